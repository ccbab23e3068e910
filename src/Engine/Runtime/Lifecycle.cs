using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Runtime;

/// <summary>
/// Drives the behaviour callbacks: activation in hierarchy, Awake/OnEnable/Start/OnDisable/OnDestroy,
/// and the per-frame lists. Activation can be deferred while a scene or an instance is being put
/// together, so that Awake sees the whole tree with its fields set.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<GameObject> _deferredActivations = new();
    private readonly List<Behaviour> _applicationListeners = new();
    private int _deferDepth;

    public Lifecycle(World world)
    {
        _world = world;
        Updates = new SlotList<Behaviour>(static b => ref b.UpdateSlot, 64);
        FixedUpdates = new SlotList<Behaviour>(static b => ref b.FixedSlot, 64);
        LateUpdates = new SlotList<Behaviour>(static b => ref b.LateSlot, 64);
    }

    // Removal leaves a hole and the holes go once per pass, so switching a zone off costs nothing per
    // behaviour beyond its own callbacks, and the call order of those left stays as it was.
    public SlotList<Behaviour> Updates { get; }
    public SlotList<Behaviour> FixedUpdates { get; }
    public SlotList<Behaviour> LateUpdates { get; }

    public int PendingStartCount => _pendingStart.Count;

    /// <summary>Holds back Awake/OnEnable until the scope ends; scopes nest.</summary>
    public DeferScope Defer() { _deferDepth++; return new DeferScope(this); }

    public readonly struct DeferScope : IDisposable
    {
        private readonly Lifecycle _owner;
        public DeferScope(Lifecycle owner) => _owner = owner;
        public void Dispose() => _owner.EndDefer();
    }

    private void EndDefer()
    {
        if (--_deferDepth > 0) return;
        // Drain in batches: an Awake here may assemble an instance of its own, whose scope ends inside this
        // loop; it must wake only what it queued, not the rest of our batch.
        while (_deferredActivations.Count > 0)
        {
            GameObject[] batch = _deferredActivations.ToArray();
            _deferredActivations.Clear();
            foreach (GameObject go in batch)
            {
                if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
                ActivateComponents(go);
            }
        }
    }

    public void OnComponentAdded(Component c)
    {
        if (c is Behaviour b) b.Callbacks = CallbackMasks.Of(b.GetType());
        GameObject go = c.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (_deferDepth > 0) { QueueDeferred(go); return; }
        ActivateComponent(c);
    }

    private void QueueDeferred(GameObject go)
    {
        if (!_deferredActivations.Contains(go)) _deferredActivations.Add(go);
    }

    /// <summary>Recomputes ActiveInHierarchy below an object after SetActive, parenting or a scene change.</summary>
    public void RefreshActivation(GameObject root)
    {
        var activated = new List<GameObject>();
        var deactivated = new List<GameObject>();
        bool parentActive = root.Transform.Parent is { } p ? p.GameObject.ActiveInHierarchy : root.Scene is { IsLoaded: true };
        Collect(root, parentActive, activated, deactivated);

        foreach (GameObject go in deactivated)
        {
            _world.Routines.StopAllOn(go);
            foreach (Component c in go.ComponentList.ToArray())
                if (c is Behaviour b && !b.IsDestroyed) Unregister(b);
        }
        foreach (GameObject go in activated)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            if (_deferDepth > 0) QueueDeferred(go);
            else ActivateComponents(go);
        }
    }

    private static void Collect(GameObject go, bool parentActive, List<GameObject> activated, List<GameObject> deactivated)
    {
        bool now = parentActive && go.ActiveSelf && !go.IsTemplate && !go.IsDestroyed && !go.Dying;
        if (now != go.ActiveInHierarchy)
        {
            go.ActiveInHierarchy = now;
            (now ? activated : deactivated).Add(go);
        }
        foreach (Transform child in go.Transform.Children) Collect(child.GameObject, now, activated, deactivated);
    }

    private void ActivateComponents(GameObject go)
    {
        // Components added by an Awake here are activated by OnComponentAdded; iterate a snapshot.
        foreach (Component c in go.ComponentList.ToArray())
        {
            if (!go.ActiveInHierarchy) return;
            if (!c.IsDestroyed) ActivateComponent(c);
        }
    }

    private void ActivateComponent(Component c)
    {
        if (c is not Behaviour b) { c.Awakened = true; return; }
        if (!b.Awakened)
        {
            b.Awakened = true;
            if ((b.Callbacks & CallbackMask.Awake) != 0) Call(b, static x => x.InvokeAwake(), "Awake");
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        }
        if (b.Enabled) Register(b);
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (!b.Awakened || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) Register(b);
        else Unregister(b);
    }

    private void Register(Behaviour b)
    {
        if (b.Registered) return;
        b.Registered = true;
        CallbackMask m = b.Callbacks;
        if ((m & CallbackMask.Update) != 0) Updates.Add(b);
        if ((m & CallbackMask.FixedUpdate) != 0) FixedUpdates.Add(b);
        if ((m & CallbackMask.LateUpdate) != 0) LateUpdates.Add(b);
        if ((m & CallbackMask.ApplicationEvents) != 0) _applicationListeners.Add(b);
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _pendingStart.Add(b);
        }
        if ((m & CallbackMask.OnEnable) != 0) Call(b, static x => x.InvokeOnEnable(), "OnEnable");
    }

    private void Unregister(Behaviour b)
    {
        if (!b.Registered) return;
        b.Registered = false;
        Updates.Remove(b);
        FixedUpdates.Remove(b);
        LateUpdates.Remove(b);
        if ((b.Callbacks & CallbackMask.ApplicationEvents) != 0) _applicationListeners.Remove(b);
        if ((b.Callbacks & CallbackMask.OnDisable) != 0) Call(b, static x => x.InvokeOnDisable(), "OnDisable");
    }

    /// <summary>Runs Start for every behaviour waiting for it that is still enabled and active.</summary>
    public void FlushStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts can enable more behaviours; those join the list and start in this same flush.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            Behaviour b = _pendingStart[i];
            if (b.IsDestroyed || !b.Registered) { b.StartQueued = false; continue; }
            b.StartQueued = false;
            b.Started = true;
            if ((b.Callbacks & CallbackMask.Start) != 0) Call(b, static x => x.InvokeStart(), "Start");
        }
        _pendingStart.RemoveAll(b => b.Started || !b.StartQueued);
    }

    /// <summary>Carries out the destruction of one component: OnDisable, OnDestroy, detach.</summary>
    public void DestroyComponent(Behaviour b)
    {
        bool wasAwake = b.Awakened;
        Unregister(b);
        _world.Routines.StopAllOwnedBy(b);
        _world.Invokes.Cancel(b, null);
        if (wasAwake && (b.Callbacks & CallbackMask.OnDestroy) != 0) Call(b, static x => x.InvokeOnDestroy(), "OnDestroy");
    }

    public void BroadcastApplicationPause(bool paused)
    {
        foreach (Behaviour b in _applicationListeners.ToArray())
            if (b.Registered) Call(b, x => x.InvokeApplicationPause(paused), "OnApplicationPause");
    }

    public void BroadcastApplicationFocus(bool focused)
    {
        foreach (Behaviour b in _applicationListeners.ToArray())
            if (b.Registered) Call(b, x => x.InvokeApplicationFocus(focused), "OnApplicationFocus");
    }

    public void BroadcastApplicationQuit()
    {
        foreach (Behaviour b in _applicationListeners.ToArray())
            if (b.Registered) Call(b, static x => x.InvokeApplicationQuit(), "OnApplicationQuit");
    }

    private void Call(Behaviour b, Action<Behaviour> callback, string what)
    {
        try { callback(b); }
        catch (Exception e) { _world.ReportCallbackError(b, what, e); }
    }
}
