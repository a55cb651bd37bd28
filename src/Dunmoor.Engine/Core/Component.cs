using System.Numerics;

namespace Dunmoor.Engine.Core;

/// <summary>
/// Something attached to a scene object. Engine-side components (colliders, renderers,
/// audio sources) use the Engine* hooks to join and leave their systems as the object
/// goes live and dormant; game scripts derive from <see cref="Behaviour"/> instead.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => SceneObject.Transform;
    public Runtime Runtime => SceneObject.Runtime;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the component takes part in the world: enabled and its object active in the hierarchy.</summary>
    public bool IsLive { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            _owner?.RefreshComponent(this);
        }
    }

    internal void Attach(SceneObject owner) => _owner = owner;

    internal bool ShouldBeLive => !IsDestroyed && _enabled && _owner is { IsRealized: true, ActiveInHierarchy: true, IsDestroyed: false };

    internal void SetLive(bool live)
    {
        if (IsLive == live)
            return;
        IsLive = live;
        if (live)
            OnEngineActivate();
        else
            OnEngineDeactivate();
    }

    /// <summary>Called once when the object is realized (after its scene or template finished building).</summary>
    protected internal virtual void OnEngineRealize() { }
    protected internal virtual void OnEngineActivate() { }
    protected internal virtual void OnEngineDeactivate() { }
    protected internal virtual void OnEngineDestroy() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string tag) => SceneObject.Tag == tag;
    public void SendMessage(string name, object? arg = null) => SceneObject.SendMessage(name, arg);
    public void SendMessageUpwards(string name, object? arg = null) => SceneObject.SendMessageUpwards(name, arg);

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Instantiate(template, position, rotation, parent);
}
