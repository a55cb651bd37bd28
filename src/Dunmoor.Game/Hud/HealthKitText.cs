/*
 * Keeps the count from the latest HealthKitsChanged event, and each frame rewrites the text only
 * if that count differs from the one last written.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Hud;

/// <summary>The health kits in stock, beside the health line; hidden while there are none.</summary>
public sealed class HealthKitText : Behaviour
{
    private static readonly Func<int, int, string> Make = static (n, _) => "Health kits : " + n;

    public int kits = -1;
    /// <summary>
    /// Unequal to the starting kits of -1, so the first frame with a text writes it, blank at -1.
    /// </summary>
    public int oldKits = -512;
    public Color textColor = Color.White;
    public Text? uiTextComponent;

    private readonly HudTextCache _texts = new();

    protected override void OnCreated() => Runtime.Events.Subscribe<HealthKitsChanged>(Heard);

    protected override void OnDestroyed() => Runtime.Events.Unsubscribe<HealthKitsChanged>(Heard);

    protected override void OnStarted() => uiTextComponent ??= GetComponent<Text>();

    private void Heard(in HealthKitsChanged e) => kits = e.Count;

    protected override void OnFrame()
    {
        // Without a text, oldKits stays unchanged, so the count is still written once there is
        // one.
        if (kits == oldKits || uiTextComponent is null)
            return;
        oldKits = kits;
        uiTextComponent.Value = kits > 0 ? _texts.Get(kits, 0, Make) : "";
        // A new textColor shows only when the count next changes.
        uiTextComponent.Color = textColor;
    }
}
