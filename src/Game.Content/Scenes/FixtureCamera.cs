using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Rendering.Cameras;
using Game.Content.Prefabs;
using Game.Core;
using Game.Player.Input;

namespace Game.Content.Scenes;

/// <summary>
/// The gameplay camera rig of the fixture scenes (test, trap and boss courses): a follow camera on a pivot
/// above the toddler, driven by the game's own camera controller, as "MainScene" has it.
/// </summary>
public static class FixtureCamera
{
    /// <param name="distance">How far behind the pivot the camera sits.</param>
    /// <param name="fieldOfView">The lens, in degrees.</param>
    /// <param name="pitch">The pivot's downward tilt, for courses whose pieces tower over the toddler.</param>
    public static Camera Build(PlayerStandIn.Parts player, MC_GameManager gm, float distance, float fieldOfView, float pitch = 0f)
    {
        var cameraGo = new GameObject("GameplayCamera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraGo.AddComponent<Camera>();
        cameraGo.AddComponent<CameraBrain>();
        var pivot = new GameObject("CamFollowTarget");
        pivot.Transform.SetParent(player.Root.Transform, false);
        pivot.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        if (pitch != 0f) pivot.Transform.LocalRotation = Quaternion.Euler(pitch, 0, 0);
        var follow = new GameObject("PlayerFollowCamera");
        follow.SetActive(false);
        FollowCamera followCam = follow.AddComponent<FollowCamera>();
        followCam.Pivot = pivot.Transform;
        followCam.UsePivotRotation = true;
        followCam.Distance = distance;
        followCam.FieldOfView = fieldOfView;
        MC_CameraController rig = follow.AddComponent<MC_CameraController>();
        rig.camFollowTarget = pivot.Transform;
        rig.player = player.Root.Transform;
        rig.playerRotation = player.Rotation;
        rig.minXAngle = -20f;
        rig.maxXAngle = 50f;
        rig.isUseAutoMove = true;
        follow.SetActive(true);
        player.Controller.camFollowTarget = pivot.Transform;
        gm.playerThidPersonCamController = rig;
        gm.playerCam = camera;
        return camera;
    }
}
