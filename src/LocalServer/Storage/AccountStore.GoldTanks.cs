using System.Globalization;

namespace Plaza.LocalServer.Storage;

/// <summary>
/// Gold tanks: since when (unix seconds of the server's clock) each gold tank of a house has been accruing drops.
/// A tank with no row has accrued nothing yet; filling it or collecting its drops starts it again from that moment.
/// </summary>
public sealed partial class AccountStore
{
    private void CreateGoldTankTable() =>
        Execute("""
            CREATE TABLE gold_tanks (
                owner_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                item_id INTEGER NOT NULL,
                since INTEGER NOT NULL,
                PRIMARY KEY (owner_id, item_id));
            """);

    /// <summary>When the owner's gold tank began accruing, or null when it never has.</summary>
    public long? GoldTankSince(int ownerId, short itemId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT since FROM gold_tanks WHERE owner_id = $owner AND item_id = $item", ("$owner", ownerId), ("$item", (int)itemId));
            return command.ExecuteScalar() is { } since ? Convert.ToInt64(since, CultureInfo.InvariantCulture) : null;
        }
    }

    /// <summary>The owner's gold tank accrues from <paramref name="since"/>.</summary>
    public void SetGoldTankSince(int ownerId, short itemId, long since)
    {
        lock (_lock)
        {
            Execute("""
                INSERT INTO gold_tanks(owner_id, item_id, since) VALUES ($owner, $item, $since)
                ON CONFLICT(owner_id, item_id) DO UPDATE SET since = excluded.since
                """, ("$owner", ownerId), ("$item", (int)itemId), ("$since", since));
        }
    }

    /// <summary>
    /// Pays a gold tank's drops once: when it still accrues from <paramref name="since"/>, it starts again from
    /// <paramref name="now"/> and the coins are added in the same step. False (nothing changed) when another
    /// collection came first or the balance would pass what the client shows.
    /// </summary>
    public PlayerRecord? CollectGoldTank(int ownerId, short itemId, long since, long now, int coins)
    {
        lock (_lock)
        {
            PlayerRecord? paid = null;
            InTransaction(() =>
            {
                if (Execute("""
                        UPDATE players SET coins = coins + $coins WHERE id = $owner AND coins + $coins <= 2147483647
                        AND EXISTS (SELECT 1 FROM gold_tanks WHERE owner_id = $owner AND item_id = $item AND since = $since)
                        """, ("$coins", (long)coins), ("$owner", ownerId), ("$item", (int)itemId), ("$since", since)) != 1)
                {
                    return;
                }

                Execute("UPDATE gold_tanks SET since = $now WHERE owner_id = $owner AND item_id = $item", ("$now", now), ("$owner", ownerId), ("$item", (int)itemId));
                paid = QueryOne("SELECT * FROM players WHERE id = $id", ("$id", ownerId));
            });
            return paid;
        }
    }
}
