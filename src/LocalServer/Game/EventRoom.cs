using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The daily quests and the event features they feed: every feature reports a player's tasks to the daily quests,
/// which count them on the bingo card, the guides and the quest book too. The room answers the event features a player
/// asks for: the bingo card (−59), the ball machines (−57) and the game events (−117).
/// </summary>
/// <param name="questBookCount">Stores a task's count toward the quest book's next quest; what it returns tells the player.</param>
/// <param name="welcomeEnvelope">Hands the player the day's welcome envelope of lucky money.</param>
internal sealed class EventRoom : IGameHandler
{
    public EventRoom(WorldCore core, Func<OnlinePlayer, Data.PlayerTask, Func<Task>> questBookCount, Func<OnlinePlayer, Task> welcomeEnvelope)
    {
        Bingo = new(core);
        Gacha = new(core);
        GameEvents = new(core, Gacha);
        Guides = new(core);
        DailyQuests = new(core, Bingo, Guides, GameEvents, questBookCount, welcomeEnvelope);
    }

    public BingoBoard Bingo { get; }

    /// <summary>The ball machines; a test sets their luck to know what a draw brings.</summary>
    public GachaMachines Gacha { get; }

    public GameEventBoard GameEvents { get; }

    public GuideBoard Guides { get; }

    public DailyQuestBoard DailyQuests { get; }

    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.Bingo, OnBingoAsync);
        routes.AddForPlayer(Commands.RotateGift, OnGachaAsync);
        routes.AddForPlayer(Commands.GameEvent, OnGameEventAsync);
    }

    private Task OnBingoAsync(OnlinePlayer player, PayloadReader reader) => BingoMessage.Read(reader) switch
    {
        { Sub: BingoMessage.Open } => Bingo.OpenAsync(player),
        { Sub: BingoMessage.Progress } claim => Bingo.ClaimAsync(player, claim.Row, claim.Column),
        { Sub: BingoMessage.Change } => Bingo.ChangeAsync(player),
        _ => Task.CompletedTask,
    };

    private Task OnGachaAsync(OnlinePlayer player, PayloadReader reader) => GachaMessage.Read(reader) switch
    {
        { Type: GachaMessage.AskList } => Gacha.SendListAsync(player),
        { Type: GachaMessage.Draw } draw => Gacha.DrawAsync(player, draw.GachaId, draw.Index),
        { Type: GachaMessage.TakeBonus } take => Gacha.TakeBonusAsync(player, take.Index),
        _ => Task.CompletedTask,
    };

    private Task OnGameEventAsync(OnlinePlayer player, PayloadReader reader) => GameEventMessage.Read(reader) switch
    {
        { Action: GameEventMessage.Open } => GameEvents.OpenAsync(player),
        { Action: GameEventMessage.ReceiveReward } take => GameEvents.ReceiveAsync(player, take.First, take.Second),
        { Action: GameEventMessage.Click } click => GameEvents.ClickAsync(player, click.First),
        { Action: GameEventMessage.TopUp } => GameEvents.OfferAsync(player),
        _ => Task.CompletedTask,
    };
}
