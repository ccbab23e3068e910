using Engine.UI;

namespace Game.Player.Input;

/// <summary>
/// A screen area that reads one finger: the move pad or the camera drag area. Positions come in as screen
/// pixels (origin bottom left) and are worked in the rectangle's local coordinates.
/// </summary>
public class MC_input : Behaviour
{
    /// <summary>Where the area reports its vector; installed by the router.</summary>
    public Action<Vector2>? OnUpdateVector;

    /// <summary>The sensitive area.</summary>
    public RectTransform? rect;

    /// <summary>The reference point in the rectangle's local coordinates.</summary>
    public Vector2 prePos;

    public virtual void OnBeginTouch(Vector2 pos) { }
    public virtual void OnDrag(Vector2 pos) { }
    public virtual void OnStationary(Vector2 pos) { }
    public virtual void OnEndTouch() { }

    public bool CheckTouchRect(Vector2 pos) => rect != null && rect.ContainsScreenPoint(pos);

    protected Vector2 LocalPoint(Vector2 screen) => rect != null ? rect.ScreenPointToLocalPoint(screen) : screen;

    protected void Report(Vector2 v) => OnUpdateVector?.Invoke(v);
}
