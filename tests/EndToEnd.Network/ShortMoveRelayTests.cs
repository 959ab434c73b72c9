using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>
/// The server relays a plain walk in the short move, whose angles are a byte each, and anything more in the full
/// move: the client's copy of the walker ends on the position either way, turned as far as the form kept.
/// </summary>
[Collection(ClientInProcess.Name)]
public sealed class ShortMoveRelayTests : MapPlayers
{
    /// <summary>A move report with this upper-layer action, facing 90 degrees, walking, no platform, normal speed.</summary>
    private static byte[] Move(int id, Vector3 pos, short layer)
    {
        var w = new WireWriter().S32(id).S32(mSystem.ConvertSend(pos.X)).S32(mSystem.ConvertSend(pos.Y)).S32(mSystem.ConvertSend(pos.Z))
            .S16(2).U8(Avatar3.TYPE_MOVE_MOVE).S32(0).S32(9000).S32(0).Utf("").S32(100).S16(layer).U8(1);
        return w.S32(mSystem.ConvertSend(pos.X)).S32(mSystem.ConvertSend(pos.Y)).S32(mSystem.ConvertSend(pos.Z)).S32(0).S32(9000).S32(0).Bytes();
    }

    [Fact]
    public async Task A_plain_walk_comes_short_and_turns_the_copy_to_the_byte_while_a_full_move_keeps_its_angle()
    {
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Stroller", 2);
        await using var _ = peer;
        EnterMapThroughCreation(() => Load.GetAvatar3(otherId) != null);
        var copy = Load.GetAvatar3(otherId)!;
        var spot = new Vector3(2, 0, -6);

        // 90 degrees as a byte is 63, which the client reads back as 88.2.
        await peer.SendAsync(Cmd_Message.MOVE_PARK, Move(otherId, spot, 0));
        Client!.StepUntil(() => copy.ListMove.Count == 0 && !copy.isMoveToPoint && Vector3.Distance(copy.GetPosition(), spot) < 0.01f, "the copy at the short move's spot");
        Assert.Equal(88.2f, copy.gameObj!.EulerAngles.Y, 0.05f);

        var next = new Vector3(3, 0, -6);
        await peer.SendAsync(Cmd_Message.MOVE_PARK, Move(otherId, next, -1));
        Client.StepUntil(() => copy.ListMove.Count == 0 && !copy.isMoveToPoint && Vector3.Distance(copy.GetPosition(), next) < 0.01f, "the copy at the full move's spot");
        Assert.Equal(90f, copy.gameObj.EulerAngles.Y, 0.05f);
    }
}
