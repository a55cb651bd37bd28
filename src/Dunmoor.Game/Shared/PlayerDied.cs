using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Shared;

/// <summary>The player's health ran out; the level is lost once the fall has been seen.</summary>
public readonly record struct PlayerDied(SceneObject Player);
