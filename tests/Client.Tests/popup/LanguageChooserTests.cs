/*
 * Starts the whole client against a local stub of the server list and follows its first screen.
 * Without a stored language the chooser appears and a tap stores the choice and moves on to
 * loading; with one, loading appears straight away. Replies have to be queued on the stub before
 * the client is created.
 */
using Plaza.Client;
using Plaza.Testing;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.popup;

[Collection(ClientState.Name)]
public class LanguageChooserTests : IDisposable
{
    private readonly ListStub stub = new ListStub();
    private ClientHarness? client;

    /// <summary>
    /// The client goes first because it is pointed at the stub's address. It may be null if a test
    /// failed before creating it.
    /// </summary>
    public void Dispose()
    {
        client?.Dispose();
        stub.Dispose();
    }

    [Fact]
    public void Player_taps_a_language_on_the_first_start()
    {
        stub.Reply("A:127.0.0.1:9:127.0.0.1:9");
        stub.Reply("A:127.0.0.1:9:127.0.0.1:9");
        client = new ClientHarness(language: null, serverList: stub.BaseUrl + "/ip.php");
        // The -1 is a marker: it must survive the steps while the chooser is open, and the step
        // after the tap must replace it with the fixed step time.
        Session.stepTime = -1;
        client.Host.Step(3);
        Assert.Equal(-1, Session.stepTime);
        Assert.Equal("Indonesian", client.Host.FindUi("BtnIndo/Text").GetComponent<Text>()!.Text);
        Assert.Equal(SellectLangeScr.TitleStandard, client.Host.FindUi("SellectLangeScr/Bg/Title").GetComponent<Text>()!.Text);

        client.Host.Press("BtnIndo");

        // The choice is stored as a four-byte integer with the highest byte first: 2 for
        // Indonesian here, 1 for English in the quick tap test.
        Assert.Equal(new byte[] { 0, 0, 0, 2 }, RMS.loadRMS(Main.RMS_LANGUAGE));
        Assert.Equal("Tidak", MyTT.no);
        Assert.True(MyTT.isStartGame);
        client.Host.Step();
        Assert.Equal(client.Host.Time.FixedDeltaTime, Session.stepTime);
        // FindUi throws when no node matches, so the exception is the proof that the chooser is
        // gone.
        Assert.Throws<InvalidOperationException>(() => client.Host.FindUi("SellectLangeScr"));
        Assert.Equal(MyTT.pleaseWait + "...", client.Host.FindUi("UIDownLoad/Txt/TxtLoading").GetComponent<Text>()!.Text);
        client.StepUntil(() => GameData.currentStepLogin == 2);
    }

    [Fact]
    public void A_quick_tap_whose_press_and_release_share_a_frame_chooses_the_language()
    {
        stub.Reply("A:127.0.0.1:9:127.0.0.1:9");
        client = new ClientHarness(language: null, serverList: stub.BaseUrl + "/ip.php");
        client.Host.Step(3);

        client.Host.QuickPress("BtnEng");

        Assert.Equal(new byte[] { 0, 0, 0, 1 }, RMS.loadRMS(Main.RMS_LANGUAGE));
        Assert.True(MyTT.isStartGame);
        Assert.Throws<InvalidOperationException>(() => client.Host.FindUi("SellectLangeScr"));
    }

    [Fact]
    public void Stored_language_shows_the_loading_screen_without_the_chooser()
    {
        stub.Reply("A:127.0.0.1:9:127.0.0.1:9");
        client = new ClientHarness(language: "vi", serverList: stub.BaseUrl + "/ip.php");
        client.Host.Step();
        Assert.Equal(MyTT.pleaseWait + "...", client.Host.FindUi("UIDownLoad/Txt/TxtLoading").GetComponent<Text>()!.Text);
        Assert.Equal("Phiên bản 1.0.0", client.Host.FindUi("UIDownLoad/Txt/TxtVersion").GetComponent<Text>()!.Text);
        Assert.Throws<InvalidOperationException>(() => client.Host.FindUi("SellectLangeScr"));
    }
}
