using Plaza.Engine.Hosting;

namespace Plaza.Engine.Platform;

/// <summary>
/// Local notifications: named channels (optionally in groups), notices shown now or scheduled for a time, kept
/// under an id that can be looked up, replaced and cancelled. Scheduled notices fire from <see cref="Tick"/>, which
/// the host calls every frame; time comes from the given clock. Main thread only.
/// </summary>
public sealed class NotificationCenter
{
    private readonly IDesktopNotifier _notifier;
    private readonly TimeProvider _clock;
    private readonly Dictionary<string, string> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Entry> _entries = [];
    private readonly List<int> _due = [];
    private int _lastId;

    /// <summary>Shows notices through <paramref name="notifier"/>, timed by <paramref name="clock"/> (the system clock when null).</summary>
    public NotificationCenter(IDesktopNotifier notifier, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(notifier);
        _notifier = notifier;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The desktop notifier where <c>notify-send</c> works, else the log.</summary>
    public static IDesktopNotifier CreateDefaultNotifier(string applicationName, bool headless) =>
        (headless ? null : NotifySendNotifier.TryCreate(applicationName)) ?? (IDesktopNotifier)new LoggingNotifier();

    /// <summary>The clock's current time, for computing fire times.</summary>
    public DateTimeOffset Now => _clock.GetLocalNow();

    /// <summary>The registered channels.</summary>
    public IReadOnlyCollection<NotificationChannel> Channels => _channels.Values;

    /// <summary>Registers (or renames) a group that channels can belong to.</summary>
    public void RegisterChannelGroup(string id, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(name);
        _groups[id] = name;
    }

    /// <summary>Registers a channel, replacing one with the same id. Its group, if any, must be registered.</summary>
    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentException.ThrowIfNullOrEmpty(channel.Id);
        if (channel.GroupId is not null && !_groups.ContainsKey(channel.GroupId))
        {
            throw new ArgumentException($"Notification channel group \"{channel.GroupId}\" is not registered.", nameof(channel));
        }
        _channels[channel.Id] = channel;
    }

    /// <summary>Whether a channel with <paramref name="channelId"/> is registered.</summary>
    public bool HasChannel(string channelId) => _channels.ContainsKey(channelId);

    /// <summary>
    /// Schedules <paramref name="notification"/> on a channel under a new id, which is returned. A fire time that
    /// has passed shows it at once. On an unregistered channel the notice is dropped with a log line and its id
    /// reports <see cref="NotificationStatus.Unknown"/>.
    /// </summary>
    public int Send(string channelId, Notification notification)
    {
        int id = NextFreeId();
        SendWithId(id, channelId, notification);
        return id;
    }

    /// <summary>Like <see cref="Send"/> under a chosen id, replacing any notice (scheduled or shown) with that id.</summary>
    public void SendWithId(int id, string channelId, Notification notification)
    {
        ArgumentNullException.ThrowIfNull(channelId);
        ArgumentNullException.ThrowIfNull(notification);
        _entries.Remove(id);
        if (!_channels.TryGetValue(channelId, out NotificationChannel? channel))
        {
            EngineLog.Warn($"Notification {id}: channel \"{channelId}\" is not registered; dropped");
            return;
        }
        _entries[id] = new Entry(channel, notification, NotificationStatus.Scheduled);
        if (notification.FireTime <= _clock.GetUtcNow())
        {
            Deliver(id);
        }
    }

    /// <summary>The status of <paramref name="id"/>.</summary>
    public NotificationStatus GetStatus(int id) =>
        _entries.TryGetValue(id, out Entry? entry) ? entry.Status : NotificationStatus.Unknown;

    /// <summary>The notice kept under <paramref name="id"/>, scheduled or shown; null when there is none.</summary>
    public Notification? Find(int id) => _entries.TryGetValue(id, out Entry? entry) ? entry.Notification : null;

    /// <summary>Cancels the notice under <paramref name="id"/>, scheduled or shown; returns whether there was one.</summary>
    public bool Cancel(int id) => _entries.Remove(id);

    /// <summary>Removes every shown notice, keeping the scheduled ones.</summary>
    public void CancelAllDelivered() => RemoveWhere(NotificationStatus.Delivered);

    /// <summary>Cancels every scheduled notice, keeping the shown ones.</summary>
    public void CancelAllScheduled() => RemoveWhere(NotificationStatus.Scheduled);

    /// <summary>Shows every scheduled notice whose fire time has come, earliest first. Returns how many were shown.</summary>
    public int Tick()
    {
        DateTimeOffset now = _clock.GetUtcNow();
        _due.Clear();
        foreach (KeyValuePair<int, Entry> pair in _entries)
        {
            if (pair.Value.Status == NotificationStatus.Scheduled && pair.Value.Notification.FireTime <= now)
            {
                _due.Add(pair.Key);
            }
        }
        if (_due.Count == 0)
        {
            return 0;
        }
        _due.Sort((a, b) =>
        {
            int byTime = _entries[a].Notification.FireTime.CompareTo(_entries[b].Notification.FireTime);
            return byTime != 0 ? byTime : a.CompareTo(b);
        });
        foreach (int id in _due)
        {
            Deliver(id);
        }
        return _due.Count;
    }

    private void Deliver(int id)
    {
        Entry entry = _entries[id];
        entry.Status = NotificationStatus.Delivered;
        try
        {
            _notifier.Show(entry.Channel, id, entry.Notification);
        }
        catch (Exception exception)
        {
            EngineLog.Error($"Notification {id} could not be shown: {exception.Message}");
        }
    }

    private void RemoveWhere(NotificationStatus status)
    {
        var ids = new List<int>();
        foreach (KeyValuePair<int, Entry> pair in _entries)
        {
            if (pair.Value.Status == status)
            {
                ids.Add(pair.Key);
            }
        }
        foreach (int id in ids)
        {
            _entries.Remove(id);
        }
    }

    private int NextFreeId()
    {
        do
        {
            _lastId = _lastId == int.MaxValue ? 1 : _lastId + 1;
        }
        while (_entries.ContainsKey(_lastId));
        return _lastId;
    }

    private sealed class Entry(NotificationChannel channel, Notification notification, NotificationStatus status)
    {
        public NotificationChannel Channel { get; } = channel;

        public Notification Notification { get; } = notification;

        public NotificationStatus Status { get; set; } = status;
    }
}
