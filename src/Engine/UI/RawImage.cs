using Engine.Rendering;

namespace Engine.UI;

/// <summary>Shows a texture as it is, including what a camera renders into a <see cref="RenderTexture"/>.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>Part of the texture shown, in texture coordinates.</summary>
    public Rect UvRect { get; set; } = Rect.Unit;
}
