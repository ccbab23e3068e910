using Engine.Mathematics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>Base of the controls: tracks hover and press and tints its target graphic to show them.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }

    /// <summary>Whether keyboard and pad focus may land here (off for play controls that keys drive directly).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Where focus goes first when this control's panel opens (its main button).</summary>
    public bool DefaultFocus { get; set; }

    /// <summary>A navigation step while focused; true when the control used it itself (a slider's left and right).</summary>
    public virtual bool OnNavigate(NavDirection direction) => false;

    /// <summary>The submit input went down on this control: it shows pressed, as under a pointer.</summary>
    internal void SubmitDown() => IsPressed = IsInteractable();

    /// <summary>The submit input came up: the press ends and, unless it was called off, clicks as a pointer click does.</summary>
    internal void SubmitUp(bool click)
    {
        bool wasPressed = IsPressed;
        IsPressed = false;
        if (!click || !wasPressed || !IsActiveAndEnabled) return;
        if (UiSystem.FindHandler<IPointerClickHandler>(GameObject) is IPointerClickHandler handler)
        {
            Vector2 centre = GetComponent<RectTransform>() is { } rt ? rt.WorldBounds.Center : Vector2.Zero;
            handler.OnPointerClick(new PointerEventData { PointerId = PointerEventData.KeysPointerId, Position = centre, PressPosition = centre });
        }
    }

    /// <summary>Own flag and every canvas group above.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.Effective(GameObject).Interactable;

    public Color CurrentTint => !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void Update()
    {
        if (TargetGraphic is { } g) g.Tint = CurrentTint;
    }

    protected override void OnDisable()
    {
        IsPressed = IsHovered = false;
        if (TargetGraphic is { } g) g.Tint = Color.White;
    }

    public virtual void OnPointerDown(PointerEventData e) => IsPressed = IsInteractable();
    public virtual void OnPointerUp(PointerEventData e) => IsPressed = false;
    public virtual void OnPointerEnter(PointerEventData e) => IsHovered = true;
    public virtual void OnPointerExit(PointerEventData e) => IsHovered = false;
}
