using System.Diagnostics;
using System.Globalization;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Progress;
using Dunmoor.Game;
using Dunmoor.Game.Content;
using Dunmoor.Game.Play;

namespace Dunmoor.Bench.Robustness;

/// <summary>
/// A long session, headless and as fast as the machine goes: level after level with a scripted
/// walk (forward, turning, sprinting, jumping, firing), the level won, the menu passage through
/// the next button, and the next level, on the real progress file. Every minute it prints the
/// process's memory, the managed heap after a full collection and the gen-0 collections of play;
/// per level the frame-time percentiles. Usage: soak MINUTES [SECONDS-PER-LEVEL]
/// </summary>
public sealed class SoakBench : IBench
{
    private const float Frame = 1f / 60f;

    public string Name => "soak";

    public bool InDefaultRun => false;

    public int Run(string[] args)
    {
        var minutes = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 2;
        var playSeconds = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 40f;
        var dir = Path.Combine(Path.GetTempPath(), "dunmoor-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        GameBoot.Prepare();
        using var log = new Log(filePath: Path.Combine(dir, "dunmoor.log"));
        using var store = SqliteSettingsStore.Open(dir, log);
        using var runtime = new Runtime(new RuntimeOptions { Seed = 7, Services = [store, log] });
        GameBoot.RegisterScenes(runtime);
        var walk = new ScriptedWalk();
        TouchControls.Of(runtime).AddSource(walk);

        var wall = Stopwatch.StartNew();
        var nextMinute = 1;
        var heaps = new List<double>();
        var minuteP95 = new List<double>();
        var (p95Sum, p95Plays) = (0.0, 0);
        var times = new List<double>(4096);
        // Per level: the sums of each play's percentiles and the worst frame. Fixed size, so the
        // bench itself does not grow over hours (a list of every frame time would, by megabytes).
        var perLevel = new (int Plays, double P50, double P95, double P99, double Worst)[31];
        var (levels, won, gen0Play, framesPlayed, walked) = (0, 0, 0, 0L, 0.0);
        Console.WriteLine($"soak: {minutes} minutes, {playSeconds} s of play per level, store and log in {dir}");
        while (wall.Elapsed.TotalMinutes < minutes)
        {
            var level = levels % 30 + 1;
            store.SetInt("SELECTEDMODEINDEX", (level - 1) / 10 + 1);
            store.SetInt("SELECTEDLEVELINDEX", level);
            runtime.Scenes.Load(SceneNames.Game);
            Steps(runtime, 3);
            walk.Restart();
            times.Clear();
            var player = GameManager.InstanceOf(runtime)?.fpsPlayer;
            var from = player?.Transform.Position ?? default;
            var gen0 = GC.CollectionCount(0);
            for (var f = 0; f < playSeconds / Frame; f++)
            {
                var t0 = Stopwatch.GetTimestamp();
                runtime.Step(Frame);
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            gen0Play += GC.CollectionCount(0) - gen0;
            framesPlayed += times.Count;
            if (player is not null)
                walked += System.Numerics.Vector3.Distance(from, player.Transform.Position);
            if (Win(runtime))
                won++;
            levels++;
            times.Sort();
            var row = perLevel[level];
            perLevel[level] = (row.Plays + 1, row.P50 + Pct(times, 50), row.P95 + Pct(times, 95), row.P99 + Pct(times, 99), Math.Max(row.Worst, times[^1]));
            p95Sum += Pct(times, 95);
            p95Plays++;
            if (Environment.GetEnvironmentVariable("SOAK_PROBE") is not null && levels % 100 == 0)
                Console.WriteLine($"  probe {levels}: heap {GC.GetTotalMemory(true) / 1048576.0:0.0} MB, {Counts(runtime)}");
            if (wall.Elapsed.TotalMinutes >= nextMinute)
            {
                var heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
                heaps.Add(heap);
                using var me = Process.GetCurrentProcess();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"minute {nextMinute}: process {me.WorkingSet64 / 1048576.0:0.0} MB, heap {heap:0.0} MB, levels {levels} ({won} won, {walked / Math.Max(1, levels):0} m walked each), gen-0 in play {gen0Play} over {framesPlayed:N0} frames, errors {log.ErrorCount}, warnings {log.WarningCount}, log {new FileInfo(log.FilePath ?? dir).Length / 1024} KB"));
                nextMinute++;
                minuteP95.Add(p95Sum / Math.Max(1, p95Plays));
                (p95Sum, p95Plays) = (0, 0);
            }
        }
        Console.WriteLine("level  plays  p50 ms  p95 ms  p99 ms  worst ms   (mean of each play's percentile)");
        for (var level = 1; level <= 30; level++)
        {
            var r = perLevel[level];
            if (r.Plays == 0)
                continue;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level,5}  {r.Plays,5}  {r.P50 / r.Plays,6:0.000}  {r.P95 / r.Plays,6:0.000}  {r.P99 / r.Plays,6:0.000}  {r.Worst,8:0.000}"));
        }
        Console.WriteLine($"soak: {won} of {levels} levels won, {walked / Math.Max(1, levels):0.0} m walked per level");
        return Summary(heaps, minuteP95, levels, log);
    }

    private static int Summary(List<double> heaps, List<double> minuteP95, int levels, Log log)
    {
        // Growth is judged after the tenth minute (or the first half of a short run): warm-up fills caches first.
        var from = heaps.Count > 12 ? 9 : heaps.Count / 2;
        var growth = heaps.Count > 1 ? (heaps[^1] - heaps[from]) / heaps[from] : 0;
        var third = Math.Max(1, minuteP95.Count / 3);
        var early = minuteP95.Count == 0 ? 0 : minuteP95.Take(third).Average();
        var late = minuteP95.Count == 0 ? 0 : minuteP95.Skip(minuteP95.Count - third).Average();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {levels} levels played, {log.ErrorCount} errors, heap {heaps.FirstOrDefault():0.0} -> {heaps.LastOrDefault():0.0} MB ({growth:P1} after minute {from + 1}), frame p95 first third {early:0.000} ms, last third {late:0.000} ms"));
        return log.ErrorCount == 0 && growth < 0.05 ? 0 : 1;
    }

    /// <summary>Kills the level's target, waits out the completion, and takes the next button into the menu and out again.</summary>
    private static bool Win(Runtime runtime)
    {
        var manager = GameManager.InstanceOf(runtime);
        if (manager is null)
            return false;
        for (var i = manager.enemyKilled; i < manager.totalEnemies; i++)
            manager.OnEnemyKilled();
        for (var f = 0; f < 600 && manager.levelCompletePanel is not { ActiveInHierarchy: true }; f++)
            runtime.Step(Frame);
        var completed = manager.levelCompletePanel is { ActiveInHierarchy: true };
        manager._NextButton();
        for (var f = 0; f < 600 && runtime.Scenes.ActiveScene?.Name != SceneNames.MainMenu; f++)
            runtime.Step(Frame);
        // The menu passage: a couple of seconds in the menu, as a player glances at the rewards.
        Steps(runtime, 120);
        return completed && runtime.Scenes.ActiveScene?.Name == SceneNames.MainMenu;
    }

    /// <summary>What lives in the runtime between levels: a number that climbs level after level is a leak.</summary>
    private static string Counts(Runtime runtime)
    {
        var physics = Engine.Physics.PhysicsWorld.Of(runtime);
        var objects = 0;
        foreach (var scene in runtime.Scenes.LoadedScenes)
            objects += scene.Roots.Count;
        return $"scenes {runtime.Scenes.LoadedScenes.Count}, root objects {objects}, kept {runtime.Scenes.Kept.Roots.Count}, frame behaviours {runtime.FrameBehaviourCount}, bodies {physics.BodyCount}, colliders {physics.ColliderCount}";
    }

    private static void Steps(Runtime runtime, int n)
    {
        for (var i = 0; i < n; i++)
            runtime.Step(Frame);
    }

    private static double Pct(List<double> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p / 100 * sorted.Count) - 1, 0, sorted.Count - 1)];

    /// <summary>A walk that never ends: forward, turning, a sprint now and then, jumps, bursts of fire.</summary>
    private sealed class ScriptedWalk : IInputSource
    {
        private double _t;

        public void Restart() => _t = 0;

        public void Poll(TouchControls controls, float unscaledDelta)
        {
            _t += unscaledDelta;
            var phase = _t % 12.0;
            controls.PressButton(phase < 10 ? "Forward" : "Back");
            if (phase is > 2 and < 5)
                controls.PressButton("Sprint");
            if (phase is > 6 and < 6.05 or > 9 and < 9.05)
                controls.PressButton("Jump");
            if (phase is > 7 and < 8.2)
                controls.PressButton("Fire");
            controls.FeedAxis("Mouse X", (float)Math.Sin(_t * 0.7) * 0.5f);
        }
    }
}
