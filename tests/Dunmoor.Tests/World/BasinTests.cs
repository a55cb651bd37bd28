/*
 * Tests open water from the cut in the ground to the swimmer. GroundCut splits a slab round its
 * holes, and the pond yard lays those pieces as boxes before PondBuilder fills the gap. The pond
 * and harbour tests then walk the real player in and follow its wading, swimming and climbing
 * states together with the zone's splash time. A last class checks how a planned pond size is
 * corrected.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.World;

namespace Dunmoor.Tests.World;

public class BasinTests
{
    private static readonly Material Stone = new("stone") { Color = new Color(0.5f, 0.5f, 0.5f) };

    private static float Area(IEnumerable<GroundRect> rs) => rs.Sum(r => r.Width * r.Depth);

    /// <summary>
    /// The cases are no hole, one in the middle, two side by side in one band, one along the slab's
    /// border, and two that overlap.
    /// </summary>
    public static TheoryData<GroundRect[]> Holes => new()
    {
        Array.Empty<GroundRect>(),
        new[] { new GroundRect(-4, -4, 4, 4) },
        new[] { new GroundRect(-20, 0, -8, 8), new GroundRect(8, 0, 20, 8) },
        new[] { new GroundRect(-50, 40, 50, 50) },
        new[] { new GroundRect(-10, -10, 0, 0), new GroundRect(-4, -4, 6, 6) },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void Cutting_holes_leaves_pieces_that_cover_the_ground_and_nothing_of_the_holes(GroundRect[] holes)
    {
        var slab = new GroundRect(-50, -50, 50, 50);
        var pieces = GroundCut.Pieces(slab, holes);
        foreach (var p in pieces)
            Assert.All(holes, h => Assert.False(p.Overlaps(h)));
        // Comparing each pair once is enough, as overlap works both ways. Overlapping pieces would
        // lay two floors in one place.
        for (var i = 0; i < pieces.Count; i++)
            for (var j = i + 1; j < pieces.Count; j++)
                Assert.False(pieces[i].Overlaps(pieces[j]));
        // Every metre of ground outside the holes is covered.
        for (var x = -49.5f; x < 50f; x += 1f)
            for (var z = -49.5f; z < 50f; z += 1f)
            {
                // Samples sit on half metres while the edges of the holes are whole numbers, so no
                // point falls on a border where Contains could go either way.
                var p = new Vector2(x, z);
                var inHole = holes.Any(h => h.Contains(p));
                Assert.Equal(!inHole, pieces.Any(r => r.Contains(p)));
            }
        // The bound is 4 pieces for one hole and 7 for two. No hole must leave a single piece.
        Assert.True(pieces.Count <= 3 * holes.Length + 1, "bands merge where they can");
    }

    [Fact]
    public void A_hole_snaps_outwards_onto_the_tile_grid_of_the_slab()
    {
        // Grid lines start at -700 in steps of 4, which puts them on multiples of 4. Low edges go
        // down, 10.5 to 8 and -17 to -20; high edges go up, 18 to 20 and -11 to -8.
        var snapped = GroundCut.Snap(new GroundRect(10.5f, -17f, 18f, -11f), 4f, -700f, 700f);
        Assert.Equal(new GroundRect(8f, -20f, 20f, -8f), snapped);
    }

    /// <summary>Ground with a pond sunk in it: 12 m by 8 m of open water at z 6..14, the shelf along the near bank.</summary>
    private static WorldFixture PondYard(Action<WaterZone>? got = null) => new((s, _) =>
    {
        // The hole is 2 m wider than the water on each side, which leaves room for the banks.
        var hole = new GroundRect(-8, 4, 8, 16);
        // Boxes 1 m thick centred at -0.5 put the ground's surface at y 0. The fixture's own floor
        // is turned off below, since it would close the hole.
        foreach (var piece in GroundCut.Pieces(new GroundRect(-60, -60, 60, 60), [hole]))
            WorldFixture.Box(s, "Ground", new Vector3(piece.Centre.X, -0.5f, piece.Centre.Y), new Vector3(piece.Width, 1, piece.Depth));
        got?.Invoke(PondBuilder.Build(s, s.Create("Level").Transform, hole, new GroundRect(-6, 6, 6, 14), Stone, Stone, WaterLook.Pond));
    }, floor: false);

    [Fact]
    public void Walking_into_a_pond_wades_on_the_shelf_without_a_splash_then_swims_in_the_deep()
    {
        WaterZone? water = null;
        using var f = PondYard(w => water = w);
        // Taken before the walk, so an unchanged value after wading in proves that no splash was
        // played.
        var splashed = water!.lastSplashTime;
        f.Hold("Forward");
        f.H.RunUntil(() => f.Walker.inWater, 4f);
        f.H.Run(0.2f);
        Assert.False(f.Walker.swimming, "knee deep on the shelf");
        Assert.Equal(splashed, water.lastSplashTime);
        f.H.RunUntil(() => f.Walker.swimming, 4f);
        f.Release("Forward");
        // A second without input shows whether the swimmer stays afloat unaided.
        f.H.Run(1f);
        Assert.True(f.Walker.swimming);
        Assert.True(f.Position.Y > -3f, "a swimmer does not sink to the bed by itself");
    }

    [Fact]
    public void The_harbour_is_jumped_into_from_the_quay_swum_and_climbed_out_of_by_a_ladder()
    {
        WaterZone? water = null;
        using var f = new WorldFixture((s, _) =>
        {
            // The land spans z -60 to 0, so its edge is the quay. The player starts 3 m behind it
            // at x 7.5.
            WorldFixture.Box(s, "Land", new Vector3(0, -0.5f, -30f), new Vector3(60, 1, 60));
            water = HarbourBuilder.Build(s, s.Create("Level").Transform, 25f, -6f, 0f, Stone, Stone, Stone, Stone, WaterLook.Harbour);
        }, floor: false, start: new Vector3(0.3f * 25f, 1f, -3f));
        f.Hold("Forward");
        f.H.RunUntil(() => water!.lastSplashTime > 0f, 4f);
        Assert.True(f.Walker.inWater);
        f.H.Run(1.5f);
        f.Release("Forward");
        f.H.Run(0.5f);
        Assert.True(f.Walker.swimming);
        Assert.InRange(f.Position.Z, 0.5f, 21.5f);
        // Back to the quay at the middle ladder, facing the wall.
        f.Teleport(new Vector3(0.05f * 25f, -2f, 0.9f), yaw: 180f, settle: 0.3f);
        // Yaw 180 faces the quay wall, and looking up makes Forward climb.
        f.Look(180f, 40f);
        f.Hold("Forward");
        // Being grounded at z below -0.6 and off the ladder means standing on the quay, not
        // hanging at its edge.
        f.H.RunUntil(() => f.Position.Z < -0.6f && f.Walker.grounded && !f.Walker.climbing, 12f);
        f.Release("Forward");
        f.H.Run(0.4f);
        Assert.InRange(f.Position.Y, 0.9f, 1.2f);
        Assert.False(f.Walker.inWater);
    }
}

public class PondSizeTests
{
    [Theory]
    [InlineData(8f, 6f, 8f, 6f)]
    [InlineData(-8f, 6f, 8f, 6f)]     // a sign slipped in
    [InlineData(0.5f, 6f, 2.4f, 6f)]  // too small for its banks
    [InlineData(float.NaN, 6f, 2.4f, 6f)]
    public void A_plans_pond_size_is_made_sound(float w, float d, float ew, float ed)
    {
        // NaN compares false with any number, so a plain less-than test would let it through. Here
        // it must end at the same 2.4 m as a width that is too small.
        var size = LevelFeatures.PondSize(w, d);
        Assert.Equal(ew, size.X, 3);
        Assert.Equal(ed, size.Y, 3);
    }
}
