namespace Plaza.LocalServer.Storage;

/// <summary>
/// The daily login calendar and the daily quests of each player. A claim marks itself taken and credits its money in
/// one transaction, and marks only what is not taken yet: a claim sent twice, or raced, pays once.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>
    /// What a claim pays: a money kind and an amount, a piece of clothing (<see cref="RewardClothes"/>) named by
    /// <paramref name="PartId"/>, kept for good, or <paramref name="Amount"/> pieces of the inventory item
    /// <paramref name="ItemId"/> (<see cref="RewardItem"/>).
    /// </summary>
    public readonly record struct Credit(int Kind, int Amount, short PartId = 0, short ItemId = 0);

    /// <summary>The reward kinds of a piece of clothing and of an inventory item.</summary>
    public const int RewardClothes = 5, RewardItem = 6;

    /// <summary>Where a player stands with one daily quest today.</summary>
    public readonly record struct QuestProgress(int Progress, bool Claimed);

    private void CreateEventTables() =>
        Execute("""
            CREATE TABLE daily_rewards (
                player_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
                streak INTEGER NOT NULL,
                last_day INTEGER NOT NULL);
            CREATE TABLE daily_quests (
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                day INTEGER NOT NULL,
                quest_id INTEGER NOT NULL,
                progress INTEGER NOT NULL,
                claimed INTEGER NOT NULL,
                PRIMARY KEY (player_id, day, quest_id));
            CREATE TABLE quest_book (
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                chapter_id INTEGER NOT NULL,
                done INTEGER NOT NULL,
                claimed_mask INTEGER NOT NULL,
                gift_taken INTEGER NOT NULL,
                PRIMARY KEY (player_id, chapter_id));
            CREATE TABLE bingo_cards (
                player_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
                card INTEGER NOT NULL,
                started INTEGER NOT NULL,
                progress TEXT NOT NULL,
                claimed_mask INTEGER NOT NULL);
            """);

    /// <summary>A player's bingo card: its number, when it started (unix seconds), the nine tasks' progress, and the line rewards taken (bit per reward).</summary>
    public sealed record BingoCard(int Card, long Started, int[] Progress, int ClaimedMask);

    /// <summary>The player's card, or null before the first one.</summary>
    public BingoCard? Bingo(int playerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT card, started, progress, claimed_mask FROM bingo_cards WHERE player_id = $player", ("$player", playerId));
            using var reader = command.ExecuteReader();
            if (!reader.Read())
            {
                return null;
            }
            var progress = reader.GetString(2).Split(',').Select(p => int.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            return new BingoCard(reader.GetInt32(0), reader.GetInt64(1), progress, reader.GetInt32(3));
        }
    }

    /// <summary>Starts card <paramref name="card"/> now: no progress, nothing taken.</summary>
    public BingoCard NewBingo(int playerId, int card, long now, int cells)
    {
        var fresh = new BingoCard(card, now, new int[cells], 0);
        lock (_lock)
        {
            Execute("INSERT INTO bingo_cards(player_id, card, started, progress, claimed_mask) VALUES ($player, $card, $started, $progress, 0) " +
                "ON CONFLICT(player_id) DO UPDATE SET card = excluded.card, started = excluded.started, progress = excluded.progress, claimed_mask = 0",
                ("$player", playerId), ("$card", card), ("$started", now), ("$progress", string.Join(',', fresh.Progress)));
        }
        return fresh;
    }

    /// <summary>Stores the progress of card <paramref name="card"/>; nothing when the player holds another card by now.</summary>
    public void SaveBingoProgress(int playerId, int card, int[] progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        lock (_lock)
        {
            Execute("UPDATE bingo_cards SET progress = $progress WHERE player_id = $player AND card = $card",
                ("$progress", string.Join(',', progress)), ("$player", playerId), ("$card", card));
        }
    }

    /// <summary>Takes line reward <paramref name="bit"/> of card <paramref name="card"/> once, its credits with it; null when taken already or the card changed.</summary>
    public PlayerRecord? ClaimBingo(int playerId, int card, int bit, IReadOnlyList<Credit> credits)
    {
        lock (_lock)
        {
            var claimed = false;
            InTransaction(() =>
            {
                if (Execute("UPDATE bingo_cards SET claimed_mask = claimed_mask | $bit WHERE player_id = $player AND card = $card AND (claimed_mask & $bit) = 0",
                    ("$bit", 1 << bit), ("$player", playerId), ("$card", card)) == 1)
                {
                    CreditAll(playerId, credits);
                    claimed = true;
                }
            });
            return claimed ? QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId)) : null;
        }
    }

    /// <summary>One chapter of a player's quest book: quests done in order, whose rewards were taken (bit per quest), and the final gift.</summary>
    public readonly record struct QuestBookChapter(int Done, long ClaimedMask, bool GiftTaken);

    /// <summary>The player's quest book by chapter id; chapters with no row are not started.</summary>
    public Dictionary<short, QuestBookChapter> QuestBook(int playerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT chapter_id, done, claimed_mask, gift_taken FROM quest_book WHERE player_id = $player", ("$player", playerId));
            using var reader = command.ExecuteReader();
            var rows = new Dictionary<short, QuestBookChapter>();
            while (reader.Read())
            {
                rows[(short)reader.GetInt32(0)] = new QuestBookChapter(reader.GetInt32(1), reader.GetInt64(2), reader.GetInt32(3) != 0);
            }
            return rows;
        }
    }

    /// <summary>Marks quest <paramref name="index"/> of a chapter done when it is the next one; whether it was.</summary>
    public bool DoQuestBookQuest(int playerId, short chapterId, int index)
    {
        lock (_lock)
        {
            return Execute("INSERT INTO quest_book(player_id, chapter_id, done, claimed_mask, gift_taken) SELECT $player, $chapter, 1, 0, 0 WHERE $index = 0 " +
                "ON CONFLICT(player_id, chapter_id) DO NOTHING", ("$player", playerId), ("$chapter", chapterId), ("$index", index)) == 1
                || Execute("UPDATE quest_book SET done = done + 1 WHERE player_id = $player AND chapter_id = $chapter AND done = $index",
                    ("$player", playerId), ("$chapter", chapterId), ("$index", index)) == 1;
        }
    }

    /// <summary>Takes the reward of done quest <paramref name="index"/> once, its credits paid with it; null when not done or taken.</summary>
    public PlayerRecord? ClaimQuestBookQuest(int playerId, short chapterId, int index, IReadOnlyList<Credit> credits)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, 62);
        lock (_lock)
        {
            var claimed = false;
            InTransaction(() =>
            {
                if (Execute("UPDATE quest_book SET claimed_mask = claimed_mask | $bit WHERE player_id = $player AND chapter_id = $chapter " +
                    "AND done > $index AND (claimed_mask & $bit) = 0", ("$bit", 1L << index), ("$player", playerId), ("$chapter", chapterId), ("$index", index)) == 1)
                {
                    CreditAll(playerId, credits);
                    claimed = true;
                }
            });
            return claimed ? QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId)) : null;
        }
    }

    /// <summary>Takes a finished chapter's final gift once; null when the chapter is not finished or the gift taken.</summary>
    public PlayerRecord? TakeQuestBookGift(int playerId, short chapterId, int quests, IReadOnlyList<Credit> credits)
    {
        lock (_lock)
        {
            var taken = false;
            InTransaction(() =>
            {
                if (Execute("UPDATE quest_book SET gift_taken = 1 WHERE player_id = $player AND chapter_id = $chapter AND done >= $quests AND gift_taken = 0",
                    ("$player", playerId), ("$chapter", chapterId), ("$quests", quests)) == 1)
                {
                    CreditAll(playerId, credits);
                    taken = true;
                }
            });
            return taken ? QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId)) : null;
        }
    }

    /// <summary>
    /// The calendar day (0 to <paramref name="days"/> − 1) the player stands on today and whether it is taken: the day
    /// after the one taken yesterday, the same day when it was taken today, and the first day after a missed day.
    /// </summary>
    public (int Day, bool Taken) DailyRewardDay(int playerId, long today, int days)
    {
        lock (_lock)
        {
            return CalendarDay(playerId, today, days);
        }
    }

    /// <summary>
    /// Takes today's reward of the calendar: the day is marked taken and <paramref name="rewardsOf"/> of that day
    /// credited together. Null (nothing changed) when today's reward was taken already or the player does not exist.
    /// </summary>
    public PlayerRecord? ClaimDailyReward(int playerId, long today, int days, Func<int, IReadOnlyList<Credit>> rewardsOf, out int day)
    {
        ArgumentNullException.ThrowIfNull(rewardsOf);
        lock (_lock)
        {
            var (current, taken) = CalendarDay(playerId, today, days);
            day = current;
            if (taken || QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId)) is null)
            {
                return null;
            }

            InTransaction(() =>
            {
                Execute("INSERT INTO daily_rewards(player_id, streak, last_day) VALUES ($player, $day, $today) " +
                    "ON CONFLICT(player_id) DO UPDATE SET streak = excluded.streak, last_day = excluded.last_day",
                    ("$player", playerId), ("$day", current), ("$today", today));
                CreditAll(playerId, rewardsOf(current));
            });
            return QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId));
        }
    }

    /// <summary>The player's progress today, by quest id; quests with no row have made none.</summary>
    public Dictionary<int, QuestProgress> DailyQuests(int playerId, long today)
    {
        lock (_lock)
        {
            using var command = Command("SELECT quest_id, progress, claimed FROM daily_quests WHERE player_id = $player AND day = $day",
                ("$player", playerId), ("$day", today));
            using var reader = command.ExecuteReader();
            var rows = new Dictionary<int, QuestProgress>();
            while (reader.Read())
            {
                rows[reader.GetInt32(0)] = new QuestProgress(reader.GetInt32(1), reader.GetInt32(2) != 0);
            }
            return rows;
        }
    }

    /// <summary>Counts <paramref name="amount"/> toward a quest of today, never past its goal; the progress before and after.</summary>
    public (int Before, int After) AddDailyQuestProgress(int playerId, long today, int questId, int amount, int goal)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        lock (_lock)
        {
            int before = 0;
            using (var command = Command("SELECT progress FROM daily_quests WHERE player_id = $player AND day = $day AND quest_id = $quest",
                ("$player", playerId), ("$day", today), ("$quest", questId)))
            {
                if (command.ExecuteScalar() is long stored)
                {
                    before = (int)stored;
                }
            }

            int after = (int)Math.Min((long)before + amount, Math.Max(goal, before));
            if (after != before)
            {
                Execute("INSERT INTO daily_quests(player_id, day, quest_id, progress, claimed) VALUES ($player, $day, $quest, $progress, 0) " +
                    "ON CONFLICT(player_id, day, quest_id) DO UPDATE SET progress = excluded.progress",
                    ("$player", playerId), ("$day", today), ("$quest", questId), ("$progress", after));
            }
            return (before, after);
        }
    }

    /// <summary>
    /// Claims a quest of today once its progress reached <paramref name="goal"/>: marked claimed and its credits paid
    /// together. Null (nothing changed) when it is not reached or already claimed.
    /// </summary>
    public PlayerRecord? ClaimDailyQuest(int playerId, long today, int questId, int goal, IReadOnlyList<Credit> credits)
    {
        lock (_lock)
        {
            var claimed = false;
            InTransaction(() =>
            {
                if (Execute("UPDATE daily_quests SET claimed = 1 WHERE player_id = $player AND day = $day AND quest_id = $quest " +
                    "AND claimed = 0 AND progress >= $goal", ("$player", playerId), ("$day", today), ("$quest", questId), ("$goal", goal)) == 1)
                {
                    CreditAll(playerId, credits);
                    claimed = true;
                }
            });
            return claimed ? QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId)) : null;
        }
    }

    /// <summary>
    /// Claims the day's bonus under <paramref name="bonusId"/> once at least <paramref name="goal"/> other quests of
    /// today are claimed; null (nothing changed) before that or when it was claimed already.
    /// </summary>
    public PlayerRecord? ClaimDailyBonus(int playerId, long today, int bonusId, int goal, IReadOnlyList<Credit> credits)
    {
        lock (_lock)
        {
            var claimed = false;
            InTransaction(() =>
            {
                if (Execute("INSERT INTO daily_quests(player_id, day, quest_id, progress, claimed) " +
                    "SELECT $player, $day, $bonus, 0, 1 WHERE (SELECT COUNT(*) FROM daily_quests WHERE player_id = $player AND day = $day " +
                    "AND quest_id <> $bonus AND claimed = 1) >= $goal ON CONFLICT(player_id, day, quest_id) DO NOTHING",
                    ("$player", playerId), ("$day", today), ("$bonus", bonusId), ("$goal", goal)) == 1)
                {
                    CreditAll(playerId, credits);
                    claimed = true;
                }
            });
            return claimed ? QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId)) : null;
        }
    }

    private (int Day, bool Taken) CalendarDay(int playerId, long today, int days)
    {
        using var command = Command("SELECT streak, last_day FROM daily_rewards WHERE player_id = $player", ("$player", playerId));
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return (0, false);
        }

        int streak = reader.GetInt32(0);
        long last = reader.GetInt64(1);
        return last == today ? (streak, true) : last == today - 1 ? ((streak + 1) % days, false) : (0, false);
    }

    /// <summary>Credits money inside the caller's transaction; a balance is held at the 32-bit top the client shows.</summary>
    internal void CreditAll(int playerId, IReadOnlyList<Credit> credits)
    {
        foreach (var credit in credits)
        {
            // The column comes from the fixed money table, never from the caller; the amounts are parameters.
            if (MoneyColumn(credit.Kind) is { } column && credit.Amount > 0)
            {
                Execute($"UPDATE players SET {column} = MIN({column} + $amount, 2147483647) WHERE id = $id", ("$amount", (long)credit.Amount), ("$id", playerId));
            }
            else if (credit.Kind == RewardClothes && credit.PartId > 0)
            {
                // Clothes won are kept for good; a piece already held keeps its row and its time.
                Execute("INSERT OR IGNORE INTO owned_items(player_id, kind, item_id, count, until) VALUES ($player, $kind, $item, 1, NULL)",
                    ("$player", playerId), ("$kind", (int)Plaza.LocalServer.Data.DemoShops.Part), ("$item", (int)credit.PartId));
            }
            else if (credit.Kind == RewardItem && credit.ItemId > 0 && credit.Amount > 0)
            {
                // Pieces won join the ones held, up to what the inventory can count.
                Execute("INSERT INTO owned_items(player_id, kind, item_id, count, until) VALUES ($player, $kind, $item, MIN($count, $most), NULL) " +
                    "ON CONFLICT(player_id, kind, item_id) DO UPDATE SET count = MIN(count + excluded.count, $most)",
                    ("$player", playerId), ("$kind", (int)Plaza.LocalServer.Data.DemoShops.Stackable), ("$item", (int)credit.ItemId),
                    ("$count", credit.Amount), ("$most", Plaza.LocalServer.Data.DemoShops.MaxHeld));
            }
        }
    }
}
