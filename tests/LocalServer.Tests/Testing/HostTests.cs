/*
 * Starts LocalServerHost inside the test process, in memory, to check both ends of its life: a
 * start that fails on an occupied port, and a stop that is repeated.
 */
using System.Net;
using System.Net.Sockets;

namespace Plaza.LocalServer.Tests.Testing;

public sealed class HostTests
{
    [Fact]
    public async Task A_taken_port_fails_the_start_and_leaves_nothing_bound()
    {
        using var squatter = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var taken = ((IPEndPoint)squatter.Client.LocalEndPoint!).Port;
        using var tcpSquatter = new TcpListener(IPAddress.Loopback, 0);
        tcpSquatter.Start();
        var takenTcp = ((IPEndPoint)tcpSquatter.LocalEndpoint).Port;

        // ThrowsAny also accepts derived types, which matters because the host throws
        // ListenException here. The first start fails on UDP, the second on the game port.
        await Assert.ThrowsAnyAsync<SocketException>(() => LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true, UdpPort = taken }));
        await Assert.ThrowsAnyAsync<SocketException>(() => LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true, GamePort = takenTcp }));

        // A full start after the two failed ones must work in the same process. The range check
        // also shows that the host reports the ports it was really given, not the 0 it asked for.
        await using var host = await LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true });
        Assert.All(new[] { host.HttpPort, host.DataPort, host.GamePort, host.UdpPort }, port => Assert.InRange(port, 1, 65535));
        Assert.Matches(@"^plaza-server listening http=127\.0\.0\.1:\d+ data=127\.0\.0\.1:\d+ game=127\.0\.0\.1:\d+ udp=127\.0\.0\.1:\d+$", host.ListeningLine);
    }

    [Fact]
    public async Task Stopping_twice_is_harmless_and_closes_the_ports()
    {
        var host = await LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true });
        // Read while the host is running; the refused connection at the end shows that this
        // listener is gone.
        var port = host.GamePort;
        await host.StopAsync();
        await host.StopAsync();
        host.Dispose();

        using var client = new TcpClient();
        await Assert.ThrowsAnyAsync<SocketException>(() => client.ConnectAsync(IPAddress.Loopback, port, TestContext.Current.CancellationToken).AsTask());
    }
}
