/*
 * Assembles two animator controllers through one Build method, each on first use and then kept for
 * later callers. Build declares the parameters by type, hands the base layer to PlayerLocomotion,
 * and adds the two upper-body layers to the third-person controller only. Callers steer the result
 * by setting parameters and layer weights, as AnimationShowcase does, so parameter names, state
 * numbers and layer order must stay in step with them.
 */
using Dunmoor.Engine.Animation;

namespace Dunmoor.Game.Content.Anim;

/// <summary>
/// The player body's controllers. The base layer follows "MoveState" (0 standing, 1 sprinting,
/// 2 crouched, 3 in the air, 4 and 5 swimming, 6 prone, 7 dead), "ProneTransition",
/// "ForwardSpeed" and "SwimBlend", plus "Climbing" on ladders. Layer 1 ("Arms") plays the
/// weapon actions by "ArmsState" and the "Pull" and "Fire" triggers; layer 2 ("Weapon") holds
/// the current weapon by "WeaponType" (0 none, 3 pistol, 5 rifle or shotgun, 6 drawn weapons).
/// The first-person body gets the base layer only: its arms are hidden anyway.
/// </summary>
public static class PlayerBodyAnimator
{
    public const string MoveState = "MoveState";
    public const string ForwardSpeed = "ForwardSpeed";
    public const string ProneTransition = "ProneTransition";
    public const string SwimBlend = "SwimBlend";
    public const string Climbing = "Climbing";
    public const string ArmsState = "ArmsState";
    public const string WeaponType = "WeaponType";

    /// <summary>
    /// A name's array decides the type it is declared with, which has to match the setter used on
    /// it: AnimationShowcase sets "StrafeAmt" with SetFloat but "MoveDir" with SetInteger.
    /// </summary>
    private static readonly string[] Floats = ["MoveX", "MoveY", "StrafeAmt", ForwardSpeed, SwimBlend];
    private static readonly string[] Ints = ["MoveDir", MoveState, ProneTransition, ArmsState, WeaponType];
    private static readonly string[] Bools = ["ShotgunAnim", "OffhandMeleeBash", Climbing];
    private static readonly string[] Triggers = ["Pull", "Fire", "BowPull", "Throw", "OffhandMelee", "SwingLeft", "SwingRight"];

    private static readonly Lazy<AnimatorController> ThirdPerson = new(() => Build("PlayerBody", withUpperBody: true));
    private static readonly Lazy<AnimatorController> FirstPerson = new(() => Build("PlayerBodyFirstPerson", withUpperBody: false));

    public static AnimatorController Controller => ThirdPerson.Value;
    public static AnimatorController FirstPersonController => FirstPerson.Value;

    private static AnimatorController Build(string name, bool withUpperBody)
    {
        var c = new AnimatorController(name);
        foreach (var p in Floats)
            c.AddParameter(p, AnimatorParameterType.Float);
        foreach (var p in Ints)
            c.AddParameter(p, AnimatorParameterType.Int);
        foreach (var p in Bools)
            c.AddParameter(p, AnimatorParameterType.Bool);
        foreach (var p in Triggers)
            c.AddParameter(p, AnimatorParameterType.Trigger);
        PlayerLocomotion.Build(c.AddLayer("Base"));
        if (withUpperBody)
        {
            // Layer numbers come from the order of the AddLayer calls: base 0, arms 1, weapon 2.
            // Arms start at weight 0 and the weapon hold at 1; whoever plays an arm action swaps
            // the two weights by number, so adding a layer before these would redirect those
            // calls.
            BuildArms(c.AddLayer("Arms", 0f, BoneMask.UpperBody));
            BuildWeapon(c.AddLayer("Weapon", 1f, BoneMask.UpperBody));
        }
        return c;
    }

    private static void BuildArms(AnimatorLayer layer)
    {
        // The position in this array is the "ArmsState" value that selects the state: 3 is Reload,
        // 4 is Switch. Lowered and Switch share a clip but need separate places to keep the
        // numbering.
        AnimatorState[] byArmsState =
        [
            layer.AddState("Lowered", WeaponHoldClips.Lowered),
            layer.AddState("Ready", WeaponHoldClips.Ready),
            layer.AddState("Fired", WeaponHoldClips.RifleAim),
            layer.AddState("Reload", WeaponHoldClips.Reload),
            layer.AddState("Switch", WeaponHoldClips.Lowered),
            layer.AddState("Block", WeaponHoldClips.Block),
        ];
        layer.DefaultState = byArmsState[1];
        for (var i = 0; i < byArmsState.Length; i++)
            layer.AddAnyStateTransition(byArmsState[i]).WhenEquals(ArmsState, i).Fade(0.15f);
        var draw = layer.AddState("Draw", WeaponHoldClips.Draw);
        layer.AddAnyStateTransition(draw).WhenTrue("Pull").Fade(0.1f);
        layer.AddTransition(draw, byArmsState[1]).ExitAt(1f).Fade(0.1f);
        var kick = layer.AddState("FireKick", WeaponHoldClips.FireKick);
        // ToSelf lets a new shot restart the kick while the last one is still playing, and the
        // very short fade keeps the jolt sharp.
        layer.AddAnyStateTransition(kick).WhenTrue("Fire").Fade(0.03f).ToSelf();
        // The kick settles into the aiming pose (2), whereas a finished draw goes to Ready (1).
        layer.AddTransition(kick, byArmsState[2]).ExitAt(1f).Fade(0.1f);
    }

    private static void BuildWeapon(AnimatorLayer layer)
    {
        var none = layer.AddEmptyState("Unarmed");
        var pistol = layer.AddState("Pistol", WeaponHoldClips.PistolHold);
        var rifle = layer.AddState("Rifle", WeaponHoldClips.RifleHold);
        // Rifle appears twice because 5 and 6 share one hold; values 1 and 2 fall to the range
        // check below.
        foreach (var (state, value) in new[] { (none, 0f), (pistol, 3f), (rifle, 5f), (rifle, 6f) })
            layer.AddAnyStateTransition(state).WhenEquals(WeaponType, value).Fade(0.2f);
        // Melee kinds and anything unknown hold nothing special.
        layer.AddAnyStateTransition(none).When(WeaponType, ConditionMode.Less, 3f).When(WeaponType, ConditionMode.Greater, 0f).Fade(0.2f);
    }
}
