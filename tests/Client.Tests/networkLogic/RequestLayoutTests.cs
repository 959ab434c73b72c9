/*
 * Pins down the bytes that GlobalService, ParkService and MessageControler produce, since a field
 * of the wrong width or order would shift everything after it for the receiver. Tests of single
 * encodings go through Build, which returns the payload of a message that isn't sent. Tests of
 * whole requests call the service and take the result from the session with Only or
 * NetworkState.Sent, both of which empty the queue. Payloads are compared byte for byte or read
 * back with myReader in wire order. Later tests cover when a request is held back and whether it
 * travels by TCP or as a datagram.
 */
using System.Numerics;
using Plaza.Client.Tests.network;

namespace Plaza.Client.Tests.networkLogic;

/// <summary>The exact bytes of the requests: field order, widths, rounding and optional fields.</summary>
[Collection(ClientState.Name)]
public class RequestLayoutTests : IDisposable
{
    private readonly NetworkState state = new();

    public void Dispose() => state.Dispose();

    /// <summary>
    /// Takes everything queued on the game session, ignores pings, and fails unless exactly one
    /// request is left. The queue is empty afterwards, so a second call needs a new request.
    /// </summary>
    private static Message Only()
    {
        var sent = NetworkState.Sent(Session.Game).FindAll(m => m.command != Cmd_Message.SEND_PING);
        return Assert.Single(sent);
    }

    /// <summary>
    /// Runs one writer on a session made just for this and returns the payload without the command
    /// id. init must come before the writer, as it creates the message that the writer fills.
    /// </summary>
    private static byte[] Build(Action<MessageControler> write)
    {
        var builder = new MessageControler(new Session("Layout"));
        builder.init(1);
        write(builder);
        return builder.m.getData();
    }

    /// <summary>
    /// The value is multiplied by 100 and a tie goes to the even neighbour: 0.125 gives 12.5 and so
    /// 12, while 0.375 gives 37.5 and so 38. Only x is read back, being the first int of the
    /// triple.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 12)]
    [InlineData(0.375f, 38)]
    [InlineData(0.005f, 0)]
    [InlineData(0.015f, 2)]
    [InlineData(-1.5f, -150)]
    public void Coordinates_travel_as_hundredths_rounded_half_to_even(float value, int wire)
    {
        var bytes = Build(b => b.WriteVector3(new Vector3(value, 0, 0)));
        Assert.Equal(wire, new myReader(bytes).ReadInt());
    }

    /// <summary>
    /// Rounding comes first, then the cut to 16 bits: 70000 - 65536 = 4464. Values out of range
    /// wrap and are not clamped.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(-2.5f, -2)]
    [InlineData(3.5f, 4)]
    [InlineData(70000f, 4464)]
    public void Rounded_short_triples_go_half_to_even_then_to_16_bits(float value, short wire)
    {
        var bytes = Build(b => b.writeShort3(new Vector3(value, 0, 0)));
        Assert.Equal(wire, new myReader(bytes).ReadShort());
    }

    /// <summary>
    /// The fraction is cut towards zero, so -2.9 becomes -2; rounding or flooring would both give
    /// -3. Pairs and triples therefore encode the same number differently.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(-2.9f, -2)]
    public void Truncated_short_pairs_drop_the_fraction(float value, short wire)
    {
        var bytes = Build(b => b.writeShort2(new Vector2(value, value)));
        Assert.Equal(wire, new myReader(bytes).ReadShort());
    }

    [Fact]
    public void A_short_keeps_its_low_16_bits()
    {
        // 70000 is 0x11170; the low 16 bits, 0x1170, are sent high byte first.
        Assert.Equal(new byte[] { 0x11, 0x70 }, Build(b => b.writeShort(70_000)));
    }

    /// <summary>
    /// The product is truncated and its low 8 bits kept: 45 * 0.711 = 31.995 gives 31, and 400 *
    /// 0.711 = 284.4 gives 284 - 256 = 28. Negative angles are not turned into 0 to 360 first: -10
    /// gives -7 and so 249, whereas 350 would give 248.
    /// </summary>
    [Theory]
    [InlineData(45f, 31)]
    [InlineData(360f, 255)]
    [InlineData(400f, 28)]
    [InlineData(-10f, 249)]
    [InlineData(359f, 255)]
    [InlineData(90f, 63)]
    public void Angles_travel_as_one_byte_of_degrees_times_0_711(float degrees, byte wire)
    {
        Assert.Equal(new[] { wire }, Build(b => b.WriteAngle(degrees)));
    }

    /// <summary>
    /// 255 * 1.4 = 357 and 63 * 1.4 = 88.2. The round trip loses precision: 90 degrees is sent as
    /// 63 and comes back as 88.2.
    /// </summary>
    [Fact]
    public void Angle_bytes_read_back_as_byte_times_1_4()
    {
        var r = new myReader(new byte[] { 255, 63 });
        Assert.Equal(357f, r.ReadAngle(), 3);
        Assert.Equal(88.2f, r.ReadAngle(), 3);
    }

    [Fact]
    public void Sign_in_with_empty_texts_carries_three_bytes()
    {
        GlobalService.gI().SendSignIn(0, 2, "", "");

        var m = Only();
        Assert.Equal(Cmd_Message.LINK_ACCOUNT, m.command);
        // Empty texts are left out altogether. Writing them would add a two-byte zero length for
        // each.
        Assert.Equal(new byte[] { 5, 0, 2 }, m.getData());
    }

    [Fact]
    public void Music_download_size_with_no_animations_sends_count_one_kind_two_and_the_music()
    {
        GlobalService.gI().getDownloadSize(300, Array.Empty<short>());

        // A 16-bit count of 1, the kind 2, then 300 as 0x012C. The music itself counts as the one
        // entry, although the animation list is empty.
        Assert.Equal(new byte[] { 0, 1, 2, 0x01, 0x2C }, Only().getData());
    }

    [Fact]
    public void Join_sends_the_position_in_whole_units_and_the_touch_marker()
    {
        Canvas.timeLogin = 0x01020304;
        ParkService.gI().doJoin(3, 1, new Vector3(2.5f, 3.5f, -20f));

        var m = Only();
        Assert.Equal(Cmd_Message.ME_JOIN_PARK, m.command);
        // Room 3 and the number 1, then the position rounded half to even: 2.5 gives 2, 3.5 gives
        // 4, and -20 is 0xFFEC. One marker byte and the four bytes of Canvas.timeLogin close the
        // request.
        Assert.Equal(new byte[] { 0, 3, 0, 1, 0, 2, 0, 4, 0xFF, 0xEC, 0, 1, 2, 3, 4 }, m.getData());
    }

    [Theory]
    [InlineData(1, new byte[] { 1, 0, 7 })]
    [InlineData(0, new byte[] { 0 })]
    [InlineData(2, new byte[] { 2 })]
    public void Area_choice_carries_the_room_only_for_sub_1(byte sub, byte[] payload)
    {
        ParkService.gI().ChangeAreaUI(sub, 7);
        Assert.Equal(payload, Only().getData());
    }

    /// <summary>
    /// The sub decides which arguments are written, and the rest are ignored: sub 4 drops the
    /// action, and sub 3 sends only the id as 16 bits. Sub 6 sends the action and the member, and
    /// adds the id as a single byte only for action 0. An action of -1 travels as 0xFF.
    /// </summary>
    [Theory]
    [InlineData(6, 5, 0, 77, new byte[] { 6, 5, 0, 0, 0, 77 })]
    [InlineData(6, 0, 9, 77, new byte[] { 6, 0, 0, 0, 0, 77, 9 })]
    [InlineData(1, -1, 0, 0, new byte[] { 1, 0xFF })]
    [InlineData(1, 1, 0, 0, new byte[] { 1, 1, 1 })]
    [InlineData(4, 3, 0, 0, new byte[] { 4 })]
    [InlineData(3, 0, 0x0102, 0, new byte[] { 3, 1, 2 })]
    [InlineData(2, 1, 0, 0, new byte[] { 2, 1 })]
    public void Clan_requests_write_exactly_the_fields_of_their_sub(sbyte sub, sbyte action, short id, int member, byte[] payload)
    {
        GlobalService.gI().requestClan(sub, action, id, member, "", "");

        var m = Only();
        Assert.Equal(Cmd_Message.REQUEST_CLAN, m.command);
        Assert.Equal(payload, m.getData());
    }

    [Fact]
    public void Clan_tab_request_says_no_more_when_role_names_are_held()
    {
        // With a role name already held the request ends in 0. The case of sub 1 with action 1 in
        // the table above, where none is added, ends in 1.
        ClanScrView.listClanRole.Add("Leader");
        GlobalService.gI().requestClan(ClanScr.CLAN_TAB, 1, 0, 0, "", "");
        Assert.Equal(new byte[] { 1, 1, 0 }, Only().getData());
    }

    [Fact]
    public void Clan_donation_writes_the_kind_and_the_amount()
    {
        GlobalService.gI().AddMoneyToClan(3, 500);
        // 500 is 0x01F4, written as a full 32-bit int after the sub and the kind.
        Assert.Equal(new byte[] { 4, 3, 0, 0, 1, 0xF4 }, Only().getData());
    }

    [Fact]
    public void Clan_chat_line_and_application_decision_share_sub_7()
    {
        Canvas.valueTouchScr = 1;
        Canvas.timeLogin = 9;
        GlobalService.gI().ChatClanGroup(7, "hi", 0);
        GlobalService.gI().RequestClan_A(ClanScr.A_ACCEPT, new[] { 5 });

        var sent = NetworkState.Sent(Session.Game);
        // Both requests start with 7 and differ only in what follows: the chat line goes on with a
        // length-prefixed text and ends with the touch value 1 and the clock 9, while the decision
        // carries the action, a 16-bit count and the player ids.
        Assert.Equal(new byte[] { 7, 0, 2, (byte)'h', (byte)'i', 0, 1, 0, 0, 0, 9 }, sent[0].getData());
        Assert.Equal(new byte[] { 7, 1, 0, 1, 0, 0, 0, 5 }, sent[1].getData());
    }

    [Fact]
    public void Legacy_car_move_sends_the_position_times_20()
    {
        ParkService.gI().CarMove(new Vector3(1.0f, 2.05f, -3.0f), 91.7f);

        var r = new myReader(Only().getData());
        // 1.0, 2.05 and -3.0 times 20 give 20, 41 and -60 as shorts. The angle is sent in whole
        // degrees with the fraction cut, so 91.7 becomes 91.
        Assert.Equal(new short[] { 20, 41, -60 }, new[] { r.ReadShort(), r.ReadShort(), r.ReadShort() });
        Assert.Equal(2, r.ReadByte());
        Assert.Equal(91, r.ReadShort());
        Assert.Equal(0, r.ReadByte());
    }

    [Fact]
    public void Car_move_of_the_own_car_reports_the_throw_out_push()
    {
        // The avatar sits in car 8, the same id that is passed to CarMove, which makes this the
        // own car.
        var own = new Avatar3 { ID = 42, carIn = new CarObj { IDCar = 8 } };
        Canvas.avatar3 = own;

        ParkService.gI().CarMove(8, Vector3.One, Vector3.Zero, 1, true, 3, 2, new Vector3(0, 5, 0), 0);

        var r = new myReader(Only().getData());
        Assert.Equal(42, r.ReadInt());
        Assert.Equal(8, r.ReadInt());
        Assert.Equal(Vector3.One, r.ReadVector3());
        r.ReadAngle3();
        Assert.Equal(5, r.ReadByte());
        Assert.Equal(3, r.ReadByte());
        Assert.Equal(1, r.ReadByte());
        Assert.Equal(2, r.ReadByte());
        Assert.Equal(new Vector3(0, 5, 0), r.ReadVector3());
        Assert.Equal(0, r.ReadByte());
        // Nothing may remain after the last field; an extra field would otherwise go unnoticed by
        // reads that stop early.
        Assert.Equal(0, r.available());
    }

    [Fact]
    public void Car_move_without_an_own_avatar_sends_nothing()
    {
        // The report starts with the own avatar's id, so without an avatar there is nothing to
        // send and the call must return quietly.
        ParkService.gI().CarMove(8, Vector3.One, Vector3.Zero, 1, true, 3, 0, Vector3.Zero, 0);
        Assert.Empty(NetworkState.Sent(Session.Game));
    }

    [Fact]
    public void Move_report_writes_its_fields_in_order()
    {
        Canvas.avatar3 = new Avatar3 { ID = 7 };

        // The wire order differs from the argument order: the 4 passed second is written only
        // after the name and the float. The distinct values 3, 4 and 6 make a swap visible.
        ParkService.gI().PlayerMove(3, 4, 6, new Vector3(1, 2, 3), new Vector3(0, 90, 0), "Boat", 1.5f, 20, Vector3.Zero, Vector3.UnitY);

        var r = new myReader(Only().getData());
        Assert.Equal(7, r.ReadInt());
        Assert.Equal(new Vector3(1, 2, 3), r.ReadVector3());
        Assert.Equal(3, r.ReadShort());
        Assert.Equal(6, r.ReadSByte());
        Assert.Equal(new Vector3(0, 90, 0), r.ReadVector3());
        Assert.Equal("Boat", r.ReadUTF());
        Assert.Equal(1.5f, r.ReadFloat());
        Assert.Equal(4, r.ReadShort());
        Assert.Equal(20, r.ReadSByte());
        Assert.Equal(Vector3.Zero, r.ReadVector3());
        Assert.Equal(Vector3.UnitY, r.ReadVector3());
        Assert.Equal(0, r.available());
    }

    [Fact]
    public void Movement_goes_by_tcp_without_a_log_line_while_the_side_channel_is_down()
    {
        Canvas.avatar3 = new Avatar3 { ID = 7 };

        ParkService.gI().PlayerMove(0, 0, 0, Vector3.Zero, Vector3.Zero, "", 1, 20, Vector3.Zero, Vector3.Zero);

        Assert.Equal(Cmd_Message.MOVE_PARK, Only().command);
        Assert.False(NetworkState.Logged(">>>>>>>>> Send msg:54"));
    }

    [Fact]
    public void A_request_sent_by_tcp_logs_its_send_line_at_debug_level_only_while_debug_lines_are_written()
    {
        var seen = new List<(string Level, string Line)>();
        Out.consoleSink = (level, line) => seen.Add((level, line));
        Canvas.isBuildUp = false;
        // The minimum level is static and shared with other tests, so it is remembered here and
        // restored in the finally block even when an assertion fails.
        var start = Plaza.Engine.Hosting.EngineLog.MinimumLevel;
        try
        {
            // The engine log leaves debug lines out by default: the line is then not even made.
            GlobalService.gI().AddMoneyToClan(3, 500);
            // Reading the request also removes it from the queue, which leaves the second donation
            // as the only one there.
            var quiet = Only().command;
            Assert.DoesNotContain(seen, l => l.Line.Contains(">>>>>>>>> Send msg:", StringComparison.Ordinal));
            Assert.False(NetworkState.Logged(">>>>>>>>> Send msg:" + quiet));

            Plaza.Engine.Hosting.EngineLog.MinimumLevel = Plaza.Engine.Hosting.LogLevel.Debug;
            GlobalService.gI().AddMoneyToClan(3, 500);

            var (level, line) = Assert.Single(seen, l => l.Line.StartsWith(">>>>>>>>> Send msg:" + Only().command, StringComparison.Ordinal));
            Assert.Equal("DEBUG", level);
            Assert.Equal(Plaza.Engine.Hosting.LogLevel.Debug, Out.EngineLevel(level));
            Assert.True(NetworkState.Logged("DEBUG: " + line));
        }
        finally
        {
            Plaza.Engine.Hosting.EngineLog.MinimumLevel = start;
        }
    }

    [Fact]
    public void Movement_goes_as_a_datagram_while_the_side_channel_answers()
    {
        using var peer = NetworkState.UdpPeer(Session.Game);
        Session.Game.ConnectUDP(7);
        // Set by hand, so that the channel counts as answering without waiting for a reply from
        // the peer.
        Session.Game.isUdpOK = true;
        Canvas.avatar3 = new Avatar3 { ID = 7 };

        ParkService.gI().SetEmotion(2);
        ParkService.gI().PlayerControl(Vector3.Zero, Vector3.Zero, true);

        var from = new System.Net.IPEndPoint(System.Net.IPAddress.Any, 0);
        byte[] datagram = peer.Receive(ref from);
        Assert.Equal(Cmd_Message.PLAYER_CONTROL, (sbyte)datagram[0]);
        // One command byte, four bytes, two vectors of three 4-byte values and one byte for the
        // flag: 30 in all. The emotion set just before still goes by TCP, as the next check shows.
        Assert.Equal(1 + 4 + 12 + 12 + 1, datagram.Length);
        Assert.Equal(Cmd_Message.AVATAR_EMOTION, Only().command);
    }

    [Fact]
    public void Handler_request_of_the_data_start_carries_the_touch_value_1_and_the_clock()
    {
        Canvas.valueTouchScr = 1;
        Canvas.timeLogin = 1234;

        MessageControler.doGetHandler(Session.Data, 0);

        var m = Assert.Single(NetworkState.Sent(Session.Data));
        Assert.Equal(Cmd_Message.GET_HANDLER, m.command);
        var r = new myReader(m.getData());
        Assert.Equal(0, r.ReadByte());
        // The two texts are read only to step over them; their content is not part of what is
        // checked.
        r.ReadUTF();
        r.ReadUTF();
        Assert.Equal("0", r.ReadUTF());
        Assert.Equal(1, r.ReadByte());
        Assert.Equal(1234, r.ReadInt());
    }

    [Fact]
    public void Device_type_request_pauses_the_data_connection_only()
    {
        Canvas.deviceModel = "m";
        DataDownloader.data.setDeviceType(1, "9");
        Assert.True(Session.Data.pause);
        // The flag is cleared between the two calls, so the check after setDeviceInfo can't be
        // satisfied or spoiled by the pause that setDeviceType caused.
        Session.Data.pause = false;

        GlobalService.gI().setDeviceInfo(1, "9");

        Assert.False(Session.Data.pause);
        var r = new myReader(Only().getData());
        Assert.Equal(1, r.ReadByte());
        Assert.Equal("9", r.ReadUTF());
        Assert.Equal("m", r.ReadUTF());
    }

    [Fact]
    public void Game_connect_after_a_failed_attempt_sends_nothing_not_even_the_device_type()
    {
        // A value of 1 puts the session in the state that follows a failed attempt, so Connect
        // must not queue even the device type.
        Session.Game.connected = 1;

        GlobalService.gI().Connect();

        Assert.Empty(NetworkState.Sent(Session.Game));
    }

    [Fact]
    public void A_missing_player_is_asked_for_once_until_answered_or_a_few_seconds_pass()
    {
        int now = 5_000;
        // The lambda captures the variable itself, so raising now later moves the clock without
        // any real waiting.
        mSystem.tickCount = () => now;

        GlobalService.gI().RequestPlayer(9);
        GlobalService.gI().RequestPlayer(9);
        GlobalService.gI().RequestPlayer(10);
        // Three calls give two requests: the repeat for player 9 is held back, while player 10 has
        // a hold of its own.
        Assert.Equal(2, NetworkState.Sent(Session.Game).Count);

        // Exactly HoldMillis later is enough for the same player to be asked for again.
        now += RequestThrottle.HoldMillis;
        GlobalService.gI().RequestPlayer(9);
        Assert.Single(NetworkState.Sent(Session.Game));

        GlobalService.playerRequests.Answered(10);
        GlobalService.gI().RequestPlayer(10);
        Assert.Single(NetworkState.Sent(Session.Game));
    }

    [Fact]
    public void A_missing_car_is_asked_for_once_while_unanswered()
    {
        ParkService.gI().Dynamic_Car(ParkService.DYNAMICCAR_ADD, 4, 1, Vector3.Zero);
        ParkService.gI().Dynamic_Car(ParkService.DYNAMICCAR_ADD, 4, 1, Vector3.Zero);
        // The other kind of add for the same car still goes out, so the hold on the first kind
        // doesn't block it.
        ParkService.gI().Dynamic_Car(ParkService.DYNAMICCAR_ADD_OTHER, 4, 1, Vector3.One);

        var sent = NetworkState.Sent(Session.Game);
        Assert.Equal(2, sent.Count);
        // The sub, car id 4 as an int, and the byte 1. The second request has a 12-byte position
        // in place of that last byte.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 4, 1 }, sent[0].getData());
        Assert.Equal(1 + 4 + 12, sent[1].getData().Length);
    }

    [Fact]
    public void Character_creation_writes_the_second_date_as_plain_decimals()
    {
        GlobalService.gI().createChar("Ann", 1, 2, 3, 1999, "", "", "", "", 4, 5, 2001, "", "", new[] { new PartObj(12) });

        var r = new myReader(Only().getData());
        Assert.Equal("Ann", r.ReadUTF());
        Assert.Equal(new[] { 1, 2, 3 }, new[] { r.ReadByte(), r.ReadByte(), r.ReadByte() });
        Assert.Equal(1999, r.ReadShort());
        Assert.Equal(1, r.ReadByte());
        Assert.Equal(12, r.ReadShort());
        for (int i = 0; i < 4; i++)
        {
            r.ReadUTF();
        }
        // The second date is one text without zero padding, "4/5/2001", unlike the first date,
        // which travels as two bytes and a short.
        Assert.Equal("4/5/2001", r.ReadUTF());
    }
}
