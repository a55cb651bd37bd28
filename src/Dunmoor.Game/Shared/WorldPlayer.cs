using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Shared;

/// <summary>How the world's small scripts find the player and tell it apart from everything else that touches them.</summary>
public static class WorldPlayer
{
    public const string PlayerTag = "Player";

    /// <summary>The player's body object, as the main camera's controller knows it.</summary>
    public static SceneObject? Find(Runtime runtime) => Camera.Main(runtime)?.SceneObject.GetComponent<IPlayerRig>()?.PlayerObject;

    /// <summary>The player's own collider: the body capsule, whose object carries the tag.</summary>
    public static bool Is(Collider? c) => c is not null && c.SceneObject.CompareTag(PlayerTag);

    /// <summary>Any collider that moves with the player's body (the capsule, or the lean collider beside it).</summary>
    public static bool IsPart(Collider? c) => c?.AttachedBody is { } b && b.SceneObject.CompareTag(PlayerTag);
}
