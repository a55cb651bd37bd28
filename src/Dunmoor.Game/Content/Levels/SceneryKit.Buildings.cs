/*
 * Builds the houses and halls of a level in the style of its theme. House and Hall each open a
 * group at the building's place and yaw, then add walls, roof, doors and windows in the group's
 * own space, where the origin is the middle of the floor and the front wall is at z = -d/2. The
 * helpers take the same group and wall sizes, so their offsets hold only for walls centred on that
 * origin. Random choices come from the canvas, so the order of the calls affects what is built.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Content.Levels;

/// <summary>
/// The shared builders every level is made from. Each draws in the style of its mode, so one
/// layout word ("house") gives an adobe house in the desert, a log cabin in the forest and a
/// steel shed at the port. Fronts face -z, towards where players start.
/// </summary>
public static partial class SceneryKit
{
    public static void House(LevelCanvas c, Vector2 at, float w, float d, float h, float yaw)
    {
        var g = c.Group("House", at, yaw);
        var wall = Pick(c, c.Theme.Walls);
        // Boxes are placed by their centre, so h / 2 puts the foot of the walls on the ground.
        c.Solid("Walls", new Vector3(0, h / 2f, 0), new Vector3(w, h, d), 0, wall, g);
        switch (c.Theme.Style)
        {
            case SceneryStyle.DesertTown: AdobeTop(c, g, w, d, h); break;
            // The roof rises with the width: a cabin 8 wide gets 0.9 + 1.2 = 2.1.
            case SceneryStyle.ForestCamp: GableRoof(c, g, w, d, h, 0.9f + w * 0.15f); break;
            default: SlabRoof(c, g, w, d, h); break;
        }
        // A quarter of the width either way keeps even the wide port door on the wall, as it
        // reaches at most 0.25w + 0.2w = 0.45w from the middle.
        Door(c, g, w, d, c.Random.Range(-w / 4f, w / 4f));
        Windows(c, g, w, d, h);
        Dressing(c, g, w, d, h);
    }

    /// <summary>The landmark of a level: a domed hall, a lodge or a warehouse.</summary>
    public static void Hall(LevelCanvas c, Vector2 at, float w, float d, float h, float yaw)
    {
        var g = c.Group("Hall", at, yaw);
        // Fixed instead of picked, so halls of one theme match and no random draw is used. Desert
        // and forest themes need at least two wall materials.
        var wall = c.Theme.Walls[c.Theme.Style == SceneryStyle.IndustrialPort ? 0 : 1];
        c.Solid("Walls", new Vector3(0, h / 2f, 0), new Vector3(w, h, d), 0, wall, g);
        switch (c.Theme.Style)
        {
            case SceneryStyle.DesertTown:
                AdobeTop(c, g, w, d, h);
                // Sized from the shorter side so it fits the roof: a 14 by 10 hall gets 7. Its
                // centre is at roof height, which leaves the lower half inside the walls.
                var dome = MathF.Min(w, d) * 0.7f;
                c.Shape("Dome", LevelMeshes.Sphere, new Vector3(0, h, 0), new Vector3(dome, dome * 0.8f, dome), Quaternion.Identity, c.Theme.Trim, g);
                // Stands beside the front right corner; with a body reaching 1.1 from its centre,
                // the offset of 1.2 leaves 0.1 between it and the side wall.
                Minaret(c, g, new Vector3(w / 2f + 1.2f, 0, -d / 2f + 1.2f), h * 2.1f);
                break;
            case SceneryStyle.ForestCamp:
                GableRoof(c, g, w, d, h, 2.2f + w * 0.12f);
                Porch(c, g, w, d);
                break;
            default:
                // The prism's ridge runs along z; turned a quarter it runs along the long side.
                c.Shape("Roof", LevelMeshes.Prism, new Vector3(0, h + 1.2f, 0), new Vector3(d + 0.6f, 2.4f, w + 0.6f), LevelCanvas.Yaw(90), c.Theme.Roof, g);
                // Slightly larger than the walls, so it shows 0.04 in front of them and does not
                // share their faces.
                c.Decor("Stripe", new Vector3(0, 1.1f, 0), new Vector3(w + 0.08f, 0.35f, d + 0.08f), 0, c.Theme.Trim, g);
                break;
        }
        // One door for each full 9 of width, and at least one. Each is centred in an equal share
        // of the front: a width of 20 gives two, at -5 and 5.
        var doors = Math.Max(1, (int)(w / 9f));
        for (var i = 0; i < doors; i++)
            Door(c, g, w, d, (i + 0.5f) / doors * w - w / 2f, c.Theme.Style == SceneryStyle.IndustrialPort ? 4.2f : 2.6f);
        Windows(c, g, w, d, h);
    }

    private static void AdobeTop(LevelCanvas c, Transform g, float w, float d, float h)
    {
        var trim = c.Theme.Trim;
        c.Decor("ParapetFront", new Vector3(0, h + 0.25f, -d / 2f + 0.12f), new Vector3(w, 0.5f, 0.25f), 0, trim, g);
        c.Decor("ParapetBack", new Vector3(0, h + 0.25f, d / 2f - 0.12f), new Vector3(w, 0.5f, 0.25f), 0, trim, g);
        // The side parapets are 0.5 shorter than the depth, so they fit between the front and back
        // ones without overlapping.
        c.Decor("ParapetLeft", new Vector3(-w / 2f + 0.12f, h + 0.25f, 0), new Vector3(0.25f, 0.5f, d - 0.5f), 0, trim, g);
        c.Decor("ParapetRight", new Vector3(w / 2f - 0.12f, h + 0.25f, 0), new Vector3(0.25f, 0.5f, d - 0.5f), 0, trim, g);
        // Roof beams poking out of the front wall, the way mud houses are framed.
        var beams = (int)(w / 1.6f);
        // A width of 7 gives 4 beams, 1.75 apart. Below 1.6 there are none, and the division by
        // beams is not reached.
        for (var i = 0; i < beams; i++)
            c.Decor("Beam", new Vector3((i + 0.5f) / beams * w - w / 2f, h - 0.35f, -d / 2f - 0.25f), new Vector3(0.18f, 0.18f, 0.5f), 0, c.Theme.Wood, g);
    }

    private static void GableRoof(LevelCanvas c, Transform g, float w, float d, float h, float rise)
    {
        // Half the rise above the walls puts the base of the prism on their top; the extra size
        // makes eaves of 0.45 at the sides and 0.35 at the ends.
        c.Shape("Roof", LevelMeshes.Prism, new Vector3(0, h + rise / 2f, 0), new Vector3(w + 0.9f, rise, d + 0.7f), Quaternion.Identity, c.Theme.Roof, g);
        // Spans from 0.15 to 1.25 of the rise above the walls, so its foot is hidden in the roof
        // and its top clears the ridge.
        c.Decor("Chimney", new Vector3(w / 4f, h + rise * 0.7f, d / 4f), new Vector3(0.7f, rise * 1.1f, 0.7f), 0, c.Theme.Rock, g);
        c.Decor("Sill", new Vector3(0, 0.2f, 0), new Vector3(w + 0.3f, 0.4f, d + 0.3f), 0, c.Theme.Trim, g);
    }

    private static void SlabRoof(LevelCanvas c, Transform g, float w, float d, float h)
    {
        c.Decor("Roof", new Vector3(0, h + 0.15f, 0), new Vector3(w + 0.4f, 0.3f, d + 0.4f), 0, c.Theme.Roof, g);
        c.Decor("Stripe", new Vector3(0, 0.9f, 0), new Vector3(w + 0.06f, 0.3f, d + 0.06f), 0, c.Theme.Trim, g);
        // Narrow sheds go without the vent. Its underside is at h + 0.3, the top of the slab.
        if (w > 6f)
            c.Decor("Vent", new Vector3(w / 4f, h + 0.7f, 0), new Vector3(1.2f, 0.8f, 1.2f), 0, c.Theme.Metal, g);
    }

    private static void Door(LevelCanvas c, Transform g, float w, float d, float x, float height = 2.2f)
    {
        // Port doors are as wide as they are high unless the wall is narrow: at height 2.2, a wall
        // 5 wide gets a door of 2 and one 10 wide gets 2.2.
        var width = c.Theme.Style == SceneryStyle.IndustrialPort ? MathF.Min(w * 0.4f, height) : 1.2f;
        // A panel on the face of the wall, sunk 0.01 into it; no opening is cut in the solid
        // walls.
        c.Decor("Door", new Vector3(x, height / 2f, -d / 2f - 0.04f), new Vector3(width, height, 0.1f), 0, c.Theme.Door, g);
        c.Decor("Lintel", new Vector3(x, height + 0.1f, -d / 2f - 0.07f), new Vector3(width + 0.3f, 0.2f, 0.16f), 0, c.Theme.Trim, g);
    }

    private static void Windows(LevelCanvas c, Transform g, float w, float d, float h)
    {
        var floors = h > 5.5f ? 2 : 1;
        var across = Math.Max(1, (int)(w / 3.2f));
        var deep = Math.Max(1, (int)(d / 3.2f));
        for (var f = 0; f < floors; f++)
        {
            // A single row is at 62% of the height. With two, walls 6 high get rows at 1.7 and
            // about 4.87, so the upper panes end below the wall top.
            var y = floors == 1 ? h * 0.62f : 1.7f + f * (h - 2.2f) / 1.2f;
            for (var i = 0; i < across; i++)
            {
                var x = (i + 0.5f) / across * w - w / 2f;
                // Leaves the middle of the ground floor clear for a centred door, on the back wall
                // as well. A width of 10 has windows at -3.33, 0 and 3.33 and loses the middle
                // pair; a lone window is kept.
                if (f == 0 && MathF.Abs(x) < 1.2f && across > 1)
                    continue;
                c.Decor("Window", new Vector3(x, y, -d / 2f - 0.03f), new Vector3(0.9f, 0.9f, 0.08f), 0, c.Theme.Window, g);
                c.Decor("Window", new Vector3(x, y, d / 2f + 0.03f), new Vector3(0.9f, 0.9f, 0.08f), 0, c.Theme.Window, g);
            }
            for (var i = 0; i < deep; i++)
            {
                var z = (i + 0.5f) / deep * d - d / 2f;
                c.Decor("Window", new Vector3(-w / 2f - 0.03f, y, z), new Vector3(0.08f, 0.9f, 0.9f), 0, c.Theme.Window, g);
                c.Decor("Window", new Vector3(w / 2f + 0.03f, y, z), new Vector3(0.08f, 0.9f, 0.9f), 0, c.Theme.Window, g);
            }
        }
    }

    /// <summary>The small things that make a house lived in: an awning, a water tank, a log pile.</summary>
    private static void Dressing(LevelCanvas c, Transform g, float w, float d, float h)
    {
        // Rolled once before the style is known, so each house uses this draw even if it ends up
        // with nothing.
        var roll = c.Random.Value;
        switch (c.Theme.Style)
        {
            case SceneryStyle.DesertTown when roll < 0.45f:
                c.Decor("Awning", new Vector3(0, 2.6f, -d / 2f - 0.9f), new Vector3(MathF.Min(w - 1f, 4f), 0.08f, 1.8f), 0, c.Theme.Cloth, g);
                c.Decor("Post", new Vector3(-MathF.Min(w - 1f, 4f) / 2f + 0.1f, 1.3f, -d / 2f - 1.7f), new Vector3(0.12f, 2.6f, 0.12f), 0, c.Theme.Wood, g);
                c.Decor("Post", new Vector3(MathF.Min(w - 1f, 4f) / 2f - 0.1f, 1.3f, -d / 2f - 1.7f), new Vector3(0.12f, 2.6f, 0.12f), 0, c.Theme.Wood, g);
                break;
            // Reached only when the awning case has failed, so this covers rolls from 0.45 up to
            // 0.75; a desert roll of 0.8 adds nothing.
            case SceneryStyle.DesertTown when roll < 0.75f:
                c.Shape("WaterTank", LevelMeshes.Cylinder(0.7f, 1.4f), new Vector3(w / 4f, h + 0.9f, d / 4f), Vector3.One, Quaternion.Identity, c.Theme.Metal, g);
                break;
            case SceneryStyle.ForestCamp when roll < 0.6f:
                // Added as a solid beside the right wall with a gap of 0.2, and kept shorter than
                // the house is deep.
                c.Solid("LogPile", new Vector3(w / 2f + 0.8f, 0.5f, 0), new Vector3(1.2f, 1f, MathF.Min(d - 1f, 3f)), 0, c.Theme.Wood, g);
                break;
            case SceneryStyle.IndustrialPort when roll < 0.5f:
                // Pick makes a further random draw, which happens only when the skip is built.
                c.Solid("Skip", new Vector3(w / 2f + 1.4f, 0.7f, d / 4f), new Vector3(1.8f, 1.4f, 3f), 0, Pick(c, c.Theme.Painted), g);
                break;
        }
    }

    private static void Minaret(LevelCanvas c, Transform g, Vector3 at, float h)
    {
        c.Shape("Minaret", LevelMeshes.Cylinder(1.1f, h), at + new Vector3(0, h / 2f, 0), Vector3.One, Quaternion.Identity, c.Theme.Walls[1], g);
        c.Shape("Gallery", LevelMeshes.Cylinder(1.5f, 0.4f), at + new Vector3(0, h * 0.85f, 0), Vector3.One, Quaternion.Identity, c.Theme.Trim, g);
        c.Shape("Spire", LevelMeshes.Cone, at + new Vector3(0, h + 1.2f, 0), new Vector3(2.3f, 2.4f, 2.3f), Quaternion.Identity, c.Theme.Trim, g);
        // The round parts are drawn as shapes, and this box, as wide as the shaft, is the body
        // that blocks.
        c.Blocker("MinaretBody", at + new Vector3(0, h / 2f, 0), new Vector3(2.2f, h, 2.2f), 0, Surfaces.Stone, g);
    }

    private static void Porch(LevelCanvas c, Transform g, float w, float d)
    {
        c.Decor("PorchFloor", new Vector3(0, 0.15f, -d / 2f - 1.2f), new Vector3(w * 0.7f, 0.3f, 2.4f), 0, c.Theme.Wood, g);
        c.Decor("PorchRoof", new Vector3(0, 2.9f, -d / 2f - 1.2f), new Vector3(w * 0.7f, 0.15f, 2.6f), 0, c.Theme.Roof, g);
        for (var i = 0; i < 4; i++)
        {
            // Steps evenly from -0.33w to 0.33w, inside the floor's 0.35w. Four posts leave the
            // middle open: at a width of 12 they stand at -3.96, -1.32, 1.32 and 3.96.
            var x = (i / 3f - 0.5f) * w * 0.66f;
            c.Solid("PorchPost", new Vector3(x, 1.45f, -d / 2f - 2.3f), new Vector3(0.22f, 2.9f, 0.22f), 0, c.Theme.Trunk, g);
        }
    }

    /// <summary>
    /// The length is passed as the upper bound, so this relies on Range leaving that bound out. An
    /// empty array has nothing to pick and throws.
    /// </summary>
    private static Material Pick(LevelCanvas c, Material[] choices) => choices[c.Random.Range(0, choices.Length)];
}
