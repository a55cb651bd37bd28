using System.Diagnostics;

namespace Dunmoor.Bench;

/// <summary>Timing helpers: everything is reported as a share of the 16.7 ms frame budget.</summary>
public static class Budget
{
    public const double FrameMs = 1000.0 / 60.0;

    public static string Ratio(double ms) => $"{ms:0.0000} ms = {ms / FrameMs:P3} of the frame budget";

    /// <summary>Runs the action many times and returns per-call times in ms, sorted.</summary>
    public static double[] Sample(int count, Action action)
    {
        var times = new double[count];
        for (var i = 0; i < count; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        return times;
    }

    public static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>Bytes allocated on this thread while the action runs, divided by the repetitions.</summary>
    public static double AllocatedPerCall(int count, Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
            action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)count;
    }
}
