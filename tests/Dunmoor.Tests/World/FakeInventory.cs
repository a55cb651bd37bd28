/*
 * Stands in for the player's weapons in pickup tests. FakeInventory keeps a list of FakeWeapon
 * objects and logs each selection and drop, so a test can read back what a pickup asked for. Its
 * weapon total is a stored count, refreshed by Add, DropWeapon and UpdateTotalWeapons.
 */
using Dunmoor.Game.Shared;

namespace Dunmoor.Tests.World;

public sealed class FakeWeapon : IPickupWeapon
{
    public int WeaponNumber { get; init; }
    public bool HaveWeapon { get; set; }
    public int Ammo { get; set; }
    public int MaxAmmo { get; init; } = 30;
    public int BulletsPerClip { get; init; } = 10;
    public float MeleeSwingDelay { get; init; }
    public bool DoReload { get; init; } = true;
    public bool NonReloadWeapon { get; init; }
    public bool Droppable { get; init; } = true;
    public bool AddsToTotalWeaps { get; init; } = true;
    public bool DropWillDupe { get; set; }
}

/// <summary>An inventory that records what the pickups asked of it.</summary>
public sealed class FakeInventory : IPickupInventory
{
    public readonly List<FakeWeapon> Weapons = new();
    public readonly List<int> Selected = new();
    public readonly List<IPickupWeapon> Dropped = new();

    public IReadOnlyList<IPickupWeapon> WeaponOrder => Weapons;
    public int CurrentWeapon { get; set; }
    public int TotalWeapons { get; private set; }
    public int MaxWeapons { get; init; } = 3;

    public FakeInventory Add(FakeWeapon w)
    {
        Weapons.Add(w);
        UpdateTotalWeapons();
        return this;
    }

    public void SelectWeapon(int index)
    {
        Selected.Add(index);
        CurrentWeapon = index;
    }

    /// <summary>
    /// The weapon stays in Weapons and keeps its index; only its HaveWeapon flag is cleared.
    /// </summary>
    public void DropWeapon(IPickupWeapon weapon)
    {
        Dropped.Add(weapon);
        weapon.HaveWeapon = false;
        UpdateTotalWeapons();
    }

    /// <summary>
    /// Setting HaveWeapon directly does not change the total until this runs. Two held weapons, one
    /// with AddsToTotalWeaps false, count as 1.
    /// </summary>
    public void UpdateTotalWeapons()
    {
        TotalWeapons = 0;
        foreach (var w in Weapons)
        {
            if (w.HaveWeapon && w.AddsToTotalWeaps)
                TotalWeapons++;
        }
    }
}
