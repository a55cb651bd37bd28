using System.Diagnostics;
using System.Globalization;
using CsCheck;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Dunmoor.Tests.Robustness.Loaders;

namespace Dunmoor.Bench.Robustness;

/// <summary>
/// The loaders' generated-input properties, a million inputs each: bindings files, input
/// scripts, command lines, level plans and store files. Prints how many ran and how many failed,
/// with the first failure. Usage: loader-fuzz [COUNT] [LOADER...]
/// </summary>
public sealed class LoaderFuzzBench : IBench
{
    public string Name => "loader-fuzz";

    // A million store files take an hour of the machine: it runs when asked by name.
    public bool InDefaultRun => false;

    public int Run(string[] args)
    {
        // The game names its controls at start-up; the generators draw from those names.
        Game.Settings.InputActions.Declare();
        var count = args.Length > 0 && long.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 1_000_000;
        var only = args.Skip(1).ToHashSet(StringComparer.Ordinal);
        bool Wanted(string name) => only.Count == 0 || only.Contains(name);
        var failed = 0L;
        if (Wanted("bindings"))
            failed += Fuzz("bindings", BindingsProperty.Files, f => BindingsProperty.Check(f.Lines, f.Separator), count);
        if (Wanted("scripts"))
            failed += Fuzz("scripts", InputScriptProperty.AnyScripts, InputScriptProperty.CheckAny, count);
        if (Wanted("good-scripts"))
            failed += Fuzz("good-scripts", InputScriptProperty.GoodScripts, InputScriptProperty.CheckGood, count);
        if (Wanted("command-line"))
            failed += Fuzz("command-line", CommandLineProperty.Lines, CommandLineProperty.Check, count);
        if (Wanted("level-plans"))
            failed += Fuzz("level-plans", LevelPlanProperty.Plans, PlanCheck, count);
        if (Wanted("store"))
            failed += Fuzz("store", StoreFileProperty.Cases, StoreCheck, count);
        return failed == 0 ? 0 : 1;
    }

    private static long Fuzz<T>(string name, Gen<T> gen, Func<T, string?> property, long count)
    {
        long failures = 0;
        string? first = null;
        var kinds = new System.Collections.Concurrent.ConcurrentDictionary<string, long>(StringComparer.Ordinal);
        var clock = Stopwatch.StartNew();
        gen.Sample(x =>
        {
            string? problem;
            try
            {
                problem = property(x);
            }
            catch (Exception e)
            {
                problem = "the property itself threw " + e.GetType().Name + ": " + e.Message;
            }
            if (problem is not null)
            {
                if (Interlocked.Increment(ref failures) == 1)
                    first = $"{problem} for {(x is string[] words ? "[" + string.Join("] [", words) + "]" : x)}";
                // Grouped by what went wrong, not by the input quoted in the message.
                var quote = problem.IndexOf('\'');
                var kind = quote > 0 ? problem[..quote] : problem.Length > 60 ? problem[..60] : problem;
                kinds.AddOrUpdate(kind, 1, (_, k) => k + 1);
            }
            // Counted, not shrunk: the tests shrink a failure; here the point is the count.
            return true;
        }, iter: count);
        var s = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"loader-fuzz {name}: {count:N0} generated inputs, {failures:N0} failed, {s:0.0} s ({count / s:N0} per second)");
        if (first is not null)
            Console.WriteLine($"  first failure: {LogText.Clean(first)}");
        foreach (var (kind, times) in kinds.OrderByDescending(k => k.Value).Take(5))
            Console.WriteLine($"  {times:N0} × {LogText.Clean(kind)}");
        return failures;
    }

    [ThreadStatic] private static Runtime? _planRuntime;

    private static string? PlanCheck(string plan)
    {
        _planRuntime ??= new Runtime(new RuntimeOptions { Seed = 1, Services = [new MemorySettingsStore(), new Log()] });
        var problem = LevelPlanProperty.Check(plan, _planRuntime.Scenes.Kept);
        _planRuntime.Step(1f / 60f);
        return problem;
    }

    // Store files are written to memory-backed storage where there is one: the property is about
    // what the loader does with the bytes, not about the speed of the test machine's disk.
    private static readonly string Scratch = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();

    private static string? StoreCheck(StoreFileProperty.Case c)
    {
        var dir = Path.Combine(Scratch, "dunmoor-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            return StoreFileProperty.Check(c, dir);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
