/*
 * Files behaviours into one list per hook by their Hooks flags, and walks the frame, late-frame
 * and physics lists when the runtime's frame steps call for them. QueueStart feeds a separate
 * queue that RunStarts empties before those walks, because a walk skips behaviours that are not
 * both live and started. An exception from a hook goes to ReportScriptError, so the walk carries
 * on unless that rethrows.
 */
namespace Dunmoor.Engine.Core;

/// <summary>The per-hook lists of live behaviours that the frame loop walks.</summary>
internal sealed class BehaviourLoop(Runtime runtime)
{
    private readonly BehaviourList _frame = new(0);
    private readonly BehaviourList _late = new(1);
    private readonly BehaviourList _physics = new(2);
    private readonly BehaviourList _gui = new(3);
    private readonly List<Behaviour> _starts = new(256);
    /// <summary>
    /// Kept apart from _starts so that a start which queues another behaviour does not change the
    /// list being enumerated.
    /// </summary>
    private readonly List<Behaviour> _startBatch = new(256);

    public int FrameCount => _frame.Count;

    /// <summary>Behaviours with an immediate-mode hook, for the interface system to call in its own phase.</summary>
    public BehaviourList GuiListeners => _gui;

    public void Add(Behaviour b)
    {
        if ((b.Hooks & HookSet.Frame) != 0) _frame.Add(b);
        if ((b.Hooks & HookSet.LateFrame) != 0) _late.Add(b);
        if ((b.Hooks & HookSet.PhysicsStep) != 0) _physics.Add(b);
        if ((b.Hooks & HookSet.Gui) != 0) _gui.Add(b);
    }

    public void Remove(Behaviour b)
    {
        _frame.Remove(b);
        _late.Remove(b);
        _physics.Remove(b);
        _gui.Remove(b);
    }

    public void QueueStart(Behaviour b) => _starts.Add(b);

    /// <summary>Runs OnStarted for every behaviour that became live since the last call, including ones those starts create.</summary>
    public void RunStarts()
    {
        // If A's start queues B, the first pass runs A and the second runs B, all within this
        // call.
        while (_starts.Count > 0)
        {
            _startBatch.AddRange(_starts);
            _starts.Clear();
            foreach (var b in _startBatch)
                b.RunStarted();
            _startBatch.Clear();
        }
    }

    public void RunFrame()
    {
        // Read once, so behaviours added by a hook do not lengthen the walk under way.
        var n = _frame.Count;
        for (var i = 0; i < n; i++)
        {
            var b = _frame[i];
            if (b is { IsLive: true, Stage: LifecycleStage.Started })
            {
                try { b.CallFrame(); }
                catch (Exception e) { runtime.ReportScriptError(b, "OnFrame", e); }
            }
        }
        // Waits until the walk is over, when no index into the list is in use.
        _frame.Compact();
    }

    public void RunLateFrame()
    {
        var n = _late.Count;
        for (var i = 0; i < n; i++)
        {
            var b = _late[i];
            if (b is { IsLive: true, Stage: LifecycleStage.Started })
            {
                try { b.CallLateFrame(); }
                catch (Exception e) { runtime.ReportScriptError(b, "OnLateFrame", e); }
            }
        }
        _late.Compact();
    }

    /// <summary>
    /// Runs once per fixed step, so a frame may call it several times or not at all.
    /// </summary>
    public void RunPhysicsStep()
    {
        var n = _physics.Count;
        for (var i = 0; i < n; i++)
        {
            var b = _physics[i];
            if (b is { IsLive: true, Stage: LifecycleStage.Started })
            {
                try { b.CallPhysicsStep(); }
                catch (Exception e) { runtime.ReportScriptError(b, "OnPhysicsStep", e); }
            }
        }
        _physics.Compact();
    }

}
