/*
 * Checks the timing rules of pulled throws, off-hand blows and blade swings on plain objects, with
 * no scene or player rig. Time is passed in as numbers: Throw advances a PullThrow at sixty steps
 * a second, while the melee test hands chosen moments straight to TryStart and Step. The objects
 * keep their state between calls, so the order of calls within a test decides the outcome.
 */
using Dunmoor.Game.Weapons.Aim;

namespace Dunmoor.Tests.WeaponsFeel;

public class ThrowAndMeleeTests
{
    private const float Dt = 1f / 60f;

    /// <summary>Holds the pull for a time, lets go, and runs on; returns the times of the release and the throw.</summary>
    private static (float Released, float Thrown, PullThrow Pull) Throw(float hold, float pullTime = 0.5f)
    {
        var pull = new PullThrow { pullTime = pullTime };
        float now = 0f, released = -1f, thrown = -1f;
        // The cap of 600 steps is ten seconds, so a pull that never throws ends the loop with
        // thrown still at -1.
        for (var i = 0; i < 600 && thrown < 0f; i++, now += Dt)
        {
            // The small tolerance keeps rounding in the summed time from adding one more held
            // step.
            var holding = now < hold - 1e-4f;
            // MayPull is asked just to begin a pull. Once fireOnReleaseState is set, holding alone
            // continues it. The last shot at -16 lies far enough back not to block the start.
            var pulling = holding && (pull.fireOnReleaseState || pull.MayPull(now, -16f, 0.1f));
            var events = pull.Step(now, Dt, pulling, ready: true, reloading: false);
            if ((events & PullEvents.Released) != 0)
                released = now;
            if ((events & PullEvents.ShotPending) != 0)
                thrown = now;
        }
        return (released, thrown, pull);
    }

    [Fact]
    public void Half_a_pull_gives_half_the_fuse_and_half_the_throw_over_its_floor()
    {
        // With the default pull time of 0.5 s, holding for 1.5 s brings the multiplier to 0.5. The
        // fuse of 2 s then becomes 0.5 * 2 + 0.2 = 1.2 s, and the force of 12 becomes 0.5 * 12 +
        // 1.5 = 7.5.
        var (_, _, pull) = Throw(1.5f);
        Assert.Equal(0.5f, pull.fireHoldMult, 2);
        Assert.Equal(0.5f * 2f + 0.2f, PullThrow.FuseAfterPull(2f, pull.fireHoldMult), 2);
        Assert.Equal(0.5f * 12f + 1.5f, PullThrow.ThrowForce(12f, pullProjectileForce: true, pull.fireHoldMult, 1.5f), 2);
        // Without pullProjectileForce the multiplier and the floor of 1.5 are both ignored.
        Assert.Equal(12f, PullThrow.ThrowForce(12f, pullProjectileForce: false, pull.fireHoldMult, 1.5f));
        // A full pull leaves a fifth of a second whatever the fuse; none leaves the whole fuse.
        Assert.Equal(0.2f, PullThrow.FuseAfterPull(5f, 1f), 4);
        Assert.Equal(5.2f, PullThrow.FuseAfterPull(5f, 0f), 4);
    }

    [Fact]
    public void A_tap_still_throws_once_the_shortest_pull_has_played()
    {
        var (released, thrown, pull) = Throw(0.1f);
        // The button is let go at 0.1 s, yet the release waits for the pull time of 0.5 s. Two
        // steps of slack absorb the frame grid.
        Assert.InRange(released, 0.5f, 0.5f + 2 * Dt);
        Assert.InRange(thrown - released, 0.5f, 0.5f + 2 * Dt);
        Assert.True(pull.doReleaseFire);
        // Thrown ends the cycle by clearing both the multiplier and the release flag, so the next
        // pull starts from nothing.
        pull.Thrown();
        Assert.Equal(0f, pull.fireHoldMult);
        Assert.False(pull.doReleaseFire);
    }

    [Fact]
    public void Presses_within_a_blows_time_give_one_blow_and_a_steep_look_down_gives_none_unless_allowed()
    {
        var melee = new OffhandMelee();
        Assert.True(melee.TryStart(1f, pressed: true, lookPitch: 0f, lastShot: -16f, fireRate: 0.1f, free: true));
        melee.Step(1.1f, stepLoading: false);
        Assert.False(melee.TryStart(1.2f, pressed: true, lookPitch: 0f, lastShot: -16f, fireRate: 0.1f, free: true));
        // Step is what ends a blow: at 1.1 s the one begun at 1 s still runs, by 1.31 s it is
        // over.
        melee.Step(1.31f, stepLoading: false);
        Assert.False(melee.meleeActive);
        Assert.True(melee.TryStart(1.32f, pressed: true, lookPitch: 0f, lastShot: -16f, fireRate: 0.1f, free: true));

        var strict = new OffhandMelee { allowDownwardMelee = false };
        // The steep-look limit lies between -65 and -75 degrees. The refused attempt leaves no
        // blow running, so the same instant works for the next call.
        Assert.False(strict.TryStart(5f, pressed: true, lookPitch: -75f, lastShot: -16f, fireRate: 0.1f, free: true));
        Assert.True(strict.TryStart(5f, pressed: true, lookPitch: -65f, lastShot: -16f, fireRate: 0.1f, free: true));
        var loose = new OffhandMelee();
        Assert.True(loose.TryStart(5f, pressed: true, lookPitch: -85f, lastShot: -16f, fireRate: 0.1f, free: true));
        // Not straight after a shot.
        Assert.False(new OffhandMelee().TryStart(5f, pressed: true, lookPitch: 0f, lastShot: 4.95f, fireRate: 0.1f, free: true));
    }

    [Fact]
    public void A_blade_swings_left_and_right_in_turn_and_an_off_hand_blow_always_comes_from_the_left()
    {
        var swing = new MeleeSwing();
        // Next remembers the last side, so four calls on one object must alternate.
        Assert.Equal([SwingSide.Left, SwingSide.Right, SwingSide.Left, SwingSide.Right],
            new[] { swing.Next(false, false), swing.Next(false, false), swing.Next(false, false), swing.Next(false, false) });
        var offhand = new MeleeSwing();
        Assert.Equal(SwingSide.Left, offhand.Next(true, false));
        Assert.Equal(SwingSide.Left, offhand.Next(true, false));
        Assert.Equal("Melee", MeleeSwing.Moves(SwingSide.Left, offhand: true).Weapon);
        Assert.Equal("MeleeSwingRight", MeleeSwing.Moves(SwingSide.Right, offhand: false).Weapon);
    }
}
