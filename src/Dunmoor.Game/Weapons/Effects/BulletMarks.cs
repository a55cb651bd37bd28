using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Weapons.Effects;

/// <summary>
/// The holes shots leave in walls and the ground: a fixed ring of marks made when the level starts,
/// the oldest taken over when all are out. A mark stays for <see cref="markDuration"/> seconds, then
/// fades in a second and goes back to the ring. Flesh and water keep no marks.
/// </summary>
public sealed class BulletMarks : Behaviour
{
    /// <summary>Seconds a mark stays before it fades.</summary>
    public int markDuration = 10;

    /// <summary>Lifted off the surface so the wall does not swallow it.</summary>
    public float lift = 0.006f;
    public float size = 0.11f;

    private SceneObject[] _marks = [];
    private Material[] _materials = [];
    private float[] _placed = [];
    private int _next;
    private readonly Color[] _tint = new Color[8];

    /// <summary>Marks on screen, for the tests and the bench.</summary>
    public int Showing { get; private set; }
    public int Capacity => _marks.Length;

    /// <summary>Builds the ring: each mark a small quad with its own material, so each can fade alone.</summary>
    public void Build(int count, Mesh quad, Material look)
    {
        _marks = new SceneObject[count];
        _materials = new Material[count];
        _placed = new float[count];
        for (var i = 0; i < count; i++)
        {
            var m = SceneObject.Scene.Create("Bullet Mark", Transform);
            var mat = look.Clone();
            m.AddComponent(new MeshRenderer { Mesh = quad, Material = mat, CastShadows = false });
            m.SetActive(false);
            _marks[i] = m;
            _materials[i] = mat;
        }
        // Tints over the mark's own dark hole and pale chipping: the surface shows through its colour.
        _tint[0] = new Color(0.7f, 0.6f, 0.5f);
        _tint[1] = new Color(0.65f, 0.48f, 0.32f);
        _tint[2] = new Color(0.9f, 0.9f, 0.95f);
        _tint[3] = new Color(0.85f, 0.82f, 0.8f);
        _tint[4] = new Color(1f, 1f, 1f);
        _tint[5] = new Color(0.85f, 0.75f, 0.6f);
    }

    /// <summary>Every mark is shown once and put away before play, so the first burst grows no lists of the renderer.</summary>
    protected override void OnStarted()
    {
        for (var i = 0; i < _marks.Length; i++)
            _marks[i].SetActive(true);
        for (var i = 0; i < _marks.Length; i++)
            _marks[i].SetActive(false);
    }

    /// <summary>Leaves a mark at a hit, facing out of the surface along its normal.</summary>
    public bool Place(Vector3 point, Vector3 normal, string tag)
    {
        if (_marks.Length == 0 || tag is Surfaces.Flesh or Surfaces.Water or "NoHitMark" || normal.LengthSquared() < 1e-6f)
            return false;
        var i = _next;
        _next = (_next + 1) % _marks.Length;
        var mark = _marks[i];
        var n = Vector3.Normalize(normal);
        var up = MathF.Abs(n.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        // A fresh turn each time, so a burst does not print the same hole twice.
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Random.Range(0f, MathF.Tau));
        mark.Transform.Position = point + n * lift;
        mark.Transform.Rotation = MathX.LookRotation(n, up) * spin;
        var s = size * Random.Range(0.8f, 1.15f);
        mark.Transform.LocalScale = new Vector3(s, s, 1f);
        _materials[i].Color = TintOf(tag);
        if (!mark.ActiveSelf)
        {
            mark.SetActive(true);
            Showing++;
        }
        _placed[i] = Time.Time;
        return true;
    }

    /// <summary>
    /// Puts back every mark on a box that is going away (a blown barrel, a broken crate), so no hole
    /// hangs in the air where it stood. Returns how many went back.
    /// </summary>
    public int ReleaseInside(Vector3 min, Vector3 max)
    {
        var margin = new Vector3(lift * 2f);
        min -= margin;
        max += margin;
        var released = 0;
        for (var i = 0; i < _marks.Length; i++)
        {
            if (!_marks[i].ActiveSelf)
                continue;
            var p = _marks[i].Transform.Position;
            if (p.X < min.X || p.Y < min.Y || p.Z < min.Z || p.X > max.X || p.Y > max.Y || p.Z > max.Z)
                continue;
            _marks[i].SetActive(false);
            Showing--;
            released++;
        }
        return released;
    }

    private Color TintOf(string tag) => tag switch
    {
        Surfaces.Dirt or Surfaces.Grass => _tint[0],
        Surfaces.Wood => _tint[1],
        Surfaces.Metal => _tint[2],
        Surfaces.Stone or Surfaces.Gravel => _tint[3],
        Surfaces.Glass => _tint[4],
        Surfaces.Sand => _tint[5],
        _ => _tint[3],
    };

    protected override void OnFrame()
    {
        if (Showing == 0)
            return;
        var now = Time.Time;
        var dt = Time.DeltaTime;
        for (var i = 0; i < _marks.Length; i++)
        {
            if (!_marks[i].ActiveSelf || now - _placed[i] <= markDuration)
                continue;
            var c = _materials[i].Color;
            var a = MathF.Max(0f, c.A - dt);
            _materials[i].Color = c.WithAlpha(a);
            if (a > 0f)
                continue;
            _marks[i].SetActive(false);
            Showing--;
        }
    }

    /// <summary>How many marks are lit and how many sit within a distance of a point; for the tests.</summary>
    public int CountNear(Vector3 point, float radius)
    {
        var n = 0;
        for (var i = 0; i < _marks.Length; i++)
        {
            if (_marks[i].ActiveSelf && Vector3.Distance(_marks[i].Transform.Position, point) <= radius)
                n++;
        }
        return n;
    }
}
