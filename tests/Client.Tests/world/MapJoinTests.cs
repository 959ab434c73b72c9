/*
 * Drives the client through the handling of ME_JOIN_PARK: each test writes the message field by
 * field, feeds it in with NetworkState.Feed and steps the harness clock until the join has ended.
 * The builders nest, with Join calling the player and object writers it is given, and the order of
 * writes has to match what the client reads. A test that expects a map calls CacheMap before the
 * feed, since the join takes the package from the asset store. Results are read from static state
 * such as Load, GameController and Canvas, so the constructor sets up the own avatar anew for each
 * test.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Assets;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.world;

/// <summary>The map join: its message, the pause while the map loads, the map build and the registry it fills.</summary>
[Collection(ClientState.Name)]
public sealed class MapJoinTests : IDisposable
{
    private const int OwnId = 1000;
    private const short Room = 7;

    private readonly ClientHarness client = new();

    public MapJoinTests()
    {
        NetworkState.BindHandlers();
        Canvas.avatar3 = new Avatar3 { ID = OwnId, name = "Me", isMe = true };
    }

    public void Dispose() => client.Dispose();


    internal static void Fixed(myWriter w, float value) => w.writeInt(mSystem.ConvertSend(value));

    internal static void Vector(myWriter w, Vector3 v)
    {
        Fixed(w, v.X);
        Fixed(w, v.Y);
        Fixed(w, v.Z);
    }

    /// <summary>One player record: no parts or car, colours, a default action set, not seated, no bug or capsule.</summary>
    internal static void Player(myWriter w, int id, string name, Vector3 pos)
    {
        // Fields are told apart by position only, so one dropped or widened write shifts the rest
        // of this record and those after it. The join test reads back 21 as idClan, 0x112233 as
        // nameColor, 1.5 as scale and 0x00FFCC99 as skinColor; distinct values make a shifted read
        // show.
        w.writeInt(id);
        w.writeUTF(name);
        w.writeByte(1);
        w.writeByte(0);
        w.writeByte(0);
        w.writeShort(0);
        Vector(w, pos);
        w.writeShort(3);
        Vector(w, new Vector3(0, 90, 0));
        w.writeShort(21);
        w.writeShort(22);
        w.writeShort(2);
        w.writeShort(-1);
        w.writeShort(-1);
        w.writeInt(0x112233);
        w.writeInt(0x445566);
        w.writeByte(1);
        w.writeShort(4);
        w.writeShort(5);
        w.writeShort(6);
        w.writeByte(0);
        w.writeByte(1);
        w.writeShort(-1);
        w.writeByte(0);
        Fixed(w, 1.5f);
        w.writeInt(0x00FFCC99);
    }

    private static void ObjectHead(myWriter w, int id, sbyte type)
    {
        // These seven fields open the record of each kind. The size goes in tenths, so 15 is read
        // back as sizeModel 1.5, while the position goes as whole shorts and not through Fixed:
        // 10, 0, -20 becomes (10, 0, -20).
        w.writeInt(id);
        w.writeByte(type);
        w.writeShort(300 + id);
        w.writeByte(15);
        w.writeShort(10);
        w.writeShort(0);
        w.writeShort(-20);
    }

    /// <summary>One object of every kind, each with the tail its kind carries.</summary>
    private static void Objects(myWriter w)
    {
        // The count must equal the records written below, or the reader would stop early or run
        // into the map settings. Eight go out, but the join test finds only ids 1, 2, 3, 5, 9 and
        // 11 in the registry: the text board (7) and the quiz board (10) are read but not
        // registered.
        w.writeByte(8);
        ObjectHead(w, 1, DynamicObject.TYPE_MAP_ITEM);
        ObjectHead(w, 2, DynamicObject.TYPE_MOVING);
        w.writeBool(true);
        w.writeShort(0);
        w.writeByte(2);
        w.writeShort(1);
        w.writeShort(2);
        w.writeShort(3);
        w.writeShort(4);
        w.writeShort(5);
        w.writeShort(6);
        ObjectHead(w, 3, DynamicObject.TYPE_INTERACT);
        w.writeShort(40);
        w.writeUTF("Sit?");
        w.writeUTF("Join me");
        ObjectHead(w, 5, DynamicObject.TYPE_COLLECT_JOB);
        w.writeShort(12);
        w.writeShort(41);
        w.writeShort(90);
        w.writeUTF("Pick?");
        ObjectHead(w, 7, DynamicObject.TYPE_TEXT_BOARD);
        ObjectHead(w, 9, DynamicObject.TYPE_COLLECT_LABEL);
        w.writeByte(1);
        w.writeUTF("Shell");
        Fixed(w, 12.5f);
        ObjectHead(w, 10, DynamicObject.TYPE_QUIZ_BOARD);
        ObjectHead(w, 11, DynamicObject.TYPE_VIDEO);
    }

    /// <summary>A whole join message: room, board, position, players, objects, map settings and the optional tail.</summary>
    private static byte[] Join(Vector3 pos, Action<myWriter> players, Action<myWriter> objects, bool tail,
        short room = Room, sbyte typeMap = GameScr.TYPEMAP_MINIGAME)
    {
        // The player and object writers must each put their own count first, a short for players
        // and a byte for objects, because nothing here adds it for them.
        var w = new myWriter();
        w.writeShort(room);
        w.writeShort(2);
        // A zero position has a meaning of its own: the own avatar then ends up at the map's "Pos"
        // node, which is (5, 1, 6) in the cached map, while a position such as (8, 0, 9) is used
        // as sent.
        Vector(w, pos);
        players(w);
        objects(w);
        w.writeByte(typeMap);
        w.writeBool(true);
        w.writeBool(false);
        w.writeBool(false);
        // Gravity goes in hundredths: 1500 is read back as gravityMap 15.
        w.writeShort(1500);
        w.writeByte(1);
        // The tail may be missing as a whole. Its last field is the race limit, so timeMax becomes
        // 45 with it and 0 without.
        if (tail)
        {
            w.writeShort(1);
            w.writeInt(5);
            w.writeUTF("reserved");
            Fixed(w, 45f);
        }
        return w.getData();
    }

    private static Action<myWriter> TwoPlayers => w =>
    {
        w.writeShort(2);
        Player(w, 2001, "Lan", new Vector3(1, 0, 2));
        Player(w, 2002, "Binh", new Vector3(3, 0, 4));
    };

    private static Action<myWriter> NoObjects => w => w.writeByte(0);

    /// <summary>A map package whose object carries a spawn node and two placements of one template.</summary>
    internal static void CacheMap(short room)
    {
        // The package is assembled in a World of its own, so these nodes stay out of the world the
        // client runs in and only their serialized bytes reach the join.
        var store = new World();
        var map = new Node(room.ToString(System.Globalization.CultureInfo.InvariantCulture), store);
        new Node("Pos", map).LocalPosition = new Vector3(5, 1, 6);
        var templates = new Node("template", map);
        new Node("Tree", templates);
        // Each child names a template by its own name and marks the place for a copy. One Tree
        // template with two Tree marks gives two trees under map_obj, in the order of the marks,
        // and the template and pos_obj nodes are gone from the built map.
        var points = new Node("pos_obj", map);
        new Node("Tree", points).LocalPosition = new Vector3(10, 0, 0);
        new Node("Tree", points).LocalPosition = new Vector3(0, 0, 10);
        var writer = new PackageWriter();
        writer.AddObject(map);
        // The key is the resource kind plus the room number as digits. The join loads the bytes
        // set on this entry; without them it waits until MapWaitSeconds runs out.
        var entry = AssetManager.GetAsset(GameController.MapResourceKind, room.ToString(System.Globalization.CultureInfo.InvariantCulture), false);
        entry.SetBytes(writer.ToArray());
    }

    /// <summary>
    /// Both flags are needed: a failed join also ends with isLoading false, and isLoadMap is what
    /// tells a finished one from it. While there is no instance the pattern gives false.
    /// </summary>
    private bool Joined() => GameController.isLoadMap && GameController.instance is { isLoading: false };

    /// <summary>
    /// The limit outlasts the join's own wait for the map by ten seconds, so a join that gives up
    /// does so before the stepping ends.
    /// </summary>
    private void StepUntilJoined() => client.Host.StepUntil(Joined, GameController.MapWaitSeconds + 10, 0.25f);

    [Theory]
    [InlineData(true, 45f)]
    [InlineData(false, 0f)]
    public void The_join_fills_the_registry_and_the_map_settings(bool tail, float raceLimit)
    {
        CacheMap(Room);
        var car = new CarObj { IDCar = OwnId, position = new Vector3(-40, 0, -40), angles = new Vector3(0, 70, 0) };
        Canvas.avatar3!.car = car;
        ProfileScr.gI();
        ProfileScr.pet = (3, 4, "Mochi", 2);
        NetworkState.Feed(Cmd_Message.ME_JOIN_PARK, Join(new Vector3(8, 0, 9), TwoPlayers, Objects, tail));
        // Checked before any step is taken: the pet is reset while the message is handled, not
        // later when the map is built.
        Assert.Equal(-1, ProfileScr.pet.id);
        StepUntilJoined();
        Assert.Equal((new Vector3(8, 0, 9), Vector3.Zero), (car.position, car.angles));
        Assert.Contains(client.Sent(), f => f.Command == Cmd_Message.DYNAMIC_CAR);

        Assert.Equal(new[] { 2001, 2002 }, Load.listPlayer_New.ConvertAll(a => a.ID));
        var lan = Load.listPlayer_New[0];
        Assert.Equal("Lan", lan.name);
        Assert.Equal(new Vector3(1, 0, 2), lan.position);
        Assert.Equal(new Vector3(0, 90, 0), lan.OriginAngle);
        Assert.Equal(21, lan.idClan);
        Assert.Equal(0x112233, lan.nameColor);
        Assert.Equal(1.5f, lan.scale);
        Assert.Equal(0x00FFCC99, lan.skinColor);

        Assert.Equal(new[] { 1, 2, 3, 5, 9, 11 }, Load.dynamicObjects.Keys.Order().ToArray());
        var moving = Load.dynamicObjects[2];
        Assert.Equal((true, DynamicObject.DefaultMoveSpeed, 0), (moving.isRandomMove, moving.speed, moving.menu));
        Assert.Equal(new[] { new Vector3(1, 2, 3), new Vector3(4, 5, 6) }, moving.path);
        Assert.Equal((1.5f, new Vector3(10, 0, -20)), (moving.sizeModel, moving.pos));
        Assert.Equal((40, "Sit?", "Join me", -1), (Load.dynamicObjects[3].actionInteract, Load.dynamicObjects[3].askInfo, Load.dynamicObjects[3].inviteInfo, Load.dynamicObjects[3].menu));
        var job = Load.dynamicObjects[5];
        Assert.Equal((12, 41, 90, "Pick?", 0), (job.time, job.actionInteract, job.angle, job.askInfo, job.menu));
        Assert.Equal(new DynamicObject.InfoItemCollect("Shell", 12.5f), Load.dynamicObjects[9].infoItemCollect);

        Assert.Equal(GameScr.TYPEMAP_MINIGAME, GameScr.typeMap);
        Assert.Equal(15f, GameScr.gravityMap);
        Assert.True(GameController.isMapRace);
        Assert.True(GameController.canDoubleJump);
        Assert.Equal(raceLimit, GameController.instance!.timeMax);
        Assert.Equal(Room, GameScr.roomID);
        Assert.Same(GameScr.gI(), Canvas.currentScreen);
        Assert.Equal(new Vector3(8, 0, 9), Canvas.avatar3!.position);
        Assert.False(Session.Game.pause);
    }

    [Fact]
    public void A_join_clears_an_inventory_left_open_but_keeps_what_the_player_owns()
    {
        CacheMap(Room);
        var owned = new PartObj(5);
        InventoryScr.listPart = new List<PartObj> { owned };
        InventoryScr.gI();
        InventoryScr.isOpen = true;
        InventoryScr.isRefeshInven = true;
        InventoryDia.gI().IDmainPet = 5;
        NetworkState.Feed(Cmd_Message.ME_JOIN_PARK, Join(new Vector3(8, 0, 9), TwoPlayers, Objects, false));
        // These checks come straight after the feed, so the clearing belongs to the handling of
        // the message. The screen instance and its flags are reset, while listPart still holds the
        // very same PartObj.
        Assert.Null(InventoryScr.me);
        Assert.False(InventoryScr.isOpen || InventoryScr.isRefeshInven);
        Assert.Equal(-1, InventoryDia.gI().IDmainPet);
        Assert.Same(owned, Assert.Single(InventoryScr.listPart));
        StepUntilJoined();
    }

    [Fact]
    public void A_join_takes_the_held_parts_back_to_their_first_entries()
    {
        CacheMap(Room);
        var own = Canvas.avatar3!;
        // One object fills the three slots, but the indexes 2, 1 and 3 differ and none is zero, so
        // a slot that was not reset would show in the result.
        var held = new PartActionInfo();
        (own._paInfo_SubAction_1, own._paInfo_SubAction_2, own._paInfo_ActionLayer) = (held, held, held);
        (own.index_Part_SubAction_1, own.index_Part_SubAction_2, own.index_Part_ActionLayer) = (2, 1, 3);

        NetworkState.Feed(Cmd_Message.ME_JOIN_PARK, Join(Vector3.Zero, TwoPlayers, NoObjects, true));
        StepUntilJoined();

        Assert.Equal(new sbyte[] { 0, 0, 0 }, new[] { own.index_Part_SubAction_1, own.index_Part_SubAction_2, own.index_Part_ActionLayer });
    }

    [Fact]
    public void The_map_is_built_from_the_cached_package_with_its_templates_placed()
    {
        CacheMap(Room);
        NetworkState.Feed(Cmd_Message.ME_JOIN_PARK, Join(Vector3.Zero, w => w.writeShort(0), NoObjects, true));
        StepUntilJoined();

        var map = GameController.mapObject;
        Assert.NotNull(map);
        Assert.Equal("MapDynamic 7", map.Name);
        Assert.Null(map.FindChild("template"));
        Assert.Null(map.FindChild("pos_obj"));
        var placed = map.FindChild("map_obj")!;
        Assert.Equal(new[] { "Tree", "Tree" }, placed.Children.Select(c => c.Name).ToArray());
        Assert.Equal(new Vector3(10, 0, 0), placed.GetChild(0).Position);
        Assert.Equal(Room, Load.mapCurrent);
        Assert.Equal(new Vector3(5, 1, 6), Canvas.avatar3!.position);
        Assert.Empty(Load.dynamicObjects);
    }

    [Fact]
    public void The_connection_stays_paused_until_the_map_is_built_and_then_resumes()
    {
        CacheMap(Room);
        NetworkState.Feed(Cmd_Message.ME_JOIN_PARK, Join(Vector3.Zero, TwoPlayers, NoObjects, true));

        Assert.True(Session.Game.pause);
        Assert.False(GameController.isLoadMap);
        // Stops half a second short of the join delay. The two players are already in the message,
        // but must not reach the list before the delay is over.
        client.Host.StepSeconds(GameController.JoinDelaySeconds - 0.5f);
        Assert.True(Session.Game.pause);
        Assert.Empty(Load.listPlayer_New);

        StepUntilJoined();
        Assert.False(Session.Game.pause);
        Assert.Equal(2, Load.listPlayer_New.Count);
    }

    [Fact]
    public void A_map_that_never_arrives_ends_the_join_with_the_error_box_whose_button_restarts()
    {
        // MapWaitSeconds is static, so the shorter wait would leak into later tests, whose
        // StepUntilJoined limit is built on it. The finally block puts it back even when an
        // assertion throws.
        float limit = GameController.MapWaitSeconds;
        GameController.MapWaitSeconds = 3;
        try
        {
            NetworkState.Feed(Cmd_Message.ME_JOIN_PARK, Join(new Vector3(8, 0, 9), TwoPlayers, NoObjects, true));
            client.Host.StepSeconds(GameController.JoinDelaySeconds + 1, 0.25f);
            Assert.True(Session.Game.pause);

            client.Host.StepUntil(() => InfoPopup.gI().objPopup is { ActiveSelf: true }, 30, 0.25f);
            Assert.Equal(MyTT.LoiTaiBanDo, InfoPopup.gI().text);
            Assert.False(Session.Game.pause);
            Assert.False(GameController.isLoadMap);
            Assert.False(GameController.instance!.isLoading);
            Assert.Null(GameController.mapObject);
            Assert.Empty(Load.listPlayer_New);
            Assert.True(NetworkState.Logged("Can not load map 7"));

            client.Press("InfoPopup/Bg/Bot/BtnRight");
            Assert.True(NetworkState.Logged("APP RESTART"));
        }
        finally
        {
            GameController.MapWaitSeconds = limit;
        }
    }

    [Fact]
    public void A_join_that_arrives_while_one_fades_in_waits_for_it_with_the_connection_paused()
    {
        const short second = 8;
        CacheMap(Room);
        CacheMap(second);
        NetworkState.Feed(Cmd_Message.ME_JOIN_PARK, Join(Vector3.Zero, TwoPlayers, NoObjects, true));
        // Steps into the stretch where the pause is already released but isLoading still holds, so
        // that the next message meets a join that is not finished.
        client.Host.StepUntil(() => !Session.Game.pause && GameController.instance is { isLoading: true }, 30, 0.25f);

        NetworkState.Feed(Cmd_Message.ME_JOIN_PARK, Join(Vector3.Zero, w =>
        {
            w.writeShort(1);
            Player(w, 2003, "Chi", Vector3.Zero);
        }, NoObjects, true, room: second));
        Assert.True(Session.Game.pause, "the second join holds the messages that follow it");
        Assert.True(NetworkState.Logged("join waits for the join running"));

        // The first join could satisfy Joined by ending, so the wait also asks for the second map
        // to be the current one.
        client.Host.StepUntil(() => Joined() && Load.mapCurrent == second, 30, 0.25f);
        Assert.False(Session.Game.pause);
        Assert.Equal("Chi", Assert.Single(Load.listPlayer_New).name);
        Assert.Equal("MapDynamic " + second, GameController.mapObject!.Name);
    }

    [Fact]
    public void The_own_record_and_a_repeated_id_add_no_avatar_and_leave_the_own_avatar_alone()
    {
        CacheMap(Room);
        NetworkState.Feed(Cmd_Message.ME_JOIN_PARK, Join(Vector3.Zero, w =>
        {
            w.writeShort(3);
            Player(w, 2001, "Lan", Vector3.Zero);
            // Applying this record would rename "Me", which the checks below would catch. It still
            // counts as one of the three and has to be read in full, or the record after it would
            // start at the wrong byte.
            Player(w, OwnId, "Someone else", new Vector3(50, 0, 50));
            Player(w, 2001, "Lan again", Vector3.Zero);
        }, NoObjects, true));
        StepUntilJoined();

        Assert.Equal("Lan", Assert.Single(Load.listPlayer_New).name);
        Assert.Equal("Me", Canvas.avatar3!.name);
        Assert.True(NetworkState.Logged("PLAYER SAME ID: " + OwnId));
        Assert.True(NetworkState.Logged("PLAYER SAME ID: 2001"));
    }

    [Fact]
    public void A_join_of_the_same_map_again_replaces_the_players_and_the_map()
    {
        CacheMap(Room);
        NetworkState.Feed(Cmd_Message.ME_JOIN_PARK, Join(Vector3.Zero, TwoPlayers, Objects, true));
        StepUntilJoined();
        var first = GameController.mapObject;
        // Copied to an array, because the second join changes what the list holds and the old
        // avatars are still needed for the check.
        var oldPlayers = Load.listPlayer_New.ToArray();

        NetworkState.Feed(Cmd_Message.ME_JOIN_PARK, Join(Vector3.Zero, w =>
        {
            w.writeShort(1);
            Player(w, 2003, "Chi", Vector3.Zero);
        }, NoObjects, true));
        // Both flags behind Joined were true from the first join when the second message went in.
        // One step lets the new join get under way, so that the wait does not take the old result
        // for the new one.
        client.Host.Step();
        StepUntilJoined();

        Assert.Equal(2003, Assert.Single(Load.listPlayer_New).ID);
        Assert.All(oldPlayers, a => Assert.True(a.isDestroyed));
        Assert.False(first!.IsAlive);
        Assert.NotSame(first, GameController.mapObject);
        Assert.Empty(Load.dynamicObjects);
    }

    [Fact]
    public void A_rejoin_keeps_the_objects_it_names_again_drops_the_others_and_adds_the_new()
    {
        CacheMap(Room);
        NetworkState.Feed(Cmd_Message.ME_JOIN_PARK, Join(Vector3.Zero, TwoPlayers, Objects, true));
        StepUntilJoined();
        // The final check asks for this same instance, not an equal one: an object named again
        // must be reused, while 2, 3, 5, 9 and 11 leave the registry.
        var kept = Load.dynamicObjects[1];

        NetworkState.Feed(Cmd_Message.ME_JOIN_PARK, Join(Vector3.Zero, TwoPlayers, w =>
        {
            w.writeByte(2);
            ObjectHead(w, 1, DynamicObject.TYPE_MAP_ITEM);
            ObjectHead(w, 40, DynamicObject.TYPE_MAP_ITEM);
        }, true));
        client.Host.Step();
        StepUntilJoined();

        Assert.Equal(new[] { 1, 40 }, Load.dynamicObjects.Keys.Order().ToArray());
        Assert.Same(kept, Load.dynamicObjects[1]);
    }

    /// <summary>
    /// The number counts bytes from the end of the player list, backwards in the first case and
    /// forwards in the second. Going 30 back lands inside the second player's record. Going 5 on
    /// keeps the object count and the first object's four-byte id, but not its type.
    /// </summary>
    public static TheoryData<string, int> Truncations => new()
    {
        { "inside the player list", 30 },
        { "inside the object list", 5 },
    };

    [Theory]
    [MemberData(nameof(Truncations))]
    public void A_broken_join_ends_itself_with_the_error_box_whose_button_restarts(string where, int cutFromPlayers)
    {
        Assert.NotNull(where);
        CacheMap(Room);
        byte[] whole = Join(Vector3.Zero, TwoPlayers, Objects, true);
        // Repeats the opening writes of Join to measure where the player list ends. If Join
        // changes ahead of its object section, this has to change with it, or the cuts land
        // elsewhere.
        var head = new myWriter();
        head.writeShort(Room);
        head.writeShort(2);
        Vector(head, Vector3.Zero);
        TwoPlayers(head);
        int playersEnd = head.getData().Length;
        byte[] cut = whole[..(where == "inside the player list" ? playersEnd - cutFromPlayers : playersEnd + cutFromPlayers)];

        NetworkState.Feed(Cmd_Message.ME_JOIN_PARK, cut);
        // Joined is no use here, since it asks for isLoadMap and a broken join leaves that false;
        // the wait therefore looks at isLoading alone.
        client.Host.StepUntil(() => GameController.instance is { isLoading: false }, GameController.MapWaitSeconds + 10, 0.25f);

        Assert.False(Session.Game.pause);
        Assert.False(GameController.isLoadMap);
        Assert.Empty(Load.listPlayer_New);
        Assert.True(NetworkState.Logged("ME_JOIN_PARK"));
        Assert.True(InfoPopup.gI().objPopup is { ActiveSelf: true }, "the player is told the map did not load");
        Assert.Equal(MyTT.LoiTaiBanDo, InfoPopup.gI().text);

        NetworkState.Feed(Cmd_Message.PLAYER_JOIN_PARK, w => Player(w, 2005, "Late", Vector3.Zero));
        Assert.Equal(2005, Assert.Single(Load.listPlayer_New).ID);

        client.Press("InfoPopup/Bg/Bot/BtnRight");
        Assert.True(NetworkState.Logged("APP RESTART"));
    }

    [Fact]
    public void Forgetting_the_map_mid_join_stops_the_join_and_releases_the_pause()
    {
        CacheMap(Room);
        NetworkState.Feed(Cmd_Message.ME_JOIN_PARK, Join(Vector3.Zero, TwoPlayers, NoObjects, true));
        client.Host.StepSeconds(GameController.JoinDelaySeconds - 0.5f);
        Assert.True(Session.Game.pause);

        Load.clearData();
        // Runs past the moment when the join would have gone on. The map is cached, so missing
        // bytes cannot be the reason that mapObject stays null.
        client.Host.StepSeconds(GameController.JoinDelaySeconds + 2, 0.25f);

        Assert.False(Session.Game.pause);
        Assert.Null(GameController.mapObject);
        Assert.False(GameController.isLoadMap);
        Assert.Empty(Load.listPlayer_New);
    }

    /// <summary>
    /// Type and id change together from row to row. Minigame and race share the view of 40 and the
    /// left minimap edge of -80, but differ in collisions and in the right edge, 350 against 160.
    /// </summary>
    [Theory]
    [InlineData(GameScr.TYPEMAP_MINIGAME, 7, 40f, true, -80f, 350f)]
    [InlineData(GameScr.TYPEMAP_RACE, 505, 40f, false, -80f, 160f)]
    [InlineData(GameScr.TYPEMAP_NORMAL, 500, 30f, false, -450f, 525f)]
    public void The_map_type_and_id_set_the_view_the_character_collisions_and_the_minimap(sbyte typeMap, short room,
        float fieldOfView, bool charactersCollide, float minimapMinX, float minimapMaxX)
    {
        CacheMap(room);
        NetworkState.Feed(Cmd_Message.ME_JOIN_PARK, Join(Vector3.Zero, w => w.writeShort(0), NoObjects, true, room, typeMap));
        StepUntilJoined();

        Assert.Equal(fieldOfView, GameCamera.fieldOfView);
        Assert.Equal(charactersCollide, PhysicsWorld.Of(client.Host.World).LayersCollide(GameController.OwnAvatarLayer, GameController.CharacterLayer));
        Assert.Equal((minimapMinX, minimapMaxX), (MinimapCamera.minX, MinimapCamera.maxX));
        // Of the three types tested, the normal map alone turns the own avatar, by half a turn
        // about Y.
        Assert.Equal(typeMap == GameScr.TYPEMAP_NORMAL ? new Vector3(0, -180, 0) : Vector3.Zero, Canvas.avatar3!.rotation);
    }
}
