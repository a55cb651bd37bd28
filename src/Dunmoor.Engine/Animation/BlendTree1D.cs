namespace Dunmoor.Engine.Animation;

/// <summary>
/// Clips laid along one float parameter (walk at 0.5, run at 1, say); playback blends the two
/// neighbours of the parameter's value and keeps them in step by normalized time.
/// </summary>
public sealed class BlendTree1D(string parameter)
{
    private readonly List<(float Threshold, AnimationClip Clip)> _children = new();

    public string Parameter { get; } = parameter;
    public int Count => _children.Count;
    public AnimationClip ClipAt(int i) => _children[i].Clip;
    public float ThresholdAt(int i) => _children[i].Threshold;
    internal int Slot { get; set; } = -1;
    internal int[] ClipIndices { get; set; } = [];

    public BlendTree1D Add(float threshold, AnimationClip clip)
    {
        var i = _children.Count;
        while (i > 0 && _children[i - 1].Threshold > threshold)
            i--;
        _children.Insert(i, (threshold, clip));
        return this;
    }

    /// <summary>The two children to blend at a value and the weight of the second.</summary>
    public (int A, int B, float WeightB) Weights(float value)
    {
        var n = _children.Count;
        if (n == 1 || value <= _children[0].Threshold)
            return (0, 0, 0f);
        if (value >= _children[n - 1].Threshold)
            return (n - 1, n - 1, 0f);
        var i = 0;
        while (_children[i + 1].Threshold < value)
            i++;
        var lo = _children[i].Threshold;
        var hi = _children[i + 1].Threshold;
        return (i, i + 1, hi > lo ? (value - lo) / (hi - lo) : 0f);
    }
}
