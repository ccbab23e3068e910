using Engine.Physics;
using Game.Interface.Dialogue;

namespace Game.Course.Guides;

/// <summary>
/// On the player: meeting a guide's talk trigger makes that guide the speaker, and the dialogue box opens
/// for it. A guide met while another is still talking waits its turn rather than cutting in, which would
/// mix the two conversations.
/// </summary>
public class DialogueTrigger : Behaviour
{
    public const string GuideTag = "GuideNPC";
    public const float FadeSeconds = 0.2f;
    public const float FadeDelaySeconds = 0.65f;

    public InterfaceManager? ui;
    public VillagerScript? currentVillager;

    private VillagerScript? _waiting;

    private InterfaceManager? Ui => ui != null ? ui : InterfaceManager.instance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != GuideTag) return;
        VillagerScript? villager = other.GameObject.GetComponentInParent<VillagerScript>();
        if (villager == null)
        {
            Debug.LogWarning($"'{other.GameObject.Name}' is tagged {GuideTag} but is no guide");
            return;
        }
        currentVillager = villager;
        if (Ui is not { } box) return;
        if (box.inDialogue && box.currentVillager != null && box.currentVillager != villager) _waiting = villager;
        else box.currentVillager = villager;
    }

    protected override void Update()
    {
        if (Ui is { inDialogue: false, currentVillager: null } free && _waiting != null)
        {
            free.currentVillager = _waiting;
            _waiting = null;
        }
        if (Ui is not { inDialogue: false, currentVillager: { } speaker } box || speaker == null) return;
        box.SetCharNameAndColor();
        box.inDialogue = true;
        speaker.villagerIsTalking = true;
        box.ClearText();
        box.FadeUI(true, FadeSeconds, FadeDelaySeconds);
    }
}
