namespace Dunmoor.Game.Content.World;

/// <summary>
/// Cuts holes (ponds, docks) out of a level's ground slab: the slab becomes a few rectangles that
/// cover everything but the holes. Holes are widened onto the ground texture's tile grid, anchored
/// where the slab's texture starts, so the pieces tile on exactly as the whole slab did.
/// </summary>
public static class GroundCut
{
    /// <summary>The hole widened outwards onto the tile grid whose lines pass through the anchor point.</summary>
    public static GroundRect Snap(GroundRect hole, float tile, float anchorX, float anchorZ) => new(
        anchorX + MathF.Floor((hole.MinX - anchorX) / tile + 1e-4f) * tile,
        anchorZ + MathF.Floor((hole.MinZ - anchorZ) / tile + 1e-4f) * tile,
        anchorX + MathF.Ceiling((hole.MaxX - anchorX) / tile - 1e-4f) * tile,
        anchorZ + MathF.Ceiling((hole.MaxZ - anchorZ) / tile - 1e-4f) * tile);

    /// <summary>Rectangles covering the slab minus the holes: bands along z between hole edges, split across x round the holes.</summary>
    public static List<GroundRect> Pieces(GroundRect slab, IReadOnlyList<GroundRect> holes)
    {
        var cuts = new List<float> { slab.MinZ, slab.MaxZ };
        foreach (var h in holes)
        {
            cuts.Add(Math.Clamp(h.MinZ, slab.MinZ, slab.MaxZ));
            cuts.Add(Math.Clamp(h.MaxZ, slab.MinZ, slab.MaxZ));
        }
        cuts.Sort();
        var pieces = new List<GroundRect>();
        var blocked = new List<(float From, float To)>();
        for (var i = 0; i + 1 < cuts.Count; i++)
        {
            float z0 = cuts[i], z1 = cuts[i + 1];
            if (z1 - z0 < 1e-4f)
                continue;
            blocked.Clear();
            foreach (var h in holes)
            {
                if (h.MinZ < z1 - 1e-4f && h.MaxZ > z0 + 1e-4f)
                    blocked.Add((h.MinX, h.MaxX));
            }
            blocked.Sort((a, b) => a.From.CompareTo(b.From));
            var x = slab.MinX;
            foreach (var (from, to) in blocked)
            {
                if (from > x)
                    Add(pieces, new GroundRect(x, z0, MathF.Min(from, slab.MaxX), z1));
                x = MathF.Max(x, to);
            }
            Add(pieces, new GroundRect(x, z0, slab.MaxX, z1));
        }
        return pieces;
    }

    private static void Add(List<GroundRect> pieces, GroundRect r)
    {
        if (r.IsEmpty)
            return;
        // A band that continues the piece just below it with the same span merges into it.
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (MathF.Abs(p.MinX - r.MinX) < 1e-4f && MathF.Abs(p.MaxX - r.MaxX) < 1e-4f && MathF.Abs(p.MaxZ - r.MinZ) < 1e-4f)
            {
                pieces[i] = p with { MaxZ = r.MaxZ };
                return;
            }
        }
        pieces.Add(r);
    }
}
