using System.Buffers.Binary;
using Plaza.Client;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// The relay of a plaza full of walking players, fed to the client's own receive path: every frame the moves due
/// (each player ten a second, spread over the frames) are encoded as the server relays them, scrambled, handed to
/// the connection's frame reader as one read off the socket, and pumped to the message handler, which gives each
/// avatar its next point to replay. Frames are taken as 60 a second, whatever they really last, so every run feeds
/// the same moves.
/// </summary>
internal sealed class PlazaFeed
{
    private const int MovesPerSecond = 10;
    private const int FramesPerSecond = 60;
    private const sbyte MovePark = 54;
    private const int MoveLength = 5 + 4 + 12 + 2 + 1 + 12 + 2 + 4 + 2 + 1;

    private readonly List<Avatar3> _players;
    private readonly FrameReader _reader;
    private readonly Scrambler _serverKeys;
    private readonly byte[] _read;
    private long _frame;

    public PlazaFeed(List<Avatar3> players)
    {
        _players = players;
        // The map's players, as a join registers them: the handler finds each move's avatar among them.
        Load.AddPlayers(players);
        byte[] key = [17, 94, 3, 250, 61, 128, 7];
        _serverKeys = Scrambler.FromReceivedKey(key);
        _reader = new FrameReader(Session.Game, Scrambler.FromReceivedKey(key));
        Session.Game.setHandler(GlobalMessageHandler.gI());
        _read = new byte[MoveLength * (players.Count * MovesPerSecond / FramesPerSecond + 2)];
    }

    /// <summary>Receives this frame's moves and hands them to the avatars, as the frame's pump does.</summary>
    public void Feed()
    {
        // Player k moves in the frames where its share of the ten-a-second schedule comes due.
        int length = 0;
        long frame = _frame++;
        for (int k = 0; k < _players.Count; k++)
        {
            long due = (frame * MovesPerSecond * _players.Count + k * FramesPerSecond) / (FramesPerSecond * _players.Count);
            long before = ((frame - 1) * MovesPerSecond * _players.Count + k * FramesPerSecond) / (FramesPerSecond * _players.Count);
            if (frame > 0 && due != before)
            {
                length += WriteMove(_read.AsSpan(length), _players[k], due);
            }
        }

        _serverKeys.WriteKey(_read.AsSpan(0, length));
        long start = GC.GetAllocatedBytesForCurrentThread();
        _reader.Receive(_read.AsSpan(0, length), out _);
        long received = GC.GetAllocatedBytesForCurrentThread();
        Session.Game.update();
        if (Counting)
        {
            PumpedBytes += GC.GetAllocatedBytesForCurrentThread() - received;
            ReceivedBytes += received - start;
        }
    }

    /// <summary>Whether the feed's bytes go into <see cref="ReceivedBytes"/> and <see cref="PumpedBytes"/>.</summary>
    public bool Counting { get; set; }

    /// <summary>What the frame reader allocated taking the moves off the "socket", since the count was last cleared.</summary>
    public long ReceivedBytes { get; set; }

    /// <summary>What the pump allocated handing the moves to the reader and the avatars, since the count was last cleared.</summary>
    public long PumpedBytes { get; set; }

    /// <summary>A walk back and forth beside the player's own place, one step of the walk per move.</summary>
    private static int WriteMove(Span<byte> into, Avatar3 player, long step)
    {
        var home = DressedCrowd.Place(player.ID - 1000);
        bool out_ = step % 2 == 0;
        int x = (int)((home.X + (out_ ? 0.4f : 0f)) * 100);
        int z = (int)(home.Z * 100);
        into[0] = unchecked((byte)MovePark);
        BinaryPrimitives.WriteInt32BigEndian(into[1..], MoveLength - 5);
        var p = into[5..];
        BinaryPrimitives.WriteInt32BigEndian(p, player.ID);
        BinaryPrimitives.WriteInt32BigEndian(p[4..], x);
        BinaryPrimitives.WriteInt32BigEndian(p[8..], 0);
        BinaryPrimitives.WriteInt32BigEndian(p[12..], z);
        BinaryPrimitives.WriteInt16BigEndian(p[16..], 2);
        p[18] = (byte)Avatar3.TYPE_MOVE_MOVE;
        BinaryPrimitives.WriteInt32BigEndian(p[19..], 0);
        BinaryPrimitives.WriteInt32BigEndian(p[23..], out_ ? 9000 : 27000);
        BinaryPrimitives.WriteInt32BigEndian(p[27..], 0);
        BinaryPrimitives.WriteInt16BigEndian(p[31..], 0);
        BinaryPrimitives.WriteInt32BigEndian(p[33..], 100);
        BinaryPrimitives.WriteInt16BigEndian(p[37..], -1);
        p[39] = 6;
        return MoveLength;
    }
}
