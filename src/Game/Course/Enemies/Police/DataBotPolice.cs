namespace Game.Course.Enemies;

/// <summary>Tuning of a roaming chaser.</summary>
public sealed class DataBotPolice
{
    public float speedWalk = 3.5f;
    public float speedRun = 6f;

    /// <summary>Kept for the designers' reference; the attack starts on arrival.</summary>
    public float radiusAttack = 5f;

    /// <summary>Length of one chase, seconds.</summary>
    public float timeOut = 5f;

    /// <summary>Sight radius, and the roaming range.</summary>
    public float radiusLook = 5f;

    /// <summary>Full width of the sight cone, degrees.</summary>
    public float AngleLook = 30f;
}
