using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.GemScrTemplate;

namespace Plaza.Client;

/// <summary>
/// The gem store, opened from the currency bar's ruby and gem cells: tabs on the left, the chosen tab's sections of
/// packs on the right. A store pack is bought through the platform store; a pack paid with game money only after the
/// server showed what it gives and the player confirmed. The server decides and credits everything.
/// </summary>
public class GemScr : MyScreen
{
    public const byte SUB_DATA = 0, SUB_BUY = 1, SUB_SEND_INFO = 2, SUB_UPDATE_PACK = 3, SUB_GET_PACK_INFO = 4;

    public const float defaultGap = 10f, defaultGemItemWidth = 386f;

    public const string TabName = "BtnTab_", SectionName = "GemSectioni_", ItemName = "GemItem_", Title = "Gem Store";

    private static GemScr? instance;

    /// <summary>The store's products were handed to the platform store since the last tab list.</summary>
    public static bool isGetPro;

    public Node? gemScrView;
    public MyScreen? lastScr;
    public GemTab[] listGemTab = [];
    public readonly List<MyButton> btnTabs = new();
    public int indexTab = -1, curIndexTab = -1;
    public readonly List<GemSectionItem> listGemSection = new();
    public sbyte buyIndex = -1;
    public string buyProductID = "-1";

    public static GemScr gI() => instance ??= new GemScr();

    public static bool exists => instance != null;

    /// <summary>Builds the store's view once, hidden, under the outer panel.</summary>
    public override void SetNewUI()
    {
        T.EnsureRegistered();
        if (gemScrView is { IsAlive: true } || Main.panelOut == null)
        {
            return;
        }
        gemScrView = UiTemplates.Instantiate(T.Path, Main.panelOut);
        gemScrView.SetActive(false);
        objScreen = gemScrView;
        var back = new MyButton(T.BtnBack, BtnBack_Click, gemScrView);
        SoundManager.AddSoundButton(back);
        KeyboardActions.On(gemScrView, null, BtnBack_Click);
        if (gemScrView.Find(T.Title)?.GetComponent<Text>() is { } title)
        {
            title.Text = Title;
        }
        SetIcon("MainUI/Top/Coin/Icon", ResGame.texCoin);
        SetIcon("MainUI/Top/Gem/Icon", ResGame.texGem);
        SetIcon("MainUI/Top/Ruby/Icon", ResGame.texRuby);
    }

    private void SetIcon(string path, Plaza.Engine.Render.Texture? texture)
    {
        if (gemScrView?.Find(path)?.GetComponent<RawImage>() is { } icon)
        {
            icon.Texture = texture;
        }
    }

    /// <summary>Opens the store over the world and asks for its packs.</summary>
    public override void show()
    {
        SetNewUI();
        if (Canvas.currentScreen != this)
        {
            lastScr = Canvas.currentScreen;
        }
        base.show();
        SetActiveMainUI(false);
        gemScrView?.SetActive(true);
        gemScrView?.SetAsLastSibling();
        SetLoadingActive(true);
        if (ResGame.me is { } res)
        {
            res.moneyChangeHandler -= UpdateMoney;
            res.moneyChangeHandler += UpdateMoney;
        }
        UpdateMoney();
        RequestGemData();
        curIndexTab = 0;
    }

    public void RequestGemData() => ParkService.gI().RequestGemPacks(SUB_DATA, 0, "");

    public void SetLoadingActive(bool active) => gemScrView?.Find(T.Loading)?.SetActive(active);

    /// <summary>The tab list of the server: stored, then the store is built; an empty list leaves it loading.</summary>
    public void GetGemData(GemTab[] tabs)
    {
        isGetPro = false;
        listGemTab = tabs;
        if (tabs.Length == 0)
        {
            Out.LogError("GemScr: no gem tabs");
            return;
        }
        OpenMainUI();
    }

    private void OpenMainUI()
    {
        if (gemScrView == null)
        {
            return;
        }
        SetLoadingActive(false);
        var left = gemScrView.Find(T.LeftContent)!;
        for (int i = left.ChildCount - 1; i >= 0; i--)
        {
            left.Children[i].Destroy();
        }
        btnTabs.Clear();
        for (int i = 0; i < listGemTab.Length; i++)
        {
            int at = i;
            Node node = UiTemplates.Instantiate(T.TabPath, left);
            node.Name = TabName + i.ToString(CultureInfo.InvariantCulture);
            if (node.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(30, -30 - T.TabStep * i);
            }
            if (node.Find("Name")?.GetComponent<Text>() is { } label)
            {
                label.Text = listGemTab[i].name;
            }
            var button = new MyButton(node.Name, () => BtnTab_Click(at), left);
            var tab = listGemTab[i];
            button.SetTextureAsync(tab.GetImage, MyButton.ChildUnfocusImage, 0, 0);
            SoundManager.AddSoundButton(button);
            btnTabs.Add(button);
        }
        if (left.GetComponent<RectTransform>() is { } content)
        {
            content.SizeDelta = content.SizeDelta with { Y = T.TabStep * listGemTab.Length + 30 };
            content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
        }
        // A new list builds the right side afresh, whichever tab was built before.
        indexTab = -1;
        BtnTab_Click(curIndexTab);
    }

    /// <summary>Chooses a tab: its button alone focused; its sections are built when it is not the one shown.</summary>
    public void BtnTab_Click(int index)
    {
        if (Canvas.currentPopup != null || listGemTab.Length == 0)
        {
            return;
        }
        Out.Log("Tab click " + index);
        if (index < 0 || index >= listGemTab.Length)
        {
            index = 0;
        }
        for (int i = 0; i < btnTabs.Count; i++)
        {
            btnTabs[i].SetFocus(i == index);
        }
        if (index != indexTab)
        {
            indexTab = index;
            MakeListTabSection(listGemTab[index].listSection, resetScroll: true);
        }
    }

    /// <summary>
    /// One tab's sections changed: stored in that tab, and redrawn at once only when that tab is the one shown (the
    /// scroll position kept). Another tab's update waits in its tab until the player picks it.
    /// </summary>
    public void UpdateGemPack(int tab, GemTabSectionInfo[] sections)
    {
        if (tab < 0 || tab >= listGemTab.Length)
        {
            return;
        }
        listGemTab[tab].listSection = sections;
        if (tab == indexTab)
        {
            MakeListTabSection(sections, resetScroll: false);
        }
    }

    private void MakeListTabSection(GemTabSectionInfo[] sections, bool resetScroll)
    {
        if (gemScrView?.Find(T.RightContent) is not { } right)
        {
            return;
        }
        for (int i = right.ChildCount - 1; i >= 0; i--)
        {
            right.Children[i].Destroy();
        }
        listGemSection.Clear();
        float y = 0;
        for (int i = 0; i < sections.Length; i++)
        {
            sections[i].indexTab = (sbyte)indexTab;
            Node node = UiTemplates.Instantiate(T.SectionPath, right);
            node.Name = SectionName + i.ToString(CultureInfo.InvariantCulture);
            var section = node.GetComponent<GemSectionItem>()!;
            section.TypeSection = sections[i].typeSection;
            float height = MakeListItemSection(node, section, sections[i]);
            if (node.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(0, -y);
                rect.SizeDelta = rect.SizeDelta with { Y = height };
            }
            y += height + defaultGap * 3;
            listGemSection.Add(section);
        }
        if (right.GetComponent<RectTransform>() is { } content)
        {
            content.SizeDelta = content.SizeDelta with { Y = y };
            if (resetScroll)
            {
                content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
            }
        }
    }

    /// <summary>The columns, gap and scale of a section's grid for a list <paramref name="width"/> wide and cells <paramref name="cell"/> wide.</summary>
    public static (int Columns, int Gap, float CellWidth, float Scale) GridOf(float width, float cell)
    {
        int gap = (int)((width - 4 * cell) / 3);
        if (gap < 0)
        {
            float scaled = (width - 30) / 4;
            return (4, (int)defaultGap, scaled, scaled / defaultGemItemWidth);
        }
        if (3 * gap > cell)
        {
            return (5, (int)((width - 5 * cell) / 4), cell, 1);
        }
        return (4, gap, cell, 1);
    }

    private float MakeListItemSection(Node node, GemSectionItem section, GemTabSectionInfo info)
    {
        if (node.Find(T.SectionTitle)?.GetComponent<Text>() is { } title)
        {
            title.Text = info.nameSection;
        }
        var packs = info.listGemItem;
        if (packs.Length == 0 || node.Find(T.SectionContent) is not { } grid)
        {
            return T.SectionTitleHeight;
        }
        float b = section.GetGemItemHeight(info.typeSection);
        var (columns, gap, a, scale) = GridOf(T.RightWidth, section.gemItemWidth);
        Out.Log("gem section gap " + gap);
        int rows = (packs.Length + columns - 1) / columns;
        float pitch = b * scale + 1.5f * gap;
        if (grid.GetComponent<RectTransform>() is { } gridRect)
        {
            gridRect.SizeDelta = new Vector2(T.RightWidth, pitch * rows);
        }
        for (int k = 0; k < packs.Length; k++)
        {
            var pack = packs[k];
            Node cell = UiTemplates.Instantiate(T.ItemPath, grid);
            cell.Name = ItemName + k.ToString(CultureInfo.InvariantCulture);
            if (cell.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2((a + gap) * (k % columns), -pitch * (k / columns));
                rect.LocalScale = new Vector3(scale, scale, 1);
            }
            cell.GetComponent<GemItem>()!.SetPack(pack);
            sbyte tab = info.indexTab;
            var buy = new MyButton(cell.Name, () => BuyPack(tab, pack), grid);
            SoundManager.AddSoundButton(buy);
            if (pack.info.Length > 0)
            {
                var more = new MyButton(T.ItemInfo, () => BtnInfo_Click(pack.info), cell);
                SoundManager.AddSoundButton(more);
            }
            // The pack is logged by its place, never by its product id.
            Out.Log("add ProductID purchase: pack " + k.ToString(CultureInfo.InvariantCulture));
            if (pack.type == MoneyItem.CUR_NONE)
            {
                IAP2023.gI().SetProductName(pack.productID, pack.name);
            }
        }
        if (info.typeSection == GemTabSectionInfo.TYPE_BG_GEM && !isGetPro)
        {
            var ids = new List<string>();
            foreach (var pack in packs)
            {
                if (pack.type == MoneyItem.CUR_NONE)
                {
                    ids.Add(pack.productID);
                }
            }
            IAP2023.gI().SetListProductID(ids);
            isGetPro = true;
        }
        return T.SectionTitleHeight + 16 + pitch * rows;
    }

    /// <summary>
    /// A tap on a pack: a store pack goes to the platform store; a pack paid with game money asks the server first
    /// (its confirmation comes back as a popup); any other pack has no purchase.
    /// </summary>
    public void BuyPack(sbyte tab, MoneyItem pack)
    {
        if (Canvas.currentPopup != null)
        {
            return;
        }
        switch (pack.type)
        {
            case MoneyItem.CUR_NONE:
                IAP2023.gI().PurchaseButton_Click(pack.productID);
                break;
            case MoneyItem.CUR_COIN or MoneyItem.CUR_GEM or MoneyItem.CUR_RUBY:
                buyIndex = tab;
                buyProductID = pack.productID;
                ParkService.gI().RequestGemPacks(SUB_GET_PACK_INFO, (byte)tab, pack.productID);
                break;
        }
    }

    /// <summary>The server's offer for the pack asked about: yes buys exactly that pack.</summary>
    public void OpenGemPackPopup(string title, string text, DailyQua[] gifts) =>
        InfoPopup.startYesNoScrollItem(title, text, gifts, new IActionBuyGemPack(buyIndex, buyProductID));

    public sealed class IActionBuyGemPack(sbyte tab, string productId) : IAction
    {
        public void perform()
        {
            ParkService.gI().RequestGemPacks(SUB_BUY, (byte)tab, productId);
            InfoPopup.end();
        }
    }

    public void BtnInfo_Click(string text)
    {
        Out.Log("show Info " + text);
        InfoPopup.startOK(text);
    }

    /// <summary>The three balances of the own avatar.</summary>
    public void UpdateMoney()
    {
        if (gemScrView == null || Canvas.avatar3 is not { } me)
        {
            return;
        }
        SetText(T.Coin, ResGame.convertMoneyToString(me.money1, ResGame.MILLION, true));
        SetText(T.Gem, ResGame.convertMoneyToString(me.money2, ResGame.MILLION, true));
        SetText(T.Ruby, ResGame.convertMoneyToString(me.money3, ResGame.MILLION, true));
    }

    private void SetText(string path, string text)
    {
        if (gemScrView?.Find(path)?.GetComponent<Text>() is { } label && label.Text != text)
        {
            label.Text = text;
        }
    }

    /// <summary>Leaves the store for the screen it was opened from, with the world's display back.</summary>
    public override void BtnBack_Click()
    {
        if (Canvas.currentPopup != null || ScreenManager.curScreen != this)
        {
            return;
        }
        gemScrView?.SetActive(false);
        if (ResGame.me is { } res)
        {
            res.moneyChangeHandler -= UpdateMoney;
        }
        if (lastScr != null)
        {
            ScreenManager.SetCurrent(lastScr);
        }
        else
        {
            ScreenManager.SetLastScreen();
        }
        Canvas.currentScreen?.BtnHome_Click();
        Main.UnloadUnusedAssets();
    }

    /// <summary>The soft restart: the tabs and the view forgotten.</summary>
    public static new void clearData()
    {
        isGetPro = false;
        if (instance?.gemScrView is { IsAlive: true } view)
        {
            view.Destroy();
        }
        instance = null;
    }
}
