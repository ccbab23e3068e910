using Engine.Input;
using Engine.UI;
using Game.Interface.Menu;
using Game.Interface.Popup;
using Game.Player.Input;

namespace Game.Interface.Shop;

/// <summary>
/// The shop screen over the shop: a cursor over the skin grid, the highlighted skin turning on the preview,
/// and, for a locked skin, a "Get this skin" button that runs the shop's ad offer. A click on a skin moves the
/// cursor there, and so does the menu focus landing on it (keys and pad move focus over the grid and press
/// the focused skin with Confirm). Wearing goes through the shop's buttons, which refuse locked skins; the
/// cursor may still rest on them.
/// </summary>
public class MC_ShopScreen : Behaviour
{
    public const string KeySkinProcess = "SkinProcess_";

    public MC_ShopProcess? shop;
    public MC_MenuUiGame? menu;
    public MC_PopupManager? popups;
    public InputBindings? bindings;
    /// <summary>Another screen that has the keys (the settings screen).</summary>
    public Func<bool>? keysTaken;

    public GameObject? screen;
    public RectTransform? cursor;
    public Button? getSkinButton;
    public Button? closeButton;
    public Text? skinName;
    public Text? status;
    /// <summary>The preview stage (its camera and models): live only while the screen is open.</summary>
    public GameObject? previewStage;
    public List<string> skinNames = new();
    /// <summary>The Shop badge: while it is up, its key and pad button open the shop as a click on it does.</summary>
    public GameObject? badge;
    public Key openKey = Key.Tab;
    public GamepadButton openPad = GamepadButton.Select;

    public int highlighted;
    private bool _bound;
    private UiFocus? _focus;
    private int _closedFrame = -1;

    public bool IsOpen => screen != null && screen.ActiveSelf;

    /// <summary>Whether the screen has the keys this frame: while open, and in the frame it closed (Back must not also pause).</summary>
    public bool HasKeys => IsOpen || _closedFrame == Time.FrameCount;

    protected override void Start()
    {
        getSkinButton?.OnClick.AddListener(GetHighlightedSkin);
        closeButton?.OnClick.AddListener(Close);
        if (shop != null) shop.SkinWorn += id => { if (IsOpen) Highlight(id); };
        _focus = EventSystem.Focus;
        _focus.Changed += OnFocusChanged;
    }

    protected override void OnDestroy()
    {
        if (_focus != null) _focus.Changed -= OnFocusChanged;
    }

    private void OnFocusChanged(Selectable? focused)
    {
        if (!IsOpen || shop == null || focused == null) return;
        int id = shop.listButtonsSelectskin.FindIndex(b => b != null && b.GameObject == focused.GameObject);
        if (id >= 0 && id != highlighted) Highlight(id);
    }

    public void Open()
    {
        if (shop == null || screen == null) return;
        if (!shop.isGetdataDone) shop.GetDataSkin();
        Bind();
        screen.SetActive(true);
        if (previewStage != null) previewStage.SetActive(true);
        menu?.AudioClick();
        menu?.SetPause(true);
        Highlight(shop.idSkinCur);
        if (shop.listButtonsSelectskin[highlighted].GetComponent<Button>() is { } worn) (_focus ?? EventSystem.Focus).Focus(worn);
    }

    public void Close()
    {
        if (!IsOpen) return;
        _closedFrame = Time.FrameCount;
        screen!.SetActive(false);
        if (previewStage != null) previewStage.SetActive(false);
        menu?.AudioClick();
        menu?.SetPause(false);
    }

    private void Bind()
    {
        if (_bound || shop == null || shop.listButtonsSelectskin.Count == 0) return;
        _bound = true;
        for (int i = 0; i < shop.listButtonsSelectskin.Count; i++)
        {
            int id = i;
            shop.listButtonsSelectskin[i].GetComponent<Button>()?.OnClick.AddListener(() => Highlight(id));
        }
    }

    /// <summary>Moves the cursor to a skin and shows it on the preview, owned or not.</summary>
    public void Highlight(int id)
    {
        if (shop == null || shop.listButtonsSelectskin.Count == 0) return;
        int count = shop.listButtonsSelectskin.Count;
        highlighted = Math.Clamp(id, 0, count - 1);
        if (cursor != null)
        {
            cursor.Transform.SetParent(shop.listButtonsSelectskin[highlighted].Transform, false);
            cursor.GameObject.SetActive(true);
        }
        shop.SetHairCharactorShop(highlighted);
        shop.SetPlayerModelShop(highlighted);
        Refresh();
    }

    public bool HighlightedLocked => shop != null && !shop.isOffAds && !shop.CheckIfSkinUnlocked(highlighted);

    /// <summary>The watched-ad count towards the shop skin, and how many it takes.</summary>
    public static (int Watched, int Needed) AdProgress(int skin)
        => (Prefs.GetInt(KeySkinProcess + skin.ToString(CultureInfo.InvariantCulture), 0), MC_PopupManager.SkinSteps + 2);

    private void Refresh()
    {
        if (shop == null) return;
        bool locked = HighlightedLocked;
        if (skinName != null) skinName.Value = highlighted < skinNames.Count ? skinNames[highlighted] : "Skin " + highlighted.ToString(CultureInfo.InvariantCulture);
        if (getSkinButton != null) getSkinButton.GameObject.SetActive(locked);
        if (status != null)
        {
            (int watched, int needed) = AdProgress(highlighted);
            status.Value = !locked ? (highlighted == shop.idSkinCur ? "Wearing" : "Owned: press to wear")
                : "Locked: ads watched " + Math.Min(watched, needed).ToString(CultureInfo.InvariantCulture) + " / " + needed.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The popup manager's shop offer buys the skin after the chosen one, so the choice is set one lower.</summary>
    public void GetHighlightedSkin()
    {
        if (shop == null || !HighlightedLocked) return;
        shop.SetCurrentChosenSkin(highlighted - 1);
        if (popups != null) popups.Rw_UnThisSkin();
        else Debug.Log("No popup manager for the skin offer");
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            if (CanOpenFromKeys() && (GameInput.GetKeyDown(openKey) || GameInput.GetGamepadButtonDown(openPad))) Open();
            return;
        }
        // A popup closing after its ad resumes play; the shop keeps it paused underneath.
        if (popups is not { IsAnyPopupShown: true })
        {
            if (menu is { isPaused: false }) menu.SetPause(true);
            Refresh();
        }
        if (bindings == null || keysTaken?.Invoke() == true || PopupKeys.Owns) return;
        InputState input = GameInput.Current;
        if (bindings.Pressed(input, DesktopAction.Back) || input.GetKeyDown(openKey) || input.GetGamepadButtonDown(openPad)) Close();
    }

    private bool CanOpenFromKeys()
        => badge != null && badge.ActiveInHierarchy && menu is not { isPaused: true } && popups is not { IsAnyPopupShown: true }
           && !PopupKeys.Owns && keysTaken?.Invoke() != true && _closedFrame != Time.FrameCount;
}
