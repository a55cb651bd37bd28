/*
 * Drives the settings page and its neighbours on the main menu: player name, sound, quality,
 * outgoing links and free offers. AtSettings brings a new rig to the page, with a hook for
 * preparing the store first. Checks compare the store with the live widgets, audio sources and
 * services, because a switch must change both.
 */
using Dunmoor.Platform;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Settings;

namespace Dunmoor.Tests.Menu;

public class SettingsTests
{
    /// <summary>
    /// The hook runs after Collect and before the settings open. A hook that stores a value the
    /// scene reads while loading must reload the menu itself, as the quality tests do.
    /// </summary>
    private static MenuRig AtSettings(Action<MenuRig>? before = null)
    {
        var rig = new MenuRig().OpenMenu();
        rig.Click("Collect Button");
        before?.Invoke(rig);
        rig.Click("Setting Button");
        return rig;
    }

    /// <summary>
    /// The third name has 30 characters and is cut after the 24th, the letter x. The tab and the
    /// bell character vanish without leaving a gap, while accents, the emoji and quotes stay.
    /// </summary>
    [Theory]
    [InlineData("Major Tom", "Major Tom")]
    [InlineData("", "")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", "abcdefghijklmnopqrstuvwx")]
    [InlineData("Ré\tné\u0007e 🙂", "Rénée 🙂")]
    [InlineData("'; DROP TABLE ints; --", "'; DROP TABLE ints; --")]
    public void Names_keep_printable_text_up_to_24_characters(string typed, string stored)
    {
        using var rig = AtSettings();
        // A name is already stored, so the empty row proves that clearing the field overwrites it.
        rig.Store.SetString("PLAYERNAME", "old");
        Assert.True(rig.TypeInto("Settings Name Input", typed));
        Assert.Equal(stored, rig.Store.GetString("PLAYERNAME"));

        rig.Click("Settings Back Button");
        rig.Click("Profile Button");
        Assert.Equal(stored, rig.Find<InputField>("Profile Name Input")!.Text);
    }

    [Fact]
    public void Music_sound_and_quality_switch_and_are_restored_on_the_next_visit()
    {
        using var rig = AtSettings();
        rig.Click("VIDEO Tab");
        rig.Click("High Toggle");
        Assert.False(rig.Find<Toggle>("Low Toggle")!.IsOn);
        rig.Click("AUDIO Tab");
        rig.Click("Music Button");
        rig.Click("Sound Button");
        // Off is stored as 0 for music and sound, and High as 2.
        Assert.Equal((0, 0, 2), (rig.Store.GetInt("MUSIC"), rig.Store.GetInt("SOUND"), rig.Store.GetInt("QUALITY")));
        Assert.True(rig.IsShown("Music Off Mark"));
        Assert.True(rig.Obj("BackgroundMusic")!.GetComponent<Engine.Audio.AudioSource>()!.Mute);
        Assert.Equal(2, Quality.Of(rig.Runtime).Level);
        // The switch comes before the click: switched off, that very click already plays muted.
        Assert.True(Game.Menu.MusicController.InstanceOf(rig.Runtime)!._audioSource!.Mute);

        // Loading the scene again builds new widgets, so the marks seen below can only come from
        // what was kept.
        rig.OpenMenu();
        rig.Click("Setting Button");
        rig.Click("AUDIO Tab");
        Assert.True(rig.IsShown("Music Off Mark"));
        Assert.True(rig.IsShown("Sound Off Mark"));
        rig.Click("Sound Button");
        Assert.Equal(1, rig.Store.GetInt("SOUND"));
        Assert.False(rig.IsShown("Sound Off Mark"));
        Assert.False(Game.Menu.MusicController.InstanceOf(rig.Runtime)!._audioSource!.Mute);
        rig.Click("VIDEO Tab");
        Assert.True(rig.Find<Toggle>("High Toggle")!.IsOn);
    }

    [Fact]
    public void The_video_page_says_what_the_chosen_quality_turns_on_and_follows_a_switch()
    {
        using var rig = AtSettings(r => { r.Store.SetInt("QUALITY", 0); r.OpenMenu(); });
        rig.Click("VIDEO Tab");
        // The same text object is read before and after the click, so the page has to rewrite it
        // in place.
        var ladder = rig.Find<Text>("Quality Ladder Text")!;
        Assert.StartsWith("LOW: 70 % RESOLUTION", ladder.Value);
        Assert.DoesNotContain("SHADOWS", ladder.Value);
        rig.Click("High Toggle");
        Assert.StartsWith("HIGH: 85 % RESOLUTION", ladder.Value);
        Assert.Contains("SUN SHADOWS", ladder.Value);
        Assert.Contains("SMOOTH EDGES", ladder.Value);
    }

    [Fact]
    public void A_stored_quality_outside_the_three_levels_leaves_the_switches_alone()
    {
        using var rig = AtSettings(r => { r.Store.SetInt("QUALITY", 7); r.OpenMenu(); });
        // The odd value is neither corrected nor replaced when the menu loads.
        Assert.Equal(7, rig.Store.GetInt("QUALITY"));
        rig.Click("VIDEO Tab");
        // The pattern also requires the toggle to exist, so a missing widget fails instead of
        // passing as off.
        Assert.True(rig.Find<Toggle>("Low Toggle") is { IsOn: false });
        Assert.True(rig.Find<Toggle>("High Toggle") is { IsOn: false });
    }

    [Fact]
    public void Links_open_only_the_build_addresses_and_share_sends_title_and_store_listing()
    {
        using var rig = new MenuRig().OpenMenu();
        rig.Click("Collect Button");
        var links = ExternalLinks.Of(rig.Runtime);
        rig.Click("Rate Button");
        Assert.Equal(BuildSettings.StoreListingPrefix + BuildSettings.DefaultPackageId, links.LastOpened);
        rig.Click("More Button");
        Assert.Equal(BuildSettings.MakerPage, links.LastOpened);
        rig.Click("Share Button");
        Assert.Equal("Dunmoor\n" + BuildSettings.StoreListingPrefix + BuildSettings.DefaultPackageId,
            ShareService.Of(rig.Runtime).Clipboard.Text);
        // Open answers false for an address it refuses. The second one is an ordinary web address,
        // so the scheme alone does not decide.
        Assert.False(links.Open("file:///etc/passwd"));
        Assert.False(links.Open("https://example.com/elsewhere"));
    }

    [Fact]
    public void A_free_offer_pays_what_was_chosen_and_watched_never_one_whose_video_was_not_ready()
    {
        using var rig = new MenuRig().OpenMenu();
        rig.Click("Collect Button");
        rig.Click("Shop Button");
        rig.Click("Free Gold Button");
        var sim = AdSimulation.Of(rig.Runtime);
        Assert.Null(sim.Showing);
        // No video could be shown, yet the request for gold stays marked; the cash offer below has
        // to replace it, or the wrong prize would be paid.
        Assert.True(rig.Menu.freeGold);

        sim.Fill = AdFillMode.Always;
        // Gives the simulated network time to load a video now that it may fill.
        rig.H.Run(2f);
        rig.Click("Free Cash Button");
        sim.Showing!.Finish();
        rig.H.Frames(1);
        // Cash is paid once the video finishes, and gold stays at 30 in spite of the earlier
        // request.
        Assert.Equal((550, 30), (rig.Store.GetInt("CASH"), rig.Store.GetInt("GOLD")));
        Assert.Equal("550", rig.TextOf("Cash Text"));
        Assert.False(rig.Menu.freeGold);
    }
}
