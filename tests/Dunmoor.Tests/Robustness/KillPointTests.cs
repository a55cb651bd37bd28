/*
 * Sweeps simulated crashes through the flows in Flows, using KillPointStore as the progress store.
 * RunWhole first plays a flow unharmed, taking a Snapshot of the database after Open and after
 * each action, and counts the write points. The theory then replays the flow once per point in a
 * new folder, armed to throw there, and looks for the reopened file among those snapshots. Open
 * must run before Arm in both passes, so that set-up writes are not counted, and both passes must
 * write in the same order for point k to mean the same write.
 */
using Dunmoor.Engine.Core;
using Dunmoor.Game;
using Dunmoor.Game.Menu;
using Dunmoor.Game.Play;
using Dunmoor.Game.Progress;
using Dunmoor.Tests.Menu;
using Dunmoor.Tests.Storage;
using Dunmoor.Tests.TestSupport;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Dunmoor.Tests.Robustness;

/// <summary>
/// Every flow that spends or earns, killed just before each of its write points in turn, then
/// read back from the file as the next start reads it. Each player action must be found done or
/// not done: the keys it changes hold either what they held before it or what it leaves, never a
/// mix. Counters of play (kills, deaths, head shots) are history, not economy, and are not judged.
/// </summary>
public class KillPointTests(ITestOutputHelper output)
{
    /// <summary>
    /// Keys carry the "i:" that Snapshot puts on rows of the ints table; without it they would
    /// match nothing and the counters would be judged.
    /// </summary>
    private static readonly HashSet<string> History = ["i:" + ProgressKeys.Kills, "i:" + ProgressKeys.PlayerDeath, "i:" + ProgressKeys.TotalHeadShots];

    /// <summary>A flow: how its fixture is opened (unjudged), and the player actions it is judged on.</summary>
    internal sealed record Flow(string Name, Func<KillPointStore, IDisposable> Open, Action<IDisposable>[] Actions);

    private static readonly WeaponInfo Bought = WeaponCatalogue.All.First(w => w.Purchase is not null);

    /// <summary>
    /// Names must be unique, since the theory finds its flow with Single. Whatever a flow does in
    /// prepare or before lands in the starting snapshot; only the actions are swept.
    /// </summary>
    internal static readonly Flow[] Flows =
    [
        Menu("buy a weapon", Rich, r => Shop(r)._BuyButton(Bought.Name), before: ToWeapons),
        Menu("upgrade a weapon", Rich, r => r.Click("Upgrade Track Button"), before: r =>
        {
            ToWeapons(r);
            r.Click("MP5 Upgrade Button");
            r.Click("Damage Track Button");
        }),
        Menu("first daily reward", null, r => r.Click("Daily Bonus Button"), r => r.Click("Day 1 Receive Button")),
        Menu("sixth daily reward", SixthDay, r => r.Click("Day 6 Receive Button"), before: r => r.Click("Daily Bonus Button")),
        Menu("welcome gift", null, r => r.Click("Collect Button"), collectGift: false),
        Menu("first wheel visit and paid spin", Rich, r => r.Click("Spin Wheel Button"), r => r.Click("Paid Spin Button")),
        Menu("free spin", null, r => r.Click("Free Spin Button"), before: r => r.Click("Spin Wheel Button")),
        new("first-run grant", s => new MenuRig(store: s), [r => ((MenuRig)r).OpenMenu()]),
        Level("level reward and unlock", mode: 1, level: 10, double_: false),
        Level("double level reward", mode: 1, level: 3, double_: true),
    ];

    /// <summary>
    /// Only names go to the theory, as strings the runner can list as separate cases; a Flow holds
    /// delegates.
    /// </summary>
    public static TheoryData<string> FlowNames()
    {
        var data = new TheoryData<string>();
        foreach (var f in Flows)
            data.Add(f.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(FlowNames))]
    public void A_kill_at_any_write_point_leaves_each_action_done_or_not_done(string name)
    {
        var flow = Flows.Single(f => f.Name == name);
        var (boundaries, points) = RunWhole(flow);
        var bad = new List<string>();
        // Point numbers start at 1 because the store counts a point before comparing it. With
        // three points the runs die before writes 1, 2 and 3; k = 1 must leave the starting state
        // untouched.
        for (var k = 1; k <= points; k++)
        {
            using var folder = new TempFolder();
            using var store = new KillPointStore(folder.Path);
            var fixture = flow.Open(store);
            try
            {
                store.Arm(k);
                foreach (var act in flow.Actions)
                {
                    try
                    {
                        // The kill may surface wrapped in another exception, so the filter asks
                        // the store and not the type. A failure before the kill is not caught and
                        // fails the test.
                        act(fixture);
                    }
                    catch (Exception) when (store.Killed)
                    {
                        break;
                    }
                    // Code under test may swallow the exception and return normally; later actions
                    // must still not run in a dead game.
                    if (store.Killed)
                        break;
                }
                // Fewer writes than in the whole run would leave point k unjudged, so that fails
                // instead of passing silently.
                Assert.True(store.Killed, $"{name}: point {k} of {points} was never reached");
            }
            finally
            {
                DisposeQuietly(fixture);
            }
            store.Reopen();
            var after = Snapshot(folder.Path);
            // Matching any snapshot is enough. The message compares with the first one, so in a
            // two-action flow it also lists what a finished first action changed.
            if (!boundaries.Any(b => SameEconomy(b, after)))
                bad.Add($"killed before point {k}: {Describe(boundaries[0], after)}");
        }
        output.WriteLine($"{name}: {points} points swept, {bad.Count} bad states");
        Assert.True(bad.Count == 0, $"{name}: {bad.Count} of {points} kill points leave a half-done action:\n" + string.Join("\n", bad));
    }

    /// <summary>The flow run to its end once: the state between actions, and how many write points it has.</summary>
    private static (List<Dictionary<string, string>> Boundaries, int Points) RunWhole(Flow flow)
    {
        using var folder = new TempFolder();
        using var store = new KillPointStore(folder.Path);
        var fixture = flow.Open(store);
        var boundaries = new List<Dictionary<string, string>> { Snapshot(folder.Path) };
        // Null counts points without ever killing; it also resets the count, dropping the writes
        // Open made.
        store.Arm(null);
        try
        {
            foreach (var act in flow.Actions)
            {
                act(fixture);
                boundaries.Add(Snapshot(folder.Path));
            }
        }
        finally
        {
            DisposeQuietly(fixture);
        }
        // With no write points the sweep's loop would not run once and the flow would pass
        // untested.
        Assert.True(store.Points > 0, $"{flow.Name} wrote nothing");
        return (boundaries, store.Points);
    }

    private static bool SameEconomy(Dictionary<string, string> a, Dictionary<string, string> b)
    {
        // The union catches a key held on one side only: a missing key reads as null, which
        // differs from a stored "0".
        foreach (var key in a.Keys.Union(b.Keys))
        {
            if (History.Contains(key))
                continue;
            if (a.GetValueOrDefault(key) != b.GetValueOrDefault(key))
                return false;
        }
        return true;
    }

    private static string Describe(Dictionary<string, string> before, Dictionary<string, string> after)
    {
        // Drops the two-character table prefix and shows a missing key as "-", so "i:X" going from
        // absent to 5 prints as "X -→5".
        var changed = after.Keys.Union(before.Keys).Where(k => !History.Contains(k) && before.GetValueOrDefault(k) != after.GetValueOrDefault(k))
            .Select(k => $"{k[2..]} {before.GetValueOrDefault(k) ?? "-"}→{after.GetValueOrDefault(k) ?? "-"}");
        return string.Join(", ", changed);
    }

    /// <summary>What the file holds, read apart from the game's own connection.</summary>
    private static Dictionary<string, string> Snapshot(string folder)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // A separate connection sees only committed rows. Read-only mode keeps the check from
        // changing or creating the file, and without pooling the handle is released on dispose,
        // before the temporary folder goes.
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, "progress.db"),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        db.Open();
        // The prefix keeps a key present in both tables as two entries.
        foreach (var (table, prefix) in new[] { ("ints", "i:"), ("strings", "s:") })
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = $"SELECT key, value FROM {table}";
            using var r = cmd.ExecuteReader();
            while (r.Read())
                values[prefix + r.GetString(0)] = Convert.ToString(r.GetValue(1), System.Globalization.CultureInfo.InvariantCulture)!;
        }
        return values;
    }

    private static void DisposeQuietly(IDisposable fixture)
    {
        try
        {
            fixture.Dispose();
        }
        catch (KillPointStore.GameKilled)
        {
            // A dead game's tear-down is not what is judged.
        }
    }

    private static void Rich(Engine.Storage.ISettingsStore s)
    {
        s.SetInt(ProgressKeys.Cash, 100_000);
        s.SetInt(ProgressKeys.Gold, 100_000);
    }

    private static void SixthDay(Engine.Storage.ISettingsStore s)
    {
        s.SetInt(ProgressKeys.FirstTimeReward, 1);
        for (var d = 1; d <= 5; d++)
            s.SetInt(ProgressKeys.Day(d), -1);
        s.SetInt(ProgressKeys.Day(6), 1);
        s.SetInt(ProgressKeys.NextDay, 6);
        s.SetInt(ProgressKeys.Gold, 40);
    }

    private static void ToWeapons(MenuRig r)
    {
        r.Click("Play Button");
        r.Click("Mode 1 Button");
        r.Click("Level 1 Button");
        r.Click("Next Button");
    }

    /// <summary>
    /// Searches inactive objects too, and Single throws unless there is exactly one shop.
    /// </summary>
    private static WeaponShopManager Shop(MenuRig r) => r.Runtime.FindObjectsOfType<WeaponShopManager>(includeInactive: true).Single();

    private static Flow Menu(string name, Action<Engine.Storage.ISettingsStore>? prepare, Action<MenuRig> act, Action<MenuRig>? then = null,
        Action<MenuRig>? before = null, bool collectGift = true)
    {
        IDisposable Open(KillPointStore store)
        {
            // Runs before the rig is built, so the menu opens on the prepared values.
            prepare?.Invoke(store);
            var rig = new MenuRig(store: store).OpenMenu();
            // Collected here so the gift's writes fall before Arm. The welcome gift flow passes
            // collectGift: false because that click is its judged action.
            if (collectGift && rig.IsShown("First Time Panel"))
                rig.Click("Collect Button");
            before?.Invoke(rig);
            return rig;
        }
        Action<IDisposable> Act(Action<MenuRig> a) => f => a((MenuRig)f);
        return new Flow(name, Open, then is null ? [Act(act)] : [Act(act), Act(then)]);
    }

    private static Flow Level(string name, int mode, int level, bool double_)
    {
        IDisposable Open(KillPointStore store)
        {
            var h = new Headless(store: store, withGame: true);
            store.SetInt(ProgressKeys.SelectedModeIndex, mode);
            store.SetInt(ProgressKeys.SelectedLevelIndex, level);
            store.SetInt(ProgressKeys.Cash, 1000);
            h.Runtime.Scenes.Load(SceneNames.Game);
            h.Frames(2);
            // For the double reward the kills happen during set-up, so what they write is already
            // in the starting snapshot and only GiveDoubleReward is swept.
            if (double_)
                KillAll(h.Runtime);
            return h;
        }
        void Act(IDisposable f)
        {
            var runtime = ((Headless)f).Runtime;
            if (double_)
                GameManager.InstanceOf(runtime)!.GiveDoubleReward();
            else
                KillAll(runtime);
        }
        return new Flow(name, Open, [Act]);
    }

    private static void KillAll(Runtime runtime)
    {
        var manager = GameManager.InstanceOf(runtime)!;
        // Reports kills straight to the manager without touching any enemy. The total is read
        // once, before the first report, and a total of 0 still gives one call.
        for (var i = Math.Max(1, manager.totalEnemies); i > 0; i--)
            manager.OnEnemyKilled();
    }
}
