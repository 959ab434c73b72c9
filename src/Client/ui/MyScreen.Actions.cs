using System.Globalization;

namespace Plaza.Client;

// The action codes of the main display's buttons, the phone grid and the selfie and minimap modes.
public partial class MyScreen
{
    public const int BT_MSG = 0, BT_TOPSV = 1, BT_CHAT = 2, BT_QUEST = 3, BT_GIFT = 4, BT_EDIT_HOUSE = 5, BT_PROFILE = 7;
    public const int BT_RECORD = 8, BT_PETARENA = 9, BT_Incar = 10, BT_Incar_Other = 11, BT_NOTUSE12 = 12, BT_SHOPTRADE = 13;
    public const int BT_JOB = 14, BT_JUMP = 15, BT_JOIN = 16, BT_FISHING = 17, BT_FISHINGHOOK = 18, BT_cre = 19, BT_add = 20;
    public const int BT_kick = 21, BT_FRIEND = 22, BT_GIFTCODE = 23, BT_ADDGEM = 24, BT_CATCH_BUG = 25, BT_FARM_ACTION = 26;
    public const int BT_FARM_QUEST = 27, BT_SUB_ACT_1 = 28, BT_ACT_LAYER = 29, BT_SUB_ACT_2 = 30, BT_VIEW_TIP = 31, BT_HIDE_TIP = 32;
    public const int BT_VIEW_TIP_LIGHT = 33, BT_OPEN_LIXI = 34, BT_DANCE_INVITE = 35, BT_TURNOFF_LIGHT = 36, BT_OPEN_2X = 37;
    public const int BT_DROP_PET = 38, BT_EAT = 39, BT_SELFIE = 40, BT_BINGO = 41, BT_BOAT = 42;

    public const int PB_MINIMAP = 0, PB_RANK = 1, PB_FRIEND = 2, PB_DAILY = 3, PB_QUEST = 4, PB_COLLECTION = 5, PB_GIFTCODE = 6;
    public const int PB_GEM = 7, PB_CLAN = 8, PB_TELEPORT = 9, PB_QUESTBOOK = 10, PB_AREA = 11;

    /// <summary>The chat line the gift-code feature sends.</summary>
    public const string GiftCodeLine = "#giftcode";

    /// <summary>The part slot of the food the eat button uses.</summary>
    public const int EatPartSlot = 22;

    /// <summary>The top-up kind of the double-gem offer.</summary>
    public const int TopUpDoubleGem = 255;

    /// <summary>The name of the map child that marks a map with a minimap.</summary>
    public const string MinimapChild = "minimap";

    /// <summary>The codes that first drop a held pet on the world screen.</summary>
    public static bool DropsPet(int code) => code is BT_FISHING or BT_CATCH_BUG or BT_SUB_ACT_1 or BT_ACT_LAYER or BT_SUB_ACT_2 or BT_EAT or BT_SELFIE;

    /// <summary>Runs a main-display action code; screens may extend it and call the base.</summary>
    public virtual void doPerformButton(int code)
    {
        if (code == BT_CHAT)
        {
            ChatTextField.showTF(this is IChatable ? Canvas.currentScreen ?? this : GameScr.gI());
            return;
        }
        if (IsHeldByAction())
        {
            return;
        }
        CheckDropPet(code);
        switch (code)
        {
            case BT_MSG:
                BtnHome_Click();
                ChatScreen.start();
                break;
            case BT_TOPSV:
                TopScr.gI().OpenTopScr();
                break;
            case BT_RECORD: Mic.instance?.StartRecord(); break;
            case BT_QUEST:
                BtnHome_Click();
                GlobalService.gI().getQuest(0, 0, 0);
                MainScrButton.Show(btnDailyQuest, false);
                break;
            case BT_SHOPTRADE:
                GlobalService.gI().sendShopTrade();
                if (Canvas.avatar3 is { } own)
                {
                    GlobalService.gI().sendShopTrade(own.ID);
                }
                break;
            case BT_JOB:
                GlobalService.gI().sendJob(0, -1);
                Out.Log("show Choose Job OR build Screen");
                break;
            case BT_cre:
                PartyController.PartyCreate();
                break;
            case BT_add:
                // The last player tapped on the map is the one invited, into the party the player has.
                if (Main.partyController is not { } party)
                {
                    addQuickMsg(MyTT.CanTaoNhomTruoc);
                }
                else if (MenuChar.gI().focusAva is { isDestroyed: false, isMe: false } tapped && tapped.ID < Avatar3.FirstBotId)
                {
                    party.PartyInvite(tapped.ID);
                }
                else
                {
                    addQuickMsg(MyTT.ChamNguoiChoiDeMoi);
                }
                break;
            case BT_kick:
                if (Main.partyController != null && Canvas.avatar3 is { } me)
                {
                    Main.partyController.PartyKick(me.ID);
                }
                else
                {
                    addQuickMsg(MyTT.KhongOTrongNhom);
                }
                break;
            case BT_FRIEND:
                BtnHome_Click();
                ParkService.gI().requestFriendList();
                FriendScr.gI().OpenFriendScr();
                break;
            case BT_GIFTCODE:
                sendChatFromMe(GiftCodeLine);
                break;
            case BT_ADDGEM:
                GemScr.gI().show();
                break;
            case BT_FARM_QUEST:
                GlobalService.gI().FarmUIQuest(7, 0, -1);
                break;
            case BT_SUB_ACT_1:
                Canvas.avatar3?.DoPart_SubAction(Avatar3.SubActionButton1, -1, -1);
                break;
            case BT_ACT_LAYER:
                Canvas.avatar3?.DoPart_ActionLayer(-1, -1);
                break;
            case BT_SUB_ACT_2:
                Canvas.avatar3?.DoPart_SubAction(Avatar3.SubActionButton2, -1, -1);
                break;
            case BT_VIEW_TIP:
                SetActiveTip(true);
                break;
            case BT_HIDE_TIP:
                SetActiveTip(false);
                break;
            case BT_VIEW_TIP_LIGHT:
                ResGame.hienCotChiDuong = 0;
                ResGame.SetActiveChiDuong(true);
                break;
            case BT_DANCE_INVITE:
                OpenDanceIntive(true);
                break;
            case BT_TURNOFF_LIGHT:
                TurnOffLight();
                break;
            case BT_OPEN_2X:
                GlobalService.gI().SendTopUP(TopUpDoubleGem);
                break;
            case BT_OPEN_LIXI:
                UILixi.Instance?.StartUILixi();
                break;
            case BT_DROP_PET:
                PetUI.SetPetBotUI(false);
                GameScr.DropPet();
                Canvas.avatar3?.SetRidePet(null);
                break;
            case BT_EAT:
                BtnEat_Click();
                break;
            case BT_SELFIE:
                Selfie();
                break;
            case BT_BINGO:
                GlobalService.gI().SendOpenBingo();
                break;
            case BT_JUMP:
                Canvas.avatar3?.Jump();
                break;
            case BT_FISHING:
                Canvas.avatar3?.DoFishing();
                break;
            case BT_CATCH_BUG:
                Canvas.avatar3?.DoCatchBug();
                break;
            case BT_FISHINGHOOK:
                Canvas.avatar3?.DoFishingHook(FishingController.PULL);
                break;
            case BT_BOAT:
                Canvas.avatar3?.DoBoat();
                break;
        }
    }

    /// <summary>
    /// Whether an action holds the own avatar: while it follows nothing and an action controls it, the display's
    /// buttons wait (the chat entry still opens).
    /// </summary>
    public static bool IsHeldByAction() => Canvas.avatar3 is { parentFollow: null, isControlByAction: true };

    /// <summary>The actions that need both hands first let go of the pet the player holds.</summary>
    public static void CheckDropPet(int code)
    {
        if (DropsPet(code))
        {
            GameScr.DropPet();
        }
    }

    /// <summary>The phone grid's features.</summary>
    public void BtnApp_Click(int index)
    {
        switch (index)
        {
            case PB_MINIMAP:
                BtnMinimap_CLick();
                break;
            case PB_RANK:
                Canvas.currentScreen?.doPerformButton(BT_TOPSV);
                break;
            case PB_FRIEND:
                Canvas.currentScreen?.doPerformButton(BT_FRIEND);
                break;
            case PB_DAILY:
                BtnHome_Click();
                ParkService.gI().openDaily(0);
                break;
            case PB_QUEST:
                doPerformButton(BT_QUEST);
                break;
            case PB_COLLECTION:
                BtnHome_Click();
                Out.Log("Shop fish open!");
                ParkService.gI().PlayerFishing(6);
                break;
            case PB_GIFTCODE:
                doPerformButton(BT_GIFTCODE);
                break;
            case PB_GEM:
                doPerformButton(BT_ADDGEM);
                break;
            case PB_CLAN:
                ClanScr.gI().show();
                break;
            case PB_TELEPORT:
                // The server puts the avatar back on the map's start; the phone gives way so the player sees it.
                BtnHome_Click();
                addQuickMsg(MyTT.DangVeDiemXuatPhat);
                if (GameCamera.instance is { } camera)
                {
                    camera.SetCamCenter(camera.front);
                }
                GlobalService.gI().ResetPoint(5);
                break;
            case PB_QUESTBOOK:
                QuestBookView.Instance?.Open();
                break;
            case PB_AREA:
                // The server answers with the map's areas and their loads, which open the area chooser.
                BtnHome_Click();
                ParkService.gI().ChangeAreaUI(ParkService.AREA_LIST, -1);
                break;
        }
    }

    public void BtnMess_CLick() => Canvas.currentScreen?.doPerformButton(BT_MSG);

    public void BtnRank_CLick() => Canvas.currentScreen?.doPerformButton(BT_TOPSV);

    public void BtnFriend_Click() => Canvas.currentScreen?.doPerformButton(BT_FRIEND);

    public void BtnEvent_Click() => GlobalService.gI().GameEvent(0, 0, 0);

    /// <summary>
    /// Asks whether to sign the account out, saying plainly what it costs: a character on this device alone is lost,
    /// so the box then offers linking it first; a linked one is kept on its account.
    /// </summary>
    public void BtnSignOut_CLick()
    {
        BtnHome_Click();
        string name = Canvas.avatar3?.name ?? "";
        if (SettingPopup.isLinkedAccount)
        {
            InfoPopup.startYesNo(MyTT.BanMuonDangXuatTaiKhoan + "\n" + string.Format(CultureInfo.InvariantCulture, MyTT.dangxuatGiuNhanVat, name),
                new InfoPopup.IActionSignOutAccount(), new InfoPopup.IActionEnd());
            return;
        }
        InfoPopup.start(MyTT.BanMuonDangXuatTaiKhoan + "\n" + string.Format(CultureInfo.InvariantCulture, MyTT.dangxuatMatNhanVat, name), true,
            null, new Command(MyTT.lienkettaikhoan, new InfoPopup.IActionLinkFirst(), Command.LevelNeutral),
            new Command(MyTT.dangxuat, new InfoPopup.IActionSignOutAccount(), Command.LevelCritical));
        InfoPopup.gI().answeredByPress = true;
    }

    /// <summary>The phone's profile entry: the own profile, asked for without a pending request of the item grid.</summary>
    public void BtnProfile_CLick()
    {
        RequestOwnProfile();
        ProfileScr.isFoodPet = false;
        ProfileScr.isChangeClothesBaby = false;
        BtnHome_Click();
    }

    /// <summary>The portrait's profile shortcut: only on the ground, in a car or swimming, never in the air.</summary>
    public void BtnAva_Click()
    {
        if (Canvas.avatar3 is { } own && (own.isIncar || own.isGrounded || own.isSwim))
        {
            RequestOwnProfile();
        }
    }

    private static void RequestOwnProfile()
    {
        if (Canvas.avatar3 is { } own)
        {
            ParkService.gI().requestProfileAvatar(own.ID);
        }
    }

    /// <summary>
    /// The home page in the browser: the player asked for it by pressing the button. The browser opens outside
    /// the game's window, so a notice says it did, or, where none could be started, gives the address.
    /// </summary>
    public void BtnDeals_CLick()
    {
        BtnHome_Click();
        if (Main.platform?.Browser.Open(SettingPopup.homePageUrl, playerAccepted: true) is { } result)
        {
            string notice = result == Plaza.Engine.Platform.BrowserOpenResult.Opened ? MyTT.TrangChuDangMo : MyTT.KhongMoDuocTrinhDuyet;
            addQuickMsg(string.Format(System.Globalization.CultureInfo.InvariantCulture, notice, SettingPopup.homePageUrl));
        }
    }

    public void BtnSetting_CLick()
    {
        BtnHome_Click();
        SettingPopup.gI().show();
    }

    /// <summary>
    /// The achievements: asked for as the phone always has; no achievements screen answers them yet, so a notice says
    /// so rather than nothing happening.
    /// </summary>
    public void BtnThanhTuu_Click()
    {
        BtnHome_Click();
        ParkService.gI().openThanhTuu(0);
        addQuickMsg(MyTT.ThanhTuuChuaMo);
    }

    /// <summary>Eats the food worn in the food slot.</summary>
    public void BtnEat_Click()
    {
        if (Canvas.avatar3?.GetPart_zOrder(EatPartSlot) is { } food)
        {
            ParkService.gI().UseItem(0, food.idPart, -1, -1);
        }
    }

    /// <summary>Goes into the player's own house.</summary>
    public void BtnMyHouse_Click()
    {
        if (Canvas.avatar3 is { } own)
        {
            BtnHome_Click();
            GameScr.doGoHome(own.ID);
        }
    }

    /// <summary>Goes onto the player's own farm.</summary>
    public void BtnMyFarm_Click()
    {
        if (Canvas.avatar3 is { } own)
        {
            BtnHome_Click();
            GameScr.doGoFarm(own.ID);
        }
    }

    public void BtnInCar_CLick() => doPerformButton(BT_Incar);

    public void BtnInCarOther_CLick() => doPerformButton(BT_Incar_Other);

    /// <summary>The phone's alert button: there is no alert list to open, so it says there is nothing new.</summary>
    public void BtnAlarm_CLick() => addQuickMsg(MyTT.KhongCoThongBaoMoi);

    /// <summary>The shop the main display's Shop button opens: the clothes shop.</summary>
    public const int MainShopId = 1;

    /// <summary>The Shop button asks the server to open the clothes shop, as its counter's seat does.</summary>
    public void BtnShop_Click() => GlobalService.gI().actionObj(1, MenuObj.ITEM_SHOP_IDSHOP_OBJ, MainShopId, -1, 0);

    /// <summary>Selfie mode: the camera turns to the own avatar and the main display gives way to the selfie buttons.</summary>
    public void Selfie()
    {
        if (GameCamera.mode == GameCamera.SELFIE)
        {
            return;
        }
        GameCamera.SetMode(GameCamera.SELFIE);
        SetActiveMainUI(false);
        MainScrButton.Show(goSelfieUI, true);
        Avatar3.isShowName = false;
        ProximityMenus.SetActiveMenu(false);
    }

    public void BtnBackSelfie_Click()
    {
        goSelfieUI ??= objScreen?.Find(MainScrTemplate.SelfieUI);
        MainScrButton.Show(goSelfieUI, false);
        SetActiveMainUI(true);
        GameCamera.SetMode(GameCamera.NORMAL);
        Avatar3.isShowName = true;
        ProximityMenus.SetActiveMenu(true);
    }

    /// <summary>The selfie view's photo button (or F12 there): takes the photo, then reports the selfie to the server.</summary>
    public void BtnTakePhoto_Click()
    {
        try
        {
            ScreenshotManager.gI().captureScreenshot();
        }
        catch (Exception e)
        {
            Out.LogError("BtnTakePhoto " + e.Message);
            MainScrButton.Show(goSelfieUI, false);
        }
        GlobalService.gI().SendSelfie();
    }

    /// <summary>The map feature: a map with a minimap opens it, a second press leaves it; other maps only close the phone.</summary>
    public void BtnMinimap_CLick()
    {
        Out.Log("--- Button BtnMinimap Click");
        if (GameController.mapObject?.Find(MinimapChild) == null || WayBack.IsAway)
        {
            BtnHome_Click();
            return;
        }
        if (MainScrButton.IsShown(objMinimapCanvas))
        {
            BtnBackMinimap_Click();
            return;
        }
        MainScrButton.Show(ObjMenuPhone, false);
        ResGame.SetActiveChiDuong(false);
        if (Main.main?.World is { } world)
        {
            MinimapCamera.SetModeMiniMap(world);
        }
        SetActiveMinimapUI(true);
        Main.panelWorld?.SetActive(false);
    }

    public void BtnBackMinimap_Click()
    {
        Main.panelWorld?.SetActive(true);
        SetActiveMinimapUI(false);
        SetActiveMainUI(true);
        MinimapCamera.Close();
        MinimapCamera.instance?.SetChiDuong();
    }

    public static void SetActiveMinimapUI(bool active)
    {
        MainScrButton.Show(objMinimapCanvas, active);
        MainScrButton.Show(btnBackMinimap, active);
    }

    /// <summary>The camera canvas and its skip button, shown while a map's intro camera runs.</summary>
    public static void SetActiveBtnSkipCam_Click(bool show)
    {
        SetActiveCamCanvas(show);
        MainScrButton.Show(btnSkipCam, show);
    }

    public static void SetActiveCamCanvas(bool show) => MainScrButton.Show(camCanvas, show);

    /// <summary>Ends the intro camera: the map's camera off, the interface back, the skip button gone.</summary>
    public static void BtnSkipCam_Click() => GameController.SkipCameraMap();
}
