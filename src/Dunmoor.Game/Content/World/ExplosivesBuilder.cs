using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Models;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World.Explosives;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.World;

/// <summary>
/// The red barrels, the land mines and the breakable crates as a designer places them, and where a
/// level gets them: barrels in a knot out where the soldiers keep watch, so a shot there catches
/// them; mines off to the sides of the way; a crate or two along it.
/// </summary>
public static class ExplosivesBuilder
{
    public const float BarrelRadius = 0.3f, BarrelHeight = 0.9f;
    public const float MineTriggerRadius = 1.2f;
    public const float CrateSize = 0.9f;

    private static readonly Material BarrelRed = new("barrel red") { Color = new Color(0.72f, 0.1f, 0.07f) };
    private static readonly Material BarrelBand = new("barrel band") { Color = new Color(0.22f, 0.2f, 0.18f) };
    private static readonly Material BarrelMark = new("barrel mark") { Color = new Color(0.92f, 0.78f, 0.2f) };
    private static readonly Material MineBody = new("mine body") { Color = new Color(0.24f, 0.26f, 0.18f) };
    private static readonly Material MineCap = new("mine cap") { Color = new Color(0.5f, 0.5f, 0.46f) };
    private static readonly Material CrateWood = new("breakable crate") { Color = new Color(0.62f, 0.45f, 0.26f) };
    private static readonly Material CrateSlat = new("breakable crate slat") { Color = new Color(0.45f, 0.31f, 0.17f) };

    /// <summary>A red explosive barrel standing on the ground at the point; its origin (the blast's centre) is its middle.</summary>
    public static ExplosiveObject Barrel(Scene scene, Transform? parent, Vector3 localPosition)
    {
        const float half = BarrelHeight / 2f;
        var o = scene.Create("Explosive Barrel", parent);
        o.Layer = GameLayers.Scenery;
        o.Tag = Surfaces.Metal;
        o.Transform.LocalPosition = localPosition + new Vector3(0, half, 0);
        var shell = Shell(scene, o);
        shell.AddComponent(new BoxCollider { Size = new Vector3(BarrelRadius * 2f, BarrelHeight, BarrelRadius * 2f) });
        Part(scene, shell, "Drum", ModelParts.Tube(BarrelRadius, BarrelHeight), BarrelRed, Vector3.Zero);
        foreach (var y in (ReadOnlySpan<float>)[0.06f - half, 0f, half - 0.06f])
            Part(scene, shell, "Band", ModelParts.Tube(BarrelRadius + 0.012f, 0.035f), BarrelBand, new Vector3(0, y, 0));
        Part(scene, shell, "Lid", ModelParts.Tube(BarrelRadius - 0.02f, 0.02f), BarrelBand, new Vector3(0, half + 0.005f, 0));
        Part(scene, shell, "Warning", ModelParts.Box(new Vector3(0.2f, 0.16f, 0.01f)), BarrelMark, new Vector3(0, BarrelHeight * 0.2f, -BarrelRadius - 0.006f));
        o.AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 6f, MaxDistance = 500f });
        return o.AddComponent(new ExplosiveObject { explosionSnd = SoundBank.Get("explosion/1") });
    }

    /// <summary>A land mine lying on the ground, with the trigger sphere a step around it.</summary>
    public static MineExplosion Mine(Scene scene, Transform? parent, Vector3 localPosition, float triggerRadius = MineTriggerRadius)
    {
        var o = scene.Create("Land Mine", parent);
        // Off the scenery layer so its own set-up ray finds the ground under it, not itself.
        o.Layer = GameLayers.Breakables;
        o.Tag = Surfaces.Metal;
        o.Transform.LocalPosition = localPosition + new Vector3(0, 0.04f, 0);
        var shell = Shell(scene, o);
        shell.AddComponent(new BoxCollider { Size = new Vector3(0.36f, 0.08f, 0.36f), Center = new Vector3(0, 0.04f, 0) });
        Part(scene, shell, "Casing", ModelParts.Tube(0.18f, 0.06f), MineBody, new Vector3(0, 0.03f, 0));
        Part(scene, shell, "Plate", ModelParts.Tube(0.07f, 0.025f), MineCap, new Vector3(0, 0.07f, 0));
        o.AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 5f, MaxDistance = 500f });
        var trigger = scene.Create("Mine Trigger", o.Transform);
        trigger.Layer = GameLayers.IgnoreRays;
        trigger.AddComponent(new SphereCollider { Radius = triggerRadius, IsTrigger = true });
        trigger.AddComponent(new MineExplosion { isRadiusCollider = true });
        return o.AddComponent(new MineExplosion { explosionFX = SoundBank.Get("explosion/0"), beepFx = SoundBank.Get("ui/beep") });
    }

    /// <summary>A wooden crate that splinters when shot through.</summary>
    public static BreakableObject Crate(Scene scene, Transform? parent, Vector3 localPosition, float yaw)
    {
        var o = scene.Create("Breakable Crate", parent);
        o.Layer = GameLayers.Breakables;
        o.Tag = Surfaces.Wood;
        o.Transform.LocalPosition = localPosition + new Vector3(0, CrateSize / 2f, 0);
        o.Transform.LocalRotation = LevelCanvas.Yaw(yaw);
        var shell = Shell(scene, o);
        shell.AddComponent(new BoxCollider { Size = new Vector3(CrateSize) });
        shell.AddComponent(new MeshRenderer { Mesh = ModelParts.Box(new Vector3(CrateSize)), Material = CrateWood });
        foreach (var z in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(scene, shell, "Slat", ModelParts.Box(new Vector3(CrateSize + 0.01f, 0.1f, 0.02f)), CrateSlat, new Vector3(0, 0.25f, z * (CrateSize / 2f + 0.005f)));
            Part(scene, shell, "Slat", ModelParts.Box(new Vector3(CrateSize + 0.01f, 0.1f, 0.02f)), CrateSlat, new Vector3(0, -0.25f, z * (CrateSize / 2f + 0.005f)));
        }
        o.AddComponent(new ParticleSystem
        {
            MaxParticles = 48, EmissionRate = 36f, StartLifetime = 1.4f, StartSpeed = 3.5f, SpeedJitter = 0.6f, ConeAngle = 80f, EmitRadius = 0.35f,
            StartSize = 0.12f, EndSize = 0.08f, StartColor = new Color(0.6f, 0.43f, 0.25f), EndColor = new Color(0.5f, 0.36f, 0.2f, 0f),
            Gravity = new Vector3(0, -9.8f, 0), Drag = 0.4f,
        }).Stop();
        o.AddComponent(new AudioSource { Clip = SoundBank.Get("impact/Wood/0"), SpatialBlend = 1f, MinDistance = 3f, MaxDistance = 120f });
        return o.AddComponent(new BreakableObject());
    }

    /// <summary>
    /// Places a level's explosives and crates by its style and seed: the desert towns and the port
    /// get a knot of barrels where the soldiers keep watch and a pair on the way there; the towns and
    /// the camps a few mines off the way; every level a crate or two along it. Returns how many
    /// objects were placed.
    /// </summary>
    public static int Scatter(LevelCanvas c, int seed)
    {
        var random = new Engine.Core.GameRandom(seed ^ 0xba77e1);
        var far = new Vector2(0, c.HalfDepth - 6f);
        var placed = 0;
        var style = c.Theme.Style;
        if (style is SceneryStyle.DesertTown or SceneryStyle.IndustrialPort)
        {
            // Out where the soldiers spread, two thirds of the way: a shot at it reaches the ones nearby.
            if (FindFree(c, Vector2.Lerp(c.Start, far, 0.7f), 2.2f, random, out var knot))
            {
                var count = 2 + (seed & 1);
                for (var i = 0; i < count; i++)
                {
                    // Close enough that one going off sets off the next.
                    var a = i * MathF.Tau / count + random.Range(0f, 0.5f);
                    var at = knot + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i == 0 ? 0f : 1.1f);
                    Barrel(c.Scene, c.Root, new Vector3(at.X, 0, at.Y));
                    placed++;
                }
                c.AddFootprint(knot, new Vector2(1.6f, 1.6f), 0f);
            }
            // A pair along the way, the second in reach of the first: the chain a player meets first.
            if (FindFree(c, Vector2.Lerp(c.Start, far, 0.45f), 1.6f, random, out var pair))
            {
                var side = new Vector2(0.7f, random.Range(-0.3f, 0.3f));
                Barrel(c.Scene, c.Root, new Vector3(pair.X - side.X, 0, pair.Y - side.Y));
                Barrel(c.Scene, c.Root, new Vector3(pair.X + side.X, 0, pair.Y + side.Y));
                c.AddFootprint(pair, new Vector2(1.1f, 0.6f), 0f);
                placed += 2;
            }
        }
        if (style is SceneryStyle.DesertTown or SceneryStyle.ForestCamp && (seed & 2) == 0)
        {
            for (var i = 0; i < 2; i++)
            {
                // Off to one side of the straight way, so the level never has to be crossed over one.
                var side = i == 0 ? -1f : 1f;
                var mark = Vector2.Lerp(c.Start, far, 0.35f + 0.25f * i) + new Vector2(side * c.HalfWidth * 0.55f, 0);
                if (!FindFree(c, mark, MineTriggerRadius + 0.5f, random, out var spot))
                    continue;
                Mine(c.Scene, c.Root, new Vector3(spot.X, 0, spot.Y));
                placed++;
            }
        }
        var crates = 1 + (seed >> 2 & 1);
        for (var i = 0; i < crates; i++)
        {
            // Beside the way rather than on it: a crate dead ahead of the start stops the first walk
            // forward, and the soldiers' and the bot's paths do not know it is there.
            var side = (i & 1) == 0 ? 1f : -1f;
            if (!FindFree(c, Vector2.Lerp(c.Start, far, 0.25f + 0.3f * i) + new Vector2(side * random.Range(3f, 5f), 0), 1.2f, random, out var spot))
                continue;
            Crate(c.Scene, c.Root, new Vector3(spot.X, 0, spot.Y), random.Range(0f, 90f));
            c.AddFootprint(spot, new Vector2(CrateSize / 2f, CrateSize / 2f), 0f);
            placed++;
        }
        return placed;
    }

    /// <summary>
    /// Takes away the mines that lie on a patrol: a soldier walking its route onto one would blow
    /// itself up moments into the level, a bang the player neither caused nor saw coming. Routes are
    /// laid after the mines, so this runs once the level's places are known. Returns how many went.
    /// </summary>
    public static int ClearMinesFromPatrols(Transform level, LevelPlaces places)
    {
        var mines = level.SceneObject.GetComponentsInChildren<MineExplosion>(true);
        var removed = 0;
        foreach (var mine in mines)
        {
            if (mine.isRadiusCollider)
                continue;
            var at = new Vector2(mine.Transform.Position.X, mine.Transform.Position.Z);
            if (NearestPatrol(places, at) > 1.5f * MineTriggerRadius + PatrolClearance)
                continue;
            mine.SceneObject.Destroy();
            removed++;
        }
        return removed;
    }

    /// <summary>Metres between a soldier's walking line and the edge of a mine's reach.</summary>
    private const float PatrolClearance = 1.5f;

    private static float NearestPatrol(LevelPlaces places, Vector2 p)
    {
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < places.spawnPoints.Count; i++)
        {
            var spawn = Flat(places.spawnPoints[i].Position);
            nearest = MathF.Min(nearest, Vector2.Distance(p, spawn));
            var route = i < places.spawnRoutes.Count ? places.spawnRoutes[i] : -1;
            if (route < 0 || route >= places.waypointGroups.Count)
                continue;
            var group = places.waypointGroups[route].Transform;
            // The walk from the place to its route, then every leg of the route.
            for (var w = 0; w < group.ChildCount; w++)
                nearest = MathF.Min(nearest, ToSegment(p, spawn, Flat(group.GetChild(w).Position)));
        }
        foreach (var route in places.waypointGroups)
        {
            var t = route.Transform;
            for (var w = 1; w < t.ChildCount; w++)
                nearest = MathF.Min(nearest, ToSegment(p, Flat(t.GetChild(w - 1).Position), Flat(t.GetChild(w).Position)));
        }
        return nearest;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool FindFree(LevelCanvas c, Vector2 mark, float radius, Engine.Core.GameRandom random, out Vector2 spot)
    {
        for (var tries = 0; tries < 120; tries++)
        {
            var spread = 1f + tries * 0.35f;
            spot = mark + new Vector2(random.Range(-spread, spread), random.Range(-spread * 0.5f, spread * 0.5f));
            if (c.IsFree(spot, radius, 8f))
                return true;
        }
        spot = default;
        return false;
    }

    /// <summary>
    /// The child that carries the look and the solid box, switched off whole when the object goes.
    /// The root stands on a fixed body: a prop that can be blown away is left out of the walkable
    /// ground the level bakes, so the soldiers' places and routes stay as the level's plan made them
    /// wherever props are set down.
    /// </summary>
    private static SceneObject Shell(Scene scene, SceneObject root)
    {
        root.AddComponent(new Body { IsKinematic = true, UseGravity = false, Mass = 30f });
        var shell = scene.Create(ExplosiveObject.ShellName, root.Transform);
        shell.Layer = root.Layer;
        // Shots read the surface off what they strike: the shell, not the root.
        shell.Tag = root.Tag;
        return shell;
    }

    private static void Part(Scene scene, SceneObject parent, string name, Mesh mesh, Material mat, Vector3 at)
    {
        var p = scene.Create(name, parent.Transform);
        p.Layer = parent.Layer;
        p.Transform.LocalPosition = at;
        p.AddComponent(new MeshRenderer { Mesh = mesh, Material = mat });
    }
}
