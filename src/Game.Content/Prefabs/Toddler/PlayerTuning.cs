using Engine.Physics;

namespace Game.Content.Prefabs.Toddler;

/// <summary>
/// The player rig's scene values and what a level designer may rely on. The reach numbers at the bottom
/// are measured on the real controller by the locomotion tests (fixed 0.02 s physics step), not worked out
/// by hand; change a tuning value and those tests say what moved.
/// </summary>
public static class PlayerTuning
{
    // ---- rig ------------------------------------------------------------------------------------------

    /// <summary>Uniform scale of the player object: the 0.8 standing controller is 2.5 units tall.</summary>
    public const float RigScale = 3.125f;

    /// <summary>Local capsule radius: small enough that the 0.4 crouched height is still a capsule (0.4 ≥ 2 × 0.16).</summary>
    public const float LocalRadius = 0.16f;

    /// <summary>
    /// Local step offset and skin width; they scale with the transform like radius and height, so the toddler
    /// steps 0.31 (the course's 0.3 stairs are walked up) and keeps 0.01 of skin. The step may be more than
    /// the room over a sliding toddler under a low bar: the mover then passes under at the level height.
    /// </summary>
    public const float LocalStepOffset = 0.1f;
    public const float LocalSkinWidth = 0.0032f;

    /// <summary>The runners show the shared model at this uniform scale; the player's model parent matches it.</summary>
    public const float RunnerModelScale = 6.2f;

    /// <summary>
    /// Height of the wall probe above the feet, in world units. Low, so a climb ends with the feet above
    /// the wall top and the toddler walks on instead of dropping back.
    /// </summary>
    public const float WallProbeHeight = 0.1f;

    // ---- scene values -------------------------------------------------------------------------------

    /// <summary>Take-off vertical speed in units per second.</summary>
    public const float JumpForce = 16f;

    /// <summary>Vertical speed lost per 0.02 s physics step in the air (45 units/s²).</summary>
    public const float GravityScale = 0.9f;

    /// <summary>Model turn rate, degrees per second: a full about-turn in a quarter second.</summary>
    public const float RotateSpeed = 720f;

    /// <summary>Length of the target velocity in the open (pipes set 5, their exits 10).</summary>
    public const float MoveSpeed = 10f;

    public static readonly LayerMask GroundMask = new((1 << Layers.Default) | (1 << Layers.Ground) | (1 << Layers.Climb) | (1 << Layers.Obstacle));
    public static readonly LayerMask PlatformMask = new(1 << Layers.Obstacle);
    public static readonly LayerMask ItemMask = new(1 << Layers.Item);
    public static readonly LayerMask ClimbMask = new(1 << Layers.Climb);

    // ---- what a level designer may rely on (world units; measured, see the reach tests) -----------------

    /// <summary>Highest riser walked up without a jump: stairs of 0.3 risers are walked.</summary>
    public const float StepHeight = 0.3f;

    /// <summary>Height of the feet at the top of a standing jump.</summary>
    public const float JumpApex = 2.75f;

    /// <summary>With the double jump taken at the top of the first.</summary>
    public const float DoubleJumpApex = 5.5f;

    /// <summary>
    /// Highest ledge a jump from its foot gets the toddler onto: the jump itself clears less than the
    /// apex, the rest is the automatic mantle. A mantle needs the ledge top at least 3.5 deep.
    /// </summary>
    public const float MantleReach = 4f;

    public const float DoubleJumpMantleReach = 6.5f;

    /// <summary>Widest gap a running jump taken at the edge clears onto a platform of the same height.</summary>
    public const float GapSingleJump = 7f;

    /// <summary>The same with the double jump taken at the top of the first.</summary>
    public const float GapDoubleJump = 12f;

    /// <summary>
    /// How far a slide carries on flat ground. A low bar needs 1.4 clear height (the sliding capsule is
    /// 1.25 tall) and must end within this length of where the slide can start: the toddler stands up at the end.
    /// </summary>
    public const float SlideLength = 10.5f;

    /// <summary>Inside a pipe the crouched capsule is 1.25 tall and 1 wide: build pipes at least this high and wide inside.</summary>
    public const float PipeClearHeight = 1.4f;
    public const float PipeClearWidth = 1.2f;

    // Moving platforms go on the "Obstacle" layer with their collider on an unscaled object (scale the mesh
    // child instead): the toddler is parented to the collider's object while it rides.

    /// <summary>Standing height of the toddler's capsule.</summary>
    public const float StandingHeight = 2.5f;
}
