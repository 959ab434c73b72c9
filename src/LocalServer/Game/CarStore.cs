using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Each player's car record as the car room stores it: the paint and decal its car wears, wherever the car shows (its
/// own car in the park, the race car, the shops' and rankings' previews). The car part and its tuning come from what
/// the player wears; only the looks are kept here. The race pad's purchases and the car shop's share this one record,
/// and a purchase is charged in the same transaction that stores it, so a look is never kept unpaid nor paid twice.
/// </summary>
internal sealed class CarStore(AccountStore accounts)
{
    private readonly StoreSql sql = accounts.Sql;

    /// <summary>What a player's car wears: its paint (0xRRGGBB, or −1 the default) and its decal (−1 none).</summary>
    public sealed record CarLook(int Paint, short Decal);

    /// <summary>The looks as first kept, for the race car alone; <see cref="CreateTable"/> moves them onto the car record.</summary>
    public static void CreateRaceCarLookTable(StoreSql sql) =>
        sql.Execute("""
            CREATE TABLE race_car_looks (
                player_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
                paint INTEGER NOT NULL DEFAULT -1,
                decal INTEGER NOT NULL DEFAULT -1);
            """);

    /// <summary>
    /// One record per player in place of the race car's looks, which it takes over: a player keeps the paint and
    /// decal it bought for its race car, now on every car it drives.
    /// </summary>
    public static void CreateTable(StoreSql sql) =>
        sql.Execute("""
            CREATE TABLE cars (
                player_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
                paint INTEGER NOT NULL DEFAULT -1,
                decal INTEGER NOT NULL DEFAULT -1);
            INSERT INTO cars (player_id, paint, decal) SELECT player_id, paint, decal FROM race_car_looks;
            DROP TABLE race_car_looks;
            """);

    /// <summary>What the player's car wears; the default look before any purchase.</summary>
    public CarLook LookOf(int playerId)
    {
        lock (sql.Lock)
        {
            using var command = sql.Command("SELECT paint, decal FROM cars WHERE player_id = $id", ("$id", playerId));
            using var reader = command.ExecuteReader();
            return reader.Read() ? new(reader.GetInt32(0), (short)reader.GetInt32(1)) : new(-1, -1);
        }
    }

    /// <summary>
    /// Puts a paint (when <paramref name="paint"/> is set, 0xRRGGBB) or a decal (when <paramref name="decal"/> is
    /// set) on the player's car; the other stays. False when the player does not exist.
    /// </summary>
    public bool Dress(int playerId, int? paint, short? decal)
    {
        lock (sql.Lock)
        {
            var done = false;
            sql.InTransaction(() =>
            {
                if (sql.Scalar("SELECT 1 FROM players WHERE id = $id", ("$id", playerId)) is null)
                {
                    return;
                }

                WriteLook(playerId, paint, decal);
                done = true;
            });
            return done;
        }
    }

    /// <summary>
    /// Buys a look for the car: <paramref name="price"/> of money <paramref name="moneyKind"/> is taken and the paint
    /// (when <paramref name="paint"/> is set) or the decal (when <paramref name="decal"/> is set) is kept. The player
    /// as stored afterwards, or null (nothing charged or kept) when it cannot pay.
    /// </summary>
    public PlayerRecord? Buy(int playerId, int moneyKind, int price, int? paint, short? decal)
    {
        if (price < 0)
        {
            return null;
        }

        lock (sql.Lock)
        {
            PlayerRecord? result = null;
            sql.InTransaction(() =>
            {
                if (accounts.AddMoney(playerId, moneyKind, -price) is not { } paid)
                {
                    return;
                }

                WriteLook(playerId, paint, decal);
                result = paid;
            });
            return result;
        }
    }

    /// <summary>Inside a transaction: the player's car row exists and takes the given paint and decal.</summary>
    private void WriteLook(int playerId, int? paint, short? decal)
    {
        sql.Execute("INSERT INTO cars (player_id) VALUES ($id) ON CONFLICT (player_id) DO NOTHING", ("$id", playerId));
        if (paint is { } p)
        {
            sql.Execute("UPDATE cars SET paint = $paint WHERE player_id = $id", ("$paint", p), ("$id", playerId));
        }

        if (decal is { } d)
        {
            sql.Execute("UPDATE cars SET decal = $decal WHERE player_id = $id", ("$decal", (int)d), ("$id", playerId));
        }
    }
}
