/*
 * Runs the shield from grant to loss. TurnShield fills the hit count and shows the bubble, and
 * SetHpShield takes one hit off at a time. The last hit starts a coroutine on the shared routine
 * host, which fades the bubble out and in and then calls TurnOffShield. The count, the bubble
 * colour and the blink handles are shared by these steps, so a new grant or a reset stops the
 * blink first.
 */
using Engine.Tweening;
using Game.Core;

namespace Game.Player.Booster;

/// <summary>The shield: three dead-zone hits, then a blink that speeds up before the shield goes.</summary>
public partial class MC_BoosterPlayer
{
    public const float BlinkStartPeriod = 0.5f, BlinkEndPeriod = 0.02f;

    private Routine? _blink;
    private Tween? _blinkAlpha, _blinkPeriod;

    /// <summary>Whether the closing blink runs.</summary>
    public bool IsBlinking => _blink is { IsDone: false };

    public void TurnShield()
    {
        shieldGrants++;
        // Must come before the refill: a blink left over from the previous shield would otherwise
        // run out and switch this one off.
        StopBlink();
        if (shieldUi != null) shieldUi.SetActive(false);
        MC_SavePref.SetShield();
        isTurnShield = true;
        if (Bubble is { } bubble)
        {
            bubble.GameObject.SetActive(true);
            // A stopped blink can leave the bubble half faded, so its alpha goes back to full.
            colorProject = bubble.StartColor with { A = 1f };
            bubble.StartColor = colorProject;
        }
        if (playerBaby != null) playerBaby.isShield = true;
        shieldHpCurrent = shieldHp;
        if (shieldAlpha != null) shieldAlpha.SetActive(true);
        if (shieldHpImg != null) shieldHpImg.FillAmount = 1f;
    }

    /// <summary>
    /// A dead-zone hit while shielded. Hits during the blink change nothing: the count stays at 0 and one
    /// blink runs, so its end cannot take away a shield granted after it.
    /// </summary>
    public void SetHpShield()
    {
        shieldHitsTaken++;
        if (shieldHpCurrent <= 0) return;
        shieldHpCurrent--;
        // With shieldHp 3 the bar goes 1, 0.67, 0.33, 0; the check avoids dividing by zero.
        if (shieldHpImg != null) shieldHpImg.FillAmount = shieldHp > 0 ? (float)shieldHpCurrent / shieldHp : 0f;
        if (shieldHpCurrent == 0 && !IsBlinking) _blink = Host.StartCoroutine(Ie_StartShield());
    }

    /// <summary>
    /// Each pass fades the bubble to the target over the current period, then flips the target,
    /// while a second tween shrinks that period. With timeShield 5 the first fade to 0 takes 0.5 s
    /// and the next, back to 1, about 0.45 s. The loop ends once the summed periods pass
    /// timeShield.
    /// </summary>
    private IEnumerator<object?> Ie_StartShield()
    {
        float period = BlinkStartPeriod;
        _blinkPeriod = Tween.To(() => period, p => period = p, BlinkEndPeriod, timeShield).SetEase(Ease.Linear);
        float u = 0f;
        float target = 0f;
        while (u <= timeShield)
        {
            u += period;
            float to = target;
            _blinkAlpha = Tween.To(() => colorProject.A, a => SetBubbleAlpha(a), to, period).SetEase(Ease.Linear);
            yield return _blinkAlpha.WaitForKill();
            target = 1f - target;
        }
        _blink = null;
        TurnOffShield();
    }

    private void SetBubbleAlpha(float a)
    {
        colorProject = colorProject with { A = a };
        if (Bubble is { } bubble) bubble.StartColor = colorProject;
    }

    private void StopBlink()
    {
        // The routine is stopped before its tweens are killed, because it waits for the fade's
        // kill and could otherwise resume.
        if (_blink != null) Host.StopCoroutine(_blink);
        _blink = null;
        _blinkAlpha?.Kill();
        _blinkPeriod?.Kill();
        _blinkAlpha = _blinkPeriod = null;
    }

    public void TurnOffShield()
    {
        if (playerBaby != null) playerBaby.isShield = false;
        isTurnShield = false;
        if (shieldUi != null) shieldUi.SetActive(true);
        if (Bubble is { } bubble) bubble.GameObject.SetActive(false);
        if (shieldAlpha != null) shieldAlpha.SetActive(false);
    }

    public void ResetShield()
    {
        StopBlink();
        TurnOffShield();
    }

    private Engine.Rendering.ParticleEmitter? Bubble => listEffectBoosters.Length > 0 ? listEffectBoosters[0] : null;
}
