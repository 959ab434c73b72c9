using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The caught bug each player wears on its body, and the body spot it sits on, as the bug room stores it; the bug is
/// one of the player's kept catches, so selling it takes it off.
/// </summary>
internal sealed class WornBugStore(AccountStore accounts)
{
    private readonly StoreSql sql = accounts.Sql;

    /// <summary>A worn bug: the kept catch and its body spot.</summary>
    public sealed record WornBugRow(AccountStore.Catch Bug, byte Spot);

    public static void CreateTable(StoreSql sql) =>
        sql.Execute("""
            CREATE TABLE worn_bugs (
                player_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
                catch_id INTEGER NOT NULL REFERENCES catches(catch_id) ON DELETE CASCADE,
                spot INTEGER NOT NULL);
            """);

    /// <summary>Puts a caught bug of the player on its body at a spot; false, changing nothing, when the player keeps no such bug.</summary>
    public bool WearBug(int playerId, int catchId, byte spot)
    {
        lock (sql.Lock)
        {
            return sql.Execute("INSERT OR REPLACE INTO worn_bugs(player_id, catch_id, spot) " +
                               "SELECT player_id, catch_id, $spot FROM catches WHERE catch_id = $catch AND player_id = $player AND kind = $bug",
                ("$spot", (int)spot), ("$catch", catchId), ("$player", playerId), ("$bug", AccountStore.CatchBug)) == 1;
        }
    }

    public void TakeOffBug(int playerId)
    {
        lock (sql.Lock)
        {
            sql.Execute("DELETE FROM worn_bugs WHERE player_id = $player", ("$player", playerId));
        }
    }

    /// <summary>The bug the player wears, or none.</summary>
    public WornBugRow? WornBug(int playerId)
    {
        lock (sql.Lock)
        {
            return sql.Rows("SELECT c.catch_id, c.data_id, c.weight, w.spot FROM worn_bugs w JOIN catches c ON c.catch_id = w.catch_id WHERE w.player_id = $player",
                    reader => new WornBugRow(new AccountStore.Catch(reader.GetInt32(0), (short)reader.GetInt32(1), reader.GetInt32(2)), (byte)reader.GetInt32(3)),
                    ("$player", playerId))
                .FirstOrDefault();
        }
    }
}
