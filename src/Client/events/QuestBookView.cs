using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using T = Plaza.Client.QuestBookTemplate;

namespace Plaza.Client;

/// <summary>
/// The quest book: tabs of chapters, each chapter's quests as sticky notes on the book's pages, the chapter's large
/// note with its final gift, and the card of one quest with its rewards and its go or claim button. The progress
/// comes from the server and stays class-wide; the book object exists only while the book is open.
/// </summary>
public class QuestBookView : Behaviour, INeedClearData
{
    public const sbyte SUB_ALL = 0, SUB_UPDATE = 1, SUB_DOQUEST = 2, SUB_CLAIM = 3, SUB_CLAIM_BIGGIFT = 4, SUB_ENABLE = 5;

    /// <summary>The picture kind of the book's tabs, chapters and notes.</summary>
    public const sbyte ImageKind = 48;

    /// <summary>Chapter buttons: the current one larger and focused.</summary>
    public static readonly Vector2 FocusedChapterSize = new(275, 156), ChapterSize = new(268, 149);

    public const short RewardMoneyIcon = 78, RewardItemIcon = 190;

    public static QB_ChapterData[][] arrQuestBookData = [];
    public static short[] List_IdIconTab = [];
    public static string[] List_NameTab = [];

    public int numNotePerPaper = T.NotesPerPage;
    public int curLeftIndexTab, curChapterIndex, currentPageIndex = -1, countLoadedPage, curIndexQuestPopup = -1;
    public bool isFlipping;

    public readonly List<Node> leftBtnTabs = new(), botBtnTabs = new(), pages = new();
    public BookPro? bookPro;
    public Node? leftNavParent, bottomNavParent, bigStickyNote, objPopupQuest, rtContentPopupItem;
    public MyButton? btnBoxGift, leftArrowButton, rightArrowButton, btnExit, btnLeftPopup, btnRightPopup;
    public Text? txtNamePopup, txtDescPopup, txtRewardPopup, txtBtnLeft, txtBtnRight;
    public FadeTo? fadeAnim;

    /// <summary>The view of the open book, built on first use.</summary>
    public static QuestBookView? Instance => QuestBookScr.gI().view;

    /// <summary>Stores the tabs' pictures, names and chapters; an open book is not redrawn.</summary>
    public static void SetData(short[] iconIds, string[] names, QB_ChapterData[][] chapters)
    {
        List_IdIconTab = iconIds;
        List_NameTab = names;
        arrQuestBookData = chapters;
    }

    /// <summary>Applies one chapter's progress in every tab; the open chapter's gift box and one page follow.</summary>
    public static void UpdateChapterInfo(short idChapter, bool isLocked, bool showFinalGift, bool[] claimed)
    {
        foreach (var tab in arrQuestBookData)
        {
            foreach (var chapter in tab)
            {
                if (chapter.qb_ChapterInfo.id == idChapter)
                {
                    chapter.SetProgress(isLocked, showFinalGift, claimed);
                }
            }
        }
        if (QuestBookScr.Current?.view is { } view && view.CurrentChapter is { } open && open.qb_ChapterInfo.id == idChapter)
        {
            MainScrButton.Show(view.btnBoxGift, open.showFinalGift);
            int page = Math.Max(0, view.currentPageIndex);
            view.FillPage(page, page * view.numNotePerPaper);
        }
    }

    public void Bind(Node root)
    {
        bookPro = root.Find(T.Pages)!.GetOrAddComponent<BookPro>();
        bookPro.cover = bigStickyNote = root.Find(T.BigNote);
        bookPro.OnFlipStart += () => isFlipping = true;
        bookPro.OnFlipEnd += DoneFlip;
        bookPro.OnDragTurn += DragTurn;
        leftNavParent = root.Find(T.LeftNav);
        bottomNavParent = root.Find(T.BottomNav);
        btnBoxGift = MainScrButton.Click(bigStickyNote, T.BoxGift, BtnBoxGift_Clk, sound: true);
        leftArrowButton = MainScrButton.Click(root, T.LeftArrow, NavPagePrev, sound: true);
        rightArrowButton = MainScrButton.Click(root, T.RightArrow, NavPageNext, sound: true);
        btnExit = MainScrButton.Click(root, T.BtnExit, BtnExit, sound: true);
        objPopupQuest = root.Find(T.Card);
        fadeAnim = objPopupQuest?.GetComponent<FadeTo>();
        txtNamePopup = root.Find(T.CardName)?.GetComponent<Text>();
        txtDescPopup = root.Find(T.CardDesc)?.GetComponent<Text>();
        txtRewardPopup = root.Find(T.CardReward)?.GetComponent<Text>();
        rtContentPopupItem = root.Find(T.CardItems);
        btnLeftPopup = MainScrButton.Click(root, T.CardLeft, BtnLeftPopup_Click, sound: true);
        btnRightPopup = MainScrButton.Click(root, T.CardRight, BtnRightPopup_Click);
        txtBtnLeft = root.Find(T.CardLeft + "/" + T.ButtonText)?.GetComponent<Text>();
        txtBtnRight = root.Find(T.CardRight + "/" + T.ButtonText)?.GetComponent<Text>();
    }

    public QB_ChapterData? CurrentChapter =>
        curLeftIndexTab < arrQuestBookData.Length && curChapterIndex < arrQuestBookData[curLeftIndexTab].Length
            ? arrQuestBookData[curLeftIndexTab][curChapterIndex] : null;

    /// <summary>Pages of the current chapter.</summary>
    public int PageCount => CurrentChapter is { } c ? (c.QuestCount + numNotePerPaper - 1) / numNotePerPaper : 0;

    /// <summary>Opens the book on its first tab with the quest card hidden.</summary>
    public void Open()
    {
        QuestBookScr.gI().show();
        MainScrButton.Show(objPopupQuest, false);
        foreach (var tab in leftBtnTabs)
        {
            tab.Destroy();
        }
        leftBtnTabs.Clear();
        if (arrQuestBookData.Length == 0 || leftNavParent == null)
        {
            return;
        }
        for (int i = 0; i < arrQuestBookData.Length; i++)
        {
            var tab = UiTemplates.Instantiate(T.TabPath, leftNavParent);
            tab.Name = "Tab_" + i.ToString(CultureInfo.InvariantCulture);
            SetText(tab.Find(T.TabText)?.GetComponent<Text>(), i < List_NameTab.Length ? List_NameTab[i] : "");
            if (i < List_IdIconTab.Length)
            {
                Icon(tab.Find(T.TabIcon), List_IdIconTab[i], 80);
            }
            int index = i;
            tab.GetComponent<Button>()!.OnClick.AddListener(() => TabClick(index));
            leftBtnTabs.Add(tab);
        }
        FocusTab(0);
        LoadTab(0);
    }

    private void TabClick(int tab)
    {
        if (tab == curLeftIndexTab || isFlipping)
        {
            return;
        }
        ButtonSound();
        FocusTab(tab);
        LoadTab(tab);
    }

    private void FocusTab(int tab)
    {
        for (int i = 0; i < leftBtnTabs.Count; i++)
        {
            MainScrButton.Show(leftBtnTabs[i].Find(T.TabFocus), i == tab);
        }
    }

    /// <summary>Loads a tab's book at its first chapter neither finished nor locked, else at its last one.</summary>
    public void LoadTab(int tab)
    {
        curLeftIndexTab = tab;
        var chapters = arrQuestBookData[tab];
        curChapterIndex = Math.Max(0, chapters.Length - 1);
        for (int i = 0; i < chapters.Length; i++)
        {
            if (!chapters[i].isFinished && !chapters[i].isLocked)
            {
                curChapterIndex = i;
                break;
            }
        }
        currentPageIndex = -1;
        countLoadedPage = 0;
        foreach (var button in botBtnTabs)
        {
            button.Destroy();
        }
        botBtnTabs.Clear();
        for (int i = 0; i < chapters.Length && bottomNavParent != null; i++)
        {
            var button = UiTemplates.Instantiate(T.ChapterPath, bottomNavParent);
            button.Name = "Chapter_" + i.ToString(CultureInfo.InvariantCulture);
            var chapter = chapters[i];
            Icon(button.Find(T.ChapterIcon), chapter.qb_ChapterInfo.idImageTab, 90);
            SetText(button.Find(T.ChapterText)?.GetComponent<Text>(), chapter.qb_ChapterInfo.name);
            MainScrButton.Show(button.Find(T.ChapterFinished), chapter.isFinished);
            MainScrButton.Show(button.Find(T.ChapterLock), chapter.isLocked);
            int index = i;
            button.GetComponent<Button>()!.OnClick.AddListener(() => ChapterClick(index));
            botBtnTabs.Add(button);
        }
        FocusChapter();
        LoadChapter();
        UpdateArrows();
    }

    private void ChapterClick(int index)
    {
        ButtonSound();
        if (arrQuestBookData[curLeftIndexTab][index].isLocked)
        {
            MyScreen.addQuickMsg(MyTT.chapterislock);
            return;
        }
        if (index == curChapterIndex || isFlipping)
        {
            return;
        }
        curChapterIndex = index;
        FocusChapter();
        LoadChapter();
        UpdateArrows();
    }

    private void FocusChapter()
    {
        for (int i = 0; i < botBtnTabs.Count; i++)
        {
            bool focused = i == curChapterIndex;
            MainScrButton.Show(botBtnTabs[i].Find(T.ChapterFocus), focused);
            if (botBtnTabs[i].GetComponent<RectTransform>() is { } rect)
            {
                rect.SizeDelta = focused ? FocusedChapterSize : ChapterSize;
            }
        }
    }

    /// <summary>Opens the current chapter at the spread of its next quest and fills the pages around it.</summary>
    public void LoadChapter()
    {
        if (bookPro == null)
        {
            return;
        }
        if (CurrentChapter is not { } chapter)
        {
            ShowEmptyBook();
            return;
        }
        if (chapter.isFinished)
        {
            currentPageIndex = -1;
        }
        else
        {
            int r = chapter.numQuestDone / numNotePerPaper;
            currentPageIndex = r % 2 == 1 ? r : r >= 2 ? r - 1 : -1;
        }
        countLoadedPage = 0;
        int last = currentPageIndex <= 4 ? 3 : currentPageIndex - 1;
        for (int p = 0; p <= last; p++)
        {
            FillPage(p, p * numNotePerPaper);
        }
        countLoadedPage = last + 1;
        SetBigNote(chapter);
        bookPro.lastTurnablePaper = bookPro.papers.Count - 1;
        bookPro.currentPaper = PaperOf(currentPageIndex);
        bookPro.UpdatePages();
    }

    /// <summary>A tab without chapters: every note and the gift box hidden, the big note blank, the book at its first paper.</summary>
    private void ShowEmptyBook()
    {
        currentPageIndex = -1;
        countLoadedPage = 0;
        foreach (var page in pages)
        {
            if (page.Find(T.PageContent) is { } content)
            {
                foreach (var note in content.Children)
                {
                    note.SetActive(false);
                }
            }
        }
        if (bigStickyNote != null)
        {
            SetText(bigStickyNote.Find(T.BigNoteText)?.GetComponent<Text>(), "");
        }
        MainScrButton.Show(btnBoxGift, false);
        bookPro!.currentPaper = 0;
        bookPro.UpdatePages();
    }

    /// <summary>The paper whose front is the right page of the spread that starts at <paramref name="leftPage"/>.</summary>
    public static int PaperOf(int leftPage) => (leftPage + 1) / 2;

    private void SetBigNote(QB_ChapterData chapter)
    {
        if (bigStickyNote == null)
        {
            return;
        }
        Icon(bigStickyNote.Find(T.BigNoteIcon), chapter.qb_ChapterInfo.idImgNote, 260);
        SetText(bigStickyNote.Find(T.BigNoteText)?.GetComponent<Text>(), chapter.qb_ChapterInfo.name);
        MainScrButton.Show(btnBoxGift, chapter.showFinalGift);
    }

    /// <summary>Fills page <paramref name="page"/> with the notes of the quests from <paramref name="quest"/>, adding papers as needed.</summary>
    public void FillPage(int page, int quest)
    {
        if (CurrentChapter is not { } chapter)
        {
            return;
        }
        while (pages.Count <= page)
        {
            AddPaper();
        }
        var content = pages[page].Find(T.PageContent)!;
        for (int slot = 0; slot < numNotePerPaper && slot < content.ChildCount; slot++, quest++)
        {
            var note = content.GetChild(slot);
            note.Name = "IndexQuest_" + quest.ToString(CultureInfo.InvariantCulture);
            if (quest < chapter.QuestCount)
            {
                DrawNote(note, chapter, quest);
            }
            else
            {
                note.SetActive(false);
            }
        }
    }

    private void AddPaper()
    {
        if (bookPro == null)
        {
            return;
        }
        var front = UiTemplates.Instantiate(T.PagePath, bookPro.Node);
        var back = UiTemplates.Instantiate(T.PagePath, bookPro.Node);
        front.Name = "Page_" + pages.Count.ToString(CultureInfo.InvariantCulture);
        back.Name = "Page_" + (pages.Count + 1).ToString(CultureInfo.InvariantCulture);
        pages.Add(front);
        pages.Add(back);
        bookPro.papers.Add((front, back));
        bookPro.lastTurnablePaper = bookPro.papers.Count - 1;
        bookPro.UpdatePages();
    }

    private void DrawNote(Node note, QB_ChapterData chapter, int quest)
    {
        note.SetActive(true);
        bool done = chapter.IsDone(quest), claimed = done && chapter.IsClaimed(quest);
        MainScrButton.Show(note.Find(T.NoteFocus), quest == chapter.numQuestDone);
        MainScrButton.Show(note.Find(T.NoteUnclaimed), done && !claimed);
        MainScrButton.Show(note.Find(T.NoteCheck), claimed);
        var text = note.Find(T.NoteText);
        MainScrButton.Show(text, !claimed);
        SetText(text?.GetComponent<Text>(), chapter.qb_ChapterInfo.listQuest[quest].name);
        var button = note.GetComponent<Button>()!;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            ButtonSound();
            OpenQuest(quest);
        });
    }

    /// <summary>The card of a quest up to the next one: its rewards and its go, claim or close button.</summary>
    public void OpenQuest(int quest)
    {
        if (CurrentChapter is not { } chapter || quest > chapter.numQuestDone || quest >= chapter.QuestCount || objPopupQuest == null)
        {
            return;
        }
        var info = chapter.qb_ChapterInfo.listQuest[quest];
        if (fadeAnim != null)
        {
            fadeAnim.StartFade(true);
        }
        else
        {
            objPopupQuest.SetActive(true);
        }
        SetText(txtNamePopup, info.name);
        SetText(txtDescPopup, info.des);
        SetText(txtRewardPopup, info.listQua.Count > 0 ? MyTT.Phanthuong : "");
        if (rtContentPopupItem != null)
        {
            for (int i = rtContentPopupItem.ChildCount - 1; i >= 0; i--)
            {
                rtContentPopupItem.GetChild(i).Destroy();
            }
            foreach (var reward in info.listQua)
            {
                AddReward(rtContentPopupItem, reward);
            }
        }
        bool next = quest == chapter.numQuestDone;
        MainScrButton.Show(btnRightPopup, next);
        MainScrButton.Show(btnLeftPopup, !next);
        if (!next)
        {
            SetText(txtBtnLeft, chapter.IsClaimed(quest) ? MyTT.dong : MyTT.nhan);
        }
        curIndexQuestPopup = quest;
    }

    private static void AddReward(Node parent, DailyQua reward)
    {
        var item = UiTemplates.Instantiate(T.ItemPath, parent);
        bool money = reward.typeQ is DailyQua.COIN or DailyQua.GEM or DailyQua.RUBY or DailyQua.EXP or DailyQua.FARMCOIN;
        string count = money ? ResGame.convertMoneyToString(reward.soluong, ResGame.MILLION, true)
            : reward.soluong < 1 ? ""
            : reward.soluong.ToString(CultureInfo.InvariantCulture) + (reward.typeQ == DailyQua.CLOTH ? " " + MyTT.ngay : "");
        SetText(item.Find(T.ItemText)?.GetComponent<Text>(), count);
        short size = money ? RewardMoneyIcon : RewardItemIcon;
        if (item.Find(T.ItemIcon) is { } iconNode)
        {
            if (iconNode.GetComponent<RectTransform>() is { } rect)
            {
                rect.SizeDelta = new Vector2(size, size);
            }
            if (iconNode.GetComponent<RawImage>() is { } raw)
            {
                ResGame.SetIconQua(raw, reward.typeQ, reward.iconQ, size, size, reward.typeSVData);
            }
        }
    }

    /// <summary>The card's left button: closes it, claiming first a done quest not yet claimed.</summary>
    public void BtnLeftPopup_Click()
    {
        HideCard();
        if (CurrentChapter is { } chapter && chapter.IsDone(curIndexQuestPopup) && !chapter.IsClaimed(curIndexQuestPopup))
        {
            GlobalService.gI().Send_QuestBook_Action(SUB_CLAIM, curLeftIndexTab, chapter.qb_ChapterInfo.id,
                chapter.qb_ChapterInfo.listQuest[curIndexQuestPopup].idQuest);
        }
    }

    /// <summary>The card's go button: the server leads the player to the quest, and the book closes.</summary>
    public void BtnRightPopup_Click()
    {
        GlobalService.gI().Send_QuestBook_Action(SUB_DOQUEST, curLeftIndexTab);
        BtnExit();
        ButtonSound();
    }

    public void BtnBoxGift_Clk()
    {
        if (CurrentChapter is { } chapter)
        {
            GlobalService.gI().Send_QuestBook_Action(SUB_CLAIM_BIGGIFT, curLeftIndexTab, chapter.qb_ChapterInfo.id);
        }
    }

    private void HideCard()
    {
        if (fadeAnim != null && objPopupQuest is { ActiveSelf: true })
        {
            fadeAnim.StartFade(false);
        }
        else
        {
            MainScrButton.Show(objPopupQuest, false);
        }
    }

    /// <summary>The left arrow while there is a page before the spread, the right one while there is one after it.</summary>
    public void UpdateArrows()
    {
        int n = PageCount;
        MainScrButton.Show(leftArrowButton, currentPageIndex > 0);
        MainScrButton.Show(rightArrowButton, currentPageIndex + 2 < n);
    }

    /// <summary>The left page after a turn forward from <paramref name="page"/> in a chapter of <paramref name="pageCount"/> pages.</summary>
    public static int PageAfterNext(int page, int pageCount)
    {
        page += 2;
        return page >= pageCount ? (pageCount % 2 == 1 ? pageCount - 2 : pageCount - 1) : page;
    }

    /// <summary>Left and Right turn the pages as the arrows do, and only where an arrow is there to turn.</summary>
    protected override void Update()
    {
        if (WorldKeys.PressedOrRepeated(Key.Left) && leftArrowButton?.activeSelf() == true)
        {
            NavPagePrev();
        }
        else if (WorldKeys.PressedOrRepeated(Key.Right) && rightArrowButton?.activeSelf() == true)
        {
            NavPageNext();
        }
    }

    /// <summary>A page dragged far enough turns as its arrow would, and only where that arrow stands.</summary>
    private void DragTurn(bool forward)
    {
        if (forward && rightArrowButton?.activeSelf() == true)
        {
            NavPageNext();
        }
        else if (!forward && leftArrowButton?.activeSelf() == true)
        {
            NavPagePrev();
        }
    }

    public void NavPageNext()
    {
        if (isFlipping)
        {
            return;
        }
        currentPageIndex = PageAfterNext(currentPageIndex, PageCount);
        Turned();
    }

    public void NavPagePrev()
    {
        if (isFlipping)
        {
            return;
        }
        currentPageIndex = Math.Max(-1, currentPageIndex - 2);
        Turned();
    }

    private void Turned()
    {
        UpdateArrows();
        LoadAhead();
        bookPro?.FlipTo(PaperOf(currentPageIndex));
    }

    /// <summary>
    /// Fills, in order, the pages not filled since the chapter was loaded up to two pages past the spread, so the
    /// spread shown and the next one are always drawn.
    /// </summary>
    public void LoadAhead()
    {
        int last = Math.Min(Math.Max(PageCount - 1, 0), currentPageIndex == -1 ? 3 : currentPageIndex + 4);
        for (int p = countLoadedPage; p <= last; p++)
        {
            FillPage(p, p * numNotePerPaper);
        }
        countLoadedPage = Math.Max(countLoadedPage, last + 1);
        if (bookPro != null)
        {
            bookPro.lastTurnablePaper = bookPro.papers.Count - 1;
        }
    }

    public void DoneFlip() => isFlipping = false;

    public void BtnExit() => QuestBookScr.gI().BtnBack_Click();

    public static void ButtonSound() => SoundManager.PlaySound(SoundManager.Sound.ButtonClick);

    private static void Icon(Node? node, short id, short size)
    {
        if (node?.GetComponent<RawImage>() != null)
        {
            node.GetOrAddComponent<UIIcon>().SetIconInfo(ImageKind, id, size, size);
        }
    }

    private static void SetText(TextGraphic? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }

    /// <summary>The soft restart closes an open book.</summary>
    public void ClearData()
    {
        if (IsAlive)
        {
            BtnExit();
        }
    }

    protected override void OnDestroy() => Main.main_?.RemoveObjectClearData(this);
}
