using System.Collections.Concurrent;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The players the operator has made moderators. Only the operator adds to it (the command line, or the host
/// for tests); a moderator gets the moderator tools when logging in.
/// </summary>
public sealed class Moderators
{
    private readonly ConcurrentDictionary<int, byte> _ids = new();

    public Moderators(IEnumerable<int> ids)
    {
        foreach (var id in ids)
        {
            Add(id);
        }
    }

    public void Add(int playerId) => _ids.TryAdd(playerId, 0);

    public bool Contains(int playerId) => _ids.ContainsKey(playerId);
}
