namespace Game.Course.Map;

/// <summary>Ends the map at the close of a scripted sequence, as reaching the goal would.</summary>
public class EndGameAutomatic : Behaviour
{
    public void FinishGame()
    {
        if (MC_GameManager.Instance.playerBehaviour is { } player && player != null) player.FinishGameAutomatically();
    }

    /// <summary>Bound by scene events; the way to the next map is its trigger volume.</summary>
    public void NextMap() { }
}
