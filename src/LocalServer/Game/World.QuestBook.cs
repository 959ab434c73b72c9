using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>The quest book of each player: going to do the next quest counts it done, claims credit the rewards.</summary>
internal sealed partial class World
{
    /// <summary>A finished chapter's final gift, in coins.</summary>
    public const int ChapterGiftCoins = 500;

    private readonly Dictionary<int, QuestBookProgress> _questBooks = [];

    private QuestBookProgress QuestBookOf(OnlinePlayer player)
    {
        lock (_lock)
        {
            if (!_questBooks.TryGetValue(player.Id, out var progress))
            {
                _questBooks[player.Id] = progress = new QuestBookProgress(catalog.Chapters);
            }
            return progress;
        }
    }

    /// <summary>The whole book, and that the phone offers it.</summary>
    public async Task SendQuestBookAsync(OnlinePlayer player)
    {
        var progress = QuestBookOf(player);
        Wire.Frame book;
        lock (_lock)
        {
            book = QuestBookMessage.WriteAll(catalog, progress);
        }
        await player.Connection.SendAsync(book).ConfigureAwait(false);
        await player.Connection.SendAsync(QuestBookMessage.WriteEnable(true)).ConfigureAwait(false);
    }

    /// <summary>A quest-book action: go to the next quest, claim a done one, or take a finished chapter's gift.</summary>
    public async Task QuestBookActionAsync(OnlinePlayer player, QuestBookMessage request)
    {
        var progress = QuestBookOf(player);
        var changed = new List<int>();
        var credits = new List<(int Kind, int Amount)>();
        lock (_lock)
        {
            int chapter = request.Sub == QuestBookMessage.DoQuest ? -1 : progress.IndexOf(request.ChapterId);
            switch (request.Sub)
            {
                case QuestBookMessage.DoQuest:
                    chapter = progress.DoNext();
                    if (chapter >= 0)
                    {
                        changed.Add(chapter);
                        // Finishing a chapter opens the next one.
                        if (progress.IsFinished(chapter) && chapter + 1 < catalog.Chapters.Count)
                        {
                            changed.Add(chapter + 1);
                        }
                    }
                    break;
                case QuestBookMessage.Claim when chapter >= 0 && progress.Claim(chapter, request.Slot) is { } rewards:
                    changed.Add(chapter);
                    credits.AddRange(rewards.Select(r => ((int)r.Kind, r.Amount)));
                    break;
                case QuestBookMessage.ClaimGift when chapter >= 0 && progress.TakeGift(chapter):
                    changed.Add(chapter);
                    credits.Add((Storage.AccountStore.MoneyCoin, ChapterGiftCoins));
                    break;
            }
        }

        if (changed.Count == 0)
        {
            log.Info($"[Game] quest book action {request.Sub} of player {player.Id} refused");
            return;
        }

        foreach (var (kind, amount) in credits)
        {
            // Rewards that are no money (items, experience) have no store yet; the money kinds are credited.
            await CreditAsync(player.Id, kind, amount).ConfigureAwait(false);
        }
        if (request.Sub == QuestBookMessage.Claim)
        {
            await DailyQuests.CountAsync(player, Data.DailyTask.QuestBook).ConfigureAwait(false);
        }

        foreach (int chapter in changed)
        {
            Wire.Frame update;
            lock (_lock)
            {
                update = QuestBookMessage.WriteUpdate(catalog.Chapters[chapter].Id, progress, chapter);
            }
            await player.Connection.SendAsync(update).ConfigureAwait(false);
        }
    }
}
