namespace Platform.Navigation;

/// <summary>
/// Binary min-heap of span indices keyed by cost, with an index per span so a cheaper route found
/// later moves the span up instead of adding a duplicate. Sized once for the whole mesh.
/// </summary>
internal sealed class SpanHeap
{
    private readonly int[] _items;
    private readonly float[] _keys;
    private readonly int[] _slot;

    public SpanHeap(int spanCount)
    {
        _items = new int[spanCount];
        _keys = new float[spanCount];
        _slot = new int[spanCount];
        Array.Fill(_slot, -1);
    }

    public int Count { get; private set; }

    public void Clear()
    {
        for (int i = 0; i < Count; i++)
        {
            _slot[_items[i]] = -1;
        }

        Count = 0;
    }

    /// <summary>Adds the span, or lowers its key if it is already queued with a higher one.</summary>
    public void Push(int span, float key)
    {
        int i = _slot[span];
        if (i < 0)
        {
            i = Count++;
        }
        else if (key >= _keys[i])
        {
            return;
        }

        Place(i, span, key);
        SiftUp(i);
    }

    /// <summary>Key of the span <see cref="Pop"/> would return; the heap must not be empty.</summary>
    public float PeekKey() => _keys[0];

    public int Pop()
    {
        int top = _items[0];
        _slot[top] = -1;
        Count--;
        if (Count > 0)
        {
            Place(0, _items[Count], _keys[Count]);
            SiftDown(0);
        }

        return top;
    }

    private void SiftUp(int i)
    {
        int item = _items[i];
        float key = _keys[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_keys[parent] <= key)
            {
                break;
            }

            Place(i, _items[parent], _keys[parent]);
            i = parent;
        }

        Place(i, item, key);
    }

    private void SiftDown(int i)
    {
        int item = _items[i];
        float key = _keys[i];
        while (true)
        {
            int child = (2 * i) + 1;
            if (child >= Count)
            {
                break;
            }

            if (child + 1 < Count && _keys[child + 1] < _keys[child])
            {
                child++;
            }

            if (_keys[child] >= key)
            {
                break;
            }

            Place(i, _items[child], _keys[child]);
            i = child;
        }

        Place(i, item, key);
    }

    private void Place(int i, int span, float key)
    {
        _items[i] = span;
        _keys[i] = key;
        _slot[span] = i;
    }
}
