/*
 * Arrives as a player in a real window against a local server and judges the maps by the client's
 * state and by pixels of screenshots. Each test opens its own play, steps the client until a named
 * condition holds, lets some frames run, takes a shot and samples it at fixed places or at points
 * projected through the camera. The client's state is read from statics such as GameController,
 * Load and Main, so a value is only meaningful after the wait that precedes it.
 * FrameFromTheFollowCamera serves the pictures of props, with Yellow and Wooden as its colour
 * tests.
 */
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;
using Plaza.Testing;
using static Plaza.Testing.MapRoad;

namespace Plaza.EndToEnd.Tests.Maps;

/// <summary>The maps in the real window: what they bring with them, and the places where a player saw something go wrong.</summary>
[Collection("Window")]
public sealed class MapsWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// The fixed pixel areas below are measured against this size, for example x 440 to 840, which
    /// is 200 pixels either side of the centre at 640. Changing the size means measuring them
    /// again.
    /// </summary>
    private const int Width = 1280, Height = 720;

    [Fact]
    public async Task A_broken_join_leaves_the_plaza_behind_its_error_box()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window", Width, Height);
        var (server, client) = play;
        // The message names the map the player is already in and ends right after its last short,
        // 5.
        byte[] broken = new WireWriter().S16((short)Load.mapCurrent).S16(0).S32(0).S32(0).S32(0).S16(5).Bytes();
        await server.TestApi.PushAsync(server.ClientGameConnection()!.Id, Commands.MeJoinPark, broken);
        client.StepUntil(() => InfoPopup.gI().isShow, "the box of the broken join");
        client.Frames(20);
        var image = client.Shot("map-broken-join-box");

        // All three channels must be high, with a slightly lower bound for blue so that a cream
        // panel passes: (0.95, 0.93, 0.87) does, a coloured piece of the plaza does not.
        var panel = WindowScene.Pixel(image, Width / 2, 250);
        Assert.True(panel.R > 0.9f && panel.G > 0.9f && panel.B > 0.85f, "no light panel at the centre: " + panel);
        Assert.False(GameController.instance!.isLoading, "the loading screen still covers the box");
    }

    /// <summary>
    /// Takes one picture on the plaza, one during the beach's camera flight and one after it. The
    /// brightness bound of 0.2 only rules out a dark or empty picture; what is running is told by
    /// the particle list and by isLoadCamera.
    /// </summary>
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
        MapRoad.WalkToDoor(ParkLayout.Beach);
        // The three conditions are waited for together because isLoadCamera holds only while the
        // flight lasts: a wait for the map followed by extra frames could miss it.
        client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Beach && GameController.isLoadCamera, "the beach's intro");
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
        // Restarting the splash every 8 frames puts the shot 8 frames after the last start, while
        // the ripples have been running throughout. Without a splash system the call is skipped
        // and only the ripples are measured.
        for (int i = 0; i < 4; i++)
        {
            me.Partical_Swim_bannuoc?.Play();
            client.Frames(8);
        }
        var image = client.Shot("map-fountain-wading");
        // The water round the avatar, below its name and above the buttons.
        float white = WindowScene.WhiteShare(image, 440, 300, 840, 520);
        // The area is 400 by 220 pixels, so 2% allows about 1,760 white pixels: room for thin
        // foam, not for a solid blob.
        Assert.True(white < 0.02f, $"{white:P1} of the water round the avatar is white");
    }

    [Fact]
    public async Task Ducks_float_on_the_plaza_pond_and_a_boat_and_buoys_on_the_beach_sea()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window", Width, Height);
        var client = play.Client;
        // The own pony follows the player and wanders in front of the camera: these pictures are of the props.
        client.StepUntil(() => Pet_Manager.mainPet != null, "the own pet");
        // Clearing comes after the wait for the pet, since a pet that arrived later would walk
        // into the picture again.
        Pet_Manager.ClearPet();
        // On the pond's north bank, the follow camera turned until a duck shows in the middle of the view.
        var duck = GameController.mapObject!.FindDeep(FloatingProps.Duck + "1")!;
        // A point in the duck's own space, 0.2 above its origin. The lambda turns it into world
        // space at each look, so a duck that has drifted is still aimed at.
        var body = new System.Numerics.Vector3(0, 0.2f, 0);
        Canvas.avatar3!.SetPosition(new System.Numerics.Vector3(14, 0, -8.6f));
        var pond = FrameFromTheFollowCamera(client, "map-plaza-pond-ducks", () => duck.TransformPoint(body), 12, Yellow);
        // The helper returns a picture even when no turn showed the duck, so the colour is
        // searched for again here. After a hit no further frames are stepped, so camera and duck
        // still match the picture.
        Assert.True(WindowScene.AnyNear(pond, Main.camera!, duck.TransformPoint(body), 12, Yellow),
            "no yellow duck on the pond at " + duck.Position + " framed " + Main.camera!.WorldToScreenPoint(duck.TransformPoint(body)));

        Canvas.avatar3!.SetPosition(Load.listDoor.First(p => p.idMapTo == ParkLayout.Beach).Node.Position);
        client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Beach && !GameController.isLoadCamera, "the beach after its intro");
        // The pet is there again after the change of map and has to be cleared a second time.
        client.StepUntil(() => Pet_Manager.mainPet != null, "the own pet on the beach");
        Pet_Manager.ClearPet();
        // On the shore, the boat moored by the pier in front and a buoy out at sea behind it.
        var boat = GameController.mapObject!.FindDeep(FloatingProps.Boat)!;
        var hull = new System.Numerics.Vector3(0, 0.3f, 0);
        Canvas.avatar3!.SetPosition(new System.Numerics.Vector3(4.5f, 0, 14f));
        var sea = FrameFromTheFollowCamera(client, "map-beach-boat-buoys", () => boat.TransformPoint(hull), 16, Wooden);
        Assert.True(WindowScene.AnyNear(sea, Main.camera!, boat.TransformPoint(hull), 16, Wooden),
            "no wooden boat beside the pier at " + boat.Position + " framed " + Main.camera!.WorldToScreenPoint(boat.TransformPoint(hull)));
    }

    /// <summary>
    /// The low blue bound keeps white out: (0.9, 0.7, 0.2) passes, (1, 1, 1) does not.
    /// </summary>
    private static bool Yellow(Plaza.Engine.Math.Color c) => c.R > 0.6f && c.G > 0.45f && c.B < 0.4f;

    /// <summary>
    /// Green is bounded on both sides to tell brown from yellow: (0.6, 0.4, 0.2) passes, (0.9, 0.7,
    /// 0.2) has too much green.
    /// </summary>
    private static bool Wooden(Plaza.Engine.Math.Color c) => c.R > 0.45f && c.G is > 0.25f and < 0.55f && c.B < 0.35f;

    /// <summary>
    /// Turns the follow camera a quarter at a time until <paramref name="target"/> lies in the middle of the view and
    /// shows as <paramref name="seen"/> there, and returns that picture (the last one taken when no turn shows it). A
    /// turn that frames the target can still have the avatar or a cabinet in front of it: the next turn is tried then.
    /// </summary>
    private static StbImageSharp.ImageResult FrameFromTheFollowCamera(ClientHarness client, string shot, Func<System.Numerics.Vector3> target, int radius, Func<Plaza.Engine.Math.Color, bool> seen)
    {
        StbImageSharp.ImageResult? last = null;
        // The headings are 45 degrees apart and cover the full circle once; at 90 frames each, a
        // search without a hit steps 720 frames.
        foreach (float yaw in (ReadOnlySpan<float>)[0, 45, 90, 135, 180, 225, 270, 315])
        {
            GameCamera.instance!.SetToAngleY(new System.Numerics.Vector3(15, yaw, 0));
            client.Frames(90);
            var framed = Main.camera!.WorldToScreenPoint(target());
            // Z above 0 keeps only targets in front of the camera, as a point behind it can also
            // project into the window. At 1280 by 720 the accepted area is x 400 to 880 and y 200
            // to 570, edges excluded.
            if (framed.Z > 0 && framed.X is > 400 and < Width - 400 && framed.Y is > 200 and < Height - 150)
            {
                last = client.Shot(shot);
                if (WindowScene.AnyNear(last, Main.camera!, target(), radius, seen))
                {
                    return last;
                }
            }
        }
        // When no heading framed the target, a picture is taken at the last one, so the caller
        // gets an image in any case.
        return last ?? client.Shot(shot);
    }

    /// <summary>
    /// Covers both orders: a notice already up when the rankings open must go, and one that arrives
    /// while they are open must leave the first row visible.
    /// </summary>
    [Fact]
    public async Task The_quick_notice_never_lies_over_the_rankings_first_row()
    {
        await using var play = await WindowPlay.ArriveAsync(display, "Window", Width, Height);
        var (server, client) = play;
        client.StepUntil(() => MyScreen.BtnPhone is { } phone && phone.gameObject.ActiveInHierarchy, "the main display");
        // Without a notice up at this point, the later check that it is gone would prove nothing.
        Assert.True(UIQuickMsgPopup.instance is { Node.ActiveSelf: true }, "the welcome notice is not up");
        client.Press("MainScr/MenuRight/BtnPhone");
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && MyScreen.ObjMenuPhone!.ActiveInHierarchy, "the phone menu slid in");
        client.Press("MainScreen/BtnPhone_" + MyScreen.PB_RANK);
        // The rows are awaited too, because the first of them is looked up below.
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
        // Gold is strong red, middling green and little blue, such as (0.95, 0.75, 0.2); a light
        // notice lying over the badge would fail on blue.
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
            // Remembers that the map was seen unloaded at least once. The old area may still count
            // as settled just after the tap, so waiting for Settled alone could end before the
            // move begins; the wait needs isLoadMap to drop first, then the chooser closed and the
            // map settled.
            bool rejoined = false;
            client.Press("ChangeAreaItem_1/Bg");
            client.StepUntil(() => (rejoined |= !GameController.isLoadMap) && !chooser.objPopup!.ActiveSelf && Settled(), "the move to the second area");
        }
        client.Frames(30);
        client.Shot("map-after-area-move");
    }
}
