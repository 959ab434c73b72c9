using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.StoreScrTemplate;

namespace Plaza.Client;

/// <summary>
/// The grid dialog of the inventory screen: the item grid's panel filled with inventory cells, the fish, bug and pet
/// tabs inserted as their lists arrive, a name search across everything owned, the main pet chosen beside the
/// preview and the full-set button. It also carries the dressing of any avatar in a new set of parts.
/// </summary>
public class InventoryDia : StoreScreen_New, IStoreDialog, ISearchingStoreDialog
{
    public const int t_numLineItem = 20;

    public static new InventoryDia? me;

    /// <summary>Set by the pet information just before an evolution; the next pet-tab update lists the tab again.</summary>
    public static bool openPetTab;

    public readonly List<InventoryItem> invenItems = new();

    public static new InventoryDia gI() => me ??= new InventoryDia();

    public InventoryDia()
    {
        InventoryItem.EnsureRegistered();
    }

    /// <summary>Dresses the avatar in exactly these parts (ids without a record are skipped) and loads them.</summary>
    public static void SetNewListPart(Avatar3 ava, short[] ids)
    {
        ava.DeleteAllPart();
        foreach (var id in ids)
        {
            var part = new PartObj(GameData.getPart(id), 0);
            if (part.idPart != -1)
            {
                ava.AddPart(part, false);
            }
        }
        ava.LoadPart();
    }

    /// <summary>The tab type selected, −1 when none.</summary>
    public int SelectedTypeTab => indexTab >= 0 && indexTab < listTabControl.size() ? ((TabItemControl)listTabControl.elementAt(indexTab)!).typeTab : -1;

    /// <summary>The position of the tab of that category, −1 when it is not shown.</summary>
    public int TabOfType(int typeTab) => listTabControl.list.FindIndex(t => ((TabItemControl)t!).typeTab == typeTab);

    /// <summary>The guided help's item goes first in the list, so its cell is the first one built.</summary>
    public override void SortCurList()
    {
        base.SortCurList();
        int at = HelpItemIndex(curList);
        if (at > 0)
        {
            object? entry = curList.list[at];
            curList.list.RemoveAt(at);
            curList.list.Insert(0, entry);
        }
    }

    /// <summary>Where the guided help's part stands in a list, −1 when it is not there or no help is asked.</summary>
    public int HelpItemIndex(MyVector list) =>
        idHelpItem < 0 ? -1 : list.list.FindIndex(e => e is CastType { type: CastType.CLOTH } c && c.idItem == idHelpItem);

    /// <summary>The cells are built; the guided help's part, if shown, is lifted onto the guide overlay and marked.</summary>
    public override void CreateListObjectItemTab()
    {
        base.CreateListObjectItemTab();
        if (idHelpItem >= 0 && items is { Length: > 0 } cells && HelpItemIndex(curList) == 0)
        {
            AddTouchHelper(cells[0]);
        }
    }

    /// <summary>The marked cell: the item the guided help points at, above the overlay with a pulsing ring.</summary>
    public override void AddTouchHelper(Node cell)
    {
        if (objHelper == null || cell.GetComponent<InventoryItem>() is not { } item)
        {
            return;
        }
        objHelper.SetActive(true);
        // The cell keeps its place on screen: its rectangle is set again against the overlay's.
        var rt = cell.GetComponent<RectTransform>();
        var at = rt?.Position;
        cell.SetParent(objHelper, worldPositionStays: true);
        if (rt != null && at is { } p)
        {
            rt.Position = p;
        }
        item.isHelperMarked = true;
        if (cell.FindChild(HelperRingName) == null)
        {
            var ring = UiTemplates.Instantiate(HelperRingPath, cell);
            ring.Name = HelperRingName;
        }
        cell.FindChild(HelperRingName)?.SetActive(true);
    }

    public const string HelperRingName = "HelperRing", HelperRingPath = "NewUI/Tessel/Prefabs/InventoryHelperRing";

    /// <summary>The marked cell was tapped: the mark and the overlay go, and the guide moves on.</summary>
    public void HelperItemTapped(InventoryItem item)
    {
        item.isHelperMarked = false;
        item.Node.FindChild(HelperRingName)?.SetActive(false);
        idHelpItem = -1;
        SetActiveHelper(false);
        UIHelper.BtnHelpButton_Clk();
    }

    public override void done()
    {
        base.done();
        idHelpItem = -1;
        SetActiveHelper(false);
        SetActivePreviewTurn(false);
    }

    /// <summary>Sets the shared panel up as the inventory: title, gender switch, search, no profile buttons, the drag area beside it.</summary>
    public override void InitUI()
    {
        showGender = true;
        base.InitUI();
        if (txtTitle != null)
        {
            txtTitle.Text = MyTT.RuongDo;
            if (rtSlider != null)
            {
                rtSlider.AnchoredPosition = rtSlider.AnchoredPosition with { X = txtTitle.PreferredWidth - TitleBaseWidth };
            }
        }
        SetActiveProfilleUI(false);
        btnSearch?.SetActionOnClick(BtnSearch_Click);
        ChangeGenderFocus(isBoy);
        SetActiveObjectGender(indexTab);
        SetActiveFullSet(false);
        SetActivePreviewTurn(TYPE != PET_FOOD);
    }

    private static void SetActivePreviewTurn(bool active) => Main.ObjStoreScr_New?.Find(T.PreviewTurnArea)?.SetActive(active);

    /// <summary>A pool cell made from the inventory cell template, wrapped as a button that taps the cell.</summary>
    public Node CreateItem(int index)
    {
        if (index == 0)
        {
            invenItems.Clear();
        }
        Node cell = Main.CreateObj(UiTemplates.Load(InventoryItem.TemplatePath), tabContent!.Node, CellName + index);
        var inventoryItem = cell.GetComponent<InventoryItem>()!;
        var button = new MyButton(CellName + index, () => inventoryItem.Click(), tabContent.Node);
        SoundManager.AddSoundButton(button);
        invenItems.Add(inventoryItem);
        return cell;
    }

    /// <summary>Binds the cell to entry <paramref name="index"/> of the current list and shows it.</summary>
    public override bool SetItemInfo(Node objItem, int index, int numShow)
    {
        if (index < 0 || index >= curList.size() || objItem.GetComponent<InventoryItem>() is not { } cell)
        {
            return false;
        }
        // A pooled cell forgets the guided help's mark of the entry it showed before.
        cell.isHelperMarked = false;
        objItem.FindChild(HelperRingName)?.SetActive(false);
        cell.SetInfo(ShopItem_New.TYPE_STORE_SCR, curList.elementAt(index) as CastType, index, index / nw == (numShow - 1) / nw);
        objItem.Name = BoundName(index);
        objItem.SetActive(true);
        cell.Init();
        return true;
    }

    /// <summary>The full-set button: a set already worn hides it, else every owned part of the set goes on.</summary>
    public override void BtnFullSet_Clk()
    {
        if (fullSetFocused)
        {
            SetActiveFullSet(false);
            return;
        }
        InventoryScr.gI().EquipFullSet();
    }

    public void SetActiveFullSet(bool isAc)
    {
        if (btnFullSet != null && btnFullSet.ActiveSelf != isAc)
        {
            btnFullSet.SetActive(isAc);
        }
    }

    /// <summary>The full-set button's focus: the preview wears the whole set.</summary>
    public bool fullSetFocused;

    public void SetFocusFullSet(bool isFocus)
    {
        fullSetFocused = isFocus;
        btnFullSet?.Find(MyButton.ChildFocus)?.SetActive(isFocus);
    }

    /// <summary>
    /// A pet, bug or fish list arrived: its tab is replaced or inserted in category order, the strip rebuilt, and the
    /// tab the player had chosen stays chosen even when the new tab comes before it.
    /// </summary>
    public void AddNewTab(MyVector[] list, MyVector listAll, sbyte type, bool isMoreItem, int typeTab)
    {
        if (indexTab < 0 || indexTab >= listTabControl.size())
        {
            return;
        }
        var selected = (TabItemControl)listTabControl.elementAt(indexTab)!;
        indexItem = -1;
        Out.Log("list.size: " + list.Length + " type " + type);
        int at = 0;
        while (at < listTabControl.size())
        {
            var tab = (TabItemControl)listTabControl.elementAt(at)!;
            if (tab.typeTab == typeTab)
            {
                listTabControl.removeElementAt(at);
                break;
            }
            if (tab.typeTab > typeTab)
            {
                break;
            }
            at++;
        }
        if (list[typeTab].size() > 0)
        {
            listTabControl.insertElementAt(new TabItemControl { listItem = list[typeTab], typeTab = (sbyte)typeTab, img = CategoryPicture(typeTab) }, at);
        }
        int tabs = listTabControl.size();
        InitTabMenu(tabs, false);
        SetTextureBtnTabs();
        SearchButton(tabs, menuTabContent, buttonTabWidth);
        SetScrollLimit(tabs + 1);
        int kept = listTabControl.list.IndexOf(selected);
        if (kept >= 0)
        {
            indexTab = kept;
        }
        else
        {
            indexTab = KeptTab(indexTab, tabs);
        }
        SetTabFocus(indexTab, true);
        if (openPetTab || kept < 0)
        {
            SetTabSelect(indexTab);
            openPetTab = false;
        }
    }

    /// <summary>
    /// The search: the fish tab searches itself, any other the all-items list; names hold the text in lower case;
    /// the bugs, fish and pets that match follow. No match says so and leaves the list.
    /// </summary>
    public new void BtnSearch_Click()
    {
        bool fishTab = SelectedTypeTab == InventoryScr.FISH;
        var screen = InventoryScr.gI();
        var source = fishTab ? ((TabItemControl)listTabControl.elementAt(indexTab)!).listItem : screen.listAllWithGender;
        string text = searchInput?.Text ?? "";
        Out.Log("Search " + text + " indextab " + indexTab);
        if (text.Length == 0)
        {
            return;
        }
        string key = text.Trim().ToLowerInvariant();
        var found = new MyVector();
        foreach (object? o in source.list)
        {
            if (o is CastType { type: CastType.CLOTH or CastType.ITEMKIT or CastType.PET_ITEM or CastType.ITEM_QUEST or CastType.GIFTOPEN or CastType.FISH } e
                && InventoryItem.NameOf(e) is { } name && name.ToLowerInvariant().Contains(key, StringComparison.Ordinal))
            {
                found.addElement(e);
            }
        }
        found.append(screen.GetListFind(key));
        if (found.size() == 0)
        {
            InfoPopup.startOK(MyTT.kotimthay);
            return;
        }
        curList = found;
        if (!fishTab)
        {
            SetTabFocus(indexTab, false);
            indexTab = 0;
            SetTabFocus(0, true);
        }
        CreateListObjectItemTab();
    }

    void ISearchingStoreDialog.BtnSearch_Click() => BtnSearch_Click();

    /// <summary>Marks each pet entry of every tab but the game items in use exactly when it is the chosen main pet.</summary>
    public void CheckPetInUse()
    {
        if (TYPE is UPDATE or KHAM_DA)
        {
            return;
        }
        foreach (object? t in listTabControl.list)
        {
            var tab = (TabItemControl)t!;
            if (tab.typeTab == InventoryScr.ITEMGAME)
            {
                continue;
            }
            foreach (object? o in tab.listItem.list)
            {
                if (o is CastType { type: CastType.PET, petInfo: { } pet })
                {
                    pet.isUsed = pet.ID == IDmainPet;
                }
            }
        }
    }

    /// <summary>Marks the bug the preview wears on its body, and only it, as in use.</summary>
    public void CheckBugInUse()
    {
        short worn = InventoryScr.Preview?.bugBody?.idInvent ?? -1;
        foreach (object? o in InventoryScr.listBugInventory.list)
        {
            if (o is BugInfo bug)
            {
                bug.isUsed = bug.ID == worn;
            }
        }
    }

    /// <summary>A pet cell: the main pet is chosen, or cleared when it was the chosen one; sent when the screen is left.</summary>
    public void DoSelectPet(CastType castT)
    {
        if (castT.petInfo is not { } pet)
        {
            return;
        }
        Out.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "PetCMD Select IDPet {0} <> {1}", IDmainPet, pet.ID));
        IDmainPet = IDmainPet == pet.ID ? (short)-1 : pet.ID;
    }

    /// <summary>The cell showing that pet, or none.</summary>
    public InventoryItem? GetInventoryItem(short idPet) => invenItems.Find(c => c.IsAlive && c.castT?.petInfo?.ID == idPet);

    /// <summary>A pet record changed on the server: its cell and its list entry show the new one.</summary>
    public void ChangeInventoryItemInfo(short idPet, Pet_Info info)
    {
        if (GetInventoryItem(idPet) is not { } cell)
        {
            return;
        }
        var entry = new CastType(info, CastType.PET, idPet);
        if (cell.index >= 0 && cell.index < curList.size())
        {
            curList.setElementAt(entry, cell.index);
        }
        Out.Log("Change Pet " + info.namePet);
        cell.SetInfo(ShopItem_New.TYPE_STORE_SCR, entry, cell.index, true);
        cell.Init();
    }

    /// <summary>An egg failed: the cell of that pet goes.</summary>
    public void DestroyInventoryItem(short idPet)
    {
        if (GetInventoryItem(idPet) is { index: not -1 } cell)
        {
            DestroyItem(cell.index);
        }
    }

    /// <summary>
    /// Removes entry <paramref name="index"/> from the list shown. The cells are bound again from the list, so the
    /// cell of that position is the one that goes and every pool slot shows the entry of its position.
    /// </summary>
    public void DestroyItem(int index)
    {
        if (index < 0 || index >= curList.size())
        {
            return;
        }
        curList.removeElementAt(index);
        var position = tabContent?.AnchoredPosition;
        CreateListObjectItemTab();
        if (position is { } kept && tabContent != null)
        {
            tabContent.AnchoredPosition = kept;
        }
    }

    /// <summary>The soft restart: the pool and the pet choice forgotten.</summary>
    public static void clearDialog()
    {
        if (me == null)
        {
            return;
        }
        me.invenItems.Clear();
        me.IDmainPet = -1;
        openPetTab = false;
        clearData();
    }
}
