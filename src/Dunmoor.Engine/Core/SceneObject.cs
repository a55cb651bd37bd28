namespace Dunmoor.Engine.Core;

/// <summary>A node of a scene: a transform, a name, a tag, a layer and its components.</summary>
public sealed partial class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    /// <summary>
    /// The object's own switch; a parent that is off still makes the object inactive, which
    /// ActiveInHierarchy works out.
    /// </summary>
    private bool _activeSelf = true;
    private int _layer;

    internal SceneObject(Runtime runtime, Scene scene, string name)
    {
        Runtime = runtime;
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        // Added directly because AddComponent refuses transforms. RemoveComponent refuses them
        // too, so the transform stays the first component.
        _components.Add(Transform);
        Transform.Attach(this);
    }

    public Runtime Runtime { get; }
    /// <summary>
    /// Stored per object, so a move between scenes must set it on the whole subtree, and a root
    /// must leave the old scene's root list before this changes.
    /// </summary>
    public Scene Scene { get; internal set; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    /// <summary>
    /// Turned on by MarkRealized before the realize hooks run, so a component added from a hook
    /// takes the realized path in AddComponent.
    /// </summary>
    public bool IsRealized { get; private set; }
    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>Physics layer 0-31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            // The cast folds both bounds into one test: -1 becomes 4294967295, which is above 31
            // and is refused like 32.
            if ((uint)value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // Walks from this object to the root, and a single switched-off ancestor decides the
            // answer. Nothing is cached, so the cost grows with depth.
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf)
                    return false;
            }
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        // The flag must change before RefreshTree, which reads it through ActiveInHierarchy. On an
        // unrealized object the flag just waits for RealizeTree.
        _activeSelf = active;
        if (IsRealized)
            RefreshTree();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (component is Transform)
            throw new InvalidOperationException("an object has exactly one transform");
        component.Attach(this);
        _components.Add(component);
        // A realized object has already had its MarkRealized pass, so the newcomer is realized and
        // then made live here. Otherwise both steps wait for RealizeTree.
        if (IsRealized)
        {
            component.OnEngineRealize();
            component.SetLive(component.ShouldBeLive);
        }
        return component;
    }

    /// <summary>Removes a component at once (the engine's Destroy of a single component).</summary>
    public void RemoveComponent(Component component)
    {
        // Taking the component out of the list comes first and doubles as the guard: a second
        // removal, or a component of another object, finds nothing and returns before the destroy
        // hook runs.
        if (component is Transform || !_components.Remove(component))
            return;
        // Liveness ends before the component is marked destroyed, the same order as in DestroyNow.
        component.SetLive(false);
        component.IsDestroyed = true;
        component.OnEngineDestroy();
    }

    /// <summary>
    /// Returns the first match in the order of adding. T may be a base class or an interface, since
    /// the test is a type check. DestroyNow leaves components in the list, so the IsDestroyed check
    /// keeps them out of the result.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null-forgiving mark hides that the out value is null when the method returns false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        }
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        // By index: a foreach over the read-only list boxes its enumerator, and this runs in look-ups every frame.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!includeInactive && !child.SceneObject._activeSelf)
                continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>The allocation-free form: appends to a caller's list.</summary>
    public void CollectInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf)
            return;
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                into.Add(t);
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search begins with this object itself and takes no account of active state.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// An exact, case-sensitive comparison: "enemy" does not match "Enemy".
    /// </summary>
    public bool CompareTag(string tag) => Tag == tag;

    public void SendMessage(string name, object? arg = null) => Messages.Send(this, name, arg);

    public void SendMessageUpwards(string name, object? arg = null)
    {
        // The parent is read after the message is handled, so a handler that re-parents the object
        // changes the rest of the route.
        for (var t = Transform; t is not null; t = t.Parent)
            Messages.Send(t.SceneObject, name, arg);
    }

    /// <summary>Destroys the object and its children at the end of this frame, or after a delay in game time.</summary>
    public void Destroy(float delay = 0f) => Runtime.QueueDestroy(this, delay);

    public override string ToString() => $"{Name} ({Scene.Name})";
}
