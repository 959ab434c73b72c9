using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// The profile's preview faces the profile camera however the player stood in the world when the profile opened,
/// for the own profile and for another player's, opening after opening; a drag on the view turns it from there.
/// </summary>
public sealed class ProfilePreviewFacingRoadTests : LocalServerTest
{
    /// <summary>How far the preview may face off the camera: the view's easing rests within a hair of its goal.</summary>
    private const float Slack = 2f;

    /// <summary>Degrees between where the preview faces and where the camera stands, about the vertical.</summary>
    private static float OffCamera()
    {
        var preview = ProfileScr.avaTarget!.gameObj!;
        var towards = Main.camera!.Node.Position - preview.Position;
        float yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180 / MathF.PI;
        return MathF.Abs(Plaza.Engine.Math.ScalarMath.DeltaAngle(yaw(preview.Forward), yaw(towards)));
    }

    private void AwaitPreview(string whose) =>
        Client!.StepUntil(() => ProfileScr.avaTarget is { highModel.ActiveInHierarchy: true, isLoadAllPart: true, partLoading: false }
            && GameCamera.mode == GameCamera.PROFILE && UICamera.instance is { Settled: true }, whose + " preview at rest before the profile camera");

    /// <summary>Walks a second with the key held, which turns the avatar the key's way as the follow camera sees it.</summary>
    private void Walk(Key key)
    {
        HillRaceRoad.Hold(Client!.Host, key);
        Client.Host.Step(60);
        HillRaceRoad.Hold(Client.Host);
        Client.Host.Step(30);
        var camera = Main.camera!.Node;
        var way = key switch { Key.W => camera.Forward, Key.S => -camera.Forward, Key.D => camera.Right, _ => -camera.Right };
        var facing = Canvas.avatar3!.gameObj!.Forward;
        Assert.True(Vector3.Dot(Vector3.Normalize(facing with { Y = 0 }), Vector3.Normalize(way with { Y = 0 })) > 0.9f,
            "the walk did not turn the player the key's way: " + facing);
    }

    private void Close()
    {
        Client!.Press("ProfileScr/Bg/BtnBack");
        Client.StepUntil(() => !ProfileScr.gI().IsShown && GameCamera.mode == GameCamera.NORMAL, "the profile closed");
    }

    [Theory]
    [InlineData(Key.W, Key.D)]
    [InlineData(Key.D, Key.S)]
    public async Task The_preview_faces_the_camera_whichever_way_the_player_faced_and_a_drag_still_turns_it(Key first, Key then)
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Facer");
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Faced");

        Walk(first);
        Client.Press("MainScr/Top/BtnAvatar");
        AwaitPreview("the own");
        Assert.InRange(OffCamera(), 0, Slack);

        // A drag across the view turns the preview away from the camera, and it stays as turned.
        var screen = new Vector2(Screen.Width, Screen.Height);
        Client.Host.Drag(screen * new Vector2(0.15f, 0.5f), screen * new Vector2(0.35f, 0.5f), button: PointerButton.Right);
        Client.Host.Step(10);
        Assert.True(OffCamera() > 20, "the drag did not turn the preview: " + OffCamera());
        Close();

        Walk(then);
        OtherProfileRoad.Open(Client, otherId);
        AwaitPreview("the other player's");
        Assert.InRange(OffCamera(), 0, Slack);
        Close();

        Walk(first);
        Client.Press("MainScr/Top/BtnAvatar");
        AwaitPreview("the own");
        Assert.InRange(OffCamera(), 0, Slack);
        await peer.DisposeAsync();
    }
}
