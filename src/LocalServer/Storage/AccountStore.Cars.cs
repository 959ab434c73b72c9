namespace Plaza.LocalServer.Storage;

/// <summary>
/// Each player's car record: the paint and decal its car wears, wherever the car shows (its own car in the park,
/// the race car, the shops' and rankings' previews). The car part and its tuning come from what the player wears;
/// only the looks are kept here. The race pad's purchases and the car shop's share this one record.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>
    /// One record per player in place of the race car's looks, which it takes over: a player keeps the paint and
    /// decal it bought for its race car, now on every car it drives.
    /// </summary>
    private void CreateCarTable() =>
        Execute("""
            CREATE TABLE cars (
                player_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
                paint INTEGER NOT NULL DEFAULT -1,
                decal INTEGER NOT NULL DEFAULT -1);
            INSERT INTO cars (player_id, paint, decal) SELECT player_id, paint, decal FROM race_car_looks;
            DROP TABLE race_car_looks;
            """);

    /// <summary>
    /// Puts a paint (when <paramref name="paint"/> is set, 0xRRGGBB) or a decal (when <paramref name="decal"/> is
    /// set) on the player's car; the other stays. False when the player does not exist.
    /// </summary>
    public bool DressCar(int playerId, int? paint, short? decal)
    {
        lock (_lock)
        {
            var done = false;
            InTransaction(() =>
            {
                using var exists = Command("SELECT 1 FROM players WHERE id = $id", ("$id", playerId));
                if (exists.ExecuteScalar() is null)
                {
                    return;
                }

                WriteCarLook(playerId, paint, decal);
                done = true;
            });
            return done;
        }
    }

    /// <summary>Inside a transaction: the player's car row exists and takes the given paint and decal.</summary>
    private void WriteCarLook(int playerId, int? paint, short? decal)
    {
        Execute("INSERT INTO cars (player_id) VALUES ($id) ON CONFLICT (player_id) DO NOTHING", ("$id", playerId));
        if (paint is { } p)
        {
            Execute("UPDATE cars SET paint = $paint WHERE player_id = $id", ("$paint", p), ("$id", playerId));
        }

        if (decal is { } d)
        {
            Execute("UPDATE cars SET decal = $decal WHERE player_id = $id", ("$decal", (int)d), ("$id", playerId));
        }
    }
}
