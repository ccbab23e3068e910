/*
 * Builds a fixed start screen, a camera and a canvas with two outlined lines of text, in one call
 * that returns nothing and leaves no code running to update it.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Scenes;

/// <summary>What the start scene shows until the boot sequence lands: the sky, the title and a loading line.</summary>
internal static class StartScreenPlaceholder
{
    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0, 2, -8);
        camGo.AddComponent<Camera>();

        Canvas canvas = Canvas.Create("LoadingCanvas", new Vector2(1280, 720), match: 0.5f);
        AddLine(canvas.Transform, "Title", "Toddle Trek", 96f, new Vector2(0, 60));
        AddLine(canvas.Transform, "Loading", "Loading…", 36f, new Vector2(0, -60));
    }

    private static void AddLine(Transform parent, string name, string value, float size, Vector2 offset)
    {
        var go = new GameObject(name);
        // Parented before it is placed, because the anchor of 0.5, 0.5 and the offset are measured
        // against the parent's rectangle.
        go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        Text t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = TextAnchor.MiddleCenter;
        t.OutlineColor = new Color(0, 0, 0, 0.5f);
        t.OutlineWidth = 2f;
        // The height follows the font size: 96 gives a box of 134.4 units and 36 gives 50.4.
        t.RectTransform.Place(new Vector2(0.5f, 0.5f), offset, new Vector2(1000, size * 1.4f));
    }
}
