using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>Anything with a tintable colour (materials, images, texts), so colour and fade tweens can drive it.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
