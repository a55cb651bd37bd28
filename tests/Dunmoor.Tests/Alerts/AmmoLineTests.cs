/*
 * Checks what the HUD's ammunition line reads for the knife, a grenade and a gun, and that it
 * keeps showing counts once followHeldWeapon is off. The tests change weapons, run simulated time
 * so that the change completes, and compare the text widget's value.
 */
using Dunmoor.Game.Content.Hud;
using Dunmoor.Game.Content.Weapons;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Weapons;
using Dunmoor.Tests.Hud;
using Xunit;

namespace Dunmoor.Tests.Alerts;

public sealed class AmmoLineTests
{
    [Fact]
    public void The_ammunition_line_names_a_blade_counts_grenades_alone_and_gives_a_gun_both_counts()
    {
        using var f = new HudFixture();
        f.H.Run(1f);
        var weapons = PlayerWeapons.Find(f.H.Runtime)!;
        var text = f.TextOf(HudBuilder.AmmoName);
        var gun = weapons.currentWeapon;

        Draw(f, weapons, HandWeapons.KnifeIndex);
        Assert.Equal(HandWeapons.KnifeName, text.Value);

        // A grenade is only ever out for a throw or to be shown.
        f.Press("Select Next Grenade");
        // The grenade has to be caught in hand: 0.4 s is enough to bring it out, and it is put
        // away by itself within the next 2 s.
        f.H.Run(0.4f);
        Assert.Equal(HandWeapons.GrenadeIndex, weapons.currentWeapon);
        Assert.Equal("Ammo : " + weapons.CurrentWeaponBehaviorComponent!.ammo, text.Value);

        // Shown, it goes back to the knife by itself.
        f.H.Run(2f);
        Assert.Equal(HandWeapons.KnifeName, text.Value);
        Draw(f, weapons, gun);
        var held = weapons.CurrentWeaponBehaviorComponent!;
        Assert.Equal("Ammo : " + held.bulletsLeft + " / " + held.ammo, text.Value);
    }

    [Fact]
    public void An_owner_that_shapes_the_line_itself_keeps_its_setting()
    {
        using var f = new HudFixture();
        f.H.Run(1f);
        var ammo = f.Holder<AmmoText>(HudBuilder.AmmoName);
        ammo.followHeldWeapon = false;
        // With a knife in hand a following line would read its name, so the "Ammo : " prefix
        // proves that the setting was respected.
        Draw(f, PlayerWeapons.Find(f.H.Runtime)!, HandWeapons.KnifeIndex);
        Assert.StartsWith("Ammo : ", f.TextOf(HudBuilder.AmmoName).Value);
    }

    private static void Draw(HudFixture f, PlayerWeapons weapons, int n)
    {
        Assert.True(weapons.SelectWeapon(n), $"weapon {n} could not be drawn");
        // Gives the change time to finish. Checking the weapon afterwards keeps a draw that did
        // not hold from looking like a wrong text.
        f.H.Run(1.2f);
        Assert.Equal(n, weapons.currentWeapon);
    }
}
