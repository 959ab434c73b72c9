namespace Plaza.Client;

// The message box's actions that buy a shop item or give it to another player.
public partial class InfoPopup
{
    /// <summary>The gift action writes no count: it names no item kind (255).</summary>
    public const sbyte GiftNoKind = -1;

    /// <summary>Buys the item for the duration (and, for a stackable item, the count), then closes the box.</summary>
    public sealed class IActionBuySupItem(short idItem, short typeShop, byte duration, short count) : IAction
    {
        public void perform()
        {
            sbyte kind = GameData.getShopItemInfo(idItem, -1)?.typeItem ?? 0;
            GlobalService.gI().getInfoShopSupItem(GlobalService.SHOP_BUY, typeShop, idItem, duration, count, kind);
            end();
        }
    }

    /// <summary>Gives the shop item for the duration to the player; the box is left alone.</summary>
    public sealed class IActionGiftItem(int idPlayer, short idShop, short idItem, byte duration, short count) : IAction
    {
        public void perform() =>
            ParkService.gI().RequestGift(ParkService.GIFT_SHOP_ITEM, idPlayer, idShop, idItem, duration, count, GiftNoKind, -1);
    }
}
