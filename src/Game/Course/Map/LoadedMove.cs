using Engine.Paths;

namespace Game.Course.Map;

/// <summary>One first move for a runner: follow a path, or slide or jump to a target.</summary>
public sealed record LoadedMove(RunnerMove State, WaypointPath? Path, Transform? Target, Vector3 MoveLeftRight, bool IsRotation);
