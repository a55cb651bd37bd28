using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Shared;

/// <summary>
/// The player's weapons as the player's body and hands need them: what is held, where it aims,
/// and the two things the body does to it (a throw takes the fire press, a restart stops the fire).
/// </summary>
public interface IPlayerArsenal
{
    HeldWeaponState Held { get; }

    /// <summary>Where the held weapon looks; null with nothing (or only fists) in hand.</summary>
    Vector3? LookDirection { get; }

    /// <summary>The hit effects the player's weapons show, which the soldiers' shots share.</summary>
    IImpactEffects? ImpactEffects { get; }

    /// <summary>The same weapons as the world's pickups see them.</summary>
    IPickupInventory? Inventory { get; }

    void TakeFirePress();

    void StopFiring();

    /// <summary>The weapons carried by the main camera's rig.</summary>
    static IPlayerArsenal? Find(Runtime runtime) =>
        Camera.Main(runtime)?.SceneObject.GetComponent<IPlayerRig>()?.WeaponObject?.GetComponent<IPlayerArsenal>();
}
