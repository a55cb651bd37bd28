namespace Dunmoor.Engine.Core;

/// <summary>
/// One running game: its scenes, objects, behaviours, clock and engine systems. The store, the log
/// and the other devices are services their own folders make or find among the options, so the
/// core stands on nothing else; several runtimes can live side by side.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private readonly List<IRuntimeSystem> _systems = new();
    private readonly Dictionary<Type, object> _services = new();
    private int _buildDepth;
    private IEngineLog? _log;
    private List<(bool Error, string Text)>? _earlyLines;

    // Lines written before anyone asked for the log are kept for it, up to a bound, so a runtime
    // nobody reads from cannot grow without end.
    private const int EarlyLineLimit = 1000;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Options = options;
        _log = options.Find<IEngineLog>();
        AttachClock(options);
        Scenes = new SceneManager(this);
        Loop = new BehaviourLoop(this);
    }

    /// <summary>A line for the game's log.</summary>
    internal void LogInfo(string message) => WriteLine(false, message);

    internal void LogError(string message) => WriteLine(true, message);

    private void WriteLine(bool error, string message)
    {
        if (_log is { } log)
        {
            if (error)
                log.Error(message);
            else
                log.Info(message);
            return;
        }
        _earlyLines ??= new List<(bool, string)>();
        if (_earlyLines.Count < EarlyLineLimit)
            _earlyLines.Add((error, message));
    }

    /// <summary>
    /// Makes <paramref name="log"/> the place for the core's lines when none was handed in, and
    /// gives it the lines written so far; a log already in place stays.
    /// </summary>
    public void AdoptLog(IEngineLog log)
    {
        if (_log is not null)
            return;
        _log = log;
        if (_earlyLines is null)
            return;
        foreach (var (error, text) in _earlyLines)
            WriteLine(error, text);
        _earlyLines = null;
    }

    public RuntimeOptions Options { get; }
    public SceneManager Scenes { get; }
    public InstanceRegistry Instances { get; } = new();

    /// <summary>Typed news between the game's parts, per runtime so side-by-side runtimes do not hear each other.</summary>
    public RuntimeEvents Events { get; } = new();
    internal BehaviourLoop Loop { get; }
    internal bool IsBuilding => _buildDepth > 0;
    internal List<SceneObject> PendingRealize { get; } = new();
    public bool IsDisposed { get; private set; }

    /// <summary>Set by the application when a script asks to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; set; }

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

    internal void RunSystems(FramePhase phase, float dt)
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

    internal void GuardEngine(Component c, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e) when (!Options.RethrowScriptErrors)
        {
            LogError($"{c.GetType().Name} on '{c.SceneObject.Name}' failed while being destroyed: {e.Message}");
        }
    }

    internal void ReportScriptError(Behaviour b, string hook, Exception e)
    {
        if (Options.RethrowScriptErrors)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        LogError($"{b.GetType().Name}.{hook} on '{b.SceneObject.Name}': {e.GetType().Name}: {e.Message}");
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
