namespace Plaza.LocalServer.Storage;

/// <summary>Private lines held for players who were offline, delivered at their next login.</summary>
public sealed partial class AccountStore
{
    /// <summary>Lines held per receiver at most; the oldest go first.</summary>
    public const int MaxHeldLines = 100;

    /// <summary>One held private line.</summary>
    public sealed record HeldLine(int FromId, string FromName, string Text, sbyte Kind);

    private void CreateChatTables() =>
        Execute("""
            CREATE TABLE IF NOT EXISTS held_lines (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                to_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                from_id INTEGER NOT NULL,
                from_name TEXT NOT NULL,
                text TEXT NOT NULL,
                kind INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS held_lines_to ON held_lines(to_id, id);
            """);

    /// <summary>Holds a line for an offline player with a character; false when there is no such player.</summary>
    public bool HoldLine(int toId, int fromId, string fromName, string text, sbyte kind)
    {
        lock (_lock)
        {
            if (QueryOne("SELECT * FROM players WHERE id = $id AND character_name IS NOT NULL", ("$id", toId)) is null)
            {
                return false;
            }

            Execute("INSERT INTO held_lines(to_id, from_id, from_name, text, kind) VALUES ($to, $from, $name, $text, $kind)",
                ("$to", toId), ("$from", fromId), ("$name", fromName), ("$text", text), ("$kind", (int)kind));
            Execute("DELETE FROM held_lines WHERE to_id = $to AND id NOT IN (SELECT id FROM held_lines WHERE to_id = $to ORDER BY id DESC LIMIT $keep)",
                ("$to", toId), ("$keep", MaxHeldLines));
            return true;
        }
    }

    /// <summary>The lines held for a player, oldest first, and forgets them.</summary>
    public IReadOnlyList<HeldLine> TakeHeldLines(int toId)
    {
        lock (_lock)
        {
            var lines = new List<HeldLine>();
            using (var command = Command("SELECT from_id, from_name, text, kind FROM held_lines WHERE to_id = $to ORDER BY id", ("$to", toId)))
            using (var reader = command.ExecuteReader())
            {
                while (reader.Read())
                {
                    lines.Add(new HeldLine(reader.GetInt32(0), reader.GetString(1), reader.GetString(2), (sbyte)reader.GetInt32(3)));
                }
            }

            Execute("DELETE FROM held_lines WHERE to_id = $to", ("$to", toId));
            return lines;
        }
    }
}
