/*
 * Lets the autoplay bot act in a CombatFixture and judges it by what it leaves behind: health,
 * rounds and positions. Each test builds its own fixture, puts a soldier (and once a mine) on the
 * -z side, attaches the bot, then advances the runtime at 60 steps a second until its goal or a
 * time limit. The last test also hands the bot a DogLeg, whose Reached flag the bot's own path
 * queries set and the test loop reads.
 */
using System.Numerics;
using Dunmoor.Game.Bot;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Player;
using Dunmoor.Game.Weapons;
using Dunmoor.Game.World.Explosives;
using Dunmoor.Tests.Combat;
using Xunit;

namespace Dunmoor.Tests.Bot;

public sealed class BotMarksmanTests
{
    /// <summary>
    /// Adds magazine and reserve, so a reload that moves rounds from one to the other does not look
    /// like firing.
    /// </summary>
    private static int Rounds(WeaponBehavior gun) => gun.bulletsLeft + gun.ammo;

    [Fact]
    public void A_lone_soldier_at_twenty_metres_is_dropped_by_head_shots_down_the_sights()
    {
        using var f = new CombatFixture();
        // Two head shots of the pistol kill it; shots at the chest would take five.
        var s = f.AddSoldier(new Vector3(0, 0, -20f), hitPoints: 150f);
        var pistol = PlayerWeapons.Find(f.Runtime)!.CurrentWeaponBehaviorComponent!;
        var before = Rounds(pistol);
        var input = f.Player.GetComponent<InputControl>()!;
        AutoplayBot.Attach(f.Runtime);
        var firedAimed = false;
        var firedHip = false;
        // At most 480 steps, eight seconds of game time; a soldier still standing after that fails
        // the first assertion.
        for (var i = 0; i < 60 * 8 && s.Health.hitPoints > 0f; i++)
        {
            f.Runtime.Step(1f / 60f);
            // Read after the step, so a press is judged by the zoom state at the end of the same
            // frame; one press without zoom fails the test.
            if (input.firePress)
            {
                firedAimed |= f.Vitals.zoomed;
                firedHip |= !f.Vitals.zoomed;
            }
        }
        Assert.True(s.Health.hitPoints <= 0f, $"still standing with {s.Health.hitPoints}");
        // Two head shots are enough, so three rounds leave room for one miss.
        Assert.True(before - Rounds(pistol) <= 3, $"{before - Rounds(pistol)} rounds");
        Assert.True(firedAimed && !firedHip, "every shot down the sights");
    }

    [Fact]
    public void A_mine_on_the_way_is_shot_from_beyond_its_blast_and_never_walked_onto()
    {
        using var f = new CombatFixture();
        // A million hit points keep the soldier up for the whole run, so the bot still has a goal
        // beyond the mine.
        f.AddSoldier(new Vector3(0, 0, -70f), hitPoints: 1e6f);
        var scene = f.Runtime.Scenes.ActiveScene!;
        MineExplosion mine = null!;
        scene.Build(() => mine = ExplosivesBuilder.Mine(scene, null, new Vector3(0.3f, 0, -9f)));
        f.H.Frames(2);
        var health = f.Vitals.hitPoints;
        AutoplayBot.Attach(f.Runtime);
        f.H.Run(10f);
        Assert.True(mine.detonated, "the mine was set off");
        Assert.Equal(health, f.Vitals.hitPoints);
        // Three units past the mine at z -9, so the bot cannot pass by stopping once it has fired.
        Assert.True(f.Player.Transform.Position.Z < -12f, "and the way on was taken afterwards");
    }

    /// <summary>A way that leads away from the goal first, round a wall the flat fixture does not have.</summary>
    private sealed class DogLeg(Vector3 bend) : IBotPathfinder
    {
        public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
        {
            corners.Clear();
            // Offers the bend until the bot is within 1.5 of it on the flat or level with it to
            // within 1.5 in z. Reached then latches, so later queries cannot send the bot back.
            // With the bend at z 45 and x 0, a query from z 43.4 still gets the bend and one from
            // 43.6 does not.
            if (Vector3.Distance(new Vector3(from.X, 0, from.Z), bend) > 1.5f && from.Z < bend.Z - 1.5f && !Reached)
                corners.Add(bend);
            else
                Reached = true;
            corners.Add(to);
            return true;
        }

        public bool Reached { get; private set; }
    }

    [Fact]
    public void A_way_that_first_leads_away_from_the_goal_is_followed_without_being_taken_for_a_stall()
    {
        using var f = new CombatFixture();
        f.AddSoldier(new Vector3(0, 0, -40f), hitPoints: 1e6f);
        var paths = new DogLeg(new Vector3(0, 0, 45f));
        var bot = AutoplayBot.Attach(f.Runtime, paths);
        var reachedAt = -1f;
        // If the bend is not reached in 30 seconds, reachedAt stays -1, which falls outside the
        // range asserted below.
        for (var i = 0; i < 60 * 30 && reachedAt < 0f; i++)
        {
            f.Runtime.Step(1f / 60f);
            if (paths.Reached)
                reachedAt = i / 60f;
        }
        // Every step toward the bend takes it farther from the soldier in a straight line: a bot that
        // measured that would take it for a stall and turn aside every few seconds.
        Assert.InRange(reachedAt, 0f, 12f);
        Assert.Equal(0, bot.Detours);
        Assert.True(bot.PathFound);
    }
}
