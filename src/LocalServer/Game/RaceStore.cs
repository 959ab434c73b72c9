using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The race records and practice laps as the race room stores them: each player's best race time on each race map,
/// with the coins a finished race pays credited in the same transaction, so a finish is never paid without being
/// counted or twice; and each player's best practice lap per map, with how many it has driven.
/// </summary>
internal sealed class RaceStore(AccountStore accounts)
{
    private readonly StoreSql sql = accounts.Sql;

    /// <summary>A player's best race time on a map, with the name and gender it raced under.</summary>
    public sealed record RaceBest(int PlayerId, string Name, int Gender, double Seconds);

    public static void CreateRaceTables(StoreSql sql) =>
        sql.Execute("""
            CREATE TABLE race_records (
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                map INTEGER NOT NULL,
                seconds REAL NOT NULL,
                raced_at INTEGER NOT NULL,
                PRIMARY KEY (player_id, map));
            CREATE INDEX race_records_by_time ON race_records(map, seconds);
            """);

    public static void CreatePracticeLapTable(StoreSql sql) =>
        sql.Execute("""
            CREATE TABLE practice_laps (
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                map INTEGER NOT NULL,
                seconds REAL NOT NULL,
                laps INTEGER NOT NULL,
                lapped_at INTEGER NOT NULL,
                PRIMARY KEY (player_id, map));
            """);

    /// <summary>
    /// A finished race: its coins are credited, <paramref name="bestCoins"/> more when the time beats the player's
    /// best, which it then replaces. The player as stored afterwards and whether the time is a new best, or null
    /// (nothing stored) when the player does not exist or the coins would overflow.
    /// </summary>
    public (PlayerRecord Player, bool NewBest)? RecordRace(int playerId, short map, double seconds, int coins, int bestCoins, DateTimeOffset at)
    {
        lock (sql.Lock)
        {
            (PlayerRecord, bool)? result = null;
            sql.InTransaction(() =>
            {
                var best = sql.Scalar("SELECT seconds FROM race_records WHERE player_id = $id AND map = $map", ("$id", playerId), ("$map", (int)map))
                    is not double old || seconds < old;
                if (accounts.AddMoney(playerId, AccountStore.MoneyCoin, coins + (best ? bestCoins : 0)) is not { } paid)
                {
                    return;
                }

                if (best)
                {
                    sql.Execute("INSERT OR REPLACE INTO race_records (player_id, map, seconds, raced_at) VALUES ($id, $map, $seconds, $at)",
                        ("$id", playerId), ("$map", (int)map), ("$seconds", seconds), ("$at", at.ToUnixTimeSeconds()));
                }

                result = (paid, best);
            });
            return result;
        }
    }

    /// <summary>The best times of a race map, fastest first, then the earliest set.</summary>
    public IReadOnlyList<RaceBest> RaceRecords(short map, int count)
    {
        lock (sql.Lock)
        {
            using var command = sql.Command("""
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

    /// <summary>
    /// A practice lap of <paramref name="seconds"/>: counted, and kept when it beats the player's best. The best
    /// afterwards, or null when the player does not exist.
    /// </summary>
    public double? RecordPracticeLap(int playerId, short map, double seconds, DateTimeOffset at)
    {
        lock (sql.Lock)
        {
            double? result = null;
            sql.InTransaction(() =>
            {
                if (sql.Scalar("SELECT 1 FROM players WHERE id = $id", ("$id", playerId)) is null)
                {
                    return;
                }

                sql.Execute("""
                    INSERT INTO practice_laps (player_id, map, seconds, laps, lapped_at) VALUES ($id, $map, $seconds, 1, $at)
                    ON CONFLICT (player_id, map) DO UPDATE SET laps = laps + 1,
                        lapped_at = CASE WHEN excluded.seconds < seconds THEN excluded.lapped_at ELSE lapped_at END,
                        seconds = MIN(seconds, excluded.seconds)
                    """, ("$id", playerId), ("$map", (int)map), ("$seconds", seconds), ("$at", at.ToUnixTimeSeconds()));
                result = (double)sql.Scalar("SELECT seconds FROM practice_laps WHERE player_id = $id AND map = $map", ("$id", playerId), ("$map", (int)map))!;
            });
            return result;
        }
    }

    /// <summary>The player's best practice lap on a map and how many it has driven there; null before the first.</summary>
    public (double Best, int Laps)? PracticeLap(int playerId, short map)
    {
        lock (sql.Lock)
        {
            using var command = sql.Command("SELECT seconds, laps FROM practice_laps WHERE player_id = $id AND map = $map", ("$id", playerId), ("$map", (int)map));
            using var reader = command.ExecuteReader();
            return reader.Read() ? (reader.GetDouble(0), reader.GetInt32(1)) : null;
        }
    }
}
