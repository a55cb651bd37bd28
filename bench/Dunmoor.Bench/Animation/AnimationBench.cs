using System.Diagnostics;
using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.Anim;
using Dunmoor.Game.Content.Models;

namespace Dunmoor.Bench.Animation;

/// <summary>
/// Forty soldiers animating at once, as a busy level has them: idling, walking, running and
/// shooting, changing state now and then, footfalls calling a step receiver; and the player's body. Reports the
/// animation step's share of the frame budget and what a frame allocates once warmed up.
/// </summary>
public sealed class AnimationBench : IBench
{
    private const int Soldiers = 40;
    private const double AllowedShare = 0.05;

    public string Name => "animation";

    /// <summary>Stands in for a soldier's behaviour: changes its state every few seconds and hears its steps.</summary>
    private sealed class Driver : Behaviour
    {
        private Animator? _animator;
        private float _next;
        public int phase;
        public int steps;

        protected override void OnStarted()
        {
            _animator = GetComponent<Animator>();
            _next = phase * 0.37f;
        }

        protected override void OnFrame()
        {
            _next -= Time.DeltaTime;
            if (_next > 0f || _animator is null)
                return;
            _next = 2.5f;
            phase = (phase + 1) % 4;
            _animator.SetInteger(SoldierAnimator.AnimState, phase);
            if (phase == 3)
                _animator.SetTrigger(SoldierAnimator.Attack);
            if (phase == 1)
                _animator.SetTrigger(SoldierAnimator.Hit);
        }

        public void FootstepSfx() => steps++;
    }

    public int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 6000;
        using var runtime = new Runtime(new RuntimeOptions { Seed = 1, Clock = new ManualClock() });
        runtime.Scenes.Register("Bench", Populate);
        runtime.Scenes.Load("Bench");
        for (var i = 0; i < 600; i++)
            runtime.Step(1f / 60f);

        var bytes = Budget.AllocatedPerCall(frames, () => runtime.Step(1f / 60f));
        var system = AnimationSystem.Of(runtime);
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(1f / 60f);
            // The animation step alone, on the state the frame just left.
            var t0 = Stopwatch.GetTimestamp();
            system.OnPhase(FramePhase.Animate, 1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        var mean = times.Average();
        var steps = 0;
        foreach (var d in runtime.Scenes.ActiveScene!.Roots)
            steps += d.GetComponent<Driver>()?.steps ?? 0;
        Console.WriteLine($"animation: {Soldiers} soldiers, {system.AnimatorCount} animators, {steps} footfalls heard");
        Console.WriteLine($"animation: step mean {Budget.Ratio(mean)} (p99 {Budget.Percentile(times, 99):0.0000} ms, limit {AllowedShare:P0})");
        Console.WriteLine($"animation: allocated per frame {bytes:0.##} bytes in steady state (limit 0)");
        return mean / Budget.FrameMs < AllowedShare && bytes == 0 ? 0 : 1;
    }

    private static void Populate(Scene scene)
    {
        for (var i = 0; i < Soldiers; i++)
        {
            var s = SoldierModel.Build(scene, 1 + i % 3);
            s.Transform.Position = new Vector3(i % 8 * 1.5f, 0f, i / 8 * 1.5f);
            s.AddComponent<Driver>().phase = i % 4;
        }
        // The player's body too, cycling through its blends, layers and every locomotion state.
        PlayerBodyModel.BuildThirdPerson(scene, heldWeapon: SoldierModel.RifleNumber).AddComponent<AnimationShowcase>().PlayerSteps();
    }
}
