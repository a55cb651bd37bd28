namespace Dunmoor;

/// <summary>
/// Frame times of the run, for the report: mean, worst, the tail percentiles and what the start cost
/// before them, and the draw calls a frame. Kept as counts in fixed buckets rather than every
/// sample, so an evening's play holds the same few kilobytes as a ten-second test run.
/// </summary>
internal sealed class FrameStats
{
    // 0.01 ms steps up to 100 ms, where every frame a player can feel lies; 1 ms steps on to 10 s.
    private const double FineStep = 0.01, FineTop = 100.0, CoarseStep = 1.0, CoarseTop = 10_000.0;
    private const int FineBuckets = (int)(FineTop / FineStep);
    private static readonly int Buckets = FineBuckets + (int)((CoarseTop - FineTop) / CoarseStep) + 1;

    private readonly int[] _counts = new int[Buckets];
    private double _sum, _best = double.MaxValue, _worst, _worstAfterFirst;
    private long _drawCalls;

    public int Frames { get; private set; }

    public void Add(double ms)
    {
        _counts[Bucket(ms)]++;
        _sum += ms;
        _best = Math.Min(_best, ms);
        _worst = Math.Max(_worst, ms);
        if (Frames > 0)
            _worstAfterFirst = Math.Max(_worstAfterFirst, ms);
        Frames++;
    }

    public void AddDrawCalls(int calls) => _drawCalls += calls;

    public double Mean => Frames == 0 ? 0 : _sum / Frames;
    public double Worst => _worst;

    /// <summary>The worst frame once the window shows the game: the first shown frame may still meet a shader or a texture for the first time.</summary>
    public double WorstAfterFirst => _worstAfterFirst;

    public double DrawCallsPerFrame => Frames == 0 ? 0 : (double)_drawCalls / Frames;

    /// <summary>Milliseconds spent before the first shown frame building the opening scene (a whole level under a jump straight into one).</summary>
    public double StartMs { get; set; }

    /// <summary>The frame time below which <paramref name="p"/> percent of frames fall, to within a bucket (0.01 ms under 100 ms).</summary>
    public double Percentile(double p)
    {
        if (Frames == 0)
            return 0;
        var rank = Math.Clamp((long)Math.Ceiling(p / 100.0 * Frames), 1, Frames);
        long seen = 0;
        for (var b = 0; b < _counts.Length; b++)
        {
            seen += _counts[b];
            if (seen >= rank)
                return Math.Clamp(Middle(b), _best, _worst);
        }
        return _worst;
    }

    private static int Bucket(double ms)
    {
        if (!(ms > 0))
            return 0;
        if (ms < FineTop)
            return (int)(ms / FineStep);
        return Math.Min(Buckets - 1, FineBuckets + (int)((ms - FineTop) / CoarseStep));
    }

    private static double Middle(int b) => b < FineBuckets ? (b + 0.5) * FineStep : FineTop + (b - FineBuckets + 0.5) * CoarseStep;
}
