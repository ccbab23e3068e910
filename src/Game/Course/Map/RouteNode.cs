namespace Game.Course.Map;

/// <summary>One step of the autopilot's way through a map.</summary>
public sealed record RouteNode(RouteAction Action, Vector3? At, float Seconds, string? Target);
