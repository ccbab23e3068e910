using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Tweening;

/// <summary>Fluent settings, returning the tween itself so calls chain.</summary>
public static class TweenOptionExtensions
{
    /// <summary>Seconds to wait before starting (start values are captured after it).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.DelaySeconds = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        return tween;
    }

    /// <summary>How many times to play (-1 for ever) and how each loop follows the last.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (loops < 0 && tween.IsInSequence)
        {
            Debug.LogWarning("A tween with endless loops can't be nested in a sequence; it plays once.");
            loops = 1;
        }
        tween.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        tween.Looping = loopType;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ChooseEase(ease);
        return tween;
    }

    /// <summary>An ease of its own: maps progress 0..1 to eased progress.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        tween.ChooseEase(ease);
        return tween;
    }

    /// <summary>Runs on real time, so it keeps playing while the game is paused by a time scale of 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.Unscaled = unscaled;
        return tween;
    }

    /// <summary>Any key to find the tween by later (kill, pause...).</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Kills the tween quietly once the given object (typically the component that made it) is destroyed.</summary>
    public static T LinkTo<T>(this T tween, EngineObject? owner) where T : Tween
    {
        tween.Link = owner;
        return tween;
    }

    /// <summary>Whether the tween is killed on completing (default). Keep it to replay it later.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Made paused; call Play to start it.</summary>
    public static T Paused<T>(this T tween) where T : Tween
    {
        tween.Pause();
        return tween;
    }
}
