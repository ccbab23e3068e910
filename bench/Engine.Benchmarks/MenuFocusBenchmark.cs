using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Runtime;
using Engine.UI;

namespace Engine.Benchmarks;

/// <summary>
/// The UI system's frame with menu focus on a screen the size of the game's: 300 graphics and 40 buttons.
/// "Play" has no backdrop (focus only scans); "Menu" has a popup over it with a focused button held on the
/// right arrow, so focus moves and re-checks every frame.
/// </summary>
[MemoryDiagnoser]
public class MenuFocusBenchmark
{
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool Menu { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new WorldOptions { ScreenWidth = 1280, ScreenHeight = 720 }, strict: false);
        Canvas canvas = Canvas.Create("Canvas", new Vector2(1280, 720));
        for (int i = 0; i < 260; i++)
            Rect(canvas.Transform, "Picture" + i, new Vector2(i % 26 * 48, i / 26 * 70), new Vector2(40, 40)).AddComponent<Image>().RaycastTarget = i % 3 == 0;
        Transform parent = canvas.Transform;
        if (Menu)
        {
            GameObject popup = Rect(canvas.Transform, "Popup", Vector2.Zero, new Vector2(1280, 720));
            popup.AddComponent<Image>().Color = Color.Clear;
            parent = popup.Transform;
        }
        for (int i = 0; i < 40; i++)
        {
            GameObject b = Rect(parent, "Button" + i, new Vector2(100 + i % 8 * 140, 100 + i / 8 * 110), new Vector2(120, 60));
            b.AddComponent<Image>();
            b.AddComponent<Button>();
        }
        if (Menu) _host.Input.Press(Engine.Input.Key.RightArrow);
        _host.RunFrames(2);
    }

    private static GameObject Rect(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, at, size, Vector2.Zero);
        return go;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneFrame() => _host.Step();
}
