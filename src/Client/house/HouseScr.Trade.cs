namespace Plaza.Client;

/// <summary>
/// The house screen's trade requests: selling a placed or stored item (asked first), putting the selection into
/// the store, buying for the own house or as a gift for the visited one, and painting a room. Nothing changes here
/// before the server answers; the owner tests only keep a visitor from asking what the server would refuse.
/// </summary>
public partial class HouseScr
{
    /// <summary>The sale question for the selection; an item someone sits on is refused.</summary>
    public void sellItem()
    {
        if (!isMyHouse() || currentHouseItem is not { } item || TypeItemSelect is not (0 or 1))
        {
            return;
        }
        if (item.IsSeated(-1))
        {
            MyScreen.addQuickMsg(MyTT.VatPhamDangCoNguoiSuDung);
            return;
        }
        InfoPopup.start(MyTT.BanMuonBan + item.name + "?", true, new Command(MyTT.yes, new IActionAccept2()), new Command(MyTT.no, new IActionEnd2()));
    }

    /// <summary>The sale of a placed (from store 0) or stored (1) item, by the owner only.</summary>
    public void sellItem(short id, sbyte fromStore)
    {
        if (isMyHouse())
        {
            FarmService.gI().SellItem(id, CURRENT_KIND_IN_OUT, fromStore);
        }
    }

    /// <summary>The selection goes into the store; an item someone sits on is refused.</summary>
    public void putToStore()
    {
        if (currentHouseItem is not { } item)
        {
            return;
        }
        if (item.IsSeated(-1))
        {
            MyScreen.addQuickMsg(MyTT.VatPhamDangCoNguoiSuDung);
            return;
        }
        putItemToStore(item.ID);
    }

    public void putItemToStore(short id)
    {
        if (CURRENT_KIND_IN_OUT == FarmService.KIND_OUTSIDE)
        {
            FarmService.gI().putItemToStoreOutSide(FarmService.STORE_KIND_ITEM, id);
        }
        else
        {
            FarmService.gI().putItemToStoreInSide(FarmService.STORE_KIND_ITEM, id);
        }
    }

    public void putTreeToStore(sbyte cellId) => FarmService.gI().putItemToStoreOutSide(FarmService.STORE_KIND_CELL, cellId);

    /// <summary>A stored item placed where the player put its preview.</summary>
    public void getItemInStore(short id, System.Numerics.Vector3 position, System.Numerics.Vector3 rotation)
    {
        if (CURRENT_KIND_IN_OUT == FarmService.KIND_OUTSIDE)
        {
            FarmService.gI().getItemInStoreOutSide(FarmService.STORE_KIND_ITEM, id, position, rotation);
        }
        else
        {
            FarmService.gI().getItemInStoreInSide(id, position, rotation);
        }
    }

    /// <summary>A purchase for the own house, or a gift for the visited house's owner.</summary>
    public void buyItem(short catalogueId, System.Numerics.Vector3 position, System.Numerics.Vector3 rotation)
    {
        if (isMyHouse())
        {
            FarmService.gI().buyItem(catalogueId, position, rotation, CURRENT_KIND_IN_OUT);
        }
        else
        {
            FarmService.gI().giftItem(catalogueId, position, rotation, CURRENT_KIND_IN_OUT);
        }
    }

    /// <summary>A wall (1) or floor (0) paint for one room, by the owner only.</summary>
    public void buyWallFloor(short catalogueId, sbyte room, byte type)
    {
        if (isMyHouse())
        {
            FarmService.gI().buyWallFloor(catalogueId, room, type);
        }
    }

    /// <summary>"Yes" to the sale question: the selection is sold.</summary>
    public sealed class IActionAccept2 : IAction
    {
        public void perform()
        {
            InfoPopup.end();
            var house = gI();
            if (house.isMyHouse() && house.currentHouseItem is { } item)
            {
                house.sellItem(item.ID, 0);
            }
        }
    }

    /// <summary>"No" to the sale question.</summary>
    public sealed class IActionEnd2 : IAction
    {
        public void perform() => InfoPopup.end();
    }
}
