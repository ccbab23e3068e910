using System.Text;
using System.Text.Json;

namespace API.Ads;

/// <summary>
/// The ads' tuning as the remote configuration sends it and the progress store caches it: one JSON object
/// whose members are the field names, booleans as true/false, enumerations and numbers as integers.
/// </summary>
public sealed class AdsRemoteSetting
{
    public bool IsUseAppOpenAd;
    public bool IsShowBanner;
    public BannerColor BannerColor = BannerColor.NoColor;
    public BannerPos BannerPos = BannerPos.BottomCenter;
    public int MaxClickBanner = 3;
    public bool IsRefocusShowAds = true;
    public int TimeBetweenRefocusShow = 5;
    public int TimeBetweenShowFull = 20;
    public int MaxClickFull = 3;
    public int MaxClickVideo = 3;
    public bool IsOffAds;

    public AdsRemoteSetting Clone() => (AdsRemoteSetting)MemberwiseClone();

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteBoolean(nameof(IsUseAppOpenAd), IsUseAppOpenAd);
            w.WriteBoolean(nameof(IsShowBanner), IsShowBanner);
            w.WriteNumber(nameof(BannerColor), (int)BannerColor);
            w.WriteNumber(nameof(BannerPos), (int)BannerPos);
            w.WriteNumber(nameof(MaxClickBanner), MaxClickBanner);
            w.WriteBoolean(nameof(IsRefocusShowAds), IsRefocusShowAds);
            w.WriteNumber(nameof(TimeBetweenRefocusShow), TimeBetweenRefocusShow);
            w.WriteNumber(nameof(TimeBetweenShowFull), TimeBetweenShowFull);
            w.WriteNumber(nameof(MaxClickFull), MaxClickFull);
            w.WriteNumber(nameof(MaxClickVideo), MaxClickVideo);
            w.WriteBoolean(nameof(IsOffAds), IsOffAds);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Reads a settings text that has no bad members; see the overload that repairs them.
    /// </summary>
    public static bool TryParse(string? json, out AdsRemoteSetting setting, out string problem)
    {
        bool ok = TryParse(json, new AdsRemoteSetting(), out setting, out problem, out IReadOnlyList<string> bad);
        if (!ok || bad.Count == 0) return ok;
        problem = bad[0];
        setting = new AdsRemoteSetting();
        return false;
    }

    /// <summary>
    /// Reads a settings text. Anything but a JSON object is refused (<paramref name="problem"/> says why).
    /// Of an object, every member of the right kind and range is taken, missing members keep the record
    /// defaults, and each bad member keeps its value in <paramref name="fallback"/>: one setting sent wrong
    /// does not throw away the others. <paramref name="badMembers"/> has one line per bad member.
    /// </summary>
    public static bool TryParse(string? json, AdsRemoteSetting fallback, out AdsRemoteSetting setting, out string problem,
        out IReadOnlyList<string> badMembers)
    {
        var result = new AdsRemoteSetting();
        var bad = new List<string>();
        setting = result;
        badMembers = bad;
        problem = "";
        if (!TolerantJson.TryParse(json, default, out JsonDocument? doc, out problem)) return false;
        using (doc)
        {
            if (doc!.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (!TolerantJson.TryGetName(p, out string name))
                {
                    bad.Add("a member whose name is not readable text; skipped");
                    continue;
                }
                if (Array.Find(Members, m => m.Name == name) is not { } member || member.TryRead(p.Value, result)) continue;
                string kept = member.Keep(fallback, result);
                bad.Add($"{name} is out of range or of the wrong kind ({TolerantJson.Describe(p.Value)}); keeping {kept}");
            }
        }
        return true;
    }

    /// <summary>How each member is read from JSON, and how a bad one keeps the fallback's value (returned as text).</summary>
    private sealed record Member(string Name, Func<JsonElement, AdsRemoteSetting, bool> TryRead, Func<AdsRemoteSetting, AdsRemoteSetting, string> Keep);

    private static readonly Member[] Members =
    [
        Flag(nameof(IsUseAppOpenAd), s => s.IsUseAppOpenAd, (s, v) => s.IsUseAppOpenAd = v),
        Flag(nameof(IsShowBanner), s => s.IsShowBanner, (s, v) => s.IsShowBanner = v),
        Whole(nameof(BannerColor), 0, 1, s => (int)s.BannerColor, (s, v) => s.BannerColor = (BannerColor)v),
        Whole(nameof(BannerPos), 0, 8, s => (int)s.BannerPos, (s, v) => s.BannerPos = (BannerPos)v),
        Whole(nameof(MaxClickBanner), 0, int.MaxValue, s => s.MaxClickBanner, (s, v) => s.MaxClickBanner = v),
        Flag(nameof(IsRefocusShowAds), s => s.IsRefocusShowAds, (s, v) => s.IsRefocusShowAds = v),
        Whole(nameof(TimeBetweenRefocusShow), 0, int.MaxValue, s => s.TimeBetweenRefocusShow, (s, v) => s.TimeBetweenRefocusShow = v),
        Whole(nameof(TimeBetweenShowFull), 0, int.MaxValue, s => s.TimeBetweenShowFull, (s, v) => s.TimeBetweenShowFull = v),
        Whole(nameof(MaxClickFull), 0, int.MaxValue, s => s.MaxClickFull, (s, v) => s.MaxClickFull = v),
        Whole(nameof(MaxClickVideo), 0, int.MaxValue, s => s.MaxClickVideo, (s, v) => s.MaxClickVideo = v),
        Flag(nameof(IsOffAds), s => s.IsOffAds, (s, v) => s.IsOffAds = v),
    ];

    private static Member Flag(string name, Func<AdsRemoteSetting, bool> get, Action<AdsRemoteSetting, bool> set) => new(name,
        (e, s) =>
        {
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
            set(s, e.GetBoolean());
            return true;
        },
        (from, to) =>
        {
            set(to, get(from));
            return get(from) ? "true" : "false";
        });

    private static Member Whole(string name, int min, int max, Func<AdsRemoteSetting, int> get, Action<AdsRemoteSetting, int> set) => new(name,
        (e, s) =>
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v) || v < min || v > max) return false;
            set(s, v);
            return true;
        },
        (from, to) =>
        {
            set(to, get(from));
            return get(from).ToString(System.Globalization.CultureInfo.InvariantCulture);
        });
}
