namespace Plaza.LocalServer.Tests.Support;

internal static class Servers
{
    /// <summary>A server on free ports with accounts in memory, so tests can run side by side; it records traffic.</summary>
    public static Task<LocalServerHost> StartAsync() => LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true, RecordTraffic = true });
}
