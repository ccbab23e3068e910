using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A picture for images: a region of a texture, with optional borders that stay unstretched when sliced.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? region = null, Vector4Border border = default, string name = "")
    {
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = name;
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>Pixel region of the texture, from its bottom left.</summary>
    public Rect Region { get; }

    public Vector4Border Border { get; }

    public Vector2 Size => Region.Size;
}

/// <summary>Unstretched border widths in pixels.</summary>
public readonly record struct Vector4Border(float Left, float Bottom, float Right, float Top)
{
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
