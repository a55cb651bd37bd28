using System.Numerics;
using Dunmoor.Engine.Animation;

namespace Dunmoor.Game.Content.Anim;

/// <summary>
/// The main camera's own animator: short kicks of the view on jumps, landings, reloads, weapon
/// switches and melee swings, each fired by a trigger of the clip's name. The kick is the
/// channel "CameraAnglesAnim" (degrees: x pitch, positive down; y yaw; z roll), which the camera
/// controller adds to its angles; every clip ends at zero and the idle state holds zero.
/// </summary>
public static class CameraAnimator
{
    public const string AnglesChannel = Game.Player.CameraControl.AnglesChannel;

    /// <summary>The trigger names, which are also the clip and state names ("CamIdle" eases back to the still view).</summary>
    public static readonly string[] Triggers =
        ["CamIdle", "CamJump", "CamLand", "CamSwitch", "CamReloadPistol", "CamReloadAK47", "CamReloadMP5", "CamMeleeSwingLeft", "CamMeleeSwingRight"];

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Camera");
        foreach (var t in Triggers)
            c.AddParameter(t, AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Still", Kick("Still", 1f));
        layer.AddAnyStateTransition(idle).WhenTrue("CamIdle").Fade(0.1f);
        AddKick(layer, idle, Kick("CamJump", 0.35f, (0.12f, new(-1.5f, 0f, 0f))));
        AddKick(layer, idle, Kick("CamLand", 0.4f, (0.08f, new(4f, 0f, 0.6f)), (0.2f, new(1.2f, 0f, 0.2f))));
        AddKick(layer, idle, Kick("CamSwitch", 0.5f, (0.18f, new(3f, -1f, 1.5f))));
        AddKick(layer, idle, Kick("CamReloadPistol", 1.2f, (0.3f, new(1.5f, 0.8f, -3f)), (0.8f, new(2f, 0.5f, -2f))));
        AddKick(layer, idle, Kick("CamReloadAK47", 2.0f, (0.5f, new(2f, -1f, 4f)), (1.2f, new(3f, -1.5f, 5f)), (1.6f, new(1f, 0f, 1f))));
        AddKick(layer, idle, Kick("CamReloadMP5", 1.6f, (0.4f, new(1.5f, -1f, 3f)), (1.0f, new(2.5f, -1f, 4f))));
        AddKick(layer, idle, Kick("CamMeleeSwingLeft", 0.45f, (0.1f, new(1f, 5f, -4f)), (0.22f, new(0.5f, -4f, 3f))));
        AddKick(layer, idle, Kick("CamMeleeSwingRight", 0.45f, (0.1f, new(1f, -5f, 4f)), (0.22f, new(0.5f, 4f, -3f))));
        return c;
    }

    private static void AddKick(AnimatorLayer layer, AnimatorState idle, AnimationClip clip)
    {
        var state = layer.AddState(clip.Name, clip);
        layer.AddAnyStateTransition(state).WhenTrue(clip.Name).Fade(0.05f).ToSelf();
        layer.AddTransition(state, idle).ExitAt(1f).Fade(0f);
    }

    private static AnimationClip Kick(string name, float length, params (float Time, Vector3 Angles)[] keys)
    {
        var clip = new AnimationClip(name, length);
        var curve = clip.Curve(CurveTarget.Channel(AnglesChannel)).Move(0f, Vector3.Zero, Ease.Out);
        foreach (var (time, angles) in keys)
            curve.Move(time, angles);
        curve.Move(length, Vector3.Zero);
        return clip;
    }
}
