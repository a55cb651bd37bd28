using System.Numerics;

namespace Dunmoor.Engine.Navigation;

/// <summary>
/// Where a soldier can walk on one floor: a fine grid of cells baked from the level's solids,
/// merged into rectangles (each convex, so walking straight inside one never hits anything),
/// linked where they touch and grouped into connected regions. Paths are searched over the
/// rectangles and pulled tight through the shared edges, which keeps queries fast on the
/// largest level while the grid keeps narrow gaps open.
/// </summary>
public sealed partial class NavGrid
{
    private readonly bool[] _walkable;
    private readonly int[] _rectOf;
    private NavRect[] _rects = [];
    private NavLink[] _links = [];

    private NavGrid(NavSettings settings, Vector2 min, int columns, int rows)
    {
        Settings = settings;
        Cell = settings.CellSize;
        Origin = min;
        Columns = columns;
        Rows = rows;
        _walkable = new bool[columns * rows];
        _rectOf = new int[columns * rows];
    }

    public NavSettings Settings { get; }
    public float Cell { get; }

    /// <summary>The corner of the grid with the least x and z.</summary>
    public Vector2 Origin { get; }
    public int Columns { get; }
    public int Rows { get; }
    public int CellCount => _walkable.Length;
    public int RectCount => _rects.Length;
    public int LinkCount => _links.Length;
    public int RegionCount { get; private set; }
    public float FloorHeight => Settings.FloorHeight;

    public int CellAt(Vector2 p)
    {
        var c = (int)MathF.Floor((p.X - Origin.X) / Cell);
        var r = (int)MathF.Floor((p.Y - Origin.Y) / Cell);
        return c < 0 || r < 0 || c >= Columns || r >= Rows ? -1 : r * Columns + c;
    }

    public int CellAt(Vector3 p) => CellAt(new Vector2(p.X, p.Z));

    public Vector2 CellCentre(int cell) => Origin + new Vector2((cell % Columns + 0.5f) * Cell, (cell / Columns + 0.5f) * Cell);

    public bool IsWalkable(int cell) => cell >= 0 && cell < _walkable.Length && _walkable[cell];

    public bool IsWalkable(Vector3 p) => IsWalkable(CellAt(p));

    /// <summary>The connected region a walkable cell belongs to, or -1: two points share a region exactly when a path joins them.</summary>
    public int RegionOfCell(int cell) => IsWalkable(cell) ? _rects[_rectOf[cell]].Region : -1;

    public int RegionAt(Vector3 p) => RegionOfCell(CellAt(p));

    /// <summary>
    /// The nearest point on walkable ground to a point, searched out to a distance. A point on
    /// walkable ground is its own answer, put on the floor.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        var p = new Vector2(point.X, point.Z);
        var cell = CellAt(p);
        if (IsWalkable(cell))
        {
            hit = new Vector3(point.X, FloorHeight, point.Z);
            return true;
        }
        hit = point;
        if (MathF.Abs(point.Y - FloorHeight) > maxDistance)
            return false;
        var reach = (int)MathF.Ceiling(maxDistance / Cell);
        var col = (int)MathF.Floor((p.X - Origin.X) / Cell);
        var row = (int)MathF.Floor((p.Y - Origin.Y) / Cell);
        var best = -1;
        var bestD = maxDistance * maxDistance;
        // Rings outwards: the first ring that holds an answer bounds how far the rest can be.
        for (var ring = 1; ring <= reach; ring++)
        {
            var ringNear = (ring - 1) * Cell;
            if (best >= 0 && ringNear * ringNear > bestD)
                break;
            for (var r = row - ring; r <= row + ring; r++)
            {
                if (r < 0 || r >= Rows)
                    continue;
                var edge = r == row - ring || r == row + ring;
                for (var c = col - ring; c <= col + ring; c += edge ? 1 : 2 * ring)
                {
                    if (c < 0 || c >= Columns || !_walkable[r * Columns + c])
                        continue;
                    var q = ClosestInCell(r * Columns + c, p);
                    var d = Vector2.DistanceSquared(q, p);
                    if (d <= bestD)
                    {
                        bestD = d;
                        best = r * Columns + c;
                    }
                }
            }
        }
        if (best < 0)
            return false;
        var at = ClosestInCell(best, p);
        hit = new Vector3(at.X, FloorHeight, at.Y);
        return true;
    }

    /// <summary>Whether a straight walk between two floor points stays on walkable ground the whole way.</summary>
    public bool IsClearLine(Vector3 from, Vector3 to) => IsClearLine(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));

    public bool IsClearLine(Vector2 a, Vector2 b)
    {
        if (Traverse(a, b))
            return true;
        // A pulled path runs along the edge of open ground, exactly on a line between cells; which
        // side floating point puts it on must not decide. A hair to either side settles it.
        var d = b - a;
        var len = d.Length();
        if (len < 1e-6f)
            return false;
        var side = new Vector2(-d.Y, d.X) / len * EdgeTolerance;
        return Traverse(a + side, b + side) || Traverse(a - side, b - side);
    }

    /// <summary>How far off a line between cells a point may be put to find the open side.</summary>
    public const float EdgeTolerance = 0.02f;

    /// <summary>The walkable cell at a point, or at a hair beside it when the point sits on the line between cells.</summary>
    public bool TryWalkableNear(Vector2 p, out Vector2 at)
    {
        at = p;
        if (IsWalkable(CellAt(p)))
            return true;
        for (var k = 0; k < 4; k++)
        {
            var q = p + k switch
            {
                0 => new Vector2(EdgeTolerance, 0),
                1 => new Vector2(-EdgeTolerance, 0),
                2 => new Vector2(0, EdgeTolerance),
                _ => new Vector2(0, -EdgeTolerance),
            };
            if (IsWalkable(CellAt(q)))
            {
                at = q;
                return true;
            }
        }
        return false;
    }

    private bool Traverse(Vector2 a, Vector2 b)
    {
        // Walk every cell the segment touches (a grid traversal), so no corner is cut.
        var ca = CellAt(a);
        var cb = CellAt(b);
        if (!IsWalkable(ca) || !IsWalkable(cb))
            return false;
        var col = ca % Columns;
        var row = ca / Columns;
        var endCol = cb % Columns;
        var endRow = cb / Columns;
        var d = b - a;
        var stepC = d.X > 0 ? 1 : -1;
        var stepR = d.Y > 0 ? 1 : -1;
        var invX = MathF.Abs(d.X) > 1e-9f ? 1f / MathF.Abs(d.X) : float.PositiveInfinity;
        var invY = MathF.Abs(d.Y) > 1e-9f ? 1f / MathF.Abs(d.Y) : float.PositiveInfinity;
        var local = (a - Origin) / Cell;
        var nextX = (stepC > 0 ? MathF.Floor(local.X) + 1 - local.X : local.X - MathF.Floor(local.X)) * Cell * invX;
        var nextY = (stepR > 0 ? MathF.Floor(local.Y) + 1 - local.Y : local.Y - MathF.Floor(local.Y)) * Cell * invY;
        var deltaX = Cell * invX;
        var deltaY = Cell * invY;
        var guard = Columns + Rows + 4;
        while ((col != endCol || row != endRow) && guard-- > 0)
        {
            if (nextX < nextY)
            {
                col += stepC;
                nextX += deltaX;
            }
            else
            {
                row += stepR;
                nextY += deltaY;
            }
            if (col < 0 || row < 0 || col >= Columns || row >= Rows || !_walkable[row * Columns + col])
                return false;
        }
        return true;
    }

    private Vector2 ClosestInCell(int cell, Vector2 p)
    {
        var min = Origin + new Vector2(cell % Columns * Cell, cell / Columns * Cell);
        // A hair inside, so the answer's own cell is the walkable one.
        const float inset = 1e-3f;
        return Vector2.Clamp(p, min + new Vector2(inset), min + new Vector2(Cell - inset));
    }

    private struct NavRect
    {
        public int X0, Y0, X1, Y1;
        public int Region;
        public int FirstLink, LinkCount;
        public Vector2 Centre;
    }

    private struct NavLink
    {
        public int To;
        /// <summary>The shared edge, already drawn in from its ends so a body crossing it keeps clear of corners.</summary>
        public Vector2 A, B;
    }
}
