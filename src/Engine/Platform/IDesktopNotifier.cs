namespace Plaza.Engine.Platform;

/// <summary>Puts a due notification in front of the player.</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows <paramref name="notification"/> of <paramref name="channel"/>, known as <paramref name="id"/>.</summary>
    void Show(NotificationChannel channel, int id, Notification notification);
}
