using Dunmoor.Engine.Animation;

namespace Dunmoor.Game.Content.Anim;

/// <summary>Shorthands for writing clips as a row of whole-body poses.</summary>
public static class ClipBuilder
{
    /// <summary>A clip keyed with one pose per time; a looping clip should end on its first pose.</summary>
    public static AnimationClip Keys(string name, float length, bool loop, params (float Time, RigPose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        foreach (var (time, pose) in keys)
            clip.Key(time, pose);
        return clip;
    }

    /// <summary>A clip keyed only on the bones its poses set, for layers that override part of the body.</summary>
    public static AnimationClip Partial(string name, float length, bool loop, params (float Time, RigPose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        foreach (var (time, pose) in keys)
            clip.KeyPartial(time, pose);
        return clip;
    }

    /// <summary>A still pose held as a loop (a state that only holds a stance).</summary>
    public static AnimationClip Hold(string name, RigPose pose, bool partial = false) =>
        partial ? Partial(name, 1f, true, (0f, pose), (1f, pose)) : Keys(name, 1f, true, (0f, pose), (1f, pose));

    public static RigPose Pose() => new();

    /// <summary>
    /// Easing for a cycle keyed extreme, passing, extreme, passing: limbs slow into each extreme
    /// and swing fastest through the passing key, so a stride flows instead of ticking.
    /// </summary>
    public static Ease Stride(int key) => key % 2 == 0 ? Ease.In : Ease.Out;
}
