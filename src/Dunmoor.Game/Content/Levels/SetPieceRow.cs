using System.Numerics;

namespace Dunmoor.Game.Content.Levels;

/// <summary>
/// One level's set piece as the designer lists it: its kind, what a player would call it, and
/// where it goes: a fraction of the way from the start to the far end and a fraction of the half
/// width across, or a gate the plan already has (a gate without one gets a walled yard built
/// round it). A watched roadblock has a squad waiting past it.
/// </summary>
public sealed record SetPieceRow(int Level, SetPieceKind Kind, string Title, float Along, float Across, Vector2? Gate = null, bool Watched = false);
