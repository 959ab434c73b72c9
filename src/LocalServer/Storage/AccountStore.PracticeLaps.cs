namespace Plaza.LocalServer.Storage;

/// <summary>
/// The practice laps and the race car's looks: each player's best practice lap per map, and the paint and decal it
/// bought for its race car. A purchase is charged in the same transaction that stores it, so a look is never kept
/// unpaid nor paid twice.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>What a player's race car wears: its paint (0xRRGGBB, or −1 the default) and its decal (−1 none).</summary>
    public sealed record RaceCarLook(int Paint, short Decal);

    private void CreatePracticeLapTables() =>
        Execute("""
            CREATE TABLE practice_laps (
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                map INTEGER NOT NULL,
                seconds REAL NOT NULL,
                laps INTEGER NOT NULL,
                lapped_at INTEGER NOT NULL,
                PRIMARY KEY (player_id, map));
            CREATE TABLE race_car_looks (
                player_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
                paint INTEGER NOT NULL DEFAULT -1,
                decal INTEGER NOT NULL DEFAULT -1);
            """);

    /// <summary>
    /// A practice lap of <paramref name="seconds"/>: counted, and kept when it beats the player's best. The best
    /// afterwards, or null when the player does not exist.
    /// </summary>
    public double? RecordPracticeLap(int playerId, short map, double seconds, DateTimeOffset at)
    {
        lock (_lock)
        {
            double? result = null;
            InTransaction(() =>
            {
                using var exists = Command("SELECT 1 FROM players WHERE id = $id", ("$id", playerId));
                if (exists.ExecuteScalar() is null)
                {
                    return;
                }

                Execute("""
                    INSERT INTO practice_laps (player_id, map, seconds, laps, lapped_at) VALUES ($id, $map, $seconds, 1, $at)
                    ON CONFLICT (player_id, map) DO UPDATE SET laps = laps + 1,
                        lapped_at = CASE WHEN excluded.seconds < seconds THEN excluded.lapped_at ELSE lapped_at END,
                        seconds = MIN(seconds, excluded.seconds)
                    """, ("$id", playerId), ("$map", (int)map), ("$seconds", seconds), ("$at", at.ToUnixTimeSeconds()));
                using var best = Command("SELECT seconds FROM practice_laps WHERE player_id = $id AND map = $map", ("$id", playerId), ("$map", (int)map));
                result = (double)best.ExecuteScalar()!;
            });
            return result;
        }
    }

    /// <summary>The player's best practice lap on a map and how many it has driven there; null before the first.</summary>
    public (double Best, int Laps)? PracticeLap(int playerId, short map)
    {
        lock (_lock)
        {
            using var command = Command("SELECT seconds, laps FROM practice_laps WHERE player_id = $id AND map = $map", ("$id", playerId), ("$map", (int)map));
            using var reader = command.ExecuteReader();
            return reader.Read() ? (reader.GetDouble(0), reader.GetInt32(1)) : null;
        }
    }

    /// <summary>What the player's race car wears; the default look before any purchase.</summary>
    public RaceCarLook RaceCarLookOf(int playerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT paint, decal FROM cars WHERE player_id = $id", ("$id", playerId));
            using var reader = command.ExecuteReader();
            return reader.Read() ? new(reader.GetInt32(0), (short)reader.GetInt32(1)) : new(-1, -1);
        }
    }

    /// <summary>
    /// Buys a look for the race car: <paramref name="price"/> of money <paramref name="moneyKind"/> is taken and the
    /// paint (when <paramref name="paint"/> is set) or the decal (when <paramref name="decal"/> is set) is kept. The
    /// player as stored afterwards, or null (nothing charged or kept) when it cannot pay.
    /// </summary>
    public PlayerRecord? BuyRaceCarLook(int playerId, int moneyKind, int price, int? paint, short? decal)
    {
        var column = MoneyColumn(moneyKind);
        if (column is null || price < 0)
        {
            return null;
        }

        lock (_lock)
        {
            PlayerRecord? result = null;
            InTransaction(() =>
            {
                // The column name comes from the fixed money table, never from the caller.
                var changed = Execute($"UPDATE players SET {column} = {column} - $price WHERE id = $id AND {column} >= $price",
                    ("$price", (long)price), ("$id", playerId));
                if (changed != 1)
                {
                    return;
                }

                WriteCarLook(playerId, paint, decal);

                result = QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId));
            });
            return result;
        }
    }
}
