/*
 * Times writes and retries on a SQLite settings store while a second connection holds the write
 * lock. The order matters: open the store, take the lock, sample, release the lock, retry once
 * more. The result depends on that last retry leaving nothing pending, not on the times.
 */
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Dunmoor.Bench.Robustness;

/// <summary>What a write costs the frame while another program holds a write transaction on progress.db.</summary>
public sealed class LockedStoreBench : IBench
{
    public string Name => "store-locked";

    public int Run(string[] args)
    {
        var dir = Path.Combine(Path.GetTempPath(), "dunmoor-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var log = new Log();
            using var store = SqliteSettingsStore.Open(dir, log);
            store.SetInt("CASH", 1);
            // Without pooling, Close really ends the connection and the lock goes with it.
            using var other = new SqliteConnection($"Data Source={store.Path};Pooling=False");
            other.Open();
            using (var cmd = other.CreateCommand())
            {
                // IMMEDIATE takes the write lock at once, and with no COMMIT it is held until the
                // connection closes.
                cmd.CommandText = "BEGIN IMMEDIATE; INSERT OR REPLACE INTO ints VALUES ('OTHER', 1);";
                cmd.ExecuteNonQuery();
            }
            var n = 0;
            var writes = Budget.Sample(300, () => store.SetInt("CASH", ++n));
            var retries = Budget.Sample(30, () =>
            {
                // As the host's frame does once a second while a write is pending.
                store.RetryInterval = TimeSpan.Zero;
                store.RetryPending();
            });
            Console.WriteLine($"store-locked: a write while locked {Budget.Ratio(Budget.Percentile(writes, 50))} median, p99 {Budget.Ratio(Budget.Percentile(writes, 99))}");
            // Taking the last element as the worst relies on Sample returning its times in
            // ascending order.
            Console.WriteLine($"store-locked: the once-a-second retry {Budget.Ratio(Budget.Percentile(retries, 50))} median, worst {Budget.Ratio(retries[^1])}");
            // Closing rolls back the open transaction, so the OTHER row is never stored.
            other.Close();
            store.RetryPending();
            Console.WriteLine($"store-locked: after the lock went, {store.PendingWrites} value(s) pending, CASH {store.GetInt("CASH")} (wrote {n})");
            return store.PendingWrites == 0 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
