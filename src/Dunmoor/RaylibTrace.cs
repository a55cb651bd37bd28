using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Dunmoor.Engine.Device;
using Raylib_cs;

namespace Dunmoor;

/// <summary>
/// The window library's trace into the game's log, at its own levels, instead of straight onto the
/// terminal: a player's console stays for what the game has to say, and the file keeps the library's
/// account of the machine (GL version, extensions, the sound device) for a bug report.
/// </summary>
internal static unsafe class RaylibTrace
{
    private static Log? _log;

    /// <summary>The least the library reports: its information lines too, since they only reach the file.</summary>
    public const TraceLogLevel Threshold = TraceLogLevel.Info;

    public static void Route(Log log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(Threshold);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        if (_log is not { } log)
            return;
        try
        {
            var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            log.Detail(Level((TraceLogLevel)level), "raylib: " + message);
        }
        catch (Exception e)
        {
            // An exception must not cross back into native code; a line we cannot format is dropped.
            log.Detail(LogLevel.Warning, "raylib: a trace line could not be read: " + e.Message);
        }
    }

    private static LogLevel Level(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Info,
    };
}
