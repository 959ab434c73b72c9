/*
 * Feeds the client hand-written house and farm join messages and checks the resulting screen, map,
 * items, cells and animals. The constructor fills the static catalogues that the readers look ids
 * up in, so these must be set before a record is read. CacheRooms and CacheFarm then put a small
 * map package into the asset cache, HouseJoin and FarmJoin write the message bytes in the order
 * the client reads them, and NetworkState.Feed delivers them. The tests step the host until Joined
 * holds or the error box opens. Any change to a record's layout has to be made in these writers
 * too.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Assets;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.world;

/// <summary>The house and farm joins: their records, the map a house type chooses, and the joins that must give up cleanly.</summary>
[Collection(ClientState.Name)]
public sealed class HomeJoinTests : IDisposable
{
    private const int OwnId = 1000;
    private const short Inside = 101, Garden = 102, Farm = 510;

    private readonly ClientHarness client = new();

    public HomeJoinTests()
    {
        // The handlers must be bound before a message is fed. The farm handler is assigned
        // separately below, as the global handler passes on to the mini game handler it holds.
        NetworkState.BindHandlers();
        Canvas.avatar3 = new Avatar3 { ID = OwnId, name = "Me", isMe = true };
        GlobalMessageHandler.gI().miniGameMessageHandler = FarmMessageHandle.gI();
        // One catalogue entry per kind of record tail. The id in a record selects the entry, and
        // the entry's type decides which bytes follow, so ids 50 to 55 match the rows of Tails; 77
        // is left out on purpose for the refused join.
        GameData.houseItemList = new[]
        {
            Info(50, 0, "Sofa"), Info(51, HouseItem.TYPE_PLANT_POT, "Pot"), Info(52, HouseItem.TYPE_FISH_TANK, "Tank"),
            Info(53, HouseItem.TYPE_GOLD_TANK, "Gold tank"), Info(54, HouseItem.TYPE_BUG_CAGE, "Cage"), Info(55, HouseItem.TYPE_PET_HOUSE, "Incubator"),
        };
        GameData.treeList = new[] { new TreeIFarmnfo { IDTree = 3, name = "Rose", IDProduct = 8, productCount = 2, lifeTime = 600 } };
        // The list is static and may hold entries from an earlier test, so it is emptied before
        // the one house type is added.
        HouseInfo.listHouseInfo.Clear();
        // The area number picks the map by position: entry 0 is the garden and entry 1 the inside,
        // so a join for area 1 of type 0 must load map 101.
        var house = new HouseInfo { type = 0, countArea = 2 };
        house.listAreaInfo.Add(new HouseInfo.AreaInfo { IDmodelD = Garden });
        house.listAreaInfo.Add(new HouseInfo.AreaInfo { IDmodelD = Inside });
        HouseInfo.listHouseInfo.Add(house);
    }

    public void Dispose() => client.Dispose();

    private static HouseItemInfo Info(short id, sbyte type, string name) =>
        new() { IDInfo = id, type = type, name = name, IDModel = (short)(id + 900), w = 1, h = 2, KindInOut = 1 };

    /// <summary>
    /// Writes the part shared by all item records. The three shorts after the position are the
    /// angles, so 0, 90, 0 reads back as the rotation (0, 90, 0); the bytes of the type's own tail
    /// must follow directly.
    /// </summary>
    private static void ItemHead(myWriter w, short id, short info)
    {
        w.writeShort(id);
        w.writeShort(info);
        MapJoinTests.Vector(w, new Vector3(1, 0, 2));
        w.writeShort(0);
        w.writeShort(90);
        w.writeShort(0);
        w.writeBool(false);
    }

    /// <summary>
    /// Numbers are big-endian, so 0, 5 is the short 5. For the tanks and the cage the tail is
    /// capacity, count, then ids: 3, 2, 0, 5, 0, 6 means three places with 5 and 6 in them, and the
    /// free place reads -1. The pot sends only tree, age and state; product and life time come from
    /// treeList. For the incubator -1 ends the record, otherwise seconds and a percentage follow,
    /// 150 giving 1.5.
    /// </summary>
    public static TheoryData<short, string, byte[], string> Tails => new()
    {
        { 50, "plain", Array.Empty<byte>(), "HouseItem Sofa" },
        { 51, "pot with a known tree", new byte[] { 3, 0, 0, 0, 50, 2 }, "PlantPotItem Rose tree 3 lived 50 state 2 product 8x2 life 600" },
        { 52, "tank within its capacity", new byte[] { 3, 2, 0, 5, 0, 6 }, "FishTankItem 5,6,-1" },
        { 52, "tank listing more than it holds", new byte[] { 2, 3, 0, 5, 0, 6, 0, 7 }, "FishTankItem 5,6" },
        { 53, "gold tank", new byte[] { 0, 0, 0, 60, 0, 9, 0, 10, 2, 0, 4, 0, 0, 0, 30, 1, 0, 9 }, "GoldTankItem 9,-1 drop 60 9 10 4 30" },
        { 54, "bug cage", new byte[] { 1, 1, 0, 11 }, "BugCageItem 11" },
        { 55, "empty incubator", new byte[] { 0xFF, 0xFF }, "PetHouseItem -1" },
        { 55, "incubator hatching", new byte[] { 0, 4, 0, 0, 0, 20, 0, 150 }, "PetHouseItem 4 20s x1.5" },
    };

    /// <summary>
    /// Flattens an item to one string so that one expected value checks both its class and its
    /// fields. A bug cage goes through the FishTankItem arm, which is why that arm prints the
    /// runtime type's name. The factor is formatted invariantly so that 1.5 doesn't turn into 1,5
    /// on some machines.
    /// </summary>
    private static string Describe(HouseItem item) => item switch
    {
        PlantPotItem p => $"PlantPotItem {p.name} tree {p.idTree} lived {p.timeLive} state {p.statusHeal} product {p.IDProduct}x{p.productCount} life {p.lifeTime}",
        GoldTankItem g => $"GoldTankItem {string.Join(",", g.list)} drop {g._dropInterval} {g._goldFishID} {g._dropItemID} {g._dropCapacity} {g._dropTime}",
        FishTankItem t => $"{t.GetType().Name} {string.Join(",", t.list)}",
        PetHouseItem i => i._petDataID == -1 ? "PetHouseItem -1" : $"PetHouseItem {i._petDataID} {i.TimeRemain}s x{i.Factor.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        _ => $"HouseItem {item.name}",
    };

    [Theory]
    [MemberData(nameof(Tails))]
    public void A_house_item_reads_the_tail_of_its_catalogue_type(short info, string what, byte[] tail, string expected)
    {
        var w = new myWriter();
        ItemHead(w, 7, info);
        w.write(tail);
        var r = new myReader(w.getData());

        var item = GameController.ReadHouseItem(r, 1);

        // Items follow one another in a join without separators, so a single byte left over or
        // read too many would garble everything after it. The overfull tank row depends on this:
        // its third id is read but not kept.
        Assert.True(r.available() == 0, what + ": the record was not read to its end");
        Assert.Equal(expected, Describe(item));
        Assert.Equal((7, info, new Vector3(1, 0, 2), new Vector3(0, 90, 0)), (item.ID, item.IDInfo, item.position, item.rotation));
        Assert.Equal((1, 2, (sbyte)1), (item.w, item.h, item.KindInOut));
    }

    [Fact]
    public void A_tank_listing_more_than_its_capacity_is_logged()
    {
        var w = new myWriter();
        ItemHead(w, 7, 52);
        // Capacity 1 with two ids listed, the smallest record that exceeds its tank.
        w.write(new byte[] { 1, 2, 0, 5, 0, 6 });
        GameController.ReadHouseItem(new myReader(w.getData()), 1);
        Assert.True(NetworkState.Logged("house item 7 lists 2 for a capacity of 1"));
    }

    private static void CacheRooms(short map)
    {
        // The map is built in a world of its own, so its nodes don't appear in the client's world
        // until the package is loaded from the cache.
        var store = new World();
        var root = new Node(map.ToString(System.Globalization.CultureInfo.InvariantCulture), store);
        var pos = new Node("Pos", root);
        new Node("posJoin", pos).LocalPosition = new Vector3(-4, 0, -6);
        var floors = new Node("sanObj", root);
        var walls = new Node("tuongObj", root);
        // Rooms 0 to 3 exist for both floors and walls, which covers the room numbers 0, 1 and 2
        // used by the paints in HouseJoin.
        for (int room = 0; room < 4; room++)
        {
            new Node(room.ToString(System.Globalization.CultureInfo.InvariantCulture), floors);
            new Node(room.ToString(System.Globalization.CultureInfo.InvariantCulture), walls);
        }
        var writer = new PackageWriter();
        writer.AddObject(root);
        // The package goes under the name the loader will ask for, the map number as text. It has
        // to be there before the join is fed.
        AssetManager.GetAsset(GameController.MapResourceKind, map.ToString(System.Globalization.CultureInfo.InvariantCulture), false).SetBytes(writer.ToArray());
    }

    /// <summary>A house join: area, owner, slot, then the map model (area 100) or house type, no players, the items, paints for an inside area.</summary>
    private static byte[] HouseJoin(sbyte area, sbyte typeOrModelHigh, short modelOrType, Action<myWriter> items)
    {
        var w = new myWriter();
        w.writeByte(area);
        w.writeInt(OwnId);
        w.writeUTF("Me");
        w.writeByte(3);
        if (area == GameController.AreaTownHouse)
        {
            w.writeShort(modelOrType);
        }
        else
        {
            w.writeByte(typeOrModelHigh);
        }
        w.writeShort(0);
        items(w);
        // Two floor paints, (0, 7) and (1, -1), then one wall paint, (2, 12). Each list starts
        // with its count, and each entry is a byte followed by a short.
        if (area > 0)
        {
            w.writeByte(2);
            w.writeByte(0);
            w.writeShort(7);
            w.writeByte(1);
            w.writeShort(-1);
            w.writeByte(1);
            w.writeByte(2);
            w.writeShort(12);
        }
        w.writeByte(0);
        // These two are the item count and the limit, read back as countItem 1 and maxItem 40.
        // They are sent as they stand and not derived from the items written above.
        w.writeShort(1);
        w.writeShort(40);
        return w.getData();
    }

    /// <summary>
    /// Both parts are needed: isLoadMap alone doesn't say that loading has finished, and isLoading
    /// is also false after a join that was refused.
    /// </summary>
    private bool Joined() => GameController.isLoadMap && GameController.instance is { isLoading: false };

    [Fact]
    public void An_inside_house_join_loads_the_map_its_house_type_names_and_keeps_items_and_paints()
    {
        CacheRooms(Inside);
        NetworkState.Feed(Cmd_Message.GET_INFO_HOUSE, HouseJoin(1, 0, 0, w =>
        {
            w.writeShort(1);
            ItemHead(w, 9, 50);
        }));
        client.Host.StepUntil(Joined, 40, 0.25f);

        var house = HouseScr.gI();
        Assert.Same(house, Canvas.currentScreen);
        Assert.Equal(Inside, Load.mapCurrent);
        Assert.Equal((1, OwnId, (sbyte)0, 3), (house.Area, house.idOwner, house.typeHouse, GameController.slotDapdat));
        Assert.Equal("Sofa", Assert.Single(house.listHouseItem).name);
        Assert.Equal(new[] { new Tuong_San(0, 7), new Tuong_San(1, -1) }, house.listSan);
        Assert.Equal(new[] { new Tuong_San(2, 12) }, house.listTuong);
        Assert.Equal((1, 40), (house.countItem, house.maxItem));
        // The session must not stay paused once the join is done, or after a refusal, which the
        // refused test checks as well.
        Assert.False(Session.Game.pause);
    }

    [Fact]
    public void A_town_house_join_reads_its_map_model_and_no_house_type()
    {
        CacheRooms(Garden);
        NetworkState.Feed(Cmd_Message.GET_INFO_HOUSE, HouseJoin(GameController.AreaTownHouse, 0, Garden, w => w.writeShort(0)));
        client.Host.StepUntil(Joined, 40, 0.25f);
        Assert.Equal(Garden, Load.mapCurrent);
        // A town house message carries a map number in place of the house type, so the type reads
        // -1.
        Assert.Equal((sbyte)-1, HouseScr.gI().typeHouse);
    }

    /// <summary>
    /// The two rows fail at different points: type 5 has no entry in listHouseInfo, so no map can
    /// be chosen, while the second row names a valid map but holds item 77, which the catalogue
    /// lacks.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "a house type with no map for the area", HouseJoin(1, 5, 0, w => w.writeShort(0)), "house type 5 has no map for area 1" },
        { "an item the catalogue does not hold", HouseJoin(1, 0, 0, w => { w.writeShort(1); ItemHead(w, 9, 77); }), "names catalogue id 77" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_house_join_that_cannot_be_entered_ends_with_the_error_box_and_no_half_house(string what, byte[] join, string logged)
    {
        CacheRooms(Inside);
        client.Host.StepSeconds(1, 0.25f);
        NetworkState.Feed(Cmd_Message.GET_INFO_HOUSE, join);
        // Waits for the error box instead of Joined, which can't become true here because
        // isLoadMap stays false.
        client.Host.StepUntil(() => InfoPopup.gI().objPopup is { ActiveSelf: true }, 40, 0.25f);

        Assert.True(NetworkState.Logged(logged), what);
        Assert.False(NetworkState.Logged("loadMapData -1"), "no map −1 is ever asked for");
        Assert.Equal(MyTT.LoiTaiBanDo, InfoPopup.gI().text);
        Assert.False(Session.Game.pause);
        Assert.False(GameController.isLoadMap);
        Assert.IsNotType<HouseScr>(Canvas.currentScreen);
        Assert.False(GameController.instance!.isLoading);
    }

    private static void CacheFarm()
    {
        var store = new World();
        var root = new Node(Farm.ToString(System.Globalization.CultureInfo.InvariantCulture), store);
        var cells = new Node(FarmControl.CellsNode, root);
        // Four plots are built although the join describes only two, so that the one for sale (2)
        // and the one after it (3) can be told apart.
        for (int id = 0; id < 4; id++)
        {
            new Node(id.ToString(System.Globalization.CultureInfo.InvariantCulture), cells);
        }
        var writer = new PackageWriter();
        writer.AddObject(root);
        AssetManager.GetAsset(GameController.MapResourceKind, Farm.ToString(System.Globalization.CultureInfo.InvariantCulture), false).SetBytes(writer.ToArray());
    }

    private static void FarmJoin(myWriter w)
    {
        w.writeByte(GlobalMessageHandler.FARM_SUB_JOIN);
        w.writeByte(GameScr.TYPEMAP_FARM);
        w.writeInt(2002);
        w.writeUTF("Binh");
        w.writeShort(Farm);
        MapJoinTests.Vector(w, new Vector3(0, 0, -22));
        // Two owned cells follow. The first is status 1 with tree -1 and has no further fields;
        // the second holds tree 3, planted 300 seconds ago, with health 80.
        w.writeByte(2);
        w.writeByte(1);
        w.writeByte(-1);
        w.writeByte(1);
        w.writeByte(3);
        w.writeInt(300);
        w.writeShort(80);
        w.writeByte(1);
        w.writeByte(0);
        w.writeShort(1);
        w.writeShort(8);
        // Three animals are announced. The first has -1 as its data and nothing more, and is left
        // out of ListAnimal, so only ids 2 and 3 remain.
        w.writeShort(3);
        w.writeShort(1);
        w.writeShort(-1);
        w.writeShort(2);
        w.writeShort(4);
        Long(w, 123456789);
        w.writeShort(90);
        MapJoinTests.Fixed(w, 1.25f);
        // The first three bytes are the sick flags, true, false, true, and the fourth says that a
        // product is ready.
        w.write(new byte[] { 1, 0, 1, 1 });
        w.writeShort(3);
        w.writeShort(FarmAnimalFish);
        Long(w, 5);
        w.writeShort(70);
        MapJoinTests.Fixed(w, 1);
        w.write(new byte[] { 0, 0, 0, 0 });
        // Only an animal whose data is FishAnimalData carries these two extra shorts, the fish
        // data and the fish model.
        w.writeShort(12);
        w.writeShort(13);
        w.writeByte(1);
        w.writeShort(2);
        w.writeShort(10);
    }

    /// <summary>
    /// Sends a 64-bit value as its high half and then its low half. The cast to int keeps the lower
    /// 32 bits, so 123456789 goes out as 0 followed by 123456789.
    /// </summary>
    private static void Long(myWriter w, long value)
    {
        w.writeInt((int)(value >> 32));
        w.writeInt((int)value);
    }

    private const short FarmAnimalFish = GameController.FishAnimalData;

    [Fact]
    public void A_farm_join_sets_up_its_cells_animals_thief_flag_and_pond()
    {
        CacheFarm();
        NetworkState.Feed(Cmd_Message.FARM_NEW, FarmJoin);
        client.Host.StepUntil(Joined, 40, 0.25f);

        var farm = GameController.farmControl!;
        // The owner 2002 differs from the player's own id 1000, which is why isMyFarm must be
        // false.
        Assert.Equal((2002, "Binh", true, false), (farm.idOwner, farm.nameOwner, farm.isThief, farm.isMyFarm()));
        var bare = farm.Find_Cell(0)!;
        Assert.Equal((1, (sbyte)-1, 0), (bare.status_Cell, bare.idTree, bare.secondsPlanted));
        var planted = farm.Find_Cell(1)!;
        Assert.Equal(((sbyte)3, 300, 80), (planted.idTree, planted.secondsPlanted, planted.health));
        Assert.Equal(new[] { false, true, false }, planted.buffs);
        // Plot 2 wasn't in the message: it keeps status 0 and is shown as the next one for sale,
        // while plot 3 stays hidden until plot 2 is owned.
        Assert.Equal(0, farm.Find_Cell(2)!.status_Cell);
        Assert.True(farm.Find_Cell(2)!.Node.ActiveSelf, "the plot for sale shows");
        Assert.False(farm.Find_Cell(3)!.Node.ActiveSelf, "a plot after the one for sale does not");
        Assert.Equal(new short[] { 2, 3 }, farm.ListAnimal.ConvertAll(a => a.id));
        var hen = farm.ListAnimal[0];
        Assert.Equal((4, 123456789L, 90, 1.25f, true), (hen.idData, hen.timeBought, hen.health, hen.size, hen.hasProduct));
        Assert.Equal(new[] { true, false, true }, hen.sick);
        Assert.Equal((12, 13), (farm.ListAnimal[1].idFishData, farm.ListAnimal[1].idFishModel));
        Assert.Equal(("1/8", "2/10"), (farm.txtSlot, farm.txtFishSlot));
        Assert.Equal(GameScr.TYPEMAP_FARM, GameScr.typeMap);
        Assert.Same(GameScr.gI(), Canvas.currentScreen);
        Assert.Equal(new Vector3(0, 0, -22), Canvas.avatar3!.position);

        // A plot bought next to the last one owned reveals the one after it.
        NetworkState.Feed(Cmd_Message.FARM_NEW, w =>
        {
            w.writeByte(GlobalMessageHandler.FARM_SUB_CELL);
            w.writeByte(GlobalMessageHandler.FARM_ACT_CELL_INFO);
            w.writeByte(1);
            w.writeByte(1);
            // The update names cell 2 and gives it status 1 and tree -1, meaning owned but bare.
            w.writeShort(2);
            w.writeByte(1);
            w.writeByte(-1);
        });
        Assert.Equal(1, farm.Find_Cell(2)!.status_Cell);
        Assert.Equal(0, farm.Find_Cell(3)!.status_Cell);
        Assert.True(farm.Find_Cell(3)!.Node.ActiveSelf);
    }

    [Fact]
    public void A_level_change_is_logged_and_changes_nothing()
    {
        NetworkState.Feed(Cmd_Message.CHANGE_LEVEL, w =>
        {
            w.writeInt(2001);
            w.writeByte(1);
            w.writeShort(2);
            w.writeShort(3);
            w.writeUTF("up");
        });
        // The logged text repeats the five fields in the order they were written, which shows that
        // each was read with the right width.
        Assert.True(NetworkState.Logged("CHANGE_LEVEL ignored: 2001 1 2 3 up"));
        Assert.False(NetworkState.Logged("chua lam"));
    }
}
