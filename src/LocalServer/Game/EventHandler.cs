/*
 * Turns three client commands into calls on the world's event boards. Register ties each command
 * to a method that reads the payload into a message, picks a board call by the message's action
 * code and returns that call's task, so the route's caller sees its completion or failure. No
 * state is kept here.
 */
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>The event features a player asks for: the bingo card (−59), the ball machines (−57) and the game events (−117).</summary>
internal sealed class EventHandler(World world) : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.Bingo, OnBingoAsync);
        routes.AddForPlayer(Commands.RotateGift, OnGachaAsync);
        routes.AddForPlayer(Commands.GameEvent, OnGameEventAsync);
    }

    /// <summary>
    /// An unlisted sub completes at once with no reply. Only a claim uses the row and column,
    /// passed on as read.
    /// </summary>
    private Task OnBingoAsync(OnlinePlayer player, PayloadReader reader) => BingoMessage.Read(reader) switch
    {
        { Sub: BingoMessage.Open } => world.Bingo.OpenAsync(player),
        { Sub: BingoMessage.Progress } claim => world.Bingo.ClaimAsync(player, claim.Row, claim.Column),
        { Sub: BingoMessage.Change } => world.Bingo.ChangeAsync(player),
        _ => Task.CompletedTask,
    };

    /// <summary>
    /// A draw needs both machine id and index, while taking a bonus passes the index alone.
    /// </summary>
    private Task OnGachaAsync(OnlinePlayer player, PayloadReader reader) => GachaMessage.Read(reader) switch
    {
        { Type: GachaMessage.AskList } => world.Gacha.SendListAsync(player),
        { Type: GachaMessage.Draw } draw => world.Gacha.DrawAsync(player, draw.GachaId, draw.Index),
        { Type: GachaMessage.TakeBonus } take => world.Gacha.TakeBonusAsync(player, take.Index),
        _ => Task.CompletedTask,
    };

    /// <summary>
    /// First and Second depend on the action: a reward uses both, a click only First, and the
    /// others neither.
    /// </summary>
    private Task OnGameEventAsync(OnlinePlayer player, PayloadReader reader) => GameEventMessage.Read(reader) switch
    {
        { Action: GameEventMessage.Open } => world.GameEvents.OpenAsync(player),
        { Action: GameEventMessage.ReceiveReward } take => world.GameEvents.ReceiveAsync(player, take.First, take.Second),
        { Action: GameEventMessage.Click } click => world.GameEvents.ClickAsync(player, click.First),
        { Action: GameEventMessage.TopUp } => world.GameEvents.OfferAsync(player),
        _ => Task.CompletedTask,
    };
}
