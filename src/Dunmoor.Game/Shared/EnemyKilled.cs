using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Shared;

/// <summary>A soldier that counts for the level is down, sent once per soldier after its fall has begun.</summary>
public readonly record struct EnemyKilled(SceneObject? Body);
