using Engine.Runtime;

namespace Engine.Tweening;

/// <summary>Short-hands for the current world's tween manager.</summary>
public static class Tweens
{
    public static TweenManager Manager => World.Current.Tweens;

    /// <summary>Kills the tweens whose target (or its object) or id is the given object; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => Manager.Kill(targetOrId, complete);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    public static int Pause(object targetOrId) => Manager.Pause(targetOrId);

    public static int Play(object targetOrId) => Manager.Play(targetOrId);

    public static int Complete(object targetOrId) => Manager.Complete(targetOrId);

    public static bool IsTweening(object targetOrId) => Manager.IsTweening(targetOrId);

    public static int PlayingCount => Manager.PlayingCount;

    public static int ActiveCount => Manager.ActiveCount;

    /// <summary>The ease of tweens that don't choose one (this world's).</summary>
    public static Ease DefaultEase
    {
        get => Manager.DefaultEase;
        set => Manager.DefaultEase = value;
    }
}
