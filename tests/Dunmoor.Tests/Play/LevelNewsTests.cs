/*
 * Checks that the level reacts to kills and deaths published as events, and that it publishes its
 * own outcome once. A Heard listener is attached before anything happens, the case publishes kills
 * or kills the player, and the run goes on past the panel delays. The recorded lines then give
 * both what was announced and in which order.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Game.Shared;

namespace Dunmoor.Tests.Play;

public class LevelNewsTests
{
    private sealed class Heard
    {
        public readonly List<string> Lines = new();

        /// <summary>
        /// Hears only what is published after it is built, so it must be created before the first
        /// kill or death of a case.
        /// </summary>
        public Heard(Runtime runtime)
        {
            runtime.Events.Subscribe((in LevelEnded e) => Lines.Add($"ended won={e.Won} kills={e.Kills}"));
            runtime.Events.Subscribe((in PlayerDied e) => Lines.Add("player died"));
            runtime.Events.Subscribe((in PlayerHurt e) => Lines.Add($"hurt {e.HitPoints}"));
        }
    }

    [Fact]
    public void Kills_heard_as_news_win_the_level_once_and_say_so()
    {
        using var f = new PlayFixture(1, 3);
        var heard = new Heard(f.Runtime);
        var target = f.Manager.totalEnemies;

        // One more than the target: a kill during the completion wait counts but does not win twice.
        for (var i = 0; i <= target; i++)
            f.Runtime.Events.Publish(new EnemyKilled(null));
        f.H.Run(2.1f);

        Assert.Equal(target + 1, f.Manager.enemyKilled);
        Assert.True(f.Shown(f.Manager.levelCompletePanel));
        // The count includes the extra kill, so the ending is announced when the wait is over and
        // not at the winning kill.
        Assert.Equal(new[] { $"ended won=True kills={target + 1}" }, heard.Lines);
    }

    [Fact]
    public void The_players_death_is_news_that_fails_the_level_and_empties_the_bar()
    {
        using var f = new PlayFixture(1, 1);
        var heard = new Heard(f.Runtime);

        f.Die();
        f.H.Run(0.6f);

        Assert.True(f.Shown(f.Manager.levelFailPanel));
        Assert.True(f.Manager.healthFillImage!.FillAmount <= 0f);
        // The fatal blow takes 1000 from 100 hit points and is not clamped at zero. Hurt comes
        // before died, and the ending follows with the fail panel.
        Assert.Equal(new[] { "hurt -900", "player died", "ended won=False kills=0" }, heard.Lines);
    }

    [Fact]
    public void A_last_kill_after_the_players_death_wins_nothing_and_pays_nothing()
    {
        using var f = new PlayFixture(1, 1);
        var heard = new Heard(f.Runtime);
        // Kept for comparison, so that the check does not depend on what the store starts with.
        var cash = f.Int("CASH");

        // The grenade that kills the player also takes the last soldier, in the same frame.
        f.Die();
        for (var i = 0; i < f.Manager.totalEnemies; i++)
            f.Runtime.Events.Publish(new EnemyKilled(null));
        // Long enough for the half-second fail delay and for a two-second completion wait, had the
        // late kills wrongly started one.
        f.H.Run(2.5f);

        Assert.False(f.Manager.LevelCompleted);
        Assert.True(f.Shown(f.Manager.levelFailPanel));
        Assert.False(f.Shown(f.Manager.levelCompletePanel));
        Assert.Equal(cash, f.Int("CASH"));
        // Kills after the death still count in the announced figure, although they no longer win
        // the level.
        Assert.Contains("ended won=False kills=" + f.Manager.totalEnemies, heard.Lines);
        Assert.DoesNotContain(heard.Lines, l => l.StartsWith("ended won=True"));
    }
}
