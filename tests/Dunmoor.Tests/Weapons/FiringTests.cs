/*
 * Checks how drawn weapons turn a held trigger into shots, hits and impact effects. A fresh
 * WeaponFixture gives each test a player facing a target; Draw waits until the weapon can fire,
 * and HoldFire presses, steps frame by frame and releases. Results are read from the weapon's shot
 * counter, from the hits the target recorded and from the effect counter. Weapon fields are
 * overwritten after Draw, because the tests use the instance it returns.
 */
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons.Effects;
using Dunmoor.Game.Weapons;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Weapons;

public sealed class FiringTests
{
    [Fact]
    public void An_automatic_weapon_fires_at_its_rate_and_never_faster_than_four_fifths_of_it()
    {
        using var f = new WeaponFixture();
        var w = f.Draw(2);
        w.fireRate = 0.097f;
        w.bulletsPerClip = w.bulletsLeft = 100;
        var times = f.HoldFire(1f);
        // One second at 0.097 s a shot holds 10.3 intervals, so the first shot plus rounding to
        // whole frames gives 10 to 12. The gap check below allows down to 0.8 × 0.097 = 0.0776 s.
        Assert.InRange(times.Count, 10, 12);
        for (var i = 1; i < times.Count; i++)
            Assert.True(times[i] - times[i - 1] >= 0.8f * w.fireRate - 1e-4f, $"shots {i - 1} and {i} came {times[i] - times[i - 1]:0.000} s apart");
    }

    [Fact]
    public void A_semi_automatic_weapon_fires_once_per_press_however_long_it_is_held()
    {
        using var f = new WeaponFixture();
        var w = f.Draw(1);
        Assert.True(w.semiAuto);
        Assert.Single(f.HoldFire(1.5f));
        // HoldFire released the button and ran a frame at its end, so this counts as a new press.
        f.HoldFire(0.1f);
        Assert.Equal(2, w.shotsFired);
    }

    [Fact]
    public void A_burst_weapon_fires_exactly_its_burst_per_press()
    {
        using var f = new WeaponFixture();
        var w = f.Draw(6);
        Assert.True(w.burstFire);
        Assert.Equal(w.burstShots, f.HoldFire(1.2f).Count);
        f.H.Run(0.3f);
        f.HoldFire(0.05f);
        // The press lasts only 0.05 s, so the burst finishes after release; the counter is read
        // once it has had time to.
        f.H.Run(0.5f);
        Assert.Equal(2 * w.burstShots, w.shotsFired);
    }

    [Fact]
    public void Drawing_a_weapon_it_cannot_fire_until_its_ready_time_has_passed()
    {
        using var f = new WeaponFixture();
        f.Draw(3);
        // SelectWeapon is called directly because Draw would wait 1.2 s and hide the moment firing
        // becomes possible.
        Assert.True(f.Weapons.SelectWeapon(1));
        f.Hold("Fire");
        var w = f.Weapon(1);
        f.H.RunUntil(() => w.shotsFired > 0, 3f);
        // The old weapon goes down for 0.2 s, the switch blocks for 0.87 s, and the pistol's own ready time runs from its draw.
        var drawnAt = w.startTime;
        Assert.True(f.Now - drawnAt >= w.readyTime - 1e-3f, $"fired {f.Now - drawnAt:0.000} s after the draw");
        Assert.True(f.Now - f.Weapons.switchTime >= 0.87f - 1e-3f);
    }

    [Fact]
    public void Ten_pellets_on_flesh_make_ten_damage_calls_and_at_most_three_flesh_effects()
    {
        using var f = new WeaponFixture(targetTag: "Flesh");
        var w = f.Draw(4);
        // A narrow cone keeps all ten pellets on the target, so the hit count equals the pellet
        // count.
        w.shotSpread = 0.01f;
        f.HoldFire(0.1f);
        Assert.Equal(1, w.shotsFired);
        Assert.Equal(10, f.Target.hits.Count);
        Assert.All(f.Target.hits, h => Assert.True(h.FromPlayer && h.Kind == Game.Shared.DamageKind.Bullet));
        Assert.Equal(WeaponBehavior.MaxFleshEffectsPerShot, f.Effects.flesh);
    }

    [Fact]
    public void An_empty_weapon_clicks_and_does_not_fire()
    {
        using var f = new WeaponFixture();
        var w = f.Draw(2);
        w.bulletsLeft = 0;
        // With rounds in reserve the empty magazine would reload itself and fire.
        w.ammo = 0;
        f.HoldFire(0.5f);
        Assert.Equal(0, w.shotsFired);
        Assert.Empty(f.Target.hits);
    }

    [Fact]
    public void A_shot_into_water_also_hurts_what_lies_beneath_without_a_second_effect()
    {
        using var f = new WeaponFixture(settle: false);
        var surface = WeaponFixture.Box(f.Target.SceneObject.Scene, "Water", new(0, 1.5f, 3f), new(4, 3, 0.2f));
        surface.Tag = "Water";
        surface.Layer = Game.Shared.GameLayers.SkippedUnderwater;
        // Stands in for the fixture's own settling, skipped above so that the water, halfway to
        // the target, is in place first.
        f.H.Run(2.2f);
        var w = f.Draw(1);
        f.HoldFire(0.1f);
        Assert.Single(f.Target.hits);
        Assert.Equal(1, f.Effects.calls);
    }

    [Fact]
    public void Frames_of_automatic_fire_with_tracers_and_impact_sounds_allocate_nothing_once_warm()
    {
        using var f = new WeaponFixture();
        var w = f.Draw(3);
        w.bulletsPerClip = w.bulletsToReload = w.bulletsLeft = 100_000;
        w.fireRate = 1f / 60f;
        // The scene's own impact effects: bursts, marks and sounds.
        f.Weapons.impactEffects = f.Player.Scene.Roots.Select(r => r.GetComponent<Game.Weapons.Effects.WeaponEffects>()).First(e => e is not null);
        f.Hold("Fire");
        var before = w.shotsFired;
        var bytes = Allocations.SteadyState(() => f.H.Frames(1));
        // A weapon that had stopped firing would also allocate nothing, so the shot count shows
        // that the measurement covered real fire.
        Assert.True(w.shotsFired - before > 40);
        Assert.True(bytes == 0, $"{bytes} bytes over 20 firing frames");
    }

    [Fact]
    public void A_string_of_fire_climbs_the_view_and_a_pause_brings_it_home()
    {
        using var f = new WeaponFixture();
        var w = f.Draw(3);
        var look = w.MouseLookComponent!;
        f.HoldFire(0.6f);
        var climbed = look.recoilY;
        Assert.True(climbed > 1f, $"climbed {climbed:0.00} degrees");
        f.H.Run(1f);
        // Under a twentieth of the climb may remain after a second: from 2 degrees, less than 0.1.
        Assert.True(look.recoilY < climbed * 0.05f);
    }
}
