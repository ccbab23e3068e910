using Engine.Objects;
using Game.Course.Map;

namespace Game.Content.Maps.Pieces;

/// <summary>
/// The map as it is being built, for pieces that name other items (a receiver's partner, an officer's
/// route): their wiring waits until every item stands and then finds the others by id.
/// </summary>
public sealed class PieceLinks
{
    private readonly List<Action<PieceLinks>> _later = [];

    public PieceLinks(LoadedMap map) => Map = map;

    public LoadedMap Map { get; }

    /// <summary>The map script, once the builder has made it; the last wiring step may use it.</summary>
    public MapFirst? Script { get; set; }

    public void Later(Action<PieceLinks> wire) => _later.Add(wire);

    /// <summary>The object a field names; null for an empty field (the validator has checked the rest).</summary>
    public GameObject? Object(string id) => id.Length == 0 ? null : Map.Objects.GetValueOrDefault(id);

    public void RunAll()
    {
        // Wiring may ask for more wiring (a pair wires its partner): run until none is left.
        for (int i = 0; i < _later.Count; i++) _later[i](this);
        _later.Clear();
    }
}
