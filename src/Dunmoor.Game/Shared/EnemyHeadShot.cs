using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Shared;

/// <summary>A killing shot to the head from close enough to count for the level's head-shot reward.</summary>
public readonly record struct EnemyHeadShot(SceneObject? Body);
