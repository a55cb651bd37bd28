/*
 * Builds walls, cover, vehicles, lamps, roads and watch towers on a LevelCanvas. Each method works
 * alone: apart from Road, which places one strip in level coordinates, it opens a group at a level
 * position and adds parts in local space, with y = 0 as the ground and a part's position being its
 * centre. That is why heights are so often halved. The theme supplies the materials, and its style
 * also changes what Wall, Lamp and Tower build.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Content.Levels;

public static partial class SceneryKit
{
    /// <summary>
    /// Wall derives its cap and stripe widths from this too, so they keep their overhang when it
    /// changes.
    /// </summary>
    public const float WallThickness = 0.6f;

    /// <summary>A straight wall between two points: mud in the desert, a palisade in the forest, concrete at the port.</summary>
    public static void Wall(LevelCanvas c, Vector2 a, Vector2 b, float h, Material? material = null)
    {
        var len = Vector2.Distance(a, b);
        // Leaves before the division below, which has no direction to give when the two points
        // coincide.
        if (len < 0.1f)
            return;
        var dir = (b - a) / len;
        // The sign is flipped because a positive yaw turns local +x toward -z. From (0, 0) to (0,
        // 10) the direction is (0, 1) and the yaw -90, which lays the wall's length along +z.
        var yaw = MathF.Atan2(-dir.Y, dir.X) * 180f / MathF.PI;
        var mid = (a + b) / 2f;
        var g = c.Group("Wall", mid, yaw);
        // A given material replaces only the body's; the cap, stakes or stripe keep the theme's.
        c.Solid("Body", new Vector3(0, h / 2f, 0), new Vector3(len, h, WallThickness), 0, material ?? c.Theme.Perimeter, g);
        switch (c.Theme.Style)
        {
            case SceneryStyle.DesertTown:
                // Half its 0.16 thickness above h, so it rests exactly on the wall's top.
                c.Decor("Cap", new Vector3(0, h + 0.08f, 0), new Vector3(len + 0.1f, 0.16f, WallThickness + 0.15f), 0, c.Theme.Trim, g);
                break;
            case SceneryStyle.ForestCamp:
                // Sharpened stakes along the top, one every metre and a half.
                var stakes = (int)(len / 1.5f);
                // Stakes are centred in equal shares of the length: 10 m gives 6, from -4.17 to
                // 4.17. Under 1.5 m the count is 0 and the loop, with its division by the count,
                // does not run.
                for (var i = 0; i < stakes; i++)
                    c.Shape("Stake", LevelMeshes.Cone, new Vector3((i + 0.5f) / stakes * len - len / 2f, h + 0.3f, 0), new Vector3(0.6f, 0.6f, 0.6f), Quaternion.Identity, c.Theme.Perimeter, g);
                break;
            default:
                // Slightly longer and thicker than the body, so its faces stand 0.02 clear of the
                // wall's sides instead of coinciding with them.
                c.Decor("Stripe", new Vector3(0, h - 0.3f, 0), new Vector3(len + 0.02f, 0.25f, WallThickness + 0.04f), 0, c.Theme.Trim, g);
                break;
        }
    }

    /// <summary>A cluster of crates, some stacked, good cover at waist and head height.</summary>
    public static void Crates(LevelCanvas c, Vector2 at, int count)
    {
        var g = c.Group("Crates", at, c.Random.Range(0f, 90f));
        var x = 0f;
        for (var i = 0; i < count; i++)
        {
            var s = c.Random.Range(1.0f, 1.3f);
            var z = c.Random.Range(-0.3f, 0.3f);
            c.Solid("Crate", new Vector3(x, s / 2f, z), new Vector3(s, s, s), c.Random.Range(-8f, 8f), c.Theme.Crate, g);
            // The upper crate is 0.9 high, so a centre at s + 0.45 sets it on the lower one's top:
            // for s = 1.2 it spans 1.2 to 2.1. Change both numbers together.
            if (c.Random.Value < 0.35f)
                c.Solid("Crate", new Vector3(x, s + 0.45f, z), new Vector3(0.9f, 0.9f, 0.9f), c.Random.Range(-20f, 20f), c.Theme.Crate, g);
            x += s + 0.05f;
            if (i % 3 == 2)
                x -= 3.6f;
        }
    }

    /// <summary>A low wall of sandbags or, at the port, concrete road barriers.</summary>
    public static void Sandbags(LevelCanvas c, Vector2 at, float yaw, float len)
    {
        // The row runs along local x, so yaw 0 lays it across the level's x axis and 90 along its
        // z.
        var g = c.Group("Sandbags", at, yaw);
        c.Solid("Bags", new Vector3(0, 0.45f, 0), new Vector3(len, 0.9f, 0.8f), 0, c.Theme.Sandbag, g);
        // Sits on the bags from 0.9 to 1.1 and is inset 0.2 at each end, so len has to be more
        // than 0.4.
        c.Decor("TopRow", new Vector3(0, 1.0f, 0), new Vector3(len - 0.4f, 0.2f, 0.6f), 0, c.Theme.Sandbag, g);
    }

    /// <summary>A car or jeep left where it stopped: a hull to hide behind.</summary>
    public static void Car(LevelCanvas c, Vector2 at, float yaw)
    {
        var g = c.Group("Car", at, yaw);
        // Picked once so that body and cabin match.
        var paint = Pick(c, c.Theme.Painted);
        c.Solid("Body", new Vector3(0, 0.8f, 0), new Vector3(4.2f, 0.8f, 1.9f), 0, paint, g);
        c.Solid("Cabin", new Vector3(-0.3f, 1.55f, 0), new Vector3(2.1f, 0.7f, 1.75f), 0, paint, g);
        // Exceeds the cabin by 0.04 in length and width, which lets the window band show 0.02
        // outside the paint.
        c.Decor("Glass", new Vector3(-0.3f, 1.58f, 0), new Vector3(2.14f, 0.45f, 1.79f), 0, c.Theme.Window, g);
        var wheel = LevelMeshes.Cylinder(0.38f, 0.3f);
        // A quarter turn of pitch lays the cylinder's upright axis along z, across the car, whose
        // length runs along x.
        var side = Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 2f, 0);
        foreach (var (wx, wz) in (ReadOnlySpan<(float, float)>)[(-1.35f, -0.9f), (1.35f, -0.9f), (-1.35f, 0.9f), (1.35f, 0.9f)])
            c.Shape("Wheel", wheel, new Vector3(wx, 0.38f, wz), Vector3.One, side, c.Theme.Window, g);
    }

    public static void Barrels(LevelCanvas c, Vector2 at, int count)
    {
        var g = c.Group("Barrels", at, 0);
        var mesh = LevelMeshes.Cylinder(0.3f, 0.9f);
        for (var i = 0; i < count; i++)
        {
            // Fills rows of three by remainder and whole division: barrel 4 goes to column 1, row
            // 1, at (0.65, 0.65). The given position is therefore the first barrel's centre, not
            // the cluster's.
            var p = new Vector3(i % 3 * 0.65f, 0.45f, i / 3 * 0.65f);
            // Pick runs only when the coin toss fails to choose metal.
            var paint = c.Random.Value < 0.5f ? c.Theme.Metal : Pick(c, c.Theme.Painted);
            c.Shape("Barrel", mesh, p, Vector3.One, Quaternion.Identity, paint, g);
            c.Blocker("BarrelBody", p, new Vector3(0.6f, 0.9f, 0.6f), 0, Surfaces.Metal, g);
        }
    }

    public static void Lamp(LevelCanvas c, Vector2 at)
    {
        var g = c.Group("Lamp", at, c.Random.Range(0f, 360f));
        c.Shape("Pole", LevelMeshes.Cylinder(0.08f, 5f), new Vector3(0, 2.5f, 0), Vector3.One, Quaternion.Identity, c.Theme.Metal, g);
        c.Decor("Arm", new Vector3(0.4f, 4.95f, 0), new Vector3(0.9f, 0.1f, 0.1f), 0, c.Theme.Metal, g);
        var head = c.Decor("Head", new Vector3(0.8f, 4.85f, 0), new Vector3(0.5f, 0.18f, 0.3f), 0, c.Theme.Lamp, g);
        // Only the port is lit at dusk; elsewhere the sun does the work.
        if (c.Theme.Style == SceneryStyle.IndustrialPort)
        {
            // Added to the head, not the group, so the light shines from the end of the arm
            // whichever way the lamp is turned.
            var light = head.AddComponent<Light>();
            light.Kind = LightKind.Point;
            light.Color = new Color(1f, 0.72f, 0.42f);
            light.Intensity = 1.6f;
            light.Range = 14f;
        }
        // Covers the pole alone; the arm and head overhang it.
        c.Blocker("PoleBody", new Vector3(0, 2.5f, 0), new Vector3(0.25f, 5f, 0.25f), 0, Surfaces.Metal, g);
    }

    /// <summary>A flat strip of track or asphalt; drawn only, it leads the eye through the level.</summary>
    public static void Road(LevelCanvas c, Vector2 a, Vector2 b, float width)
    {
        var len = Vector2.Distance(a, b);
        if (len < 0.1f)
            return;
        var dir = (b - a) / len;
        var yaw = MathF.Atan2(-dir.Y, dir.X) * 180f / MathF.PI;
        var mid = (a + b) / 2f;
        // Half its 0.03 thickness above zero, so the strip lies on the ground rather than in it.
        c.Decor("Road", new Vector3(mid.X, 0.015f, mid.Y), new Vector3(len, 0.03f, width), yaw, c.Theme.Path);
    }

    /// <summary>A watch tower on four legs with a railed platform and a ladder on its front.</summary>
    public static void Tower(LevelCanvas c, Vector2 at, float h)
    {
        var g = c.Group("Tower", at, 0);
        var frame = c.Theme.Style == SceneryStyle.IndustrialPort ? c.Theme.Metal : c.Theme.Wood;
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1.4f, -1.4f), (1.4f, -1.4f), (-1.4f, 1.4f), (1.4f, 1.4f)])
        {
            c.Solid("Leg", new Vector3(x, h / 2f, z), new Vector3(0.3f, h, 0.3f), 0, frame, g);
            // Runs from h + 0.1 to h + 2.5, so its foot sinks into the platform, whose top is at h
            // + 0.125, and its head into either roof.
            c.Decor("RoofPost", new Vector3(x, h + 1.3f, z), new Vector3(0.15f, 2.4f, 0.15f), 0, frame, g);
        }
        c.Solid("Platform", new Vector3(0, h, 0), new Vector3(3.8f, 0.25f, 3.8f), 0, frame, g);
        // Each rail leaves a gap in its middle: the ladder comes up on whichever side is open.
        foreach (var end in (ReadOnlySpan<float>)[-1.25f, 1.25f])
        {
            // A 1.3 length centred 1.25 out covers 0.6 to 1.9, leaving a 1.2 m opening between
            // each pair.
            c.Decor("RailFront", new Vector3(end, h + 0.6f, -1.85f), new Vector3(1.3f, 0.9f, 0.08f), 0, frame, g);
            c.Decor("RailBack", new Vector3(end, h + 0.6f, 1.85f), new Vector3(1.3f, 0.9f, 0.08f), 0, frame, g);
            c.Decor("RailLeft", new Vector3(-1.85f, h + 0.6f, end), new Vector3(0.08f, 0.9f, 1.3f), 0, frame, g);
            c.Decor("RailRight", new Vector3(1.85f, h + 0.6f, end), new Vector3(0.08f, 0.9f, 1.3f), 0, frame, g);
        }
        if (c.Theme.Style == SceneryStyle.ForestCamp)
            c.Shape("Roof", LevelMeshes.Prism, new Vector3(0, h + 3f, 0), new Vector3(4.4f, 1.2f, 4.4f), Quaternion.Identity, c.Theme.Roof, g);
        else
            c.Decor("Roof", new Vector3(0, h + 2.55f, 0), new Vector3(4.2f, 0.15f, 4.2f), 0, c.Theme.Style == SceneryStyle.DesertTown ? c.Theme.Cloth : c.Theme.Roof, g);
        // Takes the same group and h as the platform, so the ladder follows the tower's height.
        World.LevelFeatures.TowerLadder(c, g, h);
    }
}
