namespace Plaza.LocalServer.Storage;

/// <summary>
/// Every player's house and farm, one table per concern: the items placed in the house and garden, the paint of each
/// room, the farm's plot cells and its animals. A house or farm is written whole when it is first made, and each
/// change to it after that is written as it is accepted.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>
    /// A plot cell of a farm, by its id: its status, the tree on it (-1 none), when it was planted (UTC milliseconds),
    /// its health and its worm and weed marks, and when its crop was last watered, rid of worms, weeded and looked
    /// after for its health (UTC milliseconds; 0 kept from before crops needed care).
    /// </summary>
    public sealed record FarmCellRow(short CellId, byte Status, sbyte Tree, long PlantedAt, short Health, bool Worm, bool Weed,
        long WateredAt = 0, long WormedAt = 0, long WeededAt = 0, long SettledAt = 0);

    /// <summary>
    /// An animal of a farm: its id, species, when it was bought (Unix milliseconds), health and size, when it was last
    /// fed and its products last collected (Unix milliseconds; 0 for the moment it was bought), its two sicknesses and
    /// when its last cold was cured (0 kept from before animals caught colds by the clock).
    /// </summary>
    public sealed record FarmAnimalRow(short AnimalId, short Species, long BoughtAt, short Health, double Size,
        long FedAt = 0, long CollectedAt = 0, bool Stomach = false, bool Cold = false, short FishId = -1, int CatchId = -1, long ColdCuredAt = 0);

    /// <summary>An entry of a farm's warehouse: the item, its type and how many.</summary>
    public sealed record FarmItemRow(short ItemId, byte Type, short Count);

    /// <summary>A kept farm: its cells in id order, its animals in the order they came, its tool levels in tool order, its warehouse, its pond's size and its animal slots (0: a new farm's).</summary>
    public sealed record FarmRows(List<FarmCellRow> Cells, List<FarmAnimalRow> Animals, List<byte> ToolLevels, List<FarmItemRow> Warehouse, short PondLimit = 0,
        short AnimalLimit = 0);

    /// <summary>The houses (kept by the house room's store) and the farms, with what hangs on each.</summary>
    private void CreateHomeTables()
    {
        Game.HouseStore.CreateHouseTables(Sql);
        Execute("""
            CREATE TABLE farms (
                owner_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE);
            CREATE TABLE farm_cells (
                owner_id INTEGER NOT NULL REFERENCES farms(owner_id) ON DELETE CASCADE,
                cell_id INTEGER NOT NULL,
                status INTEGER NOT NULL,
                tree INTEGER NOT NULL,
                seconds_planted INTEGER NOT NULL,
                health INTEGER NOT NULL,
                PRIMARY KEY (owner_id, cell_id));
            CREATE TABLE farm_animals (
                owner_id INTEGER NOT NULL REFERENCES farms(owner_id) ON DELETE CASCADE,
                animal_id INTEGER NOT NULL,
                species INTEGER NOT NULL,
                bought_at INTEGER NOT NULL,
                health INTEGER NOT NULL,
                size REAL NOT NULL,
                PRIMARY KEY (owner_id, animal_id));
            """);
    }

    /// <summary>The owner's kept farm, or null when none was made yet.</summary>
    public FarmRows? Farm(int ownerId)
    {
        lock (_lock)
        {
            if (!Exists("farms", ownerId))
            {
                return null;
            }

            // A plot kept before plots kept their planting moment has only its seconds: they come back as a negative
            // moment, that long before whenever the farm is read (FarmState.FromRows).
            var cells = Rows("""
                SELECT cell_id, status, tree, CASE WHEN planted_at = 0 AND tree <> -1 THEN -1000 * seconds_planted ELSE planted_at END, health, worm, weed,
                    watered_at, wormed_at, weeded_at, settled_at
                FROM farm_cells WHERE owner_id = $owner ORDER BY cell_id
                """, ownerId,
                r => new FarmCellRow((short)r.GetInt32(0), (byte)r.GetInt32(1), (sbyte)r.GetInt32(2), r.GetInt64(3), (short)r.GetInt32(4), r.GetInt32(5) != 0, r.GetInt32(6) != 0,
                    r.GetInt64(7), r.GetInt64(8), r.GetInt64(9), r.GetInt64(10)));
            var animals = Rows("SELECT animal_id, species, bought_at, health, size, fed_at, collected_at, stomach, cold, fish_id, catch_id, cold_cured_at FROM farm_animals WHERE owner_id = $owner ORDER BY animal_id", ownerId,
                r => new FarmAnimalRow((short)r.GetInt32(0), (short)r.GetInt32(1), r.GetInt64(2), (short)r.GetInt32(3), r.GetDouble(4),
                    r.GetInt64(5), r.GetInt64(6), r.GetInt32(7) != 0, r.GetInt32(8) != 0, (short)r.GetInt32(9), r.GetInt32(10), r.GetInt64(11)));
            var tools = Rows("SELECT level FROM farm_tools WHERE owner_id = $owner ORDER BY tool", ownerId, r => (byte)r.GetInt32(0));
            var items = Rows("SELECT item_id, item_type, count FROM farm_items WHERE owner_id = $owner ORDER BY item_type, item_id", ownerId,
                r => new FarmItemRow((short)r.GetInt32(0), (byte)r.GetInt32(1), (short)r.GetInt32(2)));
            var room = Rows("SELECT pond_limit, animal_limit FROM farms WHERE owner_id = $owner", ownerId, r => ((short)r.GetInt32(0), (short)r.GetInt32(1)));
            return new FarmRows(cells, animals, tools, items, room.Count > 0 ? room[0].Item1 : (short)0, room.Count > 0 ? room[0].Item2 : (short)0);
        }
    }

    /// <summary>Keeps a newly made farm whole.</summary>
    public void SaveNewFarm(int ownerId, FarmRows farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        lock (_lock)
        {
            InTransaction(() =>
            {
                Renew("farms", ownerId);
                Execute("UPDATE farms SET pond_limit = $pond, animal_limit = $animals WHERE owner_id = $owner",
                    ("$owner", ownerId), ("$pond", farm.PondLimit), ("$animals", farm.AnimalLimit));
                foreach (var cell in farm.Cells)
                {
                    WriteFarmCell(ownerId, cell);
                }

                for (var tool = 0; tool < farm.ToolLevels.Count; tool++)
                {
                    WriteFarmTool(ownerId, tool, farm.ToolLevels[tool]);
                }

                foreach (var item in farm.Warehouse)
                {
                    WriteFarmItem(ownerId, item);
                }

                foreach (var animal in farm.Animals)
                {
                    WriteFarmAnimal(ownerId, animal);
                }
            });
        }
    }

    /// <summary>A farm's plot as it is now (bought, tilled, planted, harvested...).</summary>
    public void SaveFarmCell(int ownerId, FarmCellRow cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        lock (_lock)
        {
            WriteFarmCell(ownerId, cell);
        }
    }

    /// <summary>A farm tool's new level.</summary>
    public void SaveFarmTool(int ownerId, int tool, byte level)
    {
        lock (_lock)
        {
            WriteFarmTool(ownerId, tool, level);
        }
    }

    /// <summary>A warehouse entry's new count; a count below 1 takes the entry away.</summary>
    public void SaveFarmItem(int ownerId, FarmItemRow item)
    {
        ArgumentNullException.ThrowIfNull(item);
        lock (_lock)
        {
            WriteFarmItem(ownerId, item);
        }
    }

    /// <summary>A theft from a farm: who took how many of what, and when (UTC milliseconds).</summary>
    public void AddFarmTheft(int ownerId, int thiefId, short productId, short count, long at)
    {
        lock (_lock)
        {
            Execute("INSERT INTO farm_thefts(owner_id, thief_id, product_id, count, at) VALUES ($owner, $thief, $product, $count, $at)",
                ("$owner", ownerId), ("$thief", thiefId), ("$product", productId), ("$count", count), ("$at", at));
        }
    }

    /// <summary>How many thefts a thief made from a farm since <paramref name="since"/> (UTC milliseconds).</summary>
    public int FarmThefts(int ownerId, int thiefId, long since)
    {
        lock (_lock)
        {
            using var command = Command("SELECT COUNT(*) FROM farm_thefts WHERE owner_id = $owner AND thief_id = $thief AND at >= $since",
                ("$owner", ownerId), ("$thief", thiefId), ("$since", since));
            return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>One theft from a farm as its history lists it: the thief's name (empty once the thief is gone), the product and count, when.</summary>
    public sealed record FarmTheftRow(string ThiefName, short ProductId, short Count, long At);

    /// <summary>The newest <paramref name="limit"/> thefts from a farm, newest first.</summary>
    public IReadOnlyList<FarmTheftRow> FarmTheftHistory(int ownerId, int limit)
    {
        lock (_lock)
        {
            using var command = Command("""
                SELECT COALESCE(p.character_name, ''), t.product_id, t.count, t.at FROM farm_thefts t LEFT JOIN players p ON p.id = t.thief_id
                WHERE t.owner_id = $owner ORDER BY t.at DESC, t.rowid DESC LIMIT $limit
                """, ("$owner", ownerId), ("$limit", limit));
            using var reader = command.ExecuteReader();
            var rows = new List<FarmTheftRow>();
            while (reader.Read())
            {
                rows.Add(new FarmTheftRow(reader.GetString(0), (short)reader.GetInt32(1), (short)reader.GetInt32(2), reader.GetInt64(3)));
            }

            return rows;
        }
    }

    private void WriteFarmCell(int ownerId, FarmCellRow cell) =>
        Execute("""
            INSERT INTO farm_cells(owner_id, cell_id, status, tree, seconds_planted, health, planted_at, worm, weed, watered_at, wormed_at, weeded_at, settled_at)
            VALUES ($owner, $cell, $status, $tree, 0, $health, $planted, $worm, $weed, $watered, $wormed, $weeded, $settled)
            ON CONFLICT(owner_id, cell_id) DO UPDATE SET status = excluded.status, tree = excluded.tree, seconds_planted = 0,
                health = excluded.health, planted_at = excluded.planted_at, worm = excluded.worm, weed = excluded.weed,
                watered_at = excluded.watered_at, wormed_at = excluded.wormed_at, weeded_at = excluded.weeded_at, settled_at = excluded.settled_at
            """,
            ("$owner", ownerId), ("$cell", cell.CellId), ("$status", (int)cell.Status), ("$tree", (int)cell.Tree), ("$health", cell.Health),
            ("$planted", cell.PlantedAt), ("$worm", cell.Worm ? 1 : 0), ("$weed", cell.Weed ? 1 : 0),
            ("$watered", cell.WateredAt), ("$wormed", cell.WormedAt), ("$weeded", cell.WeededAt), ("$settled", cell.SettledAt));

    private void WriteFarmTool(int ownerId, int tool, byte level) =>
        Execute("INSERT INTO farm_tools(owner_id, tool, level) VALUES ($owner, $tool, $level) ON CONFLICT(owner_id, tool) DO UPDATE SET level = excluded.level",
            ("$owner", ownerId), ("$tool", tool), ("$level", (int)level));

    private void WriteFarmItem(int ownerId, FarmItemRow item)
    {
        if (item.Count < 1)
        {
            Execute("DELETE FROM farm_items WHERE owner_id = $owner AND item_id = $item AND item_type = $type",
                ("$owner", ownerId), ("$item", item.ItemId), ("$type", (int)item.Type));
            return;
        }

        Execute("""
            INSERT INTO farm_items(owner_id, item_id, item_type, count) VALUES ($owner, $item, $type, $count)
            ON CONFLICT(owner_id, item_id, item_type) DO UPDATE SET count = excluded.count
            """, ("$owner", ownerId), ("$item", item.ItemId), ("$type", (int)item.Type), ("$count", item.Count));
    }

    /// <summary>
    /// Farms grow by the clock: a plot keeps the moment it was planted instead of a count of seconds, with its worm
    /// and weed marks; tool levels, the warehouse and the thefts get tables of their own. A plot kept before keeps
    /// its count of seconds, which is read as planted that long before the farm is next read.
    /// </summary>
    private void AddFarmProgress() =>
        Execute("""
            ALTER TABLE farm_cells ADD COLUMN planted_at INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_cells ADD COLUMN worm INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_cells ADD COLUMN weed INTEGER NOT NULL DEFAULT 0;
            CREATE TABLE farm_tools (
                owner_id INTEGER NOT NULL REFERENCES farms(owner_id) ON DELETE CASCADE,
                tool INTEGER NOT NULL,
                level INTEGER NOT NULL,
                PRIMARY KEY (owner_id, tool));
            CREATE TABLE farm_items (
                owner_id INTEGER NOT NULL REFERENCES farms(owner_id) ON DELETE CASCADE,
                item_id INTEGER NOT NULL,
                item_type INTEGER NOT NULL,
                count INTEGER NOT NULL,
                PRIMARY KEY (owner_id, item_id, item_type));
            CREATE TABLE farm_thefts (
                owner_id INTEGER NOT NULL REFERENCES farms(owner_id) ON DELETE CASCADE,
                thief_id INTEGER NOT NULL,
                product_id INTEGER NOT NULL,
                count INTEGER NOT NULL,
                at INTEGER NOT NULL);
            """);

    /// <summary>Whether the owner has a row in <paramref name="table"/> (houses or farms).</summary>
    private bool Exists(string table, int ownerId)
    {
        using var command = Command($"SELECT 1 FROM {table} WHERE owner_id = $owner", ("$owner", ownerId));
        return command.ExecuteScalar() is not null;
    }

    /// <summary>Gives the owner a fresh row in <paramref name="table"/> (houses or farms); what hung on the old one goes with it.</summary>
    private void Renew(string table, int ownerId)
    {
        Execute($"DELETE FROM {table} WHERE owner_id = $owner", ("$owner", ownerId));
        Execute($"INSERT INTO {table}(owner_id) VALUES ($owner)", ("$owner", ownerId));
    }

    private List<T> Rows<T>(string sql, int ownerId, Func<Microsoft.Data.Sqlite.SqliteDataReader, T> read)
    {
        using var command = Command(sql, ("$owner", ownerId));
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(read(reader));
        }

        return rows;
    }
}
