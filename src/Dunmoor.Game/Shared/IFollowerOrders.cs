using System.Numerics;

namespace Dunmoor.Game.Shared;

/// <summary>
/// Where the player's "move there" order goes: the soldiers' registry takes it, so the player can
/// give it without knowing about soldiers.
/// </summary>
public interface IFollowerOrders
{
    /// <summary>The scene object that carries the registry.</summary>
    const string ObjectName = "NPC Manager";

    void MoveFolowingNpcs(Vector3 position);
}
