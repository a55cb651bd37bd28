using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.World;

/// <summary>
/// The harbour basin off a port's quay: a stone quay wall dropping into deep water, iron ladders
/// back up it, a raft shuttling across, and unseen barriers round the basin so nobody swims off the map.
/// </summary>
public static class HarbourBuilder
{
    public const float Surface = -1.5f;
    public const float BedY = -6f;

    /// <summary>How far the swimmable basin reaches out from the quay.</summary>
    public const float Reach = 22f;

    public const float BarrierHeight = 11f;

    /// <param name="halfWidth">Half the play area's width; the basin spans it.</param>
    /// <param name="edgeZ">Where the play area ends (the side barriers start there).</param>
    /// <param name="quayZ">The quay's face: where the land stops and the water begins.</param>
    public static WaterZone Build(Scene scene, Transform parent, float halfWidth, float edgeZ, float quayZ, Material quay, Material bed, Material iron, Material raft, WaterLook look)
    {
        var g = scene.Create("Harbour", parent).Transform;
        var span = halfWidth * 2f;
        Solid(scene, g, "QuayWall", new Vector3(0, (BedY - 0.5f - 1f) / 2f, quayZ - 0.5f), new Vector3(span + 4f, -BedY - 0.5f, 1f), quay, Surfaces.Stone);
        Solid(scene, g, "HarbourBed", new Vector3(0, BedY - 0.5f, quayZ + Reach / 2f), new Vector3(span + 4f, 1f, Reach + 2f), bed, Surfaces.Dirt);
        Barrier(scene, g, new Vector3(0, BedY + BarrierHeight / 2f - 1f, quayZ + Reach), new Vector3(span + 4f, BarrierHeight, 0.5f));
        var sideLength = quayZ + Reach - edgeZ;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Barrier(scene, g, new Vector3(side * halfWidth, BedY + BarrierHeight / 2f - 1f, edgeZ + sideLength / 2f), new Vector3(0.5f, BarrierHeight, sideLength));
        var zone = WaterBuilder.Build(scene, g, new Vector3(0, Surface, quayZ + Reach / 2f), new Vector2(span, Reach), Surface - BedY, look);
        foreach (var x in (ReadOnlySpan<float>)[-0.55f, 0.05f, 0.6f])
            LadderBuilder.Build(scene, g, new Vector3(x * halfWidth, BedY, quayZ + 0.02f), 180f, -BedY, iron, 0.7f);
        MoverBuilder.Shuttle(scene, g, new Vector3(halfWidth * 0.45f, Surface + 0.35f, quayZ + 3f), 14f, new Vector2(3.2f, 3.2f), raft);
        return zone;
    }

    private static void Solid(Scene scene, Transform parent, string name, Vector3 at, Vector3 size, Material m, string surface)
    {
        var o = scene.Create(name, parent);
        o.Tag = surface;
        o.Transform.LocalPosition = at;
        o.AddComponent(new BoxCollider { Size = size });
        var r = o.AddComponent<MeshRenderer>();
        (r.Mesh, r.Material) = Paint.Apply(LevelMeshes.Box(size), m);
        r.IsStatic = true;
    }

    private static void Barrier(Scene scene, Transform parent, Vector3 at, Vector3 size)
    {
        var o = scene.Create("HarbourBarrier", parent);
        o.Layer = LevelCanvas.IgnoreRaysLayer;
        o.Transform.LocalPosition = at;
        o.AddComponent(new BoxCollider { Size = size });
    }
}
