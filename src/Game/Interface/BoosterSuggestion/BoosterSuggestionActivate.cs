using Engine.Physics;
using Game.Interface.Popup;

namespace Game.Interface.BoosterSuggestion;

/// <summary>
/// A spot before a hard passage: shows the booster it offers, opens the suggestion panel when the player
/// arrives, and re-arms after a cooldown.
/// </summary>
public class BoosterSuggestionActivate : Behaviour
{
    public GameObject? jetPackModel, shieldModel;
    public BoxCollider? boxCollider;

    /// <summary>Re-arm delay, a whole number of seconds; counts down while cooling.</summary>
    public float cooldownTimeNextSuggestion = 15f;

    public bool shieldSuggest, flySuggest;
    public bool active = true;

    private float _cooldownStart;
    private Routine? _cooldown;

    protected override void Start()
    {
        _cooldownStart = cooldownTimeNextSuggestion;
        if (jetPackModel != null) jetPackModel.SetActive(false);
        if (shieldModel != null) shieldModel.SetActive(false);
        if (shieldSuggest && shieldModel != null) shieldModel.SetActive(true);
        else if (!shieldSuggest && flySuggest && jetPackModel != null) jetPackModel.SetActive(true);
        else if (!shieldSuggest && !flySuggest) Debug.Log("No Booster Model");
    }

    private static bool SkipBannerShowing => MC_PopupManager.Ins is { isShowingSkip: true };

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        BoosterSuggestionsManager? panel = BoosterSuggestionsManager.Ins;
        if (!active || panel == null || panel.openedPopup || SkipBannerShowing) return;
        if (shieldSuggest) panel.OpenBoosterShield();
        else if (flySuggest) panel.OpenBoosterFly();
        active = false;
        StartCooldown();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        BoosterSuggestionsManager? panel = BoosterSuggestionsManager.Ins;
        if (panel == null || !panel.openedPopup || SkipBannerShowing) return;
        active = true;
        panel.RejectGetBooster();
    }

    // One countdown per spot: entering again while it runs does not start a second one on the same counter.
    private void StartCooldown()
    {
        if (_cooldown != null) return;
        _cooldown = StartCoroutine(Cooldown());
    }

    private IEnumerator<object?> Cooldown()
    {
        while (cooldownTimeNextSuggestion > 0f)
        {
            yield return new WaitForSeconds(1f);
            cooldownTimeNextSuggestion -= 1f;
        }
        _cooldown = null;
        if (boxCollider != null) boxCollider.Enabled = true;
        active = true;
        cooldownTimeNextSuggestion = _cooldownStart;
    }
}
