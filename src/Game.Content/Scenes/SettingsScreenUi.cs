/*
 * Builds the settings screen and joins its widgets to a SettingsController, which holds the
 * settings and bindings. Each row sends the controller a function that turns the current settings
 * into new ones, and adds a refresher that writes settings or bindings back into its widgets. The
 * refreshers run together through screen.refresh, and screen.Refresh listens to the controller's
 * Changed event. Build also adds the keyboard, pad and focus handling for the other menus to the
 * controller's object. Loading comes at the end of Build, after the listeners are in place.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Game.Interface.Focus;
using Game.Interface.Hud;
using Game.Interface.Menu;
using Game.Interface.Settings;
using Game.Player.Input;
using TesselExtension.Ui;

namespace Game.Content.Scenes;

/// <summary>
/// The settings screen of "MainScene" on a canvas of its own above the menus: volumes, camera, pad mode,
/// window, text size and the assists on the left, the key and pad bindings on the right, with the "press a key" prompt.
/// It opens from a button added to the main menu's settings panel and one added to the pause menu, and it
/// takes over the HUD's key hints so they always show the bindings in force.
/// </summary>
public static class SettingsScreenUi
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Ink = new(0.2f, 0.2f, 0.3f);
    private static readonly Color Cool = new(0.3f, 0.6f, 0.95f);
    private static readonly Color Warm = new(1f, 0.62f, 0.15f);
    private static readonly Color Track = new(0.75f, 0.78f, 0.85f);

    // thirteen rows between the title and the message
    private const float RowStep = 35f;
    /// <summary>
    /// Row n sits at 225 - 35n, so the thirteenth is at -195. Its 30-unit boxes end at -210, just
    /// above the message box, which starts at -213; another row or a larger step needs the bottom
    /// of the window moved too.
    /// </summary>
    private const float TopRow = 225f;

    /// <summary>
    /// Expects MainSceneUiWiring.Wire to have run, since that adds the DesktopControls and the
    /// MC_TouchPad looked up first. Either lookup may give null: the controller is then handed
    /// null, and without DesktopControls the block that hooks into it is skipped.
    /// </summary>
    public static SettingsScreen Build(MainSceneUi.Roots ui, MC_MenuUiGame menu)
    {
        DesktopControls? desktop = EngineObject.FindObjectOfType<DesktopControls>(includeInactive: true);
        MC_TouchPad? pad = ui.HudParts.MoveArea.GameObject.GetComponent<MC_TouchPad>();

        Canvas canvas = Canvas.Create("SettingsCanvas", new Vector2(1280, 720), match: 0.5f, sortingOrder: 5);
        GameObject screenGo = UiParts.Root(canvas.Transform, "SettingsScreen", new Color(0, 0, 0, 0.6f), active: false);
        // The dimming image takes the pointer, so a click on it stops here and does not reach a
        // menu underneath.
        screenGo.GetComponent<Image>()!.RaycastTarget = true;
        Transform t = screenGo.Transform;
        UiParts.Panel(t, "Window", new Color(1f, 0.97f, 0.9f), Center, Vector2.Zero, new Vector2(1220, 680));
        Title(t, "Title", "Settings", 40f, new Vector2(0, 290));

        var controller = new GameObject("SettingsController").AddComponent<SettingsController>();
        controller.desktop = desktop;
        controller.touchPad = pad;
        controller.menu = menu;
        // The same constants as the menu's own pad buttons use, so a pad mode has one dead zone
        // whichever way it is chosen.
        controller.freePadDeadZone = MainSceneUiWiring.FreePadDeadZone;
        controller.fourWayPadDeadZone = MainSceneUiWiring.FourWayPadDeadZone;

        SettingsScreen screen = screenGo.AddComponent<SettingsScreen>();
        screen.controller = controller;
        // Filled by the rows below and read by the screen.refresh delegate when it runs. A widget
        // that adds no refresher keeps its initial text and does not follow the settings.
        var refreshers = new List<Action<PlayerSettings, InputBindings>>();

        // ---- left column: general settings
        int row = 0;
        // Each call hands out the next row and moves the counter on: 225, then 190, then 155. It
        // must be called exactly once per row, and the order of the calls below is the order on
        // the screen.
        float Y() => TopRow - RowStep * row++;
        // Volumes are kept as 0 to 1 and only shown as percentages, so 0.5 reads "50 %".
        SliderRow(t, "Music volume", Y(), 0f, 1f, s => s.MusicVolume, v => $"{MathF.Round(v * 100)} %",
            (s, v) => s with { MusicVolume = v }, controller, refreshers);
        SliderRow(t, "Effects volume", Y(), 0f, 1f, s => s.SfxVolume, v => $"{MathF.Round(v * 100)} %",
            (s, v) => s with { SfxVolume = v }, controller, refreshers);
        SliderRow(t, "Mouse camera speed", Y(), 0.25f, 3f, s => s.MouseSensitivity, v => $"{v:0.00}×",
            (s, v) => s with { MouseSensitivity = v }, controller, refreshers);
        SliderRow(t, "Stick camera speed", Y(), 0.25f, 3f, s => s.StickSensitivity, v => $"{v:0.00}×",
            (s, v) => s with { StickSensitivity = v }, controller, refreshers);
        ChoiceRow(t, "Invert camera Y", Y(), s => s.InvertY ? "On" : "Off", s => s with { InvertY = !s.InvertY }, controller, refreshers);
        // Any mode other than FourWayPad reads "Free", and the next click from there goes to
        // FourWayPad.
        ChoiceRow(t, "Move pad", Y(), s => s.PadMode == PlayerSettings.FourWayPad ? "4-way" : "Free",
            s => s with { PadMode = s.PadMode == PlayerSettings.FourWayPad ? PlayerSettings.FreePad : PlayerSettings.FourWayPad }, controller, refreshers);
        ChoiceRow(t, "Fullscreen", Y(), s => s.Fullscreen ? "On" : "Off", s => s with { Fullscreen = !s.Fullscreen }, controller, refreshers);
        ChoiceRow(t, "Vsync", Y(), s => s.VSync ? "On" : "Off", s => s with { VSync = !s.VSync }, controller, refreshers);
        // A cap of 0 means the player sets no cap and the game's own rate applies, so it gets
        // words in place of "0 fps".
        ChoiceRow(t, "Frame-rate cap", Y(), s => s.FrameRateCap == 0 ? "Game's own" : $"{s.FrameRateCap} fps",
            s => s with { FrameRateCap = Next(PlayerSettings.FrameRateCaps, s.FrameRateCap) }, controller, refreshers);
        ChoiceRow(t, "Text size", Y(), s => $"{MathF.Round(s.TextScale * 100)} %",
            s => s with { TextScale = Next(PlayerSettings.TextScales, s.TextScale) }, controller, refreshers);
        ChoiceRow(t, "Game speed", Y(), s => $"{MathF.Round(s.GameSpeed * 100)} %",
            s => s with { GameSpeed = Next(PlayerSettings.GameSpeeds, s.GameSpeed) }, controller, refreshers);
        ChoiceRow(t, "Forgiving jump", Y(), s => s.ForgivingJump ? "On" : "Off", s => s with { ForgivingJump = !s.ForgivingJump }, controller, refreshers);
        ChoiceRow(t, "Skip after 5 deaths", Y(), s => s.SkipAfterDeaths ? "On" : "Off", s => s with { SkipAfterDeaths = !s.SkipAfterDeaths }, controller, refreshers);

        // ---- right column: bindings
        Text header = Plain(t, "ControlsHeader", "Controls: click a key or button to change it", 22f, new Vector2(310, TopRow + 10), new Vector2(560, 30));
        header.Alignment = TextAnchor.MiddleCenter;
        Plain(t, "KeyColumn", "Key", 20f, new Vector2(340, TopRow - 20), new Vector2(150, 26));
        Plain(t, "PadColumn", "Pad", 20f, new Vector2(500, TopRow - 20), new Vector2(150, 26));
        // Rows start at 177 and go down by 32, so twelve actions end at -175. A thirteenth would
        // sit at -207 and run into the message box below.
        for (int i = 0; i < DesktopActions.All.Length; i++)
        {
            // Declared inside the loop, so the two click listeners and the refresher of each row
            // keep their own action.
            DesktopAction action = DesktopActions.All[i];
            float y = TopRow - 48 - 32 * i;
            Text label = Plain(t, $"{action}Label", action.Label(), 20f, new Vector2(150, y), new Vector2(200, 30));
            label.Alignment = TextAnchor.MiddleLeft;
            (Button keyButton, Text keyText) = SmallButton(t, $"{action}Key", new Vector2(340, y), new Vector2(150, 28));
            (Button padButton, Text padText) = SmallButton(t, $"{action}Pad", new Vector2(500, y), new Vector2(150, 28));
            keyButton.OnClick.AddListener(() => screen.BeginRebind(action, pad: false));
            padButton.OnClick.AddListener(() => screen.BeginRebind(action, pad: true));
            // Bindings are looked up by action on each refresh, so a key that one rebind takes
            // away from another action shows correctly in both rows.
            refreshers.Add((_, b) =>
            {
                keyText.Value = KeyNames.Of(b.KeyOf(action));
                padText.Value = KeyNames.Of(b.PadOf(action));
            });
        }

        // ---- bottom: message, reset, close
        Text message = Plain(t, "Message", "", 22f, new Vector2(0, -228), new Vector2(1100, 30));
        message.Color = new Color(0.75f, 0.3f, 0.1f);
        // The screen writes to this same line, so the reset listener below sets its text after the
        // reset has run.
        screen.message = message;
        Button reset = MainSceneUi.TextButton(t, "Reset", "Reset to defaults", Cool, Center, new Vector2(-140, -272), new Vector2(260, 48), 26f);
        Button close = MainSceneUi.TextButton(t, "Close", "Close", Warm, Center, new Vector2(140, -272), new Vector2(200, 48), 26f);
        reset.OnClick.AddListener(() =>
        {
            controller.ResetToDefaults();
            message.Value = "Everything is back to its default.";
        });
        close.OnClick.AddListener(screen.Close);
        close.DefaultFocus = true;

        // ---- the rebinding prompt, over the whole screen
        GameObject prompt = MainSceneUi.Popup(t, "RebindPrompt", "", windowSize: new Vector2(560, 260), messageOffset: new Vector2(0, 40));
        screen.prompt = prompt;
        // The popup's text is found by its child name "Message"; if that name changes, promptText
        // becomes null without an error here.
        screen.promptText = prompt.Transform.Find("Message")?.GameObject.GetComponent<Text>();
        Button cancel = MainSceneUi.TextButton(prompt.Transform, "Cancel", "Cancel", Warm, Center, new Vector2(0, -70), new Vector2(200, 60), 28f);
        cancel.OnClick.AddListener(screen.CancelRebind);

        // One delegate stands for all rows. It captures the list and not a copy, and runs the
        // refreshers in the order the rows were built.
        screen.refresh = (s, b) => { foreach (var r in refreshers) r(s, b); };
        controller.Changed += screen.Refresh;

        // ---- ways in: the main menu's settings panel and the pause menu
        Button more = MainSceneUi.TextButton(ui.Menu.SettingsPanel.Transform, "AllSettings", "All settings", Cool, Center, new Vector2(0, 150), new Vector2(220, 50), 26f);
        more.OnClick.AddListener(() =>
        {
            menu.AudioClick();
            screen.Open();
        });
        if (ui.Popups.PauseMenu.Transform.Find("Window")?.GameObject.GetComponent<RectTransform>() is { } pauseWindow)
        {
            // grown downwards only, to make room under Home
            pauseWindow.SizeDelta = new Vector2(pauseWindow.SizeDelta.X, pauseWindow.SizeDelta.Y + 90);
            // Growing by 90 pushes each edge out by 45, so moving the window down by 45 leaves the
            // top edge where it was and lowers the bottom by 90. The two numbers must change
            // together.
            pauseWindow.AnchoredPosition -= new Vector2(0, 45);
        }
        // Attached to the pause menu itself and not to its window, so it is created even when no
        // "Window" child is found.
        Button fromPause = MainSceneUi.TextButton(ui.Popups.PauseMenu.Transform, "Settings", "Settings", Cool, Center, new Vector2(0, -235), new Vector2(300, 60), 30f);
        fromPause.OnClick.AddListener(screen.Open);

        // the menu's own switches and pad buttons stay; the settings follow them
        ui.Menu.MusicButton.OnClick.AddListener(controller.OnSwitchChanged);
        // Wire binds MuteMusic and MuteSound to these switches; this further listener lets the
        // controller know that one was pressed.
        ui.Menu.SoundButton.OnClick.AddListener(controller.OnSwitchChanged);
        // Wire's listeners on these two buttons change the pad directly. These record the same
        // choice in the settings, which keeps the "Move pad" row in step.
        ui.Menu.FreePad.OnClick.AddListener(() => controller.Change(s => s with { PadMode = PlayerSettings.FreePad }));
        ui.Menu.FourWayPad.OnClick.AddListener(() => controller.Change(s => s with { PadMode = PlayerSettings.FourWayPad }));

        if (desktop != null)
        {
            // Passed as a function so that HasKeys is asked at the moment of use; a plain value
            // would be frozen at its state during Build.
            desktop.keysTaken = () => screen.HasKeys;
            desktop.transformButton = ui.HudParts.Transform;
            desktop.zoomButton = ui.HudParts.Zoom;
        }
        // Confirm and Back on the other menus, top-most first. On the pause menu Esc is Pause's, which closes
        // it already; B is Back, which resumes.
        MenuKeys keys = controller.GameObject.AddComponent<MenuKeys>();
        // Handed over once, ahead of Load, while the hint text below reads controller.Bindings
        // afresh at each change.
        keys.bindings = controller.Bindings;
        keys.keysTaken = () => screen.HasKeys;
        keys.pausePanel = ui.Popups.PauseMenu;
        // Each entry is a panel, its Confirm button and its Back button. Panels can be open on top
        // of one another, so an entry for a covering panel must come before the one it covers.
        keys.panels.Add((ui.Menu.ConfirmNewGame, ui.Menu.ConfirmYes, ui.Menu.ConfirmNo));
        keys.panels.Add((ui.Menu.SettingsPanel, ui.Menu.CloseSettings, ui.Menu.CloseSettings));
        keys.panels.Add((ui.WatchAdMenu, ui.Popups.WatchAdYes, ui.Popups.WatchAdNo));
        // A null Back button means there is nothing to go back to: the win panel can only be left
        // through NextStage.
        keys.panels.Add((ui.WinPanel, ui.Popups.NextStage, null));
        keys.panels.Add((ui.Popups.PauseMenu, ui.Popups.Resume, ui.Popups.Resume));
        // Last, because the main menu stays active under screens opened from it, such as the map
        // screen; earlier in the list it would take their keys.
        keys.panels.Add((ui.MainMenu, ui.Menu.Play, null));

        MenuFocusInput focusInput = controller.GameObject.AddComponent<MenuFocusInput>();
        focusInput.bindings = controller.Bindings;
        focusInput.hud = ui.Hud;

        Text hints = ui.HudParts.KeyHints;
        PadHints padHints = UiParts.Child(hints.Transform.Parent!, "PadHints").AddComponent<PadHints>();
        // Shares the key hints' place, read once here, so moving that text later does not move the
        // pad hints. The height leaves 6 units beyond the glyph size.
        padHints.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), hints.RectTransform.AnchoredPosition, new Vector2(1200, PadHints.GlyphSize + 6));
        padHints.keysText = hints;
        padHints.bindings = controller.Bindings;
        controller.Changed += padHints.Rebuild;
        controller.Changed += () => hints.Value = KeyNames.Hints(controller.Bindings);
        // Runs after the screen, the pad hints and the hint text have subscribed, so a Changed
        // raised while loading reaches all three.
        controller.Load();
        // Set directly as well, so the hint text is filled in even if loading raises no Changed.
        hints.Value = KeyNames.Hints(controller.Bindings);
        return screen;
    }

    /// <summary>
    /// Gives the step after the current one and wraps round: with steps a, b, c, b gives c and c
    /// gives a. A value not in the list has index -1, so it moves to the first step. Equality is
    /// exact, which matters for the float steps. The array must not be empty, as the remainder
    /// would divide by zero, and must hold no duplicates, as the first match would send the cycle
    /// back early.
    /// </summary>
    private static T Next<T>(T[] steps, T current) where T : IEquatable<T>
    {
        int i = Array.FindIndex(steps, s => s.Equals(current));
        return steps[(i + 1) % steps.Length];
    }

    /// <summary>
    /// Builds a label, a slider and a read-out. Dragging sends set to the controller with the new
    /// value; the refresher goes the other way, using get for the handle and show for the text.
    /// </summary>
    private static void SliderRow(Transform t, string label, float y, float min, float max, Func<PlayerSettings, float> get, Func<float, string> show,
        Func<PlayerSettings, float, PlayerSettings> set, SettingsController controller, List<Action<PlayerSettings, InputBindings>> refreshers)
    {
        RowLabel(t, label, y);
        Image track = UiParts.Panel(t, label + " Slider", Track, Center, new Vector2(-200, y), new Vector2(220, 20));
        Image fill = UiParts.Sliced(track.Transform, "Fill", SpriteFactory.RoundedRect(14), Cool, raycastTarget: false);
        fill.RectTransform.Stretch();
        Image handle = UiParts.Child(track.Transform, "Handle").AddComponent<Image>();
        handle.Sprite = SpriteFactory.Circle(64);
        handle.Color = Color.White;
        handle.RaycastTarget = false;
        handle.RectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(32, 32), Center);
        // The Slider sits on the track, which is the part that takes the pointer; the fill and the
        // handle only show the value.
        Slider slider = track.GameObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        Text value = Plain(t, label + " Value", "", 22f, new Vector2(-30, y), new Vector2(90, 30));
        slider.OnValueChanged.AddListener(v => controller.Change(s => set(s, v)));
        refreshers.Add((s, _) =>
        {
            // Set without notifying, because an ordinary assignment would fire OnValueChanged and
            // send the refresh back to the controller as a new change.
            slider.SetValueWithoutNotify(get(s));
            value.Value = show(get(s));
        });
    }

    /// <summary>
    /// A button that steps through values. The function itself goes to the controller, so it works
    /// from the settings at the time of the click and not from those at build time. The button
    /// stays blank until the first refresh.
    /// </summary>
    private static void ChoiceRow(Transform t, string label, float y, Func<PlayerSettings, string> show, Func<PlayerSettings, PlayerSettings> next,
        SettingsController controller, List<Action<PlayerSettings, InputBindings>> refreshers)
    {
        RowLabel(t, label, y);
        (Button button, Text text) = SmallButton(t, label + " Choice", new Vector2(-200, y), new Vector2(220, 30));
        button.OnClick.AddListener(() => controller.Change(next));
        refreshers.Add((s, _) => text.Value = show(s));
    }

    /// <summary>
    /// Labels span x from -565 to -335, controls -310 to -90 and slider read-outs -75 to 15. The
    /// bindings column starts at 50, so wider boxes here soon collide.
    /// </summary>
    private static void RowLabel(Transform t, string label, float y)
    {
        Text text = Plain(t, label + " Label", label, 22f, new Vector2(-450, y), new Vector2(230, 30));
        text.Alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>
    /// Returns the text along with the button so that refreshers can rewrite it. It relies on
    /// TextButton naming its text child "Label"; under another name this fails while the screen is
    /// being built.
    /// </summary>
    private static (Button, Text) SmallButton(Transform t, string name, Vector2 at, Vector2 size)
    {
        Button b = MainSceneUi.TextButton(t, name, "", Cool, Center, at, size, 20f);
        return (b, b.Transform.Find("Label")!.GameObject.GetComponent<Text>()!);
    }

    /// <summary>
    /// Positions are offsets from the parent's centre with y upwards, so the left column has
    /// negative x and lower rows have smaller y.
    /// </summary>
    private static Text Plain(Transform t, string name, string value, float size, Vector2 at, Vector2 box)
    {
        Text text = UiParts.PlainText(t, name, value, size, Ink, Center, at, box);
        return text;
    }

    private static void Title(Transform t, string name, string value, float size, Vector2 at) => Plain(t, name, value, size, at, new Vector2(600, 50));
}
