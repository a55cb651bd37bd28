/*
 * Checks starting the game straight in a chosen level, and the campaign table that such a start
 * relies on. CheckPlay gives a refusal text or null, and Open throws on a refused pair before it
 * stores or loads anything. Each Headless supplies a runtime with a store, so a test writes the
 * stored values a player would already have, calls GameBoot, then reads back the store, the scene
 * or the renderer's quality.
 */
using Dunmoor.Engine.Rendering;
using Dunmoor.Game;
using Dunmoor.Game.Content;
using Dunmoor.Game.Progress;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Progress;

public class BootTests
{
    [Theory]
    [InlineData(1, 1, null)]
    [InlineData(1, 10, null)]
    [InlineData(2, 11, null)]
    [InlineData(2, 20, null)]
    [InlineData(3, 21, null)]
    [InlineData(3, 30, null)]
    [InlineData(2, 1, "--play: level 1 is not in mode 2; its levels are 11 to 20")]
    [InlineData(1, 11, "--play: level 11 is not in mode 1; its levels are 1 to 10")]
    [InlineData(3, 31, "--play: level 31 is not in mode 3; its levels are 21 to 30")]
    [InlineData(3, 0, "--play: level 0 is not in mode 3; its levels are 21 to 30")]
    [InlineData(0, 1, "--play: there is no mode 0; modes are 1 to 3")]
    [InlineData(4, 31, "--play: there is no mode 4; modes are 1 to 3")]
    public void A_jump_into_a_level_is_only_to_a_level_of_that_mode(int mode, int level, string? refusal)
    {
        // Null means the jump is allowed, and the accepted rows are both ends of each mode. Mode 4
        // with level 31 is refused for its mode, so that is checked ahead of the level.
        Assert.Equal(refusal, GameBoot.CheckPlay(mode, level));
    }

    [Fact]
    public void A_jump_stores_the_choice_as_the_menu_would_and_opens_the_game_a_refused_one_opens_nothing()
    {
        using var h = new Headless();
        Assert.Throws<ArgumentException>(() => GameBoot.Open(h.Runtime, 2, 1, null));
        // The throw must come before any change: no scene is open, and the stored mode still reads
        // 0.
        Assert.Null(h.Runtime.Scenes.ActiveScene);
        Assert.Equal(0, h.Store.GetInt(ProgressKeys.SelectedModeIndex));

        GameBoot.Open(h.Runtime, 2, 15, null);
        h.Frames(1);
        Assert.Equal(2, h.Store.GetInt(ProgressKeys.SelectedModeIndex));
        Assert.Equal(15, h.Store.GetInt(ProgressKeys.SelectedLevelIndex));
        Assert.Equal(SceneNames.Game, h.Runtime.Scenes.ActiveScene?.Name);
    }

    [Fact]
    public void A_jump_on_a_fresh_install_gets_the_first_run_grant_keeps_the_gift_offered_and_a_stored_quality()
    {
        using var h = new Headless();
        // Stored before the jump, to show that the first-run grant does not overwrite a quality
        // already chosen.
        h.Store.SetInt(ProgressKeys.Quality, 2);
        GameBoot.Open(h.Runtime, 1, 1, null);
        var pistol = WeaponCatalogue.All[0];
        Assert.Equal(1, h.Store.GetInt(ProgressKeys.FirstTime));
        Assert.Equal(1, h.Store.GetInt(pistol.DamageLevelKey));
        Assert.True(FirstRunGrant.GiftPending(h.Store));
        Assert.Equal(2, h.Store.GetInt(ProgressKeys.Quality));

        // A later launch's jump leaves upgrades the player has bought alone.
        using var later = new Headless();
        // Marks the first run as done; without it the grant could set the damage level of 4 back
        // to 1.
        later.Store.SetInt(ProgressKeys.FirstTime, 1);
        later.Store.SetInt(pistol.DamageLevelKey, 4);
        GameBoot.Open(later.Runtime, 1, 2, null);
        Assert.Equal(4, later.Store.GetInt(pistol.DamageLevelKey));
    }

    [Fact]
    public void Every_mode_of_the_campaign_runs_on_from_the_last_and_has_its_scene()
    {
        // Holds the level the coming mode must start at. Modes of 1 to 10, 11 to 20 and 21 to 30
        // move it to 11, 21 and 31, so a gap or an overlap fails at once, and one less than the
        // final value is the level count.
        var next = 1;
        foreach (var mode in Campaign.Modes)
        {
            Assert.Equal(next, mode.FirstLevel);
            Assert.Equal(SceneNames.Mode(mode.Number), mode.SceneName);
            Assert.Equal(mode.Number, Campaign.ModeOpenedBy(mode.FirstLevel));
            next = mode.LastLevel + 1;
        }
        Assert.Equal(Campaign.LevelCount, next - 1);
    }

    [Fact]
    public void The_stored_quality_reaches_the_renderer_on_a_jump_and_one_asked_for_at_launch_is_stored_first()
    {
        using var h = new Headless();
        h.Store.SetInt(ProgressKeys.Quality, 2);
        GameBoot.Open(h.Runtime, 1, 1, null);
        Assert.Equal(2, Quality.Of(h.Runtime).Level);

        using var asked = new Headless();
        asked.Store.SetInt(ProgressKeys.Quality, 2);
        GameBoot.UseStoredQuality(asked.Runtime, 1);
        // Compared as a pair, since the asked level has to replace the 2 in both the renderer and
        // the store.
        Assert.Equal((1, 1), (Quality.Of(asked.Runtime).Level, asked.Store.GetInt(ProgressKeys.Quality)));
    }
}
