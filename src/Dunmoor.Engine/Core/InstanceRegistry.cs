namespace Dunmoor.Engine.Core;

/// <summary>
/// The single registered instance of each manager type, held per runtime so that tests can
/// run runtimes side by side. A destroyed instance no longer counts as live.
/// </summary>
public sealed class InstanceRegistry
{
    private readonly Dictionary<Type, Component> _instances = new();

    public T? Get<T>() where T : Component =>
        _instances.TryGetValue(typeof(T), out var c) && !c.IsDestroyed ? (T)c : null;

    public bool IsLive<T>() where T : Component => Get<T>() is not null;

    /// <summary>Registers the component unless a live one of its type exists; returns whether it became the instance.</summary>
    public bool TryRegister<T>(T component) where T : Component
    {
        if (Get<T>() is { } existing && existing != component)
            return false;
        _instances[typeof(T)] = component;
        return true;
    }

    public void Unregister<T>(T component) where T : Component
    {
        if (_instances.TryGetValue(typeof(T), out var c) && c == component)
            _instances.Remove(typeof(T));
    }
}
