namespace API.Ads;

internal static class StringExtensions
{
    /// <summary>The text, or the fallback when it is empty or blank.</summary>
    public static string OrIfEmpty(this string? text, string fallback) => string.IsNullOrWhiteSpace(text) ? fallback : text;
}
