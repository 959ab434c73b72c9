using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Client;

/// <summary>
/// Character creation: the player picks a gender, dresses a preview from the starter parts (shop 99) of the part
/// table, may shuffle, must have the terms agreed, and creates the character; or signs in to an existing account
/// instead. The server names the new character itself.
/// </summary>
public class CreateCharScr : MyScreen
{
    public override bool IsWorldScreen => true;

    /// <summary>The shop number of the parts a new character may start with.</summary>
    public const sbyte STARTER_SHOP = 99;

    /// <summary>Where the preview stands, clear of any map.</summary>
    public static readonly Vector3 PreviewPosition = new(0, 100, 0);

    /// <summary>The colour of the category button last pressed.</summary>
    public static readonly Color FocusColor = new(0.5137255f, 0.74509805f, 0.23529412f, 1f);

    /// <summary>The scene's ambient grey while the screen is shown.</summary>
    public static readonly Color AmbientGrey = new(0.7254902f, 0.7254902f, 0.7254902f, 1f);

    private static CreateCharScr? instance;

    public static bool showGiftCode;
    public static bool showInfoReg;
    public static bool showDefaultInfo;
    public static bool isFailLoginQuobrix;
    public static bool isFailLoginFace;

    /// <summary>The terms were agreed; starts agreed and keeps its value across showings.</summary>
    public bool isCheckDieuKhoan = true;

    public Avatar3? player3;
    public readonly List<PartInfo> listToc = new();
    public readonly List<PartInfo> listAo = new();
    public readonly List<PartInfo> listQuan = new();
    public readonly List<PartInfo> listGiay = new();
    public int indexToc, indexAo, indexQuan, indexGiay;
    public readonly List<PartInfo> myList = new();

    /// <summary>The random source of the starting indexes and the shuffle; tests put a seeded one here.</summary>
    public Random random = new();

    /// <summary>The screen's scene object, built on first use under the outer panel.</summary>
    public Node? obj;

    /// <summary>The terms text, read from its resource on the first tap of the terms link.</summary>
    public string? termsText;

    /// <summary>How many times the terms resource was read.</summary>
    public int termsReads;

    public new readonly Command cmdBack = new("Back", new IActionBack());

    public static CreateCharScr gI() => instance ??= new CreateCharScr();

    /// <summary>The scene's ambient light before the screen showed, restored when it is left.</summary>
    private (Plaza.Engine.Render.AmbientMode Mode, Color Light)? backColor;

    /// <summary>Shown and not yet left: a hidden screen object is shown again while this holds.</summary>
    private bool isOpen;

    /// <summary>Whether the screen is on screen.</summary>
    public bool IsShown => LiveNode.Is(obj) && obj!.ActiveSelf;

    public override void show()
    {
        Canvas.avatar3?.Destroy();
        Canvas.avatar3 = null;
        DestroyPreview();
        Build();
        changeBoy();
        CreateCharCam.CreateCam(CreateCharCam.TYPE_CREATECHAR);
        var settings = Plaza.Engine.Render.RenderSettings.For(Plaza.Engine.Scene.World.Current);
        backColor ??= (settings.AmbientMode, settings.AmbientLight);
        settings.AmbientMode = Plaza.Engine.Render.AmbientMode.Flat;
        settings.AmbientLight = AmbientGrey;
        isOpen = true;
        base.show();
        SetActiveMainUI(false);
        MsgPopup.endNoWait();
        obj?.SetActive(true);
        obj?.SetAsFirstSibling();
        InitUI();
    }

    public override void InitUI()
    {
        SetLabel("PanelSafe/Bot/LogInwithAccBtn/" + Ui.LabelName, MyTT.dangnhap);
        SetLabel("PanelSafe/BotRight/CreatePlayerBtn/" + Ui.LabelName, MyTT.tao);
        var terms = obj?.Find("PanelSafe/Bot/DieuKhoan")?.GetComponent<RichText>();
        if (terms != null)
        {
            terms.Text = MyTT.dongydieukhoan;
        }
        ShowTick();
    }

    /// <summary>Leaves the screen: the preview goes and the screen hides.</summary>
    public override void FadeOut()
    {
        isOpen = false;
        CreateCharCam.DestroyCharCam();
        DestroyPreview();
        if (backColor is var (mode, light))
        {
            var settings = Plaza.Engine.Render.RenderSettings.For(Plaza.Engine.Scene.World.Current);
            settings.AmbientMode = mode;
            settings.AmbientLight = light;
            backColor = null;
        }
        obj?.SetActive(false);
    }

    public override void FadeIn()
    {
        if (obj != null && player3 == null)
        {
            changeBoy();
        }
        obj?.SetActive(true);
    }

    public override void update()
    {
        checkWrongPass();
        if (player3 != null && Vector3.Distance(player3.GetPosition(), PreviewPosition) >= 0.00001f)
        {
            player3.SetPosition(PreviewPosition);
        }
        if (isOpen && obj != null && !obj.ActiveSelf && Canvas.currentScreen == this)
        {
            FadeIn();
        }
    }

    /// <summary>After a refused account login the login dialog opens again with the typed name kept.</summary>
    public void checkWrongPass()
    {
        if (isFailLoginQuobrix)
        {
            isFailLoginQuobrix = false;
            LoginPopup.isWrongPass = true;
            LoginPopup.gI().show();
        }
        if (isFailLoginFace)
        {
            isFailLoginFace = false;
        }
    }

    /// <summary>Turns the preview about the vertical axis by a horizontal drag, in screen pixels.</summary>
    public void TurnPreview(float dragX, float screenHeight)
    {
        if (player3 == null || screenHeight <= 0)
        {
            return;
        }
        var angles = player3.rotation;
        angles.Y += dragX * -120f / screenHeight;
        player3.SetRotation(angles, -1);
    }

    public void changeBoy() => ChangeGender(1, -1, "BoyClone", "PanelSafe/ButtonBoy", "PanelSafe/ButtonGirl");

    public void changeGirl() => ChangeGender(2, -2, "GirlClone", "PanelSafe/ButtonGirl", "PanelSafe/ButtonBoy");

    private void ChangeGender(sbyte gender, int id, string cloneName, string focus, string unfocus)
    {
        SetButtonColor(focus, FocusColor);
        SetButtonColor(unfocus, null);
        DestroyPreview();
        var preview = GameData.CreateAvatar(id, cloneName, gender, true);
        preview.SetIsClone(true);
        preview.SetRotation(Vector3.Zero, -3);
        indexToc = indexAo = indexQuan = indexGiay = 0;
        HidePartList();
        player3 = preview;
        setList();
        preview.LoadPart();
        preview.SetPosition(PreviewPosition);
        CreateCharCam.SetTarget(preview);
    }

    /// <summary>Fills the four starter lists for the preview's gender, wears the last matching face and dresses the preview.</summary>
    public void setList()
    {
        listToc.Clear();
        listAo.Clear();
        listQuan.Clear();
        listGiay.Clear();
        if (player3 == null)
        {
            return;
        }
        foreach (var part in GameData.listPart.Values)
        {
            if (part.shop != STARTER_SHOP || (part.gender != 0 && part.gender != player3.gender))
            {
                continue;
            }
            switch (part.zOrder)
            {
                case PartInfo.MAT:
                    addPart(part);
                    break;
                case PartInfo.TOC:
                    listToc.Add(part);
                    break;
                case PartInfo.AO:
                    listAo.Add(part);
                    break;
                case PartInfo.QUAN:
                    listQuan.Add(part);
                    break;
                case PartInfo.GIAY:
                    listGiay.Add(part);
                    break;
            }
        }
        RandomIndexPart();
        WearAt(listToc, indexToc);
        WearAt(listAo, indexAo);
        WearAt(listQuan, indexQuan);
        WearAt(listGiay, indexGiay);
    }

    /// <summary>Each category starts at a random part of its list.</summary>
    public void RandomIndexPart()
    {
        indexToc = RandomIndex(listToc);
        indexAo = RandomIndex(listAo);
        indexQuan = RandomIndex(listQuan);
        indexGiay = RandomIndex(listGiay);
    }

    private int RandomIndex(List<PartInfo> list) => list.Count == 0 ? 0 : random.Next(list.Count);

    private void WearAt(List<PartInfo> list, int index)
    {
        if (index >= 0 && index < list.Count)
        {
            addPart(list[index]);
        }
    }

    /// <summary>Wears one part on the preview, in place of the part of its slot.</summary>
    public void addPart(PartInfo part) => player3?.AddPart(new PartObj(part, 0), false);

    public void BtnToc_CLick() => NextPart("PanelSafe/MenuLeft/ButtonToc", listToc, ref indexToc);

    public void BtnAo_CLick() => NextPart("PanelSafe/MenuLeft/ButtonAo", listAo, ref indexAo);

    public void BtnQuan_CLick() => NextPart("PanelSafe/MenuLeft/ButtonQuan", listQuan, ref indexQuan);

    public void BtnGiay_CLick() => NextPart("PanelSafe/MenuLeft/ButtonGiay", listGiay, ref indexGiay);

    public void changeToc() => Advance(listToc, ref indexToc);

    public void changeAo() => Advance(listAo, ref indexAo);

    public void changeQuan() => Advance(listQuan, ref indexQuan);

    public void changeGiay() => Advance(listGiay, ref indexGiay);

    private void NextPart(string button, List<PartInfo> list, ref int index)
    {
        foreach (string name in CreateCharScrTemplate.CategoryButtons)
        {
            SetButtonColor("PanelSafe/MenuLeft/" + name, null);
        }
        SetButtonColor(button, FocusColor);
        Advance(list, ref index);
        ShowPartList(list);
    }

    /// <summary>The starter parts the open list shows, or none while it is closed.</summary>
    public List<PartInfo>? shownList;

    /// <summary>
    /// Opens the list of a category's starter parts beside the buttons, the part the preview wears marked; a
    /// click on a row dresses the preview in it, and that category's next press goes on from there.
    /// </summary>
    public void ShowPartList(List<PartInfo> list)
    {
        var panel = obj?.Find(CreateCharScrTemplate.PartList);
        var content = obj?.Find(CreateCharScrTemplate.PartListContent);
        if (panel == null || content == null)
        {
            return;
        }
        shownList = list;
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            content.GetChild(i).Destroy();
        }
        for (int i = 0; i < list.Count; i++)
        {
            int row = i;
            Node made = CreateCharScrTemplate.PartRow(i, list[i].name.Length > 0 ? list[i].name : "#" + list[i].IDPart);
            made.SetParent(content, worldPositionStays: false);
            made.GetComponent<Button>()?.OnClick.AddListener(() => PickPart(list, row));
        }
        if (content.GetComponent<RectTransform>() is { } rt)
        {
            rt.SizeDelta = rt.SizeDelta with { Y = list.Count * CreateCharScrTemplate.PartRowHeight };
        }
        panel.SetActive(true);
        MarkWornRow();
    }

    /// <summary>Closes the part list.</summary>
    public void HidePartList()
    {
        shownList = null;
        obj?.Find(CreateCharScrTemplate.PartList)?.SetActive(false);
    }

    private void PickPart(List<PartInfo> list, int row)
    {
        if (row >= list.Count)
        {
            return;
        }
        if (ReferenceEquals(list, listToc)) indexToc = row;
        else if (ReferenceEquals(list, listAo)) indexAo = row;
        else if (ReferenceEquals(list, listQuan)) indexQuan = row;
        else if (ReferenceEquals(list, listGiay)) indexGiay = row;
        else return;
        addPart(list[row]);
        ReloadWhenLoaded();
        MarkWornRow();
    }

    /// <summary>The row of the part the preview wears takes the focus colour, the others their own.</summary>
    private void MarkWornRow()
    {
        if (shownList == null)
        {
            return;
        }
        for (int i = 0; i < shownList.Count; i++)
        {
            bool worn = player3?.getSeriByID(shownList[i].IDPart) != null;
            SetButtonColor(CreateCharScrTemplate.PartListContent + "/" + CreateCharScrTemplate.PartRowPrefix + i, worn ? FocusColor : null);
        }
    }

    private void Advance(List<PartInfo> list, ref int index)
    {
        if (list.Count == 0)
        {
            return;
        }
        index = index + 1 >= list.Count ? 0 : index + 1;
        addPart(list[index]);
        ReloadWhenLoaded();
    }

    /// <summary>How many draws the shuffle makes at most to find a look that differs from the one worn.</summary>
    public const int ShuffleDraws = 8;

    /// <summary>
    /// Wears one random part of each category; the category indexes stay where they were. A draw that would
    /// leave the preview as it is (every pick already worn, likely with few starter parts) is drawn again, so
    /// a press always changes the look when the lists allow it.
    /// </summary>
    public void BtnRandom_CLick()
    {
        for (int draw = 0; draw < ShuffleDraws; draw++)
        {
            myList.Clear();
            foreach (var list in new[] { listToc, listAo, listQuan, listGiay })
            {
                if (list.Count > 0)
                {
                    myList.Add(list[random.Next(list.Count)]);
                }
            }
            if (myList.Exists(part => player3 != null && player3.getSeriByID(part.IDPart) == null))
            {
                break;
            }
        }
        foreach (var part in myList)
        {
            if (player3 != null && player3.getSeriByID(part.IDPart) == null)
            {
                addPart(part);
            }
        }
        ReloadWhenLoaded();
        MarkWornRow();
    }

    private void ReloadWhenLoaded() => player3?.LoadPart();

    /// <summary>The terms tick: the tick shows while the terms are agreed.</summary>
    public void BtnDieuKhoan_Click()
    {
        isCheckDieuKhoan = !isCheckDieuKhoan;
        ShowTick();
    }

    private void ShowTick() => obj?.Find("PanelSafe/Bot/ButtonDK/Tick")?.SetActive(isCheckDieuKhoan);

    public void CreatePlayer_Click() => createChar(0);

    /// <summary>
    /// Sends the creation request: an empty name (the server names the character), the preview's gender and parts,
    /// the fixed birth date, and the registration fields this screen has no form for as missing texts.
    /// </summary>
    public void createChar(int checkInfo)
    {
        if (!isCheckDieuKhoan)
        {
            InfoPopup.startOK(MyTT.dieuKhoan);
            return;
        }
        LoginPopup.name = "";
        LoginPopup.pass = "";
        var parts = player3?.listPart ?? new List<PartObj>();
        GlobalService.gI().createChar("", player3?.gender ?? 1, 1, 1, 1990, null, "", null, null, 0, 0, 0, null, null, parts);
    }

    /// <summary>
    /// Offers the identities to sign in with, so a player with an account signs in instead of creating a character;
    /// its e-mail entry opens the account login dialog.
    /// </summary>
    public void LogInWithAcc_click()
    {
        var popup = LienKetPopup.gI();
        popup.SetUI_Login();
        popup.show();
    }

    /// <summary>The terms link: the terms text, read once from its resource, in the message box.</summary>
    public void OpenHyperlink(string link)
    {
        if (termsText == null)
        {
            termsReads++;
            var text = new System.Text.StringBuilder();
            using var reader = new StringReader(TermsOfUse.EULA);
            for (string? line = reader.ReadLine(); line != null; line = reader.ReadLine())
            {
                text.Append(line).Append('\n');
            }
            termsText = text.ToString();
        }
        InfoPopup.startOK(termsText);
    }

    private void DestroyPreview()
    {
        player3?.Destroy();
        player3 = null;
    }

    private void Build()
    {
        if (LiveNode.Is(obj))
        {
            return;
        }
        buttonColors.Clear();
        CreateCharScrTemplate.EnsureRegistered();
        obj = Main.preCreateCharScr != null
            ? Node.Instantiate(Main.preCreateCharScr, Main.panelOut)
            : UiTemplates.Instantiate(CreateCharScrTemplate.Path, Main.panelOut);
        obj.SetActive(false);
        Bind("PanelSafe/MenuLeft/ButtonAo", BtnAo_CLick);
        Bind("PanelSafe/MenuLeft/ButtonQuan", BtnQuan_CLick);
        Bind("PanelSafe/MenuLeft/ButtonToc", BtnToc_CLick);
        Bind("PanelSafe/MenuLeft/ButtonGiay", BtnGiay_CLick);
        Bind("PanelSafe/MenuLeft/BtnRandom", BtnRandom_CLick);
        Bind("PanelSafe/ButtonBoy", changeBoy);
        Bind("PanelSafe/ButtonGirl", changeGirl);
        Bind("PanelSafe/Bot/ButtonDK", BtnDieuKhoan_Click);
        Bind("PanelSafe/BotRight/CreatePlayerBtn", CreatePlayer_Click);
        Bind("PanelSafe/Bot/LogInwithAccBtn", LogInWithAcc_click);
        var terms = obj.Find("PanelSafe/Bot/DieuKhoan");
        if (terms != null)
        {
            (terms.GetComponent<RichTextLinks>() ?? terms.AddComponent<RichTextLinks>()).OnLinkClicked.AddListener(OpenHyperlink);
        }
        obj.Find("PanelSafe/DragArea")?.AddComponent<PreviewTurn>();
        var keys = obj.AddComponent<KeyboardActions>();
        keys.onSubmit = () =>
        {
            if (Canvas.currentDialog != null || Canvas.currentPopup != null || InfoPopup.gI().isShow)
            {
                return false;
            }
            CreatePlayer_Click();
            return true;
        };
    }

    private void Bind(string path, Action action) => obj?.Find(path)?.GetComponent<Button>()?.OnClick.AddListener(action);

    /// <summary>The colours the buttons were built with, restored when a button loses the focus colour.</summary>
    private readonly Dictionary<string, Color> buttonColors = new();

    private void SetButtonColor(string path, Color? color)
    {
        var image = obj?.Find(path)?.GetComponent<Image>();
        if (image == null)
        {
            return;
        }
        if (!buttonColors.ContainsKey(path))
        {
            buttonColors[path] = image.Color;
        }
        image.Color = color ?? buttonColors[path];
    }

    /// <summary>The colour a button shows now (the focus colour or its own).</summary>
    public Color? ButtonColor(string path) => obj?.Find(path)?.GetComponent<Image>()?.Color;

    private void SetLabel(string path, string text)
    {
        var label = obj?.Find(path)?.GetComponent<Text>();
        if (label != null && text.Length > 0)
        {
            label.Text = text;
        }
    }

    /// <summary>The screen's back command: asks for the park world's handler.</summary>
    public sealed class IActionBack : IAction
    {
        public void perform() => GlobalService.gI().doGetHandler(Canvas.PARK_TYPE);
    }

    /// <summary>An action that does nothing.</summary>
    public sealed class IActionOkUser : IAction
    {
        public void perform()
        {
        }
    }
}
