/*
 * Hands RoutePlanner its open nodes cheapest first. Three arrays share the state: _heap holds node
 * ids in heap order, while _priority and _slot are indexed by node id, so a queued node is found
 * and moved without a scan. Reset must come before each search; after it, Push and Pop may mix in
 * any order.
 */
namespace Haulwork.Platform.Navigation;

/// <summary>A binary min-heap of node ids keyed by float priority, with decrease-key; its arrays are reused between searches.</summary>
internal sealed class NodeHeap
{
    private int[] _heap = [];
    private float[] _priority = [];
    /// <summary>
    /// Slot of each node in _heap, or −1 when it is not queued; between calls _heap[_slot[n]] == n
    /// holds for queued nodes.
    /// </summary>
    private int[] _slot = [];
    private int _count;

    public int Count => _count;

    /// <summary>Empties the heap and makes room for node ids 0 .. capacity − 1.</summary>
    public void Reset(int capacity)
    {
        if (_slot.Length < capacity)
        {
            _heap = new int[capacity];
            _priority = new float[capacity];
            _slot = new int[capacity];
        }

        // Forgets nodes an earlier search left queued. Old priorities may stay, as Push writes a
        // node's priority before it is read.
        Array.Fill(_slot, -1, 0, capacity);
        _count = 0;
    }

    /// <summary>Adds the node, or lowers its priority if it is queued with a higher one.</summary>
    public void Push(int node, float priority)
    {
        var slot = _slot[node];
        if (slot < 0)
        {
            slot = _count++;
            _heap[slot] = node;
            _slot[node] = slot;
        }
        else if (priority >= _priority[node])
        {
            return;
        }

        _priority[node] = priority;
        SiftUp(slot);
    }

    /// <summary>
    /// Removes and returns the node with the lowest priority; needs Count above 0, which the
    /// planner checks first.
    /// </summary>
    public int Pop()
    {
        var top = _heap[0];
        _slot[top] = -1;
        _count--;
        if (_count > 0)
        {
            // The last entry fills the root, so the slots stay gapless, then sinks to its place.
            var last = _heap[_count];
            _heap[0] = last;
            _slot[last] = 0;
            SiftDown(0);
        }

        return top;
    }

    private void SiftUp(int slot)
    {
        var node = _heap[slot];
        var priority = _priority[node];
        while (slot > 0)
        {
            // Slot 4 has parent (4 − 1) >> 1 = 1, whose children are 3 and 4.
            var parent = (slot - 1) >> 1;
            var parentNode = _heap[parent];
            if (_priority[parentNode] <= priority)
            {
                break;
            }

            Place(parentNode, slot);
            slot = parent;
        }

        Place(node, slot);
    }

    private void SiftDown(int slot)
    {
        var node = _heap[slot];
        var priority = _priority[node];
        while (true)
        {
            var child = (slot * 2) + 1;
            if (child >= _count)
            {
                break;
            }

            if (child + 1 < _count && _priority[_heap[child + 1]] < _priority[_heap[child]])
            {
                child++;
            }

            var childNode = _heap[child];
            if (_priority[childNode] >= priority)
            {
                break;
            }

            Place(childNode, slot);
            slot = child;
        }

        Place(node, slot);
    }

    private void Place(int node, int slot)
    {
        _heap[slot] = node;
        _slot[node] = slot;
    }
}
