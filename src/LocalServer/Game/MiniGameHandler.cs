using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The mini-game command's requests, each starting with its sub: the checkpoints of a race go to the race; a
/// player's finish, fall, loaded map, top list, next game and leaving go to its game.
/// </summary>
internal sealed class MiniGameHandler(World world, RaceHandler race) : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.MiniGame, OnMiniGameAsync);

    private Task OnMiniGameAsync(OnlinePlayer player, PayloadReader reader)
    {
        var sub = reader.ReadByte();
        return sub == Messages.WaypointMessage.Kind ? race.OnWaypointAsync(player, reader) : world.MiniGameRequestAsync(player, sub);
    }
}
