using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;

namespace Plaza.Client.Tests.Support;

/// <summary>A headless client on its own data folder, started the way the application starts it.</summary>
public sealed class TestClient : IDisposable
{
    public TestClient(string? language = "en", string? serverList = null, int width = 1280, int height = 720)
    {
        ClientState.Reset();
        if (serverList == null)
        {
            // Without a list stub the request is held until the client gives up on it: an address that refuses at
            // once would fail the request at a moment set by the machine's load, and the restart that follows
            // would land in the middle of whatever the test is checking.
            Net.client = new HttpClient(new UnansweredRequests()) { Timeout = Timeout.InfiniteTimeSpan };
        }
        DataDir = Path.Join(Path.GetTempPath(), "plaza-client-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Host = new HeadlessHost(width, height);
        Platform = PlatformServices.Create(AppFolders.Resolve(DataDir), headless: true);
        Main = Plaza.Client.Main.Start(Host, Platform, new ClientOptions { DataDir = DataDir, Language = language, ServerListUrl = serverList ?? "http://127.0.0.1:9/ip.php" });
    }

    public string DataDir { get; }

    public HeadlessHost Host { get; }

    public PlatformServices Platform { get; }

    public Main Main { get; }

    /// <summary>
    /// Steps frames until the condition holds. Before each frame a pending server-list request is given real time
    /// to finish, so that the game clock cannot outrun a reply on a loaded machine.
    /// </summary>
    public void StepUntil(Func<bool> condition, int realTimeoutMs = 10000)
    {
        var deadline = DateTime.UtcNow.AddMilliseconds(realTimeoutMs);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("condition not met");
            }
            SpinWait.SpinUntil(() => Net.www == null || Net.www.IsCompleted, 2000);
            Host.Step();
        }
    }

    /// <summary>Waits in real time until the list stub has seen as many requests.</summary>
    public static void WaitForRequests(ListStub stub, int count)
    {
        if (!SpinWait.SpinUntil(() => stub.Requests.Count >= count, 10000))
        {
            throw new TimeoutException("the server list was not asked");
        }
    }

    /// <summary>Holds every request until it is cancelled.</summary>
    private sealed class UnansweredRequests : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            await Task.Delay(Timeout.Infinite, cancellationToken).ConfigureAwait(false);
            throw new OperationCanceledException(cancellationToken);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        ClientState.Reset();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
