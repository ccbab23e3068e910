/*
 * Swaps map scenes through one coroutine, LoadMapScene, which hides the player, unloads the old
 * map, loads the new one additively and then runs the set-up callback it was given. SetupMapMenu
 * is the callback at start-up and after a reset to the menu; SetupMapGamePlay is the one for a new
 * game, and also runs without a load when play continues. Loads are started as coroutines, so
 * their callers carry on before the map is ready. The saved map, checkpoint and order live in
 * MC_SavePref and decide what is loaded and where the player returns.
 */
using API.LogEvent;
using Engine.Navigation;
using Engine.Pooling;
using Game.Core;
using Game.Interface.Popup;
using Game.Player;
using Game.Player.Booster;
using Game.Course.Companion;
using Game.Course.Enemies;
using Game.Services.Platform;

namespace Game.Course.Map;

/// <summary>
/// Owns which map scene is loaded into "MainScene": loads it additively, makes it active, and sets the
/// scene up for the main menu or for play. Also answers where the player last saved and places the
/// companion bot.
/// </summary>
public class MC_MapManager : Behaviour
{
    public LevelData[] levelDataInfo = [];
    /// <summary>
    /// Set when a load is requested, not when it finishes, so the next load knows which scene to
    /// unload; isLoaded tells whether the map is ready.
    /// </summary>
    private LevelData? _currentLevel;
    public MC_BoosterPlayer? _player;
    public bool isChangingMap;
    public CompanionAI? companionAITemplate;
    public CompanionAI? companionAI;
    /// <summary>
    /// False from the start of a load until its scene has been made active. It stays false after a
    /// failure, so code that waits on it must watch loadFailed too.
    /// </summary>
    public bool isLoaded;

    /// <summary>The last map load could not be carried out (no maps, or the scene would not load); cleared by the next load.</summary>
    public bool loadFailed;

    /// <summary>
    /// Not cleared when a load finishes: the wait in LoadMapScene tests IsDone, so a finished
    /// operation holds nobody up.
    /// </summary>
    private SceneLoadOperation? _pendingLoad;

    public LevelData? currentLevel => _currentLevel;
    public MC_BoosterPlayer? player => _player;

    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        OnGetLevel();
    }

    public void OnGetLevel() => StartCoroutine(LoadMapScene(MC_SavePref.GetIdMap(), SetupMapMenu));

    public IEnumerator<object?> LoadMapScene(int _mapToLoad, Action? _actionAfterLoad)
    {
        Debug.Log("Load Map : " + _mapToLoad.ToString(CultureInfo.InvariantCulture));
        isLoaded = false;
        loadFailed = false;
        // One map load at a time: a second request waits for the first, so it unloads the right scene.
        while (_pendingLoad is { IsDone: false } pending) yield return pending;
        // The player is switched off while the maps change; both set-up methods switch it on
        // again, so a callback that replaces them must do the same.
        if (Processing() is { } processing) processing.GameObject.SetActive(false);

        int index = ValidMapIndex(_mapToLoad);
        if (index < 0)
        {
            loadFailed = true;
            yield break;
        }

        if (_currentLevel is { } old)
        {
            // Not waited for: the new map loads while the old one goes.
            SceneManager.UnloadSceneAsync(old.levelID);
            _currentLevel = null;
        }

        LevelData next = levelDataInfo[index];
        SceneLoadOperation? load = SceneManager.LoadSceneAsync(next.levelID, LoadSceneMode.Additive);
        _pendingLoad = load;
        _currentLevel = next;
        if (load is null)
        {
            Debug.LogError("Map scene " + next.levelID.ToString(CultureInfo.InvariantCulture) + " could not be loaded");
            loadFailed = true;
            yield break;
        }
        yield return load;

        // An additive load does not make its scene the active one. An index with no scene name in
        // the catalogue leaves the active scene as it was.
        if (LevelData.SceneNameOf(next.levelID) is { } sceneName && SceneManager.GetSceneByName(sceneName) is { } scene)
            SceneManager.SetActiveScene(scene);

        // Set before the callback, so set-up code already sees the map as loaded.
        isLoaded = true;
        _actionAfterLoad?.Invoke();
    }

    /// <summary>A saved map index outside the list falls back to the first map, with one log line.</summary>
    private int ValidMapIndex(int index)
    {
        // Returns -1 only for an empty list, which the caller treats as a failed load. With three
        // maps, index 2 is returned as it is, while 3 or -1 stores 0 as the saved map and returns
        // 0, so the warning does not recur on the next start.
        if (levelDataInfo.Length == 0)
        {
            Debug.LogError("No maps to load");
            return -1;
        }
        if (index >= 0 && index < levelDataInfo.Length) return index;
        Debug.LogWarning($"Saved map {index.ToString(CultureInfo.InvariantCulture)} is not one of the {levelDataInfo.Length.ToString(CultureInfo.InvariantCulture)} maps; loading the first");
        MC_SavePref.SetIdMap(0);
        return 0;
    }

    /// <summary>
    /// Shows the player with its processing component disabled, so it stands in the menu without
    /// being played. ParkPlayerAtHome finishes the placing a moment later.
    /// </summary>
    public void SetupMapMenu()
    {
        MC_GameManager gm = MC_GameManager.Instance;
        MC_PlayerProcessing? processing = Processing();
        if (processing != null)
        {
            processing.detectHeight = true;
            processing.Enabled = false;
        }
        if (gm.touchPad != null) gm.touchPad.SetActive(false);
        gm.SetCameraPlayer(true);
        if (gm.menuManager != null) gm.menuManager.StartCoroutine(gm.menuManager.Ie_DelayStartGame());
        gm.playerAbleToMove = false;
        StartCoroutine(ParkPlayerAtHome());
        if (processing != null) processing.GameObject.SetActive(true);
        EnableCameraBrain(gm);
    }

    private IEnumerator<object?> ParkPlayerAtHome()
    {
        yield return new WaitForSeconds(0.1f);
        // The player is looked up again after the wait, since it may have gone in the meantime.
        if (Processing() is not { } processing) yield break;
        processing.GameObject.SetActive(true);
        processing.OnSetHomeLocation();
    }

    /// <summary>
    /// A new game puts the player at the reset position, a continued one at the latest saved
    /// location. With _newGame false and _firstLoad true the player is not moved at all.
    /// </summary>
    public void SetupMapGamePlay(bool _newGame, bool _firstLoad)
    {
        MC_GameManager gm = MC_GameManager.Instance;
        MC_PlayerProcessing? processing = Processing();
        if (processing != null)
        {
            processing.Enabled = true;
            processing.GameObject.SetActive(true);
        }
        if (gm.touchPad != null) gm.touchPad.SetActive(true);
        gm.SetCameraPlayer(false);
        if (gm.gameUI != null) gm.gameUI.SetActive(true);
        EnableCameraBrain(gm);

        if (processing == null) return;
        if (_newGame) processing.OnResetPlayerPosition();
        else if (!_firstLoad) processing.OnSetLatestLocation(0, false, true, false);
    }

    public void OnResetMap(bool setupGame)
    {
        Prefs.SetInt(MC_SavePref.KeyReachedLevel, 0);
        MC_SavePref.SetCheckPoint(0);
        // Reads back the 0 just stored, so a reset leads to the first map whichever one was being
        // played.
        int map = Prefs.GetInt(MC_SavePref.KeyReachedLevel, 0);
        // The saved map and order follow the map being loaded, so a crash resumes where play really is.
        MC_SavePref.SetIdMap(map);
        MC_SavePref.SetIdOrder(0);

        if (setupGame)
        {
            // The lines after this do not wait for the load; only the callback runs once the map
            // is there.
            StartCoroutine(LoadMapScene(map, () => SetupMapGamePlay(true, false)));
            if (Processing() is { } processing) processing.currentCheckpointString = null;
            MC_SavePref.SetTimePlay();
            LogEventManager.Ins?.LogFirebaseEvent("level_start",
                [new AnalyticsParameter("level", "-1"), new AnalyticsParameter("time_played", "0")]);
        }
        else
        {
            StartCoroutine(LoadMapScene(map, SetupMapMenu));
        }
    }

    /// <summary>
    /// Keeps the loaded scene and only moves the player back, behind a loading screen that loads
    /// nothing here.
    /// </summary>
    public void OnRestart()
    {
        MC_GameManager gm = MC_GameManager.Instance;
        if (Processing() is { } processing) processing.OnSetLatestLocation(0, true, true, false);
        if (gm.menuManager != null) StartCoroutine(gm.menuManager.FakeLoadingScreenGeneral(null));
    }

    public void OnContinue() => MC_PopupManager.Ins?.Rw_Continue();

    public void Rw_ContinueGame()
    {
        Debug.Log("ContinueGame");
        // Both flags are false, so this takes the branch that returns the player to the latest
        // saved location, without reloading the map.
        SetupMapGamePlay(false, false);
        MC_GameManager.Instance.amountOfAdWatched = 2;
        MC_SavePref.SetTimePlay();
    }

    public void OnNextStage()
    {
        MC_SavePref.SetRunNow(1);
        if (MC_GameManager.Instance.winScreen is { } win) win.SetActive(false);
    }

    public void ResetCheckPoint()
    {
        MC_SavePref.SetCheckPoint(-1);
        MC_GameManager.Instance.amountOfAdWatched = 2;
    }

    public void ResetShield()
    {
        if (_player != null) _player.ResetShield();
    }

    /// <summary>
    /// Order 0 means no checkpoint yet. Saved order 3 asks the enemy manager for entry 2; if there
    /// is no manager or no such point, the answer is the map's start, or the origin when no map is
    /// set.
    /// </summary>
    public Vector3 OnGetLastLocation()
    {
        int order = MC_SavePref.GetIdCheckPoint();
        if (order != 0 && MC_EnemyManager.Ins?.GetPointOrder(order - 1) is { } point) return point.Position;
        return _currentLevel?.startPos ?? Vector3.Zero;
    }

    public void SpawnCompanionAI()
    {
        if (companionAITemplate == null || _player == null) return;
        Vector3 at = _player.Transform.Position + CompanionOffset();
        CompanionAI companion = Pool.Spawn(companionAITemplate, at, Quaternion.Identity);
        companion.player = _player.GameObject.GetComponent<MC_PlayerMoveController>();
        companion.companionTarget = _player.Transform;
        companionAI = companion;
    }

    public void TeleportCompanionAI() => StartCoroutine(TeleportCompanionToPlayer());

    public IEnumerator<object?> TeleportCompanionToPlayer()
    {
        Vector3 offset = CompanionOffset();
        Debug.Log("Tp Companion To Player");
        if (companionAI == null || _player == null) yield break;
        NavMeshAgent? agent = companionAI.GameObject.GetComponent<NavMeshAgent>();
        // The agent is off during the move and for 0.1 seconds after it, because an enabled agent
        // steers the transform itself and could pull the companion back. A companion without an
        // agent is simply moved.
        if (agent != null) agent.Enabled = false;
        companionAI.Transform.Position = _player.Transform.Position + offset;
        yield return new WaitForSeconds(0.1f);
        if (agent != null) agent.Enabled = true;
    }

    /// <summary>1.5 to 2 units from the player along both x and z, on a random side of each; level with the player.</summary>
    public static Vector3 CompanionOffset()
    {
        RandomSource random = GameRandom.Current;
        float x = random.Range(1.5f, 2f);
        float z = random.Range(1.5f, 2f);
        // Each side is drawn separately: lengths 1.7 and 1.6 with draws 0.8 and 0.3 give (-1.7, 0,
        // 1.6). The straight distance thus lies between about 2.1 and 2.8 units.
        if (random.Value() > 0.5f) x = -x;
        if (random.Value() > 0.5f) z = -z;
        return new Vector3(x, 0f, z);
    }

    private static MC_PlayerProcessing? Processing()
    {
        MC_PlayerProcessing? processing = MC_GameManager.Instance.playerBehaviour;
        // Patterns such as "is { }" bypass an overloaded null comparison, so the test is made here
        // once and callers get a plain null when it fails.
        return processing != null ? processing : null;
    }

    private static void EnableCameraBrain(MC_GameManager gm)
    {
        if (gm.playerThidPersonCamController?.cineBrain is { } brain && brain != null) brain.Enabled = true;
    }
}
