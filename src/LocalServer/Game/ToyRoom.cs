using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The server's toys on the maps: collectibles that are taken once per map area, by a player standing next to
/// them, for coins; and the quiz board, whose questions the players near it answer in public chat. What was taken and
/// who stands near the board are kept under the core's lock, beside the players' places they are checked against.
/// </summary>
internal sealed class ToyRoom(WorldCore core) : IGameHandler
{
    /// <summary>A collect is allowed this far (hundredths) from the player's reported position: its reach and a step of lag.</summary>
    public const int CollectReach = 300;

    /// <summary>The collecting action the map sees and how long it lasts.</summary>
    public const short CollectAction = 1;
    public const double CollectSeconds = 1;

    public const int QuizReward = 30;
    public const string QuizRight = "Right answer!", QuizWrong = "Not this time.";

    private readonly HashSet<(short Map, short Area, int Item)> _collected = [];
    private readonly HashSet<int> _nearQuiz = [];

    /// <summary>The event button's sub that comes near or leaves the quiz board.</summary>
    public const byte QuizSub = 5;

    /// <summary>The quiz board's rounds.</summary>
    public QuizRounds Quiz { get; } = new(core.Clock);

    public void Register(GameRoutes routes)
    {
        routes.AddForPlayer(Commands.CollectItem, OnCollectAsync);
        routes.AddSub(Commands.EventButton, QuizSub, (player, reader) => NearQuizAsync(player, QuizMessage.ReadNear(reader)));
    }

    private Task OnCollectAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = CollectItemMessage.Read(reader);
        return request.Sub == CollectItemMessage.Start ? CollectAsync(player, request.ItemId) : Task.CompletedTask;
    }

    /// <summary>The map's objects the player's area still has: taken collectibles are gone until the server restarts.</summary>
    internal List<MapResidents.PlacedObject> ShownObjects(OnlinePlayer player)
    {
        lock (core.Lock)
        {
            return [.. MapResidents.ObjectsOf(player.MapId).Where(o => !_collected.Contains((player.MapId, player.Area, o.Id)))];
        }
    }

    /// <summary>Objects that arrive after the join: the map's quiz board.</summary>
    public async Task SendPlacedItemsAsync(OnlinePlayer player)
    {
        lock (core.Lock)
        {
            _nearQuiz.Remove(player.Id);
        }

        if (MapResidents.QuizBoardOf(player.MapId) is { } board)
        {
            await player.Connection.SendAsync(ItemMapMessage.WriteQuizBoard(board.Id, board.Model,
                (board.Position.X * 100, board.Position.Y * 100, board.Position.Z * 100), board.Range)).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// A collect: the item must be a collectible of the player's map, still there in its area and within reach.
    /// The map sees the collecting start; when it is done the item goes for everyone and the coins are credited.
    /// False (and nothing sent) when the collect is refused.
    /// </summary>
    public async Task<bool> CollectAsync(OnlinePlayer player, int itemId)
    {
        MapResidents.PlacedObject? item;
        List<OnlinePlayer> audience;
        lock (core.Lock)
        {
            item = MapResidents.ObjectsOf(player.MapId).FirstOrDefault(o => o.Id == itemId && o.IsCollectible);
            if (item is null || !InReach(player.Position, item.Position) || !_collected.Add((player.MapId, player.Area, itemId)))
            {
                core.Log.Info($"[Game] player {player.Id} refused collect of {itemId}");
                return false;
            }

            audience = [.. core.OthersOnMap(player, player.MapId), player];
        }

        await WorldCore.SendAllAsync(audience, CollectItemMessage.WriteStart(player.Id, itemId, CollectAction, CollectSeconds)).ConfigureAwait(false);
        await Task.Delay(TimeSpan.FromSeconds(CollectSeconds), core.Clock, core.Stopping).ConfigureAwait(false);
        lock (core.Lock)
        {
            audience = [.. core.Online.Values.Where(p => p.MapId == player.MapId && p.Area == player.Area)];
        }

        await WorldCore.SendAllAsync(audience, ItemMapMessage.WriteRemove(itemId)).ConfigureAwait(false);
        await WorldCore.SendAllAsync(audience, CollectItemMessage.WriteEnd(player.Id, itemId)).ConfigureAwait(false);
        await core.CreditAsync(player.Id, AccountStore.MoneyCoin, item.Reward).ConfigureAwait(false);
        return true;
    }

    private static bool InReach((int X, int Y, int Z) at, (short X, short Y, short Z) item)
    {
        long dx = at.X - item.X * 100L, dy = at.Y - item.Y * 100L, dz = at.Z - item.Z * 100L;
        return dx * dx + dy * dy + dz * dz <= (long)CollectReach * CollectReach;
    }

    /// <summary>
    /// The player comes near the quiz board (it sees the round: the question with its seconds left, or the answer)
    /// or leaves it; only a map with a board takes part.
    /// </summary>
    public Task NearQuizAsync(OnlinePlayer player, bool near)
    {
        if (MapResidents.QuizBoardOf(player.MapId) is null)
        {
            return Task.CompletedTask;
        }

        lock (core.Lock)
        {
            if (!near)
            {
                _nearQuiz.Remove(player.Id);
                return Task.CompletedTask;
            }

            _nearQuiz.Add(player.Id);
        }

        var round = Quiz.Now();
        return player.Connection.SendAsync(round.Asking
            ? QuizMessage.WriteQuestion(round.Question.Text, round.Question.Answers, round.SecondsLeft)
            : QuizMessage.WriteAnswer(round.Question.Correct));
    }

    /// <summary>A public line of a player near the board that is an answer letter: checked once per round, right answers paid.</summary>
    public async Task AnswerQuizAsync(OnlinePlayer player, string text)
    {
        bool near;
        lock (core.Lock)
        {
            near = _nearQuiz.Contains(player.Id);
        }

        if (!near || Quiz.Check(player.Id, QuizRounds.AnswerIndex(text)) is not { } right)
        {
            return;
        }

        await player.Connection.SendAsync(QuizMessage.WriteAnswer(Quiz.Now().Question.Correct)).ConfigureAwait(false);
        await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(right ? QuizRight : QuizWrong, 0)).ConfigureAwait(false);
        if (right)
        {
            await core.CreditAsync(player.Id, AccountStore.MoneyCoin, QuizReward).ConfigureAwait(false);
        }
    }
}
