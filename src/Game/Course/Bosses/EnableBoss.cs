using Engine.Physics;

namespace Game.Course.Bosses;

/// <summary>
/// Shows a map's boss area or its boss-free stand-in, as the remote setting says; without the boss the
/// swing door's trigger is switched on so the way on stays open. Only ever switches things on.
/// </summary>
public class EnableBoss : Behaviour
{
    public List<GameObject?> hasBossObjects = new();
    public List<GameObject?> noBossObjects = new();
    public bool hasBoss;
    public Collider? doorsAutoBoxCollider;

    protected override void OnEnable()
    {
        hasBoss = GrannyFightSetting.HasBoss();
        if (hasBoss)
        {
            foreach (GameObject? go in hasBossObjects) go?.SetActive(true);
            return;
        }
        foreach (GameObject? go in noBossObjects) go?.SetActive(true);
        if (doorsAutoBoxCollider != null) doorsAutoBoxCollider.Enabled = true;
    }
}
