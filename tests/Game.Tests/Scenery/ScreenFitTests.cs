/*
 * Checks how the interface adapts to the screen: the sorting of aspect ratios into device types,
 * the canvas scaler's match value, setting the size of a rect and hiding a panel. The host starts
 * at 1280 x 720, and tests reshape the window by writing to its Screen. Components that follow the
 * window react during a frame, so a Step is needed between a resize and its assertion.
 */
using API.Common;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Interface.ScreenFit;

namespace Game.Tests.Scenery;

public sealed class ScreenFitTests : IDisposable
{
    private readonly HeadlessHost _host = new(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 });
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The rows sit on both sides of the band edges: 1.775 is Normal and 1.7749 Tablet, 1.99 is
    /// Normal and 2.0 Long. Tall views mirror the wide ones through the reciprocal: 0.5625 is 1 /
    /// 1.7778, so Normal, and 0.5634 is about 1 / 1.7749, so Tablet. The bands do not simply follow
    /// each other: 1.3 is Normal although 1 and 1.3333334 are both Tablet.
    /// </summary>
    [Theory]
    [InlineData(1.7778f, DeviceType.Normal)]
    [InlineData(1.775f, DeviceType.Normal)]
    [InlineData(1.7749f, DeviceType.Tablet)]
    [InlineData(1.3333334f, DeviceType.Tablet)]
    [InlineData(1.3f, DeviceType.Normal)]
    [InlineData(1.99f, DeviceType.Normal)]
    [InlineData(2.0f, DeviceType.Long)]
    [InlineData(2.1667f, DeviceType.Long)]
    [InlineData(1f, DeviceType.Tablet)]
    [InlineData(0.75f, DeviceType.Tablet)]
    [InlineData(0.5634f, DeviceType.Tablet)]
    [InlineData(0.5625f, DeviceType.Normal)]
    [InlineData(0.5f, DeviceType.Long)]
    [InlineData(0.4615f, DeviceType.Long)]
    public void DeviceType_FollowsTheAspectBands(float aspect, DeviceType expected)
        => Assert.Equal(expected, StaticClass.DeviceTypeFor(aspect));

    [Fact]
    public void GetCurDeviceType_ReadsTheMainCamera_AndTheScreenBeforeThereIsOne()
    {
        // There is no camera yet, so the answer can only come from the screen: 1024 / 768 is
        // 1.3333, a Tablet.
        _host.World.Screen.Width = 1024;
        _host.World.Screen.Height = 768;
        Assert.Equal(DeviceType.Tablet, StaticClass.GetCurDeviceType());

        // A camera drawing half the width of a 4:3 screen is a tall view.
        var go = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        Camera camera = go.AddComponent<Camera>();
        camera.Rect = new Rect(0, 0, 0.5f, 1f);
        Assert.Equal(DeviceType.Tablet, StaticClass.DeviceTypeFor(camera.Aspect));
        // Half the width gives 512 / 768, or 0.667, a Tablet just like the full screen, which
        // cannot tell the two sources apart. At 0.375 the view is 384 / 768, or 0.5, which is
        // Long, so the camera must have been read.
        camera.Rect = new Rect(0, 0, 0.375f, 1f);
        Assert.Equal(DeviceType.Long, StaticClass.GetCurDeviceType());
    }

    [Fact]
    public void SetScaleCanvas_MatchFollowsTheWindowAsItChangesShape()
    {
        Canvas canvas = Canvas.Create("Canvas");
        canvas.GameObject.AddComponent<SetScaleCanvas>();
        CanvasScaler scaler = canvas.GetComponent<CanvasScaler>()!;
        // Holds before any Step, so the match is already set when the component is added.
        Assert.Equal(1f, scaler.MatchWidthOrHeight);

        (int W, int H, float Match)[] windows = [(1024, 768, 0f), (720, 1280, 0f), (768, 1024, 1f), (2340, 1080, 1f), (1280, 720, 1f)];
        // Wide tablets and tall normal screens get 0; tall tablets and wide normal or long screens
        // get 1. For example 720 x 1280 has aspect 0.5625, Normal but tall, hence 0, while 768 x
        // 1024 at 0.75 is a tall Tablet, hence 1. One frame is enough to follow each change.
        foreach ((int w, int h, float match) in windows)
        {
            _host.World.Screen.Width = w;
            _host.World.Screen.Height = h;
            _host.Step();
            Assert.Equal(match, scaler.MatchWidthOrHeight);
        }
    }

    [Fact]
    public void SetScaleCanvas_WithoutAScaler_SaysSoOnce()
    {
        var go = new GameObject("NoScaler");
        go.AddComponent<SetScaleCanvas>();
        // Three frames would leave three lines if the complaint were repeated on every update.
        _host.RunFrames(3);
        Assert.Single(_host.World.Log.Recent, e => e.Message.Contains("no canvas scaler"));
    }

    [Fact]
    public void ScalreImage_SetsTheSize_WhateverTheAnchors()
    {
        Canvas canvas = Canvas.Create("Canvas");
        var go = new GameObject("Stretched");
        go.Transform.SetParent(canvas.Transform, false);
        RectTransform rect = go.AddComponent<RectTransform>();
        // With stretched anchors a rect's size comes from its parent less the margins, so writing
        // 300 x 120 straight in as an offset would give another size. The check is on the
        // resulting Size.
        rect.Stretch(10, 10, 10, 10);
        _host.Step();
        CanvasObjectScaler.ScalreImage(rect, 300, 120);
        Assert.Equal(new Vector2(300, 120), rect.Size);
    }

    [Fact]
    public void HideUi_FirstCallHidesAndBlocksNoClicks_SecondShowsAgain()
    {
        var go = new GameObject("Panel");
        HideUi hide = go.AddComponent<HideUi>();
        CanvasGroup group = go.AddComponent<CanvasGroup>();
        hide.canvasGr = group;

        // Despite its name the method toggles: isOff records the state, the first call hides the
        // panel and the second restores alpha, interaction and raycasts together.
        hide.TurnOffUi();
        Assert.Equal((0f, false, false, true), (group.Alpha, group.Interactable, group.BlocksRaycasts, hide.isOff));
        hide.TurnOffUi();
        Assert.Equal((1f, true, true, false), (group.Alpha, group.Interactable, group.BlocksRaycasts, hide.isOff));
    }
}
