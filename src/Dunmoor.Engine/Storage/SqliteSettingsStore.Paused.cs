using Dunmoor.Engine.Device;
using Microsoft.Data.Sqlite;

namespace Dunmoor.Engine.Storage;

public sealed partial class SqliteSettingsStore
{
    // Set when the file could not be opened for writing. Values then live in memory, every write
    // is kept as pending, and the writer is tried again now and then.
    private bool _paused;
    private bool _resumable;

    /// <summary>True while progress is read but cannot be saved (read-only or full disk, a lock, a file we could not move).</summary>
    public bool SavingPaused => _paused;

    /// <summary>
    /// The file cannot be written now. If it can at least be read, the player keeps their progress
    /// on screen and is told saving is paused; the writer is tried again until it opens.
    /// </summary>
    private void PauseSaving(string problem)
    {
        _paused = true;
        // A file we judged unreadable and could not move is never written into; a missing file is
        // made later only where its folder stands.
        var folderStands = Directory.Exists(System.IO.Path.GetDirectoryName(Path));
        _resumable = MovedAsidePath is not null || (!File.Exists(Path) && folderStands) || TryReadOnly();
        // A file SQLite only just created (empty) holds no progress to speak of as loaded.
        if (_resumable && File.Exists(Path) && new FileInfo(Path).Length > 0)
        {
            SaveProblem = $"Your progress is loaded but cannot be saved: {Reason(problem)}. Saving resumes when it can.";
            _log.Error($"{FileName} cannot be written ({problem}); the progress in it is read and saving is paused until it can be written");
            return;
        }
        ClearCache();
        if (_resumable)
        {
            // Nothing saved yet, but the writer is tried again: what this run earns is saved once it opens.
            SaveProblem = $"Progress cannot be saved yet: {Reason(problem)}. This run's progress is kept and saved as soon as it can be.";
            _log.Error($"{FileName} cannot be written ({problem}); progress of this run is kept in memory and saved once the file can be written");
            return;
        }
        SaveProblem = $"Progress cannot be saved: {Reason(problem)}. This run's progress is kept until the game closes.";
        _log.Error($"{FileName} cannot be used ({problem}); progress of this run is kept in memory only");
    }

    /// <summary>
    /// Something other than a file stands at the store's path or its journal's, or the path is
    /// longer than SQLite takes: nothing is opened (a pipe would hold the start), nothing is moved,
    /// and this run keeps its progress in memory.
    /// </summary>
    private void Refuse(string problem, string reason)
    {
        _paused = true;
        _resumable = false;
        SaveProblem = $"Progress cannot be saved: {reason}. This run's progress is kept until the game closes.";
        _log.Error($"{FileName} cannot be used ({problem}); progress of this run is kept in memory only");
    }

    /// <summary>The player's words for a refusal, with the one thing SQLite's codes cannot tell: whether "I/O error" meant a full disk.</summary>
    private string Reason(string problem)
    {
        var reason = PlayerReason(problem);
        if (reason == DiskError && DiskLooksFull())
            return DiskFull;
        return reason;
    }

    private const string DiskError = "the disk reported an error";
    private const string DiskFull = "the disk is full";

    private bool DiskLooksFull()
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path)!;
            // A journal page and its shared-memory block: less than this free and SQLite cannot write a commit.
            return new DriveInfo(folder).AvailableFreeSpace < 256 * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>What went wrong in the player's words; the log keeps SQLite's own.</summary>
    internal static string PlayerReason(string problem)
    {
        bool Says(string s) => problem.Contains(s, StringComparison.OrdinalIgnoreCase);
        // SQLite's own words for a lock, not any message with "locked" in it: a trigger's "blocked" is not one.
        if (Says("database is locked") || Says("table is locked") || Says("busy") || Says("Error 5:") || Says("Error 6:"))
            return "another program is using progress.db";
        if (Says("disk is full") || Says("Error 13:"))
            return DiskFull;
        if (Says("readonly") || Says("read-only") || Says("Error 8:"))
            return "the data folder is read-only";
        if (Says("unable to open") || Says("Error 14:"))
            return "the data folder cannot be written to";
        if (Says("I/O") || Says("Error 10:"))
            return DiskError;
        // A trigger or check someone added to the file: it turns the write down, it does not lock the file.
        if (Says("Error 19:") || Says("constraint"))
            return "progress.db turns the game's writes down (a rule was added to the file)";
        if (Says("already exists") || Says("part of the path"))
            return "a file stands where the data folder should be";
        return LogText.Clean(problem).TrimEnd('.', ' ');
    }

    /// <summary>Reads the file without writing anything beside it, for a folder that takes no writes.</summary>
    private bool TryReadOnly()
    {
        // A journal needs its shared-memory file beside it. Where that cannot be made, the file and
        // its journal are read from a copy in a folder that takes writes, so what a killed run left
        // in the journal is seen; only if even that fails is the file read as it stands.
        if (TryReadCopy())
            return true;
        foreach (var source in new[] { Path, new Uri(Path).AbsoluteUri + "?immutable=1" })
        {
            try
            {
                return LoadCacheFrom(source, SqliteOpenMode.ReadOnly);
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
            {
                // Try the next way of reading it.
            }
        }
        return false;
    }

    /// <summary>The values as another connection reads them, if the file there checks out whole.</summary>
    private bool LoadCacheFrom(string source, SqliteOpenMode mode)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = mode,
            Pooling = false,
        }.ToString());
        db.Open();
        if (Scalar(db, "PRAGMA quick_check") != "ok" || SchemaProblem(db) is not null)
            return false;
        ClearCache();
        LoadCache(db);
        return true;
    }

    /// <summary>
    /// The file and its journal copied aside and read there. Skipped when there is no journal
    /// (the file alone reads fine in place) or when the journal is larger than a store ever makes.
    /// </summary>
    private bool TryReadCopy()
    {
        var wal = Path + "-wal";
        if (!File.Exists(wal) || File.Exists(Path + "-shm"))
            return false;
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dunmoor-read-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (new FileInfo(Path).Length + new FileInfo(wal).Length > MaxCopyBytes)
                return false;
            Directory.CreateDirectory(folder);
            var copy = System.IO.Path.Combine(folder, FileName);
            File.Copy(Path, copy);
            File.Copy(wal, copy + "-wal");
            return LoadCacheFrom(copy, SqliteOpenMode.ReadWrite);
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            try
            {
                if (Directory.Exists(folder))
                    Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover copy in the temporary folder is the system's to clear.
            }
        }
    }

    /// <summary>Far beyond any store of ours: a file this size is not copied aside to be read.</summary>
    private const long MaxCopyBytes = 256L << 20;

    /// <summary>
    /// Opens the writer on a paused store. Only what the player changed meanwhile goes to the file;
    /// every other value is taken from the file, which may be newer than what could be read while
    /// it was out of reach, and is never written back over.
    /// </summary>
    private bool TryResume()
    {
        if (!_paused || !_resumable)
            return false;
        var (result, _) = TryOpenFile(loadValues: false);
        if (result != OpenResult.Ready)
            return false;
        _paused = false;
        TakeUntouchedFromFile();
        _failing = true;
        return true;
    }

    private void TakeUntouchedFromFile()
    {
        _retryBuffer.Clear();
        foreach (var key in _ints.Keys)
        {
            if (!_unsavedInts.Contains(key))
                _retryBuffer.Add(key);
        }
        foreach (var key in _retryBuffer)
            _ints.Remove(key);
        _retryBuffer.Clear();
        foreach (var key in _strings.Keys)
        {
            if (!_unsavedStrings.Contains(key))
                _retryBuffer.Add(key);
        }
        foreach (var key in _retryBuffer)
            _strings.Remove(key);
        _retryBuffer.Clear();
        ReadRows(_db!, (key, isInt, i, t) =>
        {
            if (isInt && !_unsavedInts.Contains(key)) _ints[key] = i;
            else if (!isInt && !_unsavedStrings.Contains(key)) _strings[key] = t;
        });
    }
}
