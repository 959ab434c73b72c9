namespace Plaza.Client;

// The buy button of a shop cell, and the opening of a gift box.
public partial class StoreScreen_New
{
    /// <summary>Commands of a shop cell's buy button: a gift (only logged), a purchase, the information on an owned item.</summary>
    public const int CMD_GIFT = 0, CMD_BUY = 1, CMD_INFO = 2;

    /// <summary>The duration byte that asks for an owned item's information instead of a price.</summary>
    public const byte DURATION_INFO = 99;

    /// <summary>A purchase opens the buy popup (in gift mode in the gift shop); an owned item's button asks for its information.</summary>
    public void commandAction(int index, short idShop)
    {
        Out.LogWarning((index == CMD_GIFT ? "GIFT indexItem " : "indexItem ") + indexItem + " indextab " + indexTab + " size " + listTabControl.size());
        if (index is not (CMD_BUY or CMD_INFO))
        {
            return;
        }
        if (indexTab < 0 || indexTab >= listTabControl.size() || indexItem < 0 || indexItem >= curList.size()
            || curList.elementAt(indexItem) is not short id || getShopItemInfo(id, idShop) is not { } record)
        {
            return;
        }
        if (index == CMD_INFO)
        {
            GlobalService.gI().getInfoShopSupItem(2, record.idShop, id, DURATION_INFO, 1, 0);
            return;
        }
        if (TYPE is SHOP or GIFT)
        {
            SelectedTypeMoneyBuy.gI().start(record.name, record, record.GetImgShop(), record.idShop, TYPE == GIFT);
        }
    }
}
