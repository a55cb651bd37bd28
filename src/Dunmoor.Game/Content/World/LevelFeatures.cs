using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Levels;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.World;

/// <summary>
/// The world objects a level's features carry: ladders up watch towers and crane portals, ponds
/// to swim in, cargo lifts with their landings, and the pickups along the way.
/// </summary>
public static class LevelFeatures
{
    /// <summary>Holes cut in the ground keep to whole metres.</summary>
    public const float GroundGrid = 1f;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Material, Vector2), Material> ShiftedGround = new();

    /// <summary>The banks of a pond: stone between the hole in the ground and the open water.</summary>
    public const float BankWidth = 0.6f;

    /// <summary>
    /// A watch tower's ladder up to the platform (its edge 1.9 m out from the middle, its top at the
    /// height), on the first side, from the front round, whose foot is open ground: a tower built
    /// against a wall gets its ladder where a player can reach it.
    /// </summary>
    public static void TowerLadder(LevelCanvas c, Transform tower, float h)
    {
        var frame = c.Theme.Style == SceneryStyle.IndustrialPort ? c.Theme.Metal : c.Theme.Wood;
        var side = 0f;
        foreach (var yaw in (ReadOnlySpan<float>)[0f, 90f, 270f, 180f])
        {
            var foot = tower.TransformPoint(Vector3.Transform(new Vector3(0, 0, -2.8f), LevelCanvas.Yaw(yaw)));
            if (c.IsFree(new Vector2(foot.X, foot.Z), 0.7f, 0f))
            {
                side = yaw;
                break;
            }
        }
        var turn = LevelCanvas.Yaw(side);
        LadderBuilder.Build(c.Scene, tower, Vector3.Transform(new Vector3(0, 0, -1.94f), turn), side, h + 0.125f, frame, 0.7f);
        var spot = tower.TransformPoint(Vector3.Transform(new Vector3(0, 1f, -3.2f), turn));
        Mark(c, "tower", spot, tower.EulerAngles.Y + side, 20f);
    }

    public const float CraneDeckHeight = 6f;

    /// <summary>A walkway across a crane portal's front at the cross-beams, with a ladder up to it beside the left leg.</summary>
    public static void CraneWalkway(LevelCanvas c, Transform crane)
    {
        var paint = c.Theme.Trim;
        const float h = CraneDeckHeight, z = -3.5f;
        c.Solid("Walkway", new Vector3(0, h - 0.1f, z), new Vector3(11f, 0.2f, 1.4f), 0, c.Theme.Metal, crane);
        c.Decor("WalkwayRail", new Vector3(0, h + 0.95f, z - 0.66f), new Vector3(11f, 0.07f, 0.07f), 0, paint, crane);
        c.Decor("WalkwayRail", new Vector3(0, h + 0.5f, z - 0.66f), new Vector3(11f, 0.05f, 0.05f), 0, paint, crane);
        c.Decor("WalkwayRail", new Vector3(0, h + 0.95f, z + 0.66f), new Vector3(11f, 0.07f, 0.07f), 0, paint, crane);
        // The front rail stops short of the ladder, so the climber steps through onto the deck.
        LadderBuilder.Build(c.Scene, crane, new Vector3(-3.6f, 0, z - 0.74f), 0f, h, c.Theme.Metal, 0.7f);
        Mark(c, "crane", crane.TransformPoint(new Vector3(-3.6f, 1f, z - 2f)), crane.EulerAngles.Y, 25f);
    }

    /// <summary>The hole a pond of the plan cuts in the ground: its outline widened onto the ground's tile grid.</summary>
    public static GroundRect PondHole(Vector2 at, float w, float d, float anchorX, float anchorZ) =>
        GroundCut.Snap(GroundRect.Around(at, PondSize(w, d)), GroundGrid, anchorX, anchorZ);

    /// <summary>The smallest pond there can be: banks either side and a little water between.</summary>
    public const float SmallestPond = 2f * BankWidth + 1.2f;

    /// <summary>A plan's pond size made sound: a typo (a negative or tiny side) still gives a pond, not banks turned inside out.</summary>
    public static Vector2 PondSize(float w, float d) => new(
        float.IsFinite(w) ? MathF.Max(MathF.Abs(w), SmallestPond) : SmallestPond,
        float.IsFinite(d) ? MathF.Max(MathF.Abs(d), SmallestPond) : SmallestPond);

    /// <summary>
    /// One piece of a ground slab that has holes in it. Its texture is shifted by where the piece
    /// starts, so the pieces tile on exactly as the whole slab would have; pieces that start on the
    /// same place of the tile share one material and still merge.
    /// </summary>
    public static SceneObject GroundPiece(LevelCanvas c, GroundRect piece, Material ground, Vector2 anchor)
    {
        var scale = ground.TextureScale;
        var shift = new Vector2(Frac((piece.MinX - anchor.X) * scale.X), Frac((anchor.Y - piece.MaxZ) * scale.Y));
        var material = ShiftedGround.GetOrAdd((ground, shift), static k =>
        {
            var m = k.Item1.Clone();
            m.TextureOffset = k.Item2;
            return m;
        });
        var o = c.Scene.Create("Ground", c.Root);
        var size = new Vector3(piece.Width, 1f, piece.Depth);
        o.Transform.LocalPosition = new Vector3(piece.Centre.X, -0.5f, piece.Centre.Y);
        var r = o.AddComponent<Engine.Rendering.MeshRenderer>();
        r.Mesh = LevelMeshes.Box(size);
        r.Material = material;
        r.IsStatic = true;
        return o;
    }

    private static float Frac(float v) => MathF.Round(v - MathF.Floor(v), 4) % 1f;

    /// <summary>A pond sunk into its hole (the ground must have been cut there); the open water is the plan's outline inside the banks.</summary>
    public static WaterZone Pond(LevelCanvas c, GroundRect hole, Vector2 at, float w, float d)
    {
        var water = GroundRect.Around(at, PondSize(w, d)).Inset(BankWidth);
        var look = c.Theme.Style switch
        {
            SceneryStyle.DesertTown => WaterLook.Oasis,
            SceneryStyle.IndustrialPort => WaterLook.Harbour,
            _ => WaterLook.Pond,
        };
        var zone = PondBuilder.Build(c.Scene, c.Root, hole, water, c.Theme.Rock, c.Theme.Path, look);
        // Soldiers are placed on dry ground, never in the water; the kerb keeps them out of it afterwards.
        c.AddFootprint(hole.Centre, new Vector2(hole.Width, hole.Depth) / 2f, 0f);
        Mark(c, "pond", new Vector3(water.Centre.X, 1f, hole.MinZ - 2.5f), 0f, -12f);
        // In the water the view runs along the pond's long side, from past the wading ramp.
        var lengthwise = water.Width > water.Depth;
        var inside = lengthwise
            ? new Vector2(water.MinX + 1.5f, water.Centre.Y + PondBuilder.RampLength / 2f)
            : new Vector2(water.Centre.X, water.MinZ + MathF.Min(PondBuilder.RampLength + 1.5f, water.Depth * 0.5f));
        var yaw = lengthwise ? 90f : 0f;
        // Floating with the head just clear: swimming, but not yet mostly under.
        Mark(c, "in the pond", new Vector3(inside.X, PondBuilder.SurfaceHeight - 0.08f, inside.Y), yaw, -5f);
        Mark(c, "under the pond", new Vector3(inside.X, PondBuilder.SurfaceHeight - 2.1f, inside.Y), yaw, -6f);
        return zone;
    }

    /// <summary>
    /// A cargo lift beside a steel landing <paramref name="h"/> metres up: the lift waits at the top,
    /// runs to the ground and back; the landing is boarded from the lift's open back.
    /// </summary>
    public static MovingElevator Lift(LevelCanvas c, Vector2 at, float h, float yaw)
    {
        var g = c.Group("CargoLift", at, yaw);
        var metal = c.Theme.Metal;
        const float landing = 4f;
        c.Solid("Landing", new Vector3(0, h - 0.15f, 2.9f), new Vector3(landing, 0.3f, landing), 0, metal, g);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1.8f, 1.1f), (1.8f, 1.1f), (-1.8f, 4.7f), (1.8f, 4.7f)])
            c.Solid("LandingLeg", new Vector3(x, (h - 0.3f) / 2f, z), new Vector3(0.25f, h - 0.3f, 0.25f), 0, c.Theme.Trim, g);
        c.Decor("LandingRail", new Vector3(0, h + 0.9f, 4.85f), new Vector3(landing, 0.07f, 0.07f), 0, c.Theme.Trim, g);
        c.Decor("LandingRail", new Vector3(-1.95f, h + 0.9f, 2.9f), new Vector3(0.07f, 0.07f, landing), 0, c.Theme.Trim, g);
        c.Decor("LandingRail", new Vector3(1.95f, h + 0.9f, 2.9f), new Vector3(0.07f, 0.07f, landing), 0, c.Theme.Trim, g);
        // Guide posts of the shaft either side of the lift.
        c.Solid("ShaftPost", new Vector3(-1.55f, (h + 2f) / 2f, -0.2f), new Vector3(0.2f, h + 2f, 0.2f), 0, c.Theme.Trim, g);
        c.Solid("ShaftPost", new Vector3(1.55f, (h + 2f) / 2f, -0.2f), new Vector3(0.2f, h + 2f, 0.2f), 0, c.Theme.Trim, g);
        c.Decor("ShaftHead", new Vector3(0, h + 2f, -0.2f), new Vector3(3.3f, 0.25f, 0.3f), 0, c.Theme.Trim, g);
        var lift = MoverBuilder.Elevator(c.Scene, g, new Vector3(0, h, -0.2f), h - 0.15f, new Vector2(2.8f, 2.2f), metal, c.Theme.Trim);
        c.AddFootprint(at, new Vector2(2f, 3.6f), yaw);
        Mark(c, "on the lift", new Vector3(0, 1.2f, 0), yaw, 0f, lift.Transform);
        return lift;
    }

    public const float ShedSize = 3.6f;
    public const float ShedDoorWidth = 1.1f;

    /// <summary>
    /// A supply shed: a hollow hut whose door opens with the use key, a medical kit and a box of
    /// rounds inside. Its front (the door) faces -z of its yaw.
    /// </summary>
    public static Door SupplyShed(LevelCanvas c, Vector2 at, float yaw)
    {
        var g = c.Group("SupplyShed", at, yaw);
        const float s = ShedSize, h = 2.6f, t = 0.2f, door = ShedDoorWidth;
        var wall = c.Theme.Style == SceneryStyle.IndustrialPort ? c.Theme.Metal : c.Theme.Wood;
        c.Solid("ShedBack", new Vector3(0, h / 2f, s / 2f - t / 2f), new Vector3(s, h, t), 0, wall, g);
        c.Solid("ShedLeft", new Vector3(-s / 2f + t / 2f, h / 2f, 0), new Vector3(t, h, s - 2f * t), 0, wall, g);
        c.Solid("ShedRight", new Vector3(s / 2f - t / 2f, h / 2f, 0), new Vector3(t, h, s - 2f * t), 0, wall, g);
        var side = (s - door) / 2f;
        c.Solid("ShedFront", new Vector3(-s / 2f + side / 2f, h / 2f, -s / 2f + t / 2f), new Vector3(side, h, t), 0, wall, g);
        c.Solid("ShedFront", new Vector3(s / 2f - side / 2f, h / 2f, -s / 2f + t / 2f), new Vector3(side, h, t), 0, wall, g);
        c.Solid("ShedLintel", new Vector3(0, h - 0.2f, -s / 2f + t / 2f), new Vector3(door, 0.4f, t), 0, wall, g);
        c.Solid("ShedRoof", new Vector3(0, h + 0.1f, 0), new Vector3(s + 0.4f, 0.2f, s + 0.4f), 0, c.Theme.Roof, g);
        var d = DoorBuilder.Build(c.Scene, g, new Vector3(-door / 2f, 0, -s / 2f + t / 2f), 0f, door, h - 0.4f, c.Theme.Door);
        PickupBuilder.Build(c.Scene, g, PickupKind.Health, new Vector3(-0.8f, 0, 0.9f));
        PickupBuilder.Build(c.Scene, g, PickupKind.Ammo, new Vector3(0.8f, 0, 0.9f), AmmoPickup.AnyWeapon);
        return d;
    }

    /// <summary>
    /// Health, rounds and grenades along the way from the start to the far end, each on the nearest
    /// free ground to its mark: more of them in the bigger levels.
    /// </summary>
    public static int Pickups(LevelCanvas c, int seed)
    {
        var random = new Engine.Core.GameRandom(seed);
        var far = new Vector2(0, c.HalfDepth - 6f);
        var count = Math.Clamp((int)(c.HalfDepth / 10f), 3, 7);
        var placed = 0;
        foreach (var (t, kind) in PickupPlacement.AlongTheWay(count, seed))
        {
            var mark = Vector2.Lerp(c.Start, far, t) + new Vector2(random.Range(-c.HalfWidth * 0.4f, c.HalfWidth * 0.4f), 0);
            if (!TryFree(c, mark, out var spot))
                continue;
            PickupBuilder.Build(c.Scene, c.Root, kind, new Vector3(spot.X, 0, spot.Y), PickupPlacement.WeaponNumberOf(kind));
            // Close enough that the use key reaches it from the spot.
            Mark(c, PickupPlacement.MarkName(kind), new Vector3(spot.X, 1f, spot.Y - 1.4f), 0f, -35f);
            c.AddFootprint(spot, new Vector2(0.4f, 0.4f), 0f);
            placed++;
        }
        return placed;
    }

    private static bool TryFree(LevelCanvas c, Vector2 mark, out Vector2 spot)
    {
        for (var ring = 0; ring < 8; ring++)
        {
            var r = ring * 1.5f;
            var steps = ring == 0 ? 1 : 8 * ring;
            for (var k = 0; k < steps; k++)
            {
                var a = k * MathF.Tau / steps;
                spot = mark + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                if (c.IsFree(spot, 0.9f, 3f))
                    return true;
            }
        }
        spot = default;
        return false;
    }

    /// <summary>
    /// What every level gets once its plan is laid: a supply shed near the middle of the way, a
    /// cargo lift at the port, pickups along the route, and barrels, mines and crates where they fit;
    /// each marked for the designer's viewpoints.
    /// </summary>
    public static void Furnish(LevelCanvas c, int seed)
    {
        var random = new Engine.Core.GameRandom(seed ^ 0x5eed);
        var far = new Vector2(0, c.HalfDepth - 6f);
        if (FreeNear(c, Vector2.Lerp(c.Start, far, 0.4f), 3.2f, random, out var shedAt))
        {
            SupplyShed(c, shedAt, 0f);
            Mark(c, "shed", new Vector3(shedAt.X, 1f, shedAt.Y - 4.5f), 0f, -5f);
        }
        if (c.Theme.Style == SceneryStyle.IndustrialPort && FreeNear(c, Vector2.Lerp(c.Start, far, 0.65f), 4.5f, random, out var liftAt))
        {
            Lift(c, liftAt, LiftHeight, 0f);
            Mark(c, "lift", new Vector3(liftAt.X, 1f, liftAt.Y - 1.6f), 0f, 0f);
        }
        Pickups(c, seed);
        ExplosivesBuilder.Scatter(c, seed);
        FloorUnderTheFloor(c);
    }

    /// <summary>Top of the void under a level: below the harbour bed, the deepest ground any level has.</summary>
    public const float VoidTop = HarbourBuilder.BedY - 14f;

    /// <summary>How far the void reaches past the level's edges, for anything thrown or blown over the boundary.</summary>
    public const float VoidMargin = 60f;

    /// <summary>
    /// An instant-death volume under the whole level. Nothing a player does should get them down
    /// there: whoever arrives was pushed through the ground by a fault, and ending the level as
    /// lost (a retry away) is honest where a return to the last ground could put them back on the
    /// spot that pushed them through.
    /// </summary>
    public static SceneObject FloorUnderTheFloor(LevelCanvas c)
    {
        const float thickness = 20f;
        var o = c.Scene.Create("Void", c.Root);
        o.Layer = LevelCanvas.IgnoreRaysLayer;
        o.Transform.LocalPosition = new Vector3(0, VoidTop - thickness / 2f, 0);
        o.AddComponent(new Engine.Physics.BoxCollider
        {
            Size = new Vector3(2f * (c.HalfWidth + VoidMargin), thickness, 2f * (c.HalfDepth + VoidMargin)),
            IsTrigger = true,
        });
        o.AddComponent<InstantDeathCollider>();
        return o;
    }

    /// <summary>The port's harbour off its quay (the land stops at <paramref name="quayZ"/>), with viewpoints on the quay and in the water.</summary>
    public static WaterZone Harbour(LevelCanvas c, float quayZ)
    {
        var zone = HarbourBuilder.Build(c.Scene, c.Root, c.HalfWidth, c.HalfDepth, quayZ, c.Theme.Rock, c.Theme.Ground, c.Theme.Metal, c.Theme.Wood, WaterLook.Harbour);
        Mark(c, "quay", new Vector3(-c.HalfWidth * 0.3f, 1f, quayZ - 2f), 0f, -15f);
        // Afloat with the head just clear, looking along the quay; then down by the middle ladder, facing the wall.
        Mark(c, "harbour", new Vector3(-c.HalfWidth * 0.3f, HarbourBuilder.Surface - 0.08f, quayZ + 5f), 60f, -4f);
        Mark(c, "under the harbour", new Vector3(c.HalfWidth * 0.05f + 1.5f, HarbourBuilder.Surface - 2.2f, quayZ + 4.5f), 200f, 8f);
        if (FindShuttle(c.Root) is { } raft)
            Mark(c, "on the raft", new Vector3(0, 1.3f, 0), 45f, -5f, raft);
        return zone;
    }

    private static Transform? FindShuttle(Transform root)
    {
        var harbour = root.Find("Harbour");
        return harbour?.Find("Shuttle");
    }

    /// <summary>Height of a port's cargo-lift landing: three containers high.</summary>
    public const float LiftHeight = 7.8f;

    /// <summary>A free spot for something of this radius near a mark, searched outwards across the level's width.</summary>
    private static bool FreeNear(LevelCanvas c, Vector2 mark, float radius, Engine.Core.GameRandom random, out Vector2 spot)
    {
        for (var tries = 0; tries < 160; tries++)
        {
            var spread = 2f + tries * 0.4f;
            spot = mark + new Vector2(random.Range(-spread, spread), random.Range(-spread * 0.5f, spread * 0.5f));
            if (c.IsFree(spot, radius, 8f))
                return true;
        }
        spot = default;
        return false;
    }

    /// <summary>The designer's viewpoints of a level: each feature's spot and how to look at it.</summary>
    public static Viewpoints ViewpointsOf(LevelCanvas c) => c.Root.SceneObject.GetComponent<Viewpoints>() ?? c.Root.SceneObject.AddComponent<Viewpoints>();

    /// <summary>Marks a spot to look at a feature from; only the first feature of a kind gets one.</summary>
    public static void Mark(LevelCanvas c, string name, Vector3 at, float yaw, float pitch, Transform? on = null)
    {
        var marks = ViewpointsOf(c);
        foreach (var s in marks.spots)
        {
            if (s.SceneObject.Name == "Viewpoint " + name)
                return;
        }
        // A spot on something that moves (a lift, a raft) rides along with it.
        var spot = c.Scene.Create("Viewpoint " + name, on ?? c.Root);
        spot.Transform.LocalPosition = at;
        marks.Add(spot.Transform, yaw, pitch);
    }
}
