using System.Diagnostics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Storage;
using Dunmoor.Game;
using Dunmoor.Game.Content;
using Dunmoor.Game.Content.Weapons;
using Dunmoor.Game.Player;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Weapons;

namespace Dunmoor.Bench.Weapons;

/// <summary>
/// The automatic rifle fired at 100 shots a second, three pellets a shot, with tracers and impact
/// sounds, in the heaviest level (3:30), headless. The shot itself (gate, spread, rays, hits,
/// tracer, sound) is timed directly; the weapons' whole share is the difference between frames
/// with the trigger held and frames without; and the bytes a firing frame allocates once warm.
/// </summary>
public sealed class WeaponBench : IBench
{
    private const int ShotsPerSecond = 100;
    private const int Pellets = 3;
    private const double AllowedShare = 0.02;

    public string Name => "weapons";

    private sealed class Trigger : IInputSource
    {
        public bool Held;
        public void Poll(TouchControls controls, float unscaledDelta)
        {
            if (Held)
                controls.PressButton("Fire");
        }
    }

    public int Run(string[] args)
    {
        var store = new MemorySettingsStore();
        FirstRunGrant.Write(store);
        store.SetInt(ProgressKeys.SelectedModeIndex, 3);
        store.SetInt(ProgressKeys.SelectedLevelIndex, 30);
        using var runtime = new Runtime(new RuntimeOptions { Seed = 7, Services = [store] });
        GameBoot.RegisterScenes(runtime);
        runtime.Scenes.Load(SceneNames.Game);
        runtime.Step(1f / 60f);
        var weapons = EnsureWeapons(runtime);
        var trigger = new Trigger();
        TouchControls.Of(runtime).AddSource(trigger);
        weapons.GiveAllWeaponsAndAmmo();
        for (var i = 0; i < 150; i++)
            runtime.Step(1f / 60f);
        weapons.SelectWeapon(3);
        for (var i = 0; i < 90; i++)
            runtime.Step(1f / 60f);
        var rifle = weapons.CurrentWeaponBehaviorComponent!;
        rifle.fireRate = 1f / ShotsPerSecond;
        rifle.projectileCount = Pellets;
        // A deep magazine, topped up between phases, so no reload interrupts the string of fire.
        rifle.bulletsPerClip = rifle.bulletsToReload = rifle.bulletsLeft = 999;
        rifle.useViewClimb = false;
        // Aim a little down the level so the pellets strike ground and walls, not the sky.
        if (CameraControl.Find(runtime)?.MouseLookComponent is { } look)
            look.rotationY = -12f;

        // Frames step at the shot rate so every frame fires one shot: 100 frames make one second of fire.
        const float step = 1f / ShotsPerSecond;
        for (var i = 0; i < 200; i++)
            runtime.Step(step);
        var idle = Budget.Sample(600, () => runtime.Step(step));
        trigger.Held = true;
        for (var i = 0; i < 200; i++)
            runtime.Step(step);
        rifle.bulletsLeft = 999;
        var before = rifle.shotsFired;
        var firing = Budget.Sample(600, () => runtime.Step(step));
        var shots = rifle.shotsFired - before;
        rifle.bulletsLeft = 999;
        var alloc = Budget.AllocatedPerCall(300, () => runtime.Step(step));

        var shot = Budget.Sample(2000, () =>
        {
            rifle.bulletsLeft = 999;
            rifle.lastFireTime = -16.0;
            rifle.nextFireTime = 0.0;
            rifle.Fire();
        });
        var shotMs = Budget.Percentile(shot, 50);
        var perFrameShots = ShotsPerSecond / 60.0;
        var diff = Budget.Percentile(firing, 50) - Budget.Percentile(idle, 50);
        var share = Math.Max(shotMs * perFrameShots, diff * perFrameShots) / Budget.FrameMs;
        Console.WriteLine($"weapons: {shots} shots in {firing.Length} frames of {step * 1000:0} ms, {Pellets} pellets each, tracers on");
        Console.WriteLine($"weapons: one shot (gate, {Pellets} rays, hits, tracer, sounds)  {Budget.Ratio(shotMs)}");
        Console.WriteLine($"weapons: frame with fire held vs idle    {Budget.Ratio(diff)} more");
        Console.WriteLine($"weapons: at {ShotsPerSecond} shots/s, per 60 Hz frame       {share:P3} of the frame budget (allowed {AllowedShare:P0})");
        Console.WriteLine($"weapons: allocated per firing frame     {alloc:0} B");
        return share <= AllowedShare && alloc < 1 ? 0 : 1;
    }

    /// <summary>The game scene's weapon set, dressed onto the player's weapon root if the scene does not bring one.</summary>
    private static PlayerWeapons EnsureWeapons(Runtime runtime)
    {
        var cc = CameraControl.Find(runtime) ?? throw new InvalidOperationException("no player camera");
        if (cc.weaponObj?.GetComponent<PlayerWeapons>() is { } existing)
            return existing;
        PlayerWeapons made = null!;
        var scene = cc.SceneObject.Scene;
        scene.Build(() => made = WeaponRig.Build(scene, cc.SceneObject, cc.weaponObj!));
        runtime.Step(1f / 60f);
        return made;
    }
}
