namespace Plaza.LocalServer.Storage;

/// <summary>
/// Gifts a player chooses: a pick pack is used up and pays the gifts picked from it in one transaction, and the
/// wish object grants one wish a day, marked taken together with its payment so a wish sent twice pays once.
/// </summary>
public sealed partial class AccountStore
{
    private void CreateWishTable() =>
        Execute("""
            CREATE TABLE wishes (
                player_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
                last_day INTEGER NOT NULL);
            """);

    /// <summary>
    /// Uses one pick pack the player holds and pays the coins and gems of the gifts picked; none when the player
    /// holds no such pack or the payment would overflow a balance.
    /// </summary>
    public PlayerRecord? OpenPack(int playerId, sbyte kind, short itemId, int coins, int gems)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(coins);
        ArgumentOutOfRangeException.ThrowIfNegative(gems);
        lock (_lock)
        {
            if (QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId)) is not { } player
                || (long)player.Coins + coins > int.MaxValue || (long)player.Gems + gems > int.MaxValue)
            {
                return null;
            }

            var opened = false;
            InTransaction(() =>
            {
                if (Execute("UPDATE owned_items SET count = count - 1 WHERE player_id = $player AND kind = $kind AND item_id = $item AND count >= 1",
                    ("$player", playerId), ("$kind", (int)kind), ("$item", (int)itemId)) == 1)
                {
                    Execute("UPDATE players SET coins = coins + $coins, gems = gems + $gems WHERE id = $id", ("$coins", coins), ("$gems", gems), ("$id", playerId));
                    opened = true;
                }
            });
            return opened ? QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId)) : null;
        }
    }

    /// <summary>Whether the player may still make today's wish.</summary>
    public bool WishOpen(int playerId, long day)
    {
        lock (_lock)
        {
            using var command = Command("SELECT last_day FROM wishes WHERE player_id = $player", ("$player", playerId));
            return command.ExecuteScalar() is not long last || last < day;
        }
    }

    /// <summary>Grants today's wish: marks the day taken and pays it; none when today's wish was already made.</summary>
    public PlayerRecord? GrantWish(int playerId, long day, Credit credit)
    {
        lock (_lock)
        {
            if (QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId)) is not { } player || credit.Amount < 0
                || (long)(credit.Kind == MoneyGem ? player.Gems : player.Coins) + credit.Amount > int.MaxValue)
            {
                return null;
            }

            var granted = false;
            InTransaction(() =>
            {
                if (Execute("""
                    INSERT INTO wishes (player_id, last_day) VALUES ($player, $day)
                    ON CONFLICT (player_id) DO UPDATE SET last_day = excluded.last_day WHERE wishes.last_day < excluded.last_day
                    """, ("$player", playerId), ("$day", day)) == 1)
                {
                    var column = credit.Kind == MoneyGem ? "gems" : "coins";
                    Execute($"UPDATE players SET {column} = {column} + $amount WHERE id = $id", ("$amount", credit.Amount), ("$id", playerId));
                    granted = true;
                }
            });
            return granted ? QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId)) : null;
        }
    }
}
