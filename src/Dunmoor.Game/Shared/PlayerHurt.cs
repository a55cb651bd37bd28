namespace Dunmoor.Game.Shared;

/// <summary>The player's health or shield moved (a hit, a heal, hunger); the bars show what it is now.</summary>
public readonly record struct PlayerHurt(float HitPoints, float ShieldPoints, bool ShieldTookIt);
