using Plaza.Client;
using Plaza.Engine.Platform;

namespace Plaza.Fuzz;

/// <summary>
/// Fuzz targets of the network layer. Each takes one input and returns normally when the client handled it or
/// refused it as malformed; any other exception is a fault the fuzzer reports.
/// </summary>
public static class NetworkTargets
{
    private static readonly FrameCounter Counter = new();
    private static bool prepared;

    /// <summary>
    /// The reader thread's work: the first byte picks a key length, the following bytes are the key, the rest is
    /// the received stream, unscrambled and split into frames in reads of varying size.
    /// </summary>
    public static void Frames(ReadOnlySpan<byte> input)
    {
        if (input.Length < 2)
        {
            return;
        }
        int keyLength = Math.Min(1 + (input[0] % 16), input.Length - 1);
        var keys = Scrambler.FromReceivedKey(input.Slice(1, keyLength));
        byte[] stream = input[(1 + keyLength)..].ToArray();
        var decoder = new FrameDecoder();
        try
        {
            int at = 0;
            int read = 1;
            while (at < stream.Length)
            {
                int n = Math.Min(read, stream.Length - at);
                var chunk = stream.AsSpan(at, n);
                keys.ReadKey(chunk);
                decoder.Feed(chunk, Counter);
                at += n;
                read = read * 3 % 97 + 1;
            }
        }
        catch (InvalidDataException)
        {
            // A length outside the cap: the connection is dropped.
        }
    }

    /// <summary>One game message as the pump hands it over: the first byte is the command, the rest its payload.</summary>
    public static void Messages(ReadOnlySpan<byte> input)
    {
        if (input.IsEmpty)
        {
            return;
        }
        Prepare();
        Canvas.avatar3 ??= new Avatar3 { ID = 1, isMe = true, nScript = new NameScript() };
        try
        {
            GlobalMessageHandler.gI().onMessage(new Message((sbyte)input[0], input[1..].ToArray()));
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            // A payload that ends early or claims more than it holds: the pump logs it and goes on.
        }
        Drain(Session.Game);
        Drain(Session.Data);
    }

    private static void Prepare()
    {
        if (prepared)
        {
            return;
        }
        prepared = true;
        string dir = Path.Join(Path.GetTempPath(), "plaza-fuzz-" + Environment.ProcessId);
        var folders = AppFolders.Resolve(dir);
        RMS.store = folders.OpenKeyValueStore();
        Main.platform = PlatformServices.Create(folders, headless: true);
        Canvas.isBuildUp = true;
        Canvas.IP = new[] { "127.0.0.1", "127.0.0.1" };
        Canvas.PORT = new[] { 9, 9 };
        GlobalMessageHandler.gI().miniGameMessageHandler = ParkMessageHandler.gI();
    }

    // Requests the readers send pile up on closed connections; nothing writes them in a fuzz run.
    private static void Drain(Session session) => session.sendingMessage.Clear();

    private sealed class FrameCounter : IFrameSink
    {
        public long frames;

        public void OnFrame(sbyte command, ReadOnlySpan<byte> payload) => frames++;
    }
}
