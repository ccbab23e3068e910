using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Navigation;

/// <summary>
/// Walks its object along paths over the world's walkable grids towards a destination, with a top speed,
/// an acceleration, a turn rate and a stopping distance, and crosses the off-mesh links its path takes
/// (a jump arc or a teleport) before walking on. A disabled agent leaves its transform alone.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private readonly NavMeshPath _path = new();
    private int _corner;
    private Vector3 _destination;
    private bool _isStopped;
    private int _plannedVersion;
    private LinkCrossing? _crossing;

    /// <summary>An off-mesh link being crossed: from where, to where, how long it takes and how far along it is.</summary>
    private sealed class LinkCrossing
    {
        public required NavMeshLink Link;
        public Vector3 From, To;
        public float Duration, Elapsed;
        /// <summary>A new path was planned from the landing point, so the path no longer holds this link.</summary>
        public bool Replanned;
        public NavMeshLinkTraversal Way;
    }

    public float Speed { get; set; } = 3.5f;
    /// <summary>Turn rate in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;
    public float Acceleration { get; set; } = 8f;
    public float StoppingDistance { get; set; }
    /// <summary>Slow down ahead of the destination instead of stopping dead.</summary>
    public bool AutoBraking { get; set; } = true;
    /// <summary>Height of the object's origin above the surface.</summary>
    public float BaseOffset { get; set; }
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;
    /// <summary>How this agent crosses every link, whatever the link says; null keeps each link's own way.</summary>
    public NavMeshLinkTraversal? TraversalOverride { get; set; }

    public Vector3 Velocity { get; private set; }
    public bool HasPath => _path.Corners.Count > 0;
    /// <summary>Paths are found at once, so one is never pending.</summary>
    public bool PathPending => false;
    public NavMeshPathStatus PathStatus => _path.Status;
    public NavMeshPath Path => _path;
    public IReadOnlyList<Vector3> Corners => _path.Corners;

    public Vector3 Destination
    {
        get => HasPath ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value) Velocity = Vector3.Zero;
        }
    }

    public bool IsOnNavMesh => Navigation.HeightAt(Feet, out _);

    /// <summary>Crossing an off-mesh link right now.</summary>
    public bool IsOnOffMeshLink => _crossing is not null;

    /// <summary>The off-mesh link being crossed, or null.</summary>
    public NavMeshLink? CurrentOffMeshLink => _crossing?.Link;

    private NavigationSystem Navigation => NavigationSystem.Of(World);

    private bool HasGrid => Navigation.Grids.Count > 0;

    private Vector3 Feet => Transform.Position - new Vector3(0f, BaseOffset, 0f);

    /// <summary>Distance left along the path from where the agent stands; known as soon as the destination is set.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            IReadOnlyList<Vector3> c = _path.Corners;
            int i = Math.Min(_corner, c.Count - 1);
            float total = Vector3.Distance(Feet, c[i]);
            for (int k = i + 1; k < c.Count; k++) total += Vector3.Distance(c[k - 1], c[k]);
            return total;
        }
    }

    /// <summary>Plans a path there; an unreachable or off-grid point yields a path to the nearest reachable one.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        if (!IsActiveAndEnabled || !HasGrid)
        {
            Diagnostics.Debug.LogWarning($"NavMeshAgent on '{Name}': SetDestination needs an active agent on a baked grid.");
            return false;
        }
        // Mid-jump the new path starts where the jump lands.
        Vector3 from = Feet;
        if (_crossing is { } c)
        {
            from = c.To;
            c.Replanned = true;
        }
        _plannedVersion = Navigation.Version;
        if (!Navigation.CalculatePath(from, target, _path)) return false;
        _corner = 1;
        return true;
    }

    public void ResetPath()
    {
        _path.ClearCorners();
        Velocity = Vector3.Zero;
    }

    /// <summary>Ends a link crossing at once, putting the agent at the link's far end.</summary>
    public void CompleteOffMeshLink()
    {
        if (_crossing is not { } c) return;
        _crossing = null;
        Transform.Position = c.To + new Vector3(0f, BaseOffset, 0f);
    }

    /// <summary>Puts the agent at the nearest grid point to the position, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        _crossing = null;
        bool onGrid = Navigation.SamplePosition(position, out Vector3 at, 5f);
        Transform.Position = at + new Vector3(0f, BaseOffset, 0f);
        return onGrid;
    }

    protected override void OnEnable()
    {
        NavigationSystem.Of(World).Add(this);
        if (Navigation.SamplePosition(Feet, out Vector3 at, 2f)) Transform.Position = at + new Vector3(0f, BaseOffset, 0f);
    }

    protected override void OnDisable()
    {
        NavigationSystem.Of(World).Remove(this);
        Velocity = Vector3.Zero;
        _crossing = null;
    }

    /// <summary>One frame of walking.</summary>
    internal void Advance(float dt)
    {
        // A jump under way lands even if the path was dropped meanwhile.
        if (_crossing is not null && !_isStopped) { Cross(dt); return; }
        if (!HasPath || _isStopped || !HasGrid) { Velocity = Vector3.Zero; return; }
        // A link switched or a grid baked since the path was planned: plan again from here.
        if (_plannedVersion != Navigation.Version && !SetDestination(_destination)) { Velocity = Vector3.Zero; return; }
        IReadOnlyList<Vector3> corners = _path.Corners;
        Vector3 feet = Feet;

        float remaining = RemainingDistance;
        if (remaining <= MathF.Max(StoppingDistance, 1e-3f)) { Velocity = Vector3.Zero; return; }

        float travel = 0f;
        float speed = Velocity.Magnitude;
        float wanted = Speed;
        if (AutoBraking && Acceleration > 0f) wanted = MathF.Min(wanted, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, remaining - StoppingDistance)) + 0.05f);
        speed = Acceleration > 0f ? Mathf.MoveTowards(speed, wanted, Acceleration * dt) : wanted;
        float budget = MathF.Min(speed * dt, MathF.Max(0f, remaining - StoppingDistance));

        Vector3 heading = Vector3.Zero;
        while (budget > 1e-6f && _corner < corners.Count)
        {
            if (_path.LinkAfter(_corner - 1) is { } link)
            {
                BeginCrossing(link, corners[_corner - 1], corners[_corner]);
                break;
            }
            Vector3 to = corners[_corner] - feet;
            float d = to.Magnitude;
            if (d <= budget)
            {
                feet = corners[_corner];
                budget -= d;
                travel += d;
                if (d > 1e-6f) heading = to / d;
                if (_corner < corners.Count - 1) _corner++;
                else break;
                continue;
            }
            heading = to / d;
            feet += heading * budget;
            travel += budget;
            budget = 0f;
        }
        if (_crossing is null && Navigation.HeightAt(feet, out float h)) feet.Y = h;

        var flat = new Vector3(heading.X, 0f, heading.Z);
        Velocity = travel > 0f ? flat.Normalized * (travel / dt) + new Vector3(0f, (feet.Y - Feet.Y) / dt, 0f) : Vector3.Zero;
        if (UpdatePosition) Transform.Position = feet + new Vector3(0f, BaseOffset, 0f);
        if (UpdateRotation && flat.SqrMagnitude > 1e-8f)
            Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, Quaternion.LookRotation(flat.Normalized), AngularSpeed * dt);
        if (RemainingDistance <= MathF.Max(StoppingDistance, 1e-3f)) Velocity = Vector3.Zero;
    }

    private void BeginCrossing(NavMeshLink link, Vector3 from, Vector3 to)
    {
        float run = new Vector3(to.X - from.X, 0f, to.Z - from.Z).Magnitude;
        // A jump takes as long as running its length would, and never less than a short hop.
        NavMeshLinkTraversal way = TraversalOverride ?? link.Traversal;
        float duration = way == NavMeshLinkTraversal.Teleport ? 0f : MathF.Max(0.25f, run / MathF.Max(0.1f, Speed));
        _crossing = new LinkCrossing { Link = link, From = from, To = to, Duration = duration, Way = way };
    }

    /// <summary>One frame along an off-mesh link; at the far end the agent walks on along its path.</summary>
    private void Cross(float dt)
    {
        LinkCrossing c = _crossing!;
        c.Elapsed += dt;
        float t = c.Duration > 0f ? Mathf.Clamp01(c.Elapsed / c.Duration) : 1f;
        Vector3 at = Vector3.LerpUnclamped(c.From, c.To, t);
        // A parabola over the straight line whose middle clears the higher end by the link's arc height.
        float apex = MathF.Max(c.From.Y, c.To.Y) + c.Link.ArcHeight;
        if (c.Way == NavMeshLinkTraversal.JumpArc)
            at.Y += 4f * t * (1f - t) * (apex - (c.From.Y + c.To.Y) * 0.5f);
        Vector3 before = Feet;
        Velocity = dt > 0f && c.Duration > 0f ? (at - before) / dt : Vector3.Zero;
        if (UpdatePosition) Transform.Position = at + new Vector3(0f, BaseOffset, 0f);
        var flat = new Vector3(c.To.X - c.From.X, 0f, c.To.Z - c.From.Z);
        if (UpdateRotation && flat.SqrMagnitude > 1e-8f)
            Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, Quaternion.LookRotation(flat.Normalized), AngularSpeed * dt);
        if (t < 1f) return;
        _crossing = null;
        Velocity = Vector3.Zero;
        if (!HasPath) return;
        if (!c.Replanned && _corner < _path.Corners.Count - 1) _corner++;
        if (_plannedVersion != Navigation.Version) SetDestination(_destination);
    }
}
