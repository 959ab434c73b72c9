namespace Plaza.Client;

/// <summary>
/// Commands read here: −11 `ON_MONEY` (money credited or debited, with the new totals). The server ticker (−17) is read with the
/// account messages.
/// </summary>
public sealed partial class GlobalMessageHandler
{
    /// <summary>Money kind whose amount adds to the stamina and carries no totals.</summary>
    public const sbyte MONEY_STAMINA = 4;

    private void AddNoticeRoutes()
    {
        Add(ON_MONEY, nameof(ReadOnMoney), ReadOnMoney);
    }

    /// <summary>
    /// Money credited or debited: the kind and amount, then (except for stamina) the coin, gem and ruby totals
    /// and the farm coins when bytes remain; handed to the overlay's money notice.
    /// </summary>
    public void ReadOnMoney(myReader r)
    {
        sbyte kind = r.ReadSByte();
        int amount = r.ReadInt();
        ResGame.MoneyTotals? totals = null;
        if (kind != MONEY_STAMINA && r.available() >= 12)
        {
            int coins = r.ReadInt();
            int gems = r.ReadInt();
            int rubies = r.ReadInt();
            totals = new ResGame.MoneyTotals(coins, gems, rubies, r.available() >= 4 ? r.ReadInt() : null);
        }
        ResGame.OnMoney(kind, amount, totals);
    }
}
