namespace Plaza.Testing;

/// <summary>
/// The opening of a window test: a fresh local server on the test clock, which follows the window client's game
/// clock frame by frame as a headless client's server does, and a new player's client in a real window on the test's virtual display, logged in and standing on
/// its first map with the main display shown. Disposing closes the window, then stops the server.
/// </summary>
/// <example>
/// <code>
/// await using var play = await WindowPlay.OpenAsync(display, "Traveller");
/// var (server, client) = play;
/// </code>
/// </example>
public sealed class WindowPlay : IAsyncDisposable
{
    private ClientHarness? opened;

    private WindowPlay(ServerHarness server, string display)
    {
        Server = server;
        Display = display;
    }

    /// <summary>The local server the client plays.</summary>
    public ServerHarness Server { get; }

    /// <summary>The DISPLAY the window opens on, for a second window of the same test.</summary>
    public string Display { get; }

    /// <summary>The client this play opened or started.</summary>
    public ClientHarness Client => opened ?? throw new InvalidOperationException("no client is open yet");

    /// <summary>
    /// Starts the server on <paramref name="display"/> (skipping the test where no display can be had), and opens the
    /// window client of character <paramref name="name"/> on it. <paramref name="setUp"/> may change the new
    /// account, by its id, before it logs in; with <paramref name="welcomeGuide"/> the server offers a new player the
    /// phone guide on arrival, as the game's own server does. The client starts in <paramref name="language"/>, as
    /// chosen on a first start.
    /// </summary>
    public static async Task<WindowPlay> OpenAsync(VirtualDisplay display, string name, int width = 1280, int height = 720,
        Func<ServerHarness, int, Task>? setUp = null, bool welcomeGuide = false, string language = "en")
    {
        var play = await StartServerAsync(display, welcomeGuide).ConfigureAwait(false);
        try
        {
            await play.OpenAsync(name, width, height, setUp == null ? null : id => setUp(play.Server, id), language).ConfigureAwait(false);
            return play;
        }
        catch
        {
            await play.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>
    /// As <see cref="OpenAsync(VirtualDisplay, string, int, int, Func{ServerHarness, int, Task}?, bool, string)"/>, but returns as
    /// soon as the player stands on its first map, before the main display has settled: for what shows on arrival.
    /// </summary>
    public static async Task<WindowPlay> ArriveAsync(VirtualDisplay display, string name, int width = 1280, int height = 720, bool welcomeGuide = false)
    {
        var play = await StartServerAsync(display, welcomeGuide).ConfigureAwait(false);
        try
        {
            await play.ArriveAsync(name, width, height).ConfigureAwait(false);
            return play;
        }
        catch
        {
            await play.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>
    /// Starts the server on <paramref name="display"/> with no client yet, for a test that prepares the server first
    /// and then opens its client with <see cref="OpenAsync(string, int, int, Func{int, Task}?, string)"/> or starts it with
    /// <see cref="StartAsync(string, int, int, Func{int, Task}?, bool)"/>.
    /// </summary>
    public static async Task<WindowPlay> StartServerAsync(VirtualDisplay display, bool welcomeGuide = false)
    {
        ArgumentNullException.ThrowIfNull(display);
        string d = display.Require();
        return new WindowPlay(await ServerHarness.StartAsync(welcomeGuide: welcomeGuide).ConfigureAwait(false), d);
    }

    /// <summary>
    /// Opens the window client of a new character <paramref name="name"/> and waits until it stands on its first map
    /// with the main display shown; this play then owns the client and closes it.
    /// </summary>
    public async Task<ClientHarness> OpenAsync(string name, int width = 1280, int height = 720, Func<int, Task>? setUp = null, string language = "en") =>
        Own(await ClientHarness.OpenInWindowAsync(Server, Display, name, width, height, setUp, language).ConfigureAwait(false));

    /// <summary>
    /// Starts the window client of a new character <paramref name="name"/> and returns at once, for a test about
    /// the login road itself (with <paramref name="firstStart"/>, the intro scene of a first start plays).
    /// </summary>
    public async Task<ClientHarness> StartAsync(string name, int width = 1280, int height = 720, Func<int, Task>? setUp = null, bool firstStart = false) =>
        Own(await ClientHarness.StartInWindowAsync(Server, Display, name, width, height, setUp, firstStart).ConfigureAwait(false));

    /// <summary>
    /// Starts a window client on a device the server has never seen, which opens on the character-creation screen;
    /// without <paramref name="drawInterface"/> only the scene is drawn. Returns at once.
    /// </summary>
    public ClientHarness StartNewDevice(int width = 1280, int height = 720, bool drawInterface = true) =>
        Own(ClientHarness.InWindow(Server, Display, width: width, height: height, drawInterface: drawInterface));

    /// <summary>Starts the window client of a new character and waits until it stands on its first map (see <see cref="ArriveAsync(VirtualDisplay, string, int, int, bool)"/>).</summary>
    public async Task<ClientHarness> ArriveAsync(string name, int width = 1280, int height = 720, Func<int, Task>? setUp = null)
    {
        var client = await StartAsync(name, width, height, setUp).ConfigureAwait(false);
        client.StepUntil(() => Plaza.Client.Canvas.avatar3 != null && MapRoad.Settled(), "the first map");
        return client;
    }

    private ClientHarness Own(ClientHarness client)
    {
        if (opened != null)
        {
            client.Dispose();
            throw new InvalidOperationException("this play has its client already");
        }
        opened = client;
        return client;
    }

    public void Deconstruct(out ServerHarness server, out ClientHarness client)
    {
        server = Server;
        client = Client;
    }

    public async ValueTask DisposeAsync()
    {
        opened?.Dispose();
        opened = null;
        await Server.DisposeAsync().ConfigureAwait(false);
    }
}
