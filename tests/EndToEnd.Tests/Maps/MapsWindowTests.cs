/*
 * Drives the real window through two plaza scenarios: a join message that breaks off, and a trip
 * to the beach with its opening camera flight. Both open the window on the plaza, wait on client
 * state with `RunUntil`, let further frames pass so the picture can catch up, and then judge a
 * screenshot. `Stop` runs in a `finally`, before the virtual display is disposed.
 */
using Plaza.Client;
using Plaza.EndToEnd.Tests.Render;
using Plaza.EndToEnd.Tests.Ui;
using Plaza.EndToEnd.Tests.Window;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Maps;

/// <summary>The maps in the real window: what they bring with them, and the places where a player saw something go wrong.</summary>
public sealed class MapsWindowTests : PlazaWindowTest
{
    private Task StartOnThePlazaAsync(string display) => OpenAsync(display, "plaza-map-window-");

    [Fact]
    public async Task A_broken_join_leaves_the_plaza_behind_its_error_box()
    {
        using var display = new VirtualDisplay();
        string d = display.Require();
        try
        {
            await StartOnThePlazaAsync(d);
            // Only the header fields are written, starting with the current map's id, so the
            // reader runs out of data in the middle of the join.
            byte[] broken = new WireWriter().S16((short)Load.mapCurrent).S16(0).S32(0).S32(0).S32(0).S16(5).Bytes();
            await Server.TestApi.PushAsync(Server.ClientGameConnection()!.Id, Commands.MeJoinPark, broken);
            RunUntil(() => InfoPopup.gI().isShow, "the box of the broken join");
            // `isShow` is client state and can be set before the box is drawn; the extra frames
            // let it reach the screen.
            Frames(20);
            var image = Shot("map-broken-join-box");

            var panel = WindowScene.Pixel(image, Width / 2, 250);
            Assert.True(panel.R > 0.9f && panel.G > 0.9f && panel.B > 0.85f, "no light panel at the centre: " + panel);
            Assert.False(GameController.instance!.isLoading, "the loading screen still covers the box");
        }
        finally
        {
            Stop();
        }
    }

    [Fact]
    public async Task The_fountain_sparkles_and_the_beach_opens_with_its_intro_flight()
    {
        using var display = new VirtualDisplay();
        string d = display.Require();
        try
        {
            await StartOnThePlazaAsync(d);
            // An entry in the list only says the effect exists, so 90 more frames pass before the
            // picture is taken.
            RunUntil(() => GameController.ListDynamicParticle.Count > 0, "the fountain's sparkle");
            Frames(90);
            var plaza = Shot("map-plaza-sparkle");
            Assert.True(WindowScene.Brightness(plaza, 0, 0, plaza.Width, plaza.Height) > 0.2f);

            Frames(5);
            Canvas.avatar3!.SetPosition(Load.listDoor.First(p => p.idMapTo == Plaza.LocalServer.Data.Packages.ParkMaps.Beach).Node.Position);
            // `isLoadCamera` must be part of the condition: without it the wait could end on the
            // beach before the flight has begun.
            RunUntil(() => Settled() && Load.mapCurrent == Plaza.LocalServer.Data.Packages.ParkMaps.Beach && GameController.isLoadCamera, "the beach's intro");
            Frames(60);
            var flight = Shot("map-beach-intro");
            // Checked while the flight is still running, when the interface has to be hidden.
            Assert.False(Main.interfaceCanvas!.ActiveSelf);
            RunUntil(() => !GameController.isLoadCamera, "the end of the intro");
            Frames(30);
            var after = Shot("map-beach-after-intro");
            // Brightness is taken over the whole picture, so this catches a black or nearly black
            // view during the flight and after it, not a wrong detail.
            Assert.True(WindowScene.Brightness(flight, 0, 0, flight.Width, flight.Height) > 0.2f);
            Assert.True(WindowScene.Brightness(after, 0, 0, after.Width, after.Height) > 0.2f);
        }
        finally
        {
            Stop();
        }
    }
}
