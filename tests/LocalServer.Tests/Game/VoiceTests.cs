/*
 * Sends voice clips between test players and checks what arrives, also when the receiver is
 * offline or the speaker sends again too soon. A request carries the receiver, the clip's length
 * and its bytes, with -1 as the receiver for everyone near. A delivered clip starts with the
 * speaker's id instead, and one for a single player ends with the receiver's id and the speaker's
 * name.
 */
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>Voice clips on the local server: relayed to the map for everyone near, to one player (held while it is offline).</summary>
public sealed class VoiceTests
{
    private const sbyte Voice = -81, Ping = -54;

    private static readonly byte[] Clip = [0x63, 0x60, 0x00, 0x00, 7, 9];

    private static byte[] Send(int receiver, byte[] clip) => [.. new WireWriter().S32(receiver).S32(clip.Length).Bytes(), .. clip];

    /// <summary>
    /// Each step reads one byte and moves the reader on, so the fields after the clip can be read
    /// only once exactly its length has been taken.
    /// </summary>
    private static byte[] Bytes(WireReader r, int n) => [.. Enumerable.Range(0, n).Select(_ => r.U8())];

    [Fact]
    public async Task A_clip_for_everyone_near_reaches_the_map_without_a_receiver_and_a_clip_for_one_player_names_it_and_the_speaker()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(Voice, Send(-1, Clip));
        var nearby = await binh.Client.ExpectAsync(Voice);
        Assert.Equal((an.Id, Clip.Length), (nearby.S32(), nearby.S32()));
        Assert.Equal(Clip, Bytes(nearby, Clip.Length));
        nearby.End();

        await binh.Client.SendAsync(Voice, Send(an.Id, Clip));
        var direct = await an.Client.ExpectAsync(Voice);
        Assert.Equal((binh.Id, Clip.Length), (direct.S32(), direct.S32()));
        Assert.Equal(Clip, Bytes(direct, Clip.Length));
        Assert.Equal((an.Id, "Binh"), (direct.S32(), direct.Utf()));
        direct.End();
    }

    [Fact]
    public async Task A_clip_to_an_offline_player_is_held_and_delivered_at_its_next_login()
    {
        await using var host = await Servers.StartAsync();
        // The receiver made its character on its device and left again.
        int receiverId = await host.Play().CreatePlayerAsync("vo-2", "Minh");
        await using var sender = await TestPlayer.EnterAsync(host, "vo-1", "Lan");

        await sender.Client.SendAsync(Voice, Send(receiverId, Clip));
        // The ping's answer shows that the server has got past the clip sent before it, so the
        // clip was handled while the receiver was still offline and must have been held.
        await sender.Client.SendAsync(Ping, [0]);
        await sender.Client.ExpectAsync(Ping);
        await using var receiver = await TestPlayer.EnterAsync(host, "vo-2", "Minh");

        var held = await receiver.Client.ExpectAsync(Voice);
        Assert.Equal((sender.Id, Clip.Length), (held.S32(), held.S32()));
        Assert.Equal(Clip, Bytes(held, Clip.Length));
        Assert.Equal((receiverId, "Lan"), (held.S32(), held.Utf()));
    }

    [Fact]
    public async Task A_speaker_is_heard_at_most_once_every_two_seconds()
    {
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;

        await an.Client.SendAsync(Voice, Send(-1, Clip));
        await binh.Client.ExpectAsync(Voice);
        clock.Advance(TimeSpan.FromSeconds(1.9));
        await an.Client.SendAsync(Voice, Send(-1, Clip));
        // The speaker is settled first, so that the second clip has been dealt with before the
        // listener is checked for silence.
        await an.SettleAsync();
        Assert.False(await binh.Client.ReceivesBeforePingAsync(Voice));
        // This makes 2.1 seconds since the first clip but only 0.2 since the refused one. The
        // third is heard, so a refused clip does not start the two seconds again.
        clock.Advance(TimeSpan.FromSeconds(0.2));
        await an.Client.SendAsync(Voice, Send(-1, Clip));
        Assert.True(await binh.Client.ReceivesWithinAsync(Voice, TimeSpan.FromMinutes(2)));
    }
}
