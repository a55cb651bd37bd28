/*
 * Orders the path search's open list by lowest key. Nodes and keys share an index across two
 * arrays and must move together; only the first Count slots are live, with the children of slot i
 * at 2i + 1 and 2i + 2. There is no way to lower a key, so the search pushes the node again and
 * skips the later pop.
 */
namespace Dunmoor.Engine.Navigation;

/// <summary>A binary min-heap of (node, key) in arrays sized once; a node may sit in it more than once.</summary>
internal sealed class NavHeap
{
    private int[] _nodes;
    private float[] _keys;

    public NavHeap(int capacity)
    {
        _nodes = new int[Math.Max(4, capacity)];
        _keys = new float[_nodes.Length];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node, float key)
    {
        if (Count == _nodes.Length)
        {
            // Only a pathological search outgrows the bake's estimate; growing keeps it correct.
            Array.Resize(ref _nodes, _nodes.Length * 2);
            Array.Resize(ref _keys, _keys.Length * 2);
        }
        var i = Count++;
        // Larger parents slide down into the hole, and the new entry is written once, where it
        // stops.
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_keys[parent] <= key)
                break;
            _nodes[i] = _nodes[parent];
            _keys[i] = _keys[parent];
            i = parent;
        }
        _nodes[i] = node;
        _keys[i] = key;
    }

    public bool TryPop(out int node, out float key)
    {
        if (Count == 0)
        {
            node = -1;
            key = 0f;
            return false;
        }
        node = _nodes[0];
        key = _keys[0];
        var lastNode = _nodes[--Count];
        // Count has just dropped, so it now indexes the removed last entry, which is sifted down
        // from the root.
        var lastKey = _keys[Count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= Count)
                break;
            if (child + 1 < Count && _keys[child + 1] < _keys[child])
                child++;
            if (_keys[child] >= lastKey)
                break;
            _nodes[i] = _nodes[child];
            _keys[i] = _keys[child];
            i = child;
        }
        _nodes[i] = lastNode;
        _keys[i] = lastKey;
        return true;
    }
}
