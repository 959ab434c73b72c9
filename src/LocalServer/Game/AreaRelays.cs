using Plaza.LocalServer.Testing;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The moves made in one area of a map since the last relay tick, kept once for all the area's players instead of
/// copied into every receiver's queue as each comes in: a crowded area would otherwise cost a copy and a lock per
/// move and receiver. At the tick every member takes what the others moved, a run of frames in one copy. Anything
/// else queued to a member first hands it its share of the log, so a member's wire still carries everything in the
/// order it happened.
/// </summary>
/// <remarks>
/// A move comes in under a lock of its own and waits only for the few bytes of the move before it: the hand-out,
/// which copies every member's share, takes the new moves over into the log under <see cref="Sync"/> first, so a
/// crowded area's tick never holds up the players who move meanwhile.
/// </remarks>
internal sealed class AreaRelays
{
    private readonly Lock _incomingLock = new();
    private readonly List<Entry> _incoming = [];
    private byte[] _incomingBytes = new byte[4 * 1024];
    private int _incomingLength;

    private readonly List<Entry> _entries = [];
    private readonly Dictionary<ServerConnection, Member> _members = [];
    private readonly List<Member> _order = [];
    private byte[] _bytes = new byte[16 * 1024];
    private int _length;
    private int _count;

    /// <summary>Held while the log changes and while a member takes its share and queues what follows it.</summary>
    internal Lock Sync { get; } = new();

    /// <summary>Players in the area.</summary>
    public int Count => Volatile.Read(ref _count);

    /// <summary>The player's connection now takes the area's moves, from the next one on.</summary>
    public void Join(OnlinePlayer player)
    {
        lock (Sync)
        {
            TakeIncoming();
            if (_members.Remove(player.Connection, out var previous))
            {
                _order.Remove(previous);
            }

            var member = new Member(player.Connection, player.Id) { Taken = _entries.Count };
            _members[player.Connection] = member;
            _order.Add(member);
            Volatile.Write(ref _count, _members.Count);
            player.Connection.Relays = this;
        }
    }

    /// <summary>The player leaves the area: it gets the moves made while it was in it, and no more.</summary>
    public void Leave(OnlinePlayer player)
    {
        lock (Sync)
        {
            HandOut(player.Connection);
            if (_members.Remove(player.Connection, out var member))
            {
                _order.Remove(member);
            }

            Volatile.Write(ref _count, _members.Count);
            if (player.Connection.Relays == this)
            {
                player.Connection.Relays = null;
            }
        }
    }

    /// <summary>Adds a move of <paramref name="senderId"/>'s for every other member.</summary>
    public void Add(int senderId, sbyte command, ReadOnlySpan<byte> encodedFrame)
    {
        lock (_incomingLock)
        {
            Append(_incoming, ref _incomingBytes, ref _incomingLength, new Entry(senderId, command, 0, encodedFrame.Length), encodedFrame);
        }
    }

    /// <summary>The relay tick: every member gets its share, then the log starts over.</summary>
    public void HandOutAll()
    {
        lock (Sync)
        {
            TakeIncoming();
            foreach (var member in _order)
            {
                HandOut(member);
            }

            _entries.Clear();
            _length = 0;
            foreach (var member in _order)
            {
                member.Taken = 0;
            }
        }
    }

    /// <summary>
    /// Under <see cref="Sync"/>: queues for the member the moves of the others it has not taken yet, each run between
    /// two of its own moves in one piece.
    /// </summary>
    internal void HandOut(ServerConnection connection)
    {
        TakeIncoming();
        if (_members.TryGetValue(connection, out var member))
        {
            HandOut(member);
        }
    }

    private void HandOut(Member member)
    {
        if (member.Taken == _entries.Count)
        {
            return;
        }

        var connection = member.Connection;
        var runStart = -1;
        var runEnd = 0;
        for (var i = member.Taken; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Sender == member.PlayerId || !connection.Keeps(entry.Command))
            {
                Flush(connection, runStart, runEnd);
                runStart = -1;
                continue;
            }

            if (runStart < 0)
            {
                runStart = entry.Start;
            }

            runEnd = entry.Start + entry.Length;
        }

        Flush(connection, runStart, runEnd);
        member.Taken = _entries.Count;
    }

    /// <summary>Under <see cref="Sync"/>: the moves that came in since the last look go to the end of the log, in the order they came.</summary>
    private void TakeIncoming()
    {
        lock (_incomingLock)
        {
            var bytes = _incomingBytes.AsSpan();
            foreach (var entry in _incoming)
            {
                Append(_entries, ref _bytes, ref _length, entry, bytes.Slice(entry.Start, entry.Length));
            }

            _incoming.Clear();
            _incomingLength = 0;
        }
    }

    private static void Append(List<Entry> entries, ref byte[] bytes, ref int length, Entry entry, ReadOnlySpan<byte> encodedFrame)
    {
        if (length + encodedFrame.Length > bytes.Length)
        {
            Array.Resize(ref bytes, Math.Max(bytes.Length * 2, length + encodedFrame.Length));
        }

        encodedFrame.CopyTo(bytes.AsSpan(length));
        entries.Add(entry with { Start = length });
        length += encodedFrame.Length;
    }

    private void Flush(ServerConnection connection, int start, int end)
    {
        if (start >= 0)
        {
            connection.QueueRelays(_bytes.AsSpan(start, end - start));
        }
    }

    private readonly record struct Entry(int Sender, sbyte Command, int Start, int Length);

    /// <summary>A member's connection and player, and how many entries of the log it has taken.</summary>
    private sealed class Member(ServerConnection connection, int playerId)
    {
        public ServerConnection Connection { get; } = connection;

        public int PlayerId { get; } = playerId;

        public int Taken { get; set; }
    }
}
