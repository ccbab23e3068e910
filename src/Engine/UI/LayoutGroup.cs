using Engine.Mathematics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>Padding inside a layout group, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float p) => new(p, p, p, p);
}

/// <summary>Places its active children; runs when the canvas lays out, before the children lay out their own trees.</summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }
    public float Spacing { get; set; }

    public abstract void Arrange(RectTransform self);

    protected static List<RectTransform> Children(RectTransform self)
        => self.Transform.Children
            .Where(c => c.GameObject.ActiveSelf)
            .Select(c => c.GameObject.GetComponent<RectTransform>())
            .OfType<RectTransform>()
            .ToList();

    /// <summary>Puts a child's rectangle with its top left corner at (x, y) below the parent's top left.</summary>
    protected static void PlaceTopLeft(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + child.Pivot.X * size.X, -y - (1f - child.Pivot.Y) * size.Y);
    }
}

/// <summary>Children in a row (or a column), each at its own size or stretched across the other axis.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public bool ControlChildCrossSize { get; set; }
    public bool ExpandChildren { get; set; }

    protected abstract bool Horizontal { get; }

    public override void Arrange(RectTransform self)
    {
        List<RectTransform> children = Children(self);
        if (children.Count == 0) return;
        Vector2 size = self.Size;
        float innerW = size.X - Padding.Left - Padding.Right, innerH = size.Y - Padding.Top - Padding.Bottom;
        float main = Horizontal ? innerW : innerH;
        float each = (main - Spacing * (children.Count - 1)) / children.Count;
        float cursor = 0f;
        foreach (RectTransform c in children)
        {
            Vector2 s = c.SizeDelta;
            if (Horizontal)
            {
                if (ExpandChildren) s.X = each;
                if (ControlChildCrossSize) s.Y = innerH;
                PlaceTopLeft(c, Padding.Left + cursor, Padding.Top, s);
                cursor += s.X + Spacing;
            }
            else
            {
                if (ExpandChildren) s.Y = each;
                if (ControlChildCrossSize) s.X = innerW;
                PlaceTopLeft(c, Padding.Left, Padding.Top + cursor, s);
                cursor += s.Y + Spacing;
            }
        }
    }
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override bool Horizontal => true;
}

public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override bool Horizontal => false;
}

/// <summary>Children in cells of one size, filling rows left to right from the top.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 CellSpacing { get; set; }

    /// <summary>Columns per row; 0 fits as many as the width allows.</summary>
    public int ColumnCount { get; set; }

    public int ColumnsFor(float width)
        => ColumnCount > 0 ? ColumnCount : Math.Max(1, (int)((width - Padding.Left - Padding.Right + CellSpacing.X) / (CellSize.X + CellSpacing.X)));

    public override void Arrange(RectTransform self)
    {
        List<RectTransform> children = Children(self);
        int columns = ColumnsFor(self.Size.X);
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % columns, row = i / columns;
            PlaceTopLeft(children[i], Padding.Left + col * (CellSize.X + CellSpacing.X), Padding.Top + row * (CellSize.Y + CellSpacing.Y), CellSize);
        }
    }
}
