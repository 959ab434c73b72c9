using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>Bug catching and pets: the lists of the bugs the player caught and the pets it keeps, empty for now.</summary>
internal sealed class CatchHandler : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.AddAnswer(Commands.BugCommand, CatchListMessage.BugSub, _ => CatchListMessage.WriteEmpty(Commands.BugCommand, CatchListMessage.BugSub));
        routes.AddAnswer(Commands.Pet, CatchListMessage.PetSub, _ => CatchListMessage.WriteEmpty(Commands.Pet, CatchListMessage.PetSub));
    }
}
