using System.Numerics;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.Levels;

/// <summary>
/// What a set piece's scenery leaves for its soldiers, once the level's ground is baked: where a
/// hidden squad waits, what wakes it (a line across the way or a bait), and the points a guide
/// leads the player through.
/// </summary>
public sealed class SetPieceSite
{
    public SetPieceSite(SetPiece piece, Vector2 at, float yaw)
    {
        Piece = piece;
        At = at;
        Yaw = yaw;
    }

    public SetPiece Piece { get; }

    /// <summary>The set piece's centre on the level, and the way it faces (its front toward the start).</summary>
    public Vector2 At { get; }

    public float Yaw { get; }

    /// <summary>Where the hidden squad stands until it is woken, and the point it faces.</summary>
    public List<Vector2> SquadSpots { get; } = new();

    public Vector2 SquadFaces { get; set; }

    /// <summary>The line across the way that wakes the squad, or none.</summary>
    public MonsterTrigger? Line { get; set; }

    /// <summary>The bait that wakes it when taken, or none.</summary>
    public MonsterItemTrap? Bait { get; set; }

    /// <summary>The points a guide leads through, the first being where the guide waits.</summary>
    public List<Vector2> LeadPoints { get; } = new();
}
