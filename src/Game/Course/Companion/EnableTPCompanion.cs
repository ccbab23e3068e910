using Engine.Physics;

namespace Game.Course.Companion;

/// <summary>A trigger that sets how the companion crosses the gaps ahead: teleport or jump.</summary>
public class EnableTPCompanion : Behaviour
{
    public bool enableTP;

    /// <summary>The companion it speaks to; the map manager's companion when unset.</summary>
    public CompanionAI? companion;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        CompanionAI? target = companion != null ? companion : MC_GameManager.Instance.mapMana?.companionAI;
        if (target == null) target = FindObjectOfType<CompanionAI>();
        Debug.Log(enableTP ? "EnableTP" : "DisableTP");
        if (target != null) target.SetLinkCrossing(enableTP);
    }
}
