using System.Text;
using System.Text.RegularExpressions;

namespace Dunmoor.Engine.Device;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log: information, warnings and errors to the console and to a log file in the
/// data folder. Rich-text colour tags are kept in memory (and in the file) but stripped for the console.
/// </summary>
public sealed partial class Log : IDisposable
{
    private const int RecentCapacity = 512;
    private readonly object _gate = new();
    private readonly Queue<(LogLevel Level, string Text)> _recent = new();
    private readonly HashSet<string> _onceKeys = new(StringComparer.Ordinal);
    private StreamWriter? _file;

    public Log(bool toConsole = false, string? filePath = null)
    {
        ToConsole = toConsole;
        if (filePath is not null)
            OpenFile(filePath);
    }

    public bool ToConsole { get; set; }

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
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log we cannot write must not stop the game.
            _file = null;
            Write(LogLevel.Warning, $"Log file '{path}' could not be opened: {e.Message}");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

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

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            if (level == LogLevel.Warning) WarningCount++;
            _recent.Enqueue((level, message));
            if (_recent.Count > RecentCapacity)
                _recent.Dequeue();
            var stamp = DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
            var prefix = level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
            try
            {
                _file?.WriteLine($"{stamp} [{prefix}] {message}");
            }
            catch (IOException)
            {
                _file = null;
            }
            if (ToConsole)
            {
                var plain = StripRichText(message);
                (level == LogLevel.Error ? ConsoleError ?? Console.Error : ConsoleOut ?? Console.Out).WriteLine($"[{prefix}] {plain}");
            }
        }
        Written?.Invoke(level, message);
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
            _file?.Dispose();
            _file = null;
        }
    }
}
