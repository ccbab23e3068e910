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
    /// Reads a settings text. Only a JSON object whose known members have the right kind and range is taken;
    /// missing members keep the record defaults. <paramref name="problem"/> says what was wrong otherwise.
    /// </summary>
    public static bool TryParse(string? json, out AdsRemoteSetting setting, out string problem)
    {
        var result = new AdsRemoteSetting();
        setting = result;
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
                    problem = "a member whose name is not readable text";
                    setting = new AdsRemoteSetting();
                    return false;
                }
                bool ok = name switch
                {
                    nameof(IsUseAppOpenAd) => Bool(p.Value, ref result.IsUseAppOpenAd),
                    nameof(IsShowBanner) => Bool(p.Value, ref result.IsShowBanner),
                    nameof(BannerColor) => Enum(p.Value, 0, 1, v => result.BannerColor = (BannerColor)v),
                    nameof(BannerPos) => Enum(p.Value, 0, 8, v => result.BannerPos = (BannerPos)v),
                    nameof(MaxClickBanner) => Count(p.Value, ref result.MaxClickBanner),
                    nameof(IsRefocusShowAds) => Bool(p.Value, ref result.IsRefocusShowAds),
                    nameof(TimeBetweenRefocusShow) => Count(p.Value, ref result.TimeBetweenRefocusShow),
                    nameof(TimeBetweenShowFull) => Count(p.Value, ref result.TimeBetweenShowFull),
                    nameof(MaxClickFull) => Count(p.Value, ref result.MaxClickFull),
                    nameof(MaxClickVideo) => Count(p.Value, ref result.MaxClickVideo),
                    nameof(IsOffAds) => Bool(p.Value, ref result.IsOffAds),
                    _ => true,
                };
                if (!ok)
                {
                    problem = $"{name} is out of range or of the wrong kind ({TolerantJson.Describe(p.Value)})";
                    setting = new AdsRemoteSetting();
                    return false;
                }
            }
        }
        return true;
    }

    private static bool Bool(JsonElement e, ref bool field)
    {
        if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
        field = e.GetBoolean();
        return true;
    }

    private static bool Count(JsonElement e, ref int field)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v) || v < 0) return false;
        field = v;
        return true;
    }

    private static bool Enum(JsonElement e, int min, int max, Action<int> set)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v) || v < min || v > max) return false;
        set(v);
        return true;
    }
}
