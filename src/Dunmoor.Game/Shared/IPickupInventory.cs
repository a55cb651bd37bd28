namespace Dunmoor.Game.Shared;

/// <summary>The player's weapon inventory, as pickups use it: the weapon order, the slots and the switch.</summary>
public interface IPickupInventory
{
    /// <summary>Every weapon the player can hold, in order; index 0 is the empty hands.</summary>
    IReadOnlyList<IPickupWeapon> WeaponOrder { get; }

    /// <summary>Index into <see cref="WeaponOrder"/> of the weapon in hand.</summary>
    int CurrentWeapon { get; }

    int TotalWeapons { get; }
    int MaxWeapons { get; }

    /// <summary>Switches to the weapon at this index of the order (as a timed switch: lower, raise).</summary>
    void SelectWeapon(int index);

    /// <summary>Throws the weapon into the world, leaving a pickup of it behind.</summary>
    void DropWeapon(IPickupWeapon weapon);

    /// <summary>Recounts the owned weapons that take a slot.</summary>
    void UpdateTotalWeapons();
}
