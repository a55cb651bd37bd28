namespace Dunmoor.Game.Shared;

/// <summary>The player's copy of one weapon, as pickups see it: ownership, ammunition and the slot rules.</summary>
public interface IPickupWeapon
{
    int WeaponNumber { get; }
    bool HaveWeapon { get; set; }
    int Ammo { get; set; }
    int MaxAmmo { get; }
    int BulletsPerClip { get; }

    /// <summary>Above zero for melee weapons, which take no ammunition from a weapon pickup.</summary>
    float MeleeSwingDelay { get; }

    bool DoReload { get; }
    bool NonReloadWeapon { get; }
    bool Droppable { get; }
    bool AddsToTotalWeaps { get; }

    /// <summary>Dropping this weapon would leave a second copy in the world (it came from a rack that keeps its own).</summary>
    bool DropWillDupe { get; set; }
}
