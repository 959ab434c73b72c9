using Plaza.Engine.Hosting;
using System.Numerics;
using System.Text;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The message screen and the routing of every chat line into its conversation. Lines are filed by the sender id
/// the server gave: −12 is the general chat, 0 the admin notices, −11 the clan group, any other id one player, so a
/// player named like a system conversation still lands in a conversation of their own. The screen shows the inbox
/// (one row per conversation with its last line) or one conversation with its messages and, for the clan group and
/// private talks, an input bar.
/// </summary>
public partial class ChatScreen : MyScreen
{
    public const int TIN_DEN = 0, CHUNG = 1, ADMIN = 2, CLAN = 3, PLAYER = 4;

    /// <summary>Partner ids of the inbox entry and of the fixed conversations.</summary>
    public const int ID_INBOX = -1, ID_GENERAL = -12, ID_ADMIN = 0, ID_CLAN = -11;

    /// <summary>The screen id reported to the server.</summary>
    public const sbyte SCREEN_ID = 6;

    /// <summary>Row spacing and top margin of the inbox; rows of one conversation: margin, gap between messages, extra gap at a change of sender.</summary>
    public const float InboxRow = 120f, InboxTop = 20f, MessageTop = 20f, MessageGap = 10f, SenderGap = 30f;

    /// <summary>Longest clan-group line in bytes: a longer one would be read by the server as an application answer.</summary>
    public const int MaxClanLineBytes = 255;

    private static ChatScreen? instance;

    public static ChatScreen gI() => instance ??= new ChatScreen();

    /// <summary>The tab list: the inbox entry, the general, admin and clan entries, and the private talk opened last.</summary>
    public static readonly List<ElementPlayer> listPlayer = new();

    /// <summary>Every conversation that has a message, as the inbox lists them.</summary>
    public static readonly List<ElementPlayer> listChildPlayer = new();

    public ElementPlayer? chatPlayer;
    public int focusTab;
    public int indexTab;
    public int currentIdChatPlayer = -1;
    public MyScreen? lastScr;

    /// <summary>Buzz sounds waiting: the next one and the one of the conversation on screen; −1 for none.</summary>
    public static short nextIDBuzz = -1, priorityIDBuzz = -1;

    public Node? obj;
    private float y0;

    public ChatScreen()
    {
        IDscreen = SCREEN_ID;
        // The panel's title band lies where the server ticker runs: the ticker gives way to it.
        isCoverMessSv = true;
    }

    /// <summary>Whether the message screen is on screen.</summary>
    public bool IsShown => LiveNode.Is(obj) && obj!.ActiveSelf && Canvas.currentScreen == this;

    /// <summary>Clamps a count to a signed byte without wrapping.</summary>
    public static sbyte Saturate(int value) => (sbyte)Math.Clamp(value, sbyte.MinValue, sbyte.MaxValue);

    // ---- routing ------------------------------------------------------------------------------------------

    /// <summary>The kind of the conversation a sender id is filed under.</summary>
    public static int KindOf(int id) => id switch
    {
        ID_GENERAL => CHUNG,
        ID_ADMIN => ADMIN,
        ID_CLAN => CLAN,
        _ => PLAYER,
    };

    private static string FixedName(int kind, string name) => kind switch
    {
        CHUNG => MyTT.chung,
        ADMIN => MyTT.admin,
        CLAN => MyTT.fam,
        _ => name,
    };

    /// <summary>
    /// Files one line under its sender's conversation (see the class summary); an empty name only updates the
    /// sender's online status. <paramref name="type"/> 2 is a buzz.
    /// </summary>
    public static void addPlayer(int id, string name, string text, bool isOwner, IAction? action, sbyte type, sbyte status) =>
        Route(id, name, id, text, isOwner, type, status);

    /// <summary>A public line of the map: filed in the general chat after the speaker's name; never counts as unread.</summary>
    public static void addPublic(int speakerId, string speakerName, string text, bool isOwner) =>
        Route(ID_GENERAL, MyTT.chung, speakerId, text, isOwner, 0, 0, speakerName.Length > 0 ? speakerName + ": " : "");

    private static void Route(int id, string name, int senderId, string text, bool isOwner, sbyte type, sbyte status, string prefix = "")
    {
        if (SettingPopup.IsBlocked(senderId))
        {
            return;
        }
        if (name.Length == 0)
        {
            SetStatus(status, id);
            return;
        }
        var screen = gI();
        int kind = KindOf(id);
        bool blank = text.Trim().Length == 0;
        var e = getPlayerChild(id);
        if (e == null)
        {
            if (blank && kind != PLAYER)
            {
                return;
            }
            e = new ElementPlayer(id, FixedName(kind, name)) { focusTab = kind };
            listChildPlayer.Insert(Math.Min(InsertPosition(kind), listChildPlayer.Count), e);
        }
        else if (kind == PLAYER)
        {
            // A private talk with news moves up to just below the fixed conversations.
            listChildPlayer.Remove(e);
            listChildPlayer.Insert(Math.Min(FixedCount(), listChildPlayer.Count), e);
            e.name = name;
        }
        bool onScreen = screen.IsShown && screen.chatPlayer != null && screen.chatPlayer.IDPlayer == id;
        if (kind == CLAN && Canvas.avatar3 != null && name != Canvas.avatar3.name)
        {
            prefix = name + ": ";
        }
        if (!blank)
        {
            var tab = getPlayer(id);
            if (tab != null && tab != e)
            {
                tab.addText(senderId, text, isOwner, prefix, trusted: kind == ADMIN);
            }
            e.addText(senderId, text, isOwner, prefix, trusted: kind == ADMIN);
        }
        if (kind != CHUNG && !blank && !onScreen)
        {
            e.AddUnread();
            if (numMess < 0)
            {
                numMess = 0;
            }
            numMess = Saturate(numMess + 1);
        }
        SetNumMess();
        if (type == 2 && screen.chatPlayer != null && screen.chatPlayer.IDPlayer == id)
        {
            screen.currentIdChatPlayer = id;
        }
        e.status = status;
        screen.RefreshView();
    }

    /// <summary>Where a new conversation of a kind goes in the inbox: general first, admin second, clan third, players below the fixed ones.</summary>
    private static int InsertPosition(int kind) => kind switch
    {
        CHUNG => 0,
        ADMIN => 1,
        CLAN => 2,
        _ => FixedCount(),
    };

    /// <summary>How many of the first conversations are fixed ones (at most three).</summary>
    public static int FixedCount()
    {
        int k = 0;
        while (k < listChildPlayer.Count && k < 3 && listChildPlayer[k].focusTab is CHUNG or ADMIN or CLAN)
        {
            k++;
        }
        return k;
    }

    /// <summary>The conversation with this partner id, or none.</summary>
    public static ElementPlayer? getPlayerChild(int id) => listChildPlayer.Find(p => p.IDPlayer == id);

    /// <summary>The tab-list entry with this partner id, or none.</summary>
    public static ElementPlayer? getPlayer(int id) => listPlayer.Find(p => p.IDPlayer == id);

    /// <summary>The messages of the conversation with this partner id, oldest first (none when there is no such conversation).</summary>
    public static IReadOnlyList<TextChat> LinesOf(int id) => (IReadOnlyList<TextChat>?)getPlayerChild(id)?.listTextContent ?? Array.Empty<TextChat>();

    /// <summary>The question before a player is reported, with the player's name.</summary>
    public static string ReportQuestion(string name) => "Report " + PlayerText.Escape(name) + " to the moderators for what they wrote?";

    /// <summary>The reason a report from a conversation carries.</summary>
    public const string ReportReason = "chat";

    /// <summary>In a private conversation, asks whether to report its partner; yes sends the report.</summary>
    public void BtnReport_Click()
    {
        if (chatPlayer is not { } partner)
        {
            return;
        }
        InfoPopup.startYesNo(ReportQuestion(partner.name), new IActionAccept(partner.IDPlayer, ReportReason), new InfoPopup.IActionEnd());
    }

    /// <summary>The yes of a report question: sends the report of the player when there is a reason, then closes the box.</summary>
    public sealed class IActionAccept(int idPlayer, string reason) : IAction
    {
        public void perform()
        {
            if (reason.Length > 0)
            {
                GlobalService.gI().reportAvatarProfile(idPlayer, reason);
            }
            InfoPopup.end();
        }
    }

    /// <summary>Sets a partner's online status and refreshes the view.</summary>
    public static void SetStatus(sbyte status, int id)
    {
        var e = getPlayerChild(id);
        if (e != null)
        {
            e.status = status;
        }
        gI().RefreshView();
    }

    /// <summary>Opens an empty conversation with a player (or the existing one) on the message screen.</summary>
    public static void openChatScreenWithPlayer(int id, string name, bool online)
    {
        addPlayer(id, name, "", false, null, 0, (sbyte)(online ? 1 : 0));
        gI().openDetailTabByIDPlayer(id);
    }

    /// <summary>A buzz laid out: its tab's sound becomes the next buzz, and the priority one when its conversation is on screen.</summary>
    public static void QueueBuzz(EmotionInfo buzz, ElementPlayer conversation)
    {
        var tab = GameData.getEmotionTab(buzz.tabID);
        if (tab == null || tab.idSound < 0)
        {
            return;
        }
        nextIDBuzz = tab.idSound;
        if (gI().currentIdChatPlayer == conversation.IDPlayer)
        {
            priorityIDBuzz = tab.idSound;
        }
    }

    /// <summary>Forgets every conversation (the soft restart).</summary>
    public static new void clearData()
    {
        listPlayer.Clear();
        listChildPlayer.Clear();
        CancelRecording();
        ClearVoices();
        nextIDBuzz = priorityIDBuzz = -1;
        if (instance != null)
        {
            instance.chatPlayer = null;
            instance.indexTab = 0;
            instance.currentIdChatPlayer = -1;
            if (LiveNode.Is(instance.obj))
            {
                instance.obj!.SetActive(false);
            }
        }
    }

    /// <summary>Takes a conversation's unread count off the total, never below 0.</summary>
    private static void TakeUnread(ElementPlayer e)
    {
        numMess = (sbyte)Math.Max(0, numMess - e.numMess);
        SetNumMess();
    }

    // ---- the screen ---------------------------------------------------------------------------------------

    /// <summary>Opens the message screen on its inbox.</summary>
    public static void start()
    {
        var screen = gI();
        if (Canvas.currentScreen != screen)
        {
            screen.lastScr = Canvas.currentScreen;
        }
        screen.Build();
        screen.showNoResetAvatar();
        if (screen.chatPlayer != null)
        {
            TakeUnread(screen.chatPlayer);
            screen.chatPlayer.numMess = 0;
        }
        if (getPlayer(ID_INBOX) == null)
        {
            listPlayer.Insert(0, new ElementPlayer(ID_INBOX, MyTT.tinden) { focusTab = TIN_DEN });
        }
        AddFixedTab(ID_GENERAL, CHUNG);
        AddFixedTab(ID_ADMIN, ADMIN);
        if (Canvas.avatar3 != null && Canvas.avatar3.idClan != -1)
        {
            AddFixedTab(ID_CLAN, CLAN);
        }
        screen.InitUI();
    }

    private static void AddFixedTab(int id, int kind)
    {
        if (getPlayer(id) == null)
        {
            listPlayer.Add(new ElementPlayer(id, FixedName(kind, "")) { focusTab = kind });
        }
    }

    public override void SetNewUI() => objScreen = obj;

    private void Build()
    {
        if (LiveNode.Is(obj))
        {
            return;
        }
        ChatScreenTemplate.EnsureRegistered();
        obj = UiTemplates.Instantiate(ChatScreenTemplate.Path, Main.panelGeneral ?? Main.panelOut);
        obj.Name = "ChatScr";
        obj.SetActive(false);
        objScreen = obj;
        obj.GetComponent<Button>()?.OnClick.AddListener(BtnBack_Click);
        obj.Find(ChatScreenTemplate.BtnBack)?.GetComponent<Button>()?.OnClick.AddListener(BtnBack_Click);
        obj.Find(ChatScreenTemplate.BtnReturn)?.GetComponent<Button>()?.OnClick.AddListener(BtnBack_Click);
        obj.Find(ChatScreenTemplate.BtnReport)?.GetComponent<Button>()?.OnClick.AddListener(BtnReport_Click);
        obj.Find(ChatScreenTemplate.BtnChat)?.GetComponent<Button>()?.OnClick.AddListener(BtnChat_Click);
        obj.Find(ChatScreenTemplate.BtnIcon)?.GetComponent<Button>()?.OnClick.AddListener(EmotionPopup.startSelectEmotion);
        obj.Find(ChatScreenTemplate.BtnRecord)?.GetComponent<Button>()?.OnClick.AddListener(BtnRecord_Click);
        if (obj.Find(ChatScreenTemplate.Input)?.GetComponent<InputField>() is { } input)
        {
            input.OnEndEdit.AddListener(_ =>
            {
                if (Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.KeypadEnter))
                {
                    BtnChat_Click();
                }
            });
        }
    }

    public override void InitUI()
    {
        SetTextNumMess();
        SetTabSelect(0);
    }

    /// <summary>The header: the screen title, with the number of conversations that have unread messages.</summary>
    public void SetTextNumMess()
    {
        int unread = 0;
        foreach (var e in listChildPlayer)
        {
            unread += e.numMess > 0 ? 1 : 0;
        }
        if (obj?.Find(ChatScreenTemplate.TxtMess)?.GetComponent<Text>() is { } title)
        {
            title.Text = MyTT.danhSachTinNhan + (unread == 0 ? "" : " (" + unread + ")");
        }
    }

    /// <summary>Shows tab-list entry <paramref name="index"/>: the inbox (0) or a conversation with its messages.</summary>
    public void SetTabSelect(int index)
    {
        if (index < 0 || index >= listPlayer.Count)
        {
            return;
        }
        indexTab = index;
        var entry = listPlayer[index];
        var conversation = entry.IDPlayer != ID_INBOX ? getPlayerChild(entry.IDPlayer) ?? entry : entry;
        chatPlayer = conversation;
        focusTab = conversation.focusTab;
        TakeUnread(conversation);
        if (obj == null)
        {
            return;
        }
        obj.SetActive(true);
        obj.SetAsLastSibling();
        obj.Find(ChatScreenTemplate.Inbox)?.SetActive(focusTab == TIN_DEN);
        obj.Find(ChatScreenTemplate.Rieng)?.SetActive(focusTab != TIN_DEN);
        bool input = focusTab is CLAN or PLAYER;
        obj.Find(ChatScreenTemplate.Bot)?.SetActive(input);
        obj.Find(ChatScreenTemplate.BtnRecord)?.SetActive(focusTab == PLAYER);
        if (obj.Find(ChatScreenTemplate.Scroll)?.GetComponent<RectTransform>() is { } scroll)
        {
            scroll.OffsetMin = new Vector2(scroll.OffsetMin.X, input ? 120f : 5f);
        }
        if (focusTab == TIN_DEN)
        {
            MakeListAllMess();
            return;
        }
        if (input && obj.Find(ChatScreenTemplate.Input)?.GetComponent<InputField>() is { } field)
        {
            field.SetTextWithoutNotify("");
        }
        SetText(ChatScreenTemplate.TxtName, conversation.ShownName);
        bool online = conversation.status == 1 || focusTab != PLAYER;
        SetText(ChatScreenTemplate.TxtStatus, online ? "Online" : "Offline");
        if (obj.Find(ChatScreenTemplate.Status)?.GetComponent<Image>() is { } dot)
        {
            dot.Color = online ? UiTheme.SuccessColor : UiTheme.NeutralColor;
        }
        MakeListChatItem(conversation);
    }

    private void SetText(string path, string value)
    {
        if (obj?.Find(path)?.GetComponent<Text>() is { } text)
        {
            text.Text = value;
        }
    }

    private Node? Content => obj?.Find(ChatScreenTemplate.Content);

    private static void ClearRows(Node content)
    {
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            content.GetChild(i).Destroy();
        }
    }

    private static void SetContentHeight(Node content, float height, bool toBottom)
    {
        if (content.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, height);
        float view = content.Parent?.GetComponent<RectTransform>()?.Rect.Height ?? 0f;
        rt.AnchoredPosition = new Vector2(0, toBottom ? Math.Max(0f, height - view) : 0f);
    }

    /// <summary>The inbox rows: one per conversation, 120 apart from −20 down, each with its name and last line.</summary>
    public void MakeListAllMess()
    {
        if (Content is not { } content)
        {
            return;
        }
        ClearRows(content);
        SetContentHeight(content, listChildPlayer.Count * InboxRow + InboxTop, toBottom: false);
        for (int i = 0; i < listChildPlayer.Count; i++)
        {
            var row = UiTemplates.Instantiate(ChatScreenTemplate.ItemMessPath, content);
            row.Name = "ItemMess tin den: " + i;
            row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -InboxTop - InboxRow * i);
            row.AddComponent<ItemMess>().SetInfo(i, listChildPlayer[i]);
        }
    }

    /// <summary>The rows of one conversation, oldest at the top, scrolled to the newest.</summary>
    public void MakeListChatItem(ElementPlayer conversation)
    {
        if (Content is not { } content)
        {
            return;
        }
        ClearRows(content);
        y0 = -MessageTop;
        for (int i = 0; i < conversation.listTextContent.Count; i++)
        {
            CreateChatItem(content, conversation, i);
        }
        SetContentHeight(content, -y0 + MessageTop, toBottom: true);
    }

    private void CreateChatItem(Node content, ElementPlayer conversation, int i)
    {
        var message = conversation.listTextContent[i];
        bool newSender = i == 0 || conversation.listTextContent[i - 1].IDplayer != message.IDplayer
            || conversation.listTextContent[i - 1].isOwner != message.isOwner;
        if (i > 0 && newSender)
        {
            y0 -= SenderGap;
        }
        var row = UiTemplates.Instantiate(message.isOwner ? ChatScreenTemplate.ChatMePath : ChatScreenTemplate.ChatOtherPath, content);
        row.Name = "Chat item: " + (message.isOwner ? i : message.IDplayer);
        row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(message.isOwner ? -20f : 20f, y0);
        var item = row.AddComponent<ChatItemCs>();
        item.SetInfo(i, message, message.isOwner ? Canvas.avatar3?.ID ?? 0 : message.IDplayer, showAvatar: newSender && !message.isOwner);
        y0 -= item.GetHeight() + MessageGap;
    }

    /// <summary>A message was added to a conversation: the open view shows it at once.</summary>
    public void OnMessageAdded(ElementPlayer conversation, TextChat message)
    {
        if (!IsShown || Content is not { } content)
        {
            return;
        }
        if (indexTab == 0)
        {
            MakeListAllMess();
        }
        else if (chatPlayer == conversation)
        {
            CreateChatItem(content, conversation, conversation.listTextContent.Count - 1);
            if (content.ChildCount > ElementPlayer.MaxMessages)
            {
                MakeListChatItem(conversation);
                return;
            }
            SetContentHeight(content, -y0 + MessageTop, toBottom: true);
        }
    }

    /// <summary>Redraws what is on screen after a status or list change.</summary>
    public void RefreshView()
    {
        if (!IsShown)
        {
            return;
        }
        SetTextNumMess();
        if (indexTab == 0)
        {
            MakeListAllMess();
        }
    }

    /// <summary>Opens the conversation of inbox row <paramref name="index"/>.</summary>
    public void openDetailTab(int index)
    {
        if (index < 0 || index >= listChildPlayer.Count)
        {
            return;
        }
        var d = listChildPlayer[index];
        if (d.focusTab == PLAYER)
        {
            int old = listPlayer.FindIndex(p => p.focusTab == PLAYER);
            if (old >= 0)
            {
                listPlayer.RemoveAt(old);
            }
            listPlayer.Add(d);
        }
        else if (getPlayer(d.IDPlayer) == null)
        {
            listPlayer.Insert(Math.Min(d.focusTab, listPlayer.Count), d);
        }
        chatPlayer = d;
        TakeUnread(d);
        d.numMess = 0;
        int tab = listPlayer.FindIndex(p => p.IDPlayer == d.IDPlayer);
        if (tab >= 0)
        {
            SetTabSelect(tab);
        }
    }

    /// <summary>Opens the conversation with a partner id; nothing when there is none.</summary>
    public void openDetailTabByIDPlayer(int id)
    {
        var d = getPlayerChild(id);
        if (d == null)
        {
            return;
        }
        int old = listPlayer.FindIndex(p => p.focusTab == PLAYER);
        if (old >= 0)
        {
            listPlayer.RemoveAt(old);
        }
        listPlayer.Add(d);
        chatPlayer = d;
        TakeUnread(d);
        d.numMess = 0;
        SetTabSelect(listPlayer.Count - 1);
    }

    /// <summary>Deletes the private conversation of inbox row <paramref name="index"/>; the fixed ones stay.</summary>
    public void delMess(int index)
    {
        if (index < 0 || index >= listChildPlayer.Count || listChildPlayer[index].focusTab != PLAYER)
        {
            return;
        }
        var d = listChildPlayer[index];
        if (chatPlayer == d)
        {
            chatPlayer = null;
        }
        listPlayer.Remove(d);
        TakeUnread(d);
        d.numMess = 0;
        listChildPlayer.RemoveAt(index);
        InitUI();
    }

    /// <summary>Appends text (an emoticon's tag from the picker) to the input.</summary>
    public void addText(string text)
    {
        if (obj?.Find(ChatScreenTemplate.Input)?.GetComponent<InputField>() is { } input)
        {
            input.Text += text;
        }
    }

    public override void update()
    {
        base.update();
        UpdateRecording();
    }

    /// <summary>Escape goes back as the screen's back button does.</summary>
    public override bool OnEscape()
    {
        BtnBack_Click();
        return true;
    }

    public override void BtnBack_Click()
    {
        CancelRecording();
        if (indexTab != 0)
        {
            SetTextNumMess();
            SetTabSelect(0);
            return;
        }
        obj?.SetActive(false);
        var back = lastScr is { } last && last != this ? last : GameScr.gI();
        back.show();
        Main.UnloadUnusedAssets();
    }

    /// <summary>Sends the input: a private line shows at once and goes to the partner; a clan line goes to the clan and shows when it comes back.</summary>
    public void BtnChat_Click()
    {
        if (obj?.Find(ChatScreenTemplate.Input)?.GetComponent<InputField>() is not { } input)
        {
            return;
        }
        string typed = input.Text;
        input.Text = "";
        if (typed.Trim().Length == 0 || chatPlayer == null)
        {
            return;
        }
        string text = ChatTextField.revertIconString(typed);
        if (text.Trim().Length == 0)
        {
            return;
        }
        Canvas.valueTouchScr = 1;
        if (focusTab == CLAN)
        {
            GlobalService.gI().ChatClanGroup(ClanScr.CLAN_APPLICATION, CapUtf8(text, MaxClanLineBytes), 0);
        }
        else if (focusTab == PLAYER)
        {
            chatPlayer.addText(Canvas.avatar3?.ID ?? 0, text, true);
            ParkService.gI().requestChatToPlayer(chatPlayer.IDPlayer, text, 0, chatPlayer.status);
        }
        Canvas.valueTouchScr = 0;
    }

    /// <summary>Sends a sticker or buzz (its carried code) to the open conversation, which shows it at once when it is a private one.</summary>
    public void SendSticker(string code, sbyte type)
    {
        if (chatPlayer == null || code.Length == 0)
        {
            return;
        }
        Canvas.valueTouchScr = 1;
        if (chatPlayer.focusTab == PLAYER)
        {
            chatPlayer.addText(Canvas.avatar3?.ID ?? 0, code, true);
            ParkService.gI().requestChatToPlayer(chatPlayer.IDPlayer, code, type, 0);
        }
        else if (chatPlayer.focusTab == CLAN)
        {
            GlobalService.gI().ChatClanGroup(ClanScr.CLAN_APPLICATION, code, 0);
        }
        Canvas.valueTouchScr = 0;
    }

    /// <summary>The longest start of <paramref name="text"/> whose UTF-8 form fits in <paramref name="maxBytes"/>, never splitting a character.</summary>
    public static string CapUtf8(string text, int maxBytes)
    {
        if (Encoding.UTF8.GetByteCount(text) <= maxBytes)
        {
            return text;
        }
        int bytes = 0, i = 0;
        while (i < text.Length)
        {
            int step = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? 2 : 1;
            int size = Encoding.UTF8.GetByteCount(text.AsSpan(i, step));
            if (bytes + size > maxBytes)
            {
                break;
            }
            bytes += size;
            i += step;
        }
        return text[..i];
    }
}
