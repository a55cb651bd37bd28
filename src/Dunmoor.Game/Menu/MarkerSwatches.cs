using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Settings;

namespace Dunmoor.Game.Menu;

/// <summary>A preview of the enemy, ally and pickup marker colours beside the colour-blind choice.</summary>
public sealed class MarkerSwatches : Component
{
    public Image? enemy;
    public Image? ally;
    public Image? pickup;

    public void Apply(MarkerPalette palette)
    {
        if (enemy is not null)
            enemy.Color = palette.Enemy;
        if (ally is not null)
            ally.Color = palette.Ally;
        if (pickup is not null)
            pickup.Color = palette.Pickup;
    }
}
