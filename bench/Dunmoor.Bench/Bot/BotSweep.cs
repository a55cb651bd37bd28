/*
 * Plays levels one after another with the autoplay bot and prints a table row for each. Run reads
 * the arguments, sets the static trace flags that Play looks at, and counts the wins Play returns.
 * Play builds a separate settings store and runtime for each level, so nothing saved in one
 * carries into the next. It steps fixed frames of a sixtieth of a second until a result panel
 * shows or the time is used up. The exit code is 0 however many levels are won, so the outcome is
 * in the printed text.
 */
using System.Diagnostics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Game;
using Dunmoor.Game.Content;
using Dunmoor.Game.Bot;
using Dunmoor.Game.Play;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Weapons;

namespace Dunmoor.Bench.Bot;

/// <summary>
/// The bot on each level with a fresh install's kit (the first-run grant), headless: won or lost,
/// kills, game time and the gun in hand at the end. "bot-sweep [LEVEL...] [--seconds S] [--seed N]".
/// </summary>
public sealed class BotSweep : IBench
{
    public string Name => "bot-sweep";

    public bool InDefaultRun => false;

    /// <summary>
    /// Set by Run before the first level. --fine turns both on, as the finer trace only adds lines
    /// to the ordinary one.
    /// </summary>
    private static bool Trace, TraceFine;

    public int Run(string[] args)
    {
        var levels = new List<int>();
        var seconds = 300f;
        var seed = 11;
        Trace = args.Contains("--trace") || args.Contains("--fine");
        TraceFine = args.Contains("--fine");
        for (var i = 0; i < args.Length; i++)
        {
            // Stepping i past the value keeps it from being read as a level: "3 7 --seconds 120"
            // gives levels 3 and 7 and 120 seconds. Words that are neither an option with a value
            // nor a whole number are ignored here.
            if (args[i] == "--seconds" && i + 1 < args.Length)
                seconds = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--seed" && i + 1 < args.Length)
                seed = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (int.TryParse(args[i], out var n))
                levels.Add(n);
        }
        if (levels.Count == 0)
            levels.AddRange(Enumerable.Range(1, Campaign.LevelCount));
        Console.WriteLine("level  result  kills  game s  real s  weapon  hp");
        var won = 0;
        foreach (var level in levels)
            won += Play(level, seconds, seed) ? 1 : 0;
        Console.WriteLine($"won {won} of {levels.Count}");
        return 0;
    }

    /// <summary>
    /// Returns true only for a win; a loss and running out of time both give false.
    /// </summary>
    private static bool Play(int level, float seconds, int seed)
    {
        var store = new MemorySettingsStore();
        FirstRunGrant.Write(store);
        // Ten levels go to a mode, counted from 1: level 10 gives 9 / 10 + 1 = 1, and level 11
        // gives 10 / 10 + 1 = 2.
        store.SetInt(ProgressKeys.SelectedModeIndex, (level - 1) / 10 + 1);
        store.SetInt(ProgressKeys.SelectedLevelIndex, level);
        using var runtime = new Runtime(new RuntimeOptions { Seed = seed, Services = [store] });
        GameBoot.RegisterScenes(runtime);
        runtime.Scenes.Load(SceneNames.Game);
        // Two frames run before the bot is attached and the game manager is fetched. The manager
        // has to exist by then, since the code below uses it without a null check.
        runtime.Step(1f / 60f);
        runtime.Step(1f / 60f);
        AutoplayBot.Attach(runtime);
        var gm = GameManager.InstanceOf(runtime)!;
        // Started after the set-up, so the real seconds cover play and any trace output but not
        // the loading.
        var t0 = Stopwatch.GetTimestamp();
        // The limit is game time, not real time: 300 seconds are 18000 frames, however fast they
        // run.
        var frames = (int)(seconds * 60f);
        var bot = runtime.FindService<AutoplayBot>()!;
        // Lists the hazards with their positions before play starts, to set against where the bot
        // walks; the explosives are listed again at the end with their final state.
        if (Trace)
        {
            foreach (var m in runtime.FindObjectsOfType<Dunmoor.Game.World.Explosives.MineExplosion>())
            {
                if (!m.isRadiusCollider)
                    Console.WriteLine($"  mine at {m.Transform.Position} radius {m.radius}");
            }
            foreach (var e in runtime.FindObjectsOfType<Dunmoor.Game.World.Explosives.ExplosiveObject>())
                Console.WriteLine($"  explosive {e.SceneObject.Name} at {e.Transform.Position} radius {e.radius} hp {e.hitPoints}/{e.initialHitPoints}");
            foreach (var z in runtime.FindObjectsOfType<Dunmoor.Game.World.DamageZone>())
                Console.WriteLine($"  damage zone {z.SceneObject.Name} at {z.Transform.Position}");
        }
        // The panel is looked at before each step, so play stops at the first frame that leaves a
        // result showing.
        for (var i = 0; i < frames && gm.PanelName() is not ("LevelCompletePanel" or "LevelFailPanel"); i++)
        {
            runtime.Step(1f / 60f);
            // Every 300 frames is 5 seconds of game time, and every 20 is a third of a second.
            // Both print at frame 0.
            if (Trace && (i % 300 == 0 || TraceFine && i % 20 == 0))
            {
                // The player may hold no gun and the bot may have no target; the trace then prints
                // blanks or a dash instead of failing.
                var w = PlayerWeapons.Find(runtime)?.CurrentWeaponBehaviorComponent;
                var p = gm.fpsPlayer!.Transform.Position;
                var t = bot.Target?.Transform.Position;
                Console.WriteLine($"  t {runtime.Time.Time,5:0} {bot.Mode,-7} at ({p.X:0.0},{p.Y:0.0},{p.Z:0.0}) target {(t is { } q ? $"({q.X:0.0},{q.Y:0.0},{q.Z:0.0})" : "-")} held {w?.SceneObject.Name} {w?.bulletsLeft}/{w?.ammo} kills {gm.enemyKilled} water {gm.fpsPlayer.GetComponent<Dunmoor.Game.Player.FPSRigidBodyWalker>()?.inWater} {bot.Errand?.SceneObject.Name} zoomed {gm.fpsPlayer.GetComponent<Dunmoor.Game.Player.FPSPlayer>()?.zoomed}/{gm.fpsPlayer.GetComponent<Dunmoor.Game.Player.InputControl>()?.zoomHold} fire {gm.fpsPlayer.GetComponent<Dunmoor.Game.Player.InputControl>()?.fireHold} sprint {gm.fpsPlayer.GetComponent<Dunmoor.Game.Player.FPSRigidBodyWalker>()?.sprintActive} hide {gm.fpsPlayer.GetComponent<Dunmoor.Game.Player.FPSRigidBodyWalker>()?.hideWeapon} crawl {gm.fpsPlayer.GetComponent<Dunmoor.Game.Player.FPSRigidBodyWalker>()?.proneMove} zoomable {Dunmoor.Game.Player.CameraControl.Find(runtime)?.weaponSource?.HeldWeapon?.View.canZoom} rel {Dunmoor.Game.Player.CameraControl.Find(runtime)?.weaponSource?.HeldWeapon?.Reloading} aimErr {bot.LastAimError:0.00} tol {bot.LastTolerance:0.00} hp {gm.fpsPlayer.GetComponent<Dunmoor.Game.Player.FPSPlayer>()?.hitPoints:0}");
            }
        }
        if (Trace)
        {
            foreach (var e in runtime.FindObjectsOfType<Dunmoor.Game.World.Explosives.ExplosiveObject>())
                Console.WriteLine($"  at the end explosive {e.SceneObject.Name} at {e.Transform.Position} hp {e.hitPoints}/{e.initialHitPoints} detonated {e.detonated} audio {e.audioPlayed} active {e.SceneObject.ActiveInHierarchy}");
        }
        var real = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        // Read from the panel rather than from how the loop ended, so a win on the very last
        // allowed frame still counts. With neither panel up, the time ran out.
        var result = gm.PanelName() switch { "LevelCompletePanel" => "won", "LevelFailPanel" => "lost", _ => "timeout" };
        var held = PlayerWeapons.Find(runtime)?.CurrentWeaponBehaviorComponent;
        // Falls back to the scene object's name for a weapon number the catalogue has no name for,
        // and to a dash when no gun is held.
        var name = held is null ? "-" : WeaponCatalogue.NameOf(held.weaponNumber) ?? held.SceneObject.Name;
        // A missing player or component shows as 0, the same as a dead one.
        var hp = gm.fpsPlayer?.GetComponent<Dunmoor.Game.Player.FPSPlayer>()?.hitPoints ?? 0f;
        Console.WriteLine($"{level,5}  {result,-7} {gm.enemyKilled,2}/{gm.totalEnemies,-2}  {runtime.Time.Time,6:0}  {real,6:0.0}  {name,-8} {hp,4:0}");
        return result == "won";
    }
}
