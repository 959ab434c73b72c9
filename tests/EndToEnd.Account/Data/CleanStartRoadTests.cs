using Plaza.Client;
using Plaza.LocalServer.Net;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Data;

/// <summary>
/// A start on a fresh folder and the next start on the same folder, through the normal start: neither logs a
/// warning or an error, and the warm start downloads no resource, whether the intro plays again (no character
/// yet, nobody at the controls) or the player already stands in the world.
/// </summary>
public sealed class CleanStartRoadTests : LocalServerTest
{
    private readonly string dir = Path.Join(Path.GetTempPath(), "plaza-clean-start-" + Guid.NewGuid().ToString("N"));

    public override async ValueTask DisposeAsync()
    {
        await base.DisposeAsync();
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Resource requests the data server has read so far, from every start of the client.</summary>
    private int ResourceRequests() => Server.FramesFromClients(ConnectionKind.Data).Count(f => f.Command == Cmd_Message.GET_MUSIC_DATA);

    /// <summary>Requests for the intro's set map: kind 3, id 1 as a 16-bit number.</summary>
    private int SetMapRequests() => Server.FramesFromClients(ConnectionKind.Data)
        .Count(f => f.Command == Cmd_Message.GET_MUSIC_DATA && f.Payload is [(byte)CutSceneController.SetKind, 0, IntroScene.SetMap]);

    /// <summary>Nothing asked of the data server is still unanswered: the data road and the cache's own fetches are over.</summary>
    private static bool DownloadsOver() => UIDownLoad.dlDone && !GameData.isBatchRunning && DataDownloader.data.dlCount <= 0;

    private bool OnMap() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
        && Client!.Shows("MainScr/MenuRight/BtnPhone") && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf);

    private void AssertNothingLoggedAsWrong(string start) =>
        Assert.True(Client!.WarningsAndErrors.Count == 0, start + " logged: " + string.Join(" | ", Client.WarningsAndErrors));

    [Fact]
    public void A_headless_run_nobody_plays_passes_the_intro_and_its_next_start_downloads_nothing()
    {
        string device = ClientHarness.NewDeviceId();
        Client = new ClientHarness(Server, device, dataDir: dir, firstStart: true, unattended: true);
        Client.StepUntil(() => Canvas.currentScreen is CreateCharScr && DownloadsOver(), "character creation after the intro, every download answered");
        Assert.True(UIDownLoad.is_1st, "the fresh folder's start played the intro");
        Assert.False(CutSceneController.isStartCutScene);
        Assert.Equal(0, GGAnalyticsManager.exceptionCount);
        AssertNothingLoggedAsWrong("the fresh start");
        int fresh = ResourceRequests();
        Assert.True(fresh > 0, "the fresh start downloaded its resources");
        Assert.Equal(1, SetMapRequests());
        Client.Dispose();

        // No character yet: the intro plays again, on its set read from the folder.
        Client = new ClientHarness(Server, device, dataDir: dir, firstStart: true, unattended: true);
        Client.StepUntil(() => Canvas.currentScreen is CreateCharScr && DownloadsOver(), "character creation on the warm start");
        Assert.True(UIDownLoad.is_1st, "the intro plays until a character exists");
        Assert.Equal(fresh, ResourceRequests());
        Assert.Equal(0, GGAnalyticsManager.exceptionCount);
        AssertNothingLoggedAsWrong("the warm start");
    }

    [Fact]
    public async Task A_player_who_skips_the_intro_into_the_world_starts_warm_without_a_download()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Returner");
        Client = new ClientHarness(Server, device, dataDir: dir, firstStart: true);
        Client.StepUntil(() => Client.Shows(IntroScene.BtnSkip), "the intro's skip button once the data is there");
        Client.Press(IntroScene.BtnSkip);
        Client.StepUntil(() => OnMap() && DownloadsOver(), "the world after the intro, every download answered");
        AssertNothingLoggedAsWrong("the fresh start");
        int fresh = ResourceRequests();
        Client.Dispose();

        Client = new ClientHarness(Server, device, dataDir: dir, firstStart: true);
        Client.StepUntil(() => OnMap() && DownloadsOver(), "the world on the warm start");
        Assert.False(UIDownLoad.is_1st, "the warm start shows the loading picture, not the intro");
        Assert.Equal(fresh, ResourceRequests());
        Assert.Equal(0, GGAnalyticsManager.exceptionCount);
        AssertNothingLoggedAsWrong("the warm start");
    }
}
