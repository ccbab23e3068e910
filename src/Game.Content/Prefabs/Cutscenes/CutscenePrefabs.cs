using Engine.Mathematics;
using Engine.Objects;
using Engine.Paths;
using Engine.Physics;
using Engine.Rendering.Cameras;
using Engine.Timeline;
using Engine.Tweening;
using Game.Course.MapScripts;

namespace Game.Content.Prefabs.Cutscenes;

/// <summary>
/// The two cutscenes a map spot can hold, both entered through a trigger across the way at the spot and
/// both showing a focus point (by default a little way ahead of the spot): a camera flight along a path
/// that plays once, and a short timeline of two camera shots that plays on every entry.
/// </summary>
public static class CutscenePrefabs
{
    /// <summary>Above the follow camera (10) and any boss camera.</summary>
    public const int CameraPriority = 120;

    public const float PathSeconds = 5f;
    public const float TimelineSeconds = 3.5f;

    /// <summary>How far ahead of the spot the scene looks when the spot names no focus.</summary>
    public const float DefaultFocusAhead = 14f;

    public static readonly Vector3 TriggerSize = new(12f, 4f, 1.5f);

    public static Vector3 DefaultFocus(Transform spot) => spot.Position + spot.Forward * DefaultFocusAhead + Vector3.Up;

    /// <summary>A flight from behind the player, up and over, to a close view of the focus; plays once.</summary>
    public static CutScene Path(Transform spot, Vector3 focus, bool hidePlayer)
    {
        GameObject root = Root(spot, "PathCutscene");
        Vector3 from = spot.Position;
        Vector3 toFocus = focus - from;
        toFocus.Y = 0f;
        Vector3 ahead = toFocus.SqrMagnitude > 1f ? toFocus.Normalized : spot.Forward;
        Vector3 side = Vector3.Cross(Vector3.Up, ahead);
        float distance = MathF.Max(toFocus.Magnitude, 6f);

        var pathGo = new GameObject("CameraPath");
        pathGo.Transform.SetParent(root.Transform, false);
        WaypointPath path = pathGo.AddComponent<WaypointPath>();
        path.AddPoint(from - ahead * 5f + Vector3.Up * 3.5f);
        path.AddPoint(from + ahead * (distance * 0.35f) + side * 4f + Vector3.Up * 9f);
        path.AddPoint(focus - ahead * 9f + side * 5f + Vector3.Up * 5f);
        path.AddPoint(focus - ahead * 6f + side * 2f + Vector3.Up * 2.5f);

        (GameObject camera, _) = Camera(root.Transform, focus);
        camera.Transform.Position = from - ahead * 5f + Vector3.Up * 3.5f;
        SplineAnimator flight = camera.AddComponent<SplineAnimator>();
        flight.Path = path;
        flight.Duration = PathSeconds;
        flight.Ease = Ease.InOutSine;

        CutScene cutscene = root.AddComponent<CutScene>();
        cutscene.splineAnimate = flight;
        cutscene.virtualCamera = camera;
        cutscene.DisableCharWhileCutscene = hidePlayer;
        root.SetActive(true);
        return cutscene;
    }

    /// <summary>A wide shot of the focus drifting sideways, then a closer one; plays on every entry.</summary>
    public static NormalCutscene Timeline(Transform spot, Vector3 focus)
    {
        GameObject root = Root(spot, "TimelineCutscene");
        Vector3 from = spot.Position;
        Vector3 toFocus = focus - from;
        toFocus.Y = 0f;
        Vector3 ahead = toFocus.SqrMagnitude > 1f ? toFocus.Normalized : spot.Forward;
        Vector3 side = Vector3.Cross(Vector3.Up, ahead);

        (GameObject camera, VirtualCamera virtualCamera) = Camera(root.Transform, focus);
        TimelinePlayer director = root.AddComponent<TimelinePlayer>();
        float cut = TimelineSeconds * 0.55f;
        director.Add(new CameraTrack()).Shot(0f, TimelineSeconds, virtualCamera, CameraPriority);
        var moves = new TransformTrack { Target = camera.Transform, AnimateRotation = false };
        moves.Key(0f, from + side * 9f + Vector3.Up * 7f)
            .Key(cut - 0.01f, from - side * 3f + ahead * 2f + Vector3.Up * 7f)
            .Key(cut, focus - ahead * 13f + side * 4f + Vector3.Up * 4f)
            .Key(TimelineSeconds, focus - ahead * 11f - side * 2f + Vector3.Up * 3.5f);
        director.Add(moves);

        NormalCutscene cutscene = root.AddComponent<NormalCutscene>();
        cutscene.timelineDirector = director;
        root.SetActive(true);
        return cutscene;
    }

    private static GameObject Root(Transform spot, string name)
    {
        var root = new GameObject(name) { Layer = Layers.NameToLayer(Maps.Validation.MapVocabulary.TriggerLayer) };
        root.SetActive(false);
        root.Transform.SetParent(spot, false);
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.Size = TriggerSize;
        trigger.Center = new Vector3(0f, TriggerSize.Y / 2f, 0f);
        trigger.IsTrigger = true;
        return root;
    }

    private static (GameObject, VirtualCamera) Camera(Transform parent, Vector3 focus)
    {
        var camera = new GameObject("CutsceneCamera");
        camera.Transform.SetParent(parent, false);
        VirtualCamera virtualCamera = camera.AddComponent<VirtualCamera>();
        virtualCamera.Priority = CameraPriority;
        virtualCamera.FieldOfView = 55f;
        camera.AddComponent<CutsceneLookAt>().focus = focus;
        camera.SetActive(false);
        return (camera, virtualCamera);
    }
}
