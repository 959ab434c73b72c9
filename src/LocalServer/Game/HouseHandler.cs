using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>Houses: the house-type table the login asks for, empty until houses are served.</summary>
internal sealed class HouseHandler : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddAnswer(Commands.AdminHouse, HouseTypesMessage.Sub, _ => HouseTypesMessage.WriteEmpty());
}
