using System.Collections.Concurrent;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.Models;

/// <summary>
/// The solids characters are made of. Meshes of one shape and size are made once and shared
/// (forty soldiers should not mean forty copies of a boot).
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

    public static SceneObject Bone(Scene scene, Transform parent, string name, Vector3 offset)
    {
        var bone = scene.Create(name, parent);
        bone.Layer = parent.SceneObject.Layer;
        bone.Transform.LocalPosition = offset;
        return bone;
    }
}
