/*
 * Checks how NPCAttack aims, spaces and lands its shots at the fixture's player. FireOneShot
 * leaves its result at once in targetPos, lastHit and the victim's health, while Fire starts a
 * burst that needs frames to run until doneShooting is true. The mind is a fake that looks at
 * nothing, so Facing writes the point it has seen by hand. Where many shots land, health is set
 * very high so that no death cuts the test short.
 */
using System.Numerics;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Tests.TestSupport;
using Xunit;

namespace Dunmoor.Tests.Combat;

public sealed class AttackTests
{
    /// <summary>A soldier at a distance in front of the player, looking at the player's eyes.</summary>
    private static Soldier Facing(CombatFixture f, float distance)
    {
        var s = f.AddSoldier(new Vector3(0, 0, distance));
        // A snapshot of where the player stands now: nothing moves it afterwards, so a test that
        // moves the player must set it again. The 0.45 is the same eye height handed over as
        // targetEyeHeight on the next line, and the two belong together.
        s.Mind.lastVisible = f.Player.Transform.Position + new Vector3(0, 0.45f, 0);
        s.Mind.targetEyeHeight = 0.45f;
        return s;
    }

    [Fact]
    public void A_burst_of_three_with_two_random_fires_three_or_four_shots_a_fire_rate_apart()
    {
        using var f = new CombatFixture();
        var s = Facing(f, 10f);
        var w = s.Weapon;
        w.burstShots = 3;
        w.randomShots = 2;
        f.Vitals.hitPoints = 1e6f;
        var sizes = new HashSet<int>();
        // The burst size is drawn at random, so sixteen bursts give both sizes the chance to turn
        // up. The bound of 2 adds 0 or 1 shots to the three, never 2.
        for (var burst = 0; burst < 16; burst++)
        {
            w.Fire();
            // The first shot leaves inside Fire itself, so its time is recorded before any frame
            // runs and times.Count equals the number of shots.
            var times = new List<float> { f.Runtime.Time.Time };
            var fired = w.shotsFired;
            while (!w.doneShooting)
            {
                f.H.Frames(1);
                if (w.shotsFired > fired)
                    times.Add(f.Runtime.Time.Time);
                // Keeps the highest count seen, so a counter that drops back when the burst ends
                // is not misread: with 3 recorded, a return to 0 leaves 3.
                fired = Math.Max(fired, w.shotsFired);
            }
            sizes.Add(times.Count);
            for (var i = 1; i < times.Count; i++)
            {
                var gap = times[i] - times[i - 1];
                // Shots can only fall on a frame, so one may come up to two and a half frames
                // (about 0.04 s) late but not early.
                Assert.InRange(gap, w.fireRate, w.fireRate + 2.5f / 60f);
            }
            f.H.Run(0.3f);
        }
        Assert.Equal(new HashSet<int> { 3, 4 }, sizes);
    }

    [Fact]
    public void A_burst_fires_one_shot_even_with_no_burst_shots_and_stops_when_the_target_is_lost()
    {
        using var f = new CombatFixture();
        var s = Facing(f, 10f);
        s.Weapon.burstShots = 0;
        s.Weapon.Fire();
        // The peak is followed frame by frame, because the counter's value at the end alone need
        // not show what was fired.
        var most = s.Weapon.shotsFired;
        for (var i = 0; i < 30; i++)
        {
            f.H.Frames(1);
            most = Math.Max(most, s.Weapon.shotsFired);
        }
        Assert.Equal(1, most);
        s.Weapon.burstShots = 5;
        // With five shots due but the target no longer shootable, the burst has to end by itself
        // within half a second.
        s.Mind.shootable = false;
        s.Weapon.Fire();
        f.H.Run(0.5f);
        Assert.True(s.Weapon.doneShooting);
    }

    [Fact]
    public void At_point_blank_range_the_shot_goes_exactly_where_the_soldier_aims_and_farther_out_it_spreads()
    {
        using var f = new CombatFixture();
        var near = f.AddSoldier(new Vector3(0, 0, 2f));
        // Under two units from the soldier at z 2. At this range no spread is added, so the aim
        // point must match exactly on all twenty shots.
        near.Mind.lastVisible = new Vector3(0, 0.5f, 0.2f);
        for (var i = 0; i < 20; i++)
        {
            near.Weapon.FireOneShot();
            Assert.Equal(near.Mind.lastVisible, near.Weapon.targetPos);
        }
        // The near soldier still stands in the line of fire, which does no harm here: only the
        // chosen aim point is checked, not what the shot meets.
        var far = Facing(f, 12f);
        var spread = 0f;
        for (var i = 0; i < 20; i++)
        {
            far.Weapon.FireOneShot();
            // The point seen is already the body: the spread is around it, not around a point raised again.
            var off = far.Weapon.targetPos - far.Mind.lastVisible;
            // The spread limit grows in proportion to distance, reaching the full inaccuracy at
            // SpreadRange, and holds for each axis separately. The offset as a whole can therefore
            // be longer than this value.
            var most = far.Weapon.inaccuracy * 12f / NPCAttack.SpreadRange;
            Assert.True(MathF.Abs(off.X) <= most && MathF.Abs(off.Y) <= most && MathF.Abs(off.Z) <= most);
            spread = MathF.Max(spread, off.Length());
        }
        // Guards against a spread of zero, which would pass every check in the loop.
        Assert.True(spread > 0.05f);
    }

    [Fact]
    public void Each_hit_on_the_player_does_between_the_damage_and_twice_it_and_tells_who_fired()
    {
        using var f = new CombatFixture();
        var s = Facing(f, 8f);
        // Without spread every shot lands, so each difference in health below is one damage roll.
        s.Weapon.inaccuracy = 0f;
        f.Vitals.hitPoints = 1e6f;
        var dealt = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            var before = f.Vitals.hitPoints;
            s.Weapon.FireOneShot();
            dealt.Add(before - f.Vitals.hitPoints);
        }
        Assert.All(dealt, d => Assert.InRange(d, 10f, 20f));
        // Sixty rolls have to come near both ends of 10 to 20; a constant 15 would pass the range
        // check but fail here.
        Assert.True(dealt.Min() < 12f && dealt.Max() > 18f);
        Assert.Same(s.Root, f.Vitals.lastDamage.Source);
        Assert.Equal(8f, f.Vitals.lastDamage.SourcePosition.Z, 2);
    }

    [Fact]
    public void A_wall_in_the_way_takes_the_shot_and_the_player_takes_nothing()
    {
        using var f = new CombatFixture();
        var scene = f.Runtime.Scenes.ActiveScene!;
        scene.Build(() =>
        {
            var wall = scene.Create("Wall");
            // Halfway to the soldier at z 8 and reaching from the floor to 3 high, so it covers
            // the whole line to the player.
            wall.Transform.Position = new Vector3(0, 1.5f, 4f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(6, 3, 0.3f) });
        });
        f.H.Frames(1);
        var s = Facing(f, 8f);
        var hp = f.Vitals.hitPoints;
        for (var i = 0; i < 10; i++)
        {
            s.Weapon.FireOneShot();
            Assert.Equal("Wall", s.Weapon.lastHit.Collider.SceneObject.Name);
        }
        Assert.Equal(hp, f.Vitals.hitPoints);
        // Each shot stopped by the wall shows one impact.
        Assert.Equal(10, s.Weapon.impactsShown);
    }

    [Fact]
    public void The_shot_never_meets_the_shooters_own_body_and_hurts_another_soldier_in_the_way()
    {
        using var f = new CombatFixture();
        var s = Facing(f, 8f);
        s.Weapon.inaccuracy = 0f;
        var hp = f.Vitals.hitPoints;
        for (var i = 0; i < 10; i++)
        {
            s.Weapon.FireOneShot();
            Assert.True(NpcLayers.IsPlayer(s.Weapon.lastHit.Collider.SceneObject.Layer), s.Weapon.lastHit.Collider.SceneObject.Name);
        }
        Assert.True(f.Vitals.hitPoints < hp);
        // Stands on the line between shooter and player, with enough health to outlive the hit so
        // that the loss can be measured.
        var between = f.AddSoldier(new Vector3(0, 0, 4f), hitPoints: 1000f);
        s.Weapon.FireOneShot();
        Assert.True(between.Health.hitPoints < 1000f);
        // At most twice the damage, the same roll as against the player: a soldier's shot is not
        // scaled up by the part it meets.
        Assert.True(between.Health.hitPoints >= 1000f - 2f * s.Weapon.damage);
    }

    [Fact]
    public void A_firefight_with_the_bot_at_the_controls_makes_no_garbage_once_warm()
    {
        using var f = new CombatFixture();
        var soldiers = new[] { Facing(f, 9f), Facing(f, 12f), Facing(f, 15f) };
        foreach (var s in soldiers)
        {
            s.Root.Transform.Position += new Vector3(soldiers.Length, 0, 0);
            s.Weapon.burstShots = 3;
            s.Health.hitPoints = 1e6f;
        }
        // Nobody can die on either side, so the load stays the same through warm-up and
        // measurement.
        f.Vitals.hitPoints = 1e9f;
        Game.Bot.AutoplayBot.Attach(f.Runtime);
        // One frame of the fight. A soldier whose burst is over starts the next at once, so the
        // shooting does not die down while allocations are counted.
        void Frame()
        {
            foreach (var s in soldiers)
            {
                if (s.Weapon.doneShooting)
                    s.Weapon.Fire();
            }
            f.H.Frames(1);
        }
        // Warm means every casing of the rifle has flown and landed once: the physics' contact
        // bookkeeping grows to the busiest moment of a firefight in its first seconds.
        for (var i = 0; i < 180; i++)
            Frame();
        Assert.Equal(0, Allocations.SteadyState(Frame, iterations: 30));
    }
}
