using Engine.UI;

namespace Game.Interface.Hud;

/// <summary>A HUD button held down: true on press, false on release (the jetpack's fly buttons).</summary>
public sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action<bool>? onHold;

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData e) => Set(true);

    public void OnPointerUp(PointerEventData e) => Set(false);

    // A button hidden mid-press (the flight ran out) must not stay held.
    protected override void OnDisable()
    {
        if (IsHeld) Set(false);
    }

    private void Set(bool held)
    {
        IsHeld = held;
        onHold?.Invoke(held);
    }
}
