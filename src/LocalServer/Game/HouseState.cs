using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// One player's house as the server keeps it: the items placed inside and in the garden (catalogue ids of the
/// inside and outside lists, positions in hundredths) and the paint of each room's floor and walls (-1 bare).
/// A new house comes furnished with a sofa, a table, a bed, a lamp, an aquarium and a flower pot inside and a bench and flower bed outside,
/// oak and tiled floors and rose and mint walls in some of its rooms.
/// </summary>
internal sealed class HouseState
{
    public const short ItemLimit = 60;

    public const short Bare = -1;

    public sealed record PlacedItem(short Id, short CatalogueId, int X, int Z, short Yaw, long RideStarted = NotRiding);

    /// <summary>The start time of a ride standing still (and of every piece that is no ride).</summary>
    public const long NotRiding = -1;

    public List<PlacedItem> Inside { get; } = [];

    public List<PlacedItem> Garden { get; } = [];

    /// <summary>The most items each of the house's two stores (the rooms' and the garden's) holds.</summary>
    public const short StoreCapacity = 40;

    /// <summary>An item in a store: its id in the house and its catalogue id.</summary>
    public sealed record StoredItem(short Id, short CatalogueId);

    /// <summary>The rooms' store and the garden's store, in the order items went in.</summary>
    public List<StoredItem> InsideStore { get; } = [];

    public List<StoredItem> GardenStore { get; } = [];

    /// <summary>
    /// The first id a piece of furniture gets. The seats of the house map itself (its sofa, bed and garden bench)
    /// are named by their own small ids in the same seat requests and on every client's list of seats, so no piece
    /// may share one.
    /// </summary>
    public const short FirstItemId = HouseStore.FirstItemId;

    /// <summary>An id no item of the house, placed or stored, has, and no seat of the house map.</summary>
    public short NextId() => (short)Math.Max(FirstItemId, Inside.Concat(Garden).Select(i => (int)i.Id)
        .Concat(InsideStore.Concat(GardenStore).Select(i => (int)i.Id)).DefaultIfEmpty(0).Max() + 1);

    /// <summary>The items placed in the house and its garden: the count its limit is held to.</summary>
    public int ItemCount => Inside.Count + Garden.Count;

    /// <summary>The stored items the store kept, into their stores.</summary>
    public void LoadStored(IEnumerable<HouseStore.StoredItemRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        foreach (var row in rows)
        {
            (row.Inside ? InsideStore : GardenStore).Add(new StoredItem(row.ItemId, row.CatalogueId));
        }
    }

    public short[] Floors { get; } = Enumerable.Repeat(Bare, HomeLayout.Rooms).ToArray();

    public short[] Walls { get; } = Enumerable.Repeat(Bare, HomeLayout.Rooms).ToArray();

    public static HouseState Furnished(DemoCatalog catalog)
    {
        var house = new HouseState();
        (house.Floors[0], house.Floors[1], house.Floors[3]) = (PaintSwatches.OakFloor.Id, PaintSwatches.TileFloor.Id, PaintSwatches.OakFloor.Id);
        (house.Walls[0], house.Walls[2]) = (PaintSwatches.RoseWall.Id, PaintSwatches.MintWall.Id);
        short next = FirstItemId;
        (int X, int Z)[] inside = [(-500, 300), (500, -300), (500, 500), (-500, -500)];
        foreach (var (item, at) in catalog.HouseItems.Where(h => !h.Outside).Take(inside.Length).Zip(inside))
        {
            house.Inside.Add(new PlacedItem(next++, item.Id, at.X, at.Z, 0));
        }

        // An aquarium stands in the room behind the sofa, so a new house has a tank to fill.
        house.Inside.Add(new PlacedItem(next++, DemoCatalog.SpecialHouseItems[0].Id, -300, 600, 0));

        // A flower pot stands a few steps into the house from the front door, ready for a first tree.
        house.Inside.Add(new PlacedItem(next++, DemoCatalog.FlowerPotId, -400, -300, 0));

        (int X, int Z)[] garden = [(-800, -600), (800, -600)];
        foreach (var (item, at) in catalog.HouseItems.Where(h => h.Outside).Take(garden.Length).Zip(garden))
        {
            house.Garden.Add(new PlacedItem(next++, item.Id, at.X, at.Z, 90));
        }

        PetCorner.Furnish(house.Inside, ref next);

        // A bug cage stands in the back room facing the doorway from the front, so a new house has a cage for a first bug as well.
        house.Inside.Add(new PlacedItem(next++, Array.Find(DemoCatalog.SpecialHouseItems, i => i.Type == HouseKinds.BugCage).Id, 400, 200, 0));

        return house;
    }

    /// <summary>The house as the store keeps it: every item, the inside ones first, and each room's paints.</summary>
    public HouseStore.HouseRows ToRows() => new(
        [.. Inside.Select(i => Row(i, true)), .. Garden.Select(i => Row(i, false))],
        [.. Enumerable.Range(0, HomeLayout.Rooms).Select(r => new HouseStore.RoomPaintRow((short)r, Floors[r], Walls[r]))]);

    /// <summary>A house the store kept; rooms it kept no paint for are bare.</summary>
    public static HouseState FromRows(HouseStore.HouseRows rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var house = new HouseState();
        foreach (var item in rows.Items)
        {
            (item.Inside ? house.Inside : house.Garden).Add(new PlacedItem(item.ItemId, item.CatalogueId, item.X, item.Z, item.Yaw, item.RideStarted));
        }

        foreach (var paint in rows.Paints.Where(p => p.Room >= 0 && p.Room < HomeLayout.Rooms))
        {
            (house.Floors[paint.Room], house.Walls[paint.Room]) = (paint.Floor, paint.Wall);
        }

        return house;
    }

    private static HouseStore.HouseItemRow Row(PlacedItem item, bool inside) => new(inside, item.Id, item.CatalogueId, item.X, item.Z, item.Yaw);
}
