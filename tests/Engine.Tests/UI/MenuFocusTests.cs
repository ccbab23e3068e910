/*
 * Drives the UI focus system through a headless host and checks which control holds focus, when it
 * is drawn and when a press turns into a click. The xUnit runner builds a new instance of the
 * class for each test, so the host and canvas in the fields are never shared between tests. A
 * typical test builds buttons with the helpers, calls Host.Step so the focus system sees them,
 * then feeds input and reads Focus. Input only counts once a frame has been stepped, so a step has
 * to sit between a change and its assertion. The key repeat test needs no host and calls
 * NavigationRepeat directly.
 */
using Engine.Input;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Keyboard and pad focus on small panels built in code: where it starts, how it moves, what a press does, when it shows.</summary>
public sealed class MenuFocusTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// constructor asks the fixture for a canvas.
    /// </summary>
    private readonly UiFixture _ui = new();
    private readonly Canvas _canvas;

    public MenuFocusTests() => _canvas = _ui.Canvas();

    public void Dispose() => _ui.Dispose();

    private UiFocus Focus => _ui.Ui.Focus;

    /// <summary>A popup root: a full-screen backdrop that catches the pointer, so a menu is up.</summary>
    private static GameObject Backdrop(Transform parent, string name)
    {
        // The clear colour hides the image without taking it out of play: with a backdrop MenuOpen
        // turns true, and in the test that builds none it stays false.
        Image image = UiFixture.ImageAt(parent, name, Vector2.Zero, Vector2.Zero, Vector2.One);
        image.RectTransform.Stretch();
        image.Color = Color.Clear;
        return image.GameObject;
    }

    /// <summary>
    /// Each click appends the button's name to the list. Pass one list to several buttons to record
    /// the order of clicks across them; leave it out and the button gets a list of its own,
    /// returned with it.
    /// </summary>
    private static (Button Button, List<string> Clicks) MakeButton(Transform parent, string name, Vector2 position, List<string>? log = null)
    {
        Image img = UiFixture.ImageAt(parent, name, Vector2.Zero, position, new Vector2(120, 60));
        Button b = img.GameObject.AddComponent<Button>();
        log ??= new List<string>();
        List<string> clicks = log;
        b.OnClick.AddListener(() => clicks.Add(name));
        return (b, clicks);
    }

    /// <summary>
    /// Press and release get a frame each, because a click only comes on the release frame. A
    /// caller may therefore assert straight after this returns, with nothing left held down.
    /// </summary>
    private void Tap(Key key)
    {
        _ui.Host.Input.Press(key);
        _ui.Host.Step();
        _ui.Host.Input.Release(key);
        _ui.Host.Step();
    }

    private void Tap(GamepadButton button)
    {
        _ui.Host.Input.Press(button);
        _ui.Host.Step();
        _ui.Host.Input.Release(button);
        _ui.Host.Step();
    }

    /// <summary>
    /// The three buttons share a row at x 200, 400 and 600, so each move has one clear neighbour on
    /// either side.
    /// </summary>
    [Fact]
    public void Focus_StartsOnTheDefault_MovesWithArrowsPadAndStick_AndSubmitClicksOnceOnTheWayUp()
    {
        GameObject panel = Backdrop(_canvas.Transform, "Panel");
        var clicks = new List<string>();
        (Button left, _) = MakeButton(panel.Transform, "Left", new Vector2(200, 300), clicks);
        (Button middle, _) = MakeButton(panel.Transform, "Middle", new Vector2(400, 300), clicks);
        (Button right, _) = MakeButton(panel.Transform, "Right", new Vector2(600, 300), clicks);
        // Without this flag focus would start on the top-left button, and the first assertion
        // could not tell a default from a fallback.
        middle.DefaultFocus = true;
        _ui.Host.Step();
        Assert.True(Focus.MenuOpen);
        Assert.Same(middle, Focus.Current);

        Tap(Key.RightArrow);
        Assert.Same(right, Focus.Current);
        // Two different devices move in turn: the pad goes from Right to Middle, then the A key
        // goes on to Left.
        Tap(GamepadButton.DpadLeft);
        Tap(Key.A);
        Assert.Same(left, Focus.Current);
        // The stick leans mostly along x, so it reads as a move to the right despite the small y
        // part. It goes back to zero afterwards so that it does not count as a held direction.
        _ui.Host.Input.LeftStick = new Vector2(0.9f, 0.1f);
        _ui.Host.Step();
        _ui.Host.Input.LeftStick = Vector2.Zero;
        _ui.Host.Step();
        Assert.Same(middle, Focus.Current);

        // Press and release are written out here instead of using Tap, so that the state between
        // them can be checked: pressed, but not clicked yet.
        _ui.Host.Input.Press(Key.Enter);
        _ui.Host.Step();
        Assert.Empty(clicks);
        Assert.True(middle.IsPressed);
        _ui.Host.Input.Release(Key.Enter);
        _ui.Host.Step();
        Assert.Equal(["Middle"], clicks);
        Assert.False(middle.IsPressed);
        Tap(GamepadButton.South);
        Assert.Equal(["Middle", "Middle"], clicks);
    }

    /// <summary>
    /// Focus has to remember its place in the panel below: it leaves Second for the popup and must
    /// return to Second, not to First where it started.
    /// </summary>
    [Fact]
    public void APopupOverThePanel_TakesFocus_AndClosingItGivesFocusBack()
    {
        GameObject panel = Backdrop(_canvas.Transform, "Panel");
        (Button first, _) = MakeButton(panel.Transform, "First", new Vector2(200, 500));
        (Button second, _) = MakeButton(panel.Transform, "Second", new Vector2(200, 300));
        GameObject popup = Backdrop(_canvas.Transform, "Popup");
        (Button ok, _) = MakeButton(popup.Transform, "Ok", new Vector2(600, 300));
        (Button cancel, _) = MakeButton(popup.Transform, "Cancel", new Vector2(800, 300));
        ok.DefaultFocus = true;
        ok.OnClick.AddListener(() => popup.SetActive(false));
        // The popup is hidden before the first step, so focus begins in the panel and the popup
        // opens later as a separate event.
        popup.SetActive(false);
        _ui.Host.Step();
        Assert.Same(first, Focus.Current); // no default: the top-left one
        Tap(Key.DownArrow);
        Assert.Same(second, Focus.Current);

        popup.SetActive(true);
        _ui.Host.Step();
        Assert.Same(ok, Focus.Current);
        // the panel's buttons lie under the popup's backdrop: focus stays on the popup
        Tap(Key.LeftArrow);
        // Ok is the leftmost popup button, so Left wraps round to Cancel. Second sits in the same
        // row at x 200 and would be the natural target if covered buttons counted.
        Assert.Same(cancel, Focus.Current);
        Tap(Key.RightArrow);
        Assert.Same(ok, Focus.Current);
        // The release frame runs the click listener, which hides the popup. Focus is back on
        // Second by the end of that same frame, as no further step follows.
        Tap(Key.Enter);
        Assert.False(popup.ActiveSelf);
        Assert.Same(second, Focus.Current);
    }

    /// <summary>
    /// Two kinds of return are told apart: reopening a whole popup starts again on its default,
    /// while a single button that vanishes from an open popup gets its focus back.
    /// </summary>
    [Fact]
    public void APanelOpenedAgain_StartsOnItsDefault_WhileAButtonHiddenForAMomentGetsFocusBack()
    {
        GameObject menu = Backdrop(_canvas.Transform, "Menu");
        (Button open, _) = MakeButton(menu.Transform, "Open", new Vector2(200, 300));
        GameObject popup = Backdrop(_canvas.Transform, "Popup");
        (Button ok, _) = MakeButton(popup.Transform, "Ok", new Vector2(600, 300));
        (Button other, _) = MakeButton(popup.Transform, "Other", new Vector2(800, 300));
        ok.DefaultFocus = true;
        _ui.Host.Step();
        // Focus is moved off the default first; otherwise landing on Ok after reopening would not
        // show that the old position was dropped.
        Tap(Key.RightArrow);
        Assert.Same(other, Focus.Current);
        popup.SetActive(false);
        _ui.Host.Step();
        Assert.Same(open, Focus.Current);
        popup.SetActive(true);
        _ui.Host.Step();
        Assert.Same(ok, Focus.Current);

        // a button of the open panel that goes and comes back (a state change) takes focus again
        Tap(Key.RightArrow);
        other.GameObject.SetActive(false);
        // With the flag off, Ok gets focus only as the remaining candidate, so the later return to
        // Other cannot be confused with any pull from a default.
        ok.DefaultFocus = false;
        _ui.Host.Step();
        Assert.Same(ok, Focus.Current);
        other.GameObject.SetActive(true);
        _ui.Host.Step();
        Assert.Same(other, Focus.Current);
    }

    /// <summary>
    /// The screen is 1280 wide, so a button at x 2000 is out of view and cannot hold focus; setting
    /// x to 600 stands for the end of the slide.
    /// </summary>
    [Fact]
    public void ADefaultStillSlidingIn_TakesFocusOnceItIsOnScreen_UnlessThePlayerMovedMeanwhile()
    {
        GameObject panel = Backdrop(_canvas.Transform, "Panel");
        (Button other, _) = MakeButton(panel.Transform, "Other", new Vector2(200, 300));
        (Button ok, _) = MakeButton(panel.Transform, "Ok", new Vector2(2000, 300));
        ok.DefaultFocus = true;
        _ui.Host.Step();
        Assert.Same(other, Focus.Current);
        ok.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(600, 300);
        _ui.Host.Step();
        Assert.Same(ok, Focus.Current);

        // Clearing the focus makes the panel choose afresh, so the second half starts with the
        // default still awaited.
        Focus.Focus(null);
        ok.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(2000, 300);
        _ui.Host.Step();
        Assert.Same(other, Focus.Current);
        // Nothing lies below Other, so focus stays where it is, yet the key press alone is enough
        // to cancel the wait for the default.
        Tap(Key.DownArrow); // the player took over: the default no longer pulls focus
        ok.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(600, 300);
        _ui.Host.Step();
        Assert.Same(other, Focus.Current);
    }

    /// <summary>
    /// The same two taps run twice, first with no menu and then with MenuShown answering true, so
    /// only that answer explains the different result.
    /// </summary>
    [Fact]
    public void WithoutABackdrop_KeysLeaveTheButtonsAlone_UntilTheGameSaysAMenuIsUp()
    {
        (Button a, List<string> clicks) = MakeButton(_canvas.Transform, "A", new Vector2(200, 300));
        MakeButton(_canvas.Transform, "B", new Vector2(400, 300), clicks);
        Tap(Key.RightArrow);
        Tap(Key.Enter);
        Assert.False(Focus.MenuOpen);
        Assert.False(Focus.Visible);
        Assert.Empty(clicks);

        bool menu = true;
        // The lambda captures the variable and not its value, so setting menu to false later
        // changes the answer without assigning MenuShown again.
        Focus.MenuShown = () => menu;
        Tap(Key.RightArrow);
        Tap(Key.Enter);
        Assert.Equal(["B"], clicks);
        menu = false;
        Tap(Key.Enter);
        Assert.Equal(["B"], clicks);
        Assert.NotSame(a, Focus.Current);
    }

    /// <summary>
    /// Having focus and showing it are separate: Current is set from the first frame, while Visible
    /// follows the device last used.
    /// </summary>
    [Fact]
    public void Focus_IsDrawnOnlyAfterKeysOrPad_AndAMouseMoveHidesIt()
    {
        GameObject panel = Backdrop(_canvas.Transform, "Panel");
        MakeButton(panel.Transform, "A", new Vector2(200, 300));
        _ui.Host.Step();
        Assert.NotNull(Focus.Current);
        Assert.False(Focus.Visible);
        // The only button has nowhere to send focus, so this shows that a key press reveals the
        // focus even when it does not move.
        Tap(Key.DownArrow);
        Assert.True(Focus.Visible);
        _ui.Host.Input.MoveMouse(new Vector2(640, 100));
        _ui.Host.Step();
        Assert.Equal(InputDevice.Mouse, _ui.Host.World.Input.LastDevice);
        Assert.False(Focus.Visible);
        _ui.Host.Step(); // a mouse at rest changes nothing
        Assert.False(Focus.Visible);
        Tap(GamepadButton.DpadUp);
        Assert.True(Focus.Visible);
    }

    /// <summary>
    /// The fixture's Tap is a finger touch, unlike the key and pad Tap overloads here, so focus
    /// moves to B but stays undrawn.
    /// </summary>
    [Fact]
    public void APointerPress_MovesFocusThere_SoKeysCarryOnFromTheClick()
    {
        GameObject panel = Backdrop(_canvas.Transform, "Panel");
        MakeButton(panel.Transform, "A", new Vector2(200, 300));
        (Button b, _) = MakeButton(panel.Transform, "B", new Vector2(400, 300));
        _ui.Host.Step();
        _ui.Tap(new Vector2(460, 330));
        Assert.Same(b, Focus.Current);
        Assert.False(Focus.Visible);
    }

    /// <summary>
    /// The box sits above the track, since y grows upwards, so Up leaves the slider while Left and
    /// Right are spent on its value.
    /// </summary>
    [Fact]
    public void ASliderTakesLeftAndRight_UpAndDownLeaveIt_AndAToggleFlipsOnSubmit()
    {
        GameObject panel = Backdrop(_canvas.Transform, "Panel");
        Image track = UiFixture.ImageAt(panel.Transform, "Track", Vector2.Zero, new Vector2(200, 300), new Vector2(300, 30));
        Slider slider = track.GameObject.AddComponent<Slider>();
        slider.DefaultFocus = true;
        slider.Value = 0.5f;
        Image box = UiFixture.ImageAt(panel.Transform, "Box", Vector2.Zero, new Vector2(200, 450), new Vector2(60, 60));
        Toggle toggle = box.GameObject.AddComponent<Toggle>();
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        _ui.Host.Step();
        Assert.Same(slider, Focus.Current);

        Tap(Key.RightArrow);
        Tap(GamepadButton.DpadRight);
        Tap(Key.LeftArrow);
        // Each press moves the value by 0.05: 0.5 goes to 0.55, then 0.6, then back to 0.55, with
        // one change event for each.
        Assert.Equal(0.55f, slider.Value, 4);
        Assert.Equal(3, changes.Count);
        Assert.Same(slider, Focus.Current);

        Tap(Key.UpArrow);
        Assert.Same(toggle, Focus.Current);
        Tap(Key.Enter);
        Assert.True(toggle.IsOn);
        Tap(GamepadButton.South);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void CoveredDisabledAndFadedControls_AreNeverFocused()
    {
        GameObject panel = Backdrop(_canvas.Transform, "Panel");
        (Button open, _) = MakeButton(panel.Transform, "Open", new Vector2(200, 300));
        (Button covered, _) = MakeButton(panel.Transform, "Covered", new Vector2(400, 300));
        // The cover is a plain image, larger than the button and added after it, so it lies on
        // top. It has no Button, which shows that any image in front is enough to rule a control
        // out.
        UiFixture.ImageAt(panel.Transform, "Cover", Vector2.Zero, new Vector2(390, 290), new Vector2(150, 80));
        (Button disabled, _) = MakeButton(panel.Transform, "Disabled", new Vector2(600, 300));
        disabled.Interactable = false;
        (Button faded, _) = MakeButton(panel.Transform, "Faded", new Vector2(800, 300));
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        _ui.Host.Step();

        Assert.Equal([open], Focus.Candidates(1280, 720));
        // Open is the sole candidate, so there is nothing to move or wrap to and focus stays put.
        Tap(Key.RightArrow);
        Assert.Same(open, Focus.Current);
    }

    /// <summary>
    /// Enter goes down while another component has taken the keys and is still held when that
    /// component stops. The button must wait for a fresh press.
    /// </summary>
    [Fact]
    public void KeysTakenThisFrame_NeitherMoveNorPress_AndAHeldSubmitIsNoNewPress()
    {
        GameObject panel = Backdrop(_canvas.Transform, "Panel");
        (Button a, List<string> clicks) = MakeButton(panel.Transform, "A", new Vector2(200, 300));
        _ui.Host.Step();
        var taker = new GameObject("Prompt").AddComponent<KeyTaker>();
        _ui.Host.Input.Press(Key.Enter);
        _ui.Host.Step();
        Assert.False(a.IsPressed);
        // From here the keys are free again, but Enter has been down since the earlier frame, so
        // neither holding nor releasing it may click.
        taker.Enabled = false;
        _ui.Host.Step();
        _ui.Host.Input.Release(Key.Enter);
        _ui.Host.Step();
        Assert.Empty(clicks);
        Tap(Key.Enter);
        Assert.Equal(["A"], clicks);
    }

    /// <summary>
    /// Claims the keys again on each update, so the claim lasts exactly as long as the component is
    /// enabled.
    /// </summary>
    private sealed class KeyTaker : Behaviour
    {
        protected override void Update() => EventSystem.TakeKeysThisFrame();
    }

    /// <summary>
    /// At 0.05 s a frame, the 0.4 s delay is 8 frames and the 0.1 s interval is 2, which gives
    /// steps on frames 0, 8, 10 and 12.
    /// </summary>
    [Fact]
    public void AHeldDirection_StepsAtOnce_ThenRepeatsAfterAPause()
    {
        var repeat = new NavigationRepeat { InitialDelay = 0.4f, Interval = 0.1f };
        var steps = new List<int>();
        for (int frame = 0; frame < 14; frame++)
            if (repeat.Step(NavDirection.Down, 0.05f) is not null) steps.Add(frame);
        // at once, then 0.4 s later, then every 0.1 s
        Assert.Equal([0, 8, 10, 12], steps);
        // A new direction steps at once without waiting out the old delay, and a null direction
        // resets the state, so the same direction steps at once again.
        Assert.Equal(NavDirection.Left, repeat.Step(NavDirection.Left, 0.05f));
        Assert.Null(repeat.Step(null, 0.05f));
        Assert.Equal(NavDirection.Left, repeat.Step(NavDirection.Left, 0.05f));
    }
}
