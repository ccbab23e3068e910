using Engine.Physics;
using Game.Interface.Popup;
using Game.Player.Inventory;
using Game.Services.Platform;

namespace Game.Player;

public partial class MC_PlayerProcessing
{
    public const float DeadZoneLockSeconds = 0.5f;
    public const float DeathDelaySeconds = 2f;
    public const float FallDeathDelaySeconds = 0.5f;

    /// <summary>The order at which a life lost respawns at once, without a popup.</summary>
    public const int FirstCheckpointOrder = 1;

    /// <summary>Set once the fall death has started; cleared by the next placement.</summary>
    public bool _calledHeightDetectionCou;

    private Routine? _deathRoutine;
    private Routine? _fallDeathRoutine;
    private Routine? _deadZoneLockRoutine;

    public void ActionDeadZone(Collider other)
    {
        if (isTransform && other.GameObject.Name.StartsWith('M')) return;
        if (isShield)
        {
            BoosterPlayer?.SetHpShield();
            return;
        }
        if (isImmortal) return;
        if (isDie || isDeadZone) return;

        CountDeathAtCheckpoint();
        deadZoneCurrent = other.Transform;
        if (isJumpDown)
        {
            SetDieDelay();
        }
        else if (currentIdOrder == MC_SavePref.GetIdOrder())
        {
            pauseOnRevivalPopup = true;
            // Without a revival popup to show, dying is the way on: a death is never a dead end.
            if (!ShowPopup(PopupName.revival, true)) SetDieDelay();
        }
        else if (!ShowPopup(PopupName.shield, true))
        {
            SetDieDelay();
        }
        isDeadZone = true;
        if (_deadZoneLockRoutine != null) StopCoroutine(_deadZoneLockRoutine);
        _deadZoneLockRoutine = StartCoroutine(ClearDeadZoneLater());
    }

    private IEnumerator<object?> ClearDeadZoneLater()
    {
        yield return new WaitForSeconds(DeadZoneLockSeconds);
        _deadZoneLockRoutine = null;
        isDeadZone = false;
    }

    // The lock keeps one death from being taken twice, and it counts scaled time, so a popup's pause
    // stretches it past the placement. A new life must not inherit it: a dead zone entered while it
    // holds is ignored, and the player then stands inside with no second entry to come.
    private void ReleaseDeadZoneLock()
    {
        if (_deadZoneLockRoutine != null) StopCoroutine(_deadZoneLockRoutine);
        _deadZoneLockRoutine = null;
        isDeadZone = false;
    }

    /// <summary>The dead-zone death: the effect, the model hidden, the death animation.</summary>
    public void SetDieDelay()
    {
        int effect = deadZoneCurrent != null && deadZoneCurrent.GameObject.Name.StartsWith('H') ? 0 : 1;
        if (effect < EffectDie.Length && EffectDie[effect] is { } fx && fx != null) fx.SetActive(true);
        if (playerRotation != null) playerRotation.GameObject.SetActive(false);
        MC_GameManager.Instance.playerAbleToMove = false;
        Damage(false);
    }

    public void Damage(bool instantIdle)
    {
        Debug.Log("DIE");
        PlayReferences inventory = PlayReferences.Instance;
        inventory.RemoveKey(typeKey.WoodenPlank);
        inventory.RemoveKey(typeKey.key);
        inventory.CheckIsHavingWoodenPlank();
        inventory.DisableBall();
        if (inventory.playerFire is { } fire) fire.isFiring = false;

        MC_GameManager gm = MC_GameManager.Instance;
        isDie = true;
        gm.playerAbleToMove = false;
        SetUserInput(false);
        SetTrigger("Death");
        ResetTrigger("Idle");

        if (instantIdle)
        {
            if (_playerAnims != null) _playerAnims.SetFloatAnims("Velocity", 0f);
            gm.playerAbleToMove = true;
            SetUserInput(true);
            PlaySound("oof death sound");
            PlayerLivesConditionCheck();
        }
        else
        {
            _deathRoutine = StartCoroutine(DeathLater());
        }

        camPlayer?.SetCurrentCamera(Vector3.Zero);
        _playerMoveController?.SetSlide(false);

        LogEvent("level_failed",
            new AnalyticsParameter("level", MC_SavePref.GetIdLvMap()),
            new AnalyticsParameter("type_death_", instantIdle ? "fall" : "deathzone"),
            new AnalyticsParameter("time_played", TimePlayed()));
    }

    private IEnumerator<object?> DeathLater()
    {
        yield return new WaitForSeconds(DeathDelaySeconds);
        _deathRoutine = null;
        AnimationDeathEvent();
    }

    /// <summary>After the delayed death: the sound, input back, and the way back into play.</summary>
    public void AnimationDeathEvent()
    {
        PlaySound("oof death sound");
        SetUserInput(true);
        PlayerLivesConditionCheck();
    }

    /// <summary>At the first checkpoint the player is simply placed again; elsewhere the revival offer decides.</summary>
    public void PlayerLivesConditionCheck()
    {
        if (MC_SavePref.GetIdOrder() == FirstCheckpointOrder || !ShowPopup(PopupName.revival, false))
            OnSetLatestLocation(-1, true, true, false);
    }

    /// <summary>The fall death, once per life.</summary>
    public void SetDie()
    {
        if (_playerAnims != null) _playerAnims.SetBool("IsFalling", true);
        if (_calledHeightDetectionCou) return;
        CountDeathAtCheckpoint();
        PlaySound("Fall");
        MC_GameManager.Instance.playerCamAbleToTrack = false;
        _calledHeightDetectionCou = true;
        SetTrigger("Death");
        ResetTrigger("Idle");
        if (detectHeight) _fallDeathRoutine = StartCoroutine(FallDeathLater());
    }

    private IEnumerator<object?> FallDeathLater()
    {
        yield return new WaitForSeconds(FallDeathDelaySeconds);
        _fallDeathRoutine = null;
        Damage(true);
    }

    private void CancelPendingDeath()
    {
        if (_deathRoutine != null) StopCoroutine(_deathRoutine);
        if (_fallDeathRoutine != null) StopCoroutine(_fallDeathRoutine);
        _deathRoutine = null;
        _fallDeathRoutine = null;
    }

    private static void SetUserInput(bool on)
    {
        if (MC_GameManager.Instance.userInput is { } input && input != null) input.Enabled = on;
    }
}
