/*
 * Holds the settings stores to one contract: what is written reads back, and absent keys read as
 * zero or empty. Fill and AssertFilled state that contract once for both the memory and the SQLite
 * store. The other tests put the SQLite store in front of damaged files, refused writes, misfit
 * rows, an unusable folder and a growing journal, and check both the values it returns and how
 * many errors or warnings it logs. Most of them open the store in a temporary folder, and several
 * reopen it to tell what reached the disk from what was only held in memory.
 */
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Dunmoor.Tests.Storage;

public class SettingsStoreTests
{
    public static TheoryData<string> Kinds => new() { "memory", "sqlite" };

    /// <summary>
    /// Each value would be changed by a store that mishandles text: characters outside ASCII, a
    /// quote that would end an SQL literal if it were pasted in, line breaks, and an empty string
    /// that must still count as present.
    /// </summary>
    private static readonly (string Key, string Value)[] Strings =
    [
        ("PLAYERNAME", "Ünïcødé 名前 🎯"),
        ("PLAYDATE", "12/22/2026 20:15:00"),
        ("QUOTE", "'); DROP TABLE ints; --"),
        ("LINES", "two\nlines\tand a tab"),
        ("EMPTY", ""),
    ];

    /// <summary>
    /// The order matters: AssertFilled skips the first two entries and checks them by hand. CASH
    /// and cash differ only in case and must stay separate keys.
    /// </summary>
    private static readonly (string Key, int Value)[] Ints =
    [
        ("CASH", 250), ("cash", -7), ("LEVEL-1", 1), ("MIN", int.MinValue), ("MAX", int.MaxValue), ("ZERO", 0),
    ];

    private static void Fill(ISettingsStore s)
    {
        foreach (var (k, v) in Ints)
            s.SetInt(k, v);
        foreach (var (k, v) in Strings)
            s.SetString(k, v);
        s.SetInt("CASH", 300); // overwrite
    }

    private static void AssertFilled(ISettingsStore s)
    {
        Assert.Equal(300, s.GetInt("CASH"));
        Assert.Equal(-7, s.GetInt("cash"));
        Assert.Equal(0, s.GetInt("Cash"));
        Assert.False(s.HasKey("Cash"));
        // Skips CASH, which Fill overwrote with 300 so that the 250 in the table no longer holds,
        // and cash, which is checked above.
        foreach (var (k, v) in Ints.Skip(2))
            Assert.Equal(v, s.GetInt(k));
        foreach (var (k, v) in Strings)
            Assert.Equal(v, s.GetString(k));
        // Written values count as present, even when they equal the absent value.
        Assert.True(s.HasKey("ZERO"));
        Assert.True(s.HasKey("EMPTY"));
        Assert.True(s.HasKey("PLAYDATE"));
        // Absent values, and a key of one type read through the other.
        Assert.Equal(0, s.GetInt("PLAYDATE"));
        Assert.Equal(string.Empty, s.GetString("CASH"));
        Assert.Equal(string.Empty, s.GetString("NEVER"));
        Assert.Equal(0, s.GetInt("NEVER"));
        Assert.False(s.HasKey("NEVER"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Reads_what_was_written_and_absent_keys_read_zero_or_empty(string kind)
    {
        using var dir = new TempFolder();
        ISettingsStore store = kind == "memory" ? new MemorySettingsStore() : SqliteSettingsStore.Open(dir.Path, new Log());
        Fill(store);
        AssertFilled(store);
        (store as IDisposable)?.Dispose();
    }

    [Fact]
    public void A_reopened_file_holds_every_value_in_exactly_two_tables()
    {
        using var dir = new TempFolder();
        var log = new Log();
        using (var store = SqliteSettingsStore.Open(dir.Path, log))
        {
            Assert.True(store.IsPersistent);
            Fill(store);
        }
        // The second store shares the log with the first, so the error count below covers the
        // writing and the reopening together.
        using (var again = SqliteSettingsStore.Open(dir.Path, log))
            AssertFilled(again);
        Assert.Equal(0, log.ErrorCount);

        // A plain connection looks at the file without the store's own code. With pooling off,
        // disposing it closes the file instead of keeping it open for reuse.
        using var db = new SqliteConnection($"Data Source={dir.File(SqliteSettingsStore.FileName)};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        // The inner query sorts the names before they are joined, which makes the result a fixed
        // string; a third table of any name would change it.
        cmd.CommandText = "SELECT group_concat(name, ' ') FROM (SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name)";
        Assert.Equal("ints strings", cmd.ExecuteScalar());
        // WAL mode is recorded in the database file itself, so a connection that never asked for
        // it still reports it.
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
        Assert.True(SqliteSettingsStore.IsSupportedNativeVersion(db.ServerVersion), db.ServerVersion);
    }

    /// <summary>
    /// Builds a sound SQLite database whose tables are not the ones the store expects. The bytes
    /// are read only after the connection has closed, when everything is in the main file.
    /// </summary>
    private static byte[] WrongTables(TempFolder dir, string sql)
    {
        var path = dir.File("fixture.db");
        using (var db = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// Makes a database with the right tables and then drops two thirds of it. The 3000 rows of 200
    /// characters come to over 600,000 bytes, so the cut falls far inside the data.
    /// </summary>
    private static byte[] CutShort(TempFolder dir)
    {
        var path = dir.File("full.db");
        using (var db = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "CREATE TABLE ints(key TEXT PRIMARY KEY, value INTEGER NOT NULL);" +
                "CREATE TABLE strings(key TEXT PRIMARY KEY, value TEXT NOT NULL);" +
                "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 3000) INSERT INTO strings SELECT 'K' || i, printf('%.200c', 'x') FROM n;";
            cmd.ExecuteNonQuery();
        }
        var bytes = File.ReadAllBytes(path);
        // Keep the header and the schema page, lose the rest: the header still promises the pages.
        return bytes[..(bytes.Length / 3)];
    }

    /// <summary>
    /// Takes the shortened file and overwrites one byte in every 37 from offset 12288 on, leaving
    /// the start intact so that it still looks like a database. The fixed seed gives the same
    /// damage each time.
    /// </summary>
    private static byte[] Scrambled(TempFolder dir)
    {
        var bytes = CutShort(dir);
        var rng = new Random(5);
        for (var i = 4096 * 3; i < bytes.Length; i += 37)
            bytes[i] = (byte)rng.Next(256);
        return bytes;
    }

    /// <summary>
    /// Each name needs a matching case in Make, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> BadFiles => new() { "garbage", "wrong tables", "wrong columns", "cut short", "scrambled pages" };

    private static byte[] Make(string name, TempFolder dir) => name switch
    {
        "garbage" => System.Text.Encoding.ASCII.GetBytes(new string('#', 5000)),
        "wrong tables" => WrongTables(dir, "CREATE TABLE settings(name TEXT, value BLOB); INSERT INTO settings VALUES ('CASH', x'00');"),
        "wrong columns" => WrongTables(dir, "CREATE TABLE ints(key TEXT PRIMARY KEY, value REAL); CREATE TABLE strings(key TEXT PRIMARY KEY, value TEXT NOT NULL);"),
        "cut short" => CutShort(dir),
        "scrambled pages" => Scrambled(dir),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_read_is_moved_aside_and_a_fresh_store_works(string kind)
    {
        using var dir = new TempFolder();
        // Make may leave its own databases in this folder, under names other than the store's, so
        // they do not get in the way of the file written below.
        var bytes = Make(kind, dir);
        var path = dir.File(SqliteSettingsStore.FileName);
        File.WriteAllBytes(path, bytes);
        // A journal left beside the bad file would be taken for the new file's own, so it has to
        // move along with it.
        File.WriteAllBytes(path + "-wal", [1, 2, 3]);
        var log = new Log();
        // A fixed clock makes the suffix of the moved file predictable: date, dash, then time,
        // with each part padded to its full width.
        var clock = new ManualClock(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local));

        using (var store = SqliteSettingsStore.Open(dir.Path, log, clock))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(dir.File("progress.db.corrupt-20260304-050607"), store.MovedAsidePath);
            // The bad file is kept byte for byte, so whatever it still holds can be looked at
            // later.
            Assert.Equal(bytes, File.ReadAllBytes(store.MovedAsidePath!));
            Assert.True(File.Exists(store.MovedAsidePath + "-wal"));
            Assert.Equal(1, log.ErrorCount);
            Assert.True(log.Contains("moved to progress.db.corrupt-", LogLevel.Error));
            Assert.False(store.HasKey("CASH"));
            store.SetInt("CASH", 42);
        }
        // The replacement must open as an ordinary file: nothing is moved this time, the value is
        // there, and the error count stays at the one from the first opening.
        using (var again = SqliteSettingsStore.Open(dir.Path, log))
        {
            Assert.Null(again.MovedAsidePath);
            Assert.Equal(42, again.GetInt("CASH"));
        }
        Assert.Equal(1, log.ErrorCount);
    }

    [Fact]
    public void An_empty_file_is_a_fresh_store_and_is_kept()
    {
        using var dir = new TempFolder();
        // SQLite treats a file of zero bytes as a new, empty database, so there is nothing to
        // rescue and no reason to move it.
        File.WriteAllBytes(dir.File(SqliteSettingsStore.FileName), []);
        var log = new Log();
        using var store = SqliteSettingsStore.Open(dir.Path, log);
        Assert.Null(store.MovedAsidePath);
        store.SetString("PLAYERNAME", "Ann");
        Assert.Equal(0, log.ErrorCount);
        Assert.Empty(Directory.GetFiles(dir.Path, "progress.db.corrupt-*"));
    }

    [Fact]
    public void A_refused_write_keeps_the_value_logs_once_and_reaches_the_disk_when_it_can()
    {
        using var dir = new TempFolder();
        var log = new Log();
        using (var store = SqliteSettingsStore.Open(dir.Path, log))
        {
            store.SetInt("CASH", 1);
            // From here the database refuses writes. Eleven calls fail to reach it, yet they may
            // log only one error between them.
            store.SetConnectionReadOnlyForTest(true);
            for (var i = 0; i < 10; i++)
                store.SetInt("CASH", 100 + i);
            store.SetString("PLAYERNAME", "Bo");
            // The last of the ten values, 100 + 9, is returned although the file still holds 1.
            Assert.Equal(109, store.GetInt("CASH"));
            Assert.Equal("Bo", store.GetString("PLAYERNAME"));
            Assert.Equal(1, log.ErrorCount);

            store.SetConnectionReadOnlyForTest(false);
            // After this one successful write the store must report its recovery, and the reopened
            // file below must also hold the earlier values that were refused, not just KILLS.
            store.SetInt("KILLS", 3);
            Assert.True(log.Contains("accepts writes again", LogLevel.Info));
        }
        using var again = SqliteSettingsStore.Open(dir.Path, log);
        Assert.Equal(109, again.GetInt("CASH"));
        Assert.Equal("Bo", again.GetString("PLAYERNAME"));
        Assert.Equal(3, again.GetInt("KILLS"));
    }

    [Fact]
    public void Rows_typed_in_by_hand_that_do_not_fit_read_as_absent_without_moving_the_file()
    {
        using var dir = new TempFolder();
        var path = dir.File(SqliteSettingsStore.FileName);
        using (var db = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // SQLite accepts all of these rows: a TEXT primary key may be NULL, and an INTEGER
            // column keeps text it cannot convert. 9999999999 is above int.MaxValue (2147483647),
            // and the number 12 is stored as the text "12" because its column is TEXT.
            cmd.CommandText = "CREATE TABLE ints(key TEXT PRIMARY KEY, value INTEGER NOT NULL);" +
                "CREATE TABLE strings(key TEXT PRIMARY KEY, value TEXT NOT NULL);" +
                "INSERT INTO ints VALUES (NULL, 5), ('CASH', 250), ('GOLD', 'lots'), ('KILLS', 9999999999);" +
                "INSERT INTO strings VALUES (NULL, 'x'), ('PLAYERNAME', 'Ann'), ('SPINTIME', 12);";
            cmd.ExecuteNonQuery();
        }
        var log = new Log();
        using var store = SqliteSettingsStore.Open(dir.Path, log);
        Assert.Null(store.MovedAsidePath);
        Assert.Equal(0, log.ErrorCount);
        // Four rows do not fit (two NULL keys, GOLD and KILLS), but a single warning is expected
        // for the whole file.
        Assert.Equal(1, log.WarningCount);
        Assert.Equal((250, 0, 0), (store.GetInt("CASH"), store.GetInt("GOLD"), store.GetInt("KILLS")));
        Assert.Equal(("Ann", "12"), (store.GetString("PLAYERNAME"), store.GetString("SPINTIME")));
        // A key whose row did not fit can still be written and then reads normally.
        store.SetInt("GOLD", 3);
        Assert.Equal(3, store.GetInt("GOLD"));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_keeps_progress_in_memory_and_says_so()
    {
        using var dir = new TempFolder();
        // An ordinary file stands where the folder should be, so no database can be created
        // beneath it. Open must still return a working store instead of throwing.
        File.WriteAllText(dir.File("not-a-folder"), "x");
        var log = new Log();
        using var store = SqliteSettingsStore.Open(dir.File("not-a-folder"), log);
        Assert.False(store.IsPersistent);
        Assert.Equal(1, log.ErrorCount);
        Assert.True(log.Contains("kept in memory only", LogLevel.Error));
        store.SetInt("CASH", 5);
        Assert.Equal(5, store.GetInt("CASH"));
        Assert.True(store.HasKey("CASH"));
    }

    [Fact]
    public void The_journal_is_folded_in_on_request_and_after_many_commits_without_a_request()
    {
        using var dir = new TempFolder();
        using var store = SqliteSettingsStore.Open(dir.Path, new Log());
        var wal = new FileInfo(dir.File("progress.db-wal"));
        for (var i = 0; i < 100; i++)
            store.SetInt("LEVEL-" + i, 1);
        // FileInfo remembers the length it first read, so each new look at the journal needs a
        // Refresh.
        wal.Refresh();
        Assert.True(wal.Length > 0);
        store.Checkpoint();
        wal.Refresh();
        // The checkpoint empties the journal but leaves the file in place; Length would throw if
        // it were gone.
        Assert.Equal(0, wal.Length);

        // Goes ten commits past the threshold without calling Checkpoint, so the store has to fold
        // the journal in by itself. Otherwise it would grow with each commit; the limit below is
        // 409,600 bytes.
        for (var i = 0; i < SqliteSettingsStore.CheckpointAfterCommits + 10; i++)
            store.SetInt("CASH", i);
        wal.Refresh();
        Assert.InRange(wal.Length, 1, 100 * 4096);
    }
}
