using Engine.Input;
using Game.Boot;
using Game.Core.Assists;
using Game.Course.Enemies;

namespace Game.Interface.Tutorial;

/// <summary>
/// The first-run controls tutorial (move, turn the camera, jump, each on its own panel over a dimmer) and the
/// one-off disguise tutorial that stops time until the player reacts. The pads, the keys, the jump button and
/// the map's tutorial trigger call its hooks; it never takes input away from play.
/// </summary>
public class MC_TuturialUi : Behaviour
{
    public const int PanelMove = 0;
    public const int PanelJump = 1;
    public const int PanelRotate = 2;
    public const int PanelTransform = 3;

    /// <summary>The main HUD entry the tutorial never hides (the progress bar: the course ahead stays readable).</summary>
    public const int KeptHudEntry = 2;

    private static readonly WorldLocal<MC_TuturialUi> instance = new();

    public static MC_TuturialUi? Ins => EngineObject.IsAlive(instance.Value) ? instance.Value : null;

    public GameObject? tutorialUi;
    public GameObject?[] ObjTutorials = new GameObject?[4];
    public GameObject? uiBackGroup;
    public GameObject? uiBackGroupTop;
    public GameObject?[] listUiMains = [];
    public GameObject? btnTransform;
    public GameObject? safeText;

    public bool isShow;
    public bool isTurnOffMove;
    public bool isTurnOffRotation;
    public bool isTurnOffJump;
    public bool isTurnOnJump;
    public bool isShowBG = true;

    /// <summary>The disguise tutorial is up and time stands still.</summary>
    public bool isShowTransform;

    /// <summary>
    /// True while something else has the screen (the menu, a popup, the pause menu): the overlay steps aside and
    /// comes back as it was.
    /// </summary>
    public Func<bool>? isCovered;

    /// <summary>How long <see cref="safeText"/> stays after the disguise tutorial.</summary>
    public float safeTextSeconds = 3f;

    /// <summary>Real seconds the disguise lesson stays up before a move on the pad (or the keys) also counts as going on.</summary>
    public float moveClosesAfter = 1f;

    private int _transformOpenedFrame = -1;
    private float _transformOpenedAt;
    private int _movesAtOpen;
    private Routine? _tutorial;
    private Routine? _safeTextHide;

    protected override void Awake() => instance.Value = this;

    protected override void OnEnable()
    {
        if (btnTransform != null) btnTransform.SetActive(MC_SavePref.GetTutorialTransform());
        StartCoroutine(StartAfterLoading());
    }

    /// <summary>The map and the HUD are only there once the loading overlay is done.</summary>
    private IEnumerator<object?> StartAfterLoading()
    {
        while (MC_LoadingUi.Ins is not { isLoaded: true }) yield return null;
        if (!MC_SavePref.GetTutorial())
        {
            TurnUiMain(false);
            _tutorial = StartCoroutine(Ie_Tutorial());
        }
        else if (MC_SavePref.GetIdOrder() != 0)
        {
            GameController.Instance.TurnLightMain();
        }
    }

    private IEnumerator<object?> Ie_Tutorial()
    {
        isShow = true;
        for (int i = 1; i < ObjTutorials.Length; i++) Show(ObjTutorials[i], false);
        SetDim(false);
        yield return new WaitForSeconds(2f);

        SetDim(true);
        Show(Panel(PanelMove), true);
        while (!isTurnOffMove) yield return null;

        yield return new WaitForSeconds(0.1f);
        SetDim(true);
        Show(Panel(PanelRotate), true);
        MC_EnemyManager.Ins?.mapCur?.TurnLight();
        TurnUiMain(true);
        yield return new WaitForSeconds(0.5f);

        while (!(isTurnOffRotation && isTurnOnJump)) yield return null;

        SetDim(true);
        Show(Panel(PanelJump), true);
        while (!isTurnOffJump) yield return null;

        SetDim(false);
        yield return new WaitForSeconds(2f);
        Show(Panel(PanelJump), false);
        TurnOff();
    }

    /// <summary>Shows or hides the main HUD, all but <see cref="KeptHudEntry"/>.</summary>
    public void TurnUiMain(bool status)
    {
        for (int i = 0; i < listUiMains.Length; i++)
            if (i != KeptHudEntry) Show(listUiMains[i], status);
    }

    /// <summary>The tutorial is over for good: it is stored at once so a crash does not bring it back.</summary>
    public void TurnOff()
    {
        isShow = false;
        Refresh();
        MC_SavePref.SetTutorial(true);
        Prefs.Save();
    }

    // ---- hooks from the pads, the keys and the jump button ----------------------------------------

    /// <summary>A pad (or a key, a stick) is touched: the dimmer gives way while the player tries.</summary>
    public void TurnOffBG(bool status)
    {
        if (!IsActiveAndEnabled || !isShow || status == isShowBG) return;
        SetDim(status);
    }

    /// <summary>The move pad was let go: done with the move step, if its panel is the one showing.</summary>
    public void TurnOffUiMove()
    {
        if (!IsActiveAndEnabled || !isShow || isTurnOffMove || !IsShown(PanelMove)) return;
        SetDim(false);
        isTurnOffMove = true;
        Show(Panel(PanelMove), false);
    }

    /// <summary>The camera was let go: done with the camera step, and the jump may follow.</summary>
    public void TurnOffUiRotation()
    {
        if (!IsActiveAndEnabled || !isShow || isTurnOffRotation || !IsShown(PanelRotate)) return;
        SetDim(false);
        isTurnOffRotation = true;
        Show(Panel(PanelRotate), false);
        isTurnOnJump = true;
    }

    /// <summary>The map's tutorial trigger: the jump lesson may come.</summary>
    public void TurnOnUiJump() => isTurnOnJump = true;

    /// <summary>The jump button was pressed.</summary>
    public void TurnOffUiJump()
    {
        if (!IsActiveAndEnabled || !isShow || !isTurnOnJump || isTurnOffJump) return;
        isTurnOffJump = true;
    }

    // ---- the disguise tutorial ----------------------------------------------------------------------

    /// <summary>
    /// A chaser came close the first time: time stops and the disguise panel shows. Shown once only: a second
    /// chaser, or a reload, must not stop the game again.
    /// </summary>
    public void TurnOnTransformTutorial()
    {
        if (isShowTransform || MC_SavePref.GetTutorialTransform()) return;
        isShowTransform = true;
        _transformOpenedFrame = Time.FrameCount;
        _transformOpenedAt = Time.UnscaledTime;
        _movesAtOpen = MoveReports();
        Show(btnTransform, true);
        GameClock.Pause();
        for (int i = 0; i < ObjTutorials.Length; i++) Show(ObjTutorials[i], i == PanelTransform);
        Refresh();
    }

    /// <summary>The disguise was used, or the player pressed anything: time runs again and the tutorial counts as seen.</summary>
    public void TurnOffTransformTutorial()
    {
        bool wasShowing = isShowTransform;
        isShowTransform = false;
        MC_SavePref.SetTutorialTransform(true);
        if (!wasShowing) return;
        GameClock.Resume();
        Show(Panel(PanelTransform), false);
        // The controls tutorial may still be under way: its overlay and dimmer stay as it had them.
        Refresh();
        if (safeText != null)
        {
            safeText.SetActive(true);
            if (_safeTextHide is not null) StopCoroutine(_safeTextHide);
            _safeTextHide = StartCoroutine(HideSafeText());
        }
    }

    private IEnumerator<object?> HideSafeText()
    {
        yield return new WaitForSecondsRealtime(safeTextSeconds);
        if (safeText != null) safeText.SetActive(false);
        _safeTextHide = null;
    }

    protected override void Update()
    {
        // The only other way out is the disguise button, which is unusable while reloading or carrying.
        if (!isShowTransform || Time.FrameCount <= _transformOpenedFrame) return;
        // A move reported after a moment counts as a press too: a thumb on the pad, or whoever steers through it.
        bool settled = Time.UnscaledTime - _transformOpenedAt >= moveClosesAfter;
        if (!settled) _movesAtOpen = MoveReports();
        bool moved = settled && MoveReports() != _movesAtOpen;
        if (moved || AnyPress(GameInput.Current)) TurnOffTransformTutorial();
    }

    private static int MoveReports() => MC_GameManager.Instance.userInput is { } router && router != null ? router.MoveReports : 0;

    protected override void LateUpdate()
    {
        if (isCovered is not null && (isShow || isShowTransform)) Refresh();
    }

    /// <summary>
    /// Shows the overlay while a lesson runs and nothing covers it, and the dimmers while the lesson wants them
    /// (the disguise lesson always does). The dimmers may sit on another canvas than the panels.
    /// </summary>
    private void Refresh()
    {
        bool up = (isShow || isShowTransform) && isCovered?.Invoke() != true;
        bool dim = up && (isShowTransform || isShowBG);
        SetActive(tutorialUi, up);
        SetActive(uiBackGroup, dim);
        SetActive(uiBackGroupTop, dim);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }

    private static bool AnyPress(InputState input)
    {
        if (input.AnyKeyDown || input.GetMouseButtonDown(MouseButton.Right) || input.GetMouseButtonDown(MouseButton.Middle)) return true;
        foreach (GamepadButton b in Enum.GetValues<GamepadButton>())
            if (input.GetGamepadButtonDown(b)) return true;
        foreach (Touch t in input.Touches)
            if (t.Phase == TouchPhase.Began) return true;
        return false;
    }

    protected override void OnDisable()
    {
        // Switched off mid-freeze (a scene reload): never leave the game stopped.
        if (isShowTransform)
        {
            isShowTransform = false;
            GameClock.Resume();
        }
    }

    // ---- helpers ------------------------------------------------------------------------------------

    private GameObject? Panel(int index) => index < ObjTutorials.Length ? ObjTutorials[index] : null;

    private bool IsShown(int index) => Panel(index) is { } p && p.ActiveSelf;

    private void SetDim(bool on)
    {
        isShowBG = on;
        Refresh();
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
