using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.CheatUITemplate;

namespace Plaza.Client;

/// <summary>
/// The developer panel: switches the main interface and the name tags, shows the log, points the client at the
/// test servers, hides players, and sends the test server's own chat commands. Opened by an admin chat word or
/// the server's moderator message; it stays until hidden or left, and its small button brings it back.
/// </summary>
public class CheatUI : Behaviour
{
    /// <summary>Chat lines the test server understands as commands of its own.</summary>
    public const string FarmLine = "pivnolk sued", HouseLine = "pivnolk wheeze";

    /// <summary>How often the log viewer reads the log again while shown.</summary>
    public const float LogRefreshSeconds = 0.5f;

    /// <summary>Lines the log viewer shows, the newest at the bottom.</summary>
    public const int LogViewerLines = 18;

    public CanvasGroup? mainCanvasGroup;
    public Toggle? hideUI, hideName, skinMesh, showStats;
    public MyButton? btnCheatUI;
    public Node? panel, logViewer;
    public Text? logText;
    public bool isHideMe, isHideOther;
    private float _nextLogRefresh;

    /// <summary>Builds the panel on first use over the game and keeps it as <see cref="Main.cheatCanvas"/>.</summary>
    public static CheatUI? ShowCheatCanvas()
    {
        var canvas = Build(ref Main.cheatCanvas, T.Path);
        canvas?.SetActive(true);
        Out.showCheat = true;
        return canvas?.GetComponent<CheatUI>();
    }

    /// <summary>Shows the load-test panel, or hides it when shown; it is made shown on first use.</summary>
    public static void ToggleCheatUI2()
    {
        bool existed = Main.cheatUI2 is { IsAlive: true };
        var canvas = Build(ref Main.cheatUI2, T.TestPath);
        canvas?.SetActive(!existed || !canvas.ActiveSelf);
        Out.showCheat = true;
    }

    private static Node? Build(ref Node? holder, string path)
    {
        if (holder is { IsAlive: true })
        {
            return holder;
        }
        if (!UiTemplates.Contains(path))
        {
            return null;
        }
        holder = UiTemplates.Instantiate(path, Main.interfaceCanvas?.Parent);
        holder.GetComponent<CheatUI>()?.Bind();
        holder.GetComponent<TestUI>()?.Bind();
        return holder;
    }

    /// <summary>Finds the panel's parts and binds its buttons, once it is built.</summary>
    public void Bind()
    {
        var root = Node;
        panel = root.Find(T.Panel);
        logViewer = root.Find(T.LogViewer);
        logText = root.Find(T.LogText)?.GetComponent<Text>();
        hideUI = root.Find(T.HideUi)?.GetComponent<Toggle>();
        hideName = root.Find(T.HideName)?.GetComponent<Toggle>();
        skinMesh = root.Find(T.SkinMesh)?.GetComponent<Toggle>();
        showStats = root.Find(T.ShowStats)?.GetComponent<Toggle>();
        btnCheatUI = MainScrButton.Click(root, T.BtnCheatUI, ShowUi);
        Bind("SvDai", SvDai);
        Bind("Farm", Farm);
        Bind("House", House);
        Bind("ShowUi", ShowUi);
        Bind("Debug", Debug);
        Bind("HideMe", HideMe);
        Bind("HideOther", HideOther);
        Bind("Svtest", Svtest);
        Bind("OpenChat", OpenChat);
        Bind("TestFunc", TestFunc_Click);
        Bind("ObjectData", ObjectData);
        Bind("ExitCheat", ExitCheat);
        Bind("CloneAvatar3", CloneAvatar3);
        numClone = root.Find(T.NumClone)?.GetComponent<InputField>();
        hideUI?.OnValueChanged.AddListener(_ => HideUi());
        hideName?.OnValueChanged.AddListener(_ => HideName());
        skinMesh?.OnValueChanged.AddListener(_ => EnableCombine());
        showStats?.OnValueChanged.AddListener(on => Main.isShowDiagnostics = on);
        if (Main.interfaceCanvas is { } main)
        {
            mainCanvasGroup = main.GetOrAddComponent<CanvasGroup>();
        }
        skinMesh?.SetIsOnWithoutNotify(Main.main_?.combineSkinMesh ?? true);
        showStats?.SetIsOnWithoutNotify(Main.isShowDiagnostics);
    }

    private void Bind(string name, Action action) => MainScrButton.Click(Node, T.ButtonPath(name), action);

    /// <summary>Switches to the configured test server through the admin word that names another server.</summary>
    public void SvDai() => Chat(MyScreen.AdminOtherServer + " " + Canvas.IP_TEST[1]);

    public void Farm() => Chat(FarmLine);

    public void House() => Chat(HouseLine);

    private static void Chat(string line) => GameScr.gI().onChatFromMe(line);

    public void ShowUi()
    {
        SetMainAlpha(1);
        MainScrButton.Show(panel, true);
        MainScrButton.Show(btnCheatUI, false);
        hideUI?.SetIsOnWithoutNotify(false);
    }

    /// <summary>With the hide toggle on, the main interface turns transparent and the panel gives way to its small button.</summary>
    public void HideUi()
    {
        bool hide = hideUI?.IsOn == true;
        SetMainAlpha(hide ? 0 : 1);
        MainScrButton.Show(panel, !hide);
        MainScrButton.Show(btnCheatUI, hide);
    }

    public void Debug()
    {
        Canvas.isBuildUp = !Canvas.isBuildUp;
        if (logViewer != null)
        {
            logViewer.SetActive(!logViewer.ActiveSelf);
            _nextLogRefresh = 0;
        }
    }

    public void HideMe()
    {
        if (Canvas.avatar3?.gameObj is { IsAlive: true } own)
        {
            own.SetActive(!own.ActiveSelf);
        }
        isHideMe = !isHideMe;
    }

    public void HideOther()
    {
        for (int i = Load.listPlayer_New.Count - 1; i >= 0; i--)
        {
            var ava = Load.listPlayer_New[i];
            if (ava == null || ava == Canvas.avatar3 || ava.gameObj is not { IsAlive: true } obj)
            {
                continue;
            }
            obj.SetActive(!obj.ActiveSelf);
            isHideOther = !isHideOther;
        }
    }

    /// <summary>Every name tag, the own one too, follows the name toggle: shown when off, hidden when on.</summary>
    public void HideName()
    {
        bool show = hideName?.IsOn != true;
        Canvas.avatar3?.ShowName(show);
        foreach (var ava in Load.listPlayer_New)
        {
            ava?.ShowName(show);
        }
    }

    /// <summary>Flips between the normal and the test servers, kept for later runs, and restarts.</summary>
    public void Svtest()
    {
        Canvas.isSvCheat = false;
        Canvas.isSVTest = !Canvas.isSVTest;
        Out.saveAdminCommand();
        Main.doRestartApp();
    }

    public void ExitCheat()
    {
        SetMainAlpha(1);
        MainScrButton.Show(btnCheatUI, false);
        MainScrButton.Show(panel, false);
        Out.showCheat = true;
    }

    public void OpenChat() => Canvas.currentScreen?.doPerformButton(MyScreen.BT_CHAT);

    public void TestFunc_Click() => GlobalService.gI().linkAccountFaceBook();

    /// <summary>
    /// Asks the game server for the model of the first part the own avatar wears, whose answer is written over the
    /// part's local data file: a check of the object-data answer without the data server.
    /// </summary>
    public void ObjectData()
    {
        if (Canvas.avatar3?.listPart.Find(p => p.idLoad >= 0) is { } part)
        {
            GlobalService.gI().getObjectBytes(Cmd_Message.DATA_TYPE_MODEL, part.idLoad);
        }
    }

    /// <summary>The holder of the clones, made on first use and kept for the run.</summary>
    public const string CloneHolder = "TestPlayer", CloneName = "NotCombined";

    /// <summary>The clones' holder, made by the first cloning.</summary>
    public static Node? testHold;

    /// <summary>The clone count's field of the panel.</summary>
    public InputField? numClone;

    /// <summary>
    /// Load test: as many copies of the own avatar as the clone field says, scattered within five units, replacing
    /// the last batch. A count that is no whole number stops the cloning there.
    /// </summary>
    public void CloneAvatar3()
    {
        if (Canvas.avatar3 is not { } own)
        {
            return;
        }
        if (testHold is not { IsAlive: true })
        {
            testHold = new Node(CloneHolder, World);
        }
        var hold = testHold;
        for (int i = hold.ChildCount - 1; i >= 0; i--)
        {
            hold.GetChild(i).Destroy();
        }
        var random = Random.Shared;
        for (int i = 0; int.TryParse(numClone?.Text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) && i < n; i++)
        {
            var clone = GameData.CreateCloneAvatar(own, CloneName);
            clone.Node.SetParent(hold, true);
            clone.ShowName(true);
            var a = InsideUnitCircle(random);
            var b = InsideUnitCircle(random);
            var at = clone.GetPosition();
            clone.SetPosition(new System.Numerics.Vector3(at.X + 5 * a.X, 2.2f, at.Z + 5 * b.Y));
        }
    }

    private static System.Numerics.Vector2 InsideUnitCircle(Random random)
    {
        while (true)
        {
            var p = new System.Numerics.Vector2(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    public void EnableCombine()
    {
        if (Main.main_ is { } main && skinMesh != null)
        {
            main.combineSkinMesh = skinMesh.IsOn;
        }
    }

    private void SetMainAlpha(float alpha)
    {
        if (mainCanvasGroup != null)
        {
            mainCanvasGroup.Alpha = alpha;
        }
    }

    protected override void Update()
    {
        if (logViewer is not { ActiveSelf: true } || logText == null || Time.RealtimeSinceStartup < _nextLogRefresh)
        {
            return;
        }
        _nextLogRefresh = Time.RealtimeSinceStartup + LogRefreshSeconds;
        string[] lines = Out.Lines();
        int first = Math.Max(0, lines.Length - LogViewerLines);
        logText.Text = string.Join('\n', lines, first, lines.Length - first);
    }
}
