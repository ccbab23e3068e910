/*
 * Pulses the overlay's canvas group with an endless yoyo tween that lives from OnEnable to
 * OnDisable.
 */
using Engine.Tweening;
using Engine.UI;

namespace Game.Player.Booster;

/// <summary>The shield overlay's pulse: alpha 1 → 0.6 and back while shown.</summary>
public class MC_ShieldAlpha : Behaviour
{
    public CanvasGroup? _canvasGroup;
    public float xxx = 1f;
    public Tween? tw;

    protected override void OnEnable()
    {
        _canvasGroup ??= GetComponent<CanvasGroup>();
        xxx = 1f;
        Apply();
        tw = Tween.To(() => xxx, v => { xxx = v; Apply(); }, 0.6f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        // The tween never ends by itself; left running, it would compete with the one the next
        // OnEnable starts over the same value.
        tw?.Kill();
        tw = null;
        xxx = 1f;
        Apply();
    }

    private void Apply()
    {
        if (_canvasGroup != null) _canvasGroup.Alpha = xxx;
    }
}
