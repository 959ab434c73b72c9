namespace Plaza.Client;

/// <summary>Stable food (house catalogue items of shop tab 101) bought from the box's quantity.</summary>
public partial class InfoPopup
{
    /// <summary>
    /// The furniture shop's buy box of a stable food: its name, the quantity field with no upper bound of its own,
    /// Buy and Cancel. Buy checks the balance and sends the purchase.
    /// </summary>
    public static void startBuyStableFood(HouseItemInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        item = null;
        isShowTF = true;
        maxCountItem = Unlimited;
        start(MyTT.bancomuonmua + " " + record.name.Trim() + "?", true, new Command(MyTT.buy, new IActionBuyStableFood(record), Command.LevelInfo),
            new Command(MyTT.cancel, new IActionEnd()), title: record.name);
    }

    /// <summary>Buys the quantity in the box at once (with no box shown, the last quantity written, 1 after any opening).</summary>
    public static void startRequestBuyStableFood(HouseItemInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        isShowTF = true;
        maxCountItem = Unlimited;
        new IActionBuyStableFood(record).perform();
    }

    /// <summary>
    /// Buys the box's quantity (at least one) of a stable food when the balance of its money kind covers it: the
    /// shared kinds, 1 coins, 2 gems and 3 rubies, each against its own balance (the total is taken in 64 bits, so a
    /// large quantity cannot wrap into a small price). Otherwise the player hears there is not enough money.
    /// </summary>
    public sealed class IActionBuyStableFood(HouseItemInfo record) : IAction
    {
        public HouseItemInfo info { get; } = record;

        public void perform()
        {
            var box = gI();
            box.numBox = Math.Max(1, ReadQuantity());
            int count = box.numBox;
            box.numBox = 1;
            long total = (long)info.price * count;
            long balance = Canvas.avatar3 is not { } own ? 0 : info.moneyType switch
            {
                DailyQua.COIN => own.money1,
                DailyQua.GEM => own.money2,
                DailyQua.RUBY => own.money3,
                _ => -1,
            };
            isShowTF = false;
            if (box.IsShown)
            {
                end();
            }
            if (balance < total || count > short.MaxValue)
            {
                startOK(MyTT.bankodutien);
                return;
            }
            Canvas.valueTouchScr = 1;
            FarmService.gI().Stable_BuyFood(info.IDInfo, (short)count);
            Canvas.valueTouchScr = 0;
        }
    }
}
