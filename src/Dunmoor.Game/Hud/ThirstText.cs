/*
 * Rewrites the thirst readout on frames where thirstGui differs from the value last handled, so an
 * unchanged reading costs one comparison and builds no string.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Hud;

/// <summary>How thirsty the player is, where thirst is switched on.</summary>
public sealed class ThirstText : Behaviour
{
    public float thirstGui;
    /// <summary>
    /// Differs from thirstGui's default of 0, so the first frame writes the text.
    /// </summary>
    public float oldThirstGui = -512f;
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
        if (thirstGui == oldThirstGui)
            return;
        oldThirstGui = thirstGui;
        if (uiTextComponent is not null)
            uiTextComponent.Value = "Thirst : " + HudNumbers.Shortest(thirstGui);
    }
}
