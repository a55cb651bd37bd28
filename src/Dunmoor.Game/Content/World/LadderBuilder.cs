using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.World;

/// <summary>
/// A climbable ladder: the volume the player climbs in, standing out in front of the rungs and
/// reaching a little over the top, and an unseen board behind the rungs so pushing forward presses
/// the body to the ladder instead of walking through it; above the board the player steps off.
/// </summary>
public static class LadderBuilder
{
    /// <summary>How far the climbing volume reaches above the top, so the feet clear the landing before the volume ends.</summary>
    public const float OverTop = 0.6f;

    /// <summary>The part of the volume in front of the rungs, in metres.</summary>
    public const float Reach = 0.9f;

    /// <param name="foot">
    /// Middle of the ladder at the ground, on the face the climber presses against, in the parent's
    /// space. Keep it in front of the landing's edge, or the climber's head meets the landing from below.
    /// </param>
    /// <param name="yaw">Which way the climber faces when climbing (0: +z).</param>
    /// <param name="height">From the ground to the landing.</param>
    /// <param name="frame">The rails' and rungs' material; null when the rungs are drawn already.</param>
    public static SceneObject Build(Scene scene, Transform parent, Vector3 foot, float yaw, float height, Material? frame = null, float width = 0.8f)
    {
        var g = scene.Create("Ladder", parent);
        g.Transform.LocalPosition = foot;
        g.Transform.LocalRotation = LevelCanvas.Yaw(yaw);
        var volume = scene.Create("LadderVolume", g.Transform);
        volume.Layer = LevelCanvas.IgnoreRaysLayer;
        volume.Transform.LocalPosition = new Vector3(0, (height + OverTop) / 2f, -Reach / 2f + 0.1f);
        volume.AddComponent(new BoxCollider { Size = new Vector3(width + 0.2f, height + OverTop, Reach), IsTrigger = true });
        volume.AddComponent<Ladder>();
        var board = scene.Create("LadderBoard", g.Transform);
        board.Layer = LevelCanvas.IgnoreRaysLayer;
        board.Tag = Surfaces.Wood;
        var boardHeight = MathF.Max(0.5f, height - 0.35f);
        board.Transform.LocalPosition = new Vector3(0, boardHeight / 2f, 0.05f);
        board.AddComponent(new BoxCollider { Size = new Vector3(width + 0.2f, boardHeight, 0.1f) });
        if (frame is not null)
            Rungs(scene, g.Transform, height, width, frame);
        return g;
    }

    private static void Rungs(Scene scene, Transform g, float height, float width, Material frame)
    {
        Part(scene, g, new Vector3(-width / 2f, height / 2f + 0.4f, -0.03f), new Vector3(0.07f, height + 0.8f, 0.07f), frame);
        Part(scene, g, new Vector3(width / 2f, height / 2f + 0.4f, -0.03f), new Vector3(0.07f, height + 0.8f, 0.07f), frame);
        for (var y = 0.35f; y < height + 0.1f; y += 0.35f)
            Part(scene, g, new Vector3(0, y, -0.03f), new Vector3(width, 0.05f, 0.05f), frame);
    }

    private static void Part(Scene scene, Transform g, Vector3 at, Vector3 size, Material m)
    {
        var o = scene.Create("Rung", g);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        (r.Mesh, r.Material) = Paint.Apply(LevelMeshes.Box(size), m);
        r.IsStatic = true;
    }
}
