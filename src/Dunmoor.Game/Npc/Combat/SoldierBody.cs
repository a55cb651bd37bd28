using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.Models;

namespace Dunmoor.Game.Npc.Combat;

/// <summary>
/// The soldier's hit boxes and ragdoll, one row per part, sized to the humanoid model. A head is
/// worth three body hits and limbs less than one, as players of shooters expect; the torso takes
/// what the weapon deals.
/// </summary>
public static class SoldierBody
{
    public const float HeadMultiplier = 3f;
    public const float UpperLimbMultiplier = 0.75f;
    public const float LowerLimbMultiplier = 0.5f;

    private const float ArmWidth = 0.12f;
    private const float LegWidth = 0.17f;

    public static readonly BodyPart[] Parts = Build();

    private static BodyPart[] Build()
    {
        var upperArm = HumanoidModel.UpperArmLength;
        var lowerArm = HumanoidModel.LowerArmLength + 0.1f;
        var upperLeg = HumanoidModel.UpperLegLength;
        var lowerLeg = HumanoidModel.LowerLegLength + 0.08f;
        return
        [
            new(HumanBone.Hips, new(0.36f, 0.24f, 0.24f), new(0, -0.02f, 0), 1f, false, 12f, null, 0f),
            new(HumanBone.Spine, new(0.33f, 0.22f, 0.22f), new(0, 0.09f, 0), 1f, false, 0f, null, 0f),
            new(HumanBone.Chest, new(0.44f, 0.34f, 0.28f), new(0, 0.15f, 0), 1f, false, 14f, HumanBone.Hips, 35f),
            new(HumanBone.Head, new(0.24f, 0.32f, 0.26f), new(0, 0.07f, 0.01f), HeadMultiplier, true, 4f, HumanBone.Chest, 45f),
            Limb(HumanBone.LeftUpperArm, upperArm, ArmWidth, UpperLimbMultiplier, 2.5f, HumanBone.Chest, 80f),
            Limb(HumanBone.RightUpperArm, upperArm, ArmWidth, UpperLimbMultiplier, 2.5f, HumanBone.Chest, 80f),
            Limb(HumanBone.LeftLowerArm, lowerArm, ArmWidth * 0.85f, LowerLimbMultiplier, 1.8f, HumanBone.LeftUpperArm, 70f),
            Limb(HumanBone.RightLowerArm, lowerArm, ArmWidth * 0.85f, LowerLimbMultiplier, 1.8f, HumanBone.RightUpperArm, 70f),
            Limb(HumanBone.LeftUpperLeg, upperLeg, LegWidth, UpperLimbMultiplier, 8f, HumanBone.Hips, 60f),
            Limb(HumanBone.RightUpperLeg, upperLeg, LegWidth, UpperLimbMultiplier, 8f, HumanBone.Hips, 60f),
            Limb(HumanBone.LeftLowerLeg, lowerLeg, LegWidth * 0.8f, LowerLimbMultiplier, 4.5f, HumanBone.LeftUpperLeg, 70f),
            Limb(HumanBone.RightLowerLeg, lowerLeg, LegWidth * 0.8f, LowerLimbMultiplier, 4.5f, HumanBone.RightUpperLeg, 70f),
        ];
    }

    /// <summary>Limbs hang down their bone's -y from the joint.</summary>
    private static BodyPart Limb(HumanBone bone, float length, float width, float multiplier, float mass, HumanBone parent, float swing) =>
        new(bone, new Vector3(width, length, width), new Vector3(0, -length / 2f, 0), multiplier, false, mass, parent, swing);

    /// <summary>
    /// Fits a built soldier model with its hit boxes, its fall and its health. The head part gets
    /// the head-shot sound when one is given.
    /// </summary>
    public static CharacterDamage Fit(SceneObject root, Engine.Audio.AudioClip? headShotSound = null)
    {
        var rig = HumanRig.Find(root.Transform);
        foreach (var part in Parts)
        {
            if (rig[part.Bone] is not { } bone)
                continue;
            var hitBox = bone.SceneObject.GetComponent<LocationDamage>() ?? bone.SceneObject.AddComponent<LocationDamage>();
            hitBox.size = part.Size;
            hitBox.center = part.Centre;
            hitBox.damageMultiplier = part.DamageMultiplier;
            hitBox.isHead = part.IsHead;
            if (part.IsHead)
                hitBox.headShot = headShotSound;
        }
        if (root.GetComponent<SoldierRagdoll>() is null)
            root.AddComponent<SoldierRagdoll>();
        var health = root.GetComponent<CharacterDamage>() ?? root.AddComponent<CharacterDamage>();
        health.gunObj ??= root.Transform.FindDeep("Held Weapon");
        return health;
    }
}
