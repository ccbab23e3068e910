using Engine.RaylibBackend.Rendering;
using Engine.Runtime;

namespace Engine.RaylibBackend.UI;

/// <summary>Draws the world's UI canvases over the 3D view.</summary>
public sealed class UiPainter
{
    private readonly TextDrawer _text;
    private readonly RaylibRenderer _renderer;

    public UiPainter(TextDrawer text, RaylibRenderer renderer)
    {
        _text = text;
        _renderer = renderer;
    }

    public void Draw(World world)
    {
    }
}
