/*
 * Turns colour text from a layout file into an engine colour by packing the hex digits into one
 * RGBA number and scaling each byte to 0..1.
 */
using System.Globalization;
using Engine.Mathematics;

namespace Game.Content.Maps.Format;

/// <summary>Colours in layout files are written "#RRGGBB" or "#RRGGBBAA".</summary>
public static class MapColors
{
    public static bool TryParse(string text, out Color color)
    {
        color = Color.White;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so full opacity is appended: "#FF8000" becomes 0xFF8000FF.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
