/*
 * Breaks an object in a timed coroutine: sound and burst come after 0.3 seconds, and 0.2 seconds
 * later the object is hidden, the caller's action runs and the collider goes off.
 */
using Engine.Physics;
using Engine.Rendering;
using Game.Player.Inventory;
using Game.Player.Pool;

namespace Game.Player.Items;

/// <summary>Breaks its object: a burst where it stood, then it is gone and its collider off.</summary>
public class DataItemAttack : IStartinteractive
{
    public const float BreakDelay = 0.3f, HideDelay = 0.2f;

    public GameObject? thisItem;
    public Collider? collider;
    public Renderer? render;

    protected override void Start()
    {
        // A renderer already assigned is kept; if none is found, the break runs without a burst.
        if (thisItem != null) render ??= thisItem.GetComponentInChildren<Renderer>();
    }

    /// <summary>
    /// The direction flag is ignored, as a break has no backwards form.
    /// </summary>
    public override void StartAction(Action? action, bool isLoop) => StartCoroutine(Ie_Break(action));

    private IEnumerator<object?> Ie_Break(Action? action)
    {
        yield return new WaitForSeconds(BreakDelay);
        RunAudioPlay();
        // The burst is placed while the object is still shown, at the centre of its bounds.
        if (render != null) PoolManager.Ins?.SetEffectExp(render.Bounds.Center);
        yield return new WaitForSeconds(HideDelay);
        PlayReferences.Instance.SetOffspoon();
        if (thisItem != null) thisItem.SetActive(false);
        action?.Invoke();
        if (collider != null) collider.Enabled = false;
    }
}
