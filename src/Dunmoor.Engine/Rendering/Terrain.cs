using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Rendering;

/// <summary>
/// Marks a level's ground as a terrain with painted texture layers. The ground itself is drawn by
/// ordinary mesh renderers; this holds the layer weights the footsteps read. The most recently
/// enabled terrain is the active one.
/// </summary>
public sealed class Terrain : Component
{
    public TerrainData? Data { get; set; }

    /// <summary>The corner of the terrain with the smallest x and z; the alpha map runs from here along +x and +z.</summary>
    public Vector3 Position => Transform.Position;

    public static Terrain? Active(Runtime runtime) => RenderWorld.Of(runtime).ActiveTerrain;

    /// <summary>The alpha-map cell under a world point, by truncation as a designer's grid reads.</summary>
    public (int Column, int Row) CellAt(Vector3 world)
    {
        if (Data is null)
            return (0, 0);
        var t = Position;
        var col = (int)((world.X - t.X) / Data.Size.X * Data.AlphamapWidth);
        var row = (int)((world.Z - t.Z) / Data.Size.Z * Data.AlphamapHeight);
        return (col, row);
    }

    protected internal override void OnEngineActivate() => RenderWorld.Of(Runtime).Add(this);
    protected internal override void OnEngineDeactivate() => RenderWorld.Of(Runtime).Remove(this);
}
