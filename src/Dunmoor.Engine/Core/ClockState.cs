namespace Dunmoor.Engine.Core;

/// <summary>
/// Everything about a runtime's clock and random stream that the next frame builds on: with it, a
/// fresh runtime can carry on from the same instant, to the last bit, as the one it was taken from.
/// </summary>
public readonly record struct ClockState(
    double Time, double UnscaledTime, double FixedTime, double LevelStart, int FrameCount, float SmoothDeltaTime,
    float TimeScale, float FixedDeltaTime, float FixedAccumulator, long PhysicsSteps,
    int Seed, uint Random0, uint Random1, uint Random2, uint Random3);
