using Plaza.Engine.Hosting;

namespace Plaza.Engine.Platform;

/// <summary>The notifier where the desktop has none: each notice becomes a log line and is remembered.</summary>
public sealed class LoggingNotifier : IDesktopNotifier
{
    private readonly List<(string ChannelId, int Id, Notification Notification)> _shown = [];

    /// <summary>Every notice shown so far, oldest first.</summary>
    public IReadOnlyList<(string ChannelId, int Id, Notification Notification)> Shown => _shown;

    /// <inheritdoc />
    public void Show(NotificationChannel channel, int id, Notification notification)
    {
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentNullException.ThrowIfNull(notification);
        _shown.Add((channel.Id, id, notification));
        EngineLog.Info($"Notification {id} on {channel.Id}: {notification.Title} - {notification.Text}");
    }
}
