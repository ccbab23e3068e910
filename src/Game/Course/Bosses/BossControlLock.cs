namespace Game.Course.Bosses;

/// <summary>
/// Takes the player's control away while a boss introduces itself and gives it back after. The on-screen
/// controls alone are not enough: keys and pads read the movement flag, so that is switched too.
/// </summary>
public static class BossControlLock
{
    public static void Lock()
    {
        MC_GameManager gm = MC_GameManager.Instance;
        if (gm.characterController != null) gm.characterController.Enabled = false;
        gm.playerAbleToMove = false;
    }

    public static void Unlock()
    {
        MC_GameManager gm = MC_GameManager.Instance;
        if (gm.characterController != null) gm.characterController.Enabled = true;
        gm.playerAbleToMove = true;
    }
}
