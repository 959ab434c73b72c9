using Plaza.LocalServer.Testing;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The moves made in one area of a map since the last relay tick, kept once for all the area's players instead of
/// copied into every receiver's queue as each comes in: a crowded area would otherwise cost a copy and a lock per
/// move and receiver. At the tick every member takes what the others moved, a run of frames in one copy. Anything
/// else queued to a member first hands it its share of the log, so a member's wire still carries everything in the
/// order it happened.
/// </summary>
internal sealed class AreaRelays
{
    private readonly List<Entry> _entries = [];
    private readonly Dictionary<ServerConnection, Member> _members = [];
    private byte[] _bytes = new byte[16 * 1024];
    private int _length;

    /// <summary>Held while the log changes and while a member takes its share and queues what follows it.</summary>
    internal Lock Sync { get; } = new();

    /// <summary>Players in the area.</summary>
    public int Count
    {
        get
        {
            lock (Sync)
            {
                return _members.Count;
            }
        }
    }

    /// <summary>The player's connection now takes the area's moves, from the next one on.</summary>
    public void Join(OnlinePlayer player)
    {
        lock (Sync)
        {
            _members[player.Connection] = new Member(player.Id, _entries.Count);
            player.Connection.Relays = this;
        }
    }

    /// <summary>The player leaves the area: it gets the moves made while it was in it, and no more.</summary>
    public void Leave(OnlinePlayer player)
    {
        lock (Sync)
        {
            HandOut(player.Connection);
            _members.Remove(player.Connection);
            if (player.Connection.Relays == this)
            {
                player.Connection.Relays = null;
            }
        }
    }

    /// <summary>Adds a move of <paramref name="senderId"/>'s for every other member.</summary>
    public void Add(int senderId, sbyte command, ReadOnlySpan<byte> encodedFrame)
    {
        lock (Sync)
        {
            if (_length + encodedFrame.Length > _bytes.Length)
            {
                Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _length + encodedFrame.Length));
            }

            encodedFrame.CopyTo(_bytes.AsSpan(_length));
            _entries.Add(new Entry(senderId, command, _length, encodedFrame.Length));
            _length += encodedFrame.Length;
        }
    }

    /// <summary>The relay tick: every member gets its share, then the log starts over.</summary>
    public void HandOutAll()
    {
        lock (Sync)
        {
            foreach (var connection in _members.Keys)
            {
                HandOut(connection);
            }

            _entries.Clear();
            _length = 0;
            foreach (var connection in _members.Keys)
            {
                _members[connection] = _members[connection] with { Taken = 0 };
            }
        }
    }

    /// <summary>
    /// Under <see cref="Sync"/>: queues for the member the moves of the others it has not taken yet, each run between
    /// two of its own moves in one piece.
    /// </summary>
    internal void HandOut(ServerConnection connection)
    {
        if (!_members.TryGetValue(connection, out var member) || member.Taken == _entries.Count)
        {
            return;
        }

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
        _members[connection] = member with { Taken = _entries.Count };
    }

    private void Flush(ServerConnection connection, int start, int end)
    {
        if (start >= 0)
        {
            connection.QueueRelays(_bytes.AsSpan(start, end - start));
        }
    }

    private readonly record struct Entry(int Sender, sbyte Command, int Start, int Length);

    /// <summary>A member's player and how many entries of the log it has taken.</summary>
    private readonly record struct Member(int PlayerId, int Taken);
}
