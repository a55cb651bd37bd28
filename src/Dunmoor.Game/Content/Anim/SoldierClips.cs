using Dunmoor.Engine.Animation;
using static Dunmoor.Game.Content.Anim.ClipBuilder;

namespace Dunmoor.Game.Content.Anim;

/// <summary>The soldiers' clips, built once and shared by every soldier model.</summary>
public static class SoldierClips
{
    /// <summary>The step routine the footfalls call, by name.</summary>
    public const string FootstepEvent = "FootstepSfx";

    private static readonly Lazy<AnimationClip> IdleClip = new(BuildIdle);
    private static readonly Lazy<AnimationClip> WalkClip = new(() => StepCycle("Walk", 1.0f, Gait.Walk, q => Pose().RifleWalk(q % 2 == 0 ? 0f : -1.5f)));
    private static readonly Lazy<AnimationClip> RunClip = new(() => StepCycle("Run", 0.66f, Gait.Run, q => Pose().RifleRun(q < 2 ? 5f : -5f), lean: -4f));
    private static readonly Lazy<AnimationClip> AimClip = new(BuildAim);
    private static readonly Lazy<AnimationClip> ShootClip = new(BuildShoot);
    private static readonly Lazy<AnimationClip> HitFrontClip = new(() => Flinch("HitFront", -1f));
    private static readonly Lazy<AnimationClip> HitBackClip = new(() => Flinch("HitBack", 1f));
    private static readonly Lazy<AnimationClip> DeathClip = new(BuildDeath);

    public static AnimationClip Idle => IdleClip.Value;
    public static AnimationClip Walk => WalkClip.Value;
    public static AnimationClip Run => RunClip.Value;

    /// <summary>Standing aimed at the target ("AnimState" 3).</summary>
    public static AnimationClip Aim => AimClip.Value;

    /// <summary>The kick of one shot, played on the "Attack" trigger.</summary>
    public static AnimationClip Shoot => ShootClip.Value;
    public static AnimationClip HitFront => HitFrontClip.Value;
    public static AnimationClip HitBack => HitBackClip.Value;

    /// <summary>A short fall for bodies that do not become ragdolls.</summary>
    public static AnimationClip Death => DeathClip.Value;

    /// <summary>Every soldier clip, for viewers and checks.</summary>
    public static IReadOnlyList<AnimationClip> All => [Idle, Walk, Run, Aim, Shoot, HitFront, HitBack, Death];

    /// <summary>
    /// A step cycle keyed at its four quarters, with a footfall event at each heel strike
    /// (the start and the half), so the step sounds keep time with the feet at any speed.
    /// </summary>
    public static AnimationClip StepCycle(string name, float length, Gait gait, Func<int, RigPose> upper, float lean = 0f)
    {
        var clip = new AnimationClip(name, length, loop: true);
        for (var q = 0; q <= 4; q++)
            clip.Key(q * length / 4f, gait.Apply(upper(q % 4), q % 4, lean), Stride(q));
        clip.Event(0f, FootstepEvent).Event(length / 2f, FootstepEvent);
        return clip;
    }

    private static AnimationClip BuildIdle()
    {
        var rest = Pose().RifleReady().Standing();
        var breathe = Pose().RifleReady().Standing().Set(HumanBone.Chest, 7f).Set(HumanBone.Head, -4f, 8f).Hips(0.01f, -0.01f, 0f);
        return Keys("Idle", 3f, true, (0f, rest), (1.5f, breathe), (3f, rest));
    }

    private static RigPose AimStance() => Pose().RifleAim().Legs(-14f, 12f, 12f, 10f, 0f, 0f, 6f).Hips(0f, -0.03f, 0f);

    private static AnimationClip BuildAim()
    {
        var breathe = AimStance().Set(HumanBone.Chest, 1.5f);
        return Keys("Aim", 2f, true, (0f, AimStance()), (1f, breathe), (2f, AimStance()));
    }

    private static AnimationClip BuildShoot()
    {
        var kick = AimStance().Set(HumanBone.Chest, -7f).Set(HumanBone.RightUpperArm, 32f, -30f, -7.2f).Set(HumanBone.Head, 2f);
        return Keys("Shoot", 0.3f, false, (0f, AimStance()), (0.05f, kick), (0.3f, AimStance()));
    }

    /// <summary>The upper body jerks away from a hit; direction -1 for a hit from the front (thrown back), 1 from behind.</summary>
    private static AnimationClip Flinch(string name, float direction)
    {
        var rest = Pose().RifleReady();
        var jolt = Pose().RifleReady().Torso(5f + 16f * direction, 5f + 12f * direction, 18f * direction, 10f);
        jolt.Set(HumanBone.LeftUpperArm, -10f, 25f, -20f);
        return Partial(name, 0.45f, false, (0f, rest), (0.08f, jolt), (0.45f, rest));
    }

    private static AnimationClip BuildDeath()
    {
        var stand = Pose().RifleReady().Standing();
        var buckle = Pose().Torso(22f, 12f, 20f).RifleLowered().Legs(-35f, 75f, -15f, 55f).Hips(0f, -0.28f, 0f);
        var down = Pose().Torso(0f, 0f, -10f).Legs(-12f, 14f, -28f, 34f, 0f, 0f, 10f)
            .RightArm(-40f, 0f, 70f, -20f).LeftArm(-30f, 0f, -75f, -10f).Set(HumanBone.Hips, -86f).Hips(0f, -0.80f, -0.55f);
        return Keys("Death", 1.1f, false, (0f, stand), (0.35f, buckle), (1.1f, down));
    }
}
