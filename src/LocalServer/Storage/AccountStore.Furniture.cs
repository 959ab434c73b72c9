namespace Plaza.LocalServer.Storage;

/// <summary>Where each owner's furniture stands: the last accepted place of every moved item, inside and in the garden.</summary>
public sealed partial class AccountStore
{
    public sealed record FurniturePlace(short ItemId, int X, int Z, short Yaw);

    private bool _furnitureTable;

    private void EnsureFurnitureTable()
    {
        if (_furnitureTable)
        {
            return;
        }

        Execute("""
            CREATE TABLE IF NOT EXISTS furniture (
                owner_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                inside INTEGER NOT NULL,
                item_id INTEGER NOT NULL,
                x INTEGER NOT NULL,
                z INTEGER NOT NULL,
                yaw INTEGER NOT NULL,
                PRIMARY KEY (owner_id, inside, item_id));
            """);
        _furnitureTable = true;
    }

    /// <summary>Keeps an item's new place in its owner's house.</summary>
    public void SaveFurniture(int ownerId, bool inside, FurniturePlace place)
    {
        ArgumentNullException.ThrowIfNull(place);
        lock (_lock)
        {
            EnsureFurnitureTable();
            Execute("INSERT INTO furniture(owner_id, inside, item_id, x, z, yaw) VALUES ($owner, $inside, $item, $x, $z, $yaw) " +
                    "ON CONFLICT(owner_id, inside, item_id) DO UPDATE SET x = $x, z = $z, yaw = $yaw",
                ("$owner", ownerId), ("$inside", inside ? 1 : 0), ("$item", place.ItemId), ("$x", place.X), ("$z", place.Z), ("$yaw", place.Yaw));
        }
    }

    /// <summary>The kept places of an owner's moved items in one area.</summary>
    public List<FurniturePlace> Furniture(int ownerId, bool inside)
    {
        lock (_lock)
        {
            EnsureFurnitureTable();
            using var command = _connection.CreateCommand();
            command.CommandText = "SELECT item_id, x, z, yaw FROM furniture WHERE owner_id = $owner AND inside = $inside ORDER BY item_id";
            command.Parameters.AddWithValue("$owner", ownerId);
            command.Parameters.AddWithValue("$inside", inside ? 1 : 0);
            using var reader = command.ExecuteReader();
            var places = new List<FurniturePlace>();
            while (reader.Read())
            {
                places.Add(new FurniturePlace((short)reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), (short)reader.GetInt32(3)));
            }

            return places;
        }
    }
}
