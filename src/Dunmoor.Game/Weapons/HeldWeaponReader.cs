using Dunmoor.Game.Progress;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Weapons;

/// <summary>Reads what the body needs of the weapon in the hands from the player's inventory.</summary>
public static class HeldWeaponReader
{
    public static HeldWeaponState Read(PlayerWeapons? weapons)
    {
        if (weapons is null)
            return HeldWeaponState.None;
        if (weapons.CurrentWeaponBehaviorComponent is not { unarmed: false } w)
            return HeldWeaponState.None with { SwitchTime = weapons.switchTime };
        var hold = WeaponCatalogue.ByNumber(w.weaponNumber)?.Tuning.Hold ?? WeaponHold.Rifle;
        return new HeldWeaponState(
            w.weaponNumber,
            AnimTypeOf(hold),
            w.shooting,
            w.reloading,
            w.reloadStartTime,
            w.shootStartTime,
            w.fireRate,
            ZoomIsBlock: false,
            UseShotgunAnims: hold == WeaponHold.Shotgun,
            OffhandMeleeIsBash: false,
            weapons.switchTime);
    }

    /// <summary>The body's weapon kinds: 0 none, 3 a pistol, 5 a long gun held in both hands.</summary>
    public static int AnimTypeOf(WeaponHold hold) => hold switch
    {
        WeaponHold.None => 0,
        WeaponHold.Pistol => 3,
        _ => 5,
    };
}
