using Engine.Pooling;

namespace Game.Course.Traps;

/// <summary>Sends a ball from each spawn point every few seconds and takes it back a second before the next.</summary>
public sealed class Ball : Behaviour
{
    public List<Transform> ballSpawnPos = new();
    public List<GameObject> ballsTemplate = new();
    public float timeBetweenSpawns = 5f;

    protected override void OnEnable() => StartCoroutine(Cycle());

    private IEnumerator<object?> Cycle()
    {
        while (true)
        {
            yield return new WaitForSeconds(timeBetweenSpawns);
            // The lists are meant to pair up; a longer one's extras have nothing to pair with.
            int n = Math.Min(ballSpawnPos.Count, ballsTemplate.Count);
            for (int i = 0; i < n; i++)
            {
                if (ballSpawnPos[i] == null || ballsTemplate[i] == null) continue;
                GameObject ball = Pool.Spawn(ballsTemplate[i], ballSpawnPos[i].Position, Quaternion.Identity);
                Pool.Despawn(ball, timeBetweenSpawns - 1f);
            }
        }
    }
}
