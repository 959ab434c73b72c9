/*
 * Records a scripted tone through the client's own buttons and reads the resulting clip at a raw
 * peer, then sends a clip back and checks how the client plays it. The shared setup brings the
 * client into the map with the peer and swaps in the tone microphone, which must happen before a
 * record button is pressed. One test takes the map's road, where a neighbour's clip is queued and
 * plays by itself; the other takes the private one, where it becomes a chat row and plays when its
 * button is clicked.
 */
using System.IO.Compression;
using Plaza.Client;
using Plaza.Engine.Audio;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Social;

/// <summary>
/// Voice messages in a private conversation of the message screen, against the local server with a raw peer as
/// the partner: the record button records from the microphone (a scripted one here) and the clip reaches the
/// partner; the partner's clip comes back as a voice row whose button plays it.
/// </summary>
public sealed class VoiceMessageTests : LocalServerTest
{
    /// <summary>A microphone that hears a steady tone, as many samples as are asked for at each read.</summary>
    private sealed class ToneMicrophone : IMicrophoneBackend
    {
        public string Name => "tone";

        public IReadOnlyList<string> Devices { get; } = ["Tone"];

        public ICaptureSession Open(string? device, int frequency) => new Session();

        public void Dispose()
        {
        }

        private sealed class Session : ICaptureSession
        {
            /// <summary>
            /// Counts samples across reads, so the sine goes on where the last read ended instead
            /// of starting again.
            /// </summary>
            private long _at;

            /// <summary>
            /// Fills the whole span whatever time has passed, so the caller's requests alone decide
            /// how long the recording gets.
            /// </summary>
            public int Read(Span<float> destination, double elapsedSeconds)
            {
                for (int i = 0; i < destination.Length; i++, _at++)
                {
                    // At 0.05 radians a sample one cycle takes about 126 samples, and the peak is
                    // half of full scale.
                    destination[i] = MathF.Sin(_at * 0.05f) * 0.5f;
                }
                return destination.Length;
            }

            public void Dispose()
            {
            }
        }
    }

    private static byte[] Inflate(byte[] clip)
    {
        using var input = new DeflateStream(new MemoryStream(clip), CompressionMode.Decompress);
        using var output = new MemoryStream();
        input.CopyTo(output);
        return output.ToArray();
    }

    /// <summary>
    /// Reads exactly n bytes and leaves the reader just behind them, so the fields after the clip
    /// can be read next.
    /// </summary>
    private static byte[] Bytes(WireReader r, int n)
    {
        var bytes = new byte[n];
        for (int i = 0; i < n; i++)
        {
            bytes[i] = r.U8();
        }
        return bytes;
    }

    /// <summary>
    /// Creates the speaker's account before its client connects, so the tests know its id, and
    /// waits until the friend's avatar is loaded, as the map test plays a clip at it.
    /// </summary>
    private async Task<(RawClient Friend, int FriendId, int Own)> InTheMapWithAFriendAsync()
    {
        string device = ClientHarness.NewDeviceId();
        int own = await Server.CreatePlayerAsync(device, "Speaker");
        var (friend, friendId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Friend");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap
            && !GameController.instance.isLoading && Client.Shows("MainScr/Bot/BtnChat") && Load.GetAvatar3(friendId) != null
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display over the joined map with the friend in it");
        AudioSystem.Of(Client.Host.World).Microphone.Backend = new ToneMicrophone();
        return (friend, friendId, own);
    }

    [Fact]
    public async Task The_main_displays_record_button_speaks_to_the_map_and_a_clip_from_a_neighbour_plays_at_its_avatar()
    {
        var (friend, friendId, own) = await InTheMapWithAFriendAsync();
        await using var _ = friend;

        Client!.Press("MainScr/Bot/" + MainScrTemplate.BtnRecord);
        Assert.True(Mic.instance!.IsRecording);
        Assert.True(Client.Shows("MainScr/Bot/" + MainScrTemplate.Recording), "the recording mark shows");
        float started = Client.Elapsed;
        Client.StepUntil(() => Client.Elapsed - started >= 0.5f, "half a second of recording");
        Client.Press("MainScr/Bot/" + MainScrTemplate.Recording);

        Assert.False(Mic.instance!.IsRecording);
        // A map clip arrives as the speaker's id, the byte count and the compressed bytes; End
        // then checks that nothing follows.
        var heard = await friend.ExpectAsync(Cmd_Message.CHAT_VOICE);
        Assert.Equal(own, heard.S32());
        Assert.NotEmpty(Inflate(Bytes(heard, heard.S32())));
        heard.End();

        byte[] answer = Mic.Compress([.. Enumerable.Range(0, Mic.Frequency / 4).Select(i => MathF.Sin(i * 0.2f) * 0.3f)]);
        // The target is -1 for the map, where the private test writes the player's id; the clip's
        // bytes follow their length unchanged.
        await friend.SendAsync(Cmd_Message.CHAT_VOICE, new WireWriter().S32(-1).S32(answer.Length).Bytes().Concat(answer).ToArray());
        var history = AudioSystem.Of(Client!.Host.World).History;
        Client.StepUntil(() => history.Any(p => p.Clip == "VoidRecord" && p.Spatial), "the neighbour's clip at its avatar");
        Client.StepUntil(() => Mic.ListVoiceChat.Count == 0 && !Mic.instance!.isPlaying, "the queue played out");
        // A clip spoken to the map must leave no line in the private conversation with its
        // speaker.
        Assert.Empty(ChatScreen.LinesOf(friendId));
    }

    [Fact]
    public async Task A_clip_recorded_in_a_private_conversation_reaches_the_partner_and_the_partners_clip_plays_from_its_row()
    {
        var (friend, friendId, own) = await InTheMapWithAFriendAsync();
        await using var _ = friend;
        await friend.SendAsync(Cmd_Message.CHAT_TO_PLAYER, new WireWriter().S32(own).Utf("talk to me").U8(0).U8(1).Bytes());
        Client!.StepUntil(() => ChatScreen.LinesOf(friendId).Count == 1, "the friend's line");

        Client.Press("MainScr/Bot/BtnMainMess");
        // The row is named by its index in this list, so the index has to be looked up before the
        // press.
        int row = ChatScreen.listChildPlayer.FindIndex(p => p.IDPlayer == friendId);
        Client.Press("ChatScr/Bg/ScrollView/Viewport/Content/ItemMess tin den: " + row);
        Assert.True(Client.Shows("ChatScr/Bg/Bot/BtnRecord"), "a private talk offers the record button");
        Client.Press("ChatScr/Bg/Bot/BtnRecord");
        Assert.True(Mic.instance!.IsRecording);
        float started = Client.Elapsed;
        Client.StepUntil(() => Client.Elapsed - started >= 1f, "a second of recording");
        // Here the same button starts and stops the recording, while on the main display the
        // recording mark stops it.
        Client.Press("ChatScr/Bg/Bot/BtnRecord");

        Assert.False(Mic.instance!.IsRecording);
        var sent = await friend.ExpectAsync(Cmd_Message.CHAT_VOICE);
        Assert.Equal(own, sent.S32());
        byte[] voice = Inflate(Bytes(sent, sent.S32()));
        // Unlike a map clip, a private one carries two more fields behind its bytes: the partner's
        // id and the speaker's name.
        Assert.Equal((friendId, "Speaker"), (sent.S32(), sent.Utf()));
        // Counting one byte a sample, a recording of at least one second gives Mic.Frequency bytes
        // or more; the upper bound allows up to two seconds.
        Assert.InRange(voice.Length, Mic.Frequency, Mic.Frequency * 2);
        // At least one byte must differ from the code for silence, which shows that the tone
        // itself got through.
        Assert.Contains(voice, b => b != Mic.Encode(0f));
        var own_row = ChatScreen.LinesOf(friendId)[^1];
        Assert.True(own_row.isOwner && own_row.isVoiceChat);

        byte[] answer = Mic.Compress([.. Enumerable.Range(0, Mic.Frequency / 2).Select(i => MathF.Cos(i * 0.1f) * 0.25f)]);
        await friend.SendAsync(Cmd_Message.CHAT_VOICE, new WireWriter().S32(own).S32(answer.Length).Bytes().Concat(answer).ToArray());
        // The three lines are the friend's text, the own voice message and the friend's answer.
        Client.StepUntil(() => ChatScreen.LinesOf(friendId).Count == 3, "the friend's voice message");
        var heard = ChatScreen.LinesOf(friendId)[^1];
        // The answer holds Mic.Frequency / 2 samples, half a second, and its row must still give a
        // length of 1.
        Assert.Equal((friendId, false, true, (short)1), (heard.IDplayer, heard.isOwner, heard.isVoiceChat, heard.lenghtVoice));
        // The queue that plays map clips by itself stays empty, as this clip waits for its button.
        Assert.Empty(Mic.ListVoiceChat);

        // The friend's rows share one name; the voice row is the newest, at the bottom of the list.
        var content = Client.Host.FindUi("ChatScr/Bg/ScrollView/Viewport/Content");
        var play = content.GetChild(content.ChildCount - 1).Find("BgVoice/BtnVoice")!;
        Client.Host.Step();
        Client.Host.QuickClick(UiHostExtensions.ScreenCenterOf(play));
        Client.Host.Step();
        var history = AudioSystem.Of(Client!.Host.World).History;
        // From the row the clip plays once and without a place in the world, whereas the
        // neighbour's map clip is spatial.
        Assert.Contains(history, p => p.Clip == "VoidRecord" && p.OneShot && !p.Spatial);
    }
}
