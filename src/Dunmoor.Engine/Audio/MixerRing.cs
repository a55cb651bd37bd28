namespace Dunmoor.Engine.Audio;

/// <summary>
/// A bounded queue between exactly one writing thread and one reading thread, with no locks: the
/// game thread must never wait on the sound device, and the device must never wait on a frame.
/// Each side owns one counter; a slot is handed over by the volatile write of that counter.
/// </summary>
internal sealed class MixerRing<T> where T : struct
{
    private readonly T[] _items;
    private readonly int _mask;
    private long _head;
    private long _tail;

    public MixerRing(int capacity)
    {
        if (capacity < 2 || (capacity & (capacity - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "The ring's capacity must be a power of two.");
        _items = new T[capacity];
        _mask = capacity - 1;
    }

    public int Capacity => _items.Length;

    /// <summary>Items waiting; exact on either side for its own purposes, a snapshot for the other.</summary>
    public int Count => (int)(Volatile.Read(ref _head) - Volatile.Read(ref _tail));

    public int Free => Capacity - Count;

    /// <summary>Writer only. False when full: the item is not taken and the caller decides what that costs.</summary>
    public bool TryWrite(in T item)
    {
        var head = _head;
        if (head - Volatile.Read(ref _tail) >= _items.Length)
            return false;
        _items[head & _mask] = item;
        Volatile.Write(ref _head, head + 1);
        return true;
    }

    /// <summary>Reader only.</summary>
    public bool TryRead(out T item)
    {
        var tail = _tail;
        if (tail == Volatile.Read(ref _head))
        {
            item = default;
            return false;
        }
        var i = tail & _mask;
        item = _items[i];
        // Drop the slot's references so a finished clip is not kept alive by an old command.
        _items[i] = default;
        Volatile.Write(ref _tail, tail + 1);
        return true;
    }
}
