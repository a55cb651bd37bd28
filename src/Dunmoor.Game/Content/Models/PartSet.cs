using System.Collections.Concurrent;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.Models;

/// <summary>
/// The solids of a character, gathered per bone and baked into one vertex-coloured mesh per
/// bone: a soldier draws in about twenty calls instead of fifty. Baked meshes are shared by
/// every model of the same look, so a squad of one faction costs one set of meshes.
/// </summary>
public sealed class PartSet(string look)
{
    private static readonly ConcurrentDictionary<(string Look, string Bone), Mesh> Baked = new();
    private readonly List<(Transform Bone, List<(Mesh Mesh, Color Color, Matrix4x4 Place)> Parts)> _bones = new();

    /// <summary>Adds a solid to a bone, placed in the bone's frame.</summary>
    public void Add(Transform bone, Mesh mesh, Color color, Vector3 offset, Vector3? euler = null, Vector3? scale = null)
    {
        var place = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathX.Euler(euler ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(offset);
        PartsOf(bone).Add((mesh, color, place));
    }

    /// <summary>Gives every bone with solids a child drawing its baked mesh; returns the material they share.</summary>
    public Material Build(Scene scene)
    {
        var material = new Material(look + " Body");
        foreach (var (bone, parts) in _bones)
        {
            var mesh = Baked.GetOrAdd((look, bone.SceneObject.Name), _ => Merge(look + " " + bone.SceneObject.Name, parts));
            var child = scene.Create(bone.SceneObject.Name + " Mesh", bone);
            child.Layer = bone.SceneObject.Layer;
            var r = child.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
        }
        return material;
    }

    private List<(Mesh, Color, Matrix4x4)> PartsOf(Transform bone)
    {
        foreach (var (b, parts) in _bones)
        {
            if (b == bone)
                return parts;
        }
        var fresh = new List<(Mesh, Color, Matrix4x4)>();
        _bones.Add((bone, fresh));
        return fresh;
    }

    private static Mesh Merge(string name, List<(Mesh Mesh, Color Color, Matrix4x4 Place)> parts)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var idx = new List<int>();
        foreach (var (mesh, color, place) in parts)
        {
            // Normals take the inverse transpose, so squashed balls (helmets, caps) still light right.
            Matrix4x4.Invert(place, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            var start = verts.Count;
            for (var i = 0; i < mesh.Vertices.Length; i++)
            {
                verts.Add(Vector3.Transform(mesh.Vertices[i], place));
                norms.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
                uvs.Add(i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero);
                colors.Add(color);
            }
            foreach (var k in mesh.Indices)
                idx.Add(start + k);
        }
        return new Mesh { Name = name, Vertices = verts.ToArray(), Normals = norms.ToArray(), Uvs = uvs.ToArray(), Colors = colors.ToArray(), Indices = idx.ToArray() };
    }
}
