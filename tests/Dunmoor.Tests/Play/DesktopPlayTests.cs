/*
 * Plays a level through scripted keys, clicks and damage, and checks panels, time scale, cursor
 * and rewards. A case builds a PlayFixture, feeds it lines of seconds and an action through
 * Script, then runs the harness past those times and inspects the game manager, player and
 * controls. Script times and harness runs keep going while the level is frozen at time scale 0,
 * which is what lets a script work a panel. Cursor checks come a few frames after the action that
 * should change the state.
 */
using Dunmoor.Platform;
using Dunmoor.Engine.Input;
using Dunmoor.Game.Play;
using Dunmoor.Game.Progress;

namespace Dunmoor.Tests.Play;

/// <summary>The level played with a mouse and a keyboard: every panel can be worked and left, and the cursor follows.</summary>
public class DesktopPlayTests
{
    private static TouchControls Controls(PlayFixture f) => TouchControls.Of(f.Runtime);

    /// <summary>
    /// Adds one more input source and leaves earlier ones in place. Its times count from the moment
    /// it is added, so a later script can start again at 0.
    /// </summary>
    private static void Script(PlayFixture f, string text) => Controls(f).AddSource(new ScriptedInput(f.Runtime, InputScript.Parse(text)));

    /// <summary>Steps until a fresh level (another manager) is in play.</summary>
    private static void RunUntilRestarted(PlayFixture f, GameManager old) =>
        f.H.RunUntil(() => GameManager.InstanceOf(f.Runtime) is { } gm && gm != old && gm.InPlay && f.Runtime.Time.TimeScale == 1f, 20f);

    [Fact]
    public void Play_holds_the_cursor_and_every_panel_and_death_let_it_go()
    {
        using var f = new PlayFixture(1, 1, shields: 1);
        f.H.Frames(2);
        Assert.True(Controls(f).CursorLocked);
        // The pause panel and the shield shop are each opened and left, with frames run after each
        // click so that the cursor state can catch up.
        f.Click("PauseButton");
        f.H.Frames(2);
        Assert.False(Controls(f).CursorLocked);
        f.Click("ResumeButton");
        f.H.Frames(2);
        Assert.True(Controls(f).CursorLocked);
        f.Click("PlusButton");
        f.H.Frames(2);
        Assert.False(Controls(f).CursorLocked);
        f.Click("BackButton");
        f.H.Frames(2);
        Assert.True(Controls(f).CursorLocked);

        f.Die();
        f.H.Frames(2);
        // Confirms that the death itself went through before the cursor is judged; the message
        // tells whether a shield took the blow.
        Assert.True(f.Player.hitPoints < 1f, $"hp {f.Player.hitPoints} shield {f.Manager.isShieldOn}");
        // The cursor is already free here, before the fail panel is up; the panel takes about half
        // a second more.
        Assert.False(Controls(f).CursorLocked);
        Assert.True(Controls(f).CursorVisible);
        f.H.Run(0.6f);
        Assert.True(f.Shown(f.Manager.levelFailPanel));
        Assert.False(Controls(f).CursorLocked);
    }

    [Theory]
    [InlineData("0 tap Tab\n0.1 tap Enter\n")]   // the keyboard: focus the first button, then Enter
    [InlineData("0 click RestartButton\n")]      // the mouse
    public void The_failed_panel_restarts_the_level_by_mouse_or_keyboard(string keys)
    {
        using var f = new PlayFixture(1, 1);
        var old = f.Manager;
        Script(f, "0 damage 1000\n");
        // The fail panel comes half a second after death, so 0.7 seconds is enough for it to be up
        // and the level frozen.
        f.H.Run(0.7f);
        Assert.True(f.Shown(old.levelFailPanel));
        Assert.Equal(0f, f.TimeScale);
        Script(f, keys);
        // The old manager has to be told apart from the new one: restarting sets the time scale
        // back to 1 while the old level is still loaded.
        RunUntilRestarted(f, old);
        Assert.Equal(100f, f.Player.hitPoints);
        Assert.True(Controls(f).CursorLocked);
    }

    [Fact]
    public void Escape_on_the_failed_panel_goes_to_the_menu_and_the_menu_frees_the_cursor()
    {
        using var f = new PlayFixture(1, 1);
        // Escape comes at 0.8 seconds, after the panel has appeared at about 0.5; earlier there
        // would be no failed panel to leave.
        Script(f, "0 damage 1000\n0.8 tap Escape\n");
        f.H.RunUntil(() => f.Runtime.Scenes.ActiveScene?.Name == Game.Progress.SceneNames.MainMenu, 20f);
        f.H.Frames(3);
        Assert.False(Controls(f).CursorLocked);
        Assert.True(Controls(f).CursorVisible);
    }

    [Theory]
    [InlineData("tap Pause", "tap Pause")]   // P or the pad's Start, twice
    [InlineData("tap Escape", "tap Escape")] // Escape both presses RESUME (the back button) and is the pause key
    [InlineData("tap Pause", "click ResumeButton")]
    public void The_pause_key_opens_the_pause_panel_and_the_second_press_resumes(string open, string close)
    {
        using var f = new PlayFixture(1, 1);
        // The panel opens at 0.1 and is checked at 0.3; the second press comes at 0.5 and is
        // checked at 0.7. If one Escape press both resumed and paused again, the last checks would
        // find the panel still up.
        Script(f, $"0.1 {open}\n0.5 {close}\n");
        f.H.Run(0.3f);
        Assert.True(f.Shown(f.Manager.pausePanel));
        Assert.Equal(0f, f.TimeScale);
        f.H.Run(0.4f);
        Assert.False(f.Shown(f.Manager.pausePanel));
        Assert.Equal(1f, f.TimeScale);
        Assert.True(f.Manager.InPlay);
    }

    [Fact]
    public void The_pause_key_does_nothing_over_the_end_panels()
    {
        using var f = new PlayFixture(1, 1);
        // The pause key is pressed at 1 second, well after the fail panel is up, and the run to
        // 1.3 leaves time for a wrong pause panel to show.
        Script(f, "0 damage 1000\n1 tap Pause\n");
        f.H.Run(1.3f);
        Assert.True(f.Shown(f.Manager.levelFailPanel));
        Assert.False(f.Shown(f.Manager.pausePanel));
    }

    [Fact]
    public void The_shield_keys_raise_a_shield_and_open_the_shield_shop()
    {
        using var f = new PlayFixture(1, 1, shields: 2);
        // The first key is checked at 0.2 seconds and the second at 0.4, so the spent shield is
        // seen before the shop freezes the level. An action's name may contain a space.
        Script(f, "0.1 tap Shield\n0.3 tap Get Shields\n");
        f.H.Run(0.2f);
        Assert.True(f.Manager.isShieldOn);
        Assert.Equal(1, f.Int("SHIELDCOUNT"));
        f.H.Run(0.2f);
        Assert.True(f.Shown(f.Manager.shopPanel));
        Assert.Equal(0f, f.TimeScale);
    }

    [Fact]
    public void Scripted_damage_takes_the_player_s_own_path_shield_first()
    {
        using var f = new PlayFixture(1, 1, shields: 1);
        f.Click("ShieldButton");
        Script(f, "0 damage 30\n0.2 damage 80\n");
        f.H.Run(0.1f);
        Assert.Equal(100f, f.Player.hitPoints);
        // The shield loses twice the damage of a hit: 100 - 2 x 30 = 40.
        Assert.Equal(40f, f.Player.shieldPoints);
        f.H.Run(0.2f);
        // The shield had 40 left: it takes the hit whole and only then goes down.
        Assert.Equal(100f, f.Player.hitPoints);
        Assert.True(f.Player.shieldPoints <= 0f);
        // With the shield spent, the next hit reaches the player, and 1000 is far more than the
        // 100 hit points.
        Script(f, "0 damage 1000\n");
        f.H.Run(0.7f);
        Assert.True(f.Shown(f.Manager.levelFailPanel));
    }

    [Fact]
    public void A_kill_during_the_completion_wait_pays_the_level_once()
    {
        using var f = new PlayFixture(1, 1, withAds: true);
        f.Manager.headShots = 1;
        // Three kills meet this level's target and pay 150 plus 25 for the head shot, so the
        // expected 175 shows that the fourth kill pays nothing more.
        f.Kill(3);
        f.H.Run(1f);
        f.Kill(1);
        // The two runs add up to 2.2 seconds from the winning kill. If the extra kill restarted
        // the two-second wait, the panel would not be up yet.
        f.H.Run(1.2f);
        Assert.Equal(175, f.Int("CASH"));
        Assert.Equal(1, f.Int("TOTALHEADSHOTS"));
        Assert.Equal(4, f.Int("KILLS"));
        Assert.Equal("4/3", f.Manager.enemyKilledText!.Value);
        Assert.Equal(1, f.Ads.VideosShown + f.Ads.InterstitialsShown);
        Assert.True(f.Shown(f.Manager.levelCompletePanel));
    }

    [Fact]
    public void A_full_screen_advert_over_play_stops_the_level_until_it_closes_and_resume_hides_the_large_banner()
    {
        using var f = new PlayFixture(1, 1, withAds: true);
        f.Click("PauseButton");
        Assert.True(f.LargeBannerUp);
        // Nothing happens here if no advert is up; otherwise it is finished so that it cannot
        // stand in for the one Resume brings.
        f.Ads.Showing?.Finish();
        f.H.Frames(2);
        f.H.Run(1.2f);
        f.Click("ResumeButton");
        Assert.False(f.LargeBannerUp);
        // Resume shows an interstitial: the level stays frozen under it.
        Assert.Equal(AdKind.Interstitial, f.Ads.Showing?.Kind);
        f.H.Frames(2);
        Assert.Equal(0f, f.TimeScale);
        var hp = f.Player.hitPoints;
        // The harness runs for a second while the game clock must stand still, which shows that
        // the whole level is frozen and not just the player spared.
        var clock = f.Runtime.Time.Time;
        f.H.Run(1f);
        Assert.Equal(clock, f.Runtime.Time.Time);
        Assert.False(Controls(f).CursorLocked);
        f.Ads.Showing!.Close();
        f.H.Frames(2);
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(hp, f.Player.hitPoints);
        Assert.True(Controls(f).CursorLocked);
    }
}
