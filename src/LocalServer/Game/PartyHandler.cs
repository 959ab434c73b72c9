using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>Parties and the mini-game queue: create, leave or remove, invite, hand the lead over, leave the queue.</summary>
internal sealed class PartyHandler(World world) : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.Party, OnPartyAsync);

    private Task OnPartyAsync(OnlinePlayer player, PayloadReader reader) => world.PartyAsync(player, PartyMessage.Read(reader));
}
