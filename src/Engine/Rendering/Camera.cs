using Engine.Mathematics;
using Engine.Objects;
using Engine.Runtime;

namespace Engine.Rendering;

/// <summary>
/// A view into the world. Every enabled camera draws, lowest <see cref="Depth"/> first. Camera space is the
/// object's own: x right, y up, z forward. Screen points are pixels from the bottom left; viewport points run 0..1.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 1000f;
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float Depth { get; set; }
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers drawn (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Part of the target this camera covers, in viewport units.</summary>
    public Rect Rect { get; set; } = Rect.Unit;

    /// <summary>Draw into a texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public Rect PixelRect
    {
        get
        {
            (int w, int h) = TargetSize;
            Rect r = Rect;
            return new Rect(r.X * w, r.Y * h, r.Width * w, r.Height * h);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);
    public int PixelHeight => (int)MathF.Round(PixelRect.Height);
    public float Aspect => PixelRect.Height <= 0f ? 1f : PixelRect.Width / PixelRect.Height;

    private (int W, int H) TargetSize
        => TargetTexture is { } t ? (t.Width, t.Height) : (World.Screen.Width, World.Screen.Height);

    /// <summary>The enabled camera tagged MainCamera (the deepest if several), or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in RenderRegistry.Of(World.Current).All<Camera>())
                if (c.CompareTag(MainCameraTag) && (best is null || c.Depth > best.Depth)) best = c;
            return best;
        }
    }

    /// <summary>Enabled cameras in drawing order.</summary>
    public static Camera[] AllCameras => Sorted(RenderRegistry.Of(World.Current).All<Camera>());

    public static Camera[] Sorted(IEnumerable<Camera> cameras)
        => cameras.Select((c, i) => (c, i)).OrderBy(p => p.c.Depth).ThenBy(p => p.i).Select(p => p.c).ToArray();

    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Transform t = Transform;
            return Matrix4x4.TRS(t.Position, t.Rotation, Vector3.One).InverseAffine();
        }
    }

    /// <summary>Camera space to clip space (OpenGL depth range, -1 at the near plane).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClipPlane, f = FarClipPlane;
            var m = new Matrix4x4();
            if (Orthographic)
            {
                float h = OrthographicSize, w = h * Aspect;
                m.M00 = 1f / w; m.M11 = 1f / h;
                m.M22 = 2f / (f - n); m.M23 = -(f + n) / (f - n);
                m.M33 = 1f;
            }
            else
            {
                float k = 1f / MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
                m.M00 = k / Aspect; m.M11 = k;
                m.M22 = (f + n) / (f - n); m.M23 = -2f * f * n / (f - n);
                m.M32 = 1f;
            }
            return m;
        }
    }

    /// <summary>x, y in 0..1 from the bottom left of this camera's rect; z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = WorldToCameraMatrix.MultiplyPoint(world);
        float x, y;
        if (Orthographic)
        {
            x = c.X / (OrthographicSize * Aspect);
            y = c.Y / OrthographicSize;
        }
        else
        {
            float k = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
            float z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
            x = c.X / (z * k * Aspect);
            y = c.Y / (z * k);
        }
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, c.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        Rect px = PixelRect;
        return new Vector3(px.X + v.X * px.Width, px.Y + v.Y * px.Height, v.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        Rect px = PixelRect;
        return new Vector3((screen.X - px.X) / px.Width, (screen.Y - px.Y) / px.Height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        Rect px = PixelRect;
        return new Vector3(px.X + viewport.X * px.Width, px.Y + viewport.Y * px.Height, viewport.Z);
    }

    /// <summary>The point at the viewport position, z units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Ray ray = ViewportPointToRay(viewport);
        Vector3 forward = Transform.Forward;
        float along = Vector3.Dot(ray.Direction, forward);
        float nearOffset = Vector3.Dot(ray.Origin - Transform.Position, forward);
        return ray.GetPoint((viewport.Z - nearOffset) / MathF.Max(along, 1e-6f));
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        Transform t = Transform;
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        Vector3 right = t.Right, up = t.Up, forward = t.Forward;
        if (Orthographic)
        {
            Vector3 origin = t.Position + right * (nx * OrthographicSize * Aspect) + up * (ny * OrthographicSize) + forward * NearClipPlane;
            return new Ray(origin, forward);
        }
        float k = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        Vector3 dir = (forward + right * (nx * k * Aspect) + up * (ny * k)).Normalized;
        return new Ray(t.Position + dir * (NearClipPlane / Vector3.Dot(dir, forward)), dir);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>
    /// Whether any part of the box may be in view (the renderer's own test, see <see cref="ViewFrustum"/>; it can say
    /// yes for a box just outside a corner, never no for one inside).
    /// </summary>
    public bool CanSee(Bounds bounds) => ViewFrustum.Of(this, Aspect).Intersects(bounds);

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);
    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
