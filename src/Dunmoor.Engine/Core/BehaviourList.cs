namespace Dunmoor.Engine.Core;

/// <summary>
/// An ordered list of live behaviours that tolerates adds and removes while it is walked:
/// removal leaves a hole that the next compaction closes, so no call is skipped or doubled.
/// </summary>
internal sealed class BehaviourList(int id)
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _holes;

    public int Count { get; private set; }

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour b)
    {
        if (b.Slots[id] >= 0)
            return;
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        b.Slots[id] = Count;
        _items[Count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var slot = b.Slots[id];
        if (slot < 0)
            return;
        _items[slot] = null;
        b.Slots[id] = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0)
            return;
        var w = 0;
        for (var r = 0; r < Count; r++)
        {
            var b = _items[r];
            if (b is null)
                continue;
            b.Slots[id] = w;
            _items[w++] = b;
        }
        Array.Clear(_items, w, Count - w);
        Count = w;
        _holes = 0;
    }
}
