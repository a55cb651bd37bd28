using System.Globalization;
using Dunmoor.Engine.Device;
using Microsoft.Data.Sqlite;

namespace Dunmoor.Engine.Storage;

public sealed partial class SqliteSettingsStore
{
    /// <summary>Older native builds have WAL recovery faults we do not want under a player's progress.</summary>
    private static readonly Version MinimumNativeVersion = new(3, 51, 3);
    private static int _versionLogged;

    private const string CreateTables = """
        CREATE TABLE IF NOT EXISTS ints(key TEXT PRIMARY KEY, value INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS strings(key TEXT PRIMARY KEY, value TEXT NOT NULL);
        """;

    private enum OpenResult { Ready, Unreadable, Unavailable }

    /// <summary>
    /// Opens (or creates) progress.db in the folder. A file that is not a readable store of ours
    /// is moved aside under a dated name and a fresh one started; if no file can be used at all
    /// the store keeps values in memory for this run. Never throws for a bad file.
    /// </summary>
    public static SqliteSettingsStore Open(string dataFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        var store = new SqliteSettingsStore(System.IO.Path.Combine(System.IO.Path.GetFullPath(dataFolder), FileName), log);
        var (result, problem) = store.TryOpenFile();
        if (result == OpenResult.Unreadable)
        {
            if (store.MoveAside(problem))
                (result, problem) = store.TryOpenFile();
            else
                result = OpenResult.Unavailable;
        }
        if (result != OpenResult.Ready)
        {
            store.ClearCache();
            log.Error($"{FileName} cannot be used ({problem}); progress of this run is kept in memory only");
        }
        return store;
    }

    private (OpenResult, string) TryOpenFile()
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            // The one connection of this process is closed for real on dispose, so the file can be moved or reopened.
            Pooling = false,
        }.ToString();
        var db = new SqliteConnection(connectionString);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            db.Open();
            LogNativeVersionOnce(db);
            Execute(db, "PRAGMA busy_timeout = 3000");
            var mode = Scalar(db, "PRAGMA journal_mode = WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                _log.Warning($"{FileName}: the file system refused the WAL journal (got '{mode}'); writes stay safe but slower");
            Execute(db, "PRAGMA synchronous = NORMAL");
            var check = Scalar(db, "PRAGMA quick_check");
            if (check != "ok")
                return Fail(db, OpenResult.Unreadable, $"damaged: {check}");
            if (SchemaProblem(db) is { } wrong)
                return Fail(db, OpenResult.Unreadable, wrong);
            Execute(db, CreateTables);
            LoadCache(db);
            PrepareWrites(db);
            _db = db;
            return (OpenResult.Ready, string.Empty);
        }
        catch (SqliteException e) when (IsUnreadable(e))
        {
            return Fail(db, OpenResult.Unreadable, e.Message);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return Fail(db, OpenResult.Unavailable, e.Message);
        }
    }

    private (OpenResult, string) Fail(SqliteConnection db, OpenResult result, string problem)
    {
        _setInt?.Dispose();
        _setString?.Dispose();
        _setInt = _setString = null;
        db.Dispose();
        ClearCache();
        return (result, problem);
    }

    private void ClearCache()
    {
        _ints.Clear();
        _strings.Clear();
    }

    /// <summary>The file itself is bad (as opposed to busy, locked or on a failing disk, where moving it would not help).</summary>
    private static bool IsUnreadable(SqliteException e) =>
        (e.SqliteErrorCode & 0xff) is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_FORMAT;

    /// <summary>Anything but our two tables (and their key indexes) means the file is not ours to write into.</summary>
    private static string? SchemaProblem(SqliteConnection db)
    {
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "SELECT type, name FROM sqlite_master";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                var (type, name) = (r.GetString(0), r.GetString(1));
                var ours = (type, name) is ("table", "ints") or ("table", "strings")
                    or ("index", "sqlite_autoindex_ints_1") or ("index", "sqlite_autoindex_strings_1");
                if (!ours)
                    return $"unexpected {type} '{name}'";
            }
        }
        return ColumnProblem(db, "ints", "INTEGER") ?? ColumnProblem(db, "strings", "TEXT");
    }

    private static string? ColumnProblem(SqliteConnection db, string table, string valueType)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = $"PRAGMA table_info({table})";
        using var r = cmd.ExecuteReader();
        var columns = 0;
        var good = 0;
        while (r.Read())
        {
            columns++;
            var (name, type, notNull, pk) = (r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetInt32(5));
            if (name == "key" && type.Equals("TEXT", StringComparison.OrdinalIgnoreCase) && pk == 1)
                good++;
            else if (name == "value" && type.Equals(valueType, StringComparison.OrdinalIgnoreCase) && notNull == 1 && pk == 0)
                good++;
        }
        // No columns: the table does not exist yet and will be created.
        return columns == 0 || (columns == 2 && good == 2) ? null : $"table '{table}' has the wrong columns";
    }

    private void LoadCache(SqliteConnection db)
    {
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "SELECT key, value FROM ints";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                var key = r.GetString(0);
                if (r.GetValue(1) is long v && v is >= int.MinValue and <= int.MaxValue)
                    _ints[key] = (int)v;
                else
                    _log.Warning($"{FileName}: the value of '{key}' is not a 32-bit integer; it reads as absent");
            }
        }
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "SELECT key, value FROM strings";
            using var r = cmd.ExecuteReader();
            while (r.Read())
                _strings[r.GetString(0)] = r.GetString(1);
        }
    }

    /// <summary>Keeps the unreadable file (and its journal) for a later look, under a dated name beside it.</summary>
    private bool MoveAside(string problem)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{Path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
            target = $"{Path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(Path, target);
            // A journal left beside a fresh file would be replayed into it: it goes with the file it belongs to.
            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(Path + suffix))
                    File.Move(Path + suffix, target + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{FileName} could not be read ({problem}) and could not be moved aside: {e.Message}");
            return false;
        }
        MovedAsidePath = target;
        _log.Error($"{FileName} could not be read ({problem}); it was moved to {System.IO.Path.GetFileName(target)} and a fresh store was started");
        return true;
    }

    private void LogNativeVersionOnce(SqliteConnection db)
    {
        if (Interlocked.Exchange(ref _versionLogged, 1) != 0)
            return;
        var text = db.ServerVersion;
        _log.Info($"SQLite {text} keeps the progress store");
        if (Version.TryParse(text, out var v) && v < MinimumNativeVersion)
            _log.Warning($"SQLite {text} is older than {MinimumNativeVersion}; crash recovery of the store may be less safe");
    }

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
