namespace Dunmoor.Engine.Core;

public enum LifecycleStage
{
    /// <summary>Added, but its object has not been realized or activated yet.</summary>
    Attached,
    Created,
    Started,
    Destroyed,
}

/// <summary>
/// A game script. The engine calls its hooks; only live behaviours (enabled, object active
/// in the hierarchy) get frame, step, contact and interface calls.
/// </summary>
public abstract partial class Behaviour : Component
{
    internal HookSet Hooks;
    internal readonly int[] Slots = [-1, -1, -1, -1];
    internal bool PendingStart;

    public LifecycleStage Stage { get; private set; } = LifecycleStage.Attached;


    protected virtual void OnCreated() { }
    protected virtual void OnStarted() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }

    protected internal override void OnEngineRealize()
    {
        Hooks = HookScanner.For(GetType());
    }

    internal void RunCreated()
    {
        if (Stage != LifecycleStage.Attached)
            return;
        Stage = LifecycleStage.Created;
        CallGuarded(LifecycleHook.Created);
    }

    protected internal override void OnEngineActivate()
    {
        RunCreated();
        Runtime.Loop.Add(this);
        CallGuarded(LifecycleHook.Enabled);
        if (Stage == LifecycleStage.Created && !PendingStart)
        {
            PendingStart = true;
            Runtime.Loop.QueueStart(this);
        }
    }

    protected internal override void OnEngineDeactivate()
    {
        Runtime.Loop.Remove(this);
        CallGuarded(LifecycleHook.Disabled);
    }

    protected internal override void OnEngineDestroy()
    {
        if (Stage == LifecycleStage.Destroyed)
            return;
        var wasCreated = Stage != LifecycleStage.Attached;
        Stage = LifecycleStage.Destroyed;
        Runtime.EndTasksOf(this);
        if (wasCreated)
            CallGuarded(LifecycleHook.Destroyed);
    }

    internal void RunStarted()
    {
        PendingStart = false;
        if (Stage != LifecycleStage.Created || !IsLive)
            return;
        Stage = LifecycleStage.Started;
        CallGuarded(LifecycleHook.Started);
    }

    private enum LifecycleHook { Created, Enabled, Disabled, Destroyed, Started }

    // A switch instead of a delegate: pooled objects go on and off all the time, and a method-group
    // delegate per call would be garbage on every spawn.
    private void CallGuarded(LifecycleHook hook)
    {
        try
        {
            switch (hook)
            {
                case LifecycleHook.Created: OnCreated(); break;
                case LifecycleHook.Enabled: OnEnabled(); break;
                case LifecycleHook.Disabled: OnDisabled(); break;
                case LifecycleHook.Destroyed: OnDestroyed(); break;
                default: OnStarted(); break;
            }
        }
        catch (Exception e)
        {
            Runtime.ReportScriptError(this, HookName(hook), e);
        }
    }

    private static string HookName(LifecycleHook hook) => hook switch
    {
        LifecycleHook.Created => "OnCreated",
        LifecycleHook.Enabled => "OnEnabled",
        LifecycleHook.Disabled => "OnDisabled",
        LifecycleHook.Destroyed => "OnDestroyed",
        _ => "OnStarted",
    };

    internal void CallFrame() => OnFrame();
    internal void CallLateFrame() => OnLateFrame();
    internal void CallPhysicsStep() => OnPhysicsStep();

    /// <summary>Fails loudly in development when a script does something its stage does not allow.</summary>
    protected void RequireStage(LifecycleStage atLeast, string what)
    {
        if (Stage < atLeast || Stage == LifecycleStage.Destroyed)
            throw new LifecycleException($"{GetType().Name} on '{Name}': {what} needs stage {atLeast}, but it is {Stage}");
    }
}
