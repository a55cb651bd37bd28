using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.Models;

/// <summary>
/// A combat knife: a dark ridged grip, a steel guard and a long clip-point blade with a bright edge.
/// Metres, the grip's middle at the origin, the point along +z, the edge down.
/// </summary>
public static class KnifeModel
{
    private static readonly Material Grip = new("knife grip") { Color = Color.FromHex("#1E1F1C") };
    private static readonly Material Guard = new("knife guard") { Color = Color.FromHex("#4A4D52") };
    private static readonly Material Blade = new("knife blade") { Color = Color.FromHex("#8E959D") };
    private static readonly Material Edge = new("knife edge") { Color = Color.FromHex("#C9CFD6") };

    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = scene.Create("Knife Model", parent);
        Part(scene, root, "Grip", ModelParts.Box(new Vector3(0.024f, 0.03f, 0.11f)), Grip, new Vector3(0f, 0f, 0f));
        for (var i = 0; i < 3; i++)
            Part(scene, root, "Grip Ridge", ModelParts.Box(new Vector3(0.026f, 0.032f, 0.008f)), Guard, new Vector3(0f, 0f, -0.035f + i * 0.03f));
        Part(scene, root, "Pommel", ModelParts.Box(new Vector3(0.028f, 0.034f, 0.012f)), Guard, new Vector3(0f, 0f, -0.06f));
        Part(scene, root, "Guard", ModelParts.Box(new Vector3(0.03f, 0.06f, 0.01f)), Guard, new Vector3(0f, -0.004f, 0.06f));
        Part(scene, root, "Blade", ModelParts.Box(new Vector3(0.006f, 0.032f, 0.16f)), Blade, new Vector3(0f, 0f, 0.145f));
        Part(scene, root, "Edge", ModelParts.Box(new Vector3(0.004f, 0.008f, 0.17f)), Edge, new Vector3(0f, -0.018f, 0.15f));
        // The clip point: the spine slopes down to the tip.
        Part(scene, root, "Tip", ModelParts.Box(new Vector3(0.0055f, 0.024f, 0.05f)), Blade, new Vector3(0f, -0.006f, 0.235f), MathX.Euler(-14f, 0f, 0f));
        return root;
    }

    private static void Part(Scene scene, SceneObject root, string name, Mesh mesh, Material material, Vector3 at, Quaternion? turn = null)
    {
        var o = scene.Create(name, root.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = turn ?? Quaternion.Identity;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = false;
    }
}
