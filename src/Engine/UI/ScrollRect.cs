/*
 * Scrolls by shifting Content's anchored position. Drags and wheel steps both go through MoveBy,
 * which drops locked axes, clamps and then raises OnValueChanged; setting NormalizedPosition
 * writes the position directly and raises nothing. RangeAndOffset measures afresh on each use, so
 * no scroll position is stored here.
 */
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging or the wheel, kept within the content's extent.
/// Put a <see cref="RectMask"/> on the viewport to clip the content.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public float ScrollSensitivity { get; set; } = 40f;
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform? ViewRect => Viewport ?? GetComponent<RectTransform>();

    /// <summary>0..1 on each axis; (0, 1) is the top left.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            (Vector2 range, Vector2 offset) = RangeAndOffset();
            // Y is flipped because the offset grows as content moves up: range 300 and offset 75
            // read as 0.75. An axis with no range reads as its top left value.
            return new Vector2(range.X > 0 ? Mathf.Clamp01(-offset.X / range.X) : 0f, range.Y > 0 ? 1f - Mathf.Clamp01(offset.Y / range.Y) : 1f);
        }
        set
        {
            (Vector2 range, Vector2 offset) = RangeAndOffset();
            if (Content is null) return;
            Vector2 target = new(-Mathf.Clamp01(value.X) * range.X, (1f - Mathf.Clamp01(value.Y)) * range.Y);
            Content.AnchoredPosition += target - offset;
        }
    }

    public void OnBeginDrag(PointerEventData e) { }
    public void OnEndDrag(PointerEventData e) { }

    /// <summary>
    /// Pointer movement is divided by the canvas scale, so a delta of 10 at scale 2 moves the
    /// content 5 units.
    /// </summary>
    public void OnDrag(PointerEventData e) => MoveBy(e.Delta / ScaleOf());

    public void OnScroll(PointerEventData e) => MoveBy(new Vector2(0, -e.ScrollDelta * ScrollSensitivity));

    private float ScaleOf() => MathF.Max(1e-4f, GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f);

    private void MoveBy(Vector2 delta)
    {
        if (Content is null) return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        Content.AnchoredPosition += delta;
        // Clamped before the event, so listeners get the corrected position.
        Clamp();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far the content can move, and how far it has (content top-left relative to the viewport's).</summary>
    private (Vector2 Range, Vector2 Offset) RangeAndOffset()
    {
        if (Content is null || ViewRect is not { } view) return (Vector2.Zero, Vector2.Zero);
        Vector2 range = new(MathF.Max(0, Content.Size.X - view.Size.X), MathF.Max(0, Content.Size.Y - view.Size.Y));
        Engine.Rendering.Rect cr = Content.Rect, vr = view.Rect;
        // Comparable with the view's corner only when Content is a direct child of the view
        // rectangle, as its pivot position is in its parent's space.
        Vector2 contentTopLeft = Content.LocalPivotPosition + new Vector2(cr.XMin, cr.YMax);
        Vector2 viewTopLeft = new(vr.XMin, vr.YMax);
        return (range, contentTopLeft - viewTopLeft);
    }

    private void Clamp()
    {
        if (Content is null) return;
        (Vector2 range, Vector2 offset) = RangeAndOffset();
        // With range 300, an offset of 320 is pulled back by 20; content smaller than the view has
        // range 0 and is pinned to the top left.
        Vector2 fix = new(Mathf.Clamp(offset.X, -range.X, 0) - offset.X, Mathf.Clamp(offset.Y, 0, range.Y) - offset.Y);
        Content.AnchoredPosition += fix;
    }
}
