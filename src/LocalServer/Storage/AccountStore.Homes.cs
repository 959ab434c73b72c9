namespace Plaza.LocalServer.Storage;

/// <summary>
/// Every player's house, one table per concern: the items placed in the house and garden and the paint of each
/// room. A house is written whole when it is first made, and each change to it after that is written as it is
/// accepted.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>
    /// A placed item: its id in the house, its catalogue id, where it stands (hundredths) and its turn, and for a ride
    /// when it last started running (Unix milliseconds; -1 standing still).
    /// </summary>
    public sealed record HouseItemRow(bool Inside, short ItemId, short CatalogueId, int X, int Z, short Yaw, long RideStarted = -1);

    /// <summary>The paint of one room's floor and walls (-1 bare).</summary>
    public sealed record RoomPaintRow(short Room, short Floor, short Wall);

    /// <summary>A kept house: its items in the order they were placed, and its rooms' paints.</summary>
    public sealed record HouseRows(List<HouseItemRow> Items, List<RoomPaintRow> Paints);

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

    /// <summary>Who may enter the owner's house: 0 everyone (also for a house never set), 1 friends, 2 nobody else.</summary>
    public byte HouseLock(int ownerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT level FROM house_locks WHERE owner_id = $owner", ("$owner", ownerId));
            return command.ExecuteScalar() is long level ? (byte)level : (byte)0;
        }
    }

    public void SaveHouseLock(int ownerId, byte level)
    {
        lock (_lock)
        {
            Execute("INSERT INTO house_locks(owner_id, level) VALUES ($owner, $level) ON CONFLICT(owner_id) DO UPDATE SET level = excluded.level",
                ("$owner", ownerId), ("$level", (int)level));
        }
    }

    /// <summary>The entry lock of each player's house, kept apart from the house so that it holds before the house is first made.</summary>
    private void CreateHouseLockTable() =>
        Execute("""
            CREATE TABLE house_locks (
                owner_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
                level INTEGER NOT NULL);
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
