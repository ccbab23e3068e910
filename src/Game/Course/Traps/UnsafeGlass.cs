/*
 * Drives a pane through idle hints, flicker and break by fading its material's alpha. HintLoop
 * dims it at random intervals, and the player's first contact starts Flicker and Break side by
 * side; Break ends the flicker through isFlickering and hands the pane to the pool. Start prepares
 * the first life and OnEnable each later one, with _started telling them apart. Both colliders
 * must be assigned, or neither the hints nor the break will start.
 */
using Engine.Physics;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Course.Traps;

/// <summary>A glass pane that hints now and then that it is weak, and shatters a moment after the toddler steps on it.</summary>
public sealed class UnsafeGlass : Behaviour
{
    public const string MissingColliders = "Glass colliders are not assigned!";

    public Material? glassMaterial;
    public float fadeDuration = 0.3f;
    public float flickerDuration = 1f;
    public float flickerInterval = 0.1f;
    public Collider? glassCollider;
    public Collider? glassTrigger;
    public bool isColliding;
    public bool isFlickering;

    private bool _started;

    protected override void Start()
    {
        _started = true;
        if (glassMaterial == null && GetComponentInChildren<Renderer>() is { } r) glassMaterial = r.Material;
        RestoreAlpha();
        if (!CheckColliders()) return;
        StartCoroutine(HintLoop());
    }

    protected override void OnEnable()
    {
        // On the first enabling Start has not run yet and will do this work itself; going on here
        // would start two hint loops.
        if (!_started) return;
        if (!CheckColliders()) return;
        RestoreAlpha();
        isColliding = false;
        isFlickering = false;
        glassCollider!.Enabled = true;
        glassTrigger!.Enabled = true;
        StartCoroutine(HintLoop());
    }

    /// <summary>Makes later panes quicker to break and to hint.</summary>
    public void Adjust(float minusFlickerDuration, float minusFadeDuration)
    {
        // Cuts add up over calls: from 1 and 0.3 seconds, Adjust(0.2, 0.05) twice leaves 0.6 and
        // 0.2. Nothing here stops them at zero.
        flickerDuration -= minusFlickerDuration;
        fadeDuration -= minusFadeDuration;
    }

    private bool CheckColliders()
    {
        if (glassCollider != null && glassTrigger != null) return true;
        Debug.LogError(MissingColliders);
        return false;
    }

    private void RestoreAlpha()
    {
        if (Alpha < 1f) Fade(1f, 0.1f);
    }

    private float Alpha => glassMaterial != null ? glassMaterial.GetColor(Material.ColorProperty).A : 1f;

    private Tweener<float> Fade(float to, float seconds)
        => Tween.To(() => Alpha, SetAlpha, to, seconds).SetEase(Ease.Linear).SetTarget(this);

    private void SetAlpha(float a)
    {
        if (glassMaterial == null) return;
        Color c = glassMaterial.GetColor(Material.ColorProperty);
        c.A = a;
        glassMaterial.SetColor(Material.ColorProperty, c);
    }

    private IEnumerator<object?> HintLoop()
    {
        while (true)
        {
            // With the default fadeDuration a full round takes from 20 + 0.3 + 0.5 + 1 = 21.8 to
            // 32.3 seconds.
            yield return new WaitForSeconds(GameRandom.Range(20f, 30f));
            if (isFlickering) continue;
            Fade(0.5f, fadeDuration);
            yield return new WaitForSeconds(fadeDuration);
            yield return new WaitForSeconds(GameRandom.Range(0.5f, 1f));
            Fade(1f, 1f);
            yield return new WaitForSeconds(1f);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other) || isColliding || glassCollider == null || glassTrigger == null) return;
        // This class clears the flag just in OnEnable, so stepping off does not stop the break and
        // further contacts start no second one.
        isColliding = true;
        isFlickering = true;
        StartCoroutine(Flicker());
        StartCoroutine(Break());
    }

    private IEnumerator<object?> Flicker()
    {
        while (isFlickering)
        {
            Fade(Alpha >= 1f ? 0.5f : 1f, flickerInterval);
            yield return new WaitForSeconds(flickerInterval);
        }
    }

    private IEnumerator<object?> Break()
    {
        yield return new WaitForSeconds(flickerDuration);
        isFlickering = false;
        glassCollider!.Enabled = false;
        // Fade sets this object as the target of its tweens, which is how this call finds them; a
        // leftover one could go on changing the alpha of a pooled pane.
        Tweens.Kill(this);
        Pool.Despawn(GameObject);
    }
}
