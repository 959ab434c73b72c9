/*
 * Checks how the server treats the bytes of a connection: the key exchange, frames cut at odd
 * places, and input it cannot accept. RawClient does the handshake and scrambling, except where a
 * test needs to send wrong first bytes and uses a plain TcpClient. Command -54 is the ping, and an
 * answer to it serves as proof that a connection is still alive and its key still in step. Tests
 * with bad input keep a second client connected, to show that only the offender is closed.
 */
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Wire;

public sealed class ConnectionTests
{
    [Fact]
    public async Task Every_connection_gets_its_own_key_and_pings_are_answered()
    {
        await using var host = await Servers.StartAsync();
        await using var first = await RawClient.ConnectAsync(host.GamePort);
        await using var second = await RawClient.ConnectAsync(host.GamePort);
        Assert.Equal(16, first.Key.Length);
        Assert.NotEqual(first.Key, second.Key);

        // Both pings are sent before either answer is read, so the two keys are in use side by
        // side.
        await first.SendAsync(-54, [0]);
        await second.SendAsync(-54, [0]);
        await first.ExpectAsync(-54);
        await second.ExpectAsync(-54);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4099)]
    [InlineData(int.MaxValue)]
    public async Task Frames_are_read_alike_however_the_bytes_arrive(int piece)
    {
        // A ping whose payload is longer than one read of the server's buffer, then two short ones, all in one
        // stream cut into pieces of the given size: headers split between reads, several frames in one read.
        await using var host = await Servers.StartAsync();
        await using var client = await RawClient.ConnectAsync(host.GamePort);
        var stream = new List<byte>();
        foreach (var payload in new[] { Enumerable.Range(0, 10_000).Select(i => (byte)(i * 7)).ToArray(), [0], [0] })
        {
            // A frame is the command byte, the payload length in four bytes with the highest
            // first, then the payload. For 10,000 bytes the header is CA 00 00 27 10.
            stream.AddRange([unchecked((byte)-54), (byte)(payload.Length >> 24), (byte)(payload.Length >> 16), (byte)(payload.Length >> 8), (byte)payload.Length]);
            stream.AddRange(payload);
        }

        var bytes = stream.ToArray();
        // The stream is 10,017 bytes long: 10,005 for the first frame and 6 for each short one.
        // Pieces of 4099 make three sends, the last of 1819 bytes. With int.MaxValue everything
        // goes in one send, and the step then lands exactly on int.MaxValue, which ends the loop
        // without overflow.
        for (var at = 0; at < bytes.Length; at += piece)
        {
            await client.SendRawAsync(bytes[at..Math.Min(bytes.Length, at + Math.Min(piece, bytes.Length))], scramble: true);
        }

        for (var pong = 0; pong < 3; pong++)
        {
            await client.ExpectAsync(-54);
        }

        // One more ping after the cut stream shows that no stray bytes are left over and that both
        // sides' keys still agree.
        await client.SendAsync(-54, [0]);
        await client.ExpectAsync(-54);
    }

    [Fact]
    public async Task A_wrong_handshake_closes_the_connection()
    {
        await using var host = await Servers.StartAsync();
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync(System.Net.IPAddress.Loopback, host.DataPort, TestContext.Current.CancellationToken);
        var stream = tcp.GetStream();
        await stream.WriteAsync(new byte[] { 0x01, 0, 0, 0, 0 }, TestContext.Current.CancellationToken);
        var buffer = new byte[64];
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        // A read of 0 bytes means the server closed its end without sending anything.
        Assert.Equal(0, await stream.ReadAsync(buffer, timeout.Token));
    }

    /// <summary>
    /// The last four bytes are the length: 7FFFFFFF is the largest int, and FFFFFFF0 is -16 when
    /// read as signed. The bytes are sent scrambled, so that the server sees exactly these values
    /// after unscrambling.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x05, 0x7F, 0xFF, 0xFF, 0xFF })]
    [InlineData(new byte[] { 0x05, 0xFF, 0xFF, 0xFF, 0xF0 })]
    public async Task A_garbage_frame_closes_that_client_and_not_the_server(byte[] garbage)
    {
        await using var host = await Servers.StartAsync();
        await using var victim = await RawClient.ConnectAsync(host.GamePort);
        await using var bystander = await RawClient.ConnectAsync(host.GamePort);

        await victim.SendRawAsync(garbage, scramble: true);
        await victim.WaitUntilClosedAsync();

        // The bystander proves that existing connections survive, the newcomer that the server
        // still accepts new ones.
        await bystander.SendAsync(-54, [0]);
        await bystander.ExpectAsync(-54);
        await using var newcomer = await RawClient.ConnectAsync(host.GamePort);
        await newcomer.SendAsync(-54, [0]);
        await newcomer.ExpectAsync(-54);
    }

    [Fact]
    public async Task A_request_cut_short_closes_only_its_client()
    {
        await using var host = await Servers.StartAsync();
        await using var victim = await RawClient.ConnectAsync(host.DataPort);
        await using var bystander = await RawClient.ConnectAsync(host.DataPort);

        // The frame itself is whole, with a correct length; it is the request inside that ends too
        // early. This failure therefore comes up in reading the payload, not in the framing.
        await victim.SendAsync(-1, [0, 0, 9]);
        await victim.WaitUntilClosedAsync();
        await bystander.SendAsync(-1, Requests.Handler(0));
        Assert.Equal(0, (await bystander.ExpectAsync(-1)).S8());
    }
}
