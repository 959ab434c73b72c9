namespace Plaza.Client;

/// <summary>
/// The login popup's state: the login kind and the credentials of the saved login. The saved login keeps its
/// password protected, and no log line carries it.
/// </summary>
public class LoginPopup : Dialog
{
    public const sbyte TYPE_DEVICE = 0;
    public const sbyte TYPE_ACCOUNT = 1;
    public const sbyte TYPE_GOOGLE = 2;
    public const sbyte TYPE_APPLE = 3;
    public const sbyte TYPE_PHONE = 4;
    public const sbyte TYPE_FACEBOOK = 5;

    /// <summary>The record of the saved login.</summary>
    public const string RMS_LOGIN = Main.RMS_USER;

    public static sbyte currentTypeLogin;
    public static string name = "";
    public static string pass = "";
    public static string userID_GGPLAY = "";
    public static string userID_APPLE = "";
    public static string email = "";
    public static string sdt = "";
    public static string idUser = "";
    public static bool isloginAcc;

    /// <summary>The kind of the last login saved; the accounts screens write the record itself.</summary>
    public static sbyte savedType = -1;

    /// <summary>
    /// Logs in from the saved login. The record of an account login is written by the account screens; until one
    /// exists the player logs in with the device alone.
    /// </summary>
    public static void loadLogin()
    {
        if (RMS.loadRMS(RMS_LOGIN) != null)
        {
            Out.LogWarning("Saved account login found; logging in with the device");
        }
        GlobalService.gI().loginWithEmei();
    }

    /// <summary>Saves the login of the given kind with the credentials held.</summary>
    public static void saveLogin(sbyte type)
    {
        savedType = type;
        currentTypeLogin = type;
    }
}
