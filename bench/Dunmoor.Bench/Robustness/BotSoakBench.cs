using System.Diagnostics;
using System.Globalization;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game;
using Dunmoor.Game.Bot;
using Dunmoor.Game.Content;
using Dunmoor.Game.Play;
using Dunmoor.Game.Progress;
using Microsoft.Data.Sqlite;

namespace Dunmoor.Bench.Robustness;

/// <summary>
/// The bot's campaign, for as long as asked: from the menu's own buttons (play, mode, level,
/// next, start) into each level in turn, the bot plays it, the complete panel's next button takes
/// it back to the menu, on the real progress file. What the bot has not won within the cap is
/// finished off so the campaign goes on (counted apart). Every minute one line: managed heap after
/// a full collection, that minute's frame p95, and the store check (the file's own integrity check,
/// and cash, gold and unlocks in the file against the rewards the complete panels showed).
/// Usage: botsoak MINUTES [LEVEL-CAP-SECONDS]
/// </summary>
public sealed class BotSoakBench : IBench
{
    private const float Frame = 1f / 60f;

    public string Name => "botsoak";

    public bool InDefaultRun => false;

    private sealed class Ledger
    {
        public long Cash;
        public long Gold;
        public int LastWon;
        public int BotWins;
        public int Finished;
        public int Deaths;
        public int MenuFallbacks;
        public int StoreFaults;
    }

    public int Run(string[] args)
    {
        var minutes = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 2;
        var cap = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 120f;
        var dir = Path.Combine(Path.GetTempPath(), "dunmoor-botsoak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var verdict = Soak(dir, minutes, cap);
        // A passing run's folder is litter; a failing one's store and log are what to look at.
        if (verdict == 0)
            Directory.Delete(dir, recursive: true);
        else
            Console.WriteLine($"botsoak: the store and log are kept in {dir}");
        return verdict;
    }

    private static int Soak(string dir, double minutes, float cap)
    {
        GameBoot.Prepare();
        using var log = new Log(filePath: Path.Combine(dir, "dunmoor.log"));
        using var store = SqliteSettingsStore.Open(dir, log);
        using var runtime = new Runtime(new RuntimeOptions { Seed = 11, Services = [store, log] });
        GameBoot.RegisterScenes(runtime);
        // Full-screen adverts wait for a player's close; the soak has none to close.
        Platform.AdSimulation.Of(runtime).Fill = Platform.AdFillMode.Never;
        runtime.Scenes.Load(SceneNames.MainMenu);
        Steps(runtime, 3);
        Click(runtime, "Collect Button");
        Steps(runtime, 2);
        var ledger = new Ledger { Cash = store.GetInt(ProgressKeys.Cash), Gold = store.GetInt(ProgressKeys.Gold) };
        AutoplayBot.Attach(runtime);

        Console.WriteLine($"botsoak: {minutes} minutes, the bot gets {cap} s of game time per level, store and log in {dir}");
        var wall = Stopwatch.StartNew();
        var minuteTimes = new List<double>(64 * 1024);
        var heaps = new List<double>();
        var p95s = new List<double>();
        var (levels, nextMinute, level, losses) = (0, 1, 1, 0);
        while (wall.Elapsed.TotalMinutes < minutes)
        {
            StartFromMenu(runtime, store, level, ledger);
            // A level lost is played again: the next one is still locked.
            var playedFrom = minuteTimes.Count;
            // A level the bot has lost twice is finished off at once the third time, so the campaign goes on.
            var won = PlayLevel(runtime, level, losses >= 2 ? 0f : cap, minuteTimes, ledger);
            losses = won ? 0 : losses + 1;
            if (Environment.GetEnvironmentVariable("BOTSOAK_TRACE") is not null)
                Console.WriteLine($"  level {level}: {(won ? "won" : "lost")} after {minuteTimes.Count - playedFrom} frames, scene {runtime.Scenes.ActiveScene?.Name}, fallbacks {ledger.MenuFallbacks}");
            if (won)
                level = level % Campaign.LevelCount + 1;
            levels++;
            if (wall.Elapsed.TotalMinutes < nextMinute)
                continue;
            minuteTimes.Sort();
            var p95 = minuteTimes.Count == 0 ? 0 : minuteTimes[Math.Clamp((int)Math.Ceiling(0.95 * minuteTimes.Count) - 1, 0, minuteTimes.Count - 1)];
            var frames = minuteTimes.Count;
            minuteTimes.Clear();
            var heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
            heaps.Add(heap);
            p95s.Add(p95);
            var check = CheckStore(dir, store, ledger);
            if (!check.StartsWith("ok", StringComparison.Ordinal))
                ledger.StoreFaults++;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"minute {nextMinute}: heap {heap:0.0} MB, frame p95 {p95:0.000} ms over {frames} frames, levels {levels} (bot won {ledger.BotWins}, finished off {ledger.Finished}, deaths {ledger.Deaths}), errors {log.ErrorCount}, store {check}"));
            nextMinute++;
        }
        // The last word on the file, also for a run too short for a minute line.
        var last = CheckStore(dir, store, ledger);
        Console.WriteLine($"botsoak: store at the end {last}");
        if (!last.StartsWith("ok", StringComparison.Ordinal))
            ledger.StoreFaults++;
        return Summary(heaps, p95s, levels, log, ledger);
    }

    /// <summary>The menu's way into a level; a button the menu does not offer is logged as a fallback, not hidden.</summary>
    private static void StartFromMenu(Runtime runtime, ISettingsStore store, int level, Ledger ledger)
    {
        var mode = ModeOf(level);
        // Energy is what the start button spends; the soak is about the campaign, not about running dry.
        if (store.GetInt(ProgressKeys.Energy) < Game.Menu.WeaponShopManager.EnergyPerLevel)
            store.SetInt(ProgressKeys.Energy, 50);
        var path = new[] { "Play Button", $"Mode {mode} Button", $"Level {level} Button", "Next Button", "Start Button" };
        foreach (var name in path)
        {
            // Back from a level through its next button the menu opens on the modes already.
            if (name == "Play Button" && !Click(runtime, name))
                continue;
            if (name != "Play Button" && !Click(runtime, name))
            {
                ledger.MenuFallbacks++;
                store.SetInt(ProgressKeys.SelectedModeIndex, mode);
                store.SetInt(ProgressKeys.SelectedLevelIndex, level);
                runtime.Scenes.Load(SceneNames.Game);
                break;
            }
            Steps(runtime, 2);
        }
        for (var f = 0; f < 600 && !runtime.Scenes.IsLoaded(SceneNames.Game); f++)
            runtime.Step(Frame);
        Steps(runtime, 3);
    }

    private static bool PlayLevel(Runtime runtime, int level, float cap, List<double> times, Ledger ledger)
    {
        var manager = GameManager.InstanceOf(runtime);
        if (manager is null)
            return false;
        var frames = (int)(cap / Frame);
        for (var f = 0; f < frames && manager.enemyKilled < Math.Max(1, manager.totalEnemies) && !Dead(manager); f++)
        {
            var t0 = Stopwatch.GetTimestamp();
            runtime.Step(Frame);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        if (Dead(manager))
        {
            ledger.Deaths++;
            // The fail panel's restart would replay forever on a level the bot cannot pass: back to the menu.
            Steps(runtime, 200);
            manager._MainMenuButton();
            WaitForMenu(runtime);
            return false;
        }
        if (manager.enemyKilled >= Math.Max(1, manager.totalEnemies))
            ledger.BotWins++;
        else
        {
            ledger.Finished++;
            for (var i = manager.enemyKilled; i < Math.Max(1, manager.totalEnemies); i++)
                manager.OnEnemyKilled();
        }
        for (var f = 0; f < 600 && manager.levelCompletePanel is not { ActiveInHierarchy: true }; f++)
            runtime.Step(Frame);
        ledger.Cash += manager.cashReward;
        ledger.Gold += manager.goldReward;
        ledger.LastWon = level;
        manager._NextButton();
        WaitForMenu(runtime);
        return true;
    }

    private static int ModeOf(int level)
    {
        foreach (var m in Campaign.Modes)
        {
            if (level >= m.FirstLevel && level < m.FirstLevel + m.LevelCount)
                return m.Number;
        }
        return 1;
    }

    private static bool Dead(GameManager manager) => manager.levelFailPanel is { ActiveSelf: true }
        || manager.fpsPlayer?.GetComponent<Game.Player.FPSPlayer>() is { hitPoints: < 1f };

    private static void WaitForMenu(Runtime runtime)
    {
        for (var f = 0; f < 900 && runtime.Scenes.ActiveScene?.Name != SceneNames.MainMenu; f++)
            runtime.Step(Frame);
        // A glance at the rewards before the next level, as a player would.
        Steps(runtime, 60);
    }

    /// <summary>The file read apart from the game's connection: sound, and holding what the panels paid.</summary>
    private static string CheckStore(string dir, ISettingsStore store, Ledger ledger)
    {
        try
        {
            using var db = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(dir, SqliteSettingsStore.FileName),
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            db.Open();
            string Scalar(string sql)
            {
                using var cmd = db.CreateCommand();
                cmd.CommandText = sql;
                return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
            }
            long Int(string key)
            {
                using var cmd = db.CreateCommand();
                cmd.CommandText = "SELECT value FROM ints WHERE key = $k";
                cmd.Parameters.AddWithValue("$k", key);
                return cmd.ExecuteScalar() is long v ? v : 0;
            }
            if (Scalar("PRAGMA quick_check") is var qc && qc != "ok")
                return "damaged: " + qc;
            var (cash, gold) = (Int(ProgressKeys.Cash), Int(ProgressKeys.Gold));
            if (cash != ledger.Cash || gold != ledger.Gold)
                return $"MISMATCH cash {cash} gold {gold}, panels paid to {ledger.Cash} and {ledger.Gold}";
            if (cash != store.GetInt(ProgressKeys.Cash) || gold != store.GetInt(ProgressKeys.Gold))
                return "MISMATCH between the file and the game's values";
            if (ledger.LastWon is > 0 and var won && won < Campaign.LevelCount && Int(ProgressKeys.Level(won + 1)) != 1)
                return $"MISMATCH level {won} won but {won + 1} locked";
            return string.Create(CultureInfo.InvariantCulture, $"ok (cash {cash}, gold {gold})");
        }
        catch (SqliteException e)
        {
            return "unreadable: " + e.Message;
        }
    }

    private static int Summary(List<double> heaps, List<double> p95s, int levels, Log log, Ledger ledger)
    {
        // The heap is judged from the tenth minute on (or the second half of a short run): warm-up fills caches first.
        var from = heaps.Count > 12 ? 9 : heaps.Count / 2;
        var growth = heaps.Count > 1 ? (heaps[^1] - heaps[from]) / heaps[from] : 0;
        var third = Math.Max(1, p95s.Count / 3);
        var early = p95s.Count == 0 ? 0 : p95s.Take(third).Average();
        var late = p95s.Count == 0 ? 0 : p95s.Skip(p95s.Count - third).Average();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"botsoak: {levels} levels (bot won {ledger.BotWins}, finished off {ledger.Finished}, deaths {ledger.Deaths}, menu fallbacks {ledger.MenuFallbacks}), {log.ErrorCount} errors, store faults {ledger.StoreFaults}, heap {heaps.FirstOrDefault():0.0} -> {heaps.LastOrDefault():0.0} MB ({growth:P1} from minute {from + 1}), frame p95 first third {early:0.000} ms, last third {late:0.000} ms"));
        return log.ErrorCount == 0 && ledger.StoreFaults == 0 && ledger.MenuFallbacks == 0 && Math.Abs(growth) <= 0.05 ? 0 : 1;
    }

    private static bool Click(Runtime runtime, string name) => UiSystem.Click(runtime, name.Replace(" ", "", StringComparison.Ordinal)) || UiSystem.Click(runtime, name);

    private static void Steps(Runtime runtime, int n)
    {
        for (var i = 0; i < n; i++)
            runtime.Step(Frame);
    }
}
