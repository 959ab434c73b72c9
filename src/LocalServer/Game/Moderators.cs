using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The players the operator has made developers, as the store keeps them. Only the operator adds to it (the command
/// line, or the host for tests); a developer gets the developer tools when logging in.
/// </summary>
public sealed class Moderators
{
    private readonly AccountStore _store;

    public Moderators(AccountStore store, IEnumerable<int> ids)
    {
        _store = store;
        foreach (var id in ids)
        {
            Add(id);
        }
    }

    public void Add(int playerId) => _store.MarkDeveloper(playerId);

    public bool Contains(int playerId) => _store.IsDeveloper(playerId);
}
