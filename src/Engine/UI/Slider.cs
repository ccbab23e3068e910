using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked along the slider's width. The fill
/// rectangle's right anchor and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IPointerClickHandler
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>How far one left or right press moves the value: a twentieth of the range, or 1 for whole numbers.</summary>
    public float? KeyStep { get; set; }

    public override bool OnNavigate(NavDirection direction)
    {
        if (!direction.IsHorizontal() || !IsInteractable()) return false;
        float step = KeyStep ?? (WholeNumbers ? 1f : MathF.Abs(MaxValue - MinValue) / 20f);
        float sign = (direction == NavDirection.Right) == (MaxValue >= MinValue) ? 1f : -1f;
        Value += sign * step;
        return true;
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => Mathf.Approximately(MaxValue, MinValue) ? 0f : Mathf.InverseLerp(MinValue, MaxValue, _value);
        set => Value = Mathf.Lerp(MinValue, MaxValue, value);
    }

    /// <summary>Changes the value without telling the listeners (loading settings into the UI).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        float v = Mathf.Clamp(value, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    public void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = new Vector2(0, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(t, fill.AnchorMax.Y);
        }
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnPointerClick(PointerEventData e) { }

    private void SetFromPointer(Vector2 screen)
    {
        RectTransform rt = GetComponent<RectTransform>()!;
        Engine.Rendering.Rect r = rt.Rect;
        Vector2 local = rt.ScreenPointToLocalPoint(screen);
        NormalizedValue = r.Width <= 0 ? 0f : Mathf.Clamp01((local.X - r.X) / r.Width);
    }
}
