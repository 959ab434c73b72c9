using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>What the game server knows about one connection: the login kind, the account, the player online.</summary>
internal sealed class GameSession
{
    public sbyte LoginKind { get; set; }

    /// <summary>The world the client last asked for (handler 0 none, 1 park, 2 house and farm); -1 before any.</summary>
    public sbyte Handler { get; set; } = -1;

    public PlayerRecord? Account { get; set; }

    public OnlinePlayer? Player { get; set; }

    /// <summary>Takes the player offline from this session's point of view: returns it and forgets it.</summary>
    public OnlinePlayer? TakePlayer()
    {
        var player = Player;
        Player = null;
        return player;
    }
}
