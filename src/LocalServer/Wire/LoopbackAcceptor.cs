using System.Net;
using System.Net.Sockets;

namespace Plaza.LocalServer.Wire;

/// <summary>
/// A TCP listener on loopback that serves each accepted client on its own task and, when stopped, waits for
/// the accept loop and every client still being served. Shared by the server list and the frame servers.
/// </summary>
internal sealed class LoopbackAcceptor
{
    private readonly CancellationTokenSource _stopping = new();
    private readonly List<Task> _clients = [];
    private TcpListener? _listener;
    private Task? _acceptLoop;
    private Func<TcpClient, Task> _serve = _ => Task.CompletedTask;

    public int Port { get; private set; }

    /// <summary>Cancelled when stopping begins; clients pass it to every wait.</summary>
    public CancellationToken Stopping => _stopping.Token;

    /// <summary>Binds <paramref name="port"/> on loopback (0: any free port) and serves each client with <paramref name="serve"/>.</summary>
    public void Start(int port, Func<TcpClient, Task> serve)
    {
        _serve = serve;
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _acceptLoop = AcceptLoopAsync();
    }

    /// <summary>Stops accepting, runs <paramref name="closeClients"/>, then waits for every client to end.</summary>
    public async Task StopAsync(Action? closeClients = null)
    {
        await _stopping.CancelAsync().ConfigureAwait(false);
        _listener?.Stop();
        closeClients?.Invoke();

        Task[] clients;
        lock (_clients)
        {
            clients = [.. _clients];
        }

        if (_acceptLoop is not null)
        {
            await Task.WhenAll([_acceptLoop, .. clients]).ConfigureAwait(false);
        }

        _stopping.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener!.AcceptTcpClientAsync(_stopping.Token).ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            var task = Task.Run(() => _serve(client));
            lock (_clients)
            {
                _clients.RemoveAll(t => t.IsCompleted);
                _clients.Add(task);
            }
        }
    }
}
