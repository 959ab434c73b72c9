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

    /// <summary>The own coin and ruby amounts the profile screen shows.</summary>
    public static string txtCoin = "";
    public static string txtRuby = "";

    public static void SetProfileName(string name) => profileName = name;

    /// <summary>Shows the own avatar's coin and ruby amounts, unabbreviated; nothing while there is no own avatar.</summary>
    public static void UpdateMoney()
    {
        if (Canvas.avatar3 is { } own)
        {
            txtCoin = own.money1.ToString(System.Globalization.CultureInfo.InvariantCulture);
            txtRuby = own.money3.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public static void SetChangeName(bool enabled) => canChangeName = enabled;

    public static void setInfoDefault(short status, sbyte appellation)
    {
        idStatus = status;
        idAppellation = appellation;
    }
}
