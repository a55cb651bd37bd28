using System.Collections;

namespace Dunmoor.Engine.Core;

/// <summary>Runs the timed tasks of a runtime; the frame loop resumes them once their waits are over.</summary>
public sealed class Scheduler
{
    private readonly Runtime _runtime;
    private readonly List<TaskHandle> _tasks = new(128);
    private bool _needsCompact;

    internal Scheduler(Runtime runtime) => _runtime = runtime;

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tasks)
                if (t.IsRunning) n++;
            return n;
        }
    }

    internal TaskHandle Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new TaskHandle(owner, routine);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            _runtime.LogError($"Task couldn't be started because the object '{owner.Name}' is inactive");
            handle.IsRunning = false;
            return handle;
        }
        _tasks.Add(handle);
        // A task runs up to its first wait at once, as scripts expect.
        Advance(handle);
        return handle;
    }

    internal void Stop(TaskHandle? handle)
    {
        if (handle is null || !handle.IsRunning)
            return;
        handle.IsRunning = false;
        _needsCompact = true;
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _tasks.Count; i++)
        {
            if (_tasks[i].Owner == owner && _tasks[i].IsRunning)
            {
                _tasks[i].IsRunning = false;
                _needsCompact = true;
            }
        }
    }

    internal void ResumeFrame() => Resume(ResumePoint.Frame);
    internal void ResumePhysics() => Resume(ResumePoint.Physics);
    internal void ResumeEndOfFrame() => Resume(ResumePoint.EndOfFrame);

    private enum ResumePoint { Frame, Physics, EndOfFrame }

    private void Resume(ResumePoint point)
    {
        var time = _runtime.Time;
        var n = _tasks.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tasks[i];
            if (!t.IsRunning)
                continue;
            // A task never resumes at the same point it last yielded from: "next frame" means the next one.
            if (point == ResumePoint.Frame && t.AdvancedFrame == time.FrameCount)
                continue;
            if (point == ResumePoint.Physics && t.AdvancedStep == PhysicsStepCount)
                continue;
            if (t.WaitingFor is { } inner)
            {
                if (inner.IsRunning || point != ResumePoint.Frame)
                    continue;
                t.WaitingFor = null;
            }
            else if (t.Waiting is { } w)
            {
                var mine = w.ResumesInPhysics ? ResumePoint.Physics : w.ResumesAtEndOfFrame ? ResumePoint.EndOfFrame : ResumePoint.Frame;
                if (mine != point || !w.IsOver(time, t.WaitState))
                    continue;
                t.Waiting = null;
            }
            else if (point != ResumePoint.Frame)
                continue;
            Advance(t);
        }
        if (_needsCompact)
        {
            _tasks.RemoveAll(static t => !t.IsRunning);
            _needsCompact = false;
        }
    }

    /// <summary>Counts physics steps, so a task that yields inside one waits for the next.</summary>
    internal long PhysicsStepCount;

    private void Advance(TaskHandle t)
    {
        t.AdvancedFrame = _runtime.InStep ? _runtime.Time.FrameCount : -1;
        t.AdvancedStep = PhysicsStepCount;
        while (t.IsRunning)
        {
            var top = t.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _runtime.ReportScriptError(t.Owner, "timed task", e);
                Stop(t);
                return;
            }
            if (!moved)
            {
                t.Frames.Pop();
                if (t.Frames.Count == 0)
                {
                    Stop(t);
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitInstruction w:
                    t.Waiting = w;
                    t.WaitState = w.Begin(_runtime.Time);
                    return;
                case TaskHandle other:
                    if (other.IsRunning)
                    {
                        t.WaitingFor = other;
                        return;
                    }
                    continue;
                case IEnumerator nested:
                    t.Frames.Push(nested);
                    continue;
                default:
                    return;
            }
        }
    }
}
