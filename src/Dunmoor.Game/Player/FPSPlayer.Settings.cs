using Dunmoor.Game.Settings;

namespace Dunmoor.Game.Player;

public sealed partial class FPSPlayer
{
    private GameSettings? _settings;
    private float _aimedTurn = 1f;

    /// <summary>Takes the aim mode and the aimed turn from the settings now and whenever the player changes them.</summary>
    private void FollowSettings()
    {
        SoundLevels.Follow(Runtime);
        _settings = GameSettings.Of(Runtime);
        _settings.Changed += OnSettingChanged;
        ApplySettings();
    }

    private void ApplySettings()
    {
        if (_settings is null)
            return;
        zoomMode = (int)_settings.AimMode;
        _aimedTurn = _settings.AimedSensitivityRatio;
    }

    private void OnSettingChanged(string key)
    {
        if (key is SettingsKeys.AimMode or SettingsKeys.AimedSensitivity)
            ApplySettings();
    }

    protected override void OnDestroyed()
    {
        if (_settings is not null)
            _settings.Changed -= OnSettingChanged;
    }

    /// <summary>
    /// The player's aimed turn as a ratio of the hip turn (1 = the same). The sights multiply their own
    /// zoom factor by it; cached here so aiming reads no store.
    /// </summary>
    public float AimedTurnRatio => _aimedTurn;
}
