using Engine.Physics;
using Game.Core;

namespace Game.Player;

/// <summary>
/// Least form of the player processing: stands in until the player's own version lands. Only placement:
/// at the map start, at the saved checkpoint, and under the main menu.
/// </summary>
public class MC_PlayerProcessing : Behaviour
{
    public bool detectHeight;
    public string currentCheckpointString = "";
    public int playerLives = 3;

    // Mirrors of the locomotion's jump, fall and wall-climb flags.
    public bool isJumping;
    public bool isJumpDown;
    public bool isClambing;

    /// <summary>Set on the first placement of this scene instance; later placements teleport the companion.</summary>
    public bool hasCompanion;

    public void OnSetLatestLocation(int _healthToSet, bool _useMoveCam, bool _enablePlayerMovementAfterward, bool isNext)
    {
        MC_GameManager gm = MC_GameManager.Instance;
        Vector3 target = gm.mapMana != null ? gm.mapMana.OnGetLastLocation() : Transform.Position;
        Place(target, Quaternion.Identity);
        if (gm.playerThidPersonCamController != null) gm.playerThidPersonCamController.SetCurrentCamera(Vector3.Zero);

        if (gm.mapMana != null)
        {
            if (!hasCompanion)
            {
                hasCompanion = true;
                gm.mapMana.SpawnCompanionAI();
            }
            else
            {
                gm.mapMana.TeleportCompanionAI();
            }
        }

        gm.playerCamAbleToTrack = true;
        gm.playerAbleToMove = _enablePlayerMovementAfterward;
        // The map-switch wipe, if one was pending, ends with the placement.
        Prefs.SetInt(MC_SavePref.KeyIsChangeMap, 0);
    }

    /// <summary>Whether the disguise is on. Least form: only the flag until the player's own version lands.</summary>
    public bool isTransform;

    public void SetTransform(bool status) => isTransform = status;

    public void OnSetHomeLocation()
    {
        MC_GameManager gm = MC_GameManager.Instance;
        Vector3 start = gm.mapMana?.currentLevel?.startPos ?? Transform.Position;
        Place(start, Quaternion.Identity);
        if (gm.playerThidPersonCamController != null) gm.playerThidPersonCamController.SetCurrentCamera(new Vector3(0, 180, 0));
    }

    /// <summary>A fresh start of the map: counter and order back to 0, the player at the start.</summary>
    public void OnResetPlayerPosition()
    {
        Prefs.SetInt(MC_SavePref.KeyCheckPoint, 0);
        MC_SavePref.SetIdOrder(0);
        OnSetLatestLocation(0, false, true, false);
    }

    private void Place(Vector3 position, Quaternion rotation)
    {
        // The controller would fight a direct move, so it is off while the pose is set.
        CharacterController? controller = MC_GameManager.Instance.characterController;
        if (controller != null) controller.Enabled = false;
        Transform.Position = position;
        Transform.Rotation = rotation;
        if (controller != null) controller.Enabled = true;
    }
}
