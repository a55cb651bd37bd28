using Dunmoor.Engine.Device;
using Microsoft.Data.Sqlite;

namespace Dunmoor.Engine.Storage;

public sealed partial class SqliteSettingsStore
{
    // Tools and players open the file with sqlite3; ours are these two tables.
    private const string CreateTables = """
        CREATE TABLE IF NOT EXISTS ints(key TEXT PRIMARY KEY, value INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS strings(key TEXT PRIMARY KEY, value TEXT NOT NULL);
        """;

    // Values read from a file of the wrong shape, to carry into the fresh store that replaces it.
    private readonly List<(string Key, bool IsInt, int Int, string Text)> _salvage = new();

    /// <summary>
    /// Whether the file is ours to write into. Tables, indexes and views that someone else added
    /// beside ours are left alone; a file holding neither of our tables, or ours in another shape, is not ours.
    /// </summary>
    private static string? SchemaProblem(SqliteConnection db)
    {
        var ours = 0;
        string? other = null;
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "SELECT type, name FROM sqlite_master";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                var (type, name) = (r.GetString(0), r.GetString(1));
                if ((type, name) is ("table", "ints") or ("table", "strings"))
                    ours++;
                else if (type == "table" && !name.StartsWith("sqlite_", StringComparison.Ordinal))
                    other ??= name;
            }
        }
        if (ours == 0 && other is not null)
            return $"it holds the table '{other}' and none of ours";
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
        var odd = ReadRows(db, (key, isInt, i, t) =>
        {
            if (isInt) _ints[key] = i;
            else _strings[key] = t;
        });
        if (odd.Count > 0)
            _log.Warning($"{FileName}: {odd.Count} value(s) are not what the game stores and read as absent (first: '{odd.First}')");
    }

    /// <summary>What a file of the wrong shape still holds that the game can use; read before it is moved aside.</summary>
    private void Salvage(SqliteConnection db)
    {
        _salvage.Clear();
        try
        {
            ReadRows(db, (key, isInt, i, t) => _salvage.Add((key, isInt, i, t)));
        }
        catch (SqliteException)
        {
            // Tables without a key and value column to read: nothing to carry over.
            _salvage.Clear();
        }
    }

    private void CarryOverSalvage()
    {
        if (_salvage.Count == 0)
            return;
        Batch(store =>
        {
            foreach (var (key, isInt, i, t) in _salvage)
            {
                if (isInt) store.SetInt(key, i);
                else store.SetString(key, t);
            }
        });
        _salvage.Clear();
    }

    private readonly record struct OddRows(int Count, string First);

    /// <summary>Every row of both tables that the game can read; rows that do not fit are counted, not read.</summary>
    private static OddRows ReadRows(SqliteConnection db, Action<string, bool, int, string> row)
    {
        var count = 0;
        string? first = null;
        foreach (var table in (ReadOnlySpan<string>)["ints", "strings"])
        {
            using var exists = db.CreateCommand();
            exists.CommandText = $"SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = '{table}'";
            if (Convert.ToInt64(exists.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0)
                continue;
            using var cmd = db.CreateCommand();
            cmd.CommandText = $"SELECT key, value FROM {table}";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                // SQLite lets a text key be NULL or a blob (typed in by hand): such a row has no key to read by.
                if (r.GetValue(0) is not string key)
                {
                    count++;
                    first ??= "(a row without a text key)";
                    continue;
                }
                var value = r.GetValue(1);
                if (table == "ints" && value is long v && v is >= int.MinValue and <= int.MaxValue)
                    row(key, true, (int)v, string.Empty);
                else if (table == "strings" && value is string s)
                    row(key, false, 0, s);
                else
                {
                    count++;
                    first ??= key;
                }
            }
        }
        return new OddRows(count, LogText.Clean(first ?? string.Empty));
    }
}
