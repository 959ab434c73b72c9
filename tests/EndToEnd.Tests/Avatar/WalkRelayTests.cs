using System.Numerics;
using Plaza.Client;
using Plaza.EndToEnd.Tests.Network;
using Plaza.Engine.Hosting;

namespace Plaza.EndToEnd.Tests.Avatar;

/// <summary>The player walks by holding a key on the park map (sideways, clear of the fountain); the second player on the map receives the moves.</summary>
[Collection(ClientInProcess.Name)]
public sealed class WalkRelayTests : MapPlayers
{
    protected override float FrameTime => 0.05f;

    private static (int Id, Vector3 Pos, sbyte Type, sbyte Steps) ReadMove(myReader r)
    {
        int id = r.ReadInt();
        var pos = r.ReadVector3();
        r.ReadShort();
        sbyte type = r.ReadSByte();
        r.ReadVector3();
        r.ReadUTF();
        r.ReadFloat();
        r.ReadShort();
        return (id, pos, type, r.ReadSByte());
    }

    [Fact]
    public void Holding_a_key_walks_the_avatar_and_the_other_player_receives_its_moves()
    {
        Other.Join(Server, "Watcher", 2, PumpUntil);
        int otherId = Other.Id();
        EnterMap("Walker", () => Load.GetAvatar3(otherId) != null);
        var me = Canvas.avatar3!;
        PumpUntil(() => me.isGrounded, "the avatar standing on the ground");
        var start = me.GetPosition();

        Host.KeyDown(Key.D);
        PumpUntil(() => Vector3.Distance(me.GetPosition(), start) > 4, "the avatar walking four units");
        Host.KeyUp(Key.D);
        var stop = me.GetPosition();
        PumpUntil(() => Other.All(Cmd_Message.MOVE_PARK).Select(ReadMove).Any(m => m.Id == me.ID && Vector3.Distance(m.Pos, stop) < 1.5f),
            "a move near the end of the walk at the other player");

        var moves = Other.All(Cmd_Message.MOVE_PARK).Select(ReadMove).Where(m => m.Id == me.ID).ToList();
        Assert.True(moves.Count >= 2, moves.Count + " moves relayed");
        Assert.All(moves, m => Assert.InRange(m.Steps, 1, MiniGameControll.UDPcount));
        Assert.All(moves, m => Assert.Equal(Avatar3.TYPE_MOVE_MOVE, m.Type));
        // Walking keeps the avatar on the ground: no move report is far above where it started.
        Assert.All(moves, m => Assert.InRange(m.Pos.Y, start.Y - 0.5f, start.Y + 0.5f));
    }
}
