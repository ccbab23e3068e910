using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// Turns the set of touching pairs seen in each physics step into enter, stay and exit events, in a
/// fixed order (by the registration order of the two colliders).
/// </summary>
internal sealed class ContactTracker
{
    internal struct Contact
    {
        public PhysicsBody A, B;
        public Vector3 Point;
        /// <summary>Faces A (points from B towards A).</summary>
        public Vector3 Normal;
        public Vector3 RelativeVelocity;
    }

    internal enum Phase { Enter, Stay, Exit }

    internal readonly record struct Event(Phase Phase, Contact Contact);

    private Dictionary<long, Contact> _previous = new();
    private Dictionary<long, Contact> _current = new();
    private readonly List<long> _keys = new();

    // Bodies in some pair of the last step: dropping any other body (most of a zone being switched off) is O(1).
    private readonly HashSet<PhysicsBody> _paired = new();

    private static long Key(PhysicsBody a, PhysicsBody b) => ((long)a.Sequence << 32) | (uint)b.Sequence;

    public int Count => _previous.Count;

    public void Begin() => _current.Clear();

    /// <summary>Records a touching pair this step; the first report of a pair wins.</summary>
    public void Add(PhysicsBody a, PhysicsBody b, Vector3 point, Vector3 normalTowardsA, Vector3 relativeVelocity)
    {
        if (a.Sequence > b.Sequence) { (a, b) = (b, a); normalTowardsA = -normalTowardsA; relativeVelocity = -relativeVelocity; }
        _current.TryAdd(Key(a, b), new Contact { A = a, B = b, Point = point, Normal = normalTowardsA, RelativeVelocity = relativeVelocity });
    }

    public bool IsTouching(PhysicsBody a, PhysicsBody b)
        => _previous.ContainsKey(a.Sequence < b.Sequence ? Key(a, b) : Key(b, a));

    /// <summary>Forgets every pair with this body, without events.</summary>
    public void Drop(PhysicsBody body)
    {
        if (_current.Count == 0 && !_paired.Contains(body)) return;
        Remove(_previous, body);
        Remove(_current, body);
    }

    private void Remove(Dictionary<long, Contact> set, PhysicsBody body)
    {
        _keys.Clear();
        foreach (KeyValuePair<long, Contact> kv in set)
            if (kv.Value.A == body || kv.Value.B == body) _keys.Add(kv.Key);
        foreach (long k in _keys) set.Remove(k);
    }

    /// <summary>Compares this step's pairs with the last step's and appends the events in order.</summary>
    public void Finish(List<Event> events)
    {
        _keys.Clear();
        foreach (long k in _current.Keys) _keys.Add(k);
        foreach (long k in _previous.Keys) if (!_current.ContainsKey(k)) _keys.Add(k);
        _keys.Sort();
        foreach (long k in _keys)
        {
            if (_current.TryGetValue(k, out Contact now))
                events.Add(new Event(_previous.ContainsKey(k) ? Phase.Stay : Phase.Enter, now));
            else
                events.Add(new Event(Phase.Exit, _previous[k]));
        }
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _paired.Clear();
        foreach (Contact c in _previous.Values)
        {
            _paired.Add(c.A);
            _paired.Add(c.B);
        }
    }
}
