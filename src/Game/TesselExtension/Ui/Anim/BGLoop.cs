using Engine.Tweening;
using Engine.UI;

namespace TesselExtension.Ui.Anim;

/// <summary>A background that scrolls down by its own height and starts over, for ever (a tiled strip looks endless).</summary>
public class BGLoop : Behaviour
{
    public float timeMove = 10f;

    private Tween? _scroll;

    protected override void Start()
    {
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect is null)
        {
            Debug.LogWarning($"BGLoop on {GameObject.Name} has no UI rectangle to scroll");
            return;
        }
        _scroll = Tween.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, new Vector2(0f, -rect.Size.Y), timeMove)
            .SetTarget(rect)
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .OnRealTime(this);
    }
}
