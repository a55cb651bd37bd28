using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Content.Levels;

public static partial class SetPieces
{
    private static readonly Material Soot = new("soot") { Color = new Color(0.13f, 0.12f, 0.11f) };
    private static readonly Material WarningRed = new("warning red") { Color = new Color(0.78f, 0.12f, 0.08f) };
    private static readonly Material StakeWhite = new("stake white") { Color = new Color(0.9f, 0.88f, 0.82f) };
    private static readonly Material Rotor = new("rotor") { Color = new Color(0.18f, 0.19f, 0.2f) };

    /// <summary>A lorry on fire lying across the way: its flames and smoke say keep off, and the way round is either end.</summary>
    private static SetPieceSite TruckAcross(LevelCanvas c, SetPieceRow row, Vector2 at)
    {
        var yaw = c.Random.Range(-12f, 12f);
        var (piece, g) = Begin(c, row, at, yaw);
        var paint = c.Theme.Painted.Length > 0 ? c.Theme.Painted[0] : c.Theme.Metal;
        c.Solid("TruckBed", new Vector3(0.6f, 1.05f, 0), new Vector3(5.2f, 0.7f, 2.4f), 0, c.Theme.Metal, g);
        c.Solid("TruckCab", new Vector3(-3.0f, 1.35f, 0), new Vector3(1.8f, 1.9f, 2.3f), 0, paint, g);
        c.Decor("CabGlass", new Vector3(-3.92f, 1.75f, 0), new Vector3(0.04f, 0.7f, 2.0f), 0, c.Theme.Window, g);
        c.Decor("Chassis", new Vector3(-0.3f, 0.55f, 0), new Vector3(7f, 0.3f, 1.6f), 0, Soot, g);
        var wheel = LevelMeshes.Cylinder(0.5f, 0.35f);
        var side = Quaternion.CreateFromYawPitchRoll(0, MathF.PI / 2f, 0);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-3f, -1.1f), (-3f, 1.1f), (1.2f, -1.1f), (1.2f, 1.1f), (2.5f, -1.1f), (2.5f, 1.1f)])
            c.Shape("Wheel", wheel, new Vector3(x, 0.5f, z), Vector3.One, side, Soot, g);
        // The load burned through: charred crates on the bed, the fire in among them.
        c.Decor("Load", new Vector3(-0.4f, 1.75f, 0.4f), new Vector3(1.2f, 0.7f, 1.1f), 20f, Soot, g);
        c.Decor("Load", new Vector3(1.8f, 1.7f, -0.3f), new Vector3(1.0f, 0.6f, 1.2f), -10f, Soot, g);
        Flames(c, g, new Vector3(0.6f, 1.8f, 0), 3, 2.2f);
        Smoke(c, g, new Vector3(0.6f, 2.6f, 0), 1.2f);
        // The heat reaches past the hull: brushing along it burns, so the way round is at either end.
        LevelDressing.Zone(c, "TruckFire", new Vector3(0.3f, 1.1f, 0), new Vector3(7.6f, 2.2f, 3.6f), LevelDressing.FireDamage, g);
        var site = new SetPieceSite(piece, at, yaw);
        if (row.Watched)
            WatchTheWayPast(c, site, at.Y + 6f);
        LevelFeatures.Mark(c, "set piece", new Vector3(at.X + 5f, 1.6f, at.Y - 9f), -25f, -4f);
        return site;
    }

    /// <summary>A line across the level's whole width: whoever has got past the set piece wakes the squad waiting further on.</summary>
    private static void WatchTheWayPast(LevelCanvas c, SetPieceSite site, float z)
    {
        var line = c.Scene.Create("AmbushLine", site.Piece.Transform.Parent);
        line.Layer = LevelCanvas.IgnoreRaysLayer;
        line.Transform.LocalPosition = new Vector3(0, 1.5f, z);
        line.AddComponent(new BoxCollider { Size = new Vector3(2f * c.HalfWidth, 3f, 1.5f), IsTrigger = true });
        site.Line = line.AddComponent<MonsterTrigger>();
        foreach (var x in (ReadOnlySpan<float>)[-7f, 7f, 0f])
            site.SquadSpots.Add(new Vector2(site.At.X + x, z + 12f + MathF.Abs(x) * 0.3f));
        site.SquadFaces = site.At;
    }

    /// <summary>Barrels packed round a crate of rounds behind sandbags: the rounds are the bait, the barrels go up together.</summary>
    private static SetPieceSite Dump(LevelCanvas c, SetPieceRow row, Vector2 at)
    {
        var (piece, g) = Begin(c, row, at, 0f);
        SceneryKit.Sandbags(c, at + new Vector2(0, 3.4f), 0f, 7.4f);
        SceneryKit.Sandbags(c, at + new Vector2(-3.7f, 0.8f), 90f, 4.6f);
        SceneryKit.Sandbags(c, at + new Vector2(3.7f, 0.8f), 90f, 4.6f);
        // Close enough that one going up sets off the next.
        for (var i = 0; i < 8; i++)
            ExplosivesBuilder.Barrel(c.Scene, g, new Vector3(-1.7f + (i % 4) * 1.1f, 0, 1.3f + i / 4 * 1.1f));
        c.AddFootprint(at + new Vector2(0, 1.85f), new Vector2(2.2f, 1.1f), 0f);
        var bait = PickupBuilder.Build(c.Scene, g, PickupKind.Ammo, new Vector3(0, 0, -0.6f), PickupPlacement.WeaponNumberOf(PickupKind.Ammo));
        c.AddFootprint(at + new Vector2(0, -0.6f), new Vector2(0.5f, 0.5f), 0f);
        Sign(c, g, new Vector3(-2.6f, 0, -1.6f), WarningRed);
        var site = new SetPieceSite(piece, at, 0f) { Bait = bait.AddComponent<MonsterItemTrap>(), SquadFaces = at };
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-6f, 8f), (6f, 8f), (0f, 10f)])
            site.SquadSpots.Add(at + new Vector2(x, z));
        LevelFeatures.Mark(c, "set piece", new Vector3(at.X - 3f, 1.6f, at.Y - 7f), 20f, -10f);
        return site;
    }

    /// <summary>
    /// A gate with soldiers waiting past it: the level's own gate, or a walled yard built here with
    /// its gate toward the start, supplies inside to draw the player in.
    /// </summary>
    private static SetPieceSite Gate(LevelCanvas c, SetPieceRow row, Vector2 at, bool yard)
    {
        const float w = 18f, d = 14f, gap = 2.2f, h = 3f;
        var gate = yard ? at - new Vector2(0, d / 2f) : at;
        var (piece, g) = Begin(c, row, gate, 0f);
        var site = new SetPieceSite(piece, gate, 0f) { SquadFaces = gate };
        if (yard)
        {
            var (l, r, f, b) = (at.X - w / 2f, at.X + w / 2f, gate.Y, gate.Y + d);
            SceneryKit.Wall(c, new Vector2(l, f), new Vector2(at.X - gap, f), h);
            SceneryKit.Wall(c, new Vector2(at.X + gap, f), new Vector2(r, f), h);
            SceneryKit.Wall(c, new Vector2(l, f), new Vector2(l, b), h);
            SceneryKit.Wall(c, new Vector2(r, f), new Vector2(r, b), h);
            SceneryKit.Wall(c, new Vector2(l, b), new Vector2(r, b), h);
            foreach (var x in (ReadOnlySpan<float>)[-gap - 0.3f, gap + 0.3f])
                c.Solid("GatePost", new Vector3(x, (h + 0.8f) / 2f, 0), new Vector3(0.6f, h + 0.8f, 0.8f), 0, c.Theme.Trim, g);
            c.Decor("GateBeam", new Vector3(0, h + 0.6f, 0), new Vector3(2f * gap + 1.2f, 0.4f, 0.5f), 0, c.Theme.Trim, g);
            SceneryKit.Crates(c, at + new Vector2(-5f, 3.5f), 3);
            PickupBuilder.Build(c.Scene, g, PickupKind.Health, new Vector3(3.5f, 0, d - 3f));
            PickupBuilder.Build(c.Scene, g, PickupKind.Ammo, new Vector3(-1.5f, 0, d - 2.5f), PickupPlacement.WeaponNumberOf(PickupKind.Ammo));
            c.AddFootprint(at, new Vector2(w / 2f, d / 2f), 0f);
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-6f, 4.5f), (6f, 4.5f), (0f, 5.5f)])
                site.SquadSpots.Add(at + new Vector2(x, z));
        }
        else
        {
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-7f, 10f), (7f, 10f), (0f, 13f)])
                site.SquadSpots.Add(gate + new Vector2(x, z));
        }
        var line = c.Scene.Create("GateLine", g);
        line.Layer = LevelCanvas.IgnoreRaysLayer;
        line.Transform.LocalPosition = new Vector3(0, 1.5f, yard ? 0.6f : 0f);
        line.AddComponent(new BoxCollider { Size = new Vector3(yard ? 2f * gap : 12f, 3f, 1.4f), IsTrigger = true });
        site.Line = line.AddComponent<MonsterTrigger>();
        LevelFeatures.Mark(c, "set piece", new Vector3(gate.X + 3f, 1.6f, gate.Y - 8f), -15f, -6f);
        return site;
    }

    /// <summary>Fruit trees in rows, their fruit hanging low enough to shoot or knock down.</summary>
    private static SetPieceSite Grove(LevelCanvas c, SetPieceRow row, Vector2 at, int rows)
    {
        var (piece, _) = Begin(c, row, at, 0f);
        const float spacing = 4.4f;
        for (var i = 0; i < rows; i++)
        {
            for (var k = 0; k < rows; k++)
            {
                var p = at + new Vector2((i - (rows - 1) / 2f) * spacing + c.Random.Range(-0.4f, 0.4f), (k - (rows - 1) / 2f) * spacing + c.Random.Range(-0.4f, 0.4f));
                AppleBuilder.Tree(c, p, rows == 3 ? 2 : 3);
            }
        }
        LevelFeatures.Mark(c, "set piece", new Vector3(at.X, 1.6f, at.Y - 10f), 0f, -8f);
        return new SetPieceSite(piece, at, 0f);
    }

    /// <summary>Mines either side of a lane marked with white stakes, warning boards at the field's front corners.</summary>
    private static SetPieceSite Mines(LevelCanvas c, SetPieceRow row, Vector2 at, float scale)
    {
        const float lane = 1.5f;
        float halfW = 6.5f * scale, halfD = 5f * scale;
        var (piece, g) = Begin(c, row, at, 0f);
        foreach (var x in (ReadOnlySpan<float>)[-lane, lane])
        {
            for (var z = -halfD; z <= halfD + 0.01f; z += 2f)
            {
                c.Decor("LaneStake", new Vector3(x, 0.4f, z), new Vector3(0.05f, 0.8f, 0.05f), 0, StakeWhite, g);
                c.Decor("StakeTop", new Vector3(x, 0.82f, z), new Vector3(0.08f, 0.08f, 0.08f), 0, WarningRed, g);
            }
            c.Decor("LaneTape", new Vector3(x, 0.7f, 0), new Vector3(0.02f, 0.02f, 2f * halfD), 0, StakeWhite, g);
        }
        foreach (var x in (ReadOnlySpan<float>)[-halfW, halfW])
            Sign(c, g, new Vector3(x, 0, -halfD - 0.8f), WarningRed);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(2.8f, -3.6f), (5.2f, -2.2f), (3.6f, 0.2f), (5.6f, 2.4f), (2.6f, 3.8f)])
                ExplosivesBuilder.Mine(c.Scene, g, new Vector3(side * MathF.Max(lane + 0.9f, x * scale) + c.Random.Range(-0.3f, 0.3f), 0, z * scale + c.Random.Range(-0.3f, 0.3f)));
            // Nothing else is strewn in among the mines.
            c.AddFootprint(at + new Vector2(side * (lane + halfW) / 2f + side * 0.3f, 0), new Vector2((halfW - lane) / 2f + 0.3f, halfD), 0f);
        }
        LevelFeatures.Mark(c, "set piece", new Vector3(at.X, 1.6f, at.Y - halfD - 6f), 0f, -12f);
        return new SetPieceSite(piece, at, 0f);
    }

    /// <summary>Where a guide waits by the start and the trail markers it leads the player through.</summary>
    private static SetPieceSite? Guide(LevelCanvas c, SetPieceRow row)
    {
        var far = new Vector2(0, c.HalfDepth - 6f);
        var (piece, g) = Begin(c, row, c.Start, 0f);
        var site = new SetPieceSite(piece, c.Start, 0f);
        // Within the start's own margin, where no soldier's sight reaches: the guide must not open the fight before the player moves.
        site.LeadPoints.Add(c.Start + new Vector2(1.5f, 2.5f));
        foreach (var t in (ReadOnlySpan<float>)[0.3f, 0.5f, 0.7f])
        {
            if (!FreeNear(c, Vector2.Lerp(c.Start, far, t), 1.2f, out var p))
                continue;
            site.LeadPoints.Add(p);
            // A marker post with a rag tied on: where the guide will wait.
            var local = new Vector3(p.X - c.Start.X + 0.9f, 0, p.Y - c.Start.Y);
            c.Solid("TrailPost", local + new Vector3(0, 0.7f, 0), new Vector3(0.12f, 1.4f, 0.12f), 0, c.Theme.Wood, g);
            c.Decor("TrailRag", local + new Vector3(0.2f, 1.25f, 0), new Vector3(0.4f, 0.25f, 0.02f), 0, WarningRed, g);
        }
        LevelFeatures.Mark(c, "set piece", new Vector3(c.Start.X - 1.5f, 1.6f, c.Start.Y + 1f), 10f, 0f);
        return site.LeadPoints.Count >= 2 ? site : null;
    }

    /// <summary>A helicopter down on its side, burning: the gun beside its door is a bait for the squad that shot it down.</summary>
    private static SetPieceSite Helicopter(LevelCanvas c, SetPieceRow row, Vector2 at, int level)
    {
        var yaw = c.Random.Range(20f, 50f);
        var (piece, g) = Begin(c, row, at, yaw);
        var paint = c.Theme.Painted.Length > 1 ? c.Theme.Painted[1] : c.Theme.Metal;
        c.Solid("Fuselage", new Vector3(0, 1.1f, 0.5f), new Vector3(2.4f, 2.1f, 5f), 0, paint, g);
        c.Decor("Canopy", new Vector3(0, 1.35f, 3.05f), new Vector3(2.1f, 1.3f, 0.3f), 0, c.Theme.Window, g);
        c.Solid("TailBoom", new Vector3(0, 1.5f, -3.6f), new Vector3(0.6f, 0.6f, 3.6f), 0, paint, g);
        c.Decor("TailFin", new Vector3(0, 2.2f, -5.2f), new Vector3(0.1f, 1.2f, 0.8f), 0, paint, g);
        c.Decor("Skid", new Vector3(-1f, 0.08f, 0.6f), new Vector3(0.1f, 0.1f, 4.6f), 0, Soot, g);
        c.Decor("Skid", new Vector3(1f, 0.08f, 0.6f), new Vector3(0.1f, 0.1f, 4.6f), 8f, Soot, g);
        c.Decor("Mast", new Vector3(0, 2.35f, 0.5f), new Vector3(0.3f, 0.4f, 0.3f), 0, Rotor, g);
        c.Decor("Blade", new Vector3(0, 2.55f, 0.5f), new Vector3(6.4f, 0.05f, 0.3f), 25f, Rotor, g);
        // One blade snapped off and lies where it fell.
        c.Decor("Blade", new Vector3(3.6f, 0.04f, -1.5f), new Vector3(3.2f, 0.05f, 0.3f), 70f, Rotor, g);
        Flames(c, g, new Vector3(0, 0.3f, -1.9f), 2, 1.4f);
        Smoke(c, g, new Vector3(0, 2.4f, -0.4f), 1f);
        // Fuel burning on the ground under the engine.
        c.Decor("FuelPatch", new Vector3(0, 0.02f, -2f), new Vector3(2.4f, 0.02f, 1.8f), 0, Soot, g);
        LevelDressing.Zone(c, "FuelFire", new Vector3(0, 0.6f, -2f), new Vector3(2.4f, 1.2f, 1.8f), LevelDressing.FireDamage, g);
        var gun = Math.Max(2, LevelDressing.GunFor(level));
        var bait = WeaponPickupBuilder.Build(c.Scene, g, gun, new Vector3(2f, 0, 1.2f));
        var site = new SetPieceSite(piece, at, yaw) { Bait = bait.AddComponent<MonsterItemTrap>(), SquadFaces = at };
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-7f, 10f), (7f, 10f), (0f, 13f)])
            site.SquadSpots.Add(at + new Vector2(x, z));
        // From its open side, where the gun lies, looking back across the hull.
        var side = Vector3.Transform(new Vector3(7.5f, 0, 1.5f), LevelCanvas.Yaw(yaw));
        LevelFeatures.Mark(c, "set piece", new Vector3(at.X + side.X, 1.7f, at.Y + side.Z), yaw - 90f, -6f);
        return site;
    }

    /// <summary>Two banks of ledges, one behind and above the other, climbed by walking into their edges; supplies on the first.</summary>
    private static SetPieceSite Bastion(LevelCanvas c, SetPieceRow row, Vector2 at)
    {
        var (piece, g) = Begin(c, row, at, 0f);
        var stone = c.Theme.Walls.Length > 0 ? c.Theme.Walls[^1] : c.Theme.Rock;
        const float h = 1.5f, w1 = 5f, d1 = 4f, w2 = 3.2f, d2 = 2.2f, back = 0.8f;
        c.Solid("LowerBank", new Vector3(0, h / 2f, 0), new Vector3(w1, h, d1), 0, stone, g);
        c.Solid("UpperBank", new Vector3(0, h * 1.5f, back), new Vector3(w2, h, d2), 0, stone, g);
        foreach (var x in (ReadOnlySpan<float>)[-1.2f, 0f, 1.2f])
            c.Solid("Merlon", new Vector3(x, h * 2f + 0.35f, back + d2 / 2f - 0.2f), new Vector3(0.7f, 0.7f, 0.4f), 0, stone, g);
        EdgeClimb(c, g, 0f, -d1 / 2f, w1);
        EdgeClimb(c, g, h, back - d2 / 2f, w2);
        PickupBuilder.Build(c.Scene, g, PickupKind.Health, new Vector3(-w1 / 2f + 0.5f, h, -d1 / 2f + 0.4f));
        PickupBuilder.Build(c.Scene, g, PickupKind.Ammo, new Vector3(w1 / 2f - 0.5f, h, -d1 / 2f + 0.4f), PickupPlacement.WeaponNumberOf(PickupKind.Ammo));
        LevelFeatures.Mark(c, "set piece", new Vector3(at.X - 3f, 1.6f, at.Y - 9f), 15f, -8f);
        LevelFeatures.Mark(c, "lookout top", new Vector3(at.X, 2f * h + 1.6f, at.Y + back), 0f, 4f);
        return new SetPieceSite(piece, at, 0f);
    }

    /// <summary>A climb up a ledge whose top is <paramref name="baseHeight"/> + 1.5 m: the pull at its edge, the re-arm a step back.</summary>
    private static void EdgeClimb(LevelCanvas c, Transform g, float baseHeight, float frontZ, float width)
    {
        const float h = 1.5f;
        var edge = c.Scene.Create("LedgeEdge", g);
        edge.Layer = LevelCanvas.IgnoreRaysLayer;
        edge.Transform.LocalPosition = new Vector3(0, baseHeight + h - 0.1f, frontZ - 0.25f);
        var box = edge.AddComponent(new BoxCollider { Size = new Vector3(width - 0.4f, 1.2f, 0.5f), IsTrigger = true });
        edge.AddComponent<EdgeClimbTrigger>();
        var rearm = c.Scene.Create("LedgeRearm", g);
        rearm.Layer = LevelCanvas.IgnoreRaysLayer;
        rearm.Transform.LocalPosition = new Vector3(0, baseHeight + 0.9f, frontZ - 1.2f);
        rearm.AddComponent(new BoxCollider { Size = new Vector3(width, 1.8f, 0.6f), IsTrigger = true });
        rearm.AddComponent(new EdgeClimbTriggerActivate { triggerToActivate = box });
    }

    /// <summary>Flames that light what is round them; not merged, so they stay their own bright pieces.</summary>
    private static void Flames(LevelCanvas c, Transform g, Vector3 at, int count, float spread)
    {
        for (var i = 0; i < count; i++)
        {
            // The random draws keep their order (position first), so a level's streams are unchanged.
            var place = at + new Vector3((i - (count - 1) / 2f) * spread / Math.Max(1, count - 1), 0.35f, c.Random.Range(-0.3f, 0.3f));
            LevelDressing.FlameCone(c.Scene, g, place, new Vector3(0.7f, c.Random.Range(0.8f, 1.3f), 0.7f));
        }
        var light = c.Scene.Create("FireLight", g);
        light.Transform.LocalPosition = at + new Vector3(0, 0.8f, 0);
        var l = light.AddComponent<Light>();
        l.Kind = LightKind.Point;
        l.Color = new Color(1f, 0.58f, 0.26f);
        l.Intensity = 2f;
        l.Range = 12f;
    }

    /// <summary>A column of dark smoke, seen from across the level.</summary>
    private static void Smoke(LevelCanvas c, Transform g, Vector3 at, float radius)
    {
        var o = c.Scene.Create("Smoke", g);
        o.Transform.LocalPosition = at;
        o.AddComponent(new ParticleSystem
        {
            MaxParticles = 40, EmissionRate = 9f, StartLifetime = 4f, StartSpeed = 1.3f, SpeedJitter = 0.4f, ConeAngle = 18f, EmitRadius = radius * 0.6f,
            StartSize = 0.9f, EndSize = 3f, StartColor = new Color(0.16f, 0.15f, 0.14f, 0.65f), EndColor = new Color(0.35f, 0.34f, 0.33f, 0f),
            Gravity = new Vector3(0, 0.4f, 0), Drag = 0.2f,
        });
    }

    /// <summary>A warning board on a post.</summary>
    private static void Sign(LevelCanvas c, Transform g, Vector3 at, Material board)
    {
        c.Decor("SignPost", at + new Vector3(0, 0.6f, 0), new Vector3(0.08f, 1.2f, 0.08f), 0, c.Theme.Wood, g);
        c.Decor("SignBoard", at + new Vector3(0, 1.15f, -0.05f), new Vector3(0.7f, 0.45f, 0.04f), 0, board, g);
        c.Decor("SignStripe", at + new Vector3(0, 1.15f, -0.08f), new Vector3(0.5f, 0.08f, 0.02f), 0, StakeWhite, g);
    }
}
