using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Game.Boot;
using Game.Content.Prefabs;

namespace Game.Content.Scenes;

/// <summary>The UI roots of "MainScene", plain but visible, and the loading overlay above them.</summary>
public static class MainSceneUi
{
    public sealed record Roots(
        GameObject MainMenu,
        GameObject Hud,
        GameObject TouchPad,
        GameObject JoyStick,
        Button JumpButton,
        GameObject WatchAdMenu,
        GameObject WinPanel,
        GameObject LoadingPanel,
        GameObject ShopPopup,
        MC_LoadingUi Overlay);

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Dim = new(0, 0, 0, 0.55f);

    public static Roots Build()
    {
        Canvas canvas = Canvas.Create("MainCanvas", new Vector2(1280, 720), match: 0.5f);
        Transform root = canvas.Transform;

        GameObject mainMenu = UiParts.Root(root, "MainMenu");
        UiParts.Label(mainMenu.Transform, "Title", "Toddle Trek", 84f, new Vector2(0.5f, 1f), new Vector2(0, -90));

        GameObject hud = UiParts.Root(root, "HUD", active: false);
        UiParts.Panel(hud.Transform, "TopBar", Dim, new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(520, 52));
        UiParts.Label(hud.Transform, "Mission", "Find a way out", 30f, new Vector2(0.5f, 1f), new Vector2(0, -36), 500f);

        GameObject touchPad = UiParts.Root(root, "TouchPanel", active: false);
        Image stick = UiParts.Panel(touchPad.Transform, "JoyStick", new Color(1, 1, 1, 0.3f), new Vector2(0, 0), new Vector2(150, 150), new Vector2(190, 190));
        stick.Sprite = SpriteFactory.Circle(128);
        stick.Type = ImageType.Simple;
        Image knob = UiParts.Panel(stick.Transform, "Knob", new Color(1, 1, 1, 0.6f), Center, Vector2.Zero, new Vector2(80, 80));
        knob.Sprite = SpriteFactory.Circle(64);
        knob.Type = ImageType.Simple;
        Image jump = UiParts.Panel(touchPad.Transform, "JumpButton", new Color(1f, 0.62f, 0.15f, 0.85f), new Vector2(1, 0), new Vector2(-140, 130), new Vector2(130, 130));
        jump.Sprite = SpriteFactory.Circle(128);
        jump.Type = ImageType.Simple;
        UiParts.Label(jump.Transform, "Label", "Jump", 30f, Center, Vector2.Zero, 130f);
        Button jumpButton = jump.GameObject.AddComponent<Button>();

        GameObject watchAd = Popup(root, "WatchAdMenu", "Watch an ad to continue?");
        GameObject win = Popup(root, "WinPanel", "You made it!");
        GameObject loadingPanel = UiParts.Root(root, "LoadingPanel", new Color(0.36f, 0.62f, 0.92f), active: false);
        UiParts.Label(loadingPanel.Transform, "Loading", "Loading…", 48f, Center, Vector2.Zero);

        GameObject shop = UiParts.Child(root, "ShopPopup", active: false);
        Image badge = UiParts.Panel(shop.Transform, "ShopBadge", new Color(0.95f, 0.4f, 0.6f, 0.9f), new Vector2(1, 1), new Vector2(-90, -50), new Vector2(140, 60));
        UiParts.Label(badge.Transform, "Label", "Shop", 30f, Center, Vector2.Zero, 140f);
        shop.GetComponent<RectTransform>()!.Stretch();
        var adBadge = UiParts.Panel(badge.Transform, "AdBadge", new Color(1f, 0.85f, 0.2f), new Vector2(1, 1), new Vector2(-4, -4), new Vector2(34, 24)).GameObject;
        adBadge.SetActive(false);
        badge.GameObject.AddComponent<MC_AnimationUi>().uiAds = adBadge;

        return new Roots(mainMenu, hud, touchPad, stick.GameObject, jumpButton, watchAd, win, loadingPanel, shop, BuildOverlay());
    }

    private static GameObject Popup(Transform root, string name, string message)
    {
        GameObject go = UiParts.Root(root, name, Dim, active: false);
        UiParts.Panel(go.Transform, "Window", new Color(1f, 0.97f, 0.9f), Center, Vector2.Zero, new Vector2(560, 300));
        Text text = UiParts.Label(go.Transform, "Message", message, 36f, Center, Vector2.Zero, 520f);
        text.Color = new Color(0.2f, 0.2f, 0.3f);
        return go;
    }

    /// <summary>The in-scene loading overlay, left inactive: the scene builder wires it and then switches it on.</summary>
    private static MC_LoadingUi BuildOverlay()
    {
        Canvas canvas = Canvas.Create("LoadingOverlayCanvas", new Vector2(1280, 720), match: 0.5f, sortingOrder: 10);
        GameObject overlay = UiParts.Root(canvas.Transform, "LoadingOverlay", active: false);
        UiParts.LoadingBackdrop(overlay.Transform);
        UiParts.Label(overlay.Transform, "Title", "Toddle Trek", 110f, Center, new Vector2(0, 90));
        UiParts.Label(overlay.Transform, "Loading", "Loading…", 34f, Center, new Vector2(0, -70));
        Image fill = UiParts.ProgressBar(overlay.Transform, "ProgressBar", Center, new Vector2(0, -130), new Vector2(720, 34), StartSceneContent.BarColor);
        MC_LoadingUi loading = overlay.AddComponent<MC_LoadingUi>();
        loading.img = fill;
        return loading;
    }
}
