using System.Runtime.CompilerServices;

namespace Engine.Runtime;

/// <summary>
/// A "static" slot that each world has its own copy of: a manager's static instance, a cached lookup.
/// Worlds run side by side in tests, so game statics live here instead of in static fields.
/// Outside any world the slot falls back to one process-wide value.
/// </summary>
public sealed class WorldLocal<T> where T : class
{
    private readonly ConditionalWeakTable<World, Box> _perWorld = new();
    private T? _outsideWorld;

    private sealed class Box
    {
        public T? Value;
    }

    public T? Value
    {
        get
        {
            World? w = World.CurrentOrNull;
            if (w is null) return _outsideWorld;
            return _perWorld.TryGetValue(w, out Box? box) ? box.Value : null;
        }
        set
        {
            World? w = World.CurrentOrNull;
            if (w is null) { _outsideWorld = value; return; }
            _perWorld.GetOrCreateValue(w).Value = value;
        }
    }
}
