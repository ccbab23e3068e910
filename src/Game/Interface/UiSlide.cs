using Engine.Tweening;
using Engine.UI;

namespace Game.Interface;

/// <summary>
/// Slides a panel between two places on its canvas (its anchored position; a plain object's local
/// position). Slides run on unscaled time: they are used while popups pause the game.
/// </summary>
public static class UiSlide
{
    public static Vector3 PositionOf(Transform t)
        => t.GetComponent<RectTransform>() is { } rect ? new Vector3(rect.AnchoredPosition.X, rect.AnchoredPosition.Y, 0f) : t.LocalPosition;

    public static Tween To(Transform t, Vector3 to, float seconds, Ease ease, Action? onComplete = null)
    {
        Tweens.Kill(t);
        Tweener<Vector3> tween = t.GetComponent<RectTransform>() is { } rect
            ? Tween.To(() => new Vector3(rect.AnchoredPosition.X, rect.AnchoredPosition.Y, 0f), v => rect.AnchoredPosition = new Vector2(v.X, v.Y), to, seconds)
            : Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, to, seconds);
        return tween.SetTarget(t).SetEase(ease).SetUpdate(true).OnComplete(onComplete);
    }
}
