using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Hud;

/// <summary>The count-down between waves, and the wave's start and end.</summary>
public sealed class WarmupText : Behaviour
{
    public float warmupGui;
    public bool waveBegins, waveComplete;
    public float oldWarmup = -512f;
    public Color textColor = Color.White;
    public Text? uiTextComponent;

    // The two flags count as values too: a wave that starts while the clock stands still must still say so.
    private bool _oldBegins, _oldComplete;

    protected override void OnStarted() => uiTextComponent ??= GetComponent<Text>();

    protected override void OnFrame()
    {
        if (warmupGui == oldWarmup && waveBegins == _oldBegins && waveComplete == _oldComplete)
            return;
        oldWarmup = warmupGui;
        _oldBegins = waveBegins;
        _oldComplete = waveComplete;
        if (uiTextComponent is null)
            return;
        uiTextComponent.Value = waveComplete ? "WAVE COMPLETE"
            : waveBegins ? "INCOMING WAVE"
            : "Warmup Time : " + HudNumbers.RoundHalfEven(warmupGui);
        uiTextComponent.Color = textColor;
    }
}
