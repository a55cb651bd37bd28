namespace Dunmoor.Engine.Animation;

/// <summary>A state of a layer: one clip or a 1D blend of clips, played at a speed.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, BlendTree1D? blend, int index)
    {
        Name = name;
        Clip = clip;
        Blend = blend;
        Index = index;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public BlendTree1D? Blend { get; }
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter multiplying the speed (empty for none).</summary>
    public string SpeedParameter { get; set; } = "";

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    internal int Index { get; }
    internal int ClipIndex { get; set; } = -1;
    internal int SpeedSlot { get; set; } = -1;

    public bool Loop => Clip?.Loop ?? (Blend is { Count: > 0 } b && b.ClipAt(0).Loop);

    internal void AddTransition(AnimatorTransition t) => _transitions.Add(t);

    public override string ToString() => Name;
}
