/*
 * Holds the string keys that join game objects to SoundLibrary, which pairs each constant with a
 * recipe and compares names by ordinal. A name without a recipe plays as a short silence with a
 * logged warning, so a new constant also needs an entry in the library's recipe list. The same
 * strings become file names on export, which limits them to ASCII letters, digits, inner blanks,
 * '-' and '_'.
 */
namespace Game.Content.Audio;

/// <summary>
/// Every sound the game plays, by the exact name game objects use. Names are case-sensitive:
/// <see cref="CheckpointReached"/> and <see cref="CheckpointPassed"/> are different chimes.
/// </summary>
public static class SoundNames
{
    /// <summary>
    /// Constants are copied into the assemblies that use them, so changing a value means rebuilding
    /// those too.
    /// </summary>
    public const string PopupScreen = "popupscreen";
    public const string OofDeath = "oof death sound";
    public const string Fall = "Fall";
    public const string CheckpointReached = "Checkpoint";
    public const string CheckpointPassed = "checkpoint";
    public const string UiWin = "UI-win";
    public const string ExplosionPoof = "etfx_explosion_poof";
    public const string Jump = "jump";
    public const string JumpDown = "JumpDown";
    public const string RocketShoot = "rocket_shoot";
    public const string RocketExplosion = "explo_rocket";
    public const string PunchMachine = "punchmachine";
    public const string DoorOpen = "door-open";
    public const string DoorClose = "door-close";
    public const string ElevatorFloor = "ElevatorFloorSound";
    /// <summary>
    /// The only sound registered as a loop, so it skips the high-pass and edge fades that would
    /// disturb its seam.
    /// </summary>
    public const string BackgroundMusic = "PlaygroundKelpoBGM";
    public const string WallExplosion = "explo_wall";
    public const string MetalExplosion = "explo_metal";
    public const string Interact = "interact";
    public const string MetalDoorOpen = "door_metal_open";
    public const string DoorSlide = "door_slide";
    public const string DoorLift = "door_lift";
    public const string ItemPickup = "item_pickup";
    public const string Box = "box";
    public const string ShootLightning = "etfx_shoot_lightning";
    public const string ShootLightning2 = "etfx_shoot_lightning2";
    /// <summary>
    /// The trailing number matches the variant passed to the footstep recipe.
    /// </summary>
    public const string FootstepGround1 = "footstep_ground_1";
    public const string FootstepGround2 = "footstep_ground_2";
    public const string FootstepGround3 = "footstep_ground_3";
    public const string FootstepPipe1 = "footstep_pipe_1";
    public const string FootstepPipe2 = "footstep_pipe_2";
    public const string FootstepWall1 = "footstep_wall_1";
    public const string FootstepWall2 = "footstep_wall_2";
    public const string ButtonClick = "button_click";

    /// <summary>The footstep variants per surface, for picking one at random per step.</summary>
    public static IReadOnlyList<string> GroundFootsteps { get; } = [FootstepGround1, FootstepGround2, FootstepGround3];
    /// <summary>
    /// Two entries, against three for ground, so pick an index from Count.
    /// </summary>
    public static IReadOnlyList<string> PipeFootsteps { get; } = [FootstepPipe1, FootstepPipe2];
    public static IReadOnlyList<string> WallFootsteps { get; } = [FootstepWall1, FootstepWall2];
}
