using System.Net.Sockets;
using Plaza.Engine.Hosting;
using Plaza.LocalServer;

namespace Plaza.App;

/// <summary>
/// The local server the app starts in its own process unless a real server list is named. It keeps its
/// accounts under the data folder, so characters survive between runs.
/// </summary>
public static class EmbeddedServer
{
    public const string FolderName = "local-server";

    /// <summary>
    /// Starts the server on loopback, with <paramref name="moderators"/> (player ids) made moderators as
    /// <c>plaza-server --moderator</c> does. The UDP side channel prefers the port built into the client; when
    /// another copy already holds it, any free port is taken and movement falls back to TCP.
    /// </summary>
    public static LocalServerHost Start(string dataFolder, IReadOnlyList<int>? moderators = null)
    {
        string folder = Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(folder);
        try
        {
            return Start(folder, LocalServerOptions.DefaultUdpPort, moderators ?? []);
        }
        catch (SocketException e)
        {
            EngineLog.Warn($"local server: UDP port {LocalServerOptions.DefaultUdpPort} is taken ({e.Message}); using any free port");
            return Start(folder, 0, moderators ?? []);
        }
    }

    static LocalServerHost Start(string folder, int udpPort, IReadOnlyList<int> moderators)
    {
        var host = LocalServerHost.StartAsync(new LocalServerOptions
        {
            UdpPort = udpPort,
            DataDirectory = folder,
            LuckyMoney = LuckyMoneyPlan.Plaza,
            WelcomeGuide = true,
            Moderators = moderators,
            Log = line => EngineLog.Info("local server: " + line),
        }).GetAwaiter().GetResult();
        EngineLog.Info(host.ListeningLine);
        return host;
    }
}
