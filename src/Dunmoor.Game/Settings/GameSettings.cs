using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;

namespace Dunmoor.Game.Settings;

/// <summary>
/// The player's settings, read from the store at the moment of use and written only when the player
/// changes one, so a first launch adds no key. Values come back clamped to their ranges whatever the
/// file holds. Systems that apply a setting (the window, the mixer, the camera, the HUD) read it here
/// and listen to <see cref="Changed"/> to apply a change at once.
/// </summary>
public sealed class GameSettings(ISettingsStore store)
{
    /// <summary>Raised with the key after every change the player makes.</summary>
    public event Action<string>? Changed;

    public static GameSettings Of(Runtime runtime) => runtime.GetService(static r => new GameSettings(r.Store));

    // Mouse. The sensitivity itself and invert Y live in the bindings file beside the keys.
    public int MouseDpi { get => Read(SettingsKeys.MouseDpi, MouseFeel.DefaultDpi, MouseFeel.MinDpi, MouseFeel.MaxDpi); set => Write(SettingsKeys.MouseDpi, value, MouseFeel.MinDpi, MouseFeel.MaxDpi); }
    public bool RawInput { get => Flag(SettingsKeys.RawInput, true); set => SetFlag(SettingsKeys.RawInput, value); }

    /// <summary>Aimed-down-sights turn as a ratio of the hip turn, in hundredths (100 = the same turn).</summary>
    public int AimedSensitivityPercent { get => Read(SettingsKeys.AimedSensitivity, 100, 10, 300); set => Write(SettingsKeys.AimedSensitivity, value, 10, 300); }
    public float AimedSensitivityRatio => AimedSensitivityPercent / 100f;

    /// <summary>From the hip the weapon swings ahead of a turn and the crosshair (and the shot) go with it; off as shipped.</summary>
    public bool SwayLeading { get => Flag(SettingsKeys.SwayLeading, false); set => SetFlag(SettingsKeys.SwayLeading, value); }

    public PressMode AimMode { get => Mode(SettingsKeys.AimMode, PressMode.Both); set => Write(SettingsKeys.AimMode, (int)value, 0, 2); }
    public PressMode CrouchMode { get => Mode(SettingsKeys.CrouchMode, PressMode.Toggle); set => Write(SettingsKeys.CrouchMode, (int)value, 0, 2); }
    public PressMode SprintMode { get => Mode(SettingsKeys.SprintMode, PressMode.Both); set => Write(SettingsKeys.SprintMode, (int)value, 0, 2); }

    // Video.
    public int WindowSizeIndex { get => Read(SettingsKeys.WindowSize, 0, 0, VideoChoices.WindowSizes.Length - 1); set => Write(SettingsKeys.WindowSize, value, 0, VideoChoices.WindowSizes.Length - 1); }
    public (int Width, int Height) WindowSize => VideoChoices.WindowSizes[WindowSizeIndex];
    public bool Borderless { get => Flag(SettingsKeys.Borderless, false); set => SetFlag(SettingsKeys.Borderless, value); }
    public bool VSync { get => Flag(SettingsKeys.VSync, true); set => SetFlag(SettingsKeys.VSync, value); }

    /// <summary>Frames per second, 0 for no cap; a stored number that is not one of the choices reads as no cap.</summary>
    public int FrameCap
    {
        get => store.HasKey(SettingsKeys.FrameCap) ? VideoChoices.FrameCaps[VideoChoices.FrameCapIndex(store.GetInt(SettingsKeys.FrameCap))] : VideoChoices.DefaultFrameCap;
        set => Write(SettingsKeys.FrameCap, VideoChoices.FrameCaps[VideoChoices.FrameCapIndex(value)], int.MinValue, int.MaxValue);
    }

    /// <summary>Horizontal degrees on a 16:9 screen; see <see cref="Settings.FieldOfView"/> for the camera's vertical angle.</summary>
    public int FieldOfView { get => Read(SettingsKeys.FieldOfView, Settings.FieldOfView.Default, Settings.FieldOfView.Min, Settings.FieldOfView.Max); set => Write(SettingsKeys.FieldOfView, value, Settings.FieldOfView.Min, Settings.FieldOfView.Max); }
    public float CameraVerticalFieldOfView => Settings.FieldOfView.CameraVertical(FieldOfView);

    /// <summary>The 3D view is drawn at this percentage of the window's pixels and scaled up; the interface stays sharp.</summary>
    public int RenderScalePercent { get => Read(SettingsKeys.RenderScale, 100, VideoChoices.MinRenderScale, VideoChoices.MaxRenderScale); set => Write(SettingsKeys.RenderScale, value, VideoChoices.MinRenderScale, VideoChoices.MaxRenderScale); }
    public bool FrameCounter { get => Flag(SettingsKeys.FrameCounter, false); set => SetFlag(SettingsKeys.FrameCounter, value); }

    // Audio, in percent. The menu's MUSIC and SOUND switches stay and mute their channel on top of these.
    public int MasterVolume { get => Percent(SettingsKeys.MasterVolume); set => Write(SettingsKeys.MasterVolume, value, 0, 100); }
    public int MusicVolume { get => Percent(SettingsKeys.MusicVolume); set => Write(SettingsKeys.MusicVolume, value, 0, 100); }
    public int EffectsVolume { get => Percent(SettingsKeys.EffectsVolume); set => Write(SettingsKeys.EffectsVolume, value, 0, 100); }
    public int VoiceVolume { get => Percent(SettingsKeys.VoiceVolume); set => Write(SettingsKeys.VoiceVolume, value, 0, 100); }
    public bool MuteWhenUnfocused { get => Flag(SettingsKeys.MuteUnfocused, true); set => SetFlag(SettingsKeys.MuteUnfocused, value); }

    /// <summary>The music's loudness, 0 to 1, before its own on/off switch.</summary>
    public float MusicGain => MasterVolume / 100f * (MusicVolume / 100f);

    // Comfort and accessibility. Bob and shake are percentages of the shipped amount; 0 turns them off.
    public int ViewBobPercent { get => Percent(SettingsKeys.ViewBob); set => Write(SettingsKeys.ViewBob, value, 0, 100); }
    public int CameraShakePercent { get => Percent(SettingsKeys.CameraShake); set => Write(SettingsKeys.CameraShake, value, 0, 100); }
    public ColourBlindMode ColourBlind { get => (ColourBlindMode)Read(SettingsKeys.ColourBlind, 0, 0, 3); set => Write(SettingsKeys.ColourBlind, (int)value, 0, 3); }
    public MarkerPalette Markers => MarkerPalette.For(ColourBlind);
    public bool Captions { get => Flag(SettingsKeys.Captions, false); set => SetFlag(SettingsKeys.Captions, value); }

    /// <summary>Interface text at 100, 115 or 130 percent.</summary>
    public int TextSizePercent { get => TextSizes[Read(SettingsKeys.TextSize, 0, 0, TextSizes.Length - 1)]; }
    public int TextSizeIndex { get => Read(SettingsKeys.TextSize, 0, 0, TextSizes.Length - 1); set => Write(SettingsKeys.TextSize, value, 0, TextSizes.Length - 1); }
    public static readonly int[] TextSizes = [100, 115, 130];

    public CrosshairShape CrosshairShape { get => (CrosshairShape)Read(SettingsKeys.CrosshairShape, 0, 0, 3); set => Write(SettingsKeys.CrosshairShape, (int)value, 0, 3); }
    public int CrosshairColourIndex { get => Read(SettingsKeys.CrosshairColour, 0, 0, CrosshairColours.Length - 1); set => Write(SettingsKeys.CrosshairColour, value, 0, CrosshairColours.Length - 1); }
    public (string Name, string Hex) CrosshairColour => CrosshairColours[CrosshairColourIndex];
    public static readonly (string Name, string Hex)[] CrosshairColours =
    [
        ("WHITE", "#FFFFFF"), ("GREEN", "#4CFF4C"), ("YELLOW", "#FFE84C"), ("CYAN", "#4CF0FF"), ("MAGENTA", "#FF4CE8"), ("RED", "#FF4C4C"),
    ];

    /// <summary>Arm length in interface pixels at 1280 x 720.</summary>
    public int CrosshairSize { get => Read(SettingsKeys.CrosshairSize, 10, 4, 30); set => Write(SettingsKeys.CrosshairSize, value, 4, 30); }

    private int Read(string key, int fallback, int min, int max) => store.HasKey(key) ? Math.Clamp(store.GetInt(key), min, max) : fallback;

    private int Percent(string key) => Read(key, 100, 0, 100);

    private bool Flag(string key, bool fallback) => store.HasKey(key) ? store.GetInt(key) != 0 : fallback;

    private PressMode Mode(string key, PressMode fallback) => (PressMode)Read(key, (int)fallback, 0, 2);

    private void SetFlag(string key, bool on) => Write(key, on ? 1 : 0, 0, 1);

    private void Write(string key, int value, int min, int max)
    {
        store.SetInt(key, Math.Clamp(value, min, max));
        Changed?.Invoke(key);
    }
}
