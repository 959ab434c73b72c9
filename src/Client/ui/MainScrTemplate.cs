using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The main display over the world: the top bar with the portrait and quest tip, the right column with the phone,
/// event, bingo and pose buttons and their menus, the bottom bar with the chat menu, voice and party controls, and
/// the ping, clock and speed texts. Authored at 1920×1080; every group is anchored to its own edge so the
/// display stays usable from 4:3 to 21:9. The child paths are what the screens look up.
/// </summary>
public static class MainScrTemplate
{
    public const string Path = Main.PathMainScr;

    public const string Top = "Top", MenuHouseScr = "MenuHouseScr", MenuLeft = "MenuLeft", MenuRight = "MenuRight", Bot = "Bot";
    public const string MenuBotCar = "MenuBotCar", MenuInCar = "MenuInCar", MenuCar = "MenuCar";
    public const string Ping = "Dynamic/Ping", PingText = "Ping", Fps = "Fps", Resolution = "Resolution", OutClock = "OutClock";
    public const string MenuEmoji = "MenuEmoji", MenuPhone = "MenuPhone", MenuPose = "MenuPose";
    public const string MenuRecord = "MenuRecord", MenuChat = "MenuChatParent/MenuChat";
    public const string SelfieUI = "SelfieUI", MinimapUI = "MinimapUI", CarSpeed = "Dynamic/CarSpeed";
    public const string BlindUI = "BlindUI", SlowOpen = "SlowOpen";

    // Top bar.
    public const string BtnBag = "BtnBag";

    /// <summary>The way out of a house or farm, shown only there; it stands beside the house's edit button and the farm's store.</summary>
    public const string BtnLeave = "BtnLeave";

    public const string BtnShop = "BtnShop", BtnAvatar = "BtnAvatar", Portrait = "BtnAvatar/Bg/Avatar", PortraitFrame = "Frame";
    public const string BtnDailyQuest = "BtnDailyQuest", DailyQuestNoti = "BtnDailyQuest/ImgNoti", BtnChiDuong = "BtnChiDuong", Btn2XGem = "Btn2XGem";
    public const string QuestTipPanel = "QuestTipPanel", BtnViewTip = "BtnViewTip", BtnHideTip = "BtnHideTip", Tip = "Mask/Tip";
    public const string TipMask = "Mask", TipTitle = "Title/Text", TipContent = "Content/Text";

    // Right column.
    public const string BtnPhone = "BtnPhone", BtnBingo = "BtnBingo", BtnEvent = "BtnEvent", BtnPose = "BtnPose", BtnEmoji = "BtnEmoji";
    /// <summary>The own farm's theft history; it stands where the event button, hidden on farms, stands elsewhere.</summary>
    public const string BtnThefts = "BtnThefts";
    public const string BingoNoti = "BtnBingo/ImgNoti", EventNoti = "BtnEvent/ImgNoti", ImgNoti = "ImgNoti";

    // Phone menu.
    public const string PhoneBg = "Bg", PhoneClose = "Bg/BtnClose", PhoneProfile = "Bg/BtnProfile", PhoneDeals = "Bg/BtnDeals";
    public const string PhoneSetting = "Bg/Bot/BtnSetting", PhoneGrid = "Bg/ScrollView/Viewport/MainScreen", PhoneButtonPrefix = "BtnPhone_";
    public const string PhoneAlarm = "Bg/BtnAlarm", PhoneSignOut = "Bg/Bot/BtnHome", PhoneThanhTuu = "Bg/BtnThanhTuu";
    public const string PhoneMess = "Bg/Bot/BtnMess", PhoneMessNoti = "Bg/Bot/BtnMess/ImgNoti", PhoneAvatar = "Bg/Bot/BtnAvatar", PhoneClock = "Bg/Clock";
    public const string PhoneMyHouse = "Bg/BtnMyHouse", PhoneMyFarm = "Bg/BtnMyFarm";
    public const string ImgNotiFish = "ImgNotiFish", ImgNotiBug = "ImgNotiBug";
    public const int PhoneButtonCount = 12;

    /// <summary>
    /// Where the phone and pose panels stand when open; they are authored just past the right edge and slide in
    /// from there in <see cref="MenuSlideTime"/> seconds, and back out before the menu closes.
    /// </summary>
    public static readonly System.Numerics.Vector3 PhoneShown = new(-330, 0, 0), PoseShown = new(-300, 0, 0);
    public const float MenuSlideTime = 0.25f;

    // Pose menu.
    public const string PoseBg = "Bg", PoseInvite = "Bg/ScrollView/BtnInvite", InviteOn = "On", InviteOff = "Off";
    public const string PoseContent = "Bg/ScrollView/Viewport/Content";

    // Bottom bar.
    public const string BtnMainMess = "BtnMainMess", MainMessNoti = "BtnMainMess/ImgNoti", BtnChat = "BtnChat", BtnRecord = "BtnRecord";
    public const string RecordTime = "BtnRecord/TimeRecord", RecordTimeRecording = "BtnRecord/TimeRecording", Recording = "BtnRecord/Recording";
    public const string PartyCreate = "Party/Btncreate", PartyAdd = "Party/Btnadd", PartyKick = "Party/Btnkick", PartyText = "Party/list/Text";
    public const string BtnInCar = "BtnInCar", BtnInCarOther = "BtnInCarOther";
    public static readonly string[] CarArrows = { "BtnCarLeft", "BtnCarRight", "BtnCarDown", "BtnCarUp" };

    // Chat menu: the collapsed bar and the spread list of the chat tab, the emoticon panel, the notice and
    // lucky-money buttons and the entry.
    public const string BtnLixi = "BtnLixi", LixiText = "BtnLixi/RawImage/Text", ChatInput = "InputChat", ChatSend = "BtnSend";
    public const string ChatBar = "ChatBar", ChatBarInfo = "ChatBar/Line/ChatInfo", ChatSpread = "ChatBar/Spread";
    public const string ChatTab = "Tab", ChatClose = "Tab/Close", ChatScroll = "Tab/ScrollView", ChatContent = "Tab/ScrollView/ViewPort/Content";
    public const string ChatEmoji = "BtnEmoji", ChatEmojiPanel = "ScrollBarEmoji", ChatEmojiContent = "ViewPort/Content", ChatNotify = "GameNotify";
    public const string ChatEmojiCellPath = "NewUI/Tessel/Prefabs/ChatEmojiCell", ChatEmojiCellPrefix = "Emoji_";

    /// <summary>Where the emoticon panel waits, left of the chat block by the width it slides.</summary>
    /// <summary>
    /// The emoticon row opens over the chat bar, just above the entry and as wide as the chat block, so the entry stays
    /// where it is (clear of the shop and bag buttons above the chat) and the row ends inside the block.
    /// </summary>
    public const float ChatEmojiPanelWidth = 720f, ChatEmojiPanelHeight = 100f, ChatEmojiPanelAt = 85f;

    // Selfie, minimap and blind box.
    public const string BtnBack = "BtnBack", BtnTakePhoto = "BtnTakePhoto", BtnOpenBlindBox = "BtnOpenBlindBox", BtnSkip = "BtnSkip";

    private static readonly Color BarColor = new(0.1f, 0.12f, 0.16f, 0.45f);

    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(MainScrBotJumpTemplate.Path, MainScrBotJumpTemplate.Build);
        UiTemplates.Register(CamCanvasTemplate.Path, CamCanvasTemplate.Build);
        UiTemplates.Register(ChatEmojiCellPath, BuildEmojiCell);
        MinimapUITemplate.Register();
        ChatInfoTemplate.Register();
    }

    public static UiNode Build() =>
        Ui.Node("MainScr").Stretch().Add(
            BuildTop(),
            Ui.Node(MenuHouseScr).Anchor(UiAnchor.TopRight).At(-200, -200).Size(160, 400),
            Ui.Node(MenuLeft).Anchor(UiAnchor.Left).At(100, 0).Size(180, 520),
            BuildBot(),
            // After the bottom bar, so that the emoji bar opens over it.
            BuildRight(),
            FarmLayerTemplate.Build(),
            Ui.Node("Dynamic").Stretch().Add(
                // The ping, frame-rate and resolution texts read as one line ("1ms | 1ms | FPS 60 | 1280x720"),
                // each as wide as its text; the clock sits under them.
                Ui.Node("Ping").Anchor(UiAnchor.Top).Pivot(0.5f, 1f).At(0, -12).Size(DiagnosticWidth, 60)
                    .Row(align: TextAlignment.UpperCenter, controlWidth: true).Add(
                    // Hidden until the developer panel shows them.
                    Diagnostic(PingText).Active(false), Diagnostic(Fps).Active(false), Diagnostic(Resolution).Active(false),
                    Diagnostic(OutClock).Anchor(UiAnchor.StretchTop).At(0, -30).TextStyle(alignment: TextAlignment.MiddleCenter).IgnoreLayout()),
                Ui.Text("CarSpeed", "0", UiTheme.FontLarge).Anchor(UiAnchor.Bottom).At(0, 220).Size(300, 90)
                    .TextStyle(color: UiTheme.LightTextColor, bold: true).BestFit().Raycast(false).Active(false)),
            UICountDownTemplate.Build(),
            Ui.Node(SelfieUI).Stretch().Active(false).Add(
                Round(BtnBack, "<", ButtonStyle.Neutral).Anchor(UiAnchor.TopLeft).At(90, -90),
                Round(BtnTakePhoto, "", ButtonStyle.Success).Anchor(UiAnchor.Right).At(-140, 0).Size(150, 150).Add(CameraGlyph())),
            MinimapUITemplate.Build(),
            Round(BtnBack, "<", ButtonStyle.Neutral).Anchor(UiAnchor.TopLeft).At(90, -200).Active(false),
            Ui.Node(BlindUI).Stretch().Image(null, new Color(0f, 0f, 0f, 0.12f)).Active(false).Add(
                Ui.Button(BtnOpenBlindBox, "Open", ButtonStyle.Warning).Anchor(UiAnchor.Center).At(0, -220),
                Round(BtnSkip, "X", ButtonStyle.Danger).Anchor(UiAnchor.TopRight).At(-90, -90),
                Ui.Node(SlowOpen).Anchor(UiAnchor.Center).Size(500, 500).Image(UiTheme.Panel, UiTheme.PanelInsetColor, ImageType.Sliced)
                    .With<Button>().Active(false).Add(Round(BtnSkip, "X", ButtonStyle.Danger).Anchor(UiAnchor.TopRight).At(-30, -30))),
            // Last, so that their backdrops lie over everything else of the display.
            BuildPhone(),
            BuildPose());

    private static UiNode BuildTop()
    {
        var tip = Ui.Node("Tip").Anchor(UiAnchor.Left).Pivot(0f, 0.5f).Size(400, 150).Image(UiTheme.Panel, UiTheme.PanelColor, ImageType.Sliced).With<MoveTo>().Add(
            Ui.Node("Title").Anchor(UiAnchor.StretchTop).Height(50).Add(
                Ui.Text("Text", "", UiTheme.FontSmall, TextAlignment.MiddleLeft).Stretch(16, 16).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false)),
            Ui.Node("Content").Stretch(0, 0, 50, 0).Add(
                Ui.Text("Text", "", UiTheme.FontSmall, TextAlignment.UpperLeft).Stretch(16, 16, 4, 8).TextStyle(color: UiTheme.TextColor).Raycast(false)));
        return Ui.Node(Top).Anchor(UiAnchor.StretchTop).Height(190).Add(
            Ui.Button(BtnAvatar).Anchor(UiAnchor.TopLeft).At(90, -90).Size(150, 150).Image(UiTheme.Circle, UiTheme.PanelColor).Add(
                Ui.Node("Bg").Stretch(10, 10, 10, 10).Image(UiTheme.Circle, UiTheme.PrimaryColor).Raycast(false).Add(
                    Ui.RawImage("Avatar").Stretch(6, 6, 6, 6).Raycast(false).With<UIAvatarIcon>().Add(
                        Ui.RawImage(PortraitFrame).Stretch(-8, -8, -8, -8).Raycast(false).With<AnimatedIcon>()))),
            Round(BtnShop, "$", ButtonStyle.Warning).Anchor(UiAnchor.TopLeft).At(90, -290),
            Round(BtnBag, "Bag", ButtonStyle.Primary).Anchor(UiAnchor.TopLeft).At(250, -290),
            Ui.Node(QuestTipPanel).Anchor(UiAnchor.TopLeft).At(400, -110).Size(520, 150).Add(
                Ui.Node("Mask").Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(100, 0).Size(420, 150).Mask().Image(null, Color.Clear).With<Button>().Add(tip),
                Round(BtnViewTip, ">", ButtonStyle.Primary).Anchor(UiAnchor.Left).At(45, 0),
                Round(BtnHideTip, "<", ButtonStyle.Neutral).Anchor(UiAnchor.Left).At(45, 0).Active(false)),
            Round(BtnDailyQuest, "!", ButtonStyle.Warning).Anchor(UiAnchor.TopLeft).At(290, -90).Add(Dot()),
            Round(BtnChiDuong, "^", ButtonStyle.Success).Anchor(UiAnchor.TopLeft).At(100, -409).Active(false),
            // Beside the bag, above the chat bar: a long chat line makes the bar reach up the left edge.
            Round(Btn2XGem, "x2", ButtonStyle.Warning).Anchor(UiAnchor.TopLeft).At(410, -290).Active(false),
            Ui.Button(BtnLeave, "Exit", ButtonStyle.Danger).Anchor(UiAnchor.TopRight).At(-410, -430).Size(130, 130).Active(false));
    }

    /// <summary>
    /// The phone menu over the whole screen: its backdrop dims everything behind the panel and takes every press
    /// beside it, so a press off the phone closes it instead of reaching the world.
    /// </summary>
    private static UiNode BuildPhone()
    {
        // Four columns of three rows hold the twelve features without scrolling.
        var grid = Ui.Node("MainScreen").Anchor(UiAnchor.StretchTop).Height(420).Grid(128, 128, 10, 10, columns: 4);
        for (int i = 0; i < PhoneButtonCount; i++)
        {
            var button = Ui.Button(PhoneButtonPrefix + i, null, ButtonStyle.Primary).With<UIButtonTabFocus>().Add(
                Ui.Text(Ui.LabelName, "App " + i, UiTheme.FontSmall - 6).Stretch(4, 4, 4, 4).TextStyle(color: UiTheme.LightTextColor, bold: true).BestFit().Raycast(false));
            // Only the friend, daily, quest and clan features carry a badge; the collection has its fish and bug marks.
            if (i is 2 or 3 or 4 or 8)
            {
                button.Add(Dot());
            }
            else if (i == 5)
            {
                button.Add(Dot(ImgNotiFish).At(-40, -8), Dot(ImgNotiBug).At(-80, -8));
            }
            grid.Add(button);
        }
        return Ui.Node(MenuPhone).Stretch().With<Button>().Image(null, UiTheme.BackdropColor).Active(false).Add(
            Ui.Panel(PhoneBg).Anchor(UiAnchor.Right).At(-PhoneShown.X, 0).Size(600, 960).BlockClicks().With<MoveTo>(m => Slide(m, PhoneShown)).Add(
                Ui.Text("Clock", "00:00", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -50).Size(300, 70)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Round("BtnClose", "X", ButtonStyle.Danger).Anchor(UiAnchor.TopRight).At(-50, -50).Size(80, 80),
                Round("BtnAlarm", "!", ButtonStyle.Neutral).Anchor(UiAnchor.TopLeft).At(50, -50).Size(80, 80),
                Wide("BtnProfile", "Profile", ButtonStyle.Success).At(-130, -140).Size(240, 80),
                Wide("BtnDeals", "Home page", ButtonStyle.Warning).At(130, -140).Size(240, 80),
                Wide("BtnMyHouse", "My house", ButtonStyle.Primary).At(-185, -235),
                Wide("BtnMyFarm", "My farm", ButtonStyle.Success).At(0, -235),
                Wide("BtnThanhTuu", "Awards", ButtonStyle.Primary).At(185, -235),
                Ui.Node("ScrollView").Anchor(UiAnchor.Stretch).Stretch(20, 20, 330, 170).Add(
                    Ui.Node("Viewport").Stretch().Mask().Add(grid)),
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(150).Row(12, new Padding(20, 20, 20, 20), TextAlignment.MiddleCenter).Add(
                    Round("BtnAvatar", "Me", ButtonStyle.Primary),
                    Round("BtnMess", "Msg", ButtonStyle.Primary).Add(Dot()),
                    Round("BtnSetting", "Set", ButtonStyle.Neutral),
                    Round("BtnHome", "Out", ButtonStyle.Danger))));
    }

    /// <summary>The pose menu over the whole screen, with the phone's dimming backdrop that closes it.</summary>
    private static UiNode BuildPose() =>
        Ui.Node(MenuPose).Stretch().With<Button>().Image(null, UiTheme.BackdropColor).Active(false).Add(
            Ui.Panel(PoseBg).Anchor(UiAnchor.Right).At(-PoseShown.X, 0).Size(540, 760).BlockClicks().With<MoveTo>(m => Slide(m, PoseShown)).Add(
                Ui.Node("ScrollView").Stretch(20, 20, 20, 20).Add(
                    Ui.Button("BtnInvite", "Join dance", ButtonStyle.Success).Anchor(UiAnchor.Top).At(0, -60).Size(480, 96).Add(
                        Ui.Image(InviteOn, UiTheme.Check).Anchor(UiAnchor.Right).At(-40, 0).Size(48, 48).Raycast(false),
                        Ui.Image(InviteOff, UiTheme.Circle, UiTheme.NeutralColor).Anchor(UiAnchor.Right).At(-40, 0).Size(40, 40).Raycast(false)),
                    // The poses, three to a row below the invite button.
                    Ui.Node("Viewport").Stretch(0, 0, 150, 0).Mask().Add(
                        Ui.Node("Content").Anchor(UiAnchor.StretchTop).Height(580).Grid(150, 150, 12, 12, columns: 3)))));

    private static UiNode BuildRight() =>
        Ui.Node(MenuRight).Anchor(UiAnchor.StretchRight).Width(220).Add(
            Round(BtnPhone, "Phone", ButtonStyle.Primary).Anchor(UiAnchor.TopRight).At(-PhoneRight, -PhoneTop).Size(PhoneSize, PhoneSize).With<Wobble>().Add(Dot()),
            Side(BtnEvent, "Event", ButtonStyle.Warning, 0).Add(Dot()),
            Side(BtnThefts, "Thefts", ButtonStyle.Danger, 0).Active(false),
            Side(BtnPose, "Pose", ButtonStyle.Primary, 1),
            Side(BtnEmoji, "Emoji", ButtonStyle.Warning, 2),
            Round(BtnBingo, "Bingo", ButtonStyle.Success).Anchor(UiAnchor.TopRight).At(-BingoAt.X, -BingoAt.Y).Size(SideSize, SideSize).Add(Dot()),
            // The emoji bar opens left of its button, reaching toward the middle of the screen, so it stays whole in
            // a window of any width.
            Ui.Node(MenuEmoji).Stretch().With<Button>().Active(false).Add(AvatarEmojiBarTemplate.Build().Anchor(UiAnchor.TopRight).Pivot(1f, 1f)
                .At(-(SideRight + SideSize + 20), -(SideAt(2).Y + SideSize / 2 - AvatarEmojiBarTemplate.BarHeight / 2))));

    /// <summary>
    /// The right column hugs the edge under the currency bar: the phone, then the event (or, on a farm, the thefts),
    /// pose and emoji buttons one under another, ending above the action arc round the jump button and clear of its
    /// pull button; the bingo button stands left of the phone. The band left of the column below the phone is left
    /// to the farm's and the house's own buttons, and the top row stays clear of the quest tip down to a 4:3 window.
    /// Offsets are from the upper right corner to a button's upper right corner.
    /// </summary>
    public const float PhoneSize = 130, PhoneRight = 35, PhoneTop = 110, SideSize = 110, SideRight = 45, SideStep = 125;

    /// <summary>Where a button of the right column stands under the phone, by its row from the top.</summary>
    public static System.Numerics.Vector2 SideAt(int row) => new(SideRight, PhoneTop + PhoneSize + 15 + row * SideStep);

    /// <summary>The bingo button beside the phone, centred on the phone's height.</summary>
    public static readonly System.Numerics.Vector2 BingoAt = new(PhoneRight + PhoneSize + 20, PhoneTop + (PhoneSize - SideSize) / 2);

    /// <summary>The pose button's centre from the upper right corner.</summary>
    public static System.Numerics.Vector2 PoseCentre => SideAt(1) + new System.Numerics.Vector2(SideSize / 2);

    private static UiNode Side(string name, string label, ButtonStyle style, int row) =>
        Round(name, label, style).Anchor(UiAnchor.TopRight).At(-SideAt(row).X, -SideAt(row).Y).Size(SideSize, SideSize);

    /// <summary>
    /// The movement stick owns the lower left corner, so the chat block stands above it and the bottom bar's
    /// buttons (chat, messages, microphone, with the party row over them) start right of it; both stay clear of
    /// the jump group at the lower right down to a 4:3 window.
    /// </summary>
    public static readonly System.Numerics.Vector2 ChatAt = new(40, JoyStickTemplate.AreaHeight + 20);

    public const float BarLeft = JoyStickTemplate.AreaWidth + 30, BarStep = 105;

    private static UiNode BuildBot()
    {
        var list = Ui.ScrollView("ScrollView", movement: ScrollMovement.Clamped).Stretch(10, 70, 10, 10);
        list.Node.Find("Viewport")!.Name = "ViewPort";
        var emoji = Ui.ScrollView(ChatEmojiPanel, vertical: false, horizontal: true, ScrollMovement.Clamped).Anchor(UiAnchor.BottomLeft).Pivot(0f, 0f)
            .At(-ChatEmojiPanelWidth, ChatEmojiPanelAt).Size(ChatEmojiPanelWidth, ChatEmojiPanelHeight).Image(UiTheme.Panel, BarColor, ImageType.Sliced).Active(false);
        emoji.Node.Find("Viewport")!.Name = "ViewPort";
        var cells = emoji.Node.Find("ViewPort/Content")!;
        var row = cells.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        row.Padding = new Padding(8, 8, 0, 0);
        cells.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var chat = Ui.Node("MenuChat").Anchor(UiAnchor.BottomLeft).Pivot(0f, 0f).At(ChatAt.X, ChatAt.Y).Size(720, 330).With<TabChat>().Add(
            Ui.Node(ChatBar).Anchor(UiAnchor.StretchBottom).Pivot(0.5f, 0f).At(0, 90).Height(64).Image(UiTheme.Panel, BarColor, ImageType.Sliced).Add(
                Ui.Node("Line").Stretch(0, 80, 0, 0).Mask().Add(ChatInfoTemplate.Build()),
                Round("Spread", "^", ButtonStyle.Neutral).Anchor(UiAnchor.Right).At(-40, 0).Size(60, 60)),
            Ui.Node(ChatTab).Stretch(0, 0, 0, 90).Image(UiTheme.Panel, BarColor, ImageType.Sliced).Active(false).Add(
                list,
                Round("Close", "v", ButtonStyle.Neutral).Anchor(UiAnchor.TopRight).At(-35, -35).Size(60, 60)),
            Ui.InputField(ChatInput, "Say something…").Anchor(UiAnchor.BottomLeft).Pivot(0f, 0f).Size(450, 80),
            Round(ChatEmoji, ":)", ButtonStyle.Warning).Anchor(UiAnchor.BottomLeft).Pivot(0f, 0f).At(460, 0).Size(80, 80),
            Ui.Button(ChatSend, "Send", ButtonStyle.Success).Anchor(UiAnchor.BottomRight).Pivot(1f, 0f).Size(170, 80),
            emoji,
            Round(ChatNotify, "!", ButtonStyle.Danger).Anchor(UiAnchor.TopRight).At(40, -110).Active(false),
            Round(BtnLixi, "", ButtonStyle.Warning).Anchor(UiAnchor.TopRight).At(40, 0).Active(false).Add(
                // The count of envelopes waiting: white on a red disc, as every count badge of the display.
                Ui.Node("RawImage").Anchor(UiAnchor.TopRight).Size(48, 48).Image(UiTheme.Circle, UiTheme.DangerColor, ImageType.Sliced).Raycast(false).Add(
                    Ui.Text("Text", "0", UiTheme.FontSmall).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true).BestFit().Raycast(false))));
        var party = Ui.Node("Party").Anchor(UiAnchor.BottomLeft).Pivot(0f, 0.5f).At(BarLeft, 260).Size(330, 100).Add(
            Round("Btncreate", "+", ButtonStyle.Success).Anchor(UiAnchor.Left).At(0, 0),
            Round("Btnadd", "Inv", ButtonStyle.Primary).Anchor(UiAnchor.Left).At(BarStep, 0),
            Round("Btnkick", "-", ButtonStyle.Danger).Anchor(UiAnchor.Left).At(2 * BarStep, 0),
            Ui.Node("list").Anchor(UiAnchor.Top).At(0, 90).Size(400, 120).Column(4).Add(
                PartyLine(1), PartyLine(2), PartyLine(3)));
        var car = Ui.Node(MenuBotCar).Stretch().Add(
            Ui.Node(MenuInCar).Anchor(UiAnchor.Bottom).At(0, 280).Size(420, 100).Add(
                Ui.Button(BtnInCar, "Drive", ButtonStyle.Primary).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).Size(200, 90),
                Ui.Button(BtnInCarOther, "Ride", ButtonStyle.Neutral).Anchor(UiAnchor.Right).Pivot(1f, 0.5f).Size(200, 90)),
            Ui.Node(MenuCar).Anchor(UiAnchor.BottomLeft).At(300, 300).Size(420, 420).Add(
                Round(CarArrows[0], "<", ButtonStyle.Neutral).Anchor(UiAnchor.Left).At(70, 0),
                Round(CarArrows[1], ">", ButtonStyle.Neutral).Anchor(UiAnchor.Right).At(-70, 0),
                Round(CarArrows[2], "v", ButtonStyle.Neutral).Anchor(UiAnchor.Bottom).At(0, 70),
                Round(CarArrows[3], "^", ButtonStyle.Neutral).Anchor(UiAnchor.Top).At(0, -70)));
        return Ui.Node(Bot).Anchor(UiAnchor.StretchBottom).Height(180).Add(
            car,
            Ui.Node("MenuChatParent").Stretch().Add(chat),
            Round(BtnChat, "Chat", ButtonStyle.Primary).Anchor(UiAnchor.BottomLeft).At(BarLeft, 90).With<UIBtnZoom>().Add(),
            Round(BtnMainMess, "Msg", ButtonStyle.Primary).Anchor(UiAnchor.BottomLeft).At(BarLeft + BarStep, 90).Add(Dot()),
            Round(BtnRecord, "Mic", ButtonStyle.Neutral).Anchor(UiAnchor.BottomLeft).At(BarLeft + 2 * BarStep, 90).Add(
                Ui.Text("TimeRecord", "", UiTheme.FontSmall).Anchor(UiAnchor.Top).At(0, 30).Size(120, 36).Raycast(false),
                Ui.Image("TimeRecording", UiTheme.Circle, UiTheme.DangerColor).Anchor(UiAnchor.Center).Size(90, 90).Fill(FillMethod.Radial360, 0f).Raycast(false),
                Ui.Image("Recording", UiTheme.Circle, UiTheme.DangerColor).Stretch(14, 14, 14, 14).Active(false)),
            Ui.Node(MenuRecord).Anchor(UiAnchor.Bottom).At(0, 300).Size(400, 120).Image(UiTheme.Panel, BarColor, ImageType.Sliced),
            party);
    }

    /// <summary>A cell of the chat tab's emoticon panel: the emoticon's picture on a button.</summary>
    private static UiNode BuildEmojiCell() =>
        Ui.Button("Emoji", "", ButtonStyle.Neutral, richLabel: true).Size(84, 84).LayoutSize(84, 84);

    private static void Slide(MoveTo move, System.Numerics.Vector3 shown)
    {
        move.totalTime = MenuSlideTime;
        move.displayPosition = shown;
    }

    private static UiNode PartyLine(int n) =>
        Ui.Text("Text" + n, "", UiTheme.FontSmall, TextAlignment.MiddleLeft).LayoutSize(preferredHeight: 36).TextStyle(color: UiTheme.LightTextColor).Raycast(false);

    /// <summary>Width of the diagnostic line: two pings, a frame rate, a download and a resolution.</summary>
    private const float DiagnosticWidth = 900;

    private static UiNode Diagnostic(string name) =>
        Ui.Text(name, "", UiTheme.FontSmall - 6, TextAlignment.MiddleLeft).Anchor(UiAnchor.TopLeft).Pivot(0f, 1f).Height(30)
            .TextStyle(color: UiTheme.LightTextColor, wrap: false).Raycast(false);

    /// <summary>A rectangular button of the phone menu, hung from its top edge, with a small label that fits on one line.</summary>
    private static UiNode Wide(string name, string label, ButtonStyle style) =>
        Ui.Button(name, null, style).Anchor(UiAnchor.Top).Size(170, 80).With<UIButtonTabFocus>().Add(
            Ui.Text(Ui.LabelName, label, UiTheme.FontSmall).Stretch(6, 6, 4, 4).TextStyle(color: UiTheme.LightTextColor, bold: true).BestFit().Raycast(false));

    /// <summary>A round icon button with a short label.</summary>
    internal static UiNode Round(string name, string label, ButtonStyle style) =>
        Ui.Button(name, null, style).Size(100, 100).Image(UiTheme.Circle, UiTheme.ButtonColor(style), ImageType.Sliced).With<UIButtonTabFocus>().Add(
            Ui.Text(Ui.LabelName, label, UiTheme.FontSmall).Stretch(4, 4, 4, 4).TextStyle(color: UiTheme.LightTextColor, bold: true).BestFit().Raycast(false));

    /// <summary>The picture of the take-photo button: a camera body with its viewfinder bump and its lens.</summary>
    public const string CameraIcon = "Camera";

    private static UiNode CameraGlyph() =>
        Ui.Node(CameraIcon).Anchor(UiAnchor.Center).Size(84, 64).Add(
            Ui.Node("Finder").Image(UiTheme.Panel, Color.White, ImageType.Sliced).Anchor(UiAnchor.TopLeft).At(12, 6).Pivot(0, 1).Size(28, 14).Raycast(false),
            Ui.Node("Body").Image(UiTheme.Panel, Color.White, ImageType.Sliced).Anchor(UiAnchor.Bottom).Pivot(0.5f, 0).Size(84, 54).Raycast(false),
            Ui.Image("Lens", UiTheme.Circle, UiTheme.TextColor).Anchor(UiAnchor.Bottom).At(0, 8).Pivot(0.5f, 0).Size(38, 38).Raycast(false),
            Ui.Image("Glass", UiTheme.Circle, UiTheme.ButtonColor(ButtonStyle.Primary)).Anchor(UiAnchor.Bottom).At(0, 16).Pivot(0.5f, 0).Size(22, 22).Raycast(false));

    private static UiNode Dot(string name = ImgNoti) => Ui.Badge(name, "!").Anchor(UiAnchor.TopRight).At(-8, -8).Size(36, 36);
}
