using System.Collections.Concurrent;
using System.Numerics;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.World;

/// <summary>
/// Turns a tinted material into a shared plain one plus the tint carried in the mesh's vertex
/// colours. Scenery painted in twenty tints of one texture then merges into one piece instead of
/// twenty, which is what keeps a level's draw calls low on slow machines.
/// </summary>
public static class Paint
{
    private static readonly ConcurrentDictionary<(Texture?, Vector2, Color, bool, bool, bool, float), Material> Plain = new();
    private static readonly ConcurrentDictionary<(Mesh, Color), Mesh> Tinted = new();

    public static (Mesh Mesh, Material Material) Apply(Mesh mesh, Material material)
    {
        if (material.Color == Color.White)
            return (mesh, material);
        // Vertex colours stop at 1, so tints brighter than the texture keep their boost on the material.
        var tint = material.Color;
        var boost = MathF.Max(1f, MathF.Ceiling(MathF.Max(tint.R, MathF.Max(tint.G, tint.B)) * 4f) / 4f);
        var key = (material.Texture, material.TextureScale, material.Emission, material.Transparent, material.Unlit, material.DoubleSided, boost);
        var plain = Plain.GetOrAdd(key, _ =>
        {
            var m = material.Clone();
            m.Name = (material.Texture?.Name ?? "flat") + "-painted";
            m.Color = new Color(boost, boost, boost);
            return m;
        });
        var vertexTint = new Color(tint.R / boost, tint.G / boost, tint.B / boost, tint.A);
        return (Tinted.GetOrAdd((mesh, vertexTint), static k => Tint(k.Item1, k.Item2)), plain);
    }

    private static Mesh Tint(Mesh source, Color tint)
    {
        var colors = new Color[source.Vertices.Length];
        Array.Fill(colors, tint);
        return new Mesh
        {
            Name = source.Name,
            Vertices = source.Vertices,
            Normals = source.Normals,
            Uvs = source.Uvs,
            Colors = colors,
            Indices = source.Indices,
        };
    }
}
