using Dunmoor.Game.Content.Weapons;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.World;

/// <summary>
/// What lies along a level's way, in order from the start: health and rounds in turn, and in one
/// level of three a pair of grenades before the first fight. Grenades come last in the list so the
/// kits before them keep the places they had.
/// </summary>
public static class PickupPlacement
{
    /// <summary>The grenades lie this far along the way from the start to the far end: before the soldiers' posts.</summary>
    public const float GrenadesAlong = 0.3f;

    /// <summary>Levels whose seed leaves this over on division by <see cref="GrenadeLevelsEvery"/> have grenades along the way.</summary>
    public const int GrenadeLevelsEvery = 3, GrenadeLevelRemainder = 2;

    public static bool HasGrenades(int seed) => seed % GrenadeLevelsEvery == GrenadeLevelRemainder;

    /// <summary>The pickups along the way for a level with room for <paramref name="count"/> kits: how far along, and what.</summary>
    public static IReadOnlyList<(float Along, PickupKind Kind)> AlongTheWay(int count, int seed)
    {
        var slots = new List<(float, PickupKind)>(count + 1);
        for (var i = 0; i < count; i++)
            slots.Add(((i + 1f) / (count + 1f), i % 2 == 0 ? PickupKind.Health : PickupKind.Ammo));
        if (HasGrenades(seed))
            slots.Add((GrenadesAlong, PickupKind.Grenades));
        return slots;
    }

    /// <summary>Whose rounds a kind carries: grenades are the grenade's, a box of rounds fits the gun in hand.</summary>
    public static int WeaponNumberOf(PickupKind kind) => kind == PickupKind.Grenades ? HandWeapons.GrenadeIndex : AmmoPickup.AnyWeapon;

    /// <summary>The designer's viewpoint name for a pickup of the kind.</summary>
    public static string MarkName(PickupKind kind) => kind switch
    {
        PickupKind.Health => "health",
        PickupKind.Grenades => "grenades",
        _ => "ammo",
    };
}
