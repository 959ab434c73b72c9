using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Tests.Net;

/// <summary>
/// Every frame to a client goes through that client's bounded outgoing queue and its own writer: a client that
/// stops reading holds up nobody else, and is closed once its queue overflows.
/// </summary>
public sealed class ServerConnectionTests
{
    private const sbyte Voice = -81, Ping = -54, PlayerLeave = 53, Table = -14;

    /// <summary>Small enough that a stalled socket fills after a few clips.</summary>
    private const int StalledReceiveBuffer = 4096;

    private const int ClipBytes = 60_000;

    [Fact]
    public async Task A_player_who_stops_reading_holds_up_nobody_on_the_map_and_is_closed_once_its_queue_overflows()
    {
        // A speaker may send a clip only every so often: the test clock lets each clip through at once.
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        await using var silent = await TestPlayer.EnterAsync(host, "dev-silent", "Lang", receiveBuffer: StalledReceiveBuffer);
        var (speaker, listener) = await TestPlayer.EnterPairAsync(host);
        await using var _ = speaker;
        await using var __ = listener;
        silent.Client.StopReading();

        // More than the whole queue must pass through the map before the silent player can be closed for it.
        var maxClips = 4 * FrameConnection.MaxBatch / ClipBytes + 100;
        var relayed = 0;
        while (!listener.Client.HasCommand(PlayerLeave) && relayed < maxClips)
        {
            var clip = new byte[ClipBytes];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(clip, relayed);
            clock.Advance(Plaza.LocalServer.Game.ChatHandler.VoiceInterval);
            await speaker.Client.SendAsync(Voice, [.. new WireWriter().S32(-1).S32(clip.Length).Bytes(), .. clip]);
            await speaker.Client.SendAsync(Ping, [0]);

            // The speaker's next request is answered and the listener gets the clip, clip after clip, while the
            // silent player's socket and then its queue fill up.
            await speaker.Client.ExpectAsync(Ping);
            var heard = await listener.Client.ExpectAsync(Voice);
            Assert.Equal((speaker.Id, ClipBytes), (heard.S32(), heard.S32()));
            Assert.Equal(relayed, heard.S32());
            relayed++;
        }

        Assert.True(relayed * ClipBytes > FrameConnection.MaxBatch, $"the silent player was dropped after {relayed} clips");
        Assert.True(listener.Client.HasCommand(PlayerLeave), $"the silent player was still on the map after {relayed} clips");
        Assert.Equal(silent.Id, (await listener.Client.ExpectAsync(PlayerLeave)).S32());
        Assert.True(host.TestApi.GameConnectionOf(silent.Id) is null or { IsClosed: true });
    }

    [Fact]
    public async Task A_client_that_asks_faster_than_it_reads_is_slowed_down_not_closed()
    {
        await using var host = await Servers.StartAsync();
        var table = host.DataSet.Table(0)!;
        var requests = 3 * FrameConnection.MaxBatch / table.Length + 2;
        await using var client = await RawClient.ConnectAsync(host.DataPort, StalledReceiveBuffer * 16);
        client.StopReading();
        for (var i = 0; i < requests; i++)
        {
            await client.SendAsync(Table, [0]);
        }

        client.ResumeReading();
        for (var i = 0; i < requests; i++)
        {
            var reply = await client.ExpectAsync(Table);
            Assert.Equal(0, reply.S8());
            Assert.Equal(table.Length, reply.Rest().Length);
        }

        Assert.False(client.Closed);
    }
}
