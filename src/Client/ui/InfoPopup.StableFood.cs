namespace Plaza.Client;

/// <summary>Stable food (house catalogue items of shop tab 101) bought from the box's quantity.</summary>
public partial class InfoPopup
{
    /// <summary>
    /// Buys the box's quantity (at least one) of a stable food when the balance of its money kind covers it: the
    /// shared kinds, 1 coins, 2 gems and 3 rubies, each against its own balance (the total is taken in 64 bits, so a
    /// large quantity cannot wrap into a small price). Otherwise the player hears there is not enough money.
    /// </summary>
    public static void startRequestBuyStableFood(HouseItemInfo record)
    {
        ArgumentNullException.ThrowIfNull(record);
        int count = Math.Max(1, ReadQuantity());
        long total = (long)record.price * count;
        long balance = Canvas.avatar3 is not { } own ? 0 : record.moneyType switch
        {
            DailyQua.COIN => own.money1,
            DailyQua.GEM => own.money2,
            DailyQua.RUBY => own.money3,
            _ => -1,
        };
        if (balance < total || count > short.MaxValue)
        {
            startOK(MyTT.bankodutien);
            return;
        }
        Canvas.valueTouchScr = 1;
        FarmService.gI().Stable_BuyFood(record.IDInfo, (short)count);
        Canvas.valueTouchScr = 0;
    }
}
