using Dunmoor.Engine.Core;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.Content.Hud;

/// <summary>
/// The whole action-layer HUD of a level in one call: the texts, the marks at the centre of the
/// view and the fades (over the given layer), and the radar in its corner.
/// </summary>
public static class ActionHud
{
    public static HudFeed Build(Scene scene, Transform layer, SceneObject player)
    {
        // The weapon's own readout shows the counts in the corner, so the plain ammunition line stays off.
        var feed = HudBuilder.Build(scene, layer, player.GetComponent<FPSPlayer>(), ammoText: false);
        MinimapBuilder.Build(scene, layer, player.Transform);
        return feed;
    }
}
