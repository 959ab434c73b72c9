using Plaza.Client;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>
/// The house editor's placement rule and the server's, run against one table of places: the client's from the
/// house item table the server serves (footprints, flat pieces, areas), the server's from its catalogue. Wherever
/// the editor shows a place as free, the server takes a move there, and wherever it does not, the server refuses.
/// </summary>
[Collection(Plaza.Testing.TestCollections.ClientInProcess)]
public sealed class PlacementRuleAgreementTests
{
    private static readonly DemoCatalog Catalog = new();

    private const short Armchair = 140, LongSofa = 143, DiningTable = 146, RoundRug = 161, Hedge = 27, SteppingStones = 29, PicnicTable = 23;

    /// <summary>What stands in the rooms and the garden while each case is judged.</summary>
    private static readonly (bool Inside, short Catalogue, int X, int Z, short Yaw)[] Standing =
    [
        (true, LongSofa, -400, -150, 0), (true, DiningTable, 300, 300, 0), (true, RoundRug, -300, 400, 0),
        (false, PicnicTable, 0, 0, 0), (false, SteppingStones, 500, 500, 0),
    ];

    public static TheoryData<string, bool, short, int, int, short> Places => new()
    {
        { "an armchair on free floor", true, Armchair, 0, -500, 0 },
        { "an armchair just clear of the sofa's end", true, Armchair, -200, -150, 0 },
        { "an armchair a hundredth into the sofa's end", true, Armchair, -201, -150, 0 },
        { "an armchair on the rug", true, Armchair, -300, 400, 0 },
        { "a rug under the dining table", true, RoundRug, 300, 300, 0 },
        { "a sofa turned a quarter into the table", true, LongSofa, 300, -100, 90 },
        { "a sofa along the table's side, unturned", true, LongSofa, 300, -100, 0 },
        { "a sofa turned a little, still along", true, LongSofa, 300, -100, 40 },
        { "a sofa turned past the half-way", true, LongSofa, 300, -100, 50 },
        { "an armchair at the rooms' edge", true, Armchair, 750, 750, 0 },
        { "an armchair past the rooms' edge", true, Armchair, 751, 0, 0 },
        { "a sofa turned out of the rooms", true, LongSofa, 0, 700, 270 },
        { "a hedge by the picnic table", false, Hedge, 200, 150, 0 },
        { "a hedge into the picnic table", false, Hedge, 150, 0, 0 },
        { "a hedge on the stepping stones", false, Hedge, 500, 500, 0 },
        { "a hedge at the garden's far corner", false, Hedge, -1800, 1850, 0 },
        { "a hedge past the garden's edge", false, Hedge, 1850, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_editor_and_the_server_judge_a_place_alike(string what, bool inside, short catalogue, int x, int z, short yaw)
    {
        GameData.readHouseItemInfo(TableWriters.HouseItems(Catalog));
        var placed = Standing.Where(s => s.Inside == inside).Select((s, i) => new HouseState.PlacedItem((short)(HouseState.FirstItemId + i), s.Catalogue, s.X, s.Z, s.Yaw)).ToList();
        var kind = inside ? (sbyte)1 : (sbyte)2;
        var others = placed.Select(p => new HousePlacement.Standing(GameData.getHouseItemInfo(p.CatalogueId, kind), p.X, p.Z, p.Yaw)).ToList();

        var server = FurnitureRules.CheckPlace(placed, Catalog.HouseItems, inside, catalogue, -1, x, z, yaw);
        var client = HousePlacement.Check(GameData.getHouseItemInfo(catalogue, kind), x, z, yaw, inside, others);

        Assert.True(server.ToString() == client.ToString(), $"{what}: server {server}, editor {client}");
    }
}
