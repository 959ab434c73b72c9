namespace Plaza.LocalServer.Tests.Support;

internal static class Servers
{
    /// <summary>A server on free ports with accounts in memory, so tests can run side by side.</summary>
    public static Task<LocalServerHost> StartAsync() => LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true });
}
