/*
 * Turns a floor area and its solids into the data that path queries read. The stages run in a
 * fixed order, each reading what earlier ones left in the grid's fields: cells are blocked, open
 * cells are merged into rectangles, touching rectangles are linked, links are flooded into
 * regions, and the search buffers are sized from the rectangle and link counts. A rectangle's
 * index in _rects is its id in _rectOf and in the links. Its cell ranges are half-open, X1 and Y1
 * lying one past the last cell.
 */
using System.Numerics;

namespace Dunmoor.Engine.Navigation;

public sealed partial class NavGrid
{
    /// <summary>Longest side of a merged rectangle, in cells: big open ground still splits, so the search's distances stay honest.</summary>
    private const int MaxRectCells = 40;

    /// <summary>
    /// Bakes the walkable ground of an area (x and z from <paramref name="min"/> to <paramref name="max"/>)
    /// around the given solids. Solids that the body walks under or steps over are left out.
    /// </summary>
    public static NavGrid Bake(NavSettings settings, Vector2 min, Vector2 max, IReadOnlyList<NavObstacle> obstacles)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // Negated so that a NaN size is refused as well, since NaN > 0 is false.
        if (!(settings.CellSize > 0f))
            throw new ArgumentException("cell size must be positive", nameof(settings));
        var size = max - min;
        // Floor drops a part cell at the max side: 10.3 across with cells of 0.25 gives 41
        // columns, covering 10.25. An area narrower than one cell still gets one.
        var columns = Math.Max(1, (int)MathF.Floor(size.X / settings.CellSize));
        var rows = Math.Max(1, (int)MathF.Floor(size.Y / settings.CellSize));
        var grid = new NavGrid(settings, min, columns, rows);
        Array.Fill(grid._walkable, true);
        var floor = settings.FloorHeight;
        for (var i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            // Equality counts as passable: with the floor at 0, a step of 0.4 and a height of 1.8,
            // a kerb with its top at 0.4 and a beam with its bottom at 1.8 are both left out.
            if (o.Top <= floor + settings.StepHeight || o.Bottom >= floor + settings.AgentHeight)
                continue;
            grid.Rasterise(o, settings.AgentRadius);
        }
        grid.BuildRects();
        grid.BuildLinks();
        grid.BuildRegions();
        grid.AllocateSearch();
        return grid;
    }

    /// <summary>
    /// Blocks the cells whose centres lie within the solid grown by the margin. Cells only ever go
    /// from open to blocked here, so overlapping solids may come in any order.
    /// </summary>
    private void Rasterise(in NavObstacle o, float margin)
    {
        var reach = o.Reach(margin + Cell);
        // Clamping squeezes a solid beyond the area onto the border cells, where Contains still
        // decides by the true distance.
        var c0 = Math.Clamp((int)MathF.Floor((o.Centre.X - reach.X - Origin.X) / Cell), 0, Columns - 1);
        var c1 = Math.Clamp((int)MathF.Floor((o.Centre.X + reach.X - Origin.X) / Cell), 0, Columns - 1);
        var r0 = Math.Clamp((int)MathF.Floor((o.Centre.Y - reach.Y - Origin.Y) / Cell), 0, Rows - 1);
        var r1 = Math.Clamp((int)MathF.Floor((o.Centre.Y + reach.Y - Origin.Y) / Cell), 0, Rows - 1);
        for (var r = r0; r <= r1; r++)
        {
            var z = Origin.Y + (r + 0.5f) * Cell;
            for (var c = c0; c <= c1; c++)
            {
                var i = r * Columns + c;
                if (_walkable[i] && o.Contains(new Vector2(Origin.X + (c + 0.5f) * Cell, z), margin))
                    _walkable[i] = false;
            }
        }
    }

    /// <summary>Greedy merge: grow each unclaimed walkable cell right, then down, as far as the ground stays open.</summary>
    private void BuildRects()
    {
        // Blocked cells keep this -1 for good, which is how the link stage recognises a side with
        // nobody behind it.
        Array.Fill(_rectOf, -1);
        var rects = new List<NavRect>(1024);
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                var i = r * Columns + c;
                if (!_walkable[i] || _rectOf[i] >= 0)
                    continue;
                // Width is settled before height, and height grows by whole rows of that width:
                // three open cells above a row with only two make a 3 by 1 rectangle, and the
                // lower two go to another.
                var w = 1;
                while (c + w < Columns && w < MaxRectCells && Free(i + w))
                    w++;
                var h = 1;
                while (r + h < Rows && h < MaxRectCells && RowFree(r + h, c, w))
                    h++;
                var id = rects.Count;
                // Claim the cells before scanning on, because Free relies on it to keep rectangles
                // from overlapping.
                for (var y = r; y < r + h; y++)
                    Array.Fill(_rectOf, id, y * Columns + c, w);
                rects.Add(new NavRect
                {
                    X0 = c, Y0 = r, X1 = c + w, Y1 = r + h,
                    Centre = Origin + new Vector2((c + w * 0.5f) * Cell, (r + h * 0.5f) * Cell),
                });
            }
        }
        _rects = rects.ToArray();
    }

    /// <summary>
    /// An index knows nothing of columns: one past a row's end is the next row's first cell, so
    /// callers check the bounds first.
    /// </summary>
    private bool Free(int i) => _walkable[i] && _rectOf[i] < 0;

    private bool RowFree(int row, int c, int w)
    {
        var i = row * Columns + c;
        for (var k = 0; k < w; k++)
        {
            if (!Free(i + k))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Links are one-way, so a shared edge is stored once from each of its two rectangles. A
    /// rectangle's links lie together, which lets FirstLink and LinkCount describe them.
    /// </summary>
    private void BuildLinks()
    {
        var links = new List<NavLink>(_rects.Length * 6);
        for (var id = 0; id < _rects.Length; id++)
        {
            // NavRect is a struct, so without the ref the link range would be written to a copy
            // and lost.
            ref var rect = ref _rects[id];
            rect.FirstLink = links.Count;
            // Below, above, left, right: the run of neighbour cells along each side, split where the neighbour changes.
            if (rect.Y0 > 0)
                SideLinks(links, rect.Y0 - 1, rect.X0, rect.X1, horizontal: true, edge: rect.Y0);
            if (rect.Y1 < Rows)
                SideLinks(links, rect.Y1, rect.X0, rect.X1, horizontal: true, edge: rect.Y1);
            if (rect.X0 > 0)
                SideLinks(links, rect.X0 - 1, rect.Y0, rect.Y1, horizontal: false, edge: rect.X0);
            if (rect.X1 < Columns)
                SideLinks(links, rect.X1, rect.Y0, rect.Y1, horizontal: false, edge: rect.X1);
            rect.LinkCount = links.Count - rect.FirstLink;
        }
        _links = links.ToArray();
    }

    /// <summary>
    /// Walks the cells just outside one side and adds a link per run of equal ids. For cells 4 to 8
    /// with neighbours 7, 7, -1, 9, it links to 7 over 4 to 6 and to 9 over 7 to 8.
    /// </summary>
    private void SideLinks(List<NavLink> links, int line, int from, int to, bool horizontal, int edge)
    {
        var runStart = from;
        var runId = NeighbourAt(line, from, horizontal);
        for (var k = from + 1; k <= to; k++)
        {
            // The extra step past the end yields an id no cell holds, so the last run is closed
            // inside the loop.
            var id = k < to ? NeighbourAt(line, k, horizontal) : int.MinValue;
            if (id == runId)
                continue;
            if (runId >= 0)
                links.Add(MakeLink(runId, runStart, k, horizontal, edge));
            runStart = k;
            runId = id;
        }
    }

    private int NeighbourAt(int line, int k, bool horizontal) => horizontal ? _rectOf[line * Columns + k] : _rectOf[k * Columns + line];

    private NavLink MakeLink(int to, int start, int end, bool horizontal, int edge)
    {
        var a = start * Cell;
        var b = end * Cell;
        // Cells are open when their centres clear the solids, so an edge's very ends may graze a corner.
        var inset = MathF.Min(Cell * 0.5f, (b - a) * 0.5f);
        // With cells of 0.25, a run of four shrinks from 1.0 to 0.75, while a run of one collapses
        // to its midpoint, leaving A equal to B.
        a += inset;
        b -= inset;
        var e = edge * Cell;
        return horizontal
            ? new NavLink { To = to, A = Origin + new Vector2(a, e), B = Origin + new Vector2(b, e) }
            : new NavLink { To = to, A = Origin + new Vector2(e, a), B = Origin + new Vector2(e, b) };
    }

    /// <summary>
    /// Floods from each unmarked rectangle with an explicit stack. Since links exist both ways, one
    /// flood covers all that can be reached, and CalculatePath can refuse ends in different regions
    /// without searching.
    /// </summary>
    private void BuildRegions()
    {
        for (var i = 0; i < _rects.Length; i++)
            _rects[i].Region = -1;
        var stack = new Stack<int>();
        var region = 0;
        for (var seed = 0; seed < _rects.Length; seed++)
        {
            if (_rects[seed].Region >= 0)
                continue;
            _rects[seed].Region = region;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                var r = stack.Pop();
                var rect = _rects[r];
                for (var l = rect.FirstLink; l < rect.FirstLink + rect.LinkCount; l++)
                {
                    var to = _links[l].To;
                    if (_rects[to].Region < 0)
                    {
                        // Marked when pushed, not when popped, so a rectangle enters the stack
                        // only once.
                        _rects[to].Region = region;
                        stack.Push(to);
                    }
                }
            }
            region++;
        }
        RegionCount = region;
    }
}
