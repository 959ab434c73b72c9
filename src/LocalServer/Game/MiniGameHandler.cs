using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The mini-game command's requests, each starting with its sub: the checkpoints of a race go to the race; the
/// owner's spawned items to the other players of its game; the red-light game's reports to it; a player's finish, fall, loaded map, top list, next game and leaving go to its game.
/// </summary>
internal sealed class MiniGameHandler(World world, RaceRoom race) : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.MiniGame, OnMiniGameAsync);

    private Task OnMiniGameAsync(OnlinePlayer player, PayloadReader reader)
    {
        var sub = reader.ReadByte();
        return sub switch
        {
            Messages.WaypointMessage.Kind => race.OnWaypointAsync(player, reader),
            Messages.SpawnedItemMessage.Kind => world.RelayItemMapAsync(player, Messages.SpawnedItemMessage.Read(reader)),
            Messages.RedLightMessage.ReportOut => world.RedLightReportAsync(player, sub, Messages.RedLightMessage.ReadPlayer(reader)),
            Messages.RedLightMessage.ReportFinish when world.PlaysRedLight(player) => world.RedLightReportAsync(player, sub, Messages.RedLightMessage.ReadPlayer(reader)),
            _ => world.MiniGameRequestAsync(player, sub),
        };
    }
}
