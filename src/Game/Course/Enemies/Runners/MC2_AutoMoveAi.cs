using Engine.Physics;
using Engine.Tweening;

namespace Game.Course.Enemies;

/// <summary>
/// A runner's free run under physics: straight ahead with a sideways drift, jumping gaps and obstacles,
/// climbing walls and mantling ledges; a stuck or stalled runner dies and goes back to the pool.
/// </summary>
public class MC2_AutoMoveAi : Behaviour
{
    public const string DeadZoneTag = "DeadZone";

    // Probe lengths in world units.
    public const float ClimbProbeLength = 1f;
    public const float GapProbeLength = 3f;
    public const float ObstacleProbeLength = 1f;
    public const float LedgeLookLength = 5f;

    /// <summary>Climbing speed up a wall, units per second, without gravity.</summary>
    public const float ClimbSpeed = 2f;

    // The mantle: up to the ledge's height, then onto it.
    public const float MantleRiseSeconds = 0.5f;
    public const float MantleStepSeconds = 0.2f;
    public const float MantleLift = 0.02f;

    // Stuck check: every so often a runner must have moved this far, and must not fall in place this far.
    public const float StuckCheckSeconds = 2f;
    public const float StuckDistance = 1f;
    public const float StalledFall = 5f;

    /// <summary>Spread of a jump's vertical speed around <see cref="forceJump"/>.</summary>
    public const float JumpSpread = 5f;

    public CharacterController? controller;

    /// <summary>Added to the vertical speed per second of physics time: gravity.</summary>
    public float gar = -10f;

    public LayerMask layer = LayerMask.DefaultRaycastLayers;
    public LayerMask layerClambUp;
    public Transform? pointCheckJump;
    public MC_AiController? anim;
    public float forceJump = 20f;
    public Collider? capsuleCollider;

    /// <summary>Length of the ledge probes.</summary>
    public float radius = 1f;

    public MC_AiProcessState? aiProcessState;
    public Transform? posCheckClambUp;

    public bool isMove, isJump, isClambing, isJumpDown, isClambUp;
    public float speed = 10f;

    /// <summary>Current velocity, units per second.</summary>
    public Vector3 target;

    /// <summary>Sideways drift in the runner's local axes.</summary>
    public Vector3 moveRightLeft;

    private static readonly Vector3 DownForward = new Vector3(0f, -1f, 1f).Normalized;

    protected override void OnEnable() => StartCoroutine(Ie_CheckStuck());

    /// <summary>Starts the run with a drift at a speed.</summary>
    public void StartRun(Vector3 drift, float runSpeed)
    {
        isClambing = false;
        moveRightLeft = drift;
        isMove = true;
        isJump = false;
        speed = runSpeed;
    }

    /// <summary>Stops the run; the speed is kept for the next one.</summary>
    public void StopRun(float runSpeed)
    {
        isMove = false;
        isJump = false;
        isClambing = false;
        speed = runSpeed;
        moveRightLeft = Vector3.Zero;
    }

    private Vector3 RunVelocity => speed * (Transform.Forward + Transform.TransformDirection(moveRightLeft));

    private bool Grounded => controller != null && controller.IsGrounded;

    protected override void FixedUpdate()
    {
        if (!isMove || isClambing)
        {
            SetJumpDown(false);
            return;
        }
        float dt = Time.DeltaTime;

        if (posCheckClambUp != null)
            SetClamb(Physics.Raycast(posCheckClambUp.Position, posCheckClambUp.Forward, ClimbProbeLength, layerClambUp));

        if (!Grounded && IsFrontUp() && !IsFrontUpLeft() && !isClambUp)
        {
            Clambing();
            return;
        }
        if (!isJump && !Grounded)
        {
            target.X = 0f;
            target.Z = 0f;
        }
        if (Grounded)
        {
            if (isJumpDown)
            {
                SetJumpDown(false);
                anim?.UnTrigger("isJumpDown");
            }
            target = RunVelocity;
            isJump = false;
            anim?.SetGrounded(true);
            CheckJump();
        }
        if (!Grounded && !isJumpDown && target.Y < 0f && isJump)
        {
            SetJumpDown(true);
            anim?.Trigger("isJumpDown");
        }
        if (controller == null || !controller.IsActiveAndEnabled) return;
        if (isClambUp)
        {
            controller.Move(Transform.Up * ClimbSpeed * dt);
        }
        else
        {
            target.Y += gar * dt;
            controller.Move(target * dt);
        }
    }

    private void SetJumpDown(bool value)
    {
        isJumpDown = value;
        if (aiProcessState != null) aiProcessState.isJumpDown = value;
    }

    /// <summary>Jumps a gap ahead (or a dead zone), or an obstacle in the way.</summary>
    public void CheckJump()
    {
        if (isJump || isClambing || pointCheckJump == null) return;
        Vector3 down = Transform.TransformDirection(DownForward);
        if (Physics.Raycast(pointCheckJump.Position, down, out RaycastHit ground, GapProbeLength, layer)
            && !ground.GameObject.CompareTag(DeadZoneTag))
        {
            if (Physics.Raycast(pointCheckJump.Position, Transform.Forward, ObstacleProbeLength, layer)) Jump();
            return;
        }
        Jump();
    }

    public void Jump()
    {
        anim?.Trigger("Jump");
        anim?.SetGrounded(false);
        isJump = true;
        target.Y = GameRandom.Range(forceJump - JumpSpread, forceJump + JumpSpread);
        // The take-off step is a frame's worth, as the run was tuned with.
        MoveOnce(target * Time.FrameDeltaTime);
    }

    public void Jump(Vector3 DirJump)
    {
        anim?.Trigger("Jump");
        anim?.SetGrounded(false);
        isJump = true;
        float up = GameRandom.Range(forceJump - JumpSpread, forceJump + JumpSpread);
        MoveOnce(new Vector3(DirJump.X, up, DirJump.Z) * Time.FrameDeltaTime);
    }

    private void MoveOnce(Vector3 motion)
    {
        if (controller != null && controller.IsActiveAndEnabled) controller.Move(motion);
    }

    /// <summary>On a climbable wall or off it; leaving the wall jumps onwards.</summary>
    public void SetClamb(bool status)
    {
        if (status == isClambUp) return;
        if (!status) Jump(RunVelocity);
        isClambUp = status;
        anim?.SetClambUp(status);
    }

    private Bounds BodyBounds => capsuleCollider != null ? capsuleCollider.Bounds : new Bounds(Transform.Position, Vector3.Zero);

    private Vector3 TopCentre
    {
        get
        {
            Bounds b = BodyBounds;
            return b.Center + new Vector3(0f, b.Extents.Y, 0f);
        }
    }

    /// <summary>Something ahead at the body's middle.</summary>
    public bool IsFrontUp() => Physics.Raycast(BodyBounds.Center, Transform.Forward, radius, layer);

    /// <summary>Something ahead at the top of the body (so not a ledge to mantle).</summary>
    public bool IsFrontUpLeft() => Physics.Raycast(TopCentre, Transform.Forward, radius, layer);

    /// <summary>Mantles onto the ledge ahead: up to its height, then onto it.</summary>
    public void Clambing()
    {
        if (isClambing) return;
        Vector3 ledge = LookForward();
        // No ledge found reads as height 0, as does a ledge at ground level.
        if (ledge.Y == 0f) return;
        anim?.Trigger("Clamb");
        isClambing = true;
        Transform.TweenMoveY(ledge.Y + MantleLift, MantleRiseSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            anim?.UnTrigger("Clamb");
            anim?.SetGrounded(true);
            Transform.TweenMove(ledge, MantleStepSeconds).OnComplete(() => isClambing = false);
        });
    }

    /// <summary>Where a ray from the top of the body, down and ahead, meets the ground; zero when it meets nothing.</summary>
    public Vector3 LookForward()
        => Physics.Raycast(TopCentre, Transform.TransformDirection(DownForward), out RaycastHit hit, LedgeLookLength, layer) ? hit.Point : Vector3.Zero;

    private IEnumerator<object?> Ie_CheckStuck()
    {
        Vector3 last = Transform.Position;
        while (true)
        {
            yield return new WaitForSeconds(StuckCheckSeconds);
            Vector3 now = Transform.Position;
            bool barelyMoved = Vector3.Distance(now, last) < StuckDistance;
            bool fallingInPlace = now.X == last.X && now.Z == last.Z && last.Y - now.Y > StalledFall;
            if (barelyMoved || fallingInPlace) aiProcessState?.Die(false);
            last = Transform.Position;
        }
    }
}
