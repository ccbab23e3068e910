using Engine.UI;
using TesselExtension.Ui;

namespace Game.Services.Platform.Notifications;

/// <summary>
/// While the game runs, a booking that comes due shows as a small toast at the top of the screen for a few
/// seconds (real time, so a paused game still shows it). Checks twice a second.
/// </summary>
public sealed class ReminderToastSystem : WorldSystem
{
    public const float ShowSeconds = 4f;
    private const float CheckEverySeconds = 0.5f;

    private readonly LocalNotificationService _service;
    private readonly Queue<NotificationBooking> _waiting = new();
    private float _nextCheck;
    private Canvas? _toast;
    private float _toastEnds;

    public ReminderToastSystem(LocalNotificationService service) => _service = service;

    /// <summary>The booking on screen now, if any.</summary>
    public NotificationBooking? Showing { get; private set; }

    public override void FrameUpdate(World world)
    {
        float now = world.Time.UnscaledTime;
        if (now >= _nextCheck)
        {
            _nextCheck = now + CheckEverySeconds;
            foreach (NotificationBooking b in _service.TakeDue()) _waiting.Enqueue(b);
        }
        if (Showing is not null && now >= _toastEnds) Hide();
        if (Showing is null && _waiting.Count > 0) Show(_waiting.Dequeue(), now);
    }

    private void Show(NotificationBooking booking, float now)
    {
        Showing = booking;
        _toastEnds = now + ShowSeconds;
        Debug.Log($"Reminder due: {booking.Title}: {booking.Message}");
        _toast = Canvas.Create("ReminderToast", new Vector2(1280, 720), 0.5f, sortingOrder: 900);
        Image bg = UiParts.Sliced(_toast.Transform, "Panel", SpriteFactory.RoundedRect(16), new Color(1f, 1f, 1f, 0.95f), raycastTarget: false);
        bg.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(560, 92), new Vector2(0.5f, 1f));
        AddText(bg.Transform, "Title", booking.Title, 26f, new Vector2(0, 20));
        AddText(bg.Transform, "Message", booking.Message, 22f, new Vector2(0, -18));
    }

    private static void AddText(Transform parent, string name, string value, float size, Vector2 offset)
        => UiParts.PlainText(parent, name, value, size, new Color(0.15f, 0.15f, 0.2f, 1f), UiParts.Middle, offset, new Vector2(540, size * 1.4f));

    private void Hide()
    {
        if (_toast != null) EngineObject.Destroy(_toast!.GameObject);
        _toast = null;
        Showing = null;
    }
}
