namespace Engine.Runtime;

/// <summary>Draws a frame of the world; the desktop backend implements it, headless runs use none.</summary>
public interface IFrameRenderer
{
    void Render(World world);
}
