using Engine.Tweening;
using Engine.UI;
using TesselExtension.Common;

namespace TesselExtension.Ui.Anim;

/// <summary>
/// An attention effect for a UI element: squash, jump, shake, land, squash again, rest, for ever. The routine
/// runs on the library's kept-alive manager (real time, whatever the element's own routines do); it stops when
/// the element is switched off and starts over when it is switched on again.
/// </summary>
public class JumpAndShakeAnim : Behaviour
{
    public bool autoPlay;
    public Vector3 stretchScale = new(2f, 0.5f, 1f);
    public Vector3 stretchScale2 = new(1.428571f, 0.7f, 1f);
    public Vector2 step1Pivot = new(0.5f, 0.2f);
    public Vector2 step2Pivot = new(0.5f, 0.5f);
    public float moveDistance = 15f;
    public float shakeAngle = 15f;
    public Vector3 normalScale = Vector3.One;
    public float timeStretch = 0.2f;
    public float timeStretch2 = 0.1f;
    public float timeDelay = 2f;
    public float timeMove = 0.2f;
    public float timeMove2 = 0.1f;
    public float timeShake = 0.1f;
    public Ease moveUpEase = Ease.OutQuad;
    public Ease moveDownEase = Ease.InQuad;

    public RectTransform? rect;
    /// <summary>The anchored position at rest (the rectangle's own local position, independent of layout timing).</summary>
    public Vector2 originalPos;
    public Routine? currentEffect;

    private TesselExtensionsManager? _runner;
    private Vector2 _originalPivot;
    // How far the pivot changes have moved the anchored position so the rectangle stays where it is.
    private Vector2 _pivotShift;
    private bool _resume;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        originalPos = rect.AnchoredPosition;
        _originalPivot = rect.Pivot;
    }

    protected override void OnEnable()
    {
        if (autoPlay || _resume) PlayEffect();
        _resume = false;
    }

    /// <summary>
    /// The routine lives on the kept-alive manager: left running it would go on driving this element after a
    /// reload destroyed it, so switching off stops it (and switching on again restarts it).
    /// </summary>
    protected override void OnDisable()
    {
        _resume = currentEffect is not null;
        StopEffect();
    }

    protected override void OnDestroy() => StopRoutine();

    public void PlayEffect()
    {
        StopEffect();
        _runner = TesselExtensionsManager.Instance;
        currentEffect = _runner.StartCoroutine(Effect());
    }

    public void StopEffect()
    {
        StopRoutine();
        Tweens.Kill(this);
        if (rect is null) return;
        Transform.LocalScale = normalScale;
        Transform.LocalRotation = Quaternion.Identity;
        rect.Pivot = _originalPivot;
        rect.AnchoredPosition = originalPos;
        _pivotShift = Vector2.Zero;
    }

    private void StopRoutine()
    {
        if (currentEffect is not null && _runner) _runner!.StopCoroutine(currentEffect);
        currentEffect = null;
    }

    private IEnumerator<object?> Effect()
    {
        yield return SetPivot(step1Pivot);
        while (this && rect is not null)
        {
            yield return Play(Scale(stretchScale, timeStretch), timeStretch);

            Scale(normalScale, timeMove);
            yield return Play(MoveY(originalPos.Y + _pivotShift.Y + moveDistance, timeMove, moveUpEase), timeMove);

            yield return SetPivot(step2Pivot);
            yield return Play(Rotate(-shakeAngle, timeShake / 2f), timeShake / 2f);
            for (int i = 0; i < 3; i++)
            {
                yield return Play(Rotate(shakeAngle, timeShake), timeShake);
                yield return Play(Rotate(-shakeAngle, timeShake), timeShake);
            }
            yield return Play(Rotate(0f, timeShake / 2f), timeShake / 2f);

            yield return SetPivot(step1Pivot);
            yield return Play(MoveY(originalPos.Y + _pivotShift.Y, timeMove2, moveDownEase), timeMove2);

            yield return Play(Scale(stretchScale2, timeStretch2), timeStretch2);
            yield return Play(Scale(normalScale, timeStretch2), timeStretch2);

            yield return new WaitForSecondsRealtime(timeDelay);
            yield return SetPivot(step1Pivot);
        }
    }

    /// <summary>Changes the pivot keeping the rectangle in place (pivot changes happen unrotated), then waits a frame.</summary>
    private object? SetPivot(Vector2 pivot)
    {
        if (rect is null) return null;
        Vector3 s = Transform.LocalScale;
        Vector2 size = rect.Size * new Vector2(s.X, s.Y);
        Vector2 corner = rect.LocalPivotPosition - rect.Pivot * size;
        rect.Pivot = pivot;
        Vector2 shift = corner + pivot * size - rect.LocalPivotPosition;
        rect.AnchoredPosition += shift;
        _pivotShift += shift;
        return null;
    }

    /// <summary>The step's tween is already playing; the routine waits it out in real time.</summary>
    private static object Play(Tween _, float seconds) => new WaitForSecondsRealtime(seconds);

    private Tween Scale(Vector3 to, float seconds) => Own(Transform.TweenScale(to, seconds));

    private Tween Rotate(float z, float seconds)
        => Own(Transform.TweenLocalRotate(new Vector3(0f, 0f, z), seconds).SetEase(Ease.Linear));

    private Tween MoveY(float y, float seconds, Ease ease)
    {
        RectTransform r = rect!;
        return Own(Tween.To(() => r.AnchoredPosition.Y, v => r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, v), y, seconds)
            .SetTarget(r).SetEase(ease));
    }

    private Tween Own(Tween tween) => tween.SetId(this).OnRealTime(this);
}
