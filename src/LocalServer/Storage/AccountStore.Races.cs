namespace Plaza.LocalServer.Storage;

/// <summary>
/// The race records: each player's best time on each race map, and the coins a finished race pays. The coins are
/// credited in the same transaction as the record, so a finish is never paid without being counted or twice.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>A player's best race time on a map, with the name and gender it raced under.</summary>
    public sealed record RaceBest(int PlayerId, string Name, int Gender, double Seconds);

    private void CreateRaceTables() =>
        Execute("""
            CREATE TABLE race_records (
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                map INTEGER NOT NULL,
                seconds REAL NOT NULL,
                raced_at INTEGER NOT NULL,
                PRIMARY KEY (player_id, map));
            CREATE INDEX race_records_by_time ON race_records(map, seconds);
            """);

    /// <summary>
    /// A finished race: its coins are credited, <paramref name="bestCoins"/> more when the time beats the player's
    /// best, which it then replaces. The player as stored afterwards and whether the time is a new best, or null
    /// (nothing stored) when the player does not exist or the coins would overflow.
    /// </summary>
    public (PlayerRecord Player, bool NewBest)? RecordRace(int playerId, short map, double seconds, int coins, int bestCoins, DateTimeOffset at)
    {
        lock (_lock)
        {
            (PlayerRecord, bool)? result = null;
            InTransaction(() =>
            {
                using var previous = Command("SELECT seconds FROM race_records WHERE player_id = $id AND map = $map", ("$id", playerId), ("$map", (int)map));
                var best = previous.ExecuteScalar() is not double old || seconds < old;
                long paid = coins + (best ? bestCoins : 0);
                var changed = Execute("UPDATE players SET coins = coins + $coins WHERE id = $id AND coins + $coins BETWEEN 0 AND 2147483647",
                    ("$coins", paid), ("$id", playerId));
                if (changed != 1)
                {
                    return;
                }

                if (best)
                {
                    Execute("INSERT OR REPLACE INTO race_records (player_id, map, seconds, raced_at) VALUES ($id, $map, $seconds, $at)",
                        ("$id", playerId), ("$map", (int)map), ("$seconds", seconds), ("$at", at.ToUnixTimeSeconds()));
                }

                result = (QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId))!, best);
            });
            return result;
        }
    }

    /// <summary>The best times of a race map, fastest first, then the earliest set.</summary>
    public IReadOnlyList<RaceBest> RaceRecords(short map, int count)
    {
        lock (_lock)
        {
            using var command = Command("""
                SELECT r.player_id, COALESCE(p.character_name, ''), p.gender, r.seconds
                FROM race_records r JOIN players p ON p.id = r.player_id
                WHERE r.map = $map ORDER BY r.seconds ASC, r.raced_at ASC LIMIT $count
                """, ("$map", (int)map), ("$count", count));
            using var reader = command.ExecuteReader();
            var rows = new List<RaceBest>();
            while (reader.Read())
            {
                rows.Add(new RaceBest(reader.GetInt32(0), reader.GetString(1), reader.GetInt32(2), reader.GetDouble(3)));
            }

            return rows;
        }
    }
}
