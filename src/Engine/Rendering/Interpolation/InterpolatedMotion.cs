using Engine.Objects;

namespace Engine.Rendering;

/// <summary>
/// Put next to a <c>CharacterController</c> or <c>Rigidbody</c> moved in physics steps: the object and
/// everything under it are drawn between their last two step poses, so motion reads smooth at any frame rate.
/// Game code still reads the simulated pose from the transform.
/// </summary>
public sealed class InterpolatedMotion : Behaviour
{
    protected override void OnEnable() => MotionInterpolation.Of(World).Add(Transform);

    protected override void OnDisable() => MotionInterpolation.Of(World).Remove(Transform);
}
