using System.Globalization;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Dunmoor.Engine.Storage;

public sealed partial class SqliteSettingsStore
{
    /// <summary>Older native builds have WAL recovery faults we do not want under a player's progress.</summary>
    public static readonly Version MinimumNativeVersion = new(3, 51, 3);

    /// <summary>
    /// How long opening may wait on another program's lock. Once open, a write does not wait at
    /// all: a frame must never stall on the file, and a refused write is kept and retried each second.
    /// </summary>
    private const int OpenWaitMs = 250;
    private const int WriteWaitMs = 0;

    private static int _versionLogged;

    private enum OpenResult { Ready, Unreadable, Unavailable }

    /// <summary>Opens progress.db in the folder, dating any moved-aside file by the machine's clock.</summary>
    public static SqliteSettingsStore Open(string dataFolder, Log log) => Open(dataFolder, log, new SystemClock());

    /// <summary>
    /// Opens (or creates) progress.db in the folder. A file that is not a readable store of ours
    /// is moved aside under a name dated by the clock and a fresh one started (carrying over what
    /// could still be read). A good file that cannot be written now (a read-only or full disk,
    /// another program's lock) is read all the same and saving waits until the file takes writes.
    /// Never throws for a bad file.
    /// </summary>
    public static SqliteSettingsStore Open(string dataFolder, Log log, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        var store = new SqliteSettingsStore(System.IO.Path.Combine(System.IO.Path.GetFullPath(dataFolder), FileName), log);
        if (store.RefusedPath() is { } refused)
        {
            store.Refuse(refused.Problem, refused.Reason);
            return store;
        }
        // Judge the file with a reader first: a writer would checkpoint or rewrite the header of a
        // damaged file, and what we move aside should be exactly what the player had.
        var (result, problem) = store.Probe();
        // A reader may be refused where a writer is not (a hot rollback journal only a writer can
        // undo), so only a verdict of "unreadable" skips the writer's own attempt.
        if (result != OpenResult.Unreadable)
            (result, problem) = store.TryOpenFile(loadValues: true);
        if (result == OpenResult.Unreadable)
        {
            if (store.MoveAside(problem, clock.Now))
            {
                (result, problem) = store.TryOpenFile(loadValues: true);
                if (result == OpenResult.Ready)
                    store.CarryOverSalvage();
            }
            else
            {
                result = OpenResult.Unavailable;
            }
        }
        if (result != OpenResult.Ready)
            store.PauseSaving(problem);
        return store;
    }

    /// <summary>SQLite's longest file name, in bytes, on the systems we ship for; its journal adds four.</summary>
    private const int MaxPathBytes = 512 - 5;

    /// <summary>What must stop the store before SQLite opens anything: a path it cannot take, or a pipe, device or folder at it.</summary>
    private (string Problem, string Reason)? RefusedPath()
    {
        var bytes = System.Text.Encoding.UTF8.GetByteCount(Path);
        if (bytes > MaxPathBytes)
            return ($"its path is {bytes} bytes long and SQLite takes at most {MaxPathBytes}", "the data folder's path is too long; start with a shorter --data-dir");
        foreach (var suffix in (ReadOnlySpan<string>)["", "-wal", "-shm", "-journal"])
        {
            if (DataFile.NotAFile(Path + suffix) is { } notAFile)
                return (notAFile, notAFile);
        }
        return null;
    }

    private string ConnectionString(SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = Path,
        Mode = mode,
        Cache = SqliteCacheMode.Private,
        // The one connection of this process is closed for real on dispose, so the file can be moved or reopened.
        Pooling = false,
        DefaultTimeout = 1,
    }.ToString();

    private (OpenResult, string) Probe()
    {
        var info = new FileInfo(Path);
        if (!info.Exists || info.Length == 0)
            return (OpenResult.Ready, string.Empty);
        try
        {
            using var db = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadOnly));
            db.Open();
            Execute(db, $"PRAGMA busy_timeout = {OpenWaitMs}");
            var check = Scalar(db, "PRAGMA quick_check");
            if (check != "ok")
                return (OpenResult.Unreadable, $"damaged: {check}");
            if (SchemaProblem(db) is { } wrong)
            {
                // The file is sound, only not shaped as ours: what its tables hold can still be carried over.
                Salvage(db);
                return (OpenResult.Unreadable, wrong);
            }
            // Every row read once under the reader: a page cut off the end shows here, before a
            // writer has touched the header of a file that is about to be moved aside.
            ReadRows(db, static (_, _, _, _) => { });
            return (OpenResult.Ready, string.Empty);
        }
        catch (SqliteException e) when (IsUnreadable(e))
        {
            return (OpenResult.Unreadable, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return (OpenResult.Unavailable, e.Message);
        }
    }

    /// <summary>
    /// Opens the writer. At start (<paramref name="loadValues"/>) it may wait a moment on a lock
    /// and folds in the journal; when a paused store retries from a frame it waits only as long
    /// as a write may, and the values in memory stay the truth.
    /// </summary>
    private (OpenResult, string) TryOpenFile(bool loadValues)
    {
        var wait = loadValues ? OpenWaitMs : WriteWaitMs;
        SqliteConnection? db = null;
        try
        {
            db = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadWriteCreate));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            db.Open();
            LogNativeVersionOnce(db);
            Execute(db, $"PRAGMA busy_timeout = {wait}");
            var mode = Scalar(db, "PRAGMA journal_mode = WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                _log.Warning($"{FileName}: the file system refused the WAL journal (got '{mode}'); writes stay safe but slower");
            Execute(db, "PRAGMA synchronous = NORMAL");
            // Checkpoints flush the disk and can take tens of milliseconds: we run them at scene
            // passages and at open, not inside whichever write happens to cross a threshold.
            Execute(db, "PRAGMA wal_autocheckpoint = 0");
            // Checked again under the writer: the file may have changed between the probe and now.
            if (SchemaProblem(db) is { } wrong)
                return Fail(db, OpenResult.Unreadable, wrong);
            Execute(db, CreateTables);
            // A file that opened but cannot take a write (read-only disk, another program's lock) is
            // found here, not at the first reward. SQLite's own call: the ADO.NET one would retry for seconds.
            if (SQLitePCL.raw.sqlite3_exec(db.Handle, "BEGIN IMMEDIATE") is var rc && rc != SQLitePCL.raw.SQLITE_OK)
                throw new SqliteException(SQLitePCL.raw.sqlite3_errmsg(db.Handle).utf8_to_string(), rc);
            SQLitePCL.raw.sqlite3_exec(db.Handle, "ROLLBACK");
            if (loadValues)
                LoadCache(db);
            PrepareWrites(db);
            Execute(db, $"PRAGMA busy_timeout = {WriteWaitMs}");
            _db = db;
            // Start-up is a quiet moment: fold in what a killed run left in the journal.
            if (loadValues)
                Checkpoint();
            return (OpenResult.Ready, string.Empty);
        }
        catch (SqliteException e) when (IsUnreadable(e))
        {
            return Fail(db, OpenResult.Unreadable, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Busy, locked, a read-only or failing disk, or a native library that will not load: the
            // file may be fine, so it stays where it is and is read without a writer.
            return Fail(db, OpenResult.Unavailable, e.Message);
        }
    }

    private (OpenResult, string) Fail(SqliteConnection? db, OpenResult result, string problem)
    {
        DropWrites();
        try
        {
            db?.Dispose();
        }
        catch (SqliteException)
        {
            // Closing a connection on a failing disk can fail too; it is gone either way.
        }
        return (result, problem);
    }

    private void ClearCache()
    {
        _ints.Clear();
        _strings.Clear();
    }

    /// <summary>The file itself is bad (as opposed to busy, locked or on a failing disk, where moving it would not help).</summary>
    private static bool IsUnreadable(SqliteException e) =>
        (e.SqliteErrorCode & 0xff) is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_FORMAT
        // A file cut short: its header promises pages that are not there.
        || e.SqliteExtendedErrorCode == SQLitePCL.raw.SQLITE_IOERR_SHORT_READ
        // A scribbled header: SQLite names it only in the message.
        || (e.SqliteErrorCode == SQLitePCL.raw.SQLITE_ERROR && e.Message.Contains("unsupported file format", StringComparison.Ordinal));

    /// <summary>Keeps the unreadable file (and its journal) for a later look, under a dated name beside it.</summary>
    private bool MoveAside(string problem, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{Path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
            target = $"{Path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(Path, target);
            // A journal left beside a fresh file would be replayed into it: it goes with the file it belongs to.
            foreach (var suffix in JournalSuffixes)
            {
                if (File.Exists(Path + suffix))
                    File.Move(Path + suffix, target + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{FileName} could not be read ({problem}) and could not be moved aside: {e.Message}");
            _salvage.Clear();
            return false;
        }
        MovedAsidePath = target;
        var kept = _salvage.Count == 0 ? "a fresh store was started" : $"the {_salvage.Count} value(s) it held were carried over into a fresh store";
        _log.Error($"{FileName} could not be read ({problem}); it was moved to {System.IO.Path.GetFileName(target)} and {kept}");
        return true;
    }

    private static readonly string[] JournalSuffixes = ["-wal", "-shm", "-journal"];

    private void LogNativeVersionOnce(SqliteConnection db)
    {
        if (Interlocked.Exchange(ref _versionLogged, 1) != 0)
            return;
        var text = db.ServerVersion;
        _log.Info($"SQLite {text} keeps the progress store");
        if (!IsSupportedNativeVersion(text))
            _log.Warning($"SQLite {text} is older than {MinimumNativeVersion}; crash recovery of the store may be less safe");
    }

    internal static bool IsSupportedNativeVersion(string text) => Version.TryParse(text, out var v) && v >= MinimumNativeVersion;

    private static void Execute(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string Scalar(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? string.Empty;
    }
}
