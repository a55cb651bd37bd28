/*
 * Tests the grenade pickup from two sides: what taking one does to the player's count, and which
 * levels have one. The first test builds a pickup and calls PickUpItem directly, so nobody has to
 * walk into it; the second opens whole levels and finds pickups by weapon number.
 */
using System.Numerics;
using Dunmoor.Game.Content.Weapons;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.World;
using Dunmoor.Tests.Weapons;
using Xunit;

namespace Dunmoor.Tests.Alerts;

public sealed class GrenadePickupTests
{
    /// <summary>
    /// A pickup adds two, so 1 becomes 3, and a start of 9 ends at MaxGrenades. At the limit
    /// nothing is added and the pickup stays where it is.
    /// </summary>
    [Theory]
    [InlineData(1, 3, false)]
    [InlineData(9, HandWeapons.MaxGrenades, false)]
    [InlineData(HandWeapons.MaxGrenades, HandWeapons.MaxGrenades, true)]
    public void A_level_s_grenade_pickup_adds_its_pair_to_the_player_s_grenades_up_to_the_limit(int before, int after, bool stays)
    {
        using var f = new WeaponFixture();
        var scene = f.H.Runtime.Scenes.ActiveScene!;
        Engine.Core.SceneObject kit = null!;
        scene.Build(() => kit = PickupBuilder.Build(scene, null, PickupKind.Grenades, new Vector3(2, 0, 2), PickupPlacement.WeaponNumberOf(PickupKind.Grenades)));
        f.H.Frames(2);
        var rifle = f.Weapons.currentWeapon;
        var grenade = f.Weapon(HandWeapons.GrenadeIndex);
        grenade.ammo = before;
        kit.GetComponent<AmmoPickup>()!.PickUpItem();
        f.H.Frames(2);
        Assert.Equal(after, grenade.ammo);
        // A taken pickup may be destroyed or just switched off, and both count as gone.
        // IsDestroyed is asked first, so the active state is read only from a living object.
        Assert.Equal(stays, !kit.IsDestroyed && kit.ActiveInHierarchy);
        // Grenades are carried, not drawn: the gun in hand stays there and keeps its rounds.
        Assert.Equal(rifle, f.Weapons.currentWeapon);
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(3, 22, true)]
    public void A_grenade_pickup_lies_along_the_way_in_the_levels_that_have_one(int mode, int level, bool has)
    {
        using var f = new Play.PlayFixture(mode, level);
        var grenades = f.Runtime.FindObjectsOfType<AmmoPickup>().Where(p => p.weaponNumber == HandWeapons.GrenadeIndex).ToList();
        Assert.Equal(has ? 1 : 0, grenades.Count);
        // The checks below read grenades[0], which would throw on the empty list of a level
        // without a pickup.
        if (!has)
            return;
        var start = f.Runtime.Find("StartingPoint")!.Transform.Position;
        // The distance is taken over x and z only, so a difference in height cannot help a pickup
        // past the 8 m.
        var at = grenades[0].Transform.Position;
        // Out along the way, not at the player's feet.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(start.X, start.Z)) > 8f, $"grenades at {at}, start {start}");
    }
}
