using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Rendering.Cameras;

/// <summary>
/// Third-person follower: orbits a pivot at a distance, looking at it. The orbit angles are its own
/// <see cref="Yaw"/> and <see cref="Pitch"/>, or the pivot's rotation when <see cref="UsePivotRotation"/> (the
/// player's camera control turns the pivot). A <see cref="CameraCollider"/> on the same object pulls it in front of walls.
/// </summary>
public sealed class FollowCamera : VirtualCamera
{
    private float _currentDistance = -1f;

    public Transform? Pivot { get; set; }
    public Vector3 PivotOffset { get; set; }
    public float Distance { get; set; } = 6f;
    public float Yaw { get; set; }
    public float Pitch { get; set; } = 20f;
    public bool UsePivotRotation { get; set; }

    /// <summary>Seconds to ease back out after a wall let go; pulling in is immediate so walls never show through.</summary>
    public float ReturnTime { get; set; } = 0.25f;

    /// <summary>The distance used this frame (shorter than <see cref="Distance"/> when a wall is in the way).</summary>
    public float CurrentDistance => _currentDistance < 0f ? Distance : _currentDistance;

    public Quaternion OrbitRotation => UsePivotRotation && Pivot is not null ? Pivot.Rotation : Quaternion.Euler(Pitch, Yaw, 0f);

    public Vector3 PivotPoint => Pivot is null ? Transform.Position : Pivot.Position + PivotOffset;

    public override void UpdateState(float deltaTime)
    {
        if (Pivot is null)
        {
            base.UpdateState(deltaTime);
            return;
        }
        Quaternion rot = OrbitRotation;
        Vector3 target = PivotPoint;
        Vector3 back = rot * Vector3.Back;
        float wanted = Distance;
        if (GetComponent<CameraCollider>() is { IsActiveAndEnabled: true } collider)
            wanted = collider.Limit(target, back, Distance);

        if (_currentDistance < 0f || wanted < _currentDistance || ReturnTime <= 0f) _currentDistance = wanted;
        else _currentDistance = Mathf.MoveTowards(_currentDistance, wanted, Distance * deltaTime / ReturnTime);

        State = target + back * _currentDistance;
        StateRotation = rot;
        Transform.SetPositionAndRotation(State, StateRotation);
    }
}
