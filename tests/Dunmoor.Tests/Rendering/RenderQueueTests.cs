/*
 * Checks how the camera, renderers and lights become the lists for one frame: what is culled,
 * which shadows are kept, how solid and transparent draws are sorted, and which sun and lamps are
 * picked. Most tests fill a fixture, build one queue through it and compare names, so the names
 * given to boxes and lights are part of the check. The allocation test instead builds the same
 * queue again and again, because reuse of its lists is what it measures.
 */
using Dunmoor.Tests.TestSupport;
using System.Numerics;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Tests.Rendering;

public class RenderQueueTests
{
    [Fact]
    public void Culls_by_mask_view_and_draw_distance()
    {
        using var f = new RenderFixture(quality: 0);
        var mat = new Material("m");
        f.Box("ahead", new Vector3(0, 0, 10), mat);
        // This box is in view and nearer than "ahead", so only the mask can keep it out. The boxes
        // after it are on layer 0, which the mask allows, and each fails on its position alone.
        f.Box("weapon layer", new Vector3(0, 0, 5), mat, layer: 8);
        f.Box("behind", new Vector3(0, 0, -10), mat);
        f.Box("far left", new Vector3(-200, 0, 10), mat);
        // The 20 extra puts the whole box past the limit, not just its centre.
        f.Box("beyond draw distance", new Vector3(0, 0, Quality.Of(f.Runtime).DrawDistance + 20f), mat);
        f.Camera.CullingMask = ~(1 << 8);

        Assert.Equal(["ahead"], RenderFixture.Names(f.Queue().Opaque));

        // The mask has one bit for each layer, so this now lets in layer 8 alone and shuts out
        // "ahead".
        f.Camera.CullingMask = 1 << 8;
        Assert.Equal(["weapon layer"], RenderFixture.Names(f.Queue().Opaque));
    }

    [Theory]
    // A 5 cm part spans a pixel of a 720-row window at about 54 m, of a 2160-row one at about 160 m.
    [InlineData(0.05f, 30f, 720, true)]
    [InlineData(0.05f, 100f, 720, false)]
    [InlineData(0.05f, 100f, 2160, true)]
    [InlineData(1f, 100f, 720, true)]
    public void A_body_smaller_than_a_pixel_from_the_camera_is_not_drawn(float size, float distance, int windowRows, bool drawn)
    {
        using var f = new RenderFixture(quality: 0);
        Dunmoor.Engine.Device.Screen.Of(f.Runtime).Height = windowRows;
        // Whole-number arithmetic keeps the window at 16:9: 720 rows give 1280 columns and 2160
        // give 3840.
        Dunmoor.Engine.Device.Screen.Of(f.Runtime).Width = windowRows * 16 / 9;
        f.Box("part", new Vector3(0, 0, distance), new Material("m")).Transform.LocalScale = new Vector3(size);

        Assert.Equal(drawn, RenderFixture.Names(f.Queue().Opaque).Contains("part"));
    }

    [Theory]
    // A 2 m body; the camera at the origin looks along +z. The sun drops 1 in y for every 1 it moves along the third column.
    [InlineData("in view", 0f, 10f, 0f, 1f, true)]
    [InlineData("behind, shadow thrown forward into view", 0f, -1.5f, 0f, 1f, true)]
    [InlineData("behind, shadow thrown backward", 0f, -3f, 0f, -1f, false)]
    [InlineData("beside and behind, shadow thrown sideways away", -6f, -3f, -1f, 0f, false)]
    public void A_shadow_draw_is_kept_only_when_the_body_or_its_shadow_can_show(string what, float x, float z, float sunX, float sunZ, bool shows)
    {
        using var f = new RenderFixture();
        // The scene has no boxes. The build is needed because ShadowMayShow is handed only the
        // body and the sun, so the view must come from the queue.
        var q = f.Queue();
        var body = new Aabb(new Vector3(x - 0.3f, -1f, z - 0.3f), new Vector3(x + 0.3f, 1f, z + 0.3f));
        var sun = Vector3.Normalize(new Vector3(sunX, -1f, sunZ));
        Assert.True(q.ShadowMayShow(body, sun) == shows, what);
    }

    [Fact]
    public void Transparent_draws_go_back_to_front_and_solid_ones_group_by_material()
    {
        using var f = new RenderFixture();
        var glass = new Material("glass") { Transparent = true };
        var a = new Material("a");
        var b = new Material("b");
        // The boxes are added out of depth order, so neither expected list can come from the order
        // of creation.
        f.Box("glass near", new Vector3(0, 0, 4), glass);
        f.Box("glass far", new Vector3(0, 0, 30), glass);
        f.Box("glass middle", new Vector3(1, 0, 12), glass);
        f.Box("a far", new Vector3(0, 1, 25), a);
        f.Box("b near", new Vector3(0, 1, 6), b);
        f.Box("a near", new Vector3(0, 1, 8), a);

        var q = f.Queue();
        Assert.Equal(["glass far", "glass middle", "glass near"], RenderFixture.Names(q.Transparent));
        // Material counts before distance: "b near" at 6 is the closest of the three but comes
        // after both "a" boxes, which run from 8 to 25 among themselves.
        Assert.Equal(["a near", "a far", "b near"], RenderFixture.Names(q.Opaque));
    }

    [Fact]
    public void Picks_the_strongest_sun_and_the_nearest_lamps_in_view_up_to_the_quality_limit()
    {
        using var f = new RenderFixture(quality: 0);
        Light Add(string name, LightKind kind, Vector3 at, float intensity = 1f)
        {
            var o = f.Runtime.CreateObject(name);
            o.Transform.Position = at;
            var l = o.AddComponent<Light>();
            l.Kind = kind;
            l.Intensity = intensity;
            l.Range = 5f;
            return l;
        }
        // The weaker sun is added first, so taking the first one found would fail.
        Add("dim sun", LightKind.Directional, Vector3.Zero, 0.3f);
        var sun = Add("sun", LightKind.Directional, Vector3.Zero, 1f);
        Add("lamp 20", LightKind.Point, new Vector3(0, 0, 20));
        Add("lamp 5", LightKind.Point, new Vector3(0, 0, 5));
        // With a range of 5 its light reaches no nearer than z -25, so nothing it lights can be in
        // view.
        Add("lamp behind", LightKind.Point, new Vector3(0, 0, -30));
        Add("spot 10", LightKind.Spot, new Vector3(0, 0, 10));

        var q = f.Queue();
        Assert.Same(sun, q.Sun);
        // Three lamps are in view, so the count can equal MaxLamps only if quality 0 allows three
        // or fewer. The nearest two, at 5 and 10, must lead although "lamp 20" was added first.
        Assert.Equal(Quality.Of(f.Runtime).MaxLamps, q.LampCount);
        Assert.Equal("lamp 5", q.LampAt(0).Name);
        Assert.Equal("spot 10", q.LampAt(1).Name);
    }

    [Fact]
    public void Building_a_frame_again_allocates_nothing_and_sorts_large_lists()
    {
        using var f = new RenderFixture();
        var mat = new Material("m");
        var glass = new Material("g") { Transparent = true };
        var other = new Material("o");
        // The division i / 20 drops its remainder, giving ten rows 3 apart, and the remainder by
        // 13 shifts each box by up to 1.2 so that depths start out mixed. They lie between 13 and
        // 41.2, and all 200 boxes must be drawn. Every seventh is glass, which makes 29
        // transparent and 171 solid.
        for (var i = 0; i < 200; i++)
            f.Box("b" + i, new Vector3(i % 20 - 10, i % 3, 40 - i / 20 * 3 + (i * 7919 % 13) * 0.1f), i % 7 == 0 ? glass : i % 2 == 0 ? mat : other);
        var q = new RenderQueue();
        var world = f.World;
        var quality = Quality.Of(f.Runtime);
        var vp = f.Camera.ViewProjection;
        // World, quality and matrix are fetched beforehand, so only Build itself runs inside the
        // measured call.
        Assert.Equal(0, Allocations.SteadyState(() => q.Build(f.Camera, vp, world, quality)));
        Assert.Equal(200, q.Opaque.Count + q.Transparent.Count);
        // Comparing neighbours is enough to prove the whole order, and equal ones may stand either
        // way.
        for (var i = 1; i < q.Opaque.Count; i++)
            Assert.True(new OpaqueOrder().Compare(q.Opaque[i - 1], q.Opaque[i]) <= 0, $"opaque {i} out of order");
        for (var i = 1; i < q.Transparent.Count; i++)
            Assert.True(q.Transparent[i - 1].Distance >= q.Transparent[i].Distance, $"transparent {i} out of order");
    }
}
