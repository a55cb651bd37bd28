namespace Dunmoor.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>The clock and random stream as the next frame will find them.</summary>
    public ClockState CaptureClock()
    {
        var (r0, r1, r2, r3) = Random.State;
        return new ClockState(Time.TimeAsDouble, Time.UnscaledTimeAsDouble, Time.FixedTimeAsDouble, Time.LevelStart, Time.FrameCount,
            Time.SmoothDeltaTime, Time.TimeScale, Time.FixedDeltaTime, _fixedAccumulator, Scheduler.PhysicsStepCount,
            Random.Seed, r0, r1, r2, r3);
    }

    /// <summary>
    /// Sets the clock and random stream to a captured instant, so a replay of a level reached after
    /// other scenes starts where that level did. Only between frames, before anything is loaded.
    /// </summary>
    public void RestoreClock(in ClockState s)
    {
        if (InStep)
            throw new InvalidOperationException("the clock can only be set between frames");
        Time.Restore(s.Time, s.UnscaledTime, s.FixedTime, s.LevelStart, s.FrameCount, s.SmoothDeltaTime);
        Time.TimeScale = s.TimeScale;
        Time.FixedDeltaTime = s.FixedDeltaTime;
        _fixedAccumulator = s.FixedAccumulator;
        Scheduler.PhysicsStepCount = s.PhysicsSteps;
        Random.Reseed(s.Seed);
        Random.State = (s.Random0, s.Random1, s.Random2, s.Random3);
    }
}
