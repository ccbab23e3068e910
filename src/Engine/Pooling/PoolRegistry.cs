/*
 * Keeps deactivated instances in one stack per template, so Spawn can reuse one before it
 * instantiates another. A second map remembers which template each instance came from, which is
 * how Despawn finds the right stack. Timed despawns wait in a list measured in game time, and a
 * system registered with the world checks it on frame updates. The same system purges destroyed
 * instances when scenes are cleared.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Runtime;

namespace Engine.Pooling;

/// <summary>
/// Spawns template instances and takes them back for reuse. Despawning an object that no pool made
/// (one placed in a scene) just deactivates it.
/// </summary>
public sealed class PoolRegistry
{
    private readonly World _world;
    private readonly Dictionary<GameObject, Stack<GameObject>> _free = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Covers instances in use as well as free ones; an object without an entry is never pushed on
    /// a stack.
    /// </summary>
    private readonly Dictionary<GameObject, GameObject> _templateOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<(GameObject Obj, double At)> _delayed = new();

    internal PoolRegistry(World world)
    {
        _world = world;
        world.AddSystem(new DelayedDespawns(this));
    }

    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject? obj = null;
        if (_free.TryGetValue(template, out Stack<GameObject>? stack))
        {
            // A pooled instance may have been destroyed while it lay in the stack, so dead ones
            // are popped and forgotten until a live one turns up or the stack is empty.
            while (stack.Count > 0 && obj is null)
            {
                GameObject candidate = stack.Pop();
                if (!candidate.IsDestroyed) obj = candidate;
                else _templateOf.Remove(candidate);
            }
        }
        if (obj is null)
        {
            obj = EngineObject.Instantiate(template, position, rotation, parent);
            _templateOf[obj] = template;
        }
        else
        {
            // The parent is set before the pose, since re-parenting without keeping the world
            // position would move an object already placed. Activation comes last, so code it
            // triggers sees the new pose.
            if (!ReferenceEquals(obj.Transform.Parent, parent)) obj.Transform.SetParent(parent, worldPositionStays: false);
            obj.Transform.SetPositionAndRotation(position, rotation);
            obj.SetActive(true);
        }
        foreach (IPoolable p in obj.GetComponentsInChildren<IPoolable>()) p.OnSpawned();
        return obj;
    }

    public T Spawn<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        GameObject go = Spawn(template.GameObject, position, rotation, parent);
        // Finds the instance's counterpart by its index on the template, so both must keep the
        // same component order; changing it on a pooled instance would return the wrong component
        // or fail the cast.
        return (T)go.ComponentAt(template.GameObject.ComponentIndex(template));
    }

    public void Despawn(GameObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        // Stores the due time, not the time left: a delay of 2 at game time 10 is due at 12.
        if (delay > 0f) { _delayed.Add((obj, _world.Time.GameTimeD + delay)); return; }
        Despawn(obj);
    }

    public void Despawn(GameObject obj)
    {
        // A pending timed despawn belongs to this use of the object, not to whoever gets it next.
        _delayed.RemoveAll(d => ReferenceEquals(d.Obj, obj));
        // Stops a second despawn from running the hooks again. It comes after the removal above,
        // so an inactive object still loses its pending entries.
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        foreach (IPoolable p in obj.GetComponentsInChildren<IPoolable>()) p.OnDespawned();
        obj.SetActive(false);
        if (!_templateOf.TryGetValue(obj, out GameObject? template)) return;
        if (!_free.TryGetValue(template, out Stack<GameObject>? stack)) _free[template] = stack = new Stack<GameObject>();
        if (!stack.Contains(obj)) stack.Push(obj);
    }

    public bool IsPooled(GameObject obj) => _templateOf.ContainsKey(obj);

    public int FreeCount(GameObject template) => _free.TryGetValue(template, out var s) ? s.Count(o => !o.IsDestroyed) : 0;

    private void ProcessDelayed()
    {
        if (_delayed.Count == 0) return;
        double now = _world.Time.GameTimeD + 1e-7;
        // Runs every frame: no allocation. A despawn drops all of that object's entries, so scan again from the top.
        for (int i = 0; i < _delayed.Count;)
        {
            if (_delayed[i].At > now) { i++; continue; }
            // This overload removes the object's entries before any early return, so the loop
            // moves on even if the object is already destroyed.
            Despawn(_delayed[i].Obj);
            i = 0;
        }
    }

    private void Forget()
    {
        // Pooled instances in closed scenes are gone; drop the stale entries.
        foreach (GameObject dead in _templateOf.Keys.Where(o => o.IsDestroyed).ToArray()) _templateOf.Remove(dead);
        foreach (Stack<GameObject> s in _free.Values)
        {
            // A stack lists its top first, so the order is reversed before pushing: C, B, A
            // becomes A, B, C, and C ends on top again.
            GameObject[] live = s.Where(o => !o.IsDestroyed).Reverse().ToArray();
            s.Clear();
            foreach (GameObject o in live) s.Push(o);
        }
    }

    private sealed class DelayedDespawns : WorldSystem
    {
        private readonly PoolRegistry _owner;
        public DelayedDespawns(PoolRegistry owner) => _owner = owner;
        public override int Order => SystemOrder.PoolDespawns;
        public override void FrameUpdate(World world) => _owner.ProcessDelayed();
        public override void OnScenesCleared(World world) => _owner.Forget();
    }
}
