/*
 * Travels to the hill on the served map and compares each reed board's forward direction with the
 * line from the camera to it, once on arrival and again after the avatar has been moved.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.World.Interact;

/// <summary>The reeds by the hill's pond are billboards: on the served map each board keeps turning to face the camera.</summary>
public sealed class HillReedsRoadTests : LocalServerTest
{
    [Fact]
    public async Task The_reeds_by_the_pond_turn_to_face_the_camera_as_it_moves()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Walker");
        Client.Host.Step(5);
        PlaceListTrip.Go(Client, "Hill Garden", ParkLayout.Hill);
        Client.Host.Step(10);
        var clump = GameController.mapObject!.FindChild(ParkMaps.HillReeds)!;
        var script = clump.GetComponent<BillboardPlane>()!;
        // Without this count an empty array would let the loop below pass unchecked.
        Assert.Equal(ParkMaps.ReedCount, script.Billboards.Length);

        void FacesTheCamera()
        {
            var eye = Camera.Main!.Node.Position;
            foreach (var board in script.Billboards)
            {
                var toBoard = Vector3.Normalize(board.Position - eye);
                // Forward must point away from the eye, within about 8 degrees: a board straight
                // ahead along +Z with forward +Z gives 1, one turned round gives -1.
                Assert.True(Vector3.Dot(board.Forward, toBoard) > 0.99f, board.Name + " faces " + board.Forward + ", the camera looks along " + toBoard);
            }
        }

        FacesTheCamera();
        Canvas.avatar3!.SetPosition(ParkMaps.ReedsAt + new Vector3(6, 0, -6));
        Client.Host.StepSeconds(2);
        FacesTheCamera();
    }
}
