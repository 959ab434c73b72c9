using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Avatar;

/// <summary>The player walks by holding keys on the park map; the second player on the map receives the moves.</summary>
[Collection(ClientInProcess.Name)]
public sealed class WalkRelayTests : MapPlayers
{
    /// <summary>A relayed move as the other player reads it: mover, position, move type and step count.</summary>
    private static (int Id, Vector3 Pos, sbyte Type, sbyte Steps) ReadMove(WireReader r)
    {
        int id = r.S32();
        var pos = new Vector3(r.S32() / 100f, r.S32() / 100f, r.S32() / 100f);
        r.S16();
        sbyte type = r.S8();
        r.S32();
        r.S32();
        r.S32();
        r.Utf();
        r.S32();
        r.S16();
        return (id, pos, type, r.S8());
    }

    [Fact]
    public async Task Holding_a_key_walks_the_avatar_and_the_other_player_receives_its_moves()
    {
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Watcher", 2);
        await using var _ = peer;
        EnterMapThroughCreation(() => Load.GetAvatar3(otherId) != null);
        var me = Canvas.avatar3!;
        Client!.StepUntil(() => me.isGrounded, "the avatar standing on the ground");
        var start = me.GetPosition();

        // Back from the fountain, into the open plaza.
        Client.Host.KeyDown(Key.S);
        Client.StepUntil(() => Vector3.Distance(me.GetPosition(), start) > 4, "the avatar walking four units");
        Client.Host.KeyUp(Key.S);
        var stop = me.GetPosition();
        var moves = new List<(int Id, Vector3 Pos, sbyte Type, sbyte Steps)>();
        Client.StepUntil(() =>
        {
            moves.AddRange(peer.TakeAll(Cmd_Message.MOVE_PARK).Select(ReadMove).Where(m => m.Id == me.ID));
            return moves.Any(m => Vector3.Distance(m.Pos, stop) < 1.5f);
        }, "a move near the end of the walk at the other player");

        Assert.True(moves.Count >= 2, moves.Count + " moves relayed");
        Assert.All(moves, m => Assert.InRange(m.Steps, 1, MiniGameControll.UDPcount));
        Assert.All(moves, m => Assert.Equal(Avatar3.TYPE_MOVE_MOVE, m.Type));
        // Walking keeps the avatar on the ground: no move report is far above where it started.
        Assert.All(moves, m => Assert.InRange(m.Pos.Y, start.Y - 0.5f, start.Y + 0.5f));
    }
}
