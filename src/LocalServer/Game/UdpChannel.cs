using System.Net;
using System.Net.Sockets;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The game server's UDP side channel: unscrambled datagrams of a command byte and its payload. Answers pings,
/// and relays move reports that come from the sender registered for that player; anything else is dropped.
/// </summary>
internal sealed class UdpChannel(World world, ServerLog log)
{
    private readonly CancellationTokenSource _stopping = new();
    private UdpClient? _socket;
    private Task? _receiveLoop;

    public int Port { get; private set; }

    public void Start(int port)
    {
        _socket = new UdpClient(new IPEndPoint(IPAddress.Loopback, port));
        Port = ((IPEndPoint)_socket.Client.LocalEndPoint!).Port;
        _receiveLoop = ReceiveLoopAsync();
    }

    public async Task StopAsync()
    {
        await _stopping.CancelAsync().ConfigureAwait(false);
        _socket?.Dispose();
        if (_receiveLoop is not null)
        {
            await _receiveLoop.ConfigureAwait(false);
        }

        _stopping.Dispose();
    }

    public async Task SendAsync(IPEndPoint target, Frame frame)
    {
        var datagram = new byte[1 + frame.Payload.Length];
        datagram[0] = unchecked((byte)frame.Command);
        frame.Payload.CopyTo(datagram, 1);
        try
        {
            await _socket!.SendAsync(datagram, target, _stopping.Token).ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is SocketException or ObjectDisposedException or OperationCanceledException)
        {
            log.Info($"[Udp] send to {target} failed: {exception.Message}");
        }
    }

    private async Task ReceiveLoopAsync()
    {
        while (!_stopping.IsCancellationRequested)
        {
            UdpReceiveResult datagram;
            try
            {
                datagram = await _socket!.ReceiveAsync(_stopping.Token).ConfigureAwait(false);
            }
            catch (SocketException)
            {
                // A previous send bounced (port unreachable); the channel itself is fine.
                continue;
            }
            catch (Exception exception) when (exception is ObjectDisposedException or OperationCanceledException)
            {
                return;
            }

            if (datagram.Buffer.Length == 0)
            {
                continue;
            }

            var frame = new Frame(unchecked((sbyte)datagram.Buffer[0]), datagram.Buffer[1..]);
            try
            {
                await HandleAsync(frame, datagram.RemoteEndPoint).ConfigureAwait(false);
            }
            catch (WireFormatException exception)
            {
                log.Info($"[Udp] malformed datagram from {datagram.RemoteEndPoint} dropped: {exception.Message}");
            }
#pragma warning disable CA1031 // One bad datagram must not end the side channel of every player.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                log.Info($"[Udp] datagram from {datagram.RemoteEndPoint} failed: {exception.Message}");
            }
        }
    }

    private async Task HandleAsync(Frame frame, IPEndPoint sender)
    {
        switch (frame.Command)
        {
            case Commands.UdpPing:
            {
                var reader = frame.Reader();
                var playerId = reader.ReadInt();
                if (world.AcceptUdpPing(playerId, sender))
                {
                    world.Find(playerId)?.Connection.Record(frame);
                    await SendAsync(sender, new Frame(Commands.UdpPing, [])).ConfigureAwait(false);
                }

                break;
            }

            case Commands.MovePark:
            {
                var player = world.FindByUdp(sender);
                var move = MoveRequest.Read(frame.Reader());
                if (player is null || move.PlayerId != player.Id)
                {
                    log.Info($"[Udp] move for player {move.PlayerId} from {sender} does not match its side channel; dropped");
                    return;
                }

                player.Connection.Record(frame);
                await world.RelayMoveAsync(player, move).ConfigureAwait(false);
                break;
            }

            default:
                world.FindByUdp(sender)?.Connection.Record(frame);
                break;
        }
    }
}
