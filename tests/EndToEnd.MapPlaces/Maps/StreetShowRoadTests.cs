using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Maps;

/// <summary>
/// The street's show as a player meets it: through the portal from the plaza, the stage's lasers and LEDs run, the
/// mirror waits for a camera, and the plaza screen downloads the world's clips through the data road and plays them.
/// </summary>
public sealed class StreetShowRoadTests : LocalServerTest
{
    private static bool Settled() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
        && !Session.Game.pause;

    [Fact]
    public async Task On_the_street_the_stage_runs_and_the_screen_plays_the_downloaded_title_card()
    {
        Assert.True(StreamVideo.tools != null, "this machine has no FFmpeg to play the clips with");
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Viewer");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkMaps.Plaza, "the plaza");
        Client.Host.Step(5);

        MapRoad.WalkToDoor(ParkMaps.Street);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkMaps.Street, "the street");

        var map = GameController.mapObject!;
        var screen = map.FindDeep(ShowStage.ScreenNode)!.GetComponent<StreamVideo>()!;
        Client.StepUntil(() => screen.played.Count > 0 && screen.screenTexture is { Version: > 1 }, "the screen's first clip on its picture");
        Assert.Equal(DemoVideos.TitleCard, screen.played[0]);
        Assert.NotNull(Res.ReadFile("/" + StreamVideo.VideoKind + "_" + DemoVideos.TitleCard, true));

        var head = map.FindDeep("head_0")!.GetComponent<RotateLightEditLaze>()!;
        Assert.NotEqual(System.Numerics.Vector3.Zero, head.curRotate);
        Assert.True(map.FindDeep("led_0")!.GetComponent<Renderer>()!.Material!.HasProperty(RotateLightEditLaze.TintColor));
        Assert.NotNull(map.FindDeep(ShowStage.MirrorGlass)!.GetComponent<MirrorReflection>());
    }
}
