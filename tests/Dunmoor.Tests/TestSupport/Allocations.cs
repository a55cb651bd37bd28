namespace Dunmoor.Tests.TestSupport;

/// <summary>
/// Measures what a hot path allocates once it is warm. The runtime itself sometimes allocates on a
/// test's thread the first times code runs (tiering, lazily built caches), so the body is measured
/// over a few windows and the quietest one counts: a real per-call allocation shows in every window.
/// </summary>
public static class Allocations
{
    public static long SteadyState(Action body, int iterations = 20, int windows = 4)
    {
        body();
        var best = long.MaxValue;
        for (var w = 0; w < windows && best > 0; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < iterations; i++)
                body();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return best;
    }
}
