using System.Numerics;

namespace Dunmoor.Engine.Animation;

/// <summary>
/// A named piece of motion written in code: curves on rig bones, transforms or channels, and
/// events at clip times. Clips are shared by every model that plays them; build them once.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (length <= 0f)
            throw new ArgumentOutOfRangeException(nameof(length), "a clip needs a length above zero");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<TransformCurve> Curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public TransformCurve Curve(CurveTarget target)
    {
        foreach (var c in _curves)
        {
            if (c.Target == target)
                return c;
        }
        var curve = new TransformCurve(target);
        _curves.Add(curve);
        return curve;
    }

    public TransformCurve Bone(HumanBone bone) => Curve(CurveTarget.Of(bone));

    /// <summary>Keys a whole rig pose: bones the pose leaves out are keyed at rest, so every key is complete.</summary>
    public AnimationClip Key(float time, RigPose pose, Ease ease = Ease.InOut)
    {
        for (var i = 0; i < HumanRig.BoneCount; i++)
        {
            var bone = (HumanBone)i;
            Bone(bone).Turn(time, pose.Get(bone) ?? Vector3.Zero, ease);
        }
        var hips = Bone(HumanBone.Hips);
        hips.PositionsAreOffsets = true;
        hips.Move(time, pose.HipsOffset, ease);
        return this;
    }

    /// <summary>Keys only the bones the pose sets (for clips meant to play on a masked layer or over others).</summary>
    public AnimationClip KeyPartial(float time, RigPose pose, Ease ease = Ease.InOut)
    {
        for (var i = 0; i < HumanRig.BoneCount; i++)
        {
            if (pose.Get((HumanBone)i) is { } euler)
                Bone((HumanBone)i).Turn(time, euler, ease);
        }
        return this;
    }

    public AnimationClip Event(float time, string functionName, float arg = 0f) =>
        Add(new AnimationEvent(Math.Clamp(time, 0f, Length), functionName, arg, (int)arg, null));

    public AnimationClip Event(float time, string functionName, string arg) =>
        Add(new AnimationEvent(Math.Clamp(time, 0f, Length), functionName, 0f, 0, arg));

    private AnimationClip Add(AnimationEvent e)
    {
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time)
            i--;
        _events.Insert(i, e);
        return this;
    }

    public override string ToString() => $"{Name} ({Length:0.##} s{(Loop ? ", loop" : "")})";
}
