using System.Numerics;

namespace Plaza.Client;

/// <summary>
/// What the house and farm channel's replies change in the house shown: its items, trees, paints and stores, and
/// the own balances. A reply is applied whether or not this client sent the request, so every player in the house
/// sees the same house.
/// </summary>
public partial class HouseScr
{
    /// <summary>The kind of place shown: 1 the rooms, 2 the garden, 0 before any house.</summary>
    public static sbyte CURRENT_KIND_IN_OUT => instance is not { Area: >= 0 } house ? (sbyte)0 : house.Area == 0 ? FarmService.KIND_OUTSIDE : (sbyte)1;

    /// <summary>The garden cells with their trees.</summary>
    public readonly List<CellFarm> listTree = new();

    /// <summary>The stores: garden cells and garden items, the rooms' items grouped by catalogue id, harvested products.</summary>
    public readonly List<CellFarm> listStoreTree = new();
    public readonly List<HouseItem> listStoreItem = new();
    public readonly List<List<HouseItem>> listStoreInven = new();
    public readonly List<ProductItem> listStoreProduct = new();

    /// <summary>Room left and bought room of the product store, its level, and the rooms' store capacity.</summary>
    public int emptyCapacity, subCapacity, level, maxSizeInven;

    /// <summary>The shop tabs whose pictures the rooms' store tabs show.</summary>
    public short[] storeTabIds = Array.Empty<short>();

    /// <summary>Used and bought space of the garden and of the stable.</summary>
    public short spaceUsed, spaceExtra, stableUsed, stableExtra;

    /// <summary>The pot of that id, or none.</summary>
    public PlantPotItem? getTree(int id)
    {
        foreach (var item in listHouseItem)
        {
            if (item.ID == (short)id && item is PlantPotItem pot)
            {
                return pot;
            }
        }
        return null;
    }

    public void getSpaceOutSide(short used, short extra, short usedStable, short extraStable) =>
        (spaceUsed, spaceExtra, stableUsed, stableExtra) = (used, extra, usedStable, extraStable);

    /// <summary>Harvested products join the product store.</summary>
    public void addProduct(short productId, int count)
    {
        Out.Log("HouseScr addProduct " + productId + " " + count);
        bool found = false;
        foreach (var p in listStoreProduct)
        {
            if (p.IDProduct == productId)
            {
                p.countProduct += count;
                emptyCapacity -= count;
                found = true;
            }
        }
        if (!found)
        {
            listStoreProduct.Add(NewProduct(productId, count));
            emptyCapacity -= count;
        }
    }

    public static ProductItem NewProduct(short productId, int count)
    {
        var product = new ProductItem { IDProduct = productId, countProduct = count };
        if (GameData.getProductInfo(productId) is { } info)
        {
            product.name = info.name;
            product.IDIcon = info.IDIcon;
            product.price = info.price;
            product.Tab = info.Tab;
        }
        return product;
    }

    /// <summary>
    /// A bought or gifted item arrives. The own player hears of its own purchase or gift and of a gift to it, in
    /// the admin conversation; every name in those notices is a player's own text and is escaped first.
    /// </summary>
    public HouseItem onBuyItem(short catalogueId, Vector3 position, Vector3 rotation, short itemId, sbyte kind, int buyerId, string giverName, int receiverId)
    {
        var (item, info) = HouseItem.Make(itemId, catalogueId, kind, position, rotation);
        if (info != null)
        {
            int own = Canvas.avatar3?.ID ?? int.MinValue;
            string itemName = PlayerText.Escape(info.name);
            if (buyerId == own && isMyHouse())
            {
                AdminNotice(MyTT.bandamua + itemName + " " + MyTT.thanhcong);
            }
            else if (buyerId == own)
            {
                string owner = PlayerText.Escape(nameOwner);
                AdminNotice(MyTT.bandamua + itemName + " " + MyTT.tangcho + owner + " " + MyTT.thanhcong);
                InfoPopup.startOK(MyTT.tangquacho + owner + " " + MyTT.thanhcong + ".");
            }
            else if (receiverId == own)
            {
                string text = PlayerText.Escape(giverName) + " " + MyTT.tangchoban + " " + itemName + ". ";
                AdminNotice(text);
                InfoPopup.startOK(text);
            }
        }
        listHouseItem.Add(item);
        RefreshWalkGrid();
        if (kind == FarmService.KIND_OUTSIDE)
        {
            FarmService.gI().requestStoreInfoSpaceOutSide();
        }
        return item;
    }

    /// <summary>A line filed in the admin conversation.</summary>
    public static void AdminNotice(string text) => ChatScreen.addPlayer(0, "admin", text, false, null, 0, 0);

    /// <summary>A wall (1) or floor (0) of a room painted.</summary>
    public void onBuyWallFloor(short catalogueId, sbyte room, sbyte type)
    {
        if (GameData.getHouseItemInfo(catalogueId, 1) is not { } info)
        {
            return;
        }
        ShowPaintSpending(info);
        if (isMyHouse())
        {
            AdminNotice(MyTT.bandamua + PlayerText.Escape(info.name) + " " + MyTT.thanhcong);
        }
        var list = type switch { (sbyte)FarmService.PAINT_WALL => listTuong, (sbyte)FarmService.PAINT_FLOOR => listSan, _ => null };
        if (list == null || room < 0)
        {
            return;
        }
        int i = list.FindIndex(t => t.idRoom == room);
        if (i >= 0)
        {
            list[i] = list[i] with { idMat = catalogueId };
        }
        else
        {
            list.Add(new Tuong_San(room, catalogueId));
        }
        Load.setDataMapHouse(listSan, listTuong);
    }

    /// <summary>
    /// What the paint cost, as floating labels over the own avatar: its coins, and for the owner its rubies; a kind
    /// it did not cost shows nothing. The labels only show: the balances follow the server's money figures.
    /// </summary>
    private void ShowPaintSpending(HouseItemInfo info)
    {
        if (Canvas.avatar3 is not { } own)
        {
            return;
        }
        own.AddMoney(ResGame.TYPE_MONEY_COIN, info.moneyType == ResGame.TYPE_MONEY_COIN ? -info.price : 0);
        if (isMyHouse())
        {
            own.AddMoney(ResGame.TYPE_MONEY_RUBY, info.moneyType == ResGame.TYPE_MONEY_RUBY ? -info.price : 0);
        }
    }

    /// <summary>
    /// An item sold: a placed one leaves the house for everyone in it, and a stored one leaves the owner's store.
    /// The money is the house owner's: a visitor who sees the sale is credited nothing.
    /// </summary>
    public void onSellItem(short itemId, int money, sbyte fromStore)
    {
        if (fromStore == 1)
        {
            RemoveStored(itemId);
            if (Canvas.currentScreen is FarmShopScr store)
            {
                store.OnSellItem(itemId);
            }
        }
        else
        {
            if (getHouseItem(itemId) is { } item)
            {
                item.setState(HouseItem.STATE_NORMAL);
                item.destroy();
                listHouseItem.Remove(item);
                RefreshWalkGrid();
            }
            if (currentHouseItem?.ID == itemId)
            {
                EditGoodsPopup.Hide();
            }
            currentHouseItem = null;
        }
        if (isMyHouse() && Canvas.avatar3 is { } own)
        {
            own.money1 += money;
        }
    }

    /// <summary>A stored item leaves the store lists (its group, when it was the last of it).</summary>
    private void RemoveStored(short itemId)
    {
        for (int g = 0; g < listStoreInven.Count; g++)
        {
            if (listStoreInven[g].RemoveAll(e => e.ID == itemId) > 0 && listStoreInven[g].Count == 0)
            {
                listStoreInven.RemoveAt(g);
                break;
            }
        }
        listStoreItem.RemoveAll(e => e.ID == itemId);
    }

    /// <summary>A placed item goes into the store of its kind (2 the garden's, 1 the rooms').</summary>
    public void onPutItemToStore(short itemId, sbyte kind)
    {
        if (getHouseItem(itemId) is not { } item)
        {
            return;
        }
        var entry = HouseItem.CreateHouseItem(item.type);
        entry.ID = item.ID;
        entry.IDInfo = item.IDInfo;
        entry.KindInOut = item.KindInOut;
        if (GameData.getHouseItemInfo(item.IDInfo, kind) is { } info)
        {
            entry.SetInfo(info, item.KindInOut);
        }
        item.setState(HouseItem.STATE_NORMAL);
        if (currentHouseItem == item)
        {
            currentHouseItem = null;
            EditGoodsPopup.Hide();
        }
        item.destroy();
        listHouseItem.Remove(item);
        RefreshWalkGrid();
        if (kind == FarmService.KIND_OUTSIDE)
        {
            listStoreItem.Add(entry);
            return;
        }
        var group = listStoreInven.Find(g => g.Count > 0 && g[0].IDInfo == entry.IDInfo);
        if (group != null)
        {
            group.Add(entry);
        }
        else
        {
            listStoreInven.Add(new List<HouseItem> { entry });
        }
    }

    /// <summary>A garden cell goes into the garden store with its tree.</summary>
    public void onPutTreeToStore(sbyte cellId)
    {
        var stored = new CellFarm { ID = cellId };
        int i = listTree.FindIndex(c => c.ID == cellId);
        if (i >= 0)
        {
            stored.idTree = listTree[i].idTree;
            stored.IDIcon = listTree[i].IDIcon;
            stored.IDModel = listTree[i].IDModel;
            listTree.RemoveAt(i);
        }
        listStoreTree.Add(stored);
    }

    /// <summary>A stored item placed: its tail follows in the reply; the owner's store loses it.</summary>
    public HouseItem onGetItemInStore(short itemId, Vector3 position, Vector3 rotation, short catalogueId, myReader rest)
    {
        var (item, _) = HouseItem.Make(itemId, catalogueId, CURRENT_KIND_IN_OUT, position, rotation);
        GameController.ReadHouseItemTail(rest, item);
        listHouseItem.Add(item);
        RefreshWalkGrid();
        if (isMyHouse())
        {
            bool special = item.GetType() != typeof(HouseItem);
            int g = listStoreInven.FindIndex(l => l.Count > 0 && (special ? l[0].ID == itemId : l[0].IDInfo == catalogueId));
            if (g >= 0)
            {
                listStoreInven[g].RemoveAt(0);
                if (listStoreInven[g].Count == 0)
                {
                    listStoreInven.RemoveAt(g);
                }
            }
            listStoreItem.RemoveAll(s => s.ID == itemId);
            if (Canvas.currentScreen is FarmShopScr store)
            {
                store.refeshFarmItemInventory(listStoreInven);
            }
        }
        return item;
    }

    public void onGetTreeInStore(CellFarm cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        listTree.Add(cell);
        if (isMyHouse())
        {
            int i = listStoreTree.FindIndex(c => c.ID == cell.ID);
            if (i >= 0)
            {
                listStoreTree.RemoveAt(i);
            }
        }
    }

    public void onStoreItemListOutSide(List<CellFarm> cells, List<HouseItem> items)
    {
        listStoreTree.Clear();
        listStoreTree.AddRange(cells);
        listStoreItem.Clear();
        listStoreItem.AddRange(items);
    }

    public void onStoreItemListInSide(List<List<HouseItem>> groups, int capacity, short[] tabIds)
    {
        listStoreInven.Clear();
        listStoreInven.AddRange(groups);
        maxSizeInven = capacity;
        storeTabIds = tabIds;
        OpenFarmShop();
    }

    /// <summary>The owner's item store takes the screen, in edit mode, over the house.</summary>
    public void OpenFarmShop()
    {
        MyScreen.offMenu = true;
        isEditMode = true;
        FarmShopScr.gI().startInventory(listStoreInven);
        ShowEditPanel(false);
        EditGoodsPopup.Hide();
    }

    /// <summary>The size of the stored group of a catalogue id when it holds two or more, else nothing.</summary>
    public string GetHouseItemGroupText(short catalogueId, short itemId)
    {
        foreach (var group in listStoreInven)
        {
            if (group.Count > 0 && group[0].IDInfo == catalogueId)
            {
                return group.Count < 2 ? "" : group.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        return "";
    }

    public void onStoreProductList(List<ProductItem> products, int free, int extra, short storeLevel)
    {
        listStoreProduct.Clear();
        listStoreProduct.AddRange(products);
        emptyCapacity = free;
        subCapacity = extra;
        level = storeLevel;
    }

    /// <summary>Products sold: each leaves the store by the sold count, which frees its room; the money is the own player's.</summary>
    public void onSellProduct(List<(short id, int count)> sold, int money)
    {
        foreach (var (id, count) in sold)
        {
            for (int i = listStoreProduct.Count - 1; i >= 0; i--)
            {
                var p = listStoreProduct[i];
                if (p.IDProduct != id)
                {
                    continue;
                }
                emptyCapacity += Math.Min(p.countProduct, count);
                p.countProduct -= count;
                if (p.countProduct <= 0)
                {
                    listStoreProduct.RemoveAt(i);
                }
            }
        }
        if (Canvas.avatar3 is { } own)
        {
            own.money1 += money;
        }
    }

    public void onBuyCellFarm(CellFarm cell, int money, sbyte moneyType)
    {
        ArgumentNullException.ThrowIfNull(cell);
        Out.Log("onBuyCellFarm " + cell.ID + " tree " + cell.idTree + " money " + money + " type " + moneyType);
    }

    /// <summary>A tank's fish changed: a gold tank's drop time counts again.</summary>
    public void onFishAddRemove(short tankId)
    {
        if (getHouseItem(tankId) is GoldTankItem gold)
        {
            gold.DropTimeReset();
        }
    }

    /// <summary>A gold tank's drops were handed over.</summary>
    public void onFishHarvest(short tankId)
    {
        if (getHouseItem(tankId) is GoldTankItem gold)
        {
            gold.DropClear();
        }
    }

    /// <summary>
    /// The own avatar switched the ride of house item <paramref name="itemId"/>: the server keeps whether it runs
    /// and, for a running ride, when its clip started.
    /// </summary>
    public void UpdateAnimState(short itemId, bool running, ChairObj seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        FarmService.gI().RequestUpdateAnimState(itemId, running, seat.GetAnimTime());
    }
}
