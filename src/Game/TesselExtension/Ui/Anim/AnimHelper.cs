using Engine.Tweening;
using Engine.UI;

namespace TesselExtension.Ui.Anim;

/// <summary>Fades UI objects by their texts, text outlines and images, on game time.</summary>
public static class AnimHelper
{
    /// <summary>Objects whose name holds this are left as they are.</summary>
    public const string NonFadeMark = "non_fade";

    /// <summary>Fades an object and its direct children (not deeper), after stopping the tweens on the object.</summary>
    public static void FadeAll(GameObject obj, float originalAlpha, float targetAlpha, float time)
    {
        Tweens.Kill(obj);
        Fade(obj, originalAlpha, targetAlpha, time);
        foreach (Transform child in obj.Transform.Children) Fade(child.GameObject, originalAlpha, targetAlpha, time);
    }

    /// <summary>Sets each text, outline and image of the object to <paramref name="originalAlpha"/> and fades it to <paramref name="targetAlpha"/>.</summary>
    public static void Fade(GameObject obj, float originalAlpha, float targetAlpha, float time)
    {
        if (obj.Name.Contains(NonFadeMark, StringComparison.Ordinal)) return;
        foreach (Text text in obj.GetComponents<Text>())
        {
            // A new fade replaces the one before rather than fighting it.
            Tweens.Kill(text);
            Run(text, () => text.Color.A, a => text.Color = text.Color.WithAlpha(a), originalAlpha, targetAlpha, time);
            Run(text, () => text.OutlineColor.A, a => text.OutlineColor = text.OutlineColor.WithAlpha(a), originalAlpha, targetAlpha, time);
        }
        foreach (Image image in obj.GetComponents<Image>())
        {
            Tweens.Kill(image);
            Run(image, () => image.Color.A, a => image.Color = image.Color.WithAlpha(a), originalAlpha, targetAlpha, time);
        }
    }

    private static void Run(Graphic target, Func<float> get, Action<float> set, float from, float to, float time)
    {
        set(from);
        Tween.To(get, set, to, time).SetTarget(target).SetEase(Ease.Linear);
    }
}
