/*
 * Runs a pool of worker threads that share one countdown of kills, each owning one store folder at
 * a time. For each kill a worker starts a writer child at the next round, stops it after a random
 * delay, and checks the folder against the last round the child acknowledged. The next writer
 * continues in the same folder, until the file is retired with a reopen check and deleted. Results
 * gather in one Tally, locked by the workers and read by Run only after all threads are joined.
 */
using System.Diagnostics;
using System.Globalization;
using Dunmoor.StoreWriter;

namespace Dunmoor.Bench.Storage;

/// <summary>
/// Kills a writing child process again and again at random moments (during start-up, while it
/// recovers the journal a killed writer left, mid-write, mid-checkpoint) and after every kill
/// checks that the file is intact and holds every write the child acknowledged.
/// </summary>
public sealed class CrashSoakBench : IBench
{
    // Writers in turn on one file before it is retired, so most writers start on a killed writer's journal.
    private const int KillsPerFile = 10;

    public string Name => "crash-soak";
    public bool InDefaultRun => false;

    /// <summary>
    /// Shared by the workers, so every update is made under a lock on the instance itself.
    /// </summary>
    private sealed class Tally
    {
        public int Kills, Intact, BeforeReady, Files, ReopenProblems;
        public long AckedRounds;
        public readonly List<string> Problems = [];
    }

    /// <summary>
    /// Takes the number of kills and of workers as optional arguments. The exit code is 0 only if
    /// every requested kill was done, every killed file was intact and no problem was recorded, so
    /// a reopen problem fails the run even when all kills count as intact.
    /// </summary>
    public int Run(string[] args)
    {
        var kills = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
        var workers = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : Math.Max(1, Environment.ProcessorCount / 2);
        var root = Path.Combine(Path.GetTempPath(), "dunmoor-soak-" + Guid.NewGuid().ToString("N"));
        var tally = new Tally();
        var clock = Stopwatch.StartNew();
        var next = 0;
        try
        {
            var threads = new List<Thread>();
            for (var w = 0; w < workers; w++)
            {
                // Copied inside the loop body because the lambda may run after w has moved on;
                // capturing w itself would let threads share a seed.
                var seed = 1000 + w;
                var t = new Thread(() => Worker(root, seed, kills, ref next, tally));
                t.Start();
                threads.Add(t);
            }
            foreach (var t in threads)
                t.Join();
        }
        finally
        {
            // With 0 kills no worker creates a folder; the resulting DirectoryNotFoundException is
            // an IOException and is swallowed too.
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
        Report(tally, kills, workers, clock.Elapsed);
        return tally.Problems.Count == 0 && tally.Intact == tally.Kills && tally.Kills == kills ? 0 : 1;
    }

    private static void Report(Tally t, int kills, int workers, TimeSpan took)
    {
        Console.WriteLine($"crash-soak: {t.Kills} of {kills} SIGKILLs done by {workers} workers on {t.Files} files in {took.TotalSeconds:0.0} s");
        Console.WriteLine($"crash-soak: {t.Intact} of {t.Kills} killed files intact (integrity_check ok, every acknowledged write present)");
        Console.WriteLine($"crash-soak: {t.AckedRounds} acknowledged rounds ({t.AckedRounds * 3} writes), {t.BeforeReady} kills before the store was open");
        Console.WriteLine($"crash-soak: {t.Files - t.ReopenProblems} of {t.Files} files reopened by the game with nothing moved aside");
        // Prints at most 20 problems, while the exit code counts them all.
        foreach (var p in t.Problems.Take(20))
            Console.WriteLine($"crash-soak: PROBLEM {p}");
    }

    private static void Worker(string root, int seed, int kills, ref int next, Tally tally)
    {
        var random = new Random(seed);
        string? folder = null;
        int first = 1, round = 1, onFile = 0;
        // The atomic increment hands out kill numbers, so the workers together make exactly the
        // requested number of kills however they are scheduled.
        while (Interlocked.Increment(ref next) <= kills)
        {
            // A new folder starts again at round 1, while writers in the same folder carry on the
            // numbering.
            if (folder is null || onFile == KillsPerFile)
            {
                if (folder is not null)
                    Retire(folder, round - 1, first, tally);
                folder = Path.Combine(root, "f" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(folder);
                (first, round, onFile) = (1, 1, 0);
                lock (tally)
                    tally.Files++;
            }
            var (lastAck, beforeReady) = KillOnce(folder, round, random);
            // Runs once the child is killed and before the next one starts. The range begins at
            // the file's first round, so rounds acknowledged by earlier writers are checked again.
            var problems = WriterCheck.Inspect(folder, first, lastAck);
            lock (tally)
            {
                tally.Kills++;
                // A writer started at round 5 whose last acknowledgement is 9 adds 9 - 5 + 1 = 5
                // rounds, and the next one starts at 10.
                tally.AckedRounds += lastAck - round + 1;
                if (beforeReady) tally.BeforeReady++;
                if (problems.Count == 0) tally.Intact++;
                foreach (var p in problems)
                    tally.Problems.Add($"{folder}: {p}");
            }
            // Max keeps the round from going backwards when a writer dies without acknowledging
            // anything new.
            round = Math.Max(round, lastAck + 1);
            onFile++;
        }
        // The last file usually has fewer kills than KillsPerFile, and still needs its reopen
        // check.
        if (folder is not null)
            Retire(folder, round - 1, first, tally);
    }

    private static (int LastAck, bool BeforeReady) KillOnce(string folder, int round, Random random)
    {
        using var child = WriterChild.Start(folder, round);
        // About one kill in four skips the wait for readiness and lands 0 to 119 ms after the
        // start; the others land up to 40 ms after the store is open.
        if (random.Next(4) == 0)
        {
            // Somewhere in start-up: the runtime loading, the store opening, recovery of the old journal.
            Thread.Sleep(random.Next(0, 120));
        }
        else
        {
            if (!child.WaitUntilReady(TimeSpan.FromSeconds(30)))
                throw new TimeoutException("a writer did not open its store within 30 s");
            // Busy-wait for sub-millisecond spread: the kill should land anywhere inside a commit.
            var until = Stopwatch.GetTimestamp() + (long)(random.NextDouble() * 0.04 * Stopwatch.Frequency);
            while (Stopwatch.GetTimestamp() < until)
                Thread.SpinWait(20);
        }
        // Readiness is read before the kill and LastAck after it, so an acknowledgement received
        // up to the kill is still held against the file.
        var beforeReady = !child.IsReady;
        child.Kill();
        return (child.LastAck, beforeReady);
    }

    private static void Retire(string folder, int lastRound, int first, Tally tally)
    {
        // With no acknowledged round, lastRound is 0 and below first, so there is nothing to
        // reopen for and the file counts as free of problems.
        var problems = lastRound >= first ? WriterCheck.Reopen(folder, lastRound) : [];
        lock (tally)
        {
            if (problems.Count > 0)
                tally.ReopenProblems++;
            foreach (var p in problems)
                tally.Problems.Add($"{folder}: {p}");
        }
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
