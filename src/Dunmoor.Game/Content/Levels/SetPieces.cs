using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.World;
using static Dunmoor.Game.Content.Levels.SetPieceKind;

namespace Dunmoor.Game.Content.Levels;

/// <summary>
/// The one encounter each level is remembered by, listed level by level so no two neighbours share
/// a kind. Its scenery is laid with the plan, before the ground is baked (soldiers are placed round
/// it); its soldiers, hidden squads and guides, once the level's groups exist.
/// </summary>
public static partial class SetPieces
{
    /// <summary>The levels' set pieces, in level order.</summary>
    public static IReadOnlyList<SetPieceRow> Rows { get; } =
    [
        new(1, Roadblock, "a burning truck across the well road", 0.62f, 0f),
        new(2, Orchard, "a fruit garden off the market street", 0.38f, -0.55f),
        new(3, ScoutLead, "a townsman who leads the way into the old quarter", 0f, 0f),
        new(4, GateAmbush, "the caravan yard's gate, watched from inside", 0f, 0f, Gate: new Vector2(0, -8)),
        new(5, Orchard, "fruit trees by the oasis", 0.3f, 0.5f),
        new(6, AmmoDump, "an ammunition dump by the square, its guards asleep behind it", 0.45f, -0.35f),
        new(7, Roadblock, "a burning fuel truck in the canyon, the road past it watched", 0.36f, 0f, Watched: true),
        new(8, GateAmbush, "the checkpoint's gate", 0f, 0f, Gate: new Vector2(0, -20)),
        new(9, Lookout, "the fort's broken bastion, climbed ledge by ledge", 0.22f, 0.55f),
        new(10, Minefield, "a minefield on the citadel's flank with a marked lane", 0.5f, -0.5f),
        new(11, ScoutLead, "a ranger who leads along the logging trail", 0f, 0f),
        new(12, Orchard, "the lodge's apple orchard", 0.3f, 0.5f),
        new(13, Wreck, "a crashed helicopter by the river, its gun a bait", 0.3f, 0.45f),
        new(14, Minefield, "mines on the hill's flank with a taped lane", 0.35f, 0.5f),
        new(15, GateAmbush, "the road into the tent lines, watched from the tents", 0f, 0f, Gate: new Vector2(0, -10)),
        new(16, Roadblock, "a burning log truck across the mill road, the road past it watched", 0.3f, 0f, Watched: true),
        new(17, Lookout, "a ridge rock climbed for the view of the outpost", 0.28f, -0.4f),
        new(18, AmmoDump, "the depot's ammunition stack", 0.4f, 0.3f),
        new(19, GateAmbush, "the stockade's gate", 0f, 0f, Gate: new Vector2(0, -24)),
        new(20, ScoutLead, "a scout who leads into the command camp", 0f, 0f),
        new(21, Roadblock, "a burning fuel tanker on the dock road", 0.42f, 0f),
        new(22, AmmoDump, "fuel drums stacked round a crate of rounds", 0.3f, 0f),
        new(23, ScoutLead, "a docker who knows the way through the container maze", 0f, 0f),
        new(24, GateAmbush, "the customs gate", 0f, 0f, Gate: new Vector2(0, -10)),
        new(25, Lookout, "a loading bank climbed to see down the warehouse row", 0.3f, -0.3f),
        new(26, Wreck, "a cargo helicopter down beside the dry dock", 0.25f, 0.45f),
        new(27, AmmoDump, "a munitions stack below the cranes", 0.25f, 0.5f),
        new(28, Roadblock, "a burning wagon across the rail yard, the far side watched", 0.3f, 0f, Watched: true),
        new(29, GateAmbush, "a walled pump house among the tanks", 0.2f, 0.6f),
        new(30, Orchard, "the harbour master's garden", 0.22f, 0.6f),
    ];

    /// <summary>The set piece of a level, or none for a level outside the table.</summary>
    public static SetPieceRow? For(int level)
    {
        foreach (var row in Rows)
        {
            if (row.Level == level)
                return row;
        }
        return null;
    }

    /// <summary>Soldiers in a hidden squad: two through most of a mode, three in its last levels.</summary>
    public static int SquadSize(int level) => level % 10 is >= 1 and <= 6 ? 2 : 3;

    /// <summary>
    /// Lays a level's set piece scenery. Returns what its soldiers need, or none when nothing fits
    /// (the level then plays without it).
    /// </summary>
    public static SetPieceSite? Lay(LevelCanvas c, LevelLayout layout) => For(layout.Number) is { } row ? LayRow(c, row) : null;

    private static SetPieceSite? LayRow(LevelCanvas c, SetPieceRow row)
    {
        var far = new Vector2(0, c.HalfDepth - 6f);
        var mark = Vector2.Lerp(c.Start, far, row.Along) + new Vector2(row.Across * c.HalfWidth, 0);
        return row.Kind switch
        {
            Roadblock => FreeNear(c, mark, 5.5f, out var at) ? TruckAcross(c, row, at) : null,
            AmmoDump => FreeNear(c, mark, 5f, out var at) ? Dump(c, row, at) : null,
            GateAmbush when row.Gate is { } gate => Gate(c, row, gate, yard: false),
            GateAmbush => FreeNear(c, mark, 10f, out var at) ? Gate(c, row, at, yard: true) : null,
            // A crowded level gets a smaller grove or field rather than none.
            Orchard => FreeNear(c, mark, 7f, out var at) ? Grove(c, row, at, 3) : FreeNear(c, mark, 4.8f, out at) ? Grove(c, row, at, 2) : null,
            Minefield => FreeNear(c, mark, 7f, out var at) ? Mines(c, row, at, 1f) : FreeNear(c, mark, 5f, out at) ? Mines(c, row, at, 0.7f) : null,
            ScoutLead => Guide(c, row),
            Wreck => FreeNear(c, mark, 5f, out var at) ? Helicopter(c, row, at, row.Level) : null,
            Lookout => FreeNear(c, mark, 4.5f, out var at) ? Bastion(c, row, at) : null,
            _ => null,
        };
    }

    /// <summary>The set piece's own object, named for the viewpoints and the level's check.</summary>
    private static (SetPiece Piece, Transform Group) Begin(LevelCanvas c, SetPieceRow row, Vector2 at, float yaw)
    {
        var g = c.Group("SetPiece " + row.Kind, at, yaw);
        var piece = g.SceneObject.AddComponent(new SetPiece { title = row.Title, kind = row.Kind.ToString() });
        return (piece, g);
    }

    /// <summary>A free spot for something of this radius near a mark, in widening rings; the start keeps its clearance.</summary>
    private static bool FreeNear(LevelCanvas c, Vector2 mark, float radius, out Vector2 spot)
    {
        for (var ring = 0; ring < 14; ring++)
        {
            var r = ring * 1.5f;
            var steps = ring == 0 ? 1 : 8 * ring;
            for (var k = 0; k < steps; k++)
            {
                var a = k * MathF.Tau / steps;
                spot = mark + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                if (c.IsFree(spot, radius, 8f))
                    return true;
            }
        }
        spot = default;
        return false;
    }

    /// <summary>
    /// Levels whose plan grows trees get a fruit tree or two along the way, even without an orchard.
    /// Planted after the dressing, clear of the soldiers' places and routes it has marked.
    /// </summary>
    public static void StrayAppleTrees(LevelCanvas c, LevelLayout layout)
    {
        if (For(layout.Number)?.Kind == Orchard || !layout.Plan.Contains("tree", StringComparison.Ordinal))
            return;
        var far = new Vector2(0, c.HalfDepth - 6f);
        foreach (var (t, x) in (ReadOnlySpan<(float, float)>)[(0.3f, -0.5f), (0.55f, 0.5f)])
        {
            if (FreeNear(c, Vector2.Lerp(c.Start, far, t) + new Vector2(x * c.HalfWidth, 0), 2.4f, out var at))
                AppleBuilder.Tree(c, at, 3);
        }
    }
}
