namespace Plaza.LocalServer.Storage;

/// <summary>
/// The players the operator has marked as developers: they get the developer tools at login and their home lines
/// take them home. Kept in the store so the mark outlives a restart; only the operator sets it, never a client.
/// </summary>
public sealed partial class AccountStore
{
    // No reference to the players table: the operator may mark an id before its account is made.
    private void CreateDeveloperTable() =>
        Execute("CREATE TABLE developers (player_id INTEGER PRIMARY KEY)");

    /// <summary>Marks the player as a developer; marking one twice changes nothing.</summary>
    public void MarkDeveloper(int playerId)
    {
        lock (_lock)
        {
            Execute("INSERT OR IGNORE INTO developers(player_id) VALUES ($id)", ("$id", playerId));
        }
    }

    public bool IsDeveloper(int playerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT 1 FROM developers WHERE player_id = $id", ("$id", playerId));
            return command.ExecuteScalar() is not null;
        }
    }
}
