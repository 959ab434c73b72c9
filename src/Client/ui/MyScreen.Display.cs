/*
 * Finds the parts of the main display by child path, keeps them in static fields and attaches
 * handlers, so that the rest of MyScreen can show, hide and fill them without searching again.
 * AwakeInital drives the work in a fixed order: groups, the buttons inside them, the jump group
 * and badges, first visibility, the listMenu table, then the camera canvas, quest tip and blind
 * box. The order matters because later lookups start from fields set earlier. A lookup can give
 * null, which is why the fields are nullable and read with null checks. SetTextUI is a separate
 * step that writes labels and clocks once the texts are loaded.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.MainScrTemplate;
using J = Plaza.Client.MainScrBotJumpTemplate;

namespace Plaza.Client;

// The main display: one object tree shared by every screen, bound once by the first screen made.
public partial class MyScreen
{
    public static readonly Color cl_White = new(1f, 1f, 1f);
    public static readonly Color cl_Blue = Color.FromBytes(0x24, 0xA7, 0xDF);

    /// <summary>
    /// Set at the start of the binding in AwakeInital, so it tells that a live display object was
    /// found, not that each path below it gave a node.
    /// </summary>
    public static bool isUIInitalized;
    /// <summary>
    /// Keeps SetTextUI to a single pass. It stays false while the texts are not loaded, so an early
    /// call costs nothing and a later one still does the labelling.
    /// </summary>
    public static bool isSetText;
    /// <summary>
    /// Read by AwakeInital for the first visibility of the PB_QUESTBOOK phone button. Changing the
    /// value afterwards does not by itself show or hide that button.
    /// </summary>
    public static bool activeSideQuest;
    public static float startFocusTime;
    /// <summary>
    /// The real time since startup, in seconds, from which SetNitroFill may flip the nitro light
    /// again. A flip at 10.0 sets it to 10.5, and the first call at or after that moment flips the
    /// light back.
    /// </summary>
    public static float timeFlash;
    public static int numClanMess;

    /// <summary>The phone grid, index = grid position.</summary>
    public static readonly MyButton?[] list_BtnPhone = new MyButton?[T.PhoneButtonCount];

    /// <summary>The groups <see cref="SetActiveUI(int[], int)"/> switches, in <see cref="Menu"/> order.</summary>
    public static readonly List<Node?> listMenu = new();

    public static Node? ObjTop, ObjMenuHouseScr, ObjMenuLeft, ObjMenuRight, ObjBot, ObjMenuBotCar, ObjMenuInCar, ObjMenuCar;
    public static Node? objPing, ObjMenuEmoji, ObjMenuPhone, ObjMenuPose, ObjMenuRecord, ObjMenuChat, goSelfieUI, objMinimapCanvas;
    /// <summary>
    /// txtCarSpeed holds the node and not the Text: SetActiveSpeed needs its FadeTo and MoveTo
    /// components, and Upd_Speed fetches the Text when the number changes.
    /// </summary>
    public static Node? txtCarSpeed, objBlindUI, objSlow;

    /// <summary>The blind-box scene on the blind-box layer.</summary>
    public static BlindBoxEvent? bbEvent;
    public static Text? textPing, txtFps, txtResolution, outClocktxt, clocktxt, txtLixi, txtTipTile, txtTipContent;
    public static TabChat? tabChat;
    public static readonly Text?[] textparty = new Text?[3];

    public static MyButton? BtnAvatar, BtnMainMess, BtnPhone, BtnBingo, BtnEvent, BtnPose, BtnHome, BtnProfile, BtnDeals, BtnSetting;
    public static MyButton? BtnAlarm, BtnSignOut, BtnThanhTuu, BtnMess, BtnInCar, BtnInCarOther, BtnCarLeft, BtnCarRight, BtnCarDown, BtnCarUp;
    /// <summary>The minimap panel's zoom buttons: a closer and a wider view.</summary>
    public static MyButton? btnZoomIn, btnZoomOut;

    public static MyButton? btnChat, BtnRecord, btncreate, btnadd, btnkick, btnLixi, btnDanceInvite, btnBackSelfie, btnTakePhoto, btnBackMinimap;

    /// <summary>The phone menu's ways into the player's own house and own farm.</summary>
    public static MyButton? BtnMyHouse, BtnMyFarm, BtnThefts;

    /// <summary>The way out of a house or farm to the park map the player came from.</summary>
    public static MyButton? btnLeave;

    /// <summary>
    /// ObjBotGroup and ObjBotCar take turns: SetUIBotCar shows the first on foot and the second in
    /// a vehicle.
    /// </summary>
    public static Node? ObjBotJump, ObjBotJump_Action, ObjFHParticles, ObjBotGroup, ObjBotCar, ObjBotPet;
    public static MyButton? btnJump, btnFishingHook, btnFishing, btnCatchBug, BtnSelfie, BtnEat;
    public static MyButton? btnSubAction_1, btnSubAction_2, btnActionLayer, btnBoat, btnDrift, btnOutCar, btnNitro, btnDropPet;

    /// <summary>The pet menu, made by the world screen on the first pet selection.</summary>
    public static PetUI? petUIScript;
    /// <summary>
    /// SetNitroFill writes the gauge's FillAmount and the light's alpha, checking each for null, so
    /// a layout with only one of them still works.
    /// </summary>
    public static Image? fillNitro, riLightIt;

    public static Node? goMessNotify, goMessNotify2, goBingoNoti, goEventNotify, goPhoneNotify, imgFriendNotify, goDailyNotify;
    public static Node? goQuestNotify, goFishNotify, goBugNotify, goClanImgNotify, objNotiDQUest;

    public static Node? phoneClock, questTipPanel, objTip, mainUIAvatar, camCanvas;
    public static MyButton? btnViewTip, btnHideTip, btnTipLight, btnDailyQuest, btnChiDuong, btn2XGem, btnOpenBlindBox, btnSkipCam;

    /// <summary>The slide scripts of the phone menu's and the pose menu's panels, and of the quest tip.</summary>
    public static MoveTo? closePhoneAnim, closePoseAnim, moveTip;

    /// <summary>Whether the main interface is shown (the last <see cref="SetActiveMainUI"/>).</summary>
    public static bool isMainUIActive = true;

    /// <summary>
    /// Binds the main display once per run: finds its groups, texts and badges by child path, binds the buttons to
    /// this screen's handlers and sets their first visibility. Without the display object nothing is bound and a
    /// later screen tries again.
    /// </summary>
    private void AwakeInital()
    {
        var root = Main.ObjMainScr;
        if (root == null || !root.IsAlive)
        {
            return;
        }
        isUIInitalized = true;
        // Must be set before BindBotJump, which reads objScreen to decide whether the jump group
        // starts visible.
        objScreen = root;
        root.GetOrAddComponent<InventoryKey>();

        // The groups come before the buttons because they are the parents the button lookups start
        // from. Some are nested: ObjMenuInCar is searched in ObjMenuBotCar, which is searched in
        // ObjBot, so these lines cannot be reordered freely.
        ObjTop = Find(root, T.Top);
        ObjMenuHouseScr = Find(root, T.MenuHouseScr);
        ObjMenuLeft = Find(root, T.MenuLeft);
        ObjMenuRight = Find(root, T.MenuRight);
        ObjBot = Find(root, T.Bot);
        ObjMenuBotCar = Find(ObjBot, T.MenuBotCar);
        ObjMenuInCar = Find(ObjMenuBotCar, T.MenuInCar);
        ObjMenuCar = Find(ObjMenuBotCar, T.MenuCar);
        GetBtnFarm(root);
        objPing = Find(root, T.Ping);
        textPing = TextAt(objPing, T.PingText);
        txtFps = TextAt(objPing, T.Fps);
        txtResolution = TextAt(objPing, T.Resolution);
        outClocktxt = TextAt(objPing, T.OutClock);
        ObjMenuEmoji = Find(ObjMenuRight, T.MenuEmoji);
        ObjMenuPhone = Find(root, T.MenuPhone);
        ObjMenuPose = Find(root, T.MenuPose);
        ObjMenuRecord = Find(ObjBot, T.MenuRecord);
        ObjMenuChat = Find(ObjBot, T.MenuChat);
        // Null when the chat group has no TabChat; onChatPublic then skips the tab but still shows
        // the bubble and fills publicChat.
        tabChat = ObjMenuChat?.GetComponent<TabChat>();
        goSelfieUI = Find(root, T.SelfieUI);
        objMinimapCanvas = Find(root, T.MinimapUI);
        MinimapCamera.SetNewUI(objMinimapCanvas);
        txtCarSpeed = Find(root, T.CarSpeed);
        objBlindUI = Find(root, T.BlindUI);
        objSlow = Find(objBlindUI, T.SlowOpen);

        MainScrButton.Click(ObjTop, T.BtnShop, BtnShop_Click, sound: true);
        MainScrButton.Click(ObjTop, T.BtnBag, InventoryKey.Open, sound: true);
        BtnAvatar = MainScrButton.Click(ObjTop, T.BtnAvatar, BtnAva_Click, sound: true);
        btnLeave = MainScrButton.Click(ObjTop, T.BtnLeave, WayBack.Leave, sound: true);
        BtnMainMess = MainScrButton.Click(ObjBot, T.BtnMainMess, BtnMess_CLick, sound: true);
        BtnPhone = MainScrButton.Click(ObjMenuRight, T.BtnPhone, BtnPhone_CLick, sound: true);
        BtnBingo = MainScrButton.Click(ObjMenuRight, T.BtnBingo, () => doPerformButton(BT_BINGO), sound: true);
        BtnEvent = MainScrButton.Click(ObjMenuRight, T.BtnEvent, BtnEvent_Click, sound: true);
        BtnPose = MainScrButton.Click(ObjMenuRight, T.BtnPose, BtnPose_Click, sound: true);
        BtnThefts = MainScrButton.Click(ObjMenuRight, T.BtnThefts, BtnThefts_Click, sound: true);
        // Hidden by its own call, apart from its group ObjMenuRight below, so showing the group
        // later does not decide about this button.
        MainScrButton.Show(BtnPose, false);
        BtnHome = MainScrButton.Click(ObjMenuPhone, T.PhoneClose, ClosePhone_Click, sound: true);
        BtnProfile = MainScrButton.Click(ObjMenuPhone, T.PhoneProfile, BtnProfile_CLick);
        BtnDeals = MainScrButton.Click(ObjMenuPhone, T.PhoneDeals, BtnDeals_CLick);
        BtnSetting = MainScrButton.Click(ObjMenuPhone, T.PhoneSetting, BtnSetting_CLick, sound: true);
        var grid = Find(ObjMenuPhone, T.PhoneGrid);
        for (int i = 0; i < list_BtnPhone.Length; i++)
        {
            // The copy is needed because a for loop has one variable i that its lambdas share.
            // Without it, each button would pass the value i has after the loop,
            // list_BtnPhone.Length, which is no valid grid position.
            int index = i;
            // Node names count from 0 like the array: the node whose name ends in 3 goes to
            // list_BtnPhone[3] and calls BtnApp_Click(3).
            list_BtnPhone[i] = MainScrButton.Click(grid, T.PhoneButtonPrefix + i, () => BtnApp_Click(index), sound: true);
        }
        BtnAlarm = MainScrButton.Click(ObjMenuPhone, T.PhoneAlarm, BtnAlarm_CLick);
        BtnSignOut = MainScrButton.Click(ObjMenuPhone, T.PhoneSignOut, BtnSignOut_CLick, sound: true);
        BtnThanhTuu = MainScrButton.Click(ObjMenuPhone, T.PhoneThanhTuu, BtnThanhTuu_Click);
        BtnMess = MainScrButton.Click(ObjMenuPhone, T.PhoneMess, BtnMess_CLick, sound: true);
        MainScrButton.Click(ObjMenuPhone, T.PhoneAvatar, BtnAva_Click, sound: true);
        BtnMyHouse = MainScrButton.Click(ObjMenuPhone, T.PhoneMyHouse, BtnMyHouse_Click, sound: true);
        BtnMyFarm = MainScrButton.Click(ObjMenuPhone, T.PhoneMyFarm, BtnMyFarm_Click, sound: true);
        BtnInCar = MainScrButton.Click(ObjMenuInCar, T.BtnInCar, BtnInCar_CLick);
        BtnInCarOther = MainScrButton.Click(ObjMenuInCar, T.BtnInCarOther, BtnInCarOther_CLick);
        // The arrows are wrapped without a handler. The order of T.CarArrows carries meaning here:
        // 0 left, 1 right, 2 down, 3 up.
        BtnCarLeft = MainScrButton.Wrap(ObjMenuCar, T.CarArrows[0]);
        BtnCarRight = MainScrButton.Wrap(ObjMenuCar, T.CarArrows[1]);
        BtnCarDown = MainScrButton.Wrap(ObjMenuCar, T.CarArrows[2]);
        BtnCarUp = MainScrButton.Wrap(ObjMenuCar, T.CarArrows[3]);
        btnChat = MainScrButton.Click(ObjBot, T.BtnChat, () => doPerformButton(BT_CHAT), sound: true);
        BtnRecord = MainScrButton.Click(ObjBot, T.BtnRecord, () => doPerformButton(BT_RECORD));
        // Without a Mic instance the whole call is skipped, lookups included. With one, a missing
        // text or image is passed on as null.
        Mic.instance?.SetMicUI(TextAt(ObjBot, T.RecordTime), Find(ObjBot, T.BtnRecord)?.GetComponent<Image>(), Find(ObjBot, T.RecordTimeRecording)?.GetComponent<Image>(), Find(ObjBot, T.Recording));
        btncreate = MainScrButton.Click(ObjBot, T.PartyCreate, () => doPerformButton(BT_cre));
        btnadd = MainScrButton.Click(ObjBot, T.PartyAdd, () => doPerformButton(BT_add));
        btnkick = MainScrButton.Click(ObjBot, T.PartyKick, () => doPerformButton(BT_kick));
        btnLixi = MainScrButton.Click(ObjMenuChat, T.BtnLixi, () => doPerformButton(BT_OPEN_LIXI), sound: true);
        txtLixi = TextAt(ObjMenuChat, T.LixiText);
        btnDanceInvite = MainScrButton.Click(ObjMenuPose, T.PoseInvite, () => doPerformButton(BT_DANCE_INVITE), sound: true);
        btnBackSelfie = MainScrButton.Click(goSelfieUI, T.BtnBack, BtnBackSelfie_Click);
        btnTakePhoto = MainScrButton.Click(goSelfieUI, T.BtnTakePhoto, BtnTakePhoto_Click);
        // The same path constant as the selfie screen's back button; only the parent tells them
        // apart, goSelfieUI there and the root here.
        btnBackMinimap = MainScrButton.Click(root, T.BtnBack, BtnBackMinimap_Click);
        for (int i = 0; i < textparty.Length; i++)
        {
            // The node names count from 1 while the array counts from 0, so textparty[0] is the
            // text whose name ends in 1 and textparty[2] the one ending in 3.
            textparty[i] = TextAt(ObjBot, T.PartyText + (i + 1));
        }

        // These two calls belong between the button bindings and listMenu: BindBadges searches
        // inside BtnPhone and the list_BtnPhone entries, and listMenu below stores ObjBotJump.
        BindBotJump();
        BindBadges();

        // A tap on a menu's own backdrop closes it.
        MainScrButton.Click(ObjMenuRight, T.MenuEmoji, CloseEmojiOutside);
        MainScrButton.Click(ObjMenuRight, T.BtnEmoji, () => MainScrButton.Show(ObjMenuEmoji, true));
        MainScrButton.Click(root, T.MenuPhone, ClosePhone_Click);
        MainScrButton.Click(root, T.MenuPose, ClosePose_Click);
        closePhoneAnim = Find(ObjMenuPhone, T.PhoneBg)?.GetComponent<MoveTo>();
        closePoseAnim = Find(ObjMenuPose, T.PoseBg)?.GetComponent<MoveTo>();

        MainScrButton.Show(list_BtnPhone[PB_QUESTBOOK], activeSideQuest);
        // ObjTop is not in the list and keeps the state it has in the tree. The car buttons are
        // hidden one by one further down as well as through their groups, so showing a group does
        // not bring up all of its buttons.
        foreach (var hidden in new[] { ObjMenuPose, ObjMenuEmoji, ObjMenuPhone, ObjMenuHouseScr, ObjMenuRight, ObjMenuLeft, ObjBot,
                     ObjMenuInCar, ObjMenuCar, ObjMenuRecord, objMinimapCanvas, objBlindUI })
        {
            MainScrButton.Show(hidden, false);
        }
        foreach (var hidden in new[] { BtnInCar, BtnInCarOther, BtnCarLeft, BtnCarRight, BtnCarDown, BtnCarUp, btnBackMinimap })
        {
            MainScrButton.Show(hidden, false);
        }
        // ObjBot, the parent, was just hidden, so this sets only the chat group's own state: the
        // chat appears together with ObjBot, while ObjMenuRecord stays hidden.
        MainScrButton.Show(ObjMenuChat, true);

        // The position in the list is what callers pass to SetActiveUI as a Menu value, so a new
        // group must match that numbering. A group that was not found is added as null instead of
        // being left out: without BtnPhone, position 5 is null and ResGame.objResMoney still sits
        // at 6. Clearing first keeps a repeated binding from shifting the positions.
        listMenu.Clear();
        listMenu.Add(ObjTop);
        listMenu.Add(ObjBot);
        listMenu.Add(ObjMenuLeft);
        listMenu.Add(ObjMenuRight);
        listMenu.Add(ObjBotJump);
        listMenu.Add(BtnPhone?.gameObject);
        listMenu.Add(ResGame.objResMoney);
        listMenu.Add(btnFarmQuest?.gameObject);

        ResGame.SetActive(true);
        BindCamCanvas();
        // Needs ObjMenuPhone and ObjTop from above, since the clock, the portrait and the quest
        // tip are searched inside them.
        SetNewUI_TipQUest(root);
        SetNewBBUI();
        ChatTextField.Bind(ObjMenuChat);
    }

    /// <summary>A tap outside the emoji menu hides it and forgets the open in-world menu, then refreshes the phone's focus.</summary>
    private static void CloseEmojiOutside()
    {
        MainScrButton.Show(ObjMenuEmoji, false);
        Canvas.currentMenu = null;
        // Only the world and house screens get their focus refreshed; on any other screen the tap
        // just closes the menu.
        if (Canvas.currentScreen is GameScr or HouseScr)
        {
            SetFocusPanel();
        }
    }

    /// <summary>The camera canvas with its skip button, made once and hidden until a map's intro camera runs.</summary>
    private void BindCamCanvas()
    {
        // A live canvas is kept, so binding again does not stack a second one. Without a
        // registered template camCanvas is left as it was, possibly null.
        if (!LiveNode.Is(camCanvas) && UiTemplates.Contains(CamCanvasTemplate.Path))
        {
            camCanvas = UiTemplates.Instantiate(CamCanvasTemplate.Path);
        }
        btnSkipCam = MainScrButton.Click(camCanvas, CamCanvasTemplate.BtnSkipCam, BtnSkipCam_Click, sound: true);
        SetActiveBtnSkipCam_Click(false);
    }

    /// <summary>The jump and action group lies under the safe panel, outside the main display.</summary>
    private void BindBotJump()
    {
        var safe = Main.panelSafe;
        // An existing group under the safe panel is used first; the template is instantiated only
        // when there is none, which avoids a duplicate.
        ObjBotJump = safe?.Find(J.Name);
        if (ObjBotJump == null && safe != null && UiTemplates.Contains(J.Path))
        {
            ObjBotJump = UiTemplates.Instantiate(J.Path, safe);
        }
        // Every screen, panel and dialog of the safe panel lies over the jump group, as over the main display:
        // the group goes just below the main display's own panel.
        if (ObjBotJump != null && Main.panelGeneral is { IsAlive: true } general && general.Parent == ObjBotJump.Parent)
        {
            // Sibling indexes compare only under one parent, hence the parent check. With the main
            // panel at 2 and the group behind it at 5, the group takes 2 and the panel moves up to
            // 3.
            ObjBotJump.SetSiblingIndex(general.GetSiblingIndex());
        }
        // The group lies outside the main display: it shows only when the display does (its fade-in shows it).
        MainScrButton.Show(ObjBotJump, MainScrButton.IsShown(objScreen));
        btnJump = MainScrButton.Down(ObjBotJump, J.BtnJump, () => doPerformButton(BT_JUMP));
        // Letting go ends the held rise (a short press gives a low jump), silently and even when the button went
        // uninteractable while held.
        btnJump?.gameObject.GetOrAddComponent<PointerTrigger>().Add(PointerEventKind.PointerUp, _ => Canvas.avatar3?.StopJump());
        ObjBotJump_Action = Find(ObjBotJump, J.Action);
        btnFishingHook = MainScrButton.Down(ObjBotJump_Action, J.BtnFishingHook, () => doPerformButton(BT_FISHINGHOOK));
        ObjFHParticles = Find(ObjBotJump_Action, J.FishingHookParticles);
        btnFishing = MainScrButton.Down(ObjBotJump_Action, J.BtnFishing, () => doPerformButton(BT_FISHING));
        btnCatchBug = MainScrButton.Down(ObjBotJump_Action, J.BtnCatchBug, () => doPerformButton(BT_CATCH_BUG));
        BtnSelfie = MainScrButton.Click(ObjBotJump_Action, J.BtnSelfie, () => doPerformButton(BT_SELFIE));
        BtnEat = MainScrButton.Click(ObjBotJump_Action, J.BtnEat, () => doPerformButton(BT_EAT));
        // This button acts on release, while the second action button below acts on press.
        btnSubAction_1 = MainScrButton.Up(ObjBotJump_Action, J.BtnAction1, () => doPerformButton(BT_SUB_ACT_1));
        btnSubAction_2 = MainScrButton.Down(ObjBotJump_Action, J.BtnAction2, () => doPerformButton(BT_SUB_ACT_2));
        btnActionLayer = MainScrButton.Down(ObjBotJump_Action, J.BtnActionLayer, () => doPerformButton(BT_ACT_LAYER));
        btnBoat = MainScrButton.Down(ObjBotJump_Action, J.BtnBoat, () => doPerformButton(BT_BOAT));
        ObjBotGroup = Find(ObjBotJump_Action, J.Group);
        ObjBotCar = Find(ObjBotJump_Action, J.Car);
        // Drift has no click handler because it lasts as long as the button is held: Upd_Btn_Drift
        // reads isPointerDown from the button's UIButtonTabFocus.
        btnDrift = MainScrButton.Wrap(ObjBotCar, J.BtnDrift);
        // Leaving the vehicle sends the same BT_JUMP code as the jump button, so a change to how
        // doPerformButton treats that code affects both.
        btnOutCar = MainScrButton.Down(ObjBotCar, J.BtnOut, () => doPerformButton(BT_JUMP));
        btnNitro = MainScrButton.Click(ObjBotCar, J.BtnNitro, BtnNitro_Clk);
        fillNitro = Find(ObjBotCar, J.NitroFill)?.GetComponent<Image>();
        riLightIt = Find(ObjBotCar, J.NitroLight)?.GetComponent<Image>();
        ObjBotPet = Find(ObjBotJump_Action, J.Pet);
        btnDropPet = MainScrButton.Click(ObjBotPet, J.BtnDrop, () => doPerformButton(BT_DROP_PET), sound: true);
        MainScrButton.Show(ObjFHParticles, false);
        // The three driving buttons are hidden one by one, since SetUIBotCar decides on each:
        // drift needs the driver's seat, and nitro also needs a car with _NitroInfo.
        foreach (var hidden in new[] { btnFishingHook, btnFishing, btnCatchBug, BtnSelfie, BtnEat, btnSubAction_1,
                     btnSubAction_2, btnActionLayer, btnBoat, btnDrift, btnOutCar, btnNitro })
        {
            MainScrButton.Show(hidden, false);
        }
        MainScrButton.Show(btnJump, true);
    }

    /// <summary>
    /// Most badges hang inside a button, so the phone button and the grid must be bound first; a
    /// button that was not found leaves its badge null. The badges start hidden.
    /// </summary>
    private static void BindBadges()
    {
        goMessNotify = Find(ObjMenuPhone, T.PhoneMessNoti);
        goMessNotify2 = Find(ObjBot, T.MainMessNoti);
        goBingoNoti = Find(ObjMenuRight, T.BingoNoti);
        goEventNotify = Find(ObjMenuRight, T.EventNoti);
        goPhoneNotify = Find(BtnPhone?.gameObject, T.ImgNoti);
        imgFriendNotify = Find(list_BtnPhone[PB_FRIEND]?.gameObject, T.ImgNoti);
        goDailyNotify = Find(list_BtnPhone[PB_DAILY]?.gameObject, T.ImgNoti);
        goQuestNotify = Find(list_BtnPhone[PB_QUEST]?.gameObject, T.ImgNoti);
        // The collection button carries two badges, one for fish and one for bugs, so each has its
        // own node name where the other grid buttons use T.ImgNoti.
        goFishNotify = Find(list_BtnPhone[PB_COLLECTION]?.gameObject, T.ImgNotiFish);
        goBugNotify = Find(list_BtnPhone[PB_COLLECTION]?.gameObject, T.ImgNotiBug);
        goClanImgNotify = Find(list_BtnPhone[PB_CLAN]?.gameObject, T.ImgNoti);
        objNotiDQUest = Find(ObjTop, T.DailyQuestNoti);
        foreach (var hidden in new[] { goMessNotify, goMessNotify2, goBingoNoti, goEventNotify, goPhoneNotify, imgFriendNotify,
                     goDailyNotify, goQuestNotify, goFishNotify, goBugNotify, goClanImgNotify, objNotiDQUest })
        {
            MainScrButton.Show(hidden, false);
        }
    }

    private void SetNewUI_TipQUest(Node root)
    {
        phoneClock = Find(ObjMenuPhone, T.PhoneClock);
        clocktxt = phoneClock?.GetComponent<Text>();
        mainUIAvatar = Find(ObjTop, T.Portrait);
        questTipPanel = Find(ObjTop, T.QuestTipPanel);
        btnViewTip = MainScrButton.Click(questTipPanel, T.BtnViewTip, () => doPerformButton(BT_VIEW_TIP), sound: true);
        btnHideTip = MainScrButton.Click(questTipPanel, T.BtnHideTip, () => doPerformButton(BT_HIDE_TIP), sound: true);
        objTip = Find(questTipPanel, T.Tip);
        moveTip = objTip?.GetComponent<MoveTo>();
        txtTipTile = TextAt(objTip, T.TipTitle);
        txtTipContent = TextAt(objTip, T.TipContent);
        btnTipLight = MainScrButton.Click(questTipPanel, T.TipMask, () => doPerformButton(BT_VIEW_TIP_LIGHT), sound: true);
        // Goes through the same BtnApp_Click(PB_QUEST) as the quest button of the phone grid, so
        // both entries behave alike.
        btnDailyQuest = MainScrButton.Click(ObjTop, T.BtnDailyQuest, () => BtnApp_Click(PB_QUEST), sound: true);
        btnChiDuong = MainScrButton.Click(ObjTop, T.BtnChiDuong, () => doPerformButton(BT_TURNOFF_LIGHT), sound: true);
        btn2XGem = MainScrButton.Click(ObjTop, T.Btn2XGem, () => doPerformButton(BT_OPEN_2X), sound: true);
        MainScrButton.Show(btnChiDuong, false);
        MainScrButton.Show(btn2XGem, false);
        SetInfoTipQuest("");
        // The tip starts out marked as shown, and its anchored position is set to zero directly,
        // without a slide through moveTip.
        isShowingTip = true;
        if (objTip?.GetComponent<RectTransform>() is { } rt)
        {
            rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
    }

    private static void SetNewBBUI()
    {
        if (objBlindUI == null)
        {
            return;
        }
        // Reuses a BlindBoxEvent already on the node and adds one only if there is none. The
        // handlers below are bound to this instance, so assigning bbEvent later would not redirect
        // them.
        bbEvent = objBlindUI.GetComponent<BlindBoxEvent>() ?? objBlindUI.AddComponent<BlindBoxEvent>();
        Main.main_?.AddObjectClearData(bbEvent);
        btnOpenBlindBox = MainScrButton.Click(objBlindUI, T.BtnOpenBlindBox, bbEvent.BtnOpenBlindBox, sound: true);
        MainScrButton.Click(objBlindUI, T.BtnSkip, bbEvent.CloseUI, sound: true);
        // The slow-opening view has a skip button of its own, found by a path through its node;
        // both skip buttons end in CloseUI.
        MainScrButton.Click(objBlindUI, T.SlowOpen + "/" + T.BtnSkip, bbEvent.CloseUI, sound: true);
        // Press and release are bound on the same node, so touching the box is a hold that starts
        // with TouchBlindBox and ends with StopTouchBlindBox.
        MainScrButton.Down(objBlindUI, T.SlowOpen, bbEvent.TouchBlindBox);
        MainScrButton.Up(objBlindUI, T.SlowOpen, bbEvent.StopTouchBlindBox);
        MainScrButton.Show(objSlow, false);
    }

    /// <summary>Labels the phone grid and the clocks once, as soon as the text catalogue is loaded.</summary>
    public static void SetTextUI()
    {
        if (!MyTT.isLoadLang || isSetText)
        {
            return;
        }
        // Button 0 takes item 0 of the menu names, buttons 1 to 6 items 3 to 8.
        var names = MyTT.nameMenuRight;
        if (names.Length > 0)
        {
            Label(PB_MINIMAP, names[0]);
        }
        // The second condition guards against a short name list. With 7 names, buttons 1 to 4 take
        // items 3 to 6 and the loop stops at 5, because 5 + 2 is past the last index.
        for (int i = 1; i <= 6 && i + 2 < names.Length; i++)
        {
            Label(i, names[i + 2]);
        }
        Label(PB_GEM, MyTT.Napgem);
        Label(PB_CLAN, MyTT.clan);
        Label(PB_TELEPORT, MyTT.teleport);
        Label(PB_QUESTBOOK, MyTT.ngoaitruyen);
        Label(PB_AREA, MyTT.khuvuc);
        // Hours run from 00 to 23, as in 14:05. The invariant culture matters because the colon in
        // a format stands for the culture's own time separator. The time is written here only
        // once, as isSetText blocks later calls.
        string now = DateTime.Now.ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        if (clocktxt != null)
        {
            clocktxt.Text = now;
        }
        if (outClocktxt != null)
        {
            outClocktxt.Text = now;
        }
        // Set even when some buttons or clocks were null, and Label skips those silently, so
        // AwakeInital has to run before the first call that gets past the check above.
        isSetText = true;
    }

    /// <summary>
    /// A null button is skipped, but the index must lie inside list_BtnPhone, or the access throws.
    /// </summary>
    private static void Label(int index, string text)
    {
        list_BtnPhone[index]?.SetText(text);
    }

    private static Node? Find(Node? parent, string path) => MainScrButton.Find(parent, path);

    /// <summary>
    /// Null both when the path finds no node and when the node has no Text component, so callers
    /// cannot tell the two apart.
    /// </summary>
    private static Text? TextAt(Node? parent, string path) => Find(parent, path)?.GetComponent<Text>();
}
