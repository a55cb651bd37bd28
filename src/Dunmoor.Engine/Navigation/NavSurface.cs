using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Navigation;

/// <summary>
/// The walkable ground of one level, baked from the static colliders under its object. While the
/// object is switched on its grid is the one the runtime's agents walk.
/// </summary>
public sealed class NavSurface : Behaviour
{
    public NavSettings Settings { get; set; } = NavSettings.Default;
    public NavGrid? Grid { get; private set; }

    /// <summary>Bakes the area from <paramref name="min"/> to <paramref name="max"/> (x and z) around the solids under this object.</summary>
    public NavGrid Bake(Vector2 min, Vector2 max)
    {
        var obstacles = new List<NavObstacle>(512);
        NavObstacles.Collect(Transform, obstacles);
        Grid = NavGrid.Bake(Settings, min, max, obstacles);
        if (IsLive)
            NavWorld.Of(Runtime).Grid = Grid;
        return Grid;
    }

    protected override void OnEnabled()
    {
        if (Grid is not null)
            NavWorld.Of(Runtime).Grid = Grid;
    }

    protected override void OnDisabled()
    {
        var world = NavWorld.Of(Runtime);
        if (world.Grid == Grid)
            world.Grid = null;
    }
}
