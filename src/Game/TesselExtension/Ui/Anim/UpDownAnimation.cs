/*
 * Moves an element between two points, one distance above and one below where it stood at Start,
 * in an endless real-time tween loop. UiAnimTween picks the anchored or local position, so UI and
 * world objects share this path.
 */
using Engine.Tweening;

namespace TesselExtension.Ui.Anim;

/// <summary>Bobbing up and down around its start place, optionally with a random reach and pace per element.</summary>
public class UpDownAnimation : Behaviour
{
    public float distance = 0.1f;
    public float timeDo = 1f;
    public bool randomDistance;
    public float distantRandom1 = 0.05f;
    public float distantRandom2 = 0.15f;
    public bool randomTime;
    public float timeRandom1 = 0.3f;
    public float timerandom2 = 0.7f;

    private Sequence? _loop;

    protected override void Start()
    {
        // The random picks overwrite the public fields, so the configured distance and timeDo are
        // lost.
        if (randomDistance) distance = GameRandom.Range(distantRandom1, distantRandom2);
        if (randomTime) timeDo = GameRandom.Range(timeRandom1, timerandom2);
        Vector3 p = UiAnimTween.GetLocal(Transform);
        Vector3 up = p + new Vector3(0f, distance, 0f);
        Vector3 down = p - new Vector3(0f, distance, 0f);
        // Starting at the top makes both legs equal: with y 2 and distance 0.1, it swings 2.1 to
        // 1.9 and back.
        UiAnimTween.SetLocal(Transform, up);
        _loop = Tween.Sequence()
            .Append(UiAnimTween.TweenLocal(Transform, down, timeDo).SetEase(Ease.InOutSine))
            .Append(UiAnimTween.TweenLocal(Transform, up, timeDo).SetEase(Ease.InOutSine))
            .SetLoops(-1)
            .OnRealTime(this);
    }
}
