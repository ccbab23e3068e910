/*
 * Feeds simulated touches and mouse input to a headless UI and checks which object receives the
 * resulting events. Input calls only queue a state; a following Host.Step lets the event system
 * see it, so a press, a move and a release that must be told apart each get their own step.
 * MakeButton and Recorder turn what arrives into counts and an ordered list. Positions are lower
 * left corners in screen pixels, because the elements are anchored at (0, 0) and the canvas runs
 * at scale 1.
 */
using Engine.Input;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventRoutingTests
{
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Kept in order of arrival, since the drag test compares the whole sequence.
        /// </summary>
        public List<string> Events { get; } = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin-drag");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end-drag");
    }

    /// <summary>
    /// Builds an image with a button on it and returns a live click counter. The counter is a
    /// one-element array because the listener and the caller must share it; an int in the tuple
    /// would be a copy that stays 0.
    /// </summary>
    private static (Button Button, int[] Clicks) MakeButton(Transform parent, string name, Vector2 position, Vector2 size)
    {
        Image img = UiFixture.ImageAt(parent, name, new Vector2(0, 0), position, size);
        Button b = img.GameObject.AddComponent<Button>();
        var clicks = new int[1];
        b.OnClick.AddListener(() => clicks[0]++);
        return (b, clicks);
    }

    [Fact]
    public void Tap_GoesToTheTopMostTarget_LaterSiblingAndHigherCanvasWin()
    {
        using var ui = new UiFixture();
        Canvas low = ui.Canvas(order: 0, name: "Low");
        Canvas high = ui.Canvas(order: 10, name: "High");
        var (under, underClicks) = MakeButton(low.Transform, "Under", new Vector2(100, 100), new Vector2(200, 200));
        var (over, overClicks) = MakeButton(low.Transform, "Over", new Vector2(150, 150), new Vector2(50, 50));
        var (popup, popupClicks) = MakeButton(high.Transform, "Popup", new Vector2(250, 250), new Vector2(100, 100));

        // (120, 120) lies on Under alone. (170, 170) lies on Under and Over, where the later
        // sibling wins. (280, 280) lies on Under and Popup, where the canvas with the higher order
        // wins. One click on each button also proves that no tap reached two.
        ui.Tap(new Vector2(120, 120));
        ui.Tap(new Vector2(170, 170));
        ui.Tap(new Vector2(280, 280));

        Assert.Equal(1, underClicks[0]);
        Assert.Equal(1, overClicks[0]);
        Assert.Equal(1, popupClicks[0]);
    }

    [Fact]
    public void Click_NeedsDownAndUpOverTheSameTarget()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        var (_, clicks) = MakeButton(canvas.Transform, "A", new Vector2(0, 0), new Vector2(100, 100));
        ui.Host.Input.TouchDown(0, new Vector2(50, 50));
        ui.Host.Step();
        // The finger leaves the button before it lifts, so the release finds a different target
        // from the press.
        ui.Host.Input.TouchMove(0, new Vector2(500, 500));
        ui.Host.Step();
        ui.Host.Input.TouchUp(0);
        ui.Host.Step();
        Assert.Equal(0, clicks[0]);
    }

    [Theory]
    [InlineData(true, false, 0)] // group blocks raycasts off: the tap falls through to nothing
    [InlineData(false, true, 0)] // not interactable: hit but ignored
    [InlineData(true, true, 1)]
    public void CanvasGroup_ControlsHitsAndInteraction(bool blocksRaycasts, bool interactable, int expectedClicks)
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        // The group sits on the parent panel, so the cases show its flags reaching the button
        // inside. The case with both flags on proves that the tap position itself is right.
        RectTransform panel = UiFixture.Rect(canvas.Transform, "Panel", new Vector2(0, 0), Vector2.Zero, new Vector2(400, 400), Vector2.Zero);
        CanvasGroup group = panel.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocksRaycasts;
        group.Interactable = interactable;
        var (_, clicks) = MakeButton(panel.Transform, "Inside", new Vector2(10, 10), new Vector2(100, 100));
        ui.Tap(new Vector2(50, 50));
        Assert.Equal(expectedClicks, clicks[0]);
    }

    [Fact]
    public void BlockedGroup_LetsTheTapReachTheTargetBehind()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        var (_, behindClicks) = MakeButton(canvas.Transform, "Behind", new Vector2(0, 0), new Vector2(300, 300));
        // A later sibling the size of the screen lies over the button. It has no click handler,
        // yet it absorbs the tap.
        Image cover = UiFixture.ImageAt(canvas.Transform, "Fader", new Vector2(0, 0), Vector2.Zero, new Vector2(1280, 720));
        cover.RectTransform.Pivot = Vector2.Zero;
        ui.Tap(new Vector2(50, 50));
        Assert.Equal(0, behindClicks[0]);

        // With raycasts off for the cover, the same tap falls through to the button. The count of
        // 1 includes the earlier tap, which must have added nothing.
        cover.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Tap(new Vector2(50, 50));
        Assert.Equal(1, behindClicks[0]);
    }

    [Fact]
    public void IsPointerOverUI_AnswersPerFingerAndForTheMouse()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        MakeButton(canvas.Transform, "Pause", new Vector2(0, 0), new Vector2(100, 100));
        // The label covers 500 to 600 on both axes and has text to show, so the mouse check at
        // (550, 550) really is over it.
        Text label = UiFixture.Rect(canvas.Transform, "Score", new Vector2(0, 0), new Vector2(500, 500), new Vector2(100, 100)).GameObject.AddComponent<Text>();
        label.Value = "12";

        ui.Host.Input.TouchDown(0, new Vector2(50, 50));
        ui.Host.Input.TouchDown(1, new Vector2(900, 300));
        ui.Host.Step();
        Assert.True(EventSystem.IsPointerOverGameObject(0));
        Assert.False(EventSystem.IsPointerOverGameObject(1));
        // Without an argument the answer is true here, although one of the two fingers is off the
        // UI.
        Assert.True(EventSystem.IsPointerOverGameObject());
        // Both fingers are lifted and stepped away first, so the mouse part starts with no touch
        // held.
        ui.Host.Input.TouchUp(0);
        ui.Host.Input.TouchUp(1);
        ui.Host.Step();
        ui.Host.Step();

        ui.Host.Input.MoveMouse(new Vector2(550, 550)); // over text, which is not a raycast target
        ui.Host.Step();
        Assert.False(EventSystem.IsPointerOverGameObject(PointerEventData.MousePointerId));
        ui.Host.Input.MoveMouse(new Vector2(20, 20));
        ui.Host.Step();
        Assert.True(EventSystem.IsPointerOverGameObject(PointerEventData.MousePointerId));
    }

    /// <summary>
    /// Asks the question from inside Update, in the very frame a finger lands. Looking at Began
    /// touches only gives one entry per landing, however long the finger stays down.
    /// </summary>
    private sealed class OverUiProbe : Behaviour
    {
        public readonly List<bool> Seen = new();
        protected override void Update()
        {
            foreach (Engine.Input.Touch t in World.Current.Input.Touches)
                if (t.Phase == Engine.Input.TouchPhase.Began) Seen.Add(EventSystem.IsPointerOverGameObject(t.FingerId));
        }
    }

    [Fact]
    public void IsPointerOverUI_AskedInUpdate_JudgesAFingerThatLandsThisFrame()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        MakeButton(canvas.Transform, "Jump", new Vector2(0, 0), new Vector2(100, 100));
        var probe = new GameObject("probe").AddComponent<OverUiProbe>();
        ui.Host.Step();
        ui.Host.Input.TouchDown(3, new Vector2(50, 50));
        ui.Host.Step();
        ui.Host.Input.TouchUp(3);
        ui.Host.Step();
        // A new finger id on an empty spot. The expected list is true, then false: the answer has
        // to come from this frame's position, as the frame before had no such finger.
        ui.Host.Input.TouchDown(4, new Vector2(900, 300));
        ui.Host.Step();
        Assert.Equal(new[] { true, false }, probe.Seen);
    }

    /// <summary>
    /// A move of 4 pixels from the press stays silent; one of 40 passes the threshold and yields
    /// begin-drag and drag in the same step. The release ends over the object that was pressed, so
    /// a click is still sent, between up and end-drag.
    /// </summary>
    [Fact]
    public void Drag_BeginsPastTheThreshold_AndSuppressesNothingOnTheSameObject()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        Image area = UiFixture.ImageAt(canvas.Transform, "Pad", new Vector2(0, 0), new Vector2(200, 200), new Vector2(400, 400));
        Recorder rec = area.GameObject.AddComponent<Recorder>();
        ui.Host.Input.TouchDown(0, new Vector2(300, 300));
        ui.Host.Step();
        ui.Host.Input.TouchMove(0, new Vector2(304, 300)); // under the threshold
        ui.Host.Step();
        ui.Host.Input.TouchMove(0, new Vector2(340, 300));
        ui.Host.Step();
        ui.Host.Input.TouchUp(0);
        ui.Host.Step();
        Assert.Equal(new[] { "down", "begin-drag", "drag", "up", "click", "end-drag" }, rec.Events);
    }

    [Fact]
    public void MousePress_WithoutTouches_StillClicks()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        var (_, clicks) = MakeButton(canvas.Transform, "A", new Vector2(0, 0), new Vector2(100, 100));
        // Position and press arrive in the same step, so the press must be judged at the new mouse
        // position.
        ui.Host.Input.MoveMouse(new Vector2(50, 50));
        ui.Host.Input.Press(MouseButton.Left);
        ui.Host.Step();
        ui.Host.Input.Release(MouseButton.Left);
        ui.Host.Step();
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void Slider_FollowsTheFinger_AndToggleFlipsOnTap()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        Image track = UiFixture.ImageAt(canvas.Transform, "Track", new Vector2(0, 0), new Vector2(300, 100), new Vector2(200, 20));
        Slider slider = track.GameObject.AddComponent<Slider>();
        // Starts at a value the tap cannot produce, so the later check proves that the listener
        // ran.
        float reported = -1;
        slider.OnValueChanged.AddListener(v => reported = v);
        // The track runs from x 300 to 500, so 450 is (450 - 300) / 200 = 0.75.
        ui.Tap(new Vector2(450, 110)); // three quarters along
        Assert.Equal(0.75f, slider.Value, 2);
        Assert.Equal(0.75f, reported, 2);

        Image box = UiFixture.ImageAt(canvas.Transform, "Box", new Vector2(0, 0), new Vector2(600, 100), new Vector2(40, 40));
        Toggle toggle = box.GameObject.AddComponent<Toggle>();
        // The box spans 600 to 640 by 100 to 140, so this is its centre; the second tap there must
        // turn the toggle off again.
        ui.Tap(new Vector2(620, 120));
        Assert.True(toggle.IsOn);
        ui.Tap(new Vector2(620, 120));
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void MaskedOutPart_IsNotHit()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        RectTransform viewport = UiFixture.Rect(canvas.Transform, "Viewport", new Vector2(0, 0), Vector2.Zero, new Vector2(200, 200), Vector2.Zero);
        viewport.GameObject.AddComponent<RectMask>();
        // The button spans x 100 to 500, but the mask ends at x 200. Both taps sit on the button's
        // lower edge, y 100, which counts as inside, so only the mask tells them apart.
        var (_, clicks) = MakeButton(viewport.Transform, "Long", new Vector2(100, 100), new Vector2(400, 50));
        ui.Tap(new Vector2(250, 100)); // on the button, outside the mask
        Assert.Equal(0, clicks[0]);
        ui.Tap(new Vector2(150, 100));
        Assert.Equal(1, clicks[0]);
    }
}
