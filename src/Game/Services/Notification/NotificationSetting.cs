namespace API.Notification;

/// <summary>One daily reminder: its text and the local time of day it fires.</summary>
public sealed class NotificationSetting
{
    public string NotificationString = "";
    public int Hour;
    public int Minute;
}
