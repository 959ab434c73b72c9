namespace Plaza.LocalServer.Storage;

/// <summary>
/// What players own from the shops: per player, kind and item either a count (items sold by the piece) or a time
/// it lasts until (null for good). A purchase is charged and stored in one transaction, so money is never taken
/// for nothing and nothing is given without its money.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>An owned thing: its shop kind, the part, item or pet id, how many, and until when (null for good).</summary>
    public sealed record OwnedItem(sbyte Kind, short ItemId, int Count, DateTimeOffset? Until);

    /// <summary>How a purchase went.</summary>
    public enum PurchaseResult
    {
        Bought,
        TooPoor,
        TooMany,
        OwnedForGood,
        NoPlayer,
    }

    /// <summary>What a purchase hands over: by the piece (<paramref name="Count"/>) or for a time (<paramref name="Days"/>, null for good).</summary>
    public sealed record Purchase(sbyte Kind, short ItemId, bool ByThePiece, int Count, int? Days);

    private void CreateShopTables() =>
        Execute("""
            CREATE TABLE owned_items (
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                kind INTEGER NOT NULL,
                item_id INTEGER NOT NULL,
                count INTEGER NOT NULL,
                until INTEGER,
                PRIMARY KEY (player_id, kind, item_id));
            CREATE TABLE favourites (
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                added INTEGER NOT NULL,
                kind INTEGER NOT NULL,
                item_id INTEGER NOT NULL,
                slot_index INTEGER NOT NULL,
                PRIMARY KEY (player_id, kind, item_id, slot_index));
            CREATE TABLE favourite_slots (
                player_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
                slots INTEGER NOT NULL);
            """);

    /// <summary>
    /// Keeps parts the player took off among what it owns, for good, so that they show in the inventory and may be worn
    /// again; a part already held keeps its row (and its time).
    /// </summary>
    public void KeepParts(int playerId, IReadOnlyList<short> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        lock (_lock)
        {
            foreach (var part in parts)
            {
                Execute("INSERT OR IGNORE INTO owned_items(player_id, kind, item_id, count, until) VALUES ($player, $kind, $item, 1, NULL)",
                    ("$player", playerId), ("$kind", (int)Plaza.LocalServer.Data.DemoShops.Part), ("$item", (int)part));
            }
        }
    }

    /// <summary>What the player owns now: counts above zero and times not yet run out, by kind and id.</summary>
    public List<OwnedItem> OwnedItems(int playerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT kind, item_id, count, until FROM owned_items WHERE player_id = $player AND count > 0 " +
                "AND (until IS NULL OR until > $now) ORDER BY kind, item_id", ("$player", playerId), ("$now", Clock.GetUtcNow().ToUnixTimeSeconds()));
            using var reader = command.ExecuteReader();
            var owned = new List<OwnedItem>();
            while (reader.Read())
            {
                owned.Add(new OwnedItem((sbyte)reader.GetInt32(0), (short)reader.GetInt32(1), reader.GetInt32(2),
                    reader.IsDBNull(3) ? null : DateTimeOffset.FromUnixTimeSeconds(reader.GetInt64(3))));
            }

            return owned;
        }
    }

    /// <summary>
    /// Takes <paramref name="price"/> of <paramref name="moneyKind"/> from the payer and gives the receiver what was
    /// bought: pieces are added to what it holds (at most <paramref name="maxHeld"/>), time is added after what it
    /// still has. Nothing changes unless the result is <see cref="PurchaseResult.Bought"/>; <paramref name="payer"/>
    /// is then the payer as stored afterwards.
    /// </summary>
    public PurchaseResult Buy(int payerId, int receiverId, int moneyKind, int price, Purchase purchase, int maxHeld, out PlayerRecord? payer)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        payer = null;
        var column = MoneyColumn(moneyKind) ?? throw new ArgumentOutOfRangeException(nameof(moneyKind), moneyKind, "not a money kind the store keeps");
        lock (_lock)
        {
            if (QueryOne("SELECT * FROM players WHERE id = $id", ("$id", receiverId)) is null)
            {
                return PurchaseResult.NoPlayer;
            }

            var now = Clock.GetUtcNow().ToUnixTimeSeconds();
            var (held, until) = Held(receiverId, purchase);
            long? newUntil = null;
            var count = 1L;
            if (purchase.ByThePiece)
            {
                count = held + purchase.Count;
                if (count > maxHeld)
                {
                    return PurchaseResult.TooMany;
                }
            }
            else if (held > 0 && until is null)
            {
                return PurchaseResult.OwnedForGood;
            }
            else if (purchase.Days is { } days)
            {
                var from = held > 0 && until > now ? until.Value : now;
                newUntil = from + (long)days * 24 * 3600;
            }

            var result = PurchaseResult.TooPoor;
            InTransaction(() =>
            {
                // The column comes from the fixed money table, never from the caller; the amounts are parameters.
                if (Execute($"UPDATE players SET {column} = {column} - $price WHERE id = $id AND {column} >= $price", ("$price", (long)price), ("$id", payerId)) != 1)
                {
                    return;
                }

                Execute("INSERT INTO owned_items(player_id, kind, item_id, count, until) VALUES ($player, $kind, $item, $count, $until) " +
                    "ON CONFLICT(player_id, kind, item_id) DO UPDATE SET count = excluded.count, until = excluded.until",
                    ("$player", receiverId), ("$kind", (int)purchase.Kind), ("$item", (int)purchase.ItemId), ("$count", count), ("$until", newUntil));
                result = PurchaseResult.Bought;
            });
            if (result == PurchaseResult.Bought)
            {
                payer = QueryOne("SELECT * FROM players WHERE id = $id", ("$id", payerId));
            }

            return result;
        }
    }

    /// <summary>
    /// Moves <paramref name="count"/> pieces of an item from one player to another in one step; the receiver may
    /// hold at most <paramref name="maxHeld"/>. <see cref="PurchaseResult.TooPoor"/> when the giver holds fewer.
    /// </summary>
    public PurchaseResult GiveItems(int fromId, int toId, sbyte kind, short itemId, int count, int maxHeld)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        lock (_lock)
        {
            if (QueryOne("SELECT * FROM players WHERE id = $id", ("$id", toId)) is null)
            {
                return PurchaseResult.NoPlayer;
            }

            var piece = new Purchase(kind, itemId, true, count, null);
            var (held, _) = Held(fromId, piece);
            if (held < count)
            {
                return PurchaseResult.TooPoor;
            }

            var (theirs, _) = Held(toId, piece);
            if (theirs + count > maxHeld)
            {
                return PurchaseResult.TooMany;
            }

            InTransaction(() =>
            {
                Execute("UPDATE owned_items SET count = count - $count WHERE player_id = $from AND kind = $kind AND item_id = $item",
                    ("$count", count), ("$from", fromId), ("$kind", (int)kind), ("$item", (int)itemId));
                Execute("INSERT INTO owned_items(player_id, kind, item_id, count, until) VALUES ($to, $kind, $item, $count, NULL) " +
                    "ON CONFLICT(player_id, kind, item_id) DO UPDATE SET count = count + excluded.count",
                    ("$to", toId), ("$kind", (int)kind), ("$item", (int)itemId), ("$count", count));
            });
            return PurchaseResult.Bought;
        }
    }

    /// <summary>
    /// Uses up <paramref name="count"/> pieces the player holds and credits <paramref name="coins"/> coins for them, in
    /// one step; the player as stored afterwards, or null when it holds fewer pieces (then nothing changes).
    /// </summary>
    public PlayerRecord? OpenPieces(int playerId, sbyte kind, short itemId, int count, int coins)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        ArgumentOutOfRangeException.ThrowIfNegative(coins);
        lock (_lock)
        {
            // Read under the store's lock, the balance cannot change before the update: room for the coins is checked here.
            if (QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId)) is not { } player || (long)player.Coins + coins > int.MaxValue)
            {
                return null;
            }

            var opened = false;
            InTransaction(() =>
            {
                if (Execute("UPDATE owned_items SET count = count - $count WHERE player_id = $player AND kind = $kind AND item_id = $item AND count >= $count",
                    ("$count", count), ("$player", playerId), ("$kind", (int)kind), ("$item", (int)itemId)) == 1)
                {
                    Execute("UPDATE players SET coins = coins + $coins WHERE id = $id", ("$coins", coins), ("$id", playerId));
                    opened = true;
                }
            });
            return opened ? QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId)) : null;
        }
    }

    /// <summary>The count and end time (unix seconds, null for good) the player has of a thing; 0 when it has none.</summary>
    private (long Count, long? Until) Held(int playerId, Purchase purchase)
    {
        using var command = Command("SELECT count, until FROM owned_items WHERE player_id = $player AND kind = $kind AND item_id = $item",
            ("$player", playerId), ("$kind", (int)purchase.Kind), ("$item", (int)purchase.ItemId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), reader.IsDBNull(1) ? null : reader.GetInt64(1)) : (0, null);
    }

    /// <summary>Takes that many pieces of a thing from what the player holds; false, changing nothing, when it holds fewer.</summary>
    public bool TakePieces(int playerId, sbyte kind, short itemId, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        lock (_lock)
        {
            return Execute("UPDATE owned_items SET count = count - $count WHERE player_id = $player AND kind = $kind AND item_id = $item AND count >= $count",
                ("$count", count), ("$player", playerId), ("$kind", (int)kind), ("$item", (int)itemId)) == 1;
        }
    }
}
