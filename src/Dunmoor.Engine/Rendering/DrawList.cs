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

    /// <summary>
    /// Sorts in place. Our own quicksort because the framework's sort boxes a struct comparer
    /// and makes a delegate on every call, and this runs several times a frame.
    /// </summary>
    public void Sort<TOrder>(TOrder order) where TOrder : struct, IComparer<DrawItem> => QuickSort(0, Count - 1, order);

    private void QuickSort<TOrder>(int lo, int hi, TOrder order) where TOrder : struct, IComparer<DrawItem>
    {
        while (hi - lo > 12)
        {
            var mid = lo + (hi - lo) / 2;
            if (order.Compare(_items[mid], _items[lo]) < 0) Swap(mid, lo);
            if (order.Compare(_items[hi], _items[lo]) < 0) Swap(hi, lo);
            if (order.Compare(_items[hi], _items[mid]) < 0) Swap(hi, mid);
            var pivot = _items[mid];
            int i = lo, j = hi;
            while (i <= j)
            {
                while (order.Compare(_items[i], pivot) < 0) i++;
                while (order.Compare(pivot, _items[j]) < 0) j--;
                if (i <= j)
                    Swap(i++, j--);
            }
            // Recurse into the smaller side, loop on the larger: the stack stays shallow.
            if (j - lo < hi - i)
            {
                QuickSort(lo, j, order);
                lo = i;
            }
            else
            {
                QuickSort(i, hi, order);
                hi = j;
            }
        }
        for (var k = lo + 1; k <= hi; k++)
        {
            var item = _items[k];
            var m = k - 1;
            while (m >= lo && order.Compare(item, _items[m]) < 0)
            {
                _items[m + 1] = _items[m];
                m--;
            }
            _items[m + 1] = item;
        }
    }

    private void Swap(int a, int b) => (_items[a], _items[b]) = (_items[b], _items[a]);
}
