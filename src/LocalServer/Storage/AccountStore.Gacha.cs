namespace Plaza.LocalServer.Storage;

/// <summary>
/// Each player's standing with the ball machines: pity per machine, and the free draws used, the draw count of the
/// bonus track and the steps taken, shared by all machines. A draw is paid, rolled and credited in one transaction: a draw the player cannot pay
/// changes nothing, and a bonus step pays once.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>Free draws left and draws left until a rare reward is certain, on one machine.</summary>
    public readonly record struct GachaStanding(int FreeLeft, int PityLeft);

    /// <summary>A draw made: the machine's standing afterwards, the reward indexes in order, the bonus count and the player as stored.</summary>
    public sealed record GachaDraw(GachaStanding Standing, int[] Indexes, int BonusDraws, PlayerRecord Player);

    private void CreateGachaTables() =>
        Execute("""
            CREATE TABLE gacha_machines (
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                gacha_id INTEGER NOT NULL,
                pity_left INTEGER NOT NULL,
                PRIMARY KEY (player_id, gacha_id));
            CREATE TABLE gacha_bonus (
                player_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
                draws INTEGER NOT NULL,
                claimed_mask INTEGER NOT NULL,
                free_used INTEGER NOT NULL);
            CREATE TABLE game_event_claims (
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                event_id INTEGER NOT NULL,
                claimed_mask INTEGER NOT NULL,
                PRIMARY KEY (player_id, event_id));
            """);

    /// <summary>
    /// The player's standing on a machine: the free draws left of <paramref name="fresh"/>'s, shared by every machine,
    /// and the machine's pity, full on one never drawn on.
    /// </summary>
    public GachaStanding Gacha(int playerId, short gachaId, GachaStanding fresh)
    {
        lock (_lock)
        {
            using var command = Command("SELECT pity_left FROM gacha_machines WHERE player_id = $player AND gacha_id = $gacha",
                ("$player", playerId), ("$gacha", (int)gachaId));
            int pity = command.ExecuteScalar() is long p ? (int)p : fresh.PityLeft;
            using var used = Command("SELECT free_used FROM gacha_bonus WHERE player_id = $player", ("$player", playerId));
            int free = Math.Max(0, fresh.FreeLeft - (used.ExecuteScalar() is long u ? (int)u : 0));
            return new GachaStanding(free, pity);
        }
    }

    /// <summary>Draws made in all and the bonus steps taken (bit per step).</summary>
    public (int Draws, int ClaimedMask) GachaBonus(int playerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT draws, claimed_mask FROM gacha_bonus WHERE player_id = $player", ("$player", playerId));
            using var reader = command.ExecuteReader();
            return reader.Read() ? (reader.GetInt32(0), reader.GetInt32(1)) : (0, 0);
        }
    }

    /// <summary>
    /// Makes <paramref name="count"/> draws: one draw uses a free draw when the machine has one, anything else costs
    /// <paramref name="cost"/> of <paramref name="moneyKind"/>. <paramref name="roll"/> gives a reward index for the
    /// pity left before the draw and <paramref name="pays"/> what an index credits, <paramref name="rare"/> whether it
    /// resets the pity. Null when the player cannot pay or does not exist.
    /// </summary>
    public GachaDraw? DrawGacha(int playerId, short gachaId, GachaStanding fresh, int count, int moneyKind, int cost, int pityEvery,
        Func<int, int> roll, Func<int, bool> rare, Func<int, Credit> pays)
    {
        ArgumentNullException.ThrowIfNull(roll);
        ArgumentNullException.ThrowIfNull(rare);
        ArgumentNullException.ThrowIfNull(pays);
        if (MoneyColumn(moneyKind) is not { } column || count < 1)
        {
            return null;
        }
        lock (_lock)
        {
            var standing = Gacha(playerId, gachaId, fresh);
            bool free = count == 1 && standing.FreeLeft > 0;
            var indexes = new int[count];
            bool paid = false;
            InTransaction(() =>
            {
                // The column comes from the fixed money table, never from the caller; the amounts are parameters.
                paid = free || Execute($"UPDATE players SET {column} = {column} - $cost WHERE id = $id AND {column} >= $cost",
                    ("$cost", (long)cost), ("$id", playerId)) == 1;
                if (!paid)
                {
                    return;
                }
                int pity = standing.PityLeft;
                var credits = new List<Credit>(count);
                for (int i = 0; i < count; i++)
                {
                    indexes[i] = roll(pity);
                    pity = rare(indexes[i]) ? pityEvery : Math.Max(1, pity - 1);
                    credits.Add(pays(indexes[i]));
                }
                standing = new GachaStanding(free ? standing.FreeLeft - 1 : standing.FreeLeft, pity);
                Execute("INSERT INTO gacha_machines(player_id, gacha_id, pity_left) VALUES ($player, $gacha, $pity) " +
                    "ON CONFLICT(player_id, gacha_id) DO UPDATE SET pity_left = excluded.pity_left",
                    ("$player", playerId), ("$gacha", (int)gachaId), ("$pity", standing.PityLeft));
                Execute("INSERT INTO gacha_bonus(player_id, draws, claimed_mask, free_used) VALUES ($player, $count, 0, $free) " +
                    "ON CONFLICT(player_id) DO UPDATE SET draws = draws + $count, free_used = free_used + $free",
                    ("$player", playerId), ("$count", count), ("$free", free ? 1 : 0));
                CreditAll(playerId, credits);
            });
            if (!paid || QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId)) is not { } player)
            {
                return null;
            }
            return new GachaDraw(standing, indexes, GachaBonus(playerId).Draws, player);
        }
    }

    /// <summary>The rewards of a game event the player took (bit per reward).</summary>
    public int GameEventClaims(int playerId, short eventId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT claimed_mask FROM game_event_claims WHERE player_id = $player AND event_id = $event",
                ("$player", playerId), ("$event", (int)eventId));
            return command.ExecuteScalar() is long mask ? (int)mask : 0;
        }
    }

    /// <summary>Takes reward <paramref name="reward"/> of a game event once; null when taken already or the player is gone.</summary>
    public PlayerRecord? ClaimGameEvent(int playerId, short eventId, int reward, Credit pays)
    {
        if (reward is < 0 or > 30)
        {
            return null;
        }
        lock (_lock)
        {
            if ((GameEventClaims(playerId, eventId) & (1 << reward)) != 0)
            {
                return null;
            }
            InTransaction(() =>
            {
                Execute("INSERT INTO game_event_claims(player_id, event_id, claimed_mask) VALUES ($player, $event, $bit) " +
                    "ON CONFLICT(player_id, event_id) DO UPDATE SET claimed_mask = claimed_mask | $bit",
                    ("$player", playerId), ("$event", (int)eventId), ("$bit", 1 << reward));
                CreditAll(playerId, [pays]);
            });
            return QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId));
        }
    }

    /// <summary>Takes bonus step <paramref name="step"/> once its draws are made; null when not reached, taken already or the player is gone.</summary>
    public PlayerRecord? ClaimGachaBonus(int playerId, int step, int drawsNeeded, Credit reward)
    {
        if (step is < 0 or > 30)
        {
            return null;
        }
        lock (_lock)
        {
            var (draws, mask) = GachaBonus(playerId);
            if (draws < drawsNeeded || (mask & (1 << step)) != 0)
            {
                return null;
            }
            InTransaction(() =>
            {
                Execute("UPDATE gacha_bonus SET claimed_mask = claimed_mask | $bit WHERE player_id = $player", ("$bit", 1 << step), ("$player", playerId));
                CreditAll(playerId, [reward]);
            });
            return QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId));
        }
    }
}
