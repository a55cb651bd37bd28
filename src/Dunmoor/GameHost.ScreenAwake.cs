using System.Runtime.InteropServices;
using Dunmoor.Engine.Device;

namespace Dunmoor;

internal static partial class GameHost
{
    /// <summary>Whether a window can be opened at all; the window library crashes natively when it cannot.</summary>
    private static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && ScreenAwake.X11DisplayReachable();
    }

    /// <summary>
    /// Keeps the display from dimming or locking while the game asks for it. The window library has
    /// no call for that, so on an X11 desktop we nudge the server's idle timer now and then, as a
    /// video player does; elsewhere we say once that we cannot and carry on.
    /// </summary>
    private sealed partial class ScreenAwake(Log log) : IDisposable
    {
        private const double NudgeEverySeconds = 20;
        private const string X11 = "libX11.so.6";

        private nint _display;
        private double _lastNudge = double.NegativeInfinity;
        private bool _unavailable;
        private bool _announced;

        public void Tick(Screen screen, double nowSeconds)
        {
            if (_unavailable || screen.SleepTimeout != Screen.NeverSleep || nowSeconds - _lastNudge < NudgeEverySeconds)
                return;
            _lastNudge = nowSeconds;
            if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null)
            {
                GiveUp("there is no X11 display");
                return;
            }
            try
            {
                if (_display == 0)
                    _display = XOpenDisplay(0);
                if (_display == 0)
                {
                    GiveUp("the X11 display could not be opened");
                    return;
                }
                XResetScreenSaver(_display);
                XFlush(_display);
                if (!_announced)
                    log.Info("Keeping the screen awake while the game runs");
                _announced = true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                GiveUp("libX11 is not available");
            }
        }

        private void GiveUp(string why)
        {
            _unavailable = true;
            log.Info($"The screen cannot be kept awake here ({why}); the desktop's own idle settings apply");
        }

        /// <summary>False only when an X11 display is named but cannot be reached (a dead or wrong DISPLAY).</summary>
        public static bool X11DisplayReachable()
        {
            if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                return true;
            try
            {
                var display = XOpenDisplay(0);
                if (display == 0)
                    return false;
                XCloseDisplay(display);
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return true;
            }
        }

        public void Dispose()
        {
            if (_display != 0)
                XCloseDisplay(_display);
            _display = 0;
        }

        [LibraryImport(X11)]
        private static partial nint XOpenDisplay(nint name);

        [LibraryImport(X11)]
        private static partial int XResetScreenSaver(nint display);

        [LibraryImport(X11)]
        private static partial int XFlush(nint display);

        [LibraryImport(X11)]
        private static partial int XCloseDisplay(nint display);
    }
}
