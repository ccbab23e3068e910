using Engine.Physics;
using Game.Player.Character;
using Game.Player.Input;

namespace Game.Player;

/// <summary>
/// The player character: takes the move vector, turns it into a camera-relative velocity every physics
/// step, turns the model towards its travel every frame and reports climbable walls.
/// </summary>
public partial class MC_PlayerController : MC_BaseCharacterController
{
    public const string HitObjectLayer = "HitObject";
    public const float RocketSpeedFactor = 0.4f;
    private const float WallReach = 1.5f;
    private const float StartNudge = 0.1f;

    private static readonly WorldLocal<MC_PlayerController> ins = new();

    /// <summary>The one player character of the scene.</summary>
    public static MC_PlayerController? Ins => ins.Value;

    public Transform? winCam;
    public MC_PlayerAnimationHandler? animPlayer;
    public int objectMask;
    public bool isMove;
    public bool isJumping;
    public Transform? originParent;
    public CharacterController? _charController;

    public float rotateSpeed;
    public float moveSpeed;
    public Transform? camFollowTarget;
    public LayerMask layerClamb;
    public Transform? posCheckClamb;
    public bool _ismoving;
    public float moveSpeedBoost = 1f;
    public float targetPlayerAngle;
    public Vector2 moveVect;
    public Vector3 movePl;
    public bool isClamb;
    public bool isSlide;
    public Action<bool, float>? actionClimb;

    public bool IsMoving => _ismoving;

    private MC_PlayerMoveController? Mover => moveController as MC_PlayerMoveController;

    protected override void Awake()
    {
        ins.Value = this;
        isPlaying = true;
    }

    protected override void Start()
    {
        if (winCam != null) winCam.GameObject.SetActive(false);
        MC_UserInput.UpdateMove = GetInput;
        if (Mover != null) Mover.onEndJump = OnEndJump;
        objectMask = LayerMask.GetMask(HitObjectLayer);
        originParent = Transform.Parent;
        _charController = GetComponent<CharacterController>();
    }

    protected override void OnDestroy()
    {
        if (ins.Value == this) ins.Value = null!;
    }

    public void GetInput(Vector2 moveVector) => moveVect = moveVector;

    public void SetPlayerStandStill() => moveVect = Vector2.Zero;

    public MC_PlayerMoveController? GetMoveController() => Mover;

    public void SetGravityScale(float newGravityScale)
    {
        if (Mover != null) Mover.gravityScale = newGravityScale;
    }

    public void ResetGravityScale()
    {
        if (Mover != null) Mover.gravityScale = Mover.defaultGravityScale;
    }

    public void OnUseSpeedBooster(bool status)
    {
        moveSpeedBoost = status ? RocketSpeedFactor : 1f;
        animPlayer?.SetBool("isFly", status);
        if (status) animPlayer?.SetTrigger("isJumpDown");
    }

    public void SetSlide(bool isSlide) => this.isSlide = isSlide;

    public void SetMove(bool isMove) => isPlaying = isMove;

    public void OnEndJump()
    {
        isJumping = false;
        curState = isMove ? AnimGenericStateBabyN.Run : AnimGenericStateBabyN.Idle;
    }

    /// <summary>Forward when standing, otherwise the direction of travel.</summary>
    public Vector3 GetJumpDirection()
    {
        if (moveVect.Magnitude == 0f) return Transform.Forward;
        return movePl.Magnitude < 0.00001f ? Vector3.Zero : movePl.Normalized;
    }

    protected override void FixedUpdate()
    {
        if (isPlaying) ConvertMove();
        CheckWall();
    }

    protected override void Update()
    {
        if (isPlaying && !isSlide && !isClamb) TurnModel();
    }

    // ---- move vector to world velocity ---------------------------------------------------------------

    private void ConvertMove()
    {
        MC_PlayerMoveController? mover = Mover;
        if (mover == null) return;
        if (moveVect.Magnitude == 0f)
        {
            // Carried by a platform and already still: leave the platform to do the moving.
            if (movePl == Vector3.Zero && Transform.Parent != null) return;
            _ismoving = false;
            movePl = Vector3.Zero;
            mover.Move(Vector3.Zero, Vector3.Zero, 1f);
            return;
        }

        if (!_ismoving) Transform.Position += Transform.Forward * StartNudge;
        _ismoving = true;
        Vector3 dir = MoveDirection(camFollowTarget != null ? camFollowTarget.Forward : Transform.Forward, moveVect);
        movePl = dir * moveSpeed;
        mover.Move(movePl, new Vector3(moveVect.X, moveVect.Y, 0f), moveSpeedBoost);

        if (modelParent == null) return;
        float h = Vector3.SignedAngle(dir, modelParent.Forward, Vector3.Up);
        if (MathF.Abs(h) > 2f) targetPlayerAngle = modelParent.LocalEulerAngles.Y - h;
    }

    /// <summary>The camera's level heading turned by the pad's angle: pad up follows the camera, right goes right.</summary>
    public static Vector3 MoveDirection(Vector3 cameraForward, Vector2 pad)
    {
        Vector3 heading = new Vector3(cameraForward.X, 0f, cameraForward.Z).Normalized;
        float a = PadAngle(pad);
        return (Quaternion.AngleAxis(-a, Vector3.Up) * heading).Normalized;
    }

    /// <summary>Signed angle in degrees from pad-up to the vector, negative to the right.</summary>
    public static float PadAngle(Vector2 pad)
    {
        float a = Vector2.Angle(new Vector2(0f, 1f), pad);
        return pad.X > 0f ? -a : a;
    }

    // ---- model turn ----------------------------------------------------------------------------------------

    private void TurnModel()
    {
        if (!_ismoving || modelParent == null) return;
        Vector3 euler = modelParent.LocalEulerAngles;
        float yaw = TurnStep(euler.Y, targetPlayerAngle, rotateSpeed * Time.DeltaTime);
        if (yaw == euler.Y) return;
        modelParent.LocalEulerAngles = new Vector3(euler.X, yaw, euler.Z);
    }

    /// <summary>
    /// One frame of the model turn from yaw <paramref name="a"/> towards <paramref name="t"/> (which may be
    /// unwrapped, within ±180 of the current yaw); snaps when one step would pass it.
    /// </summary>
    public static float TurnStep(float a, float t, float step)
    {
        float wrapped = t < 0f ? t + 360f : t > 360f ? t - 360f : t;
        if (wrapped == a) return a;
        if (step > MathF.Abs(wrapped - a) || step > MathF.Abs(t - a)) return t;
        return t < a ? a - step : a + step;
    }

    // ---- wall detection ----------------------------------------------------------------------------------

    private void CheckWall()
    {
        if (posCheckClamb == null) return;
        bool hit = Physics.Raycast(posCheckClamb.Position, posCheckClamb.Forward, out RaycastHit info, WallReach, layerClamb, QueryTriggerInteraction.Ignore);
        if (hit == isClamb) return;
        isClamb = hit;
        Vector3 n = hit ? info.Normal : Vector3.Zero;
        actionClimb?.Invoke(hit, MathF.Atan2(n.X, n.Z) * Mathf.Rad2Deg);
    }
}
