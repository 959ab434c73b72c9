/*
 * Mini-game messages are written field by field here and passed through NetworkState.Feed, and the
 * tests then read what they left in static state: the MiniGameControll settings, the avatars in
 * Load.listPlayer_New and the own avatar's checkpoint. RaceInfo and Saved build the two message
 * shapes, and their write order is the order the client reads. A checkpoint can be saved only
 * after its node hangs in the map and GameController.Find_WaypointHold has run. As that state is
 * static, the constructor and Dispose clear it around each case.
 */
using Plaza.Client.Tests.network;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.minigames;

/// <summary>
/// The race messages of the mini-game command and the checkpoints they name: the race kind's settings and its
/// computer racers, the checkpoint saved for a player, and checkpoint names read as line × 1000 + id.
/// </summary>
[Collection(ClientState.Name)]
public sealed class RaceMessageTests : IDisposable
{
    private readonly NetworkState state = new();
    private readonly Avatar3 own = new() { ID = 1, isMe = true, name = "Me" };

    /// <summary>
    /// xUnit makes a new instance for each case, so this runs before each one. The player list must
    /// start empty because the tests count its entries.
    /// </summary>
    public RaceMessageTests()
    {
        Canvas.avatar3 = own;
        Load.listPlayer_New.Clear();
    }

    public void Dispose()
    {
        MiniGameControll.ResetGame();
        Load.listPlayer_New.Clear();
        GameController.ClearRace();
        GameController.mapObject = null;
        state.Dispose();
    }

    [Theory]
    [InlineData("2015", 2, 15)]
    [InlineData("1300", 1, 300)]
    [InlineData("1000", 1, 0)]
    [InlineData("0", 0, 0)]
    [InlineData("1_0", 0, 0)]
    [InlineData("gate", 0, 0)]
    public void A_checkpoint_name_is_its_line_times_a_thousand_plus_its_id(string name, int line, int id)
    {
        var point = new Node(name).AddComponent<WaypointController>();

        point.SetInfo();

        Assert.Equal((line, id), (point.idLine, point.id));
    }

    /// <summary>The race kind's settings, ending after the jump or going on with swim, gravity, goal and the racers.</summary>
    private static void RaceInfo(bool tail, params (int Id, string Name)[] racers) => NetworkState.Feed(Cmd_Message.MINI_GAME, w =>
    {
        w.writeByte(MiniGameControll.TYPE_RACING);
        w.writeByte(GlobalMessageHandler.MINIGAME_INFO);
        // The owner, then the seconds to the end, the seconds to the start and the number of
        // finishers, each in the width its reader expects. A changed width would shift every field
        // after it.
        w.writeInt(7);
        w.writeShort(90);
        w.writeByte(6);
        w.writeByte(4);
        // Speeds travel as whole hundredths: 650 is read as a move speed of 6.5 and 900 as a jump
        // force of 9.
        w.writeInt(650);
        w.writeInt(900);
        if (!tail)
        {
            return;
        }
        // Swim speed and gravity use the same hundredths, so 500 becomes 5 and 1500 becomes 15.
        w.writeInt(500);
        w.writeInt(1500);
        w.writeUTF("Reach the finish");
        w.writeByte(0);
        w.writeShort(0);
        w.writeByte(racers.Length);
        foreach (var (id, name) in racers)
        {
            w.writeInt(id);
            // An id up to MaxPlayerId belongs to a real player and is sent alone. Only a higher id
            // is followed by a name, outfit and car stats, so writing them for a player would be
            // misread as the next racer.
            if (id <= GlobalMessageHandler.MaxPlayerId)
            {
                continue;
            }
            w.writeUTF(name);
            w.writeByte(1);
            w.writeByte(1);
            w.writeShort(30001);
            w.writeShort(4);
            for (int i = 0; i < GlobalMessageHandler.RaceCarStatCount; i++)
            {
                w.writeInt(100 * i);
            }
        }
    });

    [Fact]
    public void The_race_kind_sets_the_owner_and_settings_and_makes_computer_racers_above_the_player_ids()
    {
        var player = new Avatar3 { ID = GlobalMessageHandler.MaxPlayerId, name = "Edge" };
        Load.listPlayer_New.Add(player);

        // The two ids stand on either side of the limit: MaxPlayerId must find the player already
        // listed, and the next id up must make a new avatar.
        RaceInfo(true, (GlobalMessageHandler.MaxPlayerId, ""), (GlobalMessageHandler.MaxPlayerId + 1, "Mia"));

        Assert.Equal((7, (short)90, (byte)6, (byte)4, "Reach the finish"),
            (MiniGameControll.idOwner, MiniGameControll.secondEndGame, MiniGameControll.secondStart, MiniGameControll.maxFinishPlayer, MiniGameControll.muctieu));
        Assert.Equal((6.5f, 9f, 5f, 15f), (MiniGameControll.moveSpeed, MiniGameControll.jumpForce, MiniGameControll.swimSpeed, MiniGameControll.gravity));
        Assert.Equal(2, Load.listPlayer_New.Count);
        Assert.Same(player, Load.GetAvatar3(GlobalMessageHandler.MaxPlayerId));
        Assert.Equal("Edge", player.name);
        Assert.Equal("Mia", Load.GetAvatar3(GlobalMessageHandler.MaxPlayerId + 1)!.name);
    }

    [Fact]
    public void A_race_kind_cut_after_the_jump_keeps_its_settings_with_swimming_at_the_running_speed_and_the_default_gravity()
    {
        // The racer list it lacks then ends the message, as any cut message does.
        Assert.ThrowsAny<Exception>(() => RaceInfo(false));

        // The feed has thrown by now, so these values hold only if the settings are stored before
        // the racer list is read.
        Assert.Equal((6.5f, 6.5f, MiniGameControll.DefaultGravity, ""), (MiniGameControll.moveSpeed, MiniGameControll.swimSpeed, MiniGameControll.gravity, MiniGameControll.muctieu));
    }

    [Fact]
    public void A_computer_racer_already_on_the_map_is_dressed_again_not_made_twice()
    {
        var bot = new Avatar3 { ID = GlobalMessageHandler.MaxPlayerId + 5, name = "Old" };
        Load.listPlayer_New.Add(bot);

        RaceInfo(true, (bot.ID, "Kai"));
        // The first message renames the listed avatar from "Old" to "Kai"; the second shows that a
        // repeat adds no other entry under the same id.
        RaceInfo(true, (bot.ID, "Kai"));

        Assert.Same(bot, Assert.Single(Load.listPlayer_New));
        Assert.Equal("Kai", bot.name);
    }

    private static void Saved(int player, byte line, short id) => NetworkState.Feed(Cmd_Message.MINI_GAME, w =>
    {
        w.writeByte(MiniGameControll.TYPE_PARTYGAME);
        w.writeByte(GlobalMessageHandler.MINIGAME_WAYPOINT);
        w.writeByte(ParkService.WAYPOINT_PASS);
        w.writeInt(player);
        w.writeByte(line);
        w.writeShort(id);
    });

    [Fact]
    public void A_saved_checkpoint_is_remembered_by_its_player_and_a_reset_then_asks_the_server_to_put_it_back()
    {
        var map = new Node("MapDynamic 3");
        var hold = new Node(GameController.WaypointNode, map);
        new Node("1002", hold).AddComponent<WaypointController>();
        GameController.mapObject = map;
        GameController.Find_WaypointHold();
        Load.listPlayer_New.Add(own);
        var platform = new Node("Reset");
        new Node(Avatar3.ResetSpawnName, platform);

        Saved(own.ID, 1, 3);
        Saved(99, 1, 2);
        Assert.Null(own.waypointController);
        own.SetResetPlatform(platform);
        // With no checkpoint remembered, stepping on the reset platform sends no request.
        Assert.Empty(NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.RESET_POINT));

        Saved(own.ID, 1, 2);
        Assert.Same(GameController.FindWaypoint(1, 2), own.waypointController);
        own.SetResetPlatform(platform);
        var reset = Assert.Single(NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.RESET_POINT));
        Assert.Equal(0, reset.getData()[0]);
    }

    [Fact]
    public void A_route_joins_its_race_map_a_route_of_a_missing_map_is_dropped_and_an_unknown_route_is_empty()
    {
        // The route list is static, so it is kept here and put back in the finally block even when
        // an assertion fails.
        var saved = GameData.listRacingRouteMap;
        try
        {
            // Starting from null makes addRacingMap create the list itself.
            GameData.listRacingRouteMap = null;
            GameData.addRacingMap(new RacingRoute { indexMap = 2, nameMap = "Hill", listRoute = new List<Route>() });
            GameData.addRacingRouteMap(2, 7, 0, 0, 3, false, "Loop");
            // No map has index 9, so this call must neither throw nor add its route to map 2,
            // which still holds a single route below.
            GameData.addRacingRouteMap(9, 1, 0, 0, 1, false, "Nowhere");

            var map = GameData.getRacingMap(2);
            Assert.Equal(("Loop", 3), (map.getRoute(7).nameRoute, map.getRoute(7).lapRoute));
            Assert.Null(map.getRoute(8).nameRoute);
            Assert.Single(map.listRoute!);
            // No route list is given to this one, and addRoute must still end with one holding the
            // route.
            var bare = new RacingRoute();
            bare.addRoute(new Route { indexRoute = 1 });
            Assert.Single(bare.listRoute!);
        }
        finally
        {
            GameData.listRacingRouteMap = saved;
        }
    }
}
