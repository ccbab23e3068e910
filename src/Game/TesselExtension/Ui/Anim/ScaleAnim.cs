using Engine.Tweening;

namespace TesselExtension.Ui.Anim;

/// <summary>Breathing: shrinks to <see cref="scale"/> and grows back, for ever. Starts itself on its first enable only.</summary>
public class ScaleAnim : Behaviour
{
    public bool autoPlay = true;
    public float originalScale = 1f;
    public float scale = 0.9f;
    public float time = 0.7f;
    public float time2 = 0.4f;
    public bool isPlay;

    private Sequence? _loop;

    protected override void OnEnable()
    {
        if (isPlay) return;
        if (autoPlay) PlayAnim();
        isPlay = true;
    }

    public void PlayAnim()
    {
        // A second call replaces the loop rather than stacking another on the same scale.
        _loop?.Kill();
        Transform.LocalScale = Vector3.One * originalScale;
        _loop = Tween.Sequence()
            .Append(Transform.TweenScale(scale, time).SetEase(Ease.InOutSine))
            .Append(Transform.TweenScale(originalScale, time2).SetEase(Ease.InOutSine))
            .SetLoops(-1)
            .OnRealTime(this);
    }

    public void StopAnim()
    {
        _loop?.Kill();
        _loop = null;
        Transform.LocalScale = Vector3.One * originalScale;
    }

    public bool IsPlaying => _loop is { IsActive: true };
}
