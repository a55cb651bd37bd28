namespace Dunmoor.Game.Shared;

/// <summary>The level is over, won or lost, and its panel is up.</summary>
public readonly record struct LevelEnded(bool Won, int Kills, int HeadShots);
