using System.Collections;
using Plaza.Engine.Platform;

namespace Plaza.Client;

/// <summary>
/// Local notices the client schedules itself (the tree-ready notice of plant pots), on two named channels
/// registered once per run after the notification permission has been asked.
/// </summary>
public static class LocalNotiController
{
    public const int NotiStatusUnknown = -1;
    public const int NotiStatusScheduled = 0;
    public const int NotiStatusDelivered = 1;

    public static bool PermissionChecked;

    /// <summary>The channel settings.</summary>
    public class Noti
    {
        private static Noti? instance;

        public string IDGeneric = "Android_id";
        public string NameGeneric = "Android Channel";
        public int ImpGeneric = 4;
        public string DesGeneric = "Android generic notification";
        public string IDHouse = "solvane_house";
        public string NameHouse = "Solvane House";
        public int ImpHouse = 4;
        public string DesHouse = "Solvane House notification";

        public static Noti gI => instance ??= new Noti();
    }

    /// <summary>One notice to send.</summary>
    public class NotiData
    {
        public string Title = "";
        public string Text = "";
        public int Delay;
        public string SmallIcon = "";
        public string LargeIcon = "";
        public string IntentData = "";
        public bool ShowInForeground = true;
        public bool ShouldAutoCancel = true;

        public Notification ToNotification(NotificationCenter center) => new Notification
        {
            Title = Title,
            Text = Text,
            SmallIcon = SmallIcon,
            LargeIcon = LargeIcon,
            FireTime = center.Now.AddSeconds(Delay),
            IntentData = IntentData,
            ShowInForeground = ShowInForeground,
            AutoCancel = ShouldAutoCancel,
        };
    }

    private static NotificationCenter Center => Main.platform?.Notifications ?? throw new InvalidOperationException("The platform services are not open.");

    /// <summary>
    /// Once per start: asks for the notification permission, waits for the answer, then registers the channels
    /// (again on a fresh platform, whose notification service knows none).
    /// </summary>
    public static IEnumerator CheckNotiAuthorization()
    {
        if (PermissionChecked && Main.platform?.Notifications.HasChannel(Noti.gI.IDHouse) != false)
        {
            yield break;
        }
        Out.Log("Check noti authorization for Android");
        PermissionChecked = true;
        PermissionRequest? request = Main.platform?.Permissions.Request(AndroidPermissionsManager.POST_NOTIFICATIONS);
        while (request != null && request.IsPending)
        {
            yield return null;
        }
        Init();
    }

    public static void Init()
    {
        Out.Log("Init noti Android");
        Noti n = Noti.gI;
        Center.RegisterChannel(new NotificationChannel(n.IDGeneric, n.NameGeneric, n.DesGeneric, n.ImpGeneric));
        Center.RegisterChannel(new NotificationChannel(n.IDHouse, n.NameHouse, n.DesHouse, n.ImpHouse));
    }

    /// <summary>Schedules the notice on the channel; the id the service chose.</summary>
    public static int Send(string channel, NotiData data)
    {
        Out.Log("Send noti " + channel + " - " + data.Title + " - " + data.Text + " - " + data.Delay + "s");
        return Center.Send(channel, data.ToNotification(Center));
    }

    /// <summary>Sends anew when the id is unknown (returning the new id), else replaces the notice under the same id.</summary>
    public static int Update(int id, string channel, NotiData data)
    {
        Out.Log("Update noti " + id + " - " + channel + " - " + data.Title + " - " + data.Text + " - " + data.Delay + "s");
        if (GetStatus(id) == NotiStatusUnknown)
        {
            return Send(channel, data);
        }
        Center.Cancel(id);
        Center.SendWithId(id, channel, data.ToNotification(Center));
        return id;
    }

    public static void Cancel(int id)
    {
        Out.Log("Cancel noti " + id);
        Center.Cancel(id);
    }

    /// <summary>−1 unknown (or any status the service does not name), 0 scheduled, 1 delivered.</summary>
    public static int GetStatus(int id) => Center.GetStatus(id) switch
    {
        NotificationStatus.Scheduled => NotiStatusScheduled,
        NotificationStatus.Delivered => NotiStatusDelivered,
        _ => NotiStatusUnknown,
    };
}
