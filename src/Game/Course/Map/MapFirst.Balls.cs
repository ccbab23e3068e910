namespace Game.Course.Map;

/// <summary>The map script's rolling balls: one from the spawn every few seconds while the routine runs.</summary>
public partial class MapFirst
{
    /// <summary>The running ball routine, or none.</summary>
    public Routine? routineSpamBall;

    /// <summary>Balls sent from the spawn since the map started.</summary>
    public int ballsSpawned;

    /// <summary>Starts the rolling balls unless they are already coming.</summary>
    public void StartSpamBall()
    {
        if (routineSpamBall != null || !GameObject.ActiveInHierarchy) return;
        routineSpamBall = StartCoroutine(Ie_SpamBall());
    }

    /// <summary>Stops the rolling balls; only the new ball set-up may stop them.</summary>
    public void StopSpamBall()
    {
        if (!isUseNew || routineSpamBall == null) return;
        StopCoroutine(routineSpamBall);
        routineSpamBall = null;
    }

    private IEnumerator<object?> Ie_SpamBall()
    {
        while (true)
        {
            // A spawn whose zone is switched off sends nothing: its lane is gone with the zone.
            if (posSpamBall != null && posSpamBall.GameObject.ActiveInHierarchy && Game.Player.Pool.PoolManager.Ins is { } pools)
            {
                pools.SetSpamBall(posSpamBall.Position);
                ballsSpawned++;
            }
            yield return new WaitForSeconds(timeSpam);
        }
    }

    // Switched off, the balls stop with it; forgetting the routine lets the next start run.
    protected override void OnDisable()
    {
        if (routineSpamBall != null) StopCoroutine(routineSpamBall);
        routineSpamBall = null;
    }
}
