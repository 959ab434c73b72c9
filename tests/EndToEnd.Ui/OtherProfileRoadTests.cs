using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// Another player's profile, reached as a player reaches it: tap that player on the map, press the profile entry
/// of the action fan, and the server answers with that player's profile.
/// </summary>
public sealed class OtherProfileRoadTests : LocalServerTest
{
    [Fact]
    public async Task Tapping_another_player_and_pressing_profile_on_the_fan_shows_their_profile()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Looker");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && Client.Shows("MainScr/Bot/BtnChat") && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display over the map");
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Shown");
        Client.StepUntil(() => Load.listPlayer_New.Any(a => a.ID == otherId && a.gameObj != null), "the other player on the map");

        // Both players' pets follow them and may stand on the line to the other player: a tap takes the nearest, so
        // they are put away for a tap on the player alone.
        Client.StepUntil(() => Pet_Manager.mainPet != null && Load.listPet_New.Count == 1, "both players' pets");
        Pet_Manager.ClearPet();

        // Stand them a few steps before the camera, clear of the own avatar.
        var other = Load.listPlayer_New.First(a => a.ID == otherId);
        var camera = Main.camera!.Node;
        var ahead = Vector3.Normalize(new Vector3(camera.Forward.X, 0, camera.Forward.Z));
        other.SetPosition(Canvas.avatar3!.GetPosition() + ahead * 3 + Vector3.Cross(Vector3.UnitY, ahead) * 1.5f);
        Client.Host.Step(2);
        var point = Main.camera.WorldToScreenPoint(other.GetPosition() + new Vector3(0, 0.9f, 0));
        Client.Host.Click(new Vector2(point.X, point.Y));
        Client.StepUntil(() => Canvas.currentMenu is MenuChar { focusAva: { } f } && f.ID == otherId, "the action fan over the other player");

        Client.StepUntil(() => Client.Shows("MenuChar/Fan/Action: " + InteractMenus.ProfileEntry), "the fan's profile entry");
        Client.Press("MenuChar/Fan/Action: " + InteractMenus.ProfileEntry);

        Client.StepUntil(() => ProfileScr.gI().IsShown, "the other player's profile");
        Assert.False(ProfileScr.isMyProfile);
        Assert.Equal(otherId, ProfileScr.avaTarget!.ID);
        Assert.Equal("Shown", Client.Host.FindUi("ProfileScr/Bg/TxtName").GetComponent<RichText>()!.Text);
        await peer.DisposeAsync();
    }
}
