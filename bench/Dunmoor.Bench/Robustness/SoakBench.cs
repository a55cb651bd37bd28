using System.Diagnostics;
using System.Globalization;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Storage;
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
        using var runtime = new Runtime(new RuntimeOptions { Seed = 7, Store = store, Log = log });
        GameBoot.RegisterScenes(runtime);
        var walk = new ScriptedWalk();
        TouchControls.Of(runtime).AddSource(walk);

        var wall = Stopwatch.StartNew();
        var nextMinute = 1;
        var heaps = new List<double>();
        var levelP95 = new List<double>();
        var times = new List<double>(4096);
        // Every frame time of each level over the whole run, for its percentiles at the end.
        var perLevel = Enumerable.Range(0, 31).Select(_ => new List<double>()).ToArray();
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
            perLevel[level].AddRange(times);
            times.Sort();
            levelP95.Add(Pct(times, 95));
            if (wall.Elapsed.TotalMinutes >= nextMinute)
            {
                var heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
                heaps.Add(heap);
                using var me = Process.GetCurrentProcess();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"minute {nextMinute}: process {me.WorkingSet64 / 1048576.0:0.0} MB, heap {heap:0.0} MB, levels {levels} ({won} won, {walked / Math.Max(1, levels):0} m walked each), gen-0 in play {gen0Play} over {framesPlayed:N0} frames, errors {log.ErrorCount}, warnings {log.WarningCount}, log {new FileInfo(log.FilePath ?? dir).Length / 1024} KB"));
                nextMinute++;
            }
        }
        Console.WriteLine("level  frames     p50 ms  p95 ms  p99 ms  worst ms");
        for (var level = 1; level <= 30; level++)
        {
            var all = perLevel[level];
            if (all.Count == 0)
                continue;
            all.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level,5}  {all.Count,9:N0}  {Pct(all, 50),6:0.000}  {Pct(all, 95),6:0.000}  {Pct(all, 99),6:0.000}  {all[^1],8:0.000}"));
        }
        Console.WriteLine($"soak: {won} of {levels} levels won, {walked / Math.Max(1, levels):0.0} m walked per level");
        return Summary(heaps, levelP95, levels, log);
    }

    private static int Summary(List<double> heaps, List<double> levelP95, int levels, Log log)
    {
        // Growth is judged after the tenth minute (or the first half of a short run): warm-up fills caches first.
        var from = heaps.Count > 12 ? 9 : heaps.Count / 2;
        var growth = heaps.Count > 1 ? (heaps[^1] - heaps[from]) / heaps[from] : 0;
        var third = Math.Max(1, levelP95.Count / 3);
        var early = levelP95.Take(third).Average();
        var late = levelP95.Skip(levelP95.Count - third).Average();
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
