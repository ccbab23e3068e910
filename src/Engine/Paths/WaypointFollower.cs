using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Paths;

/// <summary>
/// Walks its object from waypoint to waypoint in straight lines at <see cref="Speed"/> units per second: first
/// to the first waypoint from wherever it stands, then along the path. Distance left over at a waypoint is
/// carried into the next leg, so corners don't slow it down. An object with a character controller is moved
/// through it (so it stops at walls and meets triggers on the way); one with a collider or rigid body moves
/// in the physics step, anything else every frame. Waypoints give the height: there is no gravity.
/// </summary>
public sealed class WaypointFollower : Behaviour
{
    [NonSerialized] private readonly List<Vector3> _points = new();
    [NonSerialized] private readonly List<int> _reached = new();
    private readonly List<Vector3> _ownPoints = new();
    private WaypointPath? _path;
    private bool _ownClosed;
    private float _speed = 5f;
    private int _route;           // position along the route of the waypoint being headed for
    private bool _playing;
    private bool _finished;

    /// <summary>Units per second; takes effect from the next step, so it can change mid-run.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>After the last waypoint, carry on to the first again instead of finishing.</summary>
    public bool Loop { get; set; }

    /// <summary>Turn (about the vertical only) to face the leg being travelled.</summary>
    public bool FaceTravel { get; set; } = true;

    /// <summary>Turn rate in degrees per second when facing the travel; 0 turns at once.</summary>
    public float TurnSpeed { get; set; }

    public bool PlayOnStart { get; set; }

    public WaypointPath? Path => _path;
    public bool IsPlaying => _playing;

    /// <summary>Reached the end of the path (not looping); the next <see cref="Play"/> starts over.</summary>
    public bool IsFinished => _finished;

    /// <summary>Index of the waypoint being headed for, or -1 without waypoints.</summary>
    public int TargetIndex
    {
        get
        {
            int n = RefreshPoints();
            return n == 0 ? -1 : Math.Min(_route, RouteLength(n) - 1) % n;
        }
    }

    /// <summary>Fires once per waypoint passed, with its index.</summary>
    public event Action<WaypointFollower, int>? WaypointReached;

    /// <summary>Fires when the last waypoint (the first again, on a closed path) is reached without looping.</summary>
    public event Action<WaypointFollower>? Finished;

    /// <summary>Follows a path component from its first waypoint. Playing or paused stays as it was.</summary>
    public void SetPath(WaypointPath? path)
    {
        _path = path;
        _ownPoints.Clear();
        Rewind();
    }

    /// <summary>Follows fixed world points from the first one. Playing or paused stays as it was.</summary>
    public void SetPath(IReadOnlyList<Vector3> worldPoints, bool closed = false)
    {
        _path = null;
        _ownPoints.Clear();
        _ownPoints.AddRange(worldPoints);
        _ownClosed = closed;
        Rewind();
    }

    /// <summary>Starts, or resumes after <see cref="Pause"/>; after finishing it starts over from the first waypoint.</summary>
    public void Play()
    {
        if (RefreshPoints() == 0)
        {
            Debug.LogWarning($"WaypointFollower on '{Name}' has no waypoints to follow.");
            return;
        }
        if (_finished) Rewind();
        _playing = true;
    }

    /// <summary>Holds where it is; <see cref="Play"/> carries on towards the same waypoint.</summary>
    public void Pause() => _playing = false;

    /// <summary>Stops and goes back to heading for the first waypoint next time.</summary>
    public void Stop()
    {
        _playing = false;
        Rewind();
    }

    protected override void Start()
    {
        if (PlayOnStart) Play();
    }

    protected override void Update()
    {
        if (!PathMotion.StepsWithPhysics(GameObject)) Advance(World.Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (PathMotion.StepsWithPhysics(GameObject)) Advance(World.Time.DeltaTime);
    }

    private void Rewind()
    {
        _route = 0;
        _finished = false;
    }

    private bool IsClosed => _path is not null ? _path.Closed : _ownClosed;

    // A closed path's route ends back at its first point.
    private int RouteLength(int pointCount) => IsClosed && pointCount > 1 ? pointCount + 1 : pointCount;

    private int RefreshPoints()
    {
        if (_path is not null)
        {
            if (EngineObject.IsAlive(_path)) _path.GetWorldPoints(_points);
            else _points.Clear();
        }
        else
        {
            _points.Clear();
            _points.AddRange(_ownPoints);
        }
        return _points.Count;
    }

    private void Advance(float deltaTime)
    {
        if (!_playing) return;
        int n = RefreshPoints();
        if (n == 0)
        {
            _playing = false;
            Debug.LogWarning($"WaypointFollower on '{Name}' lost its waypoints and stopped.");
            return;
        }
        int routeLength = RouteLength(n);
        if (_route >= routeLength) _route = routeLength - 1;

        Vector3 start = Transform.Position, at = start;
        float budget = _speed * deltaTime;
        bool ended = false;
        _reached.Clear();
        float budgetAtLap = budget;
        for (int legs = 0; ; legs++)
        {
            // A loop whose waypoints all coincide would go round for ever without using any distance.
            if (legs > 0 && legs % routeLength == 0)
            {
                if (budget >= budgetAtLap) break;
                budgetAtLap = budget;
            }

            Vector3 target = _points[_route % n];
            float distance = Vector3.Distance(at, target);
            if (distance > budget)
            {
                if (budget > 0f) at += (target - at) * (budget / distance);
                break;
            }
            at = target;
            budget -= distance;
            _reached.Add(_route % n);
            if (_route < routeLength - 1) _route++;
            else if (Loop) _route = routeLength > n ? 1 : 0;
            else { ended = true; break; }
        }

        Vector3 motion = at - start;
        if (motion.SqrMagnitude > 1e-12f) PathMotion.MoveTo(Transform, at);
        if (FaceTravel)
        {
            Vector3 leg = ended ? motion : _points[_route % n] - at;
            if (new Vector3(leg.X, 0f, leg.Z).SqrMagnitude < 1e-10f) leg = motion;
            PathMotion.FaceFlat(Transform, leg, TurnSpeed, deltaTime);
        }

        if (ended)
        {
            _playing = false;
            _finished = true;
        }
        foreach (int index in _reached) WaypointReached?.Invoke(this, index);
        if (ended) Finished?.Invoke(this);
    }
}
