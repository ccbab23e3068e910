using Engine.Audio;
using Engine.Physics;
using Game.Audio;
using Game.Player.Booster;
using Game.Player.Character;
using Game.Player.Locomotion;

namespace Game.Player;

/// <summary>
/// Moves the toddler: the character controller calls, the vertical speed (gravity, jumps, jetpack, fans)
/// and the special moves. Its parts live beside it in Locomotion/: probes, jumps and mantle, wall climb,
/// slide, pipes, platforms, footsteps, boosters and the item probe.
/// </summary>
public partial class MC_PlayerMoveController : MC_BaseCharacterMoveController
{
    // Ground speed is this many units per second whatever moveSpeed is: target and vertical speed are
    // normalised together and scaled by it.
    public const float GroundSpeed = 15f;

    // Vertical speed that keeps the controller pressed onto the ground while walking.
    public const float GroundHug = -5f;

    public MC_PlayerAnimationHandler? _playerAnimsHandler;
    public float jumpForce;
    public CharacterController? charController;
    public CapsuleCollider? capsuleCollider;
    public LayerMask layerGround;
    public LayerMask layerObstacle;
    public LayerMask layerItem;
    public Transform? rotationPlayer;
    public MC_PlayerController? playerController;
    public MC_PlayerProcessing? PlayerBehaviourBabyTarnwick;
    public MC_DataPlayer? player;
    public MC_BoosterPlayer? boosterPlayer;
    public Transform? mainScene;
    public bool isJumping, isClambing, isJumpDown;
    public bool isRunBooster;
    public float clamb = 0.7f;
    public float radius = 1f;
    public float gravityScale;
    public bool isPlaying = true;
    public Action? onEndJump;
    public Vector3 curMoveVect;
    public bool isOnGround;
    public bool isSlide, delaySlide;
    public bool BoosterRunning;
    public AudioSource? _src;

    /// <summary>Sound effects on: copied from the audio manager at start and whenever the player switches them.</summary>
    public bool runSfx = true;

    public bool flyUp, flyDown;
    public bool isParent, isOnObstacle;
    public bool isLowGravity;
    public Vector3 posJumpDown;
    public float speedBooster = 1f;
    public bool isTransform;
    public float defaultGravityScale;
    public float rangerGround = 1f;
    public int CountJump = 1;
    public bool isDoubleJump;
    public bool isClamb;
    public Vector3 flyBooster;
    public bool isInPipeline;
    public float speedMove;
    public AudioClip[] listClips = [];
    public AudioClip[] listClipsInPipe = [];
    public AudioClip[] listClipsClambs = [];
    public Transform? idFanCurrent;
    public Vector3 posStart;
    public Vector2 dirMove;
    public float lengthFootStep;

    /// <summary>Result of the last grounded query.</summary>
    public bool Ground;

    // The data asset is shared by reference; a rig without one still moves, on a private holder.
    private MC_DataPlayer Data => player ??= DataAsset.Create<MC_DataPlayer>("DataPlayer");

    /// <summary>Vertical speed, straight through to the shared data asset.</summary>
    public float gravity
    {
        get => Data.gra;
        set => Data.gra = value;
    }

    private static float Dt => Time.FixedDeltaTime;

    private static bool AbleToMove => MC_GameManager.Instance.playerAbleToMove;

    protected override void Start()
    {
        _src = GetComponent<AudioSource>();
        if (MC_AudioManagerGame.Ins is { } audio) runSfx = audio.runSfx;
        if (playerController != null) playerController.actionClimb += SetClamb;
        defaultGravityScale = gravityScale;
    }

    protected override void FixedUpdate()
    {
        if (!isPlaying) return;
        CheckPlatform();
        InteractiveItem();
        UpdateJump();
    }

    // ---- move (every physics step, from the character) -------------------------------------------

    public override void Move(Vector3 target, Vector3 moveVec, float speedBooster)
    {
        if (isSlide)
        {
            SlideStep();
            return;
        }
        curMoveVect = target;
        this.speedBooster = speedBooster;
        bool isRun = target.SqrMagnitude >= 9.9999994e-11f;
        SetFloat("Velocity", isRun ? 2f : 0f);
        if (boosterPlayer != null) boosterPlayer.MoveBooster(isRun);
        if (isJumping || isClambing) return;

        bool grounded = isGround(false);
        if (grounded && !isRunBooster)
        {
            BoosterRunning = false;
            gravity = GroundHug;
        }
        else if (isClamb)
        {
            gravity = 0f;
        }
        else if (isRunBooster)
        {
            if (flyDown) gravity = Mathf.Clamp(gravity - 0.5f, -8f, 0f);
            else if (flyUp) gravity = Mathf.Clamp(gravity + 0.5f, 0f, 8f);
            else gravity = 0f;
        }
        else
        {
            ApplyGravity();
            SetJumpDown(true);
        }

        if (!AbleToMove) return;
        if (charController == null || !charController.IsActiveAndEnabled) return;
        Vector3 displacement;
        if (isClamb)
        {
            Vector3 m = moveVec.Normalized;
            Vector3 right = rotationPlayer != null ? rotationPlayer.Right : Transform.Right;
            displacement = (right * m.X + new Vector3(0f, m.Y, 0f)) * 5f * Dt;
        }
        else
        {
            Vector3 v = (target + new Vector3(0f, gravity, 0f)).Normalized;
            displacement = (v + flyBooster) * speedBooster * GroundSpeed * Dt;
        }
        charController.Move(displacement);

        speedMove = dirMove.Magnitude;
        if (charController.IsGrounded || isClamb) FootStep();
    }

    /// <summary>Gravity of one step in free flight: a fifth in low gravity, none while a fan pushes.</summary>
    private void ApplyGravity()
    {
        if (isLowGravity) gravity -= gravityScale / 5f;
        else if (flyBooster.Magnitude < 0.5f) gravity -= gravityScale;
    }

    // ---- air step (every physics step) ---------------------------------------------------------------

    public void UpdateJump()
    {
        bool g = isGround(false);
        if (isSlide)
        {
            DropBufferedJump();
            return;
        }
        AirStep(g);
        StepForgivingJump(g);
    }

    private void AirStep(bool g)
    {
        if (g && !isOnGround)
        {
            if (!isClambing) SetBool("IsGrounded", true);
            Land();
        }
        else if (isClambing)
        {
            Land();
        }
        else
        {
            isOnGround = g;
            SetBool("IsGrounded", false);
            if (!isRunBooster && !isClamb) ApplyGravity();
            if (isClamb)
            {
                gravity = 0f;
                return;
            }
            if (charController == null || !charController.IsActiveAndEnabled) return;
            Vector3 step = new Vector3(curMoveVect.X + flyBooster.X, gravity + flyBooster.Y, curMoveVect.Z + flyBooster.Z) * speedBooster * Dt;
            charController.Move(step);
        }
    }

    private void Land()
    {
        SetJumpDown(false);
        if (isJumping) SetJumping(false);
        EndJump();
    }

    public void EndJump() => onEndJump?.Invoke();

    // ---- frame handler ---------------------------------------------------------------------------------

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!isPlaying || isSlide) return;
        if (isJumping && !isClambing)
        {
            if (!isTransform && !isInPipeline && FrontProbe() && !FrontHighProbe())
            {
                StartMantle();
                return;
            }
            if (gravity < 0f && !isJumpDown)
            {
                SetJumpDown(true);
                SetTrigger("isJumpDown");
            }
            return;
        }
        bool grounded = isGround(false);
        if (!isJumpDown && !grounded && !isClamb && !DownProbe(layerGround, out _) && !isClambing)
        {
            // Walked off an edge.
            SetJumpDown(true);
            SetTrigger("isJumpDown");
        }
        else if (grounded && isJumpDown)
        {
            SetJumpDown(false);
        }
    }

    // ---- state flags and their mirrors -------------------------------------------------------------

    public void SetJumpDown(bool value)
    {
        if (value == isJumpDown) return;
        if (PlayerBehaviourBabyTarnwick != null) PlayerBehaviourBabyTarnwick.isJumpDown = value;
        posJumpDown = value ? Transform.Position : Vector3.Zero;
        isJumpDown = value;
    }

    private void SetJumping(bool value)
    {
        isJumping = value;
        if (PlayerBehaviourBabyTarnwick != null) PlayerBehaviourBabyTarnwick.isJumping = value;
    }

    /// <summary>
    /// The grounded query: the controller's own flag, or the ground sphere under the capsule. A true
    /// answer lands the fall sound and gives the jumps back.
    /// </summary>
    public bool isGround(bool checkByRayCast)
    {
        bool result = checkByRayCast ? GroundSphere() : charController != null && charController.IsGrounded;
        Ground = result;
        if (!result) return false;
        if (isJumpDown && charController != null && charController.Velocity.Y < -4f)
            MC_AudioManagerGame.Ins?.RunSfxAudio("JumpDown", 0.5f);
        CountJump = isDoubleJump ? 2 : 1;
        return true;
    }

    public bool IsJumping() => isJumping;

    public void SetPosJump() => posJumpDown = Transform.Position;

    public void SetEndJump(Action? onEndJump) => this.onEndJump = onEndJump;

    public void SetTransformObject(bool status) => isTransform = status;

    public override void Teleport(Vector3 pos) => Transform.Position = pos;

    public override void TurnOnOffMover(bool isOn) { }

    public override void TurnOffAll() { }

    public override void CheckUpdateState()
    {
        bool moving = charController != null && charController.Velocity.SqrMagnitude > 1e-4f;
        if (moving == isMoving) return;
        isMoving = moving;
        ChangeState?.Invoke(moving);
    }

    // ---- animator ----------------------------------------------------------------------------------------

    private void SetFloat(string name, float value) => _playerAnimsHandler?.SetFloatAnims(name, value);

    private void SetBool(string name, bool value) => _playerAnimsHandler?.SetBool(name, value);

    private void SetTrigger(string name) => _playerAnimsHandler?.SetTrigger(name);
}
