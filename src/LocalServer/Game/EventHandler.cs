using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>The event features a player asks for: the bingo card (−59).</summary>
internal sealed class EventHandler(World world) : IGameHandler
{
    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.Bingo, OnBingoAsync);

    private Task OnBingoAsync(OnlinePlayer player, PayloadReader reader) => BingoMessage.Read(reader) switch
    {
        { Sub: BingoMessage.Open } => world.Bingo.OpenAsync(player),
        { Sub: BingoMessage.Progress } claim => world.Bingo.ClaimAsync(player, claim.Row, claim.Column),
        { Sub: BingoMessage.Change } => world.Bingo.ChangeAsync(player),
        _ => Task.CompletedTask,
    };
}
