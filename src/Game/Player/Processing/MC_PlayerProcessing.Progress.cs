/*
 * Carries the player through the three ways out of a stretch of play: the win, the move to the
 * next map, and the skip to another checkpoint. Trigger handlers and the scripted sequence come in
 * here, stop or hide the movement controls, then pass the real work as a callback to SwitchMap.
 * The camera's effect decides when that callback runs, so the code after a SwitchMap call must not
 * count on its results. Timed follow-ups, the win panel and the end of the skip wipe, are
 * coroutines started inside those callbacks.
 */
using Engine.Physics;
using Game.Course.Enemies;
using Game.Course.Toys;
using Game.Services.Platform;

namespace Game.Player;

public partial class MC_PlayerProcessing
{
    public const string MainSceneName = "MainScene";
    public const float WinPanelDelaySeconds = 2f;
    public const float SkipWipeSeconds = 3f;

    /// <summary>The goal volume itself goes away once touched.</summary>
    public void ActionGoalReal(Collider other) => other.GameObject.SetActive(false);

    /// <summary>
    /// The "lineGoal" tag leads here and wins the game; the "Goal" tag only hides its volume.
    /// </summary>
    public void ActionGoal(Collider other) => FinishGame();

    /// <summary>The same win as the goal, from the end of a scripted sequence.</summary>
    public void FinishGameAutomatically() => FinishGame();

    private void FinishGame()
    {
        MC_EnemyManager? enemies = MC_EnemyManager.Ins;
        // A game already marked finished is not won again. With no enemy manager the pattern fails
        // to match and the win goes ahead.
        if (enemies is { isFinishGame: true }) return;
        MakeMainSceneActive();
        PauseMove(null);
        SwitchMap(() =>
        {
            RestartToyCollect();
            if (MC_EnemyManager.Ins is { } current) current.isFinishGame = true;
            Popups?.DisableFinishPopupText();
            PathPlayerUi?.UpdateSliderWin();
            Audio.MC_AudioManagerGame.Ins?.PlayOneShotInDictionary("UI-win", 1f);
            StartCoroutine(WinRoutine());
            LogEvent("level_finish",
                new AnalyticsParameter("level", MC_SavePref.GetIdLvMap()),
                new AnalyticsParameter("time_played", TimePlayed()));
        });
    }

    private IEnumerator<object?> WinRoutine()
    {
        PauseMove(null);
        MC_GameManager gm = MC_GameManager.Instance;
        gm.menuManager?.SetActiveUiMove();
        if (effectWin != null) effectWin.SetActive(true);
        ResetTrigger("IsGrounded");
        SetTrigger("Win");
        // The toy keys are deleted and saved before the wait, so quitting during those two seconds
        // still leaves them cleared.
        foreach (string toy in ToysCollectManager.ToyKeys) Prefs.DeleteKey(toy);
        Prefs.Save();
        yield return new WaitForSeconds(WinPanelDelaySeconds);
        gm.menuManager?.ActivateMenu(gm.winScreen);
    }

    /// <summary>Maps before the last end here: the next map is saved and "MainScene" reloads into it.</summary>
    public void ActionNextMap(Collider other)
    {
        MakeMainSceneActive();
        PauseMove(null);
        MC_GameManager.Instance.menuManager?.SetActiveUiMove();
        RestartToyCollect();
        Prefs.SetInt(MC_SavePref.KeyIsChangeMap, 1);
        SwitchMap(() =>
        {
            MC_EnemyManager.Ins?.LevelUpMap();
            // Reloads whichever scene is active, which is why MakeMainSceneActive runs first.
            SceneManager.LoadScene(SceneManager.GetActiveScene().Name, LoadSceneMode.Single);
            MC_SavePref.ResetData();
            // Written after ResetData, so this value stands whatever the reset clears.
            MC_SavePref.SetRunNow(1);
        });
    }

    /// <summary>The skip trigger: the player goes on to the next checkpoint behind the wipe.</summary>
    public void TeleNextCheckPoint()
    {
        MC_GameManager.Instance.menuManager?.SetActiveUiMove();
        SwitchMap(() =>
        {
            // Raised before the placement call, so the flag is already up while the player is
            // being moved.
            isPlayerSkippingStage = true;
            OnSetLatestLocation(-1, true, true, true);
            StartCoroutine(FinishSwitchLater());
        });
    }

    private IEnumerator<object?> FinishSwitchLater()
    {
        // Counted from the switch callback, not from the moment the trigger was touched.
        yield return new WaitForSeconds(SkipWipeSeconds);
        camPlayer?.FinishSwitchMap();
    }

    /// <summary>The screen-switch effect, then <paramref name="onComplete"/>; without a camera, at once.</summary>
    private void SwitchMap(Action onComplete)
    {
        if (camPlayer != null) camPlayer.SwitchMap(onComplete);
        else onComplete();
    }

    private static void MakeMainSceneActive()
    {
        // If the scene is not found, the active scene stays as it is.
        if (SceneManager.GetSceneByName(MainSceneName) is { } main) SceneManager.SetActiveScene(main);
    }

    private static void RestartToyCollect()
    {
        MC_GameManager gm = MC_GameManager.Instance;
        // The menu's toy panel comes first; the game manager's own reference is used only when
        // that is null.
        ToysCollectManager? toys = gm.menuManager?.toysCollectUi ?? gm.toysCollectManager;
        if (toys != null) toys.RestartToyCollect();
    }
}
