using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Shared;

/// <summary>
/// What the main camera's rig answers about the body it carries, so that the world's objects
/// can find the player without knowing how the player is put together.
/// </summary>
public interface IPlayerRig
{
    SceneObject? PlayerObject { get; }

    SceneObject? WeaponObject { get; }
}
