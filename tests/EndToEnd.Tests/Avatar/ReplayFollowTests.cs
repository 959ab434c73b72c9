/*
 * Sends the moves of a second player point by point and measures how far the client's copy of that
 * player strays from the line through the points. SendMove writes each report on the other
 * player's connection, the server relays it, and PumpUntil runs frames while the copy works
 * through its move list. DistanceToPath gives the error at each sample, and the largest one is
 * judged at the end.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.EndToEnd.Tests.Network;

namespace Plaza.EndToEnd.Tests.Avatar;

/// <summary>
/// The other player walks a path on the local server; the client's copy of that player follows the path closely,
/// step by step, and ends where the other player stopped.
/// </summary>
[Collection(ClientInProcess.Name)]
public sealed class ReplayFollowTests : MapPlayers
{
    protected override float FrameTime => 0.02f;

    private static readonly Vector3[] Path =
    [
        new(0, 0, -6), new(2, 0, -6), new(4, 0, -5), new(5, 0, -3), new(5, 0, -1), new(3.5f, 0, 0.5f), new(1.5f, 0, 1),
    ];

    /// <summary>
    /// The fields have no names in the message, so their order and types must stay as they are; the
    /// coordinates are converted to integers by ConvertSend.
    /// </summary>
    private void SendMove(int id, Vector3 pos, int steps)
    {
        var m = new Message(Cmd_Message.MOVE_PARK);
        var w = m.writer();
        w.writeInt(id);
        foreach (float c in new[] { pos.X, pos.Y, pos.Z })
        {
            w.writeInt(mSystem.ConvertSend(c));
        }
        w.writeShort(2);
        w.writeByte(Avatar3.TYPE_MOVE_MOVE);
        w.writeInt(0);
        w.writeInt(9000);
        w.writeInt(0);
        w.writeUTF("");
        w.writeInt(100);
        w.writeShort(-1);
        w.writeByte(steps);
        Other.Session.SendMessage(m);
    }

    private static float DistanceToPath(Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 1; i < Path.Length; i++)
        {
            var a = Path[i - 1];
            var ab = Path[i] - a;
            // Share of the segment at which the nearest point lies, kept within its ends. For p =
            // (1, 0, -5) on the first segment it is 2 / 4 = 0.5, so the nearest point is (1, 0,
            // -6) and the distance 1.
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector3.Distance(p, a + t * ab));
        }
        return best;
    }

    [Fact]
    public void The_copy_of_a_walking_player_follows_its_path_and_ends_where_it_stopped()
    {
        Other.Join(Server, "Rambler", 2, PumpUntil);
        int otherId = Other.Id();
        EnterMap("Looker", () => Load.GetAvatar3(otherId) != null);
        var copy = Load.GetAvatar3(otherId)!;
        // Brings the copy to the first point before measuring, or its way there would count as
        // straying.
        SendMove(otherId, Path[0], 1);
        PumpUntil(() => copy.ListMove.Count == 0 && Vector3.Distance(copy.GetPosition(), Path[0]) < 0.01f, "the copy at the start of the path");

        float worst = 0;
        for (int i = 1; i < Path.Length; i++)
        {
            SendMove(otherId, Path[i], 20);
            // Each report waits for the copy to be on its way, as reports of a walk arrive one interval apart.
            PumpUntil(() => copy.isMoveToPoint || Vector3.Distance(copy.GetPosition(), Path[i]) < 0.01f, "the copy setting off to point " + i);
            for (int step = 0; step < 10; step++)
            {
                PumpUntil(() => true, "a frame");
                worst = MathF.Max(worst, DistanceToPath(copy.GetPosition()));
            }
        }
        // An empty list is not enough, as the copy may still be walking to the last point it took
        // from it.
        PumpUntil(() => copy.ListMove.Count == 0 && !copy.isMoveToPoint, "the copy at rest");

        Assert.True(worst < 0.05f, "the copy strayed " + worst + " from the path");
        Assert.Equal(Path[^1], copy.GetPosition(), new PositionComparer(0.001f));
        Assert.Equal(Avatar3.State.IDLE, copy.stateAction);
    }

    private sealed class PositionComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal though their values differ, so they must
        /// share one hash code.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
