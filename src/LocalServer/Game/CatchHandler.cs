using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>Bug catching: the list of the bugs the player caught, empty for now.</summary>
internal sealed class CatchHandler : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.AddAnswer(Commands.BugCommand, CatchListMessage.BugSub, _ => CatchListMessage.WriteEmpty(Commands.BugCommand, CatchListMessage.BugSub));
    }
}
