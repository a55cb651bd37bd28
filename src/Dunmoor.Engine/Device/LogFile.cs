using System.Text;

namespace Dunmoor.Engine.Device;

/// <summary>
/// The log's file on disk, kept to a size: past the limit it is renamed to ".1" (the older ".1" to
/// ".2", and so on) and a fresh file started, so a chatty run cannot fill the player's disk.
/// </summary>
internal sealed class LogFile : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(false);
    private readonly long _limit;
    private readonly int _keep;
    private StreamWriter? _writer;
    private long _bytes;
    private long _retryAt;
    private int _lost;

    /// <summary>How long a file that refused a line is left alone before it is offered the next one.</summary>
    private static readonly long RetryTicks = TimeSpan.FromSeconds(2).Ticks;

    private LogFile(string path, long limit, int keep)
    {
        Path = path;
        _limit = limit;
        _keep = keep;
    }

    public string Path { get; }

    /// <summary>Why the last line was refused, for the one line that says the log has a gap.</summary>
    public string LastError { get; private set; } = string.Empty;

    /// <summary>Opens the file for appending, rotating it first if an earlier run left it at the limit.</summary>
    public static LogFile Open(string path, long limit, int keep)
    {
        // A pipe in the log's place would hold the game's start until someone read it.
        if (DataFile.NotAFile(path) is { } notAFile)
            throw new IOException(notAFile);
        var file = new LogFile(path, Math.Max(1024, limit), Math.Max(0, keep));
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        var info = new FileInfo(path);
        if (info.Exists && info.Length >= file._limit)
            file.Rotate();
        file.OpenWriter();
        return file;
    }

    /// <summary>
    /// Appends one line; false when the disk refused it. A refusing file is offered lines again
    /// every couple of seconds, and the first line that lands says how many were lost meanwhile.
    /// </summary>
    public bool WriteLine(string line)
    {
        if (_writer is null && !TryReopen())
        {
            _lost++;
            return false;
        }
        try
        {
            if (_lost > 0)
            {
                var gap = $"({_lost} log line(s) were lost while the disk refused them: {LastError})";
                _lost = 0;
                _writer!.Write(gap);
                _writer.Write('\n');
                _bytes += Utf8.GetByteCount(gap) + 1;
            }
            var size = Utf8.GetByteCount(line) + 1;
            if (_bytes > 0 && _bytes + size > _limit)
            {
                _writer!.Dispose();
                _writer = null;
                Rotate();
                OpenWriter();
            }
            _writer!.Write(line);
            _writer.Write('\n');
            _bytes += size;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastError = e.Message;
            Dispose();
            _retryAt = DateTime.UtcNow.Ticks + RetryTicks;
            _lost++;
            return false;
        }
    }

    private bool TryReopen()
    {
        if (DateTime.UtcNow.Ticks < _retryAt)
            return false;
        _retryAt = DateTime.UtcNow.Ticks + RetryTicks;
        try
        {
            if (DataFile.NotAFile(Path) is { } notAFile)
            {
                LastError = notAFile;
                return false;
            }
            OpenWriter();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastError = e.Message;
            return false;
        }
    }

    private void OpenWriter()
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _bytes = stream.Length;
        _writer = new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

    private void Rotate()
    {
        if (_keep == 0)
        {
            File.Delete(Path);
            return;
        }
        var oldest = $"{Path}.{_keep}";
        if (File.Exists(oldest))
            File.Delete(oldest);
        for (var n = _keep - 1; n >= 1; n--)
        {
            var from = $"{Path}.{n}";
            if (File.Exists(from))
                File.Move(from, $"{Path}.{n + 1}");
        }
        File.Move(Path, $"{Path}.1");
    }

    public void Dispose()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // A full disk can refuse the last flush; the lines before it are already written.
        }
        _writer = null;
    }
}
