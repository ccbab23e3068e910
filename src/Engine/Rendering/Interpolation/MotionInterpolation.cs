using Engine.Mathematics;
using Engine.Objects;
using Engine.Runtime;

namespace Engine.Rendering;

/// <summary>
/// Draws physics-moved objects between their poses at the last two physics steps, by how far game time has
/// run into the next step. Physics steps at 50 Hz against 60 Hz frames otherwise show an object moving one
/// step, then two, then none: a stutter. Only the drawn pose changes; transforms keep the simulated pose
/// game code reads. An object moved outside a physics step (a teleport, a tween) is drawn where it is.
/// Poses are kept relative to the parent, so a character riding a platform is drawn on it, moving with
/// the platform as that is drawn.
/// </summary>
public sealed class MotionInterpolation : WorldSystem
{
    public override int Order => SystemOrder.Interpolation;

    private sealed class Track
    {
        public required Transform Transform;
        public Transform? Parent;
        public Vector3 PreviousPosition, CurrentPosition;
        public Quaternion PreviousRotation, CurrentRotation;

        public void Snap()
        {
            Parent = Transform.Parent;
            PreviousPosition = CurrentPosition = Transform.LocalPosition;
            PreviousRotation = CurrentRotation = Transform.LocalRotation;
        }

        public void Record()
        {
            PreviousPosition = CurrentPosition;
            PreviousRotation = CurrentRotation;
            CurrentPosition = Transform.LocalPosition;
            CurrentRotation = Transform.LocalRotation;
        }

        /// <summary>Moved or re-parented since the last step recorded it.</summary>
        public bool MovedSinceStep()
        {
            if (Transform.Parent != Parent) return true;
            Vector3 p = Transform.LocalPosition;
            Quaternion q = Transform.LocalRotation;
            Vector3 c = CurrentPosition;
            Quaternion r = CurrentRotation;
            return p.X != c.X || p.Y != c.Y || p.Z != c.Z || q.X != r.X || q.Y != r.Y || q.Z != r.Z || q.W != r.W;
        }
    }

    private readonly World _world;
    private readonly Dictionary<Transform, Track> _tracks = new();
    private readonly List<Track> _order = new();
    private readonly Dictionary<Transform, Transform> _leaders = new();

    private MotionInterpolation(World world) => _world = world;

    public static MotionInterpolation Of(World world)
        => world.GetSystem<MotionInterpolation>() ?? world.AddSystem(new MotionInterpolation(world));

    /// <summary>Whether anything is drawn interpolated; when not, every drawn pose is the transform's own.</summary>
    public bool IsActive => _order.Count > 0 || _leaders.Count > 0;

    internal void Add(Transform transform)
    {
        if (_tracks.ContainsKey(transform)) return;
        var track = new Track { Transform = transform };
        track.Snap();
        _tracks.Add(transform, track);
        _order.Add(track);
    }

    internal void Remove(Transform transform)
    {
        if (_tracks.Remove(transform, out Track? track)) _order.Remove(track);
    }

    /// <summary>
    /// Draws <paramref name="follower"/> shifted as <paramref name="leader"/> is drawn (a camera following an
    /// interpolated character), or, with null, at its own pose again.
    /// </summary>
    public void Follow(Transform follower, Transform? leader)
    {
        if (leader is null || leader == follower) _leaders.Remove(follower);
        else _leaders[follower] = leader;
    }

    /// <summary>Whatever moved an object since the last step (a teleport, a tween) is not drawn as motion.</summary>
    public override void BeforeFixedStep(World world)
    {
        foreach (Track t in _order)
            if (t.MovedSinceStep()) t.Snap();
    }

    public override void FixedStep(World world)
    {
        foreach (Track t in _order)
            if (t.Transform.Parent == t.Parent) t.Record();
            else t.Snap(); // stepped onto or off a platform: its new local pose is no motion
    }

    public override void LateFrameUpdate(World world)
    {
        foreach (Track t in _order)
            if (t.MovedSinceStep()) t.Snap();
    }

    public override void OnScenesCleared(World world) => _leaders.Clear();

    /// <summary>The matrix to draw a transform with: its own, moved with any interpolated object it hangs under.</summary>
    public Matrix4x4 RenderMatrix(Transform transform)
    {
        Matrix4x4 own = transform.LocalToWorldMatrix;
        return IsActive && CorrectionFor(transform, out Matrix4x4 correction) ? correction * own : own;
    }

    /// <summary>Where to draw a transform's origin (see <see cref="RenderMatrix"/>).</summary>
    public Vector3 RenderPosition(Transform transform)
    {
        Vector3 own = transform.Position;
        return IsActive && CorrectionFor(transform, out Matrix4x4 correction) ? correction.MultiplyPoint(own) : own;
    }

    /// <summary>
    /// The world-space move from where a transform is to where it is drawn: the moves of every interpolated
    /// object it hangs under (itself included), the outermost applied last. A follower takes only its
    /// leader's shift, not its turn.
    /// </summary>
    private bool CorrectionFor(Transform transform, out Matrix4x4 correction)
    {
        correction = Matrix4x4.Identity;
        bool any = false;
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            if (_tracks.TryGetValue(t, out Track? track))
            {
                if (track.MovedSinceStep()) continue; // moved after the step: drawn where it is
                correction = CorrectionOf(track, _world.Time.FixedStepFraction) * correction;
                any = true;
            }
            else if (_leaders.TryGetValue(t, out Transform? leader))
            {
                if (!CorrectionFor(leader, out Matrix4x4 led)) return any;
                Vector3 at = leader.Position;
                Vector3 shift = led.MultiplyPoint(at) - at;
                correction = Matrix4x4.TRS(shift, Quaternion.Identity, Vector3.One) * correction;
                return true;
            }
        }
        return any;
    }

    /// <summary>From the object's true world pose to its drawn one, both under its parent's true pose.</summary>
    private static Matrix4x4 CorrectionOf(Track track, float fraction)
    {
        Vector3 drawnAt = Vector3.LerpUnclamped(track.PreviousPosition, track.CurrentPosition, fraction);
        Quaternion drawnTurn = Quaternion.Slerp(track.PreviousRotation, track.CurrentRotation, fraction);
        Matrix4x4 parent = track.Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity;
        Matrix4x4 drawn = parent * Matrix4x4.TRS(drawnAt, drawnTurn, Vector3.One);
        Matrix4x4 actual = parent * Matrix4x4.TRS(track.CurrentPosition, track.CurrentRotation, Vector3.One);
        return drawn * actual.InverseAffine();
    }
}
