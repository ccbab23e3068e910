using System.Collections;
using Engine.Rendering;
using Engine.Rendering.Cameras;
using Engine.Tweening;

namespace Game.Player.Input;

/// <summary>
/// The camera rig: turns the pivot the follow camera orbits from drags and, while running, swings it behind
/// the toddler; also runs the placement move and the circular-wipe transitions.
/// </summary>
public sealed class MC_CameraController : Behaviour
{
    public Transform? player;

    /// <summary>Degrees per drag unit, and the per-frame blend factor towards the wanted angles.</summary>
    public float rotateSpeed = 0.2f;

    /// <summary>Auto-follow turn rate, degrees per second.</summary>
    public float rotateSpeedStart = 5f;

    public Transform? camFollowTarget;
    public float minXAngle = -30f;
    public float maxXAngle = 60f;

    /// <summary>Below this many degrees of difference the pivot is left alone.</summary>
    public float thresold = 0.1f;

    public CameraBrain? cineBrain;
    public CameraCollider? _cineCol;
    public GameObject? _camera;
    public CircleWipe? cameraSwitchMap;
    public GameObject? winCamera;
    public GameObject? mainCamera;
    public float _camMoveSpeed = 1f;
    public Transform? _target;
    public Transform? playerRotation;

    /// <summary>Width in degrees of the backwards cone in which the camera does not follow on its own.</summary>
    public float agleMove = 90f;

    public bool isUseAutoMove = true;
    public Vector3 targetAngle;
    public Vector2 vecRotation;
    public Vector2 vecMovement;
    public bool isPause;

    /// <summary>Direction of the last move vector in degrees (0 = pad up, positive to the right).</summary>
    public float agle;

    private const float WipeCloseSeconds = 0.5f;
    private const float WipeOpenSeconds = 1f;

    protected override void Start()
    {
        MC_UserInput.UpdateRotate = SetTargetRotate;
        MC_UserInput.UpdateMove += SetMovement;
        ResetAngle();
    }

    protected override void OnDestroy()
    {
        if (MC_UserInput.UpdateRotate == SetTargetRotate) MC_UserInput.UpdateRotate = null;
        MC_UserInput.UpdateMove -= SetMovement;
    }

    public void SetTargetRotate(Vector2 d)
    {
        vecRotation = d;
        targetAngle.X = Mathf.Clamp(targetAngle.X - d.Y * rotateSpeed, minXAngle, maxXAngle);
        targetAngle.Y += d.X * rotateSpeed;
    }

    public void SetMovement(Vector2 m)
    {
        vecMovement = m;
        agle = MathF.Atan2(m.X, m.Y) * Mathf.Rad2Deg;
    }

    public void SetCurrentCamera(Vector3 target)
    {
        targetAngle = target;
        if (camFollowTarget != null) camFollowTarget.LocalEulerAngles = target;
    }

    public void ResetAngle()
    {
        targetAngle = Vector3.Zero;
        if (camFollowTarget != null) camFollowTarget.EulerAngles = Vector3.Zero;
    }

    protected override void Update()
    {
        if (camFollowTarget == null || isPause || !MC_GameManager.Instance.playerCamAbleToTrack) return;
        Quaternion current = camFollowTarget.LocalRotation;
        Quaternion q;
        if (AutoFollowApplies())
        {
            Vector3 pivot = camFollowTarget.EulerAngles;
            float yaw = playerRotation!.EulerAngles.Y - player!.EulerAngles.Y;
            Quaternion goal = Quaternion.Euler(pivot.X, yaw, pivot.Z);
            q = MathF.Abs(Quaternion.Dot(current, goal)) > 0.999999f
                ? goal
                : Quaternion.RotateTowards(current, goal, rotateSpeedStart * Time.DeltaTime);
            Vector3 e = q.EulerAngles;
            targetAngle.X = e.X > 180f ? e.X - 360f : e.X;
            targetAngle.Y = e.Y;
        }
        else
        {
            q = Quaternion.Euler(targetAngle);
        }
        if (Quaternion.Angle(q, current) >= thresold)
            camFollowTarget.LocalRotation = Quaternion.LerpUnclamped(current, q, rotateSpeed * Time.TimeScale);
    }

    /// <summary>Only while running without dragging, outside the straight-ahead and backwards cones.</summary>
    internal bool AutoFollowApplies()
        => isUseAutoMove && player != null && playerRotation != null
           && vecRotation == Vector2.Zero && vecMovement != Vector2.Zero
           && agleMove / 2f - 180f < agle && agle < 180f - agleMove / 2f
           && !(-20f < agle && agle < 20f);

    /// <summary>Closes the wipe over half a second, then runs the follow-up.</summary>
    public void SwitchMap(Action? onComplete)
    {
        if (cameraSwitchMap == null) { onComplete?.Invoke(); return; }
        CircleWipe wipe = cameraSwitchMap;
        wipe.Enabled = true;
        Tween.To(() => wipe.CircleSize, v => wipe.CircleSize = v, 0f, WipeCloseSeconds)
            .SetEase(Ease.Linear)
            .OnComplete(() => onComplete?.Invoke());
    }

    /// <summary>Opens the wipe from closed over one second.</summary>
    public void FinishSwitchMap()
    {
        if (cameraSwitchMap == null) return;
        CircleWipe wipe = cameraSwitchMap;
        if (wipe.CircleSize != 0f) wipe.CircleSize = 0f;
        Tween.To(() => wipe.CircleSize, v => wipe.CircleSize = v, CircleWipe.Open, WipeOpenSeconds).SetEase(Ease.Linear);
    }

    public void SetWinGame() => winCamera?.SetActive(true);

    public void SetPauseGame() => isPause = true;

    /// <summary>Moves the camera into place, then hands control back and switches the follow camera on.</summary>
    public IEnumerator SetCamPos()
    {
        MC_GameManager gm = MC_GameManager.Instance;
        gm.playerCamAbleToTrack = false;
        gm.playerAbleToMove = false;
        if (_camera != null && _target != null) _camera.Transform.TweenMove(_target.Position, _camMoveSpeed);
        yield return new WaitForSeconds(_camMoveSpeed + 0.2f);
        gm.playerCamAbleToTrack = true;
        if (gm.gameUI != null && gm.gameUI.ActiveSelf) gm.playerAbleToMove = true;
        if (cineBrain != null) cineBrain.Enabled = true;
        if (_cineCol != null) _cineCol.Enabled = true;
    }
}
