using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.World;

namespace Dunmoor.Game.Content.Levels;

/// <summary>
/// The ground, the boundary and what is seen beyond it: dunes and mesas round the town, a wall of
/// pines round the camp, the harbour and its ships north of the port.
/// </summary>
public static class LevelBackdrop
{
    // Too tall to reach from any crate stack inside, however well the player jumps.
    public const float PerimeterHeight = 4f;
    private const float LandReach = 700f;

    /// <summary>At the port, the quay runs on this far past the play area's north side.</summary>
    public const float QuayStrip = 6f;

    public static void Build(LevelCanvas c)
    {
        Ground(c);
        Perimeter(c);
        switch (c.Theme.Style)
        {
            case SceneryStyle.DesertTown: Desert(c); break;
            case SceneryStyle.ForestCamp: Forest(c); break;
            default: Harbour(c); break;
        }
    }

    private static void Ground(LevelCanvas c)
    {
        var port = c.Theme.Style == SceneryStyle.IndustrialPort;
        // At the port the land stops at the quay edge just past the north wall; beyond it is water.
        var north = port ? c.HalfDepth + QuayStrip : LandReach;
        // Ponds sink into holes in the slab; each piece left round them carries on the slab's texture.
        c.GroundAnchor = new Vector2(-LandReach, north);
        var holes = new List<World.GroundRect>();
        foreach (var pond in c.PlannedPonds)
            holes.Add(World.LevelFeatures.PondHole(pond.Centre, pond.Width, pond.Depth, c.GroundAnchor.X, c.GroundAnchor.Y));
        foreach (var piece in World.GroundCut.Pieces(new World.GroundRect(-LandReach, -LandReach, LandReach, north), holes))
            World.LevelFeatures.GroundPiece(c, piece, c.Theme.Ground, c.GroundAnchor);
        var floor = c.Scene.Create("GroundCollider", c.Root);
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        floor.Tag = c.Theme.GroundSurface;
        // At the port the floor ends at the quay; the harbour lies beyond it.
        var reach = new World.GroundRect(-c.HalfWidth - 20f, -c.HalfDepth - 20f, c.HalfWidth + 20f, port ? north : c.HalfDepth + 20f);
        foreach (var piece in World.GroundCut.Pieces(reach, holes))
            floor.AddComponent(new BoxCollider { Size = new Vector3(piece.Width, 1f, piece.Depth), Center = new Vector3(piece.Centre.X, 0, piece.Centre.Y) });
        if (port)
            c.Decor("Sea", new Vector3(0, -1.6f, north + LandReach / 2f), new Vector3(LandReach * 2f, 0.1f, LandReach), 0, c.Theme.Water);
    }

    private static void Perimeter(LevelCanvas c)
    {
        float w = c.HalfWidth, d = c.HalfDepth, h = PerimeterHeight;
        SceneryKit.Wall(c, new Vector2(-w, -d), new Vector2(w, -d), h);
        SceneryKit.Wall(c, new Vector2(w, -d), new Vector2(w, d), h);
        SceneryKit.Wall(c, new Vector2(-w, d), new Vector2(-w, -d), h);
        if (c.Theme.Style != SceneryStyle.IndustrialPort)
        {
            SceneryKit.Wall(c, new Vector2(w, d), new Vector2(-w, d), h);
            return;
        }
        // The quay side stays open to the eye: a kerb and bollards, with an unseen barrier at the edge.
        c.Decor("Kerb", new Vector3(0, 0.15f, d), new Vector3(w * 2f, 0.3f, 0.5f), 0, c.Theme.Trim);
        for (var x = -w + 3f; x < w; x += 6f)
            c.Shape("Bollard", LevelMeshes.Cylinder(0.25f, 0.7f), new Vector3(x, 0.35f, d + 1f), Vector3.One, System.Numerics.Quaternion.Identity, c.Theme.Metal);
        // No barrier at the quay: past it the harbour is open to swim in, fenced off further out.
        World.LevelFeatures.Harbour(c, d + QuayStrip);
    }

    private static void Desert(LevelCanvas c)
    {
        var r = c.Random;
        for (var i = 0; i < 14; i++)
        {
            var p = Around(c, r.Range(40f, 220f), i / 14f);
            var s = r.Range(40f, 90f);
            c.Shape("Dune", LevelMeshes.Sphere, new Vector3(p.X, -s * 0.08f, p.Y), new Vector3(s, r.Range(7f, 16f), s * r.Range(0.6f, 1f)), LevelCanvas.Yaw(r.Range(0f, 180f)), c.Theme.Ground);
        }
        for (var i = 0; i < 6; i++)
        {
            var p = Around(c, r.Range(200f, 320f), (i + 0.5f) / 6f);
            var size = new Vector3(r.Range(40f, 80f), r.Range(18f, 40f), r.Range(25f, 50f));
            c.Decor("Mesa", new Vector3(p.X, size.Y / 2f - 1f, p.Y), size, r.Range(0f, 90f), c.Theme.Rock);
        }
        // Rooftops of the rest of the town showing over the wall.
        for (var i = 0; i < 24; i++)
        {
            var p = Around(c, r.Range(6f, 30f), i / 24f);
            var size = new Vector3(r.Range(5f, 10f), r.Range(3f, 7f), r.Range(5f, 9f));
            c.Decor("FarHouse", new Vector3(p.X, size.Y / 2f, p.Y), size, 0, c.Theme.Walls[i % c.Theme.Walls.Length]);
        }
    }

    private static void Forest(LevelCanvas c)
    {
        var r = c.Random;
        var ring = (int)((c.HalfWidth + c.HalfDepth) * 4f / 7f);
        for (var i = 0; i < ring * 2; i++)
        {
            var p = Around(c, r.Range(3f, 28f), r.Value);
            SceneryKit.Tree(c, p, r.Range(1.0f, 1.6f), solid: false);
        }
        for (var i = 0; i < 10; i++)
        {
            var p = Around(c, r.Range(120f, 260f), i / 10f);
            var s = r.Range(90f, 160f);
            c.Shape("Hill", LevelMeshes.Sphere, new Vector3(p.X, -s * 0.1f, p.Y), new Vector3(s, r.Range(30f, 55f), s), System.Numerics.Quaternion.Identity, c.Theme.FoliageDark);
        }
    }

    private static void Harbour(LevelCanvas c)
    {
        var r = c.Random;
        for (var i = 0; i < 5; i++)
        {
            var x = r.Range(-c.HalfWidth - 60f, c.HalfWidth + 60f);
            var z = c.HalfDepth + r.Range(60f, 220f);
            var hull = new Vector3(r.Range(60f, 110f), r.Range(8f, 12f), r.Range(14f, 22f));
            var paint = c.Theme.Painted[i % c.Theme.Painted.Length];
            c.Decor("ShipHull", new Vector3(x, hull.Y / 2f - 3f, z), hull, r.Range(-10f, 10f), c.Theme.Walls[2]);
            c.Decor("ShipDeckhouse", new Vector3(x - hull.X * 0.35f, hull.Y + 2f, z), new Vector3(10f, 9f, hull.Z * 0.8f), 0, c.Theme.Trim);
            c.Decor("ShipCargo", new Vector3(x + 6f, hull.Y + 0.5f, z), new Vector3(hull.X * 0.5f, 5f, hull.Z * 0.7f), 0, paint);
        }
        for (var i = 0; i < 10; i++)
        {
            var p = new Vector2(r.Range(-c.HalfWidth - 120f, c.HalfWidth + 120f), -c.HalfDepth - r.Range(15f, 90f));
            var size = new Vector3(r.Range(20f, 45f), r.Range(8f, 20f), r.Range(15f, 30f));
            c.Decor("FarShed", new Vector3(p.X, size.Y / 2f, p.Y), size, 0, c.Theme.Walls[i % c.Theme.Walls.Length]);
        }
        for (var i = 0; i < 3; i++)
        {
            var p = new Vector2(r.Range(-c.HalfWidth - 80f, c.HalfWidth + 80f), -c.HalfDepth - r.Range(60f, 140f));
            c.Shape("Chimney", LevelMeshes.Cylinder(2.2f, 45f), new Vector3(p.X, 22.5f, p.Y), Vector3.One, System.Numerics.Quaternion.Identity, c.Theme.Walls[2]);
        }
        for (var i = 0; i < 8; i++)
        {
            var x = -c.HalfWidth - 60f + i * 16f;
            if (MathF.Abs(x) < c.HalfWidth + 8f)
                continue;
            c.Decor("FarContainers", new Vector3(x, 2.6f, c.HalfDepth - 10f), new Vector3(12f, 5.2f, 8f), 0, c.Theme.Painted[i % c.Theme.Painted.Length]);
        }
    }

    /// <summary>A point outside the play area, this far beyond the wall, a fraction of the way round.</summary>
    private static Vector2 Around(LevelCanvas c, float beyond, float turn)
    {
        var a = turn * MathF.Tau;
        var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
        // Scale the direction onto the rectangle of the walls, then push out.
        var k = MathF.Min(c.HalfWidth / MathF.Max(1e-3f, MathF.Abs(dir.X)), c.HalfDepth / MathF.Max(1e-3f, MathF.Abs(dir.Y)));
        return dir * (k + beyond);
    }
}
