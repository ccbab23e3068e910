using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweening;

namespace Engine.Paths;

/// <summary>
/// Moves its object along a smooth curve through a <see cref="WaypointPath"/>'s points, at an even speed along
/// the curve's length, in a set time or at a set speed. The curve is taken from where the points stand when
/// play starts (<see cref="Rebuild"/> takes it again). Optionally the object faces along the curve.
/// Game time by default; unscaled time keeps it running while the game is paused.
/// </summary>
public sealed class SplineAnimator : Behaviour
{
    // Finer than path tweens: cutscene cameras show any unevenness in speed.
    private const int SamplesPerSegment = 32;

    [NonSerialized] private PathCurve? _curve;
    private float _progress;      // share of the total time played, 0..1
    private float _duration = 1f;
    private float _speed = 1f;
    private bool _playing;

    public WaypointPath? Path { get; set; }

    /// <summary>Catmull-Rom (through every point, smoothly) or straight segments.</summary>
    public PathType CurveType { get; set; } = PathType.CatmullRom;

    public SplineTiming Timing { get; set; } = SplineTiming.Duration;

    /// <summary>Seconds for the whole curve, with <see cref="SplineTiming.Duration"/> timing.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Units per second along the curve, with <see cref="SplineTiming.Speed"/> timing.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Shapes progress over time (linear keeps the speed even).</summary>
    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>Start over from the beginning at the end instead of finishing.</summary>
    public bool Loop { get; set; }

    /// <summary>Face along the curve (its tangent, with the world up).</summary>
    public bool AlignToTangent { get; set; }

    public bool PlayOnStart { get; set; }

    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying => _playing;

    /// <summary>Length of the curve as last built.</summary>
    public float Length => Curve()?.Length ?? 0f;

    /// <summary>Seconds the whole curve takes at the current settings; infinite at speed 0.</summary>
    public float TotalDuration
    {
        get
        {
            if (Timing == SplineTiming.Duration) return _duration;
            return _speed > 0f ? Length / _speed : float.PositiveInfinity;
        }
    }

    /// <summary>Share (0..1) of the time played. Setting it places the object there at once.</summary>
    public float NormalizedTime
    {
        get => _progress;
        set
        {
            _progress = float.IsFinite(value) ? Mathf.Clamp01(value) : 0f;
            Apply(0f);
        }
    }

    /// <summary>Seconds played. Setting it places the object there at once.</summary>
    public float ElapsedTime
    {
        get => float.IsInfinity(TotalDuration) ? 0f : _progress * TotalDuration;
        set
        {
            float total = TotalDuration;
            if (float.IsInfinity(total)) return;   // at speed 0 no time reaches anywhere
            NormalizedTime = total > 0f ? value / total : value > 0f ? 1f : 0f;
        }
    }

    /// <summary>Fires when the end is reached without looping.</summary>
    public event Action<SplineAnimator>? Finished;

    /// <summary>Plays from the start, or resumes after <see cref="Pause"/>.</summary>
    public void Play()
    {
        if (_playing) return;
        if (_curve is null || _progress >= 1f)
        {
            if (Rebuild() is null) return;
            _progress = 0f;
        }
        _playing = true;
        Apply(0f);
    }

    /// <summary>Holds where it is; <see cref="Play"/> carries on from here.</summary>
    public void Pause() => _playing = false;

    /// <summary>Stops where it is; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        _playing = false;
        _curve = null;
        _progress = 0f;
    }

    /// <summary>Takes the curve again from where the path's points stand now.</summary>
    public PathCurve? Rebuild()
    {
        if (!EngineObject.IsAlive(Path))
        {
            Debug.LogWarning($"SplineAnimator on '{Name}' has no path to follow.");
            _curve = null;
            return null;
        }
        List<Vector3> points = Path!.GetWorldPoints();
        if (points.Count == 0)
        {
            Debug.LogWarning($"SplineAnimator on '{Name}': the path '{Path.Name}' has no points.");
            _curve = null;
            return null;
        }
        _curve = new PathCurve(points, CurveType, Path.Closed, SamplesPerSegment);
        return _curve;
    }

    protected override void Start()
    {
        if (PlayOnStart) Play();
    }

    protected override void Update()
    {
        if (UseUnscaledTime) Advance(World.Time.UnscaledDeltaTime);
        else if (!PathMotion.StepsWithPhysics(GameObject)) Advance(World.Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (!UseUnscaledTime && PathMotion.StepsWithPhysics(GameObject)) Advance(World.Time.DeltaTime);
    }

    private PathCurve? Curve() => _curve ?? (EngineObject.IsAlive(Path) ? Rebuild() : null);

    private void Advance(float deltaTime)
    {
        if (!_playing) return;
        float total = TotalDuration;
        bool ended = false;
        if (float.IsInfinity(total)) { }   // speed 0: stays put
        else if (total <= 0f) _progress = Loop ? 0f : 1f;
        else _progress += deltaTime / total;

        if (_progress >= 1f)
        {
            if (Loop && total > 0f) _progress -= MathF.Floor(_progress);
            else { _progress = 1f; ended = true; }
        }
        Apply(deltaTime);
        if (!ended) return;
        _playing = false;
        Finished?.Invoke(this);
    }

    private void Apply(float deltaTime)
    {
        if (Curve() is not { } curve) return;
        float along = _progress >= 1f ? 1f : EaseFunctions.Evaluate(Ease, _progress);
        PathMotion.MoveTo(Transform, curve.PointAt(along));
        if (!AlignToTangent) return;
        Vector3 tangent = curve.TangentAt(along);
        // Straight up or down has no heading of its own; keep the last one.
        if (Vector3.Cross(tangent, Vector3.Up).SqrMagnitude < 1e-8f) return;
        Transform.Rotation = Quaternion.LookRotation(tangent, Vector3.Up);
    }
}
