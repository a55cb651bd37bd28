namespace Dunmoor.Engine.Rendering;

/// <summary>A growable array of draws that is cleared, not reallocated, every frame.</summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];

    public int Count { get; private set; }

    public ref DrawItem this[int index] => ref _items[index];

    public ReadOnlySpan<DrawItem> Items => new(_items, 0, Count);

    public void Clear()
    {
        // Drop the references so destroyed renderers are not kept alive by a stale frame.
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public void Add(in DrawItem item)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    public void Sort<TOrder>(TOrder order) where TOrder : IComparer<DrawItem> =>
        new Span<DrawItem>(_items, 0, Count).Sort(order);
}
