/*
 * Logs a fresh player in to the local server and drives the phone menu to the places behind it,
 * checking the client's static screen and map state as well as what is shown. Each test starts
 * with LogInAsync, which sets the Client that the other helpers use, and goes through PressInPhone
 * for each phone entry. PressInPhone needs the phone button in view, so a test first closes the
 * last screen or waits for the display to return.
 */
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// The places the main display leads to, pressed as a player presses them against the local server: the friends
/// screen, the own profile and the rankings from the phone, and the own house and the own farm.
/// </summary>
public sealed class MainDisplayEntryTests : LocalServerTest
{
    private const string PhoneButton = "MainScr/MenuRight/BtnPhone";

    private async Task<int> LogInAsync(string name)
    {
        // The player is created on the server under a new device id and the client starts with
        // that same id, so it comes in as this player. The returned id lets a test check whose
        // profile, house or farm opened.
        string device = ClientHarness.NewDeviceId();
        int id = await Server.CreatePlayerAsync(device, name);
        Client = new ClientHarness(Server, device);
        // The button being shown is not enough: the avatar must exist, the map must be loaded, and
        // the download panel must be either never created or inactive.
        Client.StepUntil(() => Canvas.avatar3 != null && Settled() && Client.Shows(PhoneButton)
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display after login");
        return id;
    }

    /// <summary>
    /// True once the map is loaded, the controller is no longer loading and the game session is not
    /// paused. It does not tell which map that is, so a caller that changes place also checks
    /// Load.mapCurrent.
    /// </summary>
    private static bool Settled() => GameController.isLoadMap && GameController.instance is { isLoading: false } && !Session.Game.pause;

    /// <summary>Presses a button of the phone menu once its panel has slid in, as a player waits to see it.</summary>
    private void PressInPhone(string path)
    {
        Client!.Press(PhoneButton);
        Client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && Client.Shows("MenuPhone/Bg"), "the phone menu slid in");
        Client.Press(path);
    }

    [Fact]
    public async Task The_phone_opens_the_friends_the_own_profile_and_the_rankings()
    {
        int me = await LogInAsync("Phoner");

        PressInPhone("MainScreen/BtnPhone_" + MyScreen.PB_FRIEND);
        Client!.StepUntil(() => FriendScr.gI().IsShown && Canvas.currentScreen is FriendScr, "the friends screen");
        Client.Press("FriendScr/Bg/Top/BtnBack");
        // The current screen is compared straight after the press, while the phone button is given
        // time to reappear before the next use of the phone.
        Assert.Same(GameScr.gI(), Canvas.currentScreen);
        Client.StepUntil(() => Client.Shows(PhoneButton), "the main display again");

        PressInPhone("MenuPhone/Bg/BtnProfile");
        Client.StepUntil(() => ProfileScr.gI().IsShown, "the own profile");
        Assert.True(ProfileScr.isMyProfile);
        Assert.Equal(me, ProfileScr.avaTarget!.ID);
        Assert.Equal("Phoner", Client.Host.FindUi("ProfileScr/Bg/TxtName").GetComponent<RichText>()!.Text);
        Client.Press("ProfileScr/Bg/Bot/BtnChangeEmotion");
        Assert.Same(EmotionPopup.gI(), Canvas.currentPopup);
        Assert.Equal(EmotionPopup.TYPE_PROFILE, EmotionPopup.TypePaint);
        // The status picker lies over the profile, so two Escapes are needed: the first takes the
        // picker away, and the second, sent once no popup is left, closes the profile.
        Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => Canvas.currentPopup == null, "the status picker closed");
        Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Assert.False(ProfileScr.gI().IsShown);
        Client.StepUntil(() => Client.Shows(PhoneButton), "the main display again");

        PressInPhone("MainScreen/BtnPhone_" + MyScreen.PB_RANK);
        // The screen can be current before its list is filled, so the wait covers both.
        Client.StepUntil(() => Canvas.currentScreen is TopScr && TopScr.gI().curListTopPlayerInfo != null, "the rankings");
        Assert.NotEmpty(TopScr.listTopCategories!);
    }

    [Fact]
    public async Task Signing_out_from_the_phone_forgets_the_local_login()
    {
        await LogInAsync("Leaver");
        // A login is stored here by the test itself, so that there is something for the declined
        // sign-out to keep and the accepted one to remove.
        Assert.True(SavedLogin.Save("leaver", LoginPopup.QUOBRIX_ACCOUNT, "secret", "", "", "", ""));

        // A tap on the dimmed backdrop beside the panel takes the question away and signs nothing out.
        PressInPhone("MenuPhone/" + MainScrTemplate.PhoneSignOut);
        Client!.StepUntil(() => InfoPopup.gI().isShow, "the sign-out question");
        Client.Host.SettleTransitions("InfoPopup/" + InfoPopupTemplate.Bg);
        // The point (8, 8) is close to the window's corner, away from the panel, and is clicked
        // after the popup's transitions have settled.
        Client.Host.Click(new System.Numerics.Vector2(8, 8));
        Assert.False(InfoPopup.gI().isShow);
        Assert.NotNull(SavedLogin.Load());

        PressInPhone("MenuPhone/" + MainScrTemplate.PhoneSignOut);
        Client.StepUntil(() => InfoPopup.gI().isShow, "the sign-out question again");
        Client.Press("InfoPopup/" + InfoPopupTemplate.BtnRight);

        Assert.Null(SavedLogin.Load());
        // The sign-out must also leave its line in the log, besides deleting the saved login.
        Assert.Contains(Out.Lines(), line => line.Contains(InfoPopup.LogSignOut, StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_phone_leads_into_the_own_house_and_from_there_onto_the_own_farm()
    {
        int me = await LogInAsync("Homer");
        // A quest mark of the plaza does not follow the player into the house.
        ResGame.AddMenuNPC(9001, 0);
        // Proves the mark was really in the list, without which its absence after the move would
        // show nothing.
        Assert.Contains(ResGame.listNPC, menu => menu.idNPC == 9001);

        PressInPhone("MenuPhone/Bg/BtnMyHouse");
        Client!.StepUntil(() => Settled() && Load.mapCurrent == HomeLayout.HouseInside && Canvas.currentScreen is HouseScr, "the own house");
        Assert.DoesNotContain(ResGame.listNPC, menu => menu.idNPC == 9001);
        Assert.Equal(me, HouseScr.gI().idOwner);
        Client.StepUntil(() => Client.Shows(PhoneButton), "the main display in the house");

        PressInPhone("MenuPhone/Bg/BtnMyFarm");
        // The map number alone could be reached before the farm is usable, so a living farm
        // control is awaited too, which the checks below read.
        Client.StepUntil(() => Settled() && Load.mapCurrent == HomeLayout.Farm && GameController.farmControl is { IsAlive: true }, "the own farm");
        Assert.True(GameController.farmControl!.isMyFarm());
        Assert.Equal(me, GameController.farmControl.idOwner);
    }
}
