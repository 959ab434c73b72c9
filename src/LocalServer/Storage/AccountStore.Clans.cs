using System.Globalization;

namespace Plaza.LocalServer.Storage;

/// <summary>
/// Clans: the clan records with their funds, the members with their roles, donations and mute flags, the pending
/// applications and the last lines of each clan's chat. Every change that has a rule (who may, what it costs) is
/// checked by the caller and applied here in one locked step.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>Lines of clan chat kept per clan.</summary>
    public const int ClanChatKept = 100;

    public sealed record ClanRecord(short Id, string Name, string Motto, string Notice, short Logo, short Level, int Points, int Coins, int Rubies,
        int WeekPoints, long Created);

    public sealed record ClanMember(int PlayerId, string Name, sbyte Role, int Points, int Coins, int Rubies, bool Muted);

    public sealed record ClanLine(int PlayerId, string Text);

    private void CreateClanTables() =>
        Execute("""
            CREATE TABLE IF NOT EXISTS clans (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                name TEXT NOT NULL UNIQUE COLLATE NOCASE,
                motto TEXT NOT NULL,
                notice TEXT NOT NULL DEFAULT '',
                logo INTEGER NOT NULL UNIQUE,
                level INTEGER NOT NULL DEFAULT 1,
                points INTEGER NOT NULL DEFAULT 0,
                coins INTEGER NOT NULL DEFAULT 0,
                rubies INTEGER NOT NULL DEFAULT 0,
                week_points INTEGER NOT NULL DEFAULT 0,
                created INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS clan_members (
                player_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
                clan_id INTEGER NOT NULL REFERENCES clans(id) ON DELETE CASCADE,
                role INTEGER NOT NULL,
                points INTEGER NOT NULL DEFAULT 0,
                coins INTEGER NOT NULL DEFAULT 0,
                rubies INTEGER NOT NULL DEFAULT 0,
                muted INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS clan_applications (
                clan_id INTEGER NOT NULL REFERENCES clans(id) ON DELETE CASCADE,
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                at INTEGER NOT NULL,
                PRIMARY KEY (clan_id, player_id));
            CREATE TABLE IF NOT EXISTS clan_chat (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                clan_id INTEGER NOT NULL REFERENCES clans(id) ON DELETE CASCADE,
                player_id INTEGER NOT NULL,
                text TEXT NOT NULL);
            """);

    private static ClanRecord ReadClan(Microsoft.Data.Sqlite.SqliteDataReader r) => new(
        (short)r.GetInt32(0), r.GetString(1), r.GetString(2), r.GetString(3), (short)r.GetInt32(4), (short)r.GetInt32(5), r.GetInt32(6),
        r.GetInt32(7), r.GetInt32(8), r.GetInt32(9), r.GetInt64(10));

    private const string ClanColumns = "id, name, motto, notice, logo, level, points, coins, rubies, week_points, created";

    /// <summary>Every clan, by id.</summary>
    public IReadOnlyList<ClanRecord> Clans()
    {
        lock (_lock)
        {
            return ClansWhere("1 = 1");
        }
    }

    public ClanRecord? Clan(short clanId)
    {
        lock (_lock)
        {
            return ClansWhere("id = $id", ("$id", (int)clanId)).FirstOrDefault();
        }
    }

    private List<ClanRecord> ClansWhere(string where, params (string Name, object? Value)[] parameters)
    {
        var list = new List<ClanRecord>();
        using var command = Command($"SELECT {ClanColumns} FROM clans WHERE {where} ORDER BY id", parameters);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            list.Add(ReadClan(reader));
        }
        return list;
    }

    /// <summary>The clan id and role of a player, or null without a clan.</summary>
    public (short ClanId, sbyte Role)? MembershipOf(int playerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT clan_id, role FROM clan_members WHERE player_id = $id", ("$id", playerId));
            using var reader = command.ExecuteReader();
            return reader.Read() ? ((short)reader.GetInt32(0), (sbyte)reader.GetInt32(1)) : null;
        }
    }

    public IReadOnlyList<ClanMember> Members(short clanId)
    {
        lock (_lock)
        {
            var list = new List<ClanMember>();
            using var command = Command("""
                SELECT m.player_id, COALESCE(p.character_name, ''), m.role, m.points, m.coins, m.rubies, m.muted
                FROM clan_members m JOIN players p ON p.id = m.player_id WHERE m.clan_id = $clan ORDER BY m.role DESC, m.player_id
                """, ("$clan", (int)clanId));
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                list.Add(new ClanMember(reader.GetInt32(0), reader.GetString(1), (sbyte)reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4),
                    reader.GetInt32(5), reader.GetInt32(6) != 0));
            }
            return list;
        }
    }

    public bool IsClanNameTaken(string name)
    {
        lock (_lock)
        {
            using var command = Command("SELECT COUNT(*) FROM clans WHERE name = $name", ("$name", name));
            return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
        }
    }

    /// <summary>The logos taken by clans.</summary>
    public IReadOnlySet<short> TakenLogos()
    {
        lock (_lock)
        {
            var set = new HashSet<short>();
            using var command = Command("SELECT logo FROM clans");
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                set.Add((short)reader.GetInt32(0));
            }
            return set;
        }
    }

    /// <summary>
    /// Founds a clan with the player as its leader and takes the price in rubies, all or nothing. Null when the
    /// player is in a clan already, lacks the rubies, or the name or logo is taken.
    /// </summary>
    public ClanRecord? CreateClan(int founderId, string name, string motto, short logo, int rubyPrice, sbyte leaderRole)
    {
        lock (_lock)
        {
            if (MembershipOfLocked(founderId) is not null || IsTakenLocked(name, logo))
            {
                return null;
            }
            Execute("BEGIN IMMEDIATE");
            try
            {
                if (Execute("UPDATE players SET rubies = rubies - $price WHERE id = $id AND rubies >= $price", ("$price", rubyPrice), ("$id", founderId)) != 1)
                {
                    Execute("ROLLBACK");
                    return null;
                }
                Execute("INSERT INTO clans(name, motto, logo, created) VALUES ($name, $motto, $logo, $now)",
                    ("$name", name), ("$motto", motto), ("$logo", (int)logo), ("$now", Clock.GetUtcNow().ToUnixTimeSeconds()));
                using var idCommand = Command("SELECT last_insert_rowid()");
                var clanId = Convert.ToInt32(idCommand.ExecuteScalar(), CultureInfo.InvariantCulture);
                Execute("INSERT INTO clan_members(player_id, clan_id, role) VALUES ($player, $clan, $role)", ("$player", founderId), ("$clan", clanId), ("$role", (int)leaderRole));
                Execute("DELETE FROM clan_applications WHERE player_id = $player", ("$player", founderId));
                Execute("COMMIT");
                return ClansWhere("id = $id", ("$id", clanId)).First();
            }
            catch (Microsoft.Data.Sqlite.SqliteException)
            {
                Execute("ROLLBACK");
                return null;
            }
        }
    }

    private bool IsTakenLocked(string name, short logo)
    {
        using var command = Command("SELECT COUNT(*) FROM clans WHERE name = $name OR logo = $logo", ("$name", name), ("$logo", (int)logo));
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    private (short, sbyte)? MembershipOfLocked(int playerId)
    {
        using var command = Command("SELECT clan_id, role FROM clan_members WHERE player_id = $id", ("$id", playerId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? ((short)reader.GetInt32(0), (sbyte)reader.GetInt32(1)) : null;
    }

    /// <summary>Files an application; false when the player is in a clan or there is no such clan.</summary>
    public bool Apply(int playerId, short clanId)
    {
        lock (_lock)
        {
            if (MembershipOfLocked(playerId) is not null || ClansWhere("id = $id", ("$id", (int)clanId)).Count == 0)
            {
                return false;
            }
            Execute("INSERT OR IGNORE INTO clan_applications(clan_id, player_id, at) VALUES ($clan, $player, $now)",
                ("$clan", (int)clanId), ("$player", playerId), ("$now", Clock.GetUtcNow().ToUnixTimeSeconds()));
            return true;
        }
    }

    /// <summary>The applicants of a clan, oldest first.</summary>
    public IReadOnlyList<(int PlayerId, string Name)> Applications(short clanId)
    {
        lock (_lock)
        {
            var list = new List<(int, string)>();
            using var command = Command("""
                SELECT a.player_id, COALESCE(p.character_name, '') FROM clan_applications a JOIN players p ON p.id = a.player_id
                WHERE a.clan_id = $clan ORDER BY a.at, a.player_id
                """, ("$clan", (int)clanId));
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                list.Add((reader.GetInt32(0), reader.GetString(1)));
            }
            return list;
        }
    }

    /// <summary>Accepts an application as a member while the clan has room; false when there is no such application, the player joined elsewhere or the clan is full.</summary>
    public bool AcceptApplication(short clanId, int playerId, sbyte memberRole, int memberLimit)
    {
        lock (_lock)
        {
            using var count = Command("SELECT COUNT(*) FROM clan_members WHERE clan_id = $clan", ("$clan", (int)clanId));
            if (Convert.ToInt32(count.ExecuteScalar(), CultureInfo.InvariantCulture) >= memberLimit || MembershipOfLocked(playerId) is not null)
            {
                return false;
            }
            if (Execute("DELETE FROM clan_applications WHERE clan_id = $clan AND player_id = $player", ("$clan", (int)clanId), ("$player", playerId)) != 1)
            {
                return false;
            }
            Execute("DELETE FROM clan_applications WHERE player_id = $player", ("$player", playerId));
            Execute("INSERT INTO clan_members(player_id, clan_id, role) VALUES ($player, $clan, $role)", ("$player", playerId), ("$clan", (int)clanId), ("$role", (int)memberRole));
            return true;
        }
    }

    public bool RefuseApplication(short clanId, int playerId)
    {
        lock (_lock)
        {
            return Execute("DELETE FROM clan_applications WHERE clan_id = $clan AND player_id = $player", ("$clan", (int)clanId), ("$player", playerId)) == 1;
        }
    }

    public void SetRole(int playerId, sbyte role)
    {
        lock (_lock)
        {
            Execute("UPDATE clan_members SET role = $role WHERE player_id = $id", ("$role", (int)role), ("$id", playerId));
        }
    }

    /// <summary>Flips the member's mute flag; the new state.</summary>
    public bool ToggleMute(int playerId)
    {
        lock (_lock)
        {
            Execute("UPDATE clan_members SET muted = 1 - muted WHERE player_id = $id", ("$id", playerId));
            using var command = Command("SELECT muted FROM clan_members WHERE player_id = $id", ("$id", playerId));
            return Convert.ToInt32(command.ExecuteScalar() ?? 0, CultureInfo.InvariantCulture) != 0;
        }
    }

    /// <summary>Takes a member out of its clan; a clan left without members is dissolved.</summary>
    public void RemoveMember(int playerId)
    {
        lock (_lock)
        {
            var membership = MembershipOfLocked(playerId);
            Execute("DELETE FROM clan_members WHERE player_id = $id", ("$id", playerId));
            if (membership is { } m)
            {
                Execute("DELETE FROM clans WHERE id = $clan AND NOT EXISTS (SELECT 1 FROM clan_members WHERE clan_id = $clan)", ("$clan", (int)m.Item1));
            }
        }
    }

    public void SetNotice(short clanId, string notice)
    {
        lock (_lock)
        {
            Execute("UPDATE clans SET notice = $notice WHERE id = $id", ("$notice", notice), ("$id", (int)clanId));
        }
    }

    /// <summary>
    /// Moves money of a kind from the player to its clan's fund, with the donation and points credited to the member.
    /// Null when the player lacks it; else the player's new balance and the clan's new fund of that kind.
    /// </summary>
    public (int Balance, int Fund)? Donate(int playerId, short clanId, bool rubies, int amount)
    {
        var own = rubies ? "rubies" : "coins";
        lock (_lock)
        {
            // Column names come from the fixed choice above; the amounts are parameters. The lock keeps other writers
            // out; the transaction keeps the money from leaving the player without reaching the fund.
            (int, int)? done = null;
            InTransaction(() =>
            {
                if (amount <= 0 || Execute($"UPDATE players SET {own} = {own} - $amount WHERE id = $id AND {own} >= $amount", ("$amount", amount), ("$id", playerId)) != 1)
                {
                    return;
                }
                Execute($"UPDATE clans SET {own} = MIN({own} + $amount, 2147483647), points = MIN(points + $points, 2147483647), week_points = MIN(week_points + $points, 2147483647) WHERE id = $clan",
                    ("$amount", amount), ("$points", amount / 100), ("$clan", (int)clanId));
                Execute($"UPDATE clan_members SET {own} = MIN({own} + $amount, 2147483647), points = MIN(points + $points, 2147483647) WHERE player_id = $id",
                    ("$amount", amount), ("$points", amount / 100), ("$id", playerId));
                using var balance = Command($"SELECT {own} FROM players WHERE id = $id", ("$id", playerId));
                using var fund = Command($"SELECT {own} FROM clans WHERE id = $clan", ("$clan", (int)clanId));
                done = (Convert.ToInt32(balance.ExecuteScalar(), CultureInfo.InvariantCulture), Convert.ToInt32(fund.ExecuteScalar(), CultureInfo.InvariantCulture));
            });
            return done;
        }
    }

    /// <summary>Raises the clan a level, paid from its coin fund; false when the fund is short.</summary>
    public bool UpgradeClan(short clanId, int coinPrice)
    {
        lock (_lock)
        {
            return Execute("UPDATE clans SET level = level + 1, coins = coins - $price WHERE id = $id AND coins >= $price", ("$price", coinPrice), ("$id", (int)clanId)) == 1;
        }
    }

    /// <summary>Keeps a chat line of the clan, dropping what is older than the last <see cref="ClanChatKept"/>.</summary>
    public void AddClanLine(short clanId, int playerId, string text)
    {
        lock (_lock)
        {
            Execute("INSERT INTO clan_chat(clan_id, player_id, text) VALUES ($clan, $player, $text)", ("$clan", (int)clanId), ("$player", playerId), ("$text", text));
            Execute("DELETE FROM clan_chat WHERE clan_id = $clan AND id NOT IN (SELECT id FROM clan_chat WHERE clan_id = $clan ORDER BY id DESC LIMIT $keep)",
                ("$clan", (int)clanId), ("$keep", ClanChatKept));
        }
    }

    /// <summary>The clan's kept chat lines, oldest first.</summary>
    public IReadOnlyList<ClanLine> ClanLines(short clanId)
    {
        lock (_lock)
        {
            var list = new List<ClanLine>();
            using var command = Command("SELECT player_id, text FROM clan_chat WHERE clan_id = $clan ORDER BY id", ("$clan", (int)clanId));
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                list.Add(new ClanLine(reader.GetInt32(0), reader.GetString(1)));
            }
            return list;
        }
    }
}
