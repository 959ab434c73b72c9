/*
 * Brings three peers into a live window, lines them up in front of the camera and checks that
 * their ponies are drawn and keep apart. Positions are set on the client's avatars directly; the
 * ponies then have to walk to their owners by themselves while frames run. Only when all are idle
 * and near is the screenshot taken, and the scene positions are then compared with its pixels and
 * with one another.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.EndToEnd.Tests.Ui;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Pets;

/// <summary>A crowd of players with their ponies in a real window: every pony drawn beside its owner, none hidden in another.</summary>
public sealed partial class PetWindowTests
{
    /// <summary>
    /// The row below is centred for exactly three: `i - 1` gives offsets of -1.6, 0 and 1.6.
    /// Another count needs another centre.
    /// </summary>
    private const int Crowd = 3;

    [Fact]
    public async Task A_crowds_ponies_stand_apart_beside_their_owners()
    {
        string d = display.Require();
        SetEnv("DISPLAY", d, 1);
        await using var server = await ServerHarness.StartAsync();
        using var host = await MainDisplayWindow.OpenAsync(server, d, dir, Width, Height, "Watcher", fixedSize: true);
        // Peers are closed in the `finally`, before the window and the server, which are disposed
        // on leaving the method.
        var peers = new List<RawClient>();
        try
        {
            var ids = new List<int>();
            for (int i = 0; i < Crowd; i++)
            {
                var (peer, id, _) = await server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Crowd" + i);
                peers.Add(peer);
                ids.Add(id);
            }
            MainDisplayWindow.RunUntil(host, () => ids.TrueForAll(id => Load.GetAvatar3(id)?.gameObj != null), "the crowd on the map");

            // A row of players a few steps before the camera, shoulder to shoulder, their backs to it.
            var camera = Main.camera!.Node;
            // The camera's tilt is dropped and the length restored, so that 5 units ahead is a
            // level distance.
            var ahead = Vector3.Normalize(new Vector3(camera.Forward.X, 0, camera.Forward.Z));
            var side = Vector3.Cross(Vector3.UnitY, ahead);
            // Turns +Z towards `ahead`: for ahead = (1, 0, 0) the angle is Atan2(1, 0), a quarter
            // turn.
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(ahead.X, ahead.Z));
            var players = ids.ConvertAll(id => Load.GetAvatar3(id)!);
            for (int i = 0; i < players.Count; i++)
            {
                players[i].SetPosition(Canvas.avatar3!.GetPosition() + ahead * 5 + side * ((i - 1) * 1.6f));
                players[i].gameObj!.Rotation = facing;
            }
            // Idle alone could hold before a pony has set off after its moved owner, so the
            // distance is required as well.
            MainDisplayWindow.RunUntil(host, () => ids.TrueForAll(id => Load.GetPetBone_Ava3(id) is { objModel: not null, isIdling: true } pony
                && Vector3.Distance(pony.Node.Position, Load.GetAvatar3(id)!.GetPosition()) < 3), "every pony idle beside its owner");

            var shot = MainDisplayWindow.Shot(host, "pet-crowd");
            var ponies = ids.ConvertAll(id => Load.GetPetBone_Ava3(id)!);
            for (int i = 0; i < ponies.Count; i++)
            {
                // Aims at the body, a little above half the pony's height, since the node's
                // position is at its base.
                var at = Main.camera!.WorldToScreenPoint(ponies[i].Node.Position + new Vector3(0, ponies[i].height * 0.55f, 0));
                Assert.True(ChestnutNear(shot, at, 30), "pony " + i + " is not drawn where it stands");
                // Starting at `i + 1` compares each pair once: 0-1, 0-2 and 1-2.
                for (int j = i + 1; j < ponies.Count; j++)
                {
                    var gap = ponies[i].Node.Position - ponies[j].Node.Position;
                    // Only the level distance counts; a difference in height would not keep two
                    // ponies from overlapping in the picture.
                    Assert.True(new Vector2(gap.X, gap.Z).Length() > 0.6f, $"ponies {i} and {j} stand in one another");
                }
            }
        }
        finally
        {
            foreach (var peer in peers)
            {
                await peer.DisposeAsync();
            }
        }
    }
}
