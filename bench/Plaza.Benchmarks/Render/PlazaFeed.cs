using System.Buffers.Binary;
using Plaza.Client;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// The relay of a plaza full of walking players, fed to the client's own receive path: every frame the moves due
/// (each player ten a second, spread over the frames) are encoded as the server relays them, scrambled, handed to
/// the connection's frame reader as one read off the socket, and pumped to the message handler, which gives each
/// avatar its next point to replay. Half the crowd's moves come in the short form the server relays a plain walk in,
/// the other half in the full form. Frames are taken as 60 a second, whatever they really last, so every run feeds
/// the same moves.
/// </summary>
internal sealed class PlazaFeed
{
    private const int MovesPerSecond = 10;
    private const int FramesPerSecond = 60;
    private const sbyte MovePark = 54;
    private const int MoveLength = 5 + 4 + 12 + 2 + 1 + 12 + 2 + 4 + 2 + 1;
    private const sbyte ShortMove = 64;
    private const int ShortMoveLength = 5 + 4 + 12 + 3 + 2 + 1;

    /// <summary>The step count of every move: the sender's fixed steps between two reports.</summary>
    private const sbyte Steps = 6;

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
                var into = _read.AsSpan(length);
                length += k % 2 == 0 ? WriteMove(into, _players[k], due) : WriteShortMove(into, _players[k], due);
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

    /// <summary>A walk back and forth beside the player's own place, one step of the walk per move: where it ends, in hundredths, and whether it goes out.</summary>
    private static (int X, int Z, bool Out) WalkStep(Avatar3 player, long step)
    {
        var home = DressedCrowd.Place(player.ID - 1000);
        bool out_ = step % 2 == 0;
        return ((int)((home.X + (out_ ? 0.4f : 0f)) * 100), (int)(home.Z * 100), out_);
    }

    /// <summary>The full relayed move of a walk step.</summary>
    private static int WriteMove(Span<byte> into, Avatar3 player, long step)
    {
        var (x, z, out_) = WalkStep(player, step);
        var p = WriteHead(into, MovePark, MoveLength, player.ID, x, z);
        BinaryPrimitives.WriteInt16BigEndian(p, 2);
        p[2] = (byte)Avatar3.TYPE_MOVE_MOVE;
        BinaryPrimitives.WriteInt32BigEndian(p[3..], 0);
        BinaryPrimitives.WriteInt32BigEndian(p[7..], out_ ? 9000 : 27000);
        BinaryPrimitives.WriteInt32BigEndian(p[11..], 0);
        BinaryPrimitives.WriteInt16BigEndian(p[15..], 0);
        BinaryPrimitives.WriteInt32BigEndian(p[17..], 100);
        BinaryPrimitives.WriteInt16BigEndian(p[21..], -1);
        p[23] = (byte)Steps;
        return MoveLength;
    }

    /// <summary>The short relayed move of a walk step: angles as a byte each, 1.4 degrees a unit.</summary>
    private static int WriteShortMove(Span<byte> into, Avatar3 player, long step)
    {
        var (x, z, out_) = WalkStep(player, step);
        var p = WriteHead(into, ShortMove, ShortMoveLength, player.ID, x, z);
        p[0] = 0;
        p[1] = out_ ? (byte)64 : (byte)193;
        p[2] = 0;
        BinaryPrimitives.WriteInt16BigEndian(p[3..], 2);
        p[5] = (byte)Steps;
        return ShortMoveLength;
    }

    /// <summary>The frame's header and what both forms open with: the player and where its step ends, in hundredths.</summary>
    private static Span<byte> WriteHead(Span<byte> into, sbyte command, int length, int player, int x, int z)
    {
        into[0] = unchecked((byte)command);
        BinaryPrimitives.WriteInt32BigEndian(into[1..], length - 5);
        var p = into[5..];
        BinaryPrimitives.WriteInt32BigEndian(p, player);
        BinaryPrimitives.WriteInt32BigEndian(p[4..], x);
        BinaryPrimitives.WriteInt32BigEndian(p[8..], 0);
        BinaryPrimitives.WriteInt32BigEndian(p[12..], z);
        return p[16..];
    }
}
