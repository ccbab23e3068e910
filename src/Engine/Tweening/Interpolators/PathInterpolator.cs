using Engine.Mathematics;

namespace Engine.Tweening.Interpolators;

/// <summary>
/// Motion along waypoints starting at the tween's start value. Progress is measured along the path's length,
/// so the speed is even across long and short segments. One instance per tween.
/// </summary>
public sealed class PathInterpolator : Vector3Interpolator
{
    private const int SamplesPerCurvedSegment = 12;

    private readonly Vector3[] _waypoints;
    private readonly PathType _type;
    private Vector3[] _offsets = Array.Empty<Vector3>();   // control points relative to the start
    private float[] _sampleDistance = Array.Empty<float>();
    private int _samplesPerSegment = 1;
    private float _length;
    private Vector3 _lastFrom;

    public PathInterpolator(IReadOnlyList<Vector3> waypoints, PathType type)
    {
        _waypoints = new Vector3[waypoints.Count];
        for (int i = 0; i < _waypoints.Length; i++) _waypoints[i] = waypoints[i];
        _type = type;
    }

    /// <summary>Progress (0..1) of the last evaluated point.</summary>
    public float LastProgress { get; private set; }

    public float Length => _length;

    public override void Prepare(Vector3 start, Vector3 end, bool relative)
    {
        _offsets = new Vector3[_waypoints.Length + 1];
        for (int i = 0; i < _waypoints.Length; i++)
            _offsets[i + 1] = relative ? _waypoints[i] : _waypoints[i] - start;

        int segments = _offsets.Length - 1;
        _samplesPerSegment = _type == PathType.CatmullRom ? SamplesPerCurvedSegment : 1;
        int samples = segments * _samplesPerSegment;
        _sampleDistance = new float[samples + 1];
        Vector3 previous = _offsets[0];
        for (int k = 1; k <= samples; k++)
        {
            Vector3 p = PointOnSegment(k / _samplesPerSegment, k % _samplesPerSegment / (float)_samplesPerSegment, k == samples);
            _sampleDistance[k] = _sampleDistance[k - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
        _length = _sampleDistance[samples];
    }

    public override Vector3 Evaluate(Vector3 from, Vector3 to, float t)
    {
        _lastFrom = from;
        LastProgress = Mathf.Clamp01(t);
        return from + OffsetAt(LastProgress);
    }

    /// <summary>A point on the path as last placed (for looking ahead along it).</summary>
    public Vector3 PointAt(float progress) => _lastFrom + OffsetAt(Mathf.Clamp01(progress));

    private Vector3 OffsetAt(float t)
    {
        int segments = _offsets.Length - 1;
        if (segments <= 0) return Vector3.Zero;
        int samples = segments * _samplesPerSegment;
        float sample;
        if (_length <= 1e-6f)
        {
            sample = t * samples;
        }
        else
        {
            float distance = t * _length;
            int lo = 0, hi = samples;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (_sampleDistance[mid] <= distance) lo = mid; else hi = mid;
            }
            float span = _sampleDistance[hi] - _sampleDistance[lo];
            sample = lo + (span > 1e-9f ? (distance - _sampleDistance[lo]) / span : 0f);
        }
        if (sample >= samples) return _offsets[segments];
        int segment = (int)(sample / _samplesPerSegment);
        float u = sample / _samplesPerSegment - segment;
        return PointOnSegment(segment, u, false);
    }

    private Vector3 PointOnSegment(int segment, float u, bool atEnd)
    {
        int last = _offsets.Length - 1;
        if (atEnd || segment >= last) return _offsets[last];
        Vector3 p1 = _offsets[segment], p2 = _offsets[segment + 1];
        if (_type == PathType.Linear) return Vector3.LerpUnclamped(p1, p2, u);
        // Mirror the end points so the curve starts and ends heading along its first and last segments.
        Vector3 p0 = segment > 0 ? _offsets[segment - 1] : p1 + (p1 - p2);
        Vector3 p3 = segment + 2 <= last ? _offsets[segment + 2] : p2 + (p2 - p1);
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1
                       + (p2 - p0) * u
                       + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2
                       + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
