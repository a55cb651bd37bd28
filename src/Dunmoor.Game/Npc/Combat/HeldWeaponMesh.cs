/*
 * Merges the mesh parts under a weapon into one mesh in the weapon's own frame and draws that in
 * their place. Bake takes the mesh from a cache keyed by kind, or has Merge build it, then swaps
 * the part renderers for a single one. Part colours go into the vertices, so the merged weapons
 * can share one white material.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Npc.Combat;

/// <summary>
/// Folds the parts of a weapon carried by a soldier into one vertex-coloured mesh, so the rifle
/// that stays out of the body's skin (to fall from the hand at death) costs one draw call, not ten.
/// Weapons of the same kind share the baked mesh.
/// </summary>
public static class HeldWeaponMesh
{
    /// <summary>
    /// The first weapon baked under a kind settles the mesh for later ones, whose own parts are
    /// switched off unread; a kind must therefore stand for one layout and colouring.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Mesh> Baked = new();
    private static readonly Material White = new("Held weapon") { Color = Color.White };

    public static MeshRenderer? Bake(SceneObject weapon, string kind)
    {
        // Gathered before the merged renderer is added, or the loop below would switch that off
        // too.
        var parts = weapon.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        if (parts.Length == 0)
            return null;
        var mesh = Baked.GetOrAdd(kind, _ => Merge(kind, weapon.Transform, parts));
        foreach (var p in parts)
            p.Enabled = false;
        var own = weapon.AddComponent(new MeshRenderer { Mesh = mesh, Material = White });
        return own;
    }

    private static Mesh Merge(string kind, Transform root, MeshRenderer[] parts)
    {
        var toRoot = root.WorldToLocal;
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var idx = new List<int>();
        foreach (var part in parts)
        {
            if (part.Mesh is not { } mesh)
                continue;
            // Row vectors apply the left matrix first: part to world, then world to weapon root,
            // so the soldier's position cancels out.
            var place = part.Transform.LocalToWorld * toRoot;
            Matrix4x4.Invert(place, out var inv);
            // The inverse transpose keeps normals perpendicular to their surface when a part is
            // scaled unevenly.
            var normalMatrix = Matrix4x4.Transpose(inv);
            var tint = part.Material?.Color ?? Color.White;
            var start = verts.Count;
            for (var i = 0; i < mesh.Vertices.Length; i++)
            {
                verts.Add(Vector3.Transform(mesh.Vertices[i], place));
                var n = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
                norms.Add(Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix)));
                uvs.Add(i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero);
                var c = mesh.Colors is { } cs && i < cs.Length ? cs[i] : Color.White;
                colors.Add(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, 1f));
            }
            // Indices count from the part's own first vertex: with 24 vertices already merged,
            // index 2 becomes 26.
            foreach (var k in mesh.Indices)
                idx.Add(start + k);
        }
        return new Mesh
        {
            Name = kind + " held",
            Vertices = verts.ToArray(),
            Normals = norms.ToArray(),
            Uvs = uvs.ToArray(),
            Colors = colors.ToArray(),
            Indices = idx.ToArray(),
        };
    }
}
