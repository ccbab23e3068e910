/*
 * Runs one endless tween sequence on the badge's anchored position and scale, measured from the
 * position stored in Awake. PlayEffect always drops the running loop and returns to that start,
 * and StopEffect leaves the badge at rest there in its full size.
 */
using Engine.Tweening;
using Engine.UI;

namespace Game.Interface.Hud;

/// <summary>An attention loop for a badge: it hops up while growing from squashed to full size, and back, for ever, on real time.</summary>
public class NotificationAnim : Behaviour
{
    public bool autoPlay;
    public float TimeMove = 0.5f;
    public float MoveDistance = 10f;
    public Vector3 TargetScale = Vector3.One;
    public Vector3 OriginalScale = new(2f, 0.5f, 1f);
    public Ease MoveEase = Ease.OutBack;
    public Ease ScaleEase = Ease.OutQuad;

    private Vector2 _start;
    private Sequence? _loop;

    protected override void Awake()
    {
        // Stored once, before anything moves, so restarting in mid-hop does not make the badge
        // creep upwards.
        _start = Rect.AnchoredPosition;
        if (autoPlay) PlayEffect();
    }

    private RectTransform Rect => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public bool IsPlaying => _loop is { IsActive: true };

    public void PlayEffect()
    {
        StopLoop();
        RectTransform rect = Rect;
        rect.AnchoredPosition = _start;
        Transform.LocalScale = OriginalScale;
        Vector2 up = _start + new Vector2(0f, MoveDistance);
        // Each Join runs alongside the Append before it, giving two legs of TimeMove: 0.5 s up and
        // 0.5 s back by default. The second leg ends on the values the first began with, so the
        // loop repeats without a jump.
        _loop = Tween.Sequence()
            .Append(Move(rect, up).SetEase(MoveEase))
            .Join(Transform.TweenScale(TargetScale, TimeMove).SetEase(ScaleEase))
            .Append(Move(rect, _start).SetEase(MoveEase))
            .Join(Transform.TweenScale(OriginalScale, TimeMove).SetEase(ScaleEase))
            .SetLoops(-1)
            .SetUpdate(true)
            .LinkTo(this);
    }

    public void StopEffect()
    {
        // Kill the loop before setting the rest pose, or its next step would overwrite it.
        StopLoop();
        Transform.LocalScale = TargetScale;
        Rect.AnchoredPosition = _start;
    }

    private void StopLoop()
    {
        _loop?.Kill();
        _loop = null;
    }

    private Tweener<Vector2> Move(RectTransform rect, Vector2 to)
        => Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, TimeMove).SetTarget(rect);
}
