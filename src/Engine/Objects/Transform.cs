/*
 * Keeps the local pose and parent link of a scene object and works out its world pose on demand.
 * The local fields are the source: world setters convert their value into the parent's space and
 * store it there. Each pose change ends in MarkStale, and the next read of a world position,
 * rotation or matrix goes through Refresh, which updates the ancestors first. SetParent changes
 * both sides of the parent link, informs the scenes and has activation worked out again.
 */
using Engine.Mathematics;

namespace Engine.Objects;

/// <summary>
/// Position, rotation and scale in a tree. World values are derived from the parent chain and cached;
/// a change marks the subtree stale.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// While this is true the two cached values below must not be read directly. A stale transform
    /// never has a fresh descendant: Refresh updates parents first, and MarkStale relies on it to
    /// stop early.
    /// </summary>
    private bool _stale = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;

    /// <summary>Bumped each time the world pose goes stale; systems that mirror poses compare it.</summary>
    internal int WorldVersion { get; private set; }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    /// <summary>
    /// This is the live list, so reparenting or reordering children inside a foreach over it makes
    /// the loop throw; copy it first.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkStale(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized here because repeated products, as in Rotate, would let the length drift from
        // 1.
        set { _localRotation = value.Normalized; MarkStale(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkStale(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // World is parent times local, so the parent's inverse on the left leaves the local part.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = _localScale;
            // Multiplies axis by axis up the chain: local (3,1,1) under a parent of (2,1,1) gives
            // (6,1,1).
            for (Transform? p = _parent; p is not null; p = p._parent) s = Vector3.Scale(s, p._localScale);
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Rotation * Vector3.Right;
        // Builds the rotation from the given direction alone, so any earlier roll around it is
        // lost.
        set => Rotation = Quaternion.FromToRotation(Vector3.Right, value);
    }

    public Vector3 Up
    {
        get => Rotation * Vector3.Up;
        set => Rotation = Quaternion.FromToRotation(Vector3.Up, value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    /// <summary>
    /// Inverted anew on each read; keep the result in a local when converting many points.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => LocalToWorldMatrix.InverseAffine();

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = rotation.Normalized;
        MarkStale();
    }

    public Vector3 TransformPoint(Vector3 p) => LocalToWorldMatrix.MultiplyPoint(p);
    public Vector3 TransformVector(Vector3 v) => LocalToWorldMatrix.MultiplyVector(v);
    /// <summary>
    /// Applies rotation only, so length is kept whatever the scale; TransformVector goes through
    /// the matrix and does scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Rotation * d;
    public Vector3 InverseTransformPoint(Vector3 p) => WorldToLocalMatrix.MultiplyPoint(p);
    public Vector3 InverseTransformVector(Vector3 v) => WorldToLocalMatrix.MultiplyVector(v);
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(Rotation) * d;

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
        => Position += relativeTo == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 euler, Space relativeTo = Space.Self)
    {
        Quaternion q = Quaternion.Euler(euler);
        // Multiplying on the right turns about the transform's own axes, on the left about the
        // world's.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        Quaternion q = Quaternion.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Quaternion.AngleAxis(degrees, axis);
        // Swings the offset from the pivot: (1,0,0) turned 180 degrees about Up around the origin
        // lands at (-1,0,0). The next line turns the object itself by the same angle.
        Position = point + q * (Position - point);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.Up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 dir = worldPosition - Position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // stays as it was.
        if (dir.SqrMagnitude > 1e-12f) Rotation = Quaternion.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.Up);

    /// <summary>
    /// Moves this transform under a new parent (null: to the root of its scene). With worldPositionStays
    /// the world pose is kept and the local values change; without, the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        // IsChildOf counts the transform itself, so this also rejects parenting to itself. A cycle
        // would make the upward walks, such as Root, run forever.
        if (parent is not null && parent.IsChildOf(this))
        {
            Diagnostics.Debug.LogError($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
            return;
        }
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        // The world pose must be read before the links change, since afterwards it would be
        // derived from the new parent.
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        GameObject go = GameObject;
        _parent?._children.Remove(this);
        // Only a transform without a parent is detached as a root, so this has to run before
        // _parent is overwritten.
        if (_parent is null) go.World.Scenes.DetachRoot(go);
        _parent = parent;
        if (parent is not null) parent._children.Add(this);
        go.World.Scenes.OnParentChanged(go);

        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                // Fields are written directly, leaving one MarkStale at the end to cover the whole
                // move.
                _localRotation = (Quaternion.Inverse(parent.Rotation) * worldRot).Normalized;
                Vector3 ps = parent.LossyScale;
                // World scale 6 under a parent scale of 2 becomes local 3.
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
                _localPosition = parent.InverseTransformPoint(worldPos);
            }
        }
        MarkStale();
        // Activity depends on the ancestors, so it is refreshed last, once links and pose are
        // final.
        go.World.Lifecycle.RefreshActivation(go);
    }

    /// <summary>
    /// Keeps the undivided value when the parent's scale is practically zero, avoiding infinity or
    /// NaN.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>
    /// Roots take their index from the scene; an object without a scene, such as a template,
    /// reports 0.
    /// </summary>
    public int GetSiblingIndex()
        => _parent is not null ? _parent._children.IndexOf(this) : GameObject.Scene?.RootIndex(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        _parent._children.Remove(this);
        // The clamp sees the count after removal: with three children, int.MaxValue becomes 2, the
        // last place.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by name or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        // Each part is matched against direct children only, so a plain name does not search
        // deeper. Among equal names the first sibling is followed, and inactive children count
        // too.
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform c in current._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Edits the child list only; ClearParentEntry handles the other side. Unlike SetParent,
    /// neither marks the pose stale nor informs the scenes.
    /// </summary>
    internal void RemoveChildEntry(Transform child) => _children.Remove(child);

    internal void ClearParentEntry() => _parent = null;

    private void MarkStale()
    {
        // The subtree below is already stale, so nothing is left to mark. Several changes between
        // two world reads therefore raise WorldVersion once at most.
        if (_stale) return;
        _stale = true;
        WorldVersion++;
        foreach (Transform c in _children) c.MarkStale();
    }

    private void Refresh()
    {
        if (!_stale) return;
        if (_parent is null)
        {
            _worldRotation = _localRotation;
            _localToWorld = Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
        }
        else
        {
            // The parent's cached values are used below, so they must be current first. With a
            // parent at x = 10 and scale 2, unrotated, a local x of 2 gives a world x of 14.
            _parent.Refresh();
            _worldRotation = (_parent._worldRotation * _localRotation).Normalized;
            _localToWorld = _parent._localToWorld * Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
        }
        _stale = false;
    }
}
