using Engine.Mathematics;
using Engine.Objects;
using Engine.Runtime;

namespace Engine.UI;

/// <summary>
/// The root of a UI drawn over the 3D view (screen-space overlay). Canvases draw in <see cref="SortingOrder"/>;
/// inside a canvas, later children draw on top. Its rectangle covers the screen at the scaler's scale.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortingOrder { get; set; }

    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Sizes the root rectangle to the screen and lays out the tree.</summary>
    public void UpdateLayout(int screenWidth, int screenHeight)
    {
        CanvasScaler? scaler = GetComponent<CanvasScaler>();
        ScaleFactor = scaler?.ScaleFor(screenWidth, screenHeight) ?? 1f;
        RectTransform rt = RectTransform;
        rt.RootSize = new Vector2(screenWidth / ScaleFactor, screenHeight / ScaleFactor);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(screenWidth * 0.5f, screenHeight * 0.5f);
        Transform.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        Transform.LocalRotation = Quaternion.Identity;
        rt.ApplyLayoutTree();
    }

    /// <summary>Makes a canvas object with a rectangle and a scaler for the given reference resolution.</summary>
    public static Canvas Create(string name, Vector2? referenceResolution = null, float match = 0.5f, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        CanvasScaler scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = referenceResolution ?? new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = match;
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    protected override void OnEnable() => UiSystem.Of(World).Canvases.Add(this);
    protected override void OnDisable() => UiSystem.Of(World).Canvases.Remove(this);
}
