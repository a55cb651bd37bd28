namespace Dunmoor.Game.Shared;

/// <summary>The health kits the player has in stock changed (the level began, one was used).</summary>
public readonly record struct HealthKitsChanged(int Count);
