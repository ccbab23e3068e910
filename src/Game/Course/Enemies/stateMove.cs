namespace Game.Course.Enemies;

/// <summary>The kind of a scripted runner move.</summary>
public enum stateMove
{
    /// <summary>Follow a waypoint path.</summary>
    FollowPath = 0,
    /// <summary>Slide to a target.</summary>
    ToMove = 1,
    /// <summary>Jump to a target.</summary>
    Jump = 2,
}
