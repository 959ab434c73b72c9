/*
 * Logs a fresh player in on the plaza, checks the minimap's places against the expected names,
 * then opens the minimap and taps the beach's marker. The tap is a click at a screen point, found
 * by projecting the marker through the minimap's own camera, so the minimap has to be open first.
 * The test ends once the minimap has closed and the guide's target stands on the beach's portal.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Maps;

/// <summary>The minimap of a served map: every portal is a listed place, and a tap on a place guides the player there.</summary>
public sealed class MinimapGuideRoadTests : LocalServerTest
{
    /// <summary>
    /// Says only that some map is ready to play on; the caller adds its own check of which map it
    /// is.
    /// </summary>
    private static bool Settled() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
        && !Session.Game.pause;

    [Fact]
    public async Task The_plaza_lists_each_portal_by_its_map_and_a_tap_on_one_closes_the_minimap_and_guides_the_player_there()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Wayfarer");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Plaza, "the plaza");

        // Sorting makes the list's own order irrelevant, but a missing, extra or doubled place
        // still fails, and so does one without note data, which turns up as null.
        Assert.Equal(["Beach", "Bomb Field", "Football Pitch", "Glass House", "Hill Garden", "Kart Yard", "Mini-Game Events", "Obstacle Run", "Red Light",
            "Red Light Lobby", "Town Street"],
            MinimapCamera.listLocation.Select(d => MinimapCamera.GetMinimapNoteData(d.idIconMinimap)?.name).Order());
        Assert.Equal("Central Park", MinimapCamera.MapName(Load.mapCurrent));
        var beach = MinimapCamera.listLocation.Single(d => d.idMapTo == ParkLayout.Beach);
        var marker = beach.Node.FindChild(MinimapCamera.LocationName)!;

        Client.Host.Step(3);
        Client.Host.PressKey(Key.M);
        Client.StepUntil(() => MinimapCamera.instance is { Node.ActiveInHierarchy: true }, "the minimap");
        Client.Host.StepSeconds(1);
        var minimap = MinimapCamera.instance!;
        Vector3 onScreen = minimap.minimapCamera.WorldToScreenPoint(marker.Position);
        Client.Host.Click(new Vector2(onScreen.X, onScreen.Y));

        Client.StepUntil(() => !minimap.Node.ActiveInHierarchy, "the minimap to close on the tap");
        var guide = ResGame.GetCotChiDuong(ResGame.TYPE_ICON_CHIDUONG.NORMAL)!;
        Assert.True(guide.objTarget is { ActiveSelf: true }, "the guide is not shown");
        Assert.True(Vector3.Distance(beach.Node.Position, guide.objTarget!.Position) < 0.01f,
            $"the guide stands at {guide.objTarget.Position}, the beach's portal at {beach.Node.Position}");
    }
}
