using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>What the game server knows about one connection: the login kind, the account, the player online.</summary>
internal sealed class GameSession
{
    public sbyte LoginKind { get; set; }

    public PlayerRecord? Account { get; set; }

    public OnlinePlayer? Player { get; set; }
}
