using System.Globalization;

namespace Plaza.LocalServer.Storage;

/// <summary>
/// What a player caught: every fish and bug it keeps (kind, weight in hundredths of a kilogram for fish and of a gram
/// for bugs), oldest first, and its heaviest of each kind, which stays when the catch itself is sold.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>The two kinds of catch.</summary>
    public const int CatchFish = 0, CatchBug = 1;

    /// <summary>One kept catch: its own id (a bug's inventory id), its kind of fish or bug, its weight in hundredths.</summary>
    public sealed record Catch(int Id, short DataId, int Weight);

    private void CreateCatchTables() =>
        Execute("""
            CREATE TABLE IF NOT EXISTS catches (
                catch_id INTEGER PRIMARY KEY AUTOINCREMENT,
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                kind INTEGER NOT NULL,
                data_id INTEGER NOT NULL,
                weight INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS catches_player ON catches(player_id, kind);
            CREATE TABLE IF NOT EXISTS catch_records (
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                kind INTEGER NOT NULL,
                data_id INTEGER NOT NULL,
                weight INTEGER NOT NULL,
                PRIMARY KEY (player_id, kind, data_id));
            CREATE TABLE IF NOT EXISTS catch_holders (
                catch_id INTEGER PRIMARY KEY REFERENCES catches(catch_id) ON DELETE CASCADE,
                holder_id INTEGER NOT NULL);
            """);

    /// <summary>
    /// Keeps a catch, raises the player's record of its kind and pays <paramref name="coins"/> for it, all in one
    /// transaction, so a server stopped half-way leaves neither a catch that was never paid nor a pay for none; the
    /// catch, the record after it, and the player as stored once paid (null when nothing was paid: no pay asked, or
    /// a balance past the range the client shows, when the catch is kept unpaid).
    /// </summary>
    public (Catch Kept, int Record, PlayerRecord? Paid) KeepCatch(int playerId, int kind, short dataId, int weight, int coins)
    {
        lock (_lock)
        {
            (Catch Kept, int Record, PlayerRecord? Paid) landed = default;
            InTransaction(() =>
            {
                Execute("INSERT INTO catches(player_id, kind, data_id, weight) VALUES ($player, $kind, $data, $weight)",
                    ("$player", playerId), ("$kind", kind), ("$data", (int)dataId), ("$weight", weight));
                using var idCommand = Command("SELECT last_insert_rowid()");
                var id = Convert.ToInt32(idCommand.ExecuteScalar(), CultureInfo.InvariantCulture);
                Execute("""
                    INSERT INTO catch_records(player_id, kind, data_id, weight) VALUES ($player, $kind, $data, $weight)
                    ON CONFLICT(player_id, kind, data_id) DO UPDATE SET weight = MAX(weight, excluded.weight)
                    """, ("$player", playerId), ("$kind", kind), ("$data", (int)dataId), ("$weight", weight));
                using var recordCommand = Command("SELECT weight FROM catch_records WHERE player_id = $player AND kind = $kind AND data_id = $data",
                    ("$player", playerId), ("$kind", kind), ("$data", (int)dataId));
                int record = Convert.ToInt32(recordCommand.ExecuteScalar(), CultureInfo.InvariantCulture);
                landed = (new Catch(id, dataId, weight), record, coins > 0 ? AddMoney(playerId, MoneyCoin, coins) : null);
            });
            return landed;
        }
    }

    /// <summary>Keeps a catch with no pay and raises the player's record of its kind; the catch and the record after it.</summary>
    public (Catch Kept, int Record) AddCatch(int playerId, int kind, short dataId, int weight)
    {
        var (kept, record, _) = KeepCatch(playerId, kind, dataId, weight, 0);
        return (kept, record);
    }

    /// <summary>The player's kept catches of one kind, oldest first: the list whose positions the client names.</summary>
    public List<Catch> Catches(int playerId, int kind)
    {
        lock (_lock)
        {
            using var command = Command("SELECT catch_id, data_id, weight FROM catches WHERE player_id = $player AND kind = $kind ORDER BY catch_id",
                ("$player", playerId), ("$kind", kind));
            using var reader = command.ExecuteReader();
            var list = new List<Catch>();
            while (reader.Read())
            {
                list.Add(new Catch(reader.GetInt32(0), (short)reader.GetInt32(1), reader.GetInt32(2)));
            }

            return list;
        }
    }

    /// <summary>The player's heaviest catch of each kind it ever caught.</summary>
    public Dictionary<short, int> CatchRecords(int playerId, int kind)
    {
        lock (_lock)
        {
            using var command = Command("SELECT data_id, weight FROM catch_records WHERE player_id = $player AND kind = $kind",
                ("$player", playerId), ("$kind", kind));
            using var reader = command.ExecuteReader();
            var records = new Dictionary<short, int>();
            while (reader.Read())
            {
                records[(short)reader.GetInt32(0)] = reader.GetInt32(1);
            }

            return records;
        }
    }

    /// <summary>Takes the player's catches of those ids out of its keeping; the ones that were there (never another player's).</summary>
    public List<Catch> TakeCatches(int playerId, int kind, IReadOnlyCollection<int> ids)
    {
        lock (_lock)
        {
            var taken = new List<Catch>();
            foreach (var one in Catches(playerId, kind))
            {
                if (ids.Contains(one.Id)
                    && Execute("DELETE FROM catches WHERE catch_id = $id AND player_id = $player", ("$id", one.Id), ("$player", playerId)) == 1)
                {
                    taken.Add(one);
                }
            }

            return taken;
        }
    }

    /// <summary>
    /// Sells the player's catches of <paramref name="ids"/>: takes them and pays what <paramref name="price"/> says of
    /// each in coins, in one transaction, so a server stopped half-way neither loses the catches unpaid nor pays for
    /// catches still kept. The catches sold, and the player as stored once paid (null when they sold for nothing).
    /// </summary>
    public (List<Catch> Sold, PlayerRecord? Paid) SellCatches(int playerId, int kind, IReadOnlyCollection<int> ids, Func<Catch, int> price)
    {
        lock (_lock)
        {
            (List<Catch> Sold, PlayerRecord? Paid) sale = ([], null);
            InTransaction(() =>
            {
                var taken = TakeCatches(playerId, kind, ids);
                int total = taken.Sum(price);
                sale = (taken, total > 0 ? AddMoney(playerId, MoneyCoin, total) : null);
            });
            return sale;
        }
    }

    /// <summary>The ids of the player's catches that live in the tank or cage <paramref name="holderId"/> of its house.</summary>
    public HashSet<int> CatchesIn(int playerId, int holderId)
    {
        lock (_lock)
        {
            using var command = Command("""
                SELECT h.catch_id FROM catch_holders h JOIN catches c ON c.catch_id = h.catch_id
                WHERE c.player_id = $player AND h.holder_id = $holder
                """, ("$player", playerId), ("$holder", holderId));
            using var reader = command.ExecuteReader();
            var ids = new HashSet<int>();
            while (reader.Read())
            {
                ids.Add(reader.GetInt32(0));
            }

            return ids;
        }
    }

    /// <summary>
    /// Puts exactly these catches of the player into the holder, in one step: the ones there before that are not
    /// named leave it, named ones kept in another holder move here. Ids that are not the player's are ignored.
    /// </summary>
    public void FillHolder(int playerId, int holderId, IReadOnlyCollection<int> catchIds)
    {
        lock (_lock)
        {
            InTransaction(() =>
            {
                Execute("DELETE FROM catch_holders WHERE holder_id = $holder AND catch_id IN (SELECT catch_id FROM catches WHERE player_id = $player)",
                    ("$holder", holderId), ("$player", playerId));
                foreach (var id in catchIds)
                {
                    Execute("""
                        INSERT INTO catch_holders(catch_id, holder_id) SELECT catch_id, $holder FROM catches WHERE catch_id = $id AND player_id = $player
                        ON CONFLICT(catch_id) DO UPDATE SET holder_id = excluded.holder_id
                        """, ("$holder", holderId), ("$id", id), ("$player", playerId));
                }
            });
        }
    }
}
