/*
 * Checks how a world point becomes a terrain cell, how painted weights read back, and which
 * terrain is active. It is one running sequence, since the active terrain changes as components
 * are added and disabled.
 */
using System.Numerics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.World;

namespace Dunmoor.Tests.Rendering;

public class TerrainTests
{
    [Fact]
    public void Cells_are_found_by_truncation_from_the_corner_and_the_last_enabled_terrain_is_active()
    {
        using var f = new RenderFixture();
        Assert.Null(Terrain.Active(f.Runtime));
        var o = f.Runtime.CreateObject("Terrain");
        o.Transform.Position = new Vector3(-50, 0, -50);
        var terrain = o.AddComponent<Terrain>();
        terrain.Data = new TerrainData(new Vector3(100, 10, 100), 10, 10, 3);
        terrain.Data.Paint(7, 2, 2);

        Assert.Same(terrain, Terrain.Active(f.Runtime));
        // A cell is 100 / 10 = 10 wide and the corner is at -50. So (25.9 + 50) / 10 = 7.59 gives
        // 7 and (-20.1 + 50) / 10 = 2.99 gives 2, where rounding would give 8 and 3.
        Assert.Equal((7, 2), terrain.CellAt(new Vector3(25.9f, 0, -20.1f)));
        Assert.Equal([0f, 0f, 1f], terrain.Data.GetWeights(7, 2));
        // An unpainted cell belongs wholly to the first layer, while index 10, just past the grid,
        // gives zeros and no exception.
        Assert.Equal([1f, 0f, 0f], terrain.Data.GetWeights(0, 0));
        Assert.Equal([0f, 0f, 0f], terrain.Data.GetWeights(10, 0));

        var other = f.Runtime.CreateObject("Other").AddComponent<Terrain>();
        Assert.Same(other, Terrain.Active(f.Runtime));
        other.Enabled = false;
        Assert.Same(terrain, Terrain.Active(f.Runtime));
    }
}
