using Engine.Objects;

namespace Game.Player.Input;

/// <summary>
/// Least form of the player camera rig: stands in until the camera's own version lands. It holds the
/// virtual-camera brain switch and the pivot angles placement asks for.
/// </summary>
public class MC_CameraController : Behaviour
{
    /// <summary>The virtual-camera brain; switched on by the map set-up.</summary>
    public Behaviour? cineBrain;

    public Vector3 targetAngle;

    /// <summary>The pivot turned to these Euler angles at once.</summary>
    public Transform? pivot;

    public void SetCurrentCamera(Vector3 target)
    {
        targetAngle = target;
        if (pivot != null) pivot.LocalRotation = Quaternion.Euler(target.X, target.Y, target.Z);
    }
}
