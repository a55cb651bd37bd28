using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Hud;

/// <summary>The player's heading at the centre of the radar.</summary>
public sealed class MapArrow : Behaviour
{
    public Image? _arrowRect;

    /// <summary>Turns the arrow, in degrees counter-clockwise on the screen (a turn to the right is negative).</summary>
    public void rotate(float rotation)
    {
        _arrowRect ??= GetComponent<Image>();
        if (_arrowRect is not null)
            _arrowRect.Rotation = -rotation;
    }

    /// <summary>The arrow's rotation, counter-clockwise on the screen.</summary>
    public float Rotation => _arrowRect is null ? 0f : -_arrowRect.Rotation;
}
