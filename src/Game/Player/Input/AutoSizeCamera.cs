using Engine.Rendering;

namespace Game.Player.Input;

/// <summary>Keeps the framing of a reference screen shape: taller screens widen the view by the ratio of aspects.</summary>
public sealed class AutoSizeCamera : Behaviour
{
    public Camera? mainCamera;
    public Vector2 defaultScreen = new(1920, 1080);

    protected override void Start()
    {
        if (mainCamera == null || Screen.Width == 0 || defaultScreen.X == 0f) return;
        float k = ((float)Screen.Height / Screen.Width) / (defaultScreen.Y / defaultScreen.X);
        mainCamera.OrthographicSize *= k;
        mainCamera.FieldOfView *= k;
    }
}
