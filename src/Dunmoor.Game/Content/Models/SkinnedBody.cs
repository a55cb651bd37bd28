using System.Collections.Concurrent;
using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.Models;

/// <summary>
/// Folds everything drawn on a humanoid (the body's part per bone, the weapon in its hand) into
/// one skinned mesh on the model's root, each vertex riding one bone. A soldier then costs one
/// draw call instead of twenty: on a software renderer the number of calls is the frame's cost.
/// Models of the same look and kit share one baked mesh.
/// </summary>
public static class SkinnedBody
{
    /// <summary>Beyond this a body is drawn as one box per bone; at that size nobody tells.</summary>
    public const float PlainDistance = 30f;

    private static readonly ConcurrentDictionary<string, (Mesh Mesh, Mesh Plain, Matrix4x4[] BindInverse)> Baked = new();

    /// <summary>Bakes (or reuses) the skin for this kind of model and swaps its part renderers for it.</summary>
    public static MeshRenderer Bake(SceneObject model, string kind)
    {
        var rig = HumanRig.Find(model.Transform);
        var bones = new Transform[HumanRig.BoneCount];
        for (var i = 0; i < bones.Length; i++)
            bones[i] = rig[(HumanBone)i] ?? model.Transform;
        var parts = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var material = parts.Length > 0 && parts[0].Material is { } m ? m : new Material(kind + " Skin");
        var baked = Baked.GetOrAdd(kind, _ => Merge(kind, model.Transform, parts, bones));
        foreach (var p in parts)
            p.Enabled = false;
        var skin = model.AddComponent<MeshRenderer>();
        skin.Mesh = baked.Mesh;
        skin.LodMesh = baked.Plain;
        skin.LodDistance = PlainDistance;
        skin.Material = material;
        skin.SetSkin(bones, baked.BindInverse);
        return skin;
    }

    private static (Mesh, Mesh, Matrix4x4[]) Merge(string kind, Transform root, MeshRenderer[] parts, Transform[] bones)
    {
        var toRoot = root.WorldToLocal;
        var bindInverse = new Matrix4x4[bones.Length];
        for (var i = 0; i < bones.Length; i++)
        {
            Matrix4x4.Invert(bones[i].LocalToWorld * toRoot, out var inv);
            bindInverse[i] = inv;
        }
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var boneOf = new List<int>();
        var idx = new List<int>();
        foreach (var part in parts)
        {
            if (part.Mesh is not { } mesh)
                continue;
            var bone = BoneOf(part.Transform, bones);
            var place = part.Transform.LocalToWorld * toRoot;
            Matrix4x4.Invert(place, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            // One material for the whole body: a part's own colour moves into its vertices.
            var tint = part.Material?.Color ?? Color.White;
            var start = verts.Count;
            for (var i = 0; i < mesh.Vertices.Length; i++)
            {
                verts.Add(Vector3.Transform(mesh.Vertices[i], place));
                norms.Add(Vector3.Normalize(Vector3.TransformNormal(i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY, normalMatrix)));
                uvs.Add(i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero);
                var c = mesh.Colors is { } cs && i < cs.Length ? cs[i] : Color.White;
                colors.Add(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, 1f));
                boneOf.Add(bone);
            }
            foreach (var k in mesh.Indices)
                idx.Add(start + k);
        }
        var skin = new Mesh
        {
            Name = kind + " skin",
            Vertices = verts.ToArray(),
            Normals = norms.ToArray(),
            Uvs = uvs.ToArray(),
            Colors = colors.ToArray(),
            BoneIndices = boneOf.ToArray(),
            Indices = idx.ToArray(),
        };
        return (skin, Plain(kind, skin, bones.Length), bindInverse);
    }

    /// <summary>The same body as one box per bone, each the size of what the bone carries and of its average colour.</summary>
    private static Mesh Plain(string kind, Mesh skin, int boneCount)
    {
        var min = new Vector3[boneCount];
        var max = new Vector3[boneCount];
        var colour = new Vector4[boneCount];
        var count = new int[boneCount];
        Array.Fill(min, new Vector3(float.MaxValue));
        Array.Fill(max, new Vector3(float.MinValue));
        var bones = skin.BoneIndices!;
        for (var i = 0; i < skin.VertexCount; i++)
        {
            var b = bones[i];
            min[b] = Vector3.Min(min[b], skin.Vertices[i]);
            max[b] = Vector3.Max(max[b], skin.Vertices[i]);
            var c = skin.Colors![i];
            colour[b] += new Vector4(c.R, c.G, c.B, 1f);
            count[b]++;
        }
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var boneOf = new List<int>();
        var idx = new List<int>();
        for (var b = 0; b < boneCount; b++)
        {
            if (count[b] == 0)
                continue;
            var box = Primitives.Box(max[b] - min[b]);
            var centre = (min[b] + max[b]) * 0.5f;
            var c = colour[b] / count[b];
            var start = verts.Count;
            for (var i = 0; i < box.VertexCount; i++)
            {
                verts.Add(box.Vertices[i] + centre);
                norms.Add(box.Normals[i]);
                uvs.Add(Vector2.Zero);
                colors.Add(new Color(c.X, c.Y, c.Z, 1f));
                boneOf.Add(b);
            }
            foreach (var k in box.Indices)
                idx.Add(start + k);
        }
        return new Mesh
        {
            Name = kind + " plain skin",
            Vertices = verts.ToArray(),
            Normals = norms.ToArray(),
            Uvs = uvs.ToArray(),
            Colors = colors.ToArray(),
            BoneIndices = boneOf.ToArray(),
            Indices = idx.ToArray(),
        };
    }

    private static int BoneOf(Transform t, Transform[] bones)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            var i = Array.IndexOf(bones, at);
            if (i >= 0)
                return i;
        }
        return 0;
    }
}
