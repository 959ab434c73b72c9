using Plaza.Client;
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Ui;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// The main display in a real window after login, and the friends screen a player opens from it by clicking the
/// phone and then its friends feature with the pointer.
/// </summary>
[Collection("Window")]
public sealed class MainDisplayScreensWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>A ticker line long enough to be still running when the rankings have opened.</summary>
    private const string TickerLine = "The fair opens tonight on the plaza: rides, music and fireworks for everyone who comes along, from eight until late.";

    private const string LaterLine = "The fireworks start in ten minutes.";

    private static int DistinctColours(ImageResult image) => WindowScene.DistinctColours(image, step: 31, bits: 5);

    [Fact]
    public async Task The_main_display_and_the_friends_screen_opened_from_its_phone_are_drawn()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Painter", Width, Height);
        var client = play.Client;
        var host = client.Window;

        var main = client.Shot("main-display");
        Assert.True(DistinctColours(main) >= 40, "the main display over the map is (nearly) flat");
        var phoneAt = UiHostExtensions.ScreenCenterOf(host.FindUi("MainScr/MenuRight/BtnPhone"));
        var phoneColour = WindowScene.Pixel(main, (int)phoneAt.X, (int)phoneAt.Y - 30);
        Assert.True(phoneColour.B > phoneColour.R, "the phone button is not drawn in its blue: " + phoneColour);

        client.Press("MainScr/MenuRight/BtnPhone");
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && MyScreen.ObjMenuPhone!.ActiveInHierarchy, "the phone menu slid in");
        var phone = client.Shot("main-display-phone");
        var houseAt = UiHostExtensions.ScreenCenterOf(host.FindUi("MenuPhone/Bg/BtnMyHouse"));
        // The halves are those of the window as it stands.
        int width = Raylib_cs.Raylib.GetScreenWidth();
        Assert.True(houseAt.X > width / 2 && houseAt.X < width, "the phone panel did not come in from the right: " + houseAt);
        Assert.NotEqual(WindowScene.Pixel(main, (int)houseAt.X, (int)houseAt.Y), WindowScene.Pixel(phone, (int)houseAt.X, (int)houseAt.Y));
        client.Press("MainScreen/BtnPhone_" + MyScreen.PB_FRIEND);
        client.StepUntil(() => FriendScr.gI().IsShown, "the friends screen");
        client.Frames(10);

        var friends = client.Shot("main-display-friends");
        Assert.True(DistinctColours(friends) >= 16, "the friends screen is (nearly) flat");
        var backAt = UiHostExtensions.ScreenCenterOf(host.FindUi("FriendScr/Bg/Top/BtnBack"));
        var backNow = WindowScene.Pixel(friends, (int)backAt.X, (int)backAt.Y);
        var backBefore = WindowScene.Pixel(main, (int)backAt.X, (int)backAt.Y);
        Assert.NotEqual(backBefore, backNow);
        Assert.Same(FriendScr.gI(), Canvas.currentScreen);
    }

    [Fact]
    public async Task The_rankings_opened_from_the_phone_are_drawn_in_their_own_panel_over_the_world()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Ranked", Width, Height);
        var (server, client) = play;
        var host = client.Window;
        // The welcome line runs in the ticker; the long line queued behind it keeps the strip running well past the
        // moment the rankings open.
        await server.Server.Notices.AnnounceAsync(TickerLine);
        client.StepUntil(() => UIMessageServer.isStart && UIMessageServer.Bg!.ActiveInHierarchy && UIMessageServer.messSv.Contains(TickerLine),
            "the ticker running with the long line waiting");
        var tickerAt = UiHostExtensions.ScreenCenterOf(UIMessageServer.Bg!);
        var main = client.Shot("main-display-before-rankings");
        var sendAt = UiHostExtensions.ScreenCenterOf(host.FindUi("MenuChat/" + MainScrTemplate.ChatSend));

        client.Press("MainScr/MenuRight/BtnPhone");
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && MyScreen.ObjMenuPhone!.ActiveInHierarchy, "the phone menu slid in");
        client.Press("MainScreen/BtnPhone_" + MyScreen.PB_RANK);
        client.StepUntil(() => TopScr.gI().IsShown && TopScr.gI().items.Count > 0, "the rankings with their rows");
        await server.Server.Notices.AnnounceAsync(LaterLine);
        client.StepUntil(() => UIMessageServer.messSv.Contains(LaterLine), "the line sent while the rankings are up");
        client.Frames(10);

        var shot = client.Shot("rankings");
        // The ticker has given way to the panel's title band: where its dark strip ran, the light panel shows.
        var underTicker = WindowScene.Pixel(shot, (int)tickerAt.X, (int)tickerAt.Y);
        Assert.True(underTicker.R + underTicker.G + underTicker.B > 2.1f, "the ticker is drawn over the rankings' title band: " + underTicker);
        Assert.False(MyScreen.ObjMenuPhone!.ActiveInHierarchy, "the phone menu lies over the rankings");
        // The only player holds first place: the own-place row below the list wears the gold badge.
        var badgeAt = UiHostExtensions.ScreenCenterOf(host.FindUi("TopScr/" + TopScrTemplate.ObjMe + "/" + TopScrTemplate.RowRankBg));
        var badge = WindowScene.Pixel(shot, (int)badgeAt.X - 20, (int)badgeAt.Y);
        Assert.True(badge.R > 0.8f && badge.G > 0.55f && badge.B < 0.4f, "the first place's badge is not gold: " + badge);
        // The main display's chat entry and the jump button have given way to the world.
        Assert.NotEqual(WindowScene.Pixel(main, (int)sendAt.X, (int)sendAt.Y), WindowScene.Pixel(shot, (int)sendAt.X, (int)sendAt.Y));
        Assert.False(MyScreen.ObjBotJump!.ActiveInHierarchy, "the jump button lies over the rankings");
        Assert.True(DistinctColours(shot) >= 16, "the rankings are (nearly) flat");
        // Each board's tab shows a picture of its own, not the icon of a piece of furniture (a bench for the richest).
        var pictures = TopScr.gI().listTopImgSV;
        int boards = TopScr.listTopCategories!.Count;
        Assert.True(boards >= 2, "fewer than two boards");
        for (int i = 0; i < boards; i++)
        {
            short icon = pictures[2 * i];
            Assert.True(client.Shows("TopScr/" + TopScrTemplate.TabContent + "/BtnTopTab" + i + "/" + TopScrTemplate.TabIcon), "board " + i + " shows no picture");
            Assert.DoesNotContain(GameData.houseItemList.Concat(GameData.houseItemListOutSide), h => h.IDIcon == icon);
        }

        // Back on the main display the ticker runs again, and the line that came meanwhile has not been lost.
        client.Press("TopScr/" + TopScrTemplate.BtnBack);
        client.StepUntil(() => !TopScr.gI().IsShown && UIMessageServer.Bg!.ActiveInHierarchy && UIMessageServer.mess!.Text.Length > 0,
            "the ticker back on the main display");
        Assert.True(UIMessageServer.mess!.Text == LaterLine || UIMessageServer.messSv.Contains(LaterLine), "the line sent while the rankings were up is lost");
    }
}
