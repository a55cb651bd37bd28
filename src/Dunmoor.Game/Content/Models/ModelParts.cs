using System.Collections.Concurrent;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.Models;

/// <summary>
/// The solids characters are made of. Meshes of one shape and size are shared by every model
/// (forty soldiers should not mean forty copies of a boot); materials are per model so a
/// script may tint one soldier without touching the rest.
/// </summary>
public static class ModelParts
{
    private static readonly ConcurrentDictionary<(string Kind, Vector3 Size), Mesh> Meshes = new();

    public static Mesh Box(Vector3 size) => Meshes.GetOrAdd(("box", size), static k => Primitives.Box(k.Size));

    /// <summary>A sphere of radius size.X (shape it with the part's scale).</summary>
    public static Mesh Ball(float radius) => Meshes.GetOrAdd(("ball", new Vector3(radius)), static k => Primitives.Sphere(k.Size.X, 12, 8));

    /// <summary>An upright cylinder of radius size.X and height size.Y.</summary>
    public static Mesh Tube(float radius, float height) =>
        Meshes.GetOrAdd(("tube", new Vector3(radius, height, 0)), static k => Primitives.Cylinder(k.Size.X, k.Size.Y, 10));

    public static Material Paint(string name, Color color) => new(name) { Color = color };

    /// <summary>A visible solid on a child of the bone, so the bone itself stays a clean pivot.</summary>
    public static SceneObject Part(Scene scene, Transform bone, string name, Mesh mesh, Material material, Vector3 offset, Vector3? euler = null, Vector3? scale = null)
    {
        var part = scene.Create(name, bone);
        part.Layer = bone.SceneObject.Layer;
        part.Transform.LocalPosition = offset;
        if (euler is { } e)
            part.Transform.LocalEulerAngles = e;
        if (scale is { } s)
            part.Transform.LocalScale = s;
        var r = part.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return part;
    }

    public static SceneObject Bone(Scene scene, Transform parent, string name, Vector3 offset)
    {
        var bone = scene.Create(name, parent);
        bone.Layer = parent.SceneObject.Layer;
        bone.Transform.LocalPosition = offset;
        return bone;
    }
}
