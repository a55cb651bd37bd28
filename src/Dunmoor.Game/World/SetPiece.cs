using Dunmoor.Engine.Core;

namespace Dunmoor.Game.World;

/// <summary>
/// What makes a level its own: the one staged encounter a designer built for it (a burning truck
/// across the road, a gate watched from inside, a guide who leads the way). It holds the title and
/// what it staged, so the level's check and its viewpoints can find it.
/// </summary>
public sealed class SetPiece : Component
{
    /// <summary>What a player would call it.</summary>
    public string title = string.Empty;

    /// <summary>The kind of encounter, as the designer's table names it.</summary>
    public string kind = string.Empty;

    /// <summary>Soldiers that only come when the player crosses a line or takes the bait.</summary>
    public int hidden;
}
