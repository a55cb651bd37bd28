/*
 * Drives the options menu over a running level through the ways a player or a script can reach it:
 * the menu key, mouse clicks, focus moves and scripted button numbers. Each test makes its own
 * PlayFixture, opens the menu with a scripted key and reads the result from the interface's drawn
 * commands, the player's flags, the time scale and the stored settings. Input takes effect only as
 * frames run, so the helpers step frames after each press, and a button must have been drawn
 * before it can be found or clicked.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Play;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Weapons;
using Dunmoor.Tests.Play;

namespace Dunmoor.Tests.OptionsMenu;

/// <summary>The options menu over a level: its place on screen, its keys and its ten buttons.</summary>
public class OptionsMenuTests
{
    /// <summary>
    /// Adds another input source on each call. Tests do this in mid-run with a time of 0 and rely
    /// on the command acting within the next frames.
    /// </summary>
    private static void Script(PlayFixture f, string text) =>
        TouchControls.Of(f.Runtime).AddSource(new ScriptedInput(f.Runtime, InputScript.Parse(text)));

    /// <summary>
    /// A missing component and one of another type end the same way, with an exception here instead
    /// of a null further on.
    /// </summary>
    private static MainMenu Menu(PlayFixture f) => f.Player.MainMenuComponent as MainMenu ?? throw new InvalidOperationException("no options menu");

    private static Gui Gui(PlayFixture f) => UiSystem.Of(f.Runtime).Gui;

    /// <summary>Presses the menu key and lets the menu draw once.</summary>
    private static void Open(PlayFixture f)
    {
        // The check below makes a menu that fails to open show up here, not as a missing button
        // later in the test.
        Script(f, "0 tap Main Menu\n");
        f.H.Frames(3);
        Assert.True(Menu(f).Enabled, "the menu key did not open the menu");
    }

    /// <summary>The drawn button with this text, from the last interface pass.</summary>
    private static GuiCommand Drawn(PlayFixture f, string text)
    {
        // The text must match exactly, and a label with the same words is skipped because its kind
        // is not Button. The first match wins.
        foreach (var c in Gui(f).Commands)
        {
            if (c.Kind == GuiCommandKind.Button && c.Text == text)
                return c;
        }
        throw new InvalidOperationException($"no button '{text}' drawn");
    }

    /// <summary>A mouse click in the middle of a drawn button: down for a frame, then up.</summary>
    private static void ClickOn(PlayFixture f, string text)
    {
        // The place is read before the press, from the last drawn pass. Press and release each get
        // a frame of their own, so the interface sees the button held and then let go.
        var at = Drawn(f, text).Rect.Center;
        var ui = UiSystem.Of(f.Runtime);
        ui.Pointer(at, true);
        f.H.Frames(1);
        ui.Pointer(at, false);
        f.H.Frames(1);
    }

    /// <summary>Takes away whatever groups the level was built with, so a test can stage its own.</summary>
    private static void RemoveGroups(PlayFixture f)
    {
        foreach (var scene in f.Runtime.Scenes.LoadedScenes)
        {
            // Inactive objects are searched too, as a group may be switched off. The list is
            // completed before anything is destroyed, so the hierarchy is not changed while it is
            // being walked.
            foreach (var obj in scene.Roots.SelectMany(r => r.GetComponentsInChildren<Transform>(true)).Select(t => t.SceneObject).ToList())
            {
                if (GameTypes.GroupNames.Contains(obj.Name))
                    obj.Destroy();
            }
        }
        // Gives the removal a frame to settle before the caller creates objects with the same
        // names.
        f.H.Frames(1);
    }

    /// <summary>
    /// The expected sizes follow the screen: 0.31 of its width by 0.075 of its height, so 1920 x
    /// 1080 gives 595.2 by 81. The left edge centres two columns with a gap of 10: 960 - 595.2 - 5
    /// = 359.8. The top is 0.3 of the height, 324.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 595.2f, 81f, 48, 359.8f, 324f)]
    [InlineData(1280, 720, 396.8f, 54f, 32, 238.2f, 216f)]
    public void Sized_to_the_screen_with_the_defaults(int width, int height, float w, float h, int font, float x, float y)
    {
        using var f = new PlayFixture(1, 1);
        Screen.Of(f.Runtime).Width = width;
        Screen.Of(f.Runtime).Height = height;
        Open(f);
        var menu = Menu(f);
        Assert.True(menu.scaleWithScreenSize);
        Assert.Equal(w, menu.buttonWidthAmt, 3);
        Assert.Equal(h, menu.buttonHeightAmt, 3);
        Assert.Equal(font, menu.fontSizeAmt);
        Assert.Equal(x, menu.buttonH, 3);
        Assert.Equal(y, menu.buttonV, 3);

        // The drawn layout: the first button at the anchor, the right column one width and a gap along,
        // and the title one button high across both columns above the first row.
        var resume = Drawn(f, "Resume Game");
        AssertRect(x, y, w, h, resume.Rect);
        Assert.Equal(font, resume.Style.FontSize);
        // The constant 10 is the gap in both directions and does not scale with the screen. At
        // 1920 x 1080 the fifth row therefore starts at 324 + 4 * 91 = 688.
        Assert.Equal(x + w + 10f, Drawn(f, "Give All Weapons").Rect.X, 3);
        Assert.Equal(y + 4 * (h + 10f), Drawn(f, "Wave Survival").Rect.Y, 3);
        var title = Gui(f).Commands.Single(c => c.Text == MainMenu.Title);
        // The title reaches 10 beyond the buttons on either side, so its width is two buttons, the
        // gap between them and two margins: 2 * 595.2 + 30 = 1220.4.
        AssertRect(x - 10f, y - h - 10f, 2 * w + 30f, h, title.Rect);
        Assert.Equal(10, Gui(f).Commands.Count(c => c.Kind == GuiCommandKind.Button));
    }

    private static void AssertRect(float x, float y, float w, float h, UiBounds r)
    {
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        Assert.Equal(w, r.Width, 3);
        Assert.Equal(h, r.Height, 3);
    }

    [Theory]
    [InlineData("Main Menu")]
    [InlineData("Tab")] // a script's Tab is the keyboard's: the menu key as well as the focus key
    public void The_menu_key_freezes_the_level_and_frees_the_cursor_and_again_gives_both_back(string key)
    {
        using var f = new PlayFixture(1, 1);
        f.H.Frames(2);
        var controls = TouchControls.Of(f.Runtime);
        Assert.True(controls.CursorLocked);
        Assert.False(Menu(f).Enabled);
        f.Runtime.Time.TimeScale = 0.5f; // as in bullet time: the menu gives back the speed it took
        Script(f, $"0 tap {key}\n");
        f.H.Frames(3);
        Assert.True(Menu(f).Enabled);
        Assert.Equal(0f, f.TimeScale);
        // The speed found on opening is kept in menuTime while the time scale itself is 0.
        Assert.Equal(0.5f, f.Player.menuTime);
        Assert.True(f.Player.menuDisplayed);
        Assert.False(controls.CursorLocked);
        Assert.True(Gui(f).IsModal);
        Script(f, $"0 tap {key}\n");
        f.H.Frames(3);
        Assert.False(Menu(f).Enabled);
        Assert.False(f.Player.menuDisplayed);
        Assert.NotEqual(0f, f.TimeScale);
        Assert.True(controls.CursorLocked);
        // A closed menu must leave nothing drawn, or its buttons could still be found and pressed.
        Assert.Empty(Gui(f).Commands);
    }

    /// <summary>
    /// The rows named "click", "keys" and "script keys" have steps of their own below. Any other
    /// row is itself a script command and goes to the default case as it stands.
    /// </summary>
    [Theory]
    [InlineData("tap Escape")]       // Escape, as the keyboard's way out of any panel
    [InlineData("tap Pause")]        // P or the pad's Start
    [InlineData("click")]            // the mouse on "Resume Game"
    [InlineData("keys")]             // the arrows and Enter: the first key lands on "Resume Game"
    [InlineData("script keys")]      // a script's arrows and Enter work the menu, not the widgets under it
    [InlineData("menu 1")]           // a script, by the button's place
    public void Resume_closes_the_menu_and_the_level_runs_on_without_the_pause_panel(string how)
    {
        using var f = new PlayFixture(1, 1);
        Open(f);
        switch (how)
        {
            case "click":
                ClickOn(f, "Resume Game");
                break;
            case "keys":
                // With nothing focused yet, the first move only picks the first button. Submit is
                // held for one frame and then released, as a key would be.
                Gui(f).Navigate(new Vector2(0, 1));
                Gui(f).Submit(true);
                f.H.Frames(1);
                Gui(f).Submit(false);
                f.H.Frames(1);
                break;
            case "script keys":
                // Enter comes 0.1 s after the arrow so that the focus is set first, and the 20
                // frames leave time for both.
                Script(f, "0 tap Arrow Down\n0.1 tap Enter\n");
                f.H.Frames(20);
                break;
            default:
                Script(f, $"0 {how}\n");
                f.H.Frames(1);
                break;
        }
        f.H.Frames(3);
        Assert.False(Menu(f).Enabled);
        Assert.Equal(1f, f.TimeScale);
        // The Pause key also pauses a level when no menu is open, so the press that closes the
        // menu must not go on to open the pause panel.
        Assert.False(f.Player.paused);
        Assert.False(f.Shown(f.Manager.pausePanel));
        Assert.True(TouchControls.Of(f.Runtime).CursorLocked);
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("dead")]
    [InlineData("shop")]
    [InlineData("won")]
    public void The_menu_does_not_open_over_a_level_that_is_not_being_played(string state)
    {
        using var f = new PlayFixture(1, 1);
        // Each case brings the level out of play by its own route: a key, the player's death, a
        // button of the level's interface, or killing the full number of enemies.
        switch (state)
        {
            case "paused": Script(f, "0 tap Pause\n"); break;
            case "dead": f.Die(); break;
            case "shop": f.Click("PlusButton"); break;
            case "won": f.Kill(f.Manager.totalEnemies); break;
        }
        f.H.Frames(3);
        // The scale is read once the state has settled and is compared with itself later, so the
        // test does not depend on what speed each state runs at.
        var scale = f.TimeScale;
        Script(f, "0 tap Main Menu\n");
        f.H.Frames(3);
        Assert.False(Menu(f).Enabled);
        Assert.False(f.Player.menuDisplayed);
        Assert.Equal(scale, f.TimeScale);
    }

    [Fact]
    public void Wave_survival_stores_its_type_and_restarts_the_level_behind_the_fade()
    {
        using var f = new PlayFixture(1, 1);
        Open(f);
        Assert.False(Menu(f).npcGoupsNull);
        // The restart builds a new GameManager, so the old one is kept to tell the two apart. The
        // wait below ends only when a different manager is in play, with 20 as its limit.
        var old = f.Manager;
        ClickOn(f, "Wave Survival");
        Assert.Equal(GameTypes.WaveSurvival, f.Int(ProgressKeys.GameType));
        Assert.False(Menu(f).Enabled);
        Assert.False(f.Player.menuDisplayed);
        Assert.True(f.Player.restarting);
        Assert.Equal(1f, f.TimeScale);
        Assert.Same(old, GameManager.InstanceOf(f.Runtime)); // the fade comes first
        f.H.RunUntil(() => GameManager.InstanceOf(f.Runtime) is { } gm && gm != old && gm.InPlay, 20f);
        f.H.Frames(3);
        Assert.False(f.Player.restarting);
        // The reloaded level must start with the menu closed and time running, with nothing
        // carried over from the menu that caused the restart.
        Assert.False(Menu(f).Enabled);
        Assert.Equal(1f, f.TimeScale);
        Assert.True(TouchControls.Of(f.Runtime).CursorLocked);
        Assert.Equal(GameTypes.WaveSurvival, f.Int(ProgressKeys.GameType));
        // The level built again in the chosen type: its wave group alone is live.
        Assert.Null(f.Runtime.Find(GameTypes.GroupNames[GameTypes.Story]));
        Assert.Null(f.Runtime.Find(GameTypes.GroupNames[GameTypes.FactionWar]));
        Assert.NotNull(f.Runtime.Find(GameTypes.GroupNames[GameTypes.WaveSurvival]));
        Assert.False(Menu(f).npcGoupsNull);
        // And the player shows the wave counter.
        Assert.True(f.Player.waveUiObj is { ActiveInHierarchy: true });
        Assert.StartsWith("Wave 1", f.Player.waveUiObj!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Without_the_three_groups_a_game_type_only_beeps_and_reads_grey()
    {
        using var f = new PlayFixture(1, 1);
        // A type stored beforehand shows whether a refused click still writes: it must read the
        // same after all the titles have been clicked.
        f.H.Store.SetInt(ProgressKeys.GameType, GameTypes.FactionWar);
        // Two of three is as good as none: the level cannot be played in every type.
        RemoveGroups(f);
        var level = f.Runtime.Scenes.LoadedScenes[^1];
        // Groups 0 and 2 are put back and 1 is left out, which makes the incomplete set.
        level.Create(GameTypes.GroupNames[0]);
        level.Create(GameTypes.GroupNames[2]);
        // A whole set in another of the mode's levels, switched off, belongs to that level, not this one.
        var other = level.Create("Another Level");
        foreach (var name in GameTypes.GroupNames)
            level.Create(name, other.Transform);
        other.SetActive(false);
        Open(f);
        var menu = Menu(f);
        Assert.True(menu.npcGoupsNull);
        Assert.Equal(MainMenu.OffGrey, Drawn(f, "Story Mode").Style.TextColor);
        foreach (var type in GameTypes.Titles)
        {
            ClickOn(f, type);
            Assert.Same(SoundBank.Beep, menu.aSource!.Clip);
        }
        // A refused choice changes nothing: the stored type stays, the menu remains open, no
        // restart begins and the level is still frozen.
        Assert.Equal(GameTypes.FactionWar, f.Int(ProgressKeys.GameType));
        Assert.True(menu.Enabled);
        Assert.False(f.Player.restarting);
        Assert.Equal(0f, f.TimeScale);
    }

    [Fact]
    public void Invulnerable_twice_plays_the_invulnerability_sound_then_the_beep_and_leaves_the_player_vulnerable()
    {
        using var f = new PlayFixture(1, 1);
        Open(f);
        var menu = Menu(f);
        ClickOn(f, "Invulnerable");
        Assert.True(f.Player.invulnerable);
        Assert.Same(SoundBank.PowerUp, menu.aSource!.Clip);
        Assert.Equal(menu.btnActiveTextColor, Drawn(f, "Invulnerable").Style.TextColor);
        // The same 30 points are dealt in both states: health stays at 100 while the switch is on
        // and drops to 70 once it is off. The damage is applied directly, so the frozen level does
        // not matter.
        f.Player.ApplyDamage(30f);
        Assert.Equal(100f, f.Player.hitPoints);

        ClickOn(f, "Invulnerable");
        Assert.False(f.Player.invulnerable);
        Assert.Same(SoundBank.Beep, menu.aSource.Clip);
        Assert.Equal(MainMenu.OffGrey, Drawn(f, "Invulnerable").Style.TextColor);
        f.Player.ApplyDamage(30f);
        Assert.Equal(70f, f.Player.hitPoints);
    }

    [Fact]
    public void The_test_switches_give_weapons_start_hunger_and_thirst_from_nothing_and_free_the_aim()
    {
        using var f = new PlayFixture(1, 1);
        // Both start above zero, so the zeros checked later prove that switching hunger and thirst
        // on resets them.
        f.Player.hungerPoints = 60f;
        f.Player.thirstPoints = 90f;
        Open(f);
        var menu = Menu(f);

        // By keys: the first move lands on "Resume Game", right goes across to "Give All Weapons".
        Gui(f).Navigate(new Vector2(0, 1));
        // The focus must already be on the first button for this sideways move to reach the right
        // column.
        Gui(f).Navigate(new Vector2(1, 0));
        Gui(f).Submit(true);
        f.H.Frames(1);
        Gui(f).Submit(false);
        f.H.Frames(1);
        Assert.All(PlayerWeapons.Find(f.Runtime)!.weaponBehaviors, w => Assert.True(w.haveWeapon));
        Assert.Same(SoundBank.Bonus, menu.aSource!.Clip);

        ClickOn(f, "Hunger and Thirst");
        Assert.True(f.Player.usePlayerHunger && f.Player.usePlayerThirst && menu.hungerThirstActive);
        Assert.Equal(0f, f.Player.hungerPoints);
        Assert.Equal(0f, f.Player.thirstPoints);
        ClickOn(f, "Hunger and Thirst");
        Assert.False(f.Player.usePlayerHunger || f.Player.usePlayerThirst || menu.hungerThirstActive);
        Assert.Same(SoundBank.Beep, menu.aSource.Clip);

        var pivot = CameraControlOf(f).weaponObj!.GetComponent<Game.Weapons.Aim.WeaponPivot>()!;
        // The starting value is read and not assumed. The click must flip it, and the expected
        // sound depends on the new state: a click for on, a beep for off.
        var before = pivot.deadzoneZooming;
        ClickOn(f, "Free Aim Zooming");
        Assert.NotEqual(before, pivot.deadzoneZooming);
        Assert.Same(pivot.deadzoneZooming ? SoundBank.ButtonClick : SoundBank.Beep, menu.aSource.Clip);
        Assert.True(menu.Enabled); // none of the switches closes the menu
    }

    private static Game.Player.CameraControl CameraControlOf(PlayFixture f) => Game.Player.CameraControl.Find(f.Runtime)!;

    [Fact]
    public void Exit_game_asks_first_then_goes_back_to_story_mode_and_quits_and_stay_or_escape_keep_playing()
    {
        using var f = new PlayFixture(1, 1);
        // Starts from another type so that the return to story mode on quitting can be seen.
        f.H.Store.SetInt(ProgressKeys.GameType, GameTypes.WaveSurvival);
        Open(f);
        var menu = f.Runtime.FindObjectOfType<MainMenu>()!;
        // The number is the button's place in the menu, and the tenth is Exit Game. While the
        // question is up the same numbers serve its two answers: 5 stays and 10 confirms.
        Script(f, "0 menu 10\n");
        f.H.Frames(2);
        Assert.True(menu.ConfirmingExit);
        Assert.False(f.Runtime.QuitRequested, "one press of Exit Game only asks");
        Assert.Contains(Gui(f).Commands, c => c.Text == MainMenu.ExitQuestion);
        Assert.Equal(2, Gui(f).Commands.Count(c => c.Kind == GuiCommandKind.Button));

        Script(f, "0 menu 5\n");
        f.H.Frames(2);
        Assert.False(menu.ConfirmingExit);
        Assert.True(menu.Enabled, "Stay goes back to the menu");

        Script(f, "0 menu 10\n");
        f.H.Frames(2);
        // With the question open, this key must take back only the question. The menu behind it
        // stays open and no quit is requested.
        Script(f, "0 tap Pause\n");
        f.H.Frames(3);
        Assert.False(menu.ConfirmingExit);
        Assert.True(menu.Enabled, "Escape over the question goes back to the menu, not out of it");
        Assert.False(f.Runtime.QuitRequested);

        // The first press asks and the second, 0.2 s later, confirms. Half a second of running
        // covers both.
        Script(f, "0 menu 10\n0.2 menu 10\n");
        f.H.Run(0.5f);
        Assert.Equal(GameTypes.Story, f.Int(ProgressKeys.GameType));
        Assert.True(f.Runtime.QuitRequested);
    }

    [Fact]
    public void Drawing_the_open_menu_allocates_nothing()
    {
        using var f = new PlayFixture(1, 1);
        Open(f);
        var gui = Gui(f);
        var screen = Screen.Of(f.Runtime);
        // The interface pass is run by hand, without a frame of the level, so only the drawing of
        // the menu is measured.
        var bytes = TestSupport.Allocations.SteadyState(() =>
        {
            gui.Begin(screen, false);
            UiSystem.Of(f.Runtime).RunGui(gui);
            gui.End();
        });
        Assert.Equal(0, bytes);
        // Ten buttons, the title and one more command make 12. The count proves that the measured
        // pass really drew the menu.
        Assert.Equal(12, gui.Commands.Count);
    }

    /// <summary>
    /// The line is refused while the script is parsed, before any menu exists: 0 and 11 are out of
    /// range, one line has no number and the last has a word in its place.
    /// </summary>
    [Theory]
    [InlineData("0 menu 0")]
    [InlineData("0 menu 11")]
    [InlineData("0 menu")]
    [InlineData("0 menu Resume")]
    public void A_script_names_a_menu_button_by_its_place_one_to_ten(string line) =>
        Assert.Throws<InputScriptException>(() => InputScript.Parse(line));
}
