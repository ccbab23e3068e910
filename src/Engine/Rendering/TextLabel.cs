using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Rendering;

/// <summary>Text floating in the world, always facing the camera (runner names over heads).</summary>
public sealed class TextLabel : Behaviour
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.8f);

    /// <summary>Letter height in world units.</summary>
    public float Size { get; set; } = 0.3f;

    /// <summary>Hidden beyond this distance from the camera.</summary>
    public float MaxDistance { get; set; } = 40f;

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);
    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
