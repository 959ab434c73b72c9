namespace Plaza.Client;

/// <summary>The feature starts of the message box and the actions its buttons run.</summary>
public partial class InfoPopup
{
    public const string LogSignOut = "login deleteKey(Main.RMS_USER) 2";

    /// <summary>The records a sign-out forgets, besides the saved login with its secrets.</summary>
    public static readonly string[] SignOutRecords =
        [Canvas.RMS_SUB_IMEI, Canvas.RMS_SWITCH_KV, ProfileImageManager.nameProfileImageInfo, GameData.RMS_USER_INVENTORY, Main.RMS_DEVICE_ID];

    /// <summary>
    /// Signs the account out: the local login and what belongs to it are forgotten, the server is told with a plain
    /// log-out and the client starts again from its login. Only the delete-account answer asks the server to delete
    /// the account.
    /// </summary>
    public sealed class IActionSignOutAccount : IAction
    {
        public void perform()
        {
            end();
            // No answer to the account question goes out here: the local server reads a yes to it as a request to
            // delete the account, and signing out must never ask for that. The server learns of the sign-out from
            // the log-out request below.
            Out.LogError(LogSignOut);
            SavedLogin.Delete();
            foreach (string record in SignOutRecords)
            {
                RMS.deleteKey(record);
            }
            GlobalService.gI().LogOut();
            Main.isChangeAcc = false;
            LoginPopup.isloginAcc = false;
            ShowLastPopup();
            Main.restartAfterSignOut();
        }
    }

    /// <summary>The sign-out box's offer to keep the character: the box ends and the link popup opens.</summary>
    public sealed class IActionLinkFirst : IAction
    {
        public void perform()
        {
            end();
            var popup = LienKetPopup.gI();
            popup.isLoginVariant = false;
            popup.show();
        }
    }

    /// <summary>Shows the remembered popup again, if any, and forgets it.</summary>
    public static void ShowLastPopup()
    {
        if (Popup.lastPopup is { } again)
        {
            Popup.lastPopup = null;
            again.show();
        }
    }
}
