using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Shared;

/// <summary>A spawner's soldier died and left its spawner's list; the wave that spawner serves counts it.</summary>
public readonly record struct SpawnedSoldierDied(SceneObject Spawner);
