namespace Dunmoor.Game.Weapons.Aim;

/// <summary>Whoever knows which weapon is in the hands right now (the inventory).</summary>
public interface IHeldWeaponSource
{
    IHeldWeapon? HeldWeapon { get; }
}
