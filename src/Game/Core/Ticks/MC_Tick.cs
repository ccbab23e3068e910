namespace Game.Core;

/// <summary>
/// A component whose frame callbacks come from the tick dispatcher. It registers itself once, when first
/// created or enabled; disabling leaves it registered (the dispatcher skips it) until removed explicitly.
/// </summary>
public class MC_Tick : Behaviour
{
    public bool isRegister;

    protected override void Awake() => RegisterOnce();

    protected override void OnEnable() => RegisterOnce();

    private void RegisterOnce()
    {
        if (isRegister) return;
        isRegister = true;
        MC_TickManager.AddTick(this);
    }

    public virtual void OnUpdate() { }
    public virtual void OnLateUpdate() { }
    public virtual void OnFixedUpdate() { }

    /// <summary>Has no dispatcher phase: never called.</summary>
    public virtual void OnSlowUpdate() { }
}
