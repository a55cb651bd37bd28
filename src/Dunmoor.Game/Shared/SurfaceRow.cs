
namespace Dunmoor.Game.Shared;

/// <summary>
/// One surface of the world: the tag level geometry carries, the synth voice its sounds are made
/// with, and whether feet and spent casings sound on it (bullets can hit every surface).
/// </summary>
public sealed record SurfaceRow(string Tag, SurfaceKind Sound, bool Walkable);
