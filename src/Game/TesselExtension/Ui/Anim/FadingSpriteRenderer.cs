/*
 * Loops a billboard's alpha between two levels with a two-leg tween sequence. Start or an outside
 * caller enters through PlayEffect, which clears any earlier sequence through StopEffect before
 * building its own, so two loops don't fight over one colour.
 */
using Engine.Rendering;
using Engine.Tweening;

namespace TesselExtension.Ui.Anim;

/// <summary>A picture in the world that glows in and out: from <see cref="fade"/> to <see cref="fadeFull"/> and back.</summary>
public class FadingSpriteRenderer : Behaviour
{
    public bool isAutoPlay;
    public Billboard? mainSR;
    public float timeDo = 1f;
    public float timeDo2 = 1f;
    public float fadeFull = 1f;
    public float fade = 0.5f;
    /// <summary>How many times the glow repeats; -1 for ever.</summary>
    public int loop = -1;

    private Sequence? _glow;

    protected override void Start()
    {
        if (isAutoPlay) PlayEffect(loop);
    }

    public void PlayEffect(int loops)
    {
        StopEffect();
        if (mainSR is null)
        {
            Debug.LogWarning($"FadingSpriteRenderer on {GameObject.Name} has no picture to fade");
            return;
        }
        Billboard sr = mainSR;
        // StopEffect has just set the alpha to fadeFull. Without this drop to fade, the first leg
        // would run from fadeFull to fadeFull and show no change.
        Alpha = fade;
        _glow = Tween.Sequence()
            .Append(FadeTo(sr, fadeFull, timeDo))
            .Append(FadeTo(sr, fade, timeDo2))
            .SetLoops(loops)
            .OnRealTime(this);
    }

    public void StopEffect()
    {
        _glow?.Kill();
        _glow = null;
        // Rest is fadeFull, not the alpha the picture had before playing.
        Alpha = fadeFull;
    }

    private float Alpha
    {
        set
        {
            if (mainSR is { } sr) sr.Color = sr.Color.WithAlpha(value);
        }
    }

    private static Tween FadeTo(Billboard sr, float alpha, float seconds)
        => Tween.To(() => sr.Color.A, a => sr.Color = sr.Color.WithAlpha(a), alpha, seconds).SetTarget(sr).SetEase(Ease.InOutSine);
}
