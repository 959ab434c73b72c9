namespace Plaza.Testing;

/// <summary>
/// The opening of a window test: a fresh local server on real time (a real window draws in real time, so its server
/// runs so too) and a new player's client in a real window on the test's virtual display, logged in and standing on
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

    /// <summary>The client opened by <see cref="OpenAsync(string, int, int, Action{int}?)"/>.</summary>
    public ClientHarness Client => opened ?? throw new InvalidOperationException("no client is open yet");

    /// <summary>
    /// Starts the server on <paramref name="display"/> (skipping the test where no display can be had), and opens the
    /// window client of character <paramref name="name"/> on it. <paramref name="setUp"/> may change the new
    /// account, by its id, before it logs in.
    /// </summary>
    public static async Task<WindowPlay> OpenAsync(VirtualDisplay display, string name, int width = 1280, int height = 720,
        Action<ServerHarness, int>? setUp = null)
    {
        var play = await StartAsync(display).ConfigureAwait(false);
        try
        {
            await play.OpenAsync(name, width, height, setUp == null ? null : id => setUp(play.Server, id)).ConfigureAwait(false);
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
    /// and then opens its client with <see cref="OpenAsync(string, int, int, Action{int}?)"/>.
    /// </summary>
    public static async Task<WindowPlay> StartAsync(VirtualDisplay display)
    {
        ArgumentNullException.ThrowIfNull(display);
        string d = display.Require();
        return new WindowPlay(await ServerHarness.StartAsync(TimeProvider.System).ConfigureAwait(false), d);
    }

    /// <summary>Opens the window client of a new character <paramref name="name"/>, which this play then owns and closes.</summary>
    public async Task<ClientHarness> OpenAsync(string name, int width = 1280, int height = 720, Action<int>? setUp = null)
    {
        if (opened != null)
        {
            throw new InvalidOperationException("this play has its client already");
        }
        opened = await ClientHarness.OpenInWindowAsync(Server, Display, name, width, height, setUp).ConfigureAwait(false);
        return opened;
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
