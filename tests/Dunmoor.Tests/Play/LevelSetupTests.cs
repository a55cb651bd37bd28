using System.Numerics;
using Dunmoor.Engine.Navigation;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Levels;
using Dunmoor.Game.Play;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Tests.Play;

public class LevelSetupTests
{
    public static TheoryData<int, int, int> AllLevels()
    {
        var data = new TheoryData<int, int, int>();
        int[] targets = [3, 6, 10, 12, 14, 16, 18, 20, 23, 25];
        for (var level = 1; level <= 30; level++)
            data.Add((level - 1) / 10 + 1, level, targets[(level - 1) % 10]);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Each_level_opens_alone_with_the_player_on_its_start_and_its_target_shown(int mode, int level, int target)
    {
        using var f = new PlayFixture(mode, level);
        var setup = f.Runtime.FindObjectOfType<LevelLoadingManager>()!;
        Assert.Equal(10, setup.levels.Count);
        var entry = (level - 1) % 10;
        for (var i = 0; i < 10; i++)
            Assert.Equal(i == entry, setup.levels[i].ActiveSelf);
        Assert.Equal(level, setup.currentLevel);

        var start = f.Runtime.Find("StartingPoint")!;
        Assert.Same(setup.levels[entry].Transform, start.Transform.Parent);
        // The player's body is a capsule standing on the start point: same spot, its middle a body's half-height up.
        var placed = f.Manager.fpsPlayer!.Transform.Position;
        Assert.Equal(start.Transform.Position with { Y = 0 }, placed with { Y = 0 });
        Assert.InRange(placed.Y - start.Transform.Position.Y, -0.1f, 1.1f);
        Assert.Equal(target, f.Manager.totalEnemies);
        Assert.Equal($"0/{target}", f.Manager.enemyKilledText!.Value);

        AssertWinnable(setup.levels[entry], start.Transform.Position, target);
    }

    [Fact]
    public void A_level_that_was_not_chosen_is_laid_out_the_moment_it_is_switched_on()
    {
        using var f = new PlayFixture(3, 21);
        var setup = f.Runtime.FindObjectOfType<LevelLoadingManager>()!;
        var other = setup.levels[4];
        Assert.Equal(0, other.Transform.ChildCount);

        setup.levels[0].SetActive(false);
        other.SetActive(true);
        var start = f.Runtime.Find("StartingPoint")!;
        Assert.Same(other.Transform, start.Transform.Parent);
        Assert.NotNull(other.GetComponent<LevelPlaces>());
        Assert.Contains(other.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(), r => r.SceneObject.Name.StartsWith("Static Batch", StringComparison.Ordinal));

        // Switched off and on again it is the same level, not a second copy.
        var children = other.Transform.ChildCount;
        other.SetActive(false);
        other.SetActive(true);
        Assert.Equal(children, other.Transform.ChildCount);
        f.H.Frames(3);
        Assert.Equal(children, other.Transform.ChildCount);
    }

    /// <summary>
    /// Independent of how the level was laid out: from its colliders alone, every place given to a
    /// soldier is open ground that the start can walk to, and there are enough of them.
    /// </summary>
    private static void AssertWinnable(Engine.Core.SceneObject level, Vector3 start, int target)
    {
        var places = level.GetComponent<LevelPlaces>()!;
        Assert.True(places.spawnPoints.Count >= target);
        string[] surfaces = ["Dirt", "Metal", "Stone", "Water", "Wood", "Grass", "Gravel", "Sand"];
        foreach (var box in level.GetComponentsInChildren<BoxCollider>())
        {
            // Volumes are walked through, unseen barriers never struck, and what the use key works is tagged for that.
            if (box.IsTrigger || box.SceneObject.Layer == GameLayers.IgnoreRays || box.SceneObject.CompareTag("Usable"))
                continue;
            // Shots and steps pick their effect and sound from the tag of what they touch.
            Assert.Contains(box.SceneObject.Tag, surfaces);
        }
        // The ground baked afresh from the colliders alone, as a soldier's body sees it.
        var obstacles = new List<NavObstacle>();
        NavObstacles.Collect(level.Transform, obstacles);
        var half = HalfSize(level);
        var ground = NavGrid.Bake(NavSettings.Default, -half, half, obstacles);
        var startRegion = ground.RegionAt(start);
        Assert.True(startRegion >= 0, "the start stands inside a solid");
        foreach (var spawn in places.spawnPoints)
            Assert.True(ground.RegionAt(spawn.Position) == startRegion, $"spawn at {spawn.Position} cannot be reached");
        AssertWorldInReach(level, ground, startRegion, half);
        Assert.All(places.waypointGroups, g => Assert.InRange(g.Transform.ChildCount, 1, 5));
        AssertNoMineOnAPatrol(level, places);
    }

    /// <summary>A soldier walking its route never treads on a mine: the level must not open with a bang nobody caused.</summary>
    private static void AssertNoMineOnAPatrol(Engine.Core.SceneObject level, LevelPlaces places)
    {
        static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
        static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, a + ab * t);
        }
        var reach = 1.5f * Game.Content.World.ExplosivesBuilder.MineTriggerRadius;
        foreach (var mine in level.GetComponentsInChildren<Game.World.Explosives.MineExplosion>())
        {
            if (mine.isRadiusCollider || mine.SceneObject.IsDestroyed)
                continue;
            var at = Flat(mine.Transform.Position);
            foreach (var route in places.waypointGroups)
            {
                var t = route.Transform;
                for (var w = 1; w < t.ChildCount; w++)
                    Assert.True(ToSegment(at, Flat(t.GetChild(w - 1).Position), Flat(t.GetChild(w).Position)) > reach, $"a mine at {at} lies on {route.Name}");
            }
            for (var i = 0; i < places.spawnPoints.Count; i++)
            {
                var spawn = Flat(places.spawnPoints[i].Position);
                Assert.True(Vector2.Distance(at, spawn) > reach, $"a mine at {at} lies on a soldier's place");
                var r = places.spawnRoutes[i];
                if (r >= 0 && r < places.waypointGroups.Count && places.waypointGroups[r].Transform.ChildCount > 0)
                    Assert.True(ToSegment(at, spawn, Flat(places.waypointGroups[r].Transform.GetChild(0).Position)) > reach, $"a mine at {at} lies on a soldier's walk to its route");
            }
        }
    }

    /// <summary>
    /// What the world adds to a level is there to be used: the foot of every ladder inside the play area,
    /// every lift's boarding side, every pickup and every shed's door can be walked to from the start;
    /// the water of a pond cannot be walked into (soldiers stay out of it).
    /// </summary>
    private static void AssertWorldInReach(Engine.Core.SceneObject level, NavGrid ground, int startRegion, Vector2 half)
    {
        bool Reached(Vector3 p) => ground.SamplePosition(p, 1.2f, out var on) && ground.RegionAt(on) == startRegion;
        bool Inside(Vector3 p) => MathF.Abs(p.X) < half.X - 0.5f && MathF.Abs(p.Z) < half.Y - 0.5f;
        foreach (var ladder in level.GetComponentsInChildren<Ladder>())
        {
            var t = ladder.Transform;
            var foot = t.Position - t.Forward * 0.6f;
            if (Inside(foot))
                Assert.True(Reached(foot with { Y = 0 }), $"the ladder at {foot} cannot be reached");
        }
        foreach (var lift in level.GetComponentsInChildren<MovingElevator>())
        {
            var board = lift.Transform.Position - lift.Transform.Forward * 2.2f;
            Assert.True(Reached(board with { Y = 0 }), $"the lift at {lift.Transform.Position} cannot be boarded");
        }
        // Pickups kept in a shed are reached through its door.
        foreach (var kit in level.GetComponentsInChildren<PickupBob>())
        {
            if (kit.Transform.Parent?.SceneObject.Name != "SupplyShed")
                Assert.True(Reached(kit.Transform.Position with { Y = 0 }), $"the pickup at {kit.Transform.Position} cannot be reached");
        }
        foreach (var door in level.GetComponentsInChildren<Door>())
        {
            var front = door.Transform.TransformPoint(new Vector3(0.55f, 0, -1.2f));
            Assert.True(Reached(front with { Y = 0 }), $"the door at {door.Transform.Position} cannot be reached");
        }
        foreach (var water in level.GetComponentsInChildren<WaterZone>())
        {
            var p = water.Transform.Position;
            if (Inside(p))
                Assert.NotEqual(startRegion, ground.RegionAt(p with { Y = 0 }));
        }
    }

    private static Vector2 HalfSize(Engine.Core.SceneObject level)
    {
        var number = int.Parse(level.Name.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        var layout = ModeLevels.For((number - 1) / 10 + 1)[(number - 1) % 10];
        return new Vector2(layout.Width / 2f, layout.Depth / 2f);
    }

    [Theory]
    [InlineData(5, 15, "Mode-2", 14)] // no "Mode-5" in the build; a mode scene added by hand still sets the target
    [InlineData(2, 35, null, 0)]      // a level past 30: nothing to show and the target stays
    [InlineData(1, 15, null, 14)]     // another mode's level: the list has no entry for it
    public void Out_of_range_choices_show_no_level_and_the_rest_of_the_setup_still_runs(int mode, int level, string? addScene, int target)
    {
        using var f = new PlayFixture(mode, level);
        if (addScene is not null)
        {
            Assert.Null(f.Runtime.FindObjectOfType<LevelLoadingManager>());
            f.Runtime.Scenes.LoadAdditive(addScene);
            f.H.Frames(1);
        }
        var setup = f.Runtime.FindObjectOfType<LevelLoadingManager>()!;
        Assert.All(setup.levels, l => Assert.False(l.ActiveSelf));
        Assert.Null(f.Runtime.Find("StartingPoint"));
        // Not placed: the body is where the rig put it (it may have started to fall, with no level under it).
        var where = f.Manager.fpsPlayer!.Transform.Position;
        Assert.Equal(Vector2.Zero, new Vector2(where.X, where.Z));
        Assert.Equal(level, setup.currentLevel);
        Assert.Equal(target, f.Manager.totalEnemies);
        Assert.Equal($"0/{target}", f.Manager.enemyKilledText!.Value);
    }
}
