using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The dialogue panel of server-scripted characters: the NPC's name, its script typed out letter by letter line
/// after line, and at the last line either two answer buttons, a scrolling row of answers with a close button, or
/// nothing. While it is open the camera looks at the NPC and the main interface, the name tags and the proximity
/// menus are hidden. The answer goes back to the server as the NPC-script request.
/// </summary>
public sealed class ScriptNPC : Behaviour
{
    /// <summary>Kinds of answer: two buttons or a row of answers.</summary>
    public enum TYPE_NPC
    {
        TWO = 0,
        MULTIPLE = 1,
    }

    /// <summary>The character ids of a server text with money buttons and of the farm's fish-pond dialogue.</summary>
    public const int ID_SERVER_TEXT = -99, ID_FISH_POND = -999;

    /// <summary>The answer sent when the lines end without an answer, or the row is closed.</summary>
    public const byte ANSWER_NONE = 255;

    /// <summary>Where the two answer buttons sit when both show.</summary>
    public const float PairOffset = 200f;

    /// <summary>Scroll distance beyond which an arrow shows that more answers lie that way.</summary>
    public const float ArrowSlack = 388f;

    private static ScriptNPC? instance;

    public TYPE_NPC typeNpc = TYPE_NPC.TWO;
    public Node? scriptPanel;
    public Text? txtName;
    public RichText? txtScript;
    public string[] strScript = Array.Empty<string>();
    public int index;
    public MyButton? btnGreen, btnBlue;
    public int idNPC;
    public byte typeScript;
    public bool activeMainUI_Click;
    public ScrollRect? scrollBtn;
    public Node? leftArrow, rightArrow;
    public float scrollWidth;
    public bool isTyping;
    public float tType = 0.01f;
    public float t;
    public int indexChar;
    public string[] listUtfBtn = Array.Empty<string>();

    /// <summary>Texts of the green and blue answers of the loaded script.</summary>
    public string green = "", blue = "";

    /// <summary>The text shown of the current line so far.</summary>
    public string shownText = "";

    /// <summary>The current line with its emote tag taken off.</summary>
    private string currentLine = "";

    /// <summary>The panel, made under the interface's safe panel the first time it is asked for.</summary>
    public static ScriptNPC gI()
    {
        if (instance is { IsAlive: true } known && known.Node.World == World.Current)
        {
            return known;
        }
        if (Main.panelSafe is { IsAlive: true } safe && UiTemplates.Contains(ScriptNPCTemplate.Path))
        {
            var panel = UiTemplates.Instantiate(ScriptNPCTemplate.Path, safe);
            instance = panel.AddComponent<ScriptNPC>();
            instance.Bind(panel);
            return instance;
        }
        var bare = new Node("ScriptNPC", World.Current ?? throw new InvalidOperationException("no scene for the NPC dialogue"));
        return instance = bare.AddComponent<ScriptNPC>();
    }

    public static bool exists => instance is { IsAlive: true };

    private void Bind(Node panel)
    {
        scriptPanel = panel;
        txtName = panel.Find(ScriptNPCTemplate.TxtName)?.GetComponent<Text>();
        txtScript = panel.Find(ScriptNPCTemplate.TxtScript)?.GetComponent<RichText>();
        btnGreen = new MyButton(ScriptNPCTemplate.BtnGreen, BtnGreen_Click, panel);
        btnBlue = new MyButton(ScriptNPCTemplate.BtnBlue, BtnBlue_Click, panel);
        SoundManager.AddSoundButton(btnGreen);
        SoundManager.AddSoundButton(btnBlue);
        btnGreen.SetText("");
        btnBlue.SetText("");
        btnGreen.SetActive(false);
        btnBlue.SetActive(false);
        _ = new MyButton(ScriptNPCTemplate.BtnNext, NextLine, panel);
        _ = new MyButton(ScriptNPCTemplate.Outside, BtnCLose_Clk, panel);
        var scroll = panel.Find(ScriptNPCTemplate.ScrollBtn);
        scrollBtn = scroll?.GetComponent<ScrollRect>();
        leftArrow = scroll?.FindChild(ScriptNPCTemplate.LeftArrow);
        rightArrow = scroll?.FindChild(ScriptNPCTemplate.RightArrow);
        leftArrow?.SetActive(false);
        rightArrow?.SetActive(false);
        scrollWidth = scroll?.GetComponent<RectTransform>()?.SizeDelta.X ?? ScriptNPCTemplate.RowWidth;
        scrollBtn?.OnValueChanged.AddListener(_ => OnHorizonChange());
        panel.SetActive(false);
    }

    /// <summary>Whether a character's talk is open now, without making the panel.</summary>
    public static bool IsOpenNow => instance is { IsAlive: true } panel && panel.isOpen;

    /// <summary>Whether the panel is open.</summary>
    public bool isOpen => scriptPanel is { IsAlive: true } ? scriptPanel.ActiveSelf : open;

    private bool open;

    /// <summary>The dialogue is being left without an answer: a guide's dialogue then starts no guide.</summary>
    private bool leaving;

    private void ShowPanel(bool on)
    {
        bool closing = isOpen && !on;
        open = on;
        scriptPanel?.SetActive(on);
        if (closing && !leaving)
        {
            OpenHelper();
        }
    }

    /// <summary>A closing dialogue of a guide script (types 3 to 6) starts that guide; other scripts start nothing.</summary>
    public void OpenHelper()
    {
        if (UIHelper.HelperOfScript(typeScript) is { } guide)
        {
            UIHelper.instance?.StartHelper(guide);
        }
    }

    /// <summary>A script with two answer buttons (or none); a new script starts again at its first line.</summary>
    public void SetScript(int id, int type, string name, string text, string green, string blue, bool flag)
    {
        idNPC = id;
        typeScript = (byte)type;
        activeMainUI_Click = flag;
        LoadLines(name, text);
        this.green = green;
        this.blue = blue;
        btnGreen?.SetText(ServerRichText.Filter(green));
        btnBlue?.SetText(ServerRichText.Filter(blue));
        typeNpc = TYPE_NPC.TWO;
        scrollBtn?.Node.SetActive(false);
        ClearRow();
        leftArrow?.SetActive(false);
        rightArrow?.SetActive(false);
        Out.Log("SetScript: " + text + " length = " + strScript.Length + " txt0: " + green + "  txt1: " + blue);
    }

    /// <summary>A script answered from a row of answers; a new script starts again at its first line.</summary>
    public void SetScriptMulBtn(int id, int type, string name, string text, string[] answers, bool flag)
    {
        idNPC = id;
        typeScript = (byte)type;
        activeMainUI_Click = flag;
        LoadLines(name, text);
        listUtfBtn = answers;
        CreateListButton(answers.Length);
        btnGreen?.SetActive(false);
        btnBlue?.SetActive(false);
        typeNpc = TYPE_NPC.MULTIPLE;
    }

    private void LoadLines(string name, string text)
    {
        if (txtName != null)
        {
            txtName.Text = ServerRichText.Filter(name);
        }
        strScript = text.Split('\n');
        index = 0;
        StartLine();
    }

    /// <summary>Typing starts again at the first letter of the current line, its emote tag taken off.</summary>
    private void StartLine()
    {
        SetText("");
        indexChar = 0;
        isTyping = true;
        t = Time.Elapsed;
        SplitEmotion();
    }

    private void SetText(string text)
    {
        shownText = text;
        if (txtScript != null)
        {
            txtScript.Text = ServerRichText.Filter(text);
        }
    }

    /// <summary>Opens or closes the panel; closing for another NPC than the loaded one leaves that dialogue open.</summary>
    public void SetActiveScript(bool on, int id)
    {
        if (isOpen == on)
        {
            return;
        }
        if (!on && id != idNPC && idNPC != -1)
        {
            return;
        }
        ZeroText();
        ShowPanel(on);
        if (on)
        {
            Canvas.currentScreen?.SetActiveMainUI(false);
            Avatar3.isShowName = false;
        }
        MenuMain.end();
        if (Load.GetAvatar3(idNPC) is { } npc)
        {
            UICamera.instance?.SetTarget(npc.gameObj, GameCamera.DefaultTargetHigh);
            GameCamera.SetModeNpc(GameCamera.NPC_SCRIPT, npc);
        }
        StartLine();
        if (on)
        {
            ProximityMenus.SetActiveMenu(false);
        }
        else
        {
            CameraToOwn();
            GameCamera.SetMode(GameCamera.NORMAL);
            Canvas.currentScreen?.SetActiveMainUI(true);
        }
        Out.Log("npc SetActiveScript " + on + " scriptPanel.activeInHierarchy " + isOpen);
    }

    private static void CameraToOwn()
    {
        if (Canvas.avatar3 is { } own && GameCamera.instance is { IsAlive: true } cam)
        {
            cam.SetTarget(own.GetCameraTarget(), GameCamera.DefaultTargetHigh);
        }
    }

    protected override void Update()
    {
        if (strScript.Length == 0 || !isOpen)
        {
            return;
        }
        if (isTyping && Time.Elapsed - t > tType)
        {
            if (currentLine.Length > indexChar)
            {
                SetText(shownText + currentLine[indexChar]);
                t = Time.Elapsed;
                indexChar++;
            }
            else
            {
                isTyping = false;
            }
        }
        if (index >= strScript.Length - 1)
        {
            ShowAnswers();
        }
    }

    /// <summary>At the last line the answers appear: the buttons with a text, or the answer row.</summary>
    private void ShowAnswers()
    {
        if (typeNpc == TYPE_NPC.TWO)
        {
            if (btnGreen == null || btnBlue == null || btnGreen.activeSelf())
            {
                return;
            }
            btnGreen.SetActive(green.Length > 0);
            btnBlue.SetActive(blue.Length > 0);
            bool both = btnBlue.activeSelf();
            Place(btnGreen, both ? -PairOffset : 0);
            Place(btnBlue, PairOffset);
        }
        else if (scrollBtn != null && !scrollBtn.Node.ActiveSelf)
        {
            scrollBtn.Node.SetActive(true);
        }
    }

    private static void Place(MyButton button, float x)
    {
        if (button.gameObject.GetComponent<RectTransform>() is { } rt)
        {
            rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
        }
    }

    /// <summary>A tap on the text: the rest of the line, the next line, or the end of the lines.</summary>
    public void NextLine()
    {
        Out.Log("npc Next line");
        if (isTyping && indexChar < currentLine.Length)
        {
            SetText(currentLine);
            indexChar = currentLine.Length;
            isTyping = false;
            Out.Log("npc Next line 1");
            return;
        }
        if (index < strScript.Length - 1)
        {
            index++;
            StartLine();
            Out.Log("npc Next line 2");
            return;
        }
        Out.Log("npc Next line 3");
        if (idNPC == ID_SERVER_TEXT)
        {
            ShowUI();
            return;
        }
        ZeroText();
        GlobalService.gI().DoNpcScript(idNPC, typeScript, unchecked((sbyte)ANSWER_NONE));
        SetActiveScript(false, idNPC);
    }

    /// <summary>The current line's leading emote tag: the line loses it and the NPC makes that face.</summary>
    private void SplitEmotion()
    {
        string raw = index < strScript.Length ? strScript[index] : "";
        var line = NpcScriptLine.SplitEmotion(raw);
        currentLine = line.text;
        if (line.emote < 0)
        {
            return;
        }
        Out.Log("emote ?" + line.emote);
        try
        {
            Load.GetAvatar3(idNPC)?.SetAnimFace(-1, line.emote, -1);
        }
        catch (Exception e)
        {
            Out.Log("SplitEmotion " + e.Message);
        }
    }

    public void ZeroText()
    {
        Out.Log("npc zero text");
        SetText("");
        index = 0;
    }

    /// <summary>Hides the panel and brings back the interface, the name tags and the follow camera.</summary>
    public void ShowUI()
    {
        Out.Log("ShowUI");
        SetText("");
        ShowPanel(false);
        Canvas.currentScreen?.SetActiveMainUI(true);
        Avatar3.isShowName = true;
        Main.panelGeneral?.SetActive(true);
        if (GameCamera.mode != GameCamera.NORMAL)
        {
            GameCamera.SmoothSwitchCam(GameCamera.NORMAL);
        }
    }

    /// <summary>The follow camera back on the own avatar, name tags on, the neutral face.</summary>
    public void ResetCam()
    {
        CameraToOwn();
        GameCamera.SetMode(Canvas.avatar3 is { isIncar: true } ? GameCamera.RACING : GameCamera.NORMAL);
        Avatar3.isShowName = true;
        ParkService.gI().SetEmotion(2);
        Main.panelGeneral?.SetActive(true);
    }

    /// <summary>Hides the panel and shows name tags: the soft restart.</summary>
    public void clearData()
    {
        // A restart closes the dialogue without starting its guide.
        typeScript = 0;
        ShowPanel(false);
        strScript = Array.Empty<string>();
        Avatar3.isShowName = true;
    }

    // ---- the answer row ----

    private Node? RowContent => scrollBtn?.Content?.Node;

    private void ClearRow()
    {
        if (RowContent is { } content)
        {
            foreach (var child in content.Children.ToArray())
            {
                child.Destroy();
            }
        }
    }

    /// <summary>One button per answer, 380 units apart, coloured green, blue, yellow then grey, and a red close button last.</summary>
    public void CreateListButton(int n)
    {
        ClearRow();
        if (n == 0 || RowContent is not { } content || !UiTemplates.Contains(ScriptNPCTemplate.AnswerPath))
        {
            return;
        }
        for (int i = 0; i <= n; i++)
        {
            var node = UiTemplates.Instantiate(ScriptNPCTemplate.AnswerPath, content);
            node.Name = "BtnNpc_" + i;
            node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(i * ScriptNPCTemplate.AnswerWidth, 0);
            int answer = i;
            bool close = i == n;
            var button = new MyButton(node.Name, close ? BtnCLose_Clk : () => BtnNpc_Clik(answer), content);
            SoundManager.AddSoundButton(button);
            button.SetText(close ? MyTT.dong : ServerRichText.Filter(listUtfBtn[i]));
            if (node.GetComponent<Image>() is { } face)
            {
                face.Color = close ? ResGame.ButtonRedColor : AnswerColour(i);
            }
        }
        var rt = content.GetComponent<RectTransform>()!;
        rt.SizeDelta = new Vector2((n + 1) * ScriptNPCTemplate.AnswerWidth, rt.SizeDelta.Y);
        rt.AnchoredPosition = Vector2.Zero;
        if (scrollBtn!.Node.GetComponent<RectTransform>() is { } view)
        {
            view.AnchoredPosition = new Vector2(n == 1 ? ScriptNPCTemplate.AnswerWidth / 2 : 0, view.AnchoredPosition.Y);
        }
        OnHorizonChange();
    }

    private static Plaza.Engine.Math.Color AnswerColour(int i) => i switch
    {
        0 => ResGame.ButtonGreenColor,
        1 => UiTheme.ButtonColor(ButtonStyle.Primary),
        2 => UiTheme.ButtonColor(ButtonStyle.Warning),
        _ => UiTheme.ButtonColor(ButtonStyle.Neutral),
    };

    /// <summary>The arrows show where more answers lie beyond the view.</summary>
    public void OnHorizonChange()
    {
        if (RowContent?.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        float x = MathF.Abs(rt.AnchoredPosition.X);
        rightArrow?.SetActive(rt.SizeDelta.X - (scrollWidth + x) > ArrowSlack);
        leftArrow?.SetActive(x > ArrowSlack);
    }

    // ---- answers ----

    private void CloseForAnswer(bool row)
    {
        if (row)
        {
            scrollBtn?.Node.SetActive(false);
        }
        else
        {
            btnGreen?.SetText("");
            btnBlue?.SetText("");
            btnGreen?.SetActive(false);
            btnBlue?.SetActive(false);
        }
        ZeroText();
        ShowPanel(false);
    }

    private void Answer(byte answer, bool row)
    {
        CloseForAnswer(row);
        if (idNPC != ID_FISH_POND)
        {
            GlobalService.gI().DoNpcScript(idNPC, typeScript, unchecked((sbyte)answer));
            ResetCam();
        }
        else
        {
            FarmControl.AnswerPond(answer == 0 && !row);
        }
        if (idNPC == ID_SERVER_TEXT || activeMainUI_Click)
        {
            ShowUI();
        }
        ProximityMenus.SetActiveMenu(true);
    }

    public void BtnGreen_Click() => Answer(0, false);

    public void BtnBlue_Click() => Answer(1, false);

    public void BtnNpc_Clik(int i) => Answer((byte)i, true);

    public void BtnCLose_Clk()
    {
        leaving = true;
        try
        {
            SetActiveScript(false, idNPC);
        }
        finally
        {
            leaving = false;
        }
        CloseForAnswer(true);
        ResetCam();
        GlobalService.gI().DoNpcScript(idNPC, typeScript, unchecked((sbyte)ANSWER_NONE));
        if (activeMainUI_Click)
        {
            ShowUI();
        }
        ProximityMenus.SetActiveMenu(true);
    }
}
