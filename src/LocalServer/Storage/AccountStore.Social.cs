using System.Globalization;

namespace Plaza.LocalServer.Storage;

/// <summary>Friendships, pending friend requests and the profile texts players write about themselves.</summary>
public sealed partial class AccountStore
{
    /// <summary>The longest introduction kept, in characters.</summary>
    public const int MaxIntroduction = 160;

    /// <summary>Friendships, friend requests, and the introduction and status a profile shows.</summary>
    private void CreateFriendTables()
    {
        Execute("""
            CREATE TABLE IF NOT EXISTS friends (
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                friend_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                PRIMARY KEY (player_id, friend_id));
            CREATE TABLE IF NOT EXISTS friend_requests (
                from_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                to_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                PRIMARY KEY (from_id, to_id));
            """);
        EnsureColumn("introduction", "TEXT NOT NULL DEFAULT ''");
        EnsureColumn("status_id", "INTEGER NOT NULL DEFAULT 0");
    }

    /// <summary>The picture and frame a profile shows.</summary>
    private void AddPictureColumns()
    {
        EnsureColumn("picture_id", "INTEGER NOT NULL DEFAULT 1");
        EnsureColumn("frame_id", "INTEGER NOT NULL DEFAULT 3");
    }

    /// <summary>Each player's uploaded photo with its version.</summary>
    private void CreatePhotoTable() =>
        Execute("""
            CREATE TABLE IF NOT EXISTS photos (
                player_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
                version INTEGER NOT NULL,
                bytes BLOB NOT NULL);
            """);

    /// <summary>Stores the player's photo; each upload is a new version. The version stored is returned.</summary>
    public short SetPhoto(int playerId, byte[] bytes)
    {
        lock (_lock)
        {
            Execute("INSERT INTO photos(player_id, version, bytes) VALUES ($id, 1, $bytes) ON CONFLICT(player_id) DO UPDATE SET version = (version % 30000) + 1, bytes = $bytes",
                ("$id", playerId), ("$bytes", bytes));
            return PhotoOfLocked(playerId)!.Value.Version;
        }
    }

    /// <summary>The player's photo and its version, or null without one.</summary>
    public (short Version, byte[] Bytes)? PhotoOf(int playerId)
    {
        lock (_lock)
        {
            return PhotoOfLocked(playerId);
        }
    }

    private (short Version, byte[] Bytes)? PhotoOfLocked(int playerId)
    {
        using var command = Command("SELECT version, bytes FROM photos WHERE player_id = $id", ("$id", playerId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? ((short)reader.GetInt32(0), (byte[])reader[1]) : null;
    }

    /// <summary>The profile picture and frame the player chose.</summary>
    public (short Picture, short Frame) PictureOf(int playerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT picture_id, frame_id FROM players WHERE id = $id", ("$id", playerId));
            using var reader = command.ExecuteReader();
            return reader.Read() ? ((short)reader.GetInt32(0), (short)reader.GetInt32(1)) : ((short)1, (short)3);
        }
    }

    /// <summary>Stores a picture (frame false) or a frame choice.</summary>
    public void SetPicture(int playerId, bool frame, short id)
    {
        lock (_lock)
        {
            Execute(frame ? "UPDATE players SET frame_id = $v WHERE id = $id" : "UPDATE players SET picture_id = $v WHERE id = $id", ("$v", (int)id), ("$id", playerId));
        }
    }

    /// <summary>The character of that name (any letter case), or null.</summary>
    public PlayerRecord? FindByCharacterName(string name)
    {
        lock (_lock)
        {
            return QueryOne("SELECT * FROM players WHERE character_name = $name", ("$name", name));
        }
    }

    /// <summary>Records a request from one player to another; false when they are friends or it is already pending.</summary>
    public bool AddFriendRequest(int fromId, int toId)
    {
        lock (_lock)
        {
            if (fromId == toId || AreFriendsLocked(fromId, toId))
            {
                return false;
            }

            return Execute("INSERT OR IGNORE INTO friend_requests(from_id, to_id) VALUES ($from, $to)", ("$from", fromId), ("$to", toId)) == 1;
        }
    }

    /// <summary>The players whose requests to this player are pending, oldest first.</summary>
    public IReadOnlyList<int> PendingRequestsTo(int playerId)
    {
        lock (_lock)
        {
            return Ids("SELECT from_id FROM friend_requests WHERE to_id = $id ORDER BY rowid", playerId);
        }
    }

    /// <summary>Accepts a pending request: both become friends. False when no such request is pending.</summary>
    public bool AcceptFriendRequest(int fromId, int toId)
    {
        lock (_lock)
        {
            if (Execute("DELETE FROM friend_requests WHERE from_id = $from AND to_id = $to", ("$from", fromId), ("$to", toId)) != 1)
            {
                return false;
            }

            Execute("DELETE FROM friend_requests WHERE from_id = $to AND to_id = $from", ("$from", fromId), ("$to", toId));
            Execute("INSERT OR IGNORE INTO friends(player_id, friend_id) VALUES ($a, $b), ($b, $a)", ("$a", fromId), ("$b", toId));
            return true;
        }
    }

    /// <summary>Declines a pending request: it is deleted, so no later list brings it back. False when none was pending.</summary>
    public bool DeclineFriendRequest(int fromId, int toId)
    {
        lock (_lock)
        {
            return Execute("DELETE FROM friend_requests WHERE from_id = $from AND to_id = $to", ("$from", fromId), ("$to", toId)) == 1;
        }
    }

    /// <summary>Ends a friendship on both sides; false when they were not friends.</summary>
    public bool RemoveFriend(int playerId, int friendId)
    {
        lock (_lock)
        {
            return Execute("DELETE FROM friends WHERE (player_id = $a AND friend_id = $b) OR (player_id = $b AND friend_id = $a)",
                ("$a", playerId), ("$b", friendId)) > 0;
        }
    }

    public bool AreFriends(int playerId, int otherId)
    {
        lock (_lock)
        {
            return AreFriendsLocked(playerId, otherId);
        }
    }

    /// <summary>The player's friends, in the order they became friends.</summary>
    public IReadOnlyList<PlayerRecord> FriendsOf(int playerId)
    {
        lock (_lock)
        {
            var ids = Ids("SELECT friend_id FROM friends WHERE player_id = $id ORDER BY rowid", playerId);
            return [.. ids.Select(id => QueryOne("SELECT * FROM players WHERE id = $id", ("$id", id))).OfType<PlayerRecord>()];
        }
    }

    /// <summary>The introduction and status id the player wrote, empty and 0 until then.</summary>
    public (string Introduction, short Status) ProfileOf(int playerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT introduction, status_id FROM players WHERE id = $id", ("$id", playerId));
            using var reader = command.ExecuteReader();
            return reader.Read() ? (reader.GetString(0), (short)reader.GetInt32(1)) : ("", (short)0);
        }
    }

    /// <summary>Stores the introduction (cut to its limit) and the status id.</summary>
    public void SetProfile(int playerId, string introduction, short status)
    {
        var text = introduction.Length > MaxIntroduction ? introduction[..MaxIntroduction] : introduction;
        lock (_lock)
        {
            Execute("UPDATE players SET introduction = $text, status_id = $status WHERE id = $id", ("$text", text), ("$status", (int)status), ("$id", playerId));
        }
    }

    /// <summary>Every player with a character, with its friend count, for the rankings.</summary>
    public IReadOnlyList<(PlayerRecord Player, int Friends)> CharactersWithFriendCounts()
    {
        lock (_lock)
        {
            var ids = new List<int>();
            using (var command = Command("SELECT id FROM players WHERE character_name IS NOT NULL ORDER BY id"))
            using (var reader = command.ExecuteReader())
            {
                while (reader.Read())
                {
                    ids.Add(reader.GetInt32(0));
                }
            }

            return [.. ids.Select(id => (QueryOne("SELECT * FROM players WHERE id = $id", ("$id", id))!, Ids("SELECT friend_id FROM friends WHERE player_id = $id", id).Count))];
        }
    }

    private bool AreFriendsLocked(int playerId, int otherId)
    {
        using var command = Command("SELECT COUNT(*) FROM friends WHERE player_id = $a AND friend_id = $b", ("$a", playerId), ("$b", otherId));
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    private List<int> Ids(string sql, int playerId)
    {
        using var command = Command(sql, ("$id", playerId));
        using var reader = command.ExecuteReader();
        var ids = new List<int>();
        while (reader.Read())
        {
            ids.Add(reader.GetInt32(0));
        }

        return ids;
    }
}
