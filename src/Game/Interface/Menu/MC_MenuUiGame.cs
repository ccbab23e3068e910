using Game.Core.Assists;
using API.Common;
using API.LogEvent;
using Game.Services.Platform;
using Engine.Rendering.Cameras;
using Engine.Tweening;
using Engine.UI;
using Game.Audio;
using Game.Boot;
using Game.Course.Enemies;
using Game.Course.Toys;
using Game.Interface.Tutorial;
using Game.Player;

namespace Game.Interface.Menu;

/// <summary>
/// Behind the menu and HUD buttons of "MainScene": new game, replay, home, restart, the watch-ad answer,
/// pause, the music and sound switches, the camera zoom steps, the transform ability with its two timers,
/// and the fake loading screen that covers map reloads.
/// </summary>
public class MC_MenuUiGame : Behaviour
{
    public const string PopupSound = "popupscreen";

    // ---- camera zoom --------------------------------------------------------------------------
    public float fovToIncrease = 10f;
    public float lerpSpeed = 0.3f;
    public int increaseAmount = 2;
    public float defaultCamFOVValue;
    public float largestValue;

    /// <summary>The follow camera whose field of view the zoom button steps.</summary>
    public VirtualCamera? virtualCamera;

    // ---- scene references ---------------------------------------------------------------------
    public ToysCollectManager? toysCollectUi;

    /// <summary>On-screen movement controls, shown only while the player may move.</summary>
    public GameObject? UiMove;

    public GameObject? cameraButton;
    public Sprite?[] listSpriteOnOffs = [];

    /// <summary>0 music on, 1 music off, 2 sound on, 3 sound off.</summary>
    public List<Sprite?> listSoundSpriteLong = new();

    /// <summary>0 the sound button, 1 the music button; <see cref="imgButtonTurns"/> in the same order.</summary>
    public RectTransform?[] buttonMusics = new RectTransform?[2];
    public Image?[] imgButtonTurns = new Image?[2];

    // ---- transform ability --------------------------------------------------------------------
    public Button? btn_Transform;
    public Image? fillTransform;
    public Text? textTimeReloadTransform;
    public Image? uiButtonTransform;

    /// <summary>0 the normal look, 1 the transformed look.</summary>
    public Sprite?[] listSpriteTransforms = [];

    public float timeReload = 20f;
    public float timeWait = 20f;
    public bool isReloading;
    public bool isCanUseTransform = true;
    public bool isPlayer = true;
    public List<int> listDataTransform = new();
    public Tween? twTransform;
    private Tween? _twWait;
    private bool _fovRead;

    /// <summary>Whether the movement controls are currently shown.</summary>
    public bool acInput { get; private set; }

    protected override void Start()
    {
        MC_ConstName.GetData(listDataTransform, 3);
        if (listDataTransform.Count >= 2)
        {
            timeReload = listDataTransform[0];
            timeWait = listDataTransform[1];
        }
    }

    // ---- start-up -----------------------------------------------------------------------------

    /// <summary>Waits for the loading overlay, turns an untouched save into a new game and reads the camera's default view.</summary>
    public IEnumerator<object?> Ie_DelayStartGame()
    {
        while (MC_LoadingUi.Ins is not { isLoaded: true }) yield return null;

        MC_GameManager gm = MC_GameManager.Instance;
        if (gm.mapMana is { } map && map.currentLevel is { } level)
        {
            Vector3 last = map.OnGetLastLocation();
            Vector3 start = level.startPos;
            if (MC_SavePref.GetCheckPoint() <= 0 && last.X == start.X && last.Y == start.Y && last.Z == start.Z)
            {
                MC_SavePref.SetCheckPoint(-1);
                MC_SavePref.SetAllIdCheckPoint(0);
            }
        }
        ReadDefaultFov();
        SetMusicSound();
    }

    /// <summary>
    /// The default view is read once: the menu set-up runs on every map reload, possibly while zoomed,
    /// and re-reading then would shrink the range each time.
    /// </summary>
    private void ReadDefaultFov()
    {
        if (_fovRead || virtualCamera == null) return;
        _fovRead = true;
        defaultCamFOVValue = virtualCamera.FieldOfView;
        largestValue = defaultCamFOVValue - fovToIncrease * increaseAmount;
    }

    public void StartGame() => StartCoroutine(Ie_DelayStartGame());

    // ---- new game and replay ------------------------------------------------------------------

    public void NewGame(GameObject? newGameMenu)
    {
        if (MC_SavePref.GetCheckPoint() <= 0) StartNewGame();
        else ActivateMenu(newGameMenu);
    }

    public void StartNewGame()
    {
        MC_SavePref.SetCheckPoint(-1);
        MC_SavePref.SetIdOrder(0);
        BeginNewRun((MC_SavePref.GetIdMap() + 1).ToString(CultureInfo.InvariantCulture));
    }

    public void ClickNewGame()
    {
        MC_SavePref.SetCheckPoint(-1);
        MC_SavePref.SetAllIdCheckPoint(0);
        BeginNewRun(MC_SavePref.GetIdMapEvent());
    }

    private void BeginNewRun(string mapId)
    {
        MC_GameManager gm = MC_GameManager.Instance;
        gm.mapMana?.SetupMapGamePlay(false, false);
        StartTime();
        if (gm.playerBehaviour != null) gm.playerBehaviour.currentCheckpointString = null;
        MC_SavePref.SetTimePlay();
        Debug.Log("StartLevel 0");
        LogLevelStart(mapId);
    }

    public void LogEventNewGame()
    {
        Debug.Log("StartLevel 0");
        MC_SavePref.SetTimePlay();
        LogLevelStart((MC_SavePref.GetIdMap() + 1).ToString(CultureInfo.InvariantCulture));
    }

    private static void LogLevelStart(string mapId) =>
        LogEventManager.Ins?.LogFirebaseEvent("level_start",
        [
            new AnalyticsParameter("level", "0_map1"),
            new AnalyticsParameter("map_id", mapId),
            new AnalyticsParameter("time_played", "0"),
        ]);

    /// <summary>Saved state only: the reload is <see cref="ShowInterLoadGame"/>.</summary>
    public void PlayAgain()
    {
        if (SceneManager.GetSceneByName(MainSceneName) is { } main) SceneManager.SetActiveScene(main);
        Prefs.SetInt(MC_SavePref.KeyIsChangeMap, 1);
        Prefs.SetInt(MC_SavePref.KeyReachedLevel, 0);
        RestartToyCollectNextMap();
        MC_SavePref.SetIdOrder(0);
        MC_SavePref.SetIdMap(0);
    }

    public const string MainSceneName = "MainScene";

    /// <summary>
    /// Reloads "MainScene" by name. The active scene is usually the map, and reloading the map alone
    /// would leave the game without its manager scene set up again.
    /// </summary>
    public void ShowInterLoadGame() => SceneManager.LoadScene(MainSceneName, LoadSceneMode.Single);

    public void LoadSceneAgain() => SceneManager.LoadScene(MainSceneName, LoadSceneMode.Single);

    public void ResetData() => MC_SavePref.ResetData();

    public void RestartToyCollectNextMap()
    {
        ToysCollectManager? toys = toysCollectUi != null ? toysCollectUi : MC_GameManager.Instance.toysCollectManager;
        if (toys != null) toys.RestartToyCollect();
    }

    public void SetLvUp() => MC_EnemyManager.Ins?.LevelUpMap();

    public void Home()
    {
        MC_GameManager gm = MC_GameManager.Instance;
        StartCoroutine(FakeLoadingScreenGeneral(() => gm.mapMana?.OnGetLevel()));
    }

    public void Restart() => MC_GameManager.Instance.mapMana?.OnRestart();

    /// <summary>The pause menu (resume, restart, home); players on a computer expect one on Esc.</summary>
    public GameObject? pauseMenu;

    /// <summary>Opens the pause menu during play, or closes it and resumes.</summary>
    public void TogglePauseMenu()
    {
        if (pauseMenu == null) return;
        if (pauseMenu.ActiveSelf)
        {
            ResumeGame();
            return;
        }
        MC_GameManager gm = MC_GameManager.Instance;
        bool playing = gm.gameUI != null && gm.gameUI.ActiveInHierarchy
                       && !(gm.LoadingScreen != null && gm.LoadingScreen.ActiveSelf)
                       && !(gm.adMenu != null && gm.adMenu.ActiveSelf)
                       && !(gm.winScreen != null && gm.winScreen.ActiveSelf);
        if (!playing) return;
        OpenPauseMenu();
    }

    public void OpenPauseMenu()
    {
        ActivateMenu(pauseMenu);
        SetPause(true);
    }

    public void ResumeGame()
    {
        DeactivateMenu(pauseMenu);
        SetPause(false);
        Debug.Log("Resume");
    }

    /// <summary>The pause menu's Home: nothing resets the time scale on a load, so unpause first.</summary>
    public void PauseHome()
    {
        if (pauseMenu != null) pauseMenu.SetActive(false);
        SetPause(false);
        Home();
    }

    /// <summary>The pause menu's Restart, unpaused first for the same reason.</summary>
    public void PauseRestart()
    {
        if (pauseMenu != null) pauseMenu.SetActive(false);
        SetPause(false);
        Restart();
    }

    // ---- fake loading -------------------------------------------------------------------------

    /// <summary>Shows the in-game loading panel for ten frames, then runs <paramref name="action"/>.</summary>
    public IEnumerator<object?> FakeLoadingScreenGeneral(Action? action)
    {
        GameObject? panel = MC_GameManager.Instance.LoadingScreen;
        if (panel != null) panel.SetActive(true);
        for (int i = 0; i < 10; i++) yield return null;
        if (panel != null) panel.SetActive(false);
        action?.Invoke();
    }

    // ---- watch-ad answer ----------------------------------------------------------------------

    public void WatchAd(bool _adAccept)
    {
        MC_GameManager gm = MC_GameManager.Instance;
        if (_adAccept)
        {
            DeactivateMenu(gm.adMenu);
            gm.amountOfAdWatched--;
            if (gm.playerBehaviour is { } player)
            {
                player.OnSetLatestLocation(0, true, true, false);
                if (gm.playerThidPersonCamController is { } cam) cam.StartCoroutine(cam.SetCamPos());
                player.detectHeight = true;
                player.currentCheckpointString = null;
            }
        }
        else
        {
            gm.mapMana?.OnResetMap(false);
        }
        SetPause(false);
    }

    // ---- pause and menus ----------------------------------------------------------------------

    public bool isPaused { get; private set; }

    public void SetPause(bool status)
    {
        isPaused = status;
        if (status)
        {
            GameClock.Pause();
            Debug.Log("Pause");
        }
        else
        {
            GameClock.Resume();
        }
    }

    public void ActivateMenu(GameObject? panel)
    {
        PlayPopup();
        if (panel != null) panel.SetActive(true);
    }

    public void DeactivateMenu(GameObject? panel)
    {
        PlayPopup();
        if (panel != null) panel.SetActive(false);
    }

    public void AudioClick() => PlayPopup();

    private static void PlayPopup() => MC_AudioManagerGame.Ins?.PlayOneShotInDictionary(PopupSound);

    public void SetAcInput(bool status)
    {
        acInput = status;
        if (UiMove != null) UiMove.SetActive(status);
        if (cameraButton != null) cameraButton.SetActive(status);
    }

    public void SetActiveUiMove() => SetAcInput(false);

    public void EnableUIMove() => SetAcInput(true);

    // ---- sound buttons ------------------------------------------------------------------------

    public void SetMusicSound()
    {
        MC_AudioManagerGame? audio = MC_AudioManagerGame.Ins;
        ResetButtonPosition(0);
        ResetButtonPosition(1);
        bool sfx = audio?.runSfx ?? MC_SavePref.GetSfx() == 1;
        bool music = audio?.runMusic ?? MC_SavePref.GetMusic() == 1;
        SetButtonSprite(0, SoundButtonSprites.Sound(sfx));
        SetButtonSprite(1, SoundButtonSprites.Music(music));
    }

    public void MuteMusic()
    {
        bool on = MC_AudioManagerGame.Ins?.SetMusic() ?? false;
        ResetButtonPosition(1);
        SetButtonSprite(1, SoundButtonSprites.Music(on));
        Debug.Log("muted Music");
        PlayPopup();
    }

    public void MuteSound()
    {
        bool on = MC_AudioManagerGame.Ins?.SetSfx() ?? false;
        ResetButtonPosition(0);
        SetButtonSprite(0, SoundButtonSprites.Sound(on));
        Debug.Log("muted Sound");
        PlayPopup();
    }

    private void ResetButtonPosition(int index)
    {
        if (index < buttonMusics.Length && buttonMusics[index] is { } rect && rect != null) rect.AnchoredPosition = Vector2.Zero;
    }

    private void SetButtonSprite(int button, int sprite)
    {
        if (button >= imgButtonTurns.Length || imgButtonTurns[button] is not { } image || image == null) return;
        if (sprite < listSoundSpriteLong.Count) image.Sprite = listSoundSpriteLong[sprite];
    }

    /// <summary>Opens the store page; the rating key is stored by the store service once the page opened.</summary>
    public void RateButton() => StaticClass.RateApp();

    // ---- camera zoom --------------------------------------------------------------------------

    /// <summary>Steps the view in by <see cref="fovToIncrease"/> until the limit, then back out to the default.</summary>
    public void ChangeCamFOV()
    {
        PlayPopup();
        if (virtualCamera == null) return;
        ReadDefaultFov();
        VirtualCamera cam = virtualCamera;
        // Aim from the last target, not the mid-tween value, so a quick second press still lands on a step.
        float current = _fovTarget ?? cam.FieldOfView;
        float target = current > largestValue + 0.001f ? Math.Max(current - fovToIncrease, largestValue) : defaultCamFOVValue;
        _fovTween?.Kill();
        _fovTarget = target;
        _fovTween = Tween.To(() => cam.FieldOfView, v => cam.FieldOfView = v, target, lerpSpeed)
            .LinkTo(this)
            .SetEase(Ease.Linear)
            .OnComplete(() => _fovTarget = null);
    }

    private Tween? _fovTween;
    private float? _fovTarget;

    // ---- transform ability --------------------------------------------------------------------

    public void UseTransform()
    {
        if (isReloading) return;
        isPlayer = !isPlayer;
        if (!isPlayer)
        {
            Reloadtime();
            if (!MC_SavePref.GetTutorialTransform())
            {
                MC_TuturialUi.Ins?.TurnOffTransformTutorial();
                MC_SavePref.SetTutorialTransform(true);
            }
        }
        else
        {
            twTransform?.Kill();
            twTransform = null;
            ReloadToUse();
        }
        SetTransformSprite(isPlayer ? 0 : 1);
        Player()?.SetTransform(!isPlayer);
    }

    public void Reloadtime()
    {
        if (textTimeReloadTransform != null)
        {
            textTimeReloadTransform.GameObject.SetActive(true);
            textTimeReloadTransform.Value = SecondsText(timeReload);
        }
        Image? fill = fillTransform;
        Tween tween = fill != null
            ? Tween.To(() => fill.FillAmount, v => fill.FillAmount = v, 0f, timeReload)
            : Tween.To(() => 0f, _ => { }, 0f, timeReload);
        // Seconds come from the tween's own clock: the game clock read at the start may be a fixed-step
        // time that lags the frame time after a long load.
        // Linked to the menu: a reload of "MainScene" must not let the old timer act on the new player.
        tween.LinkTo(this).SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                if (textTimeReloadTransform != null)
                    textTimeReloadTransform.Value = SecondsText(timeReload - MathF.Floor(tween.Elapsed));
            })
            .OnComplete(() =>
            {
                isPlayer = true;
                Player()?.SetTransform(false);
                ReloadToUse();
                SetTransformSprite(0);
                twTransform = null;
            });
        twTransform = tween;
    }

    public void ReloadToUse()
    {
        isReloading = true;
        if (textTimeReloadTransform != null) textTimeReloadTransform.GameObject.SetActive(false);
        Image? fill = fillTransform;
        if (fill != null)
        {
            fill.FillAmount = 1f;
            fill.GameObject.SetActive(true);
        }
        _twWait?.Kill();
        Tween wait = fill != null
            ? Tween.To(() => fill.FillAmount, v => fill.FillAmount = v, 0f, timeWait)
            : Tween.To(() => 0f, _ => { }, 0f, timeWait);
        _twWait = wait.LinkTo(this).SetEase(Ease.Linear).OnComplete(() =>
        {
            isReloading = false;
            if (fillTransform != null) fillTransform.GameObject.SetActive(false);
            SetInteractable();
            _twWait = null;
        });
    }

    public void SetInteractableBtnTransform(bool status)
    {
        isCanUseTransform = status;
        SetInteractable();
    }

    private void SetInteractable()
    {
        if (isPlayer && btn_Transform != null) btn_Transform.Interactable = isCanUseTransform;
    }

    private void SetTransformSprite(int index)
    {
        if (uiButtonTransform != null && index < listSpriteTransforms.Length) uiButtonTransform.Sprite = listSpriteTransforms[index];
    }

    private static string SecondsText(float seconds) => ((int)MathF.Max(0f, seconds)).ToString(CultureInfo.InvariantCulture);

    private static MC_PlayerProcessing? Player()
    {
        MC_PlayerProcessing? p = MC_GameManager.Instance.playerBehaviour;
        return p != null ? p : null;
    }

    // ---- play clock ---------------------------------------------------------------------------

    public void StartTime()
    {
        if (Clock() is { } clock) clock.Enabled = true;
    }

    public void EndTime()
    {
        if (Clock() is { } clock) clock.Enabled = false;
    }

    public void RestartTime() => Clock()?.Restart();

    public void RestartNEndTime()
    {
        RestartTime();
        EndTime();
    }

    private static Hud.MC_ClockCounter? Clock()
    {
        Hud.MC_ClockCounter? c = MC_GameManager.Instance.clockCounter;
        return c != null ? c : null;
    }
}
