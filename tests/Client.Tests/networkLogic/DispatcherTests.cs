/*
 * Checks where GlobalMessageHandler takes each possible command id: to a named route, to the
 * replaceable secondary handler, or to a warning when no route exists. Most tests pass a payload
 * in with NetworkState.Feed and then look at the log, at static game state or at the requests left
 * in a session. A GET_HANDLER reply, sent here through Reply, decides whether the park or the
 * house and farm handler is the secondary one, so tests of those ids call Reply first. The state
 * is static throughout, which is why the class joins the ClientState collection and disposes its
 * NetworkState.
 */
using System.Numerics;
using Plaza.Client.Tests.network;

namespace Plaza.Client.Tests.networkLogic;

/// <summary>Routing of the game messages, the secondary handlers and the handler replies.</summary>
[Collection(ClientState.Name)]
public class DispatcherTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this fixture is created
    /// before and disposed after every one. Without that, handlers, queues and flags set by one
    /// test would still be there for the next.
    /// </summary>
    private readonly NetworkState state = new();

    public void Dispose() => state.Dispose();

    /// <summary>
    /// Stands in as the secondary handler and keeps the command ids in the order they arrive. It
    /// does not read the payload, so a test using it proves which handler got the message and not
    /// how the content was parsed.
    /// </summary>
    private sealed class Secondary : IMiniGameMsgHandler
    {
        public readonly List<sbyte> commands = new();

        public void onMessage(Message message) => commands.Add(message.command);
    }

    /// <summary>
    /// Expected route name for each id handled here. The names "logged" and "dropped" are shared by
    /// many ids, so for those the table fixes the kind of handling only. A new route needs a row
    /// here, or the test over all 256 ids fails.
    /// </summary>
    public static TheoryData<sbyte, string> Routes => new()
    {
        { -1, "GET_HANDLER" },
        { -2, "OnLogin" },
        { -37, "GetProfileAvatar" },
        { -22, "OnRequestTopInfo" },
        { -3, "REQUEST_REGISTER" },
        { -4, "GET_SIZE_DATA" },
        { 72, "ReadAvatarAction" },
        { -116, "ReadPartAction" },
        { -32, "ChangeClothAvatar" },
        { -35, "OpenContainer" },
        { -52, "ReadUseItemInventory" },
        { -74, "ReadInventory_Favor" },
        { -48, "ReadAddMoney" },
        { -66, "ReadInAppPurchase" },
        { -80, "UpdateAllImgPlayer" },
        { -127, "Read_EditPart" },
        { -79, "ActionPose" },
        { -104, "MiniFeature" },
        { -122, "ReadCollectItem" },
        { 112, "ReadPlayerFishing" },
        { 113, "ReadBug" },
        { -89, "OnPet" },
        { -9, "UDPCheck" },
        { -10, "ServerPopup" },
        { -110, "ReadDailyReward" },
        { -53, "GetQuest" },
        { -111, "ReadDoQuest" },
        { -59, "ReadBingoPopup" },
        { -11, "ReadOnMoney" },
        { -12, "UPDATE_LV" },
        { -13, "logged" },
        { -14, "logged" },
        { -15, "GET_MUSIC_DATA" },
        { -17, "MESSAGE_SERVER" },
        { -18, "REQUEST_FRIENDLIST" },
        { -24, "CHAT_TO_PLAYER" },
        { -26, "GET_OBJECT" },
        { -28, "logged" },
        { -29, "UPDATE_USERDATA" },
        { -30, "dropped" },
        { -31, "dropped" },
        { -39, "LINK_ACCOUNT" },
        { -41, "logged" },
        { -45, "LINK_ACCOUNT_FACEBOOK" },
        { -46, "ReadServerTime" },
        { 108, "ReadDynamicCar" },
        { -121, "ReadRaceTime" },
        { -47, "logged" },
        { -49, "RECONNECT_SVDOWNLOAD" },
        { -50, "CHANGE_LEVEL" },
        { -51, "SERVER_POPUP_URL" },
        { -56, "logged" },
        { -60, "EMOTION_TAB" },
        { -61, "dropped" },
        { -63, "AVATAR_PROFILE" },
        { -65, "dropped" },
        { -67, "GOOGLE_ADMOD" },
        { -69, "NEW_REGISTER" },
        { -71, "ReadClan" },
        { -75, "ReadTextFieldPopup" },
        { -64, "ReadQuestCafe" },
        { -62, "ReadShopSupItem" },
        { -99, "customFunction" },
        { -118, "ReadMODPermission" },
        { -76, "logged" },
        { -77, "logged" },
        { -78, "logged" },
        { -81, "ChatVoiceTcp" },
        { -85, "logged" },
        { -86, "ReadPrivateSetting" },
        { -87, "logged" },
        { -90, "logged" },
        { -91, "dropped" },
        { -93, "logged" },
        { -97, "logged" },
        { -101, "dropped" },
        { -105, "logged" },
        { -120, "ReadDynamicParticle" },
        { 0, "FarmMessageHandle" },
        { 50, "OnMeJoinPark" },
        { 73, "ReadItemMap" },
        { -5, "AnimHouse" },
        { -95, "ReadData" },
        { -103, "DanhSachNhaPho" },
        { -114, "ReadFarm" },
        { -83, "DownloadObjDynamic" },
        { 51, "OnPlayerJoinPark" },
        { 53, "PLAYER_LEAVE_PARK" },
        { 54, "ReadPlayerMove" },
        { 55, "CHAT_PARK" },
        { 56, "OnNpcScript" },
        { -106, "OnObjInteract" },
        { -100, "OnMiniGameUdp" },
        { -98, "MiniGame" },
        { -109, "ReadParty" },
        { -123, "OnEventBtn" },
        { -92, "ReadQuest_Book" },
        { 57, "AVATAR_EMOTION" },
        { 59, "SET_ACTION" },
        { 60, "QUEST_NPC" },
        { 61, "dropped" },
        { 64, "ReadPlayerMoveVDT" },
        { 65, "CAR_MOVE_UDP" },
        { 74, "dropped" },
        { 79, "dropped" },
        { 80, "dropped" },
        { 81, "NOTIFICATION" },
        { 82, "logged" },
        { 84, "CAR_MOVE" },
        { 85, "dropped" },
        { 110, "TEXT_DYNAMIC_ITEM" },
        { 111, "ReadResetPoint" },
        { 114, "dropped" },
        { 120, "IMG_AVATAR_PROFILE" },
        { -115, "ReadBet" },
        { -57, "GetInfoRotateGift" },
        { -117, "ReadGameEvent" },
        { -96, "ReadJob" },
        { -102, "ReadNewPopup" },
        { -88, "OpenGift" },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Every_routed_id_reaches_its_handling(sbyte command, string route)
    {
        // The null-conditional turns a missing route into a null name, so the case fails as a
        // plain mismatch that shows the expected route.
        Assert.Equal(route, GlobalMessageHandler.gI().RouteOf(command)?.name);
    }

    /// <summary>The ids the game protocol leaves to the world the player is in.</summary>
    private static readonly (int first, int last)[] SecondaryRanges =
    {
        (-128, -128), (-126, -124), (-119, -119), (-113, -112), (-108, -107), (-84, -84), (-82, -82), (-73, -72),
        (-70, -70), (-68, -68), (-58, -58), (-55, -54), (-44, -42), (-40, -40), (-38, -38), (-36, -36), (-34, -33),
        (-27, -27), (-25, -25), (-23, -23), (-21, -19), (-16, -16), (-8, -6), (1, 49), (52, 52), (58, 58), (62, 63),
        (66, 71), (75, 78), (83, 83), (86, 107), (109, 109), (115, 119), (121, 127),
    };

    /// <summary>
    /// Expands the inclusive ranges into single ids. The result is a set, so an id listed twice
    /// would count once and the count of 135 checked below would no longer match.
    /// </summary>
    private static HashSet<sbyte> SecondaryIds()
    {
        var ids = new HashSet<sbyte>();
        foreach (var (first, last) in SecondaryRanges)
        {
            // The counter is an int because an sbyte could not pass 127: the last range ends
            // there, so the condition would stay true and the loop would never end. The cast
            // inside is lossless, as the bounds are sbyte values.
            for (int c = first; c <= last; c++)
            {
                ids.Add((sbyte)c);
            }
        }
        return ids;
    }

    /// <summary>Ids the protocol gives a reader of the dispatcher that this client does not have yet.</summary>
    public static TheoryData<sbyte> Unrouted => new()
    {
        Cmd_Message.SHOP_TRADE,
    };

    /// <summary>
    /// Proves that the three lists split the whole sbyte range between them. The loop shows that
    /// every id is in some list and, for the secondary and unrouted ones, that its route agrees;
    /// the counts at the end show that no id is in two lists.
    /// </summary>
    [Fact]
    public void Every_id_is_routed_to_the_secondary_handler_routed_here_or_known_to_have_no_reader()
    {
        var routed = new HashSet<sbyte>();
        foreach (var row in Routes)
        {
            routed.Add(row.Data.Item1);
        }
        var unrouted = new HashSet<sbyte>();
        foreach (var row in Unrouted)
        {
            unrouted.Add(row.Data);
        }
        var secondary = SecondaryIds();

        // Walks all 256 values from -128 to 127 with an int, since an sbyte counter would wrap to
        // -128 after 127 and never stop.
        for (int c = -128; c < 128; c++)
        {
            sbyte id = (sbyte)c;
            var route = GlobalMessageHandler.gI().RouteOf(id);
            if (secondary.Contains(id))
            {
                Assert.Equal(GlobalMessageHandler.SecondaryRoute, route?.name);
            }
            else if (unrouted.Contains(id))
            {
                Assert.Null(route);
            }
            else
            {
                // The route's name is put in the message so that a newly added route can be copied
                // into the table or moved to the right list.
                Assert.True(routed.Contains(id), "id " + c + " has a route nobody listed: " + route?.name);
            }
        }
        Assert.Equal(135, secondary.Count);
        // The sets cover 256 ids, so a sum of exactly 256 rules out overlap. With 135 secondary
        // ids and 1 unrouted, 120 remain for the table; an id in both the table and the ranges
        // would push the sum to 257.
        Assert.Equal(256, routed.Count + secondary.Count + unrouted.Count);
    }

    [Fact]
    public void The_ids_of_the_world_reach_the_secondary_handler_whole()
    {
        var secondary = new Secondary();
        GlobalMessageHandler.gI().miniGameMessageHandler = secondary;
        // Filled in the same loop that feeds the messages, so the comparison checks arrival order
        // without depending on the order in which the set is enumerated.
        var expected = new List<sbyte>();

        foreach (sbyte id in SecondaryIds())
        {
            NetworkState.Feed(id, new byte[] { 7 });
            expected.Add(id);
        }

        Assert.Equal(expected, secondary.commands);
    }

    [Theory]
    [MemberData(nameof(Unrouted))]
    public void An_id_without_a_reader_is_logged_and_dropped_not_handed_to_the_secondary_handler(sbyte command)
    {
        // The secondary handler is installed on purpose: with none present, an empty list would
        // not show that the message was kept from it.
        var secondary = new Secondary();
        GlobalMessageHandler.gI().miniGameMessageHandler = secondary;

        NetworkState.Feed(command, new byte[] { 0, 1, 2, 3 });

        Assert.Empty(secondary.commands);
        // A missing route must leave a warning naming the id, and no error line beside it.
        Assert.True(NetworkState.Logged("WARNING: GlobalMessageHandler: no route for command " + command));
        Assert.False(NetworkState.Logged("ERROR"));
    }

    [Fact]
    public void Creating_the_handlers_and_builders_binds_no_connection()
    {
        // All three sessions are cleared first, so a handler found afterwards could only have been
        // bound by one of the gI() calls below.
        foreach (var session in new[] { Session.Game, Session.Data, Session.Music })
        {
            session.messageHandler = null;
        }

        Assert.NotNull(GlobalService.gI());
        Assert.NotNull(ParkService.gI());
        Assert.NotNull(GlobalMessageHandler.gI());
        Assert.NotNull(ParkMessageHandler.gI());
        Assert.NotNull(FarmMessageHandle.gI());

        Assert.Null(Session.Game.messageHandler);
        Assert.Null(Session.Data.messageHandler);
        Assert.Null(Session.Music.messageHandler);
    }

    [Fact]
    public void A_dropped_id_is_ignored_even_with_a_secondary_handler()
    {
        var secondary = new Secondary();
        GlobalMessageHandler.gI().miniGameMessageHandler = secondary;

        // PET_MOVE_UDP has a route of its own that drops it, so it must not fall through to the
        // secondary handler even though one is installed.
        NetworkState.Feed(Cmd_Message.PET_MOVE_UDP, new byte[] { 1, 2, 3 });

        Assert.Empty(secondary.commands);
    }

    [Fact]
    public void A_version_list_on_the_game_connection_only_logs()
    {
        NetworkState.Feed(Cmd_Message.GET_VERSION_DATA, new byte[] { 0, 1 });

        Assert.True(NetworkState.Logged("ERROR: GET_VERSION_DATA: phai chuyen qua DataDownloader"));
    }

    [Fact]
    public void A_message_that_ends_early_is_logged_by_the_pump_and_the_next_is_handled()
    {
        var game = Session.Game;
        // This payload holds only the four bytes of the int 5. The reader goes on to a text, as
        // the complete message below shows, and runs past the end.
        var w = new myWriter();
        w.writeInt(5);
        game.receiveMsg.Enqueue(new Message(Cmd_Message.CHAT_TO_PLAYER, w.getData()));
        var chat = new myWriter();
        chat.writeInt(9);
        chat.writeUTF("Bo");
        chat.writeUTF("hello");
        chat.writeByte(0);
        chat.writeByte(1);
        game.receiveMsg.Enqueue(new Message(Cmd_Message.CHAT_TO_PLAYER, chat.getData()));

        // Both messages are queued before this single update(), so the second is handled only if
        // the pump catches the first one's exception and carries on with the queue.
        game.update();

        Assert.True(NetworkState.Logged("[Game] System.IO.EndOfStreamException"));
        Assert.Equal("hello", Assert.Single(ChatScreen.LinesOf(9)).content);
    }

    [Fact]
    public void Losing_the_game_connection_shows_one_box_whose_only_button_restarts()
    {
        MyTT.MatKetNoi = "Connection lost! Click OK to reconnect.";
        // Setting the state directly imitates a lost connection; the handler reacts to it in the
        // next update().
        Session.Game.state = Session.DISCONNECT;

        Session.Game.update();

        var box = InfoPopup.gI();
        Assert.True(box.isShow);
        Assert.Equal("Connection lost! Click OK to reconnect.", box.text);
        // The box can't be dismissed by tapping beside it and has no left or right button, so the
        // centre button is the only way on.
        Assert.False(box.closeOnTapOutside);
        Assert.Equal("OK", box.center!.caption);
        Assert.Null(box.left);
        Assert.Null(box.right);
        Assert.True(NetworkState.Logged("GlobalMessageHandler mat ket noi"));
    }

    /// <summary>
    /// Feeds a GET_HANDLER reply whose one-byte payload is the client type. In the tests below 1
    /// selects the park handler, 2 the house and farm handler, and 0 leaves the current one in
    /// place.
    /// </summary>
    private static void Reply(sbyte clientType) => NetworkState.Feed(Cmd_Message.GET_HANDLER, new[] { (byte)clientType });

    [Fact]
    public void Id_62_is_dropped_before_the_first_handler_reply_and_reaches_the_park_handler_after_reply_1()
    {
        // The same bytes are fed before and after the reply, so the handler chosen by the reply is
        // the only difference between silence and the park log line.
        NetworkState.Feed(Cmd_Message.READY_DANCE, new byte[] { 0, 0, 0, 1, 1 });
        Assert.False(NetworkState.Logged("On ParkMessage"));

        Reply(1);
        NetworkState.Feed(Cmd_Message.READY_DANCE, new byte[] { 0, 0, 0, 1, 1 });

        Assert.Equal(Canvas.PARK_TYPE, Canvas.CLIENT_TYPE);
        Assert.True(NetworkState.Logged("On ParkMessage 62"));
    }

    [Theory]
    [InlineData(1, "On ParkMessage 70", true)]
    [InlineData(2, "On FarmMessage 70", false)]
    public void Dance_status_is_read_by_the_park_handler_and_dropped_by_the_house_and_farm_handler(int clientType, string warning, bool read)
    {
        Reply((sbyte)clientType);

        // One payload serves both cases. Each handler logs the id, but only the park handler goes
        // on to read the team change, which the second log check tells apart.
        NetworkState.Feed(Cmd_Message.CHANGE_STATUS_DANCE, new byte[] { 0, 0, 0, 1, 0, 1, 0, 0, 0, 0, 0 });

        Assert.True(NetworkState.Logged(warning));
        Assert.Equal(read, NetworkState.Logged("change team1: 1"));
    }

    [Fact]
    public void Reply_2_then_0_keeps_the_house_and_farm_handler()
    {
        Reply(2);
        // Reply 0 arrives after a handler is already chosen and must not replace it; the kick fed
        // below confirms that the farm handler still receives ids.
        Reply(0);

        Assert.Same(FarmMessageHandle.gI(), GlobalMessageHandler.gI().miniGameMessageHandler);
        NetworkState.Feed(Cmd_Message.KICK_PLAYER, Array.Empty<byte>());
        Assert.True(NetworkState.Logged("On FarmMessage 71"));
        Assert.Equal(0, Canvas.valueTouchScr);
    }

    [Fact]
    public void Id_0_goes_to_the_house_and_farm_handler_whatever_the_client_type()
    {
        // Reply 1 makes the park handler the secondary one, so a farm log line for id 0 shows that
        // this id has its own route and doesn't follow the client type.
        Reply(1);
        NetworkState.Feed(0, new byte[] { 14, 1 });
        Assert.True(NetworkState.Logged("On FarmMessage 0"));
    }

    [Fact]
    public void The_first_reply_0_at_start_asks_for_the_version_list_once_and_again_after_a_data_reconnect()
    {
        GameData.isStart = true;

        Reply(0);
        Reply(0);
        // Two replies but one version request: the first reply uses up GameData.isStart and the
        // second finds it false. Sent also empties the queue here, so the last check counts only
        // what follows the reconnect.
        Assert.Single(NetworkState.Sent(Session.Data).FindAll(m => m.command == Cmd_Message.GET_VERSION_DATA));
        Assert.Equal(3, GameData.currentStepLogin);

        // The reconnect order sets isStart again, which is what lets the next reply 0 ask for the
        // version list a second time.
        NetworkState.Feed(Cmd_Message.RECONNECT_SVDOWNLOAD, new byte[] { 0 });
        Assert.True(GameData.isStart);
        Reply(0);

        Assert.Single(NetworkState.Sent(Session.Data).FindAll(m => m.command == Cmd_Message.GET_VERSION_DATA));
    }

    [Fact]
    public void A_park_kick_without_payload_does_nothing_and_with_a_room_rejoins_it()
    {
        Reply(1);
        // Throws away whatever the handler reply caused to be sent, so that the empty check below
        // judges the kick alone.
        NetworkState.Sent(Session.Game);

        NetworkState.Feed(Cmd_Message.KICK_PLAYER, Array.Empty<byte>());
        Assert.Empty(NetworkState.SentCommands());

        // Five 16-bit values, high byte first: 3, 1, 10, 0 and 20. The join request must begin
        // with the same ten bytes, that is the room, the second number and the position; the slice
        // leaves out the touch marker and clock that follow them.
        NetworkState.Feed(Cmd_Message.KICK_PLAYER, new byte[] { 0, 3, 0, 1, 0, 10, 0, 0, 0, 20 });
        var join = Assert.Single(NetworkState.Sent(Session.Game));
        Assert.Equal(Cmd_Message.ME_JOIN_PARK, join.command);
        Assert.Equal(new byte[] { 0, 3, 0, 1, 0, 10, 0, 0, 0, 20 }, join.getData()[..10]);
    }

    [Fact]
    public void The_area_list_opens_the_area_chooser()
    {
        Reply(1);
        // The last six bytes are two entries of a 16-bit room id and one byte: 5 with 1, then 6
        // with 0. They end up in two parallel arrays, so the same index must be used in both.
        NetworkState.Feed(Cmd_Message.CHANGE_AREA, new byte[] { 0, 0, 2, 0, 5, 1, 0, 6, 0 });

        Assert.Equal(new short[] { 5, 6 }, ChangeAreaPopup.gI().list_room_id);
        Assert.Equal(new byte[] { 1, 0 }, ChangeAreaPopup.gI().list_area);
    }

    /// <summary>
    /// Feeds a gift from "Al" to "Bo" of part 12, with costs of 100 and 5. Only the ids and the
    /// duration vary, because the handling depends on whether the own player is the sender, the
    /// receiver or neither.
    /// </summary>
    private static void Gift(int sender, int receiver, short duration)
    {
        NetworkState.Feed(Cmd_Message.GIFT_SHOP, w =>
        {
            w.writeInt(sender);
            w.writeUTF("Al");
            w.writeInt(receiver);
            w.writeUTF("Bo");
            w.writeInt(100);
            w.writeInt(5);
            w.writeByte(1);
            w.writeShort(12);
            w.writeShort(duration);
        });
    }

    [Fact]
    public void A_gift_sent_by_the_own_player_takes_its_cost_off_once()
    {
        Reply(1);
        // Part 12 is registered because the gift message carries only the id, while the name "Hat"
        // comes from GameData.parts.
        GameData.parts[12] = new PartInfo { IDPart = 12, name = "Hat" };
        Canvas.avatar3 = new Avatar3 { ID = 1, money1 = 1000, money2 = 50 };

        Gift(1, 2, 7);

        // 1000 - 100 = 900 and 50 - 5 = 45. A cost taken off twice would leave 800 and 40.
        Assert.Equal(900, Canvas.avatar3.money1);
        Assert.Equal(45, Canvas.avatar3.money2);
        Assert.Empty(ChatScreen.listChildPlayer);
    }

    [Fact]
    public void A_gift_to_the_own_player_is_filed_from_admin_and_shown()
    {
        Reply(1);
        // The notice is put together from these texts, so they are set here to make the expected
        // sentence exact. A duration of 7 selects tuan1, "1 week".
        MyTT.tangchoban = "send gift to you";
        MyTT.thoihan = "expires in";
        MyTT.tuan1 = "1 week";
        GameData.parts[12] = new PartInfo { IDPart = 12, name = "Hat" };
        Canvas.avatar3 = new Avatar3 { ID = 2, money1 = 1000 };

        Gift(1, 2, 7);

        const string text = "Al send gift to you Hat. expires in: 1 week";
        Assert.Equal(text, Assert.Single(ChatScreen.LinesOf(ChatScreen.ID_ADMIN)).content);
        Assert.Equal(MyTT.admin, ChatScreen.getPlayerChild(ChatScreen.ID_ADMIN)!.name);
        Assert.Equal(text, InfoPopup.gI().text);
        // The receiver pays nothing, though the message carries the cost to both sides.
        Assert.Equal(1000, Canvas.avatar3.money1);
    }

    [Fact]
    public void A_gift_between_two_other_players_changes_nothing()
    {
        Reply(1);
        GameData.parts[12] = new PartInfo { IDPart = 12, name = "Hat" };
        // The own id 3 matches neither sender 1 nor receiver 2, so no chat line, box or deduction
        // may follow.
        Canvas.avatar3 = new Avatar3 { ID = 3, money1 = 1000 };

        Gift(1, 2, 30);

        Assert.Empty(ChatScreen.listChildPlayer);
        Assert.False(InfoPopup.gI().isShow);
        Assert.Equal(1000, Canvas.avatar3.money1);
    }

    [Fact]
    public void A_device_type_reply_while_data_is_not_paused_changes_only_the_build_flag()
    {
        // Calls the reader directly with the value 1. As the data connection isn't paused there is
        // nothing to release, so the line about clearing the pause must be absent too.
        GlobalMessageHandler.ReadIOS(new myReader(new byte[] { 1 }));

        Assert.Equal(1, UIDownLoad.IOSbuild);
        Assert.False(Session.Data.pause);
        Assert.False(NetworkState.Logged("Data pause cleared"));
    }

    [Fact]
    public void A_udp_check_changes_nothing()
    {
        NetworkState.Feed(Cmd_Message.UDP_CHECK, new byte[] { 11 });

        // The counter stays at 0 and no answer goes out, so the message has no effect on the
        // choice between datagrams and TCP.
        Assert.Equal(0, ParkService.countCheckUDP);
        Assert.Empty(NetworkState.Sent(Session.Game));
    }

    [Fact]
    public void A_profile_intro_of_the_own_profile_enables_the_name_change()
    {
        Reply(1);
        var own = new Avatar3 { ID = 1 };
        Canvas.avatar3 = own;
        // The profile on view is the very object held as the own avatar. That match is what allows
        // the name change and selects the width for the own profile.
        ProfileScr.avaTarget = own;

        NetworkState.Feed(Cmd_Message.EDIT_INTRO_PROFILE, w =>
        {
            w.writeUTF("hello");
            w.writeByte(2);
            w.writeShort(9);
            w.writeBoolean(true);
        });

        Assert.Equal("hello", ProfileScr.sIntro);
        Assert.True(ProfileScr.canChangeName);
        Assert.Equal(ProfileScr.IntroWidthOwn, ProfileScr.introWidth);
        Assert.Equal(9, ProfileScr.idStatus);
    }

    [Fact]
    public void A_home_invitation_is_read_whole()
    {
        Reply(2);
        NetworkState.Feed(Cmd_Message.INVITE_TO_HOME, w =>
        {
            w.writeByte(1);
            w.writeByte(2);
            w.writeInt(3);
            w.writeUTF("Cy");
        });

        // The text is the last field written, so its presence in the log line shows that the three
        // numbers before it were read with the right widths.
        Assert.True(NetworkState.Logged("INVITE_TO_HOME 1 2 3 Cy"));
    }

    [Fact]
    public void A_park_world_reply_with_a_pending_rejoin_rejoins_the_room()
    {
        // Imitates a rejoin left pending by a reconnect. Reply 1 must send the join from the
        // stored room and position, and then set the room back to 0.
        ReconnectInfo.isJoinReconnect = true;
        ReconnectInfo.JoinParkRoom = 8;
        ReconnectInfo.JoinParkPos = new Vector3(1, 2, 3);

        Reply(1);

        var join = Assert.Single(NetworkState.Sent(Session.Game));
        Assert.Equal(Cmd_Message.ME_JOIN_PARK, join.command);
        Assert.Equal(0, ReconnectInfo.JoinParkRoom);
    }
}
