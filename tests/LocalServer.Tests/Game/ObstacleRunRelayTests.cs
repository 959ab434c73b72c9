using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The obstacle run's reports while its game runs: the owner's moves reach the others only; pushes reach the owner
/// only, held within bounds; a door or a tile is opened or set off once for everyone, and only by a player near it;
/// a ball's goal sends it back to its start once; unknown ids, moves off the course and the wrong side are dropped.
/// </summary>
public sealed class ObstacleRunRelayTests
{
    private const sbyte MiniGame = -98, MiniGameUdp = -100, MapJoin = 50, RequestJoin = -112, Move = 54;
    private const byte Info = 0, Start = 1, AskJoined = 20;
    private const byte Ball = 0, Door = 3, Cube = 4, Hexagon = 5, Moving = 7;

    /// <summary>Two players queue for the obstacle run and play until the start; the one the game names owns it.</summary>
    private static async Task<OwnedGame> StartedAsync()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 1, 10, 0, 0, TimeSpan.Zero));
        var host = await Servers.StartAsync(clock);
        var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var binh = await TestPlayer.EnterAsync(host, "dev-binh", "Binh");
        foreach (var p in new[] { an, binh })
        {
            // The plaza's own seesaw game greets every arrival with its start: not the course's.
            p.Client.TakeAll(MiniGame);
            await p.Client.SendAsync(RequestJoin, new WireWriter().U8(0).S16(ObstacleRunLayout.Id).S32(0).S32(0).S32(0).Bytes());
        }

        // Both are queued before the clock moves: a queue request still unread once the first player's wait is
        // stepped past would leave that player a game of its own, and the other one of its own later.
        foreach (var p in new[] { an, binh })
        {
            await p.SettleAsync();
        }

        foreach (var p in new[] { an, binh })
        {
            await ClockSteps.UntilAsync(clock, p, MapJoin, r => r.S16() == ObstacleRunLayout.Id, TimeSpan.FromMilliseconds(500), 100);
            await p.Client.SendAsync(MiniGame, [AskJoined]);
        }

        // Both ask at once, so either may come first in the queue and own the game: the game's info names its owner.
        int owner = 0;
        await ClockSteps.UntilAsync(clock, binh, MiniGame, r =>
        {
            if (r.U8() != 3)
            {
                return false;
            }

            var sub = r.U8();
            if (sub == Info)
            {
                owner = r.S32();
            }

            return sub == Start;
        }, TimeSpan.FromMilliseconds(500), 100);

        an.Client.TakeAll(MiniGameUdp);
        binh.Client.TakeAll(MiniGameUdp);
        Assert.True(owner == an.Id || owner == binh.Id, "the game's owner is neither player: " + owner);
        return owner == an.Id ? new OwnedGame(clock, host, an, binh) : new OwnedGame(clock, host, binh, an);
    }

    private static WireWriter Report(TestPlayer from, byte kind) => new WireWriter().S32(from.Id).U8(kind);

    private static async Task StandAtAsync(TestPlayer player, Vector3 at)
    {
        await player.Client.SendAsync(Move, Requests.Move(player.Id, (int)(at.X * 100), (int)(at.Y * 100), (int)(at.Z * 100)));
        // A later request's answer shows the move was taken in: one player's requests are handled in order.
        await player.Client.SendAsync(MiniGame, [102]);
        await player.Client.ExpectAsync(MiniGame);
    }

    private static WireWriter Vec(WireWriter w, int x, int y, int z) => w.S32(x).S32(y).S32(z);

    [Fact]
    public async Task The_owners_moves_reach_the_others_and_moves_off_the_course_or_from_the_others_are_dropped()
    {
        await using var game = await StartedAsync();
        var (an, binh) = (game.Owner, game.Other);

        await an.Client.SendAsync(MiniGameUdp, Vec(Vec(Report(an, Ball).S16(1).U8(0), -450, 390, 0), 0, 9000, 0).Bytes());
        var ball = await binh.Client.ExpectAsync(MiniGameUdp);
        Assert.Equal((Ball, (short)1, (byte)0, -450, 390, 0, 0, 9000, 0),
            (ball.U8(), ball.S16(), ball.U8(), ball.S32(), ball.S32(), ball.S32(), ball.S32(), ball.S32(), ball.S32()));
        ball.End();
        await an.Client.SendAsync(MiniGameUdp, Vec(Vec(Report(an, Moving).S16(10).U8(0), 2100, 390, -300), 0, 0, 0).Bytes());
        var boulder = await binh.Client.ExpectAsync(MiniGameUdp);
        Assert.Equal((Moving, (short)10, (byte)0), (boulder.U8(), boulder.S16(), boulder.U8()));

        byte[][] dropped =
        [
            Vec(Vec(Report(binh, Ball).S16(1).U8(0), 0, 390, 0), 0, 0, 0).Bytes(), // not the owner
            Vec(Vec(Report(an, Ball).S16(9).U8(0), 0, 390, 0), 0, 0, 0).Bytes(), // no such ball
            Vec(Vec(Report(an, Ball).S16(1).U8(0), 900000, 390, 0), 0, 0, 0).Bytes(), // off the course
            Vec(Vec(Report(an, Cube).S16(0).U8(0), 0, 0, 0), 0, 0, 0).Bytes(), // cubes report as moving objects
            Vec(Vec(Report(an, Ball).S16(1).U8(3), 0, 0, 0), 0, 0, 0).Bytes(), // a ball push
        ];
        foreach (var frame in dropped)
        {
            await an.Client.SendAsync(MiniGameUdp, frame);
        }

        Assert.False(await an.Client.ReceivesBeforePingAsync(MiniGameUdp));
        Assert.False(await binh.Client.ReceivesBeforePingAsync(MiniGameUdp));
    }

    [Fact]
    public async Task A_door_opens_once_for_everyone_and_only_by_a_player_beside_it_and_pushes_reach_the_owner_clamped()
    {
        await using var game = await StartedAsync();
        var (an, binh) = (game.Owner, game.Other);

        // Binh is far from the doors: its touch is not believed.
        await binh.Client.SendAsync(MiniGameUdp, Report(binh, Door).U8(0).S16(3).Bytes());
        await binh.SettleAsync();
        Assert.False(await an.Client.ReceivesBeforePingAsync(MiniGameUdp));

        await StandAtAsync(binh, new Vector3(ObstacleRunLayout.DoorX - 1, ObstacleRun.TopY, 1.1f));
        await binh.Client.SendAsync(MiniGameUdp, Report(binh, Door).U8(0).S16(3).Bytes());
        foreach (var p in new[] { an, binh })
        {
            var open = await p.Client.ExpectAsync(MiniGameUdp);
            Assert.Equal((Door, (byte)0, (short)3), (open.U8(), open.U8(), open.S16()));
            open.End();
        }

        // Opened once: again, or its pair, is no news.
        await binh.Client.SendAsync(MiniGameUdp, Report(binh, Door).U8(0).S16(3).Bytes());
        await binh.Client.SendAsync(MiniGameUdp, Report(binh, Door).U8(0).S16(4).Bytes());
        await binh.SettleAsync();
        Assert.False(await an.Client.ReceivesBeforePingAsync(MiniGameUdp));

        // Binh leans on the door and a boulder: the owner alone hears, each axis held within bounds.
        await binh.Client.SendAsync(MiniGameUdp, Vec(Report(binh, Door).U8(2).S16(3), 90000, -50, 0).Bytes());
        await binh.Client.SendAsync(MiniGameUdp, Vec(Report(binh, Moving).S16(11).U8(1), 0, 0, -90000).Bytes());
        var push = await an.Client.ExpectAsync(MiniGameUdp);
        Assert.Equal((Door, (byte)2, (short)3, ObstacleRunGame.MaxObstaclePush, -50, 0), (push.U8(), push.U8(), push.S16(), push.S32(), push.S32(), push.S32()));
        var lean = await an.Client.ExpectAsync(MiniGameUdp);
        Assert.Equal((Moving, (short)11, (byte)1, 0, 0, -ObstacleRunGame.MaxObstaclePush), (lean.U8(), lean.S16(), lean.U8(), lean.S32(), lean.S32(), lean.S32()));
        Assert.False(await binh.Client.ReceivesBeforePingAsync(MiniGameUdp));

        // The owner's own push is not sent to itself.
        await an.Client.SendAsync(MiniGameUdp, Vec(Report(an, Door).U8(2).S16(3), 100, 0, 0).Bytes());
        Assert.False(await an.Client.ReceivesBeforePingAsync(MiniGameUdp));
    }

    [Fact]
    public async Task A_tile_is_set_off_once_with_its_fade_delay_and_a_goal_sends_the_ball_back_once()
    {
        await using var game = await StartedAsync();
        var (an, binh) = (game.Owner, game.Other);
        var tile = ObstacleRunLayout.HexId(1, 2);
        await StandAtAsync(binh, ObstacleRunLayout.HexCentre(1, 2));

        await binh.Client.SendAsync(MiniGameUdp, Report(binh, Hexagon).S16(tile).U8(ObstacleRunGame.FloorLayer).Bytes());
        await binh.Client.SendAsync(MiniGameUdp, Report(binh, Hexagon).S16(tile).U8(ObstacleRunGame.FloorLayer).Bytes());
        // A tile far from Binh, a layer no tile checks, a target tile knocked by a thrown thing.
        await binh.Client.SendAsync(MiniGameUdp, Report(binh, Hexagon).S16(ObstacleRunLayout.HexId(5, 4)).U8(ObstacleRunGame.FloorLayer).Bytes());
        await binh.Client.SendAsync(MiniGameUdp, Report(binh, Hexagon).S16(tile).U8(9).Bytes());
        await binh.Client.SendAsync(MiniGameUdp, Report(binh, Hexagon).S16(2).U8(ObstacleRunGame.TargetLayer).Bytes());
        foreach (var p in new[] { an, binh })
        {
            var hex = await p.Client.ExpectAsync(MiniGameUdp);
            Assert.Equal((Hexagon, tile, ObstacleRunGame.HexagonFadeHundredths, ObstacleRunGame.FloorLayer), (hex.U8(), hex.S16(), hex.S16(), hex.U8()));
            hex.End();
            var target = await p.Client.ExpectAsync(MiniGameUdp);
            Assert.Equal((Hexagon, (short)2, ObstacleRunGame.HexagonFadeHundredths, ObstacleRunGame.TargetLayer), (target.U8(), target.S16(), target.S16(), target.U8()));
        }

        await binh.SettleAsync();
        Assert.False(await an.Client.ReceivesBeforePingAsync(MiniGameUdp));

        // A goal (never 0, never from another player) sends the ball back for everyone; its late repeat does not.
        await an.Client.SendAsync(MiniGameUdp, Report(an, Ball).S16(2).U8(1).Bytes());
        await binh.Client.SendAsync(MiniGameUdp, Report(binh, Ball).S16(2).U8(1).U8(1).Bytes());
        await an.Client.SendAsync(MiniGameUdp, Report(an, Ball).S16(2).U8(1).U8(1).Bytes());
        await an.Client.SendAsync(MiniGameUdp, Report(an, Ball).S16(2).U8(1).U8(1).Bytes());
        foreach (var p in new[] { an, binh })
        {
            var reset = await p.Client.ExpectAsync(MiniGameUdp);
            Assert.Equal((Ball, (short)2, (byte)2), (reset.U8(), reset.S16(), reset.U8()));
            reset.End();
        }

        await an.SettleAsync();
        Assert.False(await binh.Client.ReceivesBeforePingAsync(MiniGameUdp));
        game.Clock.Advance(ObstacleRunGame.GoalGap);
        await an.Client.SendAsync(MiniGameUdp, Report(an, Ball).S16(2).U8(1).U8(1).Bytes());
        var again = await binh.Client.ExpectAsync(MiniGameUdp);
        Assert.Equal((Ball, (short)2, (byte)2), (again.U8(), again.S16(), again.U8()));
    }

    [Fact]
    public async Task The_owners_spawned_items_reach_the_others_and_any_other_item_report_is_dropped()
    {
        await using var game = await StartedAsync();
        var (an, binh) = (game.Owner, game.Other);
        static byte[] Spawn(string kind, int x, int speed) =>
            new WireWriter().U8(19).U8(0).Utf(kind).S32(x).S32(300).S32(0).S32(9000).S32(speed).Bytes();

        await binh.Client.SendAsync(MiniGame, Spawn(ObstacleRunLayout.BombKind, 2300, 100)); // not the owner
        await an.Client.SendAsync(MiniGame, Spawn("Anvil", 2300, 100)); // no such item
        await an.Client.SendAsync(MiniGame, Spawn(ObstacleRunLayout.BombKind, 900000, 100)); // off the course
        await an.Client.SendAsync(MiniGame, Spawn(ObstacleRunLayout.BombKind, 2300, 0)); // a clip that never plays
        await an.Client.SendAsync(MiniGame, Spawn(ObstacleRunLayout.BombKind, 2300, 110));
        await an.Client.SendAsync(MiniGame, new WireWriter().U8(19).U8(1).Utf(ObstacleRunLayout.BombKind).S16(3).Bytes());

        // The game's own clock and count messages go on beside the item reports.
        async Task<WireReader> ItemAsync(TestPlayer to)
        {
            while (true)
            {
                var r = await to.Client.ExpectAsync(MiniGame);
                if (r.U8() == 3 && r.U8() == 19)
                {
                    return r;
                }
            }
        }

        var spawn = await ItemAsync(binh);
        Assert.Equal((0, ObstacleRunLayout.BombKind, 2300, 300, 0, 9000, 110), (spawn.U8(), spawn.Utf(), spawn.S32(), spawn.S32(), spawn.S32(), spawn.S32(), spawn.S32()));
        spawn.End();
        var steps = await ItemAsync(binh);
        Assert.Equal((1, ObstacleRunLayout.BombKind, (short)3), (steps.U8(), steps.Utf(), steps.S16()));
        Assert.DoesNotContain(binh.Client.TakeAll(MiniGame).Concat(an.Client.TakeAll(MiniGame)), r => r.U8() == 3 && r.U8() == 19);
    }
}
