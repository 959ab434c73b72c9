using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Parties and the mini-game queue: only the leader invites, removes and hands over; a party queues as one; the
/// bomb field's game is judged by the server (a finish counts once, from the finish deck, after the start) and
/// each player is paid by rank, the result kept in the store.
/// </summary>
public sealed class PartyAndQueueTests
{
    private const sbyte ServerPopup = -10, Party = -109, MiniGame = -98, MapJoin = 50, RequestJoin = -112, Move = 54, Money = -11;
    private const byte Create = 0, Kick = 1, Invite = 2, Transfer = 3, Finding = 4;
    private const byte Info = 0, Start = 1, SwitchKey = 5, Team = 7, Update = 2, Finish = 3, TimeCount = 9, SyncAnim = 13, ListPlayer = 14, LoadDone = 15, Reward = 100, UiMulti = 101, Rank = 102;
    private const byte AskFinish = 3, AskDead = 11, AskJoined = 20, AskRank = 102;

    private static byte[] PartyRequest(byte type, int? id = null)
    {
        var w = new WireWriter().U8(type);
        return id is { } i ? w.S32(i).Bytes() : w.Bytes();
    }

    /// <summary>Moves the clock along in small steps until <paramref name="player"/> receives <paramref name="command"/>.</summary>
    internal static Task<WireReader> AdvanceUntilAsync(FakeTimeProvider clock, TestPlayer player, sbyte command) =>
        ClockSteps.UntilAsync(clock, player, command, TimeSpan.FromMilliseconds(500), 80);

    /// <summary>The next mini-game message of the field's game: its sub and the rest.</summary>
    private static async Task<(byte Sub, WireReader Body)> MiniGameAsync(FakeTimeProvider clock, TestPlayer player)
    {
        while (true)
        {
            var r = await AdvanceUntilAsync(clock, player, MiniGame);
            Assert.Equal(3, r.U8());
            var sub = r.U8();
            // The plaza's own seesaw game passes on as its players leave for the field; that news is not the field's.
            if (sub != SwitchKey)
            {
                return (sub, r);
            }
        }
    }

    private static async Task<List<(sbyte Position, int Id, string Name)>> MembersAsync(TestPlayer player)
    {
        var r = await player.Client.ExpectAsync(Party);
        while (r.U8() != Create)
        {
            r = await player.Client.ExpectAsync(Party);
        }

        var members = new List<(sbyte, int, string)>();
        for (int n = r.U8(), i = 0; i < n; i++)
        {
            members.Add((r.S8(), r.S32(), r.Utf()));
            for (int k = r.U8(), j = 0; j < k; j++)
            {
                r.S16();
            }
        }

        return members;
    }

    /// <summary>A player on the plaza, the plaza's own seesaw game news already taken.</summary>
    private static async Task<TestPlayer> EnterAsync(LocalServerHost host, string name)
    {
        var player = await TestPlayer.EnterAsync(host, "dev-" + name, name);
        player.Client.TakeAll(MiniGame);
        return player;
    }

    /// <summary>A player on the plaza who walks into the field's arch alone and, once the wait is over, stands on the field.</summary>
    private static async Task<TestPlayer> AloneOnTheFieldAsync(LocalServerHost host, FakeTimeProvider clock)
    {
        var player = await EnterAsync(host, "An");
        await player.Client.SendAsync(RequestJoin, new WireWriter().U8(0).S16(BombFieldLayout.Id).S32(0).S32(0).S32(0).Bytes());
        clock.Advance(MiniGameRoom.QueueWait);
        await AdvanceUntilAsync(clock, player, MapJoin);
        return player;
    }

    [Fact]
    public async Task Only_the_leader_invites_and_hands_over_and_a_leaving_leader_passes_the_lead_on()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await EnterAsync(host, "An");
        await using var binh = await EnterAsync(host, "Binh");
        await using var chi = await EnterAsync(host, "Chi");

        await an.Client.SendAsync(Party, PartyRequest(Create));
        Assert.Equal([(0, an.Id, "An")], await MembersAsync(an));
        await an.Client.SendAsync(Party, PartyRequest(Invite, binh.Id));
        Assert.Equal([(0, an.Id, "An"), (-1, binh.Id, "Binh")], await MembersAsync(binh));
        var invited = await an.Client.ExpectAsync(Party);
        Assert.Equal((Invite, (sbyte)-1, binh.Id), (invited.U8(), invited.S8(), invited.S32()));

        // A member neither invites nor takes the lead; nobody is invited twice or while in another party.
        await binh.Client.SendAsync(Party, PartyRequest(Invite, chi.Id));
        await binh.Client.SendAsync(Party, PartyRequest(Transfer, binh.Id));
        await binh.Client.SendAsync(Party, PartyRequest(Kick, an.Id));
        await an.Client.SendAsync(Party, PartyRequest(Invite, binh.Id));
        await binh.SettleAsync();
        Assert.False(await an.Client.ReceivesBeforePingAsync(Party));
        Assert.False(await chi.Client.ReceivesBeforePingAsync(Party));

        await an.Client.SendAsync(Party, PartyRequest(Transfer, binh.Id));
        foreach (var member in new[] { an, binh })
        {
            var r = await member.Client.ExpectAsync(Party);
            Assert.Equal((Transfer, binh.Id), (r.U8(), r.S32()));
        }

        // The new leader invites; the old one leaves, and the party goes on without it.
        await binh.Client.SendAsync(Party, PartyRequest(Invite, chi.Id));
        Assert.Equal(3, (await MembersAsync(chi)).Count);
        await an.Client.SendAsync(Party, PartyRequest(Kick, an.Id));
        foreach (var member in new[] { an, binh, chi })
        {
            var r = await member.Client.ExpectAsync(Party);
            while (r.U8() != Kick)
            {
                r = await member.Client.ExpectAsync(Party);
            }

            Assert.Equal(an.Id, r.S32());
        }
    }

    [Fact]
    public async Task A_party_queues_as_one_and_plays_the_bomb_field_to_rewards_paid_by_rank()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 10, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        await using var an = await EnterAsync(host, "An");
        await using var binh = await EnterAsync(host, "Binh");
        await an.Client.SendAsync(Party, PartyRequest(Create));
        await an.Client.SendAsync(Party, PartyRequest(Invite, binh.Id));
        await MembersAsync(binh);

        // A member does not queue the party; the leader walking into the field's arch does, and nobody is moved yet.
        var toField = new WireWriter().U8(0).S16(BombFieldLayout.Id).S32(0).S32(0).S32(0).Bytes();
        await binh.Client.SendAsync(RequestJoin, toField);
        Assert.False(await binh.Client.ReceivesBeforePingAsync(Party));
        await an.Client.SendAsync(RequestJoin, toField);
        foreach (var member in new[] { an, binh })
        {
            var search = await member.Client.ExpectAsync(Party);
            while (search.U8() != Finding || search.U8() != 0)
            {
                search = await member.Client.ExpectAsync(Party);
            }

            Assert.Equal(MiniGameRoom.Games.Length, search.U8());
            Assert.Equal(MiniGameRoom.BombFieldPicture, search.S16());
        }

        // Two wait: the game is chosen at once and, after the carousel's slide, both stand on the field.
        var join = await AdvanceUntilAsync(clock, an, MapJoin);
        Assert.Equal(BombFieldLayout.Id, join.S16());
        Assert.Equal(BombFieldLayout.Id, (await AdvanceUntilAsync(clock, binh, MapJoin)).S16());
        var (sub, info) = await MiniGameAsync(clock, an);
        Assert.Equal((Info, an.Id, MiniGameRoom.PlaySeconds), (sub, info.S32(), info.S16()));

        Assert.Equal(Info, (await MiniGameAsync(clock, binh)).Sub);
        // The field is run in two teams, taken in turn; no team costumes follow.
        var (teamSub, teams) = await MiniGameAsync(clock, binh);
        Assert.Equal((Team, 2, an.Id, 0, binh.Id, 1, 0), (teamSub, teams.U8(), teams.S32(), teams.U8(), teams.S32(), teams.U8(), teams.U8()));
        Assert.Equal(Team, (await MiniGameAsync(clock, an)).Sub);
        foreach (var member in new[] { an, binh })
        {
            await member.Client.SendAsync(MiniGame, [AskJoined]);
        }

        Assert.Equal(LoadDone, (await MiniGameAsync(clock, binh)).Sub);
        // Before the start nothing counts.
        await binh.Client.SendAsync(MiniGame, [AskDead]);
        Assert.Equal(Start, (await MiniGameAsync(clock, binh)).Sub);
        Assert.Equal(TimeCount, (await MiniGameAsync(clock, binh)).Sub);
        // The animation clock has run since the game was made: through the carousel's slide and the countdown.
        var (animSub, anim) = await MiniGameAsync(clock, binh);
        Assert.Equal(SyncAnim, animSub);
        Assert.InRange(anim.S32(), (MiniGameRoom.ChosenShown + TimeSpan.FromSeconds(MiniGameRoom.CountdownSeconds)).TotalMilliseconds, 60_000);
        Assert.Equal(Update, (await MiniGameAsync(clock, binh)).Sub);
        Assert.Equal(LoadDone, (await MiniGameAsync(clock, an)).Sub);

        // Binh falls in the water: out. An's finish comes too soon: refused. Later, claimed just before the move that
        // brings it onto the finish deck arrives: counted once the move is there.
        await binh.Client.SendAsync(MiniGame, [AskDead]);
        var (outSub, result) = await MiniGameAsync(clock, binh);
        Assert.Equal((Finish, (sbyte)0, true), (outSub, result.S8(), result.Bool()));
        await an.Client.SendAsync(MiniGame, [AskFinish]);
        var finish = BombFieldLayout.FinishAt * 100;
        clock.Advance(MiniGameRoom.FastestCourse);
        await an.Client.SendAsync(MiniGame, [AskFinish]);
        await an.Client.SendAsync(Move, Requests.Move(an.Id, (int)finish.X, (int)finish.Y, (int)finish.Z));
        // The answer to a later request shows the move was taken in (one player's requests are handled in order).
        await an.Client.SendAsync(MiniGame, [AskRank]);
        (byte Sub, WireReader Body) next;
        do
        {
            next = await MiniGameAsync(clock, an);
            Assert.NotEqual(Finish, next.Sub);
        }
        while (next.Sub != Rank);

        clock.Advance(MiniGameRoom.FinishGrace);
        do
        {
            next = await MiniGameAsync(clock, an);
        }
        while (next.Sub != Finish);

        Assert.Equal(((sbyte)1, false), (next.Body.S8(), next.Body.Bool()));

        // Everyone has a result: the podium, then the rewards by rank, once each.
        do
        {
            next = await MiniGameAsync(clock, binh);
        }
        while (next.Sub != ListPlayer);

        Assert.Equal(UiMulti, (next = await MiniGameAsync(clock, binh)).Sub);
        Assert.Equal((1, an.Id), (next.Body.U8(), next.Body.S32()));
        foreach (var (member, rank) in new[] { (an, 1), (binh, 0) })
        {
            do
            {
                next = await MiniGameAsync(clock, member);
            }
            while (next.Sub != Reward);

            next.Body.U8();
            Assert.Equal((rank, 1, 1, (short)0, MiniGameRoom.RankCoins[rank]), (next.Body.U8(), next.Body.U8(), next.Body.S8(), next.Body.S16(), next.Body.S32()));
        }

        Assert.False(await an.Client.ReceivesBeforePingAsync(MiniGame));

        // The top list comes from the store: An's win.
        await binh.Client.SendAsync(MiniGame, [AskRank]);
        var top = await MiniGameAsync(clock, binh);
        Assert.Equal((Rank, 1, an.Id, "An"), (top.Sub, top.Body.U8(), top.Body.S32(), top.Body.Utf()));
    }

    [Fact]
    public async Task A_lone_player_plays_once_the_wait_is_over_and_one_who_left_the_queue_does_not()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 10, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        await using var an = await EnterAsync(host, "An");
        await using var binh = await EnterAsync(host, "Binh");
        var toField = new WireWriter().U8(0).S16(BombFieldLayout.Id).S32(0).S32(0).S32(0).Bytes();

        await binh.Client.SendAsync(RequestJoin, toField);
        await binh.Client.ExpectAsync(Party);
        await binh.Client.SendAsync(Party, PartyRequest(Kick));
        // Its next request's answer shows the leave was handled (one player's requests are handled in order).
        await binh.Client.SendAsync(Party, PartyRequest(Create));
        await MembersAsync(binh);
        await an.Client.SendAsync(RequestJoin, toField);
        var count = await an.Client.ExpectAsync(Party);
        while (count.U8() != Finding || count.U8() != 1)
        {
            count = await an.Client.ExpectAsync(Party);
        }

        Assert.Equal((1, MiniGameRoom.MatchPlayers), (count.U8(), count.U8()));
        clock.Advance(MiniGameRoom.QueueWait);
        Assert.Equal(BombFieldLayout.Id, (await AdvanceUntilAsync(clock, an, MapJoin)).S16());
        Assert.False(await binh.Client.ReceivesBeforePingAsync(MapJoin));
    }

    /// <summary>
    /// A player who walked into the arch goes on reporting moves on the plaza until it hears it was moved: one of
    /// them that comes in after the move onto the field is not taken, so the server has the player on its start spot
    /// and believes its run from there, a burst straight onto the finish deck included.
    /// </summary>
    [Fact]
    public async Task A_plaza_move_that_comes_after_the_move_onto_the_field_leaves_the_player_on_its_start_spot()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 10, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        await using var an = await AloneOnTheFieldAsync(host, clock);
        var start = host.World.Find(an.Id)!.Position;

        var arch = ParkLayout.MiniGamePortal * 100;
        await an.Client.SendAsync(Move, Requests.Move(an.Id, (int)arch.X, (int)arch.Y, (int)arch.Z));
        await an.Client.SendAsync(MiniGame, [AskJoined]);
        (byte Sub, WireReader Body) next;
        do
        {
            next = await MiniGameAsync(clock, an);
        }
        while (next.Sub != Start);

        Assert.Equal(start, host.World.Find(an.Id)!.Position);
        var finish = BombFieldLayout.FinishAt * 100;
        await an.Client.SendAsync(Move, Requests.Move(an.Id, start.X, start.Y + 7, start.Z));
        await an.Client.SendAsync(Move, Requests.Move(an.Id, (int)finish.X, (int)finish.Y, (int)finish.Z));
        clock.Advance(MiniGameRoom.FastestCourse);
        await an.Client.SendAsync(MiniGame, [AskFinish]);
        do
        {
            next = await MiniGameAsync(clock, an);
        }
        while (next.Sub != Finish);

        Assert.Equal(((sbyte)1, false), (next.Body.S8(), next.Body.Bool()));
    }

    /// <summary>
    /// A queue the server refuses says why: a player waiting already, and a party member whose leader picks the game,
    /// each get a quick notice and stay where they were.
    /// </summary>
    [Fact]
    public async Task A_refused_queue_tells_the_player_why()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 10, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        await using var an = await EnterAsync(host, "An");
        await using var binh = await EnterAsync(host, "Binh");
        var toField = new WireWriter().U8(0).S16(BombFieldLayout.Id).S32(0).S32(0).S32(0).Bytes();

        await an.Client.SendAsync(RequestJoin, toField);
        await an.Client.ExpectAsync(Party);
        an.Client.TakeAll(ServerPopup);
        await an.Client.SendAsync(RequestJoin, toField);
        Assert.Equal(MiniGameRoom.QueuedAlready, await NoticeAsync(an));

        // Binh leads a party of his own; Chi, invited, is its member, and the leader picks its game.
        await using var chi = await EnterAsync(host, "Chi");
        await binh.Client.SendAsync(Party, PartyRequest(Create));
        await MembersAsync(binh);
        await binh.Client.SendAsync(Party, PartyRequest(Invite, chi.Id));
        Assert.Equal(2, (await MembersAsync(chi)).Count);
        chi.Client.TakeAll(ServerPopup);
        await chi.Client.SendAsync(RequestJoin, toField);
        Assert.Equal(MiniGameRoom.LeaderQueues, await NoticeAsync(chi));
        Assert.False(await chi.Client.ReceivesBeforePingAsync(MapJoin));
    }

    /// <summary>The next quick notice the player gets: its text.</summary>
    private static async Task<string> NoticeAsync(TestPlayer player)
    {
        var r = await player.Client.ExpectAsync(ServerPopup);
        var text = r.Utf();
        Assert.Equal(1, r.U8());
        return text;
    }

    [Fact]
    public async Task A_false_tile_drops_once_for_the_game_and_a_true_one_holds()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 10, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        await using var an = await AloneOnTheFieldAsync(host, clock);
        await an.Client.SendAsync(MiniGame, [AskJoined]);
        (byte Sub, WireReader Body) next;
        do
        {
            next = await MiniGameAsync(clock, an);
        }
        while (next.Sub != Start);

        const sbyte MiniGameUdp = -100;
        const byte Tiptoe = 1;
        short fake = BombFieldLayout.FalseTiles.Min(), sound = 0;
        Assert.DoesNotContain(sound, BombFieldLayout.FalseTiles);
        foreach (var tile in new[] { sound, fake, fake })
        {
            await an.Client.SendAsync(MiniGameUdp, new WireWriter().S32(an.Id).U8(Tiptoe).S16(tile).Bytes());
        }

        var drop = await an.Client.ExpectAsync(MiniGameUdp);
        Assert.Equal((Tiptoe, fake), (drop.U8(), drop.S16()));
        Assert.False(await an.Client.ReceivesBeforePingAsync(MiniGameUdp));
    }
}
