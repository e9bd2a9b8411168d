namespace Tidewater.Platform.Notifications;

/// <summary>
/// An in-memory notification facility for tests: it records every call in order, and the status it
/// reports can be scripted.
/// </summary>
public sealed class ScriptedNotifications : ILocalNotifications
{
    private readonly List<NotificationChannel> _channels = new();
    private readonly List<StoredNotification> _items = new();
    private int _nextId = 1;

    /// <summary>Every call, in order: "CancelAllDisplayed", "RegisterChannel:id", "Send:id", "Status:id", "CancelAll".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>When set, the status reported for every id, whatever the store holds.</summary>
    public NotificationStatus? StatusOverride { get; set; }

    public IReadOnlyList<NotificationChannel> Channels => _channels.ToArray();
    public IReadOnlyList<StoredNotification> Notifications => _items.ToArray();

    public void RegisterChannel(NotificationChannel channel)
    {
        Calls.Add($"RegisterChannel:{channel.Id}");
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
    }

    public int SendNotification(LocalNotification notification, string channelId)
    {
        int id = _nextId++;
        Calls.Add($"Send:{id}");
        _items.Add(new StoredNotification(id, channelId, notification, NotificationStatus.Scheduled));
        return id;
    }

    public NotificationStatus CheckScheduledNotificationStatus(int id)
    {
        Calls.Add($"Status:{id}");
        return StatusOverride ?? _items.FirstOrDefault(n => n.Id == id)?.Status ?? NotificationStatus.Unknown;
    }

    public void CancelAllDisplayedNotifications()
    {
        Calls.Add("CancelAllDisplayed");
        _items.RemoveAll(n => n.Status == NotificationStatus.Delivered);
    }

    public void CancelAllNotifications()
    {
        Calls.Add("CancelAll");
        _items.Clear();
    }

    /// <summary>Moves every reminder due by <paramref name="now"/> to the tray, as the device would.</summary>
    public void Deliver(DateTime now)
    {
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Status == NotificationStatus.Scheduled && _items[i].Notification.FireTime <= now)
                _items[i] = _items[i] with { Status = NotificationStatus.Delivered };
    }
}
