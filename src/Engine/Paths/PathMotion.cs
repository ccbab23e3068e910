using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Paths;

/// <summary>How path players move the object they drive, so that physics sees the motion.</summary>
internal static class PathMotion
{
    /// <summary>
    /// Objects with a collider or a rigid body move in the physics step: a character controller then meets
    /// triggers along the way, and a moved platform gets an even velocity to push things with.
    /// </summary>
    public static bool StepsWithPhysics(GameObject go) => go.GetComponent<Collider>() is not null || go.GetComponent<Rigidbody>() is not null;

    /// <summary>Takes the object to a position: through its character controller when it has a working one, else directly.</summary>
    public static void MoveTo(Transform transform, Vector3 position)
    {
        if (transform.GetComponent<CharacterController>() is { IsActiveAndEnabled: true } controller)
            controller.Move(position - transform.Position);
        else
            transform.Position = position;
    }

    /// <summary>Turns to face a direction seen from above, at once or at a limited rate (degrees per second).</summary>
    public static void FaceFlat(Transform transform, Vector3 direction, float turnSpeed, float deltaTime)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.SqrMagnitude < 1e-10f) return;
        Face(transform, Quaternion.LookRotation(flat.Normalized), turnSpeed, deltaTime);
    }

    public static void Face(Transform transform, Quaternion target, float turnSpeed, float deltaTime)
        => transform.Rotation = turnSpeed > 0f ? Quaternion.RotateTowards(transform.Rotation, target, turnSpeed * deltaTime) : target;
}
