namespace Game.Services.Platform.Notifications;

/// <summary>
/// One notification booked with the device: its id, when it is due (a time, not a delay, so it stays right
/// across restarts), what it says and how it announces itself.
/// </summary>
public sealed record NotificationBooking(
    int Id,
    DateTimeOffset Due,
    string Title,
    string Message,
    string Channel,
    Color Background,
    bool Sound,
    bool Vibration,
    bool Lights,
    string BigIcon = "",
    string SoundName = "");
