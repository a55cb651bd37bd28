using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Rendering;

/// <summary>What <see cref="StaticBatcher.Combine"/> did.</summary>
public readonly record struct BatchResult(int SourceRenderers, int Batches, int Vertices, int Triangles);

/// <summary>
/// Merges a level's static scenery into a few meshes per material, so drawing a level costs a
/// handful of draw calls instead of one per wall and crate. Call it once the level is built;
/// the merged meshes hang under the root (and follow it when the world is moved), the
/// originals keep their colliders and scripts but stop drawing.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Vertices per merged mesh; keeps any one upload small and lets culling drop far parts.</summary>
    public const int MaxVerticesPerBatch = 65535;

    /// <summary>
    /// Merges every static, enabled <see cref="MeshRenderer"/> under <paramref name="root"/> whose
    /// objects are active below the root (the root itself may be inactive: a level waiting to be
    /// chosen). Groups by material, layer and shadow casting, and by square cells of
    /// <paramref name="cellSize"/> metres so the view can still cull far parts of a large level.
    /// </summary>
    public static BatchResult Combine(SceneObject root, float cellSize = 60f)
    {
        var sources = new List<MeshRenderer>();
        root.CollectInChildren(sources, includeInactive: true);
        var toRoot = root.Transform.WorldToLocal;
        var groups = new Dictionary<GroupKey, List<Part>>();
        var order = new List<GroupKey>();
        var used = 0;
        foreach (var r in sources)
        {
            if (!r.IsStatic || !r.Enabled || r.Mesh is null || r.Material is null || r.Mesh.VertexCount == 0 || !ActiveBelow(r.SceneObject, root))
                continue;
            var m = r.Transform.LocalToWorld * toRoot;
            var c = r.Mesh.Bounds.Transformed(m).Center;
            var key = new GroupKey(Look.Of(r.Material), r.Layer, r.CastShadows, Cell(c.X, cellSize), Cell(c.Z, cellSize));
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = [];
                order.Add(key);
            }
            list.Add(new Part(r, m));
            used++;
        }
        int batches = 0, verts = 0, tris = 0;
        foreach (var key in order)
        {
            var parts = groups[key];
            var material = SharedMaterial(parts);
            foreach (var mesh in Merge(parts, bake: material != parts[0].Renderer.Material))
            {
                var obj = root.Scene.Create("Static Batch " + material.Name, root.Transform);
                obj.Layer = key.Layer;
                var mr = obj.AddComponent<MeshRenderer>();
                mr.Mesh = mesh;
                mr.Material = material;
                mr.CastShadows = key.CastShadows;
                mr.IsStatic = true;
                batches++;
                verts += mesh.VertexCount;
                tris += mesh.TriangleCount;
            }
            foreach (var part in parts)
                part.Renderer.Enabled = false;
        }
        return new BatchResult(used, batches, verts, tris);
    }

    /// <summary>
    /// The group's own material when all its parts share one; otherwise a neutral copy, with each
    /// part's colour and texture placement baked into its vertices (the shader multiplies vertex
    /// colour in), so red and blue containers of one texture still draw in one call.
    /// </summary>
    private static Material SharedMaterial(List<Part> parts)
    {
        var first = parts[0].Renderer.Material!;
        foreach (var p in parts)
        {
            if (p.Renderer.Material != first)
            {
                var m = first.Clone();
                m.Name = first.Texture?.Name ?? first.Name;
                m.Color = Color.White;
                m.TextureScale = Vector2.One;
                m.TextureOffset = Vector2.Zero;
                return m;
            }
        }
        return first;
    }

    /// <summary>What must be equal for two materials to draw in one call once colour and texture placement are in the vertices.</summary>
    private readonly record struct Look(Texture? Texture, Color Emission, bool Transparent, bool Unlit, bool DoubleSided)
    {
        public static Look Of(Material m) => new(m.Texture, m.Emission, m.Transparent, m.Unlit, m.DoubleSided);
    }

    private readonly record struct GroupKey(Look Look, int Layer, bool CastShadows, int CellX, int CellZ);

    private readonly record struct Part(MeshRenderer Renderer, Matrix4x4 ToRoot);

    private static int Cell(float v, float size) => size > 0f ? (int)MathF.Floor(v / size) : 0;

    private static bool ActiveBelow(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root)
                return true;
            if (!t.SceneObject.ActiveSelf)
                return false;
        }
        return true;
    }

    private static List<Mesh> Merge(List<Part> parts, bool bake)
    {
        var result = new List<Mesh>();
        var withColors = bake;
        foreach (var p in parts)
            withColors |= p.Renderer.Mesh!.Colors is not null;
        var name = parts[0].Renderer.Material!.Name;
        var b = new Builder(withColors);
        foreach (var p in parts)
        {
            var mesh = p.Renderer.Mesh!;
            if (b.Vertices.Count > 0 && b.Vertices.Count + mesh.VertexCount > MaxVerticesPerBatch)
            {
                result.Add(b.Finish(name));
                b = new Builder(withColors);
            }
            var mat = p.Renderer.Material!;
            if (bake)
                b.Append(mesh, p.ToRoot, mat.Color, mat.TextureScale, mat.TextureOffset);
            else
                b.Append(mesh, p.ToRoot, Color.White, Vector2.One, Vector2.Zero);
        }
        if (b.Vertices.Count > 0)
            result.Add(b.Finish(name));
        return result;
    }

    private sealed class Builder(bool withColors)
    {
        public readonly List<Vector3> Vertices = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uvs = [];
        private readonly List<Color>? _colors = withColors ? [] : null;
        private readonly List<int> _indices = [];

        public void Append(Mesh mesh, in Matrix4x4 m, Color tint, Vector2 uvScale, Vector2 uvOffset)
        {
            var baseIndex = Vertices.Count;
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            var v = mesh.Vertices;
            var n = mesh.Normals;
            var uv = mesh.Uvs;
            for (var i = 0; i < v.Length; i++)
            {
                Vertices.Add(Vector3.Transform(v[i], m));
                var nn = i < n.Length ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
                _normals.Add(nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : Vector3.UnitY);
                _uvs.Add((i < uv.Length ? uv[i] : Vector2.Zero) * uvScale + uvOffset);
                _colors?.Add((mesh.Colors is { } c && i < c.Length ? c[i] : Color.White) * tint);
            }
            // A mirroring scale turns triangles inside out; swap two corners to keep them facing out.
            var mirrored = m.GetDeterminant() < 0f;
            var idx = mesh.Indices;
            for (var i = 0; i + 2 < idx.Length; i += 3)
            {
                _indices.Add(baseIndex + idx[i]);
                _indices.Add(baseIndex + (mirrored ? idx[i + 2] : idx[i + 1]));
                _indices.Add(baseIndex + (mirrored ? idx[i + 1] : idx[i + 2]));
            }
        }

        public Mesh Finish(string name) => new()
        {
            Name = "batch " + name,
            Vertices = [.. Vertices],
            Normals = [.. _normals],
            Uvs = [.. _uvs],
            Colors = _colors is null ? null : [.. _colors],
            Indices = [.. _indices],
        };
    }
}
