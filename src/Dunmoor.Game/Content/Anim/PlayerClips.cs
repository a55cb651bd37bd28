/*
 * Keys the player body's poses into clips, from standing and walking to prone, swimming and
 * climbing. The first read of a property runs BuildAll, which fills one array; the properties then
 * pick their clips from it by fixed position. Small pose functions take a signed amount, so one
 * formula gives both sides of a cycle, and looping clips end on the pose they start with. Stances
 * shared between clips are what let one movement lead into the next.
 */
using Dunmoor.Engine.Animation;
using static Dunmoor.Game.Content.Anim.ClipBuilder;

namespace Dunmoor.Game.Content.Anim;

/// <summary>The player body's whole-body locomotion clips, built once and shared by both bodies.</summary>
public static class PlayerClips
{
    private static readonly Lazy<AnimationClip[]> Built = new(BuildAll);

    /// <summary>
    /// These positions must match the order of the array in BuildAll. Inserting a clip in the
    /// middle there would make later properties return the wrong one without any error, so add new
    /// clips at the end.
    /// </summary>
    public static AnimationClip Idle => Built.Value[0];
    public static AnimationClip Walk => Built.Value[1];
    public static AnimationClip Run => Built.Value[2];
    public static AnimationClip CrouchIdle => Built.Value[3];
    public static AnimationClip CrouchWalk => Built.Value[4];
    public static AnimationClip ProneIdle => Built.Value[5];
    public static AnimationClip ProneCrawl => Built.Value[6];
    public static AnimationClip Jump => Built.Value[7];
    public static AnimationClip Fall => Built.Value[8];
    public static AnimationClip Land => Built.Value[9];
    public static AnimationClip Tread => Built.Value[10];
    public static AnimationClip Swim => Built.Value[11];
    public static AnimationClip Climb => Built.Value[12];
    public static AnimationClip ProneDown => Built.Value[13];
    public static AnimationClip ProneUp => Built.Value[14];

    /// <summary>Side steps (also the small steps of turning on the spot).</summary>
    public static AnimationClip StrafeLeft => Built.Value[15];
    public static AnimationClip StrafeRight => Built.Value[16];

    public static IReadOnlyList<AnimationClip> All => Built.Value;

    private static AnimationClip[] BuildAll()
    {
        // Also the first key of Jump and ProneDown and the last of Land and ProneUp, so those
        // moves start or finish exactly in the idle stance.
        var standIdle = Pose().Torso(2f, 2f).ArmsRelaxed().Standing();
        var breathe = Pose().Torso(2f, 5f).ArmsRelaxed(3f).Standing().Hips(0f, -0.01f, 0f);
        var crouch = Pose().Torso(18f, 10f).ArmsRelaxed(-25f).Crouched();
        // Set changes a pose in place, so ProneIdle's middle key calls Prone(0f) afresh before
        // altering the chest instead of touching this shared pose.
        var prone = Prone(0f);
        return
        [
            Keys("Idle", 3f, true, (0f, standIdle), (1.5f, breathe), (3f, standIdle)),
            SoldierClips.StepCycle("Walk", 1.0f, Gait.Walk, q => Pose().Torso(4f, 2f).ArmsRelaxed(Swing(q, 22f))),
            SoldierClips.StepCycle("Run", 0.66f, Gait.Run, q => Pose().Torso(14f, 6f).RunningArms(Swing(q, 40f)), lean: -4f),
            Keys("CrouchIdle", 3f, true, (0f, crouch), (1.5f, Pose().Torso(18f, 13f).ArmsRelaxed(-25f).Crouched()), (3f, crouch)),
            BuildCrouchWalk(),
            Keys("ProneIdle", 3f, true, (0f, prone), (1.5f, Prone(0f).Set(HumanBone.Chest, -4f)), (3f, prone)),
            BuildProneCrawl(),
            Keys("Jump", 0.4f, false, (0f, standIdle), (0.12f, Pose().Torso(10f, 4f).ArmsRelaxed(-30f).Legs(-30f, 60f, -25f, 55f).Hips(0, -0.12f, 0)),
                (0.4f, Pose().Torso(0f, -4f).RightArm(-50f, 0f, 20f, -40f).LeftArm(-50f, 0f, -20f, -40f).Legs(-45f, 75f, -20f, 40f))),
            Keys("Fall", 1f, true, (0f, Falling(0f)), (0.5f, Falling(8f)), (1f, Falling(0f))),
            Keys("Land", 0.35f, false, (0f, Falling(0f)), (0.08f, Pose().Torso(20f, 10f).ArmsRelaxed(-20f).Legs(-50f, 85f, -45f, 80f).Hips(0, -0.25f, 0)), (0.35f, standIdle)),
            BuildTread(),
            SwimStroke(),
            ClimbCycle(),
            Keys("ProneDown", 1f, false, (0f, standIdle), (0.45f, Kneel()), (1f, prone)),
            Keys("ProneUp", 1f, false, (0f, prone), (0.55f, Kneel()), (1f, standIdle)),
            SideStep("StrafeLeft", -1f),
            SideStep("StrafeRight", 1f),
        ];
    }

    /// <summary>Arms swing against the legs: the right arm forward while the left leg leads.</summary>
    private static float Swing(int quarter, float amount) => quarter switch { 0 => amount, 2 => -amount, _ => 0f };

    /// <summary>
    /// Negative pitch brings an arm forward. With Swing(0, 40) the right arm gets -40 and the left
    /// 40; quarter 2 reverses them, and the passing quarters put both at 0.
    /// </summary>
    private static RigPose RunningArms(this RigPose p, float swing) =>
        p.RightArm(-swing, 0f, 8f, -75f).LeftArm(swing, 0f, -8f, -75f);

    private static AnimationClip BuildCrouchWalk()
    {
        var clip = new AnimationClip("CrouchWalk", 1.2f, loop: true);
        // Five keys 0.3 seconds apart span the 1.2 second clip, and the fifth repeats the first to
        // close the loop. Even keys are the full strides, with the hips lowest at -0.37; odd keys
        // bring the legs level and rise to -0.33.
        float[] offsets = [14f, 0f, -14f, 0f, 14f];
        for (var q = 0; q <= 4; q++)
            clip.Key(q * 0.3f, Pose().Torso(20f, 10f).ArmsRelaxed(-25f).Crouched(offsets[q], -offsets[q]).Hips(0f, q % 2 == 0 ? -0.37f : -0.33f, -0.12f));
        return clip.Event(0f, SoldierClips.FootstepEvent).Event(0.6f, SoldierClips.FootstepEvent);
    }

    /// <summary>Lying face down, head up, arms reaching forward; reach shifts one elbow ahead of the other.</summary>
    private static RigPose Prone(float reach)
    {
        // The hips tip the body almost flat and the bones above bend back against it: 88 - 4 - 8 -
        // 30 - 40 leaves the head about 6 degrees from upright, looking ahead.
        var p = Pose().Set(HumanBone.Hips, 88f).Hips(0f, -0.80f, 0.35f)
            .Set(HumanBone.Spine, -4f).Set(HumanBone.Chest, -8f).Set(HumanBone.Neck, -30f).Set(HumanBone.Head, -40f)
            .RightArm(-150f - reach, -10f, 10f, -50f + reach).LeftArm(-150f + reach, 10f, -10f, -50f - reach);
        // Only the leg opposite the reaching arm bends. At reach 20 the left thigh rolls to -24
        // with its knee at 40, while the right thigh rolls to -8 with a straight knee; reach -20
        // gives the mirror image.
        p.Set(HumanBone.LeftUpperLeg, 0f, 0f, -8f - reach * 0.8f).Set(HumanBone.LeftLowerLeg, reach > 0 ? reach * 2f : 0f).Set(HumanBone.LeftFoot, 60f);
        return p.Set(HumanBone.RightUpperLeg, 0f, 0f, 8f - reach * 0.8f).Set(HumanBone.RightLowerLeg, reach < 0 ? -reach * 2f : 0f).Set(HumanBone.RightFoot, 60f);
    }

    private static AnimationClip BuildProneCrawl()
    {
        var clip = Keys("ProneCrawl", 1.6f, true, (0f, Prone(20f)), (0.8f, Prone(-20f)), (1.6f, Prone(20f)));
        // The events fall midway between the reaching poses, as the body pulls from one side to
        // the other.
        return clip.Event(0.4f, SoldierClips.FootstepEvent).Event(1.2f, SoldierClips.FootstepEvent);
    }

    /// <summary>Step out with the leading leg, then bring the other one to it; side is -1 left, 1 right.</summary>
    private static AnimationClip SideStep(string name, float side)
    {
        RigPose Step(float open, float lift, float drop)
        {
            // Legs supplies the knee bends; the Set calls below repeat its thigh pitches because
            // they write pitch and roll together, and dropping the lift there would flatten the
            // step.
            var p = Pose().Torso(3f, 2f).ArmsRelaxed().Legs(-lift, lift * 2f, -lift * 0.3f, lift * 0.6f, 0f, 0f, 0f).Hips(0f, drop, 0f);
            // Roll swings a leg out sideways: negative for the left leg, positive for the right.
            p.Set(HumanBone.LeftUpperLeg, -lift, 0f, -3f + (side < 0 ? -open : open * 0.3f));
            // The trailing leg leans 0.3 of the opening the same way. For open 14 to the left, the
            // left thigh rolls to -17 and the right to -1.2; to the right they become 1.2 and 17.
            return p.Set(HumanBone.RightUpperLeg, -lift * 0.3f, 0f, 3f + (side > 0 ? open : -open * 0.3f));
        }
        var clip = Keys(name, 0.8f, true, (0f, Step(14f, 0f, -0.03f)), (0.2f, Step(6f, 12f, 0f)), (0.4f, Step(0f, 0f, -0.02f)), (0.6f, Step(6f, 8f, 0f)), (0.8f, Step(14f, 0f, -0.03f)));
        // Steps sound at the widest and the closed pose, the two moments when lift is 0 and both
        // feet are down.
        return clip.Event(0f, SoldierClips.FootstepEvent).Event(0.4f, SoldierClips.FootstepEvent);
    }

    /// <summary>
    /// At flail 0 this is the resting pose that Fall loops through and Land starts from, so
    /// touching down doesn't jump. A positive flail spreads both arms wider while their pitches
    /// move in opposite directions.
    /// </summary>
    private static RigPose Falling(float flail) => Pose().Torso(-4f, -2f)
        .RightArm(-35f - flail, 0f, 45f + flail, -25f).LeftArm(-35f + flail, 0f, -45f - flail, -25f).Legs(-25f - flail, 35f, -8f + flail, 20f);

    /// <summary>
    /// The halfway stance for lying down and getting up, keyed at 0.45 and 0.55 seconds so that one
    /// clip's timing is the other's reversed.
    /// </summary>
    private static RigPose Kneel() => Pose().Torso(30f, 10f).ArmsRelaxed(-35f).Legs(-85f, 120f, 10f, 100f, 0f, 30f).Hips(0f, -0.45f, 0f);

    private static AnimationClip BuildTread()
    {
        // Both arms sweep out and in together while the legs alternate: k 15 puts the thighs at
        // -15 and -20, k -15 at -45 and 10.
        RigPose Kick(float k) => Pose().Torso(0f, 0f, -5f).RightArm(-25f, 0f, 45f + k, -35f + k).LeftArm(-25f, 0f, -45f - k, -35f + k)
            .Legs(-30f + k, 55f - k, -5f - k, 25f + k);
        return Keys("Tread", 1.4f, true, (0f, Kick(15f)), (0.7f, Kick(-15f)), (1.4f, Kick(15f)));
    }

    private static AnimationClip SwimStroke()
    {
        // The arms turn about -90 in opposition: s 1 stretches the right one to -170 with the left
        // at -10, and s -1 swaps them.
        RigPose Stroke(float s) => Pose().Set(HumanBone.Hips, 75f).Set(HumanBone.Neck, -25f).Set(HumanBone.Head, -35f)
            .RightArm(-90f - 80f * s, 0f, 10f, -20f).LeftArm(-90f + 80f * s, 0f, -10f, -20f)
            .Legs(-12f * s, 10f, 12f * s, 10f, 40f, 40f);
        var clip = Keys("Swim", 1.4f, true, (0f, Stroke(1f)), (0.7f, Stroke(-1f)), (1.4f, Stroke(1f)));
        // Each arm's full reach raises the footstep event, giving two per cycle as in the walks.
        return clip.Event(0f, SoldierClips.FootstepEvent).Event(0.7f, SoldierClips.FootstepEvent);
    }

    private static AnimationClip ClimbCycle()
    {
        // Arm and leg of the same side rise together. At s 1 the right arm is at -165 and the
        // right thigh at -70, against -135 and -10 on the left; s -1 exchanges the sides.
        RigPose Rung(float s) => Pose().Torso(6f, 0f, -15f)
            .RightArm(-150f - 15f * s, -5f, 8f, -30f - 30f * s).LeftArm(-150f + 15f * s, 5f, -8f, -30f + 30f * s)
            .Legs(-40f + 30f * s, 70f - 30f * s, -40f - 30f * s, 70f + 30f * s);
        var clip = Keys("Climb", 1.2f, true, (0f, Rung(1f)), (0.6f, Rung(-1f)), (1.2f, Rung(1f)));
        return clip.Event(0f, SoldierClips.FootstepEvent).Event(0.6f, SoldierClips.FootstepEvent);
    }
}
