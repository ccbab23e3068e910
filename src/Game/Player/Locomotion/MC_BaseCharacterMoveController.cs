namespace Game.Player.Locomotion;

/// <summary>Base of the character movers: the moving-state report that set-up switches on.</summary>
public abstract class MC_BaseCharacterMoveController : Behaviour
{
    public Action<bool>? ChangeState;
    public bool isMoving;
    public bool isSetup;

    public abstract void Move(Vector3 target, Vector3 moveVec, float speedBooster);

    public abstract void Teleport(Vector3 pos);

    public abstract void TurnOnOffMover(bool isOn);

    public abstract void TurnOffAll();

    public abstract void CheckUpdateState();

    protected override void Update() => OnFrame();

    /// <summary>The per-frame handler; the base only reports the moving state once set up.</summary>
    protected virtual void OnFrame()
    {
        if (isSetup) CheckUpdateState();
    }

    public virtual void Setup()
    {
        isMoving = false;
        isSetup = true;
    }

    protected override void OnDisable() => isSetup = false;

    public bool IsMoving() => isMoving;
}
