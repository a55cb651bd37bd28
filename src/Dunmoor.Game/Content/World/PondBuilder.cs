using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.World;

/// <summary>
/// A pond sunk into a hole in the ground: a stone kerb round it, banks down to a bed deep enough to
/// swim and dive, a gentle ramp from the near kerb to wade in on, and the water brim-full to the
/// kerb. The kerb is what keeps soldiers out (their ground is flat, and they will not step up on
/// it); the water reaching its top is what lets a player walk in on their feet, without a splash.
/// </summary>
public static class PondBuilder
{
    /// <summary>The kerb's top above the ground: taller than a soldier steps, lower than the player steps.</summary>
    public const float KerbHeight = 0.4f;

    /// <summary>The surface, just over the kerb's top.</summary>
    public const float SurfaceHeight = KerbHeight + 0.02f;

    /// <summary>From the surface to the bed of the deep part.</summary>
    public const float Depth = 3.2f;

    /// <summary>How far below the ground the wading ramp ends.</summary>
    public const float RampDrop = 0.7f;

    /// <summary>How far out from the near bank the ramp runs.</summary>
    public const float RampLength = 2.4f;

    /// <param name="hole">The hole cut in the ground, in the parent's space.</param>
    /// <param name="water">The open water inside it; the banks fill the rest of the hole.</param>
    public static WaterZone Build(Scene scene, Transform parent, GroundRect hole, GroundRect water, Material bank, Material bed, WaterLook look)
    {
        var g = scene.Create("Pond", parent).Transform;
        var surface = SurfaceHeight;
        var bottom = surface - Depth;
        // Banks: from the hole's edge to the water's, from the bed up to the kerb's top.
        Solid(scene, g, "BankNear", new GroundRect(hole.MinX, hole.MinZ, hole.MaxX, water.MinZ), bottom, KerbHeight, bank, Surfaces.Stone);
        Solid(scene, g, "BankFar", new GroundRect(hole.MinX, water.MaxZ, hole.MaxX, hole.MaxZ), bottom, KerbHeight, bank, Surfaces.Stone);
        Solid(scene, g, "BankLeft", new GroundRect(hole.MinX, water.MinZ, water.MinX, water.MaxZ), bottom, KerbHeight, bank, Surfaces.Stone);
        Solid(scene, g, "BankRight", new GroundRect(water.MaxX, water.MinZ, hole.MaxX, water.MaxZ), bottom, KerbHeight, bank, Surfaces.Stone);
        Solid(scene, g, "Bed", water, bottom - 0.5f, bottom, bed, Surfaces.Dirt);
        Ramp(scene, g, water, bed);
        return WaterBuilder.Build(scene, g, new Vector3(water.Centre.X, surface, water.Centre.Y), new Vector2(water.Width, water.Depth), Depth, look);
    }

    /// <summary>A slab sloping down from the near kerb's top into the water, as wide as the pond.</summary>
    private static void Ramp(Scene scene, Transform parent, GroundRect water, Material m)
    {
        const float thickness = 0.4f;
        var run = MathF.Min(RampLength, water.Depth * 0.5f);
        var drop = KerbHeight + RampDrop;
        var slope = MathF.Atan2(drop, run);
        var length = MathF.Sqrt(run * run + drop * drop);
        var normal = new Vector3(0, MathF.Cos(slope), MathF.Sin(slope));
        var topMiddle = new Vector3(water.Centre.X, KerbHeight - drop / 2f, water.MinZ + run / 2f);
        var o = scene.Create("Ramp", parent);
        o.Tag = Surfaces.Dirt;
        o.Transform.LocalPosition = topMiddle - normal * (thickness / 2f);
        o.Transform.LocalRotation = MathX.Euler(slope * MathX.Rad2Deg, 0f, 0f);
        var size = new Vector3(water.Width, thickness, length);
        o.AddComponent(new BoxCollider { Size = size });
        var mr = o.AddComponent<MeshRenderer>();
        (mr.Mesh, mr.Material) = Paint.Apply(LevelMeshes.Box(size), m);
        mr.IsStatic = true;
    }

    private static void Solid(Scene scene, Transform parent, string name, GroundRect r, float fromY, float toY, Material m, string surface)
    {
        if (r.IsEmpty || toY - fromY < 1e-3f)
            return;
        var o = scene.Create(name, parent);
        o.Tag = surface;
        var size = new Vector3(r.Width, toY - fromY, r.Depth);
        o.Transform.LocalPosition = new Vector3(r.Centre.X, (fromY + toY) / 2f, r.Centre.Y);
        o.AddComponent(new BoxCollider { Size = size });
        var mr = o.AddComponent<MeshRenderer>();
        (mr.Mesh, mr.Material) = Paint.Apply(LevelMeshes.Box(size), m);
        mr.IsStatic = true;
    }
}
