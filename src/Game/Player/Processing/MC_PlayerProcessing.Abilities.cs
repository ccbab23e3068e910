using Engine.Physics;
using Engine.Tweening;
using Game.Course.Enemies;
using Game.Interface.Tutorial;

namespace Game.Player;

public partial class MC_PlayerProcessing
{
    public const float LockTurnSeconds = 0.2f;

    private static readonly WorldLocal<Action<bool>> actionTransform = new();

    /// <summary>Raised when the transform ability changes; the booster component listens.</summary>
    public static Action<bool>? ActionTransform
    {
        get => actionTransform.Value;
        set => actionTransform.Value = value;
    }

    /// <summary>A map action volume runs the map script's action numbered by the last digit of its name.</summary>
    public void RunActionMap(Collider other)
    {
        if (LastDigit(other.GameObject.Name) is { } id) MC_EnemyManager.Ins?.mapCur?.RunActionMap(id);
    }

    /// <summary>Only a volume whose name ends in 0 starts the jump tutorial, once.</summary>
    public void TurnTutorial(Collider other)
    {
        if (LastDigit(other.GameObject.Name) != 0) return;
        MC_TuturialUi.Ins?.TurnOnUiJump();
        other.GameObject.SetActive(false);
    }

    private static int? LastDigit(string name)
        => name.Length > 0 && name[^1] is >= '0' and <= '9' ? name[^1] - '0' : null;

    public void SetTransform(bool value)
    {
        isTransform = value;
        if (value)
        {
            if (objectTransforms.Length > 0)
            {
                idObject = GameRandom.Current.Range(0, objectTransforms.Length);
                for (int i = 0; i < objectTransforms.Length; i++)
                    if (objectTransforms[i] is { } disguise && disguise != null) disguise.SetActive(i == idObject);
            }
        }
        else if (idObject >= 0 && idObject < objectTransforms.Length && objectTransforms[idObject] is { } inUse && inUse != null)
        {
            inUse.SetActive(false);
        }
        foreach (GameObject? part in listCharactorMains)
            if (part != null) part.SetActive(!value);
        if (_playerMoveController != null) _playerMoveController.isTransform = value;
        if (MainCharactor != null) MainCharactor.isMainPlayer = !value;
        if (effectTransform != null) effectTransform.SetActive(true);
        PlaySound("etfx_explosion_poof");
        ActionTransform?.Invoke(value);
    }

    /// <summary>Turns the character to face <paramref name="dir"/> (or back to straight) over a fifth of a second.</summary>
    public void LockAtTarget(Vector3 dir, Action? actionFinish)
    {
        if (charactorPl == null)
        {
            actionFinish?.Invoke();
            return;
        }
        Tweener<Vector3> turn;
        if (dir == Vector3.Zero)
        {
            turn = charactorPl.TweenLocalRotate(Vector3.Zero, LockTurnSeconds);
        }
        else
        {
            Vector3 e = charactorPl.EulerAngles;
            float yaw = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;
            turn = charactorPl.TweenRotate(new Vector3(e.X, yaw, e.Z), LockTurnSeconds);
        }
        turn.OnComplete(() => actionFinish?.Invoke());
    }

    /// <summary>Stops the player and the camera; the position is not used.</summary>
    public void PauseMove(Transform? pos)
    {
        if (playerController != null) playerController.isPlaying = false;
        camPlayer?.SetPauseGame();
    }

    public void ChangeSkyBox() => EventDispatcher.Instance.CallEvent(EventID.OnChangeSkyBox, null);

    public void OpenScreenEffect() => camPlayer?.FinishSwitchMap();
}
