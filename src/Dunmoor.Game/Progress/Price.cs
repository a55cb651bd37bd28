namespace Dunmoor.Game.Progress;

/// <summary>An amount of one currency, named by its stored key ("CASH" or "GOLD").</summary>
public readonly record struct Price(int Amount, string Currency);
