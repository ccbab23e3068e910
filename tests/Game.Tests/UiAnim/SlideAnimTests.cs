/*
 * Drives a slide animation in a headless world and checks where its panel stands at the start and
 * end of each move. Each sliding test builds its scene through Make, takes over the rig's
 * disposal, then calls Open or Close and advances the host by simulated seconds. Start positions
 * are asserted straight after the call, before any frame runs, because the panel is placed
 * synchronously. Runs of 0.6 seconds outlast a slide, while 0.2 seconds leaves one unfinished.
 */
using Engine.Mathematics;
using Engine.UI;
using TesselExtension.GUI;

namespace Game.Tests.UiAnim;

public sealed class SlideAnimTests
{
    private static (UiAnimRig Rig, SlideAnim Slide, RectTransform Panel) Make(int width, int height, Vector2 home, SlideAnimDirection open = SlideAnimDirection.Left,
        SlideAnimDirection close = SlideAnimDirection.Left, int referenceWidth = 0)
    {
        var rig = new UiAnimRig(width, height);
        if (referenceWidth > 0)
        {
            CanvasScaler scaler = rig.Canvas.GetComponent<CanvasScaler>()!;
            // Keeps the window's aspect ratio, so both axes give the same scale: 1080 * 3840 /
            // 2160 = 1920, a scale of 2 either way.
            scaler.ReferenceResolution = new Vector2(referenceWidth, referenceWidth * height / (float)width);
        }
        // Lets the canvas take up its scale before the element wakes.
        rig.Host.Step();
        SlideAnim slide = rig.Element<SlideAnim>(s =>
        {
            s.openDirection = open;
            s.closeDirection = close;
            s.openEase = Engine.Tweening.Ease.OutQuad;
            s.closeEase = Engine.Tweening.Ease.InQuad;
            // Replaces the rig's default (40, 60) while the element is still inactive, so the
            // slide wakes with this as its home.
            s.GetComponent<RectTransform>()!.AnchoredPosition = home;
        });
        return (rig, slide, slide.rootMotion!);
    }

    [Theory]
    [InlineData(1080, 1920, 0, SlideAnimDirection.Left, -1080f, 0f)]
    [InlineData(1080, 1920, 0, SlideAnimDirection.Right, 1080f, 0f)]
    [InlineData(1080, 1920, 0, SlideAnimDirection.Up, 0f, 1920f)]
    [InlineData(1080, 1920, 0, SlideAnimDirection.Down, 0f, -1920f)]
    // A canvas drawn at twice its reference size: a screen's width is half as many canvas units.
    [InlineData(2160, 3840, 1080, SlideAnimDirection.Left, -1080f, 0f)]
    public void Open_StartsOneScreenAwayInCanvasUnits_AndEndsAtItsRecordedPlace(int width, int height, int referenceWidth,
        SlideAnimDirection from, float startX, float startY)
    {
        var (rig, slide, panel) = Make(width, height, Vector2.Zero, open: from, referenceWidth: referenceWidth);
        using var _ = rig;
        // A count, unlike a flag, also catches a callback that runs twice.
        int finished = 0;
        slide.Open(() => finished++);
        Assert.Equal(new Vector2(startX, startY), panel.AnchoredPosition);
        // With the time scale at zero the slide must still finish, so it has to run on unscaled
        // time.
        rig.Pause();
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Close_SlidesFromHomeOffTheCloseEdge_AndAnOpenUnderWayIsStopped()
    {
        var (rig, slide, panel) = Make(1080, 1920, new Vector2(0, 200), close: SlideAnimDirection.Down);
        using var _ = rig;
        int opened = 0, closed = 0;
        slide.Open(() => opened++);
        rig.Host.RunSeconds(0.2f);
        slide.Close(() => closed++);
        // Close starts from the recorded home, not from wherever the interrupted open had brought
        // the panel.
        Assert.Equal(new Vector2(0, 200), panel.AnchoredPosition);
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(new Vector2(0, 200 - 1920), panel.AnchoredPosition);
        // The interrupted open's callback must never run, even after its full duration has passed.
        Assert.Equal((0, 1), (opened, closed));
    }

    [Fact]
    public void WindowResize_ReaimsAParkedPanel_AndRecordsARestingPanelsNewHome()
    {
        var (rig, slide, panel) = Make(1080, 1920, Vector2.Zero);
        using var _ = rig;
        slide.Close(null);
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(-1080f, panel.AnchoredPosition.X);

        // The canvas scale follows the window too: a screen's width is measured in the new canvas units.
        rig.Host.World.Screen.Width = 1440;
        rig.Host.Step();
        // At a scale of 1 the next check would pass even if pixels were never converted to canvas
        // units.
        Assert.NotEqual(1f, rig.Canvas.ScaleFactor);
        Assert.Equal(-1440f / rig.Canvas.ScaleFactor, panel.AnchoredPosition.X, 2);

        slide.Open(null);
        rig.Host.RunSeconds(0.6f);
        // Something laid the panel out anew for the new window; the next slide comes home to that place.
        panel.AnchoredPosition = new Vector2(30, 0);
        rig.Host.World.Screen.Width = 1200;
        // The resize is noticed during a frame; without this step (30, 0) would not yet be
        // recorded as home.
        rig.Host.Step();
        slide.Close(null);
        Assert.Equal(new Vector2(30, 0), panel.AnchoredPosition);
        slide.Open(null);
        // The start is offset from the new home, not from zero: 30 minus one screen width in
        // canvas units.
        Assert.Equal(30f - 1200f / rig.Canvas.ScaleFactor, panel.AnchoredPosition.X, 2);
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(new Vector2(30, 0), panel.AnchoredPosition);
    }

    [Fact]
    public void Open_WithNothingToSlide_LogsAndStillFinishes()
    {
        using var rig = new UiAnimRig();
        var go = new GameObject("Bare");
        SlideAnim slide = go.AddComponent<SlideAnim>();
        bool finished = false;
        slide.Open(() => finished = true);
        // No frame has run, so the callback must come from inside Open itself.
        Assert.True(finished);
        Assert.Contains(rig.Host.World.Log.Recent, e => e.Message.Contains("nothing to slide"));
    }
}
