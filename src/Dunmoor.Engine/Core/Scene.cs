namespace Dunmoor.Engine.Core;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new(64);

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Runtime Runtime { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }

    /// <summary>Set by a scene's builder when the window should show the splash while the scene has nothing drawn of its own.</summary>
    public bool ShowsSplash { get; set; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Creates an object in this scene, under a parent if one is given. Inside a builder it comes alive when the build ends.</summary>
    public SceneObject Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(Runtime, this, name);
        _roots.Add(obj);
        if (parent is not null)
            obj.Transform.SetParent(parent, false);
        if (Runtime.IsBuilding)
            Runtime.PendingRealize.Add(obj);
        else
            obj.RealizeTree();
        return obj;
    }

    /// <summary>
    /// Adds to a loaded scene the way its builder made it: objects created inside the action come
    /// alive together when it returns, so their scripts see every reference already set.
    /// </summary>
    public void Build(Action build) => Runtime.BuildAndRealize(build);

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj))
            _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void DestroyAll()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count)
                _roots[i].DestroyNow();
        }
        _roots.Clear();
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
