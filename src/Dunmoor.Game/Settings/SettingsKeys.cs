namespace Dunmoor.Game.Settings;

/// <summary>
/// The store keys of the settings screen beside the menu's own MUSIC, SOUND and QUALITY. None is
/// written until the player changes it, so an absent key means "as shipped" and a fresh install
/// carries nothing but the menu's first-run grant.
/// </summary>
public static class SettingsKeys
{
    public const string MouseDpi = "SETTINGS-MOUSEDPI";
    public const string RawInput = "SETTINGS-RAWINPUT";
    public const string AimedSensitivity = "SETTINGS-AIMEDSENSITIVITY";
    public const string AimMode = "SETTINGS-AIMMODE";
    public const string CrouchMode = "SETTINGS-CROUCHMODE";
    public const string SprintMode = "SETTINGS-SPRINTMODE";

    /// <summary>The weapon leads a turn from the hip; its name predates the screen, so stores that have it keep it.</summary>
    public const string SwayLeading = "SWAY_LEADING";

    public const string WindowSize = "SETTINGS-WINDOWSIZE";
    public const string Borderless = "SETTINGS-BORDERLESS";
    public const string VSync = "SETTINGS-VSYNC";
    public const string FrameCap = "SETTINGS-FRAMECAP";
    public const string FieldOfView = "SETTINGS-FIELDOFVIEW";
    public const string RenderScale = "SETTINGS-RENDERSCALE";
    public const string FrameCounter = "SETTINGS-FRAMECOUNTER";

    public const string MasterVolume = "SETTINGS-MASTERVOLUME";
    public const string MusicVolume = "SETTINGS-MUSICVOLUME";
    public const string EffectsVolume = "SETTINGS-EFFECTSVOLUME";
    public const string VoiceVolume = "SETTINGS-VOICEVOLUME";
    public const string MuteUnfocused = "SETTINGS-MUTEUNFOCUSED";

    public const string ViewBob = "SETTINGS-VIEWBOB";
    public const string CameraShake = "SETTINGS-CAMERASHAKE";
    public const string ColourBlind = "SETTINGS-COLOURBLIND";
    public const string Captions = "SETTINGS-CAPTIONS";
    public const string TextSize = "SETTINGS-TEXTSIZE";
    public const string CrosshairShape = "SETTINGS-CROSSHAIRSHAPE";
    public const string CrosshairColour = "SETTINGS-CROSSHAIRCOLOUR";
    public const string CrosshairSize = "SETTINGS-CROSSHAIRSIZE";

    public static readonly string[] All =
    [
        MouseDpi, RawInput, AimedSensitivity, AimMode, CrouchMode, SprintMode, SwayLeading,
        WindowSize, Borderless, VSync, FrameCap, FieldOfView, RenderScale, FrameCounter,
        MasterVolume, MusicVolume, EffectsVolume, VoiceVolume, MuteUnfocused,
        ViewBob, CameraShake, ColourBlind, Captions, TextSize, CrosshairShape, CrosshairColour, CrosshairSize,
    ];
}
