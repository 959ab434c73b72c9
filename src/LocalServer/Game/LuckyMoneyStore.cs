using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Lucky-money envelopes as the lucky-money room stores them: what each holds, whom it was announced to and the shares
/// taken, in the order they were taken. A share is taken and credited in one transaction, at most once per player and
/// never past the share count, so an envelope survives a restart with what it has handed out.
/// </summary>
internal sealed class LuckyMoneyStore(AccountStore accounts)
{
    private readonly StoreSql sql = accounts.Sql;

    /// <summary>An envelope as stored: its contents, when it opens (unix milliseconds), whom it was announced to and its shares so far.</summary>
    public sealed record StoredEnvelope(short Id, string Heading, int GiverId, string GiverName, sbyte Kind, int Total, int ShareCount, long OpensAt,
        IReadOnlySet<int> Announced, IReadOnlyList<(int PlayerId, string Name, int Amount)> Shares);

    /// <summary>Why a share was not taken.</summary>
    public enum ShareRefusal
    {
        None,
        Unknown,
        NotYetOpen,
        AlreadyOpened,
    }

    public static void CreateTables(StoreSql sql) =>
        sql.Execute("""
            CREATE TABLE lucky_envelopes (
                id INTEGER PRIMARY KEY,
                heading TEXT NOT NULL,
                giver_id INTEGER NOT NULL,
                giver_name TEXT NOT NULL,
                kind INTEGER NOT NULL,
                total INTEGER NOT NULL,
                shares INTEGER NOT NULL,
                opens_at INTEGER NOT NULL);
            CREATE TABLE lucky_announced (
                envelope_id INTEGER NOT NULL REFERENCES lucky_envelopes(id) ON DELETE CASCADE,
                player_id INTEGER NOT NULL,
                PRIMARY KEY (envelope_id, player_id));
            CREATE TABLE lucky_shares (
                envelope_id INTEGER NOT NULL REFERENCES lucky_envelopes(id) ON DELETE CASCADE,
                seq INTEGER NOT NULL,
                player_id INTEGER NOT NULL,
                name TEXT NOT NULL,
                amount INTEGER NOT NULL,
                PRIMARY KEY (envelope_id, player_id));
            """);

    /// <summary>
    /// Stores a new envelope announced to <paramref name="receivers"/>; its id. Ids travel as 16-bit numbers, so after
    /// the highest the oldest envelope's id is taken again, and that envelope goes.
    /// </summary>
    public short AddEnvelope(string heading, int giverId, string giverName, sbyte kind, int total, int shares, long opensAt, IEnumerable<int> receivers)
    {
        ArgumentNullException.ThrowIfNull(receivers);
        lock (sql.Lock)
        {
            using var last = sql.Command("SELECT id FROM lucky_envelopes ORDER BY rowid DESC LIMIT 1");
            short id = last.ExecuteScalar() is long l && l < short.MaxValue ? (short)(l + 1) : (short)1;
            sql.InTransaction(() =>
            {
                sql.Execute("DELETE FROM lucky_envelopes WHERE id = $id", ("$id", (int)id));
                sql.Execute("INSERT INTO lucky_envelopes(id, heading, giver_id, giver_name, kind, total, shares, opens_at) " +
                    "VALUES ($id, $heading, $giver, $name, $kind, $total, $shares, $opens)",
                    ("$id", (int)id), ("$heading", heading), ("$giver", giverId), ("$name", giverName), ("$kind", (int)kind), ("$total", total),
                    ("$shares", shares), ("$opens", opensAt));
                foreach (int player in receivers)
                {
                    sql.Execute("INSERT OR IGNORE INTO lucky_announced(envelope_id, player_id) VALUES ($id, $player)", ("$id", (int)id), ("$player", player));
                }
            });
            return id;
        }
    }

    /// <summary>The envelope with its receivers and shares, or null when there is none of that id.</summary>
    public StoredEnvelope? Envelope(short id)
    {
        lock (sql.Lock)
        {
            using var command = sql.Command("SELECT heading, giver_id, giver_name, kind, total, shares, opens_at FROM lucky_envelopes WHERE id = $id", ("$id", (int)id));
            using var reader = command.ExecuteReader();
            if (!reader.Read())
            {
                return null;
            }
            var announced = new HashSet<int>();
            using (var who = sql.Command("SELECT player_id FROM lucky_announced WHERE envelope_id = $id", ("$id", (int)id)))
            using (var rows = who.ExecuteReader())
            {
                while (rows.Read())
                {
                    announced.Add(rows.GetInt32(0));
                }
            }
            var shares = new List<(int, string, int)>();
            using (var taken = sql.Command("SELECT player_id, name, amount FROM lucky_shares WHERE envelope_id = $id ORDER BY seq", ("$id", (int)id)))
            using (var rows = taken.ExecuteReader())
            {
                while (rows.Read())
                {
                    shares.Add((rows.GetInt32(0), rows.GetString(1), rows.GetInt32(2)));
                }
            }
            return new StoredEnvelope(id, reader.GetString(0), reader.GetInt32(1), reader.GetString(2), (sbyte)reader.GetInt32(3), reader.GetInt32(4),
                reader.GetInt32(5), reader.GetInt64(6), announced, shares);
        }
    }

    /// <summary>
    /// Takes the player's share of an envelope announced to it, once it has opened: an equal part, the last share what
    /// is left, 0 when none is left; credited to the player in the same transaction.
    /// </summary>
    public ShareRefusal TakeShare(short id, int playerId, string name, long now, out int amount, out PlayerRecord? player)
    {
        amount = 0;
        player = null;
        lock (sql.Lock)
        {
            if (Envelope(id) is not { } envelope || !envelope.Announced.Contains(playerId))
            {
                return ShareRefusal.Unknown;
            }
            if (now < envelope.OpensAt)
            {
                return ShareRefusal.NotYetOpen;
            }
            if (envelope.Shares.Any(s => s.PlayerId == playerId))
            {
                return ShareRefusal.AlreadyOpened;
            }
            int count = envelope.Shares.Count;
            int handedOut = envelope.Shares.Sum(s => s.Amount);
            if (count >= envelope.ShareCount)
            {
                // Every share is gone: the envelope shows as opened with nothing in it, and the player stays off the list.
                player = accounts.Find(playerId);
                return ShareRefusal.None;
            }
            int share = count == envelope.ShareCount - 1 ? envelope.Total - handedOut : envelope.Total / envelope.ShareCount;
            sql.InTransaction(() =>
            {
                sql.Execute("INSERT INTO lucky_shares(envelope_id, seq, player_id, name, amount) VALUES ($id, $seq, $player, $name, $amount)",
                    ("$id", (int)id), ("$seq", count), ("$player", playerId), ("$name", name), ("$amount", share));
                accounts.CreditAll(playerId, [new AccountStore.Credit(envelope.Kind, share)]);
            });
            amount = share;
            player = accounts.Find(playerId);
            return ShareRefusal.None;
        }
    }
}
