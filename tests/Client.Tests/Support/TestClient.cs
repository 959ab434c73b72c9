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

    /// <summary>Steps frames, letting real time pass between them, until the condition holds.</summary>
    public void StepUntil(Func<bool> condition, int realTimeoutMs = 5000)
    {
        var deadline = DateTime.UtcNow.AddMilliseconds(realTimeoutMs);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("condition not met");
            }
            Host.Step();
            Thread.Sleep(1);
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
