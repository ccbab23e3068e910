/*
 * Forwards each property to the current world on every access and stores nothing itself, so values
 * follow whichever world is current.
 */
namespace Engine.Runtime;

public static class Screen
{
    public static int Width => World.Current.Screen.Width;
    public static int Height => World.Current.Screen.Height;
    public static float Dpi => World.Current.Screen.Dpi;

    public static bool FullScreen
    {
        get => World.Current.Screen.FullScreen;
        set => World.Current.Screen.FullScreen = value;
    }

    public static bool VSync
    {
        get => World.Current.Screen.VSync;
        set => World.Current.Screen.VSync = value;
    }

    /// <summary>The player's frame-rate cap; 0 leaves the game's own target.</summary>
    public static int FrameRateCap
    {
        get => World.Current.Screen.FrameRateCap;
        set => World.Current.Screen.FrameRateCap = value;
    }

    /// <summary>Every UI text's size is multiplied by this.</summary>
    public static float TextScale
    {
        // Kept by the world's UI system, not its screen state, so a new current world brings its
        // own scale.
        get => Engine.UI.UiSystem.Of(World.Current).TextScale;
        set => Engine.UI.UiSystem.Of(World.Current).TextScale = value;
    }
}
