using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Rendering.Cameras;

/// <summary>
/// A camera placement the <see cref="CameraBrain"/> can take over: the live one is the enabled virtual camera with
/// the highest priority. This base places the camera at its own transform.
/// </summary>
public class VirtualCamera : Behaviour
{
    private static int _enableCounter;

    public int Priority { get; set; } = 10;

    /// <summary>Field of view the camera takes while this one is live (the game tweens it).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Where the camera should be this frame.</summary>
    public Vector3 State { get; protected set; }
    public Quaternion StateRotation { get; protected set; } = Quaternion.Identity;

    internal int EnableOrder { get; private set; }

    /// <summary>Works out this frame's placement; called by the brain for the live camera.</summary>
    public virtual void UpdateState(float deltaTime)
    {
        State = Transform.Position;
        StateRotation = Transform.Rotation;
    }

    protected override void OnEnable()
    {
        EnableOrder = Interlocked.Increment(ref _enableCounter);
        RenderRegistry.Of(World).Add<VirtualCamera>(this);
    }

    protected override void OnDisable() => RenderRegistry.Of(World).Remove<VirtualCamera>(this);
}
