namespace Game.Course.Enemies;

/// <summary>One move instruction for a runner.</summary>
public sealed class MC_InforPoin
{
    public stateMove stateMove;

    /// <summary>Root of the waypoint path a <see cref="Enemies.stateMove.FollowPath"/> move follows.</summary>
    public Transform? Path;

    /// <summary>Destination of slide and jump moves, and the rotation source.</summary>
    public Transform? target;

    /// <summary>Sideways drift, in the runner's local axes, that an auto-run adds to its forward direction.</summary>
    public Vector3 MoveLeftRight = Vector3.Zero;

    public bool isFinish;

    /// <summary>The runner first turns to <see cref="target"/>'s rotation.</summary>
    public bool isRotation;
}
