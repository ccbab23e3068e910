using Engine.Pooling;

namespace Game.Course.Transport;

/// <summary>Emits an object from the pool at once and then every few seconds, for as long as it is active.</summary>
public sealed class SpawnObject : Behaviour
{
    public GameObject? spawnObjectTemplate;
    public Transform? spawnPosition;
    public float delayTimeSpawn = 3f;

    protected override void OnEnable() => StartCoroutine(Emit());

    private IEnumerator<object?> Emit()
    {
        while (true)
        {
            if (spawnObjectTemplate != null && spawnPosition != null)
                Pool.Spawn(spawnObjectTemplate, spawnPosition.Position, Quaternion.Identity, spawnPosition);
            yield return new WaitForSeconds(delayTimeSpawn);
        }
    }
}
