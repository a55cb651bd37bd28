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
}
