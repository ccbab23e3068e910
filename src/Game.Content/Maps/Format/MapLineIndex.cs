using System.Text;
using System.Text.Json;

namespace Game.Content.Maps.Format;

/// <summary>The line each item of each top-level list starts on, so a problem can say where to look.</summary>
public sealed class MapLineIndex
{
    private readonly Dictionary<string, List<int>> _lines = new(StringComparer.Ordinal);

    public static MapLineIndex Of(string text)
    {
        var index = new MapLineIndex();
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        string? section = null;
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1) section = reader.GetString();
                else if (reader.TokenType == JsonTokenType.StartObject && reader.CurrentDepth == 2 && section is not null)
                {
                    if (!index._lines.TryGetValue(section, out List<int>? list)) index._lines[section] = list = [];
                    list.Add(LineAt(bytes, (int)reader.TokenStartIndex));
                }
            }
        }
        catch (JsonException)
        {
            // The reader reports syntax faults itself; lines found so far still help.
        }
        return index;
    }

    /// <summary>1-based line of item <paramref name="i"/> of list <paramref name="section"/>, or 0 if unknown.</summary>
    public int LineOf(string section, int i) =>
        _lines.TryGetValue(section, out List<int>? list) && i >= 0 && i < list.Count ? list[i] : 0;

    private static int LineAt(byte[] bytes, int offset)
    {
        int line = 1;
        for (int i = 0; i < offset && i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') line++;
        return line;
    }
}
