using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Shared;

/// <summary>
/// What the sights, the sway and the weapon's effects need to know of the weapon in the hands.
/// The held weapon answers it; tests answer it with a stand-in.
/// </summary>
public interface IHeldWeapon
{
    WeaponViewValues View { get; }

    /// <summary>The weapon object the sights place in the holder.</summary>
    Transform GunTransform { get; }

    /// <summary>The visible model, hidden while a scope is up.</summary>
    SceneObject? Model { get; }

    /// <summary>The empty hands: nothing is placed and the view never aims.</summary>
    bool IsUnarmed { get; }

    /// <summary>A weapon that swings instead of shooting.</summary>
    bool IsMelee { get; }

    /// <summary>Game time of the last shot (negative before the first).</summary>
    float LastShotTime { get; }
    float FireRate { get; }

    /// <summary>How far a pull-and-release weapon is drawn, 0 to 1.</summary>
    float PullFactor { get; }
    bool Reloading { get; }

    /// <summary>The draw, the ready time and the closing motion of the last reload are over, so the sights may come up.</summary>
    bool SightsAllowed { get; }
    bool Shooting { get; }

    /// <summary>The roll of the last shot's kick, which the holder rolls the weapon by.</summary>
    float RandZKick { get; }

    /// <summary>An off-hand melee (or a melee weapon's swing) is in progress.</summary>
    bool MeleeActive { get; }
    int ProjectileCount { get; }
    bool SemiAuto { get; }
}
