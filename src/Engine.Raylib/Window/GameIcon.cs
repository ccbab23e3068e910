using Raylib_cs;

namespace Engine.RaylibBackend.Window;

/// <summary>
/// The game's icon, drawn in code so no image file has to be kept in step with the look: a toddler's face
/// peeking over a green hill against the sky. Used as the window icon and written out for the desktop entry.
/// </summary>
public static class GameIcon
{
    public const int Size = 256;

    /// <summary>A new RGBA image of <paramref name="size"/> pixels; the caller unloads it.</summary>
    public static Image Draw(int size = Size)
    {
        float u = size / 256f;
        int S(float v) => (int)MathF.Round(v * u);
        Image img = Raylib.GenImageGradientLinear(size, size, 0, new Color(120, 196, 255, 255), new Color(206, 236, 255, 255));
        Raylib.ImageDrawCircle(ref img, S(128), S(330), S(190), new Color(88, 180, 72, 255));   // hill
        Raylib.ImageDrawCircle(ref img, S(128), S(124), S(78), new Color(255, 214, 170, 255));  // face
        Raylib.ImageDrawCircle(ref img, S(128), S(62), S(30), new Color(250, 200, 80, 255));    // tuft of hair
        Raylib.ImageDrawCircle(ref img, S(100), S(116), S(11), new Color(40, 40, 56, 255));     // eyes
        Raylib.ImageDrawCircle(ref img, S(156), S(116), S(11), new Color(40, 40, 56, 255));
        Raylib.ImageDrawCircle(ref img, S(104), S(112), S(4), Color.White);
        Raylib.ImageDrawCircle(ref img, S(160), S(112), S(4), Color.White);
        Raylib.ImageDrawCircle(ref img, S(84), S(146), S(12), new Color(255, 160, 160, 255));   // cheeks
        Raylib.ImageDrawCircle(ref img, S(172), S(146), S(12), new Color(255, 160, 160, 255));
        Raylib.ImageDrawCircle(ref img, S(128), S(152), S(16), new Color(200, 70, 80, 255));    // open smile
        Raylib.ImageDrawRectangle(ref img, S(110), S(134), S(36), S(18), new Color(255, 214, 170, 255));
        return img;
    }

    /// <summary>Writes the icon as a PNG; false when the file could not be written.</summary>
    public static bool WritePng(string path, int size = Size)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image img = Draw(size);
        try { return Raylib.ExportImage(img, path); }
        finally { Raylib.UnloadImage(img); }
    }
}
