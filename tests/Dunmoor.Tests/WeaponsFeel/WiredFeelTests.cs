/*
 * Drives melee, casings and aiming through key presses on the complete player rig, then reads the
 * results from the target, the pool and the sights. The melee tests start from CloseToTarget,
 * which places the player within reach; the others use the fixture's normal starting place. Each
 * test draws weapon 3 first and runs the clock between presses, since the outcomes depend on
 * timing.
 */
using System.Numerics;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons;
using Dunmoor.Game.Weapons.Aim;
using Dunmoor.Game.Weapons.Effects;
using Dunmoor.Tests.Weapons;

namespace Dunmoor.Tests.WeaponsFeel;

/// <summary>The feel as the game wears it: the real rig, the real weapons, the real pool.</summary>
public class WiredFeelTests
{
    private static WeaponFixture CloseToTarget()
    {
        var f = new WeaponFixture();
        // The target's face is at z 5.75: stand within arm's reach of it.
        f.Player.GetComponent<MovePlayerAndCamera>()!.MovePlayer(new Vector3(0f, 1f, 4.9f), 0f, 0);
        f.H.Run(0.5f);
        return f;
    }

    [Fact]
    public void Two_presses_within_a_blows_time_strike_once_and_the_blow_lands_as_melee()
    {
        using var f = CloseToTarget();
        var w = f.Draw(3);
        f.Tap("Melee Attack");
        // The second press comes while the first blow is still under way, so it must be dropped,
        // not queued: the 0.6 s that follow would show a late strike.
        f.H.Run(0.05f);
        f.Tap("Melee Attack");
        f.H.Run(0.6f);
        var hit = Assert.Single(f.Target.hits);
        Assert.Equal(DamageKind.Melee, hit.Kind);
        Assert.Equal(w.offhand.offhandMeleeDamage, hit.Amount);
        // Its time over, a third press strikes again.
        f.Tap("Melee Attack");
        f.H.Run(0.4f);
        Assert.Equal(2, f.Target.hits.Count);
    }

    [Fact]
    public void Looking_hard_at_the_feet_a_gun_that_forbids_it_makes_no_blow()
    {
        using var f = CloseToTarget();
        var w = f.Draw(3);
        w.offhand.allowDownwardMelee = false;
        CameraControl.Find(f.H.Runtime)!.MouseLookComponent!.rotationY = -80f;
        // A few frames let the new pitch reach the rest of the rig before the key is pressed.
        f.H.Frames(3);
        f.Tap("Melee Attack");
        f.H.Run(0.4f);
        Assert.Empty(f.Target.hits);
        // Still negative means no blow was even started, which rules out one that was made and
        // missed.
        Assert.True(w.offhand.lastMeleeTime < 0f);
    }

    [Fact]
    public void Once_every_casing_is_out_the_next_shot_takes_over_the_oldest_even_in_flight()
    {
        using var f = new WeaponFixture();
        var w = f.Draw(3);
        // Enough rounds that no reload interrupts the run of shots.
        w.bulletsPerClip = w.bulletsToReload = w.bulletsLeft = 1000;
        var entry = TarqObjectPool.InstanceOf(f.H.Runtime)!.objRegistry[w.shellRBPoolIndex];
        // The pool's next entry is picked out before firing, so this is the casing that the first
        // shot will throw.
        var first = entry.pooledObjs[entry.nextActive].GetComponent<ShellEjection>()!;
        var shots = w.shotsFired;
        f.Hold("Fire");
        f.H.RunUntil(() => w.shotsFired > shots, 2f);
        var firstFlight = first.startTime;
        // With a pool of N, shots 1 to N use each casing once and shot N + 1 comes round to the
        // first.
        f.H.RunUntil(() => w.shotsFired - shots >= entry.poolSize + 1, 10f);
        f.Release("Fire");
        f.H.Frames(2);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.True(first.startTime > firstFlight, "the oldest casing should have been thrown again");
        // Less than a casing's lifetime has passed since its first flight, so it can't have
        // expired and been free already.
        Assert.True(f.Now - firstFlight < first.shellDuration, "it was still out when it was taken over");
    }

    [Fact]
    public void Aiming_the_real_rifle_brings_its_sights_to_the_middle_of_the_view()
    {
        using var f = new WeaponFixture();
        var w = f.Draw(3);
        var rest = w.Transform.LocalPosition;
        f.Hold("Zoom");
        f.H.Run(0.8f);
        var sights = f.Player.GetComponent<Ironsights>()!;
        Assert.True(sights.aimed);
        Assert.Same(w, sights.heldWeapon);
        Assert.Equal(w.view.zoomXPosition, w.Transform.LocalPosition.X, 2);
        // The sights sit on the middle line, so the aimed weapon's sideways offset must be close
        // to zero as well as equal to its setting.
        Assert.True(w.Transform.LocalPosition.X > rest.X - 0.2f && MathF.Abs(w.Transform.LocalPosition.X) < 0.01f);
        Assert.Equal(w.view.zoomFOV, sights.mainCamera!.FieldOfView, 0);
    }
}
