using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>Fishing, bug catching and pets: the lists of what the player caught or keeps, all empty for now.</summary>
internal sealed class CatchHandler : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.AddAnswer(Commands.Fishing, CatchListMessage.FishSub, _ => CatchListMessage.WriteEmpty(Commands.Fishing, CatchListMessage.FishSub));
        routes.AddAnswer(Commands.BugCommand, CatchListMessage.BugSub, _ => CatchListMessage.WriteEmpty(Commands.BugCommand, CatchListMessage.BugSub));
        routes.AddAnswer(Commands.Pet, CatchListMessage.PetSub, _ => CatchListMessage.WriteEmpty(Commands.Pet, CatchListMessage.PetSub));
    }
}
