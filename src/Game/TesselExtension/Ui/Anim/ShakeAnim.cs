using Engine.Tweening;

namespace TesselExtension.Ui.Anim;

/// <summary>
/// A wobble: after <see cref="delay"/>, swings between two angles <see cref="shakeTime"/> times (a count, not
/// seconds) and settles, for ever. Starts on its first enable; switching it off stops it at rest, switching it on again restarts it.
/// </summary>
public class ShakeAnim : Behaviour
{
    public bool autoPlay = true;
    public Vector3 originalRotate = new(0f, 0f, 15f);
    public Vector3 endRotate = new(0f, 0f, -15f);
    public float time = 0.7f;
    public float delay = 3f;
    public int shakeTime = 3;
    public bool isPlay;

    private Sequence? _loop;

    private bool _resume;

    protected override void OnEnable()
    {
        if (!isPlay)
        {
            if (autoPlay) PlayAnim();
            isPlay = true;
        }
        // Switching off stopped the wobble at rest; switching on brings it back.
        else if (_resume) PlayAnim();
        _resume = false;
    }

    protected override void OnDisable()
    {
        _resume = IsPlaying;
        StopAnim();
    }

    public void PlayAnim()
    {
        _loop?.Kill();
        Transform.Rotation = Quaternion.Identity;
        float half = time / 2f;
        Sequence s = Tween.Sequence().Insert(0f, Rotate(originalRotate, half));
        for (int i = 0; i < shakeTime; i++)
            s.Insert(half + time * i, Rotate(i % 2 == 0 ? endRotate : originalRotate, time));
        s.Insert(half + time * shakeTime, Rotate(Vector3.Zero, half));
        _loop = s.SetDelay(delay).SetLoops(-1).OnRealTime(this);
    }

    public void StopAnim()
    {
        _loop?.Kill();
        _loop = null;
        Transform.LocalRotation = Quaternion.Identity;
    }

    public bool IsPlaying => _loop is { IsActive: true };

    private Tween Rotate(Vector3 euler, float seconds) => Transform.TweenLocalRotate(euler, seconds).SetEase(Ease.InOutSine);
}
