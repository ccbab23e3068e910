using Engine.Tweening;
using Engine.UI;

namespace TesselExtension.Ui.Anim;

/// <summary>Small pieces the animation components share.</summary>
internal static class UiAnimTween
{
    /// <summary>Plays on real time, so menus keep moving while the game is paused, and dies with its owner.</summary>
    public static T OnRealTime<T>(this T tween, EngineObject owner) where T : Tween => tween.SetUpdate(true).LinkTo(owner);

    /// <summary>
    /// The local position of an element: a UI rectangle's anchored position (its place does not depend on
    /// whether the layout has run yet), otherwise the transform's local position.
    /// </summary>
    public static Vector3 GetLocal(Transform t)
    {
        if (t.GameObject.GetComponent<RectTransform>() is { } r) return new Vector3(r.AnchoredPosition.X, r.AnchoredPosition.Y, t.LocalPosition.Z);
        return t.LocalPosition;
    }

    public static void SetLocal(Transform t, Vector3 p)
    {
        if (t.GameObject.GetComponent<RectTransform>() is { } r) r.AnchoredPosition = new Vector2(p.X, p.Y);
        else t.LocalPosition = p;
    }

    public static Tweener<Vector3> TweenLocal(Transform t, Vector3 to, float seconds)
        => Tween.To(() => GetLocal(t), p => SetLocal(t, p), to, seconds).SetTarget(t);

    /// <summary>One axis of the local scale (0 = x, 1 = y), leaving the others to whoever drives them.</summary>
    public static Tweener<float> TweenScaleAxis(Transform t, int axis, float to, float seconds)
        => Tween.To(() => axis == 0 ? t.LocalScale.X : t.LocalScale.Y, v =>
        {
            Vector3 s = t.LocalScale;
            t.LocalScale = axis == 0 ? new Vector3(v, s.Y, s.Z) : new Vector3(s.X, v, s.Z);
        }, to, seconds).SetTarget(t);
}
