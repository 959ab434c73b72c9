using Plaza.Client;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;
using Plaza.Testing;
using static Plaza.Testing.MapRoad;

namespace Plaza.EndToEnd.Tests.Maps;

/// <summary>The maps in the real window: what they bring with them, and the places where a player saw something go wrong.</summary>
[Collection("Window")]
public sealed class MapsWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    [Fact]
    public async Task A_broken_join_leaves_the_plaza_behind_its_error_box()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window", Width, Height);
        var (server, client) = play;
        byte[] broken = new WireWriter().S16((short)Load.mapCurrent).S16(0).S32(0).S32(0).S32(0).S16(5).Bytes();
        await server.TestApi.PushAsync(server.ClientGameConnection()!.Id, Commands.MeJoinPark, broken);
        client.StepUntil(() => InfoPopup.gI().isShow, "the box of the broken join");
        client.Frames(20);
        var image = client.Shot("map-broken-join-box");

        var panel = WindowScene.Pixel(image, Width / 2, 250);
        Assert.True(panel.R > 0.9f && panel.G > 0.9f && panel.B > 0.85f, "no light panel at the centre: " + panel);
        Assert.False(GameController.instance!.isLoading, "the loading screen still covers the box");
    }

    [Fact]
    public async Task The_fountain_sparkles_and_the_beach_opens_with_its_intro_flight()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window", Width, Height);
        var client = play.Client;
        client.StepUntil(() => GameController.ListDynamicParticle.Count > 0, "the fountain's sparkle");
        client.Frames(90);
        var plaza = client.Shot("map-plaza-sparkle");
        Assert.True(WindowScene.Brightness(plaza, 0, 0, plaza.Width, plaza.Height) > 0.2f);

        client.Frames(5);
        MapRoad.WalkToDoor(Plaza.LocalServer.Data.Packages.ParkMaps.Beach);
        client.StepUntil(() => Settled() && Load.mapCurrent == Plaza.LocalServer.Data.Packages.ParkMaps.Beach && GameController.isLoadCamera, "the beach's intro");
        // The flight is short and frames are long on a busy machine: the interface is checked as it starts.
        Assert.False(Main.interfaceCanvas!.ActiveSelf);
        client.Frames(10);
        var flight = client.Shot("map-beach-intro");
        client.StepUntil(() => !GameController.isLoadCamera, "the end of the intro");
        client.Frames(30);
        var after = client.Shot("map-beach-after-intro");
        Assert.True(WindowScene.Brightness(flight, 0, 0, flight.Width, flight.Height) > 0.2f);
        Assert.True(WindowScene.Brightness(after, 0, 0, after.Width, after.Height) > 0.2f);
    }

    [Fact]
    public async Task A_wading_avatar_stirs_small_see_through_ripples_and_splashes_not_glowing_blobs()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window", Width, Height);
        var client = play.Client;
        var me = Canvas.avatar3!;
        // In the basin, between the rim and the column, where the water is ankle deep.
        me.SetPosition(new System.Numerics.Vector3(0, 0.3f, -2.4f));
        client.Frames(60);
        client.StepUntil(() => me.ObjPartical_Swim is { ActiveSelf: true }, "the ripples of a wading avatar");
        for (int i = 0; i < 4; i++)
        {
            me.Partical_Swim_bannuoc?.Play();
            client.Frames(8);
        }
        var image = client.Shot("map-fountain-wading");
        // The water round the avatar, below its name and above the buttons.
        float white = WindowScene.WhiteShare(image, 440, 300, 840, 520);
        Assert.True(white < 0.02f, $"{white:P1} of the water round the avatar is white");
    }

    [Fact]
    public async Task The_quick_notice_never_lies_over_the_rankings_first_row()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window", Width, Height);
        var (server, client) = play;
        client.StepUntil(() => MyScreen.BtnPhone is { } phone && phone.gameObject.ActiveInHierarchy, "the main display");
        Assert.True(UIQuickMsgPopup.instance is { Node.ActiveSelf: true }, "the welcome notice is not up");
        client.Press("MainScr/MenuRight/BtnPhone");
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && MyScreen.ObjMenuPhone!.ActiveInHierarchy, "the phone menu slid in");
        client.Press("MainScreen/BtnPhone_" + MyScreen.PB_RANK);
        client.StepUntil(() => TopScr.gI().IsShown && TopScr.gI().items.Count > 0, "the rankings with their rows");
        Assert.False(UIQuickMsgPopup.instance!.Node.ActiveSelf, "the world's notice stayed over the rankings");

        var notice = Plaza.LocalServer.Game.Messages.ServerPopupMessage.QuickNotice("A notice over the rankings", 0);
        await server.TestApi.PushAsync(server.ClientGameConnection()!.Id, notice.Command, notice.Payload);
        client.StepUntil(() => UIQuickMsgPopup.instance!.Node.ActiveSelf, "the notice over the rankings");
        client.Frames(10);
        var shot = client.Shot("map-notice-over-rankings");
        var first = TopScr.gI().items[0].FindDeep(TopScrTemplate.RowRankBg)!;
        var rowAt = Plaza.Engine.Ui.UiHostExtensions.ScreenCenterOf(first);
        var badge = WindowScene.Pixel(shot, (int)rowAt.X - 20, (int)rowAt.Y);
        Assert.True(badge.R > 0.8f && badge.G > 0.55f && badge.B < 0.4f, "the first row's gold badge is covered: " + badge);
    }

    [Fact]
    public async Task The_phones_area_button_opens_the_row_of_areas_and_a_tap_moves_the_player()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window", Width, Height);
        var client = play.Client;
        client.StepUntil(() => MyScreen.BtnPhone is { } phone && phone.gameObject.ActiveInHierarchy, "the main display");
        var chooser = ChangeAreaPopup.gI();
        {
            client.Press("MainScr/MenuRight/BtnPhone");
            client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && MyScreen.ObjMenuPhone!.ActiveInHierarchy, "the phone menu slid in");
            client.Frames(10);
            client.Shot("map-phone-area-button");
            client.Press("MainScreen/BtnPhone_" + MyScreen.PB_AREA);
            client.StepUntil(() => chooser.objPopup is { ActiveSelf: true } && chooser.list_room_id.Count == 3, "the row of areas");
            client.Frames(30);
            var row = client.Shot("map-area-chooser");
            var second = Plaza.Engine.Ui.UiHostExtensions.ScreenCenterOf(chooser.objPopup!.FindDeep("ChangeAreaItem_1")!.FindChild("Bg")!);
            Assert.True(WindowScene.Brightness(row, (int)second.X - 40, (int)second.Y - 40, (int)second.X + 40, (int)second.Y + 40) > 0.2f,
                "the second area's button is not drawn");
            bool rejoined = false;
            client.Press("ChangeAreaItem_1/Bg");
            client.StepUntil(() => (rejoined |= !GameController.isLoadMap) && !chooser.objPopup!.ActiveSelf && Settled(), "the move to the second area");
        }
        client.Frames(30);
        client.Shot("map-after-area-move");
    }
}
