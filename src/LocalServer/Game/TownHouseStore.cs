using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Who owns which lot of the town-house street, as the town-house room stores it: a lot has at most one owner and an
/// owner at most one lot; the name on its sign is the owner's character name.
/// </summary>
internal sealed class TownHouseStore(AccountStore accounts)
{
    private readonly StoreSql sql = accounts.Sql;

    /// <summary>
    /// An owned lot: its number, its owner and the owner's name, and the looks the owner bought for it: the house
    /// model and the pieces of the two decoration spots (null: the street's own for that lot).
    /// </summary>
    public sealed record TownHouseRow(int Slot, int OwnerId, string OwnerName, short? Model = null, short? Front = null, short? Side = null);

    /// <summary>The parts of a town house's look an owner may change: the house, the sign spot and the garden spot.</summary>
    public enum TownHouseLook
    {
        House,
        Front,
        Side,
    }

    public static void CreateTable(StoreSql sql) =>
        sql.Execute("""
            CREATE TABLE town_houses (
                slot INTEGER PRIMARY KEY,
                owner_id INTEGER NOT NULL UNIQUE REFERENCES players(id) ON DELETE CASCADE);
            """);

    public static void AddLooks(StoreSql sql) =>
        sql.Execute("""
            ALTER TABLE town_houses ADD COLUMN model INTEGER;
            ALTER TABLE town_houses ADD COLUMN front INTEGER;
            ALTER TABLE town_houses ADD COLUMN side INTEGER;
            """);

    /// <summary>Every owned lot, by number.</summary>
    public IReadOnlyList<TownHouseRow> TownHouses()
    {
        lock (sql.Lock)
        {
            using var command = sql.Command("SELECT t.slot, t.owner_id, COALESCE(p.character_name, ''), t.model, t.front, t.side FROM town_houses t " +
                "JOIN players p ON p.id = t.owner_id ORDER BY t.slot");
            using var reader = command.ExecuteReader();
            var rows = new List<TownHouseRow>();
            while (reader.Read())
            {
                short? Look(int column) => reader.IsDBNull(column) ? null : (short)reader.GetInt32(column);
                rows.Add(new TownHouseRow(reader.GetInt32(0), reader.GetInt32(1), reader.GetString(2), Look(3), Look(4), Look(5)));
            }

            return rows;
        }
    }

    /// <summary>Gives a free lot to a player who has none; false when the lot is taken or the player already has one.</summary>
    public bool ClaimTownHouse(int slot, int ownerId)
    {
        lock (sql.Lock)
        {
            return sql.Execute("INSERT OR IGNORE INTO town_houses(slot, owner_id) VALUES ($slot, $owner)", ("$slot", slot), ("$owner", ownerId)) == 1;
        }
    }

    /// <summary>Gives the owner's lot a new house model or decoration; false when the player owns no lot.</summary>
    public bool SetTownHouseLook(int ownerId, TownHouseLook look, short model)
    {
        // The column comes from this fixed list, never from the caller.
        var column = look switch
        {
            TownHouseLook.House => "model",
            TownHouseLook.Front => "front",
            _ => "side",
        };
        lock (sql.Lock)
        {
            return sql.Execute($"UPDATE town_houses SET {column} = $model WHERE owner_id = $owner", ("$model", (int)model), ("$owner", ownerId)) == 1;
        }
    }
}
