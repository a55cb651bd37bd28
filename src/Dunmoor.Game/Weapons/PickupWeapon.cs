using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Weapons;

/// <summary>One of the player's weapons as pickups see it: the weapon script's own fields, read and written in place.</summary>
public sealed class PickupWeapon(WeaponBehavior weapon) : IPickupWeapon
{
    public WeaponBehavior Weapon { get; } = weapon;
    public int WeaponNumber => Weapon.weaponNumber;
    public bool HaveWeapon { get => Weapon.haveWeapon; set => Weapon.haveWeapon = value; }
    public int Ammo { get => Weapon.ammo; set => Weapon.ammo = value; }
    public int MaxAmmo => Weapon.unarmed ? 0 : Weapon.maxAmmo;
    public int BulletsPerClip => Weapon.bulletsPerClip;
    // A blade owned is topped up with nothing: only a weapon that swings (or empty hands) reports a swing delay.
    public float MeleeSwingDelay => Weapon.unarmed ? 1f : Weapon.meleeSwingDelay;
    public bool DoReload => Weapon.doReload;
    public bool NonReloadWeapon => Weapon.nonReloadWeapon;
    public bool Droppable => Weapon.droppable;
    public bool AddsToTotalWeaps => Weapon.addsToTotalWeaps;
    public bool DropWillDupe { get => Weapon.dropWillDupe; set => Weapon.dropWillDupe = value; }
}
