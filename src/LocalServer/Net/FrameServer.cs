using System.Net;
using System.Net.Sockets;
using Plaza.LocalServer.Testing;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Net;

/// <summary>
/// Accepts TCP clients on loopback, runs the key exchange and hands each client's frames to a handler one at a
/// time. A malformed frame or a failing request closes that client only. A client's next frame is read only once
/// its own backlog of replies has room, so a client that does not read its replies holds up itself alone.
/// </summary>
internal sealed class FrameServer(string name, ConnectionKind kind, IFrameHandler handler, ServerTestApi testApi, ServerLog log)
{
    private const int KeyLength = 16;

    private readonly LoopbackAcceptor _acceptor = new();

    public int Port => _acceptor.Port;

    public void Start(int port) => _acceptor.Start(port, ServeGuardedAsync);

    public Task StopAsync() => _acceptor.StopAsync(() =>
    {
        foreach (var connection in testApi.Connections)
        {
            if (connection.Kind == kind)
            {
                connection.Close();
            }
        }
    });

    /// <summary>The boundary of one client: whatever goes wrong ends that client and is logged, never the server.</summary>
    private async Task ServeGuardedAsync(TcpClient client)
    {
        try
        {
            await ServeAsync(client).ConfigureAwait(false);
        }
#pragma warning disable CA1031 // The one place where any failure of a client is contained.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            log.Info($"[{name}] a client failed: {exception}");
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        await using var wire = new FrameConnection(client);
        var connection = new ServerConnection(testApi.NextId(), kind, wire, testApi.Faults, testApi.RecordsTraffic, log, _acceptor.Stopping);
        try
        {
            using (var handshakeTimeout = CancellationTokenSource.CreateLinkedTokenSource(_acceptor.Stopping))
            {
                handshakeTimeout.CancelAfter(TimeSpan.FromSeconds(20));
                await wire.ExchangeKeyAsync(KeyLength, handshakeTimeout.Token).ConfigureAwait(false);
            }

            testApi.Register(connection);
            log.Info($"[{name}] client {connection.Id} connected");
            if (testApi.Faults.TakeClose(FaultPoint.AfterHandshake))
            {
                log.Info($"[{name}] client {connection.Id} closed after the handshake (test fault)");
                return;
            }

            while (!connection.IsClosed)
            {
                await connection.WhenRoomAsync().ConfigureAwait(false);
                var frame = await wire.ReadFrameAsync(_acceptor.Stopping).ConfigureAwait(false);
                if (frame is null)
                {
                    break;
                }

                connection.Record(frame);
                await handler.OnFrameAsync(connection, frame).ConfigureAwait(false);
            }
        }
        catch (WireFormatException exception)
        {
            log.Info($"[{name}] client {connection.Id} sent a malformed frame and is closed: {exception.Message}");
        }
        catch (Exception exception) when (exception is IOException or EndOfStreamException or SocketException
                                              or OperationCanceledException or ObjectDisposedException)
        {
            // The client went away or the server is stopping.
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or Microsoft.Data.Sqlite.SqliteException)
        {
            // A request that fails on the server's side costs that client its connection, never the server.
            log.Info($"[{name}] client {connection.Id}: request failed, connection closed: {exception.Message}");
        }
        finally
        {
            connection.Close();
            try
            {
                await connection.Writer.ConfigureAwait(false);
            }
            finally
            {
                // However the writer ended, the client is gone and its player goes offline: nothing else would ever
                // take it off. A fault of the writer still reaches the guard's log.
                await EndAsync(connection).ConfigureAwait(false);
            }
        }
    }

    /// <summary>What follows a client's close: the handler's cleanup (its player taken offline), then the test API's record.</summary>
    private async Task EndAsync(ServerConnection connection)
    {
        try
        {
            await handler.OnClosedAsync(connection).ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException or InvalidOperationException)
        {
            log.Info($"[{name}] cleanup of client {connection.Id} failed: {exception.Message}");
        }

        testApi.Closed(connection);
        log.Info($"[{name}] client {connection.Id} disconnected");
    }
}
