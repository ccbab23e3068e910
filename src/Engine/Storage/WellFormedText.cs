using System.Text;

namespace Engine.Storage;

/// <summary>
/// Files hold UTF-8, which cannot carry a lone UTF-16 surrogate; the JSON writer would swap it for U+FFFD.
/// Doing the same swap when a value comes in keeps memory and disk in agreement.
/// </summary>
internal static class WellFormedText
{
    public static string From(string text)
    {
        if (IsWellFormed(text)) return text;
        var builder = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                builder.Append(c).Append(text[++i]);
            }
            else
            {
                builder.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
            }
        }
        return builder.ToString();
    }

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (!char.IsHighSurrogate(c) || i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
            i++;
        }
        return true;
    }
}
