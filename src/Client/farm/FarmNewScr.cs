using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.FarmNewScrTemplate;

namespace Plaza.Client;

/// <summary>
/// The farm warehouse view, opened by the server: the title with the number of item kinds held against the
/// capacity, an "All" tab and one tab per item type held, and a cell per entry of the chosen tab with its picture,
/// name and count; a harvested product's cell sells all of it. A change while the view is open rebuilds it in place.
/// </summary>
public sealed class FarmNewScr : Popup
{
    private static FarmNewScr? me;

    public static FarmNewScr gI() => me ??= new FarmNewScr();

    public static bool IsMade => me != null;

    /// <summary>The tab shown: −1 "All", else an item type.</summary>
    public int tabType = -1;

    /// <summary>Entries shown and item kinds held when the view was last built; −1 before.</summary>
    public int soluong = -1;

    private Text? txtTitle;
    private Node? tabs, content;

    private FarmNewScr() => SetNewUI();

    public bool IsShown => LiveNode.Is(objPopup) && objPopup!.ActiveSelf;

    public override void SetNewUI()
    {
        if (objPopup is { IsAlive: true } || Main.panelPopup is not { IsAlive: true } panel)
        {
            return;
        }
        T.EnsureRegistered();
        objPopup = UiTemplates.Instantiate(T.Path, panel);
        objPopup.SetActive(false);
        objPopup.GetComponent<Button>()?.OnClick.AddListener(close);
        objPopup.Find(T.Close)?.GetComponent<Button>()?.OnClick.AddListener(close);
        objPopup.Find(T.Exchange)?.GetComponent<Button>()?.OnClick.AddListener(
            () => GlobalService.gI().FarmUIAction(FarmControl.SUB_UI_OPEN_EXCHANGEMONEY, 0, -1, -1));
        txtTitle = objPopup.Find(T.Title)?.GetComponent<Text>();
        tabs = objPopup.Find(T.Tabs);
        content = objPopup.Find("Bg/ScrollView/Viewport/Content");
    }

    /// <summary>The server opens the warehouse: the first tab of what it last sent.</summary>
    public void Open()
    {
        if (FarmNewDialog.dictFarmItem == null)
        {
            Out.LogError("data is null!");
            return;
        }
        SetNewUI();
        tabType = -1;
        show();
    }

    public override void InitUI()
    {
        objPopup?.SetActive(true);
        Rebuild();
    }

    /// <summary>Tabs and cells again from the warehouse; a tab whose type went empty falls back to "All".</summary>
    public void Rebuild()
    {
        if (FarmNewDialog.dictFarmItem is not { } dict || tabs == null || content == null)
        {
            return;
        }
        if (tabType >= 0 && !dict.ContainsKey((byte)tabType))
        {
            tabType = -1;
        }
        int held = 0;
        foreach (var list in dict.Values)
        {
            held += list.Count;
        }
        soluong = held;
        if (txtTitle != null)
        {
            txtTitle.Text = MyTT.KhoNongTrai + " (" + held.ToString(CultureInfo.InvariantCulture) + "/" + FarmNewDialog.maxSoluong.ToString(CultureInfo.InvariantCulture) + ")";
        }
        tabs.DestroyChildren();
        AddTab(-1, MyTT.tatca);
        foreach (var type in dict.Keys)
        {
            AddTab(type, FarmNewDialog.TypeName(type));
        }
        content.DestroyChildren();
        int i = 0;
        foreach (var (type, list) in dict)
        {
            if (tabType != -1 && type != tabType)
            {
                continue;
            }
            foreach (var entry in list)
            {
                AddCell(entry, i++);
            }
        }
        if (content.GetComponent<RectTransform>() is { } rect)
        {
            int rows = (i + T.Columns - 1) / T.Columns;
            rect.SizeDelta = rect.SizeDelta with { Y = rows * (T.CellHeight + T.Gap) + T.Gap };
        }
    }

    private void AddTab(int type, string label)
    {
        Node tab = T.Tab(T.TabPrefix + (type < 0 ? "All" : type.ToString(CultureInfo.InvariantCulture)), label);
        tab.SetParent(tabs!, false);
        if (type == tabType && tab.GetComponent<Image>() is { } face)
        {
            face.Color = FarmModels.MarkerColour;
        }
        if (type >= 0 && FarmNewDialog.TabImageOf((byte)type) is { } picture && tab.Find(T.Icon)?.GetComponent<RawImage>() is { } icon)
        {
            icon.Texture = picture.texture;
            icon.Node.SetActive(true);
        }
        tab.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            tabType = type;
            Rebuild();
        });
    }

    private void AddCell(FarmNewDialog.FarmNewData entry, int index)
    {
        Node cell = T.Cell(T.CellPrefix + index.ToString(CultureInfo.InvariantCulture));
        cell.SetParent(content!, false);
        var rect = cell.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(T.Gap + index % T.Columns * (T.CellWidth + T.Gap), -T.Gap - index / T.Columns * (T.CellHeight + T.Gap));
        if (cell.Find(T.Count)?.GetComponent<Text>() is { } count)
        {
            count.Text = entry.soluong.ToString(CultureInfo.InvariantCulture);
        }
        if (cell.Find(T.NameText)?.GetComponent<Text>() is { } name)
        {
            name.Text = FarmNewDialog.NameOf(entry);
        }
        if (cell.Find(T.Icon)?.GetComponent<RawImage>() is { } icon)
        {
            // Goods without a picture of their own show their name alone; a picture not downloaded yet comes when it
            // arrives, the loading picture meanwhile.
            short picture = FarmNewDialog.IconIdOf(entry);
            icon.Node.SetActive(picture >= 1);
            if (picture >= 1)
            {
                icon.Node.AddComponent<UIIcon>().SetIconInfo(Cmd_Message.DATA_TYPE_FARM_IMAGE_NEW, picture, T.IconSize, T.IconSize);
            }
        }
        if (entry.typeItem == FarmNewDialog.TYPE_PRODUCT && cell.Find(T.Sell) is { } sell)
        {
            sell.SetActive(true);
            short id = entry.IDitem, quantity = entry.soluong;
            sell.GetComponent<Button>()?.OnClick.AddListener(() => GlobalService.gI().FarmUIAction(FarmControl.SUB_UI_SELL_PRODUCT, 0, id, quantity));
        }
    }

    /// <summary>The soft restart: the view goes, the warehouse data stays with the dialog's own clearing.</summary>
    public static void clearData()
    {
        if (me?.objPopup is { IsAlive: true } view)
        {
            view.SetActive(false);
        }
    }
}
