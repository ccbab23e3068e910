using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Rendering;

/// <summary>
/// A camera's view volume as six inward-facing planes in world space, built once per camera and frame so every
/// renderer, chunk and light is tested against the same numbers. Box tests are exact per plane and never drop a
/// box that reaches into the volume (a box just outside a corner may still pass).
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    private readonly struct Plane
    {
        public readonly Vector3 Normal;
        public readonly float Offset;

        public Plane(Vector3 normal, Vector3 through)
        {
            Normal = normal.Normalized;
            Offset = -Vector3.Dot(Normal, through);
        }

        public float Distance(Vector3 p) => Vector3.Dot(Normal, p) + Offset;

        /// <summary>How far the box reaches to the inner side (its nearest-to-inside corner's distance).</summary>
        public float Reach(Vector3 centre, Vector3 extents)
            => Distance(centre) + MathF.Abs(Normal.X) * extents.X + MathF.Abs(Normal.Y) * extents.Y + MathF.Abs(Normal.Z) * extents.Z;
    }

    private ViewFrustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far, Vector3 eye)
    {
        _left = left; _right = right; _bottom = bottom; _top = top; _near = near; _far = far;
        Eye = eye;
    }

    /// <summary>Where the camera stands (distances for draw-distance limits are measured from here).</summary>
    public Vector3 Eye { get; }

    /// <summary>The volume the camera draws into a target of the given width-to-height ratio.</summary>
    public static ViewFrustum Of(Camera camera, float aspect)
    {
        Transform t = camera.Transform;
        Vector3 pos = t.Position, right = t.Right, up = t.Up, forward = t.Forward;
        float near = camera.NearClipPlane, far = camera.FarClipPlane;
        var nearPlane = new Plane(forward, pos + forward * near);
        var farPlane = new Plane(-forward, pos + forward * far);
        if (camera.Orthographic)
        {
            float h = camera.OrthographicSize, w = h * aspect;
            return new ViewFrustum(
                new Plane(right, pos - right * w), new Plane(-right, pos + right * w),
                new Plane(up, pos - up * h), new Plane(-up, pos + up * h),
                nearPlane, farPlane, pos);
        }
        float tanY = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad), tanX = tanY * aspect;
        // each side plane passes through the eye; its inward normal leans towards the view axis
        return new ViewFrustum(
            new Plane(right + forward * tanX, pos), new Plane(-right + forward * tanX, pos),
            new Plane(up + forward * tanY, pos), new Plane(-up + forward * tanY, pos),
            nearPlane, farPlane, pos);
    }

    public bool Intersects(Bounds box)
    {
        Vector3 c = box.Center, e = box.Extents;
        return _near.Reach(c, e) >= 0f && _far.Reach(c, e) >= 0f && _left.Reach(c, e) >= 0f
            && _right.Reach(c, e) >= 0f && _bottom.Reach(c, e) >= 0f && _top.Reach(c, e) >= 0f;
    }

    public bool IntersectsSphere(Vector3 centre, float radius)
        => _near.Distance(centre) >= -radius && _far.Distance(centre) >= -radius && _left.Distance(centre) >= -radius
            && _right.Distance(centre) >= -radius && _bottom.Distance(centre) >= -radius && _top.Distance(centre) >= -radius;
}
