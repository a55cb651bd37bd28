/*
 * Lays out a fixed outdoor scene in code and sets it moving with two small behaviours. Build sets
 * the fog, sky and sun, hangs ground, buildings and props under one "Yard" root and combines that
 * root, then adds lamps, particles, glass and tracer as separate objects. Placement comes from
 * loop indices and remainders, not from random numbers, so each build gives the same layout. After
 * that SandboxOrbit moves the camera and SandboxTracer the line, both by the frame's elapsed time.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Textures;

namespace Dunmoor.Game.Content.Sandbox;

/// <summary>
/// The renderer's test yard (`--sandbox render`): a walled compound of brick and concrete on grass
/// and asphalt, crates, barrels, a burning drum, lamps and a sun with shadows, under fog. The
/// camera circles slowly so every frame shows a different view and a different cull.
/// </summary>
public static class RenderSandbox
{
    public const string SceneName = "Sandbox-render";

    public static void Build(Scene scene)
    {
        var look = RenderSettings.Of(scene.Runtime);
        look.Fog = true;
        look.FogMode = FogMode.Linear;
        look.FogStart = 25f;
        look.FogEnd = 170f;
        look.FogColor = new Color(0.68f, 0.72f, 0.76f);
        look.AmbientLight = new Color(0.42f, 0.45f, 0.52f);
        look.AmbientGround = new Color(0.26f, 0.24f, 0.2f);
        look.SkyTop = new Color(0.28f, 0.46f, 0.78f);
        look.SkyHorizon = new Color(0.72f, 0.78f, 0.84f);

        var sun = scene.Create("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Kind = LightKind.Directional;
        sunLight.Color = new Color(1f, 0.93f, 0.8f);
        sunLight.Intensity = 0.95f;
        sunLight.Shadows = true;

        var root = scene.Create("Yard");
        BuildGround(scene, root.Transform);
        BuildBuildings(scene, root.Transform);
        BuildProps(scene, root.Transform);
        // Combining has to follow the three build calls, as it works on what already hangs under
        // the yard. The lamps and effects come later and outside this root, so they stay separate
        // objects.
        StaticBatcher.Combine(root);
        BuildLampsAndEffects(scene);

        var cam = scene.Create("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // The linear fog is full at 170, so the far plane at 400 only cuts what the fog already
        // covers.
        camera.FarClip = 400f;
        var orbit = cam.AddComponent<SandboxOrbit>();
        // The ring of walls has this same centre. The camera's circle of 22 stays inside the
        // ring's 34.
        orbit.Centre = new Vector3(0, 0, 4);
    }

    /// <summary>
    /// A larger tile stretches the texture, because the scale is its inverse: 4 gives 0.25, so one
    /// repeat covers four times the length. Tile must not be zero.
    /// </summary>
    private static Material Mat(string name, Texture tex, Color tint, float tile = 1f) =>
        new(name) { Texture = tex, Color = tint, TextureScale = new Vector2(1f / tile, 1f / tile) };

    /// <summary>
    /// The position is the middle of the mesh, so callers pass half the height as y to stand a box
    /// on the ground: the brick house is 6 high and sits at y 3. Yaw is in degrees.
    /// </summary>
    private static SceneObject Solid(Scene scene, Transform parent, string name, Mesh mesh, Material mat, Vector3 pos, float yaw = 0f)
    {
        var o = scene.Create(name, parent);
        o.Transform.LocalPosition = pos;
        o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = mat;
        r.IsStatic = true;
        return o;
    }

    private static void BuildGround(Scene scene, Transform root)
    {
        var grass = Mat("grass", ProceduralTextures.Grass, Color.White, 4f);
        var asphalt = Mat("asphalt", ProceduralTextures.Asphalt, Color.White, 4f);
        var sand = Mat("sand", ProceduralTextures.Sand, Color.White, 4f);
        // Nothing lies beneath the ground for its shadow to fall on, so it casts none.
        Solid(scene, root, "Ground", Primitives.Plane(400, 400), grass, Vector3.Zero).GetComponent<MeshRenderer>()!.CastShadows = false;
        // The slab is 0.04 thick and centred at 0.02, so its top lies just above the grass and the
        // two surfaces do not flicker against each other. The sand pit does the same with 0.03.
        Solid(scene, root, "Road", Primitives.Box(new Vector3(8, 0.04f, 300)), asphalt, new Vector3(-14, 0.02f, 0));
        Solid(scene, root, "Sand Pit", Primitives.Box(new Vector3(14, 0.03f, 10)), sand, new Vector3(14, 0.015f, -16));
    }

    private static void BuildBuildings(Scene scene, Transform root)
    {
        var brick = Mat("brick", ProceduralTextures.Brick, Color.White, 2f);
        var concrete = Mat("concrete", ProceduralTextures.Concrete, Color.White, 3f);
        var metal = Mat("metal roof", ProceduralTextures.Metal, new Color(0.8f, 0.82f, 0.85f), 2f);
        Solid(scene, root, "Brick House", Primitives.Box(new Vector3(9, 6, 7)), brick, new Vector3(6, 3, 14));
        // Its underside is at 6.15 - 0.15 = 6, exactly the top of the walls, and it juts out 0.3
        // on each side.
        Solid(scene, root, "Brick House Roof", Primitives.Box(new Vector3(9.6f, 0.3f, 7.6f)), metal, new Vector3(6, 6.15f, 14));
        Solid(scene, root, "Concrete Block", Primitives.Box(new Vector3(7, 9, 7)), concrete, new Vector3(-4, 4.5f, 20));
        Solid(scene, root, "Concrete Hall", Primitives.Box(new Vector3(14, 5, 9)), concrete, new Vector3(20, 2.5f, 2), 20f);
        Solid(scene, root, "Brick Tower", Primitives.Box(new Vector3(4, 14, 4)), brick, new Vector3(-4, 7, -6));
        for (var i = 0; i < 12; i++)
        {
            // A broken perimeter wall: gaps are where fights happen.
            if (i is 4 or 8)
                continue;
            // Twelve places 30 degrees apart on a circle of radius 34 around z 4; index 3 gives 90
            // degrees and lands at x 34, z 4. Skipping two leaves ten pieces.
            var a = i / 12f * MathF.Tau;
            var p = new Vector3(MathF.Sin(a) * 34f, 1.2f, MathF.Cos(a) * 34f + 4f);
            Solid(scene, root, "Wall " + i, Primitives.Box(new Vector3(16, 2.4f, 0.5f)), i % 3 == 0 ? concrete : brick, p, a * 180f / MathF.PI + 90f);
        }
        for (var i = 0; i < 30; i++)
        {
            // Six columns by five rows, from x -60 to 60 and z 60 to 148; the integer division
            // picks the row. The y of 5 is replaced below.
            var p = new Vector3(-60 + (i % 6) * 24, 5, 60 + (i / 6) * 22);
            // Heights run from 6 to 14, and y is half of that so each block stands on the ground.
            // Block 1 gives 6 + 7 = 13 and y 6.5; the 2f keeps the half.
            Solid(scene, root, "Far Block " + i, Primitives.Box(new Vector3(10, 6 + (i * 7 % 9), 10)), i % 2 == 0 ? concrete : brick, p with { Y = (6 + (i * 7 % 9)) / 2f });
        }
    }

    private static void BuildProps(Scene scene, Transform root)
    {
        var wood = Mat("wood", ProceduralTextures.Wood, Color.White);
        var metal = Mat("metal", ProceduralTextures.Metal, new Color(0.45f, 0.52f, 0.42f));
        var camo = Mat("camouflage", ProceduralTextures.Camouflage, Color.White, 2f);
        var rock = Mat("rock", ProceduralTextures.Rock, Color.White, 2f);
        // Crates share this one mesh and barrels the next, so the loops add objects but no new
        // geometry.
        var crate = Primitives.Box(new Vector3(1.2f, 1.2f, 1.2f));
        var barrel = Primitives.Cylinder(0.4f, 1.1f, 14);
        for (var i = 0; i < 40; i++)
        {
            // The remainders scatter the crates over x -10 to 12 and z -12 to 16; crate 1 gets 14
            // and 24, so x 4, z 12. As 23 and 29 share no factor, no spot repeats within the 40
            // steps.
            var x = -10 + (i * 37 % 23);
            var z = -12 + (i * 53 % 29);
            // Each fifth spot holds two crates, with centres at y 0.6 and 1.8 and the same yaw.
            var stack = i % 5 == 0 ? 2 : 1;
            for (var s = 0; s < stack; s++)
                Solid(scene, root, "Crate", crate, wood, new Vector3(x, 0.6f + s * 1.2f, z), i * 17f);
        }
        for (var i = 0; i < 24; i++)
            Solid(scene, root, "Barrel", barrel, metal, new Vector3(10 + (i % 4) * 1f, 0.55f, -4 + (i / 4) * 1f));
        Solid(scene, root, "Tent", Primitives.Box(new Vector3(5, 2.2f, 4)), camo, new Vector3(-8, 1.1f, 4), 15f);
        for (var i = 0; i < 8; i++)
            Solid(scene, root, "Rock", Primitives.Sphere(1.1f + i % 3 * 0.4f, 10, 6), rock, new Vector3(26 - i * 6, 0.3f, -24 + i % 2 * 3));
    }

    private static void BuildLampsAndEffects(Scene scene)
    {
        var warm = new Color(1f, 0.75f, 0.45f);
        Lamp(scene, new Vector3(2, 3.2f, 9.5f), warm, 2.2f, 12f);
        Lamp(scene, new Vector3(-6, 2.5f, 0), new Color(0.6f, 0.8f, 1f), 1.6f, 10f);
        var spot = Lamp(scene, new Vector3(14, 6, -2), Color.White, 2.5f, 25f);
        // Lamp always makes a point light, so the kind is changed afterwards, and only then do the
        // angle and rotation matter.
        spot.Kind = LightKind.Spot;
        spot.SpotAngle = 45f;
        spot.Transform.EulerAngles = new Vector3(60, 200, 0);

        var fire = scene.Create("Burning Drum");
        fire.Transform.Position = new Vector3(1, 1.2f, 0);
        // Turns the emitter to point straight up, for the flames and the smoke alike.
        fire.Transform.EulerAngles = new Vector3(-90, 0, 0);
        var flames = fire.AddComponent<ParticleSystem>();
        // About 60 x 0.7 = 42 flames live at once, and 18 x 4 = 72 puffs of smoke, so neither cap
        // is reached. A higher rate or lifetime may need a higher cap.
        flames.MaxParticles = 120;
        flames.EmissionRate = 60f;
        flames.StartLifetime = 0.7f;
        flames.StartSpeed = 1.6f;
        flames.ConeAngle = 25f;
        flames.StartSize = 0.6f;
        flames.EndSize = 0.15f;
        flames.StartColor = new Color(1f, 0.65f, 0.2f, 0.9f);
        // Alpha falls to zero over the lifetime, so particles fade out instead of vanishing; the
        // smoke does the same.
        flames.EndColor = new Color(0.9f, 0.2f, 0.05f, 0f);
        flames.Additive = true;
        var smoke = fire.AddComponent<ParticleSystem>();
        smoke.MaxParticles = 150;
        smoke.EmissionRate = 18f;
        smoke.StartLifetime = 4f;
        smoke.StartSpeed = 1.2f;
        smoke.ConeAngle = 35f;
        smoke.StartSize = 0.6f;
        smoke.EndSize = 3.2f;
        smoke.StartColor = new Color(0.25f, 0.24f, 0.23f, 0.55f);
        smoke.EndColor = new Color(0.5f, 0.5f, 0.5f, 0f);
        smoke.Gravity = new Vector3(0.3f, 0.4f, 0f);
        smoke.Seed(99);
        Lamp(scene, new Vector3(1, 1.8f, 0), new Color(1f, 0.55f, 0.2f), 2.5f, 8f);

        var drum = scene.Create("Drum");
        // The rim comes to 1.1, just under the flames' origin at 1.2.
        drum.Transform.Position = new Vector3(1, 0.55f, 0);
        var dr = drum.AddComponent<MeshRenderer>();
        dr.Mesh = Primitives.Cylinder(0.4f, 1.1f, 14);
        dr.Material = new Material("rust") { Texture = ProceduralTextures.Metal, Color = new Color(0.55f, 0.3f, 0.18f) };

        var glass = scene.Create("Glass Pane");
        // The house front is at z 14 - 3.5 = 10.5 and the pane's back at 10.475, so a small gap
        // keeps the two from flickering.
        glass.Transform.Position = new Vector3(6, 2.5f, 10.45f);
        var gr = glass.AddComponent<MeshRenderer>();
        gr.Mesh = Primitives.Box(new Vector3(2.5f, 1.6f, 0.05f));
        gr.Material = new Material("glass") { Color = new Color(0.6f, 0.8f, 0.9f, 0.35f), Transparent = true };

        var tracer = scene.Create("Tracer");
        var line = tracer.AddComponent<LineRenderer>();
        // Point 0 is the tail and point 1 the head, so the streak is thicker in front.
        line.StartWidth = 0.03f;
        line.EndWidth = 0.06f;
        tracer.AddComponent<SandboxTracer>().line = line;
    }

    private static Light Lamp(Scene scene, Vector3 at, Color c, float intensity, float range)
    {
        var o = scene.Create("Lamp");
        o.Transform.Position = at;
        var l = o.AddComponent<Light>();
        l.Kind = LightKind.Point;
        l.Color = c;
        l.Intensity = intensity;
        l.Range = range;
        return l;
    }
}

/// <summary>Circles the camera around the yard at walking height, looking at its middle.</summary>
internal sealed class SandboxOrbit : Behaviour
{
    /// <summary>
    /// A point at ground level; the frame step adds the heights of eye and target.
    /// </summary>
    public Vector3 Centre;
    public float Radius = 22f;
    /// <summary>
    /// At 9 degrees a second a full round takes 40 seconds.
    /// </summary>
    public float DegreesPerSecond = 9f;
    private float _angle = 200f;

    protected override void OnFrame()
    {
        _angle += DegreesPerSecond * Time.DeltaTime;
        var a = _angle * MathF.PI / 180f;
        var pos = Centre + new Vector3(MathF.Sin(a) * Radius, 2.2f, MathF.Cos(a) * Radius);
        // The position is set first because LookAt turns the camera from where it stands.
        Transform.Position = pos;
        Transform.LookAt(Centre + new Vector3(0, 2.5f, 0));
    }
}

/// <summary>Fires a tracer across the yard twice a second, fading as it goes.</summary>
internal sealed class SandboxTracer : Behaviour
{
    /// <summary>
    /// Has to be assigned before the first frame, which uses it without a check.
    /// </summary>
    public LineRenderer line = null!;
    private float _age;

    protected override void OnFrame()
    {
        _age += Time.DeltaTime;
        // Starting again from zero keeps t within 0 to 1; the time beyond the half second is
        // dropped.
        if (_age > 0.5f)
            _age = 0f;
        var t = _age / 0.5f;
        var from = new Vector3(-12, 1.5f, -10);
        var to = new Vector3(14, 1.2f, 18);
        var head = Vector3.Lerp(from, to, t);
        // The tail runs a quarter of the path behind the head, so at t 0.6 it is at 0.35. Below
        // 0.25 it is held at the start, and the streak grows out of that point.
        line.SetPosition(0, Vector3.Lerp(from, to, MathF.Max(0f, t - 0.25f)));
        line.SetPosition(1, head);
    }
}
