/*
 * Plays a whole level with the bot in control and checks that it is won. Start prepares the store,
 * loads the game scene and attaches the bot; the test then runs game time until a result panel
 * shows. The seed is fixed, so the random choices drawn from it repeat from run to run.
 */
using Dunmoor.Game.Bot;
using Dunmoor.Game;
using Dunmoor.Game.Play;
using Dunmoor.Game.Progress;
using Dunmoor.Tests.TestSupport;
using Xunit;
using Xunit.Abstractions;

namespace Dunmoor.Tests.Bot;

public sealed class AutoplayWinTests(ITestOutputHelper output)
{
    /// <summary>A first-run player's store (the pistol in hand) with a level chosen, the game scene opened on it and the bot at the controls.</summary>
    private static (Headless H, GameManager Manager) Start(int mode, int level, int seed)
    {
        var h = new Headless(seed, withGame: true);
        // The grant and the chosen mode and level are stored before the scene is loaded, so they
        // are in place when it starts.
        FirstRunGrant.Write(h.Store);
        h.Store.SetInt(ProgressKeys.SelectedModeIndex, mode);
        h.Store.SetInt(ProgressKeys.SelectedLevelIndex, level);
        h.Runtime.Scenes.Load(SceneNames.Game);
        h.Frames(2);
        AutoplayBot.Attach(h.Runtime);
        return (h, GameManager.InstanceOf(h.Runtime)!);
    }

    [Fact]
    public void The_bot_wins_the_first_level_within_three_minutes_of_game_time()
    {
        var (h, manager) = Start(1, 1, seed: 11);
        using var _ = h;
        // Either panel ends the run, so a lost level fails at once on the panel's name instead of
        // using up the 180 seconds.
        h.RunUntil(() => manager.PanelName() is "LevelCompletePanel" or "LevelFailPanel", 180f);
        output.WriteLine($"{manager.PanelName()} at {h.Runtime.Time.Time:F1} s: {manager.enemyKilled}/{manager.totalEnemies}, head shots {manager.headShots}");
        Assert.Equal("LevelCompletePanel", manager.PanelName());
        Assert.Equal(manager.totalEnemies, manager.enemyKilled);
        Assert.Equal(manager.enemyKilled, h.Store.GetInt("KILLS"));
    }
}
