using System.Numerics;

namespace Dunmoor.Engine.Navigation;

public sealed partial class NavGrid
{
    /// <summary>How far off the walkable ground a path's start or end may be and still be taken to its nearest point.</summary>
    public const float EndpointSnap = 2f;

    // Search state, reused by every query: the grid answers one query at a time, on the main thread.
    private float[] _g = [];
    private int[] _stamp = [];
    private int[] _closed = [];
    private int[] _viaLink = [];
    private int[] _cameFrom = [];
    private Vector2[] _entry = [];
    private int _generation;
    private NavHeap _open = null!;
    private int[] _corridor = [];
    private Vector2[] _left = [];
    private Vector2[] _right = [];

    /// <summary>
    /// How much the search trusts its straight-line guess over the distance walked so far. Above 1 it
    /// heads for the goal sooner and looks at far fewer rectangles; the funnel then pulls the path
    /// tight, so the corridor it picks is rarely more than a few per cent longer than the best.
    /// </summary>
    private const float HeuristicWeight = 1.4f;

    /// <summary>Rectangles the last query took out of the open list: how hard the search worked.</summary>
    public int LastExpanded { get; private set; }

    private void AllocateSearch()
    {
        var n = _rects.Length;
        _g = new float[n];
        _stamp = new int[n];
        _closed = new int[n];
        _viaLink = new int[n];
        _cameFrom = new int[n];
        _entry = new Vector2[n];
        _open = new NavHeap(_links.Length + 8);
        _corridor = new int[n + 1];
        _left = new Vector2[n + 2];
        _right = new Vector2[n + 2];
    }

    /// <summary>
    /// Finds a path across walkable ground and writes its corners, start first, into <paramref name="path"/>.
    /// Ends a little off the ground are taken to the nearest walkable point; ends in places no walk
    /// joins give no path.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        LastExpanded = 0;
        if (!SamplePosition(from, EndpointSnap, out var start) || !SamplePosition(to, EndpointSnap, out var goal))
            return false;
        var s = _rectOf[CellAt(start)];
        var t = _rectOf[CellAt(goal)];
        if (_rects[s].Region != _rects[t].Region)
            return false;
        path.Add(start);
        // Same rectangle, or nothing in the way: the straight walk is the path.
        if (s == t || IsClearLine(start, goal))
        {
            path.Add(goal);
            path.IsValid = true;
            return true;
        }
        var count = SearchCorridor(s, t, new Vector2(start.X, start.Z), new Vector2(goal.X, goal.Z));
        if (count < 0)
        {
            path.Clear();
            return false;
        }
        Funnel(s, count, new Vector2(start.X, start.Z), new Vector2(goal.X, goal.Z), path);
        path.Add(goal);
        path.IsValid = true;
        return true;
    }

    /// <summary>A* over the rectangles; leaves the links crossed, in order, in the corridor buffer and returns their number.</summary>
    private int SearchCorridor(int s, int t, Vector2 start, Vector2 goal)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            Array.Clear(_closed);
            _generation = 1;
        }
        var gen = _generation;
        _open.Clear();
        _stamp[s] = gen;
        _g[s] = 0f;
        _entry[s] = start;
        _viaLink[s] = -1;
        _cameFrom[s] = -1;
        _open.Push(s, HeuristicWeight * Vector2.Distance(start, goal));
        var expanded = 0;
        while (_open.TryPop(out var r, out _))
        {
            // A rectangle queued twice is settled by its cheaper entry.
            if (_closed[r] == gen)
                continue;
            _closed[r] = gen;
            var here = _entry[r];
            expanded++;
            if (r == t)
                break;
            var rect = _rects[r];
            for (var l = rect.FirstLink; l < rect.FirstLink + rect.LinkCount; l++)
            {
                ref readonly var link = ref _links[l];
                var n = link.To;
                if (_closed[n] == gen)
                    continue;
                var cross = ClosestOnSegment(link.A, link.B, here, goal);
                var g = _g[r] + Vector2.Distance(here, cross);
                if (_stamp[n] == gen && g >= _g[n])
                    continue;
                _stamp[n] = gen;
                _g[n] = g;
                _entry[n] = cross;
                _viaLink[n] = l;
                _cameFrom[n] = r;
                _open.Push(n, g + HeuristicWeight * Vector2.Distance(cross, goal));
            }
        }
        LastExpanded = expanded;
        if (_stamp[t] != gen)
            return -1;
        var count = 0;
        for (var r = t; _viaLink[r] >= 0; r = _cameFrom[r])
            _corridor[count++] = _viaLink[r];
        Array.Reverse(_corridor, 0, count);
        return count;
    }

    /// <summary>Where to cross an edge on the way from a point to the goal: where the straight line crosses it, else its nearer end.</summary>
    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 from, Vector2 goal)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-10f)
            return a;
        var d = goal - from;
        var denom = Cross(d, ab);
        if (MathF.Abs(denom) > 1e-9f)
        {
            var u = Cross(a - from, d) / denom;
            if (u is >= 0f and <= 1f)
                return a + ab * u;
        }
        var t = Math.Clamp(Vector2.Dot(from - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Pulls the path tight through the corridor's edges (the funnel), adding the corners it bends round.</summary>
    private void Funnel(int startRect, int count, Vector2 start, Vector2 goal, NavPath path)
    {
        var n = 0;
        _left[n] = start;
        _right[n] = start;
        n++;
        var cur = startRect;
        for (var i = 0; i < count; i++)
        {
            ref readonly var link = ref _links[_corridor[i]];
            var travel = _rects[link.To].Centre - _rects[cur].Centre;
            var mid = (link.A + link.B) * 0.5f;
            if (Cross(travel, link.A - mid) > 0f)
            {
                _left[n] = link.A;
                _right[n] = link.B;
            }
            else
            {
                _left[n] = link.B;
                _right[n] = link.A;
            }
            n++;
            cur = link.To;
        }
        _left[n] = goal;
        _right[n] = goal;
        n++;

        var apex = start;
        var left = start;
        var right = start;
        int apexAt = 0, leftAt = 0, rightAt = 0;
        for (var i = 1; i < n; i++)
        {
            var l = _left[i];
            var r = _right[i];
            if (Cross(right - apex, r - apex) >= 0f)
            {
                if (Near(apex, right) || Cross(left - apex, r - apex) < 0f)
                {
                    right = r;
                    rightAt = i;
                }
                else
                {
                    apex = left;
                    apexAt = leftAt;
                    AddCorner(path, apex);
                    left = right = apex;
                    leftAt = rightAt = apexAt;
                    i = apexAt;
                    continue;
                }
            }
            if (Cross(left - apex, l - apex) <= 0f)
            {
                if (Near(apex, left) || Cross(right - apex, l - apex) > 0f)
                {
                    left = l;
                    leftAt = i;
                }
                else
                {
                    apex = right;
                    apexAt = rightAt;
                    AddCorner(path, apex);
                    left = right = apex;
                    leftAt = rightAt = apexAt;
                    i = apexAt;
                }
            }
        }
    }

    private void AddCorner(NavPath path, Vector2 p) => path.Add(new Vector3(p.X, FloorHeight, p.Y));

    private static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
