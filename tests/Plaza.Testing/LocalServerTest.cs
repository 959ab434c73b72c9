namespace Plaza.Testing;

/// <summary>A test that plays a fresh local server: started before the test, stopped with the test's client after it.</summary>
[Collection(TestCollections.ClientInProcess)]
public abstract class LocalServerTest : IAsyncLifetime
{
    protected ServerHarness Server { get; private set; } = null!;

    /// <summary>The client the test started, disposed after it.</summary>
    protected ClientHarness? Client { get; set; }

    /// <summary>The server's clock: null for the test clock the client's frames move, headless or in a window.</summary>
    protected virtual TimeProvider? ServerClock => null;

    /// <summary>Whether the server offers a new player the phone guide on arrival, as the game's own server does.</summary>
    protected virtual bool WelcomeGuide => false;

    /// <summary>The services of an operator's own server the local server runs; none by default.</summary>
    protected virtual LocalServer.OperatorServices? Operator => null;

    public virtual async ValueTask InitializeAsync() => Server = await ServerHarness.StartAsync(ServerClock, WelcomeGuide, Operator);

    public virtual async ValueTask DisposeAsync()
    {
        Client?.Dispose();
        if (Server != null)
        {
            await Server.DisposeAsync();
        }
        GC.SuppressFinalize(this);
    }
}
