namespace Game.Course.MapScripts;

/// <summary>
/// Takes the controls away for a cutscene and gives them back. Hiding the on-screen controls alone would
/// leave the keys and pads steering, so the movement flag goes with them.
/// </summary>
public static class CutsceneControls
{
    public const string PlayerTag = "Player";

    public static void Hide()
    {
        MC_GameManager gm = MC_GameManager.Instance;
        gm.menuManager?.SetActiveUiMove();
        gm.playerAbleToMove = false;
    }

    public static void Show()
    {
        MC_GameManager gm = MC_GameManager.Instance;
        gm.playerAbleToMove = true;
        gm.menuManager?.EnableUIMove();
    }
}
