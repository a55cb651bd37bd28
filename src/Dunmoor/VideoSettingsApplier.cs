using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Raylib_cs;

namespace Dunmoor;

/// <summary>
/// Puts the player's window settings on the real window: size, borderless full screen, vsync, the
/// frame pacing, the frame counter and muting when the window is in the background. Each applies
/// the moment the player changes it, and once when the window opens so a restart keeps it.
/// </summary>
internal sealed class VideoSettingsApplier
{
    private readonly Runtime _runtime;
    private readonly HostSettings _settings;
    private bool _muteUnfocused;
    private bool _muted;

    /// <param name="sizeGiven">The command line named a window size; it wins over the stored one for this run.</param>
    /// <param name="fullScreenGiven">The command line asked for full screen; borderless is left alone for this run.</param>
    public VideoSettingsApplier(Runtime runtime, bool sizeGiven, bool fullScreenGiven)
    {
        _runtime = runtime;
        _settings = HostSettings.Of(runtime);
        ApplyVSync();
        ApplyPacing();
        ShowFrameCounter = _settings.FrameCounter;
        _muteUnfocused = _settings.MuteWhenUnfocused;
        if (!fullScreenGiven && _settings.Borderless)
            ApplyBorderless();
        else if (!sizeGiven && _settings.WindowSizeChosen)
            ApplyWindowSize();
        _settings.Changed += OnChanged;
    }

    /// <summary>Seconds a frame should last at the least; 0 runs as fast as the machine can.</summary>
    public double FrameIntervalSeconds { get; private set; }

    public bool ShowFrameCounter { get; private set; }

    private void OnChanged(HostSetting key)
    {
        switch (key)
        {
            case HostSetting.WindowSize:
                ApplyWindowSize();
                break;
            case HostSetting.Borderless:
                ApplyBorderless();
                break;
            case HostSetting.VSync:
                ApplyVSync();
                ApplyPacing();
                break;
            case HostSetting.FrameCap:
                ApplyPacing();
                break;
            case HostSetting.FrameCounter:
                ShowFrameCounter = _settings.FrameCounter;
                break;
            case HostSetting.MuteWhenUnfocused:
                _muteUnfocused = _settings.MuteWhenUnfocused;
                break;
        }
    }

    /// <summary>Once a frame: follows the window's focus for the background mute.</summary>
    public void Tick()
    {
        var mute = _muteUnfocused && !Raylib.IsWindowFocused();
        if (mute == _muted)
            return;
        _muted = mute;
        // The mixer's master level, free of the player's volumes, ramps without a click and outlives a device that is reopened.
        Mixer.Of(_runtime).MasterVolume = mute ? 0f : 1f;
        _runtime.Log.Info(mute ? "The window lost focus; sound is muted until it comes back" : "The window has focus again; sound is back");
    }

    private void ApplyWindowSize()
    {
        if (Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            return;
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        var chosen = _settings.WindowSize;
        var (w, h) = HostSettings.FitToScreen(chosen, mw, mh);
        Raylib.SetWindowSize(w, h);
        if (mw > 0 && mh > 0)
            Raylib.SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
        if ((w, h) != chosen)
            _runtime.Log.Info($"The window is {w}x{h}: {chosen.Width}x{chosen.Height} does not fit the {mw}x{mh} screen");
        else
            _runtime.Log.Info($"Window size {w}x{h}");
    }

    private void ApplyBorderless()
    {
        if (Raylib.IsWindowFullscreen())
            return;
        var want = _settings.Borderless;
        if (want != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.ToggleBorderlessWindowed();
        if (!want)
            ApplyWindowSize();
        _runtime.Log.Info(want ? "Borderless full screen" : "Windowed");
    }

    private void ApplyVSync()
    {
        if (_settings.VSync)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    private void ApplyPacing()
    {
        var cap = _settings.FrameCap;
        var vsync = _settings.VSync;
        FrameIntervalSeconds = HostSettings.FrameInterval(cap, vsync, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        var rate = FrameIntervalSeconds > 0 ? Math.Round(1.0 / FrameIntervalSeconds) : 0;
        _runtime.Log.Info(rate == 0
            ? "Frames are not capped and vsync is off: the game runs as fast as it can"
            : $"Frames paced to {rate} per second ({(cap > 0 ? "frame-rate cap" : "vsync, the display's refresh")}; vsync {(vsync ? "on" : "off")})");
    }
}
