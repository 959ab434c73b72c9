using System.Net;
using System.Net.Sockets;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;

namespace Plaza.Fuzz;

/// <summary>
/// Fuzz targets of the local server's readers: its frame reader over a real loopback socket, every route's request
/// reader for a player standing on the park map, and the UDP side channel's datagrams. Each returns normally when
/// the server read the input or refused it as malformed (<see cref="WireFormatException"/>, or a stream that ends
/// inside a frame); any other exception is a fault.
/// </summary>
public static class ServerTargets
{
    private static readonly Lazy<TcpListener> Listener = new(() =>
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return listener;
    });

    /// <summary>
    /// The received stream of one connection: a client takes the key, sends the input scrambled and closes; the
    /// server's reader reads frames until the stream ends.
    /// </summary>
    public static void Frames(byte[] input) => FramesAsync(input).GetAwaiter().GetResult();

    private static async Task FramesAsync(byte[] input)
    {
        var listener = Listener.Value;
        var connecting = RawClient.ConnectAsync(((IPEndPoint)listener.LocalEndpoint).Port);
        await using var wire = new FrameConnection(await listener.AcceptTcpClientAsync().ConfigureAwait(false));
        await wire.ExchangeKeyAsync(16, CancellationToken.None).ConfigureAwait(false);
        await using (var client = await connecting.ConfigureAwait(false))
        {
            await client.SendRawAsync((byte[])input.Clone(), scramble: true).ConfigureAwait(false);
        }
        try
        {
            while (await wire.ReadFrameAsync(CancellationToken.None).ConfigureAwait(false) is not null)
            {
            }
        }
        catch (Exception e) when (e is WireFormatException or EndOfStreamException)
        {
            // The connection is closed: a length out of range, or a stream that ends inside a frame.
        }
    }

    /// <summary>
    /// One request: the first byte picks the data server (even) or the game server (odd), the second is the command
    /// and the rest its payload, handled by that server's route as though the fuzz player's connection had sent it.
    /// </summary>
    public static void Commands(byte[] input)
    {
        var server = ServerFixture.Get();
        if (input.Length < 2)
        {
            return;
        }
        var frame = new Frame(unchecked((sbyte)input[1]), input[2..]);
        try
        {
            server.RequestAsync((input[0] & 1) == 0, frame).GetAwaiter().GetResult();
        }
        catch (WireFormatException)
        {
            // The connection that sent it is closed.
        }
    }

    /// <summary>One datagram on the server's side channel, from the fuzz player's confirmed sender.</summary>
    public static void Datagrams(byte[] input)
    {
        var server = ServerFixture.Get();
        if (input.Length == 0)
        {
            return;
        }
        var frame = new Frame(unchecked((sbyte)input[0]), input[1..]);
        try
        {
            server.DatagramAsync(frame).GetAwaiter().GetResult();
        }
        catch (WireFormatException)
        {
            // The datagram is dropped.
        }
    }
}
