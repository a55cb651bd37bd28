using System.Text;
using CsCheck;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Microsoft.Data.Sqlite;
using Dunmoor.Game.Shared;

namespace Dunmoor.Tests.Robustness.Loaders;

/// <summary>
/// progress.db as it may be found: ours, ours with someone's extra table, with odd values, with
/// the wrong shape, cut short, scribbled on, or not a database at all. Whatever it is, the game
/// opens a store it can write to, keeps every value that was valid, keeps a file it cannot read
/// byte for byte beside the fresh one, and says what is wrong in a line or two, not one per row.
/// </summary>
public static class StoreFileProperty
{
    public enum Shape { Ours, ExtraTable, ExtraIndexAndView, OnlyInts, IntsAsText, ValueNullable, KeyNotUnique, NotADatabase }

    public enum Damage { None, Truncate, Scribble, NewHeader }

    /// <summary>A row as written into the file; a value that is not a 32-bit integer (or text) is not valid progress.</summary>
    public sealed record Row(string? Key, object? Value);

    public sealed record Case(Shape Shape, Damage Damage, Row[] Ints, Row[] Strings, byte[] Noise, double Where)
    {
        public override string ToString() =>
            $"{Shape}/{Damage} ints[{string.Join(", ", Ints.Select(Show))}] strings[{string.Join(", ", Strings.Select(Show))}] noise {Noise.Length} at {Where:0.###}";

        private static string Show(Row r) => $"{Cut(r.Key)}={(r.Value is string s ? "'" + Cut(s) + "'" : r.Value is byte[] b ? $"blob({b.Length})" : r.Value ?? "NULL")}";

        private static string Cut(string? s) => s is null ? "NULL" : s.Length > 24 ? s[..24] + $"…({s.Length})" : s;
    }

    private static readonly Gen<string> Key = Gen.Frequency(
        (6, Gen.OneOf("CASH", "GOLD", "KILLS", "LEVEL-1", "LEVEL-31", "MODE-2", "PLAYERNAME", "M1911", "12Equipped", "Game Type")),
        (3, Fuzz.Text(12)),
        (1, Gen.Const("")));

    private static readonly Gen<object?> IntValue = Gen.Frequency<object?>(
        (6, Gen.Int.Select(i => (object?)(long)i)),
        (1, Gen.OneOf<object?>((long)int.MaxValue, (long)int.MinValue, 0L)),
        (1, Gen.Long.Select(l => (object?)l)),
        (1, Gen.Double.Select(d => (object?)d)),
        (1, Fuzz.Text(8).Select(s => (object?)s)),
        (1, Gen.Byte.Array[0, 8].Select(b => (object?)b)));

    private static readonly Gen<object?> StringValue = Gen.Frequency<object?>(
        (40, Fuzz.Text(40).Select(s => (object?)s)),
        (1, Gen.Int[0, 1 << 20].Select(n => (object?)new string('é', n))),
        (4, Gen.Long.Select(l => (object?)l)),
        (4, Gen.Byte.Array[0, 16].Select(b => (object?)b)));

    public static readonly Gen<Case> Cases = Gen.Select(
        Gen.Frequency((4, Gen.Const(Shape.Ours)), (4, Gen.Enum<Shape>())),
        Gen.Frequency((4, Gen.Const(Damage.None)), (3, Gen.Enum<Damage>())),
        Gen.Select(Key, IntValue, (k, v) => new Row(k, v)).Array[0, 30],
        Gen.Select(Key, StringValue, (k, v) => new Row(k, v)).Array[0, 10],
        Fuzz.Bytes(200),
        Gen.Double[0, 1],
        (shape, damage, ints, strings, noise, where) => new Case(shape, damage, ints, strings, noise, where));

    /// <summary>Null when the store behaved; else what went wrong. The folder must be empty and writable.</summary>
    public static string? Check(Case c, string folder)
    {
        var path = Path.Combine(folder, SqliteSettingsStore.FileName);
        var (ints, strings) = Write(c, path);
        var original = File.ReadAllBytes(path);
        var log = new Log();
        SqliteSettingsStore store;
        try
        {
            store = SqliteSettingsStore.Open(folder, log);
        }
        catch (Exception e)
        {
            return "open threw " + e.GetType().Name + ": " + e.Message;
        }
        try
        {
            if (!store.IsPersistent)
                return "the folder is writable but the store kept nothing on disk: " + Said(log);
            var said = log.Recent().Count(l => l.Level != LogLevel.Info);
            if (said > 2)
                return $"{said} warnings and errors for one file: " + Said(log);
            if (store.MovedAsidePath is { } aside)
            {
                if (!File.Exists(aside) || !File.ReadAllBytes(aside).AsSpan().SequenceEqual(original))
                    return "the file moved aside is not the file that was there";
                if (log.ErrorCount == 0)
                    return "a file was moved aside without an error saying so";
            }
            var intact = c.Damage == Damage.None && c.Shape != Shape.NotADatabase;
            // A sound file of the wrong shape is moved aside, and what the game can read of it is carried over.
            var carried = c.Damage == Damage.None && c.Shape is Shape.ValueNullable or Shape.IntsAsText;
            if ((intact && store.MovedAsidePath is null) || (carried && store.MovedAsidePath is not null))
            {
                foreach (var (k, v) in ints)
                {
                    if (store.GetInt(k) != v)
                        return $"'{k}' reads {store.GetInt(k)}, the file holds {v}";
                }
                foreach (var (k, v) in strings)
                {
                    if (store.GetString(k) != v)
                        return $"'{k}' reads '{store.GetString(k)}', the file holds '{v}'";
                }
            }
            if (intact && ValidProgressIsLostWhenMoved(c) && store.MovedAsidePath is not null)
                return "a store holding only our two tables and other tables was moved aside: " + Said(log);
            store.SetInt("FUZZ-PROBE", 123);
            store.SetString("FUZZ-NOTE", "kept");
        }
        finally
        {
            store.Dispose();
        }
        using var again = SqliteSettingsStore.Open(folder, new Log());
        if (again.GetInt("FUZZ-PROBE") != 123 || again.GetString("FUZZ-NOTE") != "kept")
            return "a write after opening was not there on the next start";
        return null;
    }

    // Another program's tables beside ours take nothing from the player: the file is still ours to use.
    private static bool ValidProgressIsLostWhenMoved(Case c) => c.Shape is Shape.ExtraTable or Shape.ExtraIndexAndView or Shape.OnlyInts or Shape.Ours;

    private static string Said(Log log) => string.Join(" | ", log.Recent().Select(l => l.Text));

    /// <summary>Writes the case's file; returns the values a good store must give back.</summary>
    private static (Dictionary<string, int>, Dictionary<string, string>) Write(Case c, string path)
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        if (c.Shape == Shape.NotADatabase)
        {
            var header = c.Where < 0.5 ? Encoding.ASCII.GetBytes("SQLite format 3\0") : [];
            File.WriteAllBytes(path, [.. header, .. c.Noise]);
            return (ints, strings);
        }
        using (var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            db.Open();
            Exec(db, c.Shape switch
            {
                Shape.IntsAsText => "CREATE TABLE ints(key TEXT PRIMARY KEY, value TEXT NOT NULL); CREATE TABLE strings(key TEXT PRIMARY KEY, value TEXT NOT NULL);",
                Shape.ValueNullable => "CREATE TABLE ints(key TEXT PRIMARY KEY, value INTEGER); CREATE TABLE strings(key TEXT PRIMARY KEY, value TEXT);",
                Shape.KeyNotUnique => "CREATE TABLE ints(key TEXT, value INTEGER NOT NULL); CREATE TABLE strings(key TEXT, value TEXT NOT NULL);",
                Shape.OnlyInts => "CREATE TABLE ints(key TEXT PRIMARY KEY, value INTEGER NOT NULL);",
                _ => "CREATE TABLE ints(key TEXT PRIMARY KEY, value INTEGER NOT NULL); CREATE TABLE strings(key TEXT PRIMARY KEY, value TEXT NOT NULL);",
            });
            if (c.Shape == Shape.ExtraTable)
                Exec(db, "CREATE TABLE mods(name TEXT, data BLOB); INSERT INTO mods VALUES ('skin', x'00ff');");
            if (c.Shape == Shape.ExtraIndexAndView)
                Exec(db, "CREATE INDEX ints_by_value ON ints(value); CREATE VIEW rich AS SELECT key FROM ints WHERE value > 1000;");
            using var tx = db.BeginTransaction();
            Insert(db, "ints", c.Ints, ints, v => v is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : null);
            if (c.Shape != Shape.OnlyInts)
                Insert(db, "strings", c.Strings, strings, v => v is string t ? Utf8(t) : null);
            tx.Commit();
        }
        Spoil(c, path);
        return (ints, strings);
    }

    private static void Insert<T>(SqliteConnection db, string table, Row[] rows, Dictionary<string, T> valid, Func<object, object?> asValid)
    {
        foreach (var row in rows)
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = $"INSERT OR REPLACE INTO {table}(key, value) VALUES ($k, $v)";
            cmd.Parameters.AddWithValue("$k", (object?)row.Key ?? DBNull.Value);
            cmd.Parameters.AddWithValue("$v", row.Value ?? DBNull.Value);
            try
            {
                cmd.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                continue; // a NULL the table refuses
            }
            if (row.Key is null)
                continue;
            // Half a surrogate pair cannot be stored as UTF-8: the file holds the replacement character.
            var key = Utf8(row.Key);
            // What the table holds is what SQLite's own typing made of the value: read it back as the game would.
            using var read = db.CreateCommand();
            read.CommandText = $"SELECT value FROM {table} WHERE key = $k";
            read.Parameters.AddWithValue("$k", key);
            var stored = read.ExecuteScalar();
            if (stored is not null && asValid(stored) is T v)
                valid[key] = v;
            else
                valid.Remove(key);
        }
    }

    private static string Utf8(string s) => Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s));

    private static void Spoil(Case c, string path)
    {
        var bytes = File.ReadAllBytes(path);
        switch (c.Damage)
        {
            case Damage.Truncate:
                File.WriteAllBytes(path, bytes[..(int)(bytes.Length * c.Where)]);
                break;
            case Damage.Scribble:
                var at = (int)((bytes.Length - 1) * c.Where);
                for (var i = 0; i < c.Noise.Length && at + i < bytes.Length; i++)
                    bytes[at + i] = c.Noise[i];
                File.WriteAllBytes(path, bytes);
                break;
            case Damage.NewHeader:
                c.Noise.AsSpan(0, Math.Min(100, c.Noise.Length)).CopyTo(bytes);
                File.WriteAllBytes(path, bytes);
                break;
        }
    }

    private static void Exec(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
