using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Progress;
using Dunmoor.Game;
using Dunmoor.Game.Content;
using Dunmoor.Game.Content.Player;

namespace Dunmoor.Bench.Physics;

/// <summary>
/// The physics step of a full level: the player walking and turning, 300 static colliders and 50
/// loose bodies tumbling among them; then a whole frame with the player's scripts; then the real
/// first level. Each as a share of the frame budget, with the bytes a step allocates (must be 0).
/// </summary>
public sealed class PhysicsStepBench : IBench
{
    private const double AllowedP99Share = 0.10;

    public string Name => "physics-step";

    /// <summary>Holds forward and turns a little every frame, so the player walks in wide circles.</summary>
    private sealed class Walk : IInputSource
    {
        public void Poll(TouchControls controls, float unscaledDelta)
        {
            controls.PressButton("Forward");
            controls.FeedAxis("Mouse X", 0.3f);
        }
    }

    public int Run(string[] args)
    {
        var steps = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 3000;
        // A throwaway run first, so the numbers below are the game's and not the JIT's.
        using (var warm = Synthetic())
        {
            for (var i = 0; i < 300; i++)
                warm.Step(1f / 60f);
        }
        using var runtime = Synthetic();
        var world = PhysicsWorld.Of(runtime);
        Console.WriteLine($"physics-step: {world.ColliderCount} colliders, {world.BodyCount} bodies");
        // The first second and a half: the loose bodies fall, bounce and pile up, every one awake.
        world.Step(0.02f);
        var busy = Budget.Sample(75, () => world.Step(0.02f));
        Console.WriteLine($"physics-step: while 50 bodies fall {Budget.Ratio(busy.Average())} mean, p99 {Budget.Ratio(Budget.Percentile(busy, 99))}");
        var step = MeasureSteps(world, steps);
        var frame = MeasureFrames(runtime, steps);
        Console.WriteLine($"physics-step: world step         {Budget.Ratio(step.Mean)} mean, p99 {Budget.Ratio(step.P99)} (limit {AllowedP99Share:P0})");
        Console.WriteLine($"physics-step: allocated per step {step.Bytes:0.##} bytes (limit 0)");
        Console.WriteLine($"physics-step: whole frame        {Budget.Ratio(frame.Mean)} mean, p99 {Budget.Ratio(frame.P99)} (player scripts, look, camera and one or two steps)");
        Console.WriteLine($"physics-step: allocated per frame {frame.Bytes:0.##} bytes");
        var ok = step.P99 / Budget.FrameMs < AllowedP99Share && step.Bytes == 0;
        using var level = RealLevel();
        if (level is not null)
        {
            var real = MeasureSteps(PhysicsWorld.Of(level), steps);
            Console.WriteLine($"physics-step: level 1-1 ({PhysicsWorld.Of(level).ColliderCount} colliders) step {Budget.Ratio(real.Mean)} mean, p99 {Budget.Ratio(real.P99)}, {real.Bytes:0.##} bytes per step");
            ok &= real.P99 / Budget.FrameMs < AllowedP99Share && real.Bytes == 0;
        }
        return ok ? 0 : 1;
    }

    private static Runtime Synthetic()
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 3, Clock = new ManualClock(), Services = [new MemorySettingsStore()] });
        runtime.Scenes.Register("Bench", Populate);
        runtime.Scenes.Load("Bench");
        TouchControls.Of(runtime).AddSource(new Walk());
        runtime.Step(1f / 60f);
        return runtime;
    }

    private static void Populate(Scene s)
    {
        var floor = s.Create("Ground");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(200, 1, 200) });
        var rng = new GameRandom(11);
        for (var i = 0; i < 299; i++)
        {
            var o = s.Create("Static " + i);
            var size = new Vector3(rng.Range(0.5f, 4f), rng.Range(0.5f, 5f), rng.Range(0.5f, 4f));
            o.Transform.Position = new Vector3(rng.Range(-60f, 60f), size.Y / 2f, rng.Range(-60f, 60f));
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(rng.Range(0f, 6.28f), 0, 0);
            if (i % 3 == 0)
                o.AddComponent(new CapsuleCollider { Radius = size.X / 4f, Height = size.Y });
            else
                o.AddComponent(new BoxCollider { Size = size });
        }
        for (var i = 0; i < 50; i++)
        {
            var o = s.Create("Loose " + i);
            o.Transform.Position = new Vector3(rng.Range(-20f, 20f), rng.Range(1f, 8f), rng.Range(-20f, 20f));
            if (i % 2 == 0)
                o.AddComponent(new SphereCollider { Radius = 0.3f });
            else
                o.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
            o.AddComponent(new Body { Mass = 5 });
        }
        PlayerRig.Build(s);
    }

    private static Runtime? RealLevel()
    {
        var store = new MemorySettingsStore();
        store.SetInt("SELECTEDMODEINDEX", 1);
        store.SetInt("SELECTEDLEVELINDEX", 1);
        var runtime = new Runtime(new RuntimeOptions { Seed = 3, Clock = new ManualClock(), Services = [store] });
        GameBoot.RegisterScenes(runtime);
        runtime.Scenes.Load(SceneNames.Game);
        TouchControls.Of(runtime).AddSource(new Walk());
        for (var i = 0; i < 240; i++)
            runtime.Step(1f / 60f);
        return runtime;
    }

    // Warm up past the first contacts of everything, so pair tables and Jitter's pools have grown.
    private static (double Mean, double P99, double Bytes) MeasureSteps(PhysicsWorld world, int steps) =>
        Measure(() => world.Step(0.02f), 1500, steps);

    private static (double Mean, double P99, double Bytes) MeasureFrames(Runtime runtime, int frames) =>
        Measure(() => runtime.Step(1f / 60f), 1000, frames);

    private static (double Mean, double P99, double Bytes) Measure(Action step, int warmUp, int count)
    {
        for (var i = 0; i < warmUp; i++)
            step();
        var bytes = Budget.AllocatedPerCall(count, step);
        var times = Budget.Sample(count, step);
        return (times.Average(), Budget.Percentile(times, 99), bytes);
    }
}
