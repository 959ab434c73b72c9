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
        routes.AddForPlayer(Commands.MiniGame, OnMiniGameAsync);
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

    /// <summary>The mini-game command: of its kinds only the checkpoints of a race are played here.</summary>
    private async Task OnMiniGameAsync(OnlinePlayer player, PayloadReader reader)
    {
        if (reader.ReadByte() != WaypointMessage.Kind)
        {
            return;
        }

        var message = WaypointMessage.Read(reader);
        if (message.Form == WaypointMessage.Pass)
        {
            await world.PassGateAsync(player, message.Line, message.Id).ConfigureAwait(false);
        }
    }
}
