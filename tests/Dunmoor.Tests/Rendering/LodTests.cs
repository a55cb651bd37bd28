/*
 * Checks that the opaque queue takes a renderer's LodMesh once it is farther away than
 * LodDistance.
 */
using System.Numerics;
using Dunmoor.Engine.Rendering;
using Xunit;

namespace Dunmoor.Tests.Rendering;

public sealed class LodTests
{
    [Theory]
    [InlineData(10f, false)]
    [InlineData(45f, true)]
    public void Beyond_its_distance_a_renderer_is_queued_with_its_plainer_mesh(float distance, bool plain)
    {
        using var f = new RenderFixture();
        var r = f.Box("Soldier", new Vector3(0, 0, distance), new Material("body"));
        var full = r.Mesh!;
        var box = Primitives.Box(Vector3.One * 0.9f);
        r.LodMesh = box;
        r.LodDistance = 30f;
        // Compared by reference: with the limit at 30 m, 10 m keeps the full mesh and 45 m takes
        // the box.
        var item = Assert.Single(f.Queue().Opaque.Items.ToArray());
        Assert.Same(plain ? box : full, item.Mesh);
    }
}
