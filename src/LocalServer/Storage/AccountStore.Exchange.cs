namespace Plaza.LocalServer.Storage;

/// <summary>Buying one kind of money with another, both changes made together or not at all.</summary>
public sealed partial class AccountStore
{
    /// <summary>
    /// Takes <paramref name="pay"/> of <paramref name="payKind"/> and gives <paramref name="get"/> of
    /// <paramref name="getKind"/> in one transaction; the player as stored afterwards, or null (nothing changed)
    /// when a kind is unknown, an amount is not positive, the payment is not there or the gain would overflow.
    /// </summary>
    public PlayerRecord? ExchangeMoney(int playerId, int payKind, int pay, int getKind, int get)
    {
        var payColumn = MoneyColumn(payKind);
        var getColumn = MoneyColumn(getKind);
        if (payColumn is null || getColumn is null || payKind == getKind || pay <= 0 || get <= 0)
        {
            return null;
        }

        lock (_lock)
        {
            try
            {
                InTransaction(() =>
                {
                    // Column names come from the fixed table, never from the caller; the amounts are parameters.
                    var changed = Execute($"UPDATE players SET {payColumn} = {payColumn} - $pay WHERE id = $id AND {payColumn} >= $pay",
                            ("$pay", (long)pay), ("$id", playerId)) == 1
                        && Execute($"UPDATE players SET {getColumn} = {getColumn} + $get WHERE id = $id AND {getColumn} + $get <= 2147483647",
                            ("$get", (long)get), ("$id", playerId)) == 1;
                    if (!changed)
                    {
                        throw new ExchangeRefused();
                    }
                });
            }
            catch (ExchangeRefused)
            {
                return null;
            }

            return QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId));
        }
    }

    /// <summary>Rolls the exchange's transaction back when one of its two changes cannot be made.</summary>
    private sealed class ExchangeRefused : Exception;
}
