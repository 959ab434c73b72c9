using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Testing;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Racing: the gates a player passes (the start line calls it to the start), its race timer starting and stopping
/// on the race map, and its result.
/// </summary>
internal sealed class RaceHandler(World world, ServerLog log) : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.RaceTime, OnRaceTimeAsync);
    }

    private async Task OnRaceTimeAsync(OnlinePlayer player, PayloadReader reader)
    {
        var message = RaceTimeMessage.Read(reader);
        if (message.Sub == RaceTimeMessage.Start)
        {
            world.StartRace(player);
        }
        else if (message.Sub == RaceTimeMessage.Finish && await world.FinishRaceAsync(player, message.Seconds).ConfigureAwait(false))
        {
            log.Info($"[Game] player {player.Id} finished the race in {message.Seconds}s");
        }
    }

    /// <summary>The checkpoint request of the mini-game command, after its sub.</summary>
    public async Task OnWaypointAsync(OnlinePlayer player, PayloadReader reader)
    {
        var message = WaypointMessage.Read(reader);
        if (message.Form == WaypointMessage.Pass)
        {
            await world.PassGateAsync(player, message.Line, message.Id).ConfigureAwait(false);
        }
    }
}
