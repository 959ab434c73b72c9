using Microsoft.Data.Sqlite;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Every player's farm as the farm room stores it, one table per concern: its plot cells, its animals (the pond's fish
/// among them), its tool levels, its warehouse, the thefts from it and its quest board. A farm is written whole when
/// it is first made, and each change to it after that is written as it is accepted.
/// </summary>
internal sealed class FarmStore(AccountStore accounts)
{
    private readonly StoreSql sql = accounts.Sql;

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

    /// <summary>
    /// A player's farm quest board: the points gathered, the point gifts claimed (one bit each), the swaps made and
    /// the listed quests in board order.
    /// </summary>
    public sealed record FarmQuestBoardRow(int Points, int Gifts, int Swaps, List<short> Quests);

    /// <summary>One theft from a farm as its history lists it: the thief's name (empty once the thief is gone), the product and count, when.</summary>
    public sealed record FarmTheftRow(string ThiefName, short ProductId, short Count, long At);

    /// <summary>The farms, their plot cells and their animals, as the first kept farms had them.</summary>
    public static void CreateTables(StoreSql sql) =>
        sql.Execute("""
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

    /// <summary>
    /// Farms grow by the clock: a plot keeps the moment it was planted instead of a count of seconds, with its worm
    /// and weed marks; tool levels, the warehouse and the thefts get tables of their own. A plot kept before keeps
    /// its count of seconds, which is read as planted that long before the farm is next read.
    /// </summary>
    public static void AddProgress(StoreSql sql) =>
        sql.Execute("""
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

    /// <summary>
    /// Animals grow hungry, fall sick and give products by the clock: each keeps when it was last fed and when its
    /// products were last collected, with its stomach and cold sicknesses, which stay until cured. Each player gets
    /// a farm quest board.
    /// </summary>
    public static void AddAnimalCare(StoreSql sql) =>
        sql.Execute("""
            ALTER TABLE farm_animals ADD COLUMN fed_at INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_animals ADD COLUMN collected_at INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_animals ADD COLUMN stomach INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_animals ADD COLUMN cold INTEGER NOT NULL DEFAULT 0;
            CREATE TABLE farm_quest_boards (
                owner_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
                points INTEGER NOT NULL,
                gifts INTEGER NOT NULL,
                swaps INTEGER NOT NULL,
                quests TEXT NOT NULL);
            """);

    /// <summary>
    /// A pond fish is a farm animal that names its kind of fish and the catch it was; a farm keeps the size its
    /// owner extended its pond to (0 for a pond never extended).
    /// </summary>
    public static void AddPondFish(StoreSql sql) =>
        sql.Execute("""
            ALTER TABLE farm_animals ADD COLUMN fish_id INTEGER NOT NULL DEFAULT -1;
            ALTER TABLE farm_animals ADD COLUMN catch_id INTEGER NOT NULL DEFAULT -1;
            ALTER TABLE farms ADD COLUMN pond_limit INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farms ADD COLUMN animal_limit INTEGER NOT NULL DEFAULT 0;
            """);

    /// <summary>
    /// Crops and animals need care by the clock: a plot keeps when its crop was last watered, rid of worms, weeded
    /// and looked after for its health, and an animal when its last cold was cured. Farms kept before keep 0, read
    /// as looked after when the farm is next read.
    /// </summary>
    public static void AddCare(StoreSql sql) =>
        sql.Execute("""
            ALTER TABLE farm_cells ADD COLUMN watered_at INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_cells ADD COLUMN wormed_at INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_cells ADD COLUMN weeded_at INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_cells ADD COLUMN settled_at INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_animals ADD COLUMN cold_cured_at INTEGER NOT NULL DEFAULT 0;
            """);

    /// <summary>The owner's kept farm, or null when none was made yet.</summary>
    public FarmRows? Farm(int ownerId)
    {
        lock (sql.Lock)
        {
            if (sql.Scalar("SELECT 1 FROM farms WHERE owner_id = $owner", ("$owner", ownerId)) is null)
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

    /// <summary>Keeps a newly made farm whole; what hung on an earlier farm of the owner goes with it.</summary>
    public void SaveNewFarm(int ownerId, FarmRows farm)
    {
        ArgumentNullException.ThrowIfNull(farm);
        lock (sql.Lock)
        {
            sql.InTransaction(() =>
            {
                sql.Execute("DELETE FROM farms WHERE owner_id = $owner", ("$owner", ownerId));
                sql.Execute("INSERT INTO farms(owner_id) VALUES ($owner)", ("$owner", ownerId));
                sql.Execute("UPDATE farms SET pond_limit = $pond, animal_limit = $animals WHERE owner_id = $owner",
                    ("$owner", ownerId), ("$pond", farm.PondLimit), ("$animals", farm.AnimalLimit));
                foreach (var cell in farm.Cells)
                {
                    WriteCell(ownerId, cell);
                }

                for (var tool = 0; tool < farm.ToolLevels.Count; tool++)
                {
                    WriteTool(ownerId, tool, farm.ToolLevels[tool]);
                }

                foreach (var item in farm.Warehouse)
                {
                    WriteItem(ownerId, item);
                }

                foreach (var animal in farm.Animals)
                {
                    WriteAnimal(ownerId, animal);
                }
            });
        }
    }

    /// <summary>
    /// Runs the writes of one piece of farm work (a plot and the goods it takes or gives) as one: all of them are
    /// kept, or none. Other writers wait for it, so none of their writes fall into it.
    /// </summary>
    public void Together(Action work)
    {
        lock (sql.Lock)
        {
            sql.InTransaction(work);
        }
    }

    /// <summary>A farm's plot as it is now (bought, tilled, planted, harvested...).</summary>
    public void SaveCell(int ownerId, FarmCellRow cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        lock (sql.Lock)
        {
            WriteCell(ownerId, cell);
        }
    }

    /// <summary>A farm tool's new level.</summary>
    public void SaveTool(int ownerId, int tool, byte level)
    {
        lock (sql.Lock)
        {
            WriteTool(ownerId, tool, level);
        }
    }

    /// <summary>A warehouse entry's new count; a count below 1 takes the entry away.</summary>
    public void SaveItem(int ownerId, FarmItemRow item)
    {
        ArgumentNullException.ThrowIfNull(item);
        lock (sql.Lock)
        {
            WriteItem(ownerId, item);
        }
    }

    /// <summary>A farm animal as it is now (fed, cured, collected from...).</summary>
    public void SaveAnimal(int ownerId, FarmAnimalRow animal)
    {
        ArgumentNullException.ThrowIfNull(animal);
        lock (sql.Lock)
        {
            WriteAnimal(ownerId, animal);
        }
    }

    /// <summary>A farm animal sold: it leaves the farm.</summary>
    public void DeleteAnimal(int ownerId, short animalId)
    {
        lock (sql.Lock)
        {
            sql.Execute("DELETE FROM farm_animals WHERE owner_id = $owner AND animal_id = $animal", ("$owner", ownerId), ("$animal", animalId));
        }
    }

    /// <summary>The farm's new number of animal slots.</summary>
    public void SaveAnimalLimit(int ownerId, short limit)
    {
        lock (sql.Lock)
        {
            sql.Execute("UPDATE farms SET animal_limit = $limit WHERE owner_id = $owner", ("$owner", ownerId), ("$limit", limit));
        }
    }

    /// <summary>The pond's new size.</summary>
    public void SavePondLimit(int ownerId, short limit)
    {
        lock (sql.Lock)
        {
            sql.Execute("UPDATE farms SET pond_limit = $limit WHERE owner_id = $owner", ("$owner", ownerId), ("$limit", limit));
        }
    }

    /// <summary>A theft from a farm: who took how many of what, and when (UTC milliseconds).</summary>
    public void AddTheft(int ownerId, int thiefId, short productId, short count, long at)
    {
        lock (sql.Lock)
        {
            sql.Execute("INSERT INTO farm_thefts(owner_id, thief_id, product_id, count, at) VALUES ($owner, $thief, $product, $count, $at)",
                ("$owner", ownerId), ("$thief", thiefId), ("$product", productId), ("$count", count), ("$at", at));
        }
    }

    /// <summary>How many thefts a thief made from a farm since <paramref name="since"/> (UTC milliseconds).</summary>
    public int Thefts(int ownerId, int thiefId, long since)
    {
        lock (sql.Lock)
        {
            return Convert.ToInt32(sql.Scalar("SELECT COUNT(*) FROM farm_thefts WHERE owner_id = $owner AND thief_id = $thief AND at >= $since",
                ("$owner", ownerId), ("$thief", thiefId), ("$since", since)), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The newest <paramref name="limit"/> thefts from a farm, newest first.</summary>
    public IReadOnlyList<FarmTheftRow> TheftHistory(int ownerId, int limit)
    {
        lock (sql.Lock)
        {
            using var command = sql.Command("""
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

    public FarmQuestBoardRow? QuestBoard(int ownerId)
    {
        lock (sql.Lock)
        {
            var rows = Rows("SELECT points, gifts, swaps, quests FROM farm_quest_boards WHERE owner_id = $owner", ownerId,
                r => new FarmQuestBoardRow(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), ParseIds(r.GetString(3))));
            return rows.Count > 0 ? rows[0] : null;
        }
    }

    public void SaveQuestBoard(int ownerId, FarmQuestBoardRow board)
    {
        ArgumentNullException.ThrowIfNull(board);
        lock (sql.Lock)
        {
            sql.Execute("""
                INSERT INTO farm_quest_boards(owner_id, points, gifts, swaps, quests) VALUES ($owner, $points, $gifts, $swaps, $quests)
                ON CONFLICT(owner_id) DO UPDATE SET points = excluded.points, gifts = excluded.gifts, swaps = excluded.swaps, quests = excluded.quests
                """, ("$owner", ownerId), ("$points", board.Points), ("$gifts", board.Gifts), ("$swaps", board.Swaps),
                ("$quests", string.Join(',', board.Quests.Select(q => q.ToString(System.Globalization.CultureInfo.InvariantCulture)))));
        }
    }

    /// <summary>The board's quest ids as the store keeps them; a part that is no number is left out.</summary>
    private static List<short> ParseIds(string text) =>
        [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => short.TryParse(p, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : (short)-1)
            .Where(id => id >= 0)];

    private void WriteCell(int ownerId, FarmCellRow cell) =>
        sql.Execute("""
            INSERT INTO farm_cells(owner_id, cell_id, status, tree, seconds_planted, health, planted_at, worm, weed, watered_at, wormed_at, weeded_at, settled_at)
            VALUES ($owner, $cell, $status, $tree, 0, $health, $planted, $worm, $weed, $watered, $wormed, $weeded, $settled)
            ON CONFLICT(owner_id, cell_id) DO UPDATE SET status = excluded.status, tree = excluded.tree, seconds_planted = 0,
                health = excluded.health, planted_at = excluded.planted_at, worm = excluded.worm, weed = excluded.weed,
                watered_at = excluded.watered_at, wormed_at = excluded.wormed_at, weeded_at = excluded.weeded_at, settled_at = excluded.settled_at
            """,
            ("$owner", ownerId), ("$cell", cell.CellId), ("$status", (int)cell.Status), ("$tree", (int)cell.Tree), ("$health", cell.Health),
            ("$planted", cell.PlantedAt), ("$worm", cell.Worm ? 1 : 0), ("$weed", cell.Weed ? 1 : 0),
            ("$watered", cell.WateredAt), ("$wormed", cell.WormedAt), ("$weeded", cell.WeededAt), ("$settled", cell.SettledAt));

    private void WriteTool(int ownerId, int tool, byte level) =>
        sql.Execute("INSERT INTO farm_tools(owner_id, tool, level) VALUES ($owner, $tool, $level) ON CONFLICT(owner_id, tool) DO UPDATE SET level = excluded.level",
            ("$owner", ownerId), ("$tool", tool), ("$level", (int)level));

    private void WriteItem(int ownerId, FarmItemRow item)
    {
        if (item.Count < 1)
        {
            sql.Execute("DELETE FROM farm_items WHERE owner_id = $owner AND item_id = $item AND item_type = $type",
                ("$owner", ownerId), ("$item", item.ItemId), ("$type", (int)item.Type));
            return;
        }

        sql.Execute("""
            INSERT INTO farm_items(owner_id, item_id, item_type, count) VALUES ($owner, $item, $type, $count)
            ON CONFLICT(owner_id, item_id, item_type) DO UPDATE SET count = excluded.count
            """, ("$owner", ownerId), ("$item", item.ItemId), ("$type", (int)item.Type), ("$count", item.Count));
    }

    private void WriteAnimal(int ownerId, FarmAnimalRow animal) =>
        sql.Execute("""
            INSERT INTO farm_animals(owner_id, animal_id, species, bought_at, health, size, fed_at, collected_at, stomach, cold, fish_id, catch_id, cold_cured_at)
            VALUES ($owner, $animal, $species, $bought, $health, $size, $fed, $collected, $stomach, $cold, $fish, $catch, $cured)
            ON CONFLICT(owner_id, animal_id) DO UPDATE SET species = excluded.species, bought_at = excluded.bought_at, health = excluded.health,
                size = excluded.size, fed_at = excluded.fed_at, collected_at = excluded.collected_at, stomach = excluded.stomach, cold = excluded.cold,
                fish_id = excluded.fish_id, catch_id = excluded.catch_id, cold_cured_at = excluded.cold_cured_at
            """,
            ("$owner", ownerId), ("$animal", animal.AnimalId), ("$species", animal.Species), ("$bought", animal.BoughtAt), ("$health", animal.Health),
            ("$size", animal.Size), ("$fed", animal.FedAt), ("$collected", animal.CollectedAt), ("$stomach", animal.Stomach ? 1 : 0), ("$cold", animal.Cold ? 1 : 0),
            ("$fish", animal.FishId), ("$catch", animal.CatchId), ("$cured", animal.ColdCuredAt));

    /// <summary>The rows of one owner's query, each read by <paramref name="read"/>.</summary>
    private List<T> Rows<T>(string query, int ownerId, Func<SqliteDataReader, T> read) => sql.Rows(query, read, ("$owner", ownerId));
}
