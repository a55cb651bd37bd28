using Dunmoor.Engine.Physics;

namespace Dunmoor.Game.Weapons;

/// <summary>The layers the first-person weapons are drawn and shot on.</summary>
public static class WeaponLayers
{
    /// <summary>The held weapon and arms: only the weapon camera draws it, so it never sinks into walls.</summary>
    public const int ViewModel = 9;

    /// <summary>Left out of the second ray a shot casts under a water surface, so it does not meet the surface again.</summary>
    public const int WaterSurface = 18;

    /// <summary>What the player's shots hit: everything but the ignore-ray layer, the player, shells, the player's second layer and the view model.</summary>
    public static readonly LayerMask BulletMask = ~((1 << 2) | (1 << 11) | (1 << 12) | (1 << 20) | (1 << ViewModel));
}
