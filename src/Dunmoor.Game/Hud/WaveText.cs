/*
 * Stores the counts carried by each WaveChanged event and, on the next frame, rewrites the text
 * only if either count differs from the pair last handled.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Hud;

/// <summary>The wave number and the soldiers left in it, in wave survival.</summary>
public sealed class WaveText : Behaviour
{
    private static readonly Func<int, int, string> Make = static (w, r) => "Wave " + w + " - Remaining : " + r;

    public int waveGui, waveGui2;
    /// <summary>
    /// Differs from the counts' initial 0, so the first frame already writes "Wave 0 - Remaining :
    /// 0" without waiting for an event.
    /// </summary>
    public int oldWave = -512, oldWave2 = -512;
    public Color textColor = Color.White;
    public Text? uiTextComponent;

    private readonly HudTextCache _texts = new();

    protected override void OnStarted() => uiTextComponent ??= GetComponent<Text>();

    protected override void OnCreated() => Runtime.Events.Subscribe<WaveChanged>(Heard);

    protected override void OnDestroyed() => Runtime.Events.Unsubscribe<WaveChanged>(Heard);

    private void Heard(in WaveChanged e)
    {
        waveGui = e.Wave;
        waveGui2 = e.Remaining;
    }

    protected override void OnFrame()
    {
        if (waveGui == oldWave && waveGui2 == oldWave2)
            return;
        oldWave = waveGui;
        oldWave2 = waveGui2;
        if (uiTextComponent is null)
            return;
        uiTextComponent.Value = _texts.Get(waveGui, waveGui2, Make);
        // Reached only when a count has changed, so a new textColor alone shows at the next count
        // change.
        uiTextComponent.Color = textColor;
    }
}
