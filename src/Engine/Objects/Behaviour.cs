using System.Collections;
using Engine.Physics;
using Engine.Routines;
using Engine.Runtime;

namespace Engine.Objects;

/// <summary>
/// A component with a life: the engine calls, in this order, Awake (once, when first part of an active
/// object), OnEnable (each time it becomes enabled and active), Start (once, before its first physics or
/// frame callback), then FixedUpdate / Update / LateUpdate while enabled and active, OnDisable, and OnDestroy.
/// Only the callbacks a class overrides are ever called.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Whether the component wants its callbacks; it gets them only while its object is also active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || Owner is null) return;
            World.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && Registered;

    /// <summary>In the frame callback lists (enabled and active).</summary>
    internal bool Registered { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal CallbackMask Callbacks { get; set; }
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;

    /// <summary>Index in the render registry's list of its kind (cameras, renderers, lights...), or -1.</summary>
    internal int RenderSlot = -1;
    internal List<Routine>? RoutinesOwned;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    // Physics contacts; sent to the behaviours of both objects once per physics step, even while a behaviour is disabled.
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void InvokeApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void InvokeApplicationQuit() => OnApplicationQuit();
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerStay(Collider other) => OnTriggerStay(other);
    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void InvokeCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void InvokeCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void InvokeControllerColliderHit(ControllerColliderHit hit) => OnControllerColliderHit(hit);

    // ---- routines -------------------------------------------------------------------------------

    /// <summary>
    /// Starts a routine; its first step runs now. It stops when the object is deactivated or destroyed,
    /// and keeps running while only this component is disabled.
    /// </summary>
    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine)
    {
        if (routine is not null) World.Routines.Stop(routine);
    }

    public void StopAllCoroutines()
    {
        if (RoutinesOwned is null) return;
        foreach (Routine r in RoutinesOwned.ToArray()) World.Routines.Stop(r);
    }

    // ---- delayed calls by name ------------------------------------------------------------------

    /// <summary>Calls a parameterless method of this component by name after a delay in game seconds. Fires even while the object is inactive; destroy cancels it.</summary>
    public void Invoke(string methodName, float delay) => World.Invokes.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) => World.Invokes.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke() => World.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => World.Invokes.Cancel(this, methodName);

    public bool IsInvoking() => World.Invokes.IsPending(this, null);

    public bool IsInvoking(string methodName) => World.Invokes.IsPending(this, methodName);
}
