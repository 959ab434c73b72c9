using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Plaza.LocalServer.Storage;

/// <summary>
/// Accounts and characters in SQLite (a file under the data folder, or memory for tests). All statements are
/// parameterised; one connection serves every thread under a lock.
/// </summary>
public sealed partial class AccountStore : IDisposable
{
    /// <summary>Player ids start above this, clear of the small ids tests and tools use for scripted peers.</summary>
    private const int FirstPlayerId = 1000;

    public const int StartCoins = 5000;
    private const int StartGems = 100;
    private const int StartRubies = 20;
    private const int StartFarmCoins = 1000;

    /// <summary>The store's connection, which the rooms' own stores share.</summary>
    internal StoreSql Sql { get; }

    private Lock _lock => Sql.Lock;

    private AccountStore(string connectionString, string source, int? upTo = null)
    {
        Sql = new StoreSql(connectionString);
        try
        {
            // Friendships and requests of a deleted account go with it.
            Execute("PRAGMA foreign_keys = ON");
            Migrate(source, upTo ?? SchemaVersion);
        }
        catch
        {
            Sql.Dispose();
            throw;
        }
    }

    /// <summary>The players table as the first store had it: accounts, their character and its money.</summary>
    private void CreatePlayersTable() =>
        Execute("""
            CREATE TABLE IF NOT EXISTS players (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                device_id TEXT,
                account_name TEXT UNIQUE COLLATE NOCASE,
                salt BLOB,
                hash BLOB,
                character_name TEXT UNIQUE COLLATE NOCASE,
                gender INTEGER NOT NULL DEFAULT 0,
                coins INTEGER NOT NULL,
                gems INTEGER NOT NULL,
                rubies INTEGER NOT NULL,
                farm_coins INTEGER NOT NULL,
                parts TEXT NOT NULL DEFAULT '');
            CREATE INDEX IF NOT EXISTS players_device ON players(device_id);
            INSERT INTO sqlite_sequence(name, seq) SELECT 'players', $first
                WHERE NOT EXISTS (SELECT 1 FROM sqlite_sequence WHERE name = 'players');
            """, ("$first", FirstPlayerId));

    /// <summary>When an account asked to be deleted goes; null while nobody asked.</summary>
    private void AddDeletionColumn() => EnsureColumn("delete_after", "INTEGER");

    /// <summary>How long an account asked to be deleted stays, so that its player can still change their mind.</summary>
    public static readonly TimeSpan DeletionGrace = TimeSpan.FromDays(7);

    /// <summary>The clock deletions are timed by.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public static AccountStore OpenInMemory(TimeProvider? clock = null) => new("Data Source=:memory:", "the store in memory") { Clock = clock ?? TimeProvider.System };

    public static AccountStore Open(string path, TimeProvider? clock = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new AccountStore(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString(), path) { Clock = clock ?? TimeProvider.System };
    }

    /// <summary>The device-only account of this device, created on first use.</summary>
    public PlayerRecord GetOrCreateDeviceAccount(string deviceId)
    {
        lock (_lock)
        {
            PurgeDeleted();
            var existing = QueryOne("SELECT * FROM players WHERE device_id = $device AND account_name IS NULL ORDER BY id LIMIT 1", ("$device", deviceId));
            return existing ?? Insert(deviceId, null, null, null);
        }
    }

    public PlayerRecord? FindByAccountName(string accountName)
    {
        lock (_lock)
        {
            return QueryOne("SELECT * FROM players WHERE account_name = $name", ("$name", accountName));
        }
    }

    public PlayerRecord? Find(int playerId)
    {
        lock (_lock)
        {
            return QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId));
        }
    }

    /// <summary>Registers a game account; null when the name is taken.</summary>
    public PlayerRecord? Register(string accountName, string password, string deviceId)
    {
        lock (_lock)
        {
            if (QueryOne("SELECT * FROM players WHERE account_name = $name", ("$name", accountName)) is not null)
            {
                return null;
            }

            var (salt, hash) = PasswordHasher.Hash(password);
            return Insert(deviceId, accountName, salt, hash);
        }
    }

    /// <summary>The account when the name exists and the password matches it, else null.</summary>
    public PlayerRecord? CheckPassword(string accountName, string password)
    {
        lock (_lock)
        {
            PurgeDeleted();
            using var command = Command("SELECT salt, hash FROM players WHERE account_name = $name", ("$name", accountName));
            using var reader = command.ExecuteReader();
            if (!reader.Read() || reader.IsDBNull(0) || reader.IsDBNull(1))
            {
                return null;
            }

            var salt = (byte[])reader[0];
            var hash = (byte[])reader[1];
            reader.Close();
            return PasswordHasher.Verify(password, salt, hash)
                ? QueryOne("SELECT * FROM players WHERE account_name = $name", ("$name", accountName))
                : null;
        }
    }

    /// <summary>Gives an existing player (a device account) a name and password; false when the name is taken.</summary>
    public bool LinkAccount(int playerId, string accountName, string password)
    {
        lock (_lock)
        {
            if (QueryOne("SELECT * FROM players WHERE account_name = $name", ("$name", accountName)) is not null)
            {
                return false;
            }

            var (salt, hash) = PasswordHasher.Hash(password);
            Execute("UPDATE players SET account_name = $name, salt = $salt, hash = $hash WHERE id = $id",
                ("$name", accountName), ("$salt", salt), ("$hash", hash), ("$id", playerId));
            return true;
        }
    }

    /// <summary>Creates the player's character; false when the player already has one or the name is taken.</summary>
    public bool CreateCharacter(int playerId, string name, sbyte gender, IReadOnlyList<short> parts)
    {
        lock (_lock)
        {
            if (QueryOne("SELECT * FROM players WHERE character_name = $name", ("$name", name)) is not null)
            {
                return false;
            }

            var changed = Execute("UPDATE players SET character_name = $name, gender = $gender, parts = $parts WHERE id = $id AND character_name IS NULL",
                ("$name", name), ("$gender", (int)gender), ("$parts", string.Join(',', parts)), ("$id", playerId));
            return changed == 1;
        }
    }

    /// <summary>Stores the worn parts of the player's character.</summary>
    public void UpdateParts(int playerId, IReadOnlyList<short> parts)
    {
        lock (_lock)
        {
            Execute("UPDATE players SET parts = $parts WHERE id = $id", ("$parts", string.Join(',', parts)), ("$id", playerId));
        }
    }

    /// <summary>Whether a character already has that name (names differ by more than letter case).</summary>
    public bool IsCharacterNameTaken(string name)
    {
        lock (_lock)
        {
            return QueryOne("SELECT * FROM players WHERE character_name = $name", ("$name", name)) is not null;
        }
    }

    /// <summary>Marks the account for deletion once the grace period has passed; false for an unknown player.</summary>
    public bool RequestDeletion(int playerId)
    {
        lock (_lock)
        {
            var when = Clock.GetUtcNow().Add(DeletionGrace).ToUnixTimeSeconds();
            return Execute("UPDATE players SET delete_after = $when WHERE id = $id AND delete_after IS NULL", ("$when", when), ("$id", playerId)) == 1;
        }
    }

    /// <summary>When the account is to be deleted, or null when nobody asked.</summary>
    public DateTimeOffset? DeletionTime(int playerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT delete_after FROM players WHERE id = $id", ("$id", playerId));
            return command.ExecuteScalar() is long seconds ? DateTimeOffset.FromUnixTimeSeconds(seconds) : null;
        }
    }

    /// <summary>Removes the accounts whose grace period has passed; a device or name of theirs starts afresh.</summary>
    private void PurgeDeleted() =>
        Execute("DELETE FROM players WHERE delete_after IS NOT NULL AND delete_after <= $now", ("$now", Clock.GetUtcNow().ToUnixTimeSeconds()));

    /// <summary>
    /// Adds a column to the players table unless it is there: a store from before versions began may have it already.
    /// The value of an old row is the column's default.
    /// </summary>
    private void EnsureColumn(string column, string type)
    {
        using (var command = Command("SELECT COUNT(*) FROM pragma_table_info('players') WHERE name = $column", ("$column", column)))
        {
            if (Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0)
            {
                return;
            }
        }

        Execute($"ALTER TABLE players ADD COLUMN {column} {type}");
    }

    public void Dispose() => Sql.Dispose();

    private PlayerRecord Insert(string deviceId, string? accountName, byte[]? salt, byte[]? hash)
    {
        Execute("INSERT INTO players(device_id, account_name, salt, hash, coins, gems, rubies, farm_coins) VALUES ($device, $name, $salt, $hash, $coins, $gems, $rubies, $farm)",
            ("$device", deviceId), ("$name", accountName), ("$salt", salt), ("$hash", hash),
            ("$coins", StartCoins), ("$gems", StartGems), ("$rubies", StartRubies), ("$farm", StartFarmCoins));
        using var command = Command("SELECT last_insert_rowid()");
        var id = Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        return QueryOne("SELECT * FROM players WHERE id = $id", ("$id", id))!;
    }

    private PlayerRecord? QueryOne(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }

        var parts = reader.GetString(reader.GetOrdinal("parts"));
        return new PlayerRecord(
            reader.GetInt32(reader.GetOrdinal("id")),
            reader.IsDBNull(reader.GetOrdinal("account_name")) ? null : reader.GetString(reader.GetOrdinal("account_name")),
            reader.IsDBNull(reader.GetOrdinal("character_name")) ? null : reader.GetString(reader.GetOrdinal("character_name")),
            (sbyte)reader.GetInt32(reader.GetOrdinal("gender")),
            reader.GetInt32(reader.GetOrdinal("coins")),
            reader.GetInt32(reader.GetOrdinal("gems")),
            reader.GetInt32(reader.GetOrdinal("rubies")),
            reader.GetInt32(reader.GetOrdinal("farm_coins")),
            parts.Length == 0 ? [] : [.. parts.Split(',').Select(p => short.Parse(p, CultureInfo.InvariantCulture))]);
    }

    /// <summary>
    /// Credits coins and, in the same transaction, stores what earned them; the player as stored afterwards, or null
    /// (nothing stored) when the player does not exist or the coins would overflow.
    /// </summary>
    internal PlayerRecord? CreditCoinsWith(int playerId, int coins, Action record)
    {
        lock (_lock)
        {
            PlayerRecord? stored = null;
            InTransaction(() =>
            {
                var changed = Execute("UPDATE players SET coins = coins + $coins WHERE id = $id AND coins + $coins BETWEEN 0 AND 2147483647",
                    ("$coins", (long)coins), ("$id", playerId));
                if (changed != 1)
                {
                    return;
                }

                record();
                stored = QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId));
            });
            return stored;
        }
    }

    private int Execute(string sql, params (string Name, object? Value)[] parameters) => Sql.Execute(sql, parameters);

    private SqliteCommand Command(string sql, params (string Name, object? Value)[] parameters) => Sql.Command(sql, parameters);
}
