/*
 * Runs the loading screen in a harness whose server list comes from a local stub, and moves time
 * forward by stepping the host. Start must come first in a test, as it creates the client that the
 * other helpers use. The tests then set the static download flags and counters by hand in place of
 * real traffic, and read the text shown or the number of logins started.
 */
using Plaza.Client;
using Plaza.Testing;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.lib.logic;

/// <summary>The loading screen: its progress line, its minimum time and the login it starts.</summary>
[Collection(ClientState.Name)]
public class LoadingScreenTests : IDisposable
{
    private readonly ListStub stub = new();
    private ClientHarness? client;

    public void Dispose()
    {
        // The client is null if a test fails before Start has made it. It is disposed ahead of the
        // stub whose address it was given.
        client?.Dispose();
        stub.Dispose();
    }

    private ClientHarness Start(bool firstRun)
    {
        // The stub needs its answer before the client that is pointed at it starts stepping.
        stub.Reply("A:127.0.0.1:9:127.0.0.1:9");
        client = new ClientHarness(serverList: stub.BaseUrl + "/ip.php", firstStart: firstRun);
        client.Host.Step();
        return client;
    }

    private string Progress() => client!.Host.FindUi("UIDownLoad/Txt/TxtLoading").GetComponent<Text>()!.Text;

    /// <summary>
    /// Figures are cut off, not rounded: 29,999,999 of 30,000,000 gives 29.9 and 99%. The case in
    /// billions would overflow 32-bit arithmetic. A finished, empty or negative total falls back to
    /// the waiting text.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L, "Please wait...")]
    [InlineData(40_000_000L, 30_000_000L, "Downloading 30.0/40.0 MB (75%)")]
    [InlineData(30_000_000L, 29_999_999L, "Downloading 29.9/30.0 MB (99%)")]
    [InlineData(2_345_678L, 1_000L, "Downloading 0.0/2.3 MB (0%)")]
    [InlineData(5_000_000_000L, 4_000_000_000L, "Downloading 4000.0/5000.0 MB (80%)")]
    [InlineData(1_000L, 1_000L, "Please wait...")]
    [InlineData(-1L, 0L, "Please wait...")]
    public void Progress_line_shows_the_megabytes_received_and_a_whole_percentage_without_overflow(long dlSize, long totalRead, string text)
    {
        Start(firstRun: false);
        Assert.Equal(text, UIDownLoad.ProgressText(dlSize, totalRead));
    }

    [Fact]
    public void The_loading_screen_shows_the_progress_line_while_bytes_are_awaited()
    {
        var c = Start(firstRun: false);
        // 1,234,567 of 7,345,678 bytes is 16.8 percent, shown as 16.
        DataDownloader.data.dlSize = 7_345_678;
        Session.Data.totalRead = 1_234_567;
        c.Host.StepSeconds(0.2f);
        Assert.Equal("Downloading 1.2/7.3 MB (16%)", Progress());

        Session.Data.totalRead = 7_345_678;
        c.Host.StepSeconds(0.2f);
        Assert.Equal("Please wait...", Progress());
    }

    [Fact]
    public void Login_starts_once_the_data_road_is_done_and_the_minimum_time_is_over()
    {
        var c = Start(firstRun: false);
        Assert.True(UIDownLoad.isShow);
        Assert.Equal(UIDownLoad.DefaultWait, UIDownLoad.timeWait);
        Assert.Equal("Please wait...", Progress());

        c.Host.StepSeconds(1f);
        UIDownLoad.dlDone = true;
        // Together with the first second this stops 0.3 seconds short of the minimum, so there is
        // no login although the data is done. The next half second passes it.
        c.Host.StepSeconds(UIDownLoad.DefaultWait - 1.3f);
        Assert.Equal(0, UIDownLoad.loginCount);
        c.Host.StepSeconds(0.5f);
        Assert.Equal(1, UIDownLoad.loginCount);
        Assert.NotEqual(0, Session.Game.connected);
        Assert.Contains(Session.Game.sendingMessage, m => m.command == Cmd_Message.LOGIN_WITH_EMEI);
    }

    [Fact]
    public void A_first_run_shortens_the_wait_until_the_own_avatar_marks_the_first_run_done()
    {
        Start(firstRun: true);
        Assert.True(UIDownLoad.is_1st);
        Assert.Equal(UIDownLoad.FirstRunWait, UIDownLoad.timeWait);

        // Without the player's own avatar the call saves nothing.
        UIDownLoad.SaveRMSCheck_1st();
        Assert.Null(RMS.loadRMS(UIDownLoad.RMS_CHECK_1ST));
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true };
        UIDownLoad.SaveRMSCheck_1st();
        // Showing the screen again is what reads the saved mark and clears is_1st.
        UIDownLoad.ShowUI(true);

        Assert.Equal(new byte[] { 1 }, RMS.loadRMS(UIDownLoad.RMS_CHECK_1ST));
        Assert.False(UIDownLoad.is_1st);
        // The shortened wait stays for the rest of the run.
        Assert.Equal(UIDownLoad.FirstRunWait, UIDownLoad.timeWait);
    }

    [Fact]
    public void Showing_again_restarts_the_wait()
    {
        var c = Start(firstRun: false);
        UIDownLoad.dlDone = true;
        UIDownLoad.ShowUI(true);
        Assert.False(UIDownLoad.dlDone);
        // ShowUI has cleared dlDone, so time alone doesn't start a login.
        c.Host.StepSeconds(10f);
        Assert.Equal(0, UIDownLoad.loginCount);

        UIDownLoad.ShowUI(false);
        Assert.False(UIDownLoad.obj!.ActiveSelf);
        // FindUi throws for a hidden screen instead of returning null.
        Assert.Throws<InvalidOperationException>(() => c.Host.FindUi("UIDownLoad"));
    }
}
