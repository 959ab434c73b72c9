using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>
/// The first start plays the intro scene in place of the loading picture: the guide speaks while the data
/// downloads, the scene waits for the downloads, then says goodbye and signs the player in itself. The next start
/// goes straight to the loading picture and the login.
/// </summary>
public sealed class IntroSceneRoadTests : LocalServerTest
{
    private bool OnMap() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
        && Client!.Shows("MainScr/MenuRight/BtnPhone") && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf);

    private string Line() => Client!.Host.FindUi(IntroScene.Dialog + "/Line").GetComponent<Text>()!.Text;

    [Fact]
    public async Task A_first_start_plays_the_intro_which_signs_in_once_the_data_is_there_and_the_next_start_skips_it()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Newcomer");
        string dir = Path.Join(Path.GetTempPath(), "plaza-intro-" + Guid.NewGuid().ToString("N"));
        try
        {
            Client = new ClientHarness(Server, device, dataDir: dir, firstStart: true);
            Client.StepUntil(() => CutSceneController.isStartCutScene && Client.Shows(IntroScene.Dialog) && Line().StartsWith("Welcome to Plaza!", StringComparison.Ordinal)
                && Line().EndsWith("ready.", StringComparison.Ordinal), "the guide's greeting typed out");
            Assert.Equal("Mai", Client.Host.FindUi(IntroScene.Dialog + "/Name").GetComponent<Text>()!.Text);
            Assert.DoesNotContain(Cmd_Message.LOGIN_WITH_EMEI, Client.SentCommands());

            // The greeting waits for a tap; then the scene waits for the downloads, and the skip button comes.
            Client.Press(IntroScene.Dialog);
            Client.StepUntil(() => Client.Shows(IntroScene.BtnSkip), "the skip button once the data is there");
            Assert.Equal(0, UIDownLoad.loginCount);
            Client.StepUntil(() => Line().StartsWith("Everything is ready.", StringComparison.Ordinal) && Line().EndsWith("go!", StringComparison.Ordinal),
                "the guide's farewell");
            Client.Press(IntroScene.Dialog);

            Client.StepUntil(OnMap, "the map after the intro's login");
            Assert.False(CutSceneController.isStartCutScene);
            Assert.Equal(0, CutSceneController.cutSceneHold!.ChildCount);
            Assert.True(Main.panelSafe!.ActiveSelf, "the main display stays hidden after the intro");
            Assert.DoesNotContain(Load.listPlayer_New, a => a.ID == IntroScene.GuideId);
            Client.Dispose();

            Client = new ClientHarness(Server, device, dataDir: dir, firstStart: true);
            Client.StepUntil(OnMap, "the map on the next start");
            Assert.False(UIDownLoad.is_1st);
            Assert.Equal(1, UIDownLoad.loginCount);
        }
        finally
        {
            Client?.Dispose();
            Client = null;
            Directory.Delete(dir, recursive: true);
        }
    }
}
