namespace Plaza.Client;

/// <summary>The settings dialog, reached from the language change prompt.</summary>
public class SettingPopup : Popup
{
    private static SettingPopup? instance;

    public static SettingPopup gI() => instance ??= new SettingPopup();

    public const int PRIVATE_ADD_FRIEND = 0;
    public const int PRIVATE_INVITE_HOUSE = 1;
    public const int PRIVATE_MESS = 2;
    public const int PRIVATE_VOICE = 3;
    public const int PRIVATE_TELEPORT = 4;
    public const int PRIVATE_LOCK_VEHICLE = 5;
    public const int PRIVATE_HIDE_RUBY = 6;

    /// <summary>How many privacy flags there are.</summary>
    public const int PrivateCount = 7;

    public const int OFF = 0;
    public const int ON = 1;

    /// <summary>The local record of the privacy flags.</summary>
    public const string RMS_PRIVATE = "PrivateSetting";

    /// <summary>The current character is linked to an account.</summary>
    public static bool isLinkedAccount;

    /// <summary>The graphics level chosen in the settings; 1 is the lowest.</summary>
    public static int indexGraphic = 2;

    /// <summary>The privacy flags, <see cref="OFF"/> or <see cref="ON"/>, indexed by the PRIVATE_ constants.</summary>
    public static int[] arrPrivate = new int[PrivateCount];

    /// <summary>Stores the seven flags as bytes in the local record; with sending on, also tells the server.</summary>
    public static void savePrivateSetting(bool isSendSv)
    {
        var bytes = new byte[PrivateCount];
        for (int i = 0; i < PrivateCount && i < arrPrivate.Length; i++)
        {
            bytes[i] = (byte)arrPrivate[i];
        }
        RMS.saveRMS(RMS_PRIVATE, bytes);
        if (isSendSv)
        {
            GlobalService.gI().SendPrivateSetting();
        }
    }
}
