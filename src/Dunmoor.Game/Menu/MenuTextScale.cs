using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Settings;

namespace Dunmoor.Game.Menu;

/// <summary>
/// Sets every text of the menu's canvas at the player's interface text size, at once when it
/// changes. Texts shrink to fit their boxes, so a larger size fills the room a label has and never
/// spills over its neighbours.
/// </summary>
public sealed class MenuTextScale : Behaviour
{
    private Text[] _texts = [];
    private float[] _sizes = [];

    protected override void OnCreated()
    {
        _texts = SceneObject.GetComponentsInChildren<Text>(includeInactive: true);
        _sizes = new float[_texts.Length];
        for (var i = 0; i < _texts.Length; i++)
            _sizes[i] = _texts[i].FontSize;
        Apply();
        GameSettings.Of(Runtime).Changed += OnChanged;
    }

    protected override void OnDestroyed() => GameSettings.Of(Runtime).Changed -= OnChanged;

    private void OnChanged(string key)
    {
        if (key == SettingsKeys.TextSize)
            Apply();
    }

    private void Apply()
    {
        var scale = GameSettings.Of(Runtime).TextSizePercent / 100f;
        for (var i = 0; i < _texts.Length; i++)
            _texts[i].FontSize = _sizes[i] * scale;
    }
}
