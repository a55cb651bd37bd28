/*
 * Turns the number HudFeed puts in hungerGui into the line on screen, building a new string only
 * when that number differs from the last one handled.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Hud;

/// <summary>How hungry the player is, where hunger is switched on.</summary>
public sealed class HungerText : Behaviour
{
    public float hungerGui;
    /// <summary>
    /// Starts far below zero so that the first frame writes the line even for a hunger of 0.
    /// </summary>
    public float oldHungerGui = -512f;
    public Color textColor = Color.White;
    public Text? uiTextComponent;

    protected override void OnStarted()
    {
        uiTextComponent ??= GetComponent<Text>();
        if (uiTextComponent is not null)
            uiTextComponent.Color = textColor;
    }

    protected override void OnFrame()
    {
        if (hungerGui == oldHungerGui)
            return;
        oldHungerGui = hungerGui;
        if (uiTextComponent is not null)
            uiTextComponent.Value = "Hunger : " + HudNumbers.Shortest(hungerGui);
    }
}
