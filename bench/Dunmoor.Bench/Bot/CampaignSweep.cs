using System.Diagnostics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Bot;
using Dunmoor.Game.Content;
using Dunmoor.Game.Progress;

namespace Dunmoor.Bench.Bot;

/// <summary>
/// The campaign from a first launch, headless, through the menus: "campaign [LAST_LEVEL] [--hours H] [--seed N]".
/// Prints a row per level as it ends; the window run (--campaign) prints the same rows into its report.
/// </summary>
public sealed class CampaignSweep : IBench
{
    public string Name => "campaign";

    public bool InDefaultRun => false;

    public int Run(string[] args)
    {
        var last = Campaign.LevelCount;
        var hours = 3f;
        var seed = 11;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--hours" && i + 1 < args.Length)
                hours = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--seed" && i + 1 < args.Length)
                seed = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (int.TryParse(args[i], out var n))
                last = n;
        }
        var store = new MemorySettingsStore();
        using var runtime = new Runtime(new RuntimeOptions { Seed = seed, Services = [store] });
        runtime.Time.Culture = System.Globalization.CultureInfo.InvariantCulture;
        GameBoot.Open(runtime, null, null, null, null);
        var run = CampaignRun.Start(runtime, last);
        var t0 = Stopwatch.GetTimestamp();
        var shown = 0;
        var frames = (long)(hours * 3600f * 60f);
        for (long f = 0; f < frames && !run.Done; f++)
        {
            runtime.Step(1f / 60f);
            while (shown < run.rows.Count)
                Console.WriteLine(CampaignRun.Describe(run.rows[shown++]));
        }
        while (shown < run.rows.Count)
            Console.WriteLine(CampaignRun.Describe(run.rows[shown++]));
        foreach (var w in WeaponCatalogue.All)
        {
            if (store.GetInt(w.OwnedKey) == 1)
                Console.WriteLine($"  owns {w.Name}: equipped {store.GetInt(w.EquippedKey)} damage {store.GetInt(w.DamageLevelKey)} bullets {store.GetInt(w.BulletsLevelKey)} range {store.GetInt(w.RangeLevelKey)}");
        }
        Console.WriteLine($"  selected weapon {store.GetInt("SELECTEDWEAPON")}, grenades {store.GetInt(ProgressKeys.Grenade)}, kits {store.GetInt(ProgressKeys.HealthKit)}, energy {store.GetInt(ProgressKeys.Energy)}, gold {store.GetInt(ProgressKeys.Gold)}");
        Console.WriteLine($"  scenes {string.Join(",", runtime.Scenes.LoadedScenes.Select(x => x.Name))} panel {Dunmoor.Game.Play.GameManager.InstanceOf(runtime)?.PanelName()} advert {Dunmoor.Platform.AdSimulation.Of(runtime).Showing?.Kind} timescale {runtime.Time.TimeScale}");
        if (!run.Done)
        {
            foreach (var o in runtime.FindObjectsOfType<Dunmoor.Engine.UI.Widget>().Select(w => w.SceneObject).Distinct())
            {
                if (o.ActiveInHierarchy && (o.Name.Contains("Panel") || o.Name.Contains("Button")))
                    Console.WriteLine($"  shown {o.Name}");
            }
        }
        var total = run.rows.Sum(r => r.GameSeconds);
        Console.WriteLine($"levels won {run.rows.Count(r => r.Won)} of {last}, game time {total / 60f:0.0} min, real {Stopwatch.GetElapsedTime(t0).TotalSeconds:0} s, done {run.Done}, at level {run.Level}");
        return run.Done && run.rows.All(r => r.Won) ? 0 : 1;
    }
}
