using Plaza.Engine.Platform;

namespace Plaza.Client;

/// <summary>
/// Device permissions for the media features (microphone, storage). The platform answers; the answer, granted
/// or not, always reaches the feature that asked through its callback.
/// </summary>
public static class AndroidPermissionsManager
{
    public const string RECORD_AUDIO = "android.permission.RECORD_AUDIO";
    public const string WRITE_EXTERNAL_STORAGE = "android.permission.WRITE_EXTERNAL_STORAGE";
    public const string POST_NOTIFICATIONS = "android.permission.POST_NOTIFICATIONS";

    private static Permissions Platform => Main.platform?.Permissions ?? throw new InvalidOperationException("The platform services are not open.");

    public static bool CheckPermission(string permission) => Platform.IsGranted(permission);

    public static bool IsPermissionGranted(string permission) => Platform.GetStatus(permission) == PermissionStatus.Granted || Platform.IsGranted(permission);

    /// <summary>Runs the granted action at once when the permission is held, else asks and hands the answer on.</summary>
    public static void CheckAndGrandPermission(string permission, AndroidPermissionCallback callback)
    {
        Out.Log("### CheckAndGrandPermission " + permission);
        try
        {
            GrandPermission(permission, callback);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Out.LogError("### CheckAndGrandPermission ERROR " + e.Message);
            InfoPopup.startOK("ERROR: " + e.Message);
        }
    }

    public static void GrandPermission(string permission, AndroidPermissionCallback callback)
    {
        if (Platform.GetStatus(permission) == PermissionStatus.Granted)
        {
            Out.Log("### PermissionGranted " + permission);
            callback.OnPermissionGranted(permission);
            return;
        }
        RequestPermission(permission, callback);
    }

    public static void RequestPermission(string permission, AndroidPermissionCallback callback)
        => RequestPermission(new[] { permission }, callback);

    /// <summary>Asks the platform for the first permission of the list; its answer runs the matching action.</summary>
    public static void RequestPermission(string[] permissions, AndroidPermissionCallback callback)
    {
        string permission = permissions[0];
        Out.Log("### RequestPermission " + permission);
        Platform.Request(permission, (name, status) =>
        {
            if (status == PermissionStatus.Granted)
            {
                callback.OnPermissionGranted(name);
            }
            else
            {
                callback.OnPermissionDenied(name);
            }
        });
    }
}
