namespace Dunmoor.Engine.Core;

/// <summary>
/// The scenes of the build, by name and build index, and the passages between them. Loads
/// requested during a frame take effect at the start of the next one, so no script sees its
/// scene vanish under it mid-frame.
/// </summary>
public sealed class SceneManager
{
    public const string KeptSceneName = "KeepAcrossScenes";

    private readonly Runtime _runtime;
    private readonly List<(string Name, Action<Scene> Build)> _build = new();
    private readonly List<Scene> _loaded = new();
    private readonly Queue<(string Name, bool Additive, SceneLoadOperation? Op)> _requests = new();
    private readonly List<SceneLoadOperation> _asyncPending = new();

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Kept = new Scene(runtime, KeptSceneName, -1) { IsLoaded = true };
    }

    /// <summary>Holds the long-lived objects that survive every scene change.</summary>
    public Scene Kept { get; }
    public Scene? ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    public int BuildCount => _build.Count;

    /// <summary>Adds a scene to the build; its build index is the order of registration.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0)
            throw new InvalidOperationException($"scene '{name}' is already in the build");
        _build.Add((name, build));
        return _build.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < _build.Count; i++)
        {
            if (_build[i].Name == name)
                return i;
        }
        return -1;
    }

    public string NameOf(int buildIndex) => _build[buildIndex].Name;

    public Scene? GetLoaded(string name)
    {
        foreach (var s in _loaded)
        {
            if (s.Name == name)
                return s;
        }
        return null;
    }

    public bool IsLoaded(string name) => GetLoaded(name) is not null;

    public void Load(string name) => Request(name, false, null);
    public void Load(int buildIndex) => Load(NameOf(buildIndex));
    public void LoadAdditive(string name) => Request(name, true, null);

    public SceneLoadOperation LoadAsync(string name, bool additive = false)
    {
        var op = new SceneLoadOperation(name, additive);
        if (IndexOf(name) < 0)
        {
            _runtime.LogError($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
            op.IsDone = true;
            return op;
        }
        _asyncPending.Add(op);
        return op;
    }

    /// <summary>Loads the active scene again by its build index, replacing every loaded scene.</summary>
    public void ReloadActive()
    {
        if (ActiveScene is not null)
            Load(ActiveScene.BuildIndex);
    }

    /// <summary>Moves a root object into the scene that is never unloaded.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene == Kept)
            return;
        root.Scene.RemoveRoot(root);
        SetSceneRecursive(root, Kept);
        Kept.AddRoot(root);
    }

    private static void SetSceneRecursive(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var c in obj.Transform.Children)
            SetSceneRecursive(c.SceneObject, scene);
    }

    private void Request(string name, bool additive, SceneLoadOperation? op)
    {
        if (IndexOf(name) < 0)
        {
            _runtime.LogError($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
            return;
        }
        _requests.Enqueue((name, additive, op));
    }

    /// <summary>Carries out the loads asked for since the last frame; a scene's builder may ask for more, which follow at once.</summary>
    internal void ProcessRequests()
    {
        for (var i = 0; i < _asyncPending.Count; i++)
        {
            var op = _asyncPending[i];
            if (op.FramesToWait-- > 0)
                continue;
            _asyncPending.RemoveAt(i--);
            _requests.Enqueue((op.SceneName, op.Additive, op));
        }
        var guard = 0;
        while (_requests.Count > 0)
        {
            if (++guard > 64)
                throw new InvalidOperationException("scene builders keep requesting loads; a scene loads itself?");
            var (name, additive, op) = _requests.Dequeue();
            if (additive)
                LoadAdditiveNow(name);
            else
                LoadReplacingNow(name);
            if (op is not null)
                op.IsDone = true;
        }
    }

    private void LoadReplacingNow(string name)
    {
        foreach (var s in _loaded)
        {
            s.DestroyAll();
            s.IsLoaded = false;
        }
        _loaded.Clear();
        // Pending asynchronous additive loads belonged to the scenes just unloaded.
        _runtime.DropPendingDestroysOfUnloaded();
        ActiveScene = null;
        var scene = BuildScene(name);
        ActiveScene = scene;
        _runtime.RestartSceneClock();
        _runtime.LogInfo($"Scene loaded: {name}");
    }

    private void LoadAdditiveNow(string name)
    {
        BuildScene(name);
        _runtime.LogInfo($"Scene added: {name}");
    }

    private Scene BuildScene(string name)
    {
        var index = IndexOf(name);
        var scene = new Scene(_runtime, name, index);
        _loaded.Add(scene);
        scene.IsLoaded = true;
        ActiveScene ??= scene;
        _runtime.BuildAndRealize(() => _build[index].Build(scene));
        return scene;
    }
}
