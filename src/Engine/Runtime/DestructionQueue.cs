/*
 * Collects objects to destroy and tears them down when Process runs. Schedule puts immediate
 * requests in one list and delayed ones in another with their due game time. Process moves due
 * entries across, then passes each pending target to DestroyNow, which treats an object with its
 * subtree, a lone component and other engine objects differently. Behaviour callbacks go through
 * Lifecycle, and targets are marked destroyed only after theirs have run.
 */
using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Runtime;

/// <summary>
/// Carries out destruction at the end of the frame (or after a delay): OnDisable and OnDestroy for the
/// whole subtree, then the objects read as destroyed and leave their scene.
/// </summary>
internal sealed class DestructionQueue
{
    private readonly World _world;
    private readonly List<EngineObject> _pending = new();
    private readonly List<(EngineObject Target, double At)> _timed = new();

    public DestructionQueue(World world) => _world = world;

    public void Schedule(EngineObject target, float delay)
    {
        if (target is Transform)
        {
            Debug.LogError("A transform can't be destroyed; destroy its object instead.");
            return;
        }
        if (delay > 0f)
        {
            // A delayed target isn't marked pending, so an immediate request can still overtake
            // it; Process then drops the late entry.
            _timed.Add((target, _world.Time.GameTimeD + delay));
            return;
        }
        if (target.IsPendingDestroy) return;
        target.IsPendingDestroy = true;
        _pending.Add(target);
    }

    public void Process()
    {
        if (_timed.Count > 0)
        {
            // The small tolerance keeps rounding in the summed times from holding an entry back a
            // frame.
            double now = _world.Time.GameTimeD + 1e-7;
            // Walking backwards lets RemoveAt shift only entries already checked; targets due
            // together are therefore queued last scheduled first.
            for (int i = _timed.Count - 1; i >= 0; i--)
            {
                if (_timed[i].At > now) continue;
                EngineObject t = _timed[i].Target;
                _timed.RemoveAt(i);
                if (EngineObject.IsAlive(t) && !t.IsPendingDestroy) { t.IsPendingDestroy = true; _pending.Add(t); }
            }
        }
        // OnDestroy may destroy more; those go in this same pass.
        for (int i = 0; i < _pending.Count; i++) DestroyNow(_pending[i]);
        _pending.Clear();
    }

    public void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform: Debug.LogError("A transform can't be destroyed; destroy its object instead."); break;
            case Component c: DestroyComponent(c); break;
            default: target.IsDestroyed = true; break;
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b) _world.Lifecycle.DestroyComponent(b);
        c.IsDestroyed = true;
        c.Owner?.RemoveComponentEntry(c);
    }

    private void DestroyObject(GameObject go)
    {
        // Stops re-entry when a callback in the subtree destroys this same object again.
        if (go.Dying) return;
        var subtree = new List<GameObject>();
        CollectSubtree(go, subtree);
        // Must precede RefreshActivation, which counts a dying object as inactive.
        foreach (GameObject g in subtree) g.Dying = true;
        // Reading the subtree as inactive sends OnDisable to everything that was enabled.
        _world.Lifecycle.RefreshActivation(go);
        foreach (GameObject g in subtree)
        {
            // A snapshot, since OnDestroy may change the component list.
            foreach (Component c in g.ComponentList.ToArray())
            {
                if (c is Behaviour b) _world.Lifecycle.DestroyComponent(b);
                c.IsDestroyed = true;
            }
        }
        // Only the top of the subtree is unhooked; links between its members stay.
        Transform? parent = go.Transform.Parent;
        if (parent is not null) parent.RemoveChildEntry(go.Transform);
        else _world.Scenes.DetachRoot(go);
        go.Transform.ClearParentEntry();
        foreach (GameObject g in subtree)
        {
            g.IsDestroyed = true;
            g.Scene = null;
        }
    }

    private static void CollectSubtree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (Transform child in go.Transform.Children) CollectSubtree(child.GameObject, into);
    }
}
