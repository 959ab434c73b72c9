/*
 * Builds the quest book's node trees in code and registers each under its own path, from which
 * QuestBookScr and QuestBookView instantiate them. Build makes the frame with empty navigation
 * bars; the view then adds tabs, chapter buttons, pages and reward items from the other four
 * templates. Marks such as focus, check and lock are built as hidden children, which the view
 * shows as progress requires. The view finds nodes through the path constants, so a name in a
 * builder and its constant have to change together.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The quest book: an open book with tabs down its left side, chapter buttons along the bottom, two pages of
/// sticky notes (the first spread shows the chapter's large note with its gift box), arrows that turn the pages,
/// and the quest card over it; and its page, tab button, chapter button and reward item.
/// </summary>
public static class QuestBookTemplate
{
    public const string Path = "_Tessel/_prefab/UI/QuestBook";
    public const string PagePath = "_Tessel/_prefab/UI/QuestBookPage";
    public const string TabPath = "_Tessel/_prefab/UI/QuestBook_BtnTab";
    public const string ChapterPath = "_Tessel/_prefab/UI/QuestBook_BtnChapter";
    public const string ItemPath = "_Tessel/_prefab/UI/QB_popupItem";

    /// <summary>
    /// Paths from the book's root. LeftNav and BottomNav are siblings of Book, not children of it.
    /// </summary>
    public const string Book = "Book", Pages = "Book/Pages", LeftNav = "LeftNav", BottomNav = "BottomNav";
    /// <summary>
    /// BigNote is a path from the root, but the icon, text and gift box names are looked up from
    /// the note itself.
    /// </summary>
    public const string BigNote = "Book/Pages/BigStickyNote", BigNoteIcon = "Icon", BigNoteText = "Text", BoxGift = "BoxGift";
    public const string LeftArrow = "Book/BtnLeftArrow", RightArrow = "Book/BtnRightArrow", BtnExit = "Book/BtnExit";
    public const string Card = "PopupQuest", CardName = "PopupQuest/Bg/TxtName", CardDesc = "PopupQuest/Bg/TxtDesc";
    public const string CardReward = "PopupQuest/Bg/TxtReward", CardItems = "PopupQuest/Bg/Rewards";
    /// <summary>
    /// ButtonText is appended to CardLeft and CardRight to reach each button's label; if no node
    /// matches, the view sets no text and the label stays as built.
    /// </summary>
    public const string CardLeft = "PopupQuest/Bg/BtnLeft", CardRight = "PopupQuest/Bg/BtnRight", ButtonText = "Text";

    /// <summary>
    /// FillPage takes this node's children by index as the note slots, and it can't work on a page
    /// without it.
    /// </summary>
    public const string PageContent = "Content";
    /// <summary>
    /// With three quests done, note 3 shows the focus ring as the next quest, while notes 0 to 2
    /// show the unclaimed badge or, once claimed, the check in place of their text.
    /// </summary>
    public const string NoteFocus = "Focus", NoteUnclaimed = "FocusUnClaim", NoteCheck = "Check", NoteText = "Text";
    /// <summary>
    /// The picture node is named Unfocus, yet it stays visible on a focused tab; FocusTab only
    /// switches the ring.
    /// </summary>
    public const string TabText = "Text", TabIcon = "Unfocus", TabFocus = "Focus";
    public const string ChapterIcon = "Image/Icon", ChapterText = "Bot/Text", ChapterFinished = "Finished", ChapterLock = "Lock";
    public const string ChapterFocus = "Focus", ItemIcon = "Icon", ItemText = "Text";

    /// <summary>Notes on one page: two rows of three.</summary>
    public const int NotesPerPage = 6;

    /// <summary>One page's size and the distance of each page's centre from the book's spine.</summary>
    public const float PageWidth = 660, PageHeight = 660, PageOffset = 345;

    public static readonly Color PaperColor = Color.FromBytes(0xFF, 0xF8, 0xE6), CoverColor = Color.FromBytes(0x8E, 0x5A, 0x3C);
    public static readonly Color NoteColor = Color.FromBytes(0xFF, 0xE5, 0x7A), BigNoteColor = Color.FromBytes(0xB8, 0xE0, 0xFF);

    /// <summary>
    /// Has to run before the book is opened: QuestBookScr.Build returns without a view while Path
    /// is not registered.
    /// </summary>
    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(PagePath, BuildPage);
        UiTemplates.Register(TabPath, BuildTab);
        UiTemplates.Register(ChapterPath, BuildChapter);
        UiTemplates.Register(ItemPath, BuildItem);
    }

    /// <summary>
    /// Page centres lie 345 either side of the spine and a page is 660 wide, so each inner edge is
    /// 345 - 330 = 15 from it and each outer edge 675, half the 1350 width of Pages. The big note
    /// sits at -345 because it takes the left page's place on the first spread. The card comes
    /// last, after the book and both bars, and starts hidden. Its two buttons share one position,
    /// which works because OpenQuest shows just one of them at a time.
    /// </summary>
    public static UiNode Build() =>
        Ui.Backdrop("QuestBook").With<QuestBookView>().Add(
            Ui.Panel(Book, CoverColor).Anchor(UiAnchor.Center).At(60, 70).Size(2 * PageWidth + 90, PageHeight + 70).BlockClicks().With<FitInWindow>().Add(
                Ui.Node("Pages").Anchor(UiAnchor.Center).Size(2 * PageWidth + 30, PageHeight).Add(
                    Ui.Panel("BigStickyNote", BigNoteColor).Anchor(UiAnchor.Center).At(-PageOffset, 0).Size(PageWidth - 80, PageHeight - 80).Add(
                        Ui.RawImage(BigNoteIcon).Anchor(UiAnchor.Center).At(0, 90).Size(260, 260).Raycast(false),
                        Ui.Text(BigNoteText, "", UiTheme.FontTitle).Anchor(UiAnchor.StretchBottom).At(0, 150).Height(80).TextStyle(bold: true).Raycast(false),
                        Ui.Button(BoxGift, "Gift", ButtonStyle.Warning).Anchor(UiAnchor.Bottom).At(0, 30).Size(240, 100).Active(false))),
                Ui.Button("BtnLeftArrow", "<", ButtonStyle.Neutral).Anchor(UiAnchor.Left).At(-40, 0).Size(90, 140),
                Ui.Button("BtnRightArrow", ">", ButtonStyle.Neutral).Anchor(UiAnchor.Right).At(40, 0).Size(90, 140),
                Ui.Button("BtnExit", "X", ButtonStyle.Danger).Anchor(UiAnchor.TopRight).At(20, 20).Size(90, 90)),
            Ui.Node(LeftNav).Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(20, 70).Size(150, PageHeight).Column(12, align: TextAlignment.UpperCenter),
            Ui.Node(BottomNav).Anchor(UiAnchor.Bottom).Pivot(0.5f, 0).At(60, 10).Size(2 * PageWidth, 160).Row(16, align: TextAlignment.MiddleCenter),
            Ui.Node(Card).Stretch().Image(null, UiTheme.BackdropColor).With<FadeTo>().Active(false).Add(
                Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(900, 700).BlockClicks().Add(
                    Ui.Text("TxtName", "", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).At(0, -30).Height(70).TextStyle(bold: true),
                    Ui.Text("TxtDesc", "", UiTheme.FontBody).Anchor(UiAnchor.StretchTop).Stretch(40, 40, 110, 380),
                    Ui.Text("TxtReward", "", UiTheme.FontBody).Anchor(UiAnchor.StretchTop).At(0, -330).Height(50).TextStyle(color: UiTheme.MutedTextColor),
                    Ui.Node("Rewards").Anchor(UiAnchor.Top).At(0, -390).Size(820, 160).Row(20, align: TextAlignment.MiddleCenter),
                    Ui.Button("BtnLeft", "", ButtonStyle.Success).Anchor(UiAnchor.Bottom).At(0, 40).Size(320, 100),
                    Ui.Button("BtnRight", "Go", ButtonStyle.Primary).Anchor(UiAnchor.Bottom).At(0, 40).Size(320, 100))));

    /// <summary>
    /// The six notes have to match NotesPerPage: page p starts at quest p * 6, and FillPage stops
    /// at the last child, so with fewer notes some quests would have no slot. Inside the margins
    /// 620 by 620 is left; three columns take 3 * 196 + 2 * 14 = 616 and two rows 2 * 296 + 14 =
    /// 606.
    /// </summary>
    public static UiNode BuildPage() =>
        Ui.Panel("Page", PaperColor).Anchor(UiAnchor.Center).Size(PageWidth, PageHeight).Add(
            Ui.Node(PageContent).Stretch(20, 20, 20, 20).Grid(196, 296, 14, 14, 3).Add(Note(0), Note(1), Note(2), Note(3), Note(4), Note(5)));

    /// <summary>A sticky note of the page's grid.</summary>
    private static UiNode Note(int i) =>
        Ui.Button("Note" + i, null, ButtonStyle.Neutral).Color(NoteColor).Add(
            Ui.Image(NoteFocus, UiTheme.FocusRing, UiTheme.PrimaryColor).Stretch(-6, -6, -6, -6).Raycast(false).Active(false),
            Ui.Badge(NoteUnclaimed, "!").Anchor(UiAnchor.TopRight).At(10, 10).Active(false),
            Ui.Image(NoteCheck, UiTheme.Check, UiTheme.SuccessColor).Anchor(UiAnchor.Center).Size(120, 120).Raycast(false).Active(false),
            Ui.Text(NoteText, "", UiTheme.FontSmall).Stretch(12, 12, 12, 12).TextStyle(color: UiTheme.TextColor).Raycast(false));

    /// <summary>
    /// Built without a picture or name; Open fills both from the server's tab lists and adds the
    /// click listener.
    /// </summary>
    public static UiNode BuildTab() =>
        Ui.Button("BtnTab", null, ButtonStyle.Neutral).Size(140, 140).Add(
            Ui.Image(TabFocus, UiTheme.FocusRing, UiTheme.WarningColor).Stretch(-6, -6, -6, -6).Raycast(false).Active(false),
            Ui.RawImage(TabIcon).Anchor(UiAnchor.Center).At(0, 14).Size(80, 80).Raycast(false),
            Ui.Text(TabText, "", UiTheme.FontSmall).Anchor(UiAnchor.StretchBottom).At(0, 4).Height(36).TextStyle(color: UiTheme.LightTextColor).Raycast(false));

    /// <summary>
    /// The size equals QuestBookView.ChapterSize, and FocusChapter enlarges the current button to
    /// 275 by 156. The lock panel covers the whole button but ignores raycasts, so a tap still
    /// reaches ChapterClick, which answers with the locked message.
    /// </summary>
    public static UiNode BuildChapter() =>
        Ui.Button("BtnChapter", null, ButtonStyle.Primary).Size(268, 149).Add(
            Ui.Image(ChapterFocus, UiTheme.FocusRing, UiTheme.WarningColor).Stretch(-6, -6, -6, -6).Raycast(false).Active(false),
            Ui.Node("Image").Anchor(UiAnchor.Top).At(0, -8).Size(90, 90).Add(Ui.RawImage("Icon").Anchor(UiAnchor.Center).Size(90, 90).Raycast(false)),
            Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(44).Add(
                Ui.Text("Text", "", UiTheme.FontSmall).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false)),
            Ui.Image(ChapterFinished, UiTheme.Check, UiTheme.SuccessColor).Anchor(UiAnchor.TopRight).At(-8, -8).Size(50, 50).Raycast(false).Active(false),
            Ui.Panel(ChapterLock, new Color(0f, 0f, 0f, 0.55f)).Stretch().Raycast(false).Active(false));

    /// <summary>
    /// The icon's 78 by 78 is only its starting size: AddReward keeps 78 for money rewards and sets
    /// 190 for others. The text stays empty for a reward that is not money and has a count below 1.
    /// </summary>
    public static UiNode BuildItem() =>
        Ui.Node("QB_popupItem").Size(190, 160).Add(
            Ui.RawImage(ItemIcon).Anchor(UiAnchor.Top).Size(78, 78).Raycast(false),
            Ui.Text(ItemText, "", UiTheme.FontSmall).Anchor(UiAnchor.StretchBottom).Height(40).Raycast(false));
}
