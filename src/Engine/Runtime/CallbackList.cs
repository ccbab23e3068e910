using Engine.Objects;

namespace Engine.Runtime;

/// <summary>
/// An ordered list of behaviours for one per-frame callback. Removal leaves a hole (O(1)) so that
/// iteration can go on safely; holes are squeezed out after the pass.
/// </summary>
internal sealed class CallbackList
{
    public delegate ref int SlotOf(Behaviour b);

    private Behaviour?[] _items = new Behaviour?[64];
    private readonly SlotOf _slot;
    private int _count;
    private int _holes;
    private int _iterating;

    public CallbackList(SlotOf slot) => _slot = slot;

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        ref int slot = ref _slot(b);
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        slot = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref _slot(b);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
        if (_iterating == 0) Compact();
    }

    /// <summary>Calls the action on every member present when the pass began, skipping ones removed meanwhile.</summary>
    public void ForEach(Action<Behaviour> action, Action<Behaviour, Exception> onError)
    {
        _iterating++;
        int end = _count;
        try
        {
            for (int i = 0; i < end; i++)
            {
                Behaviour? b = _items[i];
                if (b is null) continue;
                try { action(b); }
                catch (Exception e) { onError(b, e); }
            }
        }
        finally
        {
            _iterating--;
            if (_iterating == 0 && _holes > 0) Compact();
        }
    }

    private void Compact()
    {
        // Squeeze often enough that a steady churn of removals can't grow the array without bound.
        if (_holes * 4 < _count && _holes < 32) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            Behaviour? b = _items[r];
            if (b is null) continue;
            _items[w] = b;
            _slot(b) = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
