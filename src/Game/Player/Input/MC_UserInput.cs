using Engine.Input;
using Engine.UI;

namespace Game.Player.Input;

/// <summary>
/// Routes each finger to the camera drag area or the move pad and forwards what they report. The camera
/// area is served first; a finger that lands on a button claims nothing; one finger per area.
/// </summary>
public sealed class MC_UserInput : Behaviour
{
    private static readonly WorldLocal<Action<Vector2>> updateMove = new();
    private static readonly WorldLocal<Action<Vector2>> updateRotate = new();

    /// <summary>Receivers of the move vector (the character assigns, the camera adds).</summary>
    public static Action<Vector2>? UpdateMove { get => updateMove.Value; set => updateMove.Value = value; }

    /// <summary>Receiver of camera drag deltas.</summary>
    public static Action<Vector2>? UpdateRotate { get => updateRotate.Value; set => updateRotate.Value = value; }

    public bool enableMoveVector = true;
    public GameObject? jumpBtn;
    public MC_input? rightScreenInput;
    public MC_input? leftScreenInput;
    public int rightTouchId = -1;
    public int leftTouchId = -1;

    public void EnableMoveVector() => enableMoveVector = true;
    public void DisableMoveVector() => enableMoveVector = false;
    public void EnableJumpBtn() => jumpBtn?.SetActive(true);
    public void DisableJumpBtn() => jumpBtn?.SetActive(false);

    protected override void OnEnable()
    {
        rightTouchId = -1;
        leftTouchId = -1;
    }

    protected override void Start()
    {
        if (leftScreenInput != null) leftScreenInput.OnUpdateVector = OnMoveVectorUpdate;
        if (rightScreenInput != null) rightScreenInput.OnUpdateVector = OnRotateVectorUpdate;
    }

    protected override void OnDisable() => OnGameEnd();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) OnGameEnd();
    }

    /// <summary>Releases both areas: the pad disappears and both report zero.</summary>
    public void OnGameEnd()
    {
        rightTouchId = -1;
        leftTouchId = -1;
        leftScreenInput?.OnEndTouch();
        rightScreenInput?.OnEndTouch();
    }

    private void OnMoveVectorUpdate(Vector2 v) => ReportMove(v);

    /// <summary>
    /// The one way a move vector reaches its receivers, from the pad, the keys or a stick: not while
    /// <see cref="enableMoveVector"/> is off. True when it was passed on.
    /// </summary>
    public bool ReportMove(Vector2 v)
    {
        if (!enableMoveVector) return false;
        UpdateMove?.Invoke(v);
        if (v != Vector2.Zero) MoveReports++;
        return true;
    }

    /// <summary>How many moves (non-zero vectors) were passed on so far: a screen waiting for the player can tell one came.</summary>
    public int MoveReports { get; private set; }

    private void OnRotateVectorUpdate(Vector2 delta) => UpdateRotate?.Invoke(delta);

    protected override void Update()
    {
        IReadOnlyList<Touch> touches = GameInput.Touches;
        for (int i = 0; i < touches.Count; i++) HandleTouch(touches[i]);
    }

    internal void HandleTouch(Touch touch)
    {
        if (rightScreenInput != null)
        {
            if (rightTouchId >= 0 && touch.FingerId == rightTouchId)
            {
                if (FollowOwnedFinger(rightScreenInput, touch)) rightTouchId = -1;
            }
            else if (rightTouchId < 0 && touch.Phase == TouchPhase.Began)
            {
                if (EventSystem.IsPointerOverGameObject(touch.FingerId)) return;
                if (rightScreenInput.CheckTouchRect(touch.Position))
                {
                    rightTouchId = touch.FingerId;
                    rightScreenInput.OnBeginTouch(touch.Position);
                    return;
                }
            }
        }

        if (leftScreenInput == null) return;
        if (leftTouchId >= 0)
        {
            if (touch.FingerId == leftTouchId && FollowOwnedFinger(leftScreenInput, touch)) leftTouchId = -1;
            return;
        }
        if (touch.Phase == TouchPhase.Began && !EventSystem.IsPointerOverGameObject(touch.FingerId)
            && leftScreenInput.CheckTouchRect(touch.Position))
        {
            leftTouchId = touch.FingerId;
            leftScreenInput.OnBeginTouch(touch.Position);
        }
    }

    /// <summary>Passes the owning finger's move, rest or lift to its area; true when it lifted and the area is free.</summary>
    private static bool FollowOwnedFinger(MC_input area, Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Ended or TouchPhase.Canceled:
                area.OnEndTouch();
                return true;
            case TouchPhase.Moved: area.OnDrag(touch.Position); break;
            case TouchPhase.Stationary: area.OnStationary(touch.Position); break;
        }
        return false;
    }
}
