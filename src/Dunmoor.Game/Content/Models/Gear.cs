using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Anim;

namespace Dunmoor.Game.Content.Models;

/// <summary>Weapons put into a character's hands.</summary>
public static class Gear
{
    /// <summary>Where the grip sits below the wrist, in the hand's own frame.</summary>
    private static readonly Vector3 GripBelowWrist = new(0, -0.07f, 0.01f);

    /// <summary>
    /// Puts a catalogue rifle in the right hand, aimed along the body's forward in the ready
    /// pose; as the arm moves, the rifle moves with the hand. A weapon model with nothing to draw
    /// yet gets a plain stand-in so the soldier still reads as armed.
    /// </summary>
    public static SceneObject AttachRifle(Scene scene, HumanRig rig, int weaponNumber)
    {
        var hand = rig[HumanBone.RightHand]!;
        // The model's own root, not the top of the scene: a soldier stands turned under its walking object.
        var root = rig[HumanBone.Hips]?.Parent ?? hand.Root;
        var weapon = WeaponModels.Build(scene, weaponNumber, root);
        weapon.Name = "Held Weapon";
        if (weapon.GetComponentInChildren<MeshRenderer>(includeInactive: true) is null)
            StandInRifle(scene, weapon.Transform);

        // Lay the rifle along the body's forward with the arms in the ready pose, then hand it to
        // the hand, so the grip keeps that hold whatever the clips do with the arm.
        var saved = Apply(rig, Pose().RifleReady());
        var grip = hand.TransformPoint(GripBelowWrist);
        weapon.Transform.SetPositionAndRotation(grip, root.Rotation);
        weapon.Transform.SetParent(hand, worldPositionStays: true);
        Restore(rig, saved);
        return weapon;
    }

    private static RigPose Pose() => new();

    private static Quaternion[] Apply(HumanRig rig, RigPose pose)
    {
        var saved = new Quaternion[HumanRig.BoneCount];
        for (var i = 0; i < HumanRig.BoneCount; i++)
        {
            if (rig[(HumanBone)i] is not { } t)
                continue;
            saved[i] = t.LocalRotation;
            if (pose.Get((HumanBone)i) is { } e)
                t.LocalEulerAngles = e;
        }
        return saved;
    }

    private static void Restore(HumanRig rig, Quaternion[] saved)
    {
        for (var i = 0; i < HumanRig.BoneCount; i++)
        {
            if (rig[(HumanBone)i] is { } t)
                t.LocalRotation = saved[i];
        }
    }

    /// <summary>A generic assault rifle from boxes, grip at the origin, muzzle along +z.</summary>
    public static void StandInRifle(Scene scene, Transform parent)
    {
        var parts = new PartSet("Stand-in rifle");
        var metal = new Color(0.12f, 0.12f, 0.13f);
        var wood = new Color(0.36f, 0.22f, 0.12f);
        parts.Add(parent, ModelParts.Box(new(0.05f, 0.08f, 0.36f)), metal, new(0, 0.06f, 0.08f));
        parts.Add(parent, ModelParts.Tube(0.012f, 0.36f), metal, new(0, 0.075f, 0.43f), euler: new(90f, 0, 0));
        parts.Add(parent, ModelParts.Box(new(0.055f, 0.06f, 0.2f)), wood, new(0, 0.06f, 0.33f));
        parts.Add(parent, ModelParts.Box(new(0.045f, 0.09f, 0.26f)), wood, new(0, 0.03f, -0.2f));
        parts.Add(parent, ModelParts.Box(new(0.035f, 0.16f, 0.06f)), metal, new(0, -0.03f, 0.16f), euler: new(-15f, 0, 0));
        parts.Add(parent, ModelParts.Box(new(0.035f, 0.09f, 0.045f)), metal, new(0, 0.0f, 0f), euler: new(15f, 0, 0));
        parts.Build(scene);
    }
}
