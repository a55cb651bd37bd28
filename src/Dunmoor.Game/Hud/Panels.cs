using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Hud;

/// <summary>The one way a screen switches panels: all of its panels go, then the chosen one comes (none when null).</summary>
public static class Panels
{
    /// <remarks>The panels come as a span, so a switch costs no allocation.</remarks>
    public static void ShowOnly(SceneObject? shown, params ReadOnlySpan<SceneObject?> panels)
    {
        foreach (var panel in panels)
            panel?.SetActive(false);
        shown?.SetActive(true);
    }
}
