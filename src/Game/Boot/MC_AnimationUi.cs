/*
 * Enabling starts a coroutine that alternates a five-second wait with a scale tween, and disabling
 * stops both, so each enable begins with a fresh wait.
 */
using Engine.Tweening;
using Game.Core;

namespace Game.Boot;

/// <summary>A UI element that pulses every few seconds, with an ad badge until the mini-map popup was seen.</summary>
public class MC_AnimationUi : Behaviour
{
    public GameObject? uiAds;

    private Tween? _pulse;

    protected override void OnEnable()
    {
        if (uiAds != null && !MC_SavePref.showFirstPopupMiniGame()) uiAds.SetActive(true);
        StartCoroutine(PulseLoop());
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        _pulse?.Kill();
        _pulse = null;
    }

    private IEnumerator<object?> PulseLoop()
    {
        while (GameObject.ActiveInHierarchy)
        {
            yield return new WaitForSeconds(5f);
            // Four one-second yoyo legs run from the current scale to 0.8 and back, twice, so a
            // completed pulse ends at the scale it started from.
            _pulse = Tween.To(() => Transform.LocalScale, s => Transform.LocalScale = s, Vector3.One * 0.8f, 1f)
                .SetEase(Ease.Linear)
                .SetLoops(4, LoopType.Yoyo)
                .LinkTo(this);
            yield return _pulse.WaitForCompletion();
        }
    }
}
