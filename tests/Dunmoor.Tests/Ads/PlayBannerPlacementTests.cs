/*
 * Checks where the large banner lands when a level's pause, fail or complete panel is up. Open
 * brings the wanted panel up through play, and the tests then look at whether the banner is up and
 * compare its rectangle with the laid-out bounds of the interface items. The window size is set
 * before the panel opens, and the last test also changes it while the panel stays up, so the
 * placement has to follow the window.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Ads;
using Dunmoor.Tests.Play;

namespace Dunmoor.Tests.Ads;

/// <summary>The large banner over a level: it is shown on the level's panels and must not hide the play layer under them.</summary>
public class PlayBannerPlacementTests
{
    /// <summary>
    /// These names must all turn up among the items visited under gamePlayPanel. Without that check
    /// the overlap loop could pass simply because the play layer was hidden and nothing was
    /// compared.
    /// </summary>
    private static readonly string[] PlayLayer = ["HealthBar", "ShieldBar", "EnemyKilledText", "HeadShotText", "PauseButton", "ShieldButton", "PlusButton"];

    private static void Open(PlayFixture f, string panel)
    {
        switch (panel)
        {
            case "pause":
                f.Click("PauseButton");
                f.H.Frames(2);
                break;
            case "fail":
                f.Die();
                // The panel does not come up at once. Checking it after the wait makes a missing
                // panel fail here and not later as a misplaced banner.
                f.H.Run(0.7f);
                Assert.True(f.Shown(f.Manager.levelFailPanel));
                break;
            // Every name other than "pause" and "fail" ends up here, so a misspelt one would
            // silently test the complete panel.
            default:
                f.Kill(f.Manager.totalEnemies);
                f.H.Run(2.3f);
                Assert.True(f.Shown(f.Manager.levelCompletePanel));
                break;
        }
    }

    private static bool Inside(SceneObject o, SceneObject? root)
    {
        // The walk starts at the object itself, so the root counts as inside itself.
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root)
                return true;
        }
        return false;
    }

    [Theory]
    [InlineData(1280, 720, "pause")]
    [InlineData(1920, 1080, "pause")]
    [InlineData(1280, 720, "fail")]
    [InlineData(1920, 1080, "complete")]
    [InlineData(1280, 800, "pause")]
    public void Over_a_level_the_large_banner_hides_no_bar_counter_or_button(int width, int height, string panel)
    {
        using var f = new PlayFixture(1, 1, withAds: true, shields: 1);
        var screen = Screen.Of(f.Runtime);
        (screen.Width, screen.Height) = (width, height);
        Open(f, panel);
        Assert.True(f.LargeBannerUp, "the level's panel asks for the banner and it fits beside everything");

        var banner = AdNetworkManager.InstanceOf(f.Runtime)!.largeBannerView!.Bounds(width, height);
        var ui = UiSystem.Of(f.Runtime);
        // Item bounds are read right after this, so the layout is brought up to date with the
        // window size first.
        ui.Layout();
        var seen = new HashSet<string>();
        foreach (var item in ui.Items)
        {
            var o = item.Widget.SceneObject;
            // An item is passed over only if it fills 95 % of both sides, 1216 by 684 in a window
            // of 1280 by 720. A wide but low bar is still checked.
            if (item.Bounds.Width >= width * 0.95f && item.Bounds.Height >= height * 0.95f)
                continue; // a panel's dimming backdrop lies under everything
            if (Inside(o, f.Manager.gamePlayPanel))
                seen.Add(o.Name);
            var overlap = banner.Intersect(item.Bounds);
            // Both sides of the overlap must be positive to fail, so a banner that only touches an
            // item's edge passes.
            Assert.False(overlap.Width > 0f && overlap.Height > 0f, $"the banner {banner} covers {o.Name} at {item.Bounds}");
        }
        Assert.Superset(new HashSet<string>(PlayLayer), seen);
        Assert.True(banner.Right <= width && banner.Bottom <= height && banner.X >= 0 && banner.Y >= 0, $"on screen: {banner}");
    }

    [Fact]
    public void In_a_window_too_narrow_for_any_free_corner_it_stays_down_and_returns_when_there_is_room()
    {
        using var f = new PlayFixture(1, 1, withAds: true);
        var screen = Screen.Of(f.Runtime);
        (screen.Width, screen.Height) = (1024, 768);
        Open(f, "complete");
        Assert.False(f.LargeBannerUp, "no corner of a 4:3 window is clear of the complete panel");
        (screen.Width, screen.Height) = (1280, 720);
        // The panel is not opened again: the banner has to come back within two frames from the
        // change of size alone.
        f.H.Frames(2);
        Assert.True(f.LargeBannerUp, "widened, the window has room again");
    }
}
