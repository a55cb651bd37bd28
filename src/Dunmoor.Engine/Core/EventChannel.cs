namespace Dunmoor.Engine.Core;

/// <summary>
/// The listeners to one kind of event in one runtime. Publishing walks a plain array, so news costs
/// no allocation; a listener added or removed while news is going out changes a fresh copy, and
/// the news in flight still reaches the listeners it started with.
/// </summary>
public sealed class EventChannel<T> where T : struct
{
    private RuntimeEventHandler<T>[] _handlers = new RuntimeEventHandler<T>[4];
    private int _count;
    private int _publishing;

    public int Count => _count;

    public void Subscribe(RuntimeEventHandler<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_publishing > 0 || _count == _handlers.Length)
        {
            var grown = new RuntimeEventHandler<T>[Math.Max(4, _count == _handlers.Length ? _count * 2 : _handlers.Length)];
            Array.Copy(_handlers, grown, _count);
            _handlers = grown;
        }
        _handlers[_count++] = handler;
    }

    public void Unsubscribe(RuntimeEventHandler<T> handler)
    {
        var at = Array.IndexOf(_handlers, handler, 0, _count);
        if (at < 0)
            return;
        if (_publishing > 0)
            _handlers = (RuntimeEventHandler<T>[])_handlers.Clone();
        Array.Copy(_handlers, at + 1, _handlers, at, _count - at - 1);
        _handlers[--_count] = null!;
    }

    public void Publish(in T e)
    {
        var handlers = _handlers;
        var count = _count;
        _publishing++;
        try
        {
            for (var i = 0; i < count; i++)
                handlers[i](in e);
        }
        finally
        {
            _publishing--;
        }
    }
}
