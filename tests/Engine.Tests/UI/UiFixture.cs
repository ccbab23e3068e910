/*
 * Wraps a headless host so that tests can build UI, lay it out and send touches without a window.
 * The constructor creates the host first, and the UI system is then looked up through that host's
 * world. Rect is the base builder and ImageAt adds an Image on top of it. Dispose closes the host,
 * so nothing built here should be used afterwards.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host at a given screen size with helpers for building UI in code.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(new Engine.Runtime.WorldOptions { ScreenWidth = width, ScreenHeight = height });
    }

    public HeadlessHost Host { get; }

    public UiSystem Ui => UiSystem.Of(Host.World);

    /// <summary>
    /// The method shares its name with the type, so the body needs the full type name. The
    /// reference size equals the default screen, which makes one canvas unit one pixel there.
    /// </summary>
    public Canvas Canvas(float match = 0.5f, int order = 0, string name = "Canvas")
        => Engine.UI.Canvas.Create(name, new Vector2(1280, 720), match, order);

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        // A null pivot is passed on for Place to settle. ImageAt offers no pivot, so its callers
        // set one on the result when it matters.
        rt.Place(anchor, position, size, pivot);
        return rt;
    }

    public static Image ImageAt(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        => Rect(parent, name, anchor, position, size).GameObject.AddComponent<Image>();

    /// <summary>
    /// Runs layout alone, without stepping a frame, so no input is consumed and no time passes.
    /// </summary>
    public void Layout() => Ui.Layout(Host.World.Screen.Width, Host.World.Screen.Height);

    /// <summary>Screen rectangle of a UI element after layout.</summary>
    public Engine.Rendering.Rect ScreenRect(RectTransform rt)
    {
        Layout();
        return rt.WorldBounds;
    }

    /// <summary>A finger tap: down one frame, up the next.</summary>
    public void Tap(Vector2 screen, int finger = 0)
    {
        Host.Input.TouchDown(finger, screen);
        Host.Step();
        Host.Input.TouchUp(finger);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
