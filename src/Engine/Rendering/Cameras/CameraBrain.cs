using Engine.Mathematics;
using Engine.Objects;
using Engine.Runtime;

namespace Engine.Rendering.Cameras;

/// <summary>
/// Sits on a <see cref="Camera"/> and moves it to the live virtual camera each frame, after everything else
/// moved; a change of live camera blends over <see cref="BlendTime"/>. Switched off, the camera stays where it is
/// (cutscenes move it themselves).
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private VirtualCamera? _live;
    private Vector3 _blendFromPosition;
    private Quaternion _blendFromRotation;
    private float _blendFromFov, _blendElapsed = float.MaxValue;

    public float BlendTime { get; set; }

    public VirtualCamera? Live => _live;

    public static VirtualCamera? PickLive(IEnumerable<VirtualCamera> cameras)
        => cameras.Where(c => c.IsActiveAndEnabled).OrderByDescending(c => c.Priority).ThenByDescending(c => c.EnableOrder).FirstOrDefault();

    // Switched off, whatever moves the camera now (a cutscene) owns where it is drawn.
    protected override void OnDisable() => World.GetSystem<MotionInterpolation>()?.Follow(Transform, null);

    protected override void LateUpdate()
    {
        Camera? cam = GetComponent<Camera>();
        VirtualCamera? live = PickLive(RenderRegistry.Of(World).All<VirtualCamera>());
        if (live is null || cam is null) return;
        float dt = World.Time.UnscaledDeltaTime;

        if (live != _live)
        {
            if (_live is not null && BlendTime > 0f)
            {
                _blendFromPosition = Transform.Position;
                _blendFromRotation = Transform.Rotation;
                _blendFromFov = cam.FieldOfView;
                _blendElapsed = 0f;
            }
            _live = live;
        }

        live.UpdateState(dt);
        Vector3 pos = live.State;
        Quaternion rot = live.StateRotation;
        float fov = live.FieldOfView;
        if (_blendElapsed < BlendTime)
        {
            _blendElapsed += dt;
            float t = Mathf.SmoothStep(0f, 1f, _blendElapsed / BlendTime);
            pos = Vector3.Lerp(_blendFromPosition, pos, t);
            rot = Quaternion.Slerp(_blendFromRotation, rot, t);
            fov = Mathf.Lerp(_blendFromFov, fov, t);
        }
        Transform.SetPositionAndRotation(pos, rot);
        cam.FieldOfView = fov;
        // Drawn with the character it follows, so an interpolated character doesn't shake against the view.
        World.GetSystem<MotionInterpolation>()?.Follow(Transform, live is FollowCamera { Pivot: { } pivot } ? pivot : null);
    }
}
