using System.Globalization;
using System.Numerics;
using static Plaza.LocalServer.Data.Layout.HomeLayout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The maps of a player's own places: the house inside (four rooms whose floors hang under "sanObj" and walls under
/// "tuongObj", one child per room named by its number, so paint can change per room), the garden in front of it,
/// and the farm with its numbered plot cells, barn, pen and pond.
/// </summary>
internal static class HomeMaps
{
    /// <summary>The home maps' ids, as the world's core still asks them of this builder.</summary>
    public const short HouseInside = Layout.HomeLayout.HouseInside, HouseGarden = Layout.HomeLayout.HouseGarden, Farm = Layout.HomeLayout.Farm;

    /// <summary>The house change point, in the inside and in the garden, that leads from one to the other.</summary>
    public const string ChangeHouse = "ChangHouse";

    /// <summary>The farm's node holding one child per plot, named by the plot's id.</summary>
    public const string PlotsNode = "vitri_odat";

    private const float RoomSize = 8f;
    private const float WallHeight = 3f;

    /// <summary>The house's walk grid reaches this far from its centre on every side, one cell beyond the outer walls.</summary>
    public const short GridHalf = 9;

    public static byte[] BuildHouseInside()
    {
        var kit = new MapKit(HouseInside);
        kit.Ground().Box(new(0, -0.3f, 0), new(40, 0.4f, 40), MapKit.Plum);
        var floors = kit.Root.Add(new PackageNode("sanObj"));
        var walls = kit.Root.Add(new PackageNode("tuongObj"));
        uint[] floorColours = [MapKit.Wood, MapKit.Cream, MapKit.Sage, MapKit.Clay];
        uint[] wallColours = [MapKit.Cream, MapKit.Rose, MapKit.Sand, MapKit.Teal];

        // Rooms 0..3 on a two by two grid; each room's walls are its own node, with a doorway to its neighbours.
        // Every wall and fixed furnishing also marks the cells it stands on in the house's walk grid.
        var grid = new WalkGrid(1, -GridHalf, -GridHalf, 2 * GridHalf, 2 * GridHalf);
        for (var room = 0; room < Rooms; room++)
        {
            var centre = new Vector3((room % 2 == 0 ? -1 : 1) * RoomSize / 2, 0, (room < 2 ? -1 : 1) * RoomSize / 2);
            var name = room.ToString(CultureInfo.InvariantCulture);
            kit.Static(floors.Add(new PackageNode(name) { Tag = "floor", Layer = MapKit.GroundLayer, Position = centre }))
                .Box(new(0, -0.05f, 0), new(RoomSize, 0.1f, RoomSize), floorColours[room]);
            var mesh = kit.Static(walls.Add(new PackageNode(name) { Layer = 10, Position = centre }));
            var colour = wallColours[room];
            void Wall(Vector3 at, Vector3 size)
            {
                mesh.Box(at, size, colour);
                grid.Block(centre + at, size, WalkGrid.Wall);
            }

            var outerX = room % 2 == 0 ? -1 : 1;
            var outerZ = room < 2 ? -1 : 1;
            var h = RoomSize / 2;
            Wall(new(outerX * h, WallHeight / 2, 0), new(0.2f, WallHeight, RoomSize));
            var front = room < 2;
            if (front && room == 0)
            {
                // The front door of the house opens in room 0's outer wall.
                Wall(new(-2.5f, WallHeight / 2, outerZ * h), new(3, WallHeight, 0.2f));
                Wall(new(2.5f, WallHeight / 2, outerZ * h), new(3, WallHeight, 0.2f));
                mesh.Box(new(0, WallHeight - 0.4f, outerZ * h), new(2, 0.8f, 0.2f), colour);
            }
            else
            {
                Wall(new(0, WallHeight / 2, outerZ * h), new(RoomSize, WallHeight, 0.2f));
            }

            // Inner walls with a doorway: the one towards the other column, and the one towards the other row.
            Wall(new(-outerX * h, WallHeight / 2, -2.5f), new(0.2f, WallHeight, 3));
            Wall(new(-outerX * h, WallHeight / 2, 2.5f), new(0.2f, WallHeight, 3));
            Wall(new(-2.5f, WallHeight / 2, -outerZ * h), new(3, WallHeight, 0.2f));
            Wall(new(2.5f, WallHeight / 2, -outerZ * h), new(3, WallHeight, 0.2f));
        }

        // The furnishings the house has whatever the owner places: a bed, a sofa and a table.
        MapKit.Bench(kit.Seat("sofa", new(-4, 0, -1.5f), 180, 2));
        grid.Block(new(-4, 0, -1.5f), new(1.9f, 1, 0.6f), WalkGrid.Furniture);
        kit.Seat("giuong1", new(5.5f, 0, 5.5f), 0, 1).Box(new(0, 0.3f, 0), new(1.8f, 0.6f, 2.4f), MapKit.Cream).Box(new(0, 0.8f, -1.1f), new(1.8f, 1f, 0.2f), MapKit.Wood);
        grid.Block(new(5.5f, 0, 5.5f), new(1.8f, 1, 2.4f), WalkGrid.Furniture);
        kit.Scenery("noithat").Box(new(4, 0.4f, -4), new(1.6f, 0.8f, 1), MapKit.Wood).Box(new(-4, 0.6f, 4), new(0.6f, 1.2f, 2.4f), MapKit.Plum);
        grid.Block(new(4, 0, -4), new(1.6f, 1, 1), WalkGrid.Furniture).Block(new(-4, 0, 4), new(0.6f, 1, 2.4f), WalkGrid.Furniture);
        kit.WalkGrid(grid);

        kit.Pos.Add(new PackageNode("DoorOut") { Position = new(-4, 0, -RoomSize - 0.5f) });
        // Just outside the front door: walking out of it leads into the garden (the town house's door leads to the street).
        kit.Pos.Add(new PackageNode(ChangeHouse) { Position = new(-4, 0, -9) });
        kit.Entry(new(-4, 0, -6));
        return kit.Finish(new(1.2f, 0.3f, 0.9f));
    }

    public static byte[] BuildHouseGarden()
    {
        var kit = new MapKit(HouseGarden);
        kit.Ground().Box(new(0, -0.25f, 0), new(40, 0.5f, 40), MapKit.Grass);
        var fence = kit.Scenery("hangrao");
        for (var x = -19; x <= 19; x += 2)
        {
            fence.Box(new(x, 0.5f, -19.5f), new(0.2f, 1, 0.2f), MapKit.Cream).Box(new(x, 0.5f, 19.5f), new(0.2f, 1, 0.2f), MapKit.Cream);
            fence.Box(new(-19.5f, 0.5f, x), new(0.2f, 1, 0.2f), MapKit.Cream).Box(new(19.5f, 0.5f, x), new(0.2f, 1, 0.2f), MapKit.Cream);
        }

        fence.Box(new(0, 0.7f, -19.5f), new(40, 0.15f, 0.1f), MapKit.Cream).Box(new(0, 0.7f, 19.5f), new(40, 0.15f, 0.1f), MapKit.Cream)
            .Box(new(-19.5f, 0.7f, 0), new(0.1f, 0.15f, 40), MapKit.Cream).Box(new(19.5f, 0.7f, 0), new(0.1f, 0.15f, 40), MapKit.Cream);
        var house = kit.Scenery("nha");
        house.Box(new(0, 3, 12), new(16, 6, 8), MapKit.Rose).Prism(new(0, 6, 12), 11.5f, 0, 3.5f, 4, MapKit.Plum)
            .Box(new(0, 1.2f, 7.95f), new(2, 2.4f, 0.1f), MapKit.Ink).Box(new(-5, 3.5f, 7.95f), new(2, 1.5f, 0.1f), MapKit.Water)
            .Box(new(5, 3.5f, 7.95f), new(2, 1.5f, 0.1f), MapKit.Water);
        MapKit.Solid(kit.Root.Find("nha")!, new(0, 3, 12), new(16, 6, 8));
        kit.Ground().Box(new(0, 0.02f, -2), new(3, 0.04f, 20), MapKit.Stone);
        var beds = kit.Scenery("hoa");
        foreach (var x in new[] { -10f, 10f })
        {
            beds.Box(new(x, 0.2f, 0), new(5, 0.4f, 3), MapKit.Soil);
            for (var k = 0; k < 5; k++)
            {
                beds.Prism(new(x - 2 + k, 0.4f, 0), 0.35f, 0, 0.7f, 5, k % 2 == 0 ? MapKit.Rose : MapKit.Sand);
            }
        }

        MapKit.Bench(kit.Seat("bench", new(-6, 0, -10), 0, 2));
        kit.Pos.Add(new PackageNode("DoorOut") { Position = new(0, 0, -19) });
        // At the house's door: walking into it leads inside; coming out, the player stands on the path before it.
        kit.Pos.Add(new PackageNode(ChangeHouse) { Position = new(0, 0, 7.4f) }).Add(new PackageNode("posJoin") { Position = new(1.5f, 0, -3) });
        kit.Entry(new(0, 0, 4));
        return kit.Finish(new(0.8f, 0.9f, 1.1f));
    }

    public static byte[] BuildFarm()
    {
        var kit = new MapKit(Farm);
        kit.GroundWithPond(30, new(14, 14), new(26, 26), 1.8f, MapKit.Grass, MapKit.Clay);
        kit.Border(30, MapKit.Wood);

        // The plot places: two beds of 3 × 4, each its own node named by its id, on a low bed of earth that the
        // plot model (its look by status) stands on.
        var cells = kit.Root.Add(new PackageNode(PlotsNode));
        for (var id = 0; id < FarmCells; id++)
        {
            var bed = id / 12;
            var k = id % 12;
            var at = new Vector3(-18 + bed * 13 + k % 4 * 3, 0, -14 + k / 4 * 3);
            kit.Static(cells.Add(new PackageNode(id.ToString(CultureInfo.InvariantCulture)) { Tag = "floor", Layer = MapKit.GroundLayer, Position = at }))
                .Box(new(0, 0.05f, 0), new(2.8f, 0.1f, 2.8f), MapKit.Soil);
        }

        var barn = kit.Scenery("nha");
        barn.Box(new(14, 3, -14), new(10, 6, 8), 0xC8553DFF).Prism(new(14, 6, -14), 7.2f, 0, 3, 4, MapKit.Cream)
            .Box(new(14, 1.6f, -9.95f), new(3.5f, 3.2f, 0.1f), MapKit.Cream).Box(new(14, 1.6f, -9.9f), new(0.2f, 3.2f, 0.1f), 0xC8553DFF);
        var pen = kit.Scenery("chuong");
        for (var x = -20; x <= -4; x += 2)
        {
            pen.Box(new(x, 0.6f, 8), new(0.2f, 1.2f, 0.2f), MapKit.Wood).Box(new(x, 0.6f, 22), new(0.2f, 1.2f, 0.2f), MapKit.Wood);
        }

        pen.Box(new(-12, 0.8f, 8), new(16, 0.15f, 0.1f), MapKit.Wood).Box(new(-12, 0.8f, 22), new(16, 0.15f, 0.1f), MapKit.Wood)
            .Box(new(-20, 0.8f, 15), new(0.1f, 0.15f, 14), MapKit.Wood).Box(new(-4, 0.8f, 15), new(0.1f, 0.15f, 14), MapKit.Wood)
            .Box(new(-12, 0.05f, 15), new(15.6f, 0.1f, 13.6f), MapKit.Sand);
        kit.Root.Add(new PackageNode("Animal") { Position = new(-12, 0, 15) });
        FarmYard.Build(kit);
        var stations = kit.Root.Add(new PackageNode("Station"));
        kit.Static(stations.Add(new PackageNode("Water") { Position = new(-2, 0, -18) })).Prism(Vector3.Zero, 0.8f, 0.9f, 1, 8, MapKit.Stone)
            .Prism(new(0, 0.9f, 0), 0.7f, 0.7f, 0.05f, 8, MapKit.Water);
        kit.Static(stations.Add(new PackageNode("Seed") { Position = new(2, 0, -18) })).Box(new(0, 0.6f, 0), new(1.4f, 1.2f, 1), MapKit.Wood)
            .Box(new(0, 1.25f, 0), new(1.2f, 0.1f, 0.8f), MapKit.Sand);
        for (var i = 0; i < 8; i++)
        {
            kit.Tree(new(26, 0, -26 + i * 5), 2.2f, i % 2 == 0 ? MapKit.Teal : MapKit.DeepGrass);
        }

        kit.Pos.Add(new PackageNode("DoorOut") { Position = new(0, 0, -28) });
        kit.Entry(new(0, 0, -22));
        return kit.Finish(new(0.9f, 0.4f, 1.15f));
    }
}
