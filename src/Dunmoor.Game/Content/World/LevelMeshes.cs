using System.Collections.Concurrent;
using System.Numerics;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.World;

/// <summary>
/// The shapes scenery is made of, shared between levels: boxes by size (a town repeats the same
/// few sizes), plus the roof prism and the cone that the primitive set lacks.
/// </summary>
public static class LevelMeshes
{
    private static readonly ConcurrentDictionary<(int, int, int), Mesh> Boxes = new();
    private static readonly ConcurrentDictionary<(int, int, int, int), Mesh> Cylinders = new();
    private static readonly Lazy<Mesh> UnitSphere = new(() => Primitives.Sphere(0.5f, 12, 8));
    private static readonly Lazy<Mesh> UnitCone = new(() => MakeCone(0.5f, 1f, 10));
    private static readonly Lazy<Mesh> UnitPrism = new(() => MakePrism(1f, 1f, 1f));

    /// <summary>A box, rounded to centimetres so near-equal sizes share one mesh.</summary>
    public static Mesh Box(Vector3 size)
    {
        var key = (Cm(size.X), Cm(size.Y), Cm(size.Z));
        return Boxes.GetOrAdd(key, static k => Primitives.Box(new Vector3(k.Item1, k.Item2, k.Item3) / 100f));
    }

    public static Mesh Cylinder(float radius, float height, int segments = 12)
    {
        var key = (Cm(radius), Cm(height), segments, 0);
        return Cylinders.GetOrAdd(key, static k => Primitives.Cylinder(k.Item1 / 100f, k.Item2 / 100f, k.Item3));
    }

    /// <summary>A sphere of diameter 1, stretched by its object's scale into rocks, dunes and crowns.</summary>
    public static Mesh Sphere => UnitSphere.Value;

    /// <summary>A cone of base diameter 1 and height 1 standing on its base at y = -0.5; scaled per tree.</summary>
    public static Mesh Cone => UnitCone.Value;

    /// <summary>A 1 m gable prism (ridge along z), scaled into roofs and tents.</summary>
    public static Mesh Prism => UnitPrism.Value;

    private static int Cm(float v) => (int)MathF.Round(v * 100f);

    private static Mesh MakeCone(float radius, float height, int segments)
    {
        var b = new FacetBuilder(new Vector3(0, -height / 6f, 0));
        var apex = new Vector3(0, height / 2f, 0);
        for (var i = 0; i < segments; i++)
        {
            var p0 = Rim(i, segments, radius, -height / 2f);
            var p1 = Rim(i + 1, segments, radius, -height / 2f);
            b.Triangle(p0, p1, apex);
            b.Triangle(new Vector3(0, -height / 2f, 0), p1, p0);
        }
        return b.ToMesh("cone");
    }

    private static Mesh MakePrism(float width, float height, float depth)
    {
        float hw = width / 2f, hy = height / 2f, hd = depth / 2f;
        var b = new FacetBuilder(Vector3.Zero);
        Vector3 l0 = new(-hw, -hy, -hd), r0 = new(hw, -hy, -hd), t0 = new(0, hy, -hd);
        Vector3 l1 = new(-hw, -hy, hd), r1 = new(hw, -hy, hd), t1 = new(0, hy, hd);
        b.Triangle(l0, t0, r0);
        b.Triangle(l1, r1, t1);
        b.Quad(l0, l1, t1, t0);
        b.Quad(r0, t0, t1, r1);
        b.Quad(l0, r0, r1, l1);
        return b.ToMesh("prism");
    }

    private static Vector3 Rim(int i, int segments, float radius, float y)
    {
        var a = i / (float)segments * MathF.Tau;
        return new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
    }

    /// <summary>Flat-shaded facets of a convex solid, each turned to face away from a point inside it.</summary>
    private sealed class FacetBuilder(Vector3 inside)
    {
        private readonly List<Vector3> _verts = new();
        private readonly List<Vector3> _norms = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _idx = new();

        public void Triangle(Vector3 a, Vector3 b, Vector3 c)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0)
            {
                (b, c) = (c, b);
                n = -n;
            }
            var basis = MathF.Abs(n.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
            var u = Vector3.Normalize(Vector3.Cross(basis, n));
            var v = Vector3.Cross(n, u);
            foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c])
            {
                _idx.Add(_verts.Count);
                _verts.Add(p);
                _norms.Add(n);
                _uvs.Add(new Vector2(Vector3.Dot(p, u), Vector3.Dot(p, v)));
            }
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh ToMesh(string name) => new()
        {
            Name = name,
            Vertices = _verts.ToArray(),
            Normals = _norms.ToArray(),
            Uvs = _uvs.ToArray(),
            Indices = _idx.ToArray(),
        };
    }
}
