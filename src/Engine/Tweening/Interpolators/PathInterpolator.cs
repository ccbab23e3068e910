using Engine.Mathematics;
using Engine.Paths;

namespace Engine.Tweening.Interpolators;

/// <summary>
/// Motion along waypoints starting at the tween's start value. Progress is measured along the path's length,
/// so the speed is even across long and short segments. One instance per tween.
/// </summary>
public sealed class PathInterpolator : Vector3Interpolator
{
    private readonly Vector3[] _waypoints;
    private readonly PathType _type;
    private PathCurve _curve = new(Array.Empty<Vector3>(), PathType.Linear);   // control points relative to the start
    private Vector3 _lastFrom;

    public PathInterpolator(IReadOnlyList<Vector3> waypoints, PathType type)
    {
        _waypoints = new Vector3[waypoints.Count];
        for (int i = 0; i < _waypoints.Length; i++) _waypoints[i] = waypoints[i];
        _type = type;
    }

    /// <summary>Progress (0..1) of the last evaluated point.</summary>
    public float LastProgress { get; private set; }

    public float Length => _curve.Length;

    public override void Prepare(Vector3 start, Vector3 end, bool relative)
    {
        var offsets = new Vector3[_waypoints.Length + 1];
        for (int i = 0; i < _waypoints.Length; i++)
            offsets[i + 1] = relative ? _waypoints[i] : _waypoints[i] - start;
        _curve = new PathCurve(offsets, _type);
    }

    public override Vector3 Evaluate(Vector3 from, Vector3 to, float t)
    {
        _lastFrom = from;
        LastProgress = Mathf.Clamp01(t);
        return from + _curve.PointAt(LastProgress);
    }

    /// <summary>A point on the path as last placed (for looking ahead along it).</summary>
    public Vector3 PointAt(float progress) => _lastFrom + _curve.PointAt(Mathf.Clamp01(progress));
}
