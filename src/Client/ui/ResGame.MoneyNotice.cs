namespace Plaza.Client;

/// <summary>Money credited or debited by the server: the amount's flight or float, the own totals, the changed event.</summary>
public partial class ResGame
{
    /// <summary>Icon size and data kind of the floating amount: a plain money icon.</summary>
    private const int FloatIconSize = 64, FloatDataType = 255;

    /// <summary>The coin, gem and ruby totals a money message may carry, with the farm coins when it carries them.</summary>
    public readonly record struct MoneyTotals(int coins, int gems, int rubies, int? farmCoins);

    /// <summary>
    /// An amount of a money kind came or went: it flies into the currency bar (or floats above the avatar), stamina
    /// grows by it, or the own avatar takes the totals sent; then the money-changed event fires. Without the own
    /// avatar nothing happens.
    /// </summary>
    public static void OnMoney(sbyte kind, int amount, MoneyTotals? totals)
    {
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
        if (kind == GlobalMessageHandler.MONEY_STAMINA)
        {
            own.theluc += amount;
        }
        else if (totals is { } sent)
        {
            own.SetMoney(sent.coins, sent.gems, sent.rubies);
            if (sent.farmCoins is { } farm)
            {
                own.farmCoin = farm;
            }
            // The item grid's money bar shows the totals, the amount rising from the control that spent it.
            StoreScreen_New.SetMoney();
            StoreScreen_New.StartMoneyAnim(kind, amount);
        }
        me?.RaiseMoneyChange();
    }
}
