using Engine.Mathematics;
using Engine.Objects;
using Engine.Paths;
using Engine.Tweening;

namespace Engine.Timeline;

/// <summary>
/// A transform moved between keys: positions straight or along a smooth curve through the keys, rotations
/// turning the short way. Before the first key it holds the first, after the last the last.
/// </summary>
[Serializable]
public sealed class TransformTrack : TimelineTrack
{
    private readonly List<TransformKey> _keys = new();
    [NonSerialized] private PathCurve? _curve;

    public Transform? Target { get; set; }

    /// <summary>Keys in time order.</summary>
    public IReadOnlyList<TransformKey> Keys => _keys;

    /// <summary>Straight between keys, or a Catmull-Rom curve through them.</summary>
    public PathType Interpolation { get; set; } = PathType.Linear;

    /// <summary>Keys are local to the target's parent instead of world values.</summary>
    public bool LocalSpace { get; set; }

    public bool AnimatePosition { get; set; } = true;
    public bool AnimateRotation { get; set; } = true;

    public TransformTrack Key(float time, Vector3 position, Quaternion rotation)
    {
        int at = _keys.FindIndex(k => k.Time > time);
        _keys.Insert(at < 0 ? _keys.Count : at, new TransformKey(time, position, rotation));
        _curve = null;
        return this;
    }

    public TransformTrack Key(float time, Vector3 position) => Key(time, position, Quaternion.Identity);

    public override float End => _keys.Count == 0 ? 0f : _keys[^1].Time;

    protected internal override void Evaluate(float time)
    {
        if (!EngineObject.IsAlive(Target) || _keys.Count == 0) return;
        (int segment, float u) = Locate(time);
        TransformKey a = _keys[segment], b = _keys[Math.Min(segment + 1, _keys.Count - 1)];

        if (AnimatePosition)
        {
            Vector3 position = Interpolation == PathType.CatmullRom && _keys.Count > 2
                ? KeyCurve().Evaluate(segment, u)
                : Vector3.LerpUnclamped(a.Position, b.Position, u);
            if (LocalSpace) Target!.LocalPosition = position; else Target!.Position = position;
        }
        if (AnimateRotation)
        {
            Quaternion rotation = Quaternion.Slerp(a.Rotation, b.Rotation, u);
            if (LocalSpace) Target!.LocalRotation = rotation; else Target!.Rotation = rotation;
        }
    }

    /// <summary>The key before the time and how far (0..1) it is towards the next.</summary>
    private (int Segment, float U) Locate(float time)
    {
        if (time <= _keys[0].Time) return (0, 0f);
        int last = _keys.Count - 1;
        if (time >= _keys[last].Time) return (last, 0f);
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        float span = _keys[hi].Time - _keys[lo].Time;
        return (lo, span > 0f ? (time - _keys[lo].Time) / span : 1f);
    }

    private PathCurve KeyCurve()
    {
        if (_curve is null || _curve.PointCount != _keys.Count)
            _curve = new PathCurve(_keys.ConvertAll(k => k.Position), PathType.CatmullRom);
        return _curve;
    }
}
