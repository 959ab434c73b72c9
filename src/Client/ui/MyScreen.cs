using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The screen base. Every screen is one long-lived object derived from it, with the same life cycle: show, fade
/// in, an update every fixed step while current, fade out, back. The shared main display is class-wide state
/// built once by the first screen made.
/// </summary>
public partial class MyScreen : IChatable
{
    /// <summary>Whether the background music is on.</summary>
    public static bool isPlayMusic = true;

    /// <summary>
    /// The server ticker messages received since the last <see cref="clearData"/>, with every display field the
    /// server sent (only the text reaches the ticker); the oldest are dropped past <see cref="MaxInfoSv"/>.
    /// </summary>
    public static readonly Queue<ServerMessage> serverMessages = new();

    /// <summary>Ticker messages kept on record at most.</summary>
    public const int MaxInfoSv = 64;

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

    /// <summary>The class-wide reset of the soft restart: unread messages, the server texts and the public chat of the last login.</summary>
    public static void clearData()
    {
        numMess = 0;
        serverMessages.Clear();
        publicChat.Clear();
        Array.Fill(partActionIcons, (short)-1);
        tabChat?.Clear();
    }

    /// <summary>The screen's display object: the main display unless the screen has panels of its own.</summary>
    public Node? objScreen;

    /// <summary>A fade-in is pending; cleared once the display object has been shown.</summary>
    public bool fading;

    /// <summary>Screen and map id reported to the server.</summary>
    public sbyte IDscreen;
    public short IDmap;
    public sbyte lastIDscreen;

    public bool isEnableMenuTop, isEnableMenuBot, isEnableMenuLeft, isEnableMenuRight;

    /// <summary>The currency bar, or the extended one, shows when the screen fades in.</summary>
    public bool isPaintMoney, isPaintMoneyExtend;

    /// <summary>
    /// The screen's own panel covers the server ticker's strip: the ticker object is put away while the screen is
    /// current (the text it was scrolling ends, the waiting ones stay queued) and comes back with the next screen.
    /// </summary>
    public bool isCoverMessSv;

    public bool isclickItem;
    public Command? cmdBack;
    public int internalCount;

    /// <summary>The world-clock and phone-clock routines run for this screen.</summary>
    public bool isRunning, isStillRun;

    /// <summary>The one-second wait of the clock routines.</summary>
    public readonly WaitForSeconds wait1Sec;

    public float vToc;
    public bool isShowingTip;

    public MyScreen()
    {
        wait1Sec = Wait.Seconds(1f);
        isEnableMenuTop = true;
        isEnableMenuBot = true;
        if (!isUIInitalized)
        {
            AwakeInital();
        }
        // Every screen needs its display object, not only the first one made, which bound the shared buttons.
        if (objScreen == null)
        {
            SetNewUI();
        }
    }

    /// <summary>Sends a line typed in the chat entry as a public chat line.</summary>
    public virtual void onChatFromMe(string text) => sendChatFromMe(text);

    public virtual void SetNewUI() => objScreen = Main.ObjMainScr;

    /// <summary>Shows the groups the screen's flags enable, then labels the phone menu and clocks once.</summary>
    public virtual void InitUI()
    {
        SetActiveUI();
        SetTextUI();
    }

    public virtual void BtnBack_Click() => BtnHome_Click();

    /// <summary>Shows the screen's display object; without one the fade stays pending and every step retries.</summary>
    public virtual void FadeIn()
    {
        fading = true;
        if (objScreen == null || !objScreen.IsAlive)
        {
            return;
        }
        MenuMain.end();
        if (ScreenManager.curScreen is GameScr or HouseScr && !(ScreenManager.curScreen is GameScr && GameScr.typeMap == GameScr.TYPEMAP_MINIGAME))
        {
            SetActiveJoyStick(true);
        }
        Out.Log("Dorn: " + objScreen.Name);
        objScreen.SetActive(true);
        fading = false;
        if (isPaintMoney)
        {
            ResGame.ShowResMoney(true);
        }
        else if (isPaintMoneyExtend)
        {
            ResGame.me?.ShowResMoneyExt();
        }
    }

    /// <summary>Hides the display object, the currency bar and the mini-game display.</summary>
    public virtual void FadeOut()
    {
        if (objScreen != null && objScreen.IsAlive)
        {
            objScreen.SetActive(false);
        }
        ResGame.ShowResMoney(false);
        MiniGameControll.IsUiActive = false;
    }

    /// <summary>
    /// Called when a switch leaves this screen for the world or the house: a screen whose panel is not its display
    /// object hides it here, so every way back to the world takes it away, not only its back button.
    /// </summary>
    public virtual void LeaveForWorld()
    {
    }

    /// <summary>Called after every switch to this screen.</summary>
    public virtual void OnShow()
    {
    }

    /// <summary>Opens the screen: derived screens set their flags and ids first, then call this.</summary>
    public virtual void show()
    {
        Out.Log("-----Screen Show :" + IDscreen);
        SetCurrent();
        InitUI();
        SetAvatar(0, false);
        Canvas.resetCLearResource();
        Canvas.isPointerClick = false;
        if (objScreen != null)
        {
            Main.UnloadUnusedAssets();
            sendChangeScreen();
        }
        internalCount = 0;
    }

    /// <summary>The lighter opening of screens laid over the world: no group switching and no portrait refresh.</summary>
    public void showNoResetAvatar()
    {
        Out.Log("-----Screen :" + IDscreen);
        Canvas.resetCLearResource();
        SetCurrent();
        Main.UnloadUnusedAssets();
        sendChangeScreen();
    }

    /// <summary>Closes the open popup and switches to this screen without the rest of <see cref="show"/>.</summary>
    public void SetCurrent()
    {
        if (Canvas.currentPopup is { } popup)
        {
            popup.close();
        }
        InfoPopup.end();
        ScreenManager.SetCurrent(this);
    }

    public void SetLastScreen() => ScreenManager.SetLastScreen();

    public MyScreen GetLastScreen() => ScreenManager.lastScreen;

    public bool IsCurrent() => ScreenManager.curScreen == this;

    /// <summary>Reports this screen to the server.</summary>
    public void sendChangeScreen() => GlobalService.gI().noteShop(GlobalService.NOTE_SCREEN, IDscreen, IDmap);

    public virtual void init(int value)
    {
    }

    /// <summary>
    /// Every fixed step while current: fades the screen in again when its display object was hidden while no dialog
    /// is open (the red-light game keeps it hidden), and keeps the driving controls (drift held, speed shown) in step with the vehicle.
    /// </summary>
    public virtual void update()
    {
        if (fading || (IsCurrent() && objScreen != null && objScreen.IsAlive && !objScreen.ActiveSelf && Canvas.currentDialog == null && !SquidGameUI.isPlayGame))
        {
            FadeIn();
        }
        UpdFarmBars();
        if (Canvas.avatar3 is not { } own)
        {
            return;
        }
        UpdHeldItemButton(own);
        UpdPartActionButtons(own);
        Upd_Btn_Drift();
        Upd_Speed();
    }

    /// <summary>
    /// Brings one held-item button a step in line with what the avatar holds: the selfie button for a selfie phone,
    /// else the eat button for a cake, else the bug-net button; the others follow on later steps.
    /// </summary>
    private static void UpdHeldItemButton(Avatar3 own)
    {
        if (Differs(BtnSelfie, own.isUsingPhoneSelfie))
        {
            MainScrButton.Show(BtnSelfie, own.isUsingPhoneSelfie);
        }
        else if (Differs(BtnEat, own.isUsingCake))
        {
            MainScrButton.Show(BtnEat, own.isUsingCake);
        }
        else if (Differs(btnCatchBug, own.isUsingBugtool))
        {
            MainScrButton.Show(btnCatchBug, own.isUsingBugtool);
        }
    }

    /// <summary>The icon each part-action button has been given (button 1, button 2, the layer button); −1 none yet.</summary>
    private static readonly short[] partActionIcons = [-1, -1, -1];

    /// <summary>
    /// The part-action buttons follow what the held parts give the own avatar: each shows while its record has one,
    /// with that entry's icon, loaded once per change. A mini-game map leaves a held part its first button only.
    /// </summary>
    private static void UpdPartActionButtons(Avatar3 own)
    {
        bool miniGame = GameScr.typeMap == GameScr.TYPEMAP_MINIGAME;
        UpdPartActionButton(0, btnSubAction_1, own.isHaveBtn_1, own.iconSubAction1);
        UpdPartActionButton(1, btnSubAction_2, own.isHaveBtn_2 && !miniGame, own.iconSubAction2);
        UpdPartActionButton(2, btnActionLayer, own.isHaveBtn_Layer && !miniGame, own.iconActionLayer);
    }

    private static void UpdPartActionButton(int which, MyButton? button, bool has, short icon)
    {
        if (button == null)
        {
            return;
        }
        if (Differs(button, has))
        {
            MainScrButton.Show(button, has);
        }
        if (has && icon >= 0 && icon != partActionIcons[which] && Main.main is { } host)
        {
            partActionIcons[which] = icon;
            host.StartRoutine(ShowPartActionIcon(button, icon));
        }
    }

    /// <summary>The entry's picture on the button, drawn in its own colours rather than under the button's tint.</summary>
    private static System.Collections.IEnumerator ShowPartActionIcon(MyButton button, short icon)
    {
        yield return button.DoIconBtn(icon, Cmd_Message.DATA_TYPE_TEXTURE_PARTICLE);
        if (button.button.TargetGraphic is Plaza.Engine.Ui.Image picture)
        {
            picture.Color = Plaza.Engine.Math.Color.White;
        }
    }

    private static bool Differs(MyButton? button, bool shown) => button != null && MainScrButton.IsShown(button) != shown;

    public virtual void paintListButton(object g)
    {
    }

    public virtual void paintChatButton(object g)
    {
    }

    /// <summary>Every rendered frame while current: F12 in the selfie view is its photo button, V the record button.</summary>
    public virtual void updateKey()
    {
        SelfieKeys.Update(this);
        Mic.UpdateKey();
    }

    public override string ToString() => GetType().Name;
}
