using Engine.Objects;
using Engine.Rendering.Cameras;

namespace Engine.Timeline;

/// <summary>
/// Camera cuts: during a shot its virtual camera is switched on (object active, component enabled) at the
/// shot's priority, so the brain makes it live; outside its shots a camera goes back to how the track found
/// it. When shots overlap, the later one in the list wins.
/// </summary>
[Serializable]
public sealed class CameraTrack : TimelineTrack
{
    /// <summary>Above the game's own cameras (10 by default).</summary>
    public const int DefaultShotPriority = 100;

    [NonSerialized] private Dictionary<VirtualCamera, (bool Active, bool Enabled, int Priority)>? _original;

    public List<CameraShot> Shots { get; } = new();

    public CameraTrack Shot(float start, float end, VirtualCamera camera, int priority = DefaultShotPriority)
    {
        Shots.Add(new CameraShot(start, end, camera, priority));
        return this;
    }

    public override float End => Shots.Count == 0 ? 0f : Shots.Max(s => s.End);

    protected internal override void Evaluate(float time)
    {
        foreach (CameraShot shot in Shots)
        {
            VirtualCamera? camera = shot.Camera;
            if (!EngineObject.IsAlive(camera)) continue;
            CameraShot? live = LiveShotOf(camera!, time);
            if (live is { } s) TakeOver(camera!, s.Priority);
            else Release(camera!);
        }
    }

    protected internal override void OnStop()
    {
        if (_original is null) return;
        foreach (VirtualCamera camera in _original.Keys.ToArray()) Release(camera);
    }

    private CameraShot? LiveShotOf(VirtualCamera camera, float time)
    {
        CameraShot? live = null;
        foreach (CameraShot shot in Shots)
            if (shot.Camera == camera && shot.Range.Contains(time)) live = shot;
        return live;
    }

    private void TakeOver(VirtualCamera camera, int priority)
    {
        _original ??= new Dictionary<VirtualCamera, (bool, bool, int)>();
        if (!_original.ContainsKey(camera)) _original[camera] = (camera.GameObject.ActiveSelf, camera.Enabled, camera.Priority);
        camera.Priority = priority;
        camera.Enabled = true;
        if (!camera.GameObject.ActiveSelf) camera.GameObject.SetActive(true);
    }

    private void Release(VirtualCamera camera)
    {
        if (_original is null || !_original.Remove(camera, out var was) || !EngineObject.IsAlive(camera)) return;
        camera.Priority = was.Priority;
        camera.Enabled = was.Enabled;
        if (camera.GameObject.ActiveSelf != was.Active) camera.GameObject.SetActive(was.Active);
    }
}

/// <summary>A stretch of time during which a virtual camera is live at a priority.</summary>
public readonly record struct CameraShot(float Start, float End, VirtualCamera? Camera, int Priority = CameraTrack.DefaultShotPriority)
{
    public TimeRange Range => new(Start, End);
}
