namespace Game.Core;

/// <summary>
/// Writes the progress store to disk when the game loses focus, is paused or closes, so a killed process
/// keeps what was saved. Saving is a no-op when nothing changed.
/// </summary>
public class ProgressFlusher : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(Transform.Root.GameObject);

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) Prefs.Save();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Prefs.Save();
    }

    protected override void OnApplicationQuit() => Prefs.Save();
}
