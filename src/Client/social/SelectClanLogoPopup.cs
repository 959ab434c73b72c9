using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The clan creation popup: a name, a watchword and a logo chosen in the picker from the logos still free. Register
/// asks to confirm the ruby price, then sends the registration; a taken name or logo comes back as an error here,
/// and a taken logo leaves the grid.
/// </summary>
public class SelectClanLogoPopup : Popup
{
    private static SelectClanLogoPopup? instance;

    /// <summary>The free logos, in the server's order.</summary>
    public List<IconPartInfo> logos = new();
    public short requiredLevel;
    public int requiredRubies;

    /// <summary>The logo chosen; −1 none.</summary>
    public short idLogo = -1;

    /// <summary>The cell selected in the picker, or −1.</summary>
    public int currentSelected = -1;

    /// <summary>The error shown: the taken-logo or taken-name text, empty for none.</summary>
    public string error = "";

    private SelectClanLogoPopup() => SetNewUI();

    public static SelectClanLogoPopup gI() => instance ??= new SelectClanLogoPopup();

    public override void SetNewUI()
    {
        if (objPopup is { IsAlive: true } || Main.panelPopup is not { IsAlive: true } panel)
        {
            return;
        }
        SelectClanLogoPopupTemplate.EnsureRegistered();
        objPopup = UiTemplates.Instantiate(SelectClanLogoPopupTemplate.Path, panel);
        objPopup.Name = "SelectClanLogoPopup";
        objPopup.SetActive(false);
        objPopup.GetComponent<Button>()?.OnClick.AddListener(Close);
        On(SelectClanLogoPopupTemplate.BtnOk, BtnOk_Click);
        On(SelectClanLogoPopupTemplate.BtnCancel, Close);
        On(SelectClanLogoPopupTemplate.Logo, () => Find(SelectClanLogoPopupTemplate.Picker)?.SetActive(true));
        On(SelectClanLogoPopupTemplate.PickerOk, BtnLogoOk_Clk);
        On(SelectClanLogoPopupTemplate.PickerNo, HidePicker);
        On(SelectClanLogoPopupTemplate.PickerOutside, HidePicker);
    }

    private Node? Find(string path) => objPopup?.Find(path);

    private void On(string path, System.Action action) => Find(path)?.GetComponent<Button>()?.OnClick.AddListener(action);

    private void SetText(string path, string text)
    {
        if (Find(path)?.GetComponent<TextGraphic>() is { } label)
        {
            label.Text = text;
        }
    }

    private InputField? Field(string path) => Find(path)?.GetComponent<InputField>();

    /// <summary>The creation data: the free logos and the price; the popup opens with an empty name and no logo.</summary>
    public static void Start(List<IconPartInfo> logos, short level, int rubies)
    {
        var popup = gI();
        popup.logos = logos;
        popup.requiredLevel = level;
        popup.requiredRubies = rubies;
        popup.error = "";
        popup.idLogo = -1;
        popup.SetNewUI();
        if (popup.Field(SelectClanLogoPopupTemplate.NameField) is { } name)
        {
            name.Text = "";
        }
        popup.Find(SelectClanLogoPopupTemplate.LogoError)?.SetActive(false);
        popup.Find(SelectClanLogoPopupTemplate.NameError)?.SetActive(false);
        popup.show();
    }

    /// <summary>Kind 0: the logo is taken and leaves the grid; kind 1: the name is taken.</summary>
    public static void SetTextError(int kind, short logo)
    {
        var popup = gI();
        popup.error = kind == 0 ? MyTT.Logodabichon : MyTT.Trungten;
        popup.Find(SelectClanLogoPopupTemplate.LogoError)?.SetActive(false);
        popup.Find(SelectClanLogoPopupTemplate.NameError)?.SetActive(false);
        if (kind == 1)
        {
            popup.ShowError(SelectClanLogoPopupTemplate.NameError, MyTT.Trungten);
        }
        else
        {
            popup.ShowError(SelectClanLogoPopupTemplate.LogoError, MyTT.Logodabichon);
            popup.logos.RemoveAll(l => l.ID == logo);
            if (popup.idLogo == logo)
            {
                popup.idLogo = -1;
            }
        }
        if (Canvas.currentPopup != popup)
        {
            popup.show();
        }
        else
        {
            popup.BuildGrid();
        }
    }

    private void ShowError(string path, string text)
    {
        SetText(path, "*" + text);
        Find(path)?.SetActive(true);
    }

    public override void show()
    {
        if (Canvas.currentPopup == this)
        {
            return;
        }
        base.show();
    }

    public override void InitUI()
    {
        SetNewUI();
        if (Field(SelectClanLogoPopupTemplate.NameField)?.Placeholder is TextGraphic nameHint)
        {
            nameHint.Text = MyTT.toida + " 30 " + MyTT.kytu.ToLowerInvariant();
        }
        if (Field(SelectClanLogoPopupTemplate.MottoField)?.Placeholder is TextGraphic mottoHint)
        {
            mottoHint.Text = MyTT.toida + " 50 " + MyTT.kytu.ToLowerInvariant();
        }
        SetText(SelectClanLogoPopupTemplate.Title, MyTT.Taoclan.ToUpperInvariant());
        SetText(SelectClanLogoPopupTemplate.PickerCaption, MyTT.chonlogo.ToUpperInvariant());
        SetText(SelectClanLogoPopupTemplate.BtnOk + "/Text", MyTT.register_);
        SetText(SelectClanLogoPopupTemplate.BtnCancel + "/Text", MyTT.cancel);
        SetText(SelectClanLogoPopupTemplate.PickerOk + "/Text", MyTT.chapnhan);
        SetText(SelectClanLogoPopupTemplate.PickerNo + "/Text", MyTT.cancel);
        SetText(SelectClanLogoPopupTemplate.NameTitle, MyTT.ten + " " + MyTT.clan);
        SetText(SelectClanLogoPopupTemplate.MottoTitle, MyTT.khauhieu);
        ClanLogo.Show(Find(SelectClanLogoPopupTemplate.LogoIcon), idLogo);
        BuildGrid();
        objPopup?.SetActive(true);
    }

    /// <summary>The grid of free logos, four to a row, the first selected; the picker stays hidden until the logo is tapped.</summary>
    public void BuildGrid()
    {
        currentSelected = logos.Count > 0 ? 0 : -1;
        if (Find(SelectClanLogoPopupTemplate.Grid) is { } grid)
        {
            for (int i = grid.ChildCount - 1; i >= 0; i--)
            {
                grid.GetChild(i).Destroy();
            }
            for (int i = 0; i < logos.Count; i++)
            {
                var cell = UiTemplates.Instantiate(SelectClanLogoPopupTemplate.CellPath, grid);
                cell.Name = "ItemLogoClan_" + i;
                cell.GetComponent<RectTransform>()!.AnchoredPosition = CellPosition(i);
                var logo = cell.GetComponent<ItemLogoClan>()!;
                logo.SetInfo(logos[i], i);
                logo.SetFocus(i == 0);
                cell.GetComponent<Button>()?.OnClick.AddListener(logo.Click);
            }
            if (grid.GetComponent<RectTransform>() is { } rt)
            {
                rt.SizeDelta = new Vector2(rt.SizeDelta.X, GridHeight(logos.Count));
                rt.AnchoredPosition = Vector2.Zero;
            }
            SelectCell(currentSelected);
        }
        SetText(SelectClanLogoPopupTemplate.OutOfStock, MyTT.OutOfStock);
        Find(SelectClanLogoPopupTemplate.OutOfStock)?.SetActive(logos.Count == 0);
        HidePicker();
    }

    /// <summary>Where logo cell <paramref name="i"/> sits: four across, 180 apart; rows 204 apart from −30.</summary>
    public static Vector2 CellPosition(int i) =>
        new(i % SelectClanLogoPopupTemplate.numInRow * SelectClanLogoPopupTemplate.CellStep,
            SelectClanLogoPopupTemplate.FirstRow - i / SelectClanLogoPopupTemplate.numInRow * SelectClanLogoPopupTemplate.RowStep);

    public static float GridHeight(int logoCount) => (logoCount / SelectClanLogoPopupTemplate.numInRow + 1) * SelectClanLogoPopupTemplate.RowStep + 20;

    /// <summary>The logo cell at <paramref name="index"/> of the grid, or none.</summary>
    public ItemLogoClan? CellAt(int index) => Find(SelectClanLogoPopupTemplate.Grid + "/ItemLogoClan_" + index)?.GetComponent<ItemLogoClan>();

    /// <summary>Selects a cell as its tap would, without the tap's sound (the grid's first cell when it is built).</summary>
    public void SelectCell(int index)
    {
        currentSelected = index;
        for (int i = 0; i < logos.Count; i++)
        {
            CellAt(i)?.SetActiveCheck(i == index);
        }
    }

    private void HidePicker() => Find(SelectClanLogoPopupTemplate.Picker)?.SetActive(false);

    /// <summary>The selected cell's logo becomes the chosen logo.</summary>
    public void BtnLogoOk_Clk()
    {
        if (currentSelected < 0 || currentSelected >= logos.Count)
        {
            return;
        }
        if (CellAt(currentSelected) is { } cell)
        {
            cell.AcceptThisLogo();
            return;
        }
        SetIDLogo(logos[currentSelected].ID);
    }

    /// <summary>The clan's chosen logo: shown in the form, its error gone, the picker closed.</summary>
    public void SetIDLogo(short id)
    {
        idLogo = id;
        ClanLogo.Show(Find(SelectClanLogoPopupTemplate.LogoIcon), idLogo);
        Find(SelectClanLogoPopupTemplate.LogoError)?.SetActive(false);
        HidePicker();
    }

    /// <summary>Register: both errors as needed, else the price to confirm; the confirmation sends the registration.</summary>
    public void BtnOk_Click()
    {
        Find(SelectClanLogoPopupTemplate.LogoError)?.SetActive(false);
        string name = Field(SelectClanLogoPopupTemplate.NameField)?.Text ?? "";
        string motto = Field(SelectClanLogoPopupTemplate.MottoField)?.Text ?? "";
        if (name.Length == 0)
        {
            ShowError(SelectClanLogoPopupTemplate.NameError, MyTT.chuaNhapDuThongTin);
            if (idLogo != -1)
            {
                return;
            }
        }
        else if (idLogo != -1)
        {
            string text = MyTT.DKTaoClan + string.Format(CultureInfo.InvariantCulture, " {0} <sprite index=\"2\">", requiredRubies);
            short logo = idLogo;
            string trimmed = name.Trim(), watchword = motto.Trim();
            InfoPopup.startYesNo(text, new ActionClanSignUp(logo, trimmed, watchword), new InfoPopup.IActionEnd());
            return;
        }
        ShowError(SelectClanLogoPopupTemplate.LogoError, MyTT.Banchuachonlogo);
    }

    /// <summary>Closes the popup; no logo counts as chosen afterwards.</summary>
    public void Close()
    {
        idLogo = -1;
        if (Canvas.currentPopup == this)
        {
            close();
        }
        objPopup?.SetActive(false);
    }

    /// <summary>The confirmed registration: sent, the boxes closed, the clan screen back on tab 1.</summary>
    public sealed class ActionClanSignUp : IAction
    {
        private readonly short idLogo;
        private readonly string inputName, watchWorld;

        public ActionClanSignUp(short idLogo, string inputName, string watchWorld)
        {
            this.idLogo = idLogo;
            this.inputName = inputName;
            this.watchWorld = watchWorld;
        }

        public void perform()
        {
            GlobalService.gI().requestClan(ClanScr.CLAN_REGISTER, 1, idLogo, 0, inputName, watchWorld);
            InfoPopup.end();
            gI().Close();
            if (Canvas.currentScreen is ClanScr clan)
            {
                clan.BtnTab_Click(ClanScr.ID_TAB_HOME, 0);
            }
        }
    }
}
