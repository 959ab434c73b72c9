using System.Globalization;
using Microsoft.Data.Sqlite;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Every player's house as the house room stores it, one table per concern: the items placed in the house and garden,
/// the paint of each room, the items in its two stores, who may come in, the trees in its plant pots and the products
/// their harvests brought, since when each gold tank accrues, and when each ride last started. A house is written
/// whole when it is first made, and each change to it after that is written as it is accepted.
/// </summary>
internal sealed class HouseStore(AccountStore accounts)
{
    private readonly StoreSql sql = accounts.Sql;

    /// <summary>
    /// The first id a piece of furniture gets; the ids below it belong to the seats of the house map. Houses kept
    /// before that counted their furniture from 1, so an old sofa and the map's own bed could answer to the same seat
    /// request; <see cref="RenumberLowItems"/> moves every such id up, in every table that names a house item by its id.
    /// </summary>
    public const short FirstItemId = 100;

    /// <summary>
    /// A placed item: its id in the house, its catalogue id, where it stands (hundredths) and its turn, and for a ride
    /// when it last started running (Unix milliseconds; -1 standing still).
    /// </summary>
    public sealed record HouseItemRow(bool Inside, short ItemId, short CatalogueId, int X, int Z, short Yaw, long RideStarted = -1);

    /// <summary>The paint of one room's floor and walls (-1 bare).</summary>
    public sealed record RoomPaintRow(short Room, short Floor, short Wall);

    /// <summary>A kept house: its items in the order they were placed, and its rooms' paints.</summary>
    public sealed record HouseRows(List<HouseItemRow> Items, List<RoomPaintRow> Paints);

    /// <summary>An item in a house's store: which store (the rooms' or the garden's), its id and catalogue id.</summary>
    public sealed record StoredItemRow(bool Inside, short ItemId, short CatalogueId);

    /// <summary>A place an owner's moved item had before houses were kept whole.</summary>
    public sealed record FurniturePlace(short ItemId, int X, int Z, short Yaw);

    /// <summary>
    /// A tree in a pot: which tree, when it was planted (UTC milliseconds), the seconds of growth it was given on top
    /// (a visitor's care), and whether it has been cared for since it was planted. A tree keeps its planting moment
    /// rather than a count, so it grows while nobody watches and a restart finds it as far on as the clock says.
    /// </summary>
    public sealed record HouseTreeRow(short PotId, sbyte Tree, long PlantedAt, int BonusSeconds, bool Tended);

    /// <summary>
    /// Where each owner's furniture stood before houses were kept whole: only the last accepted place of each moved
    /// item, read once when the owner's house is made, and then gone.
    /// </summary>
    public static void CreateFurnitureTable(StoreSql sql) =>
        sql.Execute("""
            CREATE TABLE IF NOT EXISTS furniture (
                owner_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                inside INTEGER NOT NULL,
                item_id INTEGER NOT NULL,
                x INTEGER NOT NULL,
                z INTEGER NOT NULL,
                yaw INTEGER NOT NULL,
                PRIMARY KEY (owner_id, inside, item_id));
            """);

    /// <summary>The houses, the items placed in them and their rooms' paints.</summary>
    public static void CreateHouseTables(StoreSql sql) =>
        sql.Execute("""
            CREATE TABLE houses (
                owner_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE);
            CREATE TABLE house_items (
                owner_id INTEGER NOT NULL REFERENCES houses(owner_id) ON DELETE CASCADE,
                inside INTEGER NOT NULL,
                item_id INTEGER NOT NULL,
                catalogue_id INTEGER NOT NULL,
                x INTEGER NOT NULL,
                z INTEGER NOT NULL,
                yaw INTEGER NOT NULL,
                place INTEGER NOT NULL,
                PRIMARY KEY (owner_id, inside, item_id));
            CREATE TABLE house_paints (
                owner_id INTEGER NOT NULL REFERENCES houses(owner_id) ON DELETE CASCADE,
                room INTEGER NOT NULL,
                floor INTEGER NOT NULL,
                wall INTEGER NOT NULL,
                PRIMARY KEY (owner_id, room));
            """);

    /// <summary>The entry lock of each player's house, kept apart from the house so that it holds before the house is first made.</summary>
    public static void CreateLockTable(StoreSql sql) =>
        sql.Execute("""
            CREATE TABLE house_locks (
                owner_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
                level INTEGER NOT NULL);
            """);

    /// <summary>The store of each house, beside the items placed in it.</summary>
    public static void CreateStoreTable(StoreSql sql) =>
        sql.Execute("""
            CREATE TABLE house_store (
                owner_id INTEGER NOT NULL REFERENCES houses(owner_id) ON DELETE CASCADE,
                inside INTEGER NOT NULL,
                item_id INTEGER NOT NULL,
                catalogue_id INTEGER NOT NULL,
                PRIMARY KEY (owner_id, inside, item_id));
            """);

    /// <summary>The trees growing in the plant pots of each house, and the products their harvests brought in.</summary>
    public static void CreateTreeTables(StoreSql sql) =>
        sql.Execute("""
            CREATE TABLE house_trees (
                owner_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                pot_id INTEGER NOT NULL,
                tree INTEGER NOT NULL,
                planted_at INTEGER NOT NULL,
                bonus_seconds INTEGER NOT NULL,
                tended INTEGER NOT NULL,
                PRIMARY KEY (owner_id, pot_id));
            CREATE TABLE house_products (
                owner_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                product_id INTEGER NOT NULL,
                count INTEGER NOT NULL,
                PRIMARY KEY (owner_id, product_id));
            """);

    /// <summary>
    /// Since when (unix seconds of the server's clock) each gold tank of a house has been accruing drops. A tank with
    /// no row has accrued nothing yet; filling it or collecting its drops starts it again from that moment.
    /// </summary>
    public static void CreateGoldTankTable(StoreSql sql) =>
        sql.Execute("""
            CREATE TABLE gold_tanks (
                owner_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                item_id INTEGER NOT NULL,
                since INTEGER NOT NULL,
                PRIMARY KEY (owner_id, item_id));
            """);

    /// <summary>
    /// When each ride placed in a house last started running, kept with the house item, so that whoever comes into
    /// the house later sees it rocking in step with those who saw it start.
    /// </summary>
    public static void AddRideColumn(StoreSql sql)
    {
        if (Convert.ToInt32(sql.Scalar("SELECT COUNT(*) FROM pragma_table_info('house_items') WHERE name = 'ride_started'"), CultureInfo.InvariantCulture) > 0)
        {
            return;
        }

        sql.Execute("ALTER TABLE house_items ADD COLUMN ride_started INTEGER NOT NULL DEFAULT -1");
    }

    /// <summary>
    /// Moves each owner's low furniture ids up by one offset: to start at <see cref="FirstItemId"/>, where a new
    /// house's would (the first piece becomes the first id), or above the highest id the owner has anywhere when a
    /// piece already took an id up there, so that no two items ever share one. The tanks' gold, the pots' trees, the
    /// incubators' eggs and the catches kept in tanks and cages follow their item.
    /// </summary>
    public static void RenumberLowItems(StoreSql sql) =>
        sql.Execute($"""
            CREATE TEMP TABLE renumbered (owner_id INTEGER NOT NULL, old_id INTEGER NOT NULL, new_id INTEGER NOT NULL, PRIMARY KEY (owner_id, old_id));
            WITH ids(owner_id, item_id) AS (
                SELECT owner_id, item_id FROM house_items UNION SELECT owner_id, item_id FROM house_store
                UNION SELECT owner_id, item_id FROM gold_tanks UNION SELECT owner_id, pot_id FROM house_trees
                UNION SELECT owner_id, item_id FROM incubators
                UNION SELECT c.player_id, h.holder_id FROM catch_holders h JOIN catches c ON c.catch_id = h.catch_id),
            shifts(owner_id, shift) AS (
                SELECT owner_id, MAX({FirstItemId - 1}, MAX(item_id)) FROM ids GROUP BY owner_id HAVING MIN(item_id) < {FirstItemId})
            INSERT INTO renumbered(owner_id, old_id, new_id)
                SELECT DISTINCT i.owner_id, i.item_id, i.item_id + o.shift FROM ids i JOIN shifts o ON o.owner_id = i.owner_id
                WHERE i.item_id < {FirstItemId};
            UPDATE house_items SET item_id = r.new_id FROM renumbered r WHERE r.owner_id = house_items.owner_id AND r.old_id = house_items.item_id;
            UPDATE house_store SET item_id = r.new_id FROM renumbered r WHERE r.owner_id = house_store.owner_id AND r.old_id = house_store.item_id;
            UPDATE gold_tanks SET item_id = r.new_id FROM renumbered r WHERE r.owner_id = gold_tanks.owner_id AND r.old_id = gold_tanks.item_id;
            UPDATE house_trees SET pot_id = r.new_id FROM renumbered r WHERE r.owner_id = house_trees.owner_id AND r.old_id = house_trees.pot_id;
            UPDATE incubators SET item_id = r.new_id FROM renumbered r WHERE r.owner_id = incubators.owner_id AND r.old_id = incubators.item_id;
            UPDATE catch_holders SET holder_id = r.new_id FROM renumbered r, catches c
                WHERE c.catch_id = catch_holders.catch_id AND r.owner_id = c.player_id AND r.old_id = catch_holders.holder_id;
            DROP TABLE renumbered;
            """);

    /// <summary>The owner's kept house, or null when none was made yet.</summary>
    public HouseRows? House(int ownerId)
    {
        lock (sql.Lock)
        {
            if (sql.Scalar("SELECT 1 FROM houses WHERE owner_id = $owner", ("$owner", ownerId)) is null)
            {
                return null;
            }

            var items = Rows("SELECT inside, item_id, catalogue_id, x, z, yaw, ride_started FROM house_items WHERE owner_id = $owner ORDER BY place", ownerId,
                r => new HouseItemRow(r.GetInt32(0) != 0, (short)r.GetInt32(1), (short)r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), (short)r.GetInt32(5), r.GetInt64(6)));
            var paints = Rows("SELECT room, floor, wall FROM house_paints WHERE owner_id = $owner ORDER BY room", ownerId,
                r => new RoomPaintRow((short)r.GetInt32(0), (short)r.GetInt32(1), (short)r.GetInt32(2)));
            return new HouseRows(items, paints);
        }
    }

    /// <summary>
    /// Keeps a newly made house whole. The places its owner's items had in the furniture table (kept there before
    /// houses were stored) are in the house now, so they go.
    /// </summary>
    public void SaveNewHouse(int ownerId, HouseRows house)
    {
        ArgumentNullException.ThrowIfNull(house);
        lock (sql.Lock)
        {
            sql.InTransaction(() =>
            {
                // A fresh row: what hung on an old one goes with it.
                sql.Execute("DELETE FROM houses WHERE owner_id = $owner", ("$owner", ownerId));
                sql.Execute("INSERT INTO houses(owner_id) VALUES ($owner)", ("$owner", ownerId));
                var place = 0;
                foreach (var item in house.Items)
                {
                    sql.Execute("INSERT INTO house_items(owner_id, inside, item_id, catalogue_id, x, z, yaw, place) VALUES ($owner, $inside, $item, $catalogue, $x, $z, $yaw, $place)",
                        ("$owner", ownerId), ("$inside", item.Inside ? 1 : 0), ("$item", item.ItemId), ("$catalogue", item.CatalogueId),
                        ("$x", item.X), ("$z", item.Z), ("$yaw", item.Yaw), ("$place", place++));
                }

                foreach (var paint in house.Paints)
                {
                    sql.Execute("INSERT INTO house_paints(owner_id, room, floor, wall) VALUES ($owner, $room, $floor, $wall)",
                        ("$owner", ownerId), ("$room", paint.Room), ("$floor", paint.Floor), ("$wall", paint.Wall));
                }

                sql.Execute("DELETE FROM furniture WHERE owner_id = $owner", ("$owner", ownerId));
            });
        }
    }

    /// <summary>The places an owner's moved items had in one area before houses were kept whole.</summary>
    public List<FurniturePlace> EarlierFurniture(int ownerId, bool inside)
    {
        lock (sql.Lock)
        {
            using var command = sql.Command("SELECT item_id, x, z, yaw FROM furniture WHERE owner_id = $owner AND inside = $inside ORDER BY item_id",
                ("$owner", ownerId), ("$inside", inside ? 1 : 0));
            using var reader = command.ExecuteReader();
            var places = new List<FurniturePlace>();
            while (reader.Read())
            {
                places.Add(new FurniturePlace((short)reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), (short)reader.GetInt32(3)));
            }

            return places;
        }
    }

    /// <summary>Keeps an item's new place in its owner's kept house; false when the house has no such item.</summary>
    public bool SaveFurniture(int ownerId, bool inside, FurniturePlace place)
    {
        ArgumentNullException.ThrowIfNull(place);
        lock (sql.Lock)
        {
            return sql.Execute("UPDATE house_items SET x = $x, z = $z, yaw = $yaw WHERE owner_id = $owner AND inside = $inside AND item_id = $item",
                ("$owner", ownerId), ("$inside", inside ? 1 : 0), ("$item", place.ItemId), ("$x", place.X), ("$z", place.Z), ("$yaw", place.Yaw)) == 1;
        }
    }

    /// <summary>Keeps when a placed ride started running (-1: it stands still); false when the house has no such item.</summary>
    public bool SaveRide(int ownerId, bool inside, short itemId, long started)
    {
        lock (sql.Lock)
        {
            return sql.Execute("UPDATE house_items SET ride_started = $started WHERE owner_id = $owner AND inside = $inside AND item_id = $item",
                ("$owner", ownerId), ("$inside", inside ? 1 : 0), ("$item", itemId), ("$started", started)) == 1;
        }
    }

    /// <summary>Who may enter the owner's house: 0 everyone (also for a house never set), 1 friends, 2 nobody else.</summary>
    public byte Lock(int ownerId)
    {
        lock (sql.Lock)
        {
            return sql.Scalar("SELECT level FROM house_locks WHERE owner_id = $owner", ("$owner", ownerId)) is long level ? (byte)level : (byte)0;
        }
    }

    public void SaveLock(int ownerId, byte level)
    {
        lock (sql.Lock)
        {
            sql.Execute("INSERT INTO house_locks(owner_id, level) VALUES ($owner, $level) ON CONFLICT(owner_id) DO UPDATE SET level = excluded.level",
                ("$owner", ownerId), ("$level", (int)level));
        }
    }

    /// <summary>The owner's stored items, in the order they went into the store.</summary>
    public List<StoredItemRow> StoredItems(int ownerId)
    {
        lock (sql.Lock)
        {
            return Rows("SELECT inside, item_id, catalogue_id FROM house_store WHERE owner_id = $owner ORDER BY rowid", ownerId,
                r => new StoredItemRow(r.GetInt32(0) != 0, (short)r.GetInt32(1), (short)r.GetInt32(2)));
        }
    }

    /// <summary>A newly bought (or gifted) item placed in the house, after the ones there.</summary>
    public void AddHouseItem(int ownerId, HouseItemRow item)
    {
        ArgumentNullException.ThrowIfNull(item);
        lock (sql.Lock)
        {
            InsertHouseItem(ownerId, item);
        }
    }

    /// <summary>A placed item sold: it leaves the house.</summary>
    public void RemoveHouseItem(int ownerId, bool inside, short itemId)
    {
        lock (sql.Lock)
        {
            sql.Execute("DELETE FROM house_items WHERE owner_id = $owner AND inside = $inside AND item_id = $item",
                ("$owner", ownerId), ("$inside", inside ? 1 : 0), ("$item", itemId));
        }
    }

    /// <summary>A placed item goes into the store of its side.</summary>
    public void StoreHouseItem(int ownerId, StoredItemRow item)
    {
        ArgumentNullException.ThrowIfNull(item);
        lock (sql.Lock)
        {
            sql.InTransaction(() =>
            {
                sql.Execute("DELETE FROM house_items WHERE owner_id = $owner AND inside = $inside AND item_id = $item",
                    ("$owner", ownerId), ("$inside", item.Inside ? 1 : 0), ("$item", item.ItemId));
                sql.Execute("INSERT INTO house_store(owner_id, inside, item_id, catalogue_id) VALUES ($owner, $inside, $item, $catalogue)",
                    ("$owner", ownerId), ("$inside", item.Inside ? 1 : 0), ("$item", item.ItemId), ("$catalogue", item.CatalogueId));
            });
        }
    }

    /// <summary>A stored item placed again where its owner put it.</summary>
    public void TakeOutHouseItem(int ownerId, HouseItemRow item)
    {
        ArgumentNullException.ThrowIfNull(item);
        lock (sql.Lock)
        {
            sql.InTransaction(() =>
            {
                RemoveStored(ownerId, item.Inside, item.ItemId);
                InsertHouseItem(ownerId, item);
            });
        }
    }

    /// <summary>A stored item sold: it leaves the store.</summary>
    public void RemoveStoredItem(int ownerId, bool inside, short itemId)
    {
        lock (sql.Lock)
        {
            RemoveStored(ownerId, inside, itemId);
        }
    }

    /// <summary>A room's floor and wall paints as they are now.</summary>
    public void SaveRoomPaint(int ownerId, RoomPaintRow paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        lock (sql.Lock)
        {
            sql.Execute("""
                INSERT INTO house_paints(owner_id, room, floor, wall) VALUES ($owner, $room, $floor, $wall)
                ON CONFLICT(owner_id, room) DO UPDATE SET floor = excluded.floor, wall = excluded.wall
                """, ("$owner", ownerId), ("$room", paint.Room), ("$floor", paint.Floor), ("$wall", paint.Wall));
        }
    }

    /// <summary>Every tree growing in the owner's pots.</summary>
    public IReadOnlyList<HouseTreeRow> HouseTrees(int ownerId)
    {
        lock (sql.Lock)
        {
            return Rows("SELECT pot_id, tree, planted_at, bonus_seconds, tended FROM house_trees WHERE owner_id = $owner ORDER BY pot_id", ownerId,
                r => new HouseTreeRow((short)r.GetInt32(0), (sbyte)r.GetInt32(1), r.GetInt64(2), r.GetInt32(3), r.GetInt32(4) != 0));
        }
    }

    /// <summary>Plants a tree in an empty pot; false when the pot already holds one.</summary>
    public bool PlantHouseTree(int ownerId, HouseTreeRow tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        lock (sql.Lock)
        {
            return sql.Execute("INSERT OR IGNORE INTO house_trees(owner_id, pot_id, tree, planted_at, bonus_seconds, tended) VALUES ($owner, $pot, $tree, $at, $bonus, $tended)",
                ("$owner", ownerId), ("$pot", tree.PotId), ("$tree", (int)tree.Tree), ("$at", tree.PlantedAt), ("$bonus", tree.BonusSeconds),
                ("$tended", tree.Tended ? 1 : 0)) == 1;
        }
    }

    /// <summary>The care a tree got: its extra seconds of growth, once; false when that tree is no longer there or was cared for already.</summary>
    public bool TendHouseTree(int ownerId, HouseTreeRow tree, int bonusSeconds)
    {
        ArgumentNullException.ThrowIfNull(tree);
        lock (sql.Lock)
        {
            return sql.Execute("UPDATE house_trees SET bonus_seconds = bonus_seconds + $bonus, tended = 1 WHERE owner_id = $owner AND pot_id = $pot AND planted_at = $at AND tended = 0",
                ("$owner", ownerId), ("$pot", tree.PotId), ("$at", tree.PlantedAt), ("$bonus", bonusSeconds)) == 1;
        }
    }

    /// <summary>
    /// A harvest: the tree leaves its pot and its products join the owner's product store, in one step. Only the
    /// request that takes that very tree out gets true, so two harvests of one tree bring its products in once.
    /// </summary>
    public bool HarvestHouseTree(int ownerId, HouseTreeRow tree, short productId, int count)
    {
        ArgumentNullException.ThrowIfNull(tree);
        lock (sql.Lock)
        {
            var taken = false;
            sql.InTransaction(() =>
            {
                taken = sql.Execute("DELETE FROM house_trees WHERE owner_id = $owner AND pot_id = $pot AND planted_at = $at",
                    ("$owner", ownerId), ("$pot", tree.PotId), ("$at", tree.PlantedAt)) == 1;
                if (taken)
                {
                    sql.Execute("""
                        INSERT INTO house_products(owner_id, product_id, count) VALUES ($owner, $product, $count)
                        ON CONFLICT(owner_id, product_id) DO UPDATE SET count = count + excluded.count
                        """, ("$owner", ownerId), ("$product", productId), ("$count", count));
                }
            });
            return taken;
        }
    }

    /// <summary>A pot emptied without a harvest (the pot left the house): its tree goes.</summary>
    public void ClearHouseTree(int ownerId, short potId)
    {
        lock (sql.Lock)
        {
            sql.Execute("DELETE FROM house_trees WHERE owner_id = $owner AND pot_id = $pot", ("$owner", ownerId), ("$pot", potId));
        }
    }

    /// <summary>The owner's harvested products: product id and count, by product id.</summary>
    public IReadOnlyList<(short ProductId, int Count)> HouseProducts(int ownerId)
    {
        lock (sql.Lock)
        {
            return Rows("SELECT product_id, count FROM house_products WHERE owner_id = $owner ORDER BY product_id", ownerId,
                r => ((short)r.GetInt32(0), r.GetInt32(1)));
        }
    }

    /// <summary>When the owner's gold tank began accruing, or null when it never has.</summary>
    public long? GoldTankSince(int ownerId, short itemId)
    {
        lock (sql.Lock)
        {
            return sql.Scalar("SELECT since FROM gold_tanks WHERE owner_id = $owner AND item_id = $item", ("$owner", ownerId), ("$item", (int)itemId)) is { } since
                ? Convert.ToInt64(since, CultureInfo.InvariantCulture)
                : null;
        }
    }

    /// <summary>The owner's gold tank accrues from <paramref name="since"/>.</summary>
    public void SetGoldTankSince(int ownerId, short itemId, long since)
    {
        lock (sql.Lock)
        {
            sql.Execute("""
                INSERT INTO gold_tanks(owner_id, item_id, since) VALUES ($owner, $item, $since)
                ON CONFLICT(owner_id, item_id) DO UPDATE SET since = excluded.since
                """, ("$owner", ownerId), ("$item", (int)itemId), ("$since", since));
        }
    }

    /// <summary>
    /// Pays a gold tank's drops once: when it still accrues from <paramref name="since"/>, it starts again from
    /// <paramref name="now"/> and the coins are added in the same step. Null (nothing changed) when another
    /// collection came first or the balance would pass what the client shows.
    /// </summary>
    public PlayerRecord? CollectGoldTank(int ownerId, short itemId, long since, long now, int coins)
    {
        lock (sql.Lock)
        {
            PlayerRecord? paid = null;
            sql.InTransaction(() =>
            {
                if (sql.Scalar("SELECT 1 FROM gold_tanks WHERE owner_id = $owner AND item_id = $item AND since = $since",
                        ("$owner", ownerId), ("$item", (int)itemId), ("$since", since)) is null
                    || accounts.AddMoney(ownerId, AccountStore.MoneyCoin, coins) is not { } credited)
                {
                    return;
                }

                sql.Execute("UPDATE gold_tanks SET since = $now WHERE owner_id = $owner AND item_id = $item", ("$now", now), ("$owner", ownerId), ("$item", (int)itemId));
                paid = credited;
            });
            return paid;
        }
    }

    private void RemoveStored(int ownerId, bool inside, short itemId) =>
        sql.Execute("DELETE FROM house_store WHERE owner_id = $owner AND inside = $inside AND item_id = $item",
            ("$owner", ownerId), ("$inside", inside ? 1 : 0), ("$item", itemId));

    private void InsertHouseItem(int ownerId, HouseItemRow item) =>
        sql.Execute("""
            INSERT INTO house_items(owner_id, inside, item_id, catalogue_id, x, z, yaw, place)
            VALUES ($owner, $inside, $item, $catalogue, $x, $z, $yaw, (SELECT COALESCE(MAX(place), -1) + 1 FROM house_items WHERE owner_id = $owner))
            """, ("$owner", ownerId), ("$inside", item.Inside ? 1 : 0), ("$item", item.ItemId), ("$catalogue", item.CatalogueId),
            ("$x", item.X), ("$z", item.Z), ("$yaw", item.Yaw));

    private List<T> Rows<T>(string text, int ownerId, Func<SqliteDataReader, T> read) => sql.Rows(text, read, ("$owner", ownerId));
}
