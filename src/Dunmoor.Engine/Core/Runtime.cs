using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.Time;

namespace Dunmoor.Engine.Core;

/// <summary>
/// One running game: its scenes, clock, random numbers, store and engine systems. It runs
/// one frame per <see cref="Step"/>; several runtimes can live side by side in one process.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private readonly List<IRuntimeSystem> _systems = new();
    private readonly Dictionary<Type, object> _services = new();
    private float _fixedAccumulator;
    private int _buildDepth;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Options = options;
        Log = options.Log ?? new Log();
        Store = options.Store ?? new MemorySettingsStore();
        Time = new GameTime(options.Clock ?? new SystemClock());
        Random = new GameRandom(options.Seed);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Loop = new BehaviourLoop(this);
    }

    public RuntimeOptions Options { get; }
    public Log Log { get; }
    public ISettingsStore Store { get; }
    public GameTime Time { get; }
    public GameRandom Random { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public InstanceRegistry Instances { get; } = new();
    internal BehaviourLoop Loop { get; }
    internal bool IsBuilding => _buildDepth > 0;
    internal List<SceneObject> PendingRealize { get; } = new();
    public bool IsDisposed { get; private set; }

    /// <summary>Set by the application when a script asks to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Fixed steps beyond this many per frame are dropped, so a slow frame cannot snowball.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>The number of live behaviours with a frame hook (for the benchmarks and the report).</summary>
    public int FrameBehaviourCount => Loop.FrameCount;

    /// <summary>A per-runtime engine service (physics world, render registry, mixer...), created on first use.</summary>
    public T GetService<T>(Func<Runtime, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s))
            return (T)s;
        var made = create(this);
        _services[typeof(T)] = made;
        if (made is IRuntimeSystem system)
            AddSystem(system);
        return made;
    }

    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        if (service is IRuntimeSystem system)
            AddSystem(system);
    }

    private void AddSystem(IRuntimeSystem system)
    {
        if (_systems.Contains(system))
            return;
        var i = 0;
        while (i < _systems.Count && _systems[i].Order <= system.Order)
            i++;
        _systems.Insert(i, system);
    }

    /// <summary>Runs one frame of the game for the given real time since the last frame.</summary>
    public void Step(float realDelta)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        InStep = true;
        try
        {
            StepPhases(realDelta);
        }
        finally
        {
            InStep = false;
        }
    }

    /// <summary>True while a frame runs; work done between frames (tests, the host) belongs to the next one.</summary>
    public bool InStep { get; private set; }

    private void StepPhases(float realDelta)
    {
        Scenes.ProcessRequests();
        Time.BeginFrame(realDelta);
        Loop.RunStarts();
        RunSystems(FramePhase.PollInput, Time.UnscaledDeltaTime);
        RunFixedSteps();
        Loop.RunStarts();
        Loop.RunFrame();
        Scheduler.ResumeFrame();
        RunSystems(FramePhase.Animate, Time.DeltaTime);
        Loop.RunLateFrame();
        RunSystems(FramePhase.LateFrame, Time.DeltaTime);
        Scheduler.ResumeEndOfFrame();
        ProcessDestroyQueue();
        RunSystems(FramePhase.FrameEnd, Time.DeltaTime);
        Time.FrameCount++;
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-7f)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            if (++steps > MaxPhysicsStepsPerFrame)
            {
                _fixedAccumulator = 0f;
                break;
            }
            Time.InPhysicsStep = true;
            try
            {
                Loop.RunStarts();
                Loop.RunPhysicsStep();
                RunSystems(FramePhase.PhysicsStep, Time.FixedDeltaTime);
                Time.FixedTimeAsDouble += Time.FixedDeltaTime;
                Scheduler.PhysicsStepCount++;
                Scheduler.ResumePhysics();
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }

    private void RunSystems(FramePhase phase, float dt)
    {
        for (var i = 0; i < _systems.Count; i++)
            _systems[i].OnPhase(phase, dt);
    }

    /// <summary>Builds objects with their activation held back until the builder is done, then brings them to life.</summary>
    internal void BuildAndRealize(Action build)
    {
        // A build can start while an outer one is still bringing its objects to life (a script's
        // OnCreated instantiating something): realize only what this build added, and leave the
        // outer build's remaining objects for it to reach.
        var firstPending = _buildDepth == 0 ? PendingRealize.Count : -1;
        _buildDepth++;
        try
        {
            build();
        }
        finally
        {
            _buildDepth--;
        }
        if (_buildDepth == 0)
            RealizePending(firstPending);
    }

    private void RealizePending(int first)
    {
        // Realizing can create more objects (scripts build things in OnCreated); those go live at once.
        for (var i = first; i < PendingRealize.Count; i++)
        {
            var top = PendingRealize[i];
            while (top.Transform.Parent is { } p && !p.SceneObject.IsRealized)
                top = p.SceneObject;
            if (!top.IsRealized && !top.IsDestroyed)
                top.RealizeTree();
        }
        PendingRealize.RemoveRange(first, PendingRealize.Count - first);
    }

    public SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var scene = parent?.SceneObject.Scene ?? Scenes.ActiveScene ?? throw new InvalidOperationException("no scene is loaded");
        SceneObject? root = null;
        BuildAndRealize(() =>
        {
            root = template.Build(scene);
            if (parent is not null)
                root.Transform.SetParent(parent, false);
            root.Transform.SetPositionAndRotation(position, rotation);
        });
        return root!;
    }


    /// <summary>Creates an object in the active scene (or in the parent's scene).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.SceneObject.Scene ?? Scenes.ActiveScene ?? throw new InvalidOperationException("no scene is loaded");
        return scene.Create(name, parent);
    }

    internal void Guard(Behaviour b, string hook, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            ReportScriptError(b, hook, e);
        }
    }

    internal void GuardEngine(Component c, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e) when (!Options.RethrowScriptErrors)
        {
            Log.Error($"{c.GetType().Name} on '{c.SceneObject.Name}' failed while being destroyed: {e.Message}");
        }
    }

    internal void ReportScriptError(Behaviour b, string hook, Exception e)
    {
        if (Options.RethrowScriptErrors)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        Log.Error($"{b.GetType().Name}.{hook} on '{b.SceneObject.Name}': {e.GetType().Name}: {e.Message}");
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        foreach (var s in Scenes.LoadedScenes)
            s.DestroyAll();
        Scenes.Kept.DestroyAll();
        foreach (var service in _services.Values)
            (service as IDisposable)?.Dispose();
        IsDisposed = true;
    }
}
