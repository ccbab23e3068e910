namespace Engine.Tweening;

/// <summary>How an Euler-angle rotation tween gets to its target.</summary>
public enum RotateMode
{
    /// <summary>Each angle turns the short way round (never more than 180°).</summary>
    Shortest,

    /// <summary>The angles are interpolated as written, so 0 → 720 spins twice.</summary>
    Beyond360,
}
