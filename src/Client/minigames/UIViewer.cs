using System.Collections;
using System.Globalization;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The spectator panel of a mini-game: the own result when the player finishes or drops out (its rank or a loss,
/// or a race's time and record), then the buttons to watch the other players one after another, to stop watching
/// and, once out of the game, to leave it.
/// </summary>
public sealed class UIViewer : Behaviour
{
    /// <summary>Seconds the result shows before the buttons; a timed result's catcher comes after one second.</summary>
    public const float ResultSeconds = 1.5f, OutsideSeconds = 1;

    /// <summary>The height the camera looks at over a watched player.</summary>
    public const float WatchHeight = 1.4f;

    private static UIViewer? instance;

    /// <summary>Index in the map's player list of the watched player.</summary>
    public static int indexTarget;

    public Button? BtnEye, BtnTarget, BtnExit, BtnCancel;
    public Node? BgName, BgResult, BgBtn, btn_OutSide;
    public Text? Txt_TC, Txt_TB, Txt_HT, Txt_NewTime, Txt_KyLuc;
    public Image? texture_BgResult;
    public bool isCanJoyTick, isTime;
    private bool bound;
    private Routine? pending;

    /// <summary>The panel, made from its template under the general panel on first use.</summary>
    public static UIViewer? gI()
    {
        if (instance is { IsAlive: true })
        {
            return instance;
        }
        if ((Main.panelGeneral ?? Main.panelOut) is not { IsAlive: true } parent || !UiTemplates.Contains(UIViewerTemplate.Path))
        {
            return null;
        }
        instance = UiTemplates.Instantiate(UIViewerTemplate.Path, parent).GetComponent<UIViewer>();
        instance?.Find();
        return instance;
    }

    /// <summary>The panel exists and is shown.</summary>
    public static bool IsShown => instance is { IsAlive: true } v && v.Node.ActiveSelf;

    private void Find()
    {
        BgResult ??= Node.Find(UIViewerTemplate.BgResult);
        texture_BgResult ??= BgResult?.GetComponent<Image>();
        BgBtn ??= Node.Find(UIViewerTemplate.BgBtn);
        BgName ??= Node.Find(UIViewerTemplate.BgName);
        btn_OutSide ??= Node.Find(UIViewerTemplate.OutSide);
        Txt_TC ??= TextAt(UIViewerTemplate.Txt_TC);
        Txt_TB ??= TextAt(UIViewerTemplate.Txt_TB);
        Txt_HT ??= TextAt(UIViewerTemplate.Txt_HT);
        Txt_NewTime ??= TextAt(UIViewerTemplate.Txt_NewTime);
        Txt_KyLuc ??= TextAt(UIViewerTemplate.Txt_KyLuc);
    }

    private Text? TextAt(string path) => Node.Find(path)?.GetComponent<Text>();

    /// <summary>The four buttons are bound on their first use.</summary>
    private void BindButtons()
    {
        if (bound)
        {
            return;
        }
        bound = true;
        BtnEye = Bind(UIViewerTemplate.BtnEye, () => SetUI(true));
        BtnTarget = Bind(UIViewerTemplate.BtnTarget, Change);
        BtnExit = Bind(UIViewerTemplate.BtnExit, Exit);
        BtnCancel = Bind(UIViewerTemplate.BtnCancel, Cancel);
        btn_OutSide?.GetComponent<Button>()?.OnClick.AddListener(DoCloseUI);
        indexTarget = 0;
        BgName?.SetActive(false);
    }

    private Button? Bind(string path, Action action)
    {
        var button = Node.Find(path)?.GetComponent<Button>();
        button?.OnClick.AddListener(() =>
        {
            SoundManager.PlaySound(SoundManager.Sound.ButtonClick);
            action();
        });
        return button;
    }

    /// <summary>A ranked result (a rank below 1 is a loss), turning to the buttons a moment later; or the panel hidden.</summary>
    public void ShowUIResult(bool show, int rank, bool buttons, bool keepJoystick)
    {
        Find();
        isTime = false;
        isCanJoyTick = keepJoystick;
        if (!show)
        {
            ShowUI(false, buttons);
            return;
        }
        Txt_HT?.Node.SetActive(false);
        Txt_NewTime?.Node.SetActive(false);
        Txt_KyLuc?.Node.SetActive(false);
        btn_OutSide?.SetActive(false);
        Node.SetActive(true);
        BgResult?.SetActive(true);
        BgBtn?.SetActive(false);
        SetJoystick(false);
        bool lost = rank < 1;
        if (texture_BgResult != null)
        {
            texture_BgResult.Color = lost ? UIViewerTemplate.Failure : UIViewerTemplate.Success;
        }
        Txt_TB?.Node.SetActive(lost);
        Txt_TC?.Node.SetActive(!lost);
        if (lost && Txt_TB != null)
        {
            Txt_TB.Text = MyTT.thatbai;
        }
        else if (Txt_TC != null)
        {
            Txt_TC.Text = MyTT.rank + " " + rank.ToString(CultureInfo.InvariantCulture);
        }
        Later(ResultSeconds, () => ShowUI(true, false));
    }

    /// <summary>Time shown for a race the server counted as lost.</summary>
    public const float LostTime = -1;

    /// <summary>Seconds before the catcher over a timed result lets a tap close it.</summary>
    public const float TimeResultSeconds = 1;

    /// <summary>
    /// A timed result (a race): finished with the time, or lost (time −1) with the race time run so far, each with
    /// the map's record; then the buttons, or a catcher whose tap closes the panel.
    /// </summary>
    public void ShowUIResultTime(bool show, float time, float record, bool buttons)
    {
        Find();
        // A race's result can be the panel's first showing: its catcher must close it all the same.
        BindButtons();
        isTime = true;
        if (!show)
        {
            ShowUI(false, buttons);
            return;
        }
        btn_OutSide?.SetActive(false);
        Node.SetActive(true);
        BgResult?.SetActive(true);
        BgBtn?.SetActive(false);
        SetJoystick(false);
        Txt_TC?.Node.SetActive(false);
        Txt_TB?.Node.SetActive(false);
        bool lost = time == LostTime;
        if (texture_BgResult != null)
        {
            texture_BgResult.Color = lost ? UIViewerTemplate.Failure : UIViewerTemplate.Success;
        }
        if (Txt_HT != null)
        {
            Txt_HT.Node.SetActive(true);
            Txt_HT.Text = lost ? MyTT.thatbai : MyTT.hoanthanh;
        }
        float shown = lost ? GameController.instance?.timeRaceStopped ?? 0 : time;
        if (Txt_NewTime != null)
        {
            Txt_NewTime.Node.SetActive(true);
            Txt_NewTime.Text = UIMiniGame.FormatRace(shown) + "ms";
            Txt_NewTime.Color = lost ? Color.Red : Color.Green;
        }
        if (Txt_KyLuc != null)
        {
            Txt_KyLuc.Node.SetActive(true);
            Txt_KyLuc.Text = MyTT.kyluc + ": " + UIMiniGame.FormatRace(record) + "ms";
        }
        if (buttons)
        {
            Later(ResultSeconds, () => ShowUI(true, false));
        }
        else
        {
            Later(TimeResultSeconds, () => btn_OutSide?.SetActive(true));
        }
    }

    /// <summary>The button state of the panel, or the panel hidden.</summary>
    public void ShowUI(bool show, bool buttons)
    {
        Find();
        BindButtons();
        if (show || buttons)
        {
            Node.SetActive(true);
            BgResult?.SetActive(false);
            BgBtn?.SetActive(true);
            SetUI(false);
        }
        else
        {
            StopRoutine(pending);
            pending = null;
            ShowHeldReward();
            Node.SetActive(false);
        }
        if (isTime)
        {
            ScreenManager.curScreen?.SetActiveMainUI(true);
        }
        else if (isCanJoyTick)
        {
            SetJoystick(true);
        }
    }

    /// <summary>The buttons for watching (next, and stop or leave) or not watching (watch, and leave once out).</summary>
    public void SetUI(bool watching)
    {
        bool outOfGame = GameScr.typeMap == GameScr.TYPEMAP_MINIGAME && MiniGameControll.isExitMiniGame;
        if (watching)
        {
            BtnEye?.Node.SetActive(false);
            BtnTarget?.Node.SetActive(true);
            bool leave = !isCanJoyTick && outOfGame;
            BtnExit?.Node.SetActive(leave);
            BtnCancel?.Node.SetActive(!leave);
            Change();
            return;
        }
        BtnEye?.Node.SetActive(true);
        BtnTarget?.Node.SetActive(false);
        BtnExit?.Node.SetActive(outOfGame);
        BtnCancel?.Node.SetActive(false);
    }

    /// <summary>Watches the next other player of the map, never the own avatar; with nobody else nothing changes.</summary>
    public void Change()
    {
        var players = Load.listPlayer_New;
        if (!players.Exists(p => p is { isDestroyed: false, isMe: false, gameObj: not null }))
        {
            return;
        }
        for (int tries = 0; tries <= players.Count; tries++)
        {
            indexTarget = indexTarget + 1 >= players.Count ? 0 : indexTarget + 1;
            var target = players[indexTarget];
            if (target is { isDestroyed: false, isMe: false, gameObj: { } node })
            {
                GameCamera.instance?.SetTarget(node, WatchHeight);
                break;
            }
        }
        BgName?.SetActive(false);
    }

    /// <summary>Leaves the game (the player is out and watching).</summary>
    public void Exit() => ParkService.gI().MiniGame((byte)GlobalMessageHandler.MINIGAME_REWARD, -1, -1, -1);

    /// <summary>Stops watching: the camera follows the own avatar again and the buttons return.</summary>
    public void Cancel()
    {
        if (Canvas.avatar3 is { } me)
        {
            GameCamera.instance?.SetTarget(me.GetCameraTarget(), me.GetCamera_H());
        }
        ShowUIResult(false, -1, true, isCanJoyTick);
    }

    /// <summary>A reward popup the server sent while the panel showed, held back until the panel closes.</summary>
    public DailyQua[]? listReward;

    public string desReward = "", title = "";

    /// <summary>Keeps a reward popup until the panel closes, so it does not cover the result.</summary>
    public void SetDataReward(DailyQua[] rewards, string description, string heading)
    {
        listReward = rewards;
        desReward = description;
        title = heading;
    }

    /// <summary>Closes the panel, as the catcher over a timed result does; a reward popup held back shows now.</summary>
    public void DoCloseUI() => ShowUI(false, false);

    /// <summary>
    /// A reward popup held back while the panel showed opens once it hides, however it hides; when the podium or
    /// the result screen takes over, it waits for them instead.
    /// </summary>
    private void ShowHeldReward()
    {
        if (listReward is { } rewards)
        {
            listReward = null;
            MiniGameControll.ShowRewardPopup(title, desReward, rewards);
        }
    }

    /// <summary>A disabled panel forgets the reward popup it held.</summary>
    protected override void OnDisable() => listReward = null;

    private void Later(float seconds, Action then)
    {
        StopRoutine(pending);
        pending = StartRoutine(After(seconds, then));
    }

    private static IEnumerator After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    private static void SetJoystick(bool on) => Main.main_?.joyStick?.Node.SetActive(on);

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
