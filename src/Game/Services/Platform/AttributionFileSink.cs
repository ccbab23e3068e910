/*
 * Records ad revenue once a usable app token has been given, first in memory and then as a JSON
 * line in a file. Start must succeed before TrackAdRevenue keeps anything; earlier records are
 * dropped with a single warning. _gate guards the switch, the record list and the warning flag,
 * while the file is appended to outside it.
 */
namespace Game.Services.Platform;

/// <summary>
/// Local attribution: the start and every ad revenue record become lines of attribution.jsonl in the data
/// folder, and are kept in memory for tests. The app token is a credential: only its first characters are written.
/// </summary>
public sealed class AttributionFileSink : IAttributionSink
{
    public const string FileName = "attribution.jsonl";

    private readonly JsonLineFile _file;
    private readonly DebugLog _log;
    private readonly IClock _clock;
    private readonly List<AdRevenueRecord> _records = new();
    private readonly object _gate = new();
    private bool _dropReported;

    public AttributionFileSink(string? dataFolder, DebugLog log, IClock? clock = null)
    {
        _file = new JsonLineFile(dataFolder, FileName, log);
        _log = log;
        _clock = clock ?? SystemClock.Instance;
    }

    public bool IsEnabled { get; private set; }

    public string? FilePath => _file.FilePath;

    public IReadOnlyList<AdRevenueRecord> Records
    {
        // A copy made under the lock, so a reader can enumerate it while another thread adds
        // records.
        get { lock (_gate) return _records.ToArray(); }
    }

    /// <summary>
    /// Returns false only for a blank token; a repeated call succeeds and appends another start
    /// line.
    /// </summary>
    public bool Start(string appToken)
    {
        if (string.IsNullOrWhiteSpace(appToken))
        {
            _log.Write(LogLevel.Warning, "Attribution has no app token; it stays off");
            return false;
        }
        string masked = Mask(appToken);
        lock (_gate) IsEnabled = true;
        _log.Write(LogLevel.Info, $"Attribution started (app token {masked})");
        _file.Append(JsonLineFile.Format(w =>
        {
            w.WriteString("t", JsonLineFile.Timestamp(_clock.Now.ToUniversalTime()));
            w.WriteString("event", "start");
            w.WriteString("app_token", masked);
        }));
        return true;
    }

    public void TrackAdRevenue(AdRevenueRecord record)
    {
        lock (_gate)
        {
            if (!IsEnabled)
            {
                if (!_dropReported) _log.Write(LogLevel.Warning, "Attribution is not started; ad revenue is not tracked");
                _dropReported = true;
                return;
            }
            _records.Add(record);
        }
        // Outside the lock, so file work does not hold up readers; with several threads the order
        // of lines may differ from Records.
        _file.Append(JsonLineFile.Format(w =>
        {
            w.WriteString("t", JsonLineFile.Timestamp(_clock.Now.ToUniversalTime()));
            w.WriteString("event", "ad_revenue");
            w.WriteString("source", record.Source);
            // JSON has no NaN or infinity and the writer would throw, so such a revenue becomes
            // null in the file while Records keeps the raw value.
            if (double.IsFinite(record.Revenue)) w.WriteNumber("revenue", record.Revenue);
            else w.WriteNull("revenue");
            w.WriteString("currency", record.Currency);
            w.WriteString("network", record.Network);
            w.WriteString("ad_unit", record.AdUnit);
            w.WriteString("placement", record.Placement);
        }));
    }

    /// <summary>The first four characters and an ellipsis; short tokens are hidden whole.</summary>
    public static string Mask(string token)
    {
        // Trimmed first so that padding does not count towards the length: "abcdefgh" gives "****"
        // and "abcdefghi" gives "abcd…". Null would throw here, so callers reject blank tokens
        // before masking.
        token = token.Trim();
        return token.Length <= 8 ? "****" : token[..4] + "…";
    }
}
