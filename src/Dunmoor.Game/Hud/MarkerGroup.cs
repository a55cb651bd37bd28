using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Hud;

/// <summary>The layer of the radar face that holds every marker icon, centred on the player.</summary>
public sealed class MarkerGroup : Behaviour
{
    public UiRect? _rectTransform;

    public UiRect? Rect => _rectTransform ??= GetComponent<UiRect>();
}
