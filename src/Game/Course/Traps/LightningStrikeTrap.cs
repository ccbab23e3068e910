namespace Game.Course.Traps;

/// <summary>A cloud that strikes every few seconds; the strike object carries the dead zone.</summary>
public sealed class LightningStrikeTrap : Behaviour
{
    public const string StrikeLog = "Start LightningStrike";

    public GameObject? smoke1;
    public float delayBetweenEnables = 3f;
    public float delayBeforeDisable = 1f;

    /// <summary>Kept for scene data; the cycle runs whatever it says.</summary>
    public bool isActive = true;

    protected override void OnEnable() => StartCoroutine(Cycle());

    private IEnumerator<object?> Cycle()
    {
        while (true)
        {
            yield return new WaitForSeconds(delayBetweenEnables);
            if (smoke1 != null)
            {
                smoke1.SetActive(false);
                smoke1.SetActive(true);
            }
            Debug.Log(StrikeLog);
            yield return new WaitForSeconds(delayBeforeDisable);
            if (smoke1 != null) smoke1.SetActive(false);
        }
    }
}
