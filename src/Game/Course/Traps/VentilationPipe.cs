namespace Game.Course.Traps;

/// <summary>A steam vent that blasts every few seconds; it switches its own dead-zone object.</summary>
public sealed class VentilationPipe : Behaviour
{
    public const float BlastSeconds = 3f;

    public GameObject? deadzone;
    public GameObject? smoke1;
    public GameObject? smoke2;
    public float delayBetweenEnables = 3f;

    /// <summary>Flipped by <see cref="ToggleVentilation"/>; the cycle runs whatever it says.</summary>
    public bool isActive = true;

    protected override void OnEnable() => StartCoroutine(Cycle());

    private IEnumerator<object?> Cycle()
    {
        while (true)
        {
            yield return new WaitForSeconds(delayBetweenEnables);
            Restart(smoke1);
            Restart(smoke2);
            if (deadzone != null) deadzone.SetActive(true);
            yield return new WaitForSeconds(BlastSeconds);
            if (deadzone != null) deadzone.SetActive(false);
        }
    }

    private static void Restart(GameObject? effect)
    {
        if (effect == null) return;
        effect.SetActive(false);
        effect.SetActive(true);
    }

    /// <summary>For scene and animation events.</summary>
    public void ToggleVentilation()
    {
        isActive = !isActive;
        if (deadzone != null) deadzone.SetActive(isActive);
    }
}
