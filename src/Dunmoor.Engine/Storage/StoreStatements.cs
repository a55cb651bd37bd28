using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Dunmoor.Engine.Storage;

/// <summary>
/// The store's writes, straight on SQLite's own statements. The ADO.NET layer retries a locked
/// file for whole seconds before it gives up; a game frame cannot wait that long, so these
/// return SQLite's answer at once (after the connection's short busy wait) and the store decides.
/// </summary>
internal sealed class StoreStatements : IDisposable
{
    private readonly sqlite3 _db;
    private sqlite3_stmt? _setInt;
    private sqlite3_stmt? _setString;

    public StoreStatements(SqliteConnection connection)
    {
        _db = connection.Handle ?? throw new InvalidOperationException("the store's connection is not open");
        _setInt = Prepare("INSERT INTO ints(key, value) VALUES (?1, ?2) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
        _setString = Prepare("INSERT INTO strings(key, value) VALUES (?1, ?2) ON CONFLICT(key) DO UPDATE SET value = excluded.value");
    }

    /// <summary>
    /// SQLite's code and message for the last refused step, worded as its exceptions are, so the
    /// player's reason is read from the code and not guessed from words a trigger may have chosen.
    /// </summary>
    public string LastError => $"SQLite Error {raw.sqlite3_errcode(_db) & 0xff}: '{raw.sqlite3_errmsg(_db).utf8_to_string() ?? "unknown error"}'";

    public bool InTransaction => raw.sqlite3_get_autocommit(_db) == 0;

    // Bound values are data, never part of the SQL text.
    public int SetInt(string key, int value)
    {
        var s = _setInt ?? throw new ObjectDisposedException(nameof(StoreStatements));
        raw.sqlite3_bind_text(s, 1, key);
        raw.sqlite3_bind_int64(s, 2, value);
        return Step(s);
    }

    public int SetString(string key, string value)
    {
        var s = _setString ?? throw new ObjectDisposedException(nameof(StoreStatements));
        raw.sqlite3_bind_text(s, 1, key);
        raw.sqlite3_bind_text(s, 2, value);
        return Step(s);
    }

    /// <summary>Runs fixed SQL of our own (transaction control, pragmas); returns SQLite's result code.</summary>
    public int Exec(string sql) => raw.sqlite3_exec(_db, sql);

    public static bool Ok(int rc) => rc is raw.SQLITE_OK or raw.SQLITE_DONE or raw.SQLITE_ROW;

    private static int Step(sqlite3_stmt s)
    {
        var rc = raw.sqlite3_step(s);
        raw.sqlite3_reset(s);
        raw.sqlite3_clear_bindings(s);
        return rc;
    }

    private sqlite3_stmt Prepare(string sql)
    {
        var rc = raw.sqlite3_prepare_v2(_db, sql, out var stmt);
        if (rc != raw.SQLITE_OK)
            throw new SqliteException(LastError, rc);
        return stmt;
    }

    public void Dispose()
    {
        _setInt?.Dispose();
        _setString?.Dispose();
        _setInt = _setString = null;
    }
}
