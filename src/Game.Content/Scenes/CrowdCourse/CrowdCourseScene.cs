using Engine.Mathematics;
using Engine.Objects;
using Engine.Paths;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Prefabs;
using Game.Core;
using Game.Course.Checkpoints;
using Game.Course.Enemies;

namespace Game.Content.Scenes.CrowdCourse;

/// <summary>
/// "CrowdCourse": a ring of runners made from the shipped template, every skin in turn, racing a closed path
/// past the toddler, who stands just beside the ring nearest the camera; for checking by eye that a runner
/// and the player are the same toddler at the same size, and for watching what a crowd costs.
/// </summary>
public static class CrowdCourseScene
{
    public const string Name = "CrowdCourse";

    public const int Runners = 18;
    public const float RingRadius = 9f;
    private const int PathPoints = 24;

    /// <summary>Just outside the ring, in front of its point nearest the camera, clear of the runners going by.</summary>
    public static readonly Vector3 PlayerStart = new(-1f, 0.02f, -RingRadius - 1.6f);

    public sealed record Built(PlayerStandIn.Parts Player, MC_AiController[] Runners, Camera Camera);

    /// <param name="count">How many runners make the ring (a map's pool draws up to 50).</param>
    public static Built Build(int count = Runners)
    {
        var root = new GameObject(Name);
        root.AddComponent<RenderZone>();
        var ground = new Material("CrowdFloor") { MainTexture = Texture2D.Checker(new Color(0.6f, 0.8f, 0.5f), new Color(0.52f, 0.72f, 0.44f)) };
        ground.MainTextureScale = new Vector2(20, 20);
        MeshRenderer floor = MeshRenderer.Create("Floor", MeshPrimitives.Box(), ground, root.Transform);
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        floor.Transform.LocalScale = new Vector3(80, 1, 80);
        floor.IsStatic = true;
        floor.GameObject.Layer = Layers.Ground;
        floor.GameObject.AddComponent<BoxCollider>();

        var sun = new GameObject("Sun");
        sun.Transform.SetParent(root.Transform, false);
        sun.Transform.Rotation = Quaternion.Euler(50, -30, 0);
        sun.AddComponent<Light>().Intensity = 1f;

        _ = MC_GameManager.Instance;
        PlayerStandIn.Parts player = PlayerStandIn.Build();
        player.Root.Transform.Position = PlayerStart;
        player.Move.mainScene = root.Transform;

        // The ring, at the height of a runner's centre so the runners' feet are on the floor.
        float centreY = RunnerTemplate.Height * 0.5f * MC_PointManager.RunnerScale + 0.02f;
        MC_AiController template = RunnerTemplate.Build();
        var runners = new MC_AiController[count];
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count;
            MC_AiController runner = EngineObject.Instantiate(template, RingPoint(angle, centreY), Quaternion.Identity);
            runner.GameObject.SetActive(false);
            runner.GetComponent<MC_ChangeSkinEnemy>()?.WearSkin(i);
            runner.orderAi?.SetNameAI("runner " + (i + 1));
            runner.GameObject.SetActive(true);
            runner.speed = runner.speedCur = 11f;
            runner.pathFollower!.Loop = true;
            runner.MovePath(Ring(root.Transform, i, angle, centreY));
            runners[i] = runner;
        }

        var cameraGo = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraGo.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        Vector3 eye = new(0, 4.5f, -18f);
        cameraGo.Transform.SetPositionAndRotation(eye, Quaternion.LookRotation((new Vector3(0, 1.2f, -4f) - eye).Normalized, Vector3.Up));
        return new Built(player, runners, camera);
    }

    /// <summary>The closed ring starting just ahead of a runner, so each keeps its own place on it.</summary>
    private static Transform Ring(Transform parent, int index, float start, float y)
    {
        var go = new GameObject("Ring" + index);
        go.Transform.SetParent(parent, false);
        WaypointPath ring = go.AddComponent<WaypointPath>();
        for (int i = 1; i <= PathPoints; i++) ring.AddPoint(RingPoint(start + i * MathF.Tau / PathPoints, y));
        ring.Closed = true;
        return go.Transform;
    }

    private static Vector3 RingPoint(float angle, float y) => new(MathF.Sin(angle) * RingRadius, y, MathF.Cos(angle) * RingRadius);
}
