using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Runtime;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using Color = Engine.Mathematics.Color;
using EMaterial = Engine.Rendering.Material;
using EMesh = Engine.Rendering.Mesh;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;
using NVector4 = System.Numerics.Vector4;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;
using Vector3 = Engine.Mathematics.Vector3;
using Transform = Engine.Objects.Transform;

namespace Engine.RaylibBackend.Rendering;

/// <summary>
/// Draws a world with raylib: every enabled camera in depth order (sky, static batches, opaque renderers,
/// blob shadows, transparent renderers back to front, particles, billboards, labels), then screen filters,
/// then the UI through <see cref="Overlay"/>.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly LitShader _shader;
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures;
    private readonly StaticBatches _batches = new();
    private readonly List<(Renderer R, float Distance)> _transparent = new();
    private readonly List<Renderer> _opaque = new();
    private readonly EMesh _shadowQuad = MeshPrimitives.Plane();
    private readonly Engine.Rendering.Texture2D _shadowTexture = BlobTexture(64);
    private readonly RlTexture _white;
    private RlMaterial _material;
    private bool _disposed;

    public RaylibRenderer(TextDrawer text)
    {
        Text = text;
        _shader = new LitShader();
        _textures = new GpuTextures();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public TextDrawer Text { get; }

    /// <summary>Drawn after the cameras and screen filters (the UI).</summary>
    public Action<World>? Overlay { get; set; }

    /// <summary>Mesh draw calls in the last frame (batches count one per part).</summary>
    public int DrawCalls { get; private set; }

    internal GpuTextures Textures => _textures;

    public void Render(World world)
    {
        RenderRegistry registry = RenderRegistry.Of(world);
        DrawCalls = 0;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Camera[] cameras = Camera.Sorted(registry.All<Camera>());

        // cameras drawing into textures go first so the UI can show this frame's picture
        foreach (Camera cam in cameras)
        {
            if (cam.TargetTexture is not { } rt) continue;
            Raylib.BeginTextureMode(_textures.Target(rt));
            DrawCamera(world, registry, cam, rt.Width, rt.Height);
            Raylib.EndTextureMode();
        }

        Raylib.ClearBackground(Raylib_cs.Color.Black);
        bool any = false;
        foreach (Camera cam in cameras)
        {
            if (cam.TargetTexture is not null) continue;
            DrawCamera(world, registry, cam, w, h);
            any = true;
        }
        if (!any) DrawSky(registry.Settings, 0, 0, w, h);

        foreach (CircleWipe wipe in registry.All<CircleWipe>()) DrawWipe(wipe, w, h);
        Overlay?.Invoke(world);
    }

    private void DrawCamera(World world, RenderRegistry registry, Camera cam, int targetW, int targetH)
    {
        Rect r = cam.Rect;
        int px = (int)(r.X * targetW), py = (int)(r.Y * targetH), pw = Math.Max(1, (int)(r.Width * targetW)), ph = Math.Max(1, (int)(r.Height * targetH));
        int top = targetH - py - ph; // raylib's 2D y runs down
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox: DrawSky(registry.Settings, px, top, pw, ph); break;
            case CameraClearFlags.SolidColor: Raylib.DrawRectangle(px, top, pw, ph, RaylibSpace.ToRaylib(cam.BackgroundColor)); break;
        }
        Rlgl.DrawRenderBatchActive();
        if (cam.ClearFlags != CameraClearFlags.Nothing)
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        Transform t = cam.Transform;
        Vector3 pos = t.Position;
        var rc = new Camera3D
        {
            Position = RaylibSpace.ToRaylib(pos),
            Target = RaylibSpace.ToRaylib(pos + t.Forward),
            Up = RaylibSpace.ToRaylib(t.Up),
            FovY = cam.FieldOfView,
            Projection = cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        bool partial = pw != targetW || ph != targetH;
        if (partial) Rlgl.Viewport(px, py, pw, ph);
        Raylib.BeginMode3D(rc);
        float aspect = (float)pw / ph;
        Rlgl.SetMatrixProjection(cam.Orthographic
            ? Raymath.MatrixOrtho(-cam.OrthographicSize * aspect, cam.OrthographicSize * aspect, -cam.OrthographicSize, cam.OrthographicSize, cam.NearClipPlane, cam.FarClipPlane)
            : Raymath.MatrixPerspective(cam.FieldOfView * Mathf.Deg2Rad, aspect, cam.NearClipPlane, cam.FarClipPlane));

        SetLights(registry, pos);
        DrawScene(registry, cam, pos);
        DrawParticles(registry, cam, rc);
        DrawBillboards(registry, cam, rc);
        Raylib.EndMode3D();
        if (partial) Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        if (cam.TargetTexture is null) DrawLabels(registry, cam, targetH); // names stay out of previews
    }

    private void SetLights(RenderRegistry registry, Vector3 viewPos)
    {
        RenderSettings s = registry.Settings;
        Span<NVector3> sd = stackalloc NVector3[LitShader.MaxDirectionalLights];
        Span<NVector3> sc = stackalloc NVector3[LitShader.MaxDirectionalLights];
        Span<NVector3> pp = stackalloc NVector3[LitShader.MaxPointLights];
        Span<NVector3> pc = stackalloc NVector3[LitShader.MaxPointLights];
        Span<float> pr = stackalloc float[LitShader.MaxPointLights];
        int suns = 0, points = 0;
        foreach (Light l in registry.All<Light>())
        {
            var c = new NVector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            if (l.Type == LightType.Directional && suns < LitShader.MaxDirectionalLights)
            {
                sd[suns] = NVector3.Normalize(RaylibSpace.ToRaylib(l.Direction));
                sc[suns] = c;
                suns++;
            }
            else if (l.Type == LightType.Point && points < LitShader.MaxPointLights)
            {
                pp[points] = RaylibSpace.ToRaylib(l.Transform.Position);
                pc[points] = c;
                pr[points] = MathF.Max(0.01f, l.Range);
                points++;
            }
        }
        _shader.SetScene(sd[..suns], sc[..suns], new NVector3(s.AmbientColor.R, s.AmbientColor.G, s.AmbientColor.B), RaylibSpace.ToRaylib(viewPos),
            pp[..points], pc[..points], pr[..points], s.Fog, s.FogStart, s.FogEnd, new NVector3(s.FogColor.R, s.FogColor.G, s.FogColor.B));
    }

    private void DrawScene(RenderRegistry registry, Camera cam, Vector3 camPos)
    {
        IReadOnlyList<Renderer> all = registry.All<Renderer>();
        var identity = RaylibSpace.ToRaylibModel(Matrix4x4.Identity);
        foreach (StaticBatches.Batch batch in _batches.Update(all))
        {
            if (!cam.DrawsLayer(batch.Layer)) continue;
            Bind(batch.Material);
            for (int i = 0; i < batch.Parts.Count; i++)
            {
                if (!cam.CanSee(batch.PartBounds[i])) continue;
                Raylib.DrawMesh(batch.Parts[i], _material, identity);
                DrawCalls++;
            }
        }

        _opaque.Clear();
        _transparent.Clear();
        foreach (Renderer r in all)
        {
            if (StaticBatches.Qualifies(r) || r is not MeshRenderer { Mesh: not null } mr || mr.SharedMaterial is null) continue;
            if (!cam.DrawsLayer(r.GameObject.Layer)) continue;
            Bounds b = r.Bounds;
            if (!cam.CanSee(b)) continue;
            float d2 = (b.Center - camPos).SqrMagnitude;
            if (mr.SharedMaterial.IsTransparent) _transparent.Add((r, d2));
            else _opaque.Add(r);
        }
        _opaque.Sort(static (a, b) =>
        {
            int q = a.SharedMaterial!.RenderQueue.CompareTo(b.SharedMaterial!.RenderQueue);
            if (q != 0) return q;
            int o = a.SortingOrder.CompareTo(b.SortingOrder);
            return o != 0 ? o : a.SharedMaterial.Id.CompareTo(b.SharedMaterial.Id);
        });
        foreach (Renderer r in _opaque) DrawRenderer((MeshRenderer)r);

        DrawShadows(registry);

        _transparent.Sort(static (a, b) =>
        {
            int q = a.R.SharedMaterial!.RenderQueue.CompareTo(b.R.SharedMaterial!.RenderQueue);
            if (q != 0) return q;
            int o = a.R.SortingOrder.CompareTo(b.R.SortingOrder);
            return o != 0 ? o : b.Distance.CompareTo(a.Distance); // far first
        });
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (r, _) in _transparent) DrawRenderer((MeshRenderer)r);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawRenderer(MeshRenderer r)
    {
        EMaterial m = r.SharedMaterial!;
        Bind(m);
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_meshes.Get(r.Mesh!), _material, RaylibSpace.ToRaylibModel(r.Transform.LocalToWorldMatrix));
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private unsafe void Bind(EMaterial m)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(m.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(m.MainTexture) ?? _white;
        Engine.Mathematics.Vector2 scale = m.MainTextureScale, offset = m.MainTextureOffset;
        Color e = m.EmissionColor;
        _shader.SetSurface(new NVector3(e.R, e.G, e.B), m.Unlit, new NVector4(scale.X, scale.Y, offset.X, offset.Y));
    }

    private void DrawShadows(RenderRegistry registry)
    {
        IReadOnlyList<BlobShadow> shadows = registry.All<BlobShadow>();
        if (shadows.Count == 0) return;
        var mat = new EMaterial("BlobShadow") { Unlit = true, MainTexture = _shadowTexture, RenderQueue = RenderQueue.Transparent };
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        RlMesh quad = _meshes.Get(_shadowQuad);
        foreach (BlobShadow s in shadows)
        {
            if (s.FindGround() is not { } ground) continue;
            float height = s.Transform.Position.Y - ground.Y;
            // the blob fades and shrinks a little as the character rises
            float fade = Mathf.Clamp01(1f - height / s.MaxDistance);
            mat.Color = new Color(0, 0, 0, s.Opacity * fade);
            Bind(mat);
            float size = s.Radius * 2f * Mathf.Lerp(0.6f, 1f, fade);
            Matrix4x4 model = Matrix4x4.TRS(ground + new Vector3(0, 0.02f, 0), Quaternion.Identity, new Vector3(size, 1, size));
            Raylib.DrawMesh(quad, _material, RaylibSpace.ToRaylibModel(model));
            DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawParticles(RenderRegistry registry, Camera cam, Camera3D rc)
    {
        IReadOnlyList<ParticleEmitter> emitters = registry.All<ParticleEmitter>();
        if (emitters.Count == 0) return;
        Rlgl.DisableDepthMask();
        foreach (ParticleEmitter e in emitters)
        {
            if (!cam.DrawsLayer(e.GameObject.Layer)) continue;
            foreach (Particle p in e.Particles)
                Raylib.DrawBillboard(rc, _white, RaylibSpace.ToRaylib(p.Position), p.Size, RaylibSpace.ToRaylib(p.Color));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawBillboards(RenderRegistry registry, Camera cam, Camera3D rc)
    {
        foreach (Billboard b in registry.All<Billboard>())
        {
            if (!cam.DrawsLayer(b.GameObject.Layer)) continue;
            RlTexture tex = _textures.Get(b.Texture) ?? _white;
            var src = new Rectangle(0, tex.Height, tex.Width, -tex.Height); // our rows go up
            Raylib.DrawBillboardRec(rc, tex, src, RaylibSpace.ToRaylib(b.Transform.Position), new NVector2(b.Size.X, b.Size.Y), RaylibSpace.ToRaylib(b.Color));
        }
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawLabels(RenderRegistry registry, Camera cam, int targetH)
    {
        foreach (TextLabel label in registry.All<TextLabel>())
        {
            if (string.IsNullOrEmpty(label.Text) || !cam.DrawsLayer(label.GameObject.Layer)) continue;
            Vector3 p = label.Transform.Position;
            Vector3 s = cam.WorldToScreenPoint(p);
            if (s.Z <= cam.NearClipPlane || s.Z > label.MaxDistance) continue;
            // letter height in pixels for the label's world size at this distance
            float pixels = cam.Orthographic
                ? label.Size / (2f * cam.OrthographicSize) * cam.PixelHeight
                : label.Size / (2f * s.Z * MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad)) * cam.PixelHeight;
            if (pixels < 4f) continue;
            Text.DrawCentered(label.Text, new NVector2(s.X, targetH - s.Y), pixels, label.Color, label.OutlineColor);
        }
    }

    private static void DrawSky(RenderSettings s, int x, int y, int w, int h)
        => Raylib.DrawRectangleGradientV(x, y, w, h, RaylibSpace.ToRaylib(s.SkyTopColor), RaylibSpace.ToRaylib(s.SkyHorizonColor));

    private static void DrawWipe(CircleWipe wipe, int w, int h)
    {
        if (wipe.CircleSize >= CircleWipe.Open) return;
        float radius = wipe.RadiusPixels(w, h);
        var centre = new NVector2(wipe.Center.X * w, (1f - wipe.Center.Y) * h);
        Raylib_cs.Color c = RaylibSpace.ToRaylib(wipe.Color);
        float outer = MathF.Sqrt(w * w + h * h) + 4f;
        if (radius <= 0.5f) { Raylib.DrawRectangle(0, 0, w, h, c); return; }
        Raylib.DrawRing(centre, radius, outer, 0f, 360f, 96, c);
    }

    /// <summary>A soft round spot, dark in the middle, for blob shadows.</summary>
    internal static Engine.Rendering.Texture2D BlobTexture(int size)
    {
        return Engine.UI.SpriteFactory.Paint(size, size, (px, py) =>
        {
            float dx = px / size * 2f - 1f, dy = py / size * 2f - 1f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // solid core, soft rim
            float a = Mathf.Clamp01((1f - d) / 0.6f);
            return a * a * (3f - 2f * a);
        });
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _batches.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }
}
