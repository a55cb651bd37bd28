/*
 * Corner-based arithmetic for planning ground holes and pieces; nothing reorders the corners, so
 * callers keep each Min below its Max.
 */
using System.Numerics;

namespace Dunmoor.Game.Content.World;

/// <summary>A rectangle of ground seen from above: x across, z along, in metres.</summary>
public readonly record struct GroundRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public Vector2 Centre => new((MinX + MaxX) / 2f, (MinZ + MaxZ) / 2f);
    /// <summary>
    /// Also true for inverted sides, so GroundCut drops such pieces.
    /// </summary>
    public bool IsEmpty => Width <= 1e-4f || Depth <= 1e-4f;

    public static GroundRect Around(Vector2 centre, Vector2 size) =>
        new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, centre.X + size.X / 2f, centre.Y + size.Y / 2f);

    /// <summary>
    /// Takes twice the amount off each side: 4 m inset by 0.6 leaves 2.8.
    /// </summary>
    public GroundRect Inset(float by) => new(MinX + by, MinZ + by, MaxX - by, MaxZ - by);

    /// <summary>
    /// Strict, so rectangles sharing only an edge don't overlap.
    /// </summary>
    public bool Overlaps(GroundRect o) => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ;

    /// <summary>
    /// Edges count as inside; the point's Y is z.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinZ && p.Y <= MaxZ;
}
