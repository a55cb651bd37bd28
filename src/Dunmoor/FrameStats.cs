namespace Dunmoor;

/// <summary>Frame times of the run, for the report: mean, worst and the tail percentiles.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _ms = new(1 << 14);

    public int Frames => _ms.Count;

    public void Add(double ms) => _ms.Add(ms);

    public double Mean => _ms.Count == 0 ? 0 : _ms.Average();
    public double Worst => _ms.Count == 0 ? 0 : _ms.Max();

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
