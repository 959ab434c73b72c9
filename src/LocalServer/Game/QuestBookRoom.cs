using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The quest book of each player, kept in the store: the next quest is done when the player does its task, going to
/// it only brings its hint, and a claim or a chapter's gift pays once.
/// </summary>
internal sealed class QuestBookRoom(WorldCore core, DailyQuestBoard dailyQuests) : IGameHandler
{
    /// <summary>A finished chapter's final gift, in coins.</summary>
    public const int ChapterGiftCoins = 500;

    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.QuestBook, OnQuestBookAsync);

    private Task OnQuestBookAsync(OnlinePlayer player, PayloadReader reader)
    {
        if (!reader.HasMore)
        {
            return Task.CompletedTask;
        }
        var request = QuestBookMessage.Read(reader);
        return request.Sub == QuestBookMessage.All ? SendAsync(player) : ActionAsync(player, request);
    }

    private QuestBookProgress QuestBookOf(OnlinePlayer player) => new(core.Catalog.Chapters, core.Accounts.QuestBook(player.Id));

    /// <summary>The whole book, and that the phone offers it.</summary>
    public async Task SendAsync(OnlinePlayer player)
    {
        await player.Connection.SendAsync(QuestBookMessage.WriteAll(core.Catalog, QuestBookOf(player))).ConfigureAwait(false);
        await player.Connection.SendAsync(QuestBookMessage.WriteEnable(true)).ConfigureAwait(false);
    }

    /// <summary>
    /// The player did <paramref name="task"/>: when it is the task of the book's next quest, that quest is done (stored
    /// now, in whatever transaction is open) and what is returned sends its chapter again (and the next chapter,
    /// which finishing this one opens).
    /// </summary>
    public Func<Task> Count(OnlinePlayer player, PlayerTask task)
    {
        if (QuestBookOf(player).Next() is not { } next || EventCatalog.QuestBookTask(core.Catalog.Chapters[next.Chapter].Id, next.Slot) != task
            || !core.Accounts.DoQuestBookQuest(player.Id, core.Catalog.Chapters[next.Chapter].Id, next.Index))
        {
            return () => Task.CompletedTask;
        }
        var progress = QuestBookOf(player);
        return async () =>
        {
            await SendChapterAsync(player, progress, next.Chapter).ConfigureAwait(false);
            if (progress.IsFinished(next.Chapter) && next.Chapter + 1 < core.Catalog.Chapters.Count)
            {
                await SendChapterAsync(player, progress, next.Chapter + 1).ConfigureAwait(false);
            }
        };
    }

    /// <summary>A quest-book action: go to the next quest (its hint), claim a done one, or take a finished chapter's gift.</summary>
    public async Task ActionAsync(OnlinePlayer player, QuestBookMessage request)
    {
        var progress = QuestBookOf(player);
        if (request.Sub == QuestBookMessage.DoQuest)
        {
            if (progress.Next() is { } next)
            {
                await player.Connection.SendAsync(DoQuestMessage.WriteTip(next.Quest.Name, next.Quest.Description)).ConfigureAwait(false);
            }
            return;
        }

        int chapter = progress.IndexOf(request.ChapterId);
        PlayerRecord? paid = null;
        AccountStore.Credit[] credits = [];
        if (chapter >= 0 && request.Sub == QuestBookMessage.Claim)
        {
            var quests = QuestBookProgress.Quests(core.Catalog.Chapters[chapter]);
            int index = quests.FindIndex(q => q.Slot == request.Slot);
            if (index >= 0)
            {
                credits = DailyQuestBoard.Credits(quests[index].Quest.Rewards);
                paid = core.Accounts.ClaimQuestBookQuest(player.Id, request.ChapterId, index, credits);
            }
        }
        else if (chapter >= 0 && request.Sub == QuestBookMessage.ClaimGift)
        {
            credits = [new AccountStore.Credit(AccountStore.MoneyCoin, ChapterGiftCoins)];
            paid = core.Accounts.TakeQuestBookGift(player.Id, request.ChapterId, QuestBookProgress.Quests(core.Catalog.Chapters[chapter]).Count, credits);
        }

        if (paid is null)
        {
            core.Log.Info($"[Game] quest book action {request.Sub} of player {player.Id} refused");
            return;
        }

        // Rewards that are no money (items, experience) are not kept by the store; the money kinds are credited.
        await DailyQuestBoard.SendCreditsAsync(player, [.. credits.Where(c => c.Kind is AccountStore.MoneyCoin or AccountStore.MoneyGem
            or AccountStore.MoneyRuby or AccountStore.MoneyFarmCoin)], paid).ConfigureAwait(false);
        await SendChapterAsync(player, QuestBookOf(player), chapter).ConfigureAwait(false);
        if (request.Sub == QuestBookMessage.Claim)
        {
            await dailyQuests.CountAsync(player, PlayerTask.QuestBook).ConfigureAwait(false);
        }
    }

    private Task SendChapterAsync(OnlinePlayer player, QuestBookProgress progress, int chapter) =>
        player.Connection.SendAsync(QuestBookMessage.WriteUpdate(core.Catalog.Chapters[chapter].Id, progress, chapter));
}
