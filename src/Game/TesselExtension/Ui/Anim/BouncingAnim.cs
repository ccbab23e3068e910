using Engine.Tweening;

namespace TesselExtension.Ui.Anim;

/// <summary>
/// A jelly bounce: the x and y scales swing in opposition with shrinking power and quickening pace, then rest.
/// Looping bounces run on real time; a single bounce runs on game time.
/// </summary>
public class BouncingAnim : Behaviour
{
    public bool autoPlay = true;
    public bool Loop = true;
    public bool played;
    public float originalScale = 1f;
    public float delayTimePerLoop = 2f;
    public float softScale = 1.5f;
    public int numberOfBounc = 4;
    public float startBouncPower = 0.5f;
    public float firstBouncTime = 0.2f;

    private Sequence? _x;
    private Sequence? _y;

    protected override void OnEnable()
    {
        if (played) return;
        if (autoPlay) PlayAnim();
        played = true;
    }

    public void PlayAnim()
    {
        KillSequences();
        Transform.LocalScale = Vector3.One * originalScale;
        _x = Build(0, +1f);
        _y = Build(1, -1f);
    }

    private Sequence Build(int axis, float sign)
    {
        Sequence s = Tween.Sequence();
        float power = startBouncPower, duration = firstBouncTime;
        for (int i = 0; i < numberOfBounc; i++)
        {
            s.Append(UiAnimTween.TweenScaleAxis(Transform, axis, originalScale + sign * power, duration));
            duration /= softScale;
            power /= -softScale;
        }
        s.Append(UiAnimTween.TweenScaleAxis(Transform, axis, originalScale, duration));
        s.Append(UiAnimTween.TweenScaleAxis(Transform, axis, originalScale, delayTimePerLoop));
        if (Loop) s.SetLoops(-1).SetUpdate(true);
        return s.LinkTo(this);
    }

    public void StopAnim()
    {
        KillSequences();
        Transform.LocalScale = Vector3.One * originalScale;
    }

    /// <summary>Back to the defaults, ready to play again on the next enable.</summary>
    public void AutoSetUp()
    {
        autoPlay = true;
        Loop = true;
        originalScale = 1f;
        delayTimePerLoop = 2f;
        softScale = 1.5f;
        numberOfBounc = 4;
        startBouncPower = 0.5f;
        firstBouncTime = 0.2f;
        played = false;
    }

    public bool IsPlaying => _x is { IsActive: true } || _y is { IsActive: true };

    private void KillSequences()
    {
        _x?.Kill();
        _y?.Kill();
        _x = _y = null;
    }
}
