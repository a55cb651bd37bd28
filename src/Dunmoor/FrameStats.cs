namespace Dunmoor;

/// <summary>Frame times of the run, for the report: mean, worst, the tail percentiles and what the start cost before them.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _ms = new(1 << 14);

    public int Frames => _ms.Count;

    public void Add(double ms) => _ms.Add(ms);

    public double Mean => _ms.Count == 0 ? 0 : _ms.Average();
    public double Worst => _ms.Count == 0 ? 0 : _ms.Max();

    /// <summary>The worst frame once the window shows the game: the first shown frame may still meet a shader or a texture for the first time.</summary>
    public double WorstAfterFirst
    {
        get
        {
            var worst = 0.0;
            for (var i = 1; i < _ms.Count; i++)
                worst = Math.Max(worst, _ms[i]);
            return worst;
        }
    }

    /// <summary>Milliseconds spent before the first shown frame building the opening scene (a whole level under a jump straight into one).</summary>
    public double StartMs { get; set; }

    public double Percentile(double p)
    {
        if (_ms.Count == 0)
            return 0;
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        var idx = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(idx, 0, sorted.Length - 1)];
    }
}
