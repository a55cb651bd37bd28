namespace Dunmoor.Game.Shared;

/// <summary>Whoever knows which weapon is in the hands right now (the inventory).</summary>
public interface IHeldWeaponSource
{
    IHeldWeapon? HeldWeapon { get; }
}
