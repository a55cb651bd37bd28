/*
 * Checks how a won level's time, accuracy, head shots and hits taken become stored bests, and how
 * the complete panel and the level tiles show them. Wins are played out in a PlayFixture, shot
 * counting is tried on a weapon alone, and the tiles are read in a menu whose store is filled
 * before launch.
 */
using Dunmoor.Game.Progress;
using Dunmoor.Game.Weapons;
using Dunmoor.Tests.Menu;
using Dunmoor.Tests.Weapons;

namespace Dunmoor.Tests.Play;

public class LevelRecordPlayTests
{
    /// <summary>
    /// Each best is kept on its own: the higher accuracy, more head shots and fewer hits. In the
    /// second row an old 100%, 0 and 0 meets a new 75%, 1 and 2, and 100, 1 and 0 are kept.
    /// </summary>
    public static TheoryData<string, LevelRun?, string?, string, (int, int, int)> Wins => new()
    {
        // earlier best (or none) → the panel's banner (null: hidden), its line of bests, and the kept accuracy, head shots and hits
        { "first win", null, "FIRST WIN", "BEST  0:00.", (75, 1, 2) },
        { "beats an old slow time", new LevelRun(999f, 10, 10, 0, 0), "NEW RECORD", "BEST  0:00.", (100, 1, 0) },
        { "beats nothing", new LevelRun(0.01f, 10, 10, 9, 0), null, "BEST  0:00.01   100% ACC   9 HEAD   0 HITS", (100, 9, 0) },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_keeps_its_figures_and_the_complete_panel_says_what_it_beat(string why, LevelRun? earlier, string? banner, string line, (int, int, int) kept)
    {
        using var f = new PlayFixture(1, 1);
        // The earlier best must be stored before the win, which is compared with it.
        if (earlier is { } e)
            LevelRecords.Submit(f.H.Store, 1, e, out _);
        // Two real blows and a rifle that landed three of its four shots.
        f.Player.ApplyDamage(5f);
        f.Player.ApplyDamage(5f);
        var gun = PlayerWeapons.Find(f.Runtime)!.weaponBehaviors.First(w => w.IsGun);
        gun.shotsFired = 4;
        gun.shotsLanded = 3;
        f.Manager.headShots = 1;

        f.Kill(f.Manager.totalEnemies);
        f.H.Run(2.1f);

        Assert.True(f.Shown(f.Manager.levelCompletePanel), why);
        Assert.Equal(banner is not null, f.Manager.newRecordText!.SceneObject.ActiveSelf);
        if (banner is not null)
            Assert.Equal(banner, f.Manager.newRecordText.Value);
        Assert.Equal("\u2605\u2605\u2605", f.Manager.recordStarsText!.Value); // 75% and two hits
        // The new win's exact time is not fixed, so only the start is compared: under one second.
        // The third row can give its whole line because the old bests stand.
        Assert.StartsWith(line, f.Manager.recordLineText!.Value);
        Assert.True(LevelRecords.TryRead(f.H.Store, 1, out var best));
        Assert.Equal(3, best.Stars);
        Assert.Equal(kept, (best.AccuracyPercent, best.HeadShots, best.HitsTaken));
    }

    [Fact]
    public void A_shot_lands_once_however_many_pellets_hit_and_a_shot_that_hurts_nothing_misses()
    {
        using var f = new WeaponFixture(targetTag: "Flesh");
        var w = f.Draw(4);
        // A very narrow spread puts all ten pellets on the target, so one shot gives ten hits but
        // counts as landed once.
        w.shotSpread = 0.01f;
        f.HoldFire(0.1f);
        Assert.Equal((1, 1, 10), (w.shotsFired, w.shotsLanded, f.Target.hits.Count));

        // The pause lets the weapon fire again. The target then no longer counts as alive, so the
        // second shot is fired but not landed.
        f.H.Run(1.5f);
        f.Target.alive = false;
        f.HoldFire(0.1f);
        Assert.Equal((2, 1), (w.shotsFired, w.shotsLanded));
    }

    [Fact]
    public void A_lost_level_keeps_no_record()
    {
        using var f = new PlayFixture(1, 1);
        f.Die();
        f.H.Run(1f);
        Assert.True(f.Shown(f.Manager.levelFailPanel));
        Assert.False(LevelRecords.TryRead(f.H.Store, 1, out _));
    }

    [Fact]
    public void Level_tiles_show_stars_and_bests_of_won_levels_only()
    {
        using var rig = new MenuRig(beforeLaunch: h =>
        {
            // Opens level 2 without a record, to tell a level that is merely open from one that
            // was won.
            h.Store.SetInt("LEVEL-2", 1);
            LevelRecords.Submit(h.Store, 1, new LevelRun(65.43f, 10, 4, 2, 7), out _);
        }).OpenMenu();
        rig.Click("Collect Button");
        rig.Click("Play Button");
        rig.Click("Mode 1 Button");

        Assert.Equal("\u2605\u2606\u2606", rig.TextOf("Level 1 Stars"));
        // 65.43 seconds read as 1:05.43, and 4 of 10 shots landed give 40%.
        Assert.Equal("1:05.43  40%", rig.TextOf("Level 1 Best Time"));
        Assert.Equal("2 HS  7 HITS", rig.TextOf("Level 1 Best Combat"));
        // On a won level the stars and bests take the caption's place; level 2 keeps its caption.
        Assert.False(rig.IsShown("Level 1 Caption"));
        Assert.True(rig.IsShown("Level 2 Caption"));
        Assert.False(rig.IsShown("Level 2 Stars"));
    }
}
