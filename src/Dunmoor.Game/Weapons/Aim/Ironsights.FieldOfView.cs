using Dunmoor.Engine.Storage;
using Dunmoor.Game.Settings;

namespace Dunmoor.Game.Weapons.Aim;

public sealed partial class Ironsights
{
    /// <summary>Sprinting widens the view by the same amount over whatever rest view the player chose.</summary>
    private const float SprintWidening = 10f;

    private GameSettings? _settings;

    protected override void OnEnabled()
    {
        _settings ??= GameSettings.Of(Runtime);
        _settings.Changed += OnSettingChanged;
        ApplyFieldOfViewSetting();
    }

    protected override void OnDisabled()
    {
        if (_settings is not null)
            _settings.Changed -= OnSettingChanged;
    }

    private void OnSettingChanged(string key)
    {
        if (key == SettingsKeys.FieldOfView)
            ApplyFieldOfViewSetting();
    }

    /// <summary>
    /// A field of view the player set on the settings screen replaces the rest view; until they set one,
    /// the game's own rest and sprint views stand.
    /// </summary>
    private void ApplyFieldOfViewSetting()
    {
        if (_settings is null || !Runtime.Store.HasKey(SettingsKeys.FieldOfView))
            return;
        var wasResting = MathF.Abs(nextFov - defaultFov) < 0.01f;
        defaultFov = _settings.CameraVerticalFieldOfView;
        sprintFov = defaultFov + SprintWidening;
        if (wasResting)
            nextFov = defaultFov;
        if (weaponCamera is not null)
            weaponCamera.FieldOfView = defaultFov - weaponCamFovDiff;
    }
}
