using Engine.Mathematics;

namespace Engine.UI;

/// <summary>A step of keyboard or pad navigation on screen (up is up on the screen).</summary>
public enum NavDirection
{
    Up,
    Down,
    Left,
    Right,
}

public static class NavDirections
{
    public static Vector2 ToVector(this NavDirection d) => d switch
    {
        NavDirection.Up => new Vector2(0, 1),
        NavDirection.Down => new Vector2(0, -1),
        NavDirection.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    public static bool IsHorizontal(this NavDirection d) => d is NavDirection.Left or NavDirection.Right;
}
