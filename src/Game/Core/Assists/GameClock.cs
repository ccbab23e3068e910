namespace Game.Core.Assists;

/// <summary>
/// The one place the game's pauses stop and restart time: a resume goes back to the game-speed assist's
/// scale, not to full speed.
/// </summary>
public static class GameClock
{
    public static void Pause() => Time.TimeScale = 0f;

    public static void Resume() => Time.TimeScale = PlayerAssists.Current.GameSpeed;

    /// <summary>A new game speed takes effect at once, unless the game is paused (the resume brings it).</summary>
    public static void SetSpeed(float speed)
    {
        PlayerAssists.Current.GameSpeed = speed;
        if (Time.TimeScale != 0f) Time.TimeScale = speed;
    }
}
