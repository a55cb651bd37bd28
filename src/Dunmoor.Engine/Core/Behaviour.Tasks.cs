using System.Collections;

namespace Dunmoor.Engine.Core;

// Game time, random numbers and timed tasks, as scripts reach them.

public abstract partial class Behaviour
{
    protected GameTime Time => Runtime.Time;
    protected GameRandom Random => Runtime.Random;

    public TaskHandle StartTask(IEnumerator routine) => Runtime.Scheduler.Start(this, routine);
    public void StopTask(TaskHandle? handle) => Runtime.Scheduler.Stop(handle);
    public void StopAllTasks() => Runtime.Scheduler.StopAll(this);

    /// <summary>Calls a method by name after a delay in game time, as level designers like to wire things.</summary>
    public TaskHandle Invoke(Action action, float delaySeconds) => StartTask(InvokeLater(action, delaySeconds));

    private static IEnumerator InvokeLater(Action action, float delay)
    {
        yield return Wait.Seconds(delay);
        action();
    }
}
