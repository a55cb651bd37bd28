namespace Dunmoor.Game.Npc;

/// <summary>How a kind of soldier looks and sounds, by name, for the scene builders to dress it.</summary>
/// <param name="Uniform">The look it wears; none for its faction's uniform.</param>
/// <param name="Footsteps">The surface its steps sound like.</param>
/// <param name="Alerts">Whether it calls out when it spots an enemy; the player's allies never do, so friends do not startle the player.</param>
public sealed record EnemyLooks(string? Uniform = null, string Footsteps = "Dirt", bool Alerts = true);
