using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Hud;

/// <summary>The count-down between waves, and the wave's start and end.</summary>
public sealed class WarmupText : Behaviour
{
    private static readonly Func<int, int, string> Make = static (n, _) => "Warmup Time : " + n;

    public float warmupGui;
    public bool waveBegins, waveComplete;
    public float oldWarmup = -512f;
    public Color textColor = Color.White;
    public Text? uiTextComponent;

    // The two flags count as values too: a wave that starts while the clock stands still must still say so.
    private bool _oldBegins, _oldComplete;

    // The clock moves every frame but the words only once a second: the texts are kept, not remade.
    private readonly HudTextCache _texts = new();

    protected override void OnStarted() => uiTextComponent ??= GetComponent<Text>();

    protected override void OnCreated() => Runtime.Events.Subscribe<WaveChanged>(Heard);

    protected override void OnDestroyed() => Runtime.Events.Unsubscribe<WaveChanged>(Heard);

    private void Heard(in WaveChanged e)
    {
        warmupGui = e.CountDown;
        waveBegins = e.Begins;
        waveComplete = e.Complete;
        textColor = e.WarmupColor;
    }

    /// <summary>What the text says for the current values.</summary>
    public string Caption => waveComplete ? "WAVE COMPLETE"
        : waveBegins ? "INCOMING WAVE"
        : _texts.Get(HudNumbers.RoundHalfEven(warmupGui), 0, Make);

    protected override void OnFrame()
    {
        if (warmupGui == oldWarmup && waveBegins == _oldBegins && waveComplete == _oldComplete)
            return;
        oldWarmup = warmupGui;
        _oldBegins = waveBegins;
        _oldComplete = waveComplete;
        if (uiTextComponent is null)
            return;
        uiTextComponent.Value = Caption;
        uiTextComponent.Color = textColor;
    }
}
