using System.Runtime.InteropServices;

namespace Dunmoor;

/// <summary>
/// Asks the X server for an OpenGL 3.3 context before the window library does. When it cannot
/// make one (a server without GLX, a display without a usable visual) the window library goes on
/// calling OpenGL through null pointers and the process dies natively; asking first lets the
/// game say what is missing in one line and exit cleanly instead.
/// </summary>
internal static unsafe partial class GlxProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    private static volatile bool _xError;
    private static nint _held;

    /// <summary>Null when a 3.3 context can be made on the current X display; otherwise what is wrong.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return null;
        try
        {
            return Ask();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the OpenGL library could not be loaded ({e.Message})";
        }
    }

    /// <summary>
    /// Lets go of the probe's connection, once the window has its own. An X server such as Xvfb
    /// resets when its last client leaves, and refuses connections while it does: holding ours
    /// across the window's opening keeps the display there between the check and the window.
    /// </summary>
    public static void Release()
    {
        if (_held == 0)
            return;
        XCloseDisplay(_held);
        _held = 0;
    }

    private static string? Ask()
    {
        var display = XOpenDisplay(0);
        // A server resetting after its last client left refuses us for a moment: ask again.
        for (var tries = 0; display == 0 && tries < 20; tries++)
        {
            Thread.Sleep(50);
            display = XOpenDisplay(0);
        }
        if (display == 0)
            return $"the X display '{Environment.GetEnvironmentVariable("DISPLAY")}' cannot be opened";
        // The default handler ends the process on the first protocol error; a refused context is one.
        var previous = XSetErrorHandler(&OnXError);
        try
        {
            int errorBase, eventBase;
            if (glXQueryExtension(display, &errorBase, &eventBase) == 0)
                return "the X server offers no OpenGL (its GLX extension is missing)";
            int* attributes = stackalloc int[]
            {
                0x8012, 1, // renderable by X
                0x8010, 1, // drawable: a window
                0x8011, 1, // RGBA
                5, 1, // double-buffered
                8, 8, 9, 8, 10, 8, // 8 bits of red, green and blue
                12, 24, // a 24-bit depth buffer
                0,
            };
            int count;
            var configs = glXChooseFBConfig(display, XDefaultScreen(display), attributes, &count);
            if (configs == 0 || count == 0)
                return "the X server has no OpenGL visual with colour, depth and double buffering";
            try
            {
                return TryContext(display, *(nint*)configs);
            }
            finally
            {
                XFree(configs);
            }
        }
        finally
        {
            XSync(display, 0);
            XSetErrorHandler(previous);
            Release();
            _held = display;
        }
    }

    private static string? TryContext(nint display, nint config)
    {
        var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)glXGetProcAddressARB("glXCreateContextAttribsARB"u8);
        if (create == null)
            return "the OpenGL driver cannot make a 3.3 context (no glXCreateContextAttribsARB)";
        int* attributes = stackalloc int[]
        {
            0x2091, 3, // major version
            0x2092, 3, // minor version
            0x9126, 1, // core profile
            0,
        };
        _xError = false;
        var context = create(display, config, 0, 1, attributes);
        XSync(display, 0);
        if (context == 0 || _xError)
            return "the OpenGL driver refused a 3.3 core context";
        glXDestroyContext(display, context);
        return null;
    }

    [UnmanagedCallersOnly]
    private static int OnXError(nint display, nint error)
    {
        _xError = true;
        return 0;
    }

    private static nint glXGetProcAddressARB(ReadOnlySpan<byte> name)
    {
        Span<byte> z = stackalloc byte[name.Length + 1];
        name.CopyTo(z);
        fixed (byte* p = z)
            return glXGetProcAddressARB(p);
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(nint display, int* errorBase, int* eventBase);

    [LibraryImport(Gl)]
    private static partial nint glXChooseFBConfig(nint display, int screen, int* attributes, int* count);

    [LibraryImport(Gl, EntryPoint = "glXGetProcAddressARB")]
    private static partial nint glXGetProcAddressARB(byte* name);

    [LibraryImport(Gl)]
    private static partial void glXDestroyContext(nint display, nint context);
}
