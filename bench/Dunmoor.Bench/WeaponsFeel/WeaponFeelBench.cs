using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.Storage;
using Dunmoor.Game;
using Dunmoor.Game.Content;
using Dunmoor.Game.Player;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Weapons;
using Dunmoor.Game.Weapons.Effects;

namespace Dunmoor.Bench.WeaponsFeel;

/// <summary>
/// Sustained automatic fire at a wall of level 3:30 at the lowest quality, headless, with everything a
/// shot now brings: the impact burst and mark, the hit sound, the tracer, the casing, the flash, its
/// light and smoke, the sights and the sway. Frame mean and 95th percentile against the idle frame, the
/// live particles against the quality's budget, and the bytes a firing frame allocates once warm.
/// </summary>
public sealed class WeaponFeelBench : IBench
{
    public string Name => "weapon-feel";

    private sealed class Trigger : IInputSource
    {
        public bool Held;
        public void Poll(TouchControls controls, float unscaledDelta)
        {
            if (Held)
                controls.PressButton("Fire");
        }
    }

    /// <summary>Level 3:30 at the lowest quality after a first launch, as the window benches play it.</summary>
    internal static Runtime OpenPortLevel()
    {
        var store = new MemorySettingsStore();
        FirstRunGrant.Write(store);
        store.SetInt(ProgressKeys.SelectedModeIndex, 3);
        store.SetInt(ProgressKeys.SelectedLevelIndex, 30);
        store.SetInt(ProgressKeys.Quality, 0);
        var runtime = new Runtime(new RuntimeOptions { Seed = 7, Services = [store] });
        GameBoot.RegisterScenes(runtime);
        runtime.Scenes.Load(SceneNames.Game);
        return runtime;
    }

    public int Run(string[] args)
    {
        using var runtime = OpenPortLevel();
        const float step = 1f / 60f;
        runtime.Step(step);
        var weapons = PlayerWeapons.Find(runtime) ?? throw new InvalidOperationException("no weapons in the game scene");
        var trigger = new Trigger();
        TouchControls.Of(runtime).AddSource(trigger);
        weapons.GiveAllWeaponsAndAmmo();
        for (var i = 0; i < 150; i++)
            runtime.Step(step);
        weapons.SelectWeapon(3);
        for (var i = 0; i < 90; i++)
            runtime.Step(step);
        var rifle = weapons.CurrentWeaponBehaviorComponent!;
        // "--reloads" keeps the real magazine, so the run reloads as a player's does (the reserve never runs dry).
        var reloads = args.Contains("--reloads");
        if (!reloads)
            rifle.bulletsPerClip = rifle.bulletsToReload = rifle.bulletsLeft = 999;
        void Refill()
        {
            if (reloads)
                rifle.ammo = 900;
            else
                rifle.bulletsLeft = 999;
        }
        rifle.useViewClimb = false;
        if (CameraControl.Find(runtime)?.MouseLookComponent is { } look)
            look.rotationY = -8f;
        // "--without tracers,shells,..." switches parts of a shot off, to find what a firing frame costs.
        var off = args.SkipWhile(a => a != "--without").Skip(1).FirstOrDefault()?.Split(',') ?? [];
        if (off.Contains("tracers"))
            rifle.useTracers = false;
        if (off.Contains("shells"))
            rifle.spawnShell = false;
        if (off.Contains("muzzle"))
        {
            rifle.muzzle = null;
            rifle.muzzleFlash = null;
        }
        if (off.Contains("impacts"))
            weapons.impactEffects = null;
        if (off.Contains("sound"))
            rifle.fireSnd = null;
        if (off.Contains("hearing"))
            rifle.silentShots = true;
        if (off.Contains("kick"))
            rifle.useWeaponKick = false;
        if (off.Contains("anim") && rifle.weaponMesh?.GetComponent<Dunmoor.Engine.Animation.Animator>() is { } anim)
            anim.Enabled = false;

        for (var i = 0; i < 120; i++)
            runtime.Step(step);
        // The level's soldiers hear the shots and come: the player must outlive the whole run, or a stopped clock is timed.
        if (CameraControl.Find(runtime)?.playerObj?.GetComponent<FPSPlayer>() is { } player)
            player.invulnerable = true;
        WarmUp(runtime, trigger, Refill);
        trigger.Held = true;
        // Long enough for every ring to wrap (marks, casings, the sound objects) and for the one list that still
        // grows under fire to reach its most (88 B once, about 17 s in; --frames shows it). The magazine stays under a
        // thousand, as every real one does: the ammunition counter keeps its numbers made only that far.
        for (var i = 0; i < 2400; i++)
        {
            Refill();
            runtime.Step(step);
        }
        var before = rifle.shotsFired;
        var firing = Budget.Sample(600, () => { Refill(); runtime.Step(step); });
        var shots = rifle.shotsFired - before;
        if (args.Contains("--frames"))
            ListAllocations("firing", 1800, () => { Refill(); runtime.Step(step); },
                () => $"reloading {rifle.reloading}, player {CameraControl.Find(runtime)?.playerObj?.GetComponent<FPSPlayer>()?.hitPoints:0}");
        var alloc = Budget.AllocatedPerCall(300, () => { Refill(); runtime.Step(step); });
        var world = RenderWorld.Of(runtime);
        var live = world.LiveParticles;
        // The idle frames come last, the trigger released and the smoke cleared: by then every method
        // either state runs has been compiled up, so the two means compare like with like.
        trigger.Held = false;
        for (var i = 0; i < 300; i++)
            runtime.Step(step);
        var idle = Budget.Sample(600, () => runtime.Step(step));
        var idleAlloc = Budget.AllocatedPerCall(300, () => runtime.Step(step));
        if (args.Contains("--frames"))
            ListAllocations("idle", 1800, () => runtime.Step(step));
        var budget = Quality.Of(runtime).ParticleBudget;
        Array.Sort(idle);
        Array.Sort(firing);
        var mean = firing.Average();
        var p95 = Budget.Percentile(firing, 95);
        Console.WriteLine($"weapon-feel: {shots} shots in {firing.Length} frames at quality 0 in level 3:30{(runtime.Time.TimeScale > 0f ? "" : "; THE GAME STOPPED")}");
        Console.WriteLine($"weapon-feel: idle frame mean   {Budget.Ratio(idle.Average())}");
        Console.WriteLine($"weapon-feel: firing frame mean {Budget.Ratio(mean)}");
        Console.WriteLine($"weapon-feel: firing frame p95  {Budget.Ratio(p95)}");
        Console.WriteLine($"weapon-feel: live particles    {live} of the quality's {budget}");
        Console.WriteLine($"weapon-feel: allocated per idle frame   {idleAlloc:0} B");
        Console.WriteLine($"weapon-feel: allocated per firing frame {alloc:0} B");
        return runtime.Time.TimeScale > 0f && p95 <= Budget.FrameMs && live <= budget && alloc <= idleAlloc + 0.5 ? 0 : 1;
    }

    /// <summary>
    /// A round of firing and a rest before anything is timed, then a pause for the compiler's
    /// background thread: otherwise the idle frames are measured while the methods of a shot are
    /// still being compiled up, and they come out dearer than they are.
    /// </summary>
    private static void WarmUp(Runtime runtime, Trigger trigger, Action refill)
    {
        trigger.Held = true;
        for (var i = 0; i < 600; i++)
        {
            refill();
            runtime.Step(1f / 60f);
        }
        trigger.Held = false;
        for (var i = 0; i < 300; i++)
            runtime.Step(1f / 60f);
        Thread.Sleep(500);
        for (var i = 0; i < 120; i++)
            runtime.Step(1f / 60f);
    }

    /// <summary>Which frames allocate, and how much: a steady trickle and a rare growth look alike in a mean.</summary>
    private static void ListAllocations(string what, int frames, Action step, Func<string>? state = null)
    {
        for (var i = 0; i < frames; i++)
        {
            var b = GC.GetAllocatedBytesForCurrentThread();
            step();
            var d = GC.GetAllocatedBytesForCurrentThread() - b;
            if (d > 0)
                Console.WriteLine($"weapon-feel: {what} frame {i} allocated {d} B {state?.Invoke()}");
        }
    }
}
