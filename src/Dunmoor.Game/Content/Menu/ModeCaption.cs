using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Content.Menu;

/// <summary>Names the chosen mode on the level page each time it opens, so the player knows which ten levels these are.</summary>
public sealed class ModeCaption : Behaviour
{
    public Text? caption;
    public string[] modeNames = [];

    protected override void OnEnabled()
    {
        if (caption is null)
            return;
        var mode = Runtime.Store.GetInt(ProgressKeys.SelectedModeIndex);
        caption.Value = mode >= 1 && mode <= modeNames.Length ? "MODE " + ProgressKeys.Decimal(mode) + "  -  " + modeNames[mode - 1] : "";
    }
}
