using Engine.Input;
using Engine.Mathematics;

namespace Engine.RaylibBackend.Input;

/// <summary>
/// Turns the fingers seen this frame (id and position, already in bottom-left pixels) into touches with
/// phases: new ids begin, known ones move or stay, missing ones end. A lost focus cancels every finger.
/// </summary>
public sealed class TouchTracker
{
    private Dictionary<int, Vector2> _previous = new();
    private Dictionary<int, Vector2> _current = new();

    public void Update(IReadOnlyList<(int Id, Vector2 Position)> fingers, InputState state, bool cancelAll = false)
    {
        _current.Clear();
        foreach ((int id, Vector2 pos) in fingers) _current.TryAdd(id, pos);

        foreach ((int id, Vector2 pos) in _current.OrderBy(kv => kv.Key))
        {
            if (cancelAll)
            {
                if (_previous.ContainsKey(id)) state.AddTouch(new Touch(id, TouchPhase.Canceled, pos, Vector2.Zero));
                continue;
            }
            if (_previous.TryGetValue(id, out Vector2 before))
            {
                Vector2 delta = pos - before;
                state.AddTouch(new Touch(id, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pos, delta));
            }
            else state.AddTouch(new Touch(id, TouchPhase.Began, pos, Vector2.Zero));
        }
        foreach ((int id, Vector2 pos) in _previous.OrderBy(kv => kv.Key))
            if (!_current.ContainsKey(id))
                state.AddTouch(new Touch(id, cancelAll ? TouchPhase.Canceled : TouchPhase.Ended, pos, Vector2.Zero));

        if (cancelAll) _current.Clear();
        (_previous, _current) = (_current, _previous);
    }
}
