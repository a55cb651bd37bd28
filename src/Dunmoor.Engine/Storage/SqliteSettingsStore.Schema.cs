using Microsoft.Data.Sqlite;

namespace Dunmoor.Engine.Storage;

public sealed partial class SqliteSettingsStore
{
    // Tools and players open the file with sqlite3, so it holds these two tables and nothing else.
    private const string CreateTables = """
        CREATE TABLE IF NOT EXISTS ints(key TEXT PRIMARY KEY, value INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS strings(key TEXT PRIMARY KEY, value TEXT NOT NULL);
        """;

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
}
