/*
 * Deserializes layout text through the source-generated JSON context and turns a JSON failure into
 * a MapProblem, so callers get a value rather than a JsonException. After a call, exactly one of
 * the returned document and the problem is null.
 */
using System.Globalization;
using System.Text.Json;

namespace Game.Content.Maps.Format;

/// <summary>Turns layout text into a document, or into the one problem that stops it being read at all.</summary>
public static class MapReader
{
    public static MapDocument? Read(string text, out MapProblem? problem)
    {
        problem = null;
        try
        {
            MapDocument? doc = JsonSerializer.Deserialize(text, MapJsonContext.Default.MapDocument);
            // The JSON literal null parses without error but yields no document.
            if (doc is null) problem = new MapProblem("line 1", "the file holds no map object");
            return doc;
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            string path = string.IsNullOrEmpty(e.Path) ? "" : " at " + e.Path;
            problem = new MapProblem("line " + line.ToString(CultureInfo.InvariantCulture) + path, "not readable: " + FirstSentence(e.Message));
            return null;
        }
    }

    private static string FirstSentence(string message)
    {
        // System.Text.Json appends path and position to its message; the problem's place already
        // gives path and line.
        int cut = message.IndexOf(". Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
