using Engine.Physics;
using Game.Course.Checkpoints;
using Game.Course.Enemies;
using Game.Course.Map;
using Game.Player.Inventory;

namespace Game.Player;

public partial class MC_PlayerProcessing
{
    /// <summary>A stage skip lands the player this far above the next respawn point.</summary>
    public const float SkipLift = 0.2f;

    /// <summary>Yaw of the model at the map start.</summary>
    public const float StartYaw = 180f;

    /// <summary>
    /// Places the player at the saved checkpoint (or the map start), or with <paramref name="isNext"/> at the
    /// next checkpoint, and hands play back.
    /// </summary>
    public void OnSetLatestLocation(int _healthToSet, bool _useMoveCam, bool _enablePlayerMovementAfterward, bool isNext)
    {
        Debug.Log("tele ");
        Debug.Log("IsNext : " + (isNext ? "True" : "False"));
        if (playerRotation == null)
        {
            Debug.LogError("playerRotation is null!");
            return;
        }
        MC_GameManager gm = MC_GameManager.Instance;
        CharacterController? body = controller != null ? controller : gm.characterController;
        if (body == null)
        {
            Debug.LogError("characterController is null in MC_GameManager.Instance!");
            return;
        }
        MC_EnemyManager? enemies = MC_EnemyManager.Ins;
        if (enemies == null)
        {
            Debug.LogError("MC_EnemyManager.Ins is null!");
            return;
        }
        MC_MapManager? map = gm.mapMana;
        if (map == null)
        {
            Debug.LogError("mapMana in MC_GameManager.Instance is null!");
            return;
        }

        int k = MC_SavePref.GetIdOrder();
        Vector3 target;
        if (isNext)
        {
            Transform? next = enemies.GetPointOrder(k);
            if (next == null)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Checkpoint Transform at order {0} is null!", k));
                return;
            }
            if (playerOrder != null) playerOrder.idOrder = k;
            enemies.SaveIdOrder(k);
            target = next.Position + new Vector3(0f, SkipLift, 0f);
            PlayReferences.Instance.ResetData();
            UpdateHintButtons();
        }
        else
        {
            if (k != 0 && enemies.GetPointOrder(k - 1) == null)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Checkpoint Transform at order {0} is null!", k - 1));
                return;
            }
            target = map.OnGetLastLocation();
            if (playerOrder != null) playerOrder.idOrder = k;
        }

        playerRotation.GameObject.SetActive(true);
        isDie = false;
        // A death still pending from before would otherwise hit the placed player: a second popup, a second "level_failed".
        CancelPendingDeath();
        // Each placement starts a new life, and a new life can fall to its death again.
        _calledHeightDetectionCou = false;

        if (isOpenGame)
        {
            enemies.TurnOffMap();
            isOpenGame = false;
        }
        if (Prefs.GetInt(MC_SavePref.KeyIsChangeMap, 0) != 0)
        {
            camPlayer?.FinishSwitchMap();
            Prefs.SetInt(MC_SavePref.KeyIsChangeMap, 0);
        }
        enemies.SetOnMap(k - 1);

        if (MC_SavePref.GetIdOrder() == 0)
        {
            // The costume's colour flash runs its completion at once, so the immortality ends within the placement.
            isImmortal = true;
            isImmortal = false;
        }

        FaceRespawn(enemies, k, isNext);

        MoveTo(body, target);
        gm.playerCamAbleToTrack = true;
        gm.playerAbleToMove = _enablePlayerMovementAfterward;
        // The death that took the input away was cancelled above; only its end would have given it back.
        if (_enablePlayerMovementAfterward) SetUserInput(true);
        detectHeight = true;
        pauseOnRevivalPopup = false;

        if (!hasCompanionBot)
        {
            map.SpawnCompanionAI();
            hasCompanionBot = true;
        }
        if (isNext) map.TeleportCompanionAI();

        if (_useMoveCam)
        {
            if (PlayReferences.Instance.playerFire is { } fire) fire.isFiring = false;
            playerController?.ResetGravityScale();
            SetTrigger("Idle");
            _playerMoveController?.ResetFly();
        }
    }

    /// <summary>At the map start the model faces the course; elsewhere the checkpoint's own yaw.</summary>
    private void FaceRespawn(MC_EnemyManager enemies, int order, bool isNext)
    {
        if (order == 0 && !isNext)
        {
            TurnModel(StartYaw);
            camPlayer?.SetCurrentCamera(Vector3.Zero);
            return;
        }
        MC_PointCheckOrder? checkpoint = enemies.GetCheckPoint(order);
        if (checkpoint == null)
        {
            Debug.LogError("Checkpoint Transform for rotation is null!");
            return;
        }
        TurnModel(checkpoint.rotation);
        camPlayer?.SetCurrentCamera(new Vector3(0f, checkpoint.rotation, 0f));
    }

    private void TurnModel(float yaw)
    {
        if (playerRotation != null) playerRotation.EulerAngles = new Vector3(0f, yaw, 0f);
    }

    // The controller would fight a direct move, so it is off while the pose is set; switching it back on
    // also lets the trigger volume the player lands in register as entered.
    private void MoveTo(CharacterController body, Vector3 target)
    {
        body.Enabled = false;
        Transform.Position = target;
        body.Enabled = true;
    }

    public void OnResetPlayerPosition()
    {
        isDie = false;
        MC_SavePref.SetCheckPoint(0);
        MC_SavePref.SetIdOrder(0);
        OnSetLatestLocation(-1, true, true, false);
        MC_GameManager.Instance.amountOfAdWatched = 2;
    }

    /// <summary>Parks the player at the map start under the main menu.</summary>
    public void OnSetHomeLocation()
    {
        MC_GameManager gm = MC_GameManager.Instance;
        CharacterController? body = controller != null ? controller : gm.characterController;
        Vector3 start = gm.mapMana?.currentLevel?.startPos ?? Transform.Position;
        if (body != null) body.Enabled = false;
        Transform.Rotation = Quaternion.Identity;
        Transform.Position = start;
        if (body != null) body.Enabled = true;
        if (playerRotation != null) playerRotation.LocalRotation = Quaternion.Identity;
        camPlayer?.SetCurrentCamera(new Vector3(0f, 180f, 0f));
        if (playerOrder != null) playerOrder.idOrder = 0;
    }
}
