using Plaza.Engine.Hosting;

namespace Plaza.Engine.Platform;

/// <summary>Shows notices through the desktop's <c>notify-send</c>, started without a shell.</summary>
public sealed class NotifySendNotifier : IDesktopNotifier
{
    /// <summary>The desktop notifier program.</summary>
    public const string ProgramName = "notify-send";

    private readonly string _program;
    private readonly string _applicationName;

    private NotifySendNotifier(string program, string applicationName)
    {
        _program = program;
        _applicationName = applicationName;
    }

    /// <summary>
    /// The notifier when <c>notify-send</c> is installed and a desktop session bus exists to carry the notice;
    /// otherwise null.
    /// </summary>
    public static NotifySendNotifier? TryCreate(string applicationName)
    {
        ArgumentNullException.ThrowIfNull(applicationName);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS")))
        {
            return null;
        }
        string? program = ExternalProgram.Find(ProgramName);
        return program is null ? null : new NotifySendNotifier(program, applicationName);
    }

    /// <inheritdoc />
    public void Show(NotificationChannel channel, int id, Notification notification)
    {
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentNullException.ThrowIfNull(notification);
        string urgency = channel.Importance switch
        {
            <= 2 => "low",
            >= 5 => "critical",
            _ => "normal",
        };
        // "--" ends the options, so a title that starts with a dash stays a title.
        if (!ExternalProgram.StartDetached(_program,
                ["--app-name=" + _applicationName, "--urgency=" + urgency, "--", notification.Title, notification.Text]))
        {
            EngineLog.Info($"Notification {id} on {channel.Id}: {notification.Title} - {notification.Text}");
        }
    }
}
