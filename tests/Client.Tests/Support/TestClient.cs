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
