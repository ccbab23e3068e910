namespace Game.Autoplay;

/// <summary>
/// The pad vector that moves the toddler towards a point: movement is relative to the camera's level
/// heading, so the wanted direction is taken apart along that heading and its right.
/// </summary>
public static class PadSteering
{
    /// <summary>A unit pad vector, or zero when the heading or the way is level-less.</summary>
    public static Vector2 Towards(Vector3 cameraForward, Vector3 from, Vector3 to)
    {
        var heading = new Vector3(cameraForward.X, 0f, cameraForward.Z);
        var way = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        if (heading.SqrMagnitude < 1e-8f || way.SqrMagnitude < 1e-8f) return Vector2.Zero;
        heading = heading.Normalized;
        way = way.Normalized;
        // The same right the player controller turns pad-right into.
        Vector3 right = Quaternion.AngleAxis(90f, Vector3.Up) * heading;
        var pad = new Vector2(Vector3.Dot(way, right), Vector3.Dot(way, heading));
        return pad.SqrMagnitude < 1e-8f ? Vector2.Zero : pad.Normalized;
    }

    /// <summary>Degrees to turn a level heading right (negative: left) to look from one point towards another; zero when either is level-less.</summary>
    public static float YawTo(Vector3 forward, Vector3 from, Vector3 to)
    {
        var way = new Vector2(to.X - from.X, to.Z - from.Z);
        if (way.SqrMagnitude < 1e-8f || forward.X * forward.X + forward.Z * forward.Z < 1e-8f) return 0f;
        float turn = (MathF.Atan2(way.X, way.Y) - MathF.Atan2(forward.X, forward.Z)) * 180f / MathF.PI;
        return turn > 180f ? turn - 360f : turn < -180f ? turn + 360f : turn;
    }

    /// <summary>Level distance between two points.</summary>
    public static float LevelDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Magnitude;
}
