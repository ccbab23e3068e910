/*
 * Checks scrolling, button tints and group fading by reading the resulting positions and colours
 * from a headless UI. Each test owns its UiFixture and disposes it on leaving. The scroll tests
 * share MakeList, whose sizes fix the numbers they expect: 600 units of content in a 200 unit view
 * leave 400 to scroll.
 */
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollAndTintTests
{
    private static (ScrollRect Scroll, RectTransform Content) MakeList(UiFixture ui)
    {
        Canvas canvas = ui.Canvas();
        Image view = UiFixture.ImageAt(canvas.Transform, "Viewport", new Vector2(0, 0), new Vector2(100, 100), new Vector2(300, 200));
        // With its pivot in the lower left corner the view spans x 100 to 400 and y 100 to 300,
        // and the touch and mouse points below are chosen to fall inside that.
        view.RectTransform.Pivot = Vector2.Zero;
        view.GameObject.AddComponent<RectMask>();
        // Anchor and pivot are both top left, so a y of 0 shows the top of the list and y grows as
        // the content moves up.
        RectTransform content = UiFixture.Rect(view.Transform, "Content", new Vector2(0, 1), Vector2.Zero, new Vector2(300, 600), new Vector2(0, 1));
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        return (scroll, content);
    }

    [Fact]
    public void Dragging_MovesTheContent_WithinItsRange()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui);
        // The normalized position depends on laid-out sizes, so layout runs before the first read.
        // A value of 1 means the top and 0 the bottom.
        ui.Layout();
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);

        ui.Host.Input.TouchDown(0, new Vector2(200, 150));
        ui.Host.Step();
        ui.Host.Input.TouchMove(0, new Vector2(200, 250)); // drag up 100: the list moves up, showing lower items
        ui.Host.Step();
        ui.Host.Input.TouchUp(0);
        ui.Host.Step();
        Assert.Equal(100f, content.AnchoredPosition.Y, 2);
        // 100 of the 400 units are scrolled, so 1 - 100 / 400 = 0.75.
        Assert.Equal(0.75f, scroll.NormalizedPosition.Y, 2);

        // Three drags of 180 would bring the total to 640, well past the limit, so the end
        // position proves the clamp.
        for (int i = 0; i < 3; i++)
        {
            ui.Host.Input.TouchDown(0, new Vector2(200, 110));
            ui.Host.Step();
            ui.Host.Input.TouchMove(0, new Vector2(200, 290));
            ui.Host.Step();
            ui.Host.Input.TouchUp(0);
            ui.Host.Step();
        }
        Assert.Equal(400f, content.AnchoredPosition.Y, 2); // 600 tall in a 200 view: 400 at most
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void Wheel_ScrollsAndNormalizedPositionCanBeSet()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeList(ui);
        // The mouse is put over the view first, so the wheel has a list to act on. One notch down
        // then moves the content by 40.
        ui.Host.Input.MoveMouse(new Vector2(200, 200));
        ui.Host.Input.Scroll(-1f);
        ui.Host.Step();
        Assert.Equal(40f, content.AnchoredPosition.Y, 2);
        // Setting the position moves the content immediately, with no step in between: half of 400
        // is 200.
        scroll.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(200f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Button_TintsForPressAndDisabled()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        Image img = UiFixture.ImageAt(canvas.Transform, "B", new Vector2(0, 0), new Vector2(50, 50), new Vector2(100, 100));
        Button b = img.GameObject.AddComponent<Button>();
        ui.Host.Step();
        Assert.Equal(b.NormalColor, img.Tint);

        // The finger stays down over both steps, so the pressed tint is read during the hold, and
        // it is lifted before the button is disabled.
        ui.Host.Input.TouchDown(0, new Vector2(60, 60));
        ui.Host.Step();
        ui.Host.Step();
        Assert.Equal(b.PressedColor, img.Tint);
        ui.Host.Input.TouchUp(0);
        ui.Host.Step();

        b.Interactable = false;
        ui.Host.Step();
        Assert.Equal(b.DisabledColor, img.Tint);
        // The image's own colour is left untouched, so the drawn alpha is expected to be the alpha
        // of the tint.
        Assert.Equal(b.DisabledColor.A, img.DrawColor.A, 3);
    }

    [Fact]
    public void CanvasGroupAlpha_FadesEverythingUnderIt()
    {
        using var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        RectTransform panel = UiFixture.Rect(canvas.Transform, "Panel", Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        RectTransform inner = UiFixture.Rect(panel.Transform, "Inner", Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image img = UiFixture.ImageAt(inner.Transform, "Icon", Vector2.Zero, Vector2.Zero, new Vector2(5, 5));
        img.Color = new Color(1, 1, 1, 0.8f);
        // Alphas multiply down the chain: 0.5 * 0.5 * 0.8 = 0.2. No frame is stepped, so DrawColor
        // must take in the groups when it is read.
        Assert.Equal(0.2f, img.DrawColor.A, 4);
    }
}
