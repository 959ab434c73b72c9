namespace Plaza.LocalServer.Storage;

/// <summary>
/// Where each owner's furniture stands. Before houses were kept whole, only the last accepted place of each moved
/// item was kept, in the furniture table; those places are read once, when the owner's house is made, and then go.
/// </summary>
public sealed partial class AccountStore
{
    public sealed record FurniturePlace(short ItemId, int X, int Z, short Yaw);

    private void CreateFurnitureTable() =>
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

    /// <summary>Keeps an item's new place in its owner's kept house; false when the house has no such item.</summary>
    public bool SaveFurniture(int ownerId, bool inside, FurniturePlace place)
    {
        ArgumentNullException.ThrowIfNull(place);
        lock (_lock)
        {
            return Execute("UPDATE house_items SET x = $x, z = $z, yaw = $yaw WHERE owner_id = $owner AND inside = $inside AND item_id = $item",
                ("$owner", ownerId), ("$inside", inside ? 1 : 0), ("$item", place.ItemId), ("$x", place.X), ("$z", place.Z), ("$yaw", place.Yaw)) == 1;
        }
    }

    /// <summary>The places an owner's moved items had in one area before houses were kept whole.</summary>
    public List<FurniturePlace> EarlierFurniture(int ownerId, bool inside)
    {
        lock (_lock)
        {
            using var command = Command("SELECT item_id, x, z, yaw FROM furniture WHERE owner_id = $owner AND inside = $inside ORDER BY item_id",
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
}
