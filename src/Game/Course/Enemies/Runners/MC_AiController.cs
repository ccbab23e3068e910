using Engine.Paths;
using Engine.Physics;
using Engine.Tweening;
using Game.Course.Checkpoints;
using Game.Player.Character;

namespace Game.Course.Enemies;

/// <summary>
/// A waypoint runner: placed at an enemy point, it follows a path, slides or jumps to a target, or hands
/// over to the free auto-run; it crouches through pipes and goes back to the pool when it dies.
/// </summary>
public partial class MC_AiController : Behaviour
{
    /// <summary>Speed in pipes whose name starts with <see cref="CrouchPipePrefix"/>.</summary>
    public const float CrouchSpeed = 5f;
    public const char CrouchPipePrefix = 'I';
    public const string PipelineTag = "Pipeline";
    public const string WinEnemyTag = "WinEnemy";

    // A jump move: one arc over this long, and the landing cue this far into it.
    public const float JumpMoveSeconds = 1.5f;
    public const float JumpDownCueSeconds = 0.75f;
    public const float TurnSeconds = 0.3f;

    /// <summary>"Velocity" while a runner moves.</summary>
    public const float RunVelocity = 2f;

    public WaypointFollower? pathFollower;

    /// <summary>Arc height of scripted jumps.</summary>
    public float powJump = 100f;

    public float speed = 10f;

    /// <summary><see cref="CrouchSpeed"/> while crouching, otherwise <see cref="speed"/>.</summary>
    public float speedCur = 10f;

    public MC2_AutoMoveAi? autoAi;
    public MC_SetOrder? orderAi;

    /// <summary>The runner's animation facade, the same one the player's toddler is driven through; every write goes through <see cref="Animate"/>.</summary>
    public MC_PlayerAnimationHandler? anim;

    /// <summary>Taken from the pool; never cleared.</summary>
    public bool IsRegister;

    public Tween? tw;
    public bool isDie;

    /// <summary>The enemy point the runner was last placed at.</summary>
    public int IdEnemy { get; set; }

    public MC_typeAiMove typeAiMove = MC_typeAiMove.MoveFromPoint;

    /// <summary>The redirect trigger that last switched the runner to auto-run.</summary>
    public MC_PointCheck? pointCurrent;

    public bool isCrouch;

    private bool _counted;

    /// <summary>Counted in the manager's active runners (set while the runner is active).</summary>
    public bool IsCounted => _counted;

    protected override void OnEnable()
    {
        // A runner counts as active exactly while it is, whoever turned it on.
        if (!_counted && MC_EnemyManager.Ins is { } manager)
        {
            _counted = true;
            manager.CountActivated();
        }
        EndCrouch();
        speedCur = speed;
    }

    protected override void OnDisable()
    {
        if (!_counted) return;
        _counted = false;
        MC_EnemyManager.Ins?.CountDeactivated();
    }

    // ---- placing and starting -------------------------------------------------------------------

    public void initEnemy(int idEnemy, Transform? pos, MC_InforPoin? inforPoin, Quaternion quater, int idOrder, float randomPos, bool isMove)
    {
        IdEnemy = idEnemy;
        IsRegister = true;
        isDie = false;
        if (pos != null)
        {
            float x = GameRandom.Range(-5, 5);
            float z = GameRandom.Range(-randomPos, randomPos);
            Transform.Position = pos.Position + new Vector3(x, 0f, z);
        }
        // The move is chosen before the runner wakes, as the point hands it over.
        if (isMove)
        {
            SetStateMove(inforPoin, idEnemy);
            GameObject.SetActive(true);
        }
        Transform.Rotation = quater;
        if (orderAi != null) orderAi.idOrder = idOrder;
    }

    /// <summary>Wakes an inactive runner with its first move; an active one is left alone.</summary>
    public void StartMove(int idEnemy, MC_InforPoin? inforPoin)
    {
        if (GameObject.ActiveSelf) return;
        GameObject.SetActive(true);
        SetStateMove(inforPoin, idEnemy);
    }

    public void SetStateMove(MC_InforPoin? InforPoin, int idPoint)
    {
        if (InforPoin == null || isDie)
        {
            GameObject.SetActive(false);
            return;
        }
        if (typeAiMove == MC_typeAiMove.AutoMove)
        {
            typeAiMove = MC_typeAiMove.MoveFromPoint;
            autoAi?.StopRun(speedCur);
        }
        StopMove();
        if (InforPoin.isRotation) RotaionPlayer(InforPoin.target);
        switch (InforPoin.stateMove)
        {
            case stateMove.FollowPath: MovePath(InforPoin.Path); break;
            case stateMove.ToMove: MoveTo(InforPoin.target); break;
            case stateMove.Jump: Jump(InforPoin.target); break;
        }
    }

    public void ChangeAutoMove(Vector3 MoveLeftRight, MC_PointCheck? point)
    {
        if (pointCurrent != null && ReferenceEquals(pointCurrent, point)) return;
        pointCurrent = point;
        typeAiMove = MC_typeAiMove.AutoMove;
        StopMove();
        SetVelocity(RunVelocity);
        autoAi?.StartRun(MoveLeftRight, speedCur);
    }

    // ---- the moves ------------------------------------------------------------------------------

    public void StopMove()
    {
        SetGrounded(true);
        Tweens.Kill(Transform);
        pathFollower?.Pause();
    }

    public void RotaionPlayer(Transform? rotaion)
    {
        if (rotaion == null) return;
        Transform.TweenRotateQuaternion(rotaion.Rotation, TurnSeconds);
    }

    public void MovePath(Transform? path)
    {
        WaypointPath? waypoints = path != null ? path.GameObject.GetComponent<WaypointPath>() : null;
        if (waypoints == null || pathFollower == null)
        {
            StopMove();
            return;
        }
        SetVelocity(RunVelocity);
        pathFollower.SetPath(waypoints);
        pathFollower.Speed = speedCur;
        pathFollower.Play();
    }

    public void MoveTo(Transform? target)
    {
        if (target == null)
        {
            StopMove();
            return;
        }
        Vector3 to = target.Position + randomMove();
        float seconds = Vector3.Distance(Transform.Position, target.Position) / Math.Max(speedCur, 1e-3f);
        tw = Transform.TweenMove(to, seconds).SetEase(Ease.Linear).OnUpdate(() => SetVelocity(RunVelocity));
    }

    public void Jump(Transform? target)
    {
        if (target == null)
        {
            StopMove();
            return;
        }
        Trigger("Jump");
        SetGrounded(false);
        Transform.TweenJump(target.Position + randomMove(), powJump, 1, JumpMoveSeconds).OnComplete(() =>
        {
            SetGrounded(true);
            UnTrigger("isJumpDown");
        });
        if (GameObject.ActiveInHierarchy) StartCoroutine(Ie_JumpDownCue());
    }

    private IEnumerator<object?> Ie_JumpDownCue()
    {
        yield return new WaitForSeconds(JumpDownCueSeconds);
        Trigger("isJumpDown");
    }

    /// <summary>A small sideways scatter so runners sharing a target do not stack: each axis -1 or 0.</summary>
    public Vector3 randomMove() => new(GameRandom.Range(-1, 1), 0f, GameRandom.Range(-1, 1));

    // ---- death and respawn ----------------------------------------------------------------------

    public void DieEnemy()
    {
        pointCurrent = null;
        isDie = true;
        autoAi?.StopRun(speedCur);
        StopMove();
        UnTrigger("isJumpDown");
    }

    /// <summary>Asks for a respawn a moment after the runner went back to the pool.</summary>
    public void InitAgain() => Invoke(nameof(InvokeInit), GameRandom.Range(0.5f, 1.0f));

    /// <summary>Runs while the runner is inactive: delayed calls fire regardless.</summary>
    public void InvokeInit() => MC_EnemyManager.Ins?.InitAiAgain(this);

    /// <summary>The celebration run: straight ahead under physics.</summary>
    public void SetMoveWin()
    {
        GameObject.SetActive(true);
        SetVelocity(RunVelocity);
        autoAi?.StartRun(Vector3.Zero, speedCur);
    }

    // ---- pipes ----------------------------------------------------------------------------------

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(PipelineTag)) return;
        string name = other.GameObject.Name;
        bool changed;
        if (name.Length > 0 && name[0] == CrouchPipePrefix)
        {
            changed = !isCrouch;
            if (changed)
            {
                speedCur = CrouchSpeed;
                SetCrouch(true);
                isCrouch = true;
            }
        }
        else
        {
            changed = isCrouch;
            if (changed)
            {
                EndCrouch();
                speedCur = speed;
            }
        }
        if (changed && pathFollower != null) pathFollower.Speed = speedCur;
    }

    private void EndCrouch()
    {
        isCrouch = false;
        SetCrouch(false);
    }
}
