/*
 * Tables of inputs and expected results fix how VideoChoices derives the frame interval, the
 * window size and the first quality level.
 */
using Dunmoor.Game.Settings;

namespace Dunmoor.Tests.Settings;

public class VideoChoicesTests
{
    /// <summary>
    /// The cap wins over vsync, so 30 on a 144 Hz display gives 1/30; with neither, the interval is
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(144, false, 60, 1.0 / 144)]
    [InlineData(30, true, 144, 1.0 / 30)]
    [InlineData(0, false, 60, 0.0)]
    [InlineData(0, true, 144, 1.0 / 144)]
    // A window library that cannot tell the refresh (0) or gives nonsense must not stall or spin.
    [InlineData(0, true, 0, 1.0 / 60)]
    [InlineData(0, true, 100000, 1.0 / 60)]
    public void Frames_are_paced_by_the_cap_else_by_vsync_at_the_display_refresh(int cap, bool vsync, int refresh, double seconds) =>
        Assert.Equal(seconds, VideoChoices.FrameInterval(cap, vsync, refresh), 9);

    /// <summary>
    /// The smaller ratio scales both sides: 1600/2560 is 0.625 and 1200/1440 about 0.83, so
    /// 2560x1440 becomes 1600x900. An unknown screen (0 by 0) leaves the size alone.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(3840, 2160, 1920, 1080, 1920, 1080)]
    [InlineData(2560, 1440, 1600, 1200, 1600, 900)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    public void A_window_larger_than_the_screen_shrinks_to_fit_and_keeps_its_shape(int w, int h, int sw, int sh, int ew, int eh) =>
        Assert.Equal((ew, eh), VideoChoices.FitToScreen((w, h), sw, sh));

    [Theory]
    [InlineData(false, 2, 2)]
    [InlineData(true, 32, 2)]
    [InlineData(true, 15, 1)]
    [InlineData(true, 4, 0)]
    public void A_first_start_picks_the_highest_quality_the_machine_draws_at_sixty_frames(bool software, int cores, int expected) =>
        Assert.Equal(expected, VideoChoices.FirstQuality(software, cores));
}
