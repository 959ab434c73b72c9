namespace Plaza.LocalServer.Storage;

/// <summary>
/// The furniture a house's owner bought, sold, stored and took out again, and the paints of its rooms, each change
/// written as it is accepted. A stored item keeps its id, so it comes back out as the same item.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>An item in a house's store: which store (the rooms' or the garden's), its id and catalogue id.</summary>
    public sealed record StoredItemRow(bool Inside, short ItemId, short CatalogueId);

    /// <summary>The store of each house, beside the items placed in it.</summary>
    private void CreateHouseStoreTable() =>
        Execute("""
            CREATE TABLE house_store (
                owner_id INTEGER NOT NULL REFERENCES houses(owner_id) ON DELETE CASCADE,
                inside INTEGER NOT NULL,
                item_id INTEGER NOT NULL,
                catalogue_id INTEGER NOT NULL,
                PRIMARY KEY (owner_id, inside, item_id));
            """);

    /// <summary>The owner's stored items, in the order they went into the store.</summary>
    public List<StoredItemRow> StoredItems(int ownerId)
    {
        lock (_lock)
        {
            return Rows("SELECT inside, item_id, catalogue_id FROM house_store WHERE owner_id = $owner ORDER BY rowid", ownerId,
                r => new StoredItemRow(r.GetInt32(0) != 0, (short)r.GetInt32(1), (short)r.GetInt32(2)));
        }
    }

    /// <summary>A newly bought (or gifted) item placed in the house, after the ones there.</summary>
    public void AddHouseItem(int ownerId, HouseItemRow item)
    {
        ArgumentNullException.ThrowIfNull(item);
        lock (_lock)
        {
            InsertHouseItem(ownerId, item);
        }
    }

    /// <summary>A placed item sold: it leaves the house.</summary>
    public void RemoveHouseItem(int ownerId, bool inside, short itemId)
    {
        lock (_lock)
        {
            Execute("DELETE FROM house_items WHERE owner_id = $owner AND inside = $inside AND item_id = $item",
                ("$owner", ownerId), ("$inside", inside ? 1 : 0), ("$item", itemId));
        }
    }

    /// <summary>A placed item goes into the store of its side.</summary>
    public void StoreHouseItem(int ownerId, StoredItemRow item)
    {
        ArgumentNullException.ThrowIfNull(item);
        lock (_lock)
        {
            InTransaction(() =>
            {
                Execute("DELETE FROM house_items WHERE owner_id = $owner AND inside = $inside AND item_id = $item",
                    ("$owner", ownerId), ("$inside", item.Inside ? 1 : 0), ("$item", item.ItemId));
                Execute("INSERT INTO house_store(owner_id, inside, item_id, catalogue_id) VALUES ($owner, $inside, $item, $catalogue)",
                    ("$owner", ownerId), ("$inside", item.Inside ? 1 : 0), ("$item", item.ItemId), ("$catalogue", item.CatalogueId));
            });
        }
    }

    /// <summary>A stored item placed again where its owner put it.</summary>
    public void TakeOutHouseItem(int ownerId, HouseItemRow item)
    {
        ArgumentNullException.ThrowIfNull(item);
        lock (_lock)
        {
            InTransaction(() =>
            {
                RemoveStored(ownerId, item.Inside, item.ItemId);
                InsertHouseItem(ownerId, item);
            });
        }
    }

    /// <summary>A stored item sold: it leaves the store.</summary>
    public void RemoveStoredItem(int ownerId, bool inside, short itemId)
    {
        lock (_lock)
        {
            RemoveStored(ownerId, inside, itemId);
        }
    }

    /// <summary>A room's floor and wall paints as they are now.</summary>
    public void SaveRoomPaint(int ownerId, RoomPaintRow paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        lock (_lock)
        {
            Execute("""
                INSERT INTO house_paints(owner_id, room, floor, wall) VALUES ($owner, $room, $floor, $wall)
                ON CONFLICT(owner_id, room) DO UPDATE SET floor = excluded.floor, wall = excluded.wall
                """, ("$owner", ownerId), ("$room", paint.Room), ("$floor", paint.Floor), ("$wall", paint.Wall));
        }
    }

    private void RemoveStored(int ownerId, bool inside, short itemId) =>
        Execute("DELETE FROM house_store WHERE owner_id = $owner AND inside = $inside AND item_id = $item",
            ("$owner", ownerId), ("$inside", inside ? 1 : 0), ("$item", itemId));

    private void InsertHouseItem(int ownerId, HouseItemRow item) =>
        Execute("""
            INSERT INTO house_items(owner_id, inside, item_id, catalogue_id, x, z, yaw, place)
            VALUES ($owner, $inside, $item, $catalogue, $x, $z, $yaw, (SELECT COALESCE(MAX(place), -1) + 1 FROM house_items WHERE owner_id = $owner))
            """, ("$owner", ownerId), ("$inside", item.Inside ? 1 : 0), ("$item", item.ItemId), ("$catalogue", item.CatalogueId),
            ("$x", item.X), ("$z", item.Z), ("$yaw", item.Yaw));
}
