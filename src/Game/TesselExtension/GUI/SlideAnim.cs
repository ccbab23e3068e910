using Engine.Tweening;
using Engine.UI;

namespace TesselExtension.GUI;

/// <summary>
/// A panel that slides in from one screen edge to its home place and out to another edge. The home is
/// recorded when the panel is made; the screen edges are a screen's width or height away, measured in the
/// canvas's own units (pixels divided by the canvas scale). On a window resize a resting panel records its
/// home again and a parked or moving panel is re-aimed at the new edges.
/// </summary>
public class SlideAnim : GUIAnim
{
    public SlideAnimDirection openDirection = SlideAnimDirection.Down;
    public SlideAnimDirection closeDirection = SlideAnimDirection.Down;
    public Ease openEase = Ease.OutBack;
    public Ease closeEase = Ease.InBack;
    public RectTransform? rootMotion;
    public float timeMove = 0.5f;
    public Vector2 rootAnchorPosition;

    private Tweener<Vector2>? _slide;
    private bool _closed;
    private SlideAnimDirection _slideDirection;
    private int _screenWidth, _screenHeight;

    protected override void Awake()
    {
        rootMotion ??= GetComponent<RectTransform>();
        if (rootMotion is not null) rootAnchorPosition = rootMotion.AnchoredPosition;
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
    }

    public override void Open(Action? finish)
    {
        if (rootMotion is not { } rect)
        {
            Debug.LogWarning($"SlideAnim on {GameObject.Name} has nothing to slide");
            finish?.Invoke();
            return;
        }
        Tweens.Kill(this);
        _closed = false;
        _slideDirection = openDirection;
        rect.AnchoredPosition = OffScreen(openDirection);
        _slide = Slide(rect, rootAnchorPosition, openEase, finish);
    }

    public override void Close(Action? finish)
    {
        if (rootMotion is not { } rect)
        {
            Debug.LogWarning($"SlideAnim on {GameObject.Name} has nothing to slide");
            finish?.Invoke();
            return;
        }
        // An opening still under way would fight the closing one.
        Tweens.Kill(this);
        _closed = true;
        _slideDirection = closeDirection;
        rect.AnchoredPosition = rootAnchorPosition;
        _slide = Slide(rect, OffScreen(closeDirection), closeEase, finish);
    }

    /// <summary>Where the panel waits off the given edge: a screen's width or height from its home, in canvas units.</summary>
    public Vector2 OffScreen(SlideAnimDirection direction)
    {
        float scale = rootMotion?.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        if (scale <= 0f) scale = 1f;
        float w = Screen.Width / scale, h = Screen.Height / scale;
        Vector2 offset = direction switch
        {
            SlideAnimDirection.Up => new Vector2(0f, h),
            SlideAnimDirection.Down => new Vector2(0f, -h),
            SlideAnimDirection.Right => new Vector2(w, 0f),
            _ => new Vector2(-w, 0f),
        };
        return rootAnchorPosition + offset;
    }

    public bool IsSliding => _slide is { IsActive: true };

    protected override void LateUpdate()
    {
        if (Screen.Width == _screenWidth && Screen.Height == _screenHeight) return;
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        if (rootMotion is not { } rect) return;
        if (IsSliding)
            _slide!.ChangeEndValue(_closed ? OffScreen(_slideDirection) : rootAnchorPosition);
        else if (_closed)
            rect.AnchoredPosition = OffScreen(_slideDirection);
        else
            rootAnchorPosition = rect.AnchoredPosition;
    }

    private Tweener<Vector2> Slide(RectTransform rect, Vector2 to, Ease ease, Action? finish)
        => Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, to, timeMove)
            .SetTarget(rect)
            .SetId(this)
            .SetEase(ease)
            .SetUpdate(true)
            .LinkTo(this)
            .OnComplete(() => finish?.Invoke());
}
