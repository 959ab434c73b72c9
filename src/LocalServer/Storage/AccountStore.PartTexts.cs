namespace Plaza.LocalServer.Storage;

/// <summary>What each player has written on the parts that carry a text (a held board): one text per player and part.</summary>
public sealed partial class AccountStore
{
    private void CreatePartTextTable() =>
        Execute("""
            CREATE TABLE part_texts (
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                part_id INTEGER NOT NULL,
                text TEXT NOT NULL,
                PRIMARY KEY (player_id, part_id));
            """);

    /// <summary>Keeps the text the player wrote on the part; an empty text wipes the part clean.</summary>
    public void WritePartText(int playerId, short partId, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (_lock)
        {
            if (text.Length == 0)
            {
                Execute("DELETE FROM part_texts WHERE player_id = $player AND part_id = $part", ("$player", playerId), ("$part", (int)partId));
                return;
            }

            Execute("INSERT OR REPLACE INTO part_texts(player_id, part_id, text) VALUES ($player, $part, $text)",
                ("$player", playerId), ("$part", (int)partId), ("$text", text));
        }
    }

    /// <summary>The texts the player has written, by part.</summary>
    public IReadOnlyDictionary<short, string> PartTexts(int playerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT part_id, text FROM part_texts WHERE player_id = $player", ("$player", playerId));
            using var reader = command.ExecuteReader();
            var texts = new Dictionary<short, string>();
            while (reader.Read())
            {
                texts[(short)reader.GetInt32(0)] = reader.GetString(1);
            }

            return texts;
        }
    }
}
