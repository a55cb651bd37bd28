/*
 * Redraws the label only on frames where healthGui differs from the last value handled, so an
 * unchanged number builds no string.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Hud;

/// <summary>The health number; the player writes it and colours it when it runs low.</summary>
public sealed class HealthText : Behaviour
{
    public float healthGui;
    /// <summary>
    /// Starts away from healthGui's default of 0, so the first frame writes the label.
    /// </summary>
    public float oldHealthGui = -512f;
    public bool showNegativeHP = true;
    public Color textColor = Color.White;
    public Text? guiTextComponent;

    protected override void OnStarted()
    {
        guiTextComponent ??= GetComponent<Text>();
        if (guiTextComponent is not null)
            guiTextComponent.Color = textColor;
    }

    protected override void OnFrame()
    {
        if (healthGui == oldHealthGui)
            return;
        oldHealthGui = healthGui;
        if (guiTextComponent is null)
            return;
        // With showNegativeHP off, -3 reads as 0, while healthGui itself stays -3.
        guiTextComponent.Value = healthGui < 0f && !showNegativeHP ? "Health : 0" : "Health : " + HudNumbers.Shortest(healthGui);
    }
}
