using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The results of the queued mini-games as the mini-game room stores them: one row per player and game played, with
/// its rank (0 for out) and the coins it paid, and the bonus of the day each game pays once. A reward is credited in
/// the same transaction as its row, so a result is never paid twice or stored without its coins.
/// </summary>
internal sealed class MiniGameStore(AccountStore accounts)
{
    private readonly StoreSql sql = accounts.Sql;

    /// <summary>A player of the top list: how many games it won.</summary>
    public sealed record Winner(int PlayerId, string Name, int Wins);

    public static void CreateTables(StoreSql sql) =>
        sql.Execute("""
            CREATE TABLE minigame_results (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                game INTEGER NOT NULL,
                rank INTEGER NOT NULL,
                coins INTEGER NOT NULL,
                played_at INTEGER NOT NULL);
            CREATE INDEX minigame_results_by_rank ON minigame_results(game, rank);
            """);

    public static void CreateBonusTable(StoreSql sql) =>
        sql.Execute("""
            CREATE TABLE minigame_bonus (
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                game INTEGER NOT NULL,
                day INTEGER NOT NULL,
                coins INTEGER NOT NULL,
                PRIMARY KEY (player_id, game, day));
            """);

    /// <summary>
    /// Pays a game's bonus of the day once: the player as stored afterwards, or null (nothing paid) when it was paid
    /// that day already or the player does not exist; coins stop at the largest amount a purse holds.
    /// </summary>
    public PlayerRecord? ClaimBonus(int playerId, short game, long day, int coins)
    {
        lock (sql.Lock)
        {
            var paid = false;
            sql.InTransaction(() =>
            {
                if (sql.Execute("INSERT OR IGNORE INTO minigame_bonus (player_id, game, day, coins) SELECT id, $game, $day, $coins FROM players WHERE id = $id",
                    ("$id", playerId), ("$game", (int)game), ("$day", day), ("$coins", coins)) == 1)
                {
                    accounts.CreditAll(playerId, [new AccountStore.Credit(AccountStore.MoneyCoin, coins)]);
                    paid = true;
                }
            });
            return paid ? accounts.Find(playerId) : null;
        }
    }

    /// <summary>
    /// Stores one result and credits its coins; the player as stored afterwards, or null (nothing stored) when the
    /// player does not exist or the coins would overflow.
    /// </summary>
    public PlayerRecord? Record(int playerId, short game, int rank, int coins, DateTimeOffset at) =>
        accounts.CreditCoinsWith(playerId, coins, () =>
            sql.Execute("INSERT INTO minigame_results (player_id, game, rank, coins, played_at) VALUES ($id, $game, $rank, $coins, $at)",
                ("$id", playerId), ("$game", (int)game), ("$rank", rank), ("$coins", coins), ("$at", at.ToUnixTimeSeconds())));

    /// <summary>The players with the most wins (rank 1) of a game, most first, then the earliest to reach them.</summary>
    public IReadOnlyList<Winner> Top(short game, int count)
    {
        lock (sql.Lock)
        {
            using var command = sql.Command("""
                SELECT r.player_id, COALESCE(p.character_name, ''), COUNT(*) AS wins, MAX(r.id) AS last
                FROM minigame_results r JOIN players p ON p.id = r.player_id
                WHERE r.game = $game AND r.rank = 1
                GROUP BY r.player_id ORDER BY wins DESC, last ASC LIMIT $count
                """, ("$game", (int)game), ("$count", count));
            using var reader = command.ExecuteReader();
            var rows = new List<Winner>();
            while (reader.Read())
            {
                rows.Add(new Winner(reader.GetInt32(0), reader.GetString(1), reader.GetInt32(2)));
            }

            return rows;
        }
    }

    /// <summary>How many results a player has in a game (its games played).</summary>
    public int Played(int playerId, short game)
    {
        lock (sql.Lock)
        {
            return Convert.ToInt32(sql.Scalar("SELECT COUNT(*) FROM minigame_results WHERE player_id = $id AND game = $game", ("$id", playerId), ("$game", (int)game)),
                System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
