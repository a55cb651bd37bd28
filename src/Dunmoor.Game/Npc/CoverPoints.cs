using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Navigation;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Npc;

/// <summary>
/// The places on a level a soldier can fight from cover: walkable spots of the navigation grid, one
/// every <see cref="Spacing"/> metres, with something solid beside them as tall as a man (a wall, a
/// container, a crate stack, a car's cabin) and an open side a step away to lean out and fire from:
/// the corners and ends of cover. Each knows which way its cover faces. They are found once
/// per baked grid, on first need, and kept in flat arrays with a coarse bucket index, so a soldier's
/// search looks at a few dozen spots and allocates nothing.
/// </summary>
public sealed class CoverPoints
{
    /// <summary>Metres between the spots looked at: about a body's width, so two soldiers never share one.</summary>
    public const float Spacing = 1.2f;

    /// <summary>How far from a spot the cover may stand, beyond the agent's own clearance.</summary>
    public const float Reach = 1.1f;

    /// <summary>Height of the test that the cover hides a standing soldier's chest and head.</summary>
    public const float TallHeight = 1.45f;

    private const float BucketSize = 8f;

    /// <summary>Half a soldier's shoulders: cover narrower than this either side of the spot does not count.</summary>
    private const float BodyHalfWidth = 0.45f;

    /// <summary>What cover is made of: scenery and the breakables, never a body.</summary>
    public static readonly LayerMask SolidMask = new((1 << GameLayers.Scenery) | (1 << GameLayers.Breakables));

    private readonly Runtime _runtime;
    private NavGrid? _grid;
    private int _version = -1;
    private Vector3[] _position = [];
    private Vector3[] _facing = [];
    private byte[] _open = [];
    private AI?[] _claim = [];
    private readonly List<int> _claimed = new(64);
    private int _count;
    private int[] _bucketStart = [];
    private int[] _items = [];
    private int _bucketColumns, _bucketRows;
    private Vector2 _origin;

    private CoverPoints(Runtime runtime) => _runtime = runtime;

    public static CoverPoints Of(Runtime runtime) => runtime.GetService(static r => new CoverPoints(r));

    public int Count => _count;

    /// <summary>Milliseconds the last search of the grid for spots took, for the bench.</summary>
    public double LastBuildMs { get; private set; }

    public Vector3 Position(int i) => _position[i];

    /// <summary>The flat way from the spot towards its cover.</summary>
    public Vector3 Facing(int i) => _facing[i];

    /// <summary>The sides a step away from which the cover no longer blocks the view: 1 its left, 2 its right (facing the cover).</summary>
    public int OpenSides(int i) => _open[i];

    /// <summary>The flat way to a spot's left, facing its cover.</summary>
    public static Vector3 LeftOf(Vector3 facing) => new(-facing.Z, 0f, facing.X);

    public AI? ClaimOf(int i) => _claim[i];

    /// <summary>The spots held now, so a search weighs its neighbours' choices without walking every spot.</summary>
    public IReadOnlyList<int> Claimed => _claimed;

    public void Claim(int i, AI who)
    {
        if (_claim[i] is null)
            _claimed.Add(i);
        _claim[i] = who;
    }

    public void Release(int i, AI who)
    {
        if (i >= 0 && i < _count && _claim[i] == who)
        {
            _claim[i] = null;
            _claimed.Remove(i);
        }
    }

    /// <summary>Makes the spots match the grid in force; true when there is a grid to search.</summary>
    public bool Refresh()
    {
        var world = NavWorld.Of(_runtime);
        if (world.Grid is not { } grid)
            return false;
        if (grid != _grid || world.GridVersion != _version)
            Build(grid, world.GridVersion);
        return true;
    }

    /// <summary>Fills <paramref name="into"/> with the spots within a radius of a point (as many as fit); returns how many.</summary>
    public int Near(Vector3 at, float radius, int[] into)
    {
        var n = 0;
        if (_count == 0)
            return 0;
        var x0 = Math.Max(0, (int)((at.X - radius - _origin.X) / BucketSize));
        var x1 = Math.Min(_bucketColumns - 1, (int)((at.X + radius - _origin.X) / BucketSize));
        var z0 = Math.Max(0, (int)((at.Z - radius - _origin.Y) / BucketSize));
        var z1 = Math.Min(_bucketRows - 1, (int)((at.Z + radius - _origin.Y) / BucketSize));
        var r2 = radius * radius;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var b = z * _bucketColumns + x;
                for (var k = _bucketStart[b]; k < _bucketStart[b + 1] && n < into.Length; k++)
                {
                    var i = _items[k];
                    var d = _position[i] - at;
                    if (d.X * d.X + d.Z * d.Z <= r2)
                        into[n++] = i;
                }
            }
        }
        return n;
    }

    private void Build(NavGrid grid, int version)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        _grid = grid;
        _version = version;
        var physics = PhysicsWorld.Of(_runtime);
        var step = Math.Max(1, (int)MathF.Round(Spacing / grid.Cell));
        var probe = Math.Max(1, (int)MathF.Ceiling((grid.Settings.AgentRadius + 0.35f) / grid.Cell));
        var positions = new List<Vector3>(1024);
        var facings = new List<Vector3>(1024);
        var opens = new List<byte>(1024);
        var floor = grid.FloorHeight;
        for (var row = 0; row < grid.Rows; row += step)
        {
            for (var col = 0; col < grid.Columns; col += step)
            {
                var cell = row * grid.Columns + col;
                if (!grid.IsWalkable(cell))
                    continue;
                // The way to the blocked cells around: the side the cover is on.
                var away = Vector2.Zero;
                for (var dz = -probe; dz <= probe; dz++)
                {
                    for (var dx = -probe; dx <= probe; dx++)
                    {
                        int c = col + dx, r = row + dz;
                        if (c < 0 || r < 0 || c >= grid.Columns || r >= grid.Rows)
                            continue;
                        if (!grid.IsWalkable(r * grid.Columns + c))
                            away += new Vector2(dx, dz);
                    }
                }
                if (away.LengthSquared() < 0.5f)
                    continue;
                var centre = grid.CellCentre(cell);
                var dir = Vector3.Normalize(new Vector3(away.X, 0f, away.Y));
                var origin = new Vector3(centre.X, floor + TallHeight, centre.Y);
                if (!physics.Raycast(origin, dir, out _, grid.Settings.AgentRadius + Reach, SolidMask, QueryTriggers.Ignore))
                    continue;
                // The way the cover was found, not the struck face's normal: a round post's normal need not point back along the ray.
                var facing = dir;
                // A lamp post or a thin tree hides nobody: the cover must be as wide as a body.
                if (!Wide(physics, grid, origin, facing))
                    continue;
                var open = OpenSides(physics, grid, origin, facing);
                if (open == 0)
                    continue;
                positions.Add(new Vector3(centre.X, floor, centre.Y));
                facings.Add(facing);
                opens.Add(open);
            }
        }
        _count = positions.Count;
        _position = positions.ToArray();
        _facing = facings.ToArray();
        _open = opens.ToArray();
        _claim = new AI?[_count];
        _claimed.Clear();
        Index(grid);
        LastBuildMs = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>The cover stands a shoulder's width to one side of the spot as well as straight ahead: no lamp post or thin trunk.</summary>
    private static bool Wide(PhysicsWorld physics, NavGrid grid, Vector3 origin, Vector3 facing)
    {
        var left = LeftOf(facing) * BodyHalfWidth;
        var reach = grid.Settings.AgentRadius + Reach + 0.3f;
        // At a corner the cover runs on to one side only, which is enough.
        return physics.Raycast(origin + left, facing, out _, reach, SolidMask, QueryTriggers.Ignore)
            || physics.Raycast(origin - left, facing, out _, reach, SolidMask, QueryTriggers.Ignore);
    }

    /// <summary>Which sides, a step along the cover, leave it: walkable ground there and nothing solid ahead.</summary>
    private static byte OpenSides(PhysicsWorld physics, NavGrid grid, Vector3 origin, Vector3 facing)
    {
        byte open = 0;
        var left = LeftOf(facing);
        for (var s = 0; s < 2; s++)
        {
            var q = origin + left * (s == 0 ? AI.PeekStep : -AI.PeekStep);
            if (!grid.IsWalkable(q))
                continue;
            if (!physics.Raycast(q, facing, out _, grid.Settings.AgentRadius + Reach + 0.3f, SolidMask, QueryTriggers.Ignore))
                open |= (byte)(1 << s);
        }
        return open;
    }

    private void Index(NavGrid grid)
    {
        _origin = grid.Origin;
        _bucketColumns = Math.Max(1, (int)MathF.Ceiling(grid.Columns * grid.Cell / BucketSize));
        _bucketRows = Math.Max(1, (int)MathF.Ceiling(grid.Rows * grid.Cell / BucketSize));
        var buckets = _bucketColumns * _bucketRows;
        _bucketStart = new int[buckets + 1];
        var of = new int[_count];
        for (var i = 0; i < _count; i++)
        {
            var x = Math.Clamp((int)((_position[i].X - _origin.X) / BucketSize), 0, _bucketColumns - 1);
            var z = Math.Clamp((int)((_position[i].Z - _origin.Y) / BucketSize), 0, _bucketRows - 1);
            of[i] = z * _bucketColumns + x;
            _bucketStart[of[i] + 1]++;
        }
        for (var b = 0; b < buckets; b++)
            _bucketStart[b + 1] += _bucketStart[b];
        _items = new int[_count];
        var fill = (int[])_bucketStart.Clone();
        for (var i = 0; i < _count; i++)
            _items[fill[of[i]]++] = i;
    }
}
