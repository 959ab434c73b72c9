/*
 * Pushes a truncated map join to a client standing on the plaza in a real window, then checks by
 * popup state, a pixel and the loading flag that the error box can be seen.
 */
using Plaza.Client;
using Plaza.EndToEnd.Tests.Render;
using Plaza.EndToEnd.Tests.Ui;
using Plaza.EndToEnd.Tests.Window;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Maps;

/// <summary>The maps in the real window, at the places where a player saw something go wrong.</summary>
public sealed class MapFaultWindowTests : PlazaWindowTest
{
    private Task StartOnThePlazaAsync(string display) => OpenAsync(display, "plaza-map-window-");

    [Fact]
    public async Task A_broken_join_leaves_the_plaza_behind_its_error_box()
    {
        // Declared outside the `try`, so the display is disposed only after `Stop` has run in the
        // `finally`.
        using var display = new VirtualDisplay();
        string d = display.Require();
        try
        {
            await StartOnThePlazaAsync(d);
            // The message names the map the client is already on and ends after the last short,
            // too early for a complete join.
            byte[] broken = new WireWriter().S16((short)Load.mapCurrent).S16(0).S32(0).S32(0).S32(0).S16(5).Bytes();
            await Server.TestApi.PushAsync(Server.ClientGameConnection()!.Id, Commands.MeJoinPark, broken);
            RunUntil(() => InfoPopup.gI().isShow, "the box of the broken join");
            Frames(20);
            var image = Shot("map-broken-join-box");

            var panel = WindowScene.Pixel(image, Width / 2, 250);
            // The popup flag alone would pass with the box hidden, so a near-white pixel must also
            // be found on the centre line.
            Assert.True(panel.R > 0.9f && panel.G > 0.9f && panel.B > 0.85f, "no light panel at the centre: " + panel);
            Assert.False(GameController.instance!.isLoading, "the loading screen still covers the box");
        }
        finally
        {
            Stop();
        }
    }
}
