namespace Plaza.Client;

/// <summary>
/// Commands read here: −11 `ON_MONEY` (money credited or debited, with the new totals). The server ticker (−17) is read with the
/// account messages.
/// </summary>
public sealed partial class GlobalMessageHandler
{
    /// <summary>Money kind whose amount adds to the stamina and carries no totals.</summary>
    public const sbyte MONEY_STAMINA = 4;

    /// <summary>Icon size and data kind of the floating amount: a plain money icon.</summary>
    private const int FloatIconSize = 64, FloatDataType = 255;

    private void AddNoticeRoutes()
    {
        Add(ON_MONEY, nameof(ReadOnMoney), ReadOnMoney);
    }

    /// <summary>
    /// Money credited or debited: the kind and amount, then (except for stamina) the coin, gem and ruby totals
    /// and the farm coins when bytes remain; the amount flies into the currency bar (or floats above the avatar),
    /// the own avatar stores the totals, the item grid's money bar shows them with the amount rising from the
    /// control that spent it, and the money-changed event fires.
    /// </summary>
    public void ReadOnMoney(myReader r)
    {
        sbyte kind = r.ReadSByte();
        int amount = r.ReadInt();
        Avatar3? own = Canvas.avatar3;
        if (own == null)
        {
            return;
        }
        // Icons fly from the pressed button into the bar; with nothing pressed, or in the world with nothing open,
        // the amount floats above the avatar instead.
        if (AddMoneyAnim.instance is not { IsAlive: true } anim || !anim.Play(amount, kind))
        {
            MoneyAnim.SetFloatingMoneyInfo(amount, kind, FloatIconSize, FloatIconSize, -1, FloatDataType);
        }
        if (kind == MONEY_STAMINA)
        {
            own.theluc += amount;
        }
        else if (r.available() >= 12)
        {
            int coins = r.ReadInt();
            int gems = r.ReadInt();
            int rubies = r.ReadInt();
            int? farmCoins = r.available() >= 4 ? r.ReadInt() : null;
            own.SetMoney(coins, gems, rubies);
            if (farmCoins is { } farm)
            {
                own.farmCoin = farm;
            }
            StoreScreen_New.SetMoney();
            StoreScreen_New.StartMoneyAnim(kind, amount);
        }
        ResGame.me?.RaiseMoneyChange();
    }
}
