/*
 * Times single committed writes to a SQLite settings store in a temporary folder, then times
 * checkpoints separately. One local Write function drives both phases and the allocation
 * measurement, and its counter n runs on through all of them. Timings are only printed; the exit
 * code depends on whether the store logged an error.
 */
using System.Globalization;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;

namespace Dunmoor.Bench.Storage;

/// <summary>How long a committed write to the progress file holds up the frame that makes it.</summary>
public sealed class StoreWriteBench : IBench
{
    public string Name => "store-write";

    public int Run(string[] args)
    {
        var writes = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3000;
        var dir = Path.Combine(Path.GetTempPath(), "dunmoor-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The store is disposed before the log, and both before the finally block deletes
            // their folder.
            using var log = new Log();
            using var store = SqliteSettingsStore.Open(dir, log);
            // The game's keys, overwritten the way counters and unlocks are, plus a name now and then.
            var keys = new string[200];
            for (var i = 0; i < keys.Length; i++)
                keys[i] = "LEVEL-" + i.ToString(CultureInfo.InvariantCulture);
            // Creates every key up front, so the measured SetInt calls overwrite existing values.
            for (var i = 0; i < 200; i++)
                store.SetInt(keys[i], i);
            var n = 0;
            void Write()
            {
                // Every tenth call writes the name, alternating so that the value differs each
                // time: Bo at n = 10, Ann at 20, Bo at 30. The other calls store the growing n, so
                // no key gets the same number twice.
                n++;
                if (n % 10 == 0)
                    store.SetString("PLAYERNAME", n % 20 == 0 ? "Ann" : "Bo");
                else
                    store.SetInt(keys[n % keys.Length], n);
            }
            var bytes = Budget.AllocatedPerCall(200, Write);
            // As after a scene passage; more than CheckpointAfterCommits writes would include forced checkpoints.
            store.Checkpoint();
            var times = Budget.Sample(writes, Write);
            Console.WriteLine($"store-write: {writes} committed writes between two scene passages (WAL, synchronous NORMAL)");
            Console.WriteLine($"store-write: median {Budget.Ratio(Budget.Percentile(times, 50))}");
            Console.WriteLine($"store-write: p99    {Budget.Ratio(Budget.Percentile(times, 99))}");
            // Relies on Sample returning its times in ascending order, as do the slowest five
            // below, which also need at least five writes.
            Console.WriteLine($"store-write: worst  {Budget.Ratio(times[^1])}");
            var slow = times.Count(t => t > 1.0);
            Console.WriteLine($"store-write: {slow} of {writes} writes over 1 ms (the disk's own stalls; checkpoints wait for scene passages)");
            Console.WriteLine($"store-write: slowest five {string.Join(", ", times[^5..].Select(t => t.ToString("0.00", CultureInfo.InvariantCulture)))} ms");
            var passages = new double[20];
            for (var i = 0; i < passages.Length; i++)
            {
                // Each checkpoint gets the same load of 200 writes, which stay outside its timing.
                for (var w = 0; w < 200; w++)
                    Write();
                passages[i] = Budget.Sample(1, store.Checkpoint)[0];
            }
            // Gathered in the order they ran, so they must be sorted before the median and the
            // last element mean anything.
            Array.Sort(passages);
            Console.WriteLine($"store-write: checkpoint at a scene passage (after 200 writes): median {Budget.Percentile(passages, 50):0.00} ms, worst {passages[^1]:0.00} ms");
            Console.WriteLine($"store-write: allocated per write {bytes:0} bytes (parameter boxing and the driver's own bookkeeping)");
            return log.ErrorCount == 0 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
