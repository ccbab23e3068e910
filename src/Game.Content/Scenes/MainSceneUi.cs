/*
 * Creates the scene's main canvas and the separate loading canvas, and returns the pieces later
 * code needs as nested records. Build makes the HUD first, then the menu, the pop-ups, the loading
 * panel and the shop badge; that is also the drawing order, so each covers those before it. No
 * click handlers are attached here. Small factories produce the pictures, buttons and pop-ups, and
 * TextButton also serves MainScenePopups. Animations that may start on waking go through Spawn,
 * which sets their fields first.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;
using Game.Boot;
using Game.Interface.ScreenFit;
using TesselExtension.GUI;
using TesselExtension.Ui;
using TesselExtension.Ui.Anim;

namespace Game.Content.Scenes;

/// <summary>
/// The UI roots of "MainScene", plain but visible: the main menu with its new-game confirmation and
/// settings, the HUD, the pop-ups (watch-ad, win, pause), the fake loading panel and the loading overlay
/// above them all. Buttons are bound by <see cref="MainSceneUiWiring"/>.
/// </summary>
public static class MainSceneUi
{
    /// <summary>
    /// TouchPad is a child of Hud, so it is visible only while both are active. JoyStick is the
    /// object whose rectangle HudParts.Pad holds, so moving or hiding one affects the other.
    /// </summary>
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
        MC_LoadingUi Overlay,
        MenuRoots Menu,
        HudParts HudParts,
        PopupButtons Popups);

    /// <summary>The main menu's buttons and its two panels.</summary>
    public sealed record MenuRoots(
        Button Play,
        Button NewGame,
        Button Settings,
        GameObject ConfirmNewGame,
        Button ConfirmYes,
        Button ConfirmNo,
        GameObject SettingsPanel,
        Button MusicButton,
        Image MusicImage,
        Button SoundButton,
        Image SoundImage,
        Button FreePad,
        Button FourWayPad,
        Button CloseSettings,
        Text MapError,
        SlideAnim SettingsSlide);

    /// <summary>The HUD's controls and read-outs.</summary>
    public sealed record HudParts(
        RectTransform MoveArea,
        RectTransform CameraArea,
        RectTransform Pad,
        RectTransform Thumb,
        RectTransform DPad,
        Button Slide,
        Button Zoom,
        Button Transform,
        Image TransformImage,
        Image TransformFill,
        Text TransformSeconds,
        Button Pause,
        Image[] ClockDigits,
        GameObject Clock,
        Text KeyHints);

    /// <summary>
    /// Holds the buttons of three pop-ups but only one panel, the pause menu. The watch-ad and win
    /// panels are found in Roots.
    /// </summary>
    public sealed record PopupButtons(
        GameObject PauseMenu,
        Button Resume,
        Button Restart,
        Button Home,
        Button WatchAdYes,
        Button WatchAdNo,
        Button NextStage);

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    /// <summary>
    /// Shared by the pop-up backdrops, the HUD's top bar and the clock, so a change here shows in
    /// all of them.
    /// </summary>
    private static readonly Color Dim = new(0, 0, 0, 0.55f);
    private static readonly Color Play = new(0.3f, 0.78f, 0.4f);
    private static readonly Color Warm = new(1f, 0.62f, 0.15f);
    private static readonly Color Cool = new(0.3f, 0.6f, 0.95f);
    private static readonly Color Soft = new(1f, 1f, 1f, 0.85f);

    public const string KeyHintText = "WASD / arrows move   ·   right mouse drag: camera   ·   Space jump   ·   Shift / C slide   ·   Esc pause";

    public const string MapErrorText = "The map could not be loaded. Press Play to try again.";

    public static Roots Build()
    {
        // Sizes and offsets below are in units of this 1280 by 720 layout, not in screen pixels.
        Canvas canvas = Canvas.Create("MainCanvas", new Vector2(1280, 720), match: 0.5f);
        // Phones, long phones and tablet-shaped windows each keep the layout on screen; follows window resizes.
        canvas.GameObject.AddComponent<SetScaleCanvas>();
        Transform root = canvas.Transform;

        // Made first, so the menu and the pop-ups draw over it.
        GameObject hud = UiParts.Root(root, "HUD", active: false);
        (GameObject touchPad, HudParts hudParts, Image stick, Button jumpButton) = BuildHud(hud.Transform);

        (GameObject mainMenu, MenuRoots menu) = BuildMainMenu(root);

        GameObject watchAd = Popup(root, "WatchAdMenu", "Watch an ad to continue from your checkpoint?");
        Button adYes = TextButton(watchAd.Transform, "Yes", "Watch", Play, Center, new Vector2(-120, -90), new Vector2(200, 70));
        Button adNo = TextButton(watchAd.Transform, "No", "No thanks", Warm, Center, new Vector2(120, -90), new Vector2(200, 70));

        GameObject win = Popup(root, "WinPanel", "You made it!");
        Button next = TextButton(win.Transform, "NextStage", "Next stage", Play, Center, new Vector2(0, -90), new Vector2(260, 76));
        // The win panel carries a GUIAnimOnEnable beside its slide, whereas the settings panel's
        // slide is returned to the caller instead.
        SlideIn(win, SlideAnimDirection.Up).GameObject.AddComponent<GUIAnimOnEnable>();
        // Set through Spawn, so the pause between bounces is in place before the animation wakes.
        Spawn<BouncingAnim>(next.GameObject, b => b.delayTimePerLoop = 1.5f);

        // The taller window holds three buttons 90 apart. Each is 72 high, which leaves gaps of
        // 18, and the lowest ends at y -176, above the window's bottom edge at -210. The message
        // moves up to 140 to clear the first button.
        GameObject pause = Popup(root, "PauseMenu", "Paused", windowSize: new Vector2(460, 420), messageOffset: new Vector2(0, 140));
        Button resume = TextButton(pause.Transform, "Resume", "Resume", Play, Center, new Vector2(0, 40), new Vector2(300, 72));
        Button restart = TextButton(pause.Transform, "Restart", "Restart", Cool, Center, new Vector2(0, -50), new Vector2(300, 72));
        Button home = TextButton(pause.Transform, "Home", "Home", Warm, Center, new Vector2(0, -140), new Vector2(300, 72));

        // An opaque colour, and created after the pop-ups, so it hides the HUD, the menu and any
        // pop-up still open.
        GameObject loadingPanel = UiParts.Root(root, "LoadingPanel", new Color(0.36f, 0.62f, 0.92f), active: false);
        UiParts.Label(loadingPanel.Transform, "Loading", "Loading…", 48f, Center, Vector2.Zero);

        GameObject shop = UiParts.Child(root, "ShopPopup", active: false);
        Image badge = UiParts.Panel(shop.Transform, "ShopBadge", new Color(0.95f, 0.4f, 0.6f, 0.9f), new Vector2(1, 1), new Vector2(-90, -50), new Vector2(140, 60));
        UiParts.Label(badge.Transform, "Label", "Shop", 30f, Center, Vector2.Zero, 140f);
        // The badge is anchored to its parent's top right corner. Stretching the parent over the
        // canvas makes that the corner of the screen; otherwise the badge would hang on the corner
        // of a small default rectangle.
        shop.GetComponent<RectTransform>()!.Stretch();
        var adBadge = UiParts.Panel(badge.Transform, "AdBadge", new Color(1f, 0.85f, 0.2f), new Vector2(1, 1), new Vector2(-4, -4), new Vector2(34, 24)).GameObject;
        // Switched off before Spawn runs, and Spawn restores the state it finds. The badge thus
        // stays hidden, and its animation first wakes when something shows it.
        adBadge.SetActive(false);
        // The badge squashes, hops and shakes for attention (an image: texts cannot squash or tilt).
        Spawn<JumpAndShakeAnim>(adBadge, j => { j.autoPlay = true; j.moveDistance = 12f; j.timeDelay = 3f; });
        badge.GameObject.AddComponent<MC_AnimationUi>().uiAds = adBadge;

        // Arguments go by position and many share a type, so swapping two of them would still
        // compile and only show up as the wrong panel or button reacting. Check the record's order
        // when adding one.
        return new Roots(mainMenu, hud, touchPad, stick.GameObject, jumpButton, watchAd, win, loadingPanel, shop, BuildOverlay(),
            menu, hudParts, new PopupButtons(pause, resume, restart, home, adYes, adNo, next));
    }

    private static (GameObject, MenuRoots) BuildMainMenu(Transform root)
    {
        // Unlike the HUD and the pop-ups, the menu is not asked to start inactive.
        GameObject mainMenu = UiParts.Root(root, "MainMenu");
        Text title = UiParts.Label(mainMenu.Transform, "Title", "Toddle Trek", 84f, new Vector2(0.5f, 1f), new Vector2(0, -90));
        Spawn<UpDownAnimation>(title.GameObject, u => { u.distance = 8f; u.timeDo = 1.4f; });
        // Play breathes instead of shrinking when pressed: both would drive its scale.
        Button play = TextButton(mainMenu.Transform, "Play", "Play", Play, new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(320, 90), 44f, pressScale: false);
        // Runs on the one menu button built without the press effect, so nothing else writes its
        // scale.
        play.GameObject.AddComponent<ScaleAnim>();
        // The menu column is measured up from the bottom edge. Play is 90 high and starts at 250,
        // so it ends at 340, the height used for the map error below.
        Button newGame = TextButton(mainMenu.Transform, "NewGame", "New game", Cool, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(320, 76));
        Button settings = TextButton(mainMenu.Transform, "Settings", "Settings", Warm, new Vector2(0.5f, 0f), new Vector2(0, 65), new Vector2(240, 64), 30f);
        // Shown by the loading overlay when the map could not be loaded; Play then tries again.
        Text mapError = UiParts.Label(mainMenu.Transform, "MapError", MapErrorText, 30f, new Vector2(0.5f, 0f), new Vector2(0, 340), 900f);
        mapError.Color = new Color(1f, 0.35f, 0.3f);
        mapError.GameObject.SetActive(false);

        // A child of the menu, so it vanishes with it, and created after the buttons, so its
        // backdrop covers them. "Yes" is the choice that gives up the checkpoint; "No" only keeps
        // things as they are.
        GameObject confirm = Popup(mainMenu.Transform, "ConfirmNewGame", "Start again from the beginning?\nYour checkpoint will be lost.");
        Button yes = TextButton(confirm.Transform, "Yes", "Start over", Warm, Center, new Vector2(-120, -90), new Vector2(200, 70));
        Button no = TextButton(confirm.Transform, "No", "Keep playing", Play, Center, new Vector2(120, -90), new Vector2(200, 70));

        // From the top down: title at 160, icon buttons from 110 to -10 with their labels around
        // -35, pad choices from -50 to -110, and Close from -135 to -195. The window ends at -220,
        // so another row needs a taller one.
        GameObject panel = Popup(mainMenu.Transform, "SettingsPanel", "Settings", windowSize: new Vector2(560, 440), messageOffset: new Vector2(0, 160));
        (Button music, Image musicImage) = IconButton(panel.Transform, "MusicButton", "Music", new Vector2(-110, 50));
        (Button sound, Image soundImage) = IconButton(panel.Transform, "SoundButton", "Sound", new Vector2(110, 50));
        Button free = TextButton(panel.Transform, "FreePad", "Free pad", Cool, Center, new Vector2(-120, -80), new Vector2(200, 60), 28f);
        Button fourWay = TextButton(panel.Transform, "FourWayPad", "4-way pad", Cool, Center, new Vector2(120, -80), new Vector2(200, 60), 28f);
        Button close = TextButton(panel.Transform, "Close", "Close", Warm, Center, new Vector2(0, -165), new Vector2(200, 60), 28f);
        // Kept for the record, since the caller needs the component itself to play the panel's way
        // in and out.
        SlideAnim settingsSlide = SlideIn(panel, SlideAnimDirection.Down);

        return (mainMenu, new MenuRoots(play, newGame, settings, confirm, yes, no, panel, music, musicImage, sound, soundImage, free, fourWay, close, mapError,
            settingsSlide));
    }

    /// <summary>
    /// Fills the HUD root it is given. The touch panel, stick and jump button are returned
    /// separately because Roots lists them on their own; the stick's rectangle also goes into the
    /// parts as Pad.
    /// </summary>
    private static (GameObject, HudParts, Image, Button) BuildHud(Transform hud)
    {
        // Takes no presses, so the bar does not get in the way of input beneath it.
        UiParts.Panel(hud, "TopBar", Dim, new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(520, 52)).RaycastTarget = false;
        UiParts.Label(hud, "Mission", "Find a way out", 30f, new Vector2(0.5f, 1f), new Vector2(0, -36), 500f);

        // The movement controls (shown only while the player may move). The two areas carry no graphic, so
        // they never count as "over UI" and pointer events never reach the pad: one press, one path.
        GameObject touchPad = UiParts.Root(hud, "TouchPanel", active: false);
        RectTransform moveArea = UiParts.Child(touchPad.Transform, "MoveArea").GetComponent<RectTransform>()!;
        // Anchor and pivot are both the bottom left corner, so the position is the area's own
        // corner. On the 1280-wide layout, movement covers x 0 to 640 and the camera 640 to 1280,
        // without overlap.
        moveArea.Place(Vector2.Zero, Vector2.Zero, new Vector2(640, 720), Vector2.Zero);
        RectTransform cameraArea = UiParts.Child(touchPad.Transform, "CameraArea").GetComponent<RectTransform>()!;
        cameraArea.Place(Vector2.Zero, new Vector2(640, 0), new Vector2(640, 720), Vector2.Zero);

        // Created from back to front: the disc, the ring that replaces it in the other pad style,
        // then the knob, which has to stay on top of either.
        Image stick = Picture(moveArea.Transform, "JoyStick", SpriteFactory.Circle(128), new Color(1, 1, 1, 0.3f), Vector2.Zero, new Vector2(190, 190));
        Image dPad = Picture(moveArea.Transform, "DPad", SpriteFactory.Ring(128, 10f), new Color(1, 1, 1, 0.45f), Vector2.Zero, new Vector2(210, 210));
        Image knob = Picture(moveArea.Transform, "Knob", SpriteFactory.Circle(64), new Color(1, 1, 1, 0.6f), Vector2.Zero, new Vector2(80, 80));
        // Puts all three on one centre, 180 from the left and bottom edges, and keeps the size
        // each was made with. The knob's rest position must match the middle of the disc and of
        // the ring, so move them together.
        foreach (Image i in new[] { stick, dPad, knob }) i.RectTransform.Place(Vector2.Zero, new Vector2(180, 180), i.RectTransform.SizeDelta, Center);
        dPad.GameObject.SetActive(false);

        // Offsets count from the bottom right corner to the button's middle. Jump and Slide have
        // centres about 165 apart and radii of 65 and 50, which leaves some 50 between them for
        // the thumb.
        Button jump = RoundButton(touchPad.Transform, "JumpButton", "Jump", Warm, new Vector2(-130, 130), 130f);
        Button slide = RoundButton(touchPad.Transform, "SlideButton", "Slide", Cool, new Vector2(-290, 90), 100f);
        Button transform = RoundButton(touchPad.Transform, "TransformButton", "Hide", new Color(0.75f, 0.45f, 0.95f), new Vector2(-130, 290), 100f);
        // RoundButton puts the Image on the same object as the Button, so this finds the button's
        // own face.
        Image transformImage = transform.GameObject.GetComponent<Image>()!;
        // A dark disc of the button's size laid over it, drawn as a pie that starts at the top.
        // Picture turns raycasts off, so the disc does not take presses from the button. It starts
        // hidden, as does the seconds text.
        Image fill = Picture(transform.Transform, "Fill", SpriteFactory.Circle(128), new Color(0, 0, 0, 0.55f), Center, new Vector2(100, 100));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.RadialTop;
        fill.GameObject.SetActive(false);
        // Above the button, so the countdown never sits on the button's own label.
        Text seconds = UiParts.Label(transform.Transform, "Seconds", "20", 34f, Center, new Vector2(0, 72), 100f);
        seconds.GameObject.SetActive(false);

        // The empty label makes RoundButton skip its text, and the icon is laid on top instead.
        // The last two arguments place the button from the top right corner.
        Button pause = RoundButton(hud, "PauseButton", "", new Color(1, 1, 1, 0.9f), Vector2.Zero, 72f, new Vector2(1, 1), new Vector2(-60, -130));
        Image pauseIcon = Picture(pause.Transform, "Icon", SpriteFactory.Pause(64), new Color(0.2f, 0.2f, 0.3f), Center, new Vector2(44, 44));
        pauseIcon.RectTransform.Place(Center, Vector2.Zero, new Vector2(44, 44));
        // The face is nearly white, so a dark label colour is passed in place of the normal one.
        Button zoom = RoundButton(hud, "ZoomButton", "Zoom", Soft, Vector2.Zero, 80f, new Vector2(1, 1), new Vector2(-60, -220), new Color(0.2f, 0.2f, 0.3f));

        GameObject clock = UiParts.Child(hud, "Clock");
        // The pivot is the top left corner as well, so the clock stays 30 from both edges even if
        // its size changes.
        clock.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(30, -30), new Vector2(200, 70), new Vector2(0, 1));
        // The backing is on the clock object itself, so the digits and the colon, being its
        // children, draw over it. As a sliced sprite it keeps its rounded corners undistorted at
        // this size.
        Image back = clock.AddComponent<Image>();
        back.Sprite = SpriteFactory.RoundedRect(14);
        back.Type = ImageType.Sliced;
        back.Color = Dim;
        back.RaycastTarget = false;
        // Entries run from left to right. Neighbours in a pair are 36 apart and the two pairs 60
        // apart, which leaves room for the colon. The digits get no sprite here, so whoever drives
        // the clock has to supply them.
        var digits = new Image[4];
        float[] xs = [-66, -30, 30, 66];
        for (int i = 0; i < 4; i++)
            digits[i] = Picture(clock.Transform, "Digit" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), null, Color.White, Center, new Vector2(30, 48), new Vector2(xs[i], 0));
        UiParts.Label(clock.Transform, "Colon", ":", 44f, Center, new Vector2(0, 4), 30f);

        // Under the mission bar: the bottom edge belongs to the banner.
        Text hints = UiParts.Label(hud, "KeyHints", KeyHintText, 18f, new Vector2(0.5f, 1f), new Vector2(0, -84), 1200f);
        hints.Color = new Color(1, 1, 1, 0.85f);

        // Four rectangles come first, then three buttons, all by position: a swap inside either
        // group would compile and quietly cross the controls.
        var parts = new HudParts(moveArea, cameraArea, stick.RectTransform, knob.RectTransform, dPad.RectTransform, slide, zoom, transform,
            transformImage, fill, seconds, pause, digits, clock, hints);
        return (touchPad, parts, stick, jump);
    }

    /// <summary>
    /// An image that takes no presses itself, so it can lie on a button or a touch area. The pivot
    /// is its middle whatever the anchor; without an offset, that middle sits on the anchor point.
    /// </summary>
    private static Image Picture(Transform parent, string name, Sprite? sprite, Color color, Vector2 anchor, Vector2 size, Vector2? offset = null)
    {
        Image image = UiParts.Child(parent, name).AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Simple;
        image.Color = color;
        image.RaycastTarget = false;
        image.RectTransform.Place(anchor, offset ?? Vector2.Zero, size, Center);
        return image;
    }

    /// <summary>
    /// By default the button hangs off the bottom right corner at the given offset. Passing at
    /// replaces that offset, and anchor picks another corner, as the pause and zoom buttons do. The
    /// pivot is the centre, so both measure to the button's middle.
    /// </summary>
    private static Button RoundButton(Transform parent, string name, string label, Color color, Vector2 offset, float size,
        Vector2? anchor = null, Vector2? at = null, Color? labelColor = null)
    {
        Image image = UiParts.Child(parent, name).AddComponent<Image>();
        image.Sprite = SpriteFactory.Circle(128);
        image.Type = ImageType.Simple;
        image.Color = color;
        image.RectTransform.Place(anchor ?? new Vector2(1, 0), at ?? offset, new Vector2(size, size), Center);
        if (label.Length > 0)
        {
            // The font follows the button's size: 24 for a button of 100 and about 31 for the jump
            // button of 130.
            Text text = UiParts.Label(image.Transform, "Label", label, size * 0.24f, Center, Vector2.Zero, size);
            // A custom label colour also removes the outline.
            if (labelColor is { } c) { text.Color = c; text.OutlineColor = Color.Clear; }
        }
        Button button = image.GameObject.AddComponent<Button>();
        // The button tints this image and, being on the same object, is pressed through it, so the
        // image must keep taking raycasts.
        button.TargetGraphic = image;
        image.GameObject.AddComponent<ButtonScale>();
        return button;
    }

    /// <summary>
    /// Leave pressScale on unless another component animates the button's scale; two writers would
    /// fight over it. The label's width is the button's, so a long text needs a smaller font or a
    /// wider button.
    /// </summary>
    internal static Button TextButton(Transform parent, string name, string label, Color color, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize = 34f,
        bool pressScale = true)
    {
        Image image = UiParts.Panel(parent, name, color, anchor, offset, size);
        UiParts.Label(image.Transform, "Label", label, fontSize, Center, Vector2.Zero, size.X);
        Button button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (pressScale) image.GameObject.AddComponent<ButtonScale>();
        return button;
    }

    /// <summary>A component added with its fields set before it wakes (it may start itself on waking).</summary>
    private static T Spawn<T>(GameObject on, Action<T> configure) where T : Behaviour, new()
    {
        // Adding a component to an active object wakes it at once, before configure could run, so
        // the object is switched off first. The earlier state is then restored: an active object
        // wakes the component now, fully set up, and an inactive one later, when it is shown.
        // Other components on an active object are disabled and enabled again on the way.
        bool active = on.ActiveSelf;
        on.SetActive(false);
        T component = on.AddComponent<T>();
        configure(component);
        on.SetActive(active);
        return component;
    }

    /// <summary>A pop-up that slides in from a screen edge, and out the same way.</summary>
    private static SlideAnim SlideIn(GameObject popup, SlideAnimDirection edge)
        => Spawn<SlideAnim>(popup, s =>
        {
            // The full-screen root is what moves, so the dimmed backdrop travels with the window.
            // The same edge serves both directions, which makes the exit the reverse of the
            // entrance.
            s.rootMotion = popup.GetComponent<RectTransform>();
            s.openDirection = s.closeDirection = edge;
            // OutBack runs slightly past the end and settles back; InBack pulls back a little
            // before leaving. The pair mirror each other, so change them together.
            s.openEase = Ease.OutBack;
            s.closeEase = Ease.InBack;
            s.timeMove = 0.45f;
        });

    private static (Button, Image) IconButton(Transform parent, string name, string label, Vector2 offset)
    {
        // The button's rectangle sits inside a holder so resetting its anchored position puts it back in place.
        GameObject holder = UiParts.Child(parent, name + "Holder");
        // The holder takes the offset and the button rests at zero inside it. The label hangs on
        // the holder, not on the button, so it stays put while the button moves.
        holder.GetComponent<RectTransform>()!.Place(Center, offset, new Vector2(120, 120));
        Image back = UiParts.Panel(holder.Transform, name, Cool, Center, Vector2.Zero, new Vector2(120, 120));
        // Made without a sprite and returned beside the button, so the caller can set the picture
        // that shows the current setting.
        Image icon = Picture(back.Transform, "Icon", null, Color.White, Center, new Vector2(80, 80));
        UiParts.Label(holder.Transform, "Label", label, 26f, Center, new Vector2(0, -85), 160f).Color = new Color(0.2f, 0.2f, 0.3f);
        Button button = back.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        return (button, icon);
    }

    /// <summary>
    /// Builds a hidden full-screen pop-up with a window and a message but no buttons. Callers add
    /// those to the returned root, so their offsets count from the screen's centre, not from the
    /// window. Without a size or message offset, the window is 560 by 300 and the message sits 40
    /// above the middle, clear of a row of buttons at -90.
    /// </summary>
    internal static GameObject Popup(Transform root, string name, string message, Vector2? windowSize = null, Vector2? messageOffset = null)
    {
        GameObject go = UiParts.Root(root, name, Dim, active: false);
        // The dimmed backdrop takes the clicks, so nothing under a pop-up reacts.
        go.GetComponent<Image>()!.RaycastTarget = true;
        UiParts.Panel(go.Transform, "Window", new Color(1f, 0.97f, 0.9f), Center, Vector2.Zero, windowSize ?? new Vector2(560, 300));
        Text text = UiParts.Label(go.Transform, "Message", message, 34f, Center, messageOffset ?? new Vector2(0, 40), 520f);
        text.Color = new Color(0.2f, 0.2f, 0.3f);
        // The window is pale and the text dark, so the label's outline is made invisible.
        text.OutlineColor = Color.Clear;
        return go;
    }

    /// <summary>The in-scene loading overlay, left inactive: the scene builder wires it and then switches it on.</summary>
    private static MC_LoadingUi BuildOverlay()
    {
        // The highest order of the canvases built here and in MainScenePopups, which uses 5, so
        // loading covers the open popups too.
        Canvas canvas = Canvas.Create("LoadingOverlayCanvas", new Vector2(1280, 720), match: 0.5f, sortingOrder: 10);
        // Must be inactive before MC_LoadingUi is added: the component then does not wake until
        // the overlay is switched on, by which time its img is set.
        GameObject overlay = UiParts.Root(canvas.Transform, "LoadingOverlay", active: false);
        // Comes first so that the title, the text and the bar draw over it.
        UiParts.LoadingBackdrop(overlay.Transform);
        UiParts.Label(overlay.Transform, "Title", "Toddle Trek", 110f, Center, new Vector2(0, 90));
        UiParts.Label(overlay.Transform, "Loading", "Loading…", 34f, Center, new Vector2(0, -70));
        Image fill = UiParts.ProgressBar(overlay.Transform, "ProgressBar", Center, new Vector2(0, -130), new Vector2(720, 34), StartSceneContent.BarColor);
        MC_LoadingUi loading = overlay.AddComponent<MC_LoadingUi>();
        // The image returned by ProgressBar is the part that the loading code fills.
        loading.img = fill;
        return loading;
    }
}
