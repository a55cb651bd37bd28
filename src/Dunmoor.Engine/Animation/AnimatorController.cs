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

    public string Name { get; } = name;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>Every clip any state plays, each once; an animator binds these to its transforms.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;
    public bool IsSealed { get; private set; }

    public AnimatorController AddParameter(string parameter, AnimatorParameterType type, float defaultValue = 0f)
    {
        ThrowIfSealed();
        _parameters.Add(new AnimatorParameter(parameter, type, defaultValue));
        return this;
    }

    public AnimatorParameter? FindParameter(string parameter)
    {
        foreach (var p in _parameters)
        {
            if (p.Name == parameter)
                return p;
        }
        return null;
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

    internal void Seal()
    {
        if (IsSealed)
            return;
        foreach (var layer in _layers)
        {
            foreach (var s in layer.States)
            {
                if (s.Clip is not null)
                    s.ClipIndex = IndexOf(s.Clip);
                if (s.Blend is { } b)
                {
                    var idx = new int[b.Count];
                    for (var i = 0; i < b.Count; i++)
                        idx[i] = IndexOf(b.ClipAt(i));
                    b.ClipIndices = idx;
                }
            }
        }
        IsSealed = true;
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
