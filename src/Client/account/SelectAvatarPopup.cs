using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>One cell of the picture picker, the component of its template: its record, its price and its place in the offered list.</summary>
public sealed class ItemAvatar : IconItem
{
    /// <summary>The chosen picture and frame, shared by every cell.</summary>
    public static int itemCheck = -1;
    public static IconPartInfo? partCheck;
    public static int itemCheck2 = -1;
    public static IconPartInfo? partCheck2;

    [NotCloned] public IconPartInfo part = new();
    [NotCloned] public DailyQua? priceInfo;
    public int index;
    public float x;
    public float y;

    /// <summary>The cell's node.</summary>
    public Node obj => Node;

    public override void SetInfo(IconPartInfo info, int index) => part = info;

    /// <summary>Keeps the record, a copy of the price (the offered list's entry stays as the server sent it) and the place.</summary>
    public override void SetInfo(IconPartInfo info, DailyQua? price, int index)
    {
        part = info;
        priceInfo = price == null ? null : new DailyQua { typeQ = price.typeQ, iconQ = price.iconQ, soluong = price.soluong, typeSVData = price.typeSVData, viewIcon = price.viewIcon };
        this.index = index;
    }

    public bool isFrame => part.typeImage != 0;

    /// <summary>The chosen mark: the cell's id is the chosen picture or frame.</summary>
    public bool Checked => part.ID == (isFrame ? itemCheck2 : itemCheck);

    /// <summary>A cell as it starts: the one matching the choice becomes the chosen record.</summary>
    public void StartCell()
    {
        if (part.ID == itemCheck && !isFrame)
        {
            partCheck = part;
        }
        if (part.ID == itemCheck2 && isFrame)
        {
            partCheck2 = part;
        }
    }

    /// <summary>Choosing the cell; the confirm button shows its price.</summary>
    public void Click()
    {
        if (isFrame)
        {
            itemCheck2 = part.ID;
            partCheck2 = part;
        }
        else
        {
            itemCheck = part.ID;
            partCheck = part;
        }
        if (Canvas.currentPopup is SelectAvatarPopup picker)
        {
            picker.ShowMarks();
            picker.UpdateUI(index);
        }
    }
}

/// <summary>
/// The profile picture picker: tab 0 the pictures, tab 1 the frames, each with a price or free. Confirming sends
/// the chosen picture and the chosen frame.
/// </summary>
public class SelectAvatarPopup : Popup
{
    public const int CellsPerRow = 4;
    public const float FirstRowY = -30f;

    private static SelectAvatarPopup? me;

    public List<IconPartInfo> listItemAvatar = new();
    public DailyQua?[] arrPriceinfo = Array.Empty<DailyQua?>();
    public int idAva = -1;
    public int idFrame = -1;
    public int curTabIndex = -1;

    /// <summary>The cells of the tab shown, and the content height they need.</summary>
    public readonly List<ItemAvatar> cells = new();
    public float contentHeight;

    /// <summary>The confirm button's text and whether its price icon shows.</summary>
    public string okText = "";
    public bool okPriceShown;

    public string title = "";

    private SelectAvatarPopup() => SetNewUI();

    public static SelectAvatarPopup gI() => me ??= new SelectAvatarPopup();

    public override void SetNewUI()
    {
        if (objPopup is { IsAlive: true } || Main.panelPopup is not { IsAlive: true } panel)
        {
            return;
        }
        SelectAvatarPopupTemplate.EnsureRegistered();
        objPopup = UiTemplates.Instantiate(SelectAvatarPopupTemplate.Path, panel);
        objPopup.Name = "SelectAvatarPopup";
        objPopup.SetActive(false);
        // A touch outside the panel closes the picker without sending anything.
        objPopup.GetComponent<Button>()?.OnClick.AddListener(close);
        objPopup.Find(SelectAvatarPopupTemplate.BtnOk)?.GetComponent<Button>()?.OnClick.AddListener(BtnOk_Click);
        for (int i = 0; i < 2; i++)
        {
            int tab = i;
            objPopup.Find(SelectAvatarPopupTemplate.BtnTab + i)?.GetComponent<Button>()?.OnClick.AddListener(() => BtnTab_Clk(tab));
        }
    }

    public static void Start(List<IconPartInfo> list, short selected, short frame, DailyQua?[] prices)
    {
        Out.Log("SelectAvatarPopup start " + list.Count + " idSelected " + selected);
        gI().Store(list, selected, frame, prices);
        gI().show();
    }

    public static void Refresh(List<IconPartInfo> list, short selected, short frame, DailyQua?[] prices)
    {
        Out.Log("SelectAvatarPopup start " + list.Count + " idSelected " + selected);
        var picker = gI();
        picker.Store(list, selected, frame, prices);
        picker.CreateItemRect(246, 246);
        picker.Paint();
    }

    private void Store(List<IconPartInfo> list, short selected, short frame, DailyQua?[] prices)
    {
        listItemAvatar = list;
        ItemAvatar.itemCheck = idAva = selected;
        ItemAvatar.itemCheck2 = idFrame = frame;
        arrPriceinfo = prices;
    }

    public override void show()
    {
        base.show();
        InitUI();
    }

    public override void InitUI()
    {
        SetNewUI();
        okText = MyTT.dong;
        okPriceShown = false;
        objPopup?.SetActive(true);
        curTabIndex = -1;
        BtnTab_Clk(0);
    }

    /// <summary>Every frame: the cells take their pictures once downloaded, and only the chosen ones show their mark.</summary>
    public override void update()
    {
        ShowMarks();
        foreach (var cell in cells)
        {
            if (cell.obj is not { IsAlive: true } node)
            {
                continue;
            }
            string picture = cell.isFrame ? SelectAvatarPopupTemplate.CellFrame : SelectAvatarPopupTemplate.CellPicture;
            if (node.Find(picture)?.GetComponent<RawImage>() is { } image && ResGame.IsLoadingOrNone(image.Texture) && cell.part.image()?.texture is { } texture)
            {
                image.Texture = texture;
            }
        }
    }

    public void BtnTab_Clk(int tab)
    {
        if (tab == curTabIndex)
        {
            return;
        }
        curTabIndex = tab;
        CreateItemRect(204, 204);
        okText = MyTT.dong;
        okPriceShown = false;
        if (tab == 1)
        {
            ItemAvatar.itemCheck = idAva;
            ItemAvatar.partCheck = GetIconPartInfo(idAva);
            title = MyTT.khungavatar.ToUpperInvariant();
        }
        else
        {
            ItemAvatar.itemCheck2 = idFrame;
            ItemAvatar.partCheck2 = GetIconPartInfo(idFrame);
            title = MyTT.chonanhdaidien.ToUpperInvariant();
        }
        for (int i = 0; i < 2; i++)
        {
            if (objPopup?.Find(SelectAvatarPopupTemplate.BtnTab + i)?.GetComponent<Image>() is { } face)
            {
                face.Color = UiTheme.ButtonColor(i == tab ? ButtonStyle.Primary : ButtonStyle.Neutral);
            }
        }
        Paint();
    }

    /// <summary>The grid of the tab shown: cells in rows of four from the first row down, then the content height.</summary>
    public void CreateItemRect(float cellWidth, float cellHeight)
    {
        cells.Clear();
        var content = objPopup?.Find(SelectAvatarPopupTemplate.Content);
        if (content != null)
        {
            for (int i = content.ChildCount - 1; i >= 0; i--)
            {
                content.GetChild(i).Destroy();
            }
        }
        int c = 0;
        float rowY = FirstRowY;
        for (int i = 0; i < listItemAvatar.Count; i++)
        {
            if (listItemAvatar[i].typeImage != curTabIndex)
            {
                continue;
            }
            var node = content != null ? UiTemplates.Instantiate(SelectAvatarPopupTemplate.CellPath, content) : new Node(SelectAvatarPopupTemplate.CellName);
            var cell = node.GetComponent<ItemAvatar>() ?? node.AddComponent<ItemAvatar>();
            cell.SetInfo(listItemAvatar[i], i < arrPriceinfo.Length ? arrPriceinfo[i] : null, i);
            cell.x = c % CellsPerRow * cellWidth;
            cell.y = rowY;
            cell.StartCell();
            if (content != null)
            {
                Cell(node, cell, c, cellWidth, cellHeight);
            }
            cells.Add(cell);
            c++;
            if (c % CellsPerRow == 0)
            {
                rowY -= cellHeight;
            }
        }
        contentHeight = (c / CellsPerRow + 1) * cellHeight + 20;
        ShowMarks();
        if (content?.GetComponent<RectTransform>() is { } rt)
        {
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, contentHeight);
            rt.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>Only the cells of the chosen picture and frame show their mark.</summary>
    public void ShowMarks()
    {
        foreach (var cell in cells)
        {
            cell.obj?.Find(SelectAvatarPopupTemplate.CellCheck)?.SetActive(cell.part.ID == ItemAvatar.itemCheck || cell.part.ID == ItemAvatar.itemCheck2);
        }
    }

    /// <summary>A cell in the grid: its picture (or frame) loading, its price block hidden, pressing it chooses it.</summary>
    private static void Cell(Node node, ItemAvatar cell, int number, float width, float height)
    {
        node.Name = SelectAvatarPopupTemplate.CellName + "_" + number.ToString(CultureInfo.InvariantCulture);
        var rt = node.GetComponent<RectTransform>()!;
        rt.AnchoredPosition = new Vector2(cell.x, cell.y);
        rt.SizeDelta = new Vector2(width, height);
        node.Find(SelectAvatarPopupTemplate.CellFrame)?.SetActive(cell.isFrame);
        foreach (string part in new[] { SelectAvatarPopupTemplate.CellPicture, SelectAvatarPopupTemplate.CellFrame })
        {
            if (node.Find(part)?.GetComponent<RawImage>() is { } image)
            {
                image.Texture = ResGame.texLoading;
            }
        }
        if (cell.priceInfo is { viewIcon: not 0 } price)
        {
            if (node.Find(SelectAvatarPopupTemplate.CellPriceIcon)?.GetComponent<RawImage>() is { } icon)
            {
                ResGame.SetIconQua(icon, price.typeQ, price.iconQ, 37, 37);
            }
            if (node.Find(SelectAvatarPopupTemplate.CellPriceText)?.GetComponent<TextGraphic>() is { } amount)
            {
                amount.Text = MoneyText(price.soluong);
            }
        }
        node.GetComponent<Button>()?.OnClick.AddListener(cell.Click);
    }

    /// <summary>The title and the confirm button as the state has them: its text, and the price icon when the choice costs.</summary>
    private void Paint()
    {
        if (objPopup == null)
        {
            return;
        }
        SetText(SelectAvatarPopupTemplate.Title, title);
        SetText(SelectAvatarPopupTemplate.BtnOkText, okText);
        objPopup.Find(SelectAvatarPopupTemplate.OkPrice)?.SetActive(okPriceShown);
    }

    private void SetText(string path, string text)
    {
        if (objPopup?.Find(path)?.GetComponent<TextGraphic>() is { } label)
        {
            label.Text = text;
        }
    }

    public IconPartInfo? GetIconPartInfo(int id) => listItemAvatar.Find(p => p.ID == id);

    /// <summary>Sends the chosen picture and the chosen frame (even unchanged), then closes.</summary>
    public void BtnOk_Click()
    {
        if (ItemAvatar.itemCheck != -1 && ItemAvatar.partCheck != null)
        {
            GlobalService.gI().GetImgAvatarProfile(3, ItemAvatar.partCheck.typeImage, ItemAvatar.partCheck.ID);
        }
        if (ItemAvatar.itemCheck2 != -1 && ItemAvatar.partCheck2 != null)
        {
            GlobalService.gI().GetImgAvatarProfile(3, ItemAvatar.partCheck2.typeImage, ItemAvatar.partCheck2.ID);
        }
        close();
    }

    /// <summary>The confirm button shows the chosen cell's price, or "Use" when it is free or owned.</summary>
    public void UpdateUI(int index)
    {
        var price = index >= 0 && index < arrPriceinfo.Length ? arrPriceinfo[index] : null;
        if (price != null && price.viewIcon != 0)
        {
            okPriceShown = true;
            okText = MoneyText(price.soluong);
            if (objPopup?.Find(SelectAvatarPopupTemplate.OkPrice)?.GetComponent<RawImage>() is { } icon)
            {
                ResGame.SetIconQua(icon, price.typeQ, price.iconQ, 60, 60, price.typeSVData, 255);
            }
        }
        else
        {
            okPriceShown = false;
            okText = MyTT.sudung;
        }
        Paint();
    }

    /// <summary>An amount with dot-grouped digits; a million or more is shown in thousands with "K".</summary>
    public static string MoneyText(int amount)
    {
        var groups = new NumberFormatInfo { NumberGroupSeparator = ".", NumberGroupSizes = new[] { 3 } };
        return amount >= 1_000_000 ? (amount / 1000).ToString("#,0", groups) + "K" : amount.ToString("#,0", groups);
    }
}
