/*
 * Puts SqliteSettingsStore through real faults: read-only and full tmpfs disks, a second
 * connection holding SQLite's write lock, files altered or shaped by other hands, and an overlong
 * path. Most tests open the store while the fault stands and check what it serves from memory,
 * what SaveProblem says and how many PendingWrites it holds. They then lift the fault, call
 * RetryPending on the same store and dispose it, and Saved reopens the file to see what really
 * arrived. The data folder lock, the wording for the player and the clamped sums are checked here
 * too.
 */
using System.Diagnostics;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Dunmoor.Tests.Storage;
using Microsoft.Data.Sqlite;

namespace Dunmoor.Tests.Robustness;

/// <summary>
/// The store on a disk that misbehaves the way players' disks do. In each case the game starts
/// with the progress that was saved, tells the player in one line, writes nothing half, and
/// saves what it kept once the disk lets it.
/// </summary>
public class StoreFaultTests
{
    /// <summary>
    /// Seeds three keys through a store that is disposed on return, so they are in the file before
    /// a test sets up its fault. The throwaway Log keeps this store's lines out of the error counts
    /// a test makes on its own log.
    /// </summary>
    private static void Save(string folder, int cash)
    {
        using var store = SqliteSettingsStore.Open(folder, new Log());
        store.SetInt("CASH", cash);
        store.SetInt("FIRSTTIME", 1);
        store.SetString("PLAYERNAME", "Ann");
    }

    /// <summary>
    /// Reads through a fresh store, so the answer comes from the disk and not from the memory of
    /// the store under test. Call it once that store is disposed.
    /// </summary>
    private static (int Cash, string Name) Saved(string folder)
    {
        using var store = SqliteSettingsStore.Open(folder, new Log());
        return (store.GetInt("CASH"), store.GetString("PLAYERNAME"));
    }

    /// <summary>
    /// Callers expect exactly 1 after a fault, however many writes were refused, which is how the
    /// tests hold the store to a single report.
    /// </summary>
    private static int Errors(Log log) => log.Recent().Count(l => l.Level == LogLevel.Error);

    [DiskFact]
    public void A_read_only_folder_shows_the_saved_progress_says_saving_is_paused_and_saves_once_writable()
    {
        // 4 MiB is ample for these few keys, so the read-only flag is the one thing in the way.
        using var disk = SmallDisk.Mount(4 << 20);
        Save(disk.Path, 500);
        disk.SetReadOnly(true);
        var log = new Log();
        // Opened after the remount, so the store meets the fault while opening and not at a later
        // write.
        using (var store = SqliteSettingsStore.Open(disk.Path, log))
        {
            // With a zero interval the RetryPending below need not wait for time to pass since the
            // last attempt.
            store.RetryInterval = TimeSpan.Zero;
            // The welcome gift is not offered again: the game sees the player it knows.
            Assert.Equal((500, 1, "Ann"), (store.GetInt("CASH"), store.GetInt("FIRSTTIME"), store.GetString("PLAYERNAME")));
            Assert.True(store.SavingPaused);
            Assert.Contains("cannot be saved", store.SaveProblem);
            Assert.Equal(1, Errors(log));
            store.SetInt("CASH", 650);
            Assert.Equal(650, store.GetInt("CASH"));
            // One key changed since opening gives one held write; the three values read from the
            // file do not count.
            Assert.Equal(1, store.PendingWrites);

            disk.SetReadOnly(false);
            store.RetryPending();
            Assert.Equal(0, store.PendingWrites);
            Assert.Null(store.SaveProblem);
        }
        // 650 replaces the seeded 500, while the name, which this run did not touch, is still
        // there.
        Assert.Equal((650, "Ann"), Saved(disk.Path));
    }

    [DiskFact]
    public void A_first_start_in_a_read_only_folder_says_saving_waits_and_saves_the_run_once_writable()
    {
        using var disk = SmallDisk.Mount(4 << 20);
        // No Save comes first, so there is no database file to read: the store has to start empty
        // and still hold what is set.
        disk.SetReadOnly(true);
        var log = new Log();
        using (var store = SqliteSettingsStore.Open(disk.Path, log))
        {
            store.RetryInterval = TimeSpan.Zero;
            Assert.True(store.SavingPaused);
            Assert.Contains("saved as soon as it can be", store.SaveProblem);
            // The message has to promise a later save, not tell the player that progress lasts
            // just for this session.
            Assert.DoesNotContain("until the game closes", store.SaveProblem);
            store.SetInt("CASH", 250);
            store.SetString("PLAYERNAME", "Ann");

            disk.SetReadOnly(false);
            store.RetryPending();
            // Both values set above were held, and one retry has to write the two of them.
            Assert.Equal(0, store.PendingWrites);
            Assert.Null(store.SaveProblem);
        }
        Assert.Equal((250, "Ann"), Saved(disk.Path));
    }

    [DiskFact]
    public void A_journal_a_killed_run_left_is_read_in_a_read_only_folder_and_nothing_held_is_written_back_over_newer_values()
    {
        using var disk = SmallDisk.Mount(4 << 20);
        using (var dir = new TempFolder())
        {
            // The file holds 500; the journal beside it the 700 that came after, as a kill leaves them.
            using var live = SqliteSettingsStore.Open(dir.Path, new Log());
            // The live store stays open while the files are copied, because SQLite normally folds
            // the journal into the database and deletes it when the last connection closes.
            live.SetInt("CASH", 500);
            // Moves the 500 into progress.db, so the 700 set next exists in the -wal file alone.
            live.Checkpoint();
            live.SetInt("CASH", 700);
            File.Copy(dir.File("progress.db"), Path.Combine(disk.Path, "progress.db"));
            File.Copy(dir.File("progress.db-wal"), Path.Combine(disk.Path, "progress.db-wal"));
        }
        disk.SetReadOnly(true);
        using (var store = SqliteSettingsStore.Open(disk.Path, new Log()))
        {
            store.RetryInterval = TimeSpan.Zero;
            Assert.True(store.SavingPaused);
            // Reading progress.db without its journal would give 500 here.
            Assert.Equal(700, store.GetInt("CASH"));
            // The name is the one value this run changes. CASH was merely read, so the retry must
            // not write its 700 back.
            store.SetString("PLAYERNAME", "Bo");

            disk.SetReadOnly(false);
            // Written while the game could not: the file is newer than what the game read.
            using (var other = new SqliteConnection($"Data Source={Path.Combine(disk.Path, "progress.db")};Pooling=False"))
            {
                // Pooling=False makes the close at the end of the block release the file, so this
                // connection is gone before the store retries.
                other.Open();
                using var cmd = other.CreateCommand();
                cmd.CommandText = "INSERT INTO ints(key, value) VALUES ('CASH', 900)  ON CONFLICT(key) DO UPDATE SET value = excluded.value";
                cmd.ExecuteNonQuery();
            }
            store.RetryPending();
            Assert.False(store.SavingPaused);
            Assert.Equal(0, store.PendingWrites);
            // The store takes up the newer 900 from the file and drops the 700 it had in memory,
            // while its own held change to the name still goes in.
            Assert.Equal(900, store.GetInt("CASH"));
        }
        Assert.Equal((900, "Bo"), Saved(disk.Path));
    }

    [DiskFact]
    public void A_read_only_folder_to_the_end_keeps_the_file_as_it_was_and_says_what_was_not_saved()
    {
        using var disk = SmallDisk.Mount(4 << 20);
        Save(disk.Path, 500);
        disk.SetReadOnly(true);
        var log = new Log();
        // Nothing retries and the disk stays read-only through Dispose, so the line checked next
        // must be in the log by the time the store has closed.
        using (var store = SqliteSettingsStore.Open(disk.Path, log))
            store.SetInt("CASH", 900);
        Assert.True(log.Contains("1 value(s) could not be written", LogLevel.Error));
        disk.SetReadOnly(false);
        // 500 shows that the refused 900 left no trace in the file.
        Assert.Equal((500, "Ann"), Saved(disk.Path));
    }

    [DiskFact]
    public void A_full_disk_keeps_the_progress_reports_the_write_as_unsaved_and_saves_it_when_space_returns()
    {
        // 1 MiB leaves room for the seeded progress and is quick to fill.
        using var disk = SmallDisk.Mount(1 << 20);
        Save(disk.Path, 500);
        // Must come after Save, which needs the space to create the database.
        disk.Fill();
        var log = new Log();
        using (var store = SqliteSettingsStore.Open(disk.Path, log))
        {
            store.RetryInterval = TimeSpan.Zero;
            Assert.Equal((500, "Ann"), (store.GetInt("CASH"), store.GetString("PLAYERNAME")));
            // Enough to need new pages: a full disk refuses it.
            for (var i = 0; i < 200; i++)
                store.SetString("NOTE-" + i, new string('x', 2000));
            // Comes after some 400,000 characters of notes (200 x 2,000), so the small value that
            // matters is set once the disk has already refused writes.
            store.SetInt("CASH", 777);
            // No exact count, since how many writes still fit depends on the free space left
            // inside SQLite's files.
            Assert.True(store.PendingWrites > 0);
            Assert.NotNull(store.SaveProblem);
            // 201 values were set on the full disk, yet the failure is reported once.
            Assert.Equal(1, Errors(log));

            disk.Free();
            store.RetryPending();
            Assert.Equal(0, store.PendingWrites);
            // Recovery is logged at Info, so it does not add to the error count.
            Assert.True(log.Contains("accepts writes again", LogLevel.Info));
        }
        Assert.Equal((777, "Ann"), Saved(disk.Path));
    }

    /// <summary>Another program holding a write transaction on the file, as sqlite3 with an open BEGIN does.</summary>
    private static SqliteConnection HoldWriteLock(string folder)
    {
        // The caller owns the returned connection. Closing it rolls the open transaction back,
        // which frees the lock and discards the OTHER row.
        var other = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteSettingsStore.FileName)};Pooling=False");
        other.Open();
        using var cmd = other.CreateCommand();
        // BEGIN IMMEDIATE takes the write lock at once, where a plain BEGIN would wait for the
        // first write. The row is left uncommitted on purpose, so that a later read can show it
        // was rolled back.
        cmd.CommandText = "BEGIN IMMEDIATE; INSERT OR REPLACE INTO ints VALUES ('OTHER', 1);";
        cmd.ExecuteNonQuery();
        return other;
    }

    [Fact]
    public void A_store_locked_by_another_program_costs_a_frame_no_more_than_a_few_milliseconds_and_loses_nothing()
    {
        using var dir = new TempFolder();
        Save(dir.Path, 500);
        var log = new Log();
        // The lock is taken before the store opens, so both opening and writing have to cope with
        // it. The usings unwind in reverse, closing the store first.
        using (var other = HoldWriteLock(dir.Path))
        using (var store = SqliteSettingsStore.Open(dir.Path, log))
        {
            store.RetryInterval = TimeSpan.Zero;
            Assert.Equal(500, store.GetInt("CASH"));
            var (writes, retries) = (new List<double>(), new List<double>());
            for (var i = 1; i <= 30; i++)
            {
                var t = Stopwatch.StartNew();
                store.SetInt("CASH", 500 + i);
                // Times the batch path together with the single write, as both must return without
                // waiting for the lock.
                store.Batch(s => s.SetInt("KILLS", i));
                writes.Add(t.Elapsed.TotalMilliseconds);
                t.Restart();
                // In the game this reopens the file once a second, not every frame.
                store.RetryPending();
                retries.Add(t.Elapsed.TotalMilliseconds);
            }
            // Microseconds in truth (the old wait was a second and more per write). The bounds leave
            // room for a test machine that preempts us: no single write may come near the old wait.
            writes.Sort();
            // The median carries the tight bound, because one stall on a busy machine moves the
            // maximum but hardly the middle of 30 samples.
            Assert.InRange(writes[writes.Count / 2], 0, 5);
            Assert.InRange(writes.Max(), 0, 500);
            Assert.InRange(retries.Max(), 0, 500);
            // The last turn set 500 + 30, and the store answers with it although the file still
            // holds 500.
            Assert.Equal(530, store.GetInt("CASH"));
            Assert.True(store.PendingWrites > 0);
            Assert.Contains("cannot be saved", store.SaveProblem);
            Assert.Equal(1, Errors(log));

            // Rolls back and releases the lock while the store is still open, so the retry below
            // can succeed.
            other.Close();
            store.RetryPending();
            Assert.Equal(0, store.PendingWrites);
        }
        using var again = SqliteSettingsStore.Open(dir.Path, new Log());
        // 530 and 30 are the values of the last turn. OTHER reads 0, the answer for a key that is
        // not there, because its insert was rolled back.
        Assert.Equal((530, 30, 0), (again.GetInt("CASH"), again.GetInt("KILLS"), again.GetInt("OTHER")));
    }

    [Fact]
    public void A_lock_taken_after_start_is_waited_out_the_same_way()
    {
        using var dir = new TempFolder();
        Save(dir.Path, 500);
        var log = new Log();
        using (var store = SqliteSettingsStore.Open(dir.Path, log))
        {
            store.RetryInterval = TimeSpan.Zero;
            // Here the store opened normally, so the refusal first appears at a write and not at
            // opening.
            using (HoldWriteLock(dir.Path))
            {
                // The first refusal also pays for compiling the refusal path; the ones after are the steady cost.
                store.SetInt("CASH", 505);
                var t = Stopwatch.StartNew();
                for (var i = 0; i < 5; i++)
                    store.SetInt("CASH", 506 + i);
                Assert.InRange(t.Elapsed.TotalMilliseconds / 5, 0, 100);
                // Six writes were refused but all went to CASH, so they collapse into one held
                // value, the latest.
                Assert.Equal(1, store.PendingWrites);
            }
            store.RetryPending();
            Assert.Equal(0, store.PendingWrites);
        }
        // The last of the five timed writes was 506 + 4.
        Assert.Equal(510, Saved(dir.Path).Cash);
    }

    [Fact]
    public void A_store_with_someone_elses_table_is_used_and_their_table_left_alone()
    {
        using var dir = new TempFolder();
        Save(dir.Path, 500);
        using (var db = new SqliteConnection($"Data Source={dir.File(SqliteSettingsStore.FileName)};Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // Adds a foreign table and also an index on the store's own ints table; neither may
            // make the store judge the file to be of the wrong shape.
            cmd.CommandText = "CREATE TABLE mods(name TEXT, data BLOB); INSERT INTO mods VALUES ('skin', x'00ff'); CREATE INDEX cash_rank ON ints(value);";
            cmd.ExecuteNonQuery();
        }
        var log = new Log();
        using (var store = SqliteSettingsStore.Open(dir.Path, log))
        {
            Assert.Null(store.MovedAsidePath);
            Assert.Equal(500, store.GetInt("CASH"));
            store.SetInt("CASH", 520);
        }
        Assert.Equal(0, log.ErrorCount + log.WarningCount);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        // A plain connection looks at the foreign table without going through the store.
        using var check = new SqliteConnection($"Data Source={dir.File(SqliteSettingsStore.FileName)};Pooling=False");
        check.Open();
        using var read = check.CreateCommand();
        read.CommandText = "SELECT name || hex(data) FROM mods";
        // hex() writes the two bytes 00 ff in upper case, joined to the name.
        Assert.Equal("skin00FF", read.ExecuteScalar());
        Assert.Equal(520, Saved(dir.Path).Cash);
    }

    [Fact]
    public void A_sound_file_of_the_wrong_shape_is_moved_aside_and_what_it_held_carried_over()
    {
        using var dir = new TempFolder();
        var path = dir.File(SqliteSettingsStore.FileName);
        using (var db = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // Valid SQLite with the expected table names and columns, but declared in a way the
            // store does not accept. GOLD is NULL to see what becomes of a row with no usable
            // value.
            cmd.CommandText = "CREATE TABLE ints(key TEXT PRIMARY KEY, value INTEGER); CREATE TABLE strings(key TEXT PRIMARY KEY, value TEXT);" +
                "INSERT INTO ints VALUES ('CASH', 1200), ('GOLD', NULL); INSERT INTO strings VALUES ('PLAYERNAME', 'Ann');";
            cmd.ExecuteNonQuery();
        }
        var log = new Log();
        using (var store = SqliteSettingsStore.Open(dir.Path, log))
        {
            Assert.NotNull(store.MovedAsidePath);
            Assert.Equal((1200, 0, "Ann"), (store.GetInt("CASH"), store.GetInt("GOLD"), store.GetString("PLAYERNAME")));
            // Three rows went in and two are counted, CASH and PLAYERNAME. The NULL is not carried
            // over, and GOLD reads as 0.
            Assert.True(log.Contains("the 2 value(s) it held were carried over", LogLevel.Error));
        }
        Assert.Equal((1200, "Ann"), Saved(dir.Path));
    }

    [Fact]
    public void A_second_copy_of_the_game_on_one_data_folder_is_told_the_first_is_running()
    {
        using var dir = new TempFolder();
        using (var first = DataFolderLock.TryTake(dir.Path, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            // The lock refuses a second taker even inside one process, so the test needs no second
            // copy of the game.
            Assert.Null(DataFolderLock.TryTake(dir.Path, out var problem));
            Assert.Equal($"another copy of the game is already running on the data folder {dir.Path}", problem);
        }
        // The lock goes with the copy that held it.
        using var next = DataFolderLock.TryTake(dir.Path, out _);
        Assert.NotNull(next);
    }

    [Theory]
    [InlineData(2_147_483_000, 1_000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(250, 300, 550)]
    [InlineData(100, -40, 60)]
    [InlineData(-2_147_483_000, -1_000, int.MinValue)]
    public void Sums_stop_at_the_ends_of_the_range_instead_of_wrapping(int had, int add, int expected)
    {
        using var dir = new TempFolder();
        // Both stores run the same cases, so code tested against the in-memory one meets the same
        // limits as in play.
        foreach (var store in new ISettingsStore[] { new MemorySettingsStore(), SqliteSettingsStore.Open(dir.Path, new Log()) })
        {
            store.SetInt("CASH", had);
            // For example 2,147,483,000 + 1,000 is 353 past int.MaxValue, so the sum stops at
            // 2,147,483,647 and does not turn negative.
            Assert.Equal(expected, store.AddInt("CASH", add));
            // Reading it back shows that the clamped sum was stored, not just returned.
            Assert.Equal(expected, store.GetInt("CASH"));
            (store as IDisposable)?.Dispose();
        }
    }

    [Theory]
    [InlineData("SQLite Error 5: 'database is locked'.", "another program is using progress.db")]
    [InlineData("SQLite Error 13: 'database or disk is full'.", "the disk is full")]
    [InlineData("SQLite Error 8: 'attempt to write a readonly database'.", "the data folder is read-only")]
    // A trigger's own words are not SQLite's lock, whatever letters they share.
    [InlineData("SQLite Error 19: 'blocked'.", "progress.db turns the game's writes down (a rule was added to the file)")]
    public void The_player_is_told_what_the_disk_or_the_file_actually_did(string sqlite, string told)
    {
        // 'blocked' contains the letters of 'locked', so a bare search for that word would blame
        // another program in the last case.
        Assert.Equal(told, SqliteSettingsStore.PlayerReason(sqlite));
    }

    [Fact]
    public void A_data_folder_path_too_long_for_sqlite_is_named_as_that_and_play_goes_on_in_memory()
    {
        using var dir = new TempFolder();
        // Each turn adds a separator and 60 letters, so the total is what grows too long while
        // each folder name stays within usual limits.
        var deep = dir.Path;
        while (deep.Length < 600)
            deep = Path.Combine(deep, new string('d', 60));
        var log = new Log();
        using var store = SqliteSettingsStore.Open(deep, log);
        // Not persistent differs from SavingPaused: the store works from memory for this run.
        Assert.False(store.IsPersistent);
        Assert.Contains("path is too long", store.SaveProblem);
        store.SetInt("CASH", 10);
        Assert.Equal(10, store.GetInt("CASH"));
        Assert.Equal(1, Errors(log));
    }

    [DiskFact]
    public void A_full_disk_is_called_a_full_disk_even_where_sqlite_only_says_input_output_error()
    {
        using var disk = SmallDisk.Mount(1 << 20);
        // Filled before any store has been opened, so creating the database is itself what runs
        // out of space.
        disk.Fill();
        using var store = SqliteSettingsStore.Open(disk.Path, new Log());
        Assert.Contains("the disk is full", store.SaveProblem);
    }
}
