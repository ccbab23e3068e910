namespace Game.Core.Debugging;

/// <summary>Scene switch for testing: optionally wipes the save, then sets ad count and lives, once.</summary>
public class GameDebugger : Behaviour
{
    public bool enableDebug;
    public bool deleteSave;
    public int setAdWatched = 2;
    public int setPlayerLives = 3;

    private bool _done;

    protected override void OnEnable()
    {
        if (_done || !enableDebug) return;
        _done = true;
        if (deleteSave)
        {
            Prefs.DeleteAll();
            Prefs.Save();
        }
        MC_GameManager gm = MC_GameManager.Instance;
        gm.amountOfAdWatched = setAdWatched;
        if (gm.playerBehaviour != null) gm.playerBehaviour.playerLives = setPlayerLives;
    }
}
