/*
 * Drives the settings screen as a player would, by clicking named buttons through MenuRig, and
 * checks the text shown, the value stored and the live objects that should follow. AtSettings
 * brings a rig to the screen, and each row then has Next and Previous buttons named after it.
 * Expected numbers come from counting clicks from the defaults, so changing a default or a step
 * size changes them too. The restart test runs on a database in a temporary folder; the others use
 * the rig's own store.
 */
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Settings;
using Dunmoor.Tests.Menu;
using Dunmoor.Tests.Storage;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Settings;

public class SettingsScreenTests
{
    /// <summary>
    /// Each name is also the prefix of its "Tab" button and its "Page" panel.
    /// </summary>
    private static readonly string[] Tabs = ["CONTROLS", "MOUSE", "VIDEO", "AUDIO", "ACCESSIBILITY"];

    /// <summary>
    /// Clicks Collect Button away first when the menu shows it, then opens the settings. It returns
    /// the rig it was given, so the caller's using disposes it.
    /// </summary>
    private static MenuRig AtSettings(MenuRig rig)
    {
        rig.OpenMenu();
        if (rig.IsShown("Collect Button"))
            rig.Click("Collect Button");
        rig.Click("Setting Button");
        return rig;
    }

    [Fact]
    public void Looking_through_every_tab_on_a_first_launch_writes_no_settings_key()
    {
        using var rig = AtSettings(new MenuRig());
        // Taken once the settings are open, so keys written by the launch or by collecting are not
        // blamed on the tabs.
        var before = ((MemorySettingsStore)rig.Store).Ints.Keys.Order().ToArray();
        foreach (var tab in Tabs)
        {
            rig.Click(tab + " Tab");
            Assert.True(rig.IsShown(tab + " Page"));
        }
        // Leaving is part of the check, since a page could also write its values on the way out.
        rig.Click("Settings Back Button");
        Assert.True(rig.IsShown("Main Menu Panel"));
        Assert.Equal(before, ((MemorySettingsStore)rig.Store).Ints.Keys.Order().ToArray());
        // The two lists are equal, so showing that the first holds no settings key shows it for
        // the second as well.
        Assert.DoesNotContain(before, SettingsKeys.All.Contains);
    }

    [Fact]
    public void Settings_changed_on_screen_are_there_after_a_restart()
    {
        using var dir = new TempFolder();
        var log = new Log();
        // The rig is disposed before the store, and both before the file is reopened, so the
        // second rig sees what was saved and nothing kept in memory.
        using (var store = SqliteSettingsStore.Open(dir.Path, log))
        using (var rig = AtSettings(new MenuRig(beforeLaunch: h => h.Runtime.SetService(new HostInfo("test", dir.Path)), store: store)))
        {
            rig.Click("VIDEO Tab");
            for (var i = 0; i < 5; i++)
                rig.Click("Field Of View Next");
            rig.Click("Frame Cap Previous");
            rig.Click("MOUSE Tab");
            rig.Click("Mouse Dpi Next");
            rig.Click("Invert Y Next");
            rig.Click("ACCESSIBILITY Tab");
            rig.Click("Colour Blind Next");
            rig.Click("View Bob Previous");
        }

        using var again = SqliteSettingsStore.Open(dir.Path, log);
        using var rig2 = AtSettings(new MenuRig(beforeLaunch: h => h.Runtime.SetService(new HostInfo("test", dir.Path)), store: again));
        var s = GameSettings.Of(rig2.Runtime);
        // In click order: five steps up to 110 degrees, one down to a cap of 240, one up to 900
        // dpi, the first colour mode, and one down to 90 % bob.
        Assert.Equal((110, 240, 900, ColourBlindMode.Protanopia, 90), (s.FieldOfView, s.FrameCap, s.MouseDpi, s.ColourBlind, s.ViewBobPercent));
        // Invert Y is read from the bindings file in the data folder, not from the store. A
        // complaint from the loader fails the test.
        Assert.True(Engine.Input.InputBindings.LoadOrCreate(dir.Path, m => Assert.Fail(m)).InvertY);
        rig2.Click("VIDEO Tab");
        // The vertical angle matches a 16:9 view: 2 x atan(tan 55° x 9/16) is about 77.6, shown as
        // 78.
        Assert.Equal("110° HORIZONTAL  /  78° VERTICAL", rig2.TextOf("Field Of View Value"));
        rig2.Click("ACCESSIBILITY Tab");
        Assert.Equal("PROTANOPIA", rig2.TextOf("Colour Blind Value"));
        Assert.Equal(MarkerPalette.For(ColourBlindMode.Protanopia).Enemy, rig2.Find<Engine.UI.Image>("Enemy Swatch Mark")!.Color);
    }

    [Fact]
    public void The_mouse_page_shows_the_turn_and_converts_another_games_number()
    {
        using var rig = AtSettings(new MenuRig());
        rig.Click("MOUSE Tab");
        // The default is 0.07 degrees per count, so 360 / 0.07 is about 5,143 counts; over 800 dpi
        // and times 2.54 that is 16.33 cm.
        Assert.Equal("16.3 cm per full turn", rig.TextOf("Turn Distance Value"));
        Assert.StartsWith("0.0700", rig.TextOf("Degrees Per Count Value"));

        // QUAKE / SOURCE ENGINE is the first scale offered; 2.5 there is 0.055 degrees per count.
        Assert.Equal("QUAKE / SOURCE ENGINE", rig.TextOf("Convert Scale Value"));
        Assert.True(rig.TypeInto("Convert Value Input", "2.5"));
        rig.Click("Convert Apply Button");
        // 0.055 degrees per count divided by the 0.4 that one unit of sensitivity gives.
        Assert.Equal(0.1375f, Game.Settings.PlayerControls.Of(rig.Runtime).MouseSensitivity, 4);
        // 360 / 0.055 is about 6,545 counts, or 8.18 inches at 800 dpi, which is 20.78 cm.
        Assert.Equal("20.8 cm per full turn", rig.TextOf("Turn Distance Value"));

        // A whole-centimetre step, and a value that is not a number changes nothing.
        rig.Click("Turn Distance Next");
        // The step goes from 20.78 to the next whole centimetre; adding one would have shown 21.8.
        Assert.Equal("21.0 cm per full turn", rig.TextOf("Turn Distance Value"));
        Assert.True(rig.TypeInto("Convert Value Input", "fast"));
        rig.Click("Convert Apply Button");
        Assert.Equal("21.0 cm per full turn", rig.TextOf("Turn Distance Value"));
    }

    [Fact]
    public void Sway_leading_is_switched_on_the_mouse_page_and_stored_under_the_key_a_level_reads()
    {
        using var rig = AtSettings(new MenuRig());
        rig.Click("MOUSE Tab");
        Assert.Equal("OFF", rig.TextOf("Sway Leading Value"));
        rig.Click("Sway Leading Next");
        Assert.StartsWith("ON", rig.TextOf("Sway Leading Value"));
        // Read under the weapon's own key constant, so the page and the level cannot drift apart
        // on its name.
        Assert.Equal(1, rig.Store.GetInt(Game.Weapons.Aim.WeaponPivot.SwayLeadingKey));
        rig.Click("Sway Leading Previous");
        Assert.Equal("OFF", rig.TextOf("Sway Leading Value"));
        Assert.Equal(0, rig.Store.GetInt(Game.Weapons.Aim.WeaponPivot.SwayLeadingKey));
    }

    [Fact]
    public void The_field_of_view_steps_stop_at_60_and_110()
    {
        using var rig = AtSettings(new MenuRig());
        rig.Click("VIDEO Tab");
        // More clicks than the range needs, so the surplus ones show that the value stops at the
        // end and does not wrap.
        for (var i = 0; i < 20; i++)
            rig.Click("Field Of View Previous");
        Assert.Equal(60, GameSettings.Of(rig.Runtime).FieldOfView);
        Assert.StartsWith("60°", rig.TextOf("Field Of View Value"));
        for (var i = 0; i < 20; i++)
            rig.Click("Field Of View Next");
        Assert.Equal(110, rig.Store.GetInt(SettingsKeys.FieldOfView));
    }

    [Fact]
    public void The_menu_theme_follows_the_master_and_music_levels_at_once()
    {
        using var rig = AtSettings(new MenuRig());
        var theme = rig.Obj("BackgroundMusic")!.GetComponent<Engine.Audio.AudioSource>()!;
        var mixer = Engine.Audio.Mixer.Of(rig.Runtime);
        // Kept from before the clicks, to show later that the source's own volume was not touched.
        var full = theme.Volume;
        Assert.Equal(Engine.Audio.AudioChannel.Music, theme.Channel);
        rig.Click("AUDIO Tab");
        for (var i = 0; i < 5; i++)
            rig.Click("Music Volume Previous");
        rig.Click("Master Volume Previous");
        // Five steps from full make 50 %, so one step is 10 %.
        Assert.Equal("50 %", rig.TextOf("Music Volume Value"));
        // The level is applied once, by the mixer's channel; the source keeps its own loudness.
        Assert.Equal(0.5f * 0.9f, mixer.ChannelVolume(Engine.Audio.AudioChannel.Music), 4);
        // Effects follow the master's 0.9 alone; the music level must not reach them.
        Assert.Equal(0.9f, mixer.ChannelVolume(Engine.Audio.AudioChannel.Effects), 4);
        Assert.Equal(full, theme.Volume);
        // Master stands at 90 %, so nine clicks reach zero and the rest must leave it there.
        for (var i = 0; i < 20; i++)
            rig.Click("Master Volume Previous");
        Assert.Equal("OFF", rig.TextOf("Master Volume Value"));
        Assert.Equal(0f, mixer.ChannelVolume(Engine.Audio.AudioChannel.Music));

        // Opening the menu again must not bring the silenced music back.
        rig.OpenMenu();
        Assert.Equal(0f, mixer.ChannelVolume(Engine.Audio.AudioChannel.Music));
    }

    [Fact]
    public void A_larger_text_size_grows_every_menu_text_at_once_and_on_the_next_visit()
    {
        using var rig = AtSettings(new MenuRig());
        // The same text object is kept across the clicks, so its new size shows that open pages
        // grow without being rebuilt.
        var title = rig.Find<Engine.UI.Text>("Settings Card Title")!;
        var size = title.FontSize;
        rig.Click("ACCESSIBILITY Tab");
        rig.Click("Text Size Next");
        rig.Click("Text Size Next");
        Assert.Equal("130 %", rig.TextOf("Text Size Value"));
        Assert.Equal(size * 1.3f, title.FontSize, 3);

        rig.OpenMenu();
        // 92 is the title's size at 100 %; the menu opened afresh has to apply the stored scale to
        // it.
        Assert.Equal(92f * 1.3f, rig.Find<Engine.UI.Text>("Game Title")!.FontSize, 3);
        rig.Click("Setting Button");
        rig.Click("ACCESSIBILITY Tab");
        rig.Click("Text Size Next");
        // The third step wraps from 130 % back to the starting size, unlike the field of view,
        // which stops at its ends.
        Assert.Equal(size, rig.Find<Engine.UI.Text>("Settings Card Title")!.FontSize, 3);
    }
}
