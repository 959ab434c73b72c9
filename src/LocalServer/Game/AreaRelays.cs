namespace Plaza.LocalServer.Game;

/// <summary>
/// The moves made in one area of a map since the last relay tick, kept once for all the area's players instead of
/// copied into every receiver's queue as each comes in: a crowded area would otherwise cost a copy and a lock per
/// move and receiver. At the tick every member takes what the others moved, a run of frames in one copy, right before
/// its own socket is written; the log then keeps only what some member has not taken yet. Anything else queued to
/// a member first hands it its share of the log, so a member's wire still carries everything in the order it
/// happened.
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
    private readonly Dictionary<IRelayReceiver, Member> _members = [];
    private readonly List<Member> _order = [];
    private byte[] _bytes = new byte[16 * 1024];
    private int _length;
    private int _count;

    /// <summary>How much of the log the tick under way owes every member.</summary>
    private int _tickEnd;

    /// <summary>Counts the closed ticks, so a member can tell whether it took its share in the tick under way.</summary>
    private int _tick;

    /// <summary>Held while the log changes and while a member takes its share and queues what follows it.</summary>
    internal Lock Sync { get; } = new();

    /// <summary>Players in the area.</summary>
    public int Count => Volatile.Read(ref _count);

    /// <summary>The player's connection now takes the area's moves, from the next one on.</summary>
    public void Join(OnlinePlayer player) => Join(player.Connection, player.Id);

    /// <summary>The receiver, which speaks for <paramref name="playerId"/>, takes the area's moves from the next one on.</summary>
    internal void Join(IRelayReceiver receiver, int playerId)
    {
        lock (Sync)
        {
            TakeIncoming();
            if (_members.Remove(receiver, out var previous))
            {
                _order.Remove(previous);
            }

            var member = new Member(receiver, playerId) { Taken = _entries.Count };
            _members[receiver] = member;
            _order.Add(member);
            Volatile.Write(ref _count, _members.Count);
            receiver.Relays = this;
        }
    }

    /// <summary>The player leaves the area: it gets the moves made while it was in it, and no more.</summary>
    public void Leave(OnlinePlayer player) => Leave(player.Connection);

    internal void Leave(IRelayReceiver receiver)
    {
        lock (Sync)
        {
            HandOut(receiver);
            if (_members.Remove(receiver, out var member))
            {
                _order.Remove(member);
            }

            Volatile.Write(ref _count, _members.Count);
            if (receiver.Relays == this)
            {
                receiver.Relays = null;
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

    /// <summary>
    /// Opens a relay tick: the moves that came in so far join the log, and every member is owed at least those by
    /// <see cref="EndTick"/>. Members take their shares in between, each beside the write of its own socket, so
    /// the first receivers are written while the last ones' shares are still being copied.
    /// </summary>
    public void BeginTick()
    {
        lock (Sync)
        {
            TakeIncoming();
            _tickEnd = _entries.Count;
        }
    }

    /// <summary>Hands the member its share now, under <see cref="Sync"/>.</summary>
    internal void HandOutLocked(IRelayReceiver receiver)
    {
        lock (Sync)
        {
            HandOut(receiver);
        }
    }

    /// <summary>
    /// Closes a relay tick: a member that took nothing this tick gets its share queued (the next flush writes it),
    /// then the part of the log every member has taken is dropped; moves that came in during the tick stay for
    /// those who have not taken them yet. A member that took its share earlier in the tick takes the moves made
    /// since at its next write, with them, rather than in a queue of its own that the next tick must copy again.
    /// </summary>
    public void EndTick()
    {
        lock (Sync)
        {
            var taken = _entries.Count;
            foreach (var member in _order)
            {
                if (member.Taken < _tickEnd && member.TookInTick != _tick)
                {
                    HandOut(member);
                }

                taken = Math.Min(taken, member.Taken);
            }

            DropTaken(taken);
            _tick++;
        }
    }

    /// <summary>Under <see cref="Sync"/>: drops the first <paramref name="taken"/> entries, which every member has.</summary>
    private void DropTaken(int taken)
    {
        if (taken == _entries.Count)
        {
            _entries.Clear();
            _length = 0;
        }
        else if (taken > 0)
        {
            var from = _entries[taken].Start;
            _bytes.AsSpan(from, _length - from).CopyTo(_bytes);
            _length -= from;
            for (var i = taken; i < _entries.Count; i++)
            {
                _entries[i - taken] = _entries[i] with { Start = _entries[i].Start - from };
            }

            _entries.RemoveRange(_entries.Count - taken, taken);
        }

        foreach (var member in _order)
        {
            member.Taken -= taken;
        }

        _tickEnd = 0;
    }

    /// <summary>
    /// Under <see cref="Sync"/>: queues for the member the moves of the others it has not taken yet, each run between
    /// two of its own moves in one piece.
    /// </summary>
    internal void HandOut(IRelayReceiver receiver)
    {
        TakeIncoming();
        if (_members.TryGetValue(receiver, out var member))
        {
            HandOut(member);
        }
    }

    private void HandOut(Member member)
    {
        member.TookInTick = _tick;
        if (member.Taken == _entries.Count)
        {
            return;
        }

        var receiver = member.Receiver;
        var filters = !receiver.KeepsAll;
        var runStart = -1;
        var runEnd = 0;
        for (var i = member.Taken; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Sender == member.PlayerId || (filters && !receiver.Keeps(entry.Command)))
            {
                Flush(receiver, runStart, runEnd);
                runStart = -1;
                continue;
            }

            if (runStart < 0)
            {
                runStart = entry.Start;
            }

            runEnd = entry.Start + entry.Length;
        }

        Flush(receiver, runStart, runEnd);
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

    private void Flush(IRelayReceiver receiver, int start, int end)
    {
        if (start >= 0)
        {
            receiver.QueueRelays(_bytes.AsSpan(start, end - start));
        }
    }

    private readonly record struct Entry(int Sender, sbyte Command, int Start, int Length);

    /// <summary>A member's receiver and player, and how many entries of the log it has taken.</summary>
    private sealed class Member(IRelayReceiver receiver, int playerId)
    {
        public IRelayReceiver Receiver { get; } = receiver;

        public int PlayerId { get; } = playerId;

        public int Taken { get; set; }

        /// <summary>The tick in which the member last took its share.</summary>
        public int TookInTick { get; set; } = -1;
    }
}
