/*
 * Opens another player's profile through the map with a client that has no window of its own to
 * photograph, and checks the client's objects instead of pixels. `OtherProfileRoad.Open` leads to
 * the profile in both tests; one then reads what the profile offers, the other follows the preview
 * avatar from its staging to its removal. The other player's connection is held open until the end
 * of each test.
 */
using Plaza.Client;
using Plaza.Engine.Ui;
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
        Client = await MainDisplayRoad.LogInAsync(Server, "Looker");
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Shown");

        OtherProfileRoad.Open(Client, otherId);

        Assert.False(ProfileScr.isMyProfile);
        Assert.Equal(otherId, ProfileScr.avaTarget!.ID);
        Assert.Equal("Shown", Client.Host.FindUi("ProfileScr/Bg/TxtName").GetComponent<RichText>()!.Text);
        Assert.True(Client.Shows("ProfileScr/" + ProfileScrTemplate.BtnInbox) && Client.Shows("ProfileScr/" + ProfileScrTemplate.BtnBlockChat),
            "another player's profile offers chat and block");
        Assert.False(Client.Shows("ProfileScr/" + ProfileScrTemplate.BtnPhoto), "another player's profile offers no photo upload");
        await peer.DisposeAsync();
    }

    [Fact]
    public async Task The_profile_stands_the_shown_players_copy_in_the_own_avatars_place_and_back_restores_the_world_view()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Stager");
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Staged", gender: 2);

        OtherProfileRoad.Open(Client, otherId);
        // The preview must be visible, fully dressed and loading nothing more before its place and
        // looks are compared.
        Client.StepUntil(() => ProfileScr.avaTarget is { highModel.ActiveInHierarchy: true, isLoadAllPart: true, partLoading: false }, "the preview shown once dressed");

        // Both avatars are kept in locals so that the same two objects can be examined after the
        // profile has closed.
        var own = Canvas.avatar3!;
        var preview = ProfileScr.avaTarget!;
        Assert.NotSame(own, preview);
        Assert.Equal(GameCamera.PROFILE, GameCamera.mode);
        Assert.Same(preview.gameObj, UICamera.instance!.target);
        Assert.False(own.gameObj!.ActiveInHierarchy, "the own avatar stands inside the preview");
        Assert.True(System.Numerics.Vector3.Distance(own.GetPosition(), preview.GetPosition()) < 0.01f, "the preview does not stand where the own avatar stood");
        // The other player entered with gender 2, so the preview carries that player's looks.
        Assert.Equal(2, preview.gender);

        Client.Press("ProfileScr/Bg/BtnBack");
        Client.StepUntil(() => !ProfileScr.gI().IsShown, "the profile closed");
        Assert.True(own.gameObj.ActiveInHierarchy, "the own avatar did not come back");
        Assert.Equal(GameCamera.NORMAL, GameCamera.mode);
        Assert.False(preview.IsAlive, "the preview outlived its profile");
        await peer.DisposeAsync();
    }
}
