namespace Game.Course.Map;

/// <summary>The kinds of first move a layout file gives runners (the course's own move states use the same numbers).</summary>
public enum RunnerMove
{
    FollowPath = 0,
    ToMove = 1,
    Jump = 2,
}
