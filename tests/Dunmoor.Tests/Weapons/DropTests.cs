using Dunmoor.Engine.Core;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Tests.Weapons;

/// <summary>A dropped weapon lies on the ground as a pickup of itself, and taking it gives it back as it was.</summary>
public sealed class DropTests
{
    private static SceneObject? Dropped(WeaponFixture f, string name) => f.H.Runtime.Find("Dropped " + name);

    /// <summary>Looks down at the ground ahead and presses the use key, as a player takes a pickup at their feet.</summary>
    private static void TakeFromTheGround(WeaponFixture f)
    {
        var look = CameraControl.Find(f.H.Runtime)!.MouseLookComponent!;
        look.rotationY = -55f;
        look.playerMovedTime = f.Now;
        f.H.Run(0.3f);
        f.Tap("Use");
        f.H.Run(0.2f);
        look.rotationY = 0f;
        look.playerMovedTime = f.Now;
        f.H.Run(1.2f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void A_dropped_weapon_lands_ahead_as_a_pickup_of_itself_and_comes_back_with_its_rounds(int weapon)
    {
        using var f = new WeaponFixture();
        var w = f.Draw(weapon);
        var name = w.SceneObject.Name;
        w.ammo = 37;
        w.bulletsLeft = 2;
        f.Tap("Drop Weapon");
        f.H.Run(1.2f);
        Assert.False(w.haveWeapon);
        Assert.DoesNotContain(name, f.Weapons.CarriedNames());
        var drop = Dropped(f, name);
        Assert.NotNull(drop);
        // On the floor, a step ahead of the player, where the use key finds it.
        var player = f.Player.Transform.Position;
        Assert.InRange(drop!.Transform.Position.Y, -0.05f, 0.1f);
        Assert.InRange(drop.Transform.Position.Z - player.Z, 0.5f, 1.6f);
        var report = new Dictionary<string, object?>();
        f.Weapons.Report(report);
        Assert.NotEqual(name, report["heldWeapon"]);

        TakeFromTheGround(f);
        Assert.True(w.haveWeapon, $"{name} was not taken back");
        Assert.True(drop.IsDestroyed || !drop.ActiveInHierarchy);
        Assert.Equal(weapon, f.Weapons.currentWeapon);
        Assert.Equal((37, 2), (w.ammo, w.bulletsLeft));
        report.Clear();
        f.Weapons.Report(report);
        Assert.Equal(name, report["heldWeapon"]);
        Assert.Contains(name, (IEnumerable<string>)report["weaponsCarried"]!);
    }

    [Fact]
    public void With_every_slot_full_a_weapon_taken_trades_the_held_one_which_lands_and_can_be_traded_back()
    {
        using var f = new WeaponFixture(giveAll: false);
        foreach (var n in new[] { 1, 2, 3, 4 })
            f.Weapon(n).haveWeapon = true;
        f.Weapons.UpdateTotalWeapons();
        f.Weapons.maxWeapons = f.Weapons.totalWeapons;
        f.Draw(3);
        // An MSR lies at the player's feet.
        var msr = f.H.Runtime.Instantiate(f.Weapon(12).weaponDropObj!, new System.Numerics.Vector3(f.Player.Transform.Position.X, 0f, f.Player.Transform.Position.Z + 1.1f), System.Numerics.Quaternion.Identity);
        f.H.Frames(1);
        TakeFromTheGround(f);
        Assert.True(f.Weapon(12).haveWeapon);
        Assert.False(f.Weapon(3).haveWeapon);
        Assert.True(msr.IsDestroyed || !msr.ActiveInHierarchy);
        Assert.NotNull(Dropped(f, "AK47"));

        // It lies on the floor, not on the box of the MSR that was taken in the same moment.
        Assert.InRange(Dropped(f, "AK47")!.Transform.Position.Y, -0.05f, 0.1f);
        TakeFromTheGround(f);
        Assert.True(f.Weapon(3).haveWeapon);
        Assert.False(f.Weapon(12).haveWeapon);
        Assert.NotNull(Dropped(f, "MSR"));
        Assert.Equal(f.Weapons.maxWeapons, f.Weapons.totalWeapons);
    }
}
