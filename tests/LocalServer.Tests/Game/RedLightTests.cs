using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The red-light game on the server's clock: queued through the plaza's arch, a wait, then songs and watches; a
/// move during a watch (past the turn's grace) puts a player out for everyone, once; a finish counts only in the
/// play, from a player still in, past the line, reported about itself; everyone is paid by rank at the end.
/// </summary>
public sealed class RedLightTests
{
    private const sbyte MiniGame = -98, MapJoin = 50, RequestJoin = -112, Move = 54;
    private const byte RedLight = 1, Song = 0, Phase = 9, Out = 11, ReportOut = 2, ReportFinish = 3, Reward = 100, Rank = 102;

    /// <summary>Moves the clock along in small steps until <paramref name="player"/> hears a mini-game message of <paramref name="kind"/> and <paramref name="sub"/>.</summary>
    private static Task<WireReader> HearAsync(FakeTimeProvider clock, TestPlayer player, byte kind, byte sub, TimeSpan? step = null, Func<Task>? each = null) =>
        ClockSteps.UntilAsync(clock, player, MiniGame, r => r.U8() == kind && r.U8() == sub, step ?? TimeSpan.FromMilliseconds(100), 400, each);

    /// <summary>
    /// Waits, without moving the clock, until the server has handled what the player sent so far: it answers
    /// each connection in order, so the top list it asks for comes back after them.
    /// </summary>
    private static async Task SettleAsync(TestPlayer player)
    {
        await player.Client.SendAsync(MiniGame, [Rank]);
        while (true)
        {
            var r = await player.Client.ExpectAsync(MiniGame);
            if (r.U8() == 3 && r.U8() == Rank)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Whether the player has heard a red-light message of <paramref name="sub"/> by the time the server has handled
    /// what <paramref name="reporter"/> sent, the clock held.
    /// </summary>
    private static async Task<bool> HeardAsync(TestPlayer player, byte sub, TestPlayer reporter)
    {
        await reporter.SettleAsync();
        await player.SettleAsync();
        while (player.Client.HasCommand(MiniGame))
        {
            var r = await player.Client.ExpectAsync(MiniGame);
            if (r.U8() == RedLight && r.U8() == sub)
            {
                return true;
            }
        }

        return false;
    }

    private static byte[] Report(byte state, int id) => new WireWriter().U8(state).S32(id).Bytes();

    private static Task MoveToAsync(TestPlayer player, float x, float z) =>
        player.Client.SendAsync(Move, Requests.Move(player.Id, (int)(x * 100), 0, (int)(z * 100)));

    [Fact]
    public async Task A_move_in_a_watch_puts_a_player_out_and_a_finish_past_the_line_wins_first_place()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 10, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        await using var an = await TestPlayer.EnterAsync(host, "dev-An", "An");
        await using var binh = await TestPlayer.EnterAsync(host, "dev-Binh", "Binh");
        var toField = new WireWriter().U8(0).S16(RedLightLayout.Id).S32(0).S32(0).S32(0).Bytes();
        await an.Client.SendAsync(RequestJoin, toField);
        await binh.Client.SendAsync(RequestJoin, toField);
        // Both are queued before the clock moves: a request read once the first wait were stepped past would make two games.
        await SettleAsync(an);
        await SettleAsync(binh);
        foreach (var player in new[] { an, binh })
        {
            Assert.Equal((short)RedLightLayout.Id, (await HearMapAsync(clock, player)).S16());
        }

        // The wait: nothing counts yet, neither an out nor a finish.
        Assert.Equal(RedLightGame.RedLightWaitSeconds, (await HearAsync(clock, an, RedLight, Phase)).S16());
        await binh.Client.SendAsync(MiniGame, Report(ReportOut, binh.Id));
        Assert.False(await HeardAsync(an, Out, binh));

        // The play, its first song with the arena and the doll; moving while she sings is fine.
        Assert.Equal(RedLightGame.RedLightPlaySeconds, (await HearAsync(clock, an, RedLight, Phase, TimeSpan.FromSeconds(1))).S16());
        var song = await HearAsync(clock, an, RedLight, Song);
        Assert.Equal(1, song.U8());
        var shorts = Enumerable.Range(0, 13).Select(_ => song.S16()).ToArray();
        Assert.Equal(((short)-10, (short)-40, (short)10, (short)34, RedLightLayout.DollModel), (shorts[4], shorts[5], shorts[6], shorts[7], shorts[12]));
        song.End();
        await MoveToAsync(an, 0, 0);
        await MoveToAsync(binh, 0, -33);
        await SettleAsync(an);
        await SettleAsync(binh);

        // She watches: An claims the finish short of the line (refused); Binh moves and is out, told to both, once;
        // out, it finishes nothing (its reward below is a loser's).
        // (Binh keeps stepping to and fro: the watch begins on the server's clock, unannounced.)
        clock.Advance(TimeSpan.FromSeconds(RedLightLayout.SongOf(1)) + RedLightGame.RedLightGrace + TimeSpan.FromMilliseconds(100));
        await an.Client.SendAsync(MiniGame, Report(ReportFinish, an.Id));
        var steps = 0;
        Assert.Equal(binh.Id, (await HearAsync(clock, an, RedLight, Out, TimeSpan.FromMilliseconds(1), () => MoveToAsync(binh, 0, steps++ % 2 == 0 ? -31 : -32))).S32());
        Assert.Equal(binh.Id, (await HearAsync(clock, binh, RedLight, Out)).S32());

        await binh.Client.SendAsync(MiniGame, Report(ReportOut, binh.Id));
        await MoveToAsync(binh, 0, -28);
        await binh.Client.SendAsync(MiniGame, Report(ReportFinish, binh.Id));
        Assert.False(await HeardAsync(an, Out, binh));

        // The next song: a finish about someone else is dropped; An over the line wins, and the game ends with the rewards.
        Assert.Equal(2, (await HearAsync(clock, an, RedLight, Song)).U8());
        await MoveToAsync(an, 0, RedLightLayout.FinishLineZ + 1);
        await an.Client.SendAsync(MiniGame, Report(ReportFinish, binh.Id));
        await an.Client.SendAsync(MiniGame, Report(ReportFinish, an.Id));
        foreach (var (player, rank) in new[] { (an, 1), (binh, 0) })
        {
            var reward = await HearAsync(clock, player, 3, Reward);
            reward.U8();
            Assert.Equal((rank, 1, 1, (short)0, MiniGameRoom.RankCoins[rank]), (reward.U8(), reward.U8(), reward.S8(), reward.S16(), reward.S32()));
        }
    }

    [Fact]
    public async Task The_quit_of_the_game_asks_for_its_lobby_and_lands_there_in_front_of_the_games_arch()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-An", "An");
        await an.Client.SendAsync(MapJoin, new WireWriter().S16(RedLightLayout.Lobby).S16(-1).S16(0).S16(0).S16(0).Bytes());
        var join = await an.Client.ExpectAsync(MapJoin);
        Assert.Equal(RedLightLayout.Lobby, join.S16());
        join.S16();
        var x = join.S32();
        join.S32();
        Assert.Equal(((int)(RedLightLayout.LobbyEntry.X * 100), (int)(RedLightLayout.LobbyEntry.Z * 100)), (x, join.S32()));
    }

    private static Task<WireReader> HearMapAsync(FakeTimeProvider clock, TestPlayer player) =>
        ClockSteps.UntilAsync(clock, player, MapJoin, TimeSpan.FromMilliseconds(500), 100);
}
