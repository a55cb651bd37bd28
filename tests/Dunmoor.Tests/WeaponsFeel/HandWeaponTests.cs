using System.Numerics;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Weapons;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons;
using Dunmoor.Game.Weapons.Effects;
using Dunmoor.Game.World.Explosives;
using Dunmoor.Tests.Weapons;

namespace Dunmoor.Tests.WeaponsFeel;

/// <summary>The grenade and the knife as the game wears them: the real rig, keys and pool.</summary>
public class HandWeaponTests
{
    private const string Throw = "Throw Grenade";

    private static WeaponBehavior GrenadeOf(WeaponFixture f) => f.Weapon(HandWeapons.GrenadeIndex);

    [Fact]
    public void Held_for_half_the_wind_up_the_off_hand_grenade_leaves_on_half_the_fuse_and_the_rifle_comes_back()
    {
        using var f = new WeaponFixture();
        // The grenade is live now: off the wall 6 m ahead it comes back and would kill the thrower.
        f.Vitals.invulnerable = true;
        f.Draw(3);
        var grenade = GrenadeOf(f);
        var before = grenade.ammo;
        f.Hold(Throw);
        f.H.RunUntil(() => grenade.pull.fireOnReleaseState, 1f);
        Assert.Equal(HandWeapons.GrenadeIndex, f.Weapons.currentWeapon);
        f.H.Run(1.5f);
        f.Release(Throw);
        f.H.RunUntil(() => grenade.launcher!.lastThrown is not null, 2f);
        var thrown = grenade.launcher!.lastThrown!;
        Assert.Equal(0.5f * 2f + 0.2f, thrown.GetComponent<GrenadeObject>()!.fuseTimeAmt, 1);
        Assert.Equal(14f * 0.5f + 6f, thrown.GetComponent<Body>()!.Velocity.Length(), 0);
        Assert.Equal(before - 1, grenade.ammo);
        f.H.Run(1.5f);
        Assert.Equal(3, f.Weapons.currentWeapon);
        Assert.False(f.Weapons.offhandThrowActive || f.Weapons.pullGrenadeState);
        // Back in hand after a throw, the rifle is ready sooner than after a plain draw.
        Assert.True(f.Held.Ready);
    }

    [Fact]
    public void A_tap_of_the_grenade_key_still_throws_and_with_none_left_the_key_does_nothing()
    {
        using var f = new WeaponFixture();
        f.Draw(3);
        var grenade = GrenadeOf(f);
        grenade.ammo = 1;
        f.Tap(Throw, 0.02f);
        f.H.RunUntil(() => grenade.launcher!.lastThrown is not null, 2f);
        f.H.Run(1.5f);
        Assert.Equal((0, 3), (grenade.ammo, f.Weapons.currentWeapon));
        f.Tap(Throw);
        f.H.Run(0.5f);
        Assert.Equal(3, f.Weapons.currentWeapon);
        // Nothing is left waiting on a throw: the weapon keys still work.
        f.Tap("Select Weapon 1");
        f.H.Run(1f);
        Assert.Equal(1, f.Weapons.currentWeapon);
    }

    [Fact]
    public void Select_next_grenade_shows_the_grenade_for_a_moment_and_goes_back_without_throwing()
    {
        using var f = new WeaponFixture();
        f.Draw(3);
        var grenade = GrenadeOf(f);
        f.Tap("Select Next Grenade");
        f.H.Run(0.5f);
        Assert.Equal(HandWeapons.GrenadeIndex, f.Weapons.currentWeapon);
        Assert.True(f.Weapons.displayingGrenade);
        // Fire while it is shown does not pull it.
        f.Hold("Fire");
        f.H.Run(1.2f);
        f.Release("Fire");
        Assert.Equal(3, f.Weapons.currentWeapon);
        Assert.Null(grenade.launcher!.lastThrown);
        f.H.Run(1f);
        Assert.False(f.Weapons.displayingGrenade);
        Assert.Equal(HandWeapons.GrenadeIndex, f.Weapons.grenadeWeapon);
    }

    [Fact]
    public void The_knife_swings_left_then_right_and_each_swing_lands_as_melee()
    {
        using var f = new WeaponFixture();
        f.Player.GetComponent<MovePlayerAndCamera>()!.MovePlayer(new Vector3(0f, 1f, 4.9f), 0f, 0);
        f.H.Run(0.5f);
        var knife = f.Draw(HandWeapons.KnifeIndex);
        Assert.False(knife.IsGun);
        var sides = new List<bool>();
        for (var i = 0; i < 3; i++)
        {
            f.Tap("Fire");
            sides.Add(knife.swing.swingSide);
            f.H.Run(0.6f);
        }
        // After a left swing the next goes right, and back.
        Assert.Equal([true, false, true], sides);
        Assert.Equal(3, f.Target.hits.Count);
        Assert.All(f.Target.hits, h => Assert.Equal((DamageKind.Melee, (float)knife.damage), (h.Kind, h.Amount)));
        Assert.Equal(1, knife.ammo);
    }
}
