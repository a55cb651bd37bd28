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
        // A file we judged unreadable and could not move is never written into.
        _resumable = MovedAsidePath is not null || !File.Exists(Path) || TryReadOnly();
        if (_resumable && File.Exists(Path))
        {
            SaveProblem = $"Your progress is loaded but cannot be saved: {PlayerReason(problem)}. Saving resumes when it can.";
            _log.Error($"{FileName} cannot be written ({problem}); the progress in it is read and saving is paused until it can be written");
            return;
        }
        ClearCache();
        SaveProblem = $"Progress cannot be saved: {PlayerReason(problem)}. This run's progress is kept until the game closes.";
        _log.Error($"{FileName} cannot be used ({problem}); progress of this run is kept in memory only");
    }

    /// <summary>What went wrong in the player's words; the log keeps SQLite's own.</summary>
    internal static string PlayerReason(string problem)
    {
        bool Says(string s) => problem.Contains(s, StringComparison.OrdinalIgnoreCase);
        if (Says("locked") || Says("busy") || Says("Error 5:") || Says("Error 6:"))
            return "another program is using progress.db";
        if (Says("full") || Says("Error 13:"))
            return "the disk is full";
        if (Says("readonly") || Says("read-only") || Says("Error 8:"))
            return "the data folder is read-only";
        if (Says("unable to open") || Says("Error 14:"))
            return "the data folder cannot be written to";
        if (Says("I/O") || Says("Error 10:"))
            return "the disk reported an error";
        if (Says("already exists") || Says("part of the path"))
            return "a file stands where the data folder should be";
        return LogText.Clean(problem).TrimEnd('.', ' ');
    }

    /// <summary>Reads the file without writing anything beside it, for a folder that takes no writes.</summary>
    private bool TryReadOnly()
    {
        // A journal needs its shared-memory file beside it; where that cannot be made, the file
        // is read as it stands (what a killed run left in the journal is then not seen).
        foreach (var source in new[] { Path, new Uri(Path).AbsoluteUri + "?immutable=1" })
        {
            try
            {
                using var db = new SqliteConnection(new SqliteConnectionStringBuilder
                {
                    DataSource = source,
                    Mode = SqliteOpenMode.ReadOnly,
                    Pooling = false,
                }.ToString());
                db.Open();
                if (Scalar(db, "PRAGMA quick_check") != "ok" || SchemaProblem(db) is not null)
                    return false;
                ClearCache();
                LoadCache(db);
                return true;
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
            {
                // Try the next way of reading it.
            }
        }
        return false;
    }

    /// <summary>Opens the writer on a paused store; the values in memory stay the truth and go to the file next.</summary>
    private bool TryResume()
    {
        if (!_paused || !_resumable)
            return false;
        var (result, _) = TryOpenFile(loadValues: false);
        if (result != OpenResult.Ready)
            return false;
        _paused = false;
        // Everything in memory goes down: the file may hold nothing of what the player did meanwhile.
        foreach (var key in _ints.Keys)
            _unsavedInts.Add(key);
        foreach (var key in _strings.Keys)
            _unsavedStrings.Add(key);
        _failing = true;
        return true;
    }
}
