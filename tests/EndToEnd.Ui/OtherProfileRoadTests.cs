using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;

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
}
