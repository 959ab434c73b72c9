/*
 * Runs one loopback UDP socket through which pings, movement and mini-game reports reach the
 * world. Start binds it and launches a single receive loop, which turns each datagram into a Frame
 * and awaits HandleAsync before receiving the next. A ping is offered to the world's SideChannels
 * together with its sender's endpoint; the report cases then look the player up by that endpoint
 * alone. Reports without a matching player end in NoteDrop, which throttles its log lines. Start
 * must run before Send, and StopAsync comes last.
 */
using System.Net;
using System.Net.Sockets;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The game server's UDP side channel: unscrambled datagrams of a command byte and its payload. Answers the
/// pings <see cref="SideChannels"/> accepts, and relays move reports only from a player's confirmed sender;
/// anything else is dropped.
/// </summary>
internal sealed class UdpChannel(World world, ServerLog log)
{
    /// <summary>Dropped datagrams are logged at most this often, so a flood cannot flood the log too.</summary>
    private static readonly TimeSpan DropLogInterval = TimeSpan.FromSeconds(1);

    private readonly CancellationTokenSource _stopping = new();
    /// <summary>
    /// Earliest time, in milliseconds of the world's clock, at which NoteDrop may log again; zero
    /// at first, so the first drop is logged.
    /// </summary>
    private long _nextDropLog;
    private int _dropsUnlogged;
    private UdpClient? _socket;
    private Task? _receiveLoop;

    /// <summary>
    /// The port actually bound, known only after Start.
    /// </summary>
    public int Port { get; private set; }

    public void Start(int port)
    {
        _socket = new UdpClient(new IPEndPoint(IPAddress.Loopback, port));
        // Read back from the socket because port 0 lets the system pick a free one.
        Port = ((IPEndPoint)_socket.Client.LocalEndPoint!).Port;
        _receiveLoop = ReceiveLoopAsync();
    }

    /// <summary>
    /// Cancelling and disposing both end a pending receive. The token source is disposed only after
    /// the loop has finished, since the loop still reads it.
    /// </summary>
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

    /// <summary>Sends one datagram (the command byte and the payload); a failure is logged and the datagram lost, as UDP allows.</summary>
    public void Send(IPEndPoint target, byte[] datagram)
    {
        try
        {
            _socket!.Client.SendTo(datagram, SocketFlags.None, target);
        }
        catch (Exception exception) when (exception is SocketException or ObjectDisposedException)
        {
            log.Info($"[Udp] send to {target} failed: {exception.Message}");
        }
    }

    /// <summary>
    /// Returns only on cancellation or a disposed socket; a socket error or a failing handler costs
    /// one datagram.
    /// </summary>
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

            // An empty datagram has no command byte, so indexing it below would throw.
            if (datagram.Buffer.Length == 0)
            {
                continue;
            }

            // The command is a signed byte: 200 on the wire becomes -56. A datagram of one byte
            // gives an empty payload.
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

    /// <summary>
    /// Exceptions from reading a payload are not caught here; they reach the receive loop, which
    /// logs them and goes on.
    /// </summary>
    internal Task HandleAsync(Frame frame, IPEndPoint sender)
    {
        switch (frame.Command)
        {
            case Commands.UdpPing:
            {
                var ping = UdpPingMessage.Read(frame.Reader());
                // Only a player online over TCP can own a side channel, and only from the address of that connection.
                if (world.Find(ping.PlayerId) is { } player && !player.Connection.IsClosed
                    && Equals(player.Connection.RemoteAddress, sender.Address) && world.SideChannels.AcceptPing(player, sender))
                {
                    player.Connection.Record(frame);
                    Send(sender, UdpPingMessage.Pong().ToDatagram());
                }

                break;
            }

            case Commands.MovePark:
            {
                var player = world.SideChannels.FindBySender(sender);
                // Read before the sender check because the drop line names the player id the
                // datagram claims. That id must also equal the sender's own, so a player can only
                // move itself.
                var move = MoveMessage.Read(frame.Reader());
                if (player is null || move.PlayerId != player.Id)
                {
                    NoteDrop($"move for player {move.PlayerId} from {sender}, which is not its confirmed side channel");
                    break;
                }

                player.Connection.Record(frame);
                world.RelayMove(player, move);
                // The loop awaits the returned task, so this check ends before the next datagram
                // is handled.
                return world.Blasts.CheckVentAsync(player);
            }

            case Commands.CarMoveUdp:
            {
                var player = world.SideChannels.FindBySender(sender);
                var move = CarMoveMessage.Read(frame.Reader());
                if (player is null)
                {
                    NoteDrop($"car move for player {move.PlayerId} from {sender}, which is no confirmed side channel");
                    break;
                }

                player.Connection.Record(frame);
                world.Cars.RelayCarMove(player, move);
                break;
            }

            case Commands.CarMove:
            {
                if (world.SideChannels.FindBySender(sender) is not { } player)
                {
                    NoteDrop($"ride move from {sender}, which is no confirmed side channel");
                    break;
                }

                // Recorded before parsing, so a report that yields no move is still on record.
                player.Connection.Record(frame);
                if (FlyerRoom.Read(player, frame.Reader(), log) is { } move)
                {
                    world.Flyers.RelayFlyMove(player, move);
                }

                break;
            }

            case Commands.MiniGameUdp:
            {
                if (world.SideChannels.FindBySender(sender) is not { } player)
                {
                    NoteDrop($"mini-game report from {sender}, which is no confirmed side channel");
                    break;
                }

                player.Connection.Record(frame);
                return world.MiniGames.RelayAsync(player, MiniGameUdpMessage.Read(frame.Reader()));
            }

            default:
                // Other commands get no reply and are recorded only when the sender belongs to a
                // player.
                world.SideChannels.FindBySender(sender)?.Connection.Record(frame);
                break;
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// Logs a drop or just counts it. With a line at 5000 ms the next may come from 6000: drops at
    /// 5200 and 5900 are counted, and one at 6100 logs "and 2 more". Counted drops stay unreported
    /// until a later drop is logged.
    /// </summary>
    private void NoteDrop(string what)
    {
        var now = (long)world.Clock.GetElapsedTime(0).TotalMilliseconds;
        if (now < Interlocked.Read(ref _nextDropLog))
        {
            Interlocked.Increment(ref _dropsUnlogged);
            return;
        }

        Interlocked.Exchange(ref _nextDropLog, now + (long)DropLogInterval.TotalMilliseconds);
        var earlier = Interlocked.Exchange(ref _dropsUnlogged, 0);
        log.Info($"[Udp] dropped a {what}{(earlier > 0 ? $" (and {earlier} more since the last such line)" : "")}");
    }
}
