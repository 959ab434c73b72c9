using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>
/// The profile's figures as a player meets them: one's own profile shows the stored coin and ruby amounts with
/// their digits grouped, the birthday's sign and no title; another player's profile keeps their money hidden,
/// offers no rename and carries their main pet.
/// </summary>
public sealed class ProfileFiguresRoadTests : LocalServerTest
{
    private string TextOf(string path) => Client!.Host.FindUi("ProfileScr/" + path).GetComponent<Text>()!.Text;

    private Texture? Picture(string path) => Client!.Host.FindUi("ProfileScr/" + path).GetComponent<RawImage>()!.Texture;

    [Fact]
    public async Task The_own_profile_shows_the_stored_money_and_sign_and_another_players_money_stays_hidden()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Counter");
        var me = Canvas.avatar3!;
        Client.Press("MainScr/Top/BtnAvatar");
        Client.StepUntil(() => ProfileScr.gI().IsShown && ProfileScr.isMyProfile, "the own profile");

        Assert.Equal(ResGame.convertMoneyToString(me.money1), TextOf(ProfileScrTemplate.CoinText));
        Assert.Equal(ResGame.convertMoneyToString(me.money3), TextOf(ProfileScrTemplate.RubyText));
        // Grouped by the language's mark: a comma in English.
        Assert.Contains(",", TextOf(ProfileScrTemplate.CoinText));
        Assert.True(Client.Shows("ProfileScr/" + ProfileScrTemplate.Zodiac));
        Assert.NotNull(Picture(ProfileScrTemplate.Zodiac));
        Assert.Same(ResGame.LoadTexture(ProfileScr.ZodiacPath + (ProfileScr.gI().indexZodiac - 1)), Picture(ProfileScrTemplate.Zodiac));
        Assert.False(Client.Shows("ProfileScr/" + ProfileScrTemplate.Title), "a profile without a title shows none");
        Assert.True(Client.Shows("ProfileScr/" + ProfileScrTemplate.BtnEditName), "the own character may be renamed");
        Client.Host.PressKey(Key.Escape);
        Assert.False(ProfileScr.gI().IsShown);

        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Hidden");
        OtherProfileRoad.Open(Client, otherId);
        Assert.Equal("???", TextOf(ProfileScrTemplate.CoinText));
        Assert.Equal("???", TextOf(ProfileScrTemplate.RubyText));
        Assert.Equal("Pony", ProfileScr.pet.name);
        Assert.False(Client.Shows("ProfileScr/" + ProfileScrTemplate.BtnEditName));
        await peer.DisposeAsync();
    }
}
