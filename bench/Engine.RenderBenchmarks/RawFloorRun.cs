/*
 * Measures what the benchmark scene costs when raylib draws it with almost no engine work per
 * frame. Run builds the scene once through the engine to take over its merged static batches, sun
 * and settings, then draws them by hand in a loop and returns the tick statistics. The world is
 * never stepped; the figures move because their poses are computed from the clock on each frame.
 * GPU resources need the window's context, so they are made after it opens and freed before it
 * closes.
 */
using Engine.Mathematics;
using Engine.RaylibBackend.Rendering;
using Engine.Rendering;
using Engine.Runtime;
using Raylib_cs;
using Camera3D = Raylib_cs.Camera3D;
using Color = Engine.Mathematics.Color;
using NVector3 = System.Numerics.Vector3;
using NVector4 = System.Numerics.Vector4;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.RenderBenchmarks;

/// <summary>
/// The floor to compare against: a bare raylib loop drawing the same merged static meshes with the same shader,
/// and the same figures and shadows from precomputed poses, with no world, no systems and no UI.
/// </summary>
public static class RawFloorRun
{
    /// <summary>
    /// Ticks once per drawn frame and returns the collected stats. Closing the window ends the loop
    /// early, so the stats may then cover fewer frames than asked for.
    /// </summary>
    public static unsafe FrameStats Run(int warmup, int frames)
    {
        var stats = new FrameStats(warmup);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Render benchmark: raw floor");
        // Zero turns off raylib's own frame limiter, which would otherwise add waiting time to the
        // measurement.
        Raylib.SetTargetFPS(0);

        // the engine only builds the scene so the merge is the very same; it is not stepped
        using var world = new World();
        // Build takes no world, yet its renderers and light are read from this world's registry
        // below, so the world has to be created first.
        BenchScene.Build();
        var batches = new StaticBatches();
        List<StaticBatches.Batch> merged = batches.UpdateAll(RenderRegistry.Of(world).All<Renderer>());
        // Needs at least one light in the scene; an empty list throws here.
        Light sun = RenderRegistry.Of(world).All<Light>()[0];
        RenderSettings settings = RenderRegistry.Of(world).Settings;

        var shader = new LitShader();
        Raylib_cs.Material material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        // Wraps rlgl's built-in white pixel, so untextured meshes show their plain material
        // colour.
        var white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        using var gpu = new GpuMeshes();
        using var textures = new GpuTextures();
        RlMesh body = gpu.Get(BenchScene.Body), head = gpu.Get(BenchScene.Head), quad = gpu.Get(MeshPrimitives.Plane());
        Raylib_cs.Texture2D blob = textures.Get(RaylibRenderer.BlobTexture(64))!.Value;
        var skin = RaylibSpace.ToRaylib(new Color(0.95f, 0.6f, 0.45f));
        var cap = RaylibSpace.ToRaylib(new Color(0.2f, 0.5f, 0.95f));
        var identity = RaylibSpace.ToRaylibModel(Matrix4x4.Identity);
        var noUv = new NVector4(1, 1, 0, 0);

        Vector3 camPos = BenchScene.CameraPosition;
        Quaternion camRot = BenchScene.CameraRotation;
        // raylib's camera wants a point to look at rather than a rotation, so the target is the
        // position plus the rotated forward vector.
        var rc = new Camera3D
        {
            Position = RaylibSpace.ToRaylib(camPos),
            Target = RaylibSpace.ToRaylib(camPos + camRot * Vector3.Forward),
            Up = RaylibSpace.ToRaylib(camRot * Vector3.Up),
            FovY = 60f,
            Projection = CameraProjection.Perspective,
        };
        var sunDir = NVector3.Normalize(RaylibSpace.ToRaylib(sun.Direction));
        var sunColor = new NVector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        var ambient = new NVector3(settings.AmbientColor.R, settings.AmbientColor.G, settings.AmbientColor.B);

        for (int frame = 0; frame < warmup + frames + 1 && !Raylib.WindowShouldClose(); frame++)
        {
            // Read once per frame so that a figure and its shadow are posed for the same moment.
            float time = (float)Raylib.GetTime();
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.DrawRectangleGradientV(0, 0, w, h, RaylibSpace.ToRaylib(settings.SkyTopColor), RaylibSpace.ToRaylib(settings.SkyHorizonColor));
            // The gradient waits in rlgl's batch while DrawMesh draws at once; flushing here keeps
            // the sky behind the meshes.
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginMode3D(rc);
            // Has to follow BeginMode3D, which sets a projection of its own. The aspect is taken
            // from the current size because the window can be resized.
            Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(60f * Mathf.Deg2Rad, (float)w / h, 0.1f, 1000f));
            shader.SetScene(new[] { sunDir }, new[] { sunColor }, ambient, rc.Position, default, default, default, false, 0, 0, default);

            shader.SetSurface(NVector3.Zero, false, noUv);
            material.Maps[0].Texture = white;
            foreach (StaticBatches.Batch b in merged)
            {
                material.Maps[0].Color = RaylibSpace.ToRaylib(b.Material.Color);
                foreach (RlMesh part in b.Parts) Raylib.DrawMesh(part, material, identity);
            }
            for (int i = 0; i < BenchScene.Figures; i++)
            {
                (Vector3 p, Quaternion r) = BenchScene.FigurePose(i, time);
                Matrix4x4 m = Matrix4x4.TRS(p, r, Vector3.One);
                material.Maps[0].Color = skin;
                Raylib.DrawMesh(body, material, RaylibSpace.ToRaylibModel(m));
                material.Maps[0].Color = cap;
                // The offset is multiplied on the right, so it applies in the figure's own space
                // and the head turns with the body.
                Raylib.DrawMesh(head, material, RaylibSpace.ToRaylibModel(m * Matrix4x4.TRS(BenchScene.HeadOffset, Quaternion.Identity, Vector3.One)));
            }
            // Shadows are see-through, so they are tested against depth but do not write it, and
            // overlapping ones do not cut each other out.
            Rlgl.DisableDepthMask();
            shader.SetSurface(NVector3.Zero, true, noUv);
            material.Maps[0].Texture = blob;
            material.Maps[0].Color = new Raylib_cs.Color(0, 0, 0, 120);
            for (int i = 0; i < BenchScene.Figures; i++)
            {
                (Vector3 p, _) = BenchScene.FigurePose(i, time);
                // Takes only X and Z from the pose: the shadow stays flat at height 0.02, whatever
                // the figure's height or turn.
                Matrix4x4 m = Matrix4x4.TRS(new Vector3(p.X, 0.02f, p.Z), Quaternion.Identity, new Vector3(1.2f, 1, 1.2f));
                Raylib.DrawMesh(quad, material, RaylibSpace.ToRaylibModel(m));
            }
            // Depth writes must be back on before the next frame, or its clear would leave the old
            // depth values in place.
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
            if (frame == warmup && Environment.GetEnvironmentVariable("BENCH_SHOT") is { Length: > 0 } shot)
                Engine.RaylibBackend.Window.Screenshot.Save(shot + ".classic.floor.png");
            Raylib.EndDrawing();
            stats.Tick();
        }

        // CloseWindow destroys the graphics context, so these are freed by hand first; the using
        // declarations run only on return, after that.
        batches.Dispose();
        gpu.Dispose();
        textures.Dispose();
        shader.Dispose();
        Raylib.CloseWindow();
        return stats;
    }
}
