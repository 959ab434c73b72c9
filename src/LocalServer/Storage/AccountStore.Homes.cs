namespace Plaza.LocalServer.Storage;

/// <summary>
/// Every player's house and farm, one table per concern: the items placed in the house and garden, the paint of each
/// room, the farm's plot cells and its animals. A house or farm is written whole when it is first made, and each
/// change to it after that is written as it is accepted.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>A placed item: its id in the house, its catalogue id, where it stands (hundredths) and its turn.</summary>
    public sealed record HouseItemRow(bool Inside, short ItemId, short CatalogueId, int X, int Z, short Yaw);

    /// <summary>The paint of one room's floor and walls (-1 bare).</summary>
    public sealed record RoomPaintRow(short Room, short Floor, short Wall);

    /// <summary>A kept house: its items in the order they were placed, and its rooms' paints.</summary>
    public sealed record HouseRows(List<HouseItemRow> Items, List<RoomPaintRow> Paints);

    /// <summary>A plot cell of a farm, by its id: its status, the tree on it (-1 none), when it was planted and its health.</summary>
    public sealed record FarmCellRow(short CellId, byte Status, sbyte Tree, int SecondsPlanted, short Health);

    /// <summary>An animal of a farm: its id, species, when it was bought (Unix milliseconds), health and size.</summary>
    public sealed record FarmAnimalRow(short AnimalId, short Species, long BoughtAt, short Health, double Size);

    /// <summary>A kept farm: its cells in id order and its animals in the order they came.</summary>
    public sealed record FarmRows(List<FarmCellRow> Cells, List<FarmAnimalRow> Animals);

    private void CreateHomeTables() =>
        Execute("""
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

    /// <summary>The owner's kept house, or null when none was made yet.</summary>
    public HouseRows? House(int ownerId)
    {
        lock (_lock)
        {
            if (!Exists("houses", ownerId))
            {
                return null;
            }

            var items = Rows("SELECT inside, item_id, catalogue_id, x, z, yaw FROM house_items WHERE owner_id = $owner ORDER BY place", ownerId,
                r => new HouseItemRow(r.GetInt32(0) != 0, (short)r.GetInt32(1), (short)r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), (short)r.GetInt32(5)));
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
        lock (_lock)
        {
            InTransaction(() =>
            {
                Renew("houses", ownerId);
                var place = 0;
                foreach (var item in house.Items)
                {
                    Execute("INSERT INTO house_items(owner_id, inside, item_id, catalogue_id, x, z, yaw, place) VALUES ($owner, $inside, $item, $catalogue, $x, $z, $yaw, $place)",
                        ("$owner", ownerId), ("$inside", item.Inside ? 1 : 0), ("$item", item.ItemId), ("$catalogue", item.CatalogueId),
                        ("$x", item.X), ("$z", item.Z), ("$yaw", item.Yaw), ("$place", place++));
                }

                foreach (var paint in house.Paints)
                {
                    Execute("INSERT INTO house_paints(owner_id, room, floor, wall) VALUES ($owner, $room, $floor, $wall)",
                        ("$owner", ownerId), ("$room", paint.Room), ("$floor", paint.Floor), ("$wall", paint.Wall));
                }

                Execute("DELETE FROM furniture WHERE owner_id = $owner", ("$owner", ownerId));
            });
        }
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

            var cells = Rows("SELECT cell_id, status, tree, seconds_planted, health FROM farm_cells WHERE owner_id = $owner ORDER BY cell_id", ownerId,
                r => new FarmCellRow((short)r.GetInt32(0), (byte)r.GetInt32(1), (sbyte)r.GetInt32(2), r.GetInt32(3), (short)r.GetInt32(4)));
            var animals = Rows("SELECT animal_id, species, bought_at, health, size FROM farm_animals WHERE owner_id = $owner ORDER BY animal_id", ownerId,
                r => new FarmAnimalRow((short)r.GetInt32(0), (short)r.GetInt32(1), r.GetInt64(2), (short)r.GetInt32(3), r.GetDouble(4)));
            return new FarmRows(cells, animals);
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
                foreach (var cell in farm.Cells)
                {
                    Execute("INSERT INTO farm_cells(owner_id, cell_id, status, tree, seconds_planted, health) VALUES ($owner, $cell, $status, $tree, $planted, $health)",
                        ("$owner", ownerId), ("$cell", cell.CellId), ("$status", (int)cell.Status), ("$tree", (int)cell.Tree),
                        ("$planted", cell.SecondsPlanted), ("$health", cell.Health));
                }

                foreach (var animal in farm.Animals)
                {
                    Execute("INSERT INTO farm_animals(owner_id, animal_id, species, bought_at, health, size) VALUES ($owner, $animal, $species, $bought, $health, $size)",
                        ("$owner", ownerId), ("$animal", animal.AnimalId), ("$species", animal.Species), ("$bought", animal.BoughtAt),
                        ("$health", animal.Health), ("$size", animal.Size));
                }
            });
        }
    }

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
