/*
 * Places trees, rocks, a tent, a pond and a campfire on a LevelCanvas. Except for Rock, which uses
 * level coordinates directly, the public methods open a group at a level position and add parts in
 * its local space, where y is height and a level Vector2's Y becomes z. Tree chooses a private
 * builder by theme style and passes it the group and a scale. Tree, Rock, Tent and Campfire put a
 * plain Blocker box beside their detailed shapes, so the two must be resized together. Random
 * draws come from the canvas, so adding or reordering them shifts the later ones.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Content.Levels;

public static partial class SceneryKit
{
    /// <summary>A palm in the desert, a pine in the forest, a trimmed shrub tree at the port.</summary>
    public static void Tree(LevelCanvas c, Vector2 at, float size, bool solid = true)
    {
        var g = c.Group("Tree", at, c.Random.Range(0f, 360f));
        switch (c.Theme.Style)
        {
            case SceneryStyle.DesertTown: Palm(c, g, size); break;
            case SceneryStyle.ForestCamp: Pine(c, g, size); break;
            default: Shrub(c, g, size); break;
        }
        // The box widens with size but stays 4 m tall, standing on the ground because its centre
        // is at 2.
        if (solid)
            c.Blocker("Trunk", new Vector3(0, 2f, 0), new Vector3(0.6f * size, 4f, 0.6f * size), 0, Surfaces.Wood, g);
    }

    private static void Palm(LevelCanvas c, Transform g, float s)
    {
        // The height already includes the scale, so the trunk is stretched by s only in x and z;
        // scaling y too would apply it twice.
        var h = 5.5f * s;
        c.Shape("Trunk", LevelMeshes.Cylinder(0.2f, h), new Vector3(0, h / 2f, 0), new Vector3(s, 1, s), Quaternion.Identity, c.Theme.Trunk, g);
        for (var i = 0; i < 6; i++)
        {
            var yaw = i * MathF.Tau / 6f;
            // Roll tips the frond's outer end down about 23 degrees before yaw turns it round the
            // trunk; these angles are radians, while the group's is in degrees.
            var rot = Quaternion.CreateFromYawPitchRoll(yaw, 0, -0.4f);
            // The offset is turned by yaw alone because it already holds its own drop. At s = 1
            // the frond's centre lies 1.5 out and 0.35 below the trunk top, which brings its inner
            // end back almost to the trunk's axis.
            var reach = Vector3.Transform(new Vector3(1.5f * s, -0.35f * s, 0), Quaternion.CreateFromYawPitchRoll(yaw, 0, 0));
            c.Shape("Frond", LevelMeshes.Box(new Vector3(3.2f, 0.08f, 0.8f)), new Vector3(0, h, 0) + reach, new Vector3(s, 1, s), rot, i % 2 == 0 ? c.Theme.Foliage : c.Theme.FoliageDark, g);
        }
    }

    private static void Pine(LevelCanvas c, Transform g, float s)
    {
        // Unlike the palm's, this mesh has a fixed height of 2.4, so s scales all three axes and
        // the centre rises with it to 1.2 * s.
        c.Shape("Trunk", LevelMeshes.Cylinder(0.25f, 2.4f), new Vector3(0, 1.2f * s, 0), new Vector3(s, s, s), Quaternion.Identity, c.Theme.Trunk, g);
        c.Shape("Crown", LevelMeshes.Cone, new Vector3(0, 3.6f * s, 0), new Vector3(4.2f, 3.6f, 4.2f) * s, Quaternion.Identity, c.Theme.FoliageDark, g);
        // The crown centres climb by less than a cone's height, so each tier sinks into the one
        // below and hides its tip.
        c.Shape("Crown", LevelMeshes.Cone, new Vector3(0, 5.4f * s, 0), new Vector3(3.2f, 3.2f, 3.2f) * s, Quaternion.Identity, c.Theme.Foliage, g);
        c.Shape("Crown", LevelMeshes.Cone, new Vector3(0, 7.1f * s, 0), new Vector3(2f, 2.6f, 2f) * s, Quaternion.Identity, c.Theme.FoliageDark, g);
    }

    private static void Shrub(LevelCanvas c, Transform g, float s)
    {
        c.Shape("Trunk", LevelMeshes.Cylinder(0.15f, 2f), new Vector3(0, s, 0), new Vector3(s, s, s), Quaternion.Identity, c.Theme.Trunk, g);
        c.Shape("Crown", LevelMeshes.Sphere, new Vector3(0, 2.6f * s, 0), new Vector3(2.6f, 2.2f, 2.6f) * s, Quaternion.Identity, c.Theme.Foliage, g);
    }

    /// <summary>A boulder, squashed and turned so no two look alike.</summary>
    public static void Rock(LevelCanvas c, Vector2 at, float s)
    {
        var yaw = c.Random.Range(0f, 360f);
        var scale = new Vector3(s * c.Random.Range(1.3f, 1.8f), s, s * c.Random.Range(1.0f, 1.4f));
        c.Shape("Rock", LevelMeshes.Sphere, new Vector3(at.X, s * 0.32f, at.Y), scale, LevelCanvas.Yaw(yaw), c.Theme.Rock);
        // Shares the shape's yaw so box and boulder stay aligned, and takes 80% of its width
        // because a rounded stone leaves a box's corners empty.
        c.Blocker("RockBody", new Vector3(at.X, s * 0.4f, at.Y), new Vector3(scale.X * 0.8f, s * 0.8f, scale.Z * 0.8f), yaw, Surfaces.Stone);
    }

    /// <summary>A canvas tent; the camp's sleeping quarters.</summary>
    public static void Tent(LevelCanvas c, Vector2 at, float yaw)
    {
        var g = c.Group("Tent", at, yaw);
        c.Shape("Canvas", LevelMeshes.Prism, new Vector3(0, 1.15f, 0), new Vector3(3.4f, 2.3f, 4.6f), Quaternion.Identity, c.Theme.Cloth, g);
        // The canvas ends at z = -2.3, so a centre of -2.31 leaves the flap standing just proud of
        // it.
        c.Decor("Flap", new Vector3(0, 0.7f, -2.31f), new Vector3(0.9f, 1.3f, 0.04f), 0, c.Theme.Window, g);
        c.Blocker("TentBody", new Vector3(0, 1.1f, 0), new Vector3(3.2f, 2.2f, 4.6f), 0, Surfaces.Dirt, g);
    }

    /// <summary>A pond sunk into the ground, deep enough to swim and dive in, waded into from its near bank.</summary>
    public static void Pond(LevelCanvas c, Vector2 at, float w, float d)
    {
        // Yaw stays 0 because the hole is given no angle: the stones' local +z must match its far
        // side.
        var g = c.Group("Pond", at, 0);
        var hole = World.LevelFeatures.PondHole(at, w, d, c.GroundAnchor.X, c.GroundAnchor.Y);
        World.LevelFeatures.Pond(c, hole, at, w, d);
        for (var i = 0; i < 4; i++)
        {
            // Stones on the far bank only: the near one is kept clear to wade in from.
            var edge = new Vector2(c.Random.Range(-w / 2f, w / 2f), d / 2f + 0.6f);
            c.Shape("Stone", LevelMeshes.Sphere, new Vector3(edge.X, 0.2f, edge.Y), new Vector3(1.4f, 0.8f, 1.1f), Quaternion.Identity, c.Theme.Rock, g);
        }
    }

    /// <summary>A camp fire in a ring of stones; it lights the tents around it.</summary>
    public static Transform Campfire(LevelCanvas c, Vector2 at)
    {
        var g = c.Group("Campfire", at, c.Random.Range(0f, 360f));
        for (var i = 0; i < 7; i++)
        {
            var a = i * MathF.Tau / 7f;
            c.Shape("Stone", LevelMeshes.Sphere, new Vector3(MathF.Sin(a) * 0.75f, 0.1f, MathF.Cos(a) * 0.75f), new Vector3(0.4f, 0.3f, 0.35f), Quaternion.Identity, c.Theme.Rock, g);
        }
        c.Decor("Log", new Vector3(0, 0.12f, 0), new Vector3(1.1f, 0.18f, 0.18f), 30f, c.Theme.Trunk, g);
        // Laid 0.04 higher than the first log and 70 degrees across it, so their top faces do not
        // coincide.
        c.Decor("Log", new Vector3(0, 0.16f, 0), new Vector3(1.1f, 0.18f, 0.18f), -40f, c.Theme.Trunk, g);
        var flame = LevelDressing.FlameCone(c.Scene, g, new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.7f, 0.6f));
        var light = flame.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.62f, 0.3f);
        light.Intensity = 1.8f;
        light.Range = 10f;
        // Reaches 0.8 from the centre while the heat zone below reaches 1.1, so someone stopped at
        // this box is still within the heat; keep the zone the wider of the two.
        c.Blocker("FireBody", new Vector3(0, 0.25f, 0), new Vector3(1.6f, 0.5f, 1.6f), 0, Surfaces.Stone, g);
        // The heat reaches a little past the stones: whoever leans in or is pushed against it burns.
        LevelDressing.Zone(c, "FireHeat", new Vector3(0, 0.8f, 0), new Vector3(2.2f, 1.6f, 2.2f), LevelDressing.FireDamage, g);
        return g;
    }
}
