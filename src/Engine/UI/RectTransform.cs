using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A UI rectangle placed in its parent's rectangle by anchors (0..1 of the parent), a pivot (0..1 of itself),
/// an anchored position (pivot offset from the anchors) and a size delta (size beyond the anchors' span).
/// Rotation and scale are the object's own transform; moving the transform directly moves the rectangle too.
/// Canvas space is pixels from the screen's bottom left, y up.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector3 _written;
    private bool _hasWritten;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Set by the canvas for its own root rectangle, which has no parent rectangle.</summary>
    internal Vector2? RootSize { get; set; }

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The rectangle in its own space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            if (RootSize is { } root) return root;
            RectTransform? parent = ParentRect;
            if (parent is null) return SizeDelta;
            Vector2 ps = parent.Size;
            return new Vector2((AnchorMax.X - AnchorMin.X) * ps.X + SizeDelta.X, (AnchorMax.Y - AnchorMin.Y) * ps.Y + SizeDelta.Y);
        }
    }

    /// <summary>Where the pivot sits in the parent's space.</summary>
    public Vector2 LocalPivotPosition
    {
        get
        {
            RectTransform? parent = ParentRect;
            if (parent is null || RootSize is not null) return AnchoredPosition;
            Rect pr = parent.Rect;
            Vector2 aMin = new(pr.X + pr.Width * AnchorMin.X, pr.Y + pr.Height * AnchorMin.Y);
            Vector2 aMax = new(pr.X + pr.Width * AnchorMax.X, pr.Y + pr.Height * AnchorMax.Y);
            return new Vector2(aMin.X + (aMax.X - aMin.X) * Pivot.X, aMin.Y + (aMax.Y - aMin.Y) * Pivot.Y) + AnchoredPosition;
        }
    }

    /// <summary>Stretches to fill the parent with the given insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left - (left + right) * Pivot.X, bottom - (bottom + top) * Pivot.Y);
    }

    /// <summary>Places the rectangle: anchors and pivot at one point of the parent, at an offset, with a size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        RectTransform? parent = ParentRect;
        float span = parent is null ? 0f : horizontal ? (AnchorMax.X - AnchorMin.X) * parent.Size.X : (AnchorMax.Y - AnchorMin.Y) * parent.Size.Y;
        SizeDelta = horizontal ? new Vector2(size - span, SizeDelta.Y) : new Vector2(SizeDelta.X, size - span);
    }

    /// <summary>
    /// Writes the layout into the transform. A move made to the transform since the last write is kept
    /// by shifting the anchored position, so code may move UI by its world position.
    /// </summary>
    public void ApplyLayout()
    {
        Vector3 local = Transform.LocalPosition;
        if (_hasWritten && local != _written && RootSize is null)
            AnchoredPosition += new Vector2(local.X - _written.X, local.Y - _written.Y);
        Vector2 p = LocalPivotPosition;
        _written = new Vector3(p.X, p.Y, local.Z);
        _hasWritten = true;
        Transform.LocalPosition = _written;
    }

    /// <summary>Lays out this rectangle and everything under it.</summary>
    public void ApplyLayoutTree()
    {
        ApplyLayout();
        foreach (LayoutGroup group in GameObject.GetComponents<LayoutGroup>()) group.Arrange(this);
        foreach (Transform child in Transform.Children)
            child.GameObject.GetComponent<RectTransform>()?.ApplyLayoutTree();
    }

    /// <summary>Corners in canvas (screen) space: bottom left, top left, top right, bottom right.</summary>
    public Vector3[] GetWorldCorners()
    {
        Rect r = Rect;
        Transform t = Transform;
        return new[]
        {
            t.TransformPoint(new Vector3(r.XMin, r.YMin, 0)),
            t.TransformPoint(new Vector3(r.XMin, r.YMax, 0)),
            t.TransformPoint(new Vector3(r.XMax, r.YMax, 0)),
            t.TransformPoint(new Vector3(r.XMax, r.YMin, 0)),
        };
    }

    /// <summary>The screen-space box around the (possibly rotated) rectangle.</summary>
    public Rect WorldBounds
    {
        get
        {
            Vector3[] c = GetWorldCorners();
            Vector2 min = c[0], max = c[0];
            foreach (Vector3 p in c)
            {
                min = new Vector2(MathF.Min(min.X, p.X), MathF.Min(min.Y, p.Y));
                max = new Vector2(MathF.Max(max.X, p.X), MathF.Max(max.Y, p.Y));
            }
            return Rect.MinMax(min, max);
        }
    }

    /// <summary>A screen point in this rectangle's own space (relative to the pivot).</summary>
    public Vector2 ScreenPointToLocalPoint(Vector2 screen) => Transform.InverseTransformPoint(new Vector3(screen.X, screen.Y, Transform.Position.Z));

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenPointToLocalPoint(screen));
}
