/*
 * Compares the progress file with the values held in memory and puts the outcome in one line of
 * text. The check gives up early when no writer is open or values are still unsaved, since a
 * comparison would then prove nothing. Otherwise it runs SQLite's own check, then matches the
 * file's rows against _ints and _strings, and reads without changing either side.
 */
using Microsoft.Data.Sqlite;

namespace Dunmoor.Engine.Storage;

public sealed partial class SqliteSettingsStore
{
    /// <summary>
    /// Reads the file back on a connection of its own, as the next start would, and holds it against
    /// the values the game is running on: the file's own consistency check, then every value on
    /// either side. One line: "ok (…)" when the file would give back exactly this game, else what differs.
    /// </summary>
    public string CheckFile()
    {
        if (_db is null)
            return "not on disk: " + (SaveProblem ?? "no file");
        if (UnsavedCount > 0)
            return $"{UnsavedCount} values not yet on disk: " + (SaveProblem ?? "a write is being retried");
        try
        {
            // Read-only mode fails on a missing file instead of creating an empty one; without
            // pooling, dispose really closes the file.
            using var db = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = Path,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            db.Open();
            using (var check = db.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                if (Convert.ToString(check.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) is var verdict and not "ok")
                    return "damaged: " + verdict;
            }
            var problems = new List<string>();
            var (ints, strings) = (0, 0);
            using (var read = db.CreateCommand())
            {
                read.CommandText = "SELECT key, value FROM ints";
                using var rows = read.ExecuteReader();
                while (rows.Read())
                {
                    ints++;
                    var (key, value) = (rows.GetString(0), rows.GetInt64(1));
                    // The value is read as 64 bits, so a number too big for an int shows as a
                    // difference instead of wrapping. A missing key leaves held at 0, hence the
                    // second lookup to print "none".
                    if (!_ints.TryGetValue(key, out var held) || held != value)
                        problems.Add($"{key}: file {value}, game {(_ints.ContainsKey(key) ? held.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none")}");
                }
            }
            using (var read = db.CreateCommand())
            {
                read.CommandText = "SELECT key, value FROM strings";
                using var rows = read.ExecuteReader();
                while (rows.Read())
                {
                    strings++;
                    var (key, value) = (rows.GetString(0), rows.GetString(1));
                    if (!_strings.TryGetValue(key, out var held) || held != value)
                        problems.Add($"{key}: the file's text differs from the game's");
                }
            }
            // The loops walk only the file's rows, so a key held only in memory shows up here, as
            // a smaller count in the file.
            if (ints != _ints.Count || strings != _strings.Count)
                problems.Add($"the file holds {ints} numbers and {strings} texts, the game {_ints.Count} and {_strings.Count}");
            // Five problems print the first three, then "and 2 more".
            return problems.Count == 0
                ? $"ok ({ints} numbers, {strings} texts)"
                : "MISMATCH " + string.Join("; ", problems.Take(3)) + (problems.Count > 3 ? $" and {problems.Count - 3} more" : "");
        }
        catch (SqliteException e)
        {
            // A failure part-way through the rows discards the differences found so far.
            return "unreadable: " + e.Message;
        }
    }
}
