using Dunmoor.Engine.Core;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Weapons;

/// <summary>
/// The player's weapon set as pickups use it. Made on first use from the rig's inventory and kept
/// as a runtime service; a new rig (a reloaded level) gets a fresh one.
/// </summary>
public sealed class PlayerWeaponsPickups : IPickupInventory
{
    private readonly List<IPickupWeapon> _order = new();

    private PlayerWeaponsPickups(PlayerWeapons weapons)
    {
        Weapons = weapons;
        Refresh();
    }

    public PlayerWeapons Weapons { get; }

    public static IPickupInventory? Of(Runtime runtime)
    {
        var current = runtime.FindService<PlayerWeaponsPickups>();
        if (current is not null && !current.Weapons.IsDestroyed)
        {
            current.Refresh();
            return current;
        }
        if (PlayerWeapons.Find(runtime) is not { } weapons)
            return null;
        var made = new PlayerWeaponsPickups(weapons);
        runtime.SetService(made);
        return made;
    }

    /// <summary>The weapon order can grow after start (weapons set up late); keep one wrapper per weapon.</summary>
    private void Refresh()
    {
        var order = Weapons.weaponOrder;
        if (_order.Count == order.Count)
            return;
        _order.Clear();
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i].GetComponent<WeaponBehavior>() is { } wb)
                _order.Add(new PickupWeapon(wb));
        }
    }

    public IReadOnlyList<IPickupWeapon> WeaponOrder => _order;
    public int CurrentWeapon => Weapons.currentWeapon;
    public int TotalWeapons => Weapons.totalWeapons;
    public int MaxWeapons => Weapons.maxWeapons;
    public void SelectWeapon(int index) => Weapons.SelectWeapon(index);
    public void DropWeapon(IPickupWeapon weapon) => Weapons.DropWeapon(weapon.WeaponNumber);
    public void UpdateTotalWeapons() => Weapons.UpdateTotalWeapons();
}
