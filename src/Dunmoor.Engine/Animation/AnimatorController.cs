namespace Dunmoor.Engine.Animation;

/// <summary>
/// Parameters, layers, states and transitions, shared by every animator that uses it. It is
/// sealed the first time an animator binds to it; build it completely before that.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorLayer> _layers = new();
    private readonly List<AnimationClip> _clips = new();
    private readonly Dictionary<string, int> _slots = new(StringComparer.Ordinal);

    public string Name { get; } = name;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>Every clip any state plays, each once; an animator binds these to its transforms.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;
    public bool IsSealed { get; private set; }

    public AnimatorController AddParameter(string parameter, AnimatorParameterType type, float defaultValue = 0f)
    {
        ThrowIfSealed();
        if (_slots.ContainsKey(parameter))
            throw new ArgumentException($"controller '{Name}' already has a parameter '{parameter}'", nameof(parameter));
        _slots[parameter] = _parameters.Count;
        _parameters.Add(new AnimatorParameter(parameter, type, defaultValue));
        return this;
    }

    public AnimatorParameter? FindParameter(string parameter) => _slots.TryGetValue(parameter, out var i) ? _parameters[i] : null;

    /// <summary>The index of a parameter in an animator's value table, or -1.</summary>
    public int SlotOf(string parameter) => _slots.TryGetValue(parameter, out var i) ? i : -1;

    public int LayerIndex(string layerName)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            if (_layers[i].Name == layerName)
                return i;
        }
        return -1;
    }

    /// <summary>Adds a layer; the first is the base layer and always plays at full weight.</summary>
    public AnimatorLayer AddLayer(string layerName, float weight = 1f, BoneMask? mask = null)
    {
        ThrowIfSealed();
        var layer = new AnimatorLayer(this, layerName, _layers.Count == 0 ? 1f : weight, mask);
        _layers.Add(layer);
        return layer;
    }

    internal void ThrowIfSealed()
    {
        if (IsSealed)
            throw new InvalidOperationException($"controller '{Name}' is in use and can no longer change");
    }

    /// <summary>Freezes the controller and resolves its names; content built in a static may be shared by parallel runtimes.</summary>
    internal void Seal()
    {
        lock (_layers)
            SealOnce();
    }

    private void SealOnce()
    {
        if (IsSealed)
            return;
        if (_layers.Count == 0)
            throw new InvalidOperationException($"controller '{Name}' has no layer");
        foreach (var layer in _layers)
        {
            foreach (var t in layer.AnyStateTransitions)
                ResolveConditions(t);
            foreach (var s in layer.States)
            {
                s.SpeedSlot = s.SpeedParameter.Length == 0 ? -1 : SlotOf(s.SpeedParameter);
                foreach (var t in s.Transitions)
                    ResolveConditions(t);
                if (s.Clip is not null)
                    s.ClipIndex = IndexOf(s.Clip);
                if (s.Blend is { } b)
                {
                    if (b.Count == 0)
                        throw new InvalidOperationException($"blend state '{s.Name}' has no clips");
                    b.Slot = SlotOf(b.Parameter);
                    var idx = new int[b.Count];
                    for (var i = 0; i < b.Count; i++)
                        idx[i] = IndexOf(b.ClipAt(i));
                    b.ClipIndices = idx;
                }
            }
        }
        IsSealed = true;
    }

    private void ResolveConditions(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            c.Slot = SlotOf(c.Parameter);
            if (c.Slot < 0)
                throw new InvalidOperationException($"transition {t} tests '{c.Parameter}', which controller '{Name}' does not declare");
        }
    }

    private int IndexOf(AnimationClip clip)
    {
        var i = _clips.IndexOf(clip);
        if (i >= 0)
            return i;
        _clips.Add(clip);
        return _clips.Count - 1;
    }
}
