/*
 * Runs soldiers in an NpcArena against a player who cannot be hurt and checks where they go. Shoot
 * steps the game frame by frame, makes the player's weapon seem to fire once a second, and calls
 * back after each frame so that a test can sample the soldiers. One test follows a squad taking
 * cover behind a wall, the other a lone hunter closing in on the player.
 */
using System.Numerics;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Player;
using Xunit;

namespace Dunmoor.Tests.Npc;

public sealed class CoverTacticsTests
{
    /// <summary>The player fires a loud shot every second from a spot, hurting nobody.</summary>
    private static void Shoot(NpcArena a, float seconds, Action? each = null)
    {
        // Counts 60 frames to the second, so 14 s is 840 frames and 14 shots, the first on frame
        // 0. Only the time of the last shot is set; no bullet flies.
        var frames = (int)(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            if (i % 60 == 0)
                a.Weapon.LastShotTime = a.Now;
            a.H.Frames(1);
            each?.Invoke();
        }
    }

    /// <summary>
    /// True when something solid lies between the player and the soldier. It checks the soldier's
    /// own HiddenInCover flag against the real geometry.
    /// </summary>
    private static bool Hidden(NpcArena a, AI ai) =>
        PhysicsWorld.Of(a.H.Runtime).Linecast(a.Player.Transform.Position + Vector3.UnitY * 0.6f, ai.Transform.Position + Vector3.UnitY * 1.3f,
            out _, CoverPoints.SolidMask);

    [Fact]
    public void Under_fire_soldiers_run_behind_the_wall_spread_along_it_hide_and_step_out_to_fire()
    {
        using var a = new NpcArena();
        a.Player.GetComponent<FPSPlayer>()!.invulnerable = true;
        // Three soldiers in the open on the near side of the 12 m wall across x = 10; the player beyond it.
        var squad = new[]
        {
            a.Soldier(new Vector3(3, 0, -2), 90f, setUp: s => s.standWatch = true),
            a.Soldier(new Vector3(3, 0, 0), 90f, setUp: s => s.standWatch = true),
            a.Soldier(new Vector3(3, 0, 2), 90f, setUp: s => s.standWatch = true),
        };
        a.Settle();
        a.MovePlayer(24, 0);
        a.H.Frames(2);
        // The target is set by hand, so the test does not depend on the soldiers noticing the
        // player first.
        foreach (var s in squad)
            s.target = a.Player.Transform;
        var shots = new int[squad.Length];
        var hiddenSeen = new bool[squad.Length];
        // Starting from the current times keeps a value set before the run from counting as a
        // shot.
        var last = squad.Select(s => s.NPCAttackComponent!.shootStartTime).ToArray();
        Shoot(a, 14f, () =>
        {
            for (var k = 0; k < squad.Length; k++)
            {
                var w = squad[k].NPCAttackComponent!;
                // A changed start time means a new shot, and it counts only if fired from cover.
                // The stored time is updated either way, so a shot in the open is not credited
                // later.
                if (w.shootStartTime != last[k] && squad[k].InCover)
                    shots[k]++;
                last[k] = w.shootStartTime;
                hiddenSeen[k] |= squad[k].HiddenInCover && Hidden(a, squad[k]);
            }
        });
        var inCover = squad.Where(s => s.InCover).ToArray();
        var cover = CoverPoints.Of(a.H.Runtime);
        // Two of the three are enough; one left without cover is skipped by the checks below.
        Assert.True(inCover.Length >= 2, $"{inCover.Length} of 3 took cover; states {string.Join(", ", squad.Select(s => s.State))}");
        var spots = inCover.Select(s => cover.Position(s.coverIndex)).ToArray();
        for (var i = 0; i < spots.Length; i++)
        {
            // Each behind the wall (its near side), none stacked on another.
            Assert.InRange(spots[i].X, 8.5f, 10f);
            for (var j = i + 1; j < spots.Length; j++)
                Assert.True(Vector3.Distance(spots[i], spots[j]) >= AI.CoverSpacing, $"{spots[i]} and {spots[j]} share a corner");
        }
        for (var k = 0; k < squad.Length; k++)
        {
            if (!squad[k].InCover)
                continue;
            Assert.True(hiddenSeen[k], $"soldier {k} never hid out of the player's sight");
            Assert.True(shots[k] > 0, $"soldier {k} never fired from its cover");
        }
    }

    [Fact]
    public void A_soldier_chasing_the_player_stops_short_of_the_players_body()
    {
        using var a = new NpcArena();
        a.Player.GetComponent<FPSPlayer>()!.invulnerable = true;
        var ai = a.Soldier(new Vector3(-20, 0, -20), 0f, setUp: s =>
        {
            // A hunter that fires only point-blank: nothing but its manners keeps it off the player.
            s.huntPlayer = true;
            s.shootRange = 1f;
        });
        a.MovePlayer(-20, 0);
        a.Settle();
        a.H.Frames(2);
        ai.target = a.Player.Transform;
        // Keeps the closest approach over the whole run, measured flat on the ground, because the
        // last distance alone could miss a moment of crowding.
        var nearest = float.MaxValue;
        Shoot(a, 10f, () =>
        {
            var d = ai.Transform.Position - a.Player.Transform.Position;
            nearest = MathF.Min(nearest, MathF.Sqrt(d.X * d.X + d.Z * d.Z));
        });
        // The lower bound catches a soldier that walks into the player, the upper one a soldier
        // that never came near from its start 20 m away.
        Assert.InRange(nearest, AI.PersonalSpace - 0.5f, AI.PersonalSpace + 1.5f);
    }
}
