/*
 * Feeds random bytes to the message readers and to a running server, to show that bad input ends
 * in WireFormatException or a closed client and nothing worse. The first test calls the parsers
 * directly, picking one by name and running it on generated arrays. The second logs players in
 * over a connection, sends random commands and payloads, then checks that a new player still gets
 * an answer.
 */
using CsCheck;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Tests.Wire;

public sealed class RequestReaderPropertyTests
{
    /// <summary>
    /// Each name selects an arm of the switch below; a new name needs its own arm, because an
    /// unmatched one runs the UDP ping reader, as "udp ping" does.
    /// </summary>
    public static TheoryData<string> Readers =>
    [
        "move", "character", "handler", "device", "login", "device login", "register", "link", "map join",
        "request join", "player", "public chat", "private chat", "profile image", "udp check", "udp ping",
        "fishing", "bug", "house fill",
    ];

    [Theory]
    [MemberData(nameof(Readers))]
    public void Any_bytes_either_read_or_fail_as_malformed(string reader)
    {
        Action<PayloadReader> read = reader switch
        {
            "move" => r => MoveMessage.Read(r),
            "character" => r => CharacterRequest.Read(r),
            "handler" => r => HandlerRequest.Read(r),
            "device" => r => DeviceTypeRequest.Read(r),
            "login" => r => LoginMessage.Read(r),
            "device login" => r => DeviceLoginMessage.Read(r),
            "register" => r => RegisterMessage.Read(r),
            "link" => r => LinkAccountMessage.Read(r),
            "map join" => r => MapJoinMessage.Read(r),
            "request join" => r => RequestJoinMessage.Read(r),
            "player" => r => PlayerJoinMessage.Read(r),
            "public chat" => r => PublicChatMessage.Read(r),
            "private chat" => r => PrivateChatMessage.Read(r),
            "profile image" => r => ProfileImageMessage.Read(r),
            "udp check" => r => UdpCheckMessage.Read(r),
            "fishing" => r => FishingMessage.Read(r),
            "bug" => r => BugMessage.Read(r),
            "house fill" => r => HouseObjectRequest.Read(HouseObjectRequest.FishSub, HouseObjectRequest.FishFill, r),
            _ => r => UdpPingMessage.Read(r),
        };
        // Lengths run from 0 to 96, so empty and cut-off messages are covered; any exception other
        // than WireFormatException escapes the lambda and fails the sample.
        Gen.Byte.Array[0, 96].Sample(bytes =>
        {
            try
            {
                read(new PayloadReader(bytes));
            }
            catch (WireFormatException)
            {
                // Malformed is the one allowed failure: it closes the client, nothing else.
            }
        }, iter: 3000);
    }

    [Fact]
    public async Task Random_frames_from_a_logged_in_client_never_bring_the_server_down()
    {
        await using var host = await Servers.StartAsync();
        // The fixed seed repeats the same sequence of draws on each run, though how far it is used
        // depends on when clients get closed.
        var random = new Random(20170);
        for (var round = 0; round < 5; round++)
        {
            // A malformed frame can end a connection early, so each round logs in a new player to
            // go on from a logged-in state.
            await using var player = await TestPlayer.EnterAsync(host, $"fuzz-{round}", $"Fuzz{round}");
            for (var i = 0; i < 40 && !player.Client.Closed; i++)
            {
                var payload = new byte[random.Next(0, 40)];
                random.NextBytes(payload);
                try
                {
                    // The upper bound of Next is exclusive, so the command covers the whole sbyte
                    // range, -128 to 127.
                    await player.Client.SendAsync((sbyte)random.Next(-128, 128), payload);
                }
                catch (IOException)
                {
                    // The server closed this client for an earlier malformed frame, as it should.
                    break;
                }
            }
        }

        // The loop passes even if the server stopped answering, so the proof is here: a fresh
        // login and a reply to command -54 must still work.
        await using var survivor = await TestPlayer.EnterAsync(host, "after-fuzz", "Survivor");
        await survivor.Client.SendAsync(-54, [0]);
        await survivor.Client.ExpectAsync(-54);
    }
}
