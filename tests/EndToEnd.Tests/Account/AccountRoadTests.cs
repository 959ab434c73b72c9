using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using InputField = Plaza.Engine.Ui.InputField;
using Plaza.Engine.Ui;
using Plaza.EndToEnd.Tests.Network;
using Plaza.LocalServer;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>
/// The road a new player walks, driven as a player does (buttons, typing, keys) against the local server: a first
/// start with nothing saved creates a character and joins the map; the next start goes straight to the map.
/// </summary>
[Collection(ClientInProcess.Name)]
public sealed class AccountRoadTests : IAsyncLifetime
{
    private readonly string dir = Path.Join(Path.GetTempPath(), "plaza-e2e-account-" + Guid.NewGuid().ToString("N"));
    private LocalServerHost? server;
    private HeadlessHost? host;

    public async ValueTask InitializeAsync()
    {
        server = await LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true });
        Directory.CreateDirectory(dir);
    }

    public async ValueTask DisposeAsync()
    {
        host?.Dispose();
        InProcessClient.Reset();
        RMS.store = null;
        RMS.dataFolder = null;
        if (server != null)
        {
            await server.DisposeAsync();
        }
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Launches the client on the shared data folder, as the program does.</summary>
    private HeadlessHost Launch()
    {
        host?.Dispose();
        InProcessClient.Reset();
        host = new HeadlessHost(1280, 720);
        var services = PlatformServices.Create(AppFolders.Resolve(dir), headless: true);
        Main.Start(host, services, new ClientOptions { DataDir = dir, Language = "en", ServerListUrl = server!.ServerListUrl });
        return host;
    }

    private void StepUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(40);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what + "; last log: " + string.Join(" | ", Out.Lines().Where(l => !l.Contains("Download ", StringComparison.Ordinal)).TakeLast(25)));
            SpinWait.SpinUntil(() => Net.www == null || Net.www.IsCompleted, 2000);
            host!.Step();
            Thread.Sleep(1);
        }
    }

    private static bool OnMap() =>
        Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap && !GameController.instance.isLoading;

    [Fact]
    public void A_new_player_creates_a_character_by_the_buttons_joins_the_map_and_the_next_start_goes_straight_there()
    {
        var h = Launch();
        StepUntil(() => CreateCharScr.gI().IsShown, "the character-creation screen");
        var screen = CreateCharScr.gI();
        Assert.Null(RMS.loadRMS(LoginPopup.RMS_LOGIN));

        h.Press("PanelSafe/ButtonGirl");
        Assert.Equal(2, screen.player3!.gender);
        Assert.NotEmpty(screen.listAo);
        int top = screen.indexAo;
        h.Press("PanelSafe/MenuLeft/ButtonAo");
        Assert.Equal(screen.listAo.Count == 1 ? 0 : (top + 1) % screen.listAo.Count, screen.indexAo);
        short chosenTop = screen.listAo[screen.indexAo].IDPart;
        h.DragNode("PanelSafe/DragArea", new Vector2(360, 0));
        Assert.NotEqual(0f, screen.player3.rotation.Y);
        var worn = screen.player3.listPart.Select(p => p.idPart).Order().ToArray();

        h.PressKey(Key.Enter);
        StepUntil(OnMap, "the joined map");

        var me = Canvas.avatar3!;
        Assert.False(string.IsNullOrWhiteSpace(me.name), "the server named the character");
        Assert.Equal(2, me.gender);
        Assert.Contains(chosenTop, me.listPart.Select(p => p.idPart));
        Assert.Equal(worn, me.listPart.Select(p => p.idPart).Order().ToArray());
        Assert.False(screen.IsShown, "the creation screen is gone once the character is in the world");
        Assert.Same(GameScr.gI(), Canvas.currentScreen);
        string name = me.name;
        int id = me.ID;

        Launch();
        bool creationSeen = false;
        StepUntil(() =>
        {
            creationSeen |= Canvas.currentScreen is CreateCharScr;
            return OnMap();
        }, "the map on the second start");

        Assert.False(creationSeen, "a second start goes straight to the map");
        Assert.Equal((id, name), (Canvas.avatar3!.ID, Canvas.avatar3.name));
    }

    [Fact]
    public void An_account_login_typed_on_the_creation_screen_signs_in_and_is_replayed_by_the_next_start()
    {
        server!.Accounts.Register("walker", "open sesame", "");
        var h = Launch();
        StepUntil(() => CreateCharScr.gI().IsShown, "the character-creation screen");

        h.Press("PanelSafe/Bot/LogInwithAccBtn");
        h.TypeInto("Bg/NameUI", "walker");
        h.PressKey(Key.Tab);
        h.TypeText("wrong");
        h.PressKey(Key.Enter);
        StepUntil(() => LoginPopup.gI().IsShown && LoginPopup.isWrongPass, "the dialog again after the refusal");
        Assert.Equal("walker", h.FindUi("Bg/NameUI").GetComponent<InputField>()!.Text);
        Assert.Equal("", h.FindUi("Bg/PassUI").GetComponent<InputField>()!.Text);

        h.TypeInto("Bg/PassUI", "open sesame");
        h.Press("Bg/BgBot/LogInBtn");
        StepUntil(() => LoginPopup.currentTypeLogin == LoginPopup.QUOBRIX_ACCOUNT && InfoPopup.gI().isShow, "the account login");
        var saved = SavedLogin.Load()!;
        Assert.Equal((LoginPopup.QUOBRIX_ACCOUNT, "walker", "open sesame"), (saved.kind, saved.name, saved.pass));
        Assert.DoesNotContain("sesame", File.ReadAllText(AppFolders.Resolve(dir).KeyValueStorePath));
        Assert.DoesNotContain(Out.Lines(), line => line.Contains("sesame", StringComparison.Ordinal));

        Launch();
        StepUntil(() => CreateCharScr.gI().IsShown, "the creation screen of the signed-in account");
        Assert.Equal(LoginPopup.QUOBRIX_ACCOUNT, LoginPopup.currentTypeLogin);
        Assert.Equal("walker", LoginPopup.name);
    }
}
