using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Paths;

/// <summary>
/// A line through points, straight between them or a Catmull-Rom curve through every one, measured along its
/// length so it can be asked for the point a given distance along. Path tweens, spline animators and
/// timeline key tracks share it. Open curves start and end heading along their first and last segments;
/// closed ones join the last point back to the first smoothly.
/// </summary>
public sealed class PathCurve
{
    public const int DefaultSamplesPerCurvedSegment = 12;

    private readonly Vector3[] _points;
    private readonly float[] _sampleDistance;
    private readonly int _samplesPerSegment;

    public PathCurve(IReadOnlyList<Vector3> points, PathType type, bool closed = false,
        int samplesPerCurvedSegment = DefaultSamplesPerCurvedSegment)
    {
        _points = new Vector3[points.Count];
        for (int i = 0; i < _points.Length; i++) _points[i] = points[i];
        Type = type;
        Closed = closed && _points.Length > 1;
        SegmentCount = _points.Length <= 1 ? 0 : Closed ? _points.Length : _points.Length - 1;
        _samplesPerSegment = type == PathType.CatmullRom ? Math.Max(1, samplesPerCurvedSegment) : 1;

        int samples = SegmentCount * _samplesPerSegment;
        _sampleDistance = new float[samples + 1];
        Vector3 previous = StartPoint;
        for (int k = 1; k <= samples; k++)
        {
            Vector3 p = k == samples ? EndPoint : Evaluate(k / _samplesPerSegment, k % _samplesPerSegment / (float)_samplesPerSegment);
            _sampleDistance[k] = _sampleDistance[k - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
        Length = _sampleDistance[samples];
    }

    public PathType Type { get; }
    public bool Closed { get; }
    public int PointCount => _points.Length;
    public int SegmentCount { get; }
    public float Length { get; }

    public Vector3 StartPoint => _points.Length > 0 ? _points[0] : Vector3.Zero;

    /// <summary>Where the curve ends: the last point, or the first again when closed.</summary>
    public Vector3 EndPoint => _points.Length == 0 ? Vector3.Zero : Closed ? _points[0] : _points[^1];

    /// <summary>The point at a share (0..1) of the length; the same distance covers the same time on long and short segments.</summary>
    public Vector3 PointAt(float progress)
    {
        (int segment, float u) = Locate(progress);
        return segment < 0 ? EndPoint : Evaluate(segment, u);
    }

    public Vector3 PointAtDistance(float distance) => PointAt(ProgressOf(distance));

    /// <summary>The direction of travel (unit length) at a share of the length; zero on a curve with no length.</summary>
    public Vector3 TangentAt(float progress)
    {
        if (SegmentCount == 0) return Vector3.Zero;
        (int segment, float u) = Locate(progress);
        if (segment < 0) (segment, u) = (SegmentCount - 1, 1f);
        Vector3 d = Derivative(segment, u);
        // Where two points coincide the curve stands still for a moment; look a little further along instead.
        if (d.SqrMagnitude < 1e-12f) d = PointAt(MathF.Min(1f, Mathf.Clamp01(progress) + 1e-3f)) - PointAt(MathF.Max(0f, Mathf.Clamp01(progress) - 1e-3f));
        return d.SqrMagnitude < 1e-12f ? Vector3.Zero : d.Normalized;
    }

    public Vector3 TangentAtDistance(float distance) => TangentAt(ProgressOf(distance));

    /// <summary>A point of one segment by the segment's own parameter u (0..1), not by length.</summary>
    public Vector3 Evaluate(int segment, float u)
    {
        if (_points.Length == 0) return Vector3.Zero;
        if (SegmentCount == 0) return _points[0];
        if (segment >= SegmentCount) return EndPoint;
        if (segment < 0) return StartPoint;
        (Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) = ControlPoints(segment);
        if (Type == PathType.Linear) return Vector3.LerpUnclamped(p1, p2, u);
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1
                       + (p2 - p0) * u
                       + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2
                       + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    /// <summary>The rate of change of <see cref="Evaluate"/> with u.</summary>
    public Vector3 Derivative(int segment, float u)
    {
        if (SegmentCount == 0) return Vector3.Zero;
        segment = Math.Clamp(segment, 0, SegmentCount - 1);
        (Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) = ControlPoints(segment);
        if (Type == PathType.Linear) return p2 - p1;
        return 0.5f * ((p2 - p0)
                       + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * u
                       + 3f * (3f * p1 - p0 - 3f * p2 + p3) * (u * u));
    }

    private float ProgressOf(float distance) => Length > 1e-6f ? distance / Length : 0f;

    /// <summary>Segment and parameter at a share of the length; segment -1 means the very end.</summary>
    private (int Segment, float U) Locate(float progress)
    {
        float t = Mathf.Clamp01(progress);
        int samples = SegmentCount * _samplesPerSegment;
        if (samples == 0) return (-1, 0f);
        float sample;
        if (Length <= 1e-6f)
        {
            sample = t * samples;
        }
        else
        {
            float distance = t * Length;
            int lo = 0, hi = samples;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (_sampleDistance[mid] <= distance) lo = mid; else hi = mid;
            }
            float span = _sampleDistance[hi] - _sampleDistance[lo];
            sample = lo + (span > 1e-9f ? (distance - _sampleDistance[lo]) / span : 0f);
        }
        if (sample >= samples) return (-1, 0f);
        int segment = (int)(sample / _samplesPerSegment);
        return (segment, sample / _samplesPerSegment - segment);
    }

    private (Vector3 P0, Vector3 P1, Vector3 P2, Vector3 P3) ControlPoints(int segment)
    {
        int n = _points.Length;
        Vector3 p1 = _points[segment], p2 = _points[(segment + 1) % n];
        if (Closed)
            return (_points[(segment - 1 + n) % n], p1, p2, _points[(segment + 2) % n]);
        int last = n - 1;
        // Mirror the end points so the curve starts and ends heading along its first and last segments.
        Vector3 p0 = segment > 0 ? _points[segment - 1] : p1 + (p1 - p2);
        Vector3 p3 = segment + 2 <= last ? _points[segment + 2] : p2 + (p2 - p1);
        return (p0, p1, p2, p3);
    }
}
