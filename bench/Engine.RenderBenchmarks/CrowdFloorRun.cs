/*
 * Draws the crowd scene with direct raylib calls and returns the frame times. Run builds the scene
 * once to merge the static boxes and read the sun and settings, then computes the rest in each
 * frame from CrowdScene's functions of time. A frame sets the view planes, picks lamps, and draws
 * static chunks, platforms, runner parts and lastly the blended shadows. The local functions at
 * the end share the planes array, which must be refilled from the camera before any culling test.
 */
using Engine.Mathematics;
using Engine.RaylibBackend.Rendering;
using Engine.Rendering;
using Engine.Runtime;
using Raylib_cs;
using Camera3D = Raylib_cs.Camera3D;
using Color = Engine.Mathematics.Color;
using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;
using NVector4 = System.Numerics.Vector4;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.RenderBenchmarks;

/// <summary>
/// The best bare raylib loop for the crowd scene: the same merged chunks, culled by one box test each and drawn
/// nearest first; every runner part, platform and shadow computed straight from the scene's pose functions (no
/// transforms, no world, no registry) and drawn in one instanced call per mesh and surface; runners culled whole by
/// a sphere before their parts are posed; the same coarse meshes far off and the same lamps chosen. It shares only
/// the shader, the chunk merge and the instance stream with the engine, so both draw the same pixels.
/// </summary>
public static class CrowdFloorRun
{
    private const float NearClip = 0.1f, FarClip = 400f, FovY = 60f;

    public static unsafe FrameStats Run(int warmup, int frames)
    {
        var stats = new FrameStats(warmup);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // The window comes before the shaders, meshes and textures below, because they need its
        // graphics context. The config flags are set earlier since raylib reads them when it
        // creates the window.
        Raylib.InitWindow(1280, 720, "Render benchmark: raw floor");
        Raylib.SetTargetFPS(0);

        // the engine only builds the scene so the merge is the very same; it is not stepped
        using var world = new World();
        CrowdScene.Build();
        var batches = new StaticBatches();
        List<StaticBatches.Batch> merged = batches.UpdateAll(RenderRegistry.Of(world).All<Renderer>());
        merged.Sort((a, b) => a.Material.Id.CompareTo(b.Material.Id));
        Light sun = RenderRegistry.Of(world).All<Light>().First(l => l.Type == LightType.Directional);
        RenderSettings settings = RenderRegistry.Of(world).Settings;

        var shader = new LitShader();
        var instanced = new LitShader(instanced: true);
        Raylib_cs.Material material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        // Wraps rlgl's built-in white pixel, so untextured surfaces show just their tint.
        var white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        using var gpu = new GpuMeshes();
        using var textures = new GpuTextures();
        using var stream = new InstanceBuffer();
        RlMesh box = gpu.Get(CrowdScene.Box), limb = gpu.Get(CrowdScene.Limb), head = gpu.Get(CrowdScene.Head), quad = gpu.Get(MeshPrimitives.Plane());
        uint blob = textures.Get(RaylibRenderer.BlobTexture(64))!.Value.Id;
        var identity = RaylibSpace.ToRaylibModel(Matrix4x4.Identity);
        var noUv = new NVector4(1, 1, 0, 0);

        var sunDir = NVector3.Normalize(RaylibSpace.ToRaylib(sun.Direction));
        var sunColor = new NVector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        NVector3[] suns = { sunDir }, sunColors = { sunColor };
        var ambient = new NVector3(settings.AmbientColor.R, settings.AmbientColor.G, settings.AmbientColor.B);
        var lampColor = new NVector3(CrowdScene.LampColor.R, CrowdScene.LampColor.G, CrowdScene.LampColor.B) * 1.6f;
        Vector3[] lamps = Enumerable.Range(0, CrowdScene.Lamps).Select(CrowdScene.LampPosition).ToArray();
        Color[] shirts = Enumerable.Range(0, CrowdScene.Runners).Select(CrowdScene.ShirtColor).ToArray();
        CrowdScene.Part[] body = CrowdScene.Body;

        // one instanced call per mesh and surface: every (mesh, material) a runner part can take
        Engine.Rendering.Mesh[] meshes = { CrowdScene.Box, CrowdScene.Limb, CrowdScene.Head, CrowdScene.FarLimb, CrowdScene.FarHead };
        RlMesh[] gpuMeshes = meshes.Select(gpu.Get).ToArray();
        int materialKinds = Enum.GetValues<CrowdScene.PartMaterial>().Length;
        // One list per pair, at mesh index * materialKinds + material. With 5 meshes and 3
        // materials there are 15: a cap (Head 2, Shirt 1) goes to list 7, and 7 / 3 = 2 finds the
        // mesh again when drawing.
        var groups = Enumerable.Range(0, meshes.Length * materialKinds).Select(_ => new List<(Matrix4x4 M, Color C)>()).ToArray();
        var world4 = new Matrix4x4[body.Length];
        var visibleRunners = new List<int>();
        var visibleChunks = new List<(float D, StaticBatches.Batch B)>();
        var lampPos = new NVector3[LitShader.MaxPointLights];
        var lampCol = new NVector3[LitShader.MaxPointLights];
        var lampRange = new float[LitShader.MaxPointLights];
        var order = new (float D, int I)[lamps.Length];
        var planes = new (Vector3 N, float D)[6];

        // The extra frame only sets the starting timestamp: with warmup 60 and frames 300 the loop
        // runs 361 times and records 300 intervals. Closing the window early leaves fewer.
        for (int frame = 0; frame < warmup + frames + 1 && !Raylib.WindowShouldClose(); frame++)
        {
            float time = (float)Raylib.GetTime();
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            float aspect = (float)w / h;
            (Vector3 camPos, Quaternion camRot) = CrowdScene.CameraPose(time);
            Vector3 fwd = camRot * Vector3.Forward, up = camRot * Vector3.Up, right = camRot * Vector3.Right;
            float tanY = MathF.Tan(FovY * 0.5f * Mathf.Deg2Rad), tanX = tanY * aspect;
            // All six normals point into the view, so a negative distance means outside. The
            // planes come from this frame's pose and window shape, since the window can be
            // resized.
            Plane(0, fwd, camPos + fwd * NearClip); Plane(1, -fwd, camPos + fwd * FarClip);
            // The left edge ray is fwd - right * tanX, and its dot product with right + fwd * tanX
            // is zero, so that normal is square to the edge. The other three sides follow the same
            // pattern.
            Plane(2, right + fwd * tanX, camPos); Plane(3, -right + fwd * tanX, camPos);
            Plane(4, up + fwd * tanY, camPos); Plane(5, -up + fwd * tanY, camPos);

            var rc = new Camera3D
            {
                Position = RaylibSpace.ToRaylib(camPos),
                Target = RaylibSpace.ToRaylib(camPos + fwd),
                Up = RaylibSpace.ToRaylib(up),
                FovY = FovY,
                Projection = CameraProjection.Perspective,
            };
            stream.BeginFrame();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.DrawRectangleGradientV(0, 0, w, h, RaylibSpace.ToRaylib(settings.SkyTopColor), RaylibSpace.ToRaylib(settings.SkyHorizonColor));
            // The gradient is only queued until this flush; it has to reach the screen before the
            // meshes, which do not go through the batch.
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginMode3D(rc);
            // BeginMode3D has just set a projection with rlgl's own clip distances. This replaces
            // it with the ones used for culling, and must come before the product below, which the
            // instanced shader receives.
            Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(FovY * Mathf.Deg2Rad, aspect, NearClip, FarClip));
            NMatrix viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());

            // the nearest lamps whose reach is in view, the one about to be swapped out faded
            int candidates = 0;
            for (int i = 0; i < lamps.Length; i++)
                if (SphereInView(lamps[i], 14f)) order[candidates++] = (Vector3.Distance(lamps[i], camPos), i);
            // Only the filled front of the array is sorted; entries past candidates are left over
            // from earlier frames. Equal distances fall back to the lamp index, so the order is
            // stable from frame to frame.
            Array.Sort(order, 0, candidates);
            int lit = Math.Min(candidates, LitShader.MaxPointLights);
            for (int i = 0; i < lit; i++)
            {
                // order[lit] is the nearest lamp left out, and exists only when candidates exceeds
                // lit. A lamp half of SwapFadeDistance closer than it gets weight 0.5; one at the
                // same distance gets 0, so the two can change places without a visible jump.
                float weight = candidates > lit ? Mathf.Clamp01((order[lit].D - order[i].D) / LightSelection.SwapFadeDistance) : 1f;
                lampPos[i] = RaylibSpace.ToRaylib(lamps[order[i].I]);
                lampCol[i] = lampColor * weight;
                lampRange[i] = 14f;
            }
            shader.SetScene(suns, sunColors, ambient, rc.Position, lampPos.AsSpan(0, lit), lampCol.AsSpan(0, lit), lampRange.AsSpan(0, lit),
                settings.Fog, settings.FogStart, settings.FogEnd, default);
            // Uniforms belong to one shader program, so the instanced shader needs the same scene
            // values again; a change to one call must be made in both or chunks and runners will
            // be lit differently.
            instanced.SetScene(suns, sunColors, ambient, rc.Position, lampPos.AsSpan(0, lit), lampCol.AsSpan(0, lit), lampRange.AsSpan(0, lit),
                settings.Fog, settings.FogStart, settings.FogEnd, default);

            shader.SetSurface(NVector3.Zero, false, noUv);
            material.Maps[0].Texture = white;
            visibleChunks.Clear();
            foreach (StaticBatches.Batch b in merged)
                if (BoxInView(b.Bounds)) visibleChunks.Add(((b.Bounds.ClosestPoint(camPos) - camPos).SqrMagnitude, b));
            visibleChunks.Sort((x, y) => x.D.CompareTo(y.D));
            foreach ((_, StaticBatches.Batch b) in visibleChunks)
            {
                material.Maps[0].Color = RaylibSpace.ToRaylib(b.Material.Color);
                for (int i = 0; i < b.Parts.Count; i++) Raylib.DrawMesh(b.Parts[i], material, identity);
            }

            instanced.SetSurface(NVector3.Zero, false, noUv);
            // This one binding serves the platforms and all the runner groups, until the texture
            // and shader are disabled after the groups.
            instanced.BeginInstanced(viewProjection, white.Id);
            for (int i = 0; i < CrowdScene.Platforms; i++)
            {
                Vector3 p = CrowdScene.PlatformPosition(i, time);
                if (BoxInView(new Bounds(p, CrowdScene.PlatformScale))) stream.Add(Matrix4x4.TRS(p, Quaternion.Identity, CrowdScene.PlatformScale), CrowdScene.PlatformColor);
            }
            stream.Draw(box, instanced);

            visibleRunners.Clear();
            for (int i = 0; i < CrowdScene.Runners; i++)
            {
                (Vector3 p, _) = CrowdScene.RunnerPose(i, time);
                // A cheap first test on the whole runner. The 1.2 added to the distance keeps a
                // runner whose origin is just past the limit while a part may still be within it;
                // the exact limit is applied per part below.
                if (SphereInView(p + new Vector3(0, 0.9f, 0), 1.2f) && Vector3.Distance(p, camPos) <= CrowdScene.RunnerDrawDistance + 1.2f) visibleRunners.Add(i);
            }
            foreach (int i in visibleRunners)
            {
                (Vector3 p, Quaternion r) = CrowdScene.RunnerPose(i, time);
                float swing = CrowdScene.Swing(i, time);
                Matrix4x4 root = Matrix4x4.TRS(p, r, Vector3.One);
                for (int k = 0; k < body.Length; k++)
                {
                    CrowdScene.Part part = body[k];
                    // The joint is stored without the part's scale, so a flattened cap or thick
                    // thigh does not stretch its children. Parents must come before children in
                    // Body: forearm 5 reads world4[4] from this same pass. Storing happens before
                    // the culling tests, because a hidden part can still have a visible child.
                    Matrix4x4 joint = world4[k] = (part.Parent < 0 ? root : world4[part.Parent]) * Matrix4x4.TRS(part.Offset, CrowdScene.PartRotation(k, swing), Vector3.One);
                    Matrix4x4 m = joint * Matrix4x4.TRS(Vector3.Zero, Quaternion.Identity, part.Scale);
                    Bounds b = part.Mesh.Bounds.Transformed(m);
                    if (!BoxInView(b)) continue;
                    float d = Vector3.Distance(b.ClosestPoint(camPos), camPos);
                    if (d > CrowdScene.RunnerDrawDistance) continue;
                    // FarOf returns null for the box mesh, so hips and torso keep their near mesh
                    // at any distance.
                    Engine.Rendering.Mesh mesh = d >= CrowdScene.FarMeshDistance && CrowdScene.FarOf(part.Mesh) is { } far ? far : part.Mesh;
                    Color c = part.Material switch
                    {
                        CrowdScene.PartMaterial.Skin => CrowdScene.SkinColor,
                        CrowdScene.PartMaterial.Shirt => shirts[i],
                        _ => CrowdScene.TrouserColor,
                    };
                    groups[Array.IndexOf(meshes, mesh) * materialKinds + (int)part.Material].Add((m, c));
                }
            }
            for (int g = 0; g < groups.Length; g++)
            {
                foreach ((Matrix4x4 m, Color c) in groups[g]) stream.Add(m, c);
                // Clearing keeps the list's capacity, so later frames seldom allocate.
                groups[g].Clear();
                stream.Draw(gpuMeshes[g / materialKinds], instanced);
            }
            Rlgl.DisableTexture();
            Rlgl.DisableShader();

            // Shadows blend over the floor and are still depth tested, but must not write depth or
            // overlapping ones would cut each other out. Writing has to be turned on again before
            // the next frame, as clearing the depth buffer also obeys this mask.
            Rlgl.DisableDepthMask();
            instanced.SetSurface(NVector3.Zero, true, noUv);
            instanced.BeginInstanced(viewProjection, blob);
            for (int i = 0; i < CrowdScene.Runners; i++)
            {
                (Vector3 p, _) = CrowdScene.RunnerPose(i, time);
                // Height fades and shrinks the shadow. At the top of a runner's bob, y = 0.05,
                // fade is 0.9975 and size about 0.899; at 20 or higher the alpha would be 0.
                float fade = Mathf.Clamp01(1f - p.Y / 20f);
                float size = 0.9f * Mathf.Lerp(0.6f, 1f, fade);
                // Slightly above the floor top at y = 0, to avoid depth flicker between the two.
                var at = new Vector3(p.X, 0.02f, p.Z);
                var blobBox = new Bounds(at, new Vector3(size, 0.01f, size));
                if (BoxInView(blobBox) && Vector3.Distance(blobBox.ClosestPoint(camPos), camPos) <= CrowdScene.RunnerDrawDistance)
                    stream.Add(Matrix4x4.TRS(at, Quaternion.Identity, new Vector3(size, 1, size)), new Color(0, 0, 0, 0.5f * fade));
            }
            stream.Draw(quad, instanced);
            Rlgl.DisableTexture();
            Rlgl.DisableShader();
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
            // Taken before this frame's Tick, so the cost of saving falls in the last interval
            // that is not recorded.
            if (frame == warmup && Environment.GetEnvironmentVariable("BENCH_SHOT") is { Length: > 0 } shot)
                Engine.RaylibBackend.Window.Screenshot.Save(shot + ".crowd.floor.png");
            Raylib.EndDrawing();
            stats.Tick();
        }

        // GPU resources are released here while the window's context still exists. The using
        // declarations would act only after CloseWindow; they still run on return, so those
        // Dispose methods must accept a second call.
        batches.Dispose();
        gpu.Dispose();
        textures.Dispose();
        stream.Dispose();
        shader.Dispose();
        instanced.Dispose();
        Raylib.CloseWindow();
        return stats;

        void Plane(int i, Vector3 n, Vector3 through)
        {
            // Unit length makes the plane distances world units, which the sphere test needs to
            // compare them with a radius.
            n = n.Normalized;
            planes[i] = (n, -Vector3.Dot(n, through));
        }

        bool BoxInView(Bounds b)
        {
            // Adds the box's reach along the normal to its centre's distance; a negative sum means
            // even the innermost corner is outside. A box near a corner of the view can pass while
            // unseen, which costs a draw but changes no pixels.
            foreach ((Vector3 n, float d) in planes)
                if (Vector3.Dot(n, b.Center) + d + MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z < 0f) return false;
            return true;
        }

        bool SphereInView(Vector3 c, float r)
        {
            foreach ((Vector3 n, float d) in planes)
                if (Vector3.Dot(n, c) + d < -r) return false;
            return true;
        }
    }
}
