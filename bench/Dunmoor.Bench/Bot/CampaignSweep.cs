/*
 * Plays the campaign with a bot in a headless runtime and reports how each level went. Run reads
 * the options, opens the game over an in-memory settings store, starts a CampaignRun and steps the
 * runtime at a fixed 1/60 s until the run is done or its frames are used up, printing new rows
 * after each step. With --trace, TraceTry looks at the game after every step and compares it with
 * what the step before left in the fields. The closing report reads the store and the rows, and
 * the exit code is 0 only for a finished run whose rows are all won.
 */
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

    /// <summary>
    /// A run may take hundreds of thousands of steps, so it has to be asked for by name.
    /// </summary>
    public bool InDefaultRun => false;

    /// <summary>
    /// The manager seen by the previous TraceTry call. When it changes, the stored panel and health
    /// belong to another manager's level and are not compared.
    /// </summary>
    private Dunmoor.Game.Play.GameManager? _traced;
    private string? _lastPanel;
    private float _lastHp;

    /// <summary>On a lost try: where the player died, with what rounds and health, against how many soldiers left.</summary>
    private void TraceTry(Runtime runtime, CampaignRun run)
    {
        if (Dunmoor.Game.Play.GameManager.InstanceOf(runtime) is not { } gm)
            return;
        var panel = gm.PanelName();
        var since = runtime.Time.TimeSinceLevelLoad;
        // Past 300 s in one level, a status line is due every 600 frames, which is ten seconds at
        // the sweep's step, so a stuck bot shows up without flooding the output.
        if (since > 300f && (runtime.Time.FrameCount % 600) == 0 && gm.fpsPlayer is { } who)
        {
            var bot = runtime.FindService<AutoplayBot>();
            var at = who.Transform.Position;
            var alive = Dunmoor.Game.Npc.Combat.CombatRoster.Of(runtime).Alive;
            var left = string.Join(" ", alive.Where(c => c.CanTakeDamage).Select(c => $"({c.Transform.Position.X:0},{c.Transform.Position.Y:0},{c.Transform.Position.Z:0})"));
            Console.WriteLine($"      slow try t {since:0}: {bot?.Mode} at ({at.X:0.0},{at.Y:0.0},{at.Z:0.0}) target {bot?.Target?.Transform.Position} path {bot?.PathFound} errand {bot?.Errand?.SceneObject.Name} walker {Walker(who)} soldiers left {left}");
        }
        if (gm.fpsPlayer?.GetComponent<Dunmoor.Game.Player.FPSPlayer>() is { } v)
        {
            // Compares health with the previous call, one step earlier. A fall from 100 to 74 is
            // reported, one from 100 to 75 is not, and healing gives a negative difference.
            if (gm == _traced && _lastHp - v.hitPoints > 25f)
            {
                var at = gm.fpsPlayer.Transform.Position;
                var bot = runtime.FindService<AutoplayBot>();
                foreach (var b in runtime.FindObjectsOfType<Dunmoor.Engine.Core.Behaviour>())
                {
                    // Lists what stands within 5 units of the player as a likely source of the
                    // hit, leaving out the behaviours on the player's own object and its children.
                    if (System.Numerics.Vector3.Distance(b.Transform.Position, at) < 5f && b.SceneObject.GetComponentInParent<Dunmoor.Game.Player.FPSPlayer>() is null)
                        Console.WriteLine($"        near: {b.SceneObject.Name} {b.GetType().Name} at {b.Transform.Position}");
                }
                Console.WriteLine($"      big hit {_lastHp:0} -> {v.hitPoints:0} at ({at.X:0.0},{at.Y:0.0},{at.Z:0.0}) t {runtime.Time.TimeSinceLevelLoad:0.0} mode {bot?.Mode} target {bot?.Target?.Transform.Position}");
            }
            _lastHp = v.hitPoints;
        }
        // A panel stays up for many frames, so only a change of panel or manager goes further;
        // this keeps a lost try to one line. The health above must be stored before this return,
        // or the next drop would be measured from an old value.
        if (gm == _traced && panel == _lastPanel)
            return;
        _traced = gm;
        _lastPanel = panel;
        if (panel != "LevelFailPanel" && panel != "PausePanel")
            return;
        var inv = Dunmoor.Game.Weapons.PlayerWeapons.Find(runtime);
        var guns = new List<string>();
        // Starts at slot 1, so slot 0 is never listed. With no weapons found the loop does not run
        // and the list prints empty.
        for (var i = 1; inv is not null && i < inv.weaponOrder.Count; i++)
        {
            if (inv.Behavior(i) is { haveWeapon: true, IsGun: true } w)
                guns.Add($"{WeaponCatalogue.NameOf(w.weaponNumber)} {w.bulletsLeft}+{w.ammo}");
        }
        var p = gm.fpsPlayer?.Transform.Position ?? default;
        var hp = gm.fpsPlayer?.GetComponent<Dunmoor.Game.Player.FPSPlayer>()?.hitPoints ?? 0f;
        var grenades = inv?.GrenadeWeaponBehaviorComponent?.ammo ?? 0;
        Console.WriteLine($"    try lost at level {run.Level}: {panel} t {runtime.Time.TimeSinceLevelLoad:0} s kills {gm.enemyKilled}/{gm.totalEnemies} hp {hp:0} at ({p.X:0},{p.Y:0},{p.Z:0}) guns [{string.Join(", ", guns)}] grenades {grenades} kits {runtime.Store.GetInt(ProgressKeys.HealthKit)}");
    }

    /// <summary>
    /// Condenses the movement state for the slow-try line, or gives "-" when the object has no
    /// walker.
    /// </summary>
    private static string Walker(Dunmoor.Engine.Core.SceneObject who) =>
        who.GetComponent<Dunmoor.Game.Player.FPSRigidBodyWalker>() is { } w
            ? $"water {w.inWater} swim {w.swimming} crouch {w.crouched} prone {w.prone} ground {w.grounded} climb {w.climbing} input ({w.inputX:0.0},{w.inputY:0.0}) vel {w.SceneObject.GetComponent<Dunmoor.Engine.Physics.Body>()?.Velocity}"
            : "-";

    public int Run(string[] args)
    {
        var last = Campaign.LevelCount;
        var hours = 3f;
        var seed = 11;
        var trace = false;
        // An option takes its value with ++i, so the value is not read again as the last level: "5
        // --hours 2" gives level 5 and two hours. An option at the very end without its value
        // falls through to TryParse and is ignored, while a malformed value throws.
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--hours" && i + 1 < args.Length)
                hours = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--seed" && i + 1 < args.Length)
                seed = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--trace")
                trace = true;
            else if (int.TryParse(args[i], out var n))
                last = n;
        }
        // Kept in a variable because the report below reads the weapons and balances straight from
        // it. It starts empty, which is what makes this a first launch.
        var store = new MemorySettingsStore();
        using var runtime = new Runtime(new RuntimeOptions { Seed = seed, Services = [store] });
        runtime.Time.Culture = System.Globalization.CultureInfo.InvariantCulture;
        GameBoot.Open(runtime, null, null, null, null);
        var run = CampaignRun.Start(runtime, last);
        var t0 = Stopwatch.GetTimestamp();
        var shown = 0;
        // The limit counts simulated time, not real time: the default 3 hours are 3 x 3600 x 60 =
        // 648,000 steps.
        var frames = (long)(hours * 3600f * 60f);
        for (long f = 0; f < frames && !run.Done; f++)
        {
            runtime.Step(1f / 60f);
            if (trace)
                TraceTry(runtime, run);
            // One step may add more than one row, so print up to the end of the list; shown is the
            // index of the next row to print.
            while (shown < run.rows.Count)
                Console.WriteLine(CampaignRun.Describe(run.rows[shown++]));
        }
        // The loop above empties the list after each step, so this matters only when it never ran,
        // as with --hours 0.
        while (shown < run.rows.Count)
            Console.WriteLine(CampaignRun.Describe(run.rows[shown++]));
        foreach (var w in WeaponCatalogue.All)
        {
            if (store.GetInt(w.OwnedKey) == 1)
                Console.WriteLine($"  owns {w.Name}: equipped {store.GetInt(w.EquippedKey)} damage {store.GetInt(w.DamageLevelKey)} bullets {store.GetInt(w.BulletsLevelKey)} range {store.GetInt(w.RangeLevelKey)}");
        }
        Console.WriteLine($"  selected weapon {store.GetInt("SELECTEDWEAPON")}, grenades {store.GetInt(ProgressKeys.Grenade)}, kits {store.GetInt(ProgressKeys.HealthKit)}, energy {store.GetInt(ProgressKeys.Energy)}, gold {store.GetInt(ProgressKeys.Gold)}");
        Console.WriteLine($"  scenes {string.Join(",", runtime.Scenes.LoadedScenes.Select(x => x.Name))} panel {Dunmoor.Game.Play.GameManager.InstanceOf(runtime)?.PanelName()} advert {Dunmoor.Platform.AdSimulation.Of(runtime).Showing?.Kind} timescale {runtime.Time.TimeScale}");
        // For a run cut off by the frame limit, the visible panels and buttons tell where the bot
        // was held up. Distinct is needed because one object can carry several widgets.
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
