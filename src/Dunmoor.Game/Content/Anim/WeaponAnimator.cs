using System.Numerics;
using Dunmoor.Engine.Animation;

namespace Dunmoor.Game.Content.Anim;

/// <summary>
/// The controller of a weapon model's own animator: the model moves on its own transform, as
/// offsets from where it was built, so the scripts that place the weapon's parent keep doing so.
/// Every trigger plays a short move of its name and the model settles back to rest.
/// </summary>
public static class WeaponAnimator
{
    /// <summary>The triggers the weapon scripts fire at the model; "Idle", "IdleForward" and "Neutral" all return it to rest.</summary>
    public static readonly string[] Triggers =
        ["Fire", "Reload", "Pull", "Pump", "Melee", "MeleeSwingLeft", "MeleeSwingRight", "Idle", "IdleForward", "Neutral"];

    /// <summary>Set while the weapon is aimed through its sights: its shots move it differently.</summary>
    public const string Aimed = "Aimed";

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Weapon");
        foreach (var t in Triggers)
            c.AddParameter(t, AnimatorParameterType.Trigger);
        c.AddParameter(Aimed, AnimatorParameterType.Bool);
        var layer = c.AddLayer("Base");
        var rest = layer.AddState("Rest", Move("Rest", 1f));
        foreach (var t in new[] { "Idle", "IdleForward", "Neutral" })
            layer.AddAnyStateTransition(rest).WhenTrue(t).Fade(0.15f);
        // Muzzle up is a negative pitch; moves are (metres right, up, forward) and (pitch, yaw, roll) degrees.
        // From the hip a shot throws the muzzle up; through the sights the gun only drives back into the
        // shoulder (the view itself kicks), so a sight's housing never rises across the centre of the view.
        var hipFire = layer.AddState("Fire", Move("Fire", 0.14f, (0.03f, new(0f, 0.005f, -0.045f), new(-5f, 0f, 0f))));
        layer.AddAnyStateTransition(hipFire).WhenTrue("Fire").WhenFalse(Aimed).Fade(0.01f).ToSelf();
        layer.AddTransition(hipFire, rest).ExitAt(1f).Fade(0.1f);
        var aimedFire = layer.AddState("Fire Aimed", Move("Fire Aimed", 0.14f, (0.03f, new(0f, 0f, -0.03f), Vector3.Zero)));
        layer.AddAnyStateTransition(aimedFire).WhenTrue("Fire").WhenTrue(Aimed).Fade(0.01f).ToSelf();
        layer.AddTransition(aimedFire, rest).ExitAt(1f).Fade(0.1f);
        Add(layer, rest, Move("Reload", 1.3f, (0.25f, new(0.02f, -0.08f, -0.02f), new(12f, -10f, 30f)),
            (0.65f, new(0.02f, -0.1f, -0.02f), new(16f, -10f, 34f)), (1.0f, new(0.01f, -0.05f, 0f), new(6f, -5f, 15f))));
        // The pin: a short tug of the hand towards the other, before the arm winds back.
        Add(layer, rest, Move("Pull", 0.45f, (0.12f, new(-0.02f, 0.01f, 0.01f), new(6f, -8f, -14f)), (0.25f, new(-0.01f, 0.005f, 0f), new(2f, -4f, -6f))));
        Add(layer, rest, Move("Pump", 0.4f, (0.12f, new(0f, -0.01f, -0.06f), new(4f, 0f, 0f)), (0.25f, new(0f, 0f, -0.01f), new(1f, 0f, 0f))));
        Add(layer, rest, Move("Melee", 0.5f, (0.1f, new(-0.05f, 0.02f, -0.05f), new(-10f, -15f, 0f)), (0.2f, new(-0.08f, 0.04f, 0.18f), new(-15f, -25f, 10f))));
        Add(layer, rest, Move("MeleeSwingLeft", 0.55f, (0.1f, new(0.12f, 0.06f, 0f), new(-10f, 40f, -30f)), (0.25f, new(-0.18f, 0f, 0.12f), new(5f, -55f, 20f))));
        Add(layer, rest, Move("MeleeSwingRight", 0.55f, (0.1f, new(-0.12f, 0.06f, 0f), new(-10f, -40f, 30f)), (0.25f, new(0.18f, 0f, 0.12f), new(5f, 55f, -20f))));
        return c;
    }

    private static void Add(AnimatorLayer layer, AnimatorState rest, AnimationClip clip, float fade = 0.05f)
    {
        var state = layer.AddState(clip.Name, clip);
        layer.AddAnyStateTransition(state).WhenTrue(clip.Name).Fade(fade).ToSelf();
        layer.AddTransition(state, rest).ExitAt(1f).Fade(0.1f);
    }

    /// <summary>A move of the model's own transform that starts and ends at rest (keys give offset and turn).</summary>
    private static AnimationClip Move(string name, float length, params (float Time, Vector3 Offset, Vector3 Turn)[] keys)
    {
        var clip = new AnimationClip(name, length);
        var curve = clip.Curve(CurveTarget.Self);
        curve.PositionsAreOffsets = true;
        curve.RotationsAreOffsets = true;
        if (keys.Length == 0 || keys[0].Time > 0f)
            curve.Move(0f, Vector3.Zero, Ease.Out).Turn(0f, Vector3.Zero, Ease.Out);
        foreach (var (time, offset, turn) in keys)
            curve.Move(time, offset).Turn(time, turn);
        curve.Move(length, Vector3.Zero).Turn(length, Vector3.Zero);
        return clip;
    }
}
