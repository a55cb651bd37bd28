using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Settings;

namespace Dunmoor;

/// <summary>
/// The one place where the host reads the game's settings. Everything else in the host sees
/// plain window, pacing, render-scale and device choices, and the names of the axes and keys it
/// feeds, so a change to how the game keeps its settings touches this file and nothing else here.
/// </summary>
internal sealed class HostSettings
{
    public const string PackageId = BuildSettings.DefaultPackageId;

    // The axes and developer keys the devices feed, by the names the game declared for them.
    public const string MouseX = InputActions.MouseX;
    public const string MouseY = InputActions.MouseY;
    public const string MouseScrollWheel = InputActions.MouseScrollWheel;
    public const string JoystickMoveX = InputActions.JoystickMoveX;
    public const string JoystickMoveY = InputActions.JoystickMoveY;
    public const string JoystickLookX = InputActions.JoystickLookX;
    public const string JoystickLookY = InputActions.JoystickLookY;
    public const string RightTrigger = InputActions.XboxRTrigger;
    public const string LeftTrigger = InputActions.XboxLTrigger;
    public const string DpadX = InputActions.XboxDpadX;
    public const string DpadY = InputActions.XboxDpadY;
    public const string InsertKey = InputActions.InsertKey;
    public const string DeleteKey = InputActions.DeleteKey;
    public const string EndKey = InputActions.EndKey;

    /// <summary>The game's on-screen controls for touch screens.</summary>
    public static OnScreenControl[] TouchLayout() => Game.Settings.TouchLayout.Controls();

    /// <summary>Whether a graphics level is stored (chosen by the player or by an earlier first start).</summary>
    public static bool QualityChosen(Runtime runtime) => runtime.Store.HasKey(Game.Progress.ProgressKeys.Quality);

    /// <summary>The level a first start picks for a machine of this kind.</summary>
    public static int FirstQuality(bool software, int cores) => VideoChoices.FirstQuality(software, cores);

    /// <summary>The share of the window a quality level draws at before the player's own render scale.</summary>
    public static float QualityRenderScale(int level) => VideoChoices.QualityRenderScales[Math.Clamp(level, 0, 2)];

    /// <summary>The channel trims the game's sound levels call for, set on the mixer when the device opens.</summary>
    public static void ApplySoundMix(Dunmoor.Engine.Audio.Mixer mixer) => Game.Settings.SoundLevels.ApplyMix(mixer);

    private readonly Runtime _runtime;
    private readonly GameSettings _settings;

    private HostSettings(Runtime runtime)
    {
        _runtime = runtime;
        _settings = GameSettings.Of(runtime);
        _settings.Changed += key =>
        {
            if (Translate(key) is { } setting)
                Changed?.Invoke(setting);
        };
    }

    public static HostSettings Of(Runtime runtime) => runtime.GetService(static r => new HostSettings(r));

    /// <summary>Raised the moment the player changes one of the choices below.</summary>
    public event Action<HostSetting>? Changed;

    public (int Width, int Height) WindowSize => _settings.WindowSize;

    /// <summary>Whether the player ever chose a window size; if not, the window keeps the size it opened at.</summary>
    public bool WindowSizeChosen => _runtime.Store.HasKey(SettingsKeys.WindowSize);

    public bool Borderless => _settings.Borderless;
    public bool VSync => _settings.VSync;

    /// <summary>Frames per second at the most; 0 for no cap.</summary>
    public int FrameCap => _settings.FrameCap;

    public bool FrameCounter => _settings.FrameCounter;
    public bool MuteWhenUnfocused => _settings.MuteWhenUnfocused;

    /// <summary>The share of the window's pixels the world is drawn at, 1 for all of them.</summary>
    public float RenderScale => _settings.RenderScalePercent / 100f;

    public bool RawInput => _settings.RawInput;

    /// <summary>The chosen window size, made smaller where it would not fit the screen.</summary>
    public static (int Width, int Height) FitToScreen((int Width, int Height) chosen, int screenWidth, int screenHeight) =>
        VideoChoices.FitToScreen(chosen, screenWidth, screenHeight);

    /// <summary>Seconds a frame should last at the least for a cap and vsync on a display; 0 runs free.</summary>
    public static double FrameInterval(int cap, bool vsync, int refreshHz) => VideoChoices.FrameInterval(cap, vsync, refreshHz);

    private static HostSetting? Translate(string key) => key switch
    {
        SettingsKeys.WindowSize => HostSetting.WindowSize,
        SettingsKeys.Borderless => HostSetting.Borderless,
        SettingsKeys.VSync => HostSetting.VSync,
        SettingsKeys.FrameCap => HostSetting.FrameCap,
        SettingsKeys.FrameCounter => HostSetting.FrameCounter,
        SettingsKeys.MuteUnfocused => HostSetting.MuteWhenUnfocused,
        SettingsKeys.RenderScale => HostSetting.RenderScale,
        SettingsKeys.RawInput => HostSetting.RawInput,
        _ => null,
    };
}
