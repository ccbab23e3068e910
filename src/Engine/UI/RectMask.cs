using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Clips everything under it to its rectangle (axis-aligned), for drawing and for hit tests.</summary>
public sealed class RectMask : Behaviour
{
    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The screen rectangle that clips an object, or null when nothing above it masks.</summary>
    public static Rect? ClipFor(GameObject go)
    {
        Rect? clip = null;
        for (Transform? t = go.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask>() is not { IsActiveAndEnabled: true } mask || mask.RectTransform is not { } rt) continue;
            Rect r = rt.WorldBounds;
            clip = clip is { } c ? c.Intersect(r) : r;
        }
        return clip;
    }
}
