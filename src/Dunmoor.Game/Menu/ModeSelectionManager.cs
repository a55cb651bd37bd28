using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Settings;

namespace Dunmoor.Game.Menu;

/// <summary>The three modes, locked or open, and the choice of one.</summary>
public sealed class ModeSelectionManager : Behaviour
{
    public SceneObject? modeSelectionPanel;
    public SceneObject? levelSelectionPanel;
    public List<SceneObject> modes = new();

    protected override void OnEnabled() => InitModes();

    public void InitModes()
    {
        var store = Runtime.Store;
        for (var i = 2; i <= modes.Count; i++)
        {
            if (store.GetInt(ProgressKeys.Mode(i)) == 1)
                LockImages.Hide(modes[i - 1]);
        }
        store.SetInt(ProgressKeys.Mode(1), 1);
    }

    public void ShowPanel(SceneObject? panelToShow) => Panels.ShowOnly(panelToShow, modeSelectionPanel, levelSelectionPanel);

    /// <summary>The choice is stored even for a locked mode; only an open one moves on.</summary>
    public void _ModeButton(int index)
    {
        MenuSounds.Button(Runtime);
        Runtime.Store.SetInt(ProgressKeys.SelectedModeIndex, index);
        if (Runtime.Store.GetInt(ProgressKeys.Mode(index)) == 1)
            ShowPanel(levelSelectionPanel);
        MenuBanners.HideLarge(Runtime);
    }

    public void _OpenURLButton() => ExternalLinks.Of(Runtime).Open(BuildSettings.FeaturedListing);
}
