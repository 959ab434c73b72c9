using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The application object: started once per process (wired by <see cref="ClientRoot"/>), runs the frame and fixed-step passes, keeps the
/// registry of objects cleared on restart, and performs the soft restart that takes the client back to the
/// start of the login road without ending the process.
/// </summary>
public class Main : Behaviour
{
    public const string RMS_USER = "kvlogin";
    public const string RMS_LANGUAGE = "Z7Rlanguage";
    public const string RMS_INDEX_SV = "isSVTest";

    /// <summary>Record of the edition the language belongs to: 1 the world edition (Portuguese, English, Spanish).</summary>
    public const string RMS_EDITION = "Z7Redition";

    public const string textColorRed = "<color=red>";
    public const string textColorWhite = "<color=white>";
    public const string textColorYellow = "<color=yellow>";

    /// <summary>Seconds between two TCP pings.</summary>
    public const float PingInterval = 5f;

    /// <summary>Seconds the reconnect routine waits before it asks for the server list again.</summary>
    public const float ReconnectDelay = 3f;

    public static Main? main;
    public static bool started;
    public static bool isShortScreen;
    public static bool isCompactDevice = true;
    public static bool isTabLet;
    public static bool showAgeRes;
    public static bool isShowVersion;
    public static bool isChangeAcc;

    /// <summary>
    /// From a sign-out until its restart: the server ends the signed-out session by closing it, which is then the
    /// road back to the start, not a lost connection.
    /// </summary>
    public static bool isSigningOut;

    /// <summary>
    /// The run is a tool's scene (the map editor's, the developers' test scene), not the game: no language chooser,
    /// intro, login or main display; the map editor fetches the server list and drives the data connection itself
    /// for the map models it downloads.
    /// </summary>
    public static bool isToolScene;

    /// <summary>Seconds a sign-out waits for the server to close the session before it restarts on its own.</summary>
    public const float SignOutWait = 2f;
    public static int defaultScreenWidth;
    public static int defaultScreenHeight;
    public static float FIXED_DELTATIME;
    public static Random random = new Random();
    public static string? deviceID;
    public static bool isWP, PC_MODE, EDITOR_MODE;
    public static bool CAMERA_MODE, HIDE_GUI, HIDE_MAINCHAR, HIDE_NAMECHAR, HIDE_ITEMMAP;
    public static float CHANGE_FOV;
    public static System.Numerics.Vector3 ANGLE_ROTATE_CAM;
    public static string gameObjName = "";
    public static Node? interfaceCanvas;
    public static Node? cheatCanvas, cheatUI2;
    public static Node? panelSafe, panelGeneral, panelOut, panelWorld, panelDialog, panelAge, panelPopup, panelPopupHolder;
    public static Node? chatpopupParent;
    public static PartyController? partyController;

    /// <summary>Interface objects built once at start from their templates, when those are registered.</summary>
    public static Node? ObjMainScr, ObjMessSv, ObjStoreScr_New, ObjEditModeHouseItem, ObjFanEditMode, ObjEditHousePopup, ObjQuickMsg;

    /// <summary>Templates kept for later use without being instantiated, when registered.</summary>
    public static Node? preCreateCharScr, chatPopups3D, preArcadeGame, preBXHRace;

    public const string PathMainScr = "NewUI/Tessel/Prefabs/Scrs/MainScr";
    public const string PathMessSv = "NewUI/Tessel/Prefabs/Popups/MessSv";
    public const string PathStoreScr = "NewUI/Tessel/Prefabs/Scrs/StoreScr";
    public const string PathEditModeHouseItem = "NewUI/Tessel/Prefabs/Popups/EditModeHouseItem";
    public const string PathFanEditMode = "NewUI/Tessel/Prefabs/FanEditMode";
    public const string PathEditHousePopup = "NewUI/Tessel/Prefabs/Popups/EditHousePopup";
    public const string PathQuickMsgPopup = "NewUI/Tessel/Prefabs/Popups/QuickMsgPopup";
    public const string PathCreateCharScr = "NewUI/Tessel/Prefabs/Scrs/CreateCharScr";
    public const string PathChatPopup3D = "NewUI/Tessel/Prefabs/3DUI/chatPopup3D";
    public const string PathArcadeGame = "NewUI/Tessel/Prefabs/ArcadeGame";
    public const string PathBXHRace = "NewUI/Tessel/Prefabs/BXHRace";

    /// <summary>The main camera of the world view.</summary>
    public static Camera? camera;

    /// <summary>The world tap dispatcher and drag placement on the application object.</summary>
    public static ClickDrag? clickDrag;

    /// <summary>The class name of the current screen, for diagnostics.</summary>
    public static string scrName => ScreenManager.curScreen?.GetType().Name ?? "";
    public static int lastTimeUnload;

    /// <summary>The platform services of this run (store, data folder, identity, browser, notices, permissions).</summary>
    public static PlatformServices? platform;

    /// <summary>The host driving this run's loop.</summary>
    public static Host? host;

    public static Main? main_ => main;

    /// <summary>The sky clock of the scene.</summary>
    public SkyController skyController = new();

    /// <summary>The weather of the map, when the scene has one.</summary>
    public Weather? weatherController = new();

    /// <summary>The movement stick and the camera stick (shown only when watching).</summary>
    public JoyStick? joyStick, joyStickCam;

    public bool combineSkinMesh = true;
    public float pingDelay;
    public int fcount;
    public float fpsTime;
    public int fps;
    public int cachedPing, cachedPing_UDP, cachedFps, cachedDlSize;
    public float upd_TimeTextPing;
    public string curResolution = "";

    /// <summary>Room for the longest diagnostic text: two pings, a frame rate with an owner id, or a download and a resolution.</summary>
    private const int DiagnosticTextLength = 128;

    public readonly List<INeedClearData> listObjectToClearData = new();

    /// <summary>The status label: "SV test!", "SV Cheat!" or empty.</summary>
    public string text = "";

    /// <summary>The version label, and whether it is shown.</summary>
    public string version = "";
    public bool versionVisible;

    private Routine? reconnectRoutine;

    /// <summary>
    /// Starts the client on a host (headless or windowed): opens the platform services for the options' data
    /// folder, applies the server-list address and a preset language, builds the interface panels and the
    /// application object. Start-up itself runs before the first frame.
    /// </summary>
    public static Main Start(Host gameHost, ClientOptions options)
    {
        ArgumentNullException.ThrowIfNull(gameHost);
        ArgumentNullException.ThrowIfNull(options);
        var services = PlatformServices.Create(AppFolders.Resolve(options.DataDir), gameHost.IsHeadless);
        return Start(gameHost, services, options);
    }

    /// <summary>Starts the client with platform services the caller made (tests, several clients in one process).</summary>
    public static Main Start(Host gameHost, PlatformServices services, ClientOptions options) => ClientRoot.Compose(gameHost, services, options);

    protected override void Awake()
    {
        defaultScreenWidth = Screen.Width;
        defaultScreenHeight = Screen.Height;
        FIXED_DELTATIME = Time.FixedDeltaTime;
        if (host != null)
        {
            host.TargetFrameRate = 60;
        }
    }

    protected override void Start()
    {
        if (started)
        {
            return;
        }
        Out.Log("START");
        camera = Camera.MainOf(World);
        int width = Screen.Width, height = Screen.Height;
        if (height > 0 && (float)width / height <= 1.7f)
        {
            Out.Log("isShortScreen!!!");
            isShortScreen = true;
        }
        Out.Log("Screensize: w " + width + " h " + height);
        isCompactDevice = true;
        main ??= this;
        started = true;
        if (platform != null) StartRoutine(LocalNotiController.CheckNotiAuthorization());
        ScaleGUI.initScaleGUI(width, height);
        Canvas.Init(platform?.Identity.DeviceModel ?? "unknown");
        CRes.init();
        if (isToolScene)
        {
            MyTT.initForTool();
            return;
        }
        InitNewUI();
        UiWidgets.Create(Node);
        MyTT.init();
        Canvas.UpdateIpDynamic();
        gameObjName = Node.Name;
        chatpopupParent = interfaceCanvas?.Find("PanelSafe/ChatPopups");
        if (MyTT.isStartGame)
        {
            UIDownLoad.ShowUI(true, -1);
        }
        curResolution = width + "x" + height;
    }

    /// <summary>Finds the interface panels by their names under the interface canvas.</summary>
    public void InitNewUI()
    {
        Node? canvas = interfaceCanvas;
        panelSafe = canvas?.Find("PanelSafe");
        panelGeneral = canvas?.Find("PanelSafe/PanelGeneral");
        panelOut = canvas?.Find("PanelSafe/PanelOut");
        panelWorld = canvas?.Find("PanelSafe/PanelWorld");
        panelDialog = canvas?.Find("PanelSafe/PanelDialog");
        panelAge = canvas?.Find("PanelAge");
        panelPopup = canvas?.Find("PanelPopup");
        panelPopupHolder = canvas?.Find("PanelPopup/PanelPopupHolder");
        ObjMainScr = Build(PathMainScr, panelGeneral);
        ObjMessSv = Build(PathMessSv, panelAge);
        ObjStoreScr_New = Build(PathStoreScr, panelDialog);
        ObjEditModeHouseItem = Build(PathEditModeHouseItem, panelPopup);
        ObjFanEditMode = Build(PathFanEditMode, panelWorld);
        ObjEditHousePopup = Build(PathEditHousePopup, panelPopup);
        ObjQuickMsg = Build(PathQuickMsgPopup, panelPopup);
        foreach (Node? built in new[] { ObjQuickMsg, ObjMainScr, ObjStoreScr_New, ObjEditModeHouseItem, ObjFanEditMode, ObjEditHousePopup })
        {
            built?.SetActive(false);
        }
        preCreateCharScr = Prototype(PathCreateCharScr);
        chatPopups3D = Prototype(PathChatPopup3D);
        preArcadeGame = Prototype(PathArcadeGame);
        preBXHRace = Prototype(PathBXHRace);
        panelSafe?.Find("UIHelper")?.SetActive(true);
        Build(UIHelperTemplate.Path, panelSafe?.Find("UIHelper"));
    }

    private static Node? Build(string path, Node? parent)
        => parent != null && UiTemplates.Contains(path) ? UiTemplates.Instantiate(path, parent) : null;

    private static Node? Prototype(string path) => UiTemplates.Contains(path) ? UiTemplates.Load(path) : null;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        fpsTime += dt;
        fcount++;
        if (fpsTime >= 1f)
        {
            fps = fcount;
            fcount = 0;
            fpsTime = 0;
        }
        text = Canvas.isSvCheat ? "SV Cheat!" : Canvas.isSVTest ? "SV test!" : "";
        if (versionVisible != isShowVersion || (isShowVersion && version.Length == 0))
        {
            versionVisible = isShowVersion;
            version = isShowVersion ? "Version: " + Canvas.version : "";
        }
        SendPing(dt);
        UpdTextPing();
        Canvas.timeLogin = AdvanceLoginClock(Canvas.timeLogin, dt);
        Canvas.updateKey();
        Net.update();
        Canvas.updateFunction();
        Canvas.checkFPS(dt, Time.TimeScale);
        platform?.Tick();
    }

    /// <summary>
    /// After the frame's updates, before it is drawn: the world's overlays give way to what lies over the world, and
    /// a pending photo counts down and asks for this frame.
    /// </summary>
    protected override void LateUpdate()
    {
        ScreenLayers.Apply();
        ScreenshotManager.gI().update(Time.DeltaTime);
    }

    /// <summary>
    /// The TCP ping every 5 seconds, queued only while the game connection is up and no ping waits for its
    /// answer; it also guarantees a write that often, so a dead link is noticed.
    /// </summary>
    public void SendPing(float dt)
    {
        if (pingDelay > 0)
        {
            pingDelay -= dt;
            return;
        }
        if (Session.Game.connected == 2 && !Session.Game.IsPingOutstanding)
        {
            Session.Game.SendPing();
            pingDelay = PingInterval;
        }
    }

    /// <summary>
    /// The ping, frame-rate and download texts of the main display, rewritten at most once a second when a shown
    /// value changed. They are written as characters into the labels, so a ping that changes every few seconds
    /// costs no string.
    /// </summary>
    public void UpdTextPing()
    {
        Text? pingText = MyScreen.textPing;
        if (pingText == null || !pingText.IsAlive)
        {
            return;
        }
        ShowDiagnostic(pingText);
        ShowDiagnostic(MyScreen.txtFps);
        ShowDiagnostic(MyScreen.txtResolution);
        float now = Time.RealtimeSinceStartup;
        if (now < upd_TimeTextPing)
        {
            return;
        }
        upd_TimeTextPing = now + 1f;
        // The window's size as it is now: a resize is shown at the next refresh.
        bool resized = Plaza.Engine.Hosting.Screen.Width != shownWidth || Plaza.Engine.Hosting.Screen.Height != shownHeight;
        if (resized)
        {
            shownWidth = Plaza.Engine.Hosting.Screen.Width;
            shownHeight = Plaza.Engine.Hosting.Screen.Height;
            curResolution = shownWidth.ToString(CultureInfo.InvariantCulture) + "x" + shownHeight.ToString(CultureInfo.InvariantCulture);
        }
        Span<char> buffer = stackalloc char[DiagnosticTextLength];
        int tcp = Session.Game.ping, udp = Session.Game.ping_UDP;
        if (tcp != cachedPing || udp != cachedPing_UDP)
        {
            cachedPing = tcp;
            cachedPing_UDP = udp;
            var line = new CharLine(buffer);
            line.Append(colorPing(tcp));
            line.Append(tcp);
            line.Append("ms</color> | ");
            line.Append(colorPing(udp));
            line.Append(udp);
            line.Append("ms</color>");
            pingText.SetText(line.Text);
        }
        if (fps != cachedFps && MyScreen.txtFps is { IsAlive: true } fpsText)
        {
            cachedFps = fps;
            var line = new CharLine(buffer);
            line.Append(" | ");
            line.Append(colorFps(fps));
            line.Append("FPS ");
            line.Append(fps);
            if (GameScr.typeMap == GameScr.TYPEMAP_MINIGAME)
            {
                line.Append(" (");
                line.Append(MiniGameControll.idOwner);
                line.Append(')');
            }
            line.Append("</color>");
            fpsText.SetText(line.Text);
        }
        long total = DataDownloader.data.dlSize;
        if ((total != cachedDlSize || resized) && MyScreen.txtResolution is { IsAlive: true } resolutionText)
        {
            // While the download runs: how far it is; then the window's size.
            long read = Session.Data.totalRead;
            var line = new CharLine(buffer);
            if (read < total)
            {
                line.Append(" | ");
                line.AppendMB(read);
                line.Append('/');
                line.AppendMB(total);
                line.Append(" MB");
            }
            line.Append(" | ");
            line.Append(curResolution);
            resolutionText.SetText(line.Text);
        }
    }

    /// <summary>
    /// The ping, frame-rate and size line is a developer's tool: shown only while the developer panel's switch is
    /// on, never to players.
    /// </summary>
    public static bool isShowDiagnostics;

    private int shownWidth = -1, shownHeight = -1;

    private static void ShowDiagnostic(Text? text)
    {
        if (text is { IsAlive: true } && text.Node.ActiveSelf != isShowDiagnostics)
        {
            text.Node.SetActive(isShowDiagnostics);
        }
    }

    /// <summary>The login clock after a frame: whole milliseconds added, back to 0 once above the wrap limit.</summary>
    public static int AdvanceLoginClock(int clock, float frameSeconds)
    {
        long next = (long)clock + (int)(frameSeconds * 1000f);
        return next > Canvas.TimeLoginWrap ? 0 : (int)next;
    }

    protected override void FixedUpdate()
    {
        // Nothing of a connection is handled before a language is chosen; the editor's scene pumps its own.
        if (MyTT.isStartGame && !isToolScene)
        {
            Session.stepTime = Time.FixedDeltaTime;
            Session.UpdateAll();
        }
        ScreenManager.Update();
        Canvas.update();
        FadeScreen.Update();
    }

    protected override void OnApplicationQuit()
    {
        Out.Log("APP QUIT");
        try
        {
            Session.Game.Close();
            Session.Data.Close();
            Session.Music.Close();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            Out.LogError(e);
        }
    }

    public void AddObjectClearData(INeedClearData o) => listObjectToClearData.Add(o);

    public void RemoveObjectClearData(INeedClearData o) => listObjectToClearData.Remove(o);

    /// <summary>Clears every registered object, last first; an entry that is gone is dropped.</summary>
    public void ClearDataObjects()
    {
        for (int i = listObjectToClearData.Count - 1; i >= 0; i--)
        {
            INeedClearData? o = listObjectToClearData[i];
            if (o == null || (o is Component c && !c.IsAlive))
            {
                listObjectToClearData.RemoveAt(i);
                continue;
            }
            o.ClearData();
        }
    }

    /// <summary>
    /// The soft restart: closes what is open, clears per-login data, closes the connections and, through the
    /// reconnect routine, fetches the server list again.
    /// </summary>
    public static void doRestartApp()
    {
        if (Dialog.preObjDialog != null && Dialog.preObjDialog.IsAlive && Dialog.preObjDialog.ActiveSelf)
        {
            Dialog.preObjDialog.SetActive(false);
        }
        if (MenuMain.preObjMenu != null && MenuMain.preObjMenu.IsAlive && MenuMain.preObjMenu.ActiveSelf)
        {
            MenuMain.preObjMenu.SetActive(false);
        }
        Canvas.timeLogin = 0;
        Canvas.valueTouchScr = 0;
        Canvas.currentDialog?.done();
        Canvas.currentMenu = null;
        if (GameScr.exists)
        {
            ScreenManager.SetCurrent(GameScr.gI());
        }
        Canvas.currentPopup?.close();
        Canvas.valueTouchSV = 0;
        GameData.currentStepLogin = 0;
        MyScreen.clearData();
        DailyQuestDialog.SetActiveParticle(false);
        UIMessageServer.clearMess();
        MyTT.reloadLange();
        if (camera != null && camera.IsAlive)
        {
            camera.Node.SetParent(null);
        }
        Out.LogWarning("APP RESTART");
        InfoPopup.end();
        main?.ClearDataObjects();
        GameScr.isExit = false;
        Popup.ClearData();
        MsgPopup.endNoWait();
        Canvas.avatar3?.Destroy();
        Canvas.avatar3 = null;
        Load.clearData();
        GameScr.posJoin = System.Numerics.Vector3.Zero;
        if (HouseScr.exists)
        {
            HouseScr.gI().restart();
        }

        PoseScr.clearData();
        if (StoreScreen_New.me != null)
        {
            StoreScreen_New.clearData();
        }
        TesselShopScr.clearData();
        if (OutdoorShopScr.exists)
        {
            OutdoorShopScr.ClearData();
        }
        InventoryScr.clearData();
        GemScr.clearData();
        IAP2023.clearData();
        Session.Game.Close();
        Session.Data.Close();
        Session.Music.Close();
        DataDownloader.data.dlCount = 0;
        DataDownloader.data.dlSize = 0;
        Canvas.infoNetWork = "";
        GameData.currentStepLogin = 1;
        main?.StartReconnect();
    }

    /// <summary>
    /// The restart of a sign-out: once the server has closed the session (or after <see cref="SignOutWait"/>, for a
    /// server that keeps it open), the client starts again from its login, which now has nothing saved.
    /// </summary>
    public static void restartAfterSignOut()
    {
        isSigningOut = true;
        main?.StartRoutine(main.SignOutRestart());
    }

    private IEnumerator SignOutRestart()
    {
        yield return Wait.RealSeconds(SignOutWait);
        endSignOut();
    }

    /// <summary>Runs the sign-out's restart unless it has run already.</summary>
    public static void endSignOut()
    {
        if (isSigningOut)
        {
            isSigningOut = false;
            doRestartApp();
        }
    }

    private void StartReconnect()
    {
        StopRoutine(reconnectRoutine);
        reconnectRoutine = StartRoutine(Reconnect());
    }

    /// <summary>Shows the loading screen, waits, asks for the server list again and, once it is read, goes on.</summary>
    public IEnumerator Reconnect()
    {
        UIDownLoad.ShowUI(true, -1);
        yield return Wait.Seconds(ReconnectDelay);
        Canvas.UpdateIpDynamic();
        // The game connection takes the addresses of the list just fetched, so wait for its answer.
        yield return Wait.Until(() => !Net.isPending);
        GlobalService.gI().Connect();
    }

    /// <summary>Opens the game connection (nothing happens while it is opening or open) and logs in with the saved login.</summary>
    public static void Login()
    {
        Canvas.connect();
        LoginPopup.loadLogin();
    }

    /// <summary>The account-switch restart: at once while a switch is under way, otherwise after the player's OK.</summary>
    public static void restartGame()
    {
        if (isChangeAcc)
        {
            Out.Log("restart Game");
            GameData.isReconnect = false;
            doRestartApp();
            isChangeAcc = false;
            HouseScr.askUpdate = true;
            return;
        }
        InfoPopup.start(MyTT.MatKetNoi, true, new Command("OK", new IActionRestart()));
    }

    /// <summary>Runs the soft restart.</summary>
    public sealed class IActionRestart : IAction
    {
        public void perform() => doRestartApp();
    }

    /// <summary>
    /// Reports the current screen and throttles the unload pass to once in 3 seconds of the engine's clock, which
    /// headless steps advance like any other game timer.
    /// </summary>
    public static void UnloadUnusedAssets()
    {
        int now = (int)Time.RealtimeSinceStartup;
        if (now < lastTimeUnload)
        {
            lastTimeUnload = now;
        }
        else if (now - lastTimeUnload < 3)
        {
            Out.Log("STOP UNLOADUNUSEDASSETS!");
            return;
        }
        Out.Log("UNLOADUNUSEDASSETS!");
        lastTimeUnload = now;
    }

    /// <summary>Whole millions, a point and the next digit, truncated (2,345,678 → "2.3"); counts past 2 GB too.</summary>
    public static string ToStringMB(long bytes)
    {
        Span<char> buffer = stackalloc char[24];
        var line = new CharLine(buffer);
        line.AppendMB(bytes);
        return new string(line.Text);
    }

    /// <summary>Colour tag of a ping: white to 100 ms, yellow to 200 ms, red above.</summary>
    public static string colorPing(int ms) => ms > 200 ? textColorRed : ms > 100 ? textColorYellow : textColorWhite;

    /// <summary>Colour tag of a frame rate: red below 20, yellow below 30, white otherwise.</summary>
    public static string colorFps(int framesPerSecond) => framesPerSecond < 20 ? textColorRed : framesPerSecond < 30 ? textColorYellow : textColorWhite;

    public static Node CreateObj(Node template, Node? parent) => Node.Instantiate(template, parent);

    public static Node CreateObj(Node template, Node? parent, string name)
    {
        Node copy = CreateObj(template, parent);
        copy.Name = name;
        return copy;
    }

    public Node CreateItemObject(Node template, Node? parent, float x, float y, string name)
    {
        Node copy = CreateObj(template, parent, name);
        copy.LocalPosition = new System.Numerics.Vector3(x, y, 0);
        return copy;
    }

    /// <summary>Makes a copy of a template at the origin with no rotation.</summary>
    public static Node loadmap(Node template) => Node.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);

    /// <summary>Shows or hides the whole interface canvas (hidden while a map's intro clip plays).</summary>
    public void SetActiveCanvas(bool show) => interfaceCanvas?.SetActive(show);

    /// <summary>Makes the callback the only run-time click action of the object's button.</summary>
    public static void SetActionOnClick(Node obj, Action callback)
    {
        var button = obj.GetComponent<Button>() ?? throw new InvalidOperationException(obj.Name + " has no button");
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(callback);
    }

    /// <summary>Appends a pointer-event entry of the kind (2 pointer down, 3 pointer up...) to the object's trigger.</summary>
    public static void SetActionOnPointer(Node obj, Action<PointerEventData> callback, int kind)
    {
        var trigger = obj.GetComponent<PointerTrigger>() ?? obj.AddComponent<PointerTrigger>();
        trigger.Add((PointerEventKind)kind, callback);
    }

    public static void Destroy(Node node) => node.Destroy();

    /// <summary>A new empty object under the parent at local position zero, on the layer.</summary>
    public static Node AddEmptyObject(string name, Node? parent, int layer)
    {
        var node = parent != null ? new Node(name, parent) : new Node(name);
        node.LocalPosition = System.Numerics.Vector3.Zero;
        node.Layer = layer;
        return node;
    }

    public static void activeCameraMode(bool value)
    {
        CAMERA_MODE = value;
        setCameraMode(value);
    }

    public static void setCameraMode(bool value)
    {
        Out.Log("setCameraMode " + value);
        HIDE_GUI = value;
        HIDE_MAINCHAR = value;
        HIDE_NAMECHAR = value;
        CHANGE_FOV = 0;
        ANGLE_ROTATE_CAM = System.Numerics.Vector3.Zero;
    }

    public static void setCameraHideGui(bool value)
    {
        Out.Log("setCameraHideGui " + value);
        HIDE_GUI = value;
    }

    public static void setCameraHideMainChar(bool value)
    {
        Out.Log("setCameraHideMainChar " + value);
        HIDE_MAINCHAR = value;
    }

    public static void setCameraHideName(bool value)
    {
        Out.Log("setCameraHideName " + value);
        HIDE_NAMECHAR = value;
    }

    /// <summary>
    /// A registration by text message: a desktop has no message composer, so the number and the text are shown
    /// in the message box for the player to send by hand. The body is never logged.
    /// </summary>
    public static void sendSMS(string content, string number)
    {
        if (number.Contains("sms://", StringComparison.Ordinal))
        {
            number = number.Length > 6 ? number[6..] : "";
        }
        Out.Log("sendSMS sms:" + number);
        InfoPopup.startOK(MyTT.SoanTinNhan + content + MyTT.GuiDen + number);
    }

    public void JavaLog(string message) => Out.Log("JAVA Log: " + message);

    public string GetFPS() => fps + " FPS";

    public static string getMd5Hash(string input)
        => input.Length == 0 ? "" : Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(input)));

    /// <summary>
    /// The device id: the stored one, or the platform's identifier when none (or the known-invalid one) is stored;
    /// "null" when neither the store nor the platform answers.
    /// </summary>
    public static string GetDeviceID()
    {
        try
        {
            deviceID = RMS.loadRMSString(RMS_DEVICE_ID);
            if (deviceID.Length == 0 || deviceID == InvalidDeviceId)
            {
                deviceID = platform?.Identity.DeviceId ?? throw new InvalidOperationException("no platform identity");
                RMS.saveRMSString(RMS_DEVICE_ID, deviceID);
            }
            return deviceID;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            Out.LogError("GetDeviceID " + e.Message);
            return "null";
        }
    }

    public const string RMS_DEVICE_ID = "deviceID";

    /// <summary>A device id some devices report for all of them; it identifies no one and is replaced.</summary>
    public const string InvalidDeviceId = "9774d56d682e549c0000000000000000";
}
