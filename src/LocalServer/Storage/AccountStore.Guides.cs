namespace Plaza.LocalServer.Storage;

/// <summary>
/// The guided help each player was given: one row per guide, made when a guide character first offers it, and
/// marked done (with the coins it paid) when the player did what the guide shows. The reward is credited in the same
/// transaction as the mark, so a guide pays once and a finished guide stays finished across restarts.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>Where a player stands with one guide.</summary>
    public sealed record GuideProgress(sbyte Guide, bool Done, int Coins);

    private void CreateGuideTable() =>
        Execute("""
            CREATE TABLE guides (
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                guide INTEGER NOT NULL,
                offered_at INTEGER NOT NULL,
                done_at INTEGER,
                coins INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (player_id, guide));
            """);

    /// <summary>The guides offered to the player, by guide.</summary>
    public Dictionary<sbyte, GuideProgress> Guides(int playerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT guide, done_at, coins FROM guides WHERE player_id = $id", ("$id", playerId));
            using var reader = command.ExecuteReader();
            var guides = new Dictionary<sbyte, GuideProgress>();
            while (reader.Read())
            {
                var guide = (sbyte)reader.GetInt32(0);
                guides[guide] = new GuideProgress(guide, !reader.IsDBNull(1), reader.GetInt32(2));
            }

            return guides;
        }
    }

    /// <summary>Records that the guide was offered; true only the first time (a player that does not exist gets nothing).</summary>
    public bool OfferGuide(int playerId, sbyte guide, DateTimeOffset at)
    {
        lock (_lock)
        {
            return Execute("INSERT OR IGNORE INTO guides (player_id, guide, offered_at) SELECT id, $guide, $at FROM players WHERE id = $id",
                ("$id", playerId), ("$guide", (int)guide), ("$at", at.ToUnixTimeSeconds())) == 1;
        }
    }

    /// <summary>
    /// Marks an offered guide done and pays its coins, once: the player as stored afterwards, or null (nothing paid)
    /// when the guide was never offered, is done already, or the coins would overflow the purse.
    /// </summary>
    public PlayerRecord? FinishGuide(int playerId, sbyte guide, int coins, DateTimeOffset at)
    {
        lock (_lock)
        {
            var paid = false;
            InTransaction(() =>
            {
                // The purse is checked in the same statement that marks the guide, so the credit after it cannot fail.
                paid = Execute("""
                    UPDATE guides SET done_at = $at, coins = $coins
                    WHERE player_id = $id AND guide = $guide AND done_at IS NULL
                      AND EXISTS (SELECT 1 FROM players WHERE id = $id AND coins + $coins BETWEEN 0 AND 2147483647)
                    """, ("$id", playerId), ("$guide", (int)guide), ("$at", at.ToUnixTimeSeconds()), ("$coins", (long)coins)) == 1;
                if (paid)
                {
                    Execute("UPDATE players SET coins = coins + $coins WHERE id = $id", ("$coins", (long)coins), ("$id", playerId));
                }
            });
            return paid ? QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId)) : null;
        }
    }
}
