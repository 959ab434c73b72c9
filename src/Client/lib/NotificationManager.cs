using System.Collections;
using Plaza.Engine.Platform;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>Local notices the server orders (its notification command): scheduled minutes ahead under the server's id.</summary>
public class NotificationManager : Behaviour
{
    public const int CREATE = 0;
    public const int DELETE = 1;
    public const string ChannelId = "android_chanel";

    public static NotificationManager? instace;

    private static NotificationCenter Center => Main.platform?.Notifications ?? throw new InvalidOperationException("The platform services are not open.");

    protected override void Start()
    {
        instace = this;
        if (Main.platform != null && !Main.platform.Permissions.IsGranted(AndroidPermissionsManager.POST_NOTIFICATIONS))
        {
            Main.platform.Permissions.Request(AndroidPermissionsManager.POST_NOTIFICATIONS);
        }
        Center.RegisterChannelGroup("Main", "Main notifications");
        Center.RegisterChannel(new NotificationChannel(ChannelId, "Default Channel", "Generic notifications", 3, "Main"));
        Center.CancelAllDelivered();
    }

    /// <summary>Asks for the permission, then schedules the notice whatever the answer.</summary>
    public static void CreateNotification(int id, string title, string text, int minutes)
        => instace?.StartRoutine(instace.PermissionThenSchedule(id, title, text, minutes));

    private IEnumerator PermissionThenSchedule(int id, string title, string text, int minutes)
    {
        PermissionRequest? request = Main.platform?.Permissions.Request(AndroidPermissionsManager.POST_NOTIFICATIONS);
        while (request != null && request.IsPending)
        {
            yield return null;
        }
        Out.Log("Permission result: " + (request?.Status == PermissionStatus.Granted ? "Granted" : "Denied"));
        InitializeNotificationAndroid(id, title, text, minutes);
    }

    /// <summary>Schedules, or replaces in place, the notice under the server's id on the default channel.</summary>
    public static void InitializeNotificationAndroid(int id, string title, string text, int minutes)
    {
        var notice = new Notification
        {
            Title = title,
            Text = text,
            SmallIcon = "icon_1",
            LargeIcon = "icon_0",
            FireTime = Center.Now.AddMinutes(minutes),
        };
        if (Center.GetStatus(id) != NotificationStatus.Unknown)
        {
            Center.Cancel(id);
        }
        Center.SendWithId(id, ChannelId, notice);
    }

    /// <summary>Cancels a notice that is still waiting; a shown or unknown one is left alone.</summary>
    public static void RemoveNotification(int id)
    {
        if (Center.GetStatus(id) == NotificationStatus.Scheduled)
        {
            Center.Cancel(id);
        }
    }
}
