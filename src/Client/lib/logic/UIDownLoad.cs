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
        Out.LogError("---ShowUI download: " + (show ? "True" : "False"));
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
        // The screen lives in the safe panel's dialog layer, so only the age panel is hidden while it is up.
        Main.panelAge?.SetActive(!show);
        if (show && screen != null)
        {
            timeShow = 0;
            dlDone = false;
            isShowPopUpDownLoad = false;
            screen.StopAllRoutines();
            screen.waiting = screen.StartRoutine(screen.WaitRoutine());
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

    /// <summary>The first-run check: without the record the cut scene takes the loading picture's place.</summary>
    public void CheckRMSCheck_1st()
    {
        is_1st = RMS.loadRMS(RMS_CHECK_1ST) == null;
        if (!is_1st)
        {
            loadingPicture?.SetActive(true);
            cutScene1st?.SetActive(false);
        }
    }

    public void Set_txt_Version(string text) => SetText(txt_Version, text);

    public void Set_txt_Down(string text) => SetText(txt_Down, text);

    public void Set_txt_Down_UDPTest(string text) => SetText(txt_Down_UDPTest, text);

    private void SetText(Text? label, string text)
    {
        if (objText != null && !objText.ActiveSelf)
        {
            objText.SetActive(true);
        }
        if (label != null)
        {
            label.Text = text;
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
        loginCount++;
        Main.Login();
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
