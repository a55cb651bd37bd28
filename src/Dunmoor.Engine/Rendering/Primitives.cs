/*
 * Builds box, plane, cylinder and sphere meshes in code, with outward normals, clockwise front
 * faces and a size set by the caller. Every builder computes its vertices first, then indexes them
 * into triangles, so the order in which corners are added fixes the winding. Texture coordinates
 * follow metres on boxes and cylinder sides, while cylinder caps and spheres stretch a single 0..1
 * tile. No state is shared: each call returns a fresh Mesh with its own arrays, so changing one
 * leaves the others alone.
 */
using System.Numerics;

namespace Dunmoor.Engine.Rendering;

/// <summary>The simple solids everything is modelled from, centred on the origin, textured one tile per metre.</summary>
public static class Primitives
{
    /// <summary>A box of the given size; texture coordinates run one tile per metre so walls tile evenly.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2f;
        // Six faces of four corners each: a corner is stored three times because each face there
        // needs its own normal and texture coordinates.
        var verts = new List<Vector3>(24);
        var norms = new List<Vector3>(24);
        var uvs = new List<Vector2>(24);
        var idx = new List<int>(36);
        void Face(Vector3 n, Vector3 u, Vector3 v, float uLen, float vLen)
        {
            // The normal has one non-zero component, so this product picks the half-size along
            // that axis, with its sign. uLen and vLen must be the box's sizes along u and v, or
            // the faces will not meet.
            var c = n * h;
            var du = u * (uLen / 2f);
            var dv = v * (vLen / 2f);
            // Read before the corners go in, so the indices below point at this face's own four.
            var b = verts.Count;
            verts.Add(c - du + dv); uvs.Add(new Vector2(0, 0));
            verts.Add(c + du + dv); uvs.Add(new Vector2(uLen, 0));
            verts.Add(c + du - dv); uvs.Add(new Vector2(uLen, vLen));
            verts.Add(c - du - dv); uvs.Add(new Vector2(0, vLen));
            for (var i = 0; i < 4; i++) norms.Add(n);
            idx.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        // Each face: u to the right and v up as seen from outside (left-handed: clockwise front faces).
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, size.X, size.Y);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, size.X, size.Y);
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, size.Z, size.Y);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, size.Z, size.Y);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, size.X, size.Z);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, size.X, size.Z);
        return new Mesh { Name = "box", Vertices = verts.ToArray(), Normals = norms.ToArray(), Uvs = uvs.ToArray(), Indices = idx.ToArray() };
    }

    /// <summary>A flat rectangle facing up, tiled every <paramref name="tile"/> metres.</summary>
    public static Mesh Plane(float width, float depth, float tile = 1f)
    {
        // Number of repeats along each side: a width of 10 with a tile of 2 gives tu = 5. The tile
        // must not be zero.
        float hw = width / 2f, hd = depth / 2f, tu = width / tile, tv = depth / tile;
        return new Mesh
        {
            Name = "plane",
            Vertices = [new(-hw, 0, hd), new(hw, 0, hd), new(hw, 0, -hd), new(-hw, 0, -hd)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Uvs = [new(0, 0), new(tu, 0), new(tu, tv), new(0, tv)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
    }

    /// <summary>An upright cylinder (y axis) with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<int>();
        var hy = height / 2f;
        // The last column repeats the first one's position but ends u at the full circumference;
        // sharing the first would squeeze the whole texture backwards into the last segment.
        for (var i = 0; i <= segments; i++)
        {
            var a = i / (float)segments * MathF.Tau;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            verts.Add(n * radius + new Vector3(0, hy, 0)); norms.Add(n); uvs.Add(new Vector2(i / (float)segments * radius * MathF.Tau, 0));
            verts.Add(n * radius - new Vector3(0, hy, 0)); norms.Add(n); uvs.Add(new Vector2(i / (float)segments * radius * MathF.Tau, height));
        }
        for (var i = 0; i < segments; i++)
        {
            var b = i * 2;
            // Even indices are the top rim and odd ones the bottom, so b to b + 3 span one side
            // panel.
            idx.AddRange([b, b + 1, b + 2, b + 1, b + 3, b + 2]);
        }
        // Caps get their own rim vertices, since the side's normals point outwards and would shade
        // the edge as round.
        foreach (var (y, n) in new[] { (hy, Vector3.UnitY), (-hy, -Vector3.UnitY) })
        {
            var centre = verts.Count;
            verts.Add(new Vector3(0, y, 0)); norms.Add(n); uvs.Add(new Vector2(0.5f, 0.5f));
            for (var i = 0; i <= segments; i++)
            {
                var a = i / (float)segments * MathF.Tau;
                verts.Add(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius)); norms.Add(n);
                uvs.Add(new Vector2(0.5f + MathF.Sin(a) / 2f, 0.5f + MathF.Cos(a) / 2f));
            }
            for (var i = 0; i < segments; i++)
            {
                // Seen from below the rim runs the other way round, so the bottom cap swaps two
                // indices to keep facing out.
                if (n.Y > 0)
                    idx.AddRange([centre, centre + 1 + i, centre + 2 + i]);
                else
                    idx.AddRange([centre, centre + 2 + i, centre + 1 + i]);
            }
        }
        return new Mesh { Name = "cylinder", Vertices = verts.ToArray(), Normals = norms.ToArray(), Uvs = uvs.ToArray(), Indices = idx.ToArray() };
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 10)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<int>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = r / (float)rings * MathF.PI;
            for (var s = 0; s <= segments; s++)
            {
                var theta = s / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                verts.Add(n * radius); norms.Add(n); uvs.Add(new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        // Vertices per ring, including the repeated seam column: 17 for 16 segments, so vertex s
        // of ring r sits at r * 17 + s.
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = r * row + s;
                // At each pole a whole ring falls on one point, so one of the two triangles there
                // has practically no area.
                idx.AddRange([a, a + row, a + 1, a + 1, a + row, a + row + 1]);
            }
        }
        return new Mesh { Name = "sphere", Vertices = verts.ToArray(), Normals = norms.ToArray(), Uvs = uvs.ToArray(), Indices = idx.ToArray() };
    }
}
