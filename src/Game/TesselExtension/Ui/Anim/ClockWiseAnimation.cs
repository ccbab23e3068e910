using Engine.Tweening;

namespace TesselExtension.Ui.Anim;

/// <summary>A clock-hand swing between -<see cref="angle"/> and +<see cref="angle"/> around z, for ever.</summary>
public class ClockWiseAnimation : Behaviour
{
    public float timeDo = 0.5f;
    public float angle;
    public bool autoPlay;

    private Sequence? _loop;

    protected override void OnEnable()
    {
        if (autoPlay) StartClock();
    }

    public void StartClock()
    {
        StopClock();
        Transform.LocalRotation = Quaternion.Euler(0f, 0f, angle);
        _loop = Tween.Sequence()
            .Append(Transform.TweenLocalRotate(new Vector3(0f, 0f, -angle), timeDo).SetEase(Ease.InOutSine))
            .Append(Transform.TweenLocalRotate(new Vector3(0f, 0f, angle), timeDo).SetEase(Ease.InOutSine))
            .SetLoops(-1)
            .OnRealTime(this);
    }

    public void StopClock()
    {
        _loop?.Kill();
        _loop = null;
        Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// A multiplier chosen by where the hand points, read from the z part of its local rotation. The same
    /// pose has two quaternions (q and -q); the bands are for the one with w ≥ 0, the hand within ±180°.
    /// </summary>
    public int GetMultiplyByAngle()
    {
        Quaternion q = Transform.LocalRotation;
        return MultiplyFor(q.W < 0f ? -q.Z : q.Z);
    }

    /// <summary>The bands as the reward wheel was tuned, including the narrow gap below -0.2 that pays 2.</summary>
    public static int MultiplyFor(float q)
    {
        if (q <= -0.6f) return 5;
        if (q >= -0.6111111f && q < -0.2111111f) return 4;
        if (q >= -0.2f && q < 0.4444444f) return 3;
        return 2;
    }
}
