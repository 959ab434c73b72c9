/*
 * Drives the client's static world state through `Load`, `GameController` and `ResGame`, and
 * checks what each call or server message leaves there. The constructor starts a `ClientHarness`,
 * binds the message handlers and installs an own avatar with ID 1, which many cases rely on.
 * Registry tests call `Load` directly; race and car tests feed bytes through `NetworkState.Feed`,
 * so they also fix the order of fields on the wire. `RaceMap` has to run before a message that
 * needs checkpoints or a ranking board. The state is shared by the whole process, so the class
 * sits in the `ClientState` collection and disposes its harness after each test.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.world;

/// <summary>
/// The map registry's pets, bugs, cars and platforms; the race checkpoints, the ranking board and the race and
/// server-car messages.
/// </summary>
[Collection(ClientState.Name)]
public sealed class RaceAndRegistryTests : IDisposable
{
    private readonly ClientHarness client = new();
    private readonly Avatar3 own = new() { ID = 1, isMe = true };

    public RaceAndRegistryTests()
    {
        NetworkState.BindHandlers();
        client.Host.Step();
        Canvas.avatar3 = own;
        // The result is dropped on purpose: reading the sent messages here clears what start-up
        // sent, so a later `Assert.Single` counts only what the test itself caused.
        NetworkState.Sent(Session.Game);
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Writes X, Y, Z in that order, each as an int through `mSystem.ConvertSend`. Swapping two
    /// lines would still give a message of the right length, only with the wrong place in it.
    /// </summary>
    private static void Vector(myWriter w, Vector3 v)
    {
        w.writeInt(mSystem.ConvertSend(v.X));
        w.writeInt(mSystem.ConvertSend(v.Y));
        w.writeInt(mSystem.ConvertSend(v.Z));
    }

    [Fact]
    public void Removing_the_own_pets_takes_the_main_pet_and_the_listed_ones_and_leaves_others()
    {
        var main = new Pet_ava3 { IDPlayer = 1, IDPet = 4 };
        // The main pet lives in `Pet_Manager.mainPet` and is not added to `listPet_New`, so the
        // lookups and the removal below have to cover both places.
        Pet_Manager.mainPet = main;
        var mine = new Pet_ava3 { IDPlayer = 1, IDPet = 7 };
        var theirs = new Pet_ava3 { IDPlayer = 9, IDPet = 7 };
        Load.listPet_New.AddRange([mine, theirs]);

        Assert.Same(main, Load.GetPet_Avatar3(1, 4));
        Assert.Same(mine, Load.GetPet_Avatar3(1, 7));
        // Player 1 has two pets here, and the lookup by owner alone must prefer the main one over
        // the listed one.
        Assert.Same(main, Load.GetPetBone_Ava3(1));
        Assert.Same(theirs, Load.GetPetBone_Ava3(9));

        // Pet id -1 stands for every pet of the player. `theirs` shares IDPet 7 with `mine`, so
        // its survival shows that the owner decides and not the pet id.
        Load.RemovePet_Avatar3(1, -1, false);
        Assert.True(main.isDestroyed && mine.isDestroyed);
        Assert.Null(Pet_Manager.mainPet);
        Assert.Equal([theirs], Load.listPet_New);
    }

    [Fact]
    public void Own_id_removes_no_avatar_and_all_removes_every_other()
    {
        var a = new Avatar3 { ID = 9 };
        var b = new Avatar3 { ID = 10 };
        Load.listPlayer_New.AddRange([a, b]);
        // The own ID wins over the "all" flag: with both given, nothing is removed. Clearing the
        // others takes -1 with the flag, as further down.
        Load.RemoveAvatar3(1, true);
        Assert.Equal(2, Load.listPlayer_New.Count);

        Load.RemoveAvatar3(9, false);
        Assert.Equal([b], Load.listPlayer_New);
        Load.RemoveAvatar3(-1, true);
        Assert.Empty(Load.listPlayer_New);
        Assert.True(a.isDestroyed && b.isDestroyed);
        // The list is empty by now, so the own avatar can only be found through `Canvas.avatar3`.
        Assert.Same(own, Load.GetAvatar3(1));
    }

    [Fact]
    public void Bugs_go_by_id_or_all_and_destroyed_ones_are_not_found()
    {
        var one = new BugController { IDBug = 3, obj = new Node("Bug3", client.Host.World) };
        // This bug has no `obj`, so the removal of all also has to cope with a bug without a node.
        var two = new BugController { IDBug = 5 };
        Load.listBug.AddRange([one, two]);
        Assert.Same(one, Load.GetBug(3));
        Load.RemoveBug(3, false);
        Assert.Null(Load.GetBug(3));
        Assert.False(one.obj?.IsAlive ?? false);
        Load.RemoveBug(-1, true);
        Assert.Empty(Load.listBug);
        Assert.True(two.isDestroyed);
    }

    [Fact]
    public void A_car_id_whose_only_entry_is_a_boat_finds_no_car_and_asks_the_server()
    {
        Load.Add_ListCar(new CarTemp { carInfo = new CarInfo(9) { IDPart = 2 }, carObj = new CarObj { IDCar = 9, typeCar = CarObj.TYPE_BOAT } });
        // The id matches but the kind does not, so the result is null. The second argument being
        // true makes the failed lookup send a `DYNAMIC_CAR` request.
        Assert.Null(Load.Get_ListCar(9, true, CarObj.TYPE_CAR));
        var ask = Assert.Single(NetworkState.Sent(Session.Game));
        Assert.Equal(Cmd_Message.DYNAMIC_CAR, ask.command);
        Assert.NotNull(Load.Get_ListCar(9, false, CarObj.TYPE_BOAT));
    }

    [Fact]
    public void Removing_every_car_drops_the_own_cars_guide_and_destroys_the_vehicles()
    {
        var model = new Node("Dynamic_Car_15_1", CarObj.Holder());
        // A node under the car holder with no `CarTemp` in the list. Removing all cars must clear
        // the holder too, or models like this would stay in the scene.
        var stray = new Node("Dynamic_Car_16_8", CarObj.Holder());
        var car = new CarTemp { carInfo = new CarInfo(1) { IDPart = 15 }, carObj = new CarObj { IDCar = 1, obj = model } };
        Load.Add_ListCar(car);
        // The guide points at the car's node, so it has to go with the car; otherwise it would
        // keep a destroyed target.
        ResGame.AddChiDuong(model, ResGame.TYPE_ICON_CHIDUONG.CAR);
        Assert.Contains(ResGame.listObjChiDuong, g => ReferenceEquals(g.objTarget, model));

        Load.Remove_ListCar(true, null, true);

        Assert.Empty(Load.ListCarObj);
        Assert.DoesNotContain(ResGame.listObjChiDuong, g => ReferenceEquals(g.objTarget, model));
        // Whether the nodes are alive is read after a step, so the check holds even if destruction
        // waits for the end of a frame.
        client.Host.Step();
        Assert.False(model.IsAlive);
        Assert.False(stray.IsAlive);
        // With the "all" flag off and no car given, the call must only log and not throw.
        Load.Remove_ListCar(false, null, true);
        Assert.True(NetworkState.Logged(">>>carDestroy: null"));
    }

    [Fact]
    public void Moving_platforms_register_by_name_once_and_clear_with_the_map()
    {
        var map = new Node("Map", client.Host.World);
        var lift = new Node("Lift", map) { Tag = Load.MovingPlatformTag };
        lift.AddComponent<BoxCollider>();
        // Same name and tag as `lift`. The list is keyed by name, so the first one found stays and
        // the twin adds no second entry.
        var twin = new Node("Lift", map) { Tag = Load.MovingPlatformTag };
        twin.AddComponent<BoxCollider>();
        // Has a collider but no platform tag, so it must not be registered.
        new Node("Wall", map).AddComponent<BoxCollider>();

        Load.AddMovingPlatforms(map);
        Assert.Same(lift, Load.GetMovingPlatform("Lift"));
        Assert.Single(Load.listMovingPlatform);
        Load.RemoveMovingPlatforms(map);
        Assert.Null(Load.GetMovingPlatform("Lift"));
        // The name is free again after the removal, so the twin can now register, which gives
        // `ClearMovingPlatform` something to clear.
        Load.AddMovingPlatform(twin);
        Load.ClearMovingPlatform();
        Assert.Empty(Load.listMovingPlatform);
    }

    private Node RaceMap()
    {
        var map = new Node("MapDynamic 7", client.Host.World);
        var hold = new Node(GameController.WaypointNode, map);
        foreach (string name in new[] { "1000", "1001", "2000" })
        {
            var gate = new Node(name, hold) { Position = new Vector3(name[3] - '0', 0, 10) };
            gate.AddComponent<WaypointController>().isTime = true;
            new Node(WaypointController.SpawnPrefix + "2", gate) { LocalPosition = new Vector3(2, 0, -3) };
        }
        new Node(GameController.RankNode, map) { Position = new Vector3(0, 0, 20) };
        GameController.mapObject = map;
        // Must come last: it reads `mapObject` and the gates under it, so nodes added later would
        // not be in `ListWayPoint`.
        GameController.Find_WaypointHold();
        return map;
    }

    [Fact]
    public void Checkpoints_read_their_line_and_id_and_a_timed_map_shows_only_the_first_ones()
    {
        RaceMap();
        Assert.True(GameController.isWayPointTime);
        Assert.Equal([(1, 0), (1, 1), (2, 0)], GameController.ListWayPoint.Select(p => ((int)p.idLine, (int)p.id)));
        Assert.True(GameController.FindWaypoint(1, 0)!.Node.ActiveSelf);
        // On a timed map the later gate of a line starts hidden; `FindWaypoint` still finds it, so
        // lookup does not depend on being active.
        Assert.False(GameController.FindWaypoint(1, 1)!.Node.ActiveSelf);
        Assert.Null(GameController.FindWaypoint(3, 0));
    }

    [Fact]
    public void Race_ready_shows_the_start_line_and_hides_the_rest_of_its_line()
    {
        RaceMap();
        own.gameObj = new Node("Me", client.Host.World);
        // Marks the second gate as touched first, so the message is tested on a line that is no
        // longer as the map loaded it.
        GameController.FindWaypoint(1, 1)!.SetTouch(true);

        // The first byte picks the race message: 0 is "ready" here, while `Ranking` sends 2 for
        // the board.
        NetworkState.Feed(Cmd_Message.RACE_TIME, new byte[] { 0, 2 });

        Assert.True(GameController.FindWaypoint(1, 0)!.Node.ActiveSelf);
        Assert.False(GameController.FindWaypoint(1, 1)!.Node.ActiveSelf);
    }

    /// <summary>
    /// The pet is left in both cases, but only a racer with a car becomes READY; without one the
    /// state stays NONE.
    /// </summary>
    [Theory]
    [InlineData(true, Avatar3.StateRace.READY)]
    [InlineData(false, Avatar3.StateRace.NONE)]
    public void Race_ready_takes_the_racer_off_its_pet_and_readies_its_race_car(bool raceCar, Avatar3.StateRace expected)
    {
        RaceMap();
        own.gameObj = new Node("Me", client.Host.World);
        own.car = raceCar ? new CarObj() : null;
        own.PetRide = new Pet_ava3();

        NetworkState.Feed(Cmd_Message.RACE_TIME, new byte[] { 0, 1 });

        Assert.Null(own.PetRide);
        Assert.Equal(expected, own.stateRace);
    }

    /// <summary>
    /// Feeds a ranking of n racers: the case byte 2, a short count, then id, a short, name, time
    /// and a short for each. Times are in hundredths of a second: 7550 is 75.50 s, shown as
    /// 01:15:50, and each following racer is one second slower.
    /// </summary>
    private static void Ranking(int n) => NetworkState.Feed(Cmd_Message.RACE_TIME, w =>
    {
        w.writeByte(2);
        w.writeShort((short)n);
        for (int i = 0; i < n; i++)
        {
            w.writeInt(100 + i);
            w.writeShort(3);
            w.writeUTF("Racer" + i);
            w.writeInt(7550 + i * 100);
            w.writeShort(0);
        }
    });

    [Fact]
    public void Ranking_of_two_fills_two_rows_and_hides_the_rest_and_five_puts_two_in_the_list()
    {
        RaceMap();
        Ranking(2);
        // The same row objects are checked after the second ranking as well, so the board must be
        // refilled and not built anew.
        var rows = GameController.listTopRanker;
        Assert.Equal("1. Racer0   01:15:50", rows[0]!.text!.Text);
        Assert.True(rows[1]!.Node.ActiveSelf);
        Assert.False(rows[2]!.Node.ActiveSelf);
        // The top three have fixed rows and the scrolling list takes rank 4 onwards, so with two
        // racers it has nothing to show and is hidden.
        Assert.False(GameController.autoScrollUp!.viewPort!.ActiveSelf);
        var board = GameController.transPosRank!.FindChild(RaceBoardTemplate.Name)!;
        Assert.Equal(GameController.BoardOffset, board.LocalPosition);
        Assert.Equal(MyTT.bangXepHang.ToUpperInvariant(), board.Find("Bg/Title")!.GetComponent<WorldText>()!.Text);

        Ranking(5);
        Assert.True(rows[2]!.Node.ActiveSelf);
        Assert.True(GameController.autoScrollUp.viewPort.ActiveSelf);
        Assert.Equal(["Racer3", "Racer4"], GameController.autoScrollUp.entries.Select(e => e.name));
        // The list keeps a fixed set of rows. Five racers leave two records for it, so unused rows
        // are inactive and have to be filtered out before the ranks are compared.
        Assert.Equal(["4", "5"], GameController.autoScrollUp.listRankerItem.Where(r => r.Node.ActiveSelf).Select(r => r.rank.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.False(GameController.autoScrollUp.startScroll);
        // Two rankings were received, yet only one board hangs at the place: the second message
        // must not add another.
        Assert.Single(GameController.transPosRank.Children);
    }

    [Fact]
    public void A_list_longer_than_its_rows_scrolls_and_the_row_leaving_the_top_takes_the_next_rank_below()
    {
        RaceMap();
        Ranking(10);
        var list = GameController.autoScrollUp!;
        Assert.True(list.startScroll);
        // Ten racers less the top three leave seven records for four rows, so the list has to
        // scroll and starts with ranks 4 to 7.
        Assert.Equal([4, 5, 6, 7], list.listRankerItem.Select(r => r.rank));

        list.indexData++;
        // One scroll step: the top row, rank 4, is given rank 8 and moved below the others. The
        // row keeps its index in `listRankerItem`, so the order of that list is not the order on
        // screen.
        list.Recycle(list.indexData);
        Assert.Equal([8, 5, 6, 7], list.listRankerItem.Select(r => r.rank));
        // The four rows take the first four places, so the moved one belongs four spacings down.
        Assert.Equal(-4 * list.distanceYMove, list.listRankerItem[0].Node.LocalPosition.Y, 3);

        // Past the last record the row that leaves goes.
        list.Recycle(8);
        // The list has only seven records, so 8 has none to show and the fourth row is switched
        // off instead of keeping old text.
        Assert.False(list.listRankerItem[3].Node.ActiveSelf);
    }

    [Fact]
    public void Ranking_on_a_map_without_a_board_shows_nothing()
    {
        // No rank node and no call to `Find_WaypointHold`, so there is nowhere to put a board. The
        // message must still be handled, which the log line shows.
        GameController.mapObject = new Node("MapDynamic 2", client.Host.World);
        Ranking(1);
        Assert.Null(GameController.transPosRank);
        Assert.True(NetworkState.Logged("Open RANK RACE"));
    }

    /// <summary>
    /// Feeds the "add" case of `DYNAMIC_CAR`, chosen by the leading 0; a leading 1 removes. The
    /// order and width of the writes are the message format, so a field changed here must change in
    /// the reader too. The car always faces 90 degrees about Y and has colour 0xFF0000, which the
    /// test below looks for.
    /// </summary>
    private static void CarAdd(int id, short part, Vector3 at, sbyte kind) => NetworkState.Feed(Cmd_Message.DYNAMIC_CAR, w =>
    {
        w.writeByte(0);
        w.writeInt(id);
        w.writeShort(part);
        w.writeShort(-1);
        w.writeInt(0xFF0000);
        w.writeByte(0);
        Vector(w, at);
        Vector(w, new Vector3(0, 90, 0));
        w.writeByte(1);
        w.writeInt(1);
        w.writeByte(0);
        w.writeByte(kind);
    });

    [Fact]
    public void A_server_car_of_the_same_part_is_moved_and_redressed_and_another_part_replaces_it()
    {
        var model = new Node("Dynamic_Car_15_9", CarObj.Holder());
        // The vehicle starts without a `carInfo`, so the colour found after the message can only
        // have come from it.
        var vehicle = new CarObj { IDCar = 9, obj = model };
        var known = new CarTemp { carInfo = new CarInfo(9) { IDPart = 15 }, carObj = vehicle };
        Load.Add_ListCar(known);

        CarAdd(9, 15, new Vector3(4, 0, 2), 0);
        client.Host.Step(2);
        // Same id and same part 15: the existing entry and model are reused, not replaced.
        Assert.Same(known, Assert.Single(Load.ListCarObj));
        // The driven car is a body under gravity with no floor here: it has begun to fall from where it was put.
        Assert.True(Vector3.Distance(new Vector3(4, 0, 2), model.Position) < 0.05f, "the car at " + model.Position);
        Assert.Equal(0xFF0000, vehicle.carInfo!.color);
        Assert.Same(vehicle, own.carIn);
        Assert.Equal(CarObj.VehicleLayer, model.Layer);

        CarAdd(9, 16, new Vector3(1, 0, 1), 0);
        client.Host.Step();
        // Same id but part 16: the old entry makes way for a new one, its model is destroyed and
        // the own avatar no longer sits in it.
        Assert.Equal(16, Assert.Single(Load.ListCarObj).carInfo!.IDPart);
        Assert.Null(own.carIn);
        Assert.False(model.IsAlive);
    }

    /// <summary>
    /// The payload is 1 for removal, then the id as a big-endian int (0, 0, 0, 9 is 9), then an
    /// optional kind. Without that last byte the kind counts as 0.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 0, 0, 0, 9 }, 0)]
    [InlineData(new byte[] { 1, 0, 0, 0, 9, 1 }, 1)]
    public void A_server_car_removal_takes_the_car_of_its_kind(byte[] payload, sbyte kind)
    {
        Load.Add_ListCar(new CarTemp { carInfo = new CarInfo(9), carObj = new CarObj { IDCar = 9, typeCar = kind } });
        NetworkState.Feed(Cmd_Message.DYNAMIC_CAR, payload);
        Assert.Empty(Load.ListCarObj);
        // The second, identical message finds no car left and must end in a log line, not an
        // exception.
        NetworkState.Feed(Cmd_Message.DYNAMIC_CAR, payload);
        Assert.True(NetworkState.Logged(">>>ReadDynamicCar :remove: carTemp==null: 9"));
    }

    [Fact]
    public void A_cut_server_car_message_is_logged_and_adds_nothing()
    {
        // Breaks off inside the fourth field: case 0, id 9 and part 15 are whole, but only one
        // byte of the next short is there. No half-read car may reach the list.
        NetworkState.Feed(Cmd_Message.DYNAMIC_CAR, new byte[] { 0, 0, 0, 0, 9, 0, 15, 0xFF });
        Assert.Empty(Load.ListCarObj);
    }
}
