using System.Collections;

namespace Engine.Runtime;

/// <summary>
/// An ordered list with O(1) add and remove: each member keeps its own index (its slot), removal leaves a
/// hole, and holes are squeezed out later in one pass that keeps the members' order. Whole zones can so be
/// switched off and on without a cost per member that grows with the list.
/// </summary>
/// <remarks>
/// Reading <see cref="Count"/> or the indexer squeezes the holes first, so readers always see a dense list.
/// <see cref="ForEach"/> and the enumerator skip holes instead, so members may leave (and join) while
/// a pass is under way; members that join during a pass are not visited by it.
/// </remarks>
internal sealed class SlotList<T> : IReadOnlyList<T> where T : class
{
    public delegate ref int SlotOf(T item);

    private readonly SlotOf _slot;
    private T?[] _items;
    private int _count;
    private int _holes;
    private int _iterating;

    public SlotList(SlotOf slot, int capacity = 16)
    {
        _slot = slot;
        _items = new T?[Math.Max(4, capacity)];
    }

    /// <summary>Members, holes squeezed out first.</summary>
    public int Count
    {
        get
        {
            Compact();
            return _count - _holes;
        }
    }

    public T this[int index]
    {
        get
        {
            Compact();
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[index]!;
        }
    }

    public bool Contains(T item)
    {
        int slot = _slot(item);
        return slot >= 0 && slot < _count && ReferenceEquals(_items[slot], item);
    }

    /// <summary>Appends the item unless it is already a member; false if it was.</summary>
    public bool Add(T item)
    {
        ref int slot = ref _slot(item);
        if (slot >= 0)
        {
            if (slot < _count && ReferenceEquals(_items[slot], item)) return false;
            throw new InvalidOperationException($"{item} already holds a slot in another list.");
        }
        if (_count == _items.Length)
        {
            // Reuse the room of holes before growing, so churn without passes can't grow the array.
            if (_holes > 0 && _iterating == 0) Compact();
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        }
        slot = _count;
        _items[_count++] = item;
        return true;
    }

    /// <summary>Takes the item out, leaving a hole; false if it was not a member.</summary>
    public bool Remove(T item)
    {
        ref int slot = ref _slot(item);
        if (slot < 0 || slot >= _count || !ReferenceEquals(_items[slot], item)) return false;
        _items[slot] = null;
        slot = -1;
        _holes++;
        return true;
    }

    /// <summary>Takes every member out.</summary>
    public void Clear()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } item) _slot(item) = -1;
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    /// <summary>Calls the action on every member present when the pass began, skipping ones removed meanwhile; one failure doesn't stop the pass.</summary>
    public void ForEach(Action<T> action, Action<T, Exception> onError)
    {
        _iterating++;
        int end = _count;
        try
        {
            for (int i = 0; i < end; i++)
            {
                T? item = _items[i];
                if (item is null) continue;
                try { action(item); }
                catch (Exception e) { onError(item, e); }
            }
        }
        finally
        {
            _iterating--;
        }
        Compact();
    }

    /// <summary>Squeezes out the holes, keeping order; does nothing during a pass.</summary>
    public void Compact()
    {
        if (_holes == 0 || _iterating > 0) return;
        int w = 0;
        while (w < _count && _items[w] is not null) w++; // members before the first hole stay where they are
        for (int r = w + 1; r < _count; r++)
        {
            T? item = _items[r];
            if (item is null) continue;
            _items[w] = item;
            _slot(item) = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the members present when it began, skipping holes (never squeezes, so removal while walking is safe).</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly SlotList<T> _list;
        private readonly int _end;
        private int _index;

        internal Enumerator(SlotList<T> list)
        {
            _list = list;
            _end = list._count;
            _index = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_index < _end)
            {
                // A squeeze after this walk began (outside it) may have shortened the array's live part.
                if (_index >= _list._count) return false;
                T? item = _list._items[_index];
                if (item is null) continue;
                Current = item;
                return true;
            }
            return false;
        }

        public void Reset() => _index = -1;

        public void Dispose() { }
    }
}
