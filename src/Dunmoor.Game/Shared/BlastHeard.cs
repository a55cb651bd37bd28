using System.Numerics;

namespace Dunmoor.Game.Shared;

/// <summary>Something blew up where soldiers may hear it; the player's own blasts give the player away.</summary>
public readonly record struct BlastHeard(Vector3 At, bool ByPlayer);
