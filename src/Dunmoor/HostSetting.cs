namespace Dunmoor;

/// <summary>The player's choices that the window, the input devices and the renderer follow.</summary>
internal enum HostSetting
{
    WindowSize,
    Borderless,
    VSync,
    FrameCap,
    FrameCounter,
    MuteWhenUnfocused,
    RenderScale,
    RawInput,
}
