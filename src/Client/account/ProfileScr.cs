namespace Plaza.Client;

/// <summary>The profile screen's state that the server's messages update.</summary>
public class ProfileScr : MyScreen
{
    /// <summary>The player whose profile is shown, or none.</summary>
    public static Avatar3? avaTarget;

    private static AvatarIcon? avatarIcon;

    public static AvatarIcon uiAvatarIcon => avatarIcon ??= new();

    public static string sIntro = "";
    public static string textIntro = "";
    public static int introWidth;
    public static bool canChangeName;
    public static short idStatus;
    public static sbyte idAppellation;
    public static string profileName = "";

    /// <summary>How many times the shown money was refreshed.</summary>
    public static int moneyRefreshes;

    public static void SetProfileName(string name) => profileName = name;

    public static void UpdateMoney() => moneyRefreshes++;

    public static void SetChangeName(bool enabled) => canChangeName = enabled;

    public static void setInfoDefault(short status, sbyte appellation)
    {
        idStatus = status;
        idAppellation = appellation;
    }
}
