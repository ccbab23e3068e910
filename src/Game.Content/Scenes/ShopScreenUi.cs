/*
 * Builds the skin shop in one call of Build and wires it to the game objects it is given. The skin
 * art is loaded first, because the player's material, the preview models and the suggestion popup
 * all use it. The preview stage comes next, since the screen shows its render texture, and the
 * controller follows once its widgets exist. Key checks, badge and popup are wired at the end. A
 * skin is known by its index in ToddlerLook.All, so the lists filled here must keep that order.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Prefabs;
using Game.Content.Prefabs.Toddler;
using Game.Interface.Menu;
using Game.Interface.Popup;
using Game.Interface.Settings;
using Game.Interface.Shop;
using Game.Player.Character;
using Game.Player.Input;
using TesselExtension.Ui;
using TesselExtension.Ui.Anim;

namespace Game.Content.Scenes;

/// <summary>
/// The skin shop of "MainScene": the nine skins' pictures and prints, the shop screen (a grid of avatar
/// buttons, the live preview turning on a stage out of sight, the "Get this skin" offer), the in-map
/// suggestion popup, and the player's models dressed through the shop's material. It opens from the Shop
/// badge, on a canvas of its own under the popups so their offers show above it.
/// </summary>
public static class ShopScreenUi
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Cream = new(1f, 0.97f, 0.9f);
    private static readonly Color Ink = new(0.2f, 0.2f, 0.3f);
    private static readonly Color Play = new(0.3f, 0.78f, 0.35f);
    private static readonly Color Warm = new(1f, 0.62f, 0.15f);

    /// <summary>Far under every map and beyond every camera's far plane: only the preview camera sees it.</summary>
    public static readonly Vector3 StagePosition = new(0f, -5000f, 0f);

    public const int PreviewSize = 512;
    /// <summary>
    /// The grid's rectangle in Build is written out for three columns and does not follow this
    /// value. Four columns would need 4 * 136 + 3 * 14 = 586 units against the 450 given there.
    /// </summary>
    public const int Columns = 3;
    /// <summary>
    /// Degrees per second, so a full turn takes 360 / 30 = 12 seconds.
    /// </summary>
    public const float PreviewTurnSpeed = 30f;

    public sealed record Parts(MC_ShopScreen Screen, GameObject Window, RawImage Preview, Camera PreviewCamera, Button ShopBadge, Button GetSkin, Button Close,
        GameObject SuggestPopup, Material PlayerBody);

    /// <summary>
    /// The shop's lists are appended to and not cleared, so a second call with the same shop would
    /// list its skins twice. At least one look must exist, because prints[0] is read for the
    /// player's first texture and throws on an empty list.
    /// </summary>
    public static Parts Build(MainSceneUi.Roots ui, MC_ShopProcess shop, PlayerStandIn.Parts player, MC_MenuUiGame menu, MC_PopupManager popups)
    {
        IReadOnlyList<ToddlerLook> looks = ToddlerLook.All;
        var prints = new List<Texture>();
        for (int i = 0; i < looks.Count; i++)
        {
            // The three pictures of skin i are appended in the same pass, so with lists that start
            // empty, entry i in each belongs to look i.
            ToddlerPictures.SkinArt art = ToddlerPictures.Of(i);
            shop.avatarSkins.Add(art.Avatar);
            shop.BodySkins.Add(art.Body);
            prints.Add(art.Print);
        }
        shop.listSkins.AddRange(prints);

        Material body = DressPlayer(player, prints[0]);
        shop.matPlayer = body;
        player.Processing.skinPlayer = player.Costume;

        (GameObject stage, Camera previewCamera, RenderTexture target) = BuildStage(shop, prints);

        Canvas canvas = Canvas.Create("ShopCanvas", new Vector2(1280, 720), match: 0.5f, sortingOrder: 4);
        GameObject screenGo = UiParts.Root(canvas.Transform, "ShopScreen", new Color(0, 0, 0, 0.55f), active: false);
        // The dim backdrop takes raycasts, so a click beside the window stops here and does not
        // reach the UI beneath this canvas.
        screenGo.GetComponent<Image>()!.RaycastTarget = true;
        Transform t = screenGo.Transform;
        Image window = UiParts.Panel(t, "Window", Cream, Center, Vector2.Zero, new Vector2(1120, 620));
        Title(t, "Title", "Skins", 44f, new Vector2(0, 262));

        // The grid: the shop makes its buttons from the template on its first load.
        GameObject grid = UiParts.Child(t, "SkinGrid");
        // The 150 is one cell of 136 plus a gap of 14. Three cells need 3 * 136 + 2 * 14 = 436 of
        // the 450 units both ways, so nine buttons fit, while a tenth would start a fourth row
        // outside the rectangle.
        grid.GetComponent<RectTransform>()!.Place(Center, new Vector2(-250, -20), new Vector2(3 * 150f, 3 * 150f));
        GridLayoutGroup layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(136, 136);
        layout.CellSpacing = new Vector2(14, 14);
        layout.ColumnCount = Columns;
        shop.centerUi = grid.Transform;
        // The template hangs on the screen root and not on the grid, so it takes up no cell
        // itself.
        shop.buttonSelectSkinTemplates = SkinButtonTemplate(t);

        Image cursorImage = UiParts.Child(t, "Cursor", active: false).AddComponent<Image>();
        cursorImage.Sprite = SpriteFactory.Ring(128, 10f);
        cursorImage.Color = Warm;
        // The ring lies over the buttons and would swallow their clicks if it took raycasts. At
        // 150 units it reaches 7 past a 136 unit button on each side, which is half the gap to the
        // next one.
        cursorImage.RaycastTarget = false;
        cursorImage.RectTransform.Place(Center, Vector2.Zero, new Vector2(150, 150));

        // The preview: what the stage camera renders this frame.
        Image frame = UiParts.Panel(t, "PreviewFrame", new Color(0.55f, 0.75f, 0.95f), Center, new Vector2(290, 40), new Vector2(380, 380));
        RawImage preview = UiParts.Child(frame.Transform, "Preview").AddComponent<RawImage>();
        preview.Texture = target;
        preview.RaycastTarget = false;
        preview.RectTransform.Place(Center, Vector2.Zero, new Vector2(360, 360));

        Text name = UiParts.PlainText(t, "SkinName", "", 36f, Ink, Center, new Vector2(290, -185), new Vector2(380, 44));
        Text status = UiParts.PlainText(t, "Status", "", 24f, Ink, Center, new Vector2(290, -220), new Vector2(420, 34));
        Button getSkin = MainSceneUi.TextButton(t, "GetSkin", "Get this skin", Play, Center, new Vector2(290, -268), new Vector2(300, 64), 30f);
        Button close = MainSceneUi.TextButton(t, "Close", "Close", Warm, Center, new Vector2(470, 262), new Vector2(150, 56), 28f);

        // The controller sits on an object of its own because the screen root starts inactive, and
        // a component on an inactive object gets no updates.
        var screenController = new GameObject("ShopScreenController").AddComponent<MC_ShopScreen>();
        screenController.shop = shop;
        screenController.menu = menu;
        screenController.popups = popups;
        screenController.screen = screenGo;
        screenController.cursor = cursorImage.RectTransform;
        screenController.getSkinButton = getSkin;
        screenController.closeButton = close;
        screenController.skinName = name;
        screenController.status = status;
        screenController.previewStage = stage;
        screenController.skinNames.AddRange(looks.Select(l => l.Name));

        DesktopControls? desktop = EngineObject.FindObjectOfType<DesktopControls>(includeInactive: true);
        // Without desktop controls the shop falls back to a new set of bindings. These searches
        // run once, so controls, settings or menu keys created after Build are not wired to the
        // shop.
        screenController.bindings = desktop?.bindings ?? new InputBindings();
        SettingsScreen? settings = EngineObject.FindObjectOfType<SettingsScreen>(includeInactive: true);
        if (settings != null) screenController.keysTaken = () => settings.HasKeys;
        // Play's keys and the menus' Confirm and Back stand back while the shop has them.
        if (desktop != null)
        {
            // The earlier check is kept in a local before the field is replaced; reading the field
            // inside the lambda would make it call itself without end. Either the shop or the
            // earlier check can claim the keys, and a missing earlier check counts as false.
            Func<bool>? before = desktop.keysTaken;
            desktop.keysTaken = () => screenController.HasKeys || before?.Invoke() == true;
        }
        if (EngineObject.FindObjectOfType<MenuKeys>(includeInactive: true) is { } menuKeys)
        {
            Func<bool>? before = menuKeys.keysTaken;
            menuKeys.keysTaken = () => screenController.HasKeys || before?.Invoke() == true;
        }

        Button badge = ShopBadge(ui, screenController);
        // The popup hangs on the canvas and not on the screen root, so it can be shown while the
        // shop screen is inactive.
        GameObject suggest = BuildSuggestPopup(canvas.Transform, shop);
        return new Parts(screenController, window.GameObject, preview, previewCamera, badge, getSkin, close, suggest, body);
    }

    /// <summary>
    /// The player's bodies wear the shop's material, whose texture is the worn skin's print. Their random
    /// look-alike textures are for the runners: the player is dressed by the shop alone.
    /// </summary>
    private static Material DressPlayer(PlayerStandIn.Parts player, Texture first)
    {
        var body = new Material("PlayerSkin") { MainTexture = first };
        MC_ChangeCostumePlayerParkour costume = player.Costume;
        // Stops at the shorter array: with three models and two costumes, the third model keeps
        // the look it had.
        for (int i = 0; i < costume.listCharModels.Length && i < costume.costumes.Length; i++)
            ToddlerDressing.Dress(costume.listCharModels[i], costume.costumes[i], body);
        return body;
    }

    /// <summary>
    /// The stage is built switched off, so its camera draws nothing until the stage is activated;
    /// Build hands it to the screen controller as previewStage. prints must hold a texture for each
    /// look, since entry i is read for model i.
    /// </summary>
    private static (GameObject Stage, Camera Camera, RenderTexture Target) BuildStage(MC_ShopProcess shop, List<Texture> prints)
    {
        var stage = new GameObject("ShopPreviewStage");
        stage.SetActive(false);
        stage.Transform.Position = StagePosition;
        var turntable = new GameObject("Turntable");
        turntable.Transform.SetParent(stage.Transform, false);
        turntable.AddComponent<MC_TurnSlowly>().degreesPerSecond = PreviewTurnSpeed;
        turntable.Transform.LocalScale = Vector3.One * 4f;

        var floor = MeshRenderer.Create("Floor", MeshPrimitives.Cylinder(0.02f, 0.5f), Material.Colored(new Color(1f, 0.85f, 0.55f), "PreviewFloor"), turntable.Transform);
        floor.Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
        floor.Transform.LocalPosition = new Vector3(0, -0.01f, 0);

        var controller = ToddlerAnimator.Create();
        for (int i = 0; i < ToddlerLook.All.Count; i++)
        {
            ToddlerModel.Parts model = ToddlerModel.Build(ToddlerLook.All[i], i, controller, turntable.Transform);
            model.Root.SetActive(i == 0);
            // Each preview model has a material of its own, so changing the previewed skin only
            // takes switching models. The player's models share one material instead.
            ToddlerDressing.Dress(model.Root, model.Shader, new Material("PreviewSkin" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) { MainTexture = prints[i] });
            shop.playerCharModels.Add(model.Root);
            shop.listHairs.Add(model.Hair);
        }

        var camGo = new GameObject("ShopPreviewCamera");
        // The camera hangs on the stage and not on the turntable, so it stays still while the
        // models turn. From z 4.4 it looks back with a yaw of 180 degrees, and its 35 degree view
        // covers about 2 * 4.4 * tan(17.5) = 2.8 units at the turntable's centre.
        camGo.Transform.SetParent(stage.Transform, false);
        camGo.Transform.LocalPosition = new Vector3(0f, 1.2f, 4.4f);
        camGo.Transform.LocalRotation = Quaternion.Euler(5f, 180f, 0f);
        Camera cam = camGo.AddComponent<Camera>();
        var target = new RenderTexture(PreviewSize, PreviewSize) { Name = "ShopPreview" };
        cam.TargetTexture = target;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.62f, 0.8f, 0.98f);
        cam.FieldOfView = 35f;
        cam.FarClipPlane = 20f;
        // Cameras of lower depth draw first, so the texture is filled before a camera of depth 0
        // or more draws.
        cam.Depth = -1;
        return (stage, cam, target);
    }

    /// <summary>One skin button: avatar, worn frame, lock badge. Built inactive; the shop clones it.</summary>
    private static GameObject SkinButtonTemplate(Transform parent)
    {
        Image bg = UiParts.Panel(parent, "SkinButtonTemplate", new Color(0.86f, 0.92f, 1f), Center, Vector2.Zero, new Vector2(136, 136));
        GameObject go = bg.GameObject;
        Button button = go.AddComponent<Button>();
        button.TargetGraphic = bg;
        go.AddComponent<ButtonScale>();
        Image avatar = UiParts.Child(go.Transform, "Avatar").AddComponent<Image>();
        avatar.RaycastTarget = false;
        avatar.PreserveAspect = true;
        avatar.RectTransform.Place(Center, Vector2.Zero, new Vector2(124, 124));
        Image worn = UiParts.Child(go.Transform, "Selected").AddComponent<Image>();
        worn.Sprite = SpriteFactory.Ring(128, 7f);
        worn.Color = Play;
        worn.RaycastTarget = false;
        worn.RectTransform.Place(Center, Vector2.Zero, new Vector2(134, 134));
        Image lockBadge = UiParts.Panel(go.Transform, "Lock", new Color(0.2f, 0.2f, 0.28f, 0.85f), Center, new Vector2(40, -48), new Vector2(52, 28));
        lockBadge.RaycastTarget = false;
        UiParts.PlainText(lockBadge.Transform, "Label", "AD", 20f, new Color(1f, 0.85f, 0.2f), Center, Vector2.Zero, new Vector2(50, 26));
        MC_DataShop data = go.AddComponent<MC_DataShop>();
        data.avatarUi = avatar;
        data.Selected = worn.GameObject;
        data.lockSkinUi = lockBadge.GameObject;
        go.SetActive(false);
        return go;
    }

    private static Button ShopBadge(MainSceneUi.Roots ui, MC_ShopScreen screen)
    {
        // The badge must already stand directly under the shop popup when Build runs; if Find
        // returns null, this line throws.
        GameObject badge = ui.ShopPopup.Transform.Find("ShopBadge")!.GameObject;
        Button button = badge.AddComponent<Button>();
        button.TargetGraphic = badge.GetComponent<Image>();
        button.OnClick.AddListener(screen.Open);
        screen.badge = badge;
        return button;
    }

    /// <summary>The in-map offer: the skin's picture, and yes or no.</summary>
    private static GameObject BuildSuggestPopup(Transform canvas, MC_ShopProcess shop)
    {
        Image panel = UiParts.Panel(canvas, "SkinSuggestPopup", Cream, new Vector2(0, 0.5f), new Vector2(180, 40), new Vector2(300, 400));
        GameObject go = panel.GameObject;
        UiParts.PlainText(go.Transform, "Question", "Get this skin?", 30f, Ink, new Vector2(0.5f, 1f), new Vector2(0, -32), new Vector2(280, 40));
        Image picture = UiParts.Child(go.Transform, "Skin").AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.RectTransform.Place(Center, new Vector2(0, 10), new Vector2(160, 240));
        Button yes = MainSceneUi.TextButton(go.Transform, "Yes", "Watch", Play, new Vector2(0.5f, 0f), new Vector2(-70, 40), new Vector2(120, 56), 26f);
        Button no = MainSceneUi.TextButton(go.Transform, "No", "No", Warm, new Vector2(0.5f, 0f), new Vector2(70, 40), new Vector2(120, 56), 26f);
        go.SetActive(false);

        // The manager has its own object, so it stays active while the popup is hidden. It
        // receives a copy of the body skin list, so the shop's list must be filled before this
        // call, and skins added there later do not arrive here.
        SkinSuggestionManager manager = new GameObject("SkinSuggestionManager").AddComponent<SkinSuggestionManager>();
        manager.bodySkins.AddRange(shop.BodySkins);
        manager.currentSkinSprite = picture;
        manager.skinSuggestPopup = go;
        manager.yesBtn = yes;
        manager.noBtn = no;
        return go;
    }

    private static void Title(Transform parent, string name, string value, float size, Vector2 offset)
        => UiParts.PlainText(parent, name, value, size, Ink, Center, offset, new Vector2(600, size * 1.4f));
}
