using Engine.Physics;

namespace Game.Course.Bosses;

/// <summary>The trigger at a boss arena's entrance: a second after the player walks in, the boss starts. Works once per load.</summary>
public class EnableBossBaby : Behaviour
{
    public const float StartDelaySeconds = 1f;

    public BossBaby? bossBaby;
    public BossGranny? bossGranny;
    public BoxCollider? boxCollider;
    public bool ok;

    protected override void Start() => ok = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (ok || !other.GameObject.CompareTag("Player")) return;
        BossFighter? boss = bossBaby != null ? bossBaby : bossGranny != null ? bossGranny : null;
        if (boss == null) return;
        Debug.Log("PrepareBoss");
        ok = true;
        StartCoroutine(StartAfterDelay(boss));
    }

    private static IEnumerator<object?> StartAfterDelay(BossFighter boss)
    {
        yield return new WaitForSeconds(StartDelaySeconds);
        if (boss != null) boss.BossStart();
    }
}
