namespace Plaza.LocalServer.Tests.Support;

internal static class Servers
{
    /// <summary>
    /// A server on free ports with accounts in memory, so tests can run side by side; it records traffic. On
    /// <paramref name="clock"/> when given (a test's own clock, moved along by the test), else on real time.
    /// </summary>
    public static Task<LocalServerHost> StartAsync(TimeProvider? clock = null) =>
        LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true, RecordTraffic = true, Clock = clock ?? TimeProvider.System });
}
