/*
 * Draws the quest, ranking, to-do and chat pages, each rebuilt from stored data by destroying its
 * rows and creating new ones. The ranking and chat data sit in static members of ClanScrView,
 * which these methods read on each draw. In the ranking, BtnClanRank_Clik turns a category's ids
 * into clans through RankedClans and fills the rows. In the chat, curIndexMin marks the oldest
 * drawn line: it must be set before Restack, which lays the lines out from there by moving chatY
 * down, and scrolling to the bottom comes last because it needs the new content height.
 */
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

// The pages the server opens with its replies: quests, the ranking by category, the clan chat (the newest lines
// drawn, older ones twenty at a time when the reader pulls past the top), and the to-do page.
public partial class ClanScr
{
    /// <summary>Chat rows drawn when the page opens, and added per pull past the top.</summary>
    public const int ChatPage = 20;

    /// <summary>
    /// ChatTop is the margin above the first row and below the last, ChatGap follows each row, and
    /// ChatGapSender is added where the speaker changes.
    /// </summary>
    public const float ChatTop = 20f, ChatGapSender = 30f, ChatGap = 15f;

    /// <summary>Index of the oldest chat line drawn.</summary>
    public int curIndexMin;

    /// <summary>The ranking category shown; −1 none.</summary>
    public int indexTabRank = -1;

    /// <summary>
    /// Where the next chat row goes, negative because rows run downwards. Restack resets it and
    /// each CreateNewChatItem lowers it, so rows must be created in order after a reset.
    /// </summary>
    private float chatY;

    /// <summary>
    /// Connects the send button, the Enter key and the scroll area of the chat; a part that is not
    /// found is left unconnected.
    /// </summary>
    private void SetUpPages()
    {
        string c = ClanScrTemplate.Chat + "/";
        On(c + ClanScrTemplate.ChatSend, BtnChat_Clk);
        if (Find(c + ClanScrTemplate.ChatInput)?.GetComponent<InputField>() is { } input)
        {
            input.OnEndEdit.AddListener(_ =>
            {
                // Editing can end in other ways than by Enter, and those must not send the line.
                if (Plaza.Engine.Hosting.Input.WasKeyPressed(Plaza.Engine.Hosting.Key.Enter))
                {
                    BtnChat_Clk();
                }
            });
        }
        if (Find(c + ClanScrTemplate.ChatScroll)?.GetComponent<ScrollRect>() is { } scroll)
        {
            scroll.OnValueChanged.AddListener(_ => CheckScrollLimit());
        }
    }

    /// <summary>
    /// Stores the quests as a list of its own, so that later additions or removals in the caller's
    /// list do not reach the page, and draws them if the screen is shown.
    /// </summary>
    public static void OpenQuest(List<ClanScrView.ClanQuestInfo> list)
    {
        var screen = gI();
        screen.quests = new List<ClanScrView.ClanQuestInfo>(list);
        if (screen.IsShown)
        {
            screen.InitQuestUI();
        }
    }

    /// <summary>The quest page: its title and one row per quest with its difficulty and points.</summary>
    public void InitQuestUI()
    {
        if (ShowPage(ClanScrTemplate.Quests) is not { } page)
        {
            return;
        }
        SetText(ClanScrTemplate.Quests + "/" + ClanScrTemplate.QuestTitle, (MyTT.nhiemvu + " " + MyTT.clan).ToUpperInvariant());
        if (page.Find(ClanScrTemplate.QuestList) is not { } content)
        {
            return;
        }
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            content.GetChild(i).Destroy();
        }
        for (int i = 0; i < quests.Count; i++)
        {
            var row = UiTemplates.Instantiate(ClanScrTemplate.QuestPath, content);
            row.Name = "ClanQuest_" + i;
            // Rows are 110 apart: the third sits at −220, and three quests give a content height
            // of 330 below. The two numbers must change together.
            row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -110 * i);
            Set(row, "Info", quests[i].info);
            Set(row, "Difficulty", MyTT.dokho + " " + quests[i].difficult);
            Set(row, "Points", "+" + Number(quests[i].clanPoint) + " " + MyTT.diem);
        }
        if (content.GetComponent<RectTransform>() is { } rt)
        {
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, 110 * quests.Count);
        }
    }

    /// <summary>
    /// Shows a fixed text only; nothing happens while the screen is closed.
    /// </summary>
    public void InitTodo()
    {
        if (IsShown)
        {
            ShowPage(ClanScrTemplate.Todo);
            SetText(ClanScrTemplate.Todo + "/" + ClanScrTemplate.TodoText, MyTT.sapramat);
        }
    }

    /// <summary>The ranking page: one button per category, category 0 shown.</summary>
    public void InitRankUI()
    {
        if (!IsShown || ShowPage(ClanScrTemplate.Rank) is not { } page || page.Find(ClanScrTemplate.RankButtons) is not { } bar)
        {
            return;
        }
        for (int i = bar.ChildCount - 1; i >= 0; i--)
        {
            bar.GetChild(i).Destroy();
        }
        var categories = ClanScrView.rankCategories;
        for (int i = 0; i < categories.Count; i++)
        {
            var button = UiTemplates.Instantiate(ClanScrTemplate.RankButtonPath, bar);
            button.Name = "BtnClanRank_" + i;
            button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(i * ClanScrTemplate.RankButtonStep, 0);
            // A copy per button, since the loop variable is shared by the lambdas and would end as
            // categories.Count, which BtnClanRank_Clik rejects.
            int index = i;
            button.GetComponent<Button>()?.OnClick.AddListener(() => BtnClanRank_Clik(index));
            Set(button, "Text", CategoryLabel(categories[i].category));
        }
        if (bar.GetComponent<RectTransform>() is { } rt)
        {
            rt.SizeDelta = new Vector2(categories.Count * ClanScrTemplate.RankButtonStep, rt.SizeDelta.Y);
            rt.AnchoredPosition = Vector2.Zero;
        }
        // Needed before the call below, because BtnClanRank_Clik ignores the category already
        // shown: reopening the page on category 0 would otherwise skip drawing it. With no
        // categories the call returns and −1 stays.
        indexTabRank = -1;
        BtnClanRank_Clik(0);
    }

    /// <summary>
    /// Takes the category code, not the button's position. An unknown code still gets its button,
    /// with an empty label.
    /// </summary>
    private static string CategoryLabel(sbyte category) => category switch
    {
        0 => MyTT.dokho,
        1 => MyTT.nangdong,
        2 => MyTT.Xu,
        3 => MyTT.luongkhoa,
        4 => MyTT.nangdongtuan,
        _ => "",
    };

    /// <summary>
    /// The clans of one category in rank order. An id without a ranked clan is dropped from the category (logged)
    /// and the others keep their places, so every ranked clan of the category gets its row.
    /// </summary>
    public static List<ClanScrView.ClanItemInfo> RankedClans(ClanScrView.ClanRankCategory category, List<ClanScrView.ClanItemInfo> clans)
    {
        var list = new List<ClanScrView.ClanItemInfo>(category.listIDClan.Count);
        // The step is left out of the loop head because a removal moves the next id into place k.
        // With ids 7, 9, 4 and no clan 9, k stays 1 after the removal and reads 4 next, giving 7
        // and 4 in places 1 and 2.
        for (int k = 0; k < category.listIDClan.Count;)
        {
            short id = category.listIDClan[k];
            var c = clans.Find(x => x.idClan == id);
            if (c == null)
            {
                Out.LogError("Error: null idClan " + id);
                // This changes the category itself, so the same id is neither looked up nor logged
                // again when the category is next opened.
                category.listIDClan.RemoveAt(k);
                continue;
            }
            list.Add(c);
            k++;
        }
        return list;
    }

    /// <summary>
    /// Shows one category: marks its button and rebuilds the rows. The index is a position in
    /// rankCategories; the code inside the category decides which value is shown. A bad index, the
    /// current category or a missing row container changes nothing.
    /// </summary>
    public void BtnClanRank_Clik(int index)
    {
        var categories = ClanScrView.rankCategories;
        if (index < 0 || index >= categories.Count || index == indexTabRank || Find(ClanScrTemplate.Rank + "/" + ClanScrTemplate.RankRows) is not { } content)
        {
            return;
        }
        indexTabRank = index;
        for (int i = 0; i < categories.Count; i++)
        {
            var button = Find(ClanScrTemplate.Rank + "/" + ClanScrTemplate.RankButtons + "/BtnClanRank_" + i);
            button?.Find("FocusBG")?.SetActive(i == index);
            button?.Find("UnFocus")?.SetActive(i != index);
        }
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            content.GetChild(i).Destroy();
        }
        var category = categories[index];
        var ranked = RankedClans(category, ClanScrView.rankClans ?? new());
        for (int k = 0; k < ranked.Count; k++)
        {
            var row = UiTemplates.Instantiate(ClanScrTemplate.RankItemPath, content);
            row.Name = "ClanRankItem_" + k;
            row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -ClanScrTemplate.RankRow * k);
            // The position in the cleaned list is the rank, so the places run on without gaps
            // after ids were dropped.
            DrawClanRow(row, ranked[k], k, RankValue(ranked[k], category.category));
        }
        if (content.GetComponent<RectTransform>() is { } rt)
        {
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, ClanScrTemplate.RankRow * ranked.Count + 20);
            rt.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>
    /// Picks the figure that belongs to the category code and must stay in step with CategoryLabel.
    /// Code 4 and any unknown one show the week's points.
    /// </summary>
    private static string RankValue(ClanScrView.ClanItemInfo c, sbyte category) => category switch
    {
        0 => Number(c.level),
        1 => ResGame.convertMoneyToString(c.clanPoint),
        2 => ResGame.convertMoneyToString(c.coin),
        3 => ResGame.convertMoneyToString(c.ruby),
        _ => ResGame.convertMoneyToString(c.weekPoint),
    };

    // ---- clan chat ----------------------------------------------------------------------------------------

    private Node? ChatContent => Find(ClanScrTemplate.Chat + "/" + ClanScrTemplate.ChatRows);

    /// <summary>The chat page: unread lines counted off, the input locked for a muted member, the newest lines drawn.</summary>
    public void InitUIChat()
    {
        if (!IsShown || ShowPage(ClanScrTemplate.Chat) is null)
        {
            return;
        }
        // The chat's share is taken off the total before it is zeroed; in the other order the
        // total would keep the lines just read. The floor of 0 keeps the badge from going
        // negative.
        numClanMess = Math.Max(0, numClanMess - numChatMess);
        numChatMess = 0;
        SetNumClanMess();
        SetNotificationTab();
        MuteMember();
        MakeListChatItem();
    }

    /// <summary>A muted member's input says so and cannot be used.</summary>
    public void MuteMember()
    {
        if (Find(ClanScrTemplate.Chat + "/" + ClanScrTemplate.ChatInput)?.GetComponent<InputField>() is not { } input)
        {
            return;
        }
        // Without member data the player counts as not muted. Both states are written each time,
        // so a lifted mute frees the input at the next call.
        bool muted = yourInfo?.isMuted == true;
        if (input.Placeholder is TextGraphic hint)
        {
            hint.Text = muted ? MyTT.bandabicamngon : MyTT.Nhapchu;
        }
        input.Interactable = !muted;
    }

    /// <summary>Draws the newest <see cref="ChatPage"/> lines, the newest at the bottom.</summary>
    public void MakeListChatItem()
    {
        if (ChatContent is not { } content)
        {
            return;
        }
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            content.GetChild(i).Destroy();
        }
        var lines = ClanScrView.clanChat;
        curIndexMin = Math.Max(lines.Count - ChatPage, 0);
        Restack(content, curIndexMin);
        ScrollChatToBottom(content);
    }

    /// <summary>Draws lines from <paramref name="from"/> to the newest, top-down.</summary>
    private void Restack(Node content, int from)
    {
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            content.GetChild(i).Destroy();
        }
        chatY = -ChatTop;
        var lines = ClanScrView.clanChat;
        for (int i = from; i < lines.Count; i++)
        {
            CreateNewChatItem(content, i);
        }
        if (content.GetComponent<RectTransform>() is { } rt)
        {
            // After the last row chatY already includes its ChatGap. One own line of 64 moves it
            // from −20 to −99, which makes the content 119 high.
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, -chatY + ChatTop);
        }
    }

    /// <summary>Splits a clan line into the speaker and the text at its first ":"; without one the speaker is "???".</summary>
    public static (string Name, string Text) SplitLine(string content)
    {
        // Only the first colon splits: "An: at 10:30" gives "An" and "at 10:30".
        int colon = content.IndexOf(':', StringComparison.Ordinal);
        return colon < 0 ? ("???", content.Trim()) : (content[..colon].Trim(), content[(colon + 1)..].Trim());
    }

    /// <summary>
    /// Creates the row of one line at chatY and moves chatY below it. It relies on curIndexMin
    /// being the first line drawn, and the index must lie within clanChat.
    /// </summary>
    private void CreateNewChatItem(Node content, int index)
    {
        var lines = ClanScrView.clanChat;
        var (id, text) = lines[index];
        bool own = Canvas.avatar3 != null && id == Canvas.avatar3.ID;
        bool sameSender = index > 0 && index > curIndexMin - 1 && lines[index - 1].idPlayer == id;
        // The first drawn row gets no sender gap, as ChatTop already separates it from the edge.
        if (index > curIndexMin && !sameSender)
        {
            chatY -= ChatGapSender;
        }
        var row = UiTemplates.Instantiate(own ? ClanScrTemplate.ChatMePath : ClanScrTemplate.ChatOtherPath, content);
        row.Name = "ChatClan_" + index;
        var (name, said) = SplitLine(text);
        row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(own ? -20f : 20f, chatY);
        bool showName = !own && !(sameSender && index > curIndexMin);
        Set(row, "Name", showName ? ChatTextField.EscapeMarkup(name) : "");
        row.Find("Name")?.SetActive(showName);
        float top = showName ? 36f : 0f;
        float height = top + 60f;
        if (row.Find("Bg/TextMesh")?.GetComponent<RichText>() is { } label)
        {
            ObjEmotionCs.Use(label);
            label.Text = ChatTextField.ToDisplay(said);
            var bg = row.Find("Bg")!.GetComponent<RectTransform>()!;
            // The bubble is the text plus 50, capped at 700: a text of 300 gives 350, one of 900
            // gives 700 and has to wrap.
            float width = Math.Min(label.PreferredWidth + 50f, 700f);
            // The width is applied before PreferredHeight is read, because the height of wrapped
            // text depends on it; the 60 is provisional and replaced below.
            bg.SizeDelta = new Vector2(width, 60f);
            bg.AnchoredPosition = new Vector2(0, -top);
            // Text lower than 40 still counts as 40, so the smallest bubble is 64 high; a text of
            // 90 gives 114.
            float textHeight = Math.Max(label.PreferredHeight, 40f) + 24f;
            bg.SizeDelta = new Vector2(width, textHeight);
            height = top + textHeight;
        }
        row.GetComponent<RectTransform>()!.SizeDelta = new Vector2(900, height);
        // The row's real height is used, so a long message pushes the following ones down: a named
        // row of 36 + 64 moves chatY by 115.
        chatY -= height + ChatGap;
    }

    /// <summary>
    /// Must follow Restack, which sets the height read here. Content of 1000 in a view of 600 is
    /// moved to 400; content that fits stays at 0, the top.
    /// </summary>
    private static void ScrollChatToBottom(Node content)
    {
        if (content.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        float view = content.Parent?.GetComponent<RectTransform>()?.Rect.Height ?? 0f;
        rt.AnchoredPosition = new Vector2(0, Math.Max(0f, rt.SizeDelta.Y - view));
    }

    /// <summary>A new chat line: drawn at the bottom when the page shows, else counted as unread.</summary>
    public void OnChatLine()
    {
        if (IsShown && Find(ClanScrTemplate.Chat)?.ActiveSelf == true && ChatContent is { } content)
        {
            // Keeps the older lines the reader has loaded and draws at least ChatPage lines where
            // there are that many. With 46 lines and a start of 25, 21 are drawn and the start
            // stays 25; with a start of 30 it drops to 26. The new line must already be in
            // clanChat.
            curIndexMin = Math.Max(ClanScrView.clanChat.Count - Math.Max(ChatPage, ClanScrView.clanChat.Count - curIndexMin), 0);
            Restack(content, curIndexMin);
            ScrollChatToBottom(content);
            return;
        }
        // Counted in the total and in the chat's share alike, so that InitUIChat can subtract this
        // share.
        numClanMess++;
        numChatMess++;
        SetNumClanMess();
    }

    /// <summary>Pulled past the top with older lines left: the next <see cref="ChatPage"/> older lines are drawn above.</summary>
    public void LoadMoreItem()
    {
        if (curIndexMin <= 0 || ChatContent is not { } content)
        {
            return;
        }
        // From 25 the start goes to 5 and then to 0, where the check above stops further loading.
        curIndexMin = Math.Max(curIndexMin - ChatPage, 0);
        Restack(content, curIndexMin);
    }

    /// <summary>
    /// Runs on each scroll change. The content rests at 0 at the top, so a position below −40 means
    /// it was pulled down more than 40 past it; smaller pulls load nothing.
    /// </summary>
    private void CheckScrollLimit()
    {
        if (ChatContent?.GetComponent<RectTransform>() is { } rt && rt.AnchoredPosition.Y < -40f)
        {
            LoadMoreItem();
        }
    }

    /// <summary>Sends the chat input (a muted member's is only emptied); the own line shows when the server relays it.</summary>
    public void BtnChat_Clk()
    {
        if (Find(ClanScrTemplate.Chat + "/" + ClanScrTemplate.ChatInput)?.GetComponent<InputField>() is not { } input)
        {
            return;
        }
        string text = input.Text;
        // Emptied after the text was read and before the checks, so muted and blank input is
        // cleared too.
        input.Text = "";
        if (yourInfo?.isMuted == true)
        {
            Out.Log("Muted!");
            return;
        }
        if (text.Trim().Length > 0)
        {
            // Icons are turned back into their text form before the cut, so the byte limit applies
            // to what is sent and not to what the field showed.
            GlobalService.gI().requestClan(CLAN_CHAT, SUB_CHAT_SEND, 0, 0, ChatScreen.CapUtf8(ChatTextField.revertIconString(text), ChatScreen.MaxClanLineBytes), "");
        }
    }
}
