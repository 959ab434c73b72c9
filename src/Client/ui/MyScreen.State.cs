using Plaza.Engine.Scene;

namespace Plaza.Client;

// Which groups of the main display show: per screen, per mode, the phone and pose menus, badges and portrait.
public partial class MyScreen
{
    /// <summary>Group codes of <see cref="SetActiveUI(int[], int)"/>; a code selects the <see cref="listMenu"/> entry of the same index.</summary>
    public static class Menu
    {
        public const int Top = 0, Bot = 1, Left = 2, Right = 3, JoyStick = 4, MenuChat = 5, BtnPhone = 6, Money = 7, BtnFarmQuest = 8;
    }

    /// <summary>What happens first to the groups not named.</summary>
    public static class OptionRemainMenu
    {
        public const int Enable = 0, Disable = 1, None = 2;
    }

    /// <summary>Unread private messages.</summary>
    public static sbyte numMess;

    /// <summary>The house screen keeps the main display off while it edits.</summary>
    public static bool offMenu;

    /// <summary>The player's friend list as last received.</summary>
    public static List<Friend> sharedFriendList = new();

    /// <summary>Local records the fishing and bug subsystems set to 1 when their book has news.</summary>
    public const string RMS_FISH_NOTIFY = "FishNotify", RMS_BUG_NOTIFY = "BugNotify";

    /// <summary>The own portrait of the main display; none before the display is built.</summary>
    public static UIAvatarIcon? ownPortrait => ObjTop?.Find(MainScrTemplate.Portrait)?.GetComponent<UIAvatarIcon>();

    /// <summary>Shows the groups this screen's flags enable; groups whose flag is false are left as they are.</summary>
    public void SetActiveUI()
    {
        if (isEnableMenuTop)
        {
            MainScrButton.Show(ObjTop, true);
        }
        if (isEnableMenuBot)
        {
            MainScrButton.Show(ObjBot, true);
        }
        MainScrButton.Show(ObjMenuBotCar, true);
        SetFocusPanel();
        if (isEnableMenuLeft)
        {
            MainScrButton.Show(ObjMenuLeft, true);
        }
        if (isEnableMenuRight)
        {
            MainScrButton.Show(ObjMenuRight, true);
        }
        SetNumMess();
        SetNumClanMess();
        ShowWayOut();
    }

    /// <summary>The exit button shows in a house or on a farm, labelled in the player's language.</summary>
    public static void ShowWayOut()
    {
        btnLeave?.SetText(MyTT.Thoat);
        MainScrButton.Show(btnLeave?.gameObject, WayBack.IsAway);
        // A house or farm has no places to walk to: the phone's map is for the park maps.
        list_BtnPhone[PB_MINIMAP]?.SetInteractable(!WayBack.IsAway);
    }

    /// <summary>Shows the named groups after showing, hiding or leaving the others.</summary>
    public void SetActiveUI(int[]? menus, int option)
    {
        Out.Log("listMenu " + listMenu.Count);
        if (option != OptionRemainMenu.None)
        {
            foreach (var group in listMenu)
            {
                MainScrButton.Show(group, option == OptionRemainMenu.Enable);
            }
        }
        if (menus == null)
        {
            return;
        }
        bool right = false;
        foreach (int code in menus)
        {
            if (code >= 0 && code < listMenu.Count)
            {
                MainScrButton.Show(listMenu[code], true);
            }
            if (code == Menu.Money)
            {
                ResGame.ShowResMoney(true);
            }
            right |= code == Menu.BtnPhone;
        }
        if (right)
        {
            MainScrButton.Show(ObjMenuRight, true);
        }
    }

    /// <summary>True when the top bar, a side column or the bottom bar is shown.</summary>
    public static bool getActiveMainUI() =>
        MainScrButton.IsShown(ObjTop) || MainScrButton.IsShown(ObjMenuRight) || MainScrButton.IsShown(ObjMenuLeft) || MainScrButton.IsShown(ObjBot);

    /// <summary>Shows or hides the whole main display with its context rules.</summary>
    public void SetActiveMainUI(bool isAc)
    {
        // The farm's controller outlives a walk from the farm into a house: only the farm map itself shows the farm bars.
        bool onFarm = GameController.farmControl is { IsAlive: true } && !(HouseScr.exists && HouseScr.gI().IsCurrent());
        Out.Log("Set active main UI screen " + Canvas.currentScreen + " isAc " + isAc + "  GameController.farmControl:" + onFarm);
        isMainUIActive = isAc;
        ResGame.ShowResMoney(isAc);
        MainScrButton.Show(ObjTop, isAc);
        MainScrButton.Show(ObjMenuRight, isAc);
        MainScrButton.Show(ObjMenuLeft, isAc);
        // The farm has a bar of its own in place of the bottom bar.
        MainScrButton.Show(ObjBot, isAc && !onFarm);
        ObjFarmSetActive(isAc && onFarm);
        SetActiveJoyStick(isAc);
        MainScrButton.Show(BtnPhone, isAc);
        MainScrButton.Show(BtnPose, isAc && PoseScr.HasPoses);
        MainScrButton.Show(BtnBingo, isAc && BingoPopupMono.showBingo);
        MainScrButton.Show(btnFishingHook, Canvas.avatar3 is { isFishing: true });
        if (HouseScr.exists && HouseScr.gI().IsCurrent())
        {
            // On the house screen the settings button takes the main display's place and the event button the other.
            HouseScr.isConfigShown = isAc;
            MainScrButton.Show(BtnEvent, !isAc);
        }
        else
        {
            Main.ObjEditHousePopup?.SetActive(false);
            MainScrButton.Show(BtnEvent, isAc && this is not HouseScr && !onFarm);
        }
        MainScrButton.Show(BtnThefts, isAc && GameController.farmControl is { IsAlive: true } farm && farm.isMyFarm());
        // Hiding the display ends an open menu at once, with no slide left running over the hidden display;
        // showing it lets the menu slide out.
        if (MainScrButton.IsShown(ObjMenuPhone))
        {
            CloseMenu(ObjMenuPhone, isAc ? closePhoneAnim : null);
        }
        if (MainScrButton.IsShown(ObjMenuPose))
        {
            CloseMenu(ObjMenuPose, isAc ? closePoseAnim : null);
        }
        SetFriendRequest();
        objPing ??= objScreen?.Find(MainScrTemplate.PingText);
        SetObjectClock(objPing);
        SetNumClanMess();
        MainScrButton.Show(btnDailyQuest, isAc && !MainScrButton.IsShown(questTipPanel));
    }

    /// <summary>Asks the server for the own farm's theft history, which opens when it comes.</summary>
    public static void BtnThefts_Click() => GlobalService.gI().FarmUIQuest((sbyte)FarmControl.SUB_UI_STEAL_HISTORY, 0, -1);

    /// <summary>The joystick and the jump group.</summary>
    public static void SetActiveJoyStick(bool show)
    {
        MainScrButton.Show(ObjBotJump, show);
        JoyStick.ShowMovement(show);
    }

    public static void SetActiveBot(bool active) => MainScrButton.Show(ObjBot, active);

    public static void SetActiveRightMenu(bool isAc)
    {
        MainScrButton.Show(BtnPhone, isAc);
        MainScrButton.Show(BtnEvent, isAc);
        MainScrButton.Show(BtnPose, isAc);
        MainScrButton.Show(ObjBotJump, isAc);
        MainScrButton.Show(BtnBingo, isAc && BingoPopupMono.showBingo);
    }

    /// <summary>The phone button looks focused while the phone menu is open.</summary>
    public static void SetFocusPanel()
    {
        bool open = MainScrButton.IsShown(ObjMenuPhone);
        if (BtnPhone == null || !BtnPhone.gameObject.IsAlive)
        {
            return;
        }
        if (BtnPhone.isFocus != open)
        {
            BtnPhone.SetFocus(open);
        }
        if (BtnPhone.img != null)
        {
            BtnPhone.img.TintColor = open ? cl_Blue : cl_White;
        }
    }

    /// <summary>Back to the plain main display; also the base back action.</summary>
    public void BtnHome_Click()
    {
        Out.Log("Return to main screen!");
        offMenu = false;
        SetActiveMainUI(true);
        SetActiveUI(new[] { Menu.Right, Menu.BtnPhone, Menu.Money }, OptionRemainMenu.None);
        MainScrButton.Show(BtnPhone, true);
        MainScrButton.Show(BtnPose, PoseScr.HasPoses);
        MainScrButton.Show(BtnBingo, BingoPopupMono.showBingo);
        MainScrButton.Show(ObjMenuPhone, false);
        MainScrButton.Show(ObjMenuPose, false);
        SetFocusPanel();
        // Forgotten, not destroyed: the next fixed step ends the menu's object.
        Canvas.currentMenu = null;
        MenuMain.preMenu = null;
    }

    /// <summary>Opens the phone menu over the hidden display.</summary>
    public void BtnPhone_CLick()
    {
        SetActiveMainUI(false);
        SetActiveUI(new[] { Menu.Right }, OptionRemainMenu.Disable);
        MainScrButton.Show(ObjMenuPhone, true);
        MainScrButton.Show(imgFriendNotify, FriendScr.friendListRequest.Count > 0);
        if (RMS.Get(RMS_FISH_NOTIFY) == 1)
        {
            MainScrButton.Show(goFishNotify, true);
        }
        if (RMS.Get(RMS_BUG_NOTIFY) == 1)
        {
            MainScrButton.Show(goBugNotify, true);
        }
        SetNumMess();
        SetNumClanMess();
        ClockAcsyn(ObjMenuPhone);
        SetActiveRightMenu(false);
        SetFocusPanel();
    }

    /// <summary>Opens the pose menu and asks the server for the pose list.</summary>
    public void BtnPose_Click()
    {
        SetActiveMainUI(false);
        GlobalService.gI().getActionPose();
        SetActiveUI(new[] { Menu.Right }, OptionRemainMenu.Disable);
        MainScrButton.Show(ObjMenuPose, true);
        btnDanceInvite?.SetText(MyTT.moinhay);
        OpenDanceIntive(false);
        SetActiveRightMenu(false);
    }

    /// <summary>Slides the phone menu out; its end returns to the plain main display.</summary>
    public void ClosePhone_Click() => CloseMenu(ObjMenuPhone, closePhoneAnim);

    /// <summary>
    /// Escape on this screen: closes the main display's top layer as its own back button or backdrop does (the
    /// lucky-money envelope, the chat's emoticon row, the minimap, the selfie view, the phone, pose or emoji menu);
    /// false when none is open. A full screen with a back button goes back instead.
    /// </summary>
    public virtual bool OnEscape()
    {
        if (UILixi.IsOpen)
        {
            // The envelope lies in the popup panel, over everything of the main display.
            UILixi.Instance!.BtnClose_Clk();
            return true;
        }
        // A screen of its own lies over the main display: its back button, not a menu left open beneath it.
        if (!IsWorldScreen)
        {
            BtnBack_Click();
            return true;
        }
        if (TabChat.EmojiRowShown && tabChat != null)
        {
            // A press while the row still moves is ignored by its button, and Escape is spent on it all the same.
            tabChat.BtnEmoji_Click();
        }
        else if (MainScrButton.IsShown(objMinimapCanvas) || MinimapCamera.IsOpen)
        {
            BtnBackMinimap_Click();
        }
        else if (MainScrButton.IsShown(goSelfieUI))
        {
            BtnBackSelfie_Click();
        }
        else if (MainScrButton.IsShown(ObjMenuPhone))
        {
            ClosePhone_Click();
        }
        else if (MainScrButton.IsShown(ObjMenuPose))
        {
            ClosePose_Click();
        }
        else if (MainScrButton.IsShown(ObjMenuEmoji))
        {
            CloseEmojiOutside();
        }
        else if (WayBack.IsAway && Canvas.currentScreen == this)
        {
            AskLeave();
        }
        else if (UIResultMinigame.IsActive())
        {
            // The mini-game's results: Escape is their exit.
            UIResultMinigame.me!.OnEscape();
        }
        else if (UIViewer.IsShown && UIViewer.gI() is { BtnExit: { } leave } && leave.Node.ActiveInHierarchy)
        {
            // Out of the game and watching: Escape is the panel's Leave.
            leave.Press();
        }
        else if (WayBack.InGame && Canvas.currentScreen == this && WayBack.mapId >= 0)
        {
            // In the middle of a mini-game: the game goes on without a player who says yes, back on its own map.
            AskLeave();
        }
        else
        {
            return false;
        }
        return true;
    }

    /// <summary>
    /// Whether this screen is played on the world with the main display (the park, a house, a farm, the creation
    /// scene), whose Escape closes the display's menus; any other screen is left by its back button.
    /// </summary>
    public virtual bool IsWorldScreen => false;

    /// <summary>Escape with nothing open in a house or on a farm: the player is asked before being taken out.</summary>
    private static void AskLeave() => InfoPopup.startYesNo(MyTT.Thoat + "?", new IActionLeave(), new InfoPopup.IActionEnd());

    /// <summary>The yes of the leave question: the box goes and the player goes back to the map it came from.</summary>
    public sealed class IActionLeave : IAction
    {
        public void perform()
        {
            InfoPopup.end();
            WayBack.Leave();
        }
    }

    /// <summary>Slides the pose menu out; its end returns to the plain main display.</summary>
    public void ClosePose_Click() => CloseMenu(ObjMenuPose, closePoseAnim);

    // The menu is gone before the return to the main display, which would otherwise start its slide-out again.
    private void CloseMenu(Node? menu, MoveTo? slide)
    {
        void Home()
        {
            MainScrButton.Show(menu, false);
            BtnHome_Click();
        }
        if (slide != null && slide.IsAlive && slide.Node.ActiveInHierarchy)
        {
            slide.ButtonClick(Home);
        }
        else
        {
            Home();
        }
    }

    /// <summary>The dance-invite toggle: with <paramref name="change"/> it flips and tells the server.</summary>
    public void OpenDanceIntive(bool change)
    {
        if (Canvas.avatar3 is { } own)
        {
            PoseScr.isInviting = own.isInvitingDance;
        }
        if (change)
        {
            PoseScr.isInviting = !PoseScr.isInviting;
            GlobalService.gI().SendInvite(PoseScr.isInviting ? (sbyte)0 : (sbyte)2, -1);
        }
        MainScrButton.Show(btnDanceInvite, true);
        MainScrButton.Show(btnDanceInvite?.gameObject.Find(MainScrTemplate.InviteOn), PoseScr.isInviting);
        MainScrButton.Show(btnDanceInvite?.gameObject.Find(MainScrTemplate.InviteOff), !PoseScr.isInviting);
    }

    /// <summary>The message badges and the phone badge follow the unread count.</summary>
    public static void SetNumMess()
    {
        Out.Log("NumMess so luong : " + numMess + " goPhoneNotify " + MainScrButton.IsShown(goPhoneNotify));
        bool any = numMess >= 1;
        MainScrButton.Show(goMessNotify, any);
        MainScrButton.Show(goMessNotify2, any);
        ShowPhoneBadge(any);
    }

    /// <summary>The phone badge, with the phone button wobbling while it shows.</summary>
    public static void ShowPhoneBadge(bool show)
    {
        if (MainScrButton.IsShown(goPhoneNotify) == show && PhoneWobbles() == show)
        {
            return;
        }
        MainScrButton.Show(goPhoneNotify, show);
        BtnPhone?.gameObject.GetComponent<Wobble>()?.SetEnableWobble(show);
    }

    private static bool PhoneWobbles() => BtnPhone?.gameObject.GetComponent<Wobble>() is { enableWobble: true };

    public static void SetNumClanMess()
    {
        bool any = numClanMess >= 1;
        MainScrButton.Show(goClanImgNotify, any);
        ShowPhoneBadge(any);
    }

    /// <summary>Pending friend requests show the phone badge; none hides it unless messages are unread.</summary>
    public static void SetFriendRequest()
    {
        if (FriendScr.friendListRequest.Count > 0)
        {
            ShowPhoneBadge(true);
        }
        else if (numMess <= 0)
        {
            ShowPhoneBadge(false);
        }
    }

    public void getFriendList(List<Friend> list) => sharedFriendList = list;

    /// <summary>Points the own portrait at the own avatar (the kind is not used); nothing while the own avatar does not exist.</summary>
    public void SetAvatar(int kind, bool askServer)
    {
        if (Canvas.avatar3 is { } own)
        {
            ownPortrait?.SetIconInfo(own.ID, askServer, -1, -1);
        }
    }
}
