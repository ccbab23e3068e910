/*
 * Builds the text of a map file by hand for the outer object and through the JSON serializer for
 * each item. Write puts out the header values and then each list through List, which copies every
 * item, lets a small callback round the copy, and writes it on one line. Piece fields need more
 * care, because their keys come from a free dictionary: CanonicalFields orders them and
 * RoundElement rounds the values inside. The document passed in is left unchanged.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Game.Content.Maps.Pieces;

namespace Game.Content.Maps.Format;

/// <summary>
/// Writes a layout in its one canonical form: the lists in a fixed order, one item per line with its keys
/// in a fixed order, every coordinate rounded to 0.01. Moving one saw changes one line.
/// </summary>
public static class CanonicalMapWriter
{
    /// <summary>
    /// Missing header values get defaults: format 1, and an empty id or map type. Line ends are
    /// written as plain "\n", so the text is the same on every platform.
    /// </summary>
    public static string Write(MapDocument doc)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"format\": ").Append((doc.Format ?? 1).ToString(CultureInfo.InvariantCulture)).Append(",\n");
        sb.Append("  \"id\": ").Append(JsonSerializer.Serialize(doc.Id ?? "", MapJsonContext.Default.String)).Append(",\n");
        sb.Append("  \"mapType\": ").Append(JsonSerializer.Serialize(doc.MapType ?? "", MapJsonContext.Default.String)).Append(",\n");
        sb.Append("  \"start\": ").Append(JsonSerializer.Serialize(Round(doc.Start), MapJsonContext.Default.SingleArray)).Append(",\n");
        List(sb, "materials", doc.Materials, MapJsonContext.Default.MaterialDef, m => m.Tile = Round(m.Tile));
        List(sb, "zones", doc.Zones, MapJsonContext.Default.ZoneDef, _ => { });
        List(sb, "pieces", doc.Pieces, MapJsonContext.Default.PieceDef, p =>
        {
            p.Pos = Round(p.Pos); p.Rot = Round(p.Rot); p.Size = Round(p.Size);
            p.Fields = CanonicalFields(p.Kind, p.Fields);
        });
        List(sb, "volumes", doc.Volumes, MapJsonContext.Default.VolumeDef, v => { v.Pos = Round(v.Pos); v.Rot = Round(v.Rot); v.Size = Round(v.Size); });
        List(sb, "checkpoints", doc.Checkpoints, MapJsonContext.Default.CheckpointDef, c =>
        {
            c.Pos = Round(c.Pos); c.Size = Round(c.Size);
            // A missing rotation stays missing instead of becoming 0.
            if (c.Rotation is { } r) c.Rotation = Round(r);
        });
        List(sb, "redirects", doc.Redirects, MapJsonContext.Default.RedirectDef, r => { r.Pos = Round(r.Pos); r.Rot = Round(r.Rot); r.Size = Round(r.Size); RoundMoves(r.Moves); });
        List(sb, "enemyPoints", doc.EnemyPoints, MapJsonContext.Default.EnemyPointDef, e => { e.Pos = Round(e.Pos); e.Rot = Round(e.Rot); RoundMoves(e.Moves); });
        List(sb, "paths", doc.Paths, MapJsonContext.Default.PathDef, p => p.Points = p.Points?.Select(pt => Round(pt)!).ToList());
        List(sb, "spots", doc.Spots, MapJsonContext.Default.SpotDef, s => { s.Pos = Round(s.Pos); s.Rot = Round(s.Rot); s.Focus = Round(s.Focus); });
        // JSON allows no comma after the final entry, so the list written last must be the one
        // passing last: true.
        List(sb, "route", doc.Route, MapJsonContext.Default.RouteNodeDef, n =>
        {
            n.At = Round(n.At);
            if (n.Seconds is { } s) n.Seconds = Round(s);
        }, last: true);
        sb.Append("}\n");
        return sb.ToString();
    }

    /// <summary>
    /// A null list and an empty one both come out as "[]", so each section is present in the text.
    /// The callback may change its item freely, since it gets the copy.
    /// </summary>
    private static void List<T>(StringBuilder sb, string name, List<T>? items, JsonTypeInfo<T> info, Action<T> canonicalise, bool last = false)
    {
        sb.Append("  \"").Append(name).Append("\": [");
        if (items is { Count: > 0 })
        {
            sb.Append('\n');
            for (int i = 0; i < items.Count; i++)
            {
                // Round a copy: writing must not change the document the caller holds.
                T item = JsonSerializer.Deserialize(JsonSerializer.Serialize(items[i], info), info)!;
                canonicalise(item);
                sb.Append("    ").Append(JsonSerializer.Serialize(item, info));
                sb.Append(i < items.Count - 1 ? ",\n" : "\n");
            }
            sb.Append("  ");
        }
        sb.Append(']').Append(last ? "\n" : ",\n");
    }

    /// <summary>
    /// Changes the moves in place, which is fine only because they belong to the copy List made.
    /// </summary>
    private static void RoundMoves(List<MoveDef>? moves)
    {
        foreach (MoveDef m in moves ?? []) m.MoveLeftRight = Round(m.MoveLeftRight);
    }

    /// <summary>Fields in the order their kind declares them (unknown ones after, by name), numbers rounded.</summary>
    private static Dictionary<string, JsonElement>? CanonicalFields(string? kindName, Dictionary<string, JsonElement>? fields)
    {
        // An empty set of fields becomes null, so it is written just like a missing one.
        if (fields is null || fields.Count == 0) return null;
        PieceKind? kind = kindName is null ? null : PieceKinds.Find(kindName);
        // With an unknown kind nothing counts as declared, and the keys fall back to plain name
        // order.
        List<string> declared = kind?.Fields.Select(f => f.Name).ToList() ?? [];
        var result = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        // Undeclared keys share the highest rank and are then sorted by name. With speed and angle
        // declared in that order, the keys zeta, angle, beta, speed come out as speed, angle,
        // beta, zeta. The new dictionary keeps this order because keys are only added to it.
        foreach (string key in fields.Keys.OrderBy(k => declared.IndexOf(k) is var i && i >= 0 ? i : int.MaxValue).ThenBy(k => k, StringComparer.Ordinal))
            result[key] = RoundElement(fields[key]);
        return result;
    }

    /// <summary>
    /// Whole numbers pass through untouched, which spares large ones a trip through float. Others
    /// are rounded and rewritten in short form: 0.126 becomes 0.13 and 1.0 becomes 1. Arrays are
    /// handled element by element, nested ones too, but numbers inside an object stay as they are.
    /// </summary>
    private static JsonElement RoundElement(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number when !e.TryGetInt64(out _) => Parse(Round(e.GetSingle()).ToString("R", CultureInfo.InvariantCulture)),
        JsonValueKind.Array => Parse("[" + string.Join(",", e.EnumerateArray().Select(x => RoundElement(x).GetRawText())) + "]"),
        _ => e,
    };

    private static JsonElement Parse(string json)
    {
        using JsonDocument d = JsonDocument.Parse(json);
        // The clone outlives the document, which is disposed on return and would make its own
        // elements unusable.
        return d.RootElement.Clone();
    }

    /// <summary>
    /// Halves go away from zero, so 0.125 becomes 0.13 and -0.125 becomes -0.13.
    /// </summary>
    public static float Round(float v)
    {
        float r = (float)Math.Round(v, 2, MidpointRounding.AwayFromZero);
        // A small negative such as -0.001 rounds to negative zero, which would be written as "-0";
        // comparing with 0 catches it and returns plain 0.
        return r == 0f ? 0f : r;
    }

    private static float[]? Round(float[]? v) => v?.Select(Round).ToArray();
}
