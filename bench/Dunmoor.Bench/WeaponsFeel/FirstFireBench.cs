using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.Storage;
using Dunmoor.Game;
using Dunmoor.Game.Content;
using Dunmoor.Game.Player;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Weapons;

namespace Dunmoor.Bench.WeaponsFeel;

/// <summary>
/// What the window's frame-loop counter sees, headless: level 3:30 at the lowest quality, the rifle
/// held on the wall, and the trigger pulled with nothing warmed by firing first. The weapon-feel bench
/// judges a firing frame once every ring has wrapped; this one counts the one-off costs a player meets
/// in the first seconds (the first hit, the first casings on the floor), second by second, and
/// the steady frame after them. "--frames" lists every frame that allocated.
/// </summary>
public sealed class FirstFireBench : IBench
{
    public string Name => "first-fire";

    private sealed class Trigger : IInputSource
    {
        public bool Held;
        public float Turn;

        public void Poll(TouchControls controls, float unscaledDelta)
        {
            if (Held)
                controls.PressButton("Fire");
            if (Turn != 0f)
                controls.FeedAxis("Joystick Look X", Turn);
        }
    }

    public int Run(string[] args)
    {
        // As the game does at boot; by the time a level is played it has long finished.
        PhysicsWarmUp.Start().Wait();
        return RunOnce(args);
    }
    private static int RunOnce(string[] args)
    {
        using var runtime = WeaponFeelBench.OpenPortLevel();
        const float step = 1f / 60f;
        // The window's counter starts three seconds in, once loading is over.
        for (var i = 0; i < 180; i++)
            runtime.Step(step);
        var weapons = PlayerWeapons.Find(runtime) ?? throw new InvalidOperationException("no weapons in the game scene");
        var trigger = new Trigger();
        TouchControls.Of(runtime).AddSource(trigger);
        var list = args.Contains("--frames");
        long Measure(int frames, string what)
        {
            var total = 0L;
            for (var i = 0; i < frames; i++)
            {
                var b = GC.GetAllocatedBytesForCurrentThread();
                runtime.Step(step);
                var d = GC.GetAllocatedBytesForCurrentThread() - b;
                total += d;
                if (list && d > 0)
                    Console.WriteLine($"first-fire: {what} frame {i} allocated {d} B");
            }
            return total;
        }

        weapons.GiveAllWeaponsAndAmmo();
        weapons.SelectWeapon(3);
        var draw = Measure(60, "draw");
        // A turn, as the window's script makes before it fires.
        trigger.Turn = 1f;
        var turn = Measure(30, "turn");
        trigger.Turn = 0f;
        var settle = Measure(90, "settle");
        trigger.Held = true;
        var seconds = new long[10];
        for (var s = 0; s < seconds.Length; s++)
        {
            seconds[s] = Measure(60, $"fire s{s}");
            weapons.CurrentWeaponBehaviorComponent!.ammo = 900;
        }
        var steady = Measure(600, "steady");
        Console.WriteLine($"first-fire: weapon drawn {draw} B, turn {turn} B, settle {settle} B");
        Console.WriteLine($"first-fire: firing, per second: {string.Join(" ", seconds)} B");
        Console.WriteLine($"first-fire: the 10 s after: {steady} B ({steady / 600.0:0.0} B per frame)");
        return 0;
    }
}
