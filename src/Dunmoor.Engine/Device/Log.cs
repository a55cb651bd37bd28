using System.Globalization;
using System.Text.RegularExpressions;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Device;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log: information, warnings and errors to the console and to a log file in the
/// data folder. Rich-text colour tags are kept in memory (and in the file) but stripped for the console.
/// Every message is one line (control characters escaped, long ones cut), a line repeated
/// back to back is written once with a count, and the file is rotated at a size limit.
/// </summary>
public sealed partial class Log : IDisposable, IEngineLog
{
    /// <summary>Size at which the log file is rotated; with the old files kept this bounds the log on disk.</summary>
    public const long DefaultFileLimitBytes = 4L * 1024 * 1024;

    /// <summary>Old files kept beside the current one (dunmoor.log.1, dunmoor.log.2).</summary>
    public const int DefaultOldFiles = 2;

    private const int RecentCapacity = 512;
    private readonly object _gate = new();
    private readonly Queue<(LogLevel Level, string Text)> _recent = new();
    private readonly HashSet<string> _onceKeys = new(StringComparer.Ordinal);
    private LogFile? _file;
    private bool _fileGap;
    private LogLevel _lastLevel;
    private string? _lastText;
    private bool _lastShown;
    private int _repeats;

    public Log(bool toConsole = false, string? filePath = null, long fileLimitBytes = DefaultFileLimitBytes, int oldFiles = DefaultOldFiles)
    {
        ToConsole = toConsole;
        FileLimitBytes = fileLimitBytes;
        OldFiles = oldFiles;
        if (filePath is not null)
            OpenFile(filePath);
    }

    public bool ToConsole { get; set; }

    /// <summary>
    /// A player's console: warnings, errors and the few lines written with <see cref="Announce"/>; the
    /// rest of the information (adverts' chatter, scene loads, the window library's trace) stays in
    /// the file. Off, every line reaches the console as well (the --verbose run).
    /// </summary>
    public bool QuietConsole { get; set; }
    public long FileLimitBytes { get; }
    public int OldFiles { get; }

    /// <summary>Where console lines go; tests catch them here instead of on the process's console.</summary>
    internal TextWriter? ConsoleOut { get; set; }
    internal TextWriter? ConsoleError { get; set; }
    public string? FilePath { get; private set; }
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    /// <summary>Lets tests and the in-game console watch messages as they arrive.</summary>
    public event Action<LogLevel, string>? Written;

    public void OpenFile(string path)
    {
        string? problem = null;
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
            try
            {
                _file = LogFile.Open(path, FileLimitBytes, OldFiles);
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // A log we cannot write must not stop the game.
                problem = e.Message;
            }
        }
        if (problem is not null)
            Write(LogLevel.Warning, $"Log file '{path}' could not be opened: {problem}");
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Information a player or a packager wants on every run (the display, the sound, the data folder): on the console even when it is quiet.</summary>
    public void Announce(string message) => Write(LogLevel.Info, message, Shown.Always);

    /// <summary>A library's own trace at its level: kept in the file, on the console only when it is not quiet, its warnings not counted as the game's.</summary>
    public void Detail(LogLevel level, string message) => Write(level, message, Shown.Verbose);

    private enum Shown { ByLevel, Always, Verbose }

    /// <summary>Writes a message only the first time this key is seen.</summary>
    public void Once(string key, LogLevel level, string message)
    {
        lock (_gate)
        {
            if (!_onceKeys.Add(key))
                return;
        }
        Write(level, message);
    }

    public void Write(LogLevel level, string message) => Write(level, message, Shown.ByLevel);

    private void Write(LogLevel level, string message, Shown shown)
    {
        var text = LogText.Clean(message);
        var toConsole = !QuietConsole || shown == Shown.Always || shown == Shown.ByLevel && level != LogLevel.Info;
        lock (_gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            // A library's warnings are its own view of the machine; the game says what matters to the player itself.
            if (level == LogLevel.Warning && shown != Shown.Verbose) WarningCount++;
            _recent.Enqueue((level, text));
            if (_recent.Count > RecentCapacity)
                _recent.Dequeue();
            // A loop that says the same thing every frame costs one line, not one per frame.
            if (level == _lastLevel && toConsole == _lastShown && string.Equals(text, _lastText, StringComparison.Ordinal))
            {
                _repeats++;
            }
            else
            {
                FlushRepeats();
                _lastLevel = level;
                _lastText = text;
                _lastShown = toConsole;
                Emit(level, text, toConsole);
            }
        }
        Written?.Invoke(level, text);
    }

    /// <summary>Writes the count of a line that is still repeating, so the file is complete up to now.</summary>
    public void Flush()
    {
        lock (_gate)
            FlushRepeats();
    }

    private void FlushRepeats()
    {
        if (_repeats == 0)
            return;
        var n = _repeats;
        _repeats = 0;
        Emit(_lastLevel, n == 1 ? "(the line above was repeated once more)" : $"(the line above was repeated {n} more times)", _lastShown);
    }

    private void Emit(LogLevel level, string text, bool toConsole)
    {
        var prefix = level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        if (_file is not null)
        {
            var stamp = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
            var landed = _file.WriteLine($"{stamp} [{prefix}] {text}");
            if (!landed && !_fileGap)
            {
                // Said once per gap, on the console the player started us from; the file says how much it missed when it takes lines again.
                _fileGap = true;
                (ConsoleError ?? Console.Error).WriteLine(LogText.Clean($"dunmoor: the log file {_file.Path} refused a line ({_file.LastError}); it is offered the next lines again"));
            }
            else if (landed)
                _fileGap = false;
        }
        if (ToConsole && toConsole)
        {
            var plain = StripRichText(text);
            (level == LogLevel.Error ? ConsoleError ?? Console.Error : ConsoleOut ?? Console.Out).WriteLine($"[{prefix}] {plain}");
        }
    }

    public List<(LogLevel Level, string Text)> Recent()
    {
        lock (_gate)
            return new List<(LogLevel, string)>(_recent);
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_gate)
        {
            foreach (var (l, t) in _recent)
            {
                if ((level is null || l == level) && t.Contains(fragment, StringComparison.Ordinal))
                    return true;
            }
        }
        return false;
    }

    // Designers colour their set-up errors for the editor's console; a terminal would show the tags as noise.
    [GeneratedRegex(@"</?(?:color|b|i|size|material)(?:=[^>]*)?>|<quad\b[^>]*>", RegexOptions.IgnoreCase)]
    private static partial Regex RichTextTag();

    public static string StripRichText(string text) => RichTextTag().Replace(text, string.Empty);

    public void Dispose()
    {
        lock (_gate)
        {
            FlushRepeats();
            _file?.Dispose();
            _file = null;
        }
    }
}
