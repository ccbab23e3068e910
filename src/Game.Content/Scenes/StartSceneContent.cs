using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Game.Boot;
using Game.Core;
using TesselExtension.Ui;

namespace Game.Content.Scenes;

/// <summary>The start-up loading screen: sky, the game's title, a progress bar, and the loader behind it.</summary>
public static class StartSceneContent
{
    public const string LoaderName = "LoadingGame";
    public static readonly Color BarColor = new(1f, 0.72f, 0.2f);

    public static MC_LoadingGame Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0, 2, -8);
        camGo.AddComponent<Camera>();

        Canvas canvas = Canvas.Create("LoadingCanvas", new Vector2(1280, 720), match: 0.5f);
        Transform root = canvas.Transform;
        UiParts.LoadingBackdrop(root);
        UiParts.Label(root, "Title", "Toddle Trek", 110f, new Vector2(0.5f, 0.5f), new Vector2(0, 90));
        UiParts.Label(root, "Loading", "Loading…", 34f, new Vector2(0.5f, 0.5f), new Vector2(0, -70));
        Image fill = UiParts.ProgressBar(root, "ProgressBar", new Vector2(0.5f, 0.5f), new Vector2(0, -130), new Vector2(720, 34), BarColor);

        // Progress must reach disk when the window loses focus or closes, from the first scene on.
        new GameObject("ProgressFlusher").AddComponent<ProgressFlusher>();

        var loader = new GameObject(LoaderName).AddComponent<MC_LoadingGame>();
        loader.fillAmount = fill;
        return loader;
    }
}
