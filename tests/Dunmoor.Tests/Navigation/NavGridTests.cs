using System.Numerics;
using Dunmoor.Engine.Navigation;
using Xunit;

namespace Dunmoor.Tests.Navigation;

public sealed class NavGridTests
{
    /// <summary>
    /// A 40 m square yard cut across the middle (z = 0) by a wall with one 2 m gap at x = 15, and a
    /// closed 4 m hut at (-12, 12) whose inside no walk reaches.
    /// </summary>
    internal static NavGrid Yard(NavSettings? settings = null)
    {
        var obstacles = new List<NavObstacle>
        {
            NavObstacle.Box(new Vector2(-3f, 0f), new Vector2(17f, 0.25f), 0f, 0f, 3f),
            NavObstacle.Box(new Vector2(18f, 0f), new Vector2(2f, 0.25f), 0f, 0f, 3f),
            // The hut: four walls.
            NavObstacle.Box(new Vector2(-12f, 14f), new Vector2(2.25f, 0.25f), 0f, 0f, 3f),
            NavObstacle.Box(new Vector2(-12f, 10f), new Vector2(2.25f, 0.25f), 0f, 0f, 3f),
            NavObstacle.Box(new Vector2(-14f, 12f), new Vector2(0.25f, 2.25f), 0f, 0f, 3f),
            NavObstacle.Box(new Vector2(-10f, 12f), new Vector2(0.25f, 2.25f), 0f, 0f, 3f),
            // A kerb that is stepped over and a beam that is walked under: neither blocks.
            NavObstacle.Box(new Vector2(0f, -10f), new Vector2(6f, 0.3f), 0f, 0f, 0.2f),
            NavObstacle.Box(new Vector2(0f, 10f), new Vector2(6f, 0.3f), 0f, 2.5f, 3f),
        };
        return NavGrid.Bake(settings ?? NavSettings.Default, new Vector2(-20f), new Vector2(20f), obstacles);
    }

    [Fact]
    public void A_path_through_the_gap_bends_round_the_wall_end_and_stays_on_open_ground()
    {
        var grid = Yard();
        var path = new NavPath();
        Assert.True(grid.CalculatePath(new Vector3(0, 0, -5), new Vector3(0, 0, 5), path));
        Assert.True(path.CornerCount >= 3);
        Assert.Equal(new Vector3(0, 0, -5), path[0]);
        Assert.Equal(new Vector3(0, 0, 5), path[path.CornerCount - 1]);
        // It goes through the gap (x 14 to 16), and never through the wall.
        var crossesGap = false;
        for (var i = 1; i < path.CornerCount; i++)
        {
            Assert.True(grid.IsClearLine(path[i - 1], path[i]), $"leg {i} crosses solid ground");
            if (MathF.Abs(path[i].Z) < 1f && path[i].X is > 13.5f and < 16.5f)
                crossesGap = true;
        }
        Assert.True(crossesGap);
        // Pulled tight: about the two straight legs to the gap's near post, not a zig-zag over the grid.
        var ideal = 2f * MathF.Sqrt(14.6f * 14.6f + 5f * 5f);
        Assert.InRange(path.Length, ideal - 0.5f, ideal + 1.5f);
    }

    [Theory]
    [InlineData(0f, -8f, 0f, -12f, true)]     // over the kerb
    [InlineData(0f, 8f, 0f, 12f, true)]       // under the beam
    [InlineData(-12f, 12f, 0f, 5f, false)]    // inside the closed hut
    [InlineData(0f, 5f, 60f, 5f, false)]      // far outside the yard
    public void Kerbs_and_beams_do_not_block_and_closed_places_have_no_path(float x0, float z0, float x1, float z1, bool found)
    {
        var grid = Yard();
        var path = new NavPath();
        Assert.Equal(found, grid.CalculatePath(new Vector3(x0, 0, z0), new Vector3(x1, 0, z1), path));
        Assert.Equal(found, path.IsValid);
    }

    [Fact]
    public void Sampling_finds_the_nearest_open_ground_within_reach_and_nothing_beyond()
    {
        var grid = Yard();
        // In the middle of the wall: the nearest open ground is just off either face.
        Assert.True(grid.SamplePosition(new Vector3(-5f, 0f, 0.1f), 2f, out var hit));
        Assert.True(grid.IsWalkable(hit));
        Assert.InRange(hit.Z, 0.6f, 1.0f);
        Assert.InRange(hit.X, -5.1f, -4.9f);
        Assert.False(grid.SamplePosition(new Vector3(-5f, 0f, 0f), 0.3f, out _));
        // Open ground answers itself, put on the floor.
        Assert.True(grid.SamplePosition(new Vector3(3f, 0.8f, 7f), 1f, out hit));
        Assert.Equal(new Vector3(3f, 0f, 7f), hit);
        Assert.NotEqual(grid.RegionAt(new Vector3(-12f, 0, 12f)), grid.RegionAt(new Vector3(0, 0, 5)));
        Assert.Equal(grid.RegionAt(new Vector3(0, 0, -5)), grid.RegionAt(new Vector3(0, 0, 5)));
    }

    [Fact]
    public void Across_a_cluttered_yard_every_path_found_keeps_to_open_ground_and_ends_where_asked()
    {
        // Forty turned crates and posts, seeded, so the funnel meets corners at every angle.
        var random = new Dunmoor.Engine.Core.GameRandom(3);
        var obstacles = new List<NavObstacle>();
        for (var i = 0; i < 40; i++)
        {
            var at = new Vector2(random.Range(-18f, 18f), random.Range(-18f, 18f));
            obstacles.Add(i % 4 == 0
                ? NavObstacle.Circle(at, random.Range(0.3f, 1.2f), 0f, 2f)
                : NavObstacle.Box(at, new Vector2(random.Range(0.3f, 3f), random.Range(0.3f, 2f)), random.Range(0f, 90f), 0f, 2f));
        }
        var grid = NavGrid.Bake(NavSettings.Default, new Vector2(-20f), new Vector2(20f), obstacles);
        var path = new NavPath();
        var checkedPaths = 0;
        for (var k = 0; k < 300; k++)
        {
            var a = new Vector3(random.Range(-19f, 19f), 0, random.Range(-19f, 19f));
            var b = new Vector3(random.Range(-19f, 19f), 0, random.Range(-19f, 19f));
            if (!grid.IsWalkable(a) || !grid.IsWalkable(b))
                continue;
            var sameRegion = grid.RegionAt(a) == grid.RegionAt(b);
            Assert.Equal(sameRegion, grid.CalculatePath(a, b, path));
            if (!sameRegion)
                continue;
            checkedPaths++;
            Assert.Equal(a, path[0]);
            Assert.Equal(b, path[path.CornerCount - 1]);
            for (var i = 1; i < path.CornerCount; i++)
                Assert.True(grid.IsClearLine(path[i - 1], path[i]), $"leg {i} of {a} to {b} crosses a solid");
            Assert.True(path.Length <= 2.2f * Vector3.Distance(a, b) + 6f, $"{a} to {b}: {path.Length} m");
        }
        Assert.True(checkedPaths > 150);
    }

    [Fact]
    public void An_agent_walks_its_path_brakes_short_by_its_stopping_distance_and_is_off_the_ground_when_warped_away()
    {
        using var h = new Dunmoor.Tests.TestSupport.Headless();
        NavAgent agent = null!;
        h.Runtime.Scenes.Register("Yard", s =>
        {
            NavWorld.Of(s.Runtime).Grid = Yard();
            var o = s.Create("Walker");
            o.Transform.Position = new Vector3(0, 0, -5);
            agent = o.AddComponent(new NavAgent { Speed = 4f, Acceleration = 20f, StoppingDistance = 1f });
        });
        h.Runtime.Scenes.Load("Yard");
        h.Frames(1);
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(0, 0, 5)));
        Assert.True(agent.HasPath);
        Assert.InRange(agent.RemainingDistance, 30f, 33f);
        h.Run(14f);
        Assert.False(agent.HasPath);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(0, 0, 5)), 0.9f, 1.3f);
        Assert.True(agent.Velocity.Length() < 0.05f);
        // Put far from any ground, it is off it and plans nothing.
        Assert.False(agent.Warp(new Vector3(0, 0, 60)));
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(0, 0, -5)));
    }
}
