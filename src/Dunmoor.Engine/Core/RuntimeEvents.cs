namespace Dunmoor.Engine.Core;

/// <summary>
/// The runtime's news: folders of the game tell each other what happened (a kill, a wave, a panel)
/// without knowing who listens. Each event type gets a small number once per process, so finding
/// its channel is an array index, not a dictionary lookup or reflection.
/// </summary>
public sealed class RuntimeEvents
{
    private static int _nextSlot = -1;
    private object?[] _channels = new object?[16];

    private static class Slot<T> where T : struct
    {
        public static readonly int Index = Interlocked.Increment(ref _nextSlot);
    }

    public EventChannel<T> Channel<T>() where T : struct
    {
        var i = Slot<T>.Index;
        if (i >= _channels.Length)
            Array.Resize(ref _channels, Math.Max(i + 1, _channels.Length * 2));
        return (EventChannel<T>)(_channels[i] ??= new EventChannel<T>());
    }

    public void Subscribe<T>(RuntimeEventHandler<T> handler) where T : struct => Channel<T>().Subscribe(handler);

    public void Unsubscribe<T>(RuntimeEventHandler<T> handler) where T : struct
    {
        var i = Slot<T>.Index;
        if (i < _channels.Length && _channels[i] is EventChannel<T> channel)
            channel.Unsubscribe(handler);
    }

    /// <summary>Tells every listener now, in the order they subscribed; news nobody listens to costs a lookup.</summary>
    public void Publish<T>(in T e) where T : struct
    {
        var i = Slot<T>.Index;
        if (i < _channels.Length && _channels[i] is EventChannel<T> channel)
            channel.Publish(in e);
    }
}
