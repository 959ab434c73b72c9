using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Avatar;

/// <summary>
/// The other player walks a path on the local server; the client's copy of that player follows the path closely,
/// step by step, and ends where the other player stopped.
/// </summary>
[Collection(ClientInProcess.Name)]
public sealed class ReplayFollowTests : MapPlayers
{
    private static readonly Vector3[] Path =
    [
        new(0, 0, -6), new(2, 0, -6), new(4, 0, -5), new(5, 0, -3), new(5, 0, -1), new(3.5f, 0, 0.5f), new(1.5f, 0, 1),
    ];

    /// <summary>A move report as a client writes it: the mover, the position, walking, no platform, this many steps.</summary>
    private static byte[] Move(int id, Vector3 pos, int steps) =>
        new WireWriter().S32(id).S32(mSystem.ConvertSend(pos.X)).S32(mSystem.ConvertSend(pos.Y)).S32(mSystem.ConvertSend(pos.Z))
            .S16(2).U8(Avatar3.TYPE_MOVE_MOVE).S32(0).S32(9000).S32(0).Utf("").S32(100).S16(-1).U8(steps).Bytes();

    private static float DistanceToPath(Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 1; i < Path.Length; i++)
        {
            var a = Path[i - 1];
            var ab = Path[i] - a;
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector3.Distance(p, a + t * ab));
        }
        return best;
    }

    [Fact]
    public async Task The_copy_of_a_walking_player_follows_its_path_and_ends_where_it_stopped()
    {
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Rambler", 2);
        await using var _ = peer;
        EnterMapThroughCreation(() => Load.GetAvatar3(otherId) != null);
        var copy = Load.GetAvatar3(otherId)!;
        await peer.SendAsync(Cmd_Message.MOVE_PARK, Move(otherId, Path[0], 1));
        Client!.StepUntil(() => copy.ListMove.Count == 0 && Vector3.Distance(copy.GetPosition(), Path[0]) < 0.01f, "the copy at the start of the path");

        float worst = 0;
        for (int i = 1; i < Path.Length; i++)
        {
            await peer.SendAsync(Cmd_Message.MOVE_PARK, Move(otherId, Path[i], 20));
            // Each report waits for the copy to be on its way, as reports of a walk arrive one interval apart.
            Client.StepUntil(() => copy.isMoveToPoint || Vector3.Distance(copy.GetPosition(), Path[i]) < 0.01f, "the copy setting off to point " + i);
            for (int step = 0; step < 10; step++)
            {
                Client.Host.Step();
                worst = MathF.Max(worst, DistanceToPath(copy.GetPosition()));
            }
        }
        Client.StepUntil(() => copy.ListMove.Count == 0 && !copy.isMoveToPoint, "the copy at rest");

        Assert.True(worst < 0.05f, "the copy strayed " + worst + " from the path");
        Assert.Equal(Path[^1], copy.GetPosition(), new PositionComparer(0.001f));
        Assert.Equal(Avatar3.State.IDLE, copy.stateAction);
    }

    private sealed class PositionComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
