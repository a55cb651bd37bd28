using System.Numerics;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Tests.Rendering;

public class DepthPrepassTests
{
    [Theory]
    // A box of the given edge with its centre straight ahead; the reach is measured to the nearest its bounds come.
    [InlineData("a big wall near", 10f, 5f, true)]
    [InlineData("a crate near", 1f, 5f, false)]
    [InlineData("a big wall far off", 10f, 80f, false)]
    [InlineData("a long batch whose centre is far but whose end is near", 60f, 60f, true)]
    public void Only_big_scenery_near_the_eye_is_drawn_into_depth_first(string what, float edge, float distance, bool earns)
    {
        using var f = new RenderFixture();
        var r = f.Box(what, new Vector3(0, 0, distance), new Material("m"));
        r.Transform.LocalScale = new Vector3(edge);

        Assert.True(RaylibRenderer.EarnsDepthDraw(r, distance) == earns, what);
    }
}
