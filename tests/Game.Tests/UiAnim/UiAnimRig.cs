using Engine.Mathematics;
using Engine.UI;

namespace Game.Tests.UiAnim;

/// <summary>A headless world with a canvas of a chosen size; elements are built inactive so their fields are set before they wake.</summary>
public sealed class UiAnimRig : IDisposable
{
    public UiAnimRig(int width = 1280, int height = 720, float frameDelta = 1f / 60f)
    {
        Host = new HeadlessHost(new WorldOptions { ScreenWidth = width, ScreenHeight = height }, frameDelta);
        Host.Enter();
        Canvas = Canvas.Create("Canvas", new Vector2(width, height));
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }

    public int ActiveTweens => Host.World.Tweens.ActiveCount;

    /// <summary>A 200 x 100 element at (40, 60) from the canvas centre, with the component configured and then woken.</summary>
    public T Element<T>(Action<T>? configure = null, string name = "Element") where T : Behaviour, new()
    {
        Host.Enter();
        var go = new GameObject(name);
        go.SetActive(false);
        go.Transform.SetParent(Canvas.Transform, false);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(40, 60), new Vector2(200, 100));
        go.AddComponent<Image>();
        T c = go.AddComponent<T>();
        configure?.Invoke(c);
        go.SetActive(true);
        return c;
    }

    public void Pause() => Host.World.Time.TimeScale = 0f;

    public void Dispose() => Host.Dispose();
}
