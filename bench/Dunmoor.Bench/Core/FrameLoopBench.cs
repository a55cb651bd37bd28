/*
 * Times the engine's step twice, once in an empty scene and once with 1,000 small behaviours, and
 * takes the difference as their cost. Populate fills the scene with the nested behaviour types,
 * each of which uses a different engine hook. Measure warms a fresh runtime up, counts its
 * allocations and then times its steps, and Run turns both results into a report and an exit code.
 * Success needs the full scene's mean under the allowed share and exactly zero bytes per frame.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Bench.Core;

/// <summary>
/// What the engine's own loop costs a frame with 1,000 live behaviours (frame, late-frame and
/// physics hooks, some timed tasks), and what it allocates once warmed up: that must be nothing.
/// </summary>
public sealed class FrameLoopBench : IBench
{
    private const int Behaviours = 1000;
    /// <summary>
    /// One percent of a 16.67 ms frame, about 0.167 ms.
    /// </summary>
    private const double AllowedShare = 0.01;

    public string Name => "frame-loop";

    private sealed class Mover : Behaviour
    {
        public Vector3 Velocity;
        protected override void OnFrame() => Transform.LocalPosition += Velocity * Time.DeltaTime;
    }

    private sealed class Follower : Behaviour
    {
        protected override void OnLateFrame() => Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(Time.Time, 0, 0);
    }

    private sealed class Stepper : Behaviour
    {
        public float Speed;
        protected override void OnPhysicsStep() => Speed += 0.1f * Time.DeltaTime;
    }

    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// One wait shared by all tickers, so that yielding it creates no new object on each round,
        /// which would spoil the zero-byte check.
        /// </summary>
        private static readonly WaitInstruction Pause = Wait.Seconds(0.3f);
        public int Ticks;
        protected override void OnStarted() => StartTask(Tick());

        /// <summary>
        /// Alternates a one-frame wait with a timed one, so the scheduler's handling of both is
        /// part of the measurement.
        /// </summary>
        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
                yield return Pause;
            }
        }
    }

    public int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 20000;
        var empty = Measure(0, frames);
        var full = Measure(Behaviours, frames);
        var overhead = full.Ms - empty.Ms;
        Console.WriteLine($"frame-loop: empty runtime        {Budget.Ratio(empty.Ms)}");
        Console.WriteLine($"frame-loop: {Behaviours} behaviours    {Budget.Ratio(full.Ms)} mean (p99 {full.P99:0.0000} ms)");
        Console.WriteLine($"frame-loop: overhead of {Behaviours}   {Budget.Ratio(overhead)} (limit {AllowedShare:P0})");
        Console.WriteLine($"frame-loop: allocated per frame  {full.Bytes:0.##} bytes in steady state (limit 0)");
        return full.Ms / Budget.FrameMs < AllowedShare && full.Bytes == 0 ? 0 : 1;
    }

    /// <summary>
    /// Each call builds its own runtime, so the empty and the full measurement share no scene
    /// state.
    /// </summary>
    private static (double Ms, double P99, double Bytes) Measure(int behaviours, int frames)
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 1, Clock = new ManualClock() });
        runtime.Scenes.Register("Bench", scene => Populate(scene, behaviours));
        runtime.Scenes.Load("Bench");
        // Warm up: JIT, list growth, the first starts.
        for (var i = 0; i < 600; i++)
            runtime.Step(1f / 60f);
        // Allocation is counted in a pass of its own, apart from the timestamps, and its steps
        // also serve as further warm-up for the timed pass.
        var bytes = Budget.AllocatedPerCall(frames, () => runtime.Step(1f / 60f));
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            runtime.Step(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var mean = times.Average();
        // Percentile picks by index and needs ascending order; the mean above does not depend on
        // order.
        Array.Sort(times);
        return (mean, Budget.Percentile(times, 99), bytes);
    }

    private static void Populate(Scene scene, int behaviours)
    {
        for (var i = 0; i < behaviours; i++)
        {
            // One behaviour per object, mixed the way a level mixes them: mostly frame work,
            // some late-frame and physics-step work, and some running a timed task.
            var o = scene.Create("B" + i);
            // The last digit of i picks the type, so 1,000 objects give 600 movers, 200 followers,
            // 100 steppers and 100 tickers. Object 12, for example, is a mover with velocity (5,
            // 0, 2).
            switch (i % 10)
            {
                case < 6: o.AddComponent<Mover>().Velocity = new Vector3(i % 7, 0, i % 5); break;
                case < 8: o.AddComponent<Follower>(); break;
                case 8: o.AddComponent<Stepper>(); break;
                default: o.AddComponent<Ticker>(); break;
            }
        }
    }
}
