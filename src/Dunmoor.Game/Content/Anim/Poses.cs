using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Content.Anim;

/// <summary>
/// The building blocks of the character clips: torso, arm and leg settings in degrees for the
/// shared humanoid. Pitch forward is negative for limbs (a raised arm, a stepping leg) and
/// positive for the spine (a forward lean) and knees (a bend). The arm angles put the hands on
/// a rifle's grip and fore-end for the torso lean they are listed with.
/// </summary>
public static class Poses
{
    public static RigPose Torso(this RigPose p, float spine, float chest, float headPitch = 0f, float twist = 0f)
    {
        p.Set(HumanBone.Spine, spine, twist * 0.5f);
        p.Set(HumanBone.Chest, chest, twist * 0.5f);
        p.Set(HumanBone.Neck, 0f, -twist * 0.4f);
        return p.Set(HumanBone.Head, headPitch - spine * 0.6f - chest * 0.6f, -twist * 0.5f);
    }

    public static RigPose RightArm(this RigPose p, float pitch, float yaw, float roll, float elbow) =>
        p.Set(HumanBone.RightUpperArm, pitch, yaw, roll).Set(HumanBone.RightLowerArm, elbow).Set(HumanBone.RightHand, 0f);

    public static RigPose LeftArm(this RigPose p, float pitch, float yaw, float roll, float elbow) =>
        p.Set(HumanBone.LeftUpperArm, pitch, yaw, roll).Set(HumanBone.LeftLowerArm, elbow).Set(HumanBone.LeftHand, 0f);

    /// <summary>Both legs by hip pitch and knee bend; feet are kept flat to the ground, plus a toe angle.</summary>
    public static RigPose Legs(this RigPose p, float leftHip, float leftKnee, float rightHip, float rightKnee, float leftToe = 0f, float rightToe = 0f, float spread = 3f)
    {
        p.Set(HumanBone.LeftUpperLeg, leftHip, 0f, -spread).Set(HumanBone.LeftLowerLeg, leftKnee).Set(HumanBone.LeftFoot, -(leftHip + leftKnee) + leftToe);
        return p.Set(HumanBone.RightUpperLeg, rightHip, 0f, spread).Set(HumanBone.RightLowerLeg, rightKnee).Set(HumanBone.RightFoot, -(rightHip + rightKnee) + rightToe);
    }

    /// <summary>Rifle at the low ready, standing. Weapons are fitted to the right hand in this pose.</summary>
    public static RigPose RifleReady(this RigPose p) => p.Torso(5f, 5f)
        .RightArm(21.1f, -14.5f, -3.8f, -97.7f).LeftArm(-33.8f, 25.2f, 1.2f, -59.2f);

    /// <summary>Rifle shouldered, looking down the sights.</summary>
    public static RigPose RifleAim(this RigPose p) => p.Torso(5f, 0f, 8f)
        .RightArm(26.6f, -30f, -7.2f, -140.1f).LeftArm(-45.9f, 25.5f, 6.6f, -65f).HandLikeReady();

    public static RigPose RifleWalk(this RigPose p, float bob = 0f) => p.Torso(8f, 5f + bob)
        .RightArm(17.5f, -15.2f, -2f, -94.4f).LeftArm(-35.9f, 25.5f, 0.3f, -57.3f).HandLikeReady();

    public static RigPose RifleRun(this RigPose p, float twist = 0f) => p.Torso(12f, 6f, 0f, twist)
        .RightArm(10.9f, -14.1f, -0.9f, -91.2f).LeftArm(-37.7f, 25.2f, 0.3f, -58.9f).HandLikeReady(8f);

    /// <summary>Muzzle down by the legs, for a weapon being lowered or put away.</summary>
    public static RigPose RifleLowered(this RigPose p) => p.Torso(4f, 3f)
        .RightArm(21.3f, -9.1f, -2.5f, -70.5f).LeftArm(-38.4f, 13.4f, 15f, -2.7f).HandLikeReady(45f);

    /// <summary>Left hand down at the magazine well.</summary>
    public static RigPose RifleReload(this RigPose p) => p.Torso(8f, 6f, 14f)
        .RightArm(12.8f, -14.4f, -5.5f, -96f).LeftArm(-17.8f, 12.9f, 19.7f, -43f).HandLikeReady(10f);

    /// <summary>A pistol held out in both hands at eye level.</summary>
    public static RigPose PistolAim(this RigPose p) => p.Torso(3f, 0f)
        .RightArm(-46.9f, -20.2f, 0.6f, -61.1f).LeftArm(-42.8f, 23.5f, 4.5f, -63.7f).HandLikeReady();

    private static readonly Lazy<Quaternion> ReadyHand = new(() => RightForearm(new RigPose().RifleReady()));

    /// <summary>
    /// Turns the right hand so that whatever it holds points where it points in the ready pose,
    /// tipped muzzle-down by some degrees: arms move between poses, the weapon stays level.
    /// </summary>
    public static RigPose HandLikeReady(this RigPose p, float muzzleDown = 0f)
    {
        var target = MathX.Euler(muzzleDown, 0f, 0f) * ReadyHand.Value;
        var hand = Quaternion.Inverse(RightForearm(p)) * target;
        var e = MathX.ToEuler(hand);
        return p.Set(HumanBone.RightHand, MathX.DeltaAngle(0f, e.X), MathX.DeltaAngle(0f, e.Y), MathX.DeltaAngle(0f, e.Z));
    }

    /// <summary>The model-space rotation of the right forearm in a pose (bones rest unrotated).</summary>
    private static Quaternion RightForearm(RigPose p)
    {
        var q = Quaternion.Identity;
        foreach (var bone in new[] { HumanBone.Hips, HumanBone.Spine, HumanBone.Chest, HumanBone.RightUpperArm, HumanBone.RightLowerArm })
            q *= MathX.Euler(p.Get(bone) ?? Vector3.Zero);
        return q;
    }

    /// <summary>Empty hands hanging loose.</summary>
    public static RigPose ArmsRelaxed(this RigPose p, float swing = 0f) => p
        .RightArm(-swing, 0f, 6f, -12f).LeftArm(swing, 0f, -6f, -12f);

    public static RigPose Standing(this RigPose p) => p.Legs(0f, 2f, 0f, 2f);

    /// <summary>Crouched on both feet: hips down by about 0.35 m.</summary>
    public static RigPose Crouched(this RigPose p, float leftOffset = 0f, float rightOffset = 0f)
    {
        p.Legs(-70f + leftOffset, 105f - leftOffset * 0.5f, -62f + rightOffset, 100f - rightOffset * 0.5f, 0f, 0f, 5f);
        return p.Hips(0f, -0.35f, -0.12f);
    }
}
