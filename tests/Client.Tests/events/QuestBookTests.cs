/*
 * Plays the server's side against the quest book and checks what the player then sees and which
 * requests go back. The constructor shows the game screen and loads a chapter table; the tests
 * that open the book feed progress through Book, call Open, press notes, tabs, arrows or pages,
 * and read the view's nodes or the captured requests. The table must be loaded before the
 * progress, because progress names chapters by id alone. View, table and session are reached
 * through static members, so the class belongs to the ClientState collection, whose tests do not
 * run in parallel.
 */
using Plaza.Engine.Ui;
using Plaza.Testing;
using Plaza.Client.Tests.lib.logic;
using Plaza.Client.Tests.network;
using T = Plaza.Client.QuestBookTemplate;

namespace Plaza.Client.Tests.events;

/// <summary>
/// The quest book as the server's progress drives it: where a chapter opens, which notes show as next, done or
/// claimed, the quest card's buttons and the requests they send, page turns, locked chapters and one chapter's
/// update while the book is open.
/// </summary>
[Collection(ClientState.Name)]
public sealed class QuestBookTests : IDisposable
{
    /// <summary>Chapter 1 holds 14 quests (quest 0 without rewards), chapter 2 two, chapter 3 one.</summary>
    private const short Long = 1, Short = 2, Single = 3;

    /// <summary>
    /// xUnit builds a new instance for every test case, so each theory row starts with its own
    /// client and a freshly read chapter table.
    /// </summary>
    private readonly ClientHarness client;

    public QuestBookTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        client.Host.Step();
        // Later asserts compare button and message texts with these three strings, so they must be
        // set before a book is opened.
        MyTT.nhan = "Receive";
        MyTT.dong = "Close";
        MyTT.chapterislock = "This chapter is locked";
        // The leading short counts the chapters and has to match the number of Chapter calls that
        // follow.
        var table = new Blob().S(3);
        Chapter(table, Long, 14);
        Chapter(table, Short, 2);
        Chapter(table, Single, 1);
        GameData.ReadQuestBookChapterInfo(table.Bytes);
        // Sent returns the captured requests and empties the list. Dropping the start-up traffic
        // here lets Assert.Single count just what a test causes.
        client.Sent();
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Appends one chapter in the field order ReadQuestBookChapterInfo reads: id, name, two shorts,
    /// the quest count, then the quests. A field added or dropped here shifts whatever follows it
    /// in the table.
    /// </summary>
    private static void Chapter(Blob b, short id, int quests)
    {
        b.S(id).U("Chapter " + id).S(1).S(2).B(quests);
        for (int i = 0; i < quests; i++)
        {
            b.B(1).U("Quest " + i).U("Do thing " + i);
            if (i == 0)
            {
                // A reward count of 0, with no reward bytes after it. Notes_show_the_next_quest
                // relies on quest 0 having nothing to claim.
                b.B(0);
            }
            else
            {
                // One reward follows its count: type, a short and the amount, 100 coins. The claim
                // test finds it as the single child of the card's reward list.
                b.B(1).B(DailyQua.COIN).S(0).I(100);
            }
        }
    }

    /// <summary>The whole book: one tab of chapters given as (id, locked, claim flags).</summary>
    private static void Book(params (short id, bool locked, bool[] claimed)[] chapters) => NetworkState.Feed(Cmd_Message.QUEST_BOOK, w =>
    {
        w.writeByte(QuestBookView.SUB_ALL);
        w.writeByte(1);
        w.writeShort(2);
        w.writeUTF("Tab");
        w.writeByte(chapters.Length);
        foreach (var (id, locked, claimed) in chapters)
        {
            w.writeShort(id);
            w.writeBool(locked);
            // This second flag governs the gift box. It is false here, so the box stays hidden
            // until the update test sends it as true.
            w.writeBool(false);
            // The number of claim flags is also the number of quests done: three flags mean quests
            // 0 to 2 are done and quest 3 is next.
            w.writeByte(claimed.Length);
            foreach (bool flag in claimed)
            {
                w.writeBool(flag);
            }
        }
    });

    /// <summary>
    /// Gives progress its length through count, while claimed fills every flag alike: Done(2,
    /// claimed: true) is two finished quests with their rewards taken, leaving quest 2 as the next.
    /// </summary>
    private static bool[] Done(int count, bool claimed = false) => Enumerable.Repeat(claimed, count).ToArray();

    private static QuestBookView Open()
    {
        var view = QuestBookView.Instance!;
        view.Open();
        return view;
    }

    /// <summary>
    /// A note keeps its index within the chapter in its name, and integer division picks its page:
    /// at six notes a page, quest 13 is IndexQuest_13 on page 13 / 6 = 2. The path has to exist, as
    /// the result is used without a null check.
    /// </summary>
    private static Plaza.Engine.Scene.Node Note(QuestBookView view, int quest) =>
        view.pages[quest / view.numNotePerPaper].Find(T.PageContent + "/IndexQuest_" + quest)!;

    /// <summary>
    /// Columns are quests done, left page of the spread and pages filled. The first spread has -1
    /// on the left and page 0 on the right. With 5 done, quest 5 is still on page 0; with 13 done,
    /// quest 13 is on page 2, shown by spread 1. With all 14 done there is no next quest and the
    /// chapter opens at its start.
    /// </summary>
    public static TheoryData<int, int, int> Spreads => new()
    {
        { 0, -1, 4 },
        { 5, -1, 4 },
        { 13, 1, 4 },
        { 14, -1, 4 },
    };

    [Theory]
    [MemberData(nameof(Spreads))]
    public void A_chapter_opens_at_the_spread_of_its_next_quest(int done, int leftPage, int filledPages)
    {
        Book((Long, false, Done(done)));

        var view = Open();

        Assert.Equal(leftPage, view.currentPageIndex);
        Assert.Equal(filledPages, view.countLoadedPage);
        Assert.Equal(QuestBookView.PaperOf(leftPage), view.bookPro!.currentPaper);
        Assert.Equal(leftPage > 0, view.leftArrowButton!.activeSelf());
        // Fourteen quests take pages 0 to 2, so the arrow stands while the next left page is below
        // 3: from -1 that is 1, shown; from 1 it is 3, hidden.
        Assert.Equal(leftPage + 2 < 3, view.rightArrowButton!.activeSelf());
    }

    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(3, 4, 3)]
    [InlineData(-1, 5, 1)]
    [InlineData(1, 6, 3)]
    public void A_turn_forward_stops_at_the_last_spread(int page, int pages, int after)
    {
        // Left pages go up in twos from -1. With 5 pages spread 3 shows the last two, and with 4
        // it shows page 3 alone; a step to 5 would pass the end in both cases, so the result stays
        // 3.
        Assert.Equal(after, QuestBookView.PageAfterNext(page, pages));
    }

    [Fact]
    public void Notes_show_the_next_quest_the_done_ones_waiting_for_their_reward_and_the_claimed_ones()
    {
        // Three flags put quests 0 to 2 in the done state, the middle one claimed. Quest 3 gets
        // the focus mark as the first one not done, and quest 4 shows that the mark stops there.
        Book((Long, false, [false, true, false]));

        var view = Open();

        // Quest 0 has no reward, so being done counts as claimed.
        Assert.True(Note(view, 0).Find(T.NoteCheck)!.ActiveSelf);
        Assert.False(Note(view, 0).Find(T.NoteText)!.ActiveSelf);
        Assert.True(Note(view, 1).Find(T.NoteCheck)!.ActiveSelf);
        Assert.True(Note(view, 2).Find(T.NoteUnclaimed)!.ActiveSelf);
        Assert.False(Note(view, 2).Find(T.NoteCheck)!.ActiveSelf);
        Assert.True(Note(view, 3).Find(T.NoteFocus)!.ActiveSelf);
        Assert.False(Note(view, 4).Find(T.NoteFocus)!.ActiveSelf);
    }

    [Fact]
    public void The_card_of_the_next_quest_offers_the_go_button_that_sends_the_tab_and_closes_the_book()
    {
        Book((Long, false, Done(2, claimed: true)));
        var view = Open();

        // Quest 5 lies beyond the next quest, so its note opens no card. Pressing it first proves
        // the card seen later comes from quest 2.
        Note(view, 5).GetComponent<Button>()!.Press();
        Assert.False(view.objPopupQuest!.ActiveSelf);
        Note(view, 2).GetComponent<Button>()!.Press();
        client.Host.Step();

        Assert.True(view.objPopupQuest.ActiveSelf);
        Assert.Equal("Quest 2", view.txtNamePopup!.Text);
        Assert.True(view.btnRightPopup!.activeSelf());
        Assert.False(view.btnLeftPopup!.activeSelf());
        view.btnRightPopup.button.Press();

        var request = Assert.Single(client.Sent(), f => f.Command == Cmd_Message.QUEST_BOOK);
        // The request carries the sub and the tab's index in the book, 0, not the tab id 2 that
        // Book writes.
        Assert.Equal(new byte[] { (byte)QuestBookView.SUB_DOQUEST, 0 }, request.Payload);
        Assert.Null(QuestBookScr.Current);
        Assert.False(view.IsAlive);
    }

    [Fact]
    public void A_done_quest_is_claimed_from_its_card_and_a_claimed_one_only_closes()
    {
        // Quest 1 is done but unclaimed and quest 2 is claimed, so the same left button reads
        // Receive for one and Close for the other.
        Book((Long, false, [false, false, true]));
        var view = Open();

        Note(view, 1).GetComponent<Button>()!.Press();
        Assert.Equal("Receive", view.txtBtnLeft!.Text);
        Assert.Single(view.rtContentPopupItem!.Children);
        view.btnLeftPopup!.button.Press();
        var claim = Assert.Single(client.Sent(), f => f.Command == Cmd_Message.QUEST_BOOK);
        // After the sub come the tab index 0, the chapter id as a big-endian short (0, 1) and the
        // quest index 1.
        Assert.Equal(new byte[] { (byte)QuestBookView.SUB_CLAIM, 0, 0, (byte)Long, 1 }, claim.Payload);

        client.Host.StepSeconds(1);
        Note(view, 2).GetComponent<Button>()!.Press();
        Assert.Equal("Close", view.txtBtnLeft.Text);
        view.btnLeftPopup.button.Press();
        // The claim was already taken out by the earlier Sent call, so a request found here could
        // come just from the Close button.
        Assert.DoesNotContain(client.Sent(), f => f.Command == Cmd_Message.QUEST_BOOK);
    }

    [Fact]
    public void A_tab_whose_chapters_are_all_finished_or_locked_opens_at_its_last_and_a_locked_one_only_says_so()
    {
        // Chapter 3 has its single quest claimed and chapter 2 is locked, so neither has a quest
        // to go on with and the last index, 1, is chosen.
        Book((Single, false, Done(1, claimed: true)), (Short, true, []));
        var view = Open();
        Assert.Equal(1, view.curChapterIndex);

        // With no flags chapter 3 has quest 0 open again, so reopening the book lands on index 0.
        // That leaves the locked chapter as the other tab to press.
        Book((Single, false, []), (Short, true, []));
        view.Open();
        Assert.Equal(0, view.curChapterIndex);
        view.botBtnTabs[1].GetComponent<Button>()!.Press();

        Assert.Equal(0, view.curChapterIndex);
        Assert.Equal("This chapter is locked", MyScreen.quickMsg!.content!.Text);
        Assert.True(view.botBtnTabs[1].Find(T.ChapterLock)!.ActiveSelf);
    }

    /// <summary>A chapter of forty quests, none done, opened at its first spread.</summary>
    private static QuestBookView OpenLongChapter()
    {
        // Reads a second table over the constructor's so that chapter 1 has forty quests. At six a
        // page that makes seven pages, more than the four filled on opening, which leaves room to
        // turn.
        var table = new Blob().S(1);
        Chapter(table, Long, 40);
        GameData.ReadQuestBookChapterInfo(table.Bytes);
        Book((Long, false, []));
        return Open();
    }

    [Fact]
    public void Turning_forward_fills_the_pages_ahead_and_the_arrows_follow()
    {
        var view = OpenLongChapter();
        Assert.Equal(4, view.countLoadedPage);

        view.rightArrowButton!.button.Press();
        Assert.True(view.isFlipping);
        // Asks for a second turn while the first still runs. It has to be ignored: were it carried
        // out, the book would end at spread 3 instead of 1.
        view.NavPageNext();
        // Twice the length of a flip gives the animation time to finish before the resting state
        // is checked.
        client.Host.StepSeconds(BookPro.FlipSeconds * 2);

        Assert.False(view.isFlipping);
        Assert.Equal(1, view.currentPageIndex);
        Assert.True(view.countLoadedPage >= 6);
        Assert.True(view.leftArrowButton!.activeSelf());
        // Page 2 begins with quest 12, after six notes on each of pages 0 and 1.
        Assert.Equal("IndexQuest_12", view.pages[2].Find(T.PageContent)!.GetChild(0).Name);
        Assert.True(view.pages[1].ActiveSelf && view.pages[2].ActiveSelf && !view.pages[0].ActiveSelf);
    }

    /// <summary>The arrow keys turn like the arrows: Left does nothing at the first spread, Right then Left come back.</summary>
    [Fact]
    public void Left_and_Right_turn_the_pages_where_an_arrow_stands()
    {
        var view = OpenLongChapter();

        // No left arrow stands at spread -1, so the key must leave the page as it is.
        client.Host.PressKey(Plaza.Engine.Hosting.Key.Left);
        Assert.Equal(-1, view.currentPageIndex);
        client.Host.PressKey(Plaza.Engine.Hosting.Key.Right);
        client.Host.StepSeconds(BookPro.FlipSeconds * 2);
        Assert.Equal(1, view.currentPageIndex);
        Assert.True(view.leftArrowButton!.activeSelf());
        client.Host.PressKey(Plaza.Engine.Hosting.Key.Left);
        client.Host.StepSeconds(BookPro.FlipSeconds * 2);
        Assert.Equal(-1, view.currentPageIndex);
        Assert.Equal(0, view.bookPro!.currentPaper);
    }

    /// <summary>
    /// Pages dragged by the pointer (screen pixels): far enough toward the spine they turn as the arrow would, and
    /// only where one stands; short of that, or with no page to turn to, the book stays at its spread, every page flat.
    /// </summary>
    [Theory]
    [InlineData(-1, "Page_0", -400, 1)]
    [InlineData(-1, "Page_0", -60, -1)]
    [InlineData(-1, "Page_0", 400, -1)]
    [InlineData(1, "Page_1", 400, -1)]
    [InlineData(1, "Page_1", 60, 1)]
    [InlineData(1, "Page_2", -400, 3)]
    public void A_page_dragged_far_enough_turns_and_a_short_drag_lets_it_lie_flat(int spread, string page, float dx, int after)
    {
        var view = OpenLongChapter();
        // The book already opens at spread -1, so just the rows for spread 1 need a turn first.
        if (spread == 1)
        {
            view.NavPageNext();
            client.Host.StepSeconds(BookPro.FlipSeconds * 2);
        }
        Assert.Equal(spread, view.currentPageIndex);
        // With no data server the download panel would lie over the book.
        UIDownLoad.ShowUI(false);

        // On a spread the even page lies right and the odd one left, so the sign of dx decides:
        // Page_0 turns at -400 and not at 400, which pulls it away from the spine, while Page_1
        // turns back at 400. A drag of 60 is too short either way.
        client.Host.DragNode("Book/Pages/" + page, new System.Numerics.Vector2(dx, 0));
        client.Host.StepSeconds(BookPro.FlipSeconds * 2);

        Assert.False(view.isFlipping);
        Assert.Equal(after, view.currentPageIndex);
        Assert.Equal(QuestBookView.PaperOf(after), view.bookPro!.currentPaper);
        // A horizontal scale other than 1 would mean a page was left partway through its turn.
        Assert.All(view.pages.Where(p => p.ActiveSelf), p => Assert.Equal(1f, p.GetComponent<RectTransform>()!.LocalScale.X));
        Assert.Equal(after > 0, view.leftArrowButton!.activeSelf());
    }

    [Fact]
    public void An_update_of_the_open_chapter_redraws_its_page_and_gift_box()
    {
        Book((Long, false, []));
        var view = Open();
        Assert.False(view.btnBoxGift!.activeSelf());

        // An update names one chapter and has no tab or chapter count: id, locked, gift flag, then
        // the claim flags. Open is not called again, so the redraw has to come from the message
        // itself. Quest 0 is claimed, quest 1 waits for its claim and quest 2 becomes next.
        NetworkState.Feed(Cmd_Message.QUEST_BOOK, w =>
        {
            w.writeByte(QuestBookView.SUB_UPDATE);
            w.writeShort(Long);
            w.writeBool(false);
            w.writeBool(true);
            w.writeByte(2);
            w.writeBool(true);
            w.writeBool(false);
        });

        Assert.True(view.btnBoxGift.activeSelf());
        Assert.True(Note(view, 1).Find(T.NoteUnclaimed)!.ActiveSelf);
        Assert.True(Note(view, 2).Find(T.NoteFocus)!.ActiveSelf);
        view.btnBoxGift.button.Press();
        var gift = Assert.Single(client.Sent(), f => f.Command == Cmd_Message.QUEST_BOOK);
        // The gift belongs to the whole chapter, so the request ends after the tab index and the
        // two bytes of the chapter id.
        Assert.Equal(new byte[] { (byte)QuestBookView.SUB_CLAIM_BIGGIFT, 0, 0, (byte)Long }, gift.Payload);
    }

    [Fact]
    public void A_chapter_the_table_does_not_know_is_skipped_the_rest_kept_and_the_enable_sub_offers_the_phone_entry()
    {
        Book((Long, false, []));
        var unknown = new myWriter();
        unknown.writeByte(QuestBookView.SUB_ALL);
        unknown.writeByte(1);
        unknown.writeShort(2);
        unknown.writeUTF("Tab");
        unknown.writeByte(2);
        // The unknown id 99 comes first on purpose of order: chapter 1 behind it is read correctly
        // only if the flags and count of 99 are consumed before it is skipped.
        foreach (short chapter in new short[] { 99, Long })
        {
            unknown.writeShort(chapter);
            unknown.writeBool(false);
            unknown.writeBool(false);
            unknown.writeByte(0);
        }
        Session.Game.receiveMsg.Enqueue(new Message(Cmd_Message.QUEST_BOOK, unknown.getData()));
        Session.Game.update();

        Assert.True(NetworkState.Logged("chapter 99 is not in the chapter table"));
        var kept = Assert.Single(QuestBookView.arrQuestBookData[0]);
        Assert.Equal(Long, kept.qb_ChapterInfo.id);
        // The entry has zero claim flags, so nothing counts as done.
        Assert.Equal(0, kept.numQuestDone);

        NetworkState.Feed(Cmd_Message.QUEST_BOOK, w => { w.writeByte(QuestBookView.SUB_ENABLE); w.writeBool(true); });

        Assert.True(MyScreen.list_BtnPhone[MyScreen.PB_QUESTBOOK]!.activeSelf());
    }

    [Fact]
    public void A_tab_without_chapters_shows_an_empty_book_after_a_full_one()
    {
        Book((Long, false, Done(2)));
        var view = Open();
        Assert.True(Note(view, 0).ActiveSelf);

        // A tab with a chapter count of 0. The full book opened before it matters, since its
        // notes, arrows and chapter are what could be left over.
        Book();
        view.Open();

        Assert.Null(view.CurrentChapter);
        // Notes are hidden rather than required to be gone, so every child of every page is
        // checked for being inactive.
        Assert.All(view.pages, page => Assert.All(page.Find(T.PageContent)!.Children, note => Assert.False(note.ActiveSelf)));
        Assert.False(view.btnBoxGift!.activeSelf());
        Assert.False(view.leftArrowButton!.activeSelf());
        Assert.False(view.rightArrowButton!.activeSelf());
    }
}
