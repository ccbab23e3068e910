using System.Text;
using System.Text.Json;
using CsCheck;

namespace Game.Content.Tests.Fixtures;

/// <summary>
/// One damage done to a valid file: the bytes it leaves and the byte range of the original it touched
/// (everything outside that range is as it was).
/// </summary>
internal sealed record FileMutation(string Description, byte[] Bytes, int TouchedStart, int TouchedEnd)
{
    public override string ToString() => $"{Description} [{TouchedStart}..{TouchedEnd})";

    /// <summary>Values that readers choke on: wrong kinds, lone surrogates, numbers no type holds, deep nesting, huge sizes.</summary>
    private static readonly string[] Replacements =
    [
        "\"\\ud800\"", "\"a\\udc00b\"", "1e400", "-1e30", "123456789012345678901234567890", "true", "null", "{}", "[]",
        "\"text\"", "0.5", "-1", "\"\"", new string('[', 100) + new string(']', 100), DeepObject(70),
        "\"" + new string('x', 2 << 20) + "\"",
    ];

    private static readonly string[] NameReplacements = ["\"\\ud800\"", "\"\\udc00x\"", "\"\"", "\"" + new string('n', 4096) + "\""];

    private static string DeepObject(int depth) => string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);

    /// <summary>Random damage to <paramref name="original"/>: a cut, a flipped byte, a cut-out range, inserted junk, or a value or name swapped for a hostile one.</summary>
    public static Gen<FileMutation> For(byte[] original)
    {
        (int Start, int End)[] values = Tokens(original, names: false);
        (int Start, int End)[] names = Tokens(original, names: true);
        int n = original.Length;
        Gen<FileMutation> truncate = Gen.Int[0, n - 1].Select(p => new FileMutation($"cut at {p}", original[..p], p, n));
        Gen<FileMutation> flip = Gen.Select(Gen.Int[0, n - 1], Gen.Int[1, 255], (p, x) =>
        {
            byte[] b = (byte[])original.Clone();
            b[p] ^= (byte)x;
            return new FileMutation($"byte {p} xor {x}", b, p, p + 1);
        });
        Gen<FileMutation> cutOut = Gen.Select(Gen.Int[0, n - 1], Gen.Int[1, 64], (p, len) =>
        {
            int end = Math.Min(n, p + len);
            return new FileMutation($"removed {p}..{end}", [.. original[..p], .. original[end..]], p, end);
        });
        Gen<FileMutation> insert = Gen.Select(Gen.Int[0, n], Gen.Int[0, Replacements.Length - 1], (p, r) =>
            new FileMutation($"inserted #{r} at {p}", [.. original[..p], .. Encoding.UTF8.GetBytes(Replacements[r]), .. original[p..]], Math.Max(0, p - 1), Math.Min(n, p + 1)));
        Gen<FileMutation> replaceValue = Gen.Select(Gen.Int[0, values.Length - 1], Gen.Int[0, Replacements.Length - 1], (i, r) =>
            Replace(original, values[i], Replacements[r], $"value {i} -> #{r}"));
        Gen<FileMutation> replaceName = Gen.Select(Gen.Int[0, Math.Max(0, names.Length - 1)], Gen.Int[0, NameReplacements.Length - 1], (i, r) =>
            names.Length == 0 ? new FileMutation("no names", original, n, n) : Replace(original, names[i], NameReplacements[r], $"name {i} -> #{r}"));
        return Gen.OneOf(truncate, flip, cutOut, insert, replaceValue, replaceValue, replaceName);
    }

    private static FileMutation Replace(byte[] original, (int Start, int End) span, string replacement, string description)
        => new(description, [.. original[..span.Start], .. Encoding.UTF8.GetBytes(replacement), .. original[span.End..]], span.Start, span.End);

    /// <summary>The byte spans of the primitive values (or of the property names) of a JSON document.</summary>
    private static (int Start, int End)[] Tokens(byte[] json, bool names)
    {
        var spans = new List<(int, int)>();
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        while (reader.Read())
        {
            bool wanted = names
                ? reader.TokenType == JsonTokenType.PropertyName
                : reader.TokenType is JsonTokenType.String or JsonTokenType.Number or JsonTokenType.True or JsonTokenType.False or JsonTokenType.Null;
            if (!wanted) continue;
            int start = (int)reader.TokenStartIndex;
            int end = names ? start + reader.ValueSpan.Length + 2 : (int)reader.BytesConsumed;
            spans.Add((start, end));
        }
        return spans.ToArray();
    }
}
