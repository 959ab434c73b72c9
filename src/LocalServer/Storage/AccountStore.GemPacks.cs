namespace Plaza.LocalServer.Storage;

/// <summary>
/// Gem packs: the store orders already credited (an order is credited once, whoever sends it again), and the packs
/// paid with game money, charged and credited in one transaction.
/// </summary>
public sealed partial class AccountStore
{
    private void CreateStoreOrderTable() =>
        Execute("""
            CREATE TABLE store_orders (
                order_id TEXT PRIMARY KEY,
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                product_id TEXT NOT NULL,
                credited_at INTEGER NOT NULL);
            """);

    /// <summary>
    /// Credits <paramref name="amount"/> of <paramref name="kind"/> for a store order not credited before; null
    /// when the order was credited already (nothing changes) or the player is unknown.
    /// </summary>
    public PlayerRecord? CreditStoreOrder(int playerId, string orderId, string productId, int kind, int amount)
    {
        var column = MoneyColumn(kind) ?? throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a money kind the store keeps");
        lock (_lock)
        {
            PlayerRecord? credited = null;
            InTransaction(() =>
            {
                if (Execute("INSERT OR IGNORE INTO store_orders(order_id, player_id, product_id, credited_at) VALUES ($order, $player, $product, $at)",
                        ("$order", orderId), ("$player", playerId), ("$product", productId), ("$at", Clock.GetUtcNow().ToUnixTimeSeconds())) != 1)
                {
                    return;
                }

                // The column comes from the fixed money table, never from the caller.
                if (Execute($"UPDATE players SET {column} = {column} + $amount WHERE id = $id AND {column} + $amount <= 2147483647",
                        ("$amount", (long)amount), ("$id", playerId)) != 1)
                {
                    throw new InvalidOperationException("the credit does not fit the player's balance");
                }

                credited = QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId));
            });
            return credited;
        }
    }

    /// <summary>Whether the player has had any store order credited (has bought gems from the store).</summary>
    public bool HasStoreOrders(int playerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT COUNT(*) FROM store_orders WHERE player_id = $player", ("$player", playerId));
            return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
        }
    }

    /// <summary>Whether the store order was credited.</summary>
    public bool IsStoreOrderCredited(string orderId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT COUNT(*) FROM store_orders WHERE order_id = $order", ("$order", orderId));
            return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
        }
    }

    /// <summary>
    /// Takes <paramref name="price"/> of <paramref name="payKind"/> and gives <paramref name="amount"/> of
    /// <paramref name="getKind"/>, both or neither; null when the player cannot pay.
    /// </summary>
    public PlayerRecord? Exchange(int playerId, int payKind, int price, int getKind, int amount)
    {
        var pay = MoneyColumn(payKind) ?? throw new ArgumentOutOfRangeException(nameof(payKind));
        var get = MoneyColumn(getKind) ?? throw new ArgumentOutOfRangeException(nameof(getKind));
        lock (_lock)
        {
            PlayerRecord? result = null;
            InTransaction(() =>
            {
                if (Execute($"UPDATE players SET {pay} = {pay} - $price WHERE id = $id AND {pay} >= $price", ("$price", (long)price), ("$id", playerId)) != 1)
                {
                    return;
                }

                if (Execute($"UPDATE players SET {get} = {get} + $amount WHERE id = $id AND {get} + $amount <= 2147483647", ("$amount", (long)amount), ("$id", playerId)) != 1)
                {
                    throw new InvalidOperationException("the pack does not fit the player's balance");
                }

                result = QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId));
            });
            return result;
        }
    }
}
