namespace Engine.Rendering;

/// <summary>Anything a material or image can sample.</summary>
public abstract class Texture
{
    public abstract int Width { get; }
    public abstract int Height { get; }
    public string Name { get; set; } = "";
    public bool Repeat { get; set; } = true;
    public bool Smooth { get; set; } = true;
}
