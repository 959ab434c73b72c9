using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.StoreScrTemplate;

namespace Plaza.Client;

/// <summary>
/// The item grid: one panel with a title, money bar, tab strip, search box, boy/girl switch and a scrolling grid
/// of cells, in which every shop and every list of owned things is shown. One instance serves the run and the
/// panel's widgets are class-wide, so whichever dialog is current takes the panel over.
/// </summary>
public partial class StoreScreen_New : Dialog, IPoolAble
{
    /// <summary>Modes of the grid.</summary>
    public const sbyte SHOP = 0, STORE = 1, UPDATE = 2, KHAM_DA = 3, GIFT = 4, FARM = 5, PET_FOOD = 6;

    /// <summary>Width of one tab button of the strip.</summary>
    public const int buttonTabWidth = 136;

    /// <summary>The strip's content is as wide as the inventory's category lists and a margin, whatever the tab count.</summary>
    public const int InventoryCategoryCount = 29, StripMargin = 166, StripEndRoom = 30;

    public const string SearchName = "Search", SearchPicture = "NewUI/Tessel/image/MenuLog/Search", TabName = "BtnTab_";

    /// <summary>The title slider's width is measured from this title width.</summary>
    public const float TitleBaseWidth = 187f;

    public delegate ShopItemInfo? GetShopItemInfo(short id, short idShop);

    public static StoreScreen_New? me;

    public sbyte TYPE = -1;
    public float botTabSize;
    public RectTransform? rectBotTab;
    public float yContentTab;
    public int indexItem = -1;
    public bool isBoy;
    public bool isMoreItem;
    public MyVector curList = new();
    public MyVector listTabControl = new();
    public short IDmainPet = -1;
    public GetShopItemInfo getShopItemInfo = GameData.getShopItemInfo;
    public readonly Dictionary<(int, int), int> CurListStacks = new();
    public short idHelpItem = -1;

    /// <summary>The item id of the shop cell used last (a part tried on).</summary>
    public static short IDitem = -1;

    public static bool isInitialized;
    public static int indexTab;
    public static short idShop = -1;
    public static bool showGender;
    public static MyButton[] btnTabs = Array.Empty<MyButton>();
    public static MyButton? btnOpenSearch;

    public static RectTransform? rtStore, top, menuTabScroll, menuTabContent, rtSlider;
    public static ScrollRect? menuTabScrollRect;
    public static Text? txtTitle;
    public static RichText? txtSizeInven;
    public static Node? objSizeInven, objGender, objHelper, searchBox, btnFullSet, objMenu;
    public static InputField? searchInput;
    public static MyButton? btnBack, btnSearch, btnCloseSearch, btnBoy, btnGirl, btnProfile, btnInventory;
    public static Node? preTouch;

    /// <summary>Whether the search box is open (it has no animation of its own: open is shown).</summary>
    public static bool isSearchOpen;

    public static StoreScreen_New gI() => me ??= new StoreScreen_New();

    public StoreScreen_New()
    {
        isBoy = Canvas.avatar3?.gender == 1;
        if (adjustSizeItem == -1)
        {
            MeasureAdjustSize();
        }
        if (!isInitialized)
        {
            SetNewUI();
        }
    }

    /// <summary>How far the cell template's buy button sticks out below the cell.</summary>
    public static void MeasureAdjustSize()
    {
        T.EnsureRegistered();
        Node cell = UiTemplates.Load(T.CellPath);
        var buy = cell.Find(T.CellBtnMua)?.GetComponent<RectTransform>();
        var rect = cell.GetComponent<RectTransform>();
        if (buy != null && rect != null)
        {
            adjustSizeItem = (int)(buy.SizeDelta.Y - (rect.SizeDelta.Y - Math.Abs(buy.AnchoredPosition.Y)));
        }
    }

    /// <summary>Finds the panel's widgets once per run; makes the panel first when the start-up had no template for it.</summary>
    public override void SetNewUI()
    {
        T.EnsureRegistered();
        if (Main.ObjStoreScr_New is not { IsAlive: true } && Main.panelDialog != null)
        {
            Main.ObjStoreScr_New = UiTemplates.Instantiate(Main.PathStoreScr, Main.panelDialog);
            Main.ObjStoreScr_New.SetActive(false);
        }
        Node? root = Main.ObjStoreScr_New;
        if (root == null)
        {
            return;
        }
        objDialog = root;
        StoreKeys.Attach(root);
        objMenu = root.Find(T.Menu);
        Node bg = root.Find(T.Bg)!;
        rtStore = bg.GetComponent<RectTransform>();
        btnBack = Button(T.BtnBack, bg, () => BtnBack_Click());
        top = bg.Find(T.Top)?.GetComponent<RectTransform>();
        txtTitle = bg.Find(T.Title)?.GetComponent<Text>();
        menuTabScroll = bg.Find(T.TabStrip)?.GetComponent<RectTransform>();
        menuTabScrollRect = bg.Find(T.TabStrip)?.GetComponent<ScrollRect>();
        menuTabContent = bg.Find(T.TabStripContent)?.GetComponent<RectTransform>();
        tabPanel = bg.Find(T.Grid)?.GetComponent<ScrollRect>();
        tabContent = bg.Find(T.GridContent)?.GetComponent<RectTransform>();
        scrollManager = bg.Find(T.Grid)?.GetOrAddComponent<ScrollViewTabManager>();
        searchBox = bg.Find(T.SearchBox);
        btnSearch = Button(T.SearchBox + "/" + T.BtnSearch, bg, BtnSearch_Click);
        searchInput = bg.Find(T.SearchBox + "/" + T.Input)?.GetComponent<InputField>();
        if (searchInput?.Placeholder is Text hint)
        {
            hint.Text = MyTT.Tenvatpham;
        }
        btnCloseSearch = Button(T.SearchBox + "/" + T.BtnCloseSearch, bg, CloseSearch);
        objHelper = bg.Find(T.Helper);
        objHelper?.SetActive(false);
        btnProfile = Button(T.Top + "/" + T.BtnProfile, bg, () => Out.LogError("?"));
        btnInventory = Button(T.Top + "/" + T.BtnInventory, bg, () => Out.LogError("?"));
        rtSlider = bg.Find(T.Slider)?.GetComponent<RectTransform>();
        objSizeInven = bg.Find(T.SizeInven);
        txtSizeInven = bg.Find(T.SizeInvenText)?.GetComponent<RichText>();
        objGender = bg.Find(T.Gender);
        objGender?.SetActive(false);
        btnBoy = Button(T.Gender + "/" + T.BtnBoy, bg, BtnBoy_Click);
        btnGirl = Button(T.Gender + "/" + T.BtnGirl, bg, BtnGirl_Click);
        btnFullSet = bg.Find(T.BtnFullSet);
        if (btnFullSet != null)
        {
            Button(T.BtnFullSet, bg, () => (Canvas.currentDialog as StoreScreen_New ?? gI()).BtFullSet_Clk());
            btnFullSet.SetActive(false);
        }
        SetNewMoneyUI(bg);
        ComputeGap();
        isBoy = Canvas.avatar3?.gender == 1;
        isInitialized = true;
    }

    private void BtFullSet_Clk() => BtnFullSet_Clk();

    private static MyButton? Button(string path, Node parent, Action onClick)
    {
        if (parent.Find(path) is not { } node || node.GetComponent<Engine.Ui.Button>() == null)
        {
            return null;
        }
        var button = new MyButton(path, onClick, parent);
        SoundManager.AddSoundButton(button);
        return button;
    }

    /// <summary>Takes proximity menus away while the grid is up, makes it current and takes the own avatar's main pet.</summary>
    public override void show()
    {
        ProximityMenus.SetActiveMenu(false);
        base.show();
        IDmainPet = Canvas.avatar3?.IDmainPet ?? -1;
    }

    /// <summary>Sets the panel up for the lists just given: the tab strip, search, title, back, gender switch, the selected tab and the money.</summary>
    public override void InitUI()
    {
        getShopItemInfo = TYPE == FARM ? GameData.getShopFarmItemInfo : GameData.getShopItemInfo;
        items = null;
        int tabs = listTabControl.size();
        InitTabMenu(tabs, resetPosition: !InventoryRefreshing);
        SearchButton(tabs, menuTabContent, buttonTabWidth);
        SetScrollLimit(tabs + 1);
        SetTextureBtnTabs();
        btnSearch?.SetText(MyTT.timkiem);
        btnSearch?.SetActionOnClick(BtnSearch_Click);
        SetActiveProfilleUI(false);
        if (txtTitle != null)
        {
            txtTitle.Text = MyTT.cuahang;
            if (rtSlider != null)
            {
                rtSlider.AnchoredPosition = rtSlider.AnchoredPosition with { X = txtTitle.PreferredWidth - TitleBaseWidth };
            }
        }
        btnBack?.SetActionOnClick(() => BtnBack_Click());
        objMenu?.SetActive(true);
        ChangeGenderFocus(isBoy);
        SetTabSelect(indexTab);
        SetMoney();
        if (Main.ObjStoreScr_New is { IsAlive: true } panel)
        {
            panel.SetAsFirstSibling();
            panel.SetActive(true);
        }
        objGender?.SetActive(showGender && TYPE != PET_FOOD);
    }

    /// <summary>The inventory's own lists are being refreshed (the inventory screen says so); the shops never are.</summary>
    public static bool InventoryRefreshing => Canvas.currentScreen is IInventoryLists { isRefeshInven: true };

    public void SetTextSizeInven(int number, int maxSize)
    {
        objSizeInven?.SetActive(true);
        if (txtSizeInven != null)
        {
            txtSizeInven.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0}/{1})", number, maxSize);
        }
    }

    public static void SetActiveProfilleUI(bool active)
    {
        btnProfile?.SetActive(active);
        btnInventory?.SetActive(active);
    }

    /// <summary>Shows or hides the guided-help layer; hiding puts what was lifted onto it back into the grid.</summary>
    public void SetActiveHelper(bool isAc)
    {
        if (objHelper == null)
        {
            return;
        }
        objHelper.SetActive(isAc);
        if (!isAc && tabContent != null)
        {
            for (int i = objHelper.ChildCount - 1; i >= 0; i--)
            {
                var child = objHelper.Children[i];
                var rt = child.GetComponent<RectTransform>();
                var at = rt?.Position;
                child.SetParent(tabContent.Node, worldPositionStays: true);
                if (rt != null && at is { } p)
                {
                    rt.Position = p;
                }
            }
        }
    }

    public void SetHelpItemByID(short id) => idHelpItem = id;

    public virtual void AddTouchHelper(Node cell)
    {
    }

    public virtual void BtnFullSet_Clk()
    {
    }

    public bool IsBoy
    {
        get => isBoy;
        set => isBoy = value;
    }

    // ---- Tab strip ----

    /// <summary>Makes one tab button per tab under the strip; the strip content is as wide as the inventory's category count.</summary>
    public void InitTabMenu(int numTab, bool resetPosition)
    {
        objSizeInven?.SetActive(false);
        if (menuTabContent == null)
        {
            btnTabs = Array.Empty<MyButton>();
            return;
        }
        for (int i = menuTabContent.Node.ChildCount - 1; i >= 0; i--)
        {
            menuTabContent.Node.Children[i].Destroy();
        }
        btnTabs = new MyButton[numTab];
        for (int i = 0; i < numTab; i++)
        {
            int at = i;
            btnTabs[i] = MakeTabButton(TabName + i, i * buttonTabWidth, () => BtnTab_Click(at));
        }
        menuTabContent.SizeDelta = menuTabContent.SizeDelta with { X = InventoryCategoryCount * buttonTabWidth + StripMargin };
        if (resetPosition)
        {
            menuTabContent.AnchoredPosition = menuTabContent.AnchoredPosition with { X = 0 };
        }
    }

    private static MyButton MakeTabButton(string name, float x, Action onClick)
    {
        Node node = UiTemplates.Instantiate(StoreScrTemplate.TabPath, menuTabContent!.Node);
        node.Name = name;
        if (node.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new System.Numerics.Vector2(x, 0);
        }
        var button = new MyButton(name, onClick, menuTabContent.Node);
        button.SetText("");
        SoundManager.AddSoundButton(button);
        return button;
    }

    /// <summary>The search button after the tabs, in every mode but the pet-food choice.</summary>
    public void SearchButton(int numtab, RectTransform? tabContent, int buttotnWidth)
    {
        btnOpenSearch = null;
        if (TYPE == PET_FOOD || menuTabContent == null)
        {
            return;
        }
        var search = MakeTabButton(SearchName, numtab * buttotnWidth, () => { });
        search.SetActionOnClick(() =>
        {
            search.SetFocus(!search.isFocus);
            OpenSearch();
        });
        search.SetTextures(ResGame.LoadTexture(SearchPicture) is { } picture ? MyImage.createImage(picture) : null, 1);
        btnOpenSearch = search;
    }

    /// <summary>The strip may scroll as far as its tabs reach and no further.</summary>
    public void SetScrollLimit(int numTab)
    {
        rectBotTab = menuTabContent;
        botTabSize = numTab * buttonTabWidth + StripEndRoom;
        if (menuTabScrollRect != null)
        {
            menuTabScrollRect.OnValueChanged.RemoveAllListeners();
            menuTabScrollRect.OnValueChanged.AddListener(_ => CheckMaxSizeBot());
        }
    }

    /// <summary>Keeps the strip's content between 0 and the farthest position that still shows its last tab.</summary>
    public void CheckMaxSizeBot()
    {
        if (rectBotTab == null)
        {
            return;
        }
        float x = ClampStrip(rectBotTab.AnchoredPosition.X, botTabSize);
        if (x != rectBotTab.AnchoredPosition.X)
        {
            rectBotTab.AnchoredPosition = rectBotTab.AnchoredPosition with { X = x };
        }
    }

    /// <summary>The strip position kept for a content of <paramref name="size"/> units shown 854 units wide.</summary>
    public static float ClampStrip(float x, float size)
    {
        float shown = StoreScrTemplate.StripWidth;
        if (size - shown - StripEndRoom <= 0 || x >= 0)
        {
            return 0;
        }
        return x <= -(size - shown) ? -(size - shown) : x;
    }

    public void SetTextureBtnTabs()
    {
        for (int i = 0; i < btnTabs.Length && i < listTabControl.size(); i++)
        {
            var tab = (TabItemControl)listTabControl.elementAt(i)!;
            if (tab.func != null)
            {
                btnTabs[i].SetTextureAsync(tab.func, MyButton.ChildUnfocusImage, 0, 0);
            }
            else if (tab.img != null)
            {
                btnTabs[i].SetTextures(tab.img, 1);
            }
            else
            {
                Out.Log("curTab img null " + i);
            }
        }
    }

    public void SetTabFocus(int i, bool isFocus)
    {
        if (i >= 0 && i < btnTabs.Length)
        {
            btnTabs[i].SetFocus(isFocus);
        }
    }

    /// <summary>A tab press: the gender switch follows the tab; a popup open or the tab already chosen stops it there.</summary>
    public void BtnTab_Click(int index)
    {
        SetActiveObjectGender(index);
        if (Canvas.currentPopup != null || index == indexTab)
        {
            return;
        }
        if (isSearchOpen)
        {
            btnOpenSearch?.SetFocus(false);
            PlayInfoAnim(false);
        }
        SetTabSelect(index);
    }

    /// <summary>Chooses the tab: its button alone focused, then the current dialog or the grid lists it.</summary>
    public virtual void SetTabSelect(int tab)
    {
        indexTab = tab;
        for (int i = 0; i < btnTabs.Length; i++)
        {
            btnTabs[i].SetFocus(i == tab);
        }
        if (Canvas.currentDialog is ITabbedStoreDialog driver && !ReferenceEquals(driver, this))
        {
            driver.SetIndexTab(tab);
        }
        else
        {
            SetIndexTab();
        }
    }

    /// <summary>Lists the selected tab: its entries sorted, then the cells.</summary>
    public virtual void SetIndexTab()
    {
        if (listTabControl.size() > 0 && indexTab >= 0 && indexTab < listTabControl.size())
        {
            curList = ((TabItemControl)listTabControl.elementAt(indexTab)!).listItem;
            SortCurList();
        }
        CreateListObjectItemTab();
    }

    public void MakeListTabControl() => CreateListObjectItemTab();

    /// <summary>The next or previous tab, for the arrow keys; nothing at either end.</summary>
    public void StepTab(int step)
    {
        int next = indexTab + step;
        if (next >= 0 && next < listTabControl.size())
        {
            BtnTab_Click(next);
        }
    }

    // ---- Search ----

    public void OpenSearch() => PlayInfoAnim(!isSearchOpen);

    public static void PlayInfoAnim(bool isOpen)
    {
        isSearchOpen = isOpen;
        searchBox?.SetActive(isOpen);
        if (isOpen)
        {
            searchInput?.ActivateInputField();
        }
    }

    private void CloseSearch()
    {
        btnOpenSearch?.SetFocus(false);
        PlayInfoAnim(false);
    }

    /// <summary>Opens the search box with its field focused (the search key).</summary>
    public void FocusSearch()
    {
        if (btnOpenSearch == null)
        {
            return;
        }
        btnOpenSearch.SetFocus(true);
        PlayInfoAnim(true);
    }

    public void BtnSearch_Click()
    {
        if (Canvas.currentDialog is ISearchingStoreDialog driver && !ReferenceEquals(driver, this))
        {
            driver.BtnSearch_Click();
            return;
        }
        Search(searchInput?.Text ?? "");
    }

    /// <summary>
    /// Lists the first tab's items whose lower-case name holds the trimmed text; blanks match every item. The first
    /// tab counts as chosen afterwards. No match leaves the list and says so.
    /// </summary>
    public void Search(string text)
    {
        if (text.Length == 0 || listTabControl.size() == 0)
        {
            return;
        }
        string key = text.Trim().ToLowerInvariant();
        var first = (TabItemControl)listTabControl.elementAt(0)!;
        var found = new MyVector();
        foreach (object? entry in first.listItem.list)
        {
            if (entry is short id && getShopItemInfo(id, idShop) is { } info && info.name.ToLowerInvariant().Contains(key, StringComparison.Ordinal))
            {
                found.addElement(id);
            }
        }
        if (found.size() == 0)
        {
            InfoPopup.startOK(MyTT.kotimthay);
            return;
        }
        curList = found;
        SetTabFocus(indexTab, false);
        indexTab = 0;
        SetTabFocus(0, true);
        CreateListObjectItemTab();
    }

    // ---- Gender ----

    public static void BtnBoy_Click() => ChooseGender(true);

    public static void BtnGirl_Click() => ChooseGender(false);

    private static void ChooseGender(bool boy)
    {
        var grid = gI();
        if (grid.isBoy == boy)
        {
            return;
        }
        grid.isBoy = boy;
        ChangeGenderFocus(boy);
        if (Canvas.currentDialog == grid)
        {
            TesselShopScr.gI().OnGenderSwitched();
        }
        else if (!boy && Canvas.currentDialog == null)
        {
            Out.LogError("What happaned?");
        }
    }

    /// <summary>The switch shows only in the inventory, for tabs of clothes; never in the pet-food choice.</summary>
    public void SetActiveObjectGender(int index)
    {
        if (TYPE == PET_FOOD)
        {
            objGender?.SetActive(false);
            return;
        }
        if (!showGender || Canvas.currentScreen is not IInventoryLists inventory || index < 0 || index >= listTabControl.size())
        {
            return;
        }
        objGender?.SetActive(inventory.IsClothesCategory(((TabItemControl)listTabControl.elementAt(index)!).typeTab));
    }

    public static void ChangeGenderFocus(bool isMale)
    {
        btnBoy?.SetFocus(isMale);
        btnGirl?.SetFocus(!isMale);
    }

    // ---- Closing ----

    /// <summary>The back button: the strip back to its start, then the current dialog's own back.</summary>
    public void BtnBack_Click()
    {
        if (menuTabScrollRect != null)
        {
            menuTabScrollRect.NormalizedPosition = new System.Numerics.Vector2(0, 1);
        }
        if (Canvas.currentDialog is IClosingStoreDialog driver && !ReferenceEquals(driver, this))
        {
            driver.DoBack();
        }
        else
        {
            DoBack();
        }
        showGender = false;
    }

    /// <summary>Escape: an open search box first, then the grid itself.</summary>
    public override void OnEscape()
    {
        if (isSearchOpen)
        {
            CloseSearch();
            return;
        }
        BtnBack_Click();
    }

    /// <summary>Leaves the grid: the current screen's back, the panel hidden, the search closed, the pool forgotten, menus back.</summary>
    public void DoBack()
    {
        Canvas.currentScreen?.BtnBack_Click();
        Main.ObjStoreScr_New?.SetActive(false);
        PlayInfoAnim(false);
        scrollManager?.ClearData();
        ProximityMenus.SetActiveMenu(true);
        SetActiveFarmMoney(false);
        if (Canvas.currentDialog == this)
        {
            done();
        }
    }

    /// <summary>The soft restart: coins back in the money bar and the gender switch hidden.</summary>
    public static void clearData()
    {
        SetActiveFarmMoney(false);
        showGender = false;
    }

    public static int abs(int a) => Math.Abs(a);
}
