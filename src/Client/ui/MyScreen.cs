namespace Plaza.Client;

/// <summary>The screen base: the current screen gets its update every fixed step and its key update every frame.</summary>
public class MyScreen
{
    /// <summary>Whether the background music is on.</summary>
    public static bool isPlayMusic = true;

    /// <summary>The friend list the screens share.</summary>
    public static List<Friend> sharedFriendList = new();

    /// <summary>Public chat lines of the map, oldest first.</summary>
    public static readonly List<ChatLine> publicChat = new();

    /// <summary>
    /// The server ticker messages received since the last <see cref="clearData"/>, with every display field the
    /// server sent (only the text reaches the ticker); the oldest are dropped past <see cref="MaxInfoSv"/>.
    /// </summary>
    public static readonly Queue<ServerMessage> serverMessages = new();

    /// <summary>Ticker messages kept on record at most.</summary>
    public const int MaxInfoSv = 64;

    /// <summary>Forgets the server messages waiting to be shown (the soft restart).</summary>
    public static void clearData() => serverMessages.Clear();

    /// <summary>Whether the main interface and the currency bar are shown.</summary>
    public static bool isMainUIActive = true;

    /// <summary>The own portrait of the main display.</summary>
    public static AvatarIcon ownPortrait => portrait ??= new();

    private static AvatarIcon? portrait;

    /// <summary>Shows a player's public chat line (bubble and chat tab).</summary>
    public static void onChatPublic(int idUser, string text) => publicChat.Add(new ChatLine(idUser, "", text, false, 0));

    /// <summary>Records a server announcement and hands its text to the ticker.</summary>
    public static void addMessFromSV(string text, sbyte typeMsg, sbyte timeMsg, int color, bool paintBackground, System.Numerics.Vector2 pos)
    {
        Out.Log("addMessFromSV " + text + " typeMsg " + typeMsg + " " + timeMsg + " " + color);
        while (serverMessages.Count >= MaxInfoSv)
        {
            serverMessages.Dequeue();
        }
        serverMessages.Enqueue(new ServerMessage(text, typeMsg, timeMsg, color, paintBackground, pos));
        Main.ObjMessSv?.GetComponent<UIMessageServer>()?.setMessServer(text);
    }

    /// <summary>One quick notice: its packed colour (not applied: notices show in white) and its text.</summary>
    public sealed class QuickMsgInfo
    {
        public int textColor;
        public string fullText = "";
    }

    /// <summary>White, the colour of every quick notice.</summary>
    public const int QuickMsgWhite = 16777215;

    /// <summary>The quick-notice display, found on the object the application built for it.</summary>
    public static UIQuickMsgPopup? quickMsg
    {
        get => _quickMsg is { IsAlive: true } ? _quickMsg : _quickMsg = Main.ObjQuickMsg?.GetComponent<UIQuickMsgPopup>();
        set => _quickMsg = value;
    }

    private static UIQuickMsgPopup? _quickMsg;

    /// <summary>Shows a line of text for 2.5 seconds in the upper middle of the screen.</summary>
    public static void addQuickMsg(string text) => addQuickMsg(text, QuickMsgWhite);

    /// <summary>Shows a line of text for 2.5 seconds, replacing the notice shown.</summary>
    public static void addQuickMsg(string text, int color)
    {
        var info = new QuickMsgInfo { textColor = color, fullText = text };
        Out.Log("addQuickMsg " + text);
        quickMsg?.addListQuickMsg(info);
    }

    /// <summary>Closes the notice box.</summary>
    public static void clearAllQuickMsg() => quickMsg?.close();

    public void getFriendList(List<Friend> list) => sharedFriendList = list;

    public void SetActiveMainUI(bool isAc) => isMainUIActive = isAc;

    /// <summary>Points the own portrait at the own avatar (the kind is not used); nothing while the own avatar does not exist.</summary>
    public void SetAvatar(int kind, bool askServer)
    {
        if (Canvas.avatar3 is { } own)
        {
            ownPortrait.SetIconInfo(own.ID, askServer, -1, -1);
        }
    }

    /// <summary>The quest tip: a title and a body separated by the character with code 8; empty hides it.</summary>
    public static string tipQuest = "";

    public static bool isTipQuestShown;

    public void SetInfoTipQuest(string content)
    {
        tipQuest = content;
        isTipQuestShown = content.Length > 0;
        if (isTipQuestShown && content.IndexOf('\b', StringComparison.Ordinal) < 0)
        {
            Out.Log("Sai text " + content);
        }
    }

    public virtual void show() => ScreenManager.SetCurrent(this);

    public virtual void update()
    {
    }

    public virtual void updateKey()
    {
    }
}
