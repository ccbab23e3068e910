using Engine.Runtime;

namespace Game.Core.Assists;

/// <summary>
/// The assists in force in this world, as the settings put them. All off leaves the game's own rules:
/// full speed, no grace on jumps, the stage skip behind its ad.
/// </summary>
public sealed class PlayerAssists
{
    private static readonly WorldLocal<PlayerAssists> _current = new();

    /// <summary>This world's assists (all off until the settings say otherwise).</summary>
    public static PlayerAssists Current => _current.Value ??= new PlayerAssists();

    /// <summary>Base time scale the game runs at while not paused (1 = full speed).</summary>
    public float GameSpeed { get; set; } = 1f;

    /// <summary>A jump is taken a moment after leaving a ledge, and one pressed just before landing fires on landing.</summary>
    public bool ForgivingJump { get; set; }

    /// <summary>The revival popup's skip needs no ad after <see cref="FreeSkipDeaths"/> deaths at one checkpoint.</summary>
    public bool SkipAfterDeaths { get; set; }

    /// <summary>Seconds of grace either side of a jump with <see cref="ForgivingJump"/>.</summary>
    public const float JumpGraceSeconds = 0.1f;

    public const int FreeSkipDeaths = 5;
}
