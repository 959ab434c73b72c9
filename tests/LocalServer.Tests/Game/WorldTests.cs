/*
 * Drives a started server through real TCP and UDP clients and checks what players on a map learn
 * of each other: arrivals, moves, chat, leaving and map changes. A test starts a host, enters its
 * players, sends a command from one and reads the frames that reach the others. Fields are read in
 * wire order, so a bare read with no assertion skips a field to reach the next one. To show that
 * something was not sent, the tests send a later request whose answer must come first. Moves have
 * several routes, a short or full frame over TCP or a datagram, and much of the code pins down
 * which one is taken.
 */
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

public sealed class WorldTests
{
    /// <summary>
    /// Entering order matters here: An is on the map first, so Binh's join lists An, while An hears
    /// of Binh through a separate arrival frame (51).
    /// </summary>
    [Fact]
    public async Task Two_players_join_the_same_map_and_see_each_other()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await using var binh = await TestPlayer.EnterAsync(host, "dev-binh", "Binh", gender: 2);

        Assert.Equal(1, an.Join.S16());
        // Skips the map id, a second short and the three position values to reach the count of
        // characters on the map.
        binh.Join.S16();
        binh.Join.S16();
        binh.Join.S32(); binh.Join.S32(); binh.Join.S32();
        // The count covers An plus the map's residents. Binh is not counted in the own join, and
        // An's record comes before the residents.
        Assert.Equal(1 + MapResidents.NpcsOf(1).Count, binh.Join.S16());
        Assert.Equal(an.Id, binh.Join.S32());
        Assert.Equal("An", binh.Join.Utf());

        var arrival = await an.Client.ExpectAsync(51);
        Assert.Equal(binh.Id, arrival.S32());
        Assert.Equal("Binh", arrival.Utf());
        // The byte after the name is the gender Binh entered with, 2, so a default value on the
        // server would fail here.
        Assert.Equal(2, arrival.S8());
    }

    /// <summary>
    /// Command -46 carries two kinds of frame told apart by the first byte: 0 for the clock, 1 for
    /// the weather. A join sends the clock first, then the weather.
    /// </summary>
    [Fact]
    public async Task A_join_brings_the_shared_sky_clock_and_asking_again_repeats_it()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var first = await an.Client.ExpectAsync(-46);
        Assert.Equal((0, 24), (first.S8(), first.S8()));
        var (hour, minute, second) = (first.S8(), first.S8(), first.S8());
        Assert.Equal(0, hour);
        Assert.InRange(minute, 0, 23);
        Assert.InRange(second, 0, 59);
        // Kept to compare with the second answer; the End call then checks that the clock frame
        // holds nothing after this value.
        var steps = first.S32();
        first.End();
        var weather = await an.Client.ExpectAsync(-46);
        Assert.Equal(1, weather.S8());

        await an.Client.SendAsync(-46, [0]);
        var again = await an.Client.ExpectAsync(-46);
        // Five bytes, the kind, the 24 and the three clock parts, stand before the step count. The
        // count may be equal when both answers fall within one step, so the test asks only that it
        // does not go back.
        again.S8(); again.S8(); again.S8(); again.S8(); again.S8();
        Assert.True(again.S32() >= steps);
    }

    /// <summary>
    /// Follows one move, one public line and one whisper from sender to receiver, reading the move
    /// field by field so that a change in the full layout shows up here.
    /// </summary>
    [Fact]
    public async Task Moves_and_chat_are_relayed_to_the_map()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(54, Requests.Move(an.Id, 150, 0, -320));
        var move = await binh.Client.ExpectAsync(54);
        Assert.Equal(an.Id, move.S32());
        Assert.Equal((150, 0, -320), (move.S32(), move.S32(), move.S32()));
        Assert.Equal(2, move.S16());
        Assert.Equal(0, move.S8());
        // Angles travel in hundredths of a degree, so 9000 is a yaw of 90 degrees.
        Assert.Equal((0, 9000, 0), (move.S32(), move.S32(), move.S32()));
        Assert.Equal("", move.Utf());
        Assert.Equal(100, move.S32());
        // A layer of -1 does not fit the short move, which is why this walk arrives as command 54
        // and not 64.
        Assert.Equal(-1, move.S16());
        Assert.Equal(20, move.S8());
        move.End();

        // The server trims the spaces at both ends and sends the line to the speaker too, so both
        // clients must read the same text under Binh's id.
        await binh.Client.SendAsync(55, Requests.PublicChat("  xin chào  "));
        foreach (var listener in new[] { an, binh })
        {
            var line = await listener.Client.ExpectAsync(55);
            Assert.Equal(binh.Id, line.S32());
            Assert.Equal("xin chào", line.Utf());
        }

        await an.Client.SendAsync(-24, Requests.PrivateChat(binh.Id, "psst"));
        var whisper = await binh.Client.ExpectAsync(-24);
        Assert.Equal(an.Id, whisper.S32());
        Assert.Equal("An", whisper.Utf());
        Assert.Equal("psst", whisper.Utf());
        // Kind 0, and the sender is online.
        Assert.Equal((0, 1), (whisper.S8(), whisper.S8()));
    }

    /// <summary>Moves that differ from a plain walk in one field each; only the plain walk fits the short move.</summary>
    public static TheoryData<short, sbyte, string, int, sbyte> RelayForms => new()
    {
        { 0, 0, "", 100, 64 },
        { -1, 0, "", 100, 54 },
        { 12, 0, "", 100, 54 },
        { 0, 6, "", 100, 54 },
        { 0, 0, "boat", 100, 54 },
        { 0, 0, "", 150, 54 },
    };

    /// <summary>
    /// The first row is a plain walk and comes out as 64. The other rows change the layer, type,
    /// parent or speed, which the short frame has no field for, so the server must fall back to 54
    /// or the receiver would lose that value.
    /// </summary>
    [Theory]
    [MemberData(nameof(RelayForms))]
    public async Task A_move_is_relayed_short_only_when_the_short_form_loses_nothing(short layer, sbyte type, string parent, int speed, sbyte relayed)
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        // Yaw 359 degrees as a byte is 255: the short form keeps the angles to a byte each, the full form to hundredths.
        var move = new WireWriter().S32(an.Id).S32(150).S32(20).S32(-320).S16(3).U8(type).S32(1000).S32(35900).S32(0).Utf(parent)
            .S32(speed).S16(layer).U8(7).S32(150).S32(20).S32(-320).S32(1000).S32(35900).S32(0).Bytes();
        await an.Client.SendAsync(54, move);
        // Reads until either form of move turns up, since waiting for just the expected command
        // would not show that the wrong form was sent.
        var (command, r) = await binh.Client.NextAsync();
        while (command is not (54 or 64))
        {
            (command, r) = await binh.Client.NextAsync();
        }

        Assert.Equal(relayed, command);
        Assert.Equal(an.Id, r.S32());
        Assert.Equal((150, 20, -320), (r.S32(), r.S32(), r.S32()));
        if (command == 64)
        {
            // One byte covers a full turn: 10 degrees is 10 * 256 / 360 = 7.1, kept as 7, and 359
            // degrees is 255.3, kept as 255. The unsigned read matters, as a signed one would give
            // -1 for the yaw.
            Assert.Equal((7, 255, 0), (r.U8(), r.U8(), r.U8()));
            Assert.Equal(3, r.S16());
            Assert.Equal(7, r.S8());
        }
        else
        {
            // The full form repeats the sent fields with their exact angles. The second position
            // and set of angles at the end of the request are not passed on, which the End call
            // below confirms.
            Assert.Equal(3, r.S16());
            Assert.Equal(type, r.S8());
            Assert.Equal((1000, 35900, 0), (r.S32(), r.S32(), r.S32()));
            Assert.Equal(parent, r.Utf());
            Assert.Equal(speed, r.S32());
            Assert.Equal(layer, r.S16());
            Assert.Equal(7, r.S8());
        }

        r.End();
    }

    /// <summary>
    /// Guards the order between two ways of writing to one connection: moves gathered for a tick
    /// and chat written directly.
    /// </summary>
    [Fact]
    public async Task Batched_moves_arrive_complete_and_before_a_later_direct_message()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        // The x of a move doubles as its sequence number, so the receiver can tell which moves
        // came and in what order.
        const int moves = 60;
        for (var i = 1; i <= moves; i++)
        {
            await an.Client.SendAsync(54, Requests.Move(an.Id, i, 0, 0));
        }

        // The chat line is written at once, the moves wait for the relay tick; the wire still keeps their order.
        await an.Client.SendAsync(55, Requests.PublicChat("after the moves"));
        var seen = new List<int>();
        while (true)
        {
            var (command, payload) = await binh.Client.NextAsync();
            if (command == 55)
            {
                break;
            }

            if (command == 54)
            {
                Assert.Equal(an.Id, payload.S32());
                seen.Add(payload.S32());
            }
        }

        // Compares the whole list, so a lost, repeated or swapped move fails, as does one that
        // arrives after the chat line ended the loop.
        Assert.Equal(Enumerable.Range(1, moves), seen);
    }

    /// <summary>
    /// On a crowded area the moves wait in the area's log for the tick; a frame sent to a receiver in between, and a
    /// receiver leaving the area, still come after the moves made before them, and nobody gets its own moves back.
    /// </summary>
    [Fact]
    public async Task On_a_crowded_area_logged_moves_keep_their_order_and_a_leaver_gets_those_made_before_it_left()
    {
        await using var host = await Servers.StartAsync();
        var players = new List<TestPlayer>();
        try
        {
            // With the limit plus two players the map is over the datagram limit; one player fewer
            // would already be under it, as the datagram test on a crowded map shows.
            for (var i = 0; i < WorldCore.DatagramRelayLimit + 2; i++)
            {
                players.Add(await TestPlayer.EnterAsync(host, $"crowd-{i}", $"Crowd{i}"));
            }

            var (mover, receiver, leaver) = (players[^1], players[0], players[1]);
            await MoveAsync(mover, 1, 40);
            await mover.Client.SendAsync(55, Requests.PublicChat("after the moves"));
            // Both calls stop at the same chat line. The receiver must have 1 to 40 before it, and
            // the mover, who also gets the line, must have none of its own moves.
            Assert.Equal(Enumerable.Range(1, 40), await MovesUntilAsync(receiver, 55, mover.Id));
            Assert.Empty(await MovesUntilAsync(mover, 55, mover.Id));

            // The whisper to the receiver shows the later moves were taken; the leaver leaves with them still due.
            await MoveAsync(mover, 41, 50);
            await mover.Client.SendAsync(-24, Requests.PrivateChat(receiver.Id, "moved"));
            Assert.Equal(Enumerable.Range(41, 10), await MovesUntilAsync(receiver, -24, mover.Id));
            await leaver.Client.SendAsync(50, new WireWriter().S16(2).S16(0).S16(5).S16(0).S16(7).U8(1).S32(10).Bytes());
            // The leaver has read nothing since the moves began, so its stream still holds the
            // first forty and the chat line. The first call consumes up to that line, and the
            // second finds 41 to 50 before the answer to the map change.
            Assert.Equal(Enumerable.Range(1, 40), await MovesUntilAsync(leaver, 55, mover.Id));
            Assert.Equal(Enumerable.Range(41, 10), await MovesUntilAsync(leaver, 50, mover.Id));

            // One more move after the departure shows that the log still serves those who stayed
            // and does not send them older moves again.
            await MoveAsync(mover, 51, 51);
            await mover.Client.SendAsync(55, Requests.PublicChat("after the last move"));
            Assert.Equal([51], await MovesUntilAsync(receiver, 55, mover.Id));
        }
        finally
        {
            // Closes the players that did enter, even when a later entry or an assertion throws.
            // This runs before the host is disposed at the end of the method.
            foreach (var player in players)
            {
                await player.DisposeAsync();
            }
        }
    }

    /// <summary>
    /// Both ends are included: 41 to 50 sends ten moves, and 51 to 51 sends one.
    /// </summary>
    private static async Task MoveAsync(TestPlayer mover, int firstX, int lastX)
    {
        for (var x = firstX; x <= lastX; x++)
        {
            await mover.Client.SendAsync(54, Requests.Move(mover.Id, x, 0, 0));
        }
    }

    /// <summary>The x of every move of <paramref name="moverId"/>'s the player gets before the first frame of <paramref name="command"/>.</summary>
    private static async Task<List<int>> MovesUntilAsync(TestPlayer player, sbyte command, int moverId)
    {
        // The ending frame is consumed, so a second call on the same player starts right after it.
        // Moves by others are skipped, and the mover id must be read before x because it comes
        // first in the frame.
        var seen = new List<int>();
        while (true)
        {
            var (got, payload) = await player.Client.NextAsync();
            if (got == command)
            {
                return seen;
            }

            if (got == 54 && payload.S32() == moverId)
            {
                seen.Add(payload.S32());
            }
        }
    }

    /// <summary>
    /// An sends a move under Binh's id. An is checked first on purpose: once An's ping is answered
    /// the server has handled the move sent before it, so Binh's later check cannot pass just by
    /// being early.
    /// </summary>
    [Fact]
    public async Task A_move_reported_for_someone_else_is_not_relayed()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(54, Requests.Move(binh.Id, 1, 2, 3));
        Assert.False(await an.Client.ReceivesBeforePingAsync(54));
        Assert.False(await binh.Client.ReceivesBeforePingAsync(54));
    }

    [Fact]
    public async Task Moves_travel_by_datagram_once_the_side_channel_answers()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        // Both ends need an open channel here: An's lets the server accept the datagram move, and
        // Binh's lets the relay go out as a datagram.
        await an.OpenSideChannelAsync(host);
        await binh.OpenSideChannelAsync(host);

        await an.Client.SendDatagramAsync(host.UdpPort, [54, .. Requests.Move(an.Id, 700, 10, 700)]);
        var datagram = await binh.Client.ReceiveDatagramAsync();
        // A datagram starts with its command byte and has the same payload as the TCP frame after
        // it, hence the slice from 1.
        Assert.Equal(54, datagram[0]);
        var move = new WireReader(datagram[1..]);
        Assert.Equal(an.Id, move.S32());
        Assert.Equal(700, move.S32());

        // Once the receiver reports its side channel lost, relays to it go by TCP again.
        await binh.Client.SendAsync(-9, [1]);
        // The loss report and An's next datagram travel on different sockets and could be handled
        // in either order. Waiting for the ping reply makes sure the report has been taken before
        // An moves.
        await binh.Client.SendAsync(-54, [0]);
        await binh.Client.ExpectAsync(-54);
        await an.Client.SendDatagramAsync(host.UdpPort, [54, .. Requests.Move(an.Id, 800, 10, 800)]);
        var byTcp = await binh.Client.ExpectAsync(54);
        Assert.Equal(an.Id, byTcp.S32());
        Assert.Equal(800, byTcp.S32());
    }

    /// <summary>
    /// Shows that the number of players on the map decides the route even when both side channels
    /// are confirmed, and that the choice is made anew once somebody leaves.
    /// </summary>
    [Fact]
    public async Task On_a_crowded_map_relays_go_in_the_batched_tcp_write_even_to_an_answering_side_channel()
    {
        await using var host = await Servers.StartAsync();
        var players = new List<TestPlayer>();
        try
        {
            for (var i = 0; i < WorldCore.DatagramRelayLimit + 2; i++)
            {
                players.Add(await TestPlayer.EnterAsync(host, $"crowd-{i}", $"Crowd{i}"));
            }

            var (mover, receiver) = (players[^1], players[0]);
            await mover.OpenSideChannelAsync(host);
            await receiver.OpenSideChannelAsync(host);
            await mover.Client.SendDatagramAsync(host.UdpPort, [54, .. Requests.Move(mover.Id, 11, 0, 0)]);
            var byTcp = await receiver.Client.ExpectAsync(54);
            Assert.Equal((mover.Id, 11), (byTcp.S32(), byTcp.S32()));

            // One player fewer and the map is small enough for datagrams again.
            await players[1].DisposeAsync();
            // Taken off the list so that the finally block does not dispose this player a second
            // time.
            players.RemoveAt(1);
            // The leave frame proves that the server has removed the player. Without this wait the
            // next move could still be counted against the crowded map and go by TCP.
            await receiver.Client.ExpectAsync(53);
            await mover.Client.SendDatagramAsync(host.UdpPort, [54, .. Requests.Move(mover.Id, 12, 0, 0)]);
            var datagram = new WireReader((await receiver.Client.ReceiveDatagramAsync())[1..]);
            Assert.Equal((mover.Id, 12), (datagram.S32(), datagram.S32()));
        }
        finally
        {
            foreach (var player in players)
            {
                await player.DisposeAsync();
            }
        }
    }

    /// <summary>
    /// A channel needs two proofs: a ping answered by datagram and a report (-9) on the player's
    /// own TCP connection. This test stops between the two, then completes the second.
    /// </summary>
    [Fact]
    public async Task A_side_channel_that_answered_but_is_not_confirmed_over_tcp_carries_nothing()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        // The socket is opened and pinged by hand, without the report that would make the channel
        // usable.
        binh.Client.OpenUdp();
        await binh.Client.SendDatagramAsync(host.UdpPort, Requests.UdpPing(binh.Id));
        Assert.Equal(0xC3, (await binh.Client.ReceiveDatagramAsync())[0]);

        // Without the report over Binh's TCP connection its datagram moves are dropped and relays to it use TCP.
        await binh.Client.SendDatagramAsync(host.UdpPort, [54, .. Requests.Move(binh.Id, 5, 5, 5)]);
        await an.Client.SendAsync(54, Requests.Move(an.Id, 9, 9, 9));
        Assert.Equal(an.Id, (await binh.Client.ExpectAsync(54)).S32());
        // No TCP ping orders Binh's datagram, but datagrams are handled in order: a relay of it would come before that of
        // Binh's move below, which must be the first move An hears.
        Assert.False(await an.Client.ReceivesBeforePingAsync(54));

        await binh.Client.SendAsync(-9, [2]);
        await binh.Client.SendAsync(-54, [0]);
        await binh.Client.ExpectAsync(-54);
        await binh.Client.SendDatagramAsync(host.UdpPort, [54, .. Requests.Move(binh.Id, 6, 6, 6)]);
        var relayed = await an.Client.ExpectAsync(54);
        // An x of 6 shows that the confirmed channel works and that the earlier datagram with x 5
        // was dropped, as it would have been heard first.
        Assert.Equal((binh.Id, 6), (relayed.S32(), relayed.S32()));
    }

    /// <summary>When the stranger pings, from which address, and how many pongs it hears as a mere candidate.</summary>
    public static TheoryData<bool, string, int> Strangers => new()
    {
        { false, "127.0.0.1", 0 },
        { true, "127.0.0.1", 1 },
        { true, "127.0.0.2", 0 },
    };

    /// <summary>
    /// A stranger's socket on the same machine pings with An's id, before An's own side channel opens (from An's
    /// address or another) or after it is confirmed. It never hears An's relays and cannot move as An.
    /// </summary>
    [Theory]
    [MemberData(nameof(Strangers))]
    public async Task A_hostile_socket_naming_a_players_id_never_takes_over_its_side_channel(bool hostileFirst, string address, int pongsHeard)
    {
        // Binh is given a confirmed channel and acts as the observer: a relay of a forged move
        // would reach Binh.
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await binh.OpenSideChannelAsync(host);
        // Port 0 lets the system pick a free port, so the socket differs from An's even when both
        // use the same address.
        using var hostile = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Parse(address), 0));
        var server = new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, host.UdpPort);
        if (!hostileFirst)
        {
            await an.OpenSideChannelAsync(host);
        }

        // In order: a ping that claims An's id, a move in An's name with a recognisable x of 4242,
        // and a move too short to parse, which must not stop the server from handling what
        // follows.
        byte[][] forged = [Requests.UdpPing(an.Id), [54, .. Requests.Move(an.Id, 4242, 0, 0)], [54, 1, 2]];
        foreach (var datagram in forged)
        {
            await hostile.SendAsync(datagram, server, TestContext.Current.CancellationToken);
        }

        // Datagrams are handled in order: Binh's pong comes after the forged move was handled, and no relay of it before.
        await binh.Client.SendDatagramAsync(host.UdpPort, Requests.UdpPing(binh.Id));
        Assert.Equal(new byte[] { 0xC3 }, await binh.Client.ReceiveDatagramAsync());
        Assert.False(await binh.Client.ReceivesBeforePingAsync(54));

        // Binh's move reaches An, by datagram only on An's own confirmed channel; the ping reply shows the relay is done.
        await binh.Client.SendAsync(54, Requests.Move(binh.Id, 31, 0, 0));
        await binh.Client.SendAsync(-54, [0]);
        await binh.Client.ExpectAsync(-54);
        // When the stranger came first An has no channel, so the relay arrives by TCP, where the
        // reader is already past the command. Otherwise it is a datagram whose command byte must
        // be cut off.
        var relayToAn = hostileFirst ? (await an.Client.ExpectAsync(54)).Rest() : (await an.Client.ReceiveDatagramAsync())[1..];
        Assert.Equal(binh.Id, new WireReader(relayToAn).S32());
        // Drained only after the ping reply, because Drain does not wait: a relay wrongly sent to
        // this socket must have left the server by now.
        var (pongs, otherBytes) = Drain(hostile);
        Assert.Equal(0, otherBytes);

        // Pinging first from An's address makes it a candidate that hears pongs; An's own TCP connection never confirms it.
        Assert.Equal(pongsHeard, pongs);

        // An must still be able to move. Reading x 77 in the next datagram also rules out a late
        // relay of the forged 4242.
        await an.Client.SendAsync(54, Requests.Move(an.Id, 77, 0, 0));
        var fromAn = new WireReader((await binh.Client.ReceiveDatagramAsync())[1..]);
        Assert.Equal((an.Id, 77), (fromAn.S32(), fromAn.S32()));
    }

    /// <summary>
    /// An asks with command 51, the one that also announces arrivals, and gets back the same kind
    /// of record.
    /// </summary>
    [Fact]
    public async Task A_missing_player_is_answered_with_its_record_only_when_it_shares_the_map()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(51, new WireWriter().S32(binh.Id).Bytes());
        var record = await an.Client.ExpectAsync(51);
        Assert.Equal(binh.Id, record.S32());
        Assert.Equal("Binh", record.Utf());
        Assert.Equal(1, record.S8());

        // Nobody of that id, the asker itself, and a player on another map get no answer.
        foreach (var id in new[] { 424242, an.Id })
        {
            await an.Client.SendAsync(51, new WireWriter().S32(id).Bytes());
        }

        await binh.Client.SendAsync(50, new WireWriter().S16(2).S16(0).S16(5).S16(0).S16(7).U8(1).S32(10).Bytes());
        await binh.Client.ExpectAsync(50);
        // Waits until An is told of the departure, so the last request is handled with Binh on the
        // other map. It names the id that was answered before; only the map has changed.
        await an.Client.ExpectAsync(53);
        await an.Client.SendAsync(51, new WireWriter().S32(binh.Id).Bytes());
        Assert.False(await an.Client.ReceivesBeforePingAsync(51));
    }

    /// <summary>
    /// An has no side channel at all here, unlike in the test of the hostile socket, so a datagram
    /// in An's name has nothing to match.
    /// </summary>
    [Fact]
    public async Task A_datagram_move_from_a_sender_that_is_not_the_players_side_channel_is_dropped()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await binh.OpenSideChannelAsync(host);

        // A stranger claims to be An: without An's own pings its moves go nowhere.
        using var stranger = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        byte[] forged = [54, .. Requests.Move(an.Id, 1, 1, 1)];
        await stranger.SendAsync(forged, forged.Length, new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, host.UdpPort));
        byte[] garbage = [54, 1, 2];
        await stranger.SendAsync(garbage, garbage.Length, new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, host.UdpPort));
        // Datagrams are handled in order: Binh's pong comes after the stranger's were handled, and no relay of them before.
        await binh.Client.SendDatagramAsync(host.UdpPort, Requests.UdpPing(binh.Id));
        Assert.Equal(new byte[] { 0xC3 }, await binh.Client.ReceiveDatagramAsync());
        Assert.False(await binh.Client.ReceivesBeforePingAsync(54));

        // An's real move over TCP still reaches Binh as a datagram, so the forged ones did not
        // disturb the relay.
        await an.Client.SendAsync(54, Requests.Move(an.Id, 2, 2, 2));
        var datagram = await binh.Client.ReceiveDatagramAsync();
        Assert.Equal(54, datagram[0]);
    }

    /// <summary>
    /// The second connection uses the same device name and must receive the same player id. The
    /// older connection is then closed by the server, and An gets the leave frame.
    /// </summary>
    [Fact]
    public async Task Logging_in_again_ends_the_older_session_and_its_map_sees_it_leave()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await using var secondBinh = await RawClient.ConnectAsync(host.GamePort);
        await secondBinh.SendAsync(-36, Requests.DeviceLogin("dev-binh"));
        var login = await secondBinh.ExpectAsync(-2);
        login.S8();
        Assert.Equal(binh.Id, login.S32());

        await binh.Client.WaitUntilClosedAsync();
        Assert.Equal(binh.Id, (await an.Client.ExpectAsync(53)).S32());
    }

    [Fact]
    public async Task A_player_who_leaves_is_removed_from_the_map()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        // Not declared with await using, because disposing Binh is the step under test. The id is
        // copied first for the comparison afterwards.
        var binh = await TestPlayer.EnterAsync(host, "dev-binh", "Binh");
        await an.Client.ExpectAsync(51);
        var binhId = binh.Id;
        await binh.DisposeAsync();

        var leave = await an.Client.ExpectAsync(53);
        Assert.Equal(binhId, leave.S32());
    }

    /// <summary>
    /// A lone player makes the list short: the count of 1 is the resident, which shows that the
    /// joining player is not in it.
    /// </summary>
    [Fact]
    public async Task A_park_map_join_lists_the_map_characters_after_the_players_and_its_objects_with_their_tails()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var join = an.Join;
        join.S16(); join.S16(); join.S32(); join.S32(); join.S32();
        Assert.Equal(1, join.S16());
        Assert.Equal(MapResidents.FirstNpcId, join.S32());
        Assert.Equal("Guide Lan", join.Utf());
        Assert.Equal((2, MapResidents.NpcMenu), (join.S8(), join.S8()));
    }

    [Fact]
    public async Task Changing_maps_tells_both_maps_and_a_friend_join_lands_beside_the_friend()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        // The request gives the position in whole units, 5, 0 and 7, and the join answers in
        // hundredths, 500, 0 and 700.
        await binh.Client.SendAsync(50, new WireWriter().S16(2).S16(0).S16(5).S16(0).S16(7).U8(1).S32(10).Bytes());
        var beach = await binh.Client.ExpectAsync(50);
        Assert.Equal(2, beach.S16());
        beach.S16();
        Assert.Equal((500, 0, 700), (beach.S32(), beach.S32(), beach.S32()));
        // Binh is alone on the second map, so only its residents are counted; An's later join
        // counts one more.
        Assert.Equal(MapResidents.NpcsOf(2).Count, beach.S16());
        Assert.Equal(binh.Id, (await an.Client.ExpectAsync(53)).S32());

        // Kind 1 names a friend and carries no map or position; the server takes both from where
        // Binh stands.
        await an.Client.SendAsync(-112, new WireWriter().U8(1).S32(binh.Id).Bytes());
        var joined = await an.Client.ExpectAsync(50);
        Assert.Equal(2, joined.S16());
        joined.S16();
        Assert.Equal((500, 0, 700), (joined.S32(), joined.S32(), joined.S32()));
        Assert.Equal(1 + MapResidents.NpcsOf(2).Count, joined.S16());
        Assert.Equal(binh.Id, joined.S32());
        Assert.Equal(an.Id, (await binh.Client.ExpectAsync(51)).S32());
    }

    [Fact]
    public async Task Going_home_leaves_the_park_and_coming_back_rejoins_it()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        // Binh is already in the park, so asking for handler 1 is answered but must not cause a
        // second join. Handler 2 then leaves the park, and only the return from it brings a new
        // join.
        await binh.Client.SendAsync(-1, Requests.Handler(1));
        Assert.Equal(1, (await binh.Client.ExpectAsync(-1)).S8());
        Assert.False(await binh.Client.ReceivesBeforePingAsync(50));

        await binh.Client.SendAsync(-1, Requests.Handler(2));
        Assert.Equal(2, (await binh.Client.ExpectAsync(-1)).S8());
        Assert.Equal(binh.Id, (await an.Client.ExpectAsync(53)).S32());

        await binh.Client.SendAsync(-1, Requests.Handler(1));
        Assert.Equal(1, (await binh.Client.ExpectAsync(-1)).S8());
        Assert.Equal(1, (await binh.Client.ExpectAsync(50)).S16());
        Assert.Equal(binh.Id, (await an.Client.ExpectAsync(51)).S32());
    }

    [Fact]
    public async Task Joins_to_unknown_maps_are_ignored_and_a_reset_returns_to_the_spawn()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(50, new WireWriter().S16(999).S16(0).S16(0).S16(0).S16(0).U8(1).S32(10).Bytes());
        await an.Client.SendAsync(-112, new WireWriter().U8(0).S16(999).S32(0).S32(0).S32(0).Bytes());
        await an.Client.SendAsync(111, [0]);
        // The reset goes to the player who asked and to the others on the map, so both must read
        // the same frame under An's id.
        foreach (var witness in new[] { an, binh })
        {
            var reset = await witness.Client.ExpectAsync(111);
            Assert.Equal(0, reset.S8());
            Assert.Equal(an.Id, reset.S32());
            var spawn = DemoCatalog.WorldMaps[0];
            Assert.Equal(((int)(spawn.SpawnX * 100), (int)(spawn.SpawnY * 100), (int)(spawn.SpawnZ * 100)), (reset.S32(), reset.S32(), reset.S32()));
        }

        Assert.False(await an.Client.ReceivesBeforePingAsync(50));
    }

    /// <summary>What waits on the socket: pongs (the bare command -61), and the bytes of anything else.</summary>
    private static (int Pongs, int OtherBytes) Drain(System.Net.Sockets.UdpClient socket)
    {
        var (pongs, other) = (0, 0);
        // Receive would block on an empty socket, so the loop asks first and ends when nothing is
        // waiting.
        while (socket.Available > 0)
        {
            System.Net.IPEndPoint? from = null;
            var datagram = socket.Receive(ref from);
            // Matches a datagram of exactly this one byte; -61 as an unsigned byte is 256 - 61 =
            // 195, or 0xC3. A longer one starting with it counts as other bytes.
            if (datagram is [0xC3])
            {
                pongs++;
            }
            else
            {
                other += datagram.Length;
            }
        }

        return (pongs, other);
    }
}
