using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.Levels;

/// <summary>
/// What a designer strews along a level's way once its buildings stand: a better gun than the
/// last level's (and at every third level a rack that lays it again), rounds by the number of
/// soldiers, food and drink, a fire and a coil of wire that burn and cut, a ledge to climb, bushes
/// and a fence that rustle, loose crates to carry or throw (one there only now and then).
/// </summary>
public static class LevelDressing
{
    /// <summary>The gun lying in a level, by the campaign's stage: the shop's step up reached early, where the fights grow.</summary>
    public static int GunFor(int level) => level switch
    {
        < 3 => 0,
        < 9 => 2,   // MP5
        < 15 => 3,  // AK47
        < 21 => 5,  // M4
        < 26 => 6,  // C46
        _ => 7,     // MK16
    };

    /// <summary>One box of rounds along the way for every this many soldiers past the first few.</summary>
    public const int SoldiersPerRoundsBox = 3;

    /// <summary>Flames: their own light, orange at heart and yellow at the tips, whatever the sun does.</summary>
    public static readonly Material Flame = new("flame") { Color = new Color(1f, 0.55f, 0.12f), Unlit = true };

    public static readonly Material FlameHeart = new("flame heart") { Color = new Color(0.95f, 0.28f, 0.05f), Unlit = true };

    /// <summary>
    /// One flame: a cone of the flame's orange round a red-orange heart. Not static, so it stays its
    /// own bright piece rather than merging into the level's batches.
    /// </summary>
    public static SceneObject FlameCone(Scene scene, Transform parent, Vector3 at, Vector3 scale)
    {
        var flame = scene.Create("Flame", parent);
        flame.Transform.LocalPosition = at;
        flame.Transform.LocalScale = scale;
        flame.AddComponent(new MeshRenderer { Mesh = LevelMeshes.Cone, Material = Flame });
        var heart = scene.Create("FlameHeart", flame.Transform);
        heart.Transform.LocalPosition = new Vector3(0, -0.25f, 0);
        heart.Transform.LocalScale = new Vector3(1.15f, 0.5f, 1.15f);
        heart.AddComponent(new MeshRenderer { Mesh = LevelMeshes.Cone, Material = FlameHeart });
        return flame;
    }

    /// <summary>Hit points a coil of wire takes per cut; the fire takes the damage zone's own.</summary>
    public const float WireDamage = 4f, FireDamage = 8f;

    /// <summary>
    /// Laid after the soldiers have their places (each kept clear of what is laid here), so adding a
    /// fence or a ledge never moves a soldier to where it would see the player arrive.
    /// </summary>
    public static void Dress(LevelCanvas c, int level, int seed, int soldiers, LevelPlaces? places = null)
    {
        if (places is not null)
        {
            foreach (var p in places.spawnPoints)
            {
                var local = c.Root.InverseTransformPoint(p.Position);
                c.AddFootprint(new Vector2(local.X, local.Z), new Vector2(1.2f, 1.2f), 0f);
            }
            // Along every leg of a route too: a soldier walking into the fire or the wire would be hurt and raise the alarm.
            foreach (var route in places.waypointGroups)
            {
                var t = route.Transform;
                for (var i = 0; i < t.ChildCount; i++)
                {
                    var a = c.Root.InverseTransformPoint(t.GetChild(i).Position);
                    var b = c.Root.InverseTransformPoint(t.GetChild((i + 1) % t.ChildCount).Position);
                    var steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 1.5f));
                    for (var k = 0; k <= steps; k++)
                    {
                        var p = Vector3.Lerp(a, b, k / (float)steps);
                        c.AddFootprint(new Vector2(p.X, p.Z), new Vector2(1.5f, 1.5f), 0f);
                    }
                }
            }
            for (var i = 0; i < places.spawnPoints.Count && i < places.spawnRoutes.Count; i++)
            {
                var r = places.spawnRoutes[i];
                if (r < 0 || r >= places.waypointGroups.Count || places.waypointGroups[r].Transform.ChildCount == 0)
                    continue;
                var a = c.Root.InverseTransformPoint(places.spawnPoints[i].Position);
                var b = c.Root.InverseTransformPoint(places.waypointGroups[r].Transform.GetChild(0).Position);
                var steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 1.5f));
                for (var k = 0; k <= steps; k++)
                {
                    var p = Vector3.Lerp(a, b, k / (float)steps);
                    c.AddFootprint(new Vector2(p.X, p.Z), new Vector2(1.5f, 1.5f), 0f);
                }
            }
        }
        var random = new GameRandom(seed ^ 0x0d7e55);
        var far = new Vector2(0, c.HalfDepth - 6f);
        Vector2 Along(float t) => Vector2.Lerp(c.Start, far, t) + new Vector2(random.Range(-c.HalfWidth * 0.45f, c.HalfWidth * 0.45f), 0);
        if (GunFor(level) is > 0 and var gun && Free(c, Along(0.45f), 1f, out var at))
        {
            WeaponPickupBuilder.Build(c.Scene, c.Root, gun, new Vector3(at.X, 0, at.Y));
            Claim(c, at, "gun");
            if (level % 3 == 0 && Free(c, Along(0.7f), 1f, out var rack))
            {
                WeaponPickupBuilder.Rack(c.Scene, c.Root, gun, new Vector3(rack.X, 0, rack.Y));
                Claim(c, rack, "rack");
            }
        }
        if (Free(c, Along(0.55f), 0.9f, out var food))
            Lay(c, PickupKind.Food, food, "food");
        if (Free(c, Along(0.6f), 0.9f, out var drink))
            Lay(c, PickupKind.Drink, drink, "drink");
        if (Free(c, Along(0.35f), 1.6f, out var fire))
            Fire(c, fire);
        if (Free(c, Along(0.5f), 1.8f, out var wire))
            Wire(c, wire, random.Range(0f, 180f));
        if (Free(c, Along(0.25f), 2.6f, out var ledge))
            Ledge(c, ledge, 0f);
        for (var i = 0; i < 3; i++)
        {
            if (Free(c, Along(0.2f + 0.25f * i), 1.2f, out var bush))
                Bush(c, bush);
        }
        if (Free(c, Along(0.65f), 3f, out var fence))
            Fence(c, fence, random.Range(-30f, 30f));
        for (var i = 0; i < 3; i++)
        {
            if (Free(c, Along(0.15f + 0.2f * i), 0.8f, out var crate))
                LooseCrate(c, crate, chance: i == 2 ? 0.5f : 1f);
        }
        // Rounds last, so a level with more soldiers gets more boxes without moving anything laid above.
        for (var i = 0; i < Math.Max(0, soldiers / SoldiersPerRoundsBox - 1); i++)
        {
            if (Free(c, Along(0.3f + 0.5f * i / MathF.Max(1, soldiers / SoldiersPerRoundsBox)), 0.9f, out var box))
                Lay(c, PickupKind.Ammo, box, "more ammo");
        }
    }

    private static void Lay(LevelCanvas c, PickupKind kind, Vector2 at, string mark)
    {
        PickupBuilder.Build(c.Scene, c.Root, kind, new Vector3(at.X, 0, at.Y), PickupPlacement.WeaponNumberOf(kind));
        Claim(c, at, mark);
    }

    private static void Claim(LevelCanvas c, Vector2 at, string mark)
    {
        c.AddFootprint(at, new Vector2(0.5f, 0.5f), 0f);
        LevelFeatures.Mark(c, mark, new Vector3(at.X, 1f, at.Y - 1.6f), 0f, -30f);
    }

    /// <summary>A fire in a ring of stones: the flame and its light say what the heat inside will do.</summary>
    public static DamageZone Fire(LevelCanvas c, Vector2 at)
    {
        var g = SceneryKit.Campfire(c, at);
        LevelFeatures.Mark(c, "fire", new Vector3(at.X, 1.2f, at.Y - 3.5f), 0f, -18f);
        return g.SceneObject.GetComponentInChildren<DamageZone>()!;
    }

    /// <summary>The heat or the barbs: a trigger that takes hit points from whoever stands in it.</summary>
    public static DamageZone Zone(LevelCanvas c, string name, Vector3 centre, Vector3 size, float damage, Transform parent)
    {
        var o = c.Scene.Create(name, parent);
        o.Layer = LevelCanvas.IgnoreRaysLayer;
        o.Transform.LocalPosition = centre;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return o.AddComponent(new DamageZone { damage = damage, NpcDamage = damage * 0.05f, delay = 0.8f });
    }

    /// <summary>A coil of barbed wire on pickets: low enough to see over, painful to walk through.</summary>
    public static DamageZone Wire(LevelCanvas c, Vector2 at, float yaw)
    {
        var g = c.Group("BarbedWire", at, yaw);
        const float length = 3.2f;
        for (var i = 0; i < 9; i++)
        {
            var x = -length / 2f + i * length / 8f;
            // Each turn of the coil as a ring of thin bars, so it reads as wire and not as a board.
            c.Decor("WireLoop", new Vector3(x, 0.85f, 0), new Vector3(0.03f, 0.03f, 0.8f), 0f, c.Theme.Metal, g);
            c.Decor("WireLoop", new Vector3(x, 0.06f, 0), new Vector3(0.03f, 0.03f, 0.8f), 0f, c.Theme.Metal, g);
            c.Decor("WireLoop", new Vector3(x, 0.45f, 0.4f), new Vector3(0.03f, 0.8f, 0.03f), 0f, c.Theme.Metal, g);
            c.Decor("WireLoop", new Vector3(x, 0.45f, -0.4f), new Vector3(0.03f, 0.8f, 0.03f), 0f, c.Theme.Metal, g);
        }
        c.Decor("WireStrand", new Vector3(0, 0.8f, 0), new Vector3(length, 0.03f, 0.03f), 0f, c.Theme.Metal, g);
        c.Decor("WireStrand", new Vector3(0, 0.2f, 0.3f), new Vector3(length, 0.03f, 0.03f), 0f, c.Theme.Metal, g);
        c.Decor("WireStrand", new Vector3(0, 0.2f, -0.3f), new Vector3(length, 0.03f, 0.03f), 0f, c.Theme.Metal, g);
        foreach (var x in (ReadOnlySpan<float>)[-length / 2f, length / 2f])
            c.Decor("WirePicket", new Vector3(x, 0.5f, 0), new Vector3(0.06f, 1f, 0.06f), 0f, c.Theme.Wood, g);
        c.AddFootprint(at, new Vector2(length / 2f, 0.5f), yaw);
        LevelFeatures.Mark(c, "wire", new Vector3(at.X, 1.2f, at.Y - 3f), 0f, -20f);
        return Zone(c, "WireCut", new Vector3(0, 0.5f, 0), new Vector3(length, 1f, 0.9f), WireDamage, g);
    }

    /// <summary>A loading ledge chest high: too tall to step onto, climbed by walking into its edge.</summary>
    public static EdgeClimbTrigger Ledge(LevelCanvas c, Vector2 at, float yaw)
    {
        var g = c.Group("Ledge", at, yaw);
        const float h = 1.5f, w = 3f, d = 2.4f;
        c.Solid("LedgeBlock", new Vector3(0, h / 2f, 0), new Vector3(w, h, d), 0f, c.Theme.Walls.Length > 0 ? c.Theme.Walls[0] : c.Theme.Rock, g);
        var edge = c.Scene.Create("LedgeEdge", g);
        edge.Layer = LevelCanvas.IgnoreRaysLayer;
        edge.Transform.LocalPosition = new Vector3(0, h - 0.1f, -d / 2f - 0.25f);
        var box = edge.AddComponent(new BoxCollider { Size = new Vector3(w - 0.4f, 1.2f, 0.5f), IsTrigger = true });
        var pull = edge.AddComponent<EdgeClimbTrigger>();
        var rearm = c.Scene.Create("LedgeRearm", g);
        rearm.Layer = LevelCanvas.IgnoreRaysLayer;
        rearm.Transform.LocalPosition = new Vector3(0, 0.9f, -d / 2f - 2f);
        rearm.AddComponent(new BoxCollider { Size = new Vector3(w, 1.8f, 1f), IsTrigger = true });
        rearm.AddComponent(new EdgeClimbTriggerActivate { triggerToActivate = box });
        LevelFeatures.Mark(c, "ledge", new Vector3(at.X, 1f, at.Y - d / 2f - 3f), 0f, -5f);
        return pull;
    }

    /// <summary>A low bush walked through rather than round: it rustles.</summary>
    public static FoliageRustle Bush(LevelCanvas c, Vector2 at)
    {
        var g = c.Group("Bush", at, 0f);
        c.Shape("BushLeaves", LevelMeshes.Sphere, new Vector3(0, 0.45f, 0), new Vector3(1.4f, 0.9f, 1.3f), Quaternion.Identity, c.Theme.Foliage, g);
        var t = c.Scene.Create("BushRustle", g);
        t.Layer = LevelCanvas.IgnoreRaysLayer;
        t.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        t.AddComponent(new SphereCollider { Radius = 0.8f, IsTrigger = true });
        LevelFeatures.Mark(c, "bush", new Vector3(at.X, 1f, at.Y - 3f), 0f, -15f);
        return t.AddComponent<FoliageRustle>();
    }

    /// <summary>
    /// A wire fence on posts: seen and shot through (its body is on the layer rays pass), walked
    /// into like a wall, and it rattles when brushed.
    /// </summary>
    public static FenceRustle Fence(LevelCanvas c, Vector2 at, float yaw)
    {
        var g = c.Group("Fence", at, yaw);
        const float length = 5f, h = 1.8f, mesh = 0.3f;
        for (var x = -length / 2f; x <= length / 2f + 0.01f; x += length / 4f)
            c.Decor("FencePost", new Vector3(x, h / 2f + 0.05f, 0), new Vector3(0.08f, h + 0.1f, 0.08f), 0f, c.Theme.Trim, g);
        foreach (var y in (ReadOnlySpan<float>)[0.1f, h])
            c.Decor("FenceRail", new Vector3(0, y, 0), new Vector3(length, 0.05f, 0.05f), 0f, c.Theme.Trim, g);
        // The mesh as thin wires a hand's width apart: the level behind shows through every gap.
        for (var x = -length / 2f + mesh; x < length / 2f - 0.01f; x += mesh)
            c.Decor("FenceWire", new Vector3(x, h / 2f + 0.05f, 0), new Vector3(0.015f, h - 0.1f, 0.015f), 0f, c.Theme.Metal, g);
        for (var y = 0.1f + mesh; y < h - 0.01f; y += mesh)
            c.Decor("FenceWire", new Vector3(0, y, 0), new Vector3(length, 0.015f, 0.015f), 0f, c.Theme.Metal, g);
        var body = c.Blocker("FenceBody", new Vector3(0, h / 2f, 0), new Vector3(length, h, 0.1f), 0f, Surfaces.Metal, g);
        body.Layer = LevelCanvas.IgnoreRaysLayer;
        var t = c.Scene.Create("FenceRattle", g);
        t.Layer = LevelCanvas.IgnoreRaysLayer;
        t.Transform.LocalPosition = new Vector3(0, 1f, 0);
        t.AddComponent(new BoxCollider { Size = new Vector3(length, 2f, 1f), IsTrigger = true });
        var rustle = t.AddComponent<FenceRustle>();
        for (var v = 0; v < 3; v++)
        {
            if (SoundBank.Get("rustle/" + v) is { } clip)
                rustle.fenceRustles.Add(clip);
        }
        t.AddComponent(new AudioSource { SpatialBlend = 1f, MaxDistance = 12f });
        LevelFeatures.Mark(c, "fence", new Vector3(at.X, 1.2f, at.Y - 4f), 0f, -10f);
        return rustle;
    }

    /// <summary>A crate with a body: picked up with the use key, carried, thrown. Not merged into the scenery, since it moves.</summary>
    public static SceneObject LooseCrate(LevelCanvas c, Vector2 at, float chance = 1f)
    {
        const float size = 0.6f;
        var o = c.Scene.Create("LooseCrate", c.Root);
        o.Tag = Surfaces.Wood;
        o.Layer = GameLayers.Breakables;
        o.Transform.LocalPosition = new Vector3(at.X, size / 2f + 0.01f, at.Y);
        o.Transform.LocalRotation = LevelCanvas.Yaw(c.Random.Range(0f, 90f));
        var r = o.AddComponent<MeshRenderer>();
        (r.Mesh, r.Material) = Paint.Apply(LevelMeshes.Box(new Vector3(size)), c.Theme.Crate);
        o.AddComponent(new BoxCollider { Size = new Vector3(size) });
        o.AddComponent(new Body { Mass = 6f, Drag = 0.1f, AngularDrag = 0.5f });
        if (chance < 1f)
            o.AddComponent(new ObjRandomSpawnChance { randomSpawnChance = chance });
        LevelFeatures.Mark(c, "loose crate", new Vector3(at.X, 1.2f, at.Y - 1.3f), 0f, -48f);
        return o;
    }

    private static bool Free(LevelCanvas c, Vector2 mark, float radius, out Vector2 spot)
    {
        for (var ring = 0; ring < 8; ring++)
        {
            var r = ring * 1.5f;
            var steps = ring == 0 ? 1 : 8 * ring;
            for (var k = 0; k < steps; k++)
            {
                var a = k * MathF.Tau / steps;
                spot = mark + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                if (c.IsFree(spot, radius, 4f))
                    return true;
            }
        }
        spot = default;
        return false;
    }
}
