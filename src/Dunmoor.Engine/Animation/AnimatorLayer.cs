namespace Dunmoor.Engine.Animation;

/// <summary>
/// One layer of a controller: its own states and transitions, laid over the layers below it
/// with a weight (overriding them) on the bones of its mask.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly AnimatorController _owner;

    internal AnimatorLayer(AnimatorController owner, string name, float defaultWeight, BoneMask? mask)
    {
        _owner = owner;
        Name = name;
        DefaultWeight = defaultWeight;
        Mask = mask;
    }

    public string Name { get; }
    public float DefaultWeight { get; }
    public BoneMask? Mask { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state the layer starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip clip) => Add(name, clip, null);
    public AnimatorState AddBlend(string name, BlendTree1D blend) => Add(name, null, blend);

    /// <summary>A state that plays nothing: an override layer resting here leaves the layers below alone.</summary>
    public AnimatorState AddEmptyState(string name) => Add(name, null, null);

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
                return s;
        }
        return null;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        _owner.ThrowIfSealed();
        var t = new AnimatorTransition(from, to);
        from.AddTransition(t);
        return t;
    }

    /// <summary>A transition checked whatever state the layer is in (before the state's own).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        _owner.ThrowIfSealed();
        var t = new AnimatorTransition(null, to);
        _anyState.Add(t);
        return t;
    }

    private AnimatorState Add(string name, AnimationClip? clip, BlendTree1D? blend)
    {
        _owner.ThrowIfSealed();
        if (FindState(name) is not null)
            throw new ArgumentException($"layer '{Name}' already has a state '{name}'", nameof(name));
        var s = new AnimatorState(name, clip, blend, _states.Count);
        _states.Add(s);
        DefaultState ??= s;
        return s;
    }
}
