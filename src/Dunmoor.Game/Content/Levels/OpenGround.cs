using System.Numerics;

namespace Dunmoor.Game.Content.Levels;

/// <summary>
/// A coarse walkability grid of a level's play area, made from the footprints of its solids:
/// which metres of ground a soldier can stand on, and which of those the start can reach.
/// </summary>
public sealed class OpenGround
{
    public const float Cell = 1f;

    /// <summary>How far from a solid a soldier's body keeps its centre.</summary>
    public const float BodyRadius = 0.6f;

    private readonly bool[] _open;
    private readonly int[] _steps;

    public OpenGround(float halfWidth, float halfDepth, IReadOnlyList<Footprint> solids)
    {
        Columns = (int)MathF.Floor(halfWidth * 2f / Cell);
        Rows = (int)MathF.Floor(halfDepth * 2f / Cell);
        Origin = new Vector2(-Columns * Cell / 2f, -Rows * Cell / 2f);
        _open = new bool[Columns * Rows];
        _steps = new int[Columns * Rows];
        Array.Fill(_open, true);
        foreach (var f in solids)
            Rasterise(f);
    }

    public int Columns { get; }
    public int Rows { get; }
    public Vector2 Origin { get; }

    public Vector2 CentreOf(int cell) => Origin + new Vector2((cell % Columns + 0.5f) * Cell, (cell / Columns + 0.5f) * Cell);

    public int CellAt(Vector2 p)
    {
        var c = (int)MathF.Floor((p.X - Origin.X) / Cell);
        var r = (int)MathF.Floor((p.Y - Origin.Y) / Cell);
        return c < 0 || r < 0 || c >= Columns || r >= Rows ? -1 : r * Columns + c;
    }

    /// <summary>Steps from the start to each cell, or -1 where it cannot walk.</summary>
    public int StepsTo(int cell) => _steps[cell];

    public int CellCount => _open.Length;

    /// <summary>Floods outwards from a point; afterwards <see cref="StepsTo"/> answers for every cell.</summary>
    public int Flood(Vector2 from)
    {
        Array.Fill(_steps, -1);
        var start = CellAt(from);
        if (start < 0 || !_open[start])
            return 0;
        var queue = new Queue<int>();
        _steps[start] = 0;
        queue.Enqueue(start);
        var reached = 1;
        while (queue.Count > 0)
        {
            var i = queue.Dequeue();
            var c = i % Columns;
            var r = i / Columns;
            reached += Visit(queue, i, c > 0 ? i - 1 : -1);
            reached += Visit(queue, i, c < Columns - 1 ? i + 1 : -1);
            reached += Visit(queue, i, r > 0 ? i - Columns : -1);
            reached += Visit(queue, i, r < Rows - 1 ? i + Columns : -1);
        }
        return reached;
    }

    /// <summary>Whether a straight walk between two reachable points stays on reachable ground.</summary>
    public bool ClearLine(Vector2 a, Vector2 b)
    {
        var n = (int)MathF.Ceiling(Vector2.Distance(a, b) / (Cell * 0.5f));
        for (var i = 0; i <= n; i++)
        {
            var cell = CellAt(Vector2.Lerp(a, b, n == 0 ? 0f : i / (float)n));
            if (cell < 0 || _steps[cell] < 0)
                return false;
        }
        return true;
    }

    private int Visit(Queue<int> queue, int from, int to)
    {
        if (to < 0 || !_open[to] || _steps[to] >= 0)
            return 0;
        _steps[to] = _steps[from] + 1;
        queue.Enqueue(to);
        return 1;
    }

    private void Rasterise(Footprint f)
    {
        var reach = f.Reach + new Vector2(BodyRadius + Cell, BodyRadius + Cell);
        var min = CellIndexClamped(f.Centre - reach);
        var max = CellIndexClamped(f.Centre + reach);
        for (var r = min.Y; r <= max.Y; r++)
        {
            for (var c = min.X; c <= max.X; c++)
            {
                var i = r * Columns + c;
                if (_open[i] && f.Contains(CentreOf(i), BodyRadius))
                    _open[i] = false;
            }
        }
    }

    private (int X, int Y) CellIndexClamped(Vector2 p) => (
        Math.Clamp((int)MathF.Floor((p.X - Origin.X) / Cell), 0, Columns - 1),
        Math.Clamp((int)MathF.Floor((p.Y - Origin.Y) / Cell), 0, Rows - 1));
}
