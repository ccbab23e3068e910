/*
 * Turns the components registered for a world into raylib draw calls, one camera at a time. Render
 * resets the per-frame state, draws cameras with a target texture, then those for the screen, and
 * finishes with wipes and the overlay. For each camera, DrawCamera prepares background, depth and
 * matrices, SetLights fills the uniforms of both shaders, and DrawScene culls, sorts and groups
 * the renderers. Groups go through DrawInstanced and single ones through DrawRenderer. Scratch
 * lists, the instance buffer and one raylib material are shared by all these steps, so a render
 * must not be started inside another or from a second thread.
 */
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
    /// <summary>
    /// Reaches the GPU through _material and DrawMesh, while _instancedShader is bound directly in
    /// DrawInstanced. SetLights keeps their scene uniforms equal.
    /// </summary>
    private readonly LitShader _shader;
    private readonly LitShader _instancedShader;
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures;
    private readonly StaticBatches _batches = new();
    private readonly InstanceBuffer _instances = new();
    /// <summary>
    /// Scratch lists that DrawScene clears and refills for each camera, kept as fields to avoid
    /// allocating every frame. Their content means nothing between calls.
    /// </summary>
    private readonly List<StaticChunk> _visibleChunks = new();
    private readonly List<RenderCulling.Visible> _visible = new();
    private readonly List<(MeshRenderer R, EMesh Mesh, float Distance)> _transparent = new();
    private readonly List<OpaqueItem> _opaque = new();
    /// <summary>
    /// Numbers the distinct surfaces of one DrawScene call in the order they are met. The ids only
    /// serve to sort and compare, and start again from 0 for the next camera.
    /// </summary>
    private readonly Dictionary<SurfaceKey, int> _surfaceIds = new();
    private readonly List<Light> _suns = new();
    private readonly List<LightSelection.WeightedLight> _lamps = new();
    private readonly EMaterial _shadowMaterial = new("BlobShadow") { Unlit = true, RenderQueue = RenderQueue.Transparent };
    private readonly EMesh _shadowQuad = MeshPrimitives.Plane();
    private readonly Engine.Rendering.Texture2D _shadowTexture = BlobTexture(64);
    /// <summary>
    /// raylib's built-in default texture, used where a material has none so that texture times
    /// colour gives just the colour. It belongs to raylib and is not unloaded here.
    /// </summary>
    private readonly RlTexture _white;
    /// <summary>
    /// The single material handed to DrawMesh. It holds whatever Bind wrote last, so each draw must
    /// be sure its own material was bound.
    /// </summary>
    private RlMaterial _material;
    private bool _disposed;
    private MotionInterpolation? _motion; // this frame's, if the world draws anything interpolated

    /// <summary>
    /// Needs an open window, because shaders and the default material are loaded at once. The text
    /// drawer is only borrowed: Dispose does not release it.
    /// </summary>
    public RaylibRenderer(TextDrawer text)
    {
        Text = text;
        _shader = new LitShader();
        _instancedShader = new LitShader(instanced: true);
        _textures = new GpuTextures();
        _shadowMaterial.MainTexture = _shadowTexture;
        _material = Raylib.LoadMaterialDefault();
        // DrawMesh takes its program from the material, so this is what sends plain draws through
        // the lit shader.
        _material.Shader = _shader.Shader;
        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public TextDrawer Text { get; }

    /// <summary>Drawn after the cameras and screen filters (the UI).</summary>
    public Action<World>? Overlay { get; set; }

    /// <summary>Mesh draw calls in the last frame (batches count one per part, an instanced call counts one).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Copies of one mesh with the same surface (materials may differ in colour only) go in one instanced call;
    /// off draws each alone, the same picture (tests compare the two).
    /// </summary>
    public bool Instancing { get => _instancing && _instancedShader.CanDrawInstanced; set => _instancing = value; }

    /// <summary>
    /// Only the caller's wish. The Instancing getter also asks whether the shader can do it, so it
    /// may read false after being set to true.
    /// </summary>
    private bool _instancing = true;

    /// <summary>A surface that instanced copies share: everything of the material but its colour, and the mesh.</summary>
    private readonly record struct SurfaceKey(EMesh Mesh, Texture? Texture, Color Emission, Engine.Mathematics.Vector2 Scale,
        Engine.Mathematics.Vector2 Offset, bool Unlit, bool DoubleSided, bool Mirrored);

    // raylib's cull-face modes
    private const int CullFront = 0, CullBack = 1;

    /// <summary>
    /// Queue, Order and Surface are copied out of the renderer so that sorting and grouping compare
    /// plain integers.
    /// </summary>
    private readonly record struct OpaqueItem(MeshRenderer Renderer, EMesh Mesh, int Queue, int Order, int Surface);

    internal GpuTextures Textures => _textures;

    public void Render(World world)
    {
        RenderRegistry registry = RenderRegistry.Of(world);
        // Stays null when the system is missing or inactive, and DrawnMatrix and DrawnPosition
        // then use the transform as it is.
        _motion = world.GetSystem<MotionInterpolation>() is { IsActive: true } motion ? motion : null;
        DrawCalls = 0;
        // Once per frame and not per camera: handing out the first buffer again for a second
        // camera would overwrite data the GL may still be reading for the first.
        _instances.BeginFrame();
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

        // Comes after the texture cameras so that it clears the window, and leaves black wherever
        // no camera's rectangle reaches.
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        bool any = false;
        foreach (Camera cam in cameras)
        {
            if (cam.TargetTexture is not null) continue;
            DrawCamera(world, registry, cam, w, h);
            any = true;
        }
        // Cameras that draw into textures do not count here, so a world with only those still gets
        // a sky on screen.
        if (!any) DrawSky(registry.Settings, 0, 0, w, h);

        // Wipes cover the finished picture of all cameras but lie under the overlay, which stays
        // visible while a wipe is closed.
        foreach (CircleWipe wipe in registry.All<CircleWipe>()) DrawWipe(wipe, w, h);
        Overlay?.Invoke(world);
    }

    private void DrawCamera(World world, RenderRegistry registry, Camera cam, int targetW, int targetH)
    {
        Rect r = cam.Rect;
        // The rectangle is given in fractions of the target: X 0.5 and Width 0.5 on 1280 pixels
        // give px 640 and pw 640. At least one pixel is kept so that the aspect division below
        // never meets a zero height.
        int px = (int)(r.X * targetW), py = (int)(r.Y * targetH), pw = Math.Max(1, (int)(r.Width * targetW)), ph = Math.Max(1, (int)(r.Height * targetH));
        // On 720 rows, Y 0.5 and Height 0.5 give py 360, ph 360 and top 0, the upper half. The
        // viewport call further down takes py, since GL counts from the bottom.
        int top = targetH - py - ph; // raylib's 2D y runs down
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox: DrawSky(registry.Settings, px, top, pw, ph); break;
            case CameraClearFlags.SolidColor: Raylib.DrawRectangle(px, top, pw, ph, RaylibSpace.ToRaylib(cam.BackgroundColor)); break;
        }
        // The background is only queued so far. Flushing puts it on the target before the depth
        // clear and the camera's own matrices and viewport take effect.
        Rlgl.DrawRenderBatchActive();
        if (cam.ClearFlags != CameraClearFlags.Nothing)
        {
            // ClearScreenBuffers clears colour as well as depth. Masking colour keeps the
            // background just drawn and the pictures of earlier cameras, so only depth is reset;
            // with ClearFlags Nothing the earlier depth stays and still hides things.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        Transform t = cam.Transform;
        Vector3 pos = DrawnPosition(t);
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
        // BeginMode3D uses the aspect of the whole target and raylib's own clip planes, so its
        // projection is replaced by one for this camera's rectangle. OrthographicSize is half the
        // height: size 5 at aspect 2 shows an area 20 wide and 10 high.
        float aspect = (float)pw / ph;
        Rlgl.SetMatrixProjection(cam.Orthographic
            ? Raymath.MatrixOrtho(-cam.OrthographicSize * aspect, cam.OrthographicSize * aspect, -cam.OrthographicSize, cam.OrthographicSize, cam.NearClipPlane, cam.FarClipPlane)
            : Raymath.MatrixPerspective(cam.FieldOfView * Mathf.Deg2Rad, aspect, cam.NearClipPlane, cam.FarClipPlane));

        var frustum = ViewFrustum.Of(cam, aspect);
        SetLights(registry, frustum);
        // Read only now, after the projection was replaced. Raymath applies the left matrix first,
        // so this is view followed by projection, the order the instanced shader expects in mvp.
        System.Numerics.Matrix4x4 viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        DrawScene(registry, cam, frustum, viewProjection);
        DrawParticles(registry, cam, rc);
        DrawBillboards(registry, cam, rc);
        Raylib.EndMode3D();
        if (partial) Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        if (cam.TargetTexture is null) DrawLabels(registry, cam, targetH); // names stay out of previews
    }

    private void SetLights(RenderRegistry registry, in ViewFrustum frustum)
    {
        RenderSettings s = registry.Settings;
        Span<NVector3> sd = stackalloc NVector3[LitShader.MaxDirectionalLights];
        Span<NVector3> sc = stackalloc NVector3[LitShader.MaxDirectionalLights];
        Span<NVector3> pp = stackalloc NVector3[LitShader.MaxPointLights];
        Span<NVector3> pc = stackalloc NVector3[LitShader.MaxPointLights];
        Span<float> pr = stackalloc float[LitShader.MaxPointLights];
        IReadOnlyList<Light> lights = registry.All<Light>();
        // The limits passed here are the lengths of the spans above, and the loops below index
        // those spans by the count of the lists that come back.
        LightSelection.ChooseDirectional(lights, LitShader.MaxDirectionalLights, _suns);
        LightSelection.ChoosePoint(lights, frustum, LitShader.MaxPointLights, _lamps);
        for (int i = 0; i < _suns.Count; i++)
        {
            Light l = _suns[i];
            // The shader uses the direction in a dot product without normalizing it, so any other
            // length would change the sun's brightness.
            sd[i] = NVector3.Normalize(RaylibSpace.ToRaylib(l.Direction));
            sc[i] = new NVector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
        }
        for (int i = 0; i < _lamps.Count; i++)
        {
            (Light l, float weight) = _lamps[i];
            pp[i] = RaylibSpace.ToRaylib(DrawnPosition(l.Transform));
            // The weight from the selection scales the brightness: intensity 2 with weight 0.5
            // lights like intensity 1.
            pc[i] = new NVector3(l.Color.R, l.Color.G, l.Color.B) * (l.Intensity * weight);
            // The shader divides by the range, so a lamp with range zero is lifted to a tiny
            // positive one.
            pr[i] = MathF.Max(0.01f, l.Range);
        }
        var ambient = new NVector3(s.AmbientColor.R, s.AmbientColor.G, s.AmbientColor.B);
        var fogColor = new NVector3(s.FogColor.R, s.FogColor.G, s.FogColor.B);
        NVector3 eye = RaylibSpace.ToRaylib(frustum.Eye);
        _shader.SetScene(sd[.._suns.Count], sc[.._suns.Count], ambient, eye, pp[.._lamps.Count], pc[.._lamps.Count], pr[.._lamps.Count],
            s.Fog, s.FogStart, s.FogEnd, fogColor);
        // Repeated for the second program, which has its own uniforms; without it, instanced
        // copies would keep the lighting of an earlier camera.
        _instancedShader.SetScene(sd[.._suns.Count], sc[.._suns.Count], ambient, eye, pp[.._lamps.Count], pc[.._lamps.Count], pr[.._lamps.Count],
            s.Fog, s.FogStart, s.FogEnd, fogColor);
    }

    private void DrawScene(RenderRegistry registry, Camera cam, in ViewFrustum frustum, System.Numerics.Matrix4x4 viewProjection)
    {
        IReadOnlyList<Renderer> all = registry.All<Renderer>();
        // Batch parts get no placement of their own, only the change to raylib's space, so their
        // vertices must already be in world coordinates.
        var identity = RaylibSpace.ToRaylibModel(Matrix4x4.Identity);
        _visibleChunks.Clear();
        RenderCulling.CollectVisible(_batches.Update(all), cam, frustum, _visibleChunks);
        // nearest first: the depth test then rejects most of what lies behind before it is shaded
        Vector3 eye = frustum.Eye;
        // Measured to the nearest point of the box and not to its centre, so a large chunk around
        // the camera has distance 0 and goes first.
        _visibleChunks.Sort((a, b) => (a.Bounds.ClosestPoint(eye) - eye).SqrMagnitude.CompareTo((b.Bounds.ClosestPoint(eye) - eye).SqrMagnitude));
        // Starts as null on each call because other draws have changed _material since. Chunks
        // that follow each other with the same material then skip the rebind.
        EMaterial? bound = null;
        foreach (StaticChunk chunk in _visibleChunks)
        {
            StaticBatches.Batch batch = _batches.Get(chunk);
            for (int i = 0; i < batch.Parts.Count; i++)
            {
                // A chunk with one part was already tested as a whole, so the part test only pays
                // off when there are several.
                if (batch.Parts.Count > 1 && !frustum.Intersects(batch.PartBounds[i])) continue;
                if (!ReferenceEquals(bound, chunk.Material)) Bind(bound = chunk.Material);
                Raylib.DrawMesh(batch.Parts[i], _material, identity);
                DrawCalls++;
            }
        }

        _visible.Clear();
        RenderCulling.CollectVisible(all, cam, frustum, _visible);
        _opaque.Clear();
        _transparent.Clear();
        _surfaceIds.Clear();
        foreach ((MeshRenderer r, EMesh mesh, _) in _visible)
        {
            EMaterial m = r.SharedMaterial!;
            // Squared distance is enough for ordering: 3 and 4 become 9 and 16 and keep their
            // order.
            if (m.IsTransparent) _transparent.Add((r, mesh, (r.Bounds.Center - frustum.Eye).SqrMagnitude));
            else _opaque.Add(new OpaqueItem(r, mesh, m.RenderQueue, r.SortingOrder, SurfaceOf(r, mesh, m)));
        }
        // Queue and sorting order decide first, and the surface id only breaks ties, so equal
        // surfaces end up side by side without breaking the requested order. The sort is not
        // stable, but full ties share one surface.
        _opaque.Sort(static (a, b) =>
        {
            int q = a.Queue.CompareTo(b.Queue);
            if (q != 0) return q;
            int o = a.Order.CompareTo(b.Order);
            return o != 0 ? o : a.Surface.CompareTo(b.Surface);
        });
        for (int start = 0; start < _opaque.Count;)
        {
            // Finds the run that starts here: surfaces 0, 0, 0, 1 give a run of three and then one
            // of one. Queue and order are compared too because SurfaceKey leaves them out, so the
            // same id can turn up in several queues.
            int end = start + 1;
            while (end < _opaque.Count && _opaque[end].Surface == _opaque[start].Surface && _opaque[end].Queue == _opaque[start].Queue
                && _opaque[end].Order == _opaque[start].Order) end++;
            if (Instancing && end - start > 1)
            {
                for (int i = start; i < end; i++)
                {
                    MeshRenderer r = _opaque[i].Renderer;
                    _instances.Add(DrawnMatrix(r.Transform), r.SharedMaterial!.Color);
                }
                // The first renderer can speak for the run because the surface key covers all that
                // DrawInstanced reads from the material. The mirrored flag comes from the same
                // matrix SurfaceOf grouped by.
                MeshRenderer first = _opaque[start].Renderer;
                DrawInstanced(_meshes.Get(_opaque[start].Mesh), first.SharedMaterial!, viewProjection, IsMirrored(first.Transform.LocalToWorldMatrix));
            }
            else
                for (int i = start; i < end; i++) DrawRenderer(_opaque[i].Renderer, _opaque[i].Mesh);
            start = end;
        }

        // After the opaque pass, so the ground is already in the depth buffer, and before the
        // transparent pass, which blends over the blobs.
        DrawShadows(registry, frustum, viewProjection);

        _transparent.Sort(static (a, b) =>
        {
            int q = a.R.SharedMaterial!.RenderQueue.CompareTo(b.R.SharedMaterial!.RenderQueue);
            if (q != 0) return q;
            int o = a.R.SortingOrder.CompareTo(b.R.SortingOrder);
            return o != 0 ? o : b.Distance.CompareTo(a.Distance); // far first
        });
        // Queued geometry is drawn with the state in force at the flush, so it has to go out
        // before the depth mask changes.
        Rlgl.DrawRenderBatchActive();
        // Transparent surfaces are still hidden by nearer opaque ones but write no depth
        // themselves, so one does not cut away another behind it.
        Rlgl.DisableDepthMask();
        foreach ((MeshRenderer r, EMesh mesh, _) in _transparent) DrawRenderer(r, mesh);
        Rlgl.DrawRenderBatchActive();
        // Has to be on again before the next camera, since a depth clear also obeys this mask.
        Rlgl.EnableDepthMask();
    }

    private int SurfaceOf(MeshRenderer r, EMesh mesh, EMaterial m)
    {
        var key = new SurfaceKey(mesh, m.MainTexture, m.EmissionColor, m.MainTextureScale, m.MainTextureOffset, m.Unlit, m.DoubleSided,
            IsMirrored(r.Transform.LocalToWorldMatrix));
        // The count is read before the new entry is stored, so the first surface gets 0 and the
        // next gets 1.
        if (!_surfaceIds.TryGetValue(key, out int id)) _surfaceIds[key] = id = _surfaceIds.Count;
        return id;
    }

    /// <summary>Draws the collected copies of a mesh with the surface of <paramref name="m"/> (its colour comes per copy).</summary>
    private void DrawInstanced(RlMesh mesh, EMaterial m, System.Numerics.Matrix4x4 viewProjection, bool mirrored = false)
    {
        Engine.Mathematics.Vector2 scale = m.MainTextureScale, offset = m.MainTextureOffset;
        Color e = m.EmissionColor;
        // The caller must have filled _instances first. m.Color is not used here, as each copy
        // brings its own.
        _instancedShader.SetSurface(new NVector3(e.R, e.G, e.B), m.Unlit, new NVector4(scale.X, scale.Y, offset.X, offset.Y), mirrored);
        _instancedShader.BeginInstanced(viewProjection, (_textures.Get(m.MainTexture) ?? _white).Id);
        BeginFaces(m, mirrored);
        _instances.Draw(mesh, _instancedShader);
        EndFaces(m, mirrored);
        // InstanceBuffer draws past raylib's own bookkeeping, so texture and program are unbound
        // here and do not leak into later draws.
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        DrawCalls++;
    }

    private void DrawRenderer(MeshRenderer r, EMesh mesh)
    {
        EMaterial m = r.SharedMaterial!;
        Matrix4x4 model = DrawnMatrix(r.Transform);
        // Decided by the sign of the determinant: scale (-1, 1, 1) gives -1 and counts as
        // mirrored, while (-1, -1, 1) gives 1 and is a plain rotation.
        bool mirrored = IsMirrored(model);
        Bind(m, mirrored);
        BeginFaces(m, mirrored);
        Raylib.DrawMesh(_meshes.Get(mesh), _material, RaylibSpace.ToRaylibModel(model));
        EndFaces(m, mirrored);
        DrawCalls++;
    }

    private Matrix4x4 DrawnMatrix(Transform t) => _motion?.RenderMatrix(t) ?? t.LocalToWorldMatrix;

    private Vector3 DrawnPosition(Transform t) => _motion?.RenderPosition(t) ?? t.Position;

    /// <summary>A negative scale turns a model inside out: its outside faces wind the other way round on screen.</summary>
    private static bool IsMirrored(in Matrix4x4 m)
        => m.M00 * (m.M11 * m.M22 - m.M12 * m.M21) - m.M01 * (m.M10 * m.M22 - m.M12 * m.M20) + m.M02 * (m.M10 * m.M21 - m.M11 * m.M20) < 0f;

    /// <summary>
    /// Culling is global GL state, so each call needs an EndFaces after the draw. DoubleSided is
    /// tested first because the choice of face no longer matters once culling is off; an ordinary
    /// material changes nothing and relies on back faces being culled.
    /// </summary>
    private static void BeginFaces(EMaterial m, bool mirrored)
    {
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(CullFront);
    }

    /// <summary>
    /// Undoes the branch BeginFaces took, so it must get the same material and flag.
    /// </summary>
    private static void EndFaces(EMaterial m, bool mirrored)
    {
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(CullBack);
    }

    /// <summary>
    /// Loads a material into both places DrawMesh draws from: colour and texture go into the shared
    /// raylib material, while emission, texture transform and flags go straight to the shader's
    /// uniforms.
    /// </summary>
    private unsafe void Bind(EMaterial m, bool mirrored = false)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(m.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(m.MainTexture) ?? _white;
        Engine.Mathematics.Vector2 scale = m.MainTextureScale, offset = m.MainTextureOffset;
        Color e = m.EmissionColor;
        _shader.SetSurface(new NVector3(e.R, e.G, e.B), m.Unlit, new NVector4(scale.X, scale.Y, offset.X, offset.Y), mirrored);
    }

    private void DrawShadows(RenderRegistry registry, in ViewFrustum frustum, System.Numerics.Matrix4x4 viewProjection)
    {
        IReadOnlyList<BlobShadow> shadows = registry.All<BlobShadow>();
        if (shadows.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        RlMesh quad = _meshes.Get(_shadowQuad);
        foreach (BlobShadow s in shadows)
        {
            // With no ground found under the character there is nothing to cast the blob on, so it
            // is skipped.
            if (s.FindGround() is not { } ground) continue;
            float height = s.Transform.Position.Y - ground.Y;
            // the blob fades and shrinks a little as the character rises
            float fade = Mathf.Clamp01(1f - height / s.MaxDistance);
            // With Radius 0.5, MaxDistance 4 and a height of 2, fade is 0.5 and the size is 1
            // times 0.8, so 0.8.
            float size = s.Radius * 2f * Mathf.Lerp(0.6f, 1f, fade);
            // The ground was looked up from the true position, so the blob is moved sideways by as
            // much as interpolation moves the drawn character. Height is left out, since the blob
            // stays on the ground.
            Vector3 shift = DrawnPosition(s.Transform) - s.Transform.Position;
            // The lift of 0.02 keeps the quad from flickering against the ground it lies on.
            var at = ground + new Vector3(shift.X, 0.02f, shift.Z);
            var box = new Bounds(at, new Vector3(size, 0.01f, size));
            if (!RenderCulling.IsVisible(box, s.MaxDrawDistance, frustum, out _)) continue;
            Matrix4x4 model = Matrix4x4.TRS(at, Quaternion.Identity, new Vector3(size, 1, size));
            var color = new Color(0, 0, 0, s.Opacity * fade);
            // Only collected here; the one draw for all blobs follows after the loop.
            if (Instancing) { _instances.Add(model, color); continue; }
            _shadowMaterial.Color = color;
            Bind(_shadowMaterial);
            Raylib.DrawMesh(quad, _material, RaylibSpace.ToRaylibModel(model));
            DrawCalls++;
        }
        // The count is checked because culling may have left no blob, and DrawInstanced would
        // still add one to DrawCalls.
        if (Instancing && _instances.Count > 0)
        {
            _shadowMaterial.Color = Color.White;
            DrawInstanced(quad, _shadowMaterial, viewProjection);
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
        // Billboards are queued, so they must be flushed while depth writes are still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawBillboards(RenderRegistry registry, Camera cam, Camera3D rc)
    {
        foreach (Billboard b in registry.All<Billboard>())
        {
            if (!cam.DrawsLayer(b.GameObject.Layer)) continue;
            RlTexture tex = _textures.Get(b.Texture) ?? _white;
            // The negative height flips the rows: a 64 by 32 texture is read from the rectangle
            // (0, 32, 64, -32).
            var src = new Rectangle(0, tex.Height, tex.Width, -tex.Height); // our rows go up
            Raylib.DrawBillboardRec(rc, tex, src, RaylibSpace.ToRaylib(DrawnPosition(b.Transform)), new NVector2(b.Size.X, b.Size.Y), RaylibSpace.ToRaylib(b.Color));
        }
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawLabels(RenderRegistry registry, Camera cam, int targetH)
    {
        // projected with the camera's true pose, so take off the shift the camera is drawn with
        Vector3 cameraShift = DrawnPosition(cam.Transform) - cam.Transform.Position;
        foreach (TextLabel label in registry.All<TextLabel>())
        {
            if (string.IsNullOrEmpty(label.Text) || !cam.DrawsLayer(label.GameObject.Layer)) continue;
            Vector3 p = DrawnPosition(label.Transform) - cameraShift;
            Vector3 s = cam.WorldToScreenPoint(p);
            // Z is the depth in front of the camera. Points at or behind the near plane have no
            // usable screen position, and the label's own limit cuts off the far ones.
            if (s.Z <= cam.NearClipPlane || s.Z > label.MaxDistance) continue;
            // letter height in pixels for the label's world size at this distance
            float pixels = cam.Orthographic
                ? label.Size / (2f * cam.OrthographicSize) * cam.PixelHeight
                : label.Size / (2f * s.Z * MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad)) * cam.PixelHeight;
            // A label of size 0.5 at distance 10, with a 60 degree view on 720 pixels, comes out
            // about 31 pixels high. At distance 100 it is about 3 and is dropped as unreadable.
            if (pixels < 4f) continue;
            // WorldToScreenPoint counts y from the bottom and the text drawer from the top, hence
            // the flip.
            Text.DrawCentered(label.Text, new NVector2(s.X, targetH - s.Y), pixels, label.Color, label.OutlineColor);
        }
    }

    private static void DrawSky(RenderSettings s, int x, int y, int w, int h)
        => Raylib.DrawRectangleGradientV(x, y, w, h, RaylibSpace.ToRaylib(s.SkyTopColor), RaylibSpace.ToRaylib(s.SkyHorizonColor));

    private static void DrawWipe(CircleWipe wipe, int w, int h)
    {
        if (wipe.CircleSize >= CircleWipe.Open) return;
        float radius = wipe.RadiusPixels(w, h);
        // Center is a fraction with y running up, so a y of 0.25 lands at three quarters of the
        // height from the top.
        var centre = new NVector2(wipe.Center.X * w, (1f - wipe.Center.Y) * h);
        Raylib_cs.Color c = RaylibSpace.ToRaylib(wipe.Color);
        // The screen's diagonal reaches the farthest corner from any centre on the screen: 1280 by
        // 720 gives about 1469, plus a small margin.
        float outer = MathF.Sqrt(w * w + h * h) + 4f;
        // A hole of half a pixel or less counts as closed, and a plain rectangle covers the screen
        // without a ring.
        if (radius <= 0.5f) { Raylib.DrawRectangle(0, 0, w, h, c); return; }
        Raylib.DrawRing(centre, radius, outer, 0f, 360f, 96, c);
    }

    /// <summary>A soft round spot, dark in the middle, for blob shadows.</summary>
    internal static Engine.Rendering.Texture2D BlobTexture(int size)
    {
        return Engine.UI.SpriteFactory.Paint(size, size, (px, py) =>
        {
            // Maps the pixel to -1..1 on both axes, so d is 0 in the middle, 1 at the edge's
            // midpoint and more than 1 in the corners.
            float dx = px / size * 2f - 1f, dy = py / size * 2f - 1f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // solid core, soft rim
            float a = Mathf.Clamp01((1f - d) / 0.6f);
            // Smooths the rim so it has no visible edge. Up to d 0.4 the value is 1, at 0.7 it is
            // 0.5, and from 1 outward it is 0, which leaves the corners empty.
            return a * a * (3f - 2f * a);
        });
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Set before the releases so that a second call returns early and does not unload the same
        // GL objects again. The window must still be open at this point.
        _disposed = true;
        _batches.Dispose();
        _instances.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
        _instancedShader.Dispose();
    }
}
