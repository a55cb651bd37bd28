namespace Dunmoor.Engine.Core;

/// <summary>
/// What a timed task yields to wait: <c>null</c> waits one frame. A wait keeps no state of its
/// own (the scheduler keeps the deadline), so a script that waits often may keep one and yield it again.
/// </summary>
public static class Wait
{
    /// <summary>Seconds of game time: stands still while the time scale is 0.</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds, false);

    /// <summary>Seconds of real time, unaffected by the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new WaitSeconds(seconds, true);

    public static WaitInstruction Until(Func<bool> condition) => new WaitUntil(condition, false);
    public static WaitInstruction While(Func<bool> condition) => new WaitUntil(condition, true);

    /// <summary>Resumes after the next physics step.</summary>
    public static readonly WaitInstruction PhysicsStep = new WaitPhysicsStep();

    /// <summary>Resumes at the end of the current frame, after the late-frame hooks.</summary>
    public static readonly WaitInstruction EndOfFrame = new WaitEndOfFrame();
}

public abstract class WaitInstruction
{
    internal virtual bool ResumesInPhysics => false;
    internal virtual bool ResumesAtEndOfFrame => false;

    /// <summary>Called when a task yields this; returns the state the task keeps while it waits.</summary>
    internal virtual double Begin(GameTime time) => 0;

    internal abstract bool IsOver(GameTime time, double state);
}

internal sealed class WaitSeconds(float seconds, bool real) : WaitInstruction
{
    // Frame times add up in floating point; a hair of slack keeps "0.5 s at 60 fps" on frame 30.
    private const double Slack = 1e-6;

    internal override double Begin(GameTime time) => (real ? time.UnscaledTimeAsDouble : time.TimeAsDouble) + seconds;

    internal override bool IsOver(GameTime time, double deadline) =>
        (real ? time.UnscaledTimeAsDouble : time.TimeAsDouble) + Slack >= deadline;
}

internal sealed class WaitUntil(Func<bool> condition, bool invert) : WaitInstruction
{
    internal override bool IsOver(GameTime time, double state) => condition() != invert;
}

internal sealed class WaitPhysicsStep : WaitInstruction
{
    internal override bool ResumesInPhysics => true;
    internal override bool IsOver(GameTime time, double state) => true;
}

internal sealed class WaitEndOfFrame : WaitInstruction
{
    internal override bool ResumesAtEndOfFrame => true;
    internal override bool IsOver(GameTime time, double state) => true;
}
