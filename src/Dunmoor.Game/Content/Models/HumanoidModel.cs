/*
 * Builds a humanoid's bone tree from the hips up to the head, then out along each arm and leg,
 * queuing solids for the bones in one PartSet as it goes. Build creates all the bones first, lets
 * the caller's dress callback queue its own solids, and only then bakes, because a solid queued
 * after baking is not drawn. Baked meshes are cached by look name and bone name, so models whose
 * looks share a name must queue the same solids: the first one baked decides what later ones show.
 */
using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.Models;

/// <summary>
/// The humanoid every character shares: seventeen bones named after <see cref="HumanBone"/>,
/// standing on the origin facing +z, about 1.85 m tall, dressed from boxes, balls and tubes.
/// Bones rest unrotated with the limbs hanging straight, so a pose is just angles per bone.
/// </summary>
public static class HumanoidModel
{
    /// <summary>
    /// Each offset is measured from the parent bone, not from the ground. The leg values must add
    /// up: 0.95 - 0.05 - 0.42 - 0.40 leaves the ankle at 0.08, exactly what the boot box needs
    /// below it to put the sole at 0. Changing a leg length without this height sinks or lifts the
    /// feet.
    /// </summary>
    public static readonly Vector3 HipsHeight = new(0, 0.95f, 0);
    public static readonly Vector3 SpineOffset = new(0, 0.10f, 0);
    public static readonly Vector3 ChestOffset = new(0, 0.20f, 0);
    public static readonly Vector3 NeckOffset = new(0, 0.32f, 0);
    public static readonly Vector3 HeadOffset = new(0, 0.08f, 0);
    /// <summary>
    /// Given for the right side; Arm negates X for the left, as Leg does with HipJointOffset.
    /// </summary>
    public static readonly Vector3 ShoulderOffset = new(0.24f, 0.26f, 0);
    public const float UpperArmLength = 0.30f;
    public const float LowerArmLength = 0.27f;
    public static readonly Vector3 HipJointOffset = new(0.10f, -0.05f, 0);
    public const float UpperLegLength = 0.42f;
    public const float LowerLegLength = 0.40f;

    /// <summary>
    /// Builds the bones and body under a new root object. The caller's dressing (vest, headgear)
    /// goes into the same parts, which are then baked one mesh per bone.
    /// </summary>
    public static SceneObject Build(Scene scene, string name, HumanLook look, Transform? parent = null, Action<HumanRig, PartSet>? dress = null)
    {
        var root = scene.Create(name, parent);
        var parts = new PartSet(look.Name);
        var shirt = look.Shirt;
        var trousers = look.Trousers;
        var skin = look.Skin;
        var boots = look.Boots;

        var hips = Bone(scene, root.Transform, HumanBone.Hips, HipsHeight);
        parts.Add(hips, ModelParts.Box(new(0.34f, 0.18f, 0.21f)), trousers, new(0, -0.02f, 0));
        var spine = Bone(scene, hips, HumanBone.Spine, SpineOffset);
        parts.Add(spine, ModelParts.Box(new(0.31f, 0.22f, 0.19f)), shirt, new(0, 0.09f, 0));
        var chest = Bone(scene, spine, HumanBone.Chest, ChestOffset);
        parts.Add(chest, ModelParts.Box(new(0.40f, 0.30f, 0.23f)), shirt, new(0, 0.15f, 0));
        var neck = Bone(scene, chest, HumanBone.Neck, NeckOffset);
        // The offsets so far put this bone at 0.95 + 0.10 + 0.20 + 0.32 + 0.08 = 1.65; the skull
        // ball reaches 0.10 + 0.11 * 1.08, about 0.22, above it.
        var head = Bone(scene, neck, HumanBone.Head, HeadOffset);
        // The neck hangs from the head bone, so shrinking the head for the first-person body takes it too.
        parts.Add(head, ModelParts.Tube(0.055f, 0.10f), skin, new(0, -0.04f, 0));
        parts.Add(head, ModelParts.Ball(0.11f), skin, new(0, 0.10f, 0.005f), scale: new(0.92f, 1.08f, 1f));
        parts.Add(head, ModelParts.Box(new(0.03f, 0.045f, 0.04f)), skin, new(0, 0.09f, 0.11f));
        var eyes = new Color(0.08f, 0.07f, 0.06f);
        // At this depth the eyes' front faces stand only about 2 mm proud of the skull, so a
        // larger head ball would swallow them.
        foreach (var x in new[] { -0.038f, 0.038f })
            parts.Add(head, ModelParts.Box(new(0.025f, 0.02f, 0.02f)), eyes, new(x, 0.12f, 0.097f));

        foreach (var side in new[] { -1f, 1f })
        {
            var left = side < 0;
            Arm(scene, parts, chest, left, shirt, skin);
            Leg(scene, parts, hips, left, trousers, boots);
        }
        // The rig is looked up here because the limbs did not exist earlier, and dressing may need
        // the arm bones.
        dress?.Invoke(HumanRig.Find(root.Transform), parts);
        parts.Build(scene);
        return root;
    }

    private static void Arm(Scene scene, PartSet parts, Transform chest, bool left, Color sleeve, Color skin)
    {
        var x = left ? -1f : 1f;
        var upper = Bone(scene, chest, left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, ShoulderOffset * new Vector3(x, 1, 1));
        parts.Add(upper, ModelParts.Ball(0.07f), sleeve, new(0, -0.01f, 0));
        // Centred half a length below the joint, the box spans shoulder to elbow and swings about
        // its top end when the bone turns.
        parts.Add(upper, ModelParts.Box(new(0.105f, UpperArmLength, 0.11f)), sleeve, new(0, -UpperArmLength / 2, 0));
        var lower = Bone(scene, upper, left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, new(0, -UpperArmLength, 0));
        parts.Add(lower, ModelParts.Box(new(0.09f, LowerArmLength, 0.095f)), sleeve, new(0, -LowerArmLength / 2, 0));
        var hand = Bone(scene, lower, left ? HumanBone.LeftHand : HumanBone.RightHand, new(0, -LowerArmLength, 0));
        parts.Add(hand, ModelParts.Box(new(0.075f, 0.10f, 0.045f)), skin, new(0, -0.05f, 0));
    }

    private static void Leg(Scene scene, PartSet parts, Transform hips, bool left, Color trousers, Color boots)
    {
        var x = left ? -1f : 1f;
        var upper = Bone(scene, hips, left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, HipJointOffset * new Vector3(x, 1, 1));
        parts.Add(upper, ModelParts.Box(new(0.155f, UpperLegLength, 0.16f)), trousers, new(0, -UpperLegLength / 2, 0));
        var lower = Bone(scene, upper, left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, new(0, -UpperLegLength, 0));
        parts.Add(lower, ModelParts.Box(new(0.125f, LowerLegLength, 0.13f)), trousers, new(0, -LowerLegLength / 2, 0));
        var foot = Bone(scene, lower, left ? HumanBone.LeftFoot : HumanBone.RightFoot, new(0, -LowerLegLength, 0));
        // Shifted forward of the ankle, the boot runs from 0.08 behind it to 0.19 in front.
        parts.Add(foot, ModelParts.Box(new(0.115f, 0.10f, 0.27f)), boots, new(0, -0.03f, 0.055f));
    }

    /// <summary>
    /// The name also keys the baked mesh cache, and the new bone copies the layer its parent has at
    /// this moment.
    /// </summary>
    private static Transform Bone(Scene scene, Transform parent, HumanBone bone, Vector3 offset) =>
        ModelParts.Bone(scene, parent, HumanRig.BoneName(bone), offset).Transform;
}
