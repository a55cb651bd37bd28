using System.Collections;

namespace Dunmoor.Engine.Core;

/// <summary>A running timed task. Yield it from another task to wait for its end.</summary>
public sealed class TaskHandle
{
    internal readonly Stack<IEnumerator> Frames = new(2);

    internal TaskHandle(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; internal set; } = true;
    public bool IsDone => !IsRunning;

    internal WaitInstruction? Waiting;
    internal double WaitState;
    internal TaskHandle? WaitingFor;
    internal int AdvancedFrame = -1;
    internal long AdvancedStep = -1;
}
