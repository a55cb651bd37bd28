namespace Dunmoor.Tests.Host;

public class FrameStatsTests
{
    [Theory]
    // The first shown frame may meet a shader for the first time; any later long frame is a hitch the player sees.
    [InlineData(new[] { 400.0, 12, 14, 11 }, 400.0, 14.0)]
    [InlineData(new[] { 12.0, 13, 70, 11 }, 70.0, 70.0)]
    [InlineData(new[] { 9.0 }, 9.0, 0.0)]
    [InlineData(new double[0], 0.0, 0.0)]
    public void The_worst_frame_after_the_start_leaves_out_only_the_first_shown_frame(double[] frames, double worst, double worstAfter)
    {
        var stats = new FrameStats();
        foreach (var ms in frames)
            stats.Add(ms);
        Assert.Equal((worst, worstAfter), (stats.Worst, stats.WorstAfterFirst));
    }

    [Fact]
    public void The_tail_percentiles_from_the_buckets_agree_with_the_sorted_frames_to_a_hundredth_of_a_millisecond()
    {
        var random = new Random(5);
        var stats = new FrameStats();
        var frames = new List<double>();
        for (var i = 0; i < 50_000; i++)
        {
            // Mostly steady frames, a tail of slow ones and a few hitches past the fine buckets.
            var ms = i % 997 == 0 ? 150 + random.NextDouble() * 600 : 8 + random.NextDouble() * (i % 10 == 0 ? 30 : 6);
            frames.Add(ms);
            stats.Add(ms);
            stats.AddDrawCalls(100 + i % 3);
        }
        frames.Sort();
        foreach (var p in new[] { 50.0, 95, 99 })
            Assert.InRange(stats.Percentile(p) - frames[(int)Math.Ceiling(p / 100 * frames.Count) - 1], -0.01, 0.01);
        Assert.InRange(stats.Percentile(99.99) - frames[(int)Math.Ceiling(0.9999 * frames.Count) - 1], -1.0, 1.0);
        Assert.Equal(frames.Average(), stats.Mean, 6);
        Assert.Equal(frames[^1], stats.Worst);
        Assert.Equal(101.0, stats.DrawCallsPerFrame, 3);
    }
}
