namespace Plaza.LocalServer.Storage;

/// <summary>
/// Each player's favourites: the inventory entries it pinned (kind, item, inventory index), in the order it added
/// them, and how many it may pin; more places are bought with gems.
/// </summary>
public sealed partial class AccountStore
{
    public sealed record Favourite(sbyte Kind, short ItemId, short Index);

    /// <summary>How many favourites a player may pin before buying more places, and the most it may ever have.</summary>
    public const int StartFavouriteSlots = 10, MaxFavouriteSlots = 30;

    /// <summary>The player's places and favourites, oldest first.</summary>
    public (int Slots, List<Favourite> Favourites) Favourites(int playerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT kind, item_id, slot_index FROM favourites WHERE player_id = $player ORDER BY added, rowid", ("$player", playerId));
            using var reader = command.ExecuteReader();
            var list = new List<Favourite>();
            while (reader.Read())
            {
                list.Add(new Favourite((sbyte)reader.GetInt32(0), (short)reader.GetInt32(1), (short)reader.GetInt32(2)));
            }

            return (FavouriteSlots(playerId), list);
        }
    }

    /// <summary>Pins a favourite; false when it is pinned already or every place is taken.</summary>
    public bool AddFavourite(int playerId, Favourite favourite)
    {
        ArgumentNullException.ThrowIfNull(favourite);
        lock (_lock)
        {
            using var count = Command("SELECT COUNT(*) FROM favourites WHERE player_id = $player", ("$player", playerId));
            if (Convert.ToInt32(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) >= FavouriteSlots(playerId))
            {
                return false;
            }

            return Execute("INSERT OR IGNORE INTO favourites(player_id, added, kind, item_id, slot_index) VALUES ($player, $added, $kind, $item, $index)",
                ("$player", playerId), ("$added", Clock.GetUtcNow().ToUnixTimeMilliseconds()), ("$kind", (int)favourite.Kind), ("$item", (int)favourite.ItemId),
                ("$index", (int)favourite.Index)) == 1;
        }
    }

    public bool RemoveFavourite(int playerId, Favourite favourite)
    {
        ArgumentNullException.ThrowIfNull(favourite);
        lock (_lock)
        {
            return Execute("DELETE FROM favourites WHERE player_id = $player AND kind = $kind AND item_id = $item AND slot_index = $index",
                ("$player", playerId), ("$kind", (int)favourite.Kind), ("$item", (int)favourite.ItemId), ("$index", (int)favourite.Index)) == 1;
        }
    }

    /// <summary>
    /// One more place for <paramref name="gemPrice"/> gems, in one step; the new number of places, or null when the
    /// player has the most already or too few gems (then nothing changes).
    /// </summary>
    public int? BuyFavouriteSlot(int playerId, int gemPrice, out PlayerRecord? payer)
    {
        payer = null;
        lock (_lock)
        {
            var slots = FavouriteSlots(playerId);
            if (slots >= MaxFavouriteSlots)
            {
                return null;
            }

            var bought = false;
            InTransaction(() =>
            {
                if (Execute("UPDATE players SET gems = gems - $price WHERE id = $id AND gems >= $price", ("$price", gemPrice), ("$id", playerId)) != 1)
                {
                    return;
                }

                Execute("INSERT INTO favourite_slots(player_id, slots) VALUES ($player, $slots) ON CONFLICT(player_id) DO UPDATE SET slots = excluded.slots",
                    ("$player", playerId), ("$slots", slots + 1));
                bought = true;
            });
            if (!bought)
            {
                return null;
            }

            payer = QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId));
            return slots + 1;
        }
    }

    private int FavouriteSlots(int playerId)
    {
        using var command = Command("SELECT slots FROM favourite_slots WHERE player_id = $player", ("$player", playerId));
        return command.ExecuteScalar() is { } slots ? Convert.ToInt32(slots, System.Globalization.CultureInfo.InvariantCulture) : StartFavouriteSlots;
    }
}
