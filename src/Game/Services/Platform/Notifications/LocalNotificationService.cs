namespace Game.Services.Platform.Notifications;

/// <summary>
/// The local stand-in for the device's notification service: bookings kept in "reminders.json" in the data
/// folder (in memory when there is none), cancelled by id or all at once, and handed out as they come due.
/// </summary>
public sealed class LocalNotificationService
{
    public const string FileName = "reminders.json";

    private static readonly WorldLocal<LocalNotificationService> Installed = new();

    private readonly List<NotificationBooking> _bookings;
    private readonly string? _path;
    private readonly DebugLog _log;
    private int _batchDepth;
    private bool _unsaved;

    public LocalNotificationService(string? dataFolder, DebugLog log, IClock? clock = null)
    {
        _log = log;
        Clock = clock ?? SystemClock.Instance;
        _path = string.IsNullOrEmpty(dataFolder) ? null : Path.Combine(dataFolder, FileName);
        if (_path is null)
        {
            _bookings = new List<NotificationBooking>();
            return;
        }
        NotificationBookingFile.ReadResult read = NotificationBookingFile.Read(_path, log);
        _bookings = read.Bookings;
        LoadProblem = read.Problem;
        LeftOutOnLoad = read.LeftOut;
    }

    /// <summary>Wall time (the world's clock when the world made the service).</summary>
    public IClock Clock { get; set; }

    /// <summary>Local time now.</summary>
    public DateTime LocalNow => Clock.Now.LocalDateTime;

    /// <summary>Why the file could not be read at all when the service started; null when it could.</summary>
    public string? LoadProblem { get; }

    /// <summary>How many bookings of the file were left out as unreadable when the service started.</summary>
    public int LeftOutOnLoad { get; }

    /// <summary>How many times the bookings were written to the file.</summary>
    public int FileWrites { get; private set; }

    public string? FilePath => _path;

    /// <summary>The bookings not yet due or shown, in date order.</summary>
    public IReadOnlyList<NotificationBooking> Pending => _bookings.OrderBy(b => b.Due).ThenBy(b => b.Id).ToArray();

    public static LocalNotificationService Current
    {
        get
        {
            if (Installed.Value is { } s) return s;
            World world = World.Current;
            return Installed.Value = new LocalNotificationService(world.Application.DataPath, world.Log, world.Clock);
        }
    }

    public static void Install(LocalNotificationService service) => Installed.Value = service;

    /// <summary>Books a notification <paramref name="delay"/> from now (to the nearest second); a booking with the same id is replaced.</summary>
    public void SendNotification(int id, TimeSpan delay, string title, string message, Color background,
        bool sound, bool vibration, bool lights, string bigIcon, string soundName, string channel, IReadOnlyList<string>? actions = null)
    {
        _bookings.RemoveAll(b => b.Id == id);
        // Booked to the second: the delay was measured a moment before this clock read.
        DateTimeOffset exact = Clock.Now.Add(delay);
        var due = new DateTimeOffset(exact.Ticks - exact.Ticks % TimeSpan.TicksPerSecond, exact.Offset);
        if (exact.Ticks % TimeSpan.TicksPerSecond >= TimeSpan.TicksPerSecond / 2) due = due.AddSeconds(1);
        _bookings.Add(new NotificationBooking(id, due, title ?? "", message ?? "", channel ?? "", background, sound, vibration, lights, bigIcon ?? "", soundName ?? ""));
        Save();
    }

    /// <summary>Cancels the booking with this id; false when there was none.</summary>
    public bool Cancel(int id)
    {
        int removed = _bookings.RemoveAll(b => b.Id == id);
        if (removed > 0) Save();
        return removed > 0;
    }

    /// <summary>Cancels every booking; returns how many could not be cancelled (always none here).</summary>
    public int ClearAll()
    {
        _bookings.Clear();
        Save();
        return 0;
    }

    /// <summary>Removes and returns the bookings whose time has come.</summary>
    public IReadOnlyList<NotificationBooking> TakeDue()
    {
        var now = Clock.Now;
        NotificationBooking[] due = _bookings.Where(b => b.Due <= now).OrderBy(b => b.Due).ToArray();
        if (due.Length == 0) return due;
        _bookings.RemoveAll(b => b.Due <= now);
        Save();
        return due;
    }

    /// <summary>
    /// Holds the file writes of the bookings made until the returned scope is disposed, then writes once:
    /// a month of reminders is one write, not one per booking.
    /// </summary>
    public IDisposable BeginBatch()
    {
        _batchDepth++;
        return new Batch(this);
    }

    /// <summary>Writes the bookings now if a batch held a write back.</summary>
    public void Flush()
    {
        if (!_unsaved) return;
        _unsaved = false;
        if (_path is null) return;
        NotificationBookingFile.Write(_path, Pending, _log);
        FileWrites++;
    }

    private void Save()
    {
        _unsaved = true;
        if (_batchDepth == 0) Flush();
    }

    private void EndBatch()
    {
        if (_batchDepth > 0 && --_batchDepth == 0) Flush();
    }

    private sealed class Batch(LocalNotificationService service) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (_ended) return;
            _ended = true;
            service.EndBatch();
        }
    }
}
