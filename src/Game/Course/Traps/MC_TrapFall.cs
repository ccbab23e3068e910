/*
 * Runs a floor tile through arming, warning and action. The player's trigger contact sets isFall
 * and isPlayerIn and starts the Warning routine, which fades the material out and in at a
 * quickening pace and then looks up the action for typeTrap in a table filled by Start. Falling
 * and HideTrap switch the object off and leave its return to an Invoke of ResetTrap, while
 * RotationTrap keeps it active and turns it back. OnDisable clears the flags and restores the
 * colour, so the tile is unarmed when it is enabled again.
 */
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Course.Traps;

/// <summary>
/// A floor tile that blinks when stepped on and then falls, flips or vanishes, and comes back. Must not
/// sit on the platform layer: the toddler would be parented to it and switched off with it.
/// </summary>
public sealed class MC_TrapFall : Behaviour
{
    public const float BlinkStart = 0.3f;
    public const float BlinkEnd = 0.1f;
    public const float ShakeSeconds = 1f;
    public const float DropDistance = 20f;
    public const float DropSeconds = 2f;
    public const float ResetDelay = 2f;
    public const float TurnSeconds = 0.2f;
    public const float TurnBackDelay = 3f;

    public bool isFall;
    public bool isPlayerIn;
    public Vector3 posStart;
    public float timeDelay = 2f;
    /// <summary>
    /// True lets leaving the tile call the trap off; false makes OnTriggerExit do nothing, so one
    /// touch is enough to fire it.
    /// </summary>
    public bool isContinueWhenGetOut = true;
    public bool isReset = true;
    public typeTrap typeTrap = typeTrap.Fall;
    public Vector3 agleRotation;
    public Dictionary<typeTrap, Action> actionTrap = new();
    public Material? mat;
    public Color ColorCur;
    public Vector3 defaultRot;

    private Routine? _warning;

    /// <summary>True while the blink runs; one warning at a time however often the tile is re-entered.</summary>
    public bool IsWarning => _warning is { IsDone: false };

    protected override void OnEnable()
    {
        posStart = Transform.Position;
        // ColorCur is read just when the material is first looked up here; a mat assigned
        // beforehand relies on a ColorCur assigned with it.
        if (mat != null) return;
        if (GetComponentInChildren<Renderer>() is { } r) mat = r.Material;
        if (mat != null) ColorCur = mat.GetColor(Material.ColorProperty);
    }

    protected override void Start()
    {
        defaultRot = Transform.LocalEulerAngles;
        actionTrap[typeTrap.Fall] = Falling;
        actionTrap[typeTrap.Rotation] = RotationTrap;
        actionTrap[typeTrap.Hidetrap] = HideTrap;
    }

    protected override void OnDisable()
    {
        // A warning cut short by the tile switching off must not leave it armed for ever.
        _warning = null;
        if (mat != null) mat.SetColor(Material.ColorProperty, ColorCur);
        isFall = false;
        isPlayerIn = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other) || isFall) return;
        isFall = true;
        isPlayerIn = true;
        // If the player leaves and comes back mid-blink, the running warning carries on and acts
        // on the flags as they stand at its end.
        if (!IsWarning) _warning = StartCoroutine(Warning());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!PlayerContact.IsPlayer(other) || !isContinueWhenGetOut) return;
        isFall = false;
        isPlayerIn = false;
    }

    private IEnumerator<object?> Warning()
    {
        float period = BlinkStart;
        Tweener<float> shrink = Tween.To(() => period, p => period = p, BlinkEnd, timeDelay).SetEase(Ease.Linear).LinkTo(this);
        float used = 0f;
        float alpha = 0f;
        // Each pass fades for the period read at its start, which shrinks linearly: with timeDelay
        // 2 the first fades last about 0.3, 0.27 and 0.243 seconds. The last one may run past
        // timeDelay.
        while (used <= timeDelay)
        {
            float p = period;
            Tweener<float> fade = Tween.To(() => Alpha, SetAlpha, alpha, p).SetEase(Ease.Linear).LinkTo(this);
            yield return fade.WaitForCompletion();
            used += p;
            alpha = 1f - alpha;
        }
        shrink.Kill();
        if (mat != null) mat.SetColor(Material.ColorProperty, ColorCur);
        _warning = null;
        if (isPlayerIn && actionTrap.TryGetValue(typeTrap, out Action? act)) act();
    }

    private float Alpha => mat != null ? mat.GetColor(Material.ColorProperty).A : 1f;

    private void SetAlpha(float a)
    {
        if (mat == null) return;
        Color c = mat.GetColor(Material.ColorProperty);
        c.A = a;
        mat.SetColor(Material.ColorProperty, c);
    }

    public void Falling()
    {
        isFall = true;
        Sequence s = Tween.Sequence().LinkTo(this);
        s.Append(Transform.TweenShakePosition(ShakeSeconds, new Vector3(0.01f, 0.01f, 0f), 5f, 0.5f, true).SetEase(Ease.InCubic));
        // The end height is worked out now, before the shake starts, so the shake cannot shift it.
        // With isReset on, the tile is back after about 1 + 2 + 2 = 5 seconds.
        s.Append(Transform.TweenMoveY(Transform.Position.Y - DropDistance, DropSeconds).SetEase(Ease.InCubic));
        s.OnComplete(() =>
        {
            // ResetTrap has to run while the object is off, so this relies on a pending Invoke
            // outliving SetActive(false).
            if (isReset) Invoke(nameof(ResetTrap), ResetDelay);
            GameObject.SetActive(false);
        });
    }

    public void RotationTrap()
    {
        Vector3 to = Transform.LocalEulerAngles + agleRotation;
        Transform.TweenLocalRotate(to, TurnSeconds, RotateMode.Beyond360).SetEase(Ease.OutQuad).LinkTo(this).OnComplete(() =>
        {
            isFall = false;
            isPlayerIn = false;
        });
        // Counted from the start of the turn, so the tile rests turned for about 3 - 0.2 = 2.8
        // seconds.
        if (isReset) Invoke(nameof(ResetRotation), TurnBackDelay);
    }

    public void ResetRotation() => Transform.TweenLocalRotate(defaultRot, TurnSeconds).SetEase(Ease.OutQuad).LinkTo(this);

    public void HideTrap()
    {
        if (isReset) Invoke(nameof(ResetTrap), ResetDelay);
        GameObject.SetActive(false);
    }

    /// <summary>Back in place before it wakes: enabling first would record the fallen spot as its start.</summary>
    public void ResetTrap()
    {
        isFall = false;
        isPlayerIn = false;
        Transform.Position = posStart;
        GameObject.SetActive(true);
    }
}
