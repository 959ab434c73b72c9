namespace Plaza.LocalServer.Storage;

/// <summary>Credits and debits of a player's money, checked and applied in one statement.</summary>
public sealed partial class AccountStore
{
    public const int MoneyCoin = 1;
    public const int MoneyGem = 2;
    public const int MoneyRuby = 3;
    public const int MoneyFarmCoin = 10;

    /// <summary>
    /// Adds <paramref name="amount"/> (negative to take) to one kind of the player's money and returns the
    /// player as stored afterwards; null when the kind is unknown, the player does not exist, the balance would
    /// go below zero or past the 32-bit range the client shows.
    /// </summary>
    public PlayerRecord? AddMoney(int playerId, int kind, int amount)
    {
        var column = MoneyColumn(kind);
        if (column is null)
        {
            return null;
        }

        lock (_lock)
        {
            // The column name comes from the fixed table above, never from the caller; the amounts are parameters.
            var changed = Execute(
                $"UPDATE players SET {column} = {column} + $amount WHERE id = $id AND {column} + $amount BETWEEN 0 AND 2147483647",
                ("$amount", (long)amount), ("$id", playerId));
            return changed == 1 ? QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId)) : null;
        }
    }

    /// <summary>The column of a money kind, from this fixed table only; null for a kind the store does not keep.</summary>
    private static string? MoneyColumn(int kind) => kind switch
    {
        MoneyCoin => "coins",
        MoneyGem => "gems",
        MoneyRuby => "rubies",
        MoneyFarmCoin => "farm_coins",
        _ => null,
    };
}
