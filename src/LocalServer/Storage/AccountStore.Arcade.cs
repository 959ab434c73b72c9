namespace Plaza.LocalServer.Storage;

/// <summary>
/// The arcade games' best scores: one row per player and game. A reported play credits its coins and raises the
/// best in one transaction, so a play is never paid without its score or the other way round.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>A row of an arcade game's ranking.</summary>
    public sealed record ArcadeBest(int PlayerId, string Name, int Score);

    private void CreateArcadeTable() =>
        Execute("""
            CREATE TABLE arcade_scores (
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                game INTEGER NOT NULL,
                best INTEGER NOT NULL,
                reached_at INTEGER NOT NULL,
                PRIMARY KEY (player_id, game));
            CREATE INDEX arcade_scores_by_best ON arcade_scores(game, best);
            """);

    /// <summary>
    /// Stores one play: its coins are credited and the score becomes the player's best of the game when it is
    /// higher. The player as stored afterwards, or null (nothing stored) when the player does not exist or the
    /// coins would overflow.
    /// </summary>
    public PlayerRecord? RecordArcadePlay(int playerId, int game, int score, int coins, DateTimeOffset at) =>
        CreditCoinsWith(playerId, coins, () => Execute("""
            INSERT INTO arcade_scores (player_id, game, best, reached_at) VALUES ($id, $game, $score, $at)
            ON CONFLICT (player_id, game) DO UPDATE SET best = excluded.best, reached_at = excluded.reached_at
            WHERE excluded.best > arcade_scores.best
            """, ("$id", playerId), ("$game", game), ("$score", score), ("$at", at.ToUnixTimeSeconds())));

    /// <summary>The best scores of a game, highest first, then the earliest to reach them.</summary>
    public IReadOnlyList<ArcadeBest> ArcadeTop(int game, int count)
    {
        lock (_lock)
        {
            using var command = Command("""
                SELECT a.player_id, COALESCE(p.character_name, ''), a.best
                FROM arcade_scores a JOIN players p ON p.id = a.player_id
                WHERE a.game = $game ORDER BY a.best DESC, a.reached_at ASC, a.player_id ASC LIMIT $count
                """, ("$game", game), ("$count", count));
            using var reader = command.ExecuteReader();
            var rows = new List<ArcadeBest>();
            while (reader.Read())
            {
                rows.Add(new ArcadeBest(reader.GetInt32(0), reader.GetString(1), reader.GetInt32(2)));
            }

            return rows;
        }
    }

    /// <summary>The player's best of a game, or null when it has none.</summary>
    public int? ArcadeBestOf(int playerId, int game)
    {
        lock (_lock)
        {
            using var command = Command("SELECT best FROM arcade_scores WHERE player_id = $id AND game = $game", ("$id", playerId), ("$game", game));
            return command.ExecuteScalar() is long best ? (int)best : null;
        }
    }

    /// <summary>Forgets the player's best of a game.</summary>
    public void ResetArcadeBest(int playerId, int game)
    {
        lock (_lock)
        {
            Execute("DELETE FROM arcade_scores WHERE player_id = $id AND game = $game", ("$id", playerId), ("$game", game));
        }
    }
}
