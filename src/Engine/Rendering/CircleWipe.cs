using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Rendering;

/// <summary>
/// A screen transition: everything outside a circle at the centre is covered. <see cref="CircleSize"/> runs from
/// 0 (closed, all covered) to 0.8 (open: the circle clears the corners), as a share of the screen's diagonal.
/// </summary>
public sealed class CircleWipe : Behaviour
{
    public const float Open = 0.8f;

    private float _size = Open;

    public float CircleSize { get => _size; set => _size = Mathf.Clamp(value, 0f, 1f); }
    public Color Color { get; set; } = Color.Black;

    /// <summary>Centre in viewport units.</summary>
    public Vector2 Center { get; set; } = new(0.5f, 0.5f);

    /// <summary>Radius in pixels for a screen of the given size.</summary>
    public float RadiusPixels(int width, int height) => CircleSize / Open * MathF.Sqrt(width * width + height * height) * 0.5f * 1.02f;

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);
    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
