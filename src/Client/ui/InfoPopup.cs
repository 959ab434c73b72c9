namespace Plaza.Client;

/// <summary>
/// The general message box: a text with up to three commands (left, centre, right), optionally closed by a tap
/// outside it. One box at a time; opening another replaces the text and commands.
/// </summary>
public class InfoPopup
{
    private static InfoPopup? instance;

    public string text = "";
    public Command? left;
    public Command? center;
    public Command? right;
    public bool closeOnTapOutside;
    public bool isShow;
    public bool isWaiting;

    public static InfoPopup gI() => instance ??= new InfoPopup();

    /// <summary>Shows the text with the given commands.</summary>
    public static void start(string text, bool closeOnTapOutside, Command? center, Command? left = null, Command? right = null)
    {
        var box = gI();
        box.text = text;
        box.center = center;
        box.left = left;
        box.right = right;
        box.closeOnTapOutside = closeOnTapOutside;
        box.isWaiting = false;
        box.isShow = true;
        Out.Log("InfoPopup " + text);
    }

    /// <summary>Shows the text with one OK command running <paramref name="action"/> (or closing the box).</summary>
    public static void startOK(string text, IAction? action = null, bool closeOnTapOutside = true)
        => start(text, closeOnTapOutside, new Command(MyTT.OK, action ?? new IActionEnd()));

    /// <summary>Shows the text with a yes and a no command.</summary>
    public static void startYesNo(string text, IAction yes, IAction no)
        => start(text, false, null, new Command(MyTT.no, no), new Command(MyTT.yes, yes));

    /// <summary>Shows the text with no command while something is awaited.</summary>
    public static void startWaiting(string text)
    {
        start(text, false, null);
        gI().isWaiting = true;
    }

    /// <summary>Closes the box.</summary>
    public static void end()
    {
        var box = gI();
        box.isShow = false;
        box.isWaiting = false;
        box.left = box.center = box.right = null;
    }

    /// <summary>The action that only closes the box.</summary>
    public sealed class IActionEnd : IAction
    {
        public void perform() => end();
    }

    /// <summary>The box waits for the answer of an outside-account login.</summary>
    public static bool isLoadingFB;

    /// <summary>
    /// One reward entry: kind, icon; unless the kind is 16 (avatar) or 17 (frame) a count; then for kind 6 the
    /// locked flag and for kind 11 the server-data kind.
    /// </summary>
    public static DailyQua ReadDailyQua(myReader r)
    {
        var entry = new DailyQua { typeQ = r.ReadSByte(), iconQ = r.ReadShort() };
        if (entry.typeQ is 16 or 17)
        {
            return entry;
        }
        entry.soluong = r.ReadInt();
        if (entry.typeQ == 6)
        {
            entry.isLocked = r.ReadBool();
        }
        else if (entry.typeQ == 11)
        {
            entry.typeSVData = r.ReadSByte();
        }
        return entry;
    }

    /// <summary>A page offered by the server: it opens only when the player presses accept.</summary>
    public static void startServerPopupURL(string info, string url, bool closeOnTapOutside) =>
        start(info, closeOnTapOutside, null, new Command(MyTT.huybo, new IActionEnd()), new Command(MyTT.chapnhan, new IActionAgreeURL(url)));

    /// <summary>Asks the player to confirm linking the character to the game account typed in.</summary>
    public static void startRequestLinkAccount(string info) =>
        start(info, false, null, new Command(MyTT.huybo, new IActionEnd()), new Command(MyTT.chapnhan, new IActionLinkAccount()));

    /// <summary>Asks the player to confirm linking the character to the outside account.</summary>
    public static void startRequestLinkAccountFaceBook(string info) =>
        start(info, false, null, new Command(MyTT.huybo, new IActionEnd()), new Command(MyTT.chapnhan, new IActionLinkFacebook()));

    /// <summary>An amount with the rich-text icon of its money kind, after the value when <paramref name="isTextTruoc"/> is set.</summary>
    public static string GetStrIconMoney(byte typeMoney, string value, bool isColor, bool isTextTruoc)
    {
        string icon = "<sprite index=" + typeMoney + ">";
        return isTextTruoc ? value + icon : icon + value;
    }

    /// <summary>Opens a page the server sent, in the browser; built only behind a button the player presses.</summary>
    public sealed class IActionAgreeURL : IAction
    {
        public readonly string url;

        public IActionAgreeURL(string url)
        {
            this.url = url;
        }

        public void perform()
        {
            end();
            Main.platform?.Browser.Open(url, playerAccepted: true);
        }
    }

    private sealed class IActionLinkAccount : IAction
    {
        public void perform()
        {
            end();
            GlobalService.gI().linkAccount(LoginPopup.name, LoginPopup.pass, 1);
        }
    }

    private sealed class IActionLinkFacebook : IAction
    {
        public void perform()
        {
            end();
            GlobalService.gI().linkAccountFaceBook();
        }
    }
}
