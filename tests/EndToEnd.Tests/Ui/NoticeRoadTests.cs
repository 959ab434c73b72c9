/*
 * Runs a local server with in-memory storage and a headless client in one process, and follows
 * server notices until they show in client state and UI. Setup builds by hand the few UI objects
 * the notices need and stores them in the client's statics. The test then logs in, creates a
 * character and changes its balance on the server, calling PumpUntil after each action, since
 * nothing reaches the client unless its sessions are updated. Teardown clears those statics again
 * for the next test.
 */
using Plaza.Client;
using Plaza.EndToEnd.Tests.Network;
using Plaza.Engine.Hosting;
using Plaza.LocalServer;
using UiTemplates = Plaza.Engine.Ui.UiTemplates;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// The local server greets a player in the ticker and with a quick notice on its first map, and a money change
/// it stores moves the currency bar.
/// </summary>
[Collection(ClientInProcess.Name)]
public sealed class NoticeRoadTests : IAsyncLifetime
{
    private readonly string dir = Path.Join(Path.GetTempPath(), "plaza-e2e-notice-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host = new(1920, 1080);
    private LocalServerHost? server;

    /// <summary>
    /// The order matters: Prepare needs the running server, and the message templates can only be
    /// placed once the UI is attached to the host and the canvas exists.
    /// </summary>
    public async ValueTask InitializeAsync()
    {
        server = await LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true });
        host.Loop.MakeCurrent();
        Plaza.Engine.Ui.UiHostExtensions.UseUi(host);
        LocalGameClient.Prepare(server, dir);
        UiWidgets.Register();
        var canvas = Plaza.Engine.Ui.Ui.Canvas("Canvas").Node;
        Main.ObjMessSv = UiTemplates.Instantiate(Main.PathMessSv, canvas);
        Main.ObjQuickMsg = UiTemplates.Instantiate(Main.PathQuickMsgPopup, canvas);
        Main.ObjQuickMsg.SetActive(false);
        Main.panelGeneral = canvas;
        ResGame.CreateResGame();
        ResGame.SetActive(true);
    }

    /// <summary>
    /// Closes both sessions before clearing the state they feed, then disposes the host, then the
    /// server. The folder goes last, when its users have stopped.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Session.Game.Close();
        Session.Data.Close();
        AssetManager.bundles.Clear();
        Session.Game.pause = false;
        Canvas.avatar3 = null;
        Load.clearData();
        GameController.instance = null;
        MyScreen.clearData();
        UIMessageServer.clearMess();
        Main.ObjMessSv = null;
        Main.ObjQuickMsg = null;
        Main.panelGeneral = null;
        MyScreen.quickMsg = null;
        ResGame.me = null;
        ResGame.objResGame = null;
        RMS.store = null;
        host.Dispose();
        if (server != null)
        {
            await server.DisposeAsync();
        }
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Tests the condition before each round, so one that already holds returns without stepping.
    /// Each round updates both sessions, then steps the host, then sleeps briefly so the server's
    /// work can proceed; after 20 seconds of real time the test fails, naming what it waited for.
    /// </summary>
    private void PumpUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what);
            Session.Game.update();
            Session.Data.update();
            host.Step(1, 0.05f);
            Thread.Sleep(2);
        }
    }

    [Fact]
    public async Task The_first_map_brings_the_welcome_and_a_stored_credit_moves_the_currency_bar()
    {
        // A fresh random id has no character on the new server, so login leads to character
        // creation.
        RMS.saveRMSString(Main.RMS_DEVICE_ID, "e2e-notice-" + Guid.NewGuid().ToString("N"));
        DataDownloader.data.Connect();
        GlobalService.gI().Connect();
        GlobalService.gI().loginWithEmei();
        PumpUntil(() => Canvas.currentScreen is CreateCharScr, "character creation");
        GlobalService.gI().createChar("Lan", 2, 1, 1, 2000, "", "", "", "", 1, 1, 2000, "", "", Array.Empty<PartObj>());
        // While the popup or its text is null, the comparison with null yields false, so the wait
        // simply goes on.
        PumpUntil(() => MyScreen.serverMessages.Count > 0 && UIQuickMsgPopup.instance?.content?.Text.Length > 0, "the welcome");

        Assert.Equal("Welcome to Plaza, Lan! Be kind in public chat.", MyScreen.serverMessages.Peek().text);
        Assert.Equal("You are online.", UIQuickMsgPopup.instance!.content!.Text);
        PumpUntil(() => UIMessageServer.mess?.Text.StartsWith("Welcome", StringComparison.Ordinal) == true, "the ticker line");

        ResGame.me!.ShowResMoney();
        var own = Canvas.avatar3!;
        // Read before the credit, so the later checks test the change of 2500 and not a fixed
        // starting balance.
        int coins = own.money1;
        Assert.Equal(ResGame.convertMoneyToString(coins, ResGame.MILLION, true), ResGame.BtnCoin!.GetText());

        Assert.True(await server!.Notices.CreditAsync(own.ID, ResGame.TYPE_MONEY_COIN, 2500));
        PumpUntil(() => own.money1 == coins + 2500, "the credited coins");
        Assert.Equal(ResGame.convertMoneyToString(coins + 2500, ResGame.MILLION, true), ResGame.BtnCoin.GetText());

        // The server decides: a debit past the balance is refused and the bar keeps its amount.
        Assert.False(await server.Notices.CreditAsync(own.ID, ResGame.TYPE_MONEY_RUBY, -(own.money3 + 1)));
        // A positive amount does not help here: the server refuses type 7 and returns false.
        Assert.False(await server.Notices.CreditAsync(own.ID, 7, 10));
        Assert.Equal(1, await server.Notices.AnnounceAsync("Fireworks at eight"));
        PumpUntil(() => MyScreen.serverMessages.Any(m => m.text == "Fireworks at eight"), "the announcement");
        // By now the later announcement has arrived, so the client has kept pumping since the
        // refused calls, and the coins still show only the one credit.
        Assert.Equal(coins + 2500, own.money1);
    }
}
