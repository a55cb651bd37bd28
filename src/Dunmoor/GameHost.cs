using System.Diagnostics;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Content;
using Raylib_cs;

namespace Dunmoor;

/// <summary>The desktop game: a raylib window around one runtime, with the real store, mixer and input behind it.</summary>
internal static partial class GameHost
{
    public const string PackageId = HostSettings.PackageId;

    public static int Run(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (OptionException e)
        {
            Console.Error.WriteLine($"dunmoor: {e.Message}");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        var refused = options.PlayMode is { } playMode && options.PlayLevel is { } playLevel
            ? GameBoot.CheckPlay(playMode, playLevel)
            : options.Sandbox is { } sandbox ? GameBoot.CheckSandbox(sandbox) : null;
        if (refused is not null)
        {
            // The refusal quotes the command line back: escaped, so it stays one line on the terminal.
            Console.Error.WriteLine(LogText.Clean($"dunmoor: {refused}"));
            return 2;
        }

        GameBoot.Prepare();
        if (options.ReplayPath is not null)
            return RunReplay(options);
        InputScript? script = null;
        if (options.InputScriptPath is not null)
        {
            try
            {
                script = InputScript.Load(options.InputScriptPath);
            }
            catch (InputScriptException e)
            {
                Console.Error.WriteLine(LogText.Clean($"dunmoor: input script {options.InputScriptPath}: {e.Message}"));
                return 2;
            }
        }

        string dataDir;
        try
        {
            dataDir = DataFolder.Ensure(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be made (a file in its place, a read-only parent) still lets the
            // game start: the store says so and keeps this run's progress in memory.
            dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
            Console.Error.WriteLine(LogText.Clean($"dunmoor: the data folder {dataDir} cannot be used ({e.Message}); progress of this run is kept in memory only"));
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(LogText.Clean($"dunmoor: data folder cannot be used: {e.Message}"));
            return 2;
        }

        // Taken before the log is opened: a second copy must not rotate the first one's log away either.
        using var folderLock = DataFolderLock.TryTake(dataDir, out var held, out var running);
        if (folderLock is null)
        {
            Console.Error.WriteLine(LogText.Clean(running ? $"dunmoor: {held}; close it first, or start this one with another --data-dir" : $"dunmoor: {held}"));
            return 3;
        }
        using var log = new Log(toConsole: true, filePath: Path.Combine(dataDir, "dunmoor.log")) { QuietConsole = !options.Verbose };
        log.Announce($"Dunmoor starting; data folder {dataDir}");
        var clock = new SystemClock();
        using var store = SqliteSettingsStore.Open(dataDir, log, clock);
        try
        {
            return RunWindow(options, script, log, store, dataDir, clock);
        }
        catch (Exception e)
        {
            // Progress is already on disk (every write commits); say what happened in one line and in the log.
            log.Error($"Fatal: {e}");
            Console.Error.WriteLine(LogText.Clean($"dunmoor: the game stopped after an internal error: {e.Message} (details in {log.FilePath})"));
            return 1;
        }
    }

    /// <summary>The game's whole life in the window: set-up, one frame after another, then the closing report.</summary>
    private static int RunWindow(HostOptions options, InputScript? script, Log log, SqliteSettingsStore store, string dataDir, IClock clock)
    {
        using var session = Session.Init(options, script, log, store, dataDir, clock);
        if (session is null)
            return NoWindow(log);
        while (session.Frame())
        {
        }
        session.Shutdown();
        return session.SoakFailed ? 5 : 0;
    }

    /// <summary>
    /// A replay runs on its own recorded values, so it takes no lock on the data folder and opens no
    /// store: it can play beside the game that made it. Exit code 0 when it ends as recorded, 4 when not.
    /// </summary>
    private static int RunReplay(HostOptions options)
    {
        var replay = ReadReplay(options.ReplayPath!, out var problem);
        if (replay is null)
        {
            Console.Error.WriteLine(LogText.Clean($"dunmoor: {problem}"));
            return 2;
        }
        options.UseSizeUnlessGiven(replay.ScreenWidth, replay.ScreenHeight);
        using var log = new Log(toConsole: true);
        try
        {
            using var session = Session.InitReplay(options, log, replay, Path.GetFullPath(options.DataDir ?? DataFolder.Default()));
            if (session is null)
                return NoWindow(log);
            while (session.Frame())
            {
            }
            session.Shutdown();
            return session.ReplayMatched ? 0 : 4;
        }
        catch (Exception e)
        {
            log.Error($"Fatal: {e}");
            Console.Error.WriteLine(LogText.Clean($"dunmoor: the replay stopped after an internal error: {e.Message}"));
            return 1;
        }
    }

    /// <summary>Without a display or OpenGL the window library would crash natively: say it in one line instead.</summary>
    private static int NoWindow(Log log)
    {
        var why = Session.NoGlProblem is { } gl
            ? $"no OpenGL context can be made: {gl}"
            : "there is no usable display (run under a desktop session or xvfb-run)";
        // One line on the console: the log's own echo of it would say the same twice.
        log.ToConsole = false;
        log.Error($"No window could be opened: {why}");
        Console.Error.WriteLine(LogText.Clean($"dunmoor: no window could be opened: {why}"));
        return 1;
    }

    /// <summary>
    /// Sleeps off what is left of the frame the player's cap or vsync asks for (0: none), after the
    /// frame is measured, so the measured frame time is work, not waiting.
    /// </summary>
    private static void Pace(Stopwatch wall, double frameStartMs, double intervalMs)
    {
        if (intervalMs <= 0)
            return;
        var left = intervalMs - (wall.Elapsed.TotalMilliseconds - frameStartMs);
        if (left > 1.5)
            Thread.Sleep((int)(left - 1));
        while (wall.Elapsed.TotalMilliseconds - frameStartMs < intervalMs)
            Thread.SpinWait(64);
    }

    private static void Screenshot(string path, Log log)
    {
        if (ScreenshotKey.Export(path) is { } problem)
            log.Error($"Screenshot could not be written to {path}: {problem}");
        else
            log.Info($"Screenshot written to {path}");
    }
}
