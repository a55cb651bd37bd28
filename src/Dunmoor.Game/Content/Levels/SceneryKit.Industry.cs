using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Content.Levels;

public static partial class SceneryKit
{
    public static readonly Vector3 ContainerSize = new(6.06f, 2.59f, 2.44f);

    /// <summary>A shipping container, or a stack of them; the port's walls and corridors.</summary>
    public static void Container(LevelCanvas c, Vector2 at, float yaw, int stack)
    {
        var g = c.Group("Containers", at, yaw);
        for (var i = 0; i < stack; i++)
        {
            var paint = Pick(c, c.Theme.Painted);
            var y = ContainerSize.Y * (i + 0.5f);
            // Upper boxes sit a little askew, as cranes leave them.
            var skew = i == 0 ? 0f : c.Random.Range(-3f, 3f);
            var box = c.Solid("Container", new Vector3(0, y, 0), ContainerSize, skew, paint, g);
            c.Decor("Doors", new Vector3(ContainerSize.X / 2f + 0.02f, 0, 0), new Vector3(0.05f, ContainerSize.Y - 0.2f, ContainerSize.Z - 0.2f), 0, c.Theme.Metal, box.Transform);
            c.Decor("Ribs", Vector3.Zero, new Vector3(ContainerSize.X - 0.6f, ContainerSize.Y - 0.3f, ContainerSize.Z + 0.06f), 0, paint, box.Transform);
        }
    }

    /// <summary>A container yard: rows of stacks with aisles between them to fight along.</summary>
    public static void Yard(LevelCanvas c, Vector2 min, Vector2 max)
    {
        const float aisle = 4f;
        var rowStep = ContainerSize.Z * 2f + aisle;
        for (var z = min.Y + ContainerSize.Z; z <= max.Y - ContainerSize.Z; z += rowStep)
        {
            for (var x = min.X + ContainerSize.X / 2f; x <= max.X - ContainerSize.X / 2f; x += ContainerSize.X + 0.4f)
            {
                // Gaps in the rows let soldiers cross between aisles, and a lane runs up the middle.
                var lane = MathF.Abs(x - (min.X + max.X) / 2f) < ContainerSize.X / 2f + 2f;
                if (c.Random.Value < 0.2f || lane)
                    continue;
                Container(c, new Vector2(x, z), 0, c.Random.Range(1, 4));
                if (c.Random.Value < 0.7f)
                    Container(c, new Vector2(x, z + ContainerSize.Z + 0.05f), 0, c.Random.Range(1, 3));
            }
        }
    }

    /// <summary>A round storage tank with a ring walkway.</summary>
    public static void Tank(LevelCanvas c, Vector2 at, float radius, float h)
    {
        var g = c.Group("Tank", at, 0);
        c.Shape("Shell", LevelMeshes.Cylinder(radius, h, 20), new Vector3(0, h / 2f, 0), Vector3.One, Quaternion.Identity, c.Theme.Walls[0], g);
        c.Shape("Ring", LevelMeshes.Cylinder(radius + 0.25f, 0.25f, 20), new Vector3(0, h * 0.66f, 0), Vector3.One, Quaternion.Identity, c.Theme.Trim, g);
        c.Shape("Lid", LevelMeshes.Cone, new Vector3(0, h + 0.5f, 0), new Vector3(radius * 2f, 1f, radius * 2f), Quaternion.Identity, c.Theme.Roof, g);
        c.Blocker("TankBody", new Vector3(0, h / 2f, 0), new Vector3(radius * 1.8f, h, radius * 1.8f), 0, Surfaces.Metal, g);
    }

    /// <summary>A quay gantry crane straddling the ground, its boom over the water.</summary>
    public static void Crane(LevelCanvas c, Vector2 at, float yaw)
    {
        var g = c.Group("Crane", at, yaw);
        const float h = 18f;
        var paint = c.Theme.Trim;
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-5f, -3.5f), (5f, -3.5f), (-5f, 3.5f), (5f, 3.5f)])
            c.Solid("Leg", new Vector3(x, h / 2f, z), new Vector3(0.9f, h, 0.9f), 0, paint, g);
        c.Decor("BeamFront", new Vector3(0, h, -3.5f), new Vector3(11f, 1.4f, 1f), 0, paint, g);
        c.Decor("BeamBack", new Vector3(0, h, 3.5f), new Vector3(11f, 1.4f, 1f), 0, paint, g);
        c.Decor("CrossLow", new Vector3(-5f, 6f, 0), new Vector3(0.6f, 0.6f, 7f), 0, paint, g);
        c.Decor("CrossLow", new Vector3(5f, 6f, 0), new Vector3(0.6f, 0.6f, 7f), 0, paint, g);
        c.Decor("Boom", new Vector3(0, h + 1.8f, 10f), new Vector3(2.2f, 1.6f, 36f), 0, paint, g);
        // One paint for the whole crane, so it merges into one piece and is drawn or dropped whole at range.
        c.Decor("MachineHouse", new Vector3(0, h + 3.4f, -2f), new Vector3(5f, 2.4f, 6f), 0, paint, g);
        c.Decor("Cab", new Vector3(0, h - 1.6f, 6f), new Vector3(2f, 1.6f, 2f), 0, paint, g);
        World.LevelFeatures.CraneWalkway(c, g);
    }
}
