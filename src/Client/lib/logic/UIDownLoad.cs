using System.Collections;
using System.Globalization;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The loading screen shown while the client finds its servers, checks and downloads the game data and logs in:
/// a progress line with the megabytes and percentage downloaded, a minimum time on screen, then the login.
/// Main thread only.
/// </summary>
public sealed class UIDownLoad : Behaviour
{
    /// <summary>The first-run record, written once the own avatar exists.</summary>
    public const string RMS_CHECK_1ST = "Check_1st";

    /// <summary>Kind and id of the downloadable loading picture.</summary>
    public const sbyte PictureType = Cmd_Message.DATA_TYPE_PARTICLE;
    public const string PictureId = "501";
    public const string CutSceneName = "CutScene_1st";

    /// <summary>Seconds the screen stays up at least, and on a first run.</summary>
    public const float DefaultWait = 8.5f;
    public const float FirstRunWait = 2.5f;
    public const float PollSeconds = 0.1f;

    public static UIDownLoad? instance;
    public static Node? obj;
    public static Node? loadingPicture;
    public static Node? cutScene1st;
    public static bool isShow;
    public static bool is_1st;
    public static float timeWait = DefaultWait;
    public static float timeShow;
    public static bool dlDone;
    public static bool isShowPopUpDownLoad;

    /// <summary>No player is at the controls: the intro's taps never come, so its Skip is taken once the data is there.</summary>
    public static bool unattended;

    /// <summary>The server's device-type flag; written by a connection's reader thread.</summary>
    public static volatile int IOSbuild;

    /// <summary>Times the login was started by this screen (diagnostics and tests).</summary>
    public static int loginCount;

    public string txtDot = "...";
    public string txtBeta = "";
    public Node? objBg;
    public Node? objText;
    public Text? txt_Down;
    public Text? txt_Version;
    public Text? txt_Down_UDPTest;

    /// <summary>The first-run scene's loading lines, skip button and controller.</summary>
    public Node? objText_1st, btnSkip;
    public Text? txt_Down_1st, txt_Version_1st, txt_Down_UDPTest_1st;
    public CutSceneController? cutSceneController_1st;

    private Routine? waiting;

    /// <summary>Shows or hides the loading screen; showing restarts its progress display and waiting routine.</summary>
    public static void ShowUI(bool show, int arrLen = -1)
    {
        if (show)
        {
            Load.ListCarObj.Clear();
        }
        var screen = EnsureScreen(show);
        screen?.CheckRMSCheck_1st();
        Out.Log("---ShowUI download: " + (show ? "True" : "False"));
        isShow = show;
        bool first = RMS.loadRMS(RMS_CHECK_1ST) == null;
        is_1st = first;
        if (first)
        {
            timeWait = FirstRunWait;
        }
        var picture = first ? cutScene1st : loadingPicture;
        if (picture != null && picture.IsAlive)
        {
            picture.SetActive(show);
        }
        if (obj != null && obj.IsAlive)
        {
            obj.SetActive(show);
        }
        // The screen lives in the safe panel's dialog layer, so only the age panel is hidden while it is up; the
        // intro scene hides the safe panel while it plays, and it comes back with the world.
        Main.panelAge?.SetActive(!show);
        if (!show)
        {
            Main.panelSafe?.SetActive(true);
        }
        if (show && screen != null)
        {
            timeShow = 0;
            dlDone = false;
            isShowPopUpDownLoad = false;
            screen.StopAllRoutines();
            screen.waiting?.Stop();
            // The wait runs on the application object, which stays active: on a first run the intro scene hides
            // the safe panel this screen lives in, and the wait must go on to tell the scene the data is there.
            var runner = Main.main_ is { IsAlive: true } app ? (Behaviour)app : screen;
            screen.waiting = runner.StartRoutine(screen.WaitRoutine());
        }
    }

    private static UIDownLoad? EnsureScreen(bool show)
    {
        if (instance != null && instance.IsAlive)
        {
            return instance;
        }
        if (!show || Main.panelDialog == null || !UiTemplates.Contains(UIDownLoadTemplate.Path))
        {
            return null;
        }
        var node = UiTemplates.Instantiate(UIDownLoadTemplate.Path, Main.panelDialog);
        obj = node;
        var screen = node.AddComponent<UIDownLoad>();
        screen.SetUp();
        return screen;
    }

    /// <summary>Binds the screen's parts, builds the loading picture (downloaded, else built in, else the plain background) and the version line.</summary>
    private void SetUp()
    {
        instance = this;
        objBg = Node.Find("Bg");
        objText = Node.Find("Txt");
        txt_Down = Node.Find("Txt/TxtLoading")?.GetComponent<Text>();
        txt_Version = Node.Find("Txt/TxtVersion")?.GetComponent<Text>();
        txt_Down_UDPTest = Node.Find("Txt/TxtUDPTest")?.GetComponent<Text>();
        objText?.SetActive(true);
        var asset = new MyAsset(PictureType, PictureId);
        asset.SetBytes(Res.ReadData(PictureId, PictureType));
        if (asset.HasData())
        {
            loadingPicture = asset.GetAssetNow();
            if (loadingPicture == null)
            {
                Out.LogError("Loading picture " + PictureId + " could not be built");
            }
        }
        if (loadingPicture == null && UiTemplates.Contains(Layer.FolderUI + PictureId))
        {
            loadingPicture = UiTemplates.Instantiate(Layer.FolderUI + PictureId, Node);
        }
        if (loadingPicture != null)
        {
            loadingPicture.SetParent(Node, worldPositionStays: false);
            loadingPicture.SetSiblingIndex(1);
            loadingPicture.SetActive(true);
            objBg?.SetActive(false);
            loadingPicture.Name = "UI_DownLoad " + PictureId;
            timeWait = DefaultWait;
        }
        else
        {
            objBg?.SetActive(true);
        }
        CheckRMSCheck_1st();
        Set_txt_Version(MyTT.txtversion + Canvas.version + txtBeta);
    }

    /// <summary>
    /// The first-run check: without the record the intro scene takes the loading picture's place (made once), with
    /// its own loading lines; the loading picture, the plain background, the lines and the skip button are hidden.
    /// </summary>
    public void CheckRMSCheck_1st()
    {
        is_1st = RMS.loadRMS(RMS_CHECK_1ST) == null;
        if (!is_1st)
        {
            loadingPicture?.SetActive(true);
            cutScene1st?.SetActive(false);
            return;
        }
        if (cutScene1st == null || !LiveNode.Is(cutScene1st))
        {
            cutScene1st = IntroScene.Place();
            if (cutScene1st == null)
            {
                return;
            }
            objText_1st = cutScene1st.Find(IntroScene.Texts);
            txt_Down_1st = cutScene1st.Find(IntroScene.TxtDown)?.GetComponent<Text>();
            txt_Version_1st = cutScene1st.Find(IntroScene.TxtVersion)?.GetComponent<Text>();
            txt_Down_UDPTest_1st = cutScene1st.Find(IntroScene.TxtUdpTest)?.GetComponent<Text>();
            btnSkip = cutScene1st.Find(IntroScene.BtnSkip);
            cutSceneController_1st = cutScene1st.GetComponent<CutSceneController>();
        }
        loadingPicture?.SetActive(false);
        objBg?.SetActive(false);
        objText?.SetActive(false);
        btnSkip?.SetActive(false);
    }

    /// <summary>The downloads of a first run are done: the skip button shows and the scene stops waiting, then signs in itself.</summary>
    public void LoadDone_1st()
    {
        objText_1st?.SetActive(false);
        if (unattended && cutSceneController_1st != null)
        {
            cutSceneController_1st.SkipCutScene(IntroScene.SkipToLogin);
            return;
        }
        btnSkip?.SetActive(true);
        cutSceneController_1st?.SetIsLoop(0);
    }

    /// <summary>Whether this run's login is the intro scene's to start.</summary>
    private bool SceneSignsIn => is_1st && cutSceneController_1st != null && cutSceneController_1st.IsAlive;

    public void Set_txt_Version(string text) => SetText(txt_Version, txt_Version_1st, text);

    public void Set_txt_Down(string text) => SetText(txt_Down, txt_Down_1st, text);

    public void Set_txt_Down_UDPTest(string text) => SetText(txt_Down_UDPTest, txt_Down_UDPTest_1st, text);

    /// <summary>On a first run the intro scene's line is written, else the screen's; its group is shown first.</summary>
    private void SetText(Text? label, Text? firstRunLabel, string text)
    {
        bool first = SceneSignsIn;
        var group = first ? objText_1st : objText;
        if (group != null && !group.ActiveSelf)
        {
            group.SetActive(true);
        }
        var target = first ? firstRunLabel : label;
        if (target != null)
        {
            target.Text = text;
        }
    }

    /// <summary>
    /// The progress line: the megabytes received of those requested and the whole percent while bytes are awaited,
    /// else "please wait". Counted in 64 bits, so a download past 21 MB (or past 2 GB) cannot overflow the percent.
    /// </summary>
    public static string ProgressText(long dlSize, long totalRead)
    {
        if (totalRead < dlSize)
        {
            long percent = System.Math.Max(0, totalRead) * 100 / dlSize;
            string received = Main.ToStringMB(System.Math.Max(0, totalRead));
            return string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2} MB ({3}%)", MyTT.txtdown, received, Main.ToStringMB(dlSize), percent);
        }
        return MyTT.pleaseWait + "...";
    }

    /// <summary>Polls the done flag every 0.1 s, then waits out the minimum time and starts the login.</summary>
    public IEnumerator WaitRoutine()
    {
        while (!dlDone)
        {
            Set_txt_Down(ProgressText(DataDownloader.data.dlSize, Session.Data.totalRead));
            Set_txt_Down_UDPTest("");
            yield return Wait.Seconds(PollSeconds);
            timeShow += PollSeconds;
        }
        Set_txt_Down(MyTT.pleaseWait + txtDot);
        Set_txt_Down_UDPTest(Session.Game.state == Session.DISCONNECT ? MyTT.disconnect + txtDot : "");
        if (timeShow < timeWait)
        {
            yield return Wait.Seconds(timeWait - timeShow);
        }
        if (SceneSignsIn)
        {
            LoadDone_1st();
        }
        else
        {
            loginCount++;
            Main.Login();
        }
        AssetManager.GetAsset(PictureType, PictureId, true);
        yield return null;
    }

    /// <summary>Stores the first-run-done record when the own avatar exists.</summary>
    public static void SaveRMSCheck_1st()
    {
        if (Canvas.avatar3 != null)
        {
            RMS.saveRMS(RMS_CHECK_1ST, new byte[] { 1 });
        }
    }
}
