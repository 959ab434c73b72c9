using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// A race's checkpoints travel as a sub of the mini-game command: they go to the race. The mini-game room adds the
/// command's other subs itself.
/// </summary>
internal sealed class MiniGameHandler(RaceRoom race) : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddSub(Commands.MiniGame, Messages.WaypointMessage.Kind, race.OnWaypointAsync);
}
