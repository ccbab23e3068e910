/*
 * Holds a picture's texture, colour and size, and is listed in its world's render registry from
 * being enabled until it is disabled.
 */
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Rendering;

/// <summary>A flat picture that always turns to the camera.</summary>
public sealed class Billboard : Behaviour
{
    public Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector2 Size { get; set; } = Vector2.One;

    protected override void OnEnable() => RenderRegistry.Of(World).Add(this);
    protected override void OnDisable() => RenderRegistry.Of(World).Remove(this);
}
